/*
 * Checks PreferencesStore, which keeps strings and ints by key in prefs.json, through its members,
 * its log and the files it leaves behind. A test usually prepares prefs.json in its own temporary
 * folder, opens a store on it and compares values, errors and folder contents; a second store on
 * the same folder shows what a save really left. Save may return before the disk is written, so
 * tests wait with WaitForWrites, or open another store, before they judge a written file.
 * FaultyFileSystem supplies failures through switches, and when a switch is flipped decides
 * whether opening or saving meets the fault.
 */
using System.Text.Json;

namespace Stitchway.Platform.Tests.Storage;

public class PreferencesStoreTests
{
    /// <summary>
    /// Uses the real disk unless a file system is passed. Tests that expect a fault, or the fixed
    /// time stamp in the name of a set-aside file, pass a FaultyFileSystem.
    /// </summary>
    private static PreferencesStore Open(TempDirectory dir, Log log, IStorageFileSystem? files = null)
        => new(dir.Path, log, files ?? PhysicalFileSystem.Instance);

    /// <summary>
    /// Takes the values most easily confused with "nothing stored": an empty string must not read
    /// as the default, and a stored 0 must win over the default 1. The two int limits must come
    /// back unchanged.
    /// </summary>
    [Fact]
    public void Strings_and_ints_survive_a_save_and_a_new_store()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var store = Open(dir, log);
        const string record = "{\"LevelNumber\":3,\"Name\":\"a \\\"quoted\\\" näme\"}";
        store.SetString("PlayerData", record);
        store.SetString("Empty", "");
        store.SetInt("SoundState", 0);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.Save();

        // No WaitForWrites is needed first: opening a store waits for writes still under way to
        // the same file.
        var again = Open(dir, log);
        Assert.Equal(record, again.GetString("PlayerData"));
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Equal(0, again.GetInt("SoundState", 1));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Empty(log.Errors);
        // An exact list, so a leftover temporary file or a set-aside copy would fail the test too.
        Assert.Equal(["prefs.json"], dir.FileNames());

