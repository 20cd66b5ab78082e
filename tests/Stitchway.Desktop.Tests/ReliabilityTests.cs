/*
 * Plays whole headless autoplay games while the disk, the folder or the saved data misbehave, then
 * checks the exit status, the messages and what is left in the data directory. Most tests first
 * put a record there with Store and PrefsAtLevel, then call Play, and read the result back through
 * Report and SavedLevel. A FailingDisk passed to Play makes the program's storage slow, full or
 * unreadable. The tests read and write with File directly, so they still see the true contents.
 */
using System.Text.Json;
using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

/// <summary>
/// The program as a whole when its disk, its folder or its saved data go wrong: a failure is never passed off as
/// success, and nothing the player saved is replaced by what this run could not read.
/// </summary>
public sealed class ReliabilityTests : IDisposable
{
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "stitchway-reliability-test-" + Guid.NewGuid().ToString("N"));

    public ReliabilityTests() => Directory.CreateDirectory(mRoot);

    public void Dispose()
    {
        try { Directory.Delete(mRoot, recursive: true); }
        catch (IOException) { }
    }

    private string Data => Path.Combine(mRoot, "data");
    private string ReportPath => Path.Combine(mRoot, "report.json");
    private string Prefs => Path.Combine(Data, "prefs.json");

    private static (int Status, string Err) Run(IStorageFileSystem? files, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = Program.Run(args, stdout, stderr, _ => null, files: files);
        return (status, stderr.ToString());
    }

    private (int Status, string Err) Play(IStorageFileSystem? files, int levels)
        => Run(files, "--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", "7", "--data-dir", Data, "--report", ReportPath);

    /// <summary>
    /// Parsed again on each access, so it shows the latest run; a test that plays twice must read
    /// it before the second run replaces it.
    /// </summary>
    private JsonElement Report => JsonDocument.Parse(File.ReadAllText(ReportPath)).RootElement;

    /// <summary>
    /// The saved number is the level to play next: a fresh record starts at 1, so it holds 2 after
    /// one completed level.
    /// </summary>
    private int SavedLevel()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Prefs));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("PlayerData").GetString()!);
        return record.RootElement.GetProperty("LevelNumber").GetInt32();
    }

    private void Store(string prefs)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Prefs, prefs);
    }

    /// <summary>
    /// Cuts the closing brace off the serialized object, appends the extra text as it is and closes
    /// it again. The extra must therefore start with a comma: ,"SoundState":true becomes a second
    /// key after PlayerData. Being raw text, it can hold a value of the wrong type.
    /// </summary>
    private static string PrefsAtLevel(int level, string extra = "")
        => JsonSerializer.Serialize(new Dictionary<string, object> { ["PlayerData"] = $"{{\"LevelNumber\":{level},\"CoinCount\":50}}" })[..^1] + extra + "}";

    /// <summary>Saves that fail from the first one, or after some succeeded: the run ends with status 1 and says so.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_run_whose_saves_fail_exits_1_and_says_so(int writesBeforeFull)
    {
        // FailingDisk counts whole-file writes and appended lines together, so 3 lets any three of
        // them through and fails from the fourth on.
        var (status, stderr) = Play(new FailingDisk { WritesBeforeFull = writesBeforeFull }, levels: 2);

        Assert.Equal(1, status);
        Assert.Contains("save(s) of", stderr);
        // The report must still be written, and carry the same status as the process, although the
        // stores can no longer write.
        Assert.Equal(1, Report.GetProperty("exitCode").GetInt32());
        Assert.True(Report.GetProperty("failedSaves").GetInt32() > 0);
        Assert.Contains(Report.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains("may not be on disk"));
        // Failed saves do not cut the game short: both levels are still played to the end.
        Assert.Equal(2, Report.GetProperty("levelsCompleted").GetInt32());
    }

    [Fact]
    public void A_run_whose_saves_all_succeed_exits_0_without_the_figure()
    {
        var (status, stderr) = Play(new FailingDisk(), levels: 1);
        Assert.True(status == 0, stderr);
        // The key is left out of a clean report, not written as zero.
        Assert.False(Report.TryGetProperty("failedSaves", out _));
        Assert.Equal(2, SavedLevel());
    }

    /// <summary>Saves reach the disk behind the game; however slow the disk, the run ends only once the last one is there.</summary>
    [Fact]
    public void A_run_on_a_slow_disk_ends_with_its_last_save_on_the_disk()
    {
        // With 50 ms for each whole-file write the game can run ahead of its saves, so a program
        // that did not wait at the end would leave an older record.
        var (status, stderr) = Play(new FailingDisk { WriteTime = TimeSpan.FromMilliseconds(50) }, levels: 1);

        Assert.True(status == 0, stderr);
        Assert.Equal(2, SavedLevel());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Prefs));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("PlayerData").GetString()!);
        // Matching the final coins shows that the last save arrived; the level alone could already
        // be right in an earlier one.
        Assert.Equal(Report.GetProperty("coins").GetInt32(), record.RootElement.GetProperty("CoinCount").GetInt32());
        Assert.False(File.Exists(Prefs + ".tmp"));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_exits_1_naming_it_and_touches_nothing()
    {
        Store(PrefsAtLevel(6));
        string before = File.ReadAllText(Prefs);
        // The lock is taken in this same process, so it has to refuse a second holder there too.
        // The block ends before the next Play because disposing the lock is what frees the folder.
        using (var held = DataDirectoryLock.TryAcquire(Data, out _))
        {
            // Without a held lock the refusal below would prove nothing.
            Assert.NotNull(held);
            var (status, stderr) = Play(null, levels: 1);
            Assert.Equal(1, status);
            Assert.Contains($"'{Data}'", stderr);
            Assert.Contains("another game is running on it", stderr);
            Assert.Equal(before, File.ReadAllText(Prefs));
        }
        // Once the first game is gone, the folder is free again.
        Assert.Equal(0, Play(null, levels: 1).Status);
        Assert.Equal(7, SavedLevel());
    }

    [Fact]
    public void A_bad_sound_value_costs_only_itself_and_the_level_6_record_plays_on()
    {
        // The record itself is sound and only SoundState has a wrong type, so the game must go on
        // from level 6 and save 7.
        Store(PrefsAtLevel(6, ",\"SoundState\":true"));

        var (status, stderr) = Play(null, levels: 1);

        Assert.True(status == 0, stderr);
        Assert.Equal(7, SavedLevel());
        Assert.Contains("'SoundState' holds true", stderr);
        // One copy of the prefs is kept aside even though the rest of the file was usable.
        Assert.Single(Directory.GetFiles(Data, "prefs.corrupt-*.json"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_stops_the_program_and_is_left_as_it_is()
    {
        Store(PrefsAtLevel(6));
        string before = File.ReadAllText(Prefs);

        var (status, stderr) = Play(new FailingDisk { DenyRead = true }, levels: 1);

        Assert.Equal(1, status);
        Assert.Contains(Prefs, stderr);
        Assert.Equal(before, File.ReadAllText(Prefs));
        // Only the prefs and the lock file may be there: an unreadable file must not be moved
        // aside as corrupt or replaced by a fresh one.
        Assert.Equal(["prefs.json", DataDirectoryLock.FileName], Directory.GetFiles(Data).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// At int.MaxValue one more level would overflow to a negative number, so the saved level must
    /// stay where it is. Zero and negative levels are played as level 1, which leaves 2 after one
    /// completed level.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(0, 2)]
    [InlineData(-5, 2)]
    public void The_saved_level_stays_in_range(int stored, int after)
    {
        Store(PrefsAtLevel(stored));

        var (status, stderr) = Play(null, levels: 1);

        Assert.True(status == 0, stderr);
        Assert.Equal(after, SavedLevel());
        var analytics = File.ReadAllLines(Path.Combine(Data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level").GetInt32());
        // The level in each analytics line is checked too, since an out-of-range number could be
        // logged even when the saved one was corrected.
        Assert.All(analytics, level => Assert.True(level >= 1, $"analytics level {level}"));
    }
}
