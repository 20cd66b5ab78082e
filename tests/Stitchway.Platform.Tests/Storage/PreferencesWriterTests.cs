using System.Text.Json;

namespace Stitchway.Platform.Tests.Storage;

/// <summary>The store's saves go to the disk behind the game's back: in order, the newest first among those waiting, and nothing lost or passed off as saved.</summary>
public class PreferencesWriterTests
{
    private static int SavedCoins(string text)
    {
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("Coins").GetInt32();
    }

    /// <summary>The store with its first write held at the disk, so every later save waits behind it.</summary>
    private static (PreferencesStore Store, FaultyFileSystem Files) HeldAtTheFirstWrite(TempDirectory dir, Log log)
    {
        var files = new FaultyFileSystem();
        var store = new PreferencesStore(dir.Path, log, files);
        files.WritesGo.Reset();
        store.SetInt("Coins", 1);
        store.Save();
        Assert.True(files.WriteBegun.Wait(TimeSpan.FromSeconds(30)), "the writer never began");
        return (store, files);
    }

    [Fact]
    public void Saves_behind_a_busy_disk_return_at_once_and_only_the_newest_waiting_one_is_written_after_it()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var (store, files) = HeldAtTheFirstWrite(dir, log);

        for (int coins = 2; coins <= 5; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save(); // the first write still hangs: a save that waited for it would never get here
        }
        Assert.Empty(files.Written);
        files.WritesGo.Set();
        store.WaitForWrites();

        Assert.Equal([1, 5], files.Written.Select(SavedCoins));
        Assert.Equal(5, SavedCoins(File.ReadAllText(dir.File("prefs.json"))));
        Assert.Equal(["prefs.json"], dir.FileNames());
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failed_write_counts_every_save_it_carried_and_a_later_good_one_puts_the_disk_level_again()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var (store, files) = HeldAtTheFirstWrite(dir, log);
        files.FailWrites = true;
        for (int coins = 2; coins <= 4; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save();
        }
        files.WritesGo.Set();
        store.WaitForWrites();

        // The held write and the one that carried the three saves behind it both failed: four saves did not reach the disk.
        Assert.Equal(4, store.FailedSaves);
        Assert.Equal("No space left on device", store.LastSaveProblem);
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Errors, e => e.Contains("could not be saved") && e.Contains("(4 saves)"));
        Assert.Empty(dir.FileNames());

        files.FailWrites = false;
        store.Flush(); // nothing changed since, but the disk is behind: the end of a run saves once more
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(4, store.FailedSaves);
        Assert.Equal(4, SavedCoins(File.ReadAllText(dir.File("prefs.json"))));
    }

    [Fact]
    public async Task A_store_opened_while_another_still_writes_the_file_reads_what_was_saved()
    {
        using var dir = new TempDirectory();
        var (_, files) = HeldAtTheFirstWrite(dir, new Log());

        var opening = Task.Run(() => new PreferencesStore(dir.Path, new Log(), PhysicalFileSystem.Instance));
        await Task.Delay(100); // long enough for a store that did not wait to have read the folder without the file
        files.WritesGo.Set();

        Assert.Equal(1, (await opening).GetInt("Coins", -1));
    }
}
