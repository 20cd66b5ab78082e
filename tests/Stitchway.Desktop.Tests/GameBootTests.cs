/*
 * Runs the whole program headless for 60 frames and checks the player record it leaves in
 * prefs.json. Run starts the program and parses both the report and the prefs. It uses the one
 * directory of the test instance, so a second call in the same test starts from what the first one
 * saved. xUnit makes a new instance for each test, which keeps the directories apart.
 */
using System.Text.Json;

namespace Stitchway.Desktop.Tests;

/// <summary>The game scene booted by the program: the saved record on disk across runs.</summary>
public sealed class GameBootTests : IDisposable
{
    private readonly string mData = Path.Combine(Path.GetTempPath(), "stitchway-boot-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A directory that was never made ends here quietly too, since DirectoryNotFoundException
        // is an IOException.
        try { Directory.Delete(mData, recursive: true); }
        catch (IOException) { }
    }

    private (int Status, JsonElement Report, JsonElement Prefs) Run()
    {
        string report = Path.Combine(mData, "report.json");
        int status = Program.Run(["--headless", "--frames", "60", "--data-dir", mData, "--report", report], new StringWriter(), new StringWriter(), _ => null);
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(mData, "prefs.json"))).RootElement;
        return (status, JsonDocument.Parse(File.ReadAllText(report)).RootElement, prefs);
    }

    [Fact]
    public void A_first_run_stores_a_fresh_record_and_the_next_run_reads_it_back_unchanged()
    {
        var (status, report, prefs) = Run();
        Assert.Equal(0, status);
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        // PlayerData is a JSON text held as a string inside the prefs JSON, so it takes a second
        // parse.
        string stored = prefs.GetProperty("PlayerData").GetString()!;
        var record = JsonDocument.Parse(stored).RootElement;
        Assert.Equal(1, record.GetProperty("LevelNumber").GetInt32());
        // Twenty entries are expected: the first with state 0, the other nineteen with state 2.
        Assert.Equal([0, .. Enumerable.Repeat(2, 19)],
            record.GetProperty("PlayerPurchaseData").EnumerateArray().Select(p => p.GetProperty("PurchaseState").GetInt32()));
        Assert.Equal(3, record.GetProperty("IncrementalData").GetArrayLength());
        Assert.Equal(1, record.GetProperty("IncrementalMergeData").GetProperty("Level").GetInt32());

        var (again, _, prefsAgain) = Run();
        Assert.Equal(0, again);
        // Compared as raw text, so a reordered key or a reformatted number would fail as well.
        Assert.Equal(stored, prefsAgain.GetProperty("PlayerData").GetString());
    }

    [Fact]
    public void A_garbage_record_is_kept_aside_reported_and_replaced_by_a_fresh_one()
    {
        Directory.CreateDirectory(mData);
        // The outer file is valid JSON and only the text inside PlayerData is broken, so the rest
        // of the prefs can load and just that value is set aside.
        File.WriteAllText(Path.Combine(mData, "prefs.json"), "{\"PlayerData\":\"{\\\"LevelNumber\\\":oops\"}");

        var (status, report, prefs) = Run();

        Assert.Equal(0, status);
        Assert.Equal("{\"LevelNumber\":oops", prefs.GetProperty("PlayerData.Unreadable").GetString());
        var record = JsonDocument.Parse(prefs.GetProperty("PlayerData").GetString()!).RootElement;
        Assert.Equal(1, record.GetProperty("LevelNumber").GetInt32());
        var error = Assert.Single(report.GetProperty("errors").EnumerateArray()).GetString();
        Assert.Contains("PlayerData.Unreadable", error);
    }
}
