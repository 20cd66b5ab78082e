using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The panel during play: level number, coin total, the finger guide and the level progress bar. Touches
/// on its area go on to the touch input, a pointer-down only while play input is accepted (which also closes
/// the guide); every pointer-up goes on, so a touch that began always ends.
/// </summary>
public sealed class HudPanel : UIPanel, IPointerDownHandler, IPointerUpHandler
{
    public GuideTypes GuideType = GuideTypes.None;

    /// <summary>The guide objects, indexed by <see cref="GuideTypes"/> value (entry 2 stands for none).</summary>
    public List<GameObject> SwipeGuides = new();

    public TextLabel LevelNumber = null!;
    public TextLabel CoinCount = null!;
    public LevelProgressionBar LevelProgressionBar = null!;

    /// <summary>The pause button (desktop): opens the pause panel.</summary>
    public CustomButton? ButtonPause;

    private float mStartZ;
    private float mEndZ;
    private bool mTracksProgress;
    private ValueTween<Vector3>? mCoinBounce;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        if (GameManager.GameOptions.UseLevelProgressionBar) LevelProgressionBar.Initialize(GameManager);
        else LevelProgressionBar.GameObject.SetActive(false);
        ButtonPause?.Initialize(uiManager, OnButtonClickedPause, uiManager.PausePanel is not null);
        // During play the arrows steer and Space must not pause by accident: Esc pauses.
        if (ButtonPause is not null) ButtonPause.Navigable = false;
        Listen(GameManager.OnStartGame, OnStartGame);
        Listen(GameManager.OnGameFinished, OnGameFinished);
        Listen(GameManager.OnResetToMainMenu, OnResetToMainMenu);
        Listen(GameManager.PlayerManager.OnCoinCountChanged, OnCoinCountChanged);
        // Steering by keys is a player who has found the controls, as a drag is.
        Listen(GameManager.InputManager.OnKeySteerStarted, CloseGuide);
    }

    public override void ShowPanel()
    {
        UpdateCoinCountLabel();
        LevelNumber.Text = MainMenuPanel.LEVEL + GameManager.LevelManager.CurrentLevelNumber;
        ActivateGuide();
        if (GameManager.GameOptions.UseLevelProgressionBar)
        {
            LevelProgressionBar.FillAmount(0f);
            BeginProgress();
        }
        base.ShowPanel();
    }

    private void ActivateGuide()
    {
        foreach (var guide in SwipeGuides) guide.SetActive(false);
        int index = (int)GuideType;
        if (index < SwipeGuides.Count) SwipeGuides[index].SetActive(true);
    }

    public void UpdateCoinCountLabel()
    {
        Utilities.SetShortNumber(CoinCount, GameManager.PlayerManager.GetTotalCoinCount());
        Utilities.ScaleUpDownAnimation(CoinCount.Transform, ref mCoinBounce);
    }

    public void CloseGuide()
    {
        int index = (int)GuideType;
        if (index < SwipeGuides.Count && SwipeGuides[index].ActiveInHierarchy) SwipeGuides[index].SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var input = GameManager.InputManager;
        if (!input.Interactable) return;
        input.Touched(eventData);
        CloseGuide();
        GameManager.GameOptions.TapOnTime?.OnTouched();
    }

    public void OnPointerUp(PointerEventData eventData) => GameManager.InputManager.TouchEnd(eventData);

    private void OnStartGame() => ShowPanel();

    private void OnGameFinished() => HidePanel();

    private void OnResetToMainMenu()
    {
        mTracksProgress = false;
        HidePanel();
    }

    private void OnCoinCountChanged(int change) => UpdateCoinCountLabel();

    private void OnButtonClickedPause()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        UIManager.PausePanel?.Pause();
    }

    // ----- how far the formation has come: from where play started to the level end -----

    private void BeginProgress()
    {
        mTracksProgress = false;
        var player = GameManager.PlayerManager.CurrentPlayer;
        var levels = GameManager.LevelManager;
        if (!Utilities.IsNotNull(player) || levels.ActivatedLevelNumber < 0) return;
        var content = levels.GetActivatedLevel().ActiveLevel;
        if (!content.Exists() || FindTagged(content.Transform, TAGS.LEVEL_END) is not { } end) return;
        mStartZ = player.Transform.Position.Z;
        mEndZ = end.Position.Z;
        mTracksProgress = mEndZ > mStartZ;
    }

    private static Transform? FindTagged(Transform parent, string tag)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.CompareTag(tag)) return child;
            if (FindTagged(child, tag) is { } found) return found;
        }
        return null;
    }

    protected override void Update()
    {
        if (!mTracksProgress) return;
        var player = GameManager.PlayerManager.CurrentPlayer;
        if (!player.Exists()) return;
        float progress = (player.Transform.Position.Z - mStartZ) / (mEndZ - mStartZ);
        LevelProgressionBar.FillAmount(Math.Clamp(progress, 0f, 1f));
    }
}
