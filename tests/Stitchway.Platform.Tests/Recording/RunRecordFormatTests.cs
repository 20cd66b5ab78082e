/*
 * Checks that a run recorded from a game loop can be read back and replayed frame for frame, and
 * that a damaged copy is refused with a message naming the fault. Record plays a short loop into
 * memory and supplies the bytes for both tests. One test feeds them to a second world through a
 * replay; the other splits them into lines and lets an entry of Damaged spoil them, often
 * resealing the result with Rehashed so that the reader gets past the checksum.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Stitchway.Platform.Tests.Recording;

public sealed class RunRecordFormatTests
{
    private static readonly BuildInfo Build = new("1.2.3", "abc", "0123456789abcdef");

    /// <summary>Three frames of a loop: a press, a drag with a key held and a resize, a release.</summary>
    private static byte[] Record()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        var loop = new GameLoop(world, new HostOptions { Seed = 5 });
        using var buffer = new MemoryStream();
        var recorder = new RunRecorder(buffer, new RunRecordHeader { Build = Build, Options = loop.Options, Preferences = "{\"a\":1}" });
        // The tape is attached before any input is queued, so that the first press is part of the
        // recording.
        world.Input.Tape = recorder;
        world.Input.QueuePointerDown(new Vector2(10.5f, 20));
        loop.RunFrame(0);
        world.Input.QueuePointerMove(new Vector2(30, 20));
        world.Input.QueueKeys(KeyState.Of(Key.Left));
        world.Screen.Resize(600, 1000);
        loop.RunFrame(0.021);
        world.Input.QueuePointerUp(new Vector2(30, 20));
        world.Input.QueueKeys(KeyState.None);
        world.Input.QueueEscape();
        world.Screen.HasFocus = false;
        loop.RunFrame(0.0125);
        loop.Stop("window closed");
        // Finish is given the loop after Stop, since the replay test expects the stop reason to
        // come back from the recording.
        recorder.Finish(loop);
        return buffer.ToArray();
    }

    [Fact]
    public void A_replay_feeds_a_world_the_recorded_frames_whatever_its_host_queues()
    {
        var recording = RunRecordFormat.Read(Record());
        Assert.Equal("{\"a\":1}", recording.Header.Preferences);
        var world = new World(new WorldOptions { Seed = 5 });
        var loop = new GameLoop(world, recording.Header.Options);
        var replay = new RunReplay(recording);
        world.Input.Tape = replay;
        var seen = new List<(double Time, int Width, bool Held, bool Left, Vector3 At)>();
        var backAndFocus = new List<(bool Back, bool Focus)>();
        // Nothing in this body stops the loop; the replay has to do so after the recorded frames,
        // or the test would never end.
        while (!loop.IsStopped)
        {
            world.Input.QueuePointerDown(new Vector2(500, 500)); // the host's own input counts for nothing
            world.Input.QueueEscape();
            world.Screen.HasFocus = true;
            loop.RunFrame(1.0);
            seen.Add((world.Clock.UnscaledTimeAsDouble, world.Screen.Width, world.Input.GetMouseButton(0), world.Input.GetKey(Key.Left), world.Input.MousePosition));
            backAndFocus.Add((world.Input.GetEscapeDown(), world.Screen.HasFocus));
        }
        // Times add up the recorded steps, 0.021 + 0.0125 = 0.0335, and ignore the 1.0 passed to
        // RunFrame; rounding hides floating-point error. Mouse y is measured from the bottom, so a
        // queued 20 becomes 1000 - 20 = 980 after the resize.
        Assert.Equal([(0.0, 540, true, false, new Vector3(10.5f, 940, 0)), (0.021, 600, true, true, new Vector3(30, 980, 0)),
            (0.0335, 600, false, false, new Vector3(30, 980, 0))], seen.Select(s => (Math.Round(s.Time, 6), s.Width, s.Held, s.Left, s.At)));
        // Escape and the lost focus belong to the third frame alone, although the host queues the
        // one and sets the opposite of the other before every frame.
        Assert.Equal([(false, true), (false, true), (true, false)], backAndFocus);
        Assert.Equal("window closed", loop.StopReason);
        Assert.Null(replay.Divergence(loop));
    }

    /// <summary>
    /// Hashes all lines but the last, each with its newline, and writes the result into the last
    /// line, which stays outside the hash because it carries it. The rest of that line is kept, so
    /// dropping a frame leaves 2 frames against a stated 3.
    /// </summary>
    private static byte[] Rehashed(List<string> lines)
    {
        var body = string.Concat(lines.Take(lines.Count - 1).Select(l => l + "\n"));
        string sha = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        string footer = System.Text.RegularExpressions.Regex.Replace(lines[^1], "\"sha256\":\"[0-9a-f]+\"", $"\"sha256\":\"{sha}\"");
        return Encoding.UTF8.GetBytes(body + footer + "\n");
    }

    public static TheoryData<string, Func<List<string>, byte[]>> Damaged => new()
    {
        { "the file is empty", _ => [] },
        { "without its last line", l => Encoding.UTF8.GetBytes(string.Join("\n", l.Take(l.Count - 1))) },
        { "checksum does not match", l => Encoding.UTF8.GetBytes(string.Join("\n", l.Select(x => x.Replace("0.021", "0.022"))) + "\n") },
        { "not a recording of this game", l => Rehashed([l[0].Replace("stitchway-record", "other"), .. l.Skip(1)]) },
        { "format version 2; this build reads version 1", l => Rehashed([l[0].Replace("\"formatVersion\":1", "\"formatVersion\":2"), .. l.Skip(1)]) },
        { "line 3: dt: expected a time step", l => Rehashed([.. l.Select(x => x.Replace("0.021", "-1"))]) },
        { "line 2: pointer: expected one of", l => Rehashed([.. l.Select(x => x.Replace("\"down\"", "\"jump\""))]) },
        { "line 3: keys: expected bits", l => Rehashed([.. l.Select(x => x.Replace("\"keys\":1", "\"keys\":1048576"))]) },
        { "line 3: size: expected sides", l => Rehashed([.. l.Select(x => x.Replace("[600,1000]", "[0,1000]"))]) },
        { "holds 2 frames, its last line says 3", l => Rehashed([.. l.Where((_, i) => i != 2)]) },
        { "line 2: not JSON", l => Rehashed([l[0], "{\"dt\":", .. l.Skip(2)]) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_recording_is_refused_naming_what_is_wrong(string expected, Func<List<string>, byte[]> damage)
    {
        // Trimming the final newline keeps Split from adding an empty entry, which would take the
        // footer's place as the last line.
        var lines = Encoding.UTF8.GetString(Record()).TrimEnd('\n').Split('\n').ToList();
        // Assert.Throws accepts this exact type only, so a JSON parser's own exception escaping
        // from Read would fail the test.
        var ex = Assert.Throws<RunRecordException>(() => RunRecordFormat.Read(damage(lines)));
        Assert.Contains(expected, ex.Message);
    }
}
