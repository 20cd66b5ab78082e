/*
 * Drives the command line through Program.Run inside the test process and checks the exit status,
 * the captured output and the files left behind. The expected statuses are 0 for success, 1 for a
 * run or export that failed and 2 for a bad argument. Both Run overloads capture the two streams
 * and answer environment lookups from a dictionary, so the variables of the machine do not reach
 * the program through that lookup. Paths are built by At below a folder that the constructor makes
 * and Dispose removes.
 */
using System.Text.Json;

namespace Stitchway.Desktop.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "stitchway-desktop-test-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(mRoot);

    public void Dispose()
    {
        // A folder that is still in use must not turn a passed test into a failure; exceptions
        // other than IOException still surface.
        try { Directory.Delete(mRoot, recursive: true); }
        catch (IOException) { }
    }

    private string At(params string[] parts) => Path.Combine([mRoot, .. parts]);

    private static (int Status, string Out, string Err) Run(IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // With a null env each variable reads as unset, and so does a name the dictionary lacks.
        int status = Program.Run(args, stdout, stderr, name => env?.GetValueOrDefault(name));
        return (status, stdout.ToString(), stderr.ToString());
    }

    private static (int Status, string Out, string Err) Run(params string[] args) => Run(null, args);

    private static JsonElement ReadReport(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    /// <summary>
    /// The rows cover an unknown option, malformed values, options whose value is missing at the
    /// end of the line, a flag given a value, and an unknown scene. A size of 0x960 has the right
    /// form but is refused for its zero width.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--size 540by960", "'--size'")]
    [InlineData("--size 0x960", "'--size'")]
    [InlineData("--frames", "'--frames'")]
    [InlineData("--headless --trace", "'--trace'")]
    [InlineData("--headless=yes", "'--headless'")]
    [InlineData("--headless --frames 1 --scene nowhere", "unknown scene 'nowhere'")]
    [InlineData("--export-sounds", "'--export-sounds'")]
    public void A_bad_argument_exits_2_with_one_reason_line_then_the_usage(string line, string named)
    {
        // Splitting on spaces turns a row into separate arguments, so no argument in these rows
        // can hold a space itself.
        var (status, stdout, stderr) = Run(line.Split(' '));
        Assert.Equal(2, status);
        Assert.Equal("", stdout);
        // On Windows each piece keeps a trailing carriage return, which Contains and StartsWith
        // tolerate and an exact comparison would not.
        var lines = stderr.Split('\n');
        Assert.Contains(named, lines[0]);
        Assert.StartsWith("usage:", lines[1]);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (status, stdout, stderr) = Run("--help");
        Assert.Equal(0, status);
        Assert.StartsWith("usage:", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void A_headless_run_of_600_frames_reports_10_game_seconds()
    {
        // The "out" folder is not made here, so the run has to create the folder of its report.
        string data = At("data"), report = At("out", "report.json");
        var (status, _, stderr) = Run("--headless", "--frames", "600", "--data-dir", data, "--report", report, "--seed", "5");

        Assert.True(status == 0, stderr);
        var r = ReadReport(report);
        Assert.Equal(600, r.GetProperty("frames").GetInt64());
        // 600 frames at 60 a second make 10 seconds, compared exactly: game time that drifted by
        // rounding would fail.
        Assert.Equal(10.0, r.GetProperty("gameSeconds").GetDouble());
        Assert.Equal(5, r.GetProperty("seed").GetInt64());
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        Assert.True(Directory.Exists(data));
    }

    [Fact]
    public void Garbage_prefs_are_moved_aside_and_the_run_still_exits_0_with_the_error_reported()
    {
        string data = At("data"), report = At("report.json");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{not json");

        var (status, _, stderr) = Run("--headless", "--frames", "10", "--data-dir", data, "--report", report);

        Assert.Equal(0, status);
        // The game saves its fresh record into a new prefs.json; the garbage only survives aside.
        string prefs = Path.Combine(data, "prefs.json");
        Assert.True(!File.Exists(prefs) || File.ReadAllText(prefs) != "{not json");
        // The name of the moved file has a varying part, so it is found by pattern, and exactly
        // one such file may exist.
        var aside = Assert.Single(Directory.GetFiles(data, "prefs.corrupt-*.json"));
        Assert.Equal("{not json", File.ReadAllText(aside));
        var error = Assert.Single(ReadReport(report).GetProperty("errors").EnumerateArray()).GetString();
        Assert.Contains("moved aside", error);
        Assert.Contains("moved aside", stderr); // the log goes to standard error too
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_exits_1_naming_it_and_deletes_nothing()
    {
        // A plain file in the place of a parent folder makes creation fail even for an
        // administrator, whom a denied permission might not stop.
        string blocker = At("a-file");
        File.WriteAllText(blocker, "keep");
        string data = Path.Combine(blocker, "data");

        var (status, _, stderr) = Run("--headless", "--frames", "10", "--data-dir", data);

        Assert.Equal(1, status);
        Assert.Contains(data, stderr);
        Assert.Equal("keep", File.ReadAllText(blocker));
    }

    [Fact]
    public void The_environment_names_the_data_directory_when_the_option_does_not()
    {
        string data = At("from-env");
        var env = new Dictionary<string, string?> { ["STITCHWAY_DATA_DIR"] = data };
        // No --data-dir is passed here, because the variable is only expected to count without it.
        var (status, _, _) = Run(env, "--headless", "--frames", "1");
        Assert.Equal(0, status);
        Assert.True(Directory.Exists(data));
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--trace")]
    public void A_report_or_trace_that_cannot_be_written_fails_the_run(string option)
    {
        File.WriteAllText(At("a-file"), "");
        string path = At("a-file", "out.json");
        // The data directory is usable, so status 1 can only come from the output path, whose
        // parent is a plain file.
        var (status, _, stderr) = Run("--headless", "--frames", "1", "--data-dir", At("data"), option, path);
        Assert.Equal(1, status);
        Assert.Contains(path, stderr);
    }

    [Fact]
    public void Export_sounds_writes_every_clip_as_a_wav_file_and_exits_without_running()
    {
        string folder = At("sounds", "out");
        var (status, stdout, stderr) = Run("--export-sounds", folder, "--data-dir", At("data"));

        Assert.True(status == 0, stderr);
        // Both sides are sorted, since a directory listing has no guaranteed order. The comparison
        // then fails on a missing clip as well as on an extra file.
        var names = Stitchway.Game.GameSounds.All().Select(c => c.Name + ".wav").Order().ToArray();
        Assert.Equal(names, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // Standard output is expected to hold one non-empty line for each exported clip.
        Assert.Equal(names.Length, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // A WAV file starts with the four ASCII letters RIFF, so this catches empty or headerless
        // files without decoding the sound.
        Assert.All(Directory.GetFiles(folder), f => Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(f), 0, 4)));
        Assert.False(Directory.Exists(At("data"))); // no game ran
    }

    [Fact]
    public void Export_sounds_into_a_folder_that_cannot_be_made_exits_1_naming_it()
    {
        File.WriteAllText(At("a-file"), "keep");
        string folder = At("a-file", "sounds");
        var (status, _, stderr) = Run("--export-sounds", folder);
        Assert.Equal(1, status);
        Assert.Contains(folder, stderr);
    }
}
