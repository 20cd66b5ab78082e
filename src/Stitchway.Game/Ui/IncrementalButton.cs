using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// One upgrade track on the upgrade panel: caption, the cost of the next level and the level. Clickable only
/// while the player can afford it and the track can still be bought; a track at its end, or whose cost list
/// has run out, shows "MAX" instead of a price.
/// </summary>
public sealed class IncrementalButton : CustomButton
{
    public const string MAX = "MAX";
    public const string LEVEL_PREFIX = "Lv.";

    /// <summary>The track this button buys; set in the scene.</summary>
    public IncrementalTypes Type;

    public TextLabel NameText = null!;
    public TextLabel CostText = null!;
    public TextLabel LevelText = null!;

    private IncrementalData? mData;
    private int mShownCost = -1;
    private int mShownLevel = -1;

    public IncrementalData? Data => mData;

    public override void Initialize(UIManager uiManager, Action onClick, bool active) => base.Initialize(uiManager, onClick, active);

    public void UpdateLabels(IncrementalData? data)
    {
        mData = data;
        if (data is null)
        {
            NameText.Text = string.Empty;
            CostText.Text = MAX;
            LevelText.Text = string.Empty;
            mShownLevel = -1;
            SetInteractionWithoutColor(false);
            return;
        }
        NameText.Text = data.Name;
        // Every coin change refreshes the button: the texts are made again only when they change.
        int cost = GetCurrentCost();
        if (cost != mShownCost || CostText.Text.Length == 0 || CostText.Text == MAX)
        {
            CostText.Text = Utilities.ShortenNumber(cost);
            mShownCost = cost;
        }
        if (data.Level != mShownLevel)
        {
            LevelText.Text = LEVEL_PREFIX + data.Level;
            mShownLevel = data.Level;
        }
        UpdateInteraction();
    }

    public void UpdateInteraction()
    {
        if (IsMaxLevel())
        {
            CostText.Text = MAX;
            SetInteractionWithoutColor(false);
            return;
        }
        SetInteractionWithoutColor(CanPurchase());
    }

    /// <summary>The price of the next level; 0 only where the track has none (<see cref="IsMaxLevel"/> then holds).</summary>
    public int GetCurrentCost() => mData is not null && IncrementalCostRules.TryGetCost(mData, out int cost) ? cost : 0;

    /// <summary>At its highest level, or with no price left for the next one.</summary>
    public bool IsMaxLevel() => mData is null || IncrementalCostRules.IsMaxLevel(mData) || !IncrementalCostRules.TryGetCost(mData, out _);

    public bool CanPurchase()
        => UIManager is not null && UIManager.GameManager.PlayerManager.GetTotalCoinCount() >= GetCurrentCost();

    /// <summary>Whether a click now may buy: the track goes on and the coins are there.</summary>
    public bool CanBuyNow() => !IsMaxLevel() && CanPurchase();
}
