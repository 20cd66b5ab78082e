/*
 * Checks that player progress is written to storage as soon as it changes, and who hears about it.
 * Each test starts a fresh game, and where it needs a certain balance or level it puts that
 * straight into game.Data, so nothing is saved until the call under test. Results are then read
 * twice, from the player manager's getters and from the stored text, because a change held only in
 * memory would pass the first check and fail the second.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Progress;

public class PlayerManagerTests
{
    /// <summary>
    /// Totals stop at the ends of the int range instead of wrapping: int.MaxValue - 5 plus 10 gives
    /// int.MaxValue. Inside the range a balance may go below zero, as 10 - 30 = -20.
    /// </summary>
    [Theory]
    [InlineData(100, -30, 70)]
    [InlineData(100, 0, 100)]
    [InlineData(10, -30, -20)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    public void A_coin_change_is_saved_then_announced_by_both_events(int start, int change, int total)
    {
        var game = GameFixture.Start();
        game.Data.CoinCount = start;
        var seen = new List<string>();
        // The handler reads storage while the event is being raised, so it records the new total
        // only if the save came first.
        game.GameManager.OnCoinCountChange.Subscribe(() => seen.Add($"change saved={Stored(game)}"));
        game.PlayerManager.OnCoinCountChanged.Subscribe(amount => seen.Add($"changed {amount}"));

        game.PlayerManager.CoinCountUpdated(change);

        Assert.Equal(total, game.PlayerManager.GetTotalCoinCount());
        // The second event passes on the change asked for, not the one applied: near the upper
        // limit it says 10 although the balance rose by 5.
        Assert.Equal([$"change saved={total}", $"changed {change}"], seen);
    }

    // The stored number as written: reading a record back raises a debt to 0.
    private static int Stored(GameFixture game)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(game.StoredText);
        return doc.RootElement.GetProperty(nameof(PlayerData.CoinCount)).GetInt32();
    }

    [Theory]
    [InlineData(6, 7)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_level_number_counts_up_and_stays_at_the_last_32_bit_number(int start, int next)
    {
        var game = GameFixture.Start();
        game.Data.LevelNumber = start;
        game.PlayerManager.UpdateLevelData();
        Assert.Equal(next, game.PlayerManager.GetLevelNumber());
        Assert.True(PlayerDataJson.TryRead(game.StoredText, out var stored, out _));
        Assert.Equal(next, stored.LevelNumber);
    }

    [Fact]
    public void Level_slot_name_and_character_changes_are_saved_at_once()
    {
        var game = GameFixture.Start();
        var pm = game.PlayerManager;
        Assert.Equal("Player", pm.GetName());

        // One step up is expected to give 2, so a new record starts at level 1.
        pm.UpdateLevelData();
        pm.UpdateSelectedLevelNumber(2);
        pm.UpdateNameData("Mina");
        pm.UpdateSelectedPlayerId(4);
        Assert.True(PlayerDataJson.TryRead(game.StoredText, out var stored, out _));
        Assert.Equal((2, 2, "Mina", 4), (stored.LevelNumber, stored.SelectedLevelNumber, stored.Name, stored.SelectedPlayerId));
        Assert.Equal((2, 2, "Mina", 4), (pm.GetLevelNumber(), pm.GetSelectedLevelNumber(), pm.GetName(), pm.GetSelectedPlayerId()));

        pm.SetLevelData(9);
        Assert.True(PlayerDataJson.TryRead(game.StoredText, out stored, out _));
        Assert.Equal(9, stored.LevelNumber);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(99, 100, false)]
    [InlineData(0, 0, true)]
    public void CanPurchase_needs_at_least_the_cost(int coins, int cost, bool expected)
    {
        var game = GameFixture.Start();
        game.Data.CoinCount = coins;
        Assert.Equal(expected, game.PlayerManager.CanPurchase(cost));
    }

    [Fact]
    public void Destroyed_with_the_scene_it_leaves_no_handler_behind()
    {
        var game = GameFixture.Start();
        EngineObject.DestroyImmediate(game.PlayerManager.GameObject);
        game.IncrementalManager.MergePurchased(0); // would log "Decrease coin" if still subscribed
        Assert.DoesNotContain(game.World.Log.Lines, l => l.Message == "Decrease coin");
    }
}
