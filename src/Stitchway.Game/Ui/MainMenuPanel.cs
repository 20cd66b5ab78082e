using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The panel between levels: level number, coin total, the play prompt, the gear with its settings bar,
/// and the upgrade panel brought along. Play starts from the play button, or with the swipe mechanic from a
/// swipe anywhere on it. Every pointer-down and pointer-up on its area goes on to the touch input.
/// </summary>
public sealed class MainMenuPanel : UIPanel, IPointerDownHandler, IPointerUpHandler
{
    public const string TAP_TO_PLAY = "TAP TO PLAY";
    public const string SWIPE_TO_PLAY = "SWIPE TO PLAY";
    public const string LEVEL = "LEVEL ";

    private const float SETTINGS_TURN_DURATION = 0.25f;

    public CustomButton ButtonPlay = null!;
    public CustomButton ButtonSkins = null!;
    public CustomButton ButtonRemoveAds = null!;
    public CustomButton ButtonSettings = null!;
    public CustomButton ButtonPurchaseCoin = null!;
    public TextLabel TextPlayButton = null!;
    public TextLabel LevelNumber = null!;
    public TextLabel CoinCount = null!;
    public SettingsBar SettingsBar = null!;

    private bool mListensToSwipes;
    private ValueTween<Vector3>? mCoinBounce;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        ButtonPlay.Initialize(uiManager, OnButtonClickedPlay, true);
        ButtonSkins.Initialize(uiManager, OnButtonClickedSkins, false);
        ButtonSettings.Initialize(uiManager, OnButtonClickedSettings, true, true);
        ButtonRemoveAds.Initialize(uiManager, OnButtonClickedRemoveAds, false);
        ButtonPurchaseCoin.Initialize(uiManager, OnButtonClickedPurchaseCoin, true);
        // The keys start play first; the coin pill does nothing, so they pass it by.
        ButtonPlay.FocusFirst = true;
        ButtonPurchaseCoin.Navigable = false;
        SettingsBar.Initialize(GameManager);
        if (GameManager.GameOptions.GameMechanic == GameMechanics.Swipe) SwipePrompt();
        else TapPrompt();
        Listen(GameManager.OnResetToMainMenu, OnResetToMainMenu);
        Listen(GameManager.PlayerManager.OnCoinCountChanged, OnCoinCountChanged);
    }

    private void SwipePrompt()
    {
        TextPlayButton.Text = SWIPE_TO_PLAY;
        TextPlayButton.RaycastTarget = false;
        if (ButtonPlay.Image is { } image) image.RaycastTarget = false;
        ButtonPlay.SetInteractionWithoutColor(false);
    }

    private void TapPrompt()
    {
        TextPlayButton.Text = TAP_TO_PLAY;
        TextPlayButton.RaycastTarget = true;
        if (ButtonPlay.Image is { } image) image.RaycastTarget = true;
        ButtonPlay.SetInteractionWithoutColor(true);
        var label = TextPlayButton.Transform;
        label.LocalScale = Vector3.One;
        label.TweenScale(1.05f, 0.2f).SetLoops(-1, LoopMode.Yoyo).SetId(TextPlayButton.GameObject.InstanceId);
    }

    public override void ShowPanel()
    {
        // Once, however often the menu shows: a reset while it is up must not add a second handler.
        if (!mListensToSwipes)
        {
            Listen(GameManager.InputManager.OnSwiped, OnSwiped);
            mListensToSwipes = true;
        }
        UIManager.GetPanel(Panels.Incremental).ShowPanel();
        UpdateLabels();
        base.ShowPanel();
    }

    public override void HidePanel()
    {
        if (mListensToSwipes)
        {
            StopListening(GameManager.InputManager.OnSwiped, OnSwiped);
            mListensToSwipes = false;
        }
        if (!GameManager.GameOptions.ShowIncrementalInGame) UIManager.GetPanel(Panels.Incremental).HidePanel();
        base.HidePanel();
    }

    private void UpdateLabels()
    {
        LevelNumber.Text = LEVEL + GameManager.LevelManager.CurrentLevelNumber;
        CoinCount.Text = Utilities.ShortenNumber(GameManager.PlayerManager.GetTotalCoinCount());
    }

    private void OnCoinCountChanged(int change)
    {
        Utilities.SetShortNumber(CoinCount, GameManager.PlayerManager.GetTotalCoinCount());
        Utilities.ScaleUpDownAnimation(CoinCount.Transform, ref mCoinBounce);
    }

    private void OnResetToMainMenu() => ShowPanel();

    private void OnButtonClickedPlay()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        GameManager.StartGame();
        HidePanel();
    }

    private void OnSwiped() => OnButtonClickedPlay();

    private void OnButtonClickedSettings()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        float angle;
        if (SettingsBar.isOn)
        {
            SettingsBar.Hide();
            angle = 0f;
        }
        else
        {
            SettingsBar.Show();
            angle = -90f;
        }
        if (ButtonSettings.ChildImage is { } gear)
        {
            World.Tweens.Kill(gear.GameObject.InstanceId);
            gear.Transform.TweenRotation(new Vector3(0f, 0f, angle), SETTINGS_TURN_DURATION)
                .SetEase(Ease.Linear).SetId(gear.GameObject.InstanceId);
        }
    }

    private void OnButtonClickedSkins()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        HidePanel();
    }

    private void OnButtonClickedRemoveAds() => World.Log.Info("Remove Ads");

    private void OnButtonClickedPurchaseCoin() { }

    /// <summary>Starts play as the play button does; the start-up tutorial's way in. Nothing calls it in play.</summary>
    public void CheckTutorial()
    {
        if (GameManager.LevelManager.CurrentLevelNumber < 2) UIManager.GetPanel(Panels.Tutorial).ShowPanel();
        else GameManager.StartGame();
    }

    public void OnPointerDown(PointerEventData eventData) => GameManager.InputManager.Touched(eventData);

    public void OnPointerUp(PointerEventData eventData) => GameManager.InputManager.TouchEnd(eventData);
}
