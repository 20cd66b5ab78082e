/*
 * Shows one merge offer as a button and decides whether it can be pressed. UpdateLabels stores the
 * data, writes the name and price, then hands on to UpdateInteraction, which starts a new slide
 * and sets interaction from the price and the coin total. The price is looked up afresh in
 * IncrementalCostRules each time, so only the data is kept between calls.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The merge track's button: caption and the next merge price; it slides in or away at random at every refresh.</summary>
public sealed class MergeButton : CustomButton
{
    public const float SHOWN_Y = 675f;
    public const float HIDDEN_Y = 375f;

    public TextLabel NameText = null!;
    public TextLabel CostText = null!;

    private IncrementalMergeData? mData;

    public override void Initialize(UIManager uiManager, Action onClick, bool active) => base.Initialize(uiManager, onClick, active);

    public void UpdateLabels(IncrementalMergeData data)
    {
        mData = data;
        NameText.Text = data.Name;
        bool priced = IncrementalCostRules.TryGetMergeCost(data, out _);
        CostText.Text = priced ? Utilities.ShortenNumber(GetCurrentCost()) : IncrementalButton.MAX;
        UpdateInteraction();
    }

    public void UpdateInteraction()
    {
        FadeAnimation();
        bool priced = mData is not null && IncrementalCostRules.TryGetMergeCost(mData, out _);
        SetInteractionWithoutColor(priced && CanPurchase());
    }

    /// <summary>
    /// Falls back to 0 when there is no data or no merge price, so a 0 alone does not tell that a
    /// merge is on offer.
    /// </summary>
    public int GetCurrentCost() => mData is not null && IncrementalCostRules.TryGetMergeCost(mData, out int cost) ? cost : 0;

    /// <summary>
    /// Without a price the cost is 0, which a total of 0 coins already meets; UpdateInteraction and
    /// CanBuyNow therefore check for a price as well.
    /// </summary>
    public bool CanPurchase()
        => UIManager is not null && UIManager.GameManager.PlayerManager.GetTotalCoinCount() >= GetCurrentCost();

    public bool CanBuyNow() => mData is not null && IncrementalCostRules.TryGetMergeCost(mData, out _) && CanPurchase();

    public void FadeAnimation()
    {
        var world = World;
        // Both tweens of a slide carry this id, so one Kill stops the move and the scale together.
        int id = GameObject.InstanceId;
        // A refresh during a running slide starts from where it is, not against it.
        world.Tweens.Kill(id);
        var rect = RectTransform;
        if (world.Random.Range(0, 2) == 1)
        {
            Tween.To(this, () => rect.AnchoredPosition.Y, rect.SetAnchoredY, SHOWN_Y, 0.3f).SetEase(Ease.OutBack).SetId(id);
            Transform.TweenScale(Vector3.One, 0.1f).SetEase(Ease.OutExpo).SetId(id);
        }
        else
        {
            Tween.To(this, () => rect.AnchoredPosition.Y, rect.SetAnchoredY, HIDDEN_Y, 0.3f).SetEase(Ease.InBack).SetId(id);
            // The scale takes 0.1 s of the 0.3 s slide, so the button has shrunk to nothing well
            // before it reaches HIDDEN_Y.
            Transform.TweenScale(Vector3.Zero, 0.1f).SetEase(Ease.InExpo).SetId(id);
        }
    }
}
