using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stitchway.Desktop.Tests;

/// <summary>One seed and one input replay exactly: two in-process runs leave the same files.</summary>
public sealed class DeterminismTests : IDisposable
{
    /// <summary>Report keys that measure the machine, not the game.</summary>
    private static readonly string[] Timings = ["wallSeconds", "realtimeFactor", "allocatedBytesPerFrame", "drawnFrameMs"];

    /// <summary>What a run leaves behind, compared between the runs; a new output file is one more row.</summary>
    private static readonly (string Name, Func<string, string> Read)[] Outputs =
    [
        ("report", dir => WithoutTimings(File.ReadAllText(Path.Combine(dir, "report.json")))),
        ("analytics", dir => File.ReadAllText(Path.Combine(dir, "data", "analytics.jsonl"))),
        ("prefs", dir => File.ReadAllText(Path.Combine(dir, "data", "prefs.json"))),
        ("trace", dir => File.ReadAllText(Path.Combine(dir, "trace.jsonl"))),
        ("record", dir => File.ReadAllText(Path.Combine(dir, "record.jsonl"))),
    ];

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "stitchway-determinism-" + Guid.NewGuid().ToString("N"));

    public DeterminismTests() => Directory.CreateDirectory(mRoot);

    public void Dispose()
    {
        try { Directory.Delete(mRoot, recursive: true); }
        catch (IOException) { }
    }

    private string RunOnce(string name, params string[] args)
    {
        string dir = Path.Combine(mRoot, name);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string[] line = [.. args, "--data-dir", Path.Combine(dir, "data"), "--report", Path.Combine(dir, "report.json"),
            "--trace", Path.Combine(dir, "trace.jsonl"), "--record", Path.Combine(dir, "record.jsonl")];
        int status = Program.Run(line, stdout, stderr, _ => null);
        Assert.True(status == 0, stderr.ToString());
        return dir;
    }

    /// <summary>The report with every timing removed, at any depth, so the rest compares as text.</summary>
    private static string WithoutTimings(string json)
    {
        var node = JsonNode.Parse(json)!;
        Strip(node);
        return node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static void Strip(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToList())
                {
                    if (Timings.Contains(key) || key.Contains("frameMicros", StringComparison.OrdinalIgnoreCase)) o.Remove(key);
                    else Strip(o[key]);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Strip(item);
                break;
        }
    }

    [Fact]
    public void The_same_seed_and_autoplay_give_the_same_report_analytics_record_and_trace()
    {
        string[] args = ["--headless", "--autoplay", "--levels", "2", "--seed", "7"];
        string first = RunOnce("first", args);
        string second = RunOnce("second", args);

        foreach (var (name, read) in Outputs)
        {
            string a = read(first);
            Assert.False(string.IsNullOrWhiteSpace(a), name + " is empty");
            Assert.True(a == read(second), name + " differs between two runs of one seed");
        }
        // The run played what it was asked to, so the comparison covers a real game.
        var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(first, "report.json"))).RootElement;
        Assert.Equal(2, report.GetProperty("levelsCompleted").GetInt32());
        Assert.True(report.GetProperty("peakRopes").GetInt32() > 0);
        var events = File.ReadAllLines(Path.Combine(first, "trace.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal(2, events.Count(e => e == "level_completed"));
        Assert.Contains("gate_passed", events);
        Assert.Contains("gate_opened", events);
    }

    [Theory]
    [InlineData("--autoplay --levels 1")]
    [InlineData("--seconds 4")] // a person's window: the loader, then the menu
    public void A_recorded_window_run_replays_headless_to_the_same_report_analytics_record_and_trace(string game)
    {
        // Drawn in odd frame times and a resize, as a window run is; the replay takes them from the recording.
        string recorded = Path.Combine(mRoot, "recorded");
        string data = Path.Combine(recorded, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"SoundState\":0}");
        WindowlessRun([.. game.Split(' '), "--seed", "11", "--data-dir", data,
            "--report", Path.Combine(recorded, "report.json"), "--trace", Path.Combine(recorded, "trace.jsonl"),
            "--record", Path.Combine(recorded, "record.jsonl")]);

        string replayed = RunOnce("replayed", "--headless", "--replay", Path.Combine(recorded, "record.jsonl"));
        foreach (var (name, read) in Outputs) Assert.True(read(recorded) == read(replayed), name + " differs between the run and its replay");
    }

    /// <summary>A run as the window drives it, without one: frame times that vary, and the screen resized midway.</summary>
    private static void WindowlessRun(string[] args)
    {
        var stdout = new StringWriter();
        int status = Program.Run(args, stdout, stdout, _ => null, loop =>
        {
            int frame = 0;
            while (!loop.IsStopped)
            {
                if (frame == 600) loop.World.Screen.Resize(600, 1000);
                loop.RunFrame(frame == 0 ? 0.0 : 1.0 / 60 + (frame % 7) * 0.0011);
                frame++;
            }
            return loop.ExitCode;
        });
        Assert.True(status == 0, stdout.ToString());
    }
}
