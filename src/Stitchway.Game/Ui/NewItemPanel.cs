/*
 * Presents a card whose content, opening and claim button are driven by separate calls.
 * ShowPanel(bool) opens it with the claim button on or off, ShowClaim can bring the button in
 * later with a pulse, and a click on the button only hides the panel. The pulse loops without end,
 * so it runs until HidePanel kills it or another pulse replaces it.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>A card announcing something new: header, icon, two texts and a claim button that may pulse.</summary>
public sealed class NewItemPanel : UIPanel
{
    public TextLabel HeaderText = null!;
    public TextLabel LeftText = null!;
    public TextLabel RightText = null!;
    public CustomButton Claim = null!;
    public Image Icon = null!;

    private Tween? mClaimTween;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        Claim.Initialize(uiManager, OnButtonClickedClaim, true);
        Claim.FocusFirst = true;
        // These game events are bound to an empty handler, so none of them shows or hides the card
        // from here.
        Listen(GameManager.OnStartGame, Nothing);
        Listen(GameManager.OnLevelFailed, Nothing);
        Listen(GameManager.OnGameFinished, Nothing);
        Listen(GameManager.OnLevelCompleted, Nothing);
        Listen(GameManager.OnResetToMainMenu, Nothing);
    }

    private void Nothing() { }

    public void ShowPanel(bool claimActive)
    {
        Claim.GameObject.SetActive(claimActive);
        base.ShowPanel();
    }

    public void ShowClaim(bool withAnimation)
    {
        if (withAnimation)
        {
            // A looping tween has to be killed before its reference is overwritten, or it would go
            // on scaling the button with nothing here able to stop it.
            mClaimTween?.Kill();
            mClaimTween = Claim.Transform.TweenScale(1.2f, 0.25f).SetLoops(-1, LoopMode.Restart);
        }
        Claim.GameObject.SetActive(true);
    }

    public void UpdateLabels(string headerText, Texture? icon, string leftText, string rightText)
    {
        HeaderText.Text = headerText;
        Icon.Texture = icon;
        LeftText.Text = leftText;
        RightText.Text = rightText;
    }

    public override void HidePanel()
    {
        base.HidePanel();
        if (mClaimTween is null) return;
        mClaimTween.Kill();
        // The kill can land mid-pulse, for example at scale 1.1, so the button is put back to 1
        // for the next showing.
        Claim.Transform.LocalScale = Vector3.One;
    }

    private void OnButtonClickedClaim() => HidePanel();
}
