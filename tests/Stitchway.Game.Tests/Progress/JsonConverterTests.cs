/*
 * Checks how the game loads and saves its player record at start-up, using the text kept in the
 * world's preferences. GameFixture.Start performs the load, so a test puts its text in place first
 * and passes the same World on when a second start must see what the first one stored. Text that
 * cannot be read in full is kept under a separate key and the error is logged, and the game goes
 * on with a usable record.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Progress;

public class JsonConverterTests
{
    [Fact]
    public void First_start_saves_a_fresh_record_with_the_default_tracks_filled_in()
    {
        var game = GameFixture.Start();
        Assert.Equal(1, game.Data.LevelNumber);
        Assert.Equal([PlayerStates.Selected, .. Enumerable.Repeat(PlayerStates.Purchase, 19)],
            game.Data.PlayerPurchaseData.Select(p => p.PurchaseState));
        // The record holds the manager's own objects, not copies, so a change made through the
        // manager is in the record when it is next saved.
        Assert.Same(game.IncrementalManager.IncrementalDataList, game.Data.IncrementalData);
        Assert.Same(game.IncrementalManager.IncrementalMergeData, game.Data.IncrementalMergeData);
        Assert.Equal(PlayerDataJson.Write(game.Data), game.StoredText);
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void A_stored_record_is_read_back_and_the_designers_later_defaults_do_not_reach_it()
    {
        var world = new World();
        var first = GameFixture.Start(world: world);
        // The purchase raises the track from level 1 to 2, which gives the stored text something
        // that a fresh record lacks.
        first.IncrementalManager.IncrementalPurchased(IncrementalTypes.Type0, 0);
        string saved = first.StoredText;

        // Only the default cost is changed for the second start. The stored 100 must win over the
        // new 999.
        var second = GameFixture.Start(gm => gm.IncrementalManager.IncrementalDataList[0].InitialCost = 999, world);
        Assert.Equal(saved, second.StoredText);
        Assert.Equal(2, second.IncrementalManager.GetIncrementalData(IncrementalTypes.Type0)!.Level);
        Assert.Equal(100, second.IncrementalManager.GetIncrementalData(IncrementalTypes.Type0)!.InitialCost);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_missing_text_gives_a_fresh_record(string? stored)
    {
        var world = new World();
        // The null case leaves the key unset, which covers a player who has never saved.
        if (stored is not null) world.Preferences.SetString(Constants.PLAYER_DATA, stored);
        var game = GameFixture.Start(world: world);
        Assert.Equal(1, game.Data.LevelNumber);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void An_unreadable_text_is_kept_aside_logged_and_replaced_by_a_fresh_record()
    {
        var world = new World();
        world.Preferences.SetString(Constants.PLAYER_DATA, "{garbage");
        var game = GameFixture.Start(world: world);

        Assert.Equal("{garbage", world.Preferences.GetString(JsonConverter.UNREADABLE_PLAYER_DATA));
        var error = Assert.Single(world.Log.Errors);
        Assert.Contains(JsonConverter.UNREADABLE_PLAYER_DATA, error);
        Assert.Equal(1, game.Data.LevelNumber);
        Assert.Equal(PlayerDataJson.Write(game.Data), game.StoredText);

        // A second unreadable text never overwrites the first one kept aside.
        world.Preferences.SetString(Constants.PLAYER_DATA, "[]");
        GameFixture.Start(world: world);
        Assert.Equal("{garbage", world.Preferences.GetString(JsonConverter.UNREADABLE_PLAYER_DATA));
        // This text is valid JSON but not an object, so it is refused too, and it goes under a
        // numbered key because the first one is taken.
        Assert.Equal("[]", world.Preferences.GetString(JsonConverter.UNREADABLE_PLAYER_DATA + ".2"));
    }

    [Fact]
    public void A_record_with_a_bad_value_keeps_the_rest_logs_the_value_and_keeps_the_text_aside()
    {
        var world = new World();
        const string text = "{\"LevelNumber\":6,\"CoinCount\":-40,\"SelectedPlayerId\":\"x\"}";
        world.Preferences.SetString(Constants.PLAYER_DATA, text);
        var game = GameFixture.Start(world: world);

        // The good level survives, the negative coin count is raised to 0 and the text id falls
        // back to 0.
        Assert.Equal((6, 0, 0), (game.Data.LevelNumber, game.Data.CoinCount, game.Data.SelectedPlayerId));
        // The full text is kept aside even though the record could be read, because the save below
        // replaces it with the repaired values.
        Assert.Equal(text, world.Preferences.GetString(JsonConverter.UNREADABLE_PLAYER_DATA));
        Assert.Equal(2, world.Log.Errors.Count);
        Assert.Contains(world.Log.Errors, e => e.Contains("CoinCount: expected at least 0, got -40"));
        Assert.Contains(world.Log.Errors, e => e.Contains("SelectedPlayerId: expected a whole number"));
        Assert.Equal(PlayerDataJson.Write(game.Data), game.StoredText);
    }

    [Fact]
    public void Saving_twice_without_changes_stores_the_same_text()
    {
        var game = GameFixture.Start();
        game.JsonConverter.SavePlayerData();
        string once = game.StoredText;
        game.JsonConverter.SavePlayerData();
        Assert.Equal(once, game.StoredText);
    }
}
