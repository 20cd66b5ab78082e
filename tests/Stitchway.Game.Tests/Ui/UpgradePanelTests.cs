/*
 * Tests the upgrade panel: when a track's button can be clicked, what a purchase changes, and what
 * a finished track shows. Coins are given through CoinCountUpdated, which also refreshes the
 * buttons. Purchases go either through a real press or straight to the panel's click handler,
 * which skips the button's own check and so tests the handler's.
 */
namespace Stitchway.Game.Tests.Ui;

public sealed class UpgradePanelTests
{
    private static IncrementalButton Button(UiFixture f, IncrementalTypes type) => f.Upgrades.IncrementalButtonsList.First(b => b.Type == type);

    [Fact]
    public void A_button_becomes_clickable_the_moment_its_price_is_within_reach_and_a_click_buys_one_level()
    {
        var f = UiFixture.Start();
        var speed = Button(f, IncrementalTypes.Type0); // 100, then 150
        f.GameManager.PlayerManager.CoinCountUpdated(99);
        Assert.False(speed.IsInteractable());
        Assert.Equal("100", speed.CostText.Text);

        f.GameManager.PlayerManager.CoinCountUpdated(1);
        Assert.True(speed.IsInteractable());

        f.Press(speed);

        Assert.Equal(0, f.GameManager.PlayerManager.GetTotalCoinCount());
        Assert.Equal("Lv.2", speed.LevelText.Text);
        Assert.Equal("150", speed.CostText.Text);
        Assert.False(speed.IsInteractable());
        Assert.Equal("0", f.Menu.CoinCount.Text);
    }

    [Fact]
    public void A_click_that_can_no_longer_pay_buys_nothing()
    {
        var f = UiFixture.Start();
        var speed = Button(f, IncrementalTypes.Type0);
        f.GameManager.PlayerManager.CoinCountUpdated(100);
        // Writing the data directly raises no coin change, so the button still looks affordable
        // and the handler has to check the balance itself.
        f.Game.Data.CoinCount = 10; // changed behind the panel's back

        f.Upgrades.OnButtonClickedIncremental(IncrementalTypes.Type0);

        Assert.Equal(1, f.GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type0)!.Level);
        Assert.Equal(10, f.GameManager.PlayerManager.GetTotalCoinCount());
        // The refused click also refreshes the button, which now shows that 10 coins are too few.
        Assert.False(speed.IsInteractable());
    }

    [Theory]
    [InlineData(3, 3)]  // at its highest level
    [InlineData(-1, 4)] // no highest level, but its cost list has run out
    public void A_track_at_its_end_shows_MAX_and_is_never_clickable(int maxLevel, int level)
    {
        var f = UiFixture.Start();
        var data = f.GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)!;
        data.MaxLevel = maxLevel;
        data.Level = level;
        // Gives far more than any price, so lack of coins cannot be why the button is off. It
        // comes after the data is set because the coin change refreshes the label.
        f.GameManager.PlayerManager.CoinCountUpdated(100_000);
        var rope = Button(f, IncrementalTypes.Type1);

        Assert.Equal(IncrementalButton.MAX, rope.CostText.Text);
        Assert.Equal("Lv." + level, rope.LevelText.Text);
        Assert.False(rope.IsInteractable());
        // Called directly, as the button is off; the handler must refuse too, leaving the level
        // alone and logging no error.
        f.Upgrades.OnButtonClickedIncremental(IncrementalTypes.Type1);
        Assert.Equal(level, data.Level);
        Assert.Empty(f.World.Log.Errors);
    }

    [Fact]
    public void Without_upgrades_the_panel_never_shows()
    {
        var f = UiFixture.Start(gm => gm.GameOptions.UseIncremental = false);
        Assert.False(f.Upgrades.IsShown);
        // A panel that is switched off must not listen to game events either, or one of them could
        // show it later.
        Assert.Equal(0, f.Upgrades.SubscriptionCount);
    }
}