        // One JSON object: strings as strings, ints as numbers.
        using var doc = JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("PlayerData").ValueKind);
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("SoundState").ValueKind);
    }

    /// <summary>
    /// Feeds the same texts to two stores, one as strings and one as UTF-8 bytes, and expects the
    /// same files. Going from 600 characters to none and then to five would show old bytes left
    /// behind when a shorter value replaces a longer one.
    /// </summary>
    [Fact]
    public void A_string_set_from_utf8_reads_and_saves_as_the_same_string_set_as_text()
    {
        // Quotes, a backslash, accents, an emoji, a control character; then a longer and a shorter text on the same key.
        string[] texts = ["{\"Name\":\"a \\\"quoted\\\" n\u00e4me \ud83e\uddf6\"}", "back\\slash\ttab", new string('x', 600), "", "short"];
        using var asText = new TempDirectory();
        using var asBytes = new TempDirectory();
        var log = new Log();
        var text = Open(asText, log);
        var bytes = Open(asBytes, log);
        foreach (var t in texts)
        {
            text.SetString("PlayerData", t);
            bytes.SetString("PlayerData", System.Text.Encoding.UTF8.GetBytes(t));
            Assert.Equal(t, bytes.GetString("PlayerData"));
            text.Save();
            bytes.Save();
            text.WaitForWrites();
            bytes.WaitForWrites();
            // Compares raw bytes, not parsed values, so a difference in escaping alone also fails.
            Assert.Equal(File.ReadAllBytes(asText.File("prefs.json")), File.ReadAllBytes(asBytes.File("prefs.json")));
            Assert.Equal(t, Open(asBytes, log).GetString("PlayerData"));
        }
        Assert.False(bytes.HasUnsavedChanges);
        // Both stores hold "short" on disk by now, so only this call can make the byte-fed store
        // unsaved.
        bytes.SetString("PlayerData", "changed"u8);
        Assert.True(bytes.HasUnsavedChanges);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Types are not converted: the int 5 does not read as text, and the string "5" does not read
    /// as a number. A null folder keeps the store in memory.
    /// </summary>
    [Fact]
    public void A_key_of_the_other_type_reads_as_the_default()
    {
        var store = new PreferencesStore(null, new Log(), PhysicalFileSystem.Instance);
        store.SetInt("n", 5);
        store.SetString("s", "5");
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.Equal(1, store.GetInt("missing", 1));
    }

    /// <summary>
    /// Saves "old" successfully, then makes the save of "new" fail either while writing or at the
    /// rename, and checks that disk, memory and log each tell the right story.
    /// </summary>
    [Theory]
    [InlineData("write stops half-way")]
    [InlineData("rename fails")]
    public void A_save_that_fails_leaves_the_previous_file_intact(string fault)
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var files = new FaultyFileSystem();
        var store = Open(dir, log, files);
        store.SetString("PlayerData", "old");
        store.Save();
        // The first write must be finished before a fault is switched on. Otherwise it could hit
        // the fault itself, and there would be no previous file to protect.
        store.WaitForWrites();
        string before = File.ReadAllText(dir.File("prefs.json"));

        if (fault == "rename fails") files.FailMove = true;
        else files.FailWriteAfter = 5;
        store.SetString("PlayerData", "new");
        store.Save();
        store.WaitForWrites();

        Assert.Equal(before, File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal(["prefs.json"], dir.FileNames()); // the torn temporary file is cleaned up
        Assert.Contains(log.Errors, e => e.Contains("could not be saved"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("new", store.GetString("PlayerData")); // the run goes on with what it has
        // Opened on the real disk without faults, so it sees exactly what a next run would load.
        Assert.Equal("old", Open(dir, new Log()).GetString("PlayerData"));
    }

    /// <summary>
    /// Each text fails as a whole: not JSON, empty, cut off before the closing brace, a root that
    /// is an array or a string, and arrays nested too deep. No key can be rescued, unlike a file
    /// with one bad value.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("{\"PlayerData\": \"x\"")]
    [InlineData("[1, 2]")]
    [InlineData("\"PlayerData\"")]
    [InlineData("{\"a\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"), content);
        var log = new Log();

        var store = Open(dir, log, new FaultyFileSystem());

        Assert.Empty(store.Keys);
        // prefs.json is gone from the list because the file is renamed, not copied.
        Assert.Equal(["prefs.corrupt-20240506T070809Z.json"], dir.FileNames());
        Assert.Equal(content, File.ReadAllText(dir.File("prefs.corrupt-20240506T070809Z.json")));
        Assert.Single(log.Errors);
        Assert.Contains("moved aside", log.Errors[0]);
    }

    /// <summary>
    /// Each case is valid JSON but neither a string nor a 32-bit integer. 99999999999 is above
    /// int.MaxValue, and -2147483649 is one below int.MinValue. The second argument is the text the
    /// log line must show.
    /// </summary>
    [Theory]
    [InlineData("true", "True")]
    [InlineData("1.5", "1.5")]
    [InlineData("99999999999", "99999999999")]
    [InlineData("-2147483649", "-2147483649")]
    [InlineData("null", "null")]
    [InlineData("{\"LevelNumber\": 1}", "{\"LevelNumber\": 1}")]
    [InlineData("[1]", "[1]")]
    public void A_bad_value_drops_only_its_key_and_the_file_as_it_was_is_kept(string bad, string shown)
    {
        using var dir = new TempDirectory();
        // With 1.5 as the bad value the file holds "SoundState": 1.5 between two good keys, which
        // proves that loading carries on past the bad one.
        string content = $"{{\"PlayerData\": \"{{\\\"LevelNumber\\\":6}}\", \"SoundState\": {bad}, \"VibrationState\": 0}}";
        File.WriteAllText(dir.File("prefs.json"), content);
        var log = new Log();

        var store = Open(dir, log, new FaultyFileSystem());

        Assert.Equal("{\"LevelNumber\":6}", store.GetString("PlayerData"));
        Assert.Equal(0, store.GetInt("VibrationState", 1));
        Assert.False(store.HasKey("SoundState"));
        Assert.Equal(1, store.GetInt("SoundState", 1));
        var error = Assert.Single(log.Errors);
        Assert.Contains("'SoundState'", error);
        // Only the first 40 characters are required of a longer value, and case is ignored because
        // true may be logged as True.
        Assert.Contains(shown.Length > 40 ? shown[..40] : shown, error, StringComparison.OrdinalIgnoreCase);
        // The file is left for the next save; the copy beside it keeps the bad text.
        Assert.Equal(["prefs.corrupt-20240506T070809Z.json", "prefs.json"], dir.FileNames());
        Assert.Equal(content, File.ReadAllText(dir.File("prefs.corrupt-20240506T070809Z.json")));
        // With the copy in place the store may write over prefs.json, so no save counts as failed,
        // and the next store finds just the two good keys.
        store.Save();
        store.WaitForWrites();
        Assert.Equal(0, store.FailedSaves);
        Assert.Equal(["PlayerData", "VibrationState"], Open(dir, new Log()).Keys.Order());
    }

    /// <summary>
    /// SoundState is 0 and then false: the bad repeat is skipped and 0 stays. VibrationState is 1
    /// and then 0: both are good, so the later 0 wins.
    /// </summary>
    [Fact]
    public void A_duplicate_key_of_the_wrong_kind_does_not_undo_a_good_one()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"), "{\"SoundState\": 0, \"SoundState\": false, \"VibrationState\": 1, \"VibrationState\": 0}");
        var store = Open(dir, new Log(), new FaultyFileSystem());
        Assert.Equal(0, store.GetInt("SoundState", 1));
        Assert.Equal(0, store.GetInt("VibrationState", 1)); // the last good one counts, as JSON readers do
    }

    /// <summary>
    /// The copy is what permits overwriting. If it could not be made, prefs.json holds the only
    /// trace of the bad text, so Save must leave it alone and count a failure.
    /// </summary>
    [Fact]
    public void A_bad_value_that_cannot_be_copied_aside_is_never_overwritten()
    {
        using var dir = new TempDirectory();
        const string content = "{\"SoundState\": true, \"VibrationState\": 0}";
        File.WriteAllText(dir.File("prefs.json"), content);
        var files = new FaultyFileSystem { FailWrites = true };
        var store = Open(dir, new Log(), files);
        // Writing works again before Save, so the untouched file shows the store's own refusal and
        // not a failing disk.
        files.FailWrites = false;

        store.SetInt("SoundState", 1);
        store.Save();

        Assert.Equal(content, File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal(1, store.FailedSaves);
    }

    /// <summary>A file the store cannot read is not a file it may replace: no value, no save, a reason for the program to stop.</summary>
    [Theory]
    [InlineData("no permission to read")]
    [InlineData("a pipe or a directory")]
    public void A_file_that_cannot_be_read_is_refused_and_left_as_it_is(string fault)
    {
        using var dir = new TempDirectory();
        const string content = "{\"SoundState\": 0}";
        File.WriteAllText(dir.File("prefs.json"), content);
        var log = new Log();
        // One fault denies the read itself, the other reports that the path is not an ordinary
        // file. Both must end in the same refusal.
        var files = fault == "no permission to read"
            ? new FaultyFileSystem { DenyRead = true }
            : new FaultyFileSystem { KindOverride = StorageEntryKind.Other };

        var store = Open(dir, log, files);
        store.SetInt("SoundState", 1);
        store.Save();

        // Opening does not throw; it reports the reason, with the full path, in LoadRefusal. The
        // store still takes values in memory, but Save counts as failed at once, with no wait
        // needed.
        Assert.NotNull(store.LoadRefusal);
        Assert.Contains(dir.File("prefs.json"), store.LoadRefusal);
        Assert.Equal(["SoundState"], store.Keys); // only what this run set
        Assert.Equal(["prefs.json"], dir.FileNames());
        Assert.Equal(content, File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal(1, store.FailedSaves);
    }

    /// <summary>
    /// Opening a pipe for reading blocks until someone opens it for writing, so a store that tried
    /// would hang here. The real file system is used so that the true kind of the entry is tested.
    /// Windows has no mkfifo, and the test ends early there.
    /// </summary>
    [Fact]
    public void A_pipe_where_the_file_goes_is_refused_without_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        var mkfifo = System.Diagnostics.Process.Start("mkfifo", dir.File("prefs.json"));
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);

        var store = Open(dir, new Log());

        Assert.Contains("not a regular file", store.LoadRefusal);
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_moved_aside_unread()
    {
        using var dir = new TempDirectory();
        // The text is valid JSON, and the 12 characters around the x's take it 12 bytes over the
        // limit, so size alone is the reason to move it aside.
        File.WriteAllText(dir.File("prefs.json"), "{\"Name\": \"" + new string('x', (int)PreferencesStore.MaxFileBytes) + "\"}");
        var log = new Log();

        var store = Open(dir, log, new FaultyFileSystem());

        Assert.Empty(store.Keys);
        Assert.Equal(["prefs.corrupt-20240506T070809Z.json"], dir.FileNames());
        Assert.Contains("more than the 1048576", Assert.Single(log.Errors));
    }

    /// <summary>Failed saves are counted, so the program can fail the run; the next save tries again.</summary>
    [Fact]
    public void Failed_saves_are_counted_and_a_later_save_still_writes()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var files = new FaultyFileSystem { FailWrites = true };
        var store = Open(dir, log, files);
        store.SetInt("SoundState", 1);
        // The two saves may share one write or get one each. Both must be counted either way,
        // since a failed write counts every save it carried.
        store.Save();
        store.Save();
        store.WaitForWrites();

        Assert.Equal(2, store.FailedSaves);
        Assert.Equal("No space left on device", store.LastSaveProblem);
        Assert.Empty(dir.FileNames());

        files.FailWrites = false;
        // Nothing is set again: the value from the failed saves is still pending and goes out now.
        // FailedSaves is a running total, so success leaves it at 2.
        store.Save();
        store.WaitForWrites();
        Assert.Equal(2, store.FailedSaves);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, Open(dir, new Log()).GetInt("SoundState"));
    }

    /// <summary>
    /// The FaultyFileSystem gives both openings the same time stamp, so the names would collide;
    /// the second file gets the suffix -2 and the first keeps its name.
    /// </summary>
    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_replace_the_first()
    {
        using var dir = new TempDirectory();
        var files = new FaultyFileSystem();
        File.WriteAllText(dir.File("prefs.json"), "first");
        Open(dir, new Log(), files);
        File.WriteAllText(dir.File("prefs.json"), "second");
        Open(dir, new Log(), files);

        Assert.Equal(["prefs.corrupt-20240506T070809Z-2.json", "prefs.corrupt-20240506T070809Z.json"], dir.FileNames());
        Assert.Equal("second", File.ReadAllText(dir.File("prefs.corrupt-20240506T070809Z-2.json")));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_is_never_overwritten()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"), "garbage");
        var log = new Log();
        var files = new FaultyFileSystem { FailMove = true };
        var store = Open(dir, log, files);
        // The rename works again before Save, so only the store's memory of the failed move
        // protects the file.
        files.FailMove = false;

        store.SetInt("SoundState", 1);
        store.Save();

        Assert.Equal("garbage", File.ReadAllText(dir.File("prefs.json")));
        // One line in all, for the failed move and the blocked save together; the blocked save
        // shows in FailedSaves.
        Assert.Single(log.Errors);
        Assert.Equal(1, store.GetInt("SoundState"));
        Assert.Equal(1, store.FailedSaves); // the run knows its progress is not being saved
    }

    [Fact]
    public void DeleteAll_removes_every_key_and_saves()
    {
        using var dir = new TempDirectory();
        var store = Open(dir, new Log());
        store.SetString("PlayerData", "x");
        store.SetInt("SoundState", 1);
        store.Save();

        // No Save or wait follows: DeleteAll saves by itself, and once it returns nothing may be
        // left unsaved.
        store.DeleteAll();

        Assert.Empty(store.Keys);
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(Open(dir, new Log()).Keys);
    }

    [Fact]
    public void Without_a_data_directory_nothing_touches_the_disk()
    {
        // Both faults are armed, so any attempt to write or rename would fail and be logged. The
        // empty log is the proof that none was made.
        var files = new FaultyFileSystem { FailWriteAfter = 0, FailMove = true };
        var log = new Log();
        var store = new PreferencesStore(null, log, files);
        store.SetInt("SoundState", 0);
        store.Save();
        store.DeleteAll();
        Assert.Null(store.FilePath);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Loading must not mark the store as changed, and "{}" stays a plain string although it looks
    /// like JSON.
    /// </summary>
    [Fact]
    public void A_world_loads_the_store_of_its_data_directory()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"), "{\"VibrationState\": 0, \"PlayerData\": \"{}\"}");
        var world = new World(new WorldOptions { DataDirectory = dir.Path });
        Assert.Equal(0, world.Preferences.GetInt("VibrationState", 1));
        Assert.Equal("{}", world.Preferences.GetString("PlayerData"));
        Assert.False(world.Preferences.HasUnsavedChanges);
    }
}
