/*
 * Connects the upgrade buttons to the upgrade manager, which supplies their data and carries out
 * the purchases. Initialize hands each button its click handler and subscribes to the events that
 * can change a price, a level or the coin total; those handlers only reload labels from the
 * manager, so the panel keeps no prices itself. A click checks affordability again, passes the
 * price to the manager and writes trace entries if tracing is on. The upgrade and merge options
 * decide how much of this is set up.
 */
namespace Stitchway.Game;

/// <summary>
/// The upgrade panel: one button per upgrade track and the merge button. Every coin change, purchase and return
/// to the menu refreshes them, so a button becomes clickable the moment its price is within reach.
/// </summary>
public sealed class IncrementalPanel : UIPanel
{
    public MergeButton ButtonMerge = null!;
    public List<IncrementalButton> IncrementalButtonsList = new();

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        var options = GameManager.GameOptions;
        // With upgrades off, no button gets a handler and no event is listened to; ShowPanel
        // checks the same option, so callers may call it regardless.
        if (!options.UseIncremental) return;
        var upgrades = GameManager.IncrementalManager;
        foreach (var button in IncrementalButtonsList)
        {
            // The click handler keeps the type read here, while the refreshes read the button's
            // Type anew, so a Type changed after this point would show one track and buy another.
            var type = button.Type;
            button.Initialize(uiManager, () => OnButtonClickedIncremental(type), true);
            button.UpdateLabels(upgrades.GetIncrementalData(type));
        }
        // Initialised even when merging is off, because this call is also what sets the button
        // inactive.
        ButtonMerge.Initialize(uiManager, OnButtonClickedMerge, options.UseMerge);
        if (options.UseMerge)
        {
            ButtonMerge.UpdateLabels(upgrades.GetIncrementalMergeData());
            Listen(upgrades.OnMergePurchased, OnMergePurchased);
        }
        Listen(upgrades.OnIncrementalPurchased, OnIncrementalPurchased);
        Listen(GameManager.PlayerManager.OnCoinCountChanged, OnCoinCountChanged);
        Listen(GameManager.OnResetToMainMenu, OnResetToMainMenu);
    }

    public override void ShowPanel()
    {
        if (GameManager.GameOptions.UseIncremental) base.ShowPanel();
    }

    private void RefreshButtons()
    {
        var upgrades = GameManager.IncrementalManager;
        foreach (var button in IncrementalButtonsList) button.UpdateLabels(upgrades.GetIncrementalData(button.Type));
    }

    private void RefreshMerge()
    {
        // The merge data is asked for only when merging is on, so the shared handlers below can
        // call this unconditionally.
        if (GameManager.GameOptions.UseMerge) ButtonMerge.UpdateLabels(GameManager.IncrementalManager.GetIncrementalMergeData());
    }

    private void OnIncrementalPurchased(IncrementalTypes type, int cost) { RefreshButtons(); RefreshMerge(); }

    private void OnCoinCountChanged(int change) { RefreshButtons(); RefreshMerge(); }

    private void OnResetToMainMenu() { RefreshButtons(); RefreshMerge(); }

    private void OnMergePurchased(int cost) => RefreshMerge();

    /// <summary>Buys the next level at the price of the first button of the track, after checking it again.</summary>
    public void OnButtonClickedIncremental(IncrementalTypes type)
    {
        // Buttons are matched by type, not by the one clicked: if two show the same track, the
        // first in the list decides. A type with no button buys nothing.
        IncrementalButton? first = null;
        foreach (var button in IncrementalButtonsList)
        {
            if (button.Type != type) continue;
            first = button;
            break;
        }
        if (first is null) return;
        if (!first.CanBuyNow())
        {
            // The coins or the track changed since the button was judged: judge it again, buy nothing.
            RefreshButtons();
            return;
        }
        // Read before the purchase, since afterwards the button may already show the next level's
        // price; the trace needs the amount handed over.
        int cost = first.GetCurrentCost();
        var upgrades = GameManager.IncrementalManager;
        upgrades.IncrementalPurchased(type, cost);
        if (World.Trace.IsOn && upgrades.GetIncrementalData(type) is { } data)
        {
            World.Trace.Write("upgrade_bought", new("track", type.ToString()), new("level", data.Level), new("cost", cost));
            // Spending is written as negative earnings: an upgrade costing 50 gives coins -50,
            // beside the total read after the purchase.
            World.Trace.Write("coins_earned", new("source", "upgrade"), new("coins", -cost),
                new("total", GameManager.PlayerManager.GetTotalCoinCount()));
        }
    }

    public void OnButtonClickedMerge()
    {
        if (!ButtonMerge.CanBuyNow())
        {
            RefreshMerge();
            return;
        }
        int cost = ButtonMerge.GetCurrentCost();
        GameManager.IncrementalManager.MergePurchased(cost);
        if (World.Trace.IsOn)
        {
            // The level is fetched after the purchase, so it is the one the manager holds by then,
            // while the cost is the earlier price.
            World.Trace.Write("upgrade_bought", new("track", "Merge"),
                new("level", GameManager.IncrementalManager.GetIncrementalMergeData().Level), new("cost", cost));
            World.Trace.Write("coins_earned", new("source", "merge"), new("coins", -cost),
                new("total", GameManager.PlayerManager.GetTotalCoinCount()));
        }
    }
}
