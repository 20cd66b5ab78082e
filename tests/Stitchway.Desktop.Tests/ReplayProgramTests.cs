/*
 * Drives the desktop program in process through Program.Run and judges it by its exit status and
 * by what it writes to the two string writers. xunit builds a new instance of the class for each
 * test, so each test works in its own temporary folder, made in the constructor and deleted in
 * Dispose. The replay test first makes a real recording through Recorded, then alters it or
 * replays it under conditions that must be refused. The level test copies the embedded level files
 * into a folder, checks them, breaks two of them and checks again.
 */
namespace Stitchway.Desktop.Tests;

/// <summary>The program's answers around recordings, level folders and the version, each as a user meets it.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test runs that overlap on one machine out of each other's folders.
    /// </summary>
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "stitchway-replay-test-" + Guid.NewGuid().ToString("N"));

    public ReplayProgramTests() => Directory.CreateDirectory(mRoot);

    public void Dispose()
    {
        // Clean-up is best effort: an IOException, such as a file still held open, must not fail a
        // test that has passed. Other exceptions still surface.
        try { Directory.Delete(mRoot, recursive: true); }
        catch (IOException) { }
    }

    private string At(params string[] parts) => Path.Combine([mRoot, .. parts]);

    private static (int Status, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = Program.Run(args, stdout, stderr, _ => null);
        return (status, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Plays 30 headless frames with seed 2 and returns the path of the recording. It also leaves
    /// the data folder "recorded" filled, which the refusal test later uses as its already used
    /// folder. A failed run stops here with the program's own error text as the message.
    /// </summary>
    private string Recorded()
    {
        string record = At("run.jsonl");
        var (status, _, err) = Run("--headless", "--frames", "30", "--seed", "2", "--data-dir", At("recorded"), "--record", record);
        Assert.True(status == 0, err);
        return record;
    }

    [Fact]
    public void The_version_names_the_game_version_and_the_commit()
    {
        var (status, stdout, stderr) = Run("--version");
        Assert.Equal(0, status);
        Assert.Equal("", stderr);
        // Line endings are normalised first, because the writer's newline differs between
        // platforms while the pattern expects a single "\n" at the end.
        Assert.Matches(@"^stitchway [0-9]+\.[0-9]+\.[0-9]+ \(commit [0-9a-z]+\)\n$", stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_recording_of_another_build_or_into_a_used_data_folder_is_refused_with_status_1()
    {
        string record = Recorded();
        var lines = File.ReadAllLines(record);
        // The build stands in the header, the first line. Replacing only that leaves the checksum
        // in the last line stale, so the first replay below fails on the checksum and not on the
        // build.
        string header = System.Text.RegularExpressions.Regex.Replace(lines[0], "\"build\":\"[0-9a-f]+\"", "\"build\":\"0000000000000000\"");
        string other = At("other.jsonl");
        File.WriteAllLines(other, [header, .. lines.Skip(1)]);

        var (status, _, stderr) = Run("--headless", "--replay", other, "--data-dir", At("a"));
        Assert.Equal(1, status);
        // A changed file is refused by its checksum before its build is read ...
        Assert.Contains("checksum does not match", stderr, StringComparison.Ordinal);

        // ... and one written whole by another build names both builds.
        string body = string.Concat([header + "\n", .. lines.Skip(1).SkipLast(1).Select(l => l + "\n")]);
        // The hash covers the header and the lines up to but not including the last, each ended by
        // "\n", because the last line carries the checksum itself. The new value must be computed
        // over exactly these bytes, or the replay would stop at the checksum again and never reach
        // the build comparison.
        string sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body)));
        File.WriteAllText(other, body + System.Text.RegularExpressions.Regex.Replace(lines[^1], "\"sha256\":\"[0-9a-f]+\"", $"\"sha256\":\"{sha}\"") + "\n");
        (status, _, stderr) = Run("--headless", "--replay", other, "--data-dir", At("a"));
        Assert.Equal(1, status);
        Assert.Contains("recorded by build 0.1.0 (commit", stderr, StringComparison.Ordinal);
        Assert.Contains("build 0000000000000000), this is build", stderr, StringComparison.Ordinal);
        // Both refused replays named this folder, so its absence shows that a refusal comes before
        // the data folder is created.
        Assert.False(Directory.Exists(At("a")));

        (status, _, stderr) = Run("--headless", "--replay", record, "--data-dir", At("recorded"));
        Assert.Equal(1, status);
        Assert.Contains("already has prefs.json", stderr, StringComparison.Ordinal);
        // The refusal must also leave no half-written analytics file in the folder that was
        // already in use.
        Assert.False(File.Exists(At("recorded", "analytics.jsonl.tmp")));

        (status, _, stderr) = Run("--headless", "--replay", record, "--record", record, "--data-dir", At("b"));
        Assert.Equal(1, status);
        Assert.Contains("name the same file", stderr, StringComparison.Ordinal);
        // Reading and recording to one path would overwrite the input, so the file must still hold
        // its first content, line for line.
        Assert.Equal(lines, File.ReadAllLines(record));

        (status, _, stderr) = Run("--headless", "--replay", At("none.jsonl"), "--data-dir", At("c"));
        Assert.Equal(1, status);
        Assert.Contains("does not exist", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Checking_a_level_folder_prints_every_problem_and_exits_1_or_0_when_all_are_good()
    {
        string folder = At("levels");
        Directory.CreateDirectory(folder);
        // The numbers in the names are zero-padded, so ordinal order is also slot order and this
        // copies the files up to level-03.json.
        foreach (var file in Stitchway.Game.EmbeddedLevelFiles.Instance.ReadAll().Where(f => string.CompareOrdinal(f.FileName, "level-03.json") <= 0))
            File.WriteAllText(Path.Combine(folder, file.FileName), file.Text);
        var (status, stdout, _) = Run("--check-levels", folder);
        Assert.Equal(0, status);
        Assert.EndsWith("the level files are good\n", stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);

        // Level 2 stays in its place but now has nothing except a slot, while level 9 is a list
        // and also leaves a gap after level 3.
        File.WriteAllText(Path.Combine(folder, "level-02.json"), "{\"slot\": 2}");
        File.WriteAllText(Path.Combine(folder, "level-09.json"), "[]");
        (status, stdout, _) = Run("--check-levels", folder);
        var lines = stdout.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal(1, status);
        // One line for level 2, two for level 9 (wrong kind of content, and the gap) and the
        // closing count make four.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level-02.json: ", lines[0], StringComparison.Ordinal);
        Assert.Equal("level-09.json: $: expected an object, got an empty list", lines[1]);
        Assert.Equal("level-09.json: expected level-04.json before it (slots play in order, with no gap), got no such file", lines[2]);
        Assert.EndsWith(": 3 problems", lines[3], StringComparison.Ordinal);
    }
}
