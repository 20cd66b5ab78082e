using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The desktop's pause: Esc, the HUD's pause button or the window losing focus stop game time during play;
/// resume carries on, the menu button leaves the level. A run without a window never pauses.
/// </summary>
public sealed class PausePanel : UIPanel
{
    public CustomButton ButtonResume = null!;
    public CustomButton ButtonMenu = null!;

    private bool mPaused;
    private bool mHadFocus = true;
    private float mTimeScale = 1f;

    public bool IsPaused => mPaused;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        ButtonResume.Initialize(uiManager, OnButtonClickedResume, true);
        ButtonMenu.Initialize(uiManager, OnButtonClickedMenu, true);
        ButtonResume.FocusFirst = true;
        Listen(GameManager.OnResetToMainMenu, OnResetToMainMenu);
    }

    /// <summary>Only during play: the HUD is up and no level-finished panel is on its way.</summary>
    private bool InPlay()
    {
        var hud = UIManager.GetPanel(Panels.Hud);
        var finish = UIManager.GetPanel<LevelFinishedPanel>(Panels.Finish);
        return hud.IsShown && !finish.IsShown && !finish.IsShowPending;
    }

    public void Pause()
    {
        if (mPaused || !InPlay()) return;
        mPaused = true;
        mTimeScale = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        ShowPanel();
    }

    public void Resume()
    {
        if (!mPaused) return;
        mPaused = false;
        World.Clock.TimeScale = mTimeScale > 0f ? mTimeScale : 1f;
        HidePanel();
    }

    private void OnButtonClickedResume()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        Resume();
    }

    private void OnButtonClickedMenu()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        Resume();
        GameManager.ResetToMainMenu();
    }

    private void OnResetToMainMenu() => Resume();

    /// <summary>Watches the window: the manager's object is always active, so the panel is asked from there.</summary>
    internal void Watch()
    {
        if (!World.Options.HasWindow) return;
        bool focus = World.Screen.HasFocus;
        if (World.Input.GetEscapeDown())
        {
            if (mPaused) Resume();
            else Pause();
        }
        else if (mHadFocus && !focus)
        {
            Pause();
        }
        mHadFocus = focus;
    }
}
