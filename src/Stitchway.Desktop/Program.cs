/*
 * Runs the program from its arguments to its exit code. Run wraps RunChecked, which handles the
 * modes that only print or export, then settles options, data directory and lock, builds the World
 * and opens the trace and recorder. RunWorld then drives the game through a GameLoop and one of
 * three hosts, and afterwards checks the replay, finishes the recording, flushes preferences and
 * writes the report, in that order. Refused arguments give 2 and other failures found here give 1,
 * while a host may return a code of its own.
 */
using Stitchway.Platform;

namespace Stitchway.Desktop;

public static class Program
{
    private const string Name = "stitchway";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The whole program, with its streams and environment passed in so tests run it in-process; a test may drive
    /// the frames itself with <paramref name="host"/> in place of the window or the headless host, and give the
    /// stores a disk that fails on request (<paramref name="files"/>).
    /// </summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, Func<GameLoop, int>? host = null,
        IStorageFileSystem? files = null)
    {
        try
        {
            // Only the world gets this file system; WriteReport goes to PhysicalFileSystem
            // directly, so a test's failing disk does not stop the report.
            return RunChecked(args, stdout, stderr, environment, host, files ?? PhysicalFileSystem.Instance);
        }
        catch (Exception ex)
        {
            // Only what fails before the game loop exists gets here; the loop catches the rest.
            stderr.WriteLine($"{Name}: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }

    private static int RunChecked(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, Func<GameLoop, int>? host,
        IStorageFileSystem files)
    {
        // Parsing ends in ready output, an error or options, and the first two return before
        // Options is read, which is why the null-forgiving operator below holds.
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Output is not null)
        {
            stdout.Write(parsed.Output);
            return 0;
        }
        if (parsed.Error is not null) return BadArgument(stderr, parsed.Error);
        var options = parsed.Options!;
        var build = Build;
        if (options.ShowVersion)
        {
            stdout.WriteLine($"{Name} {build.Version} (commit {build.Commit})");
            return 0;
        }

        // These two modes return before the data directory is prepared or locked, so they also
        // work while a game is running on it.
        if (options.CheckLevelsDirectory is { } checkFolder) return CheckLevels(checkFolder, stdout);
        if (options.ExportSoundsDirectory is { } soundsDirectory) return SoundExport.Run(soundsDirectory, stdout, stderr);

        RunReplay? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            // Load takes the command line's options and hands back the ones to run with. The scene
            // lookup has to come after this, or it would use the scene from before the replay was
            // loaded.
            if (RunReplaySetup.Load(replayPath, options, build, environment, stderr) is not { } loaded) return 1;
            (replay, options) = loaded;
        }

        if (!SceneCatalog.TryGet(options.Scene, out var boot))
            return BadArgument(stderr, $"unknown scene '{options.Scene}' (known: {string.Join(", ", SceneCatalog.Names)})");

        string dataDirectory = DataDirectory.Resolve(options.DataDirectory, environment);
        if (DataDirectory.Prepare(dataDirectory) is { } problem)
        {
            stderr.WriteLine($"{Name}: cannot use data directory '{dataDirectory}': {problem}");
            return 1;
        }
        // Held until the program ends: a second game on the same folder would overwrite this one's saves.
        using var dataLock = DataDirectoryLock.TryAcquire(dataDirectory, out string? lockProblem);
        // The lock is declared with using in this method, so it outlasts RunWorld and the finally
        // block below, covering the last preferences flush and the closing of trace and recorder.
        if (dataLock is null)
        {
            stderr.WriteLine($"{Name}: cannot use data directory '{dataDirectory}': {lockProblem}");
            return 1;
        }
        // Without a given seed the clock supplies one. It is read once and kept, so the options
        // and the world share the same number.
        long seed = options.Seed ?? DateTime.UtcNow.Ticks;
        // A replay takes Windowed from its recording, not from how it is hosted: a windowed
        // recording replayed headless still tells the world it has a window.
        options = options with { DataDirectory = dataDirectory, Seed = seed, Windowed = replay?.Recording.Header.Options.Windowed ?? !options.Headless };
        // Prepare may change the options, so the record header is built only afterwards, from
        // their final values.
        if (replay is not null && !RunReplaySetup.Prepare(replay.Recording.Header, ref options, stderr)) return 1;
        RunRecordHeader? recordHeader = options.RecordPath is null ? null : RunReplaySetup.HeaderFor(options, build);

        var world = new World(new WorldOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory,
            FileSystem = files,
            RemoteConfigPath = options.RemoteConfigPath,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            HasWindow = options.Windowed,
        });
        world.Screen.FullScreen = options.FullScreen;
        Action<LogLine> sink = line => stderr.WriteLine(line.ToString());
        // The world already exists when its log gets a sink, so ReplayTo is given the sink first
        // and Sink then takes the lines that follow.
        world.Log.ReplayTo(sink);
        world.Log.Sink = sink;
        if (world.Preferences.LoadRefusal is { } refusal)
        {
            stderr.WriteLine($"{Name}: {refusal}");
            return 1;
        }
        if (options.TracePath is { } tracePath && !OpenTrace(world, tracePath, stderr)) return 1;
        RunRecorder? recorder = null;
        try
        {
            if (recordHeader is not null && (recorder = RunReplaySetup.OpenRecord(options.RecordPath!, options.ReplayPath, recordHeader, replay, stderr)) is null) return 1;
            // When a replay is itself being recorded the recorder becomes the tape; OpenRecord was
            // handed the replay for that case.
            world.Input.Tape = recorder is not null ? recorder : replay;
            return RunWorld(world, options, boot, stderr, build, replay, recorder, host);
        }
        finally
        {
            // Flushed and closed however the run ended, so a failed run still leaves its trace.
            world.Trace.Close();
            recorder?.Dispose();
        }
    }

    /// <summary>This program's build: its version, commit and the id a recording names.</summary>
    internal static BuildInfo Build { get; } = BuildInfo.Of(typeof(Program).Assembly, typeof(Stitchway.Game.GameManager).Assembly, typeof(World).Assembly);

    private static int RunWorld(World world, HostOptions options, Action<GameLoop, HostOptions> boot, TextWriter stderr,
        BuildInfo build, RunReplay? replay, RunRecorder? recorder, Func<GameLoop, int>? host)
    {
        // From here an exception is caught below and passed to the loop, so the closing steps
        // still run and a report can still be written.
        var loop = new GameLoop(world, options);
        // Until the report is written: a signal ends the run at a frame's end, never in the middle of a save.
        using var signals = StopSignals.Listen(loop);
        loop.Figures.Set("version", build.Version, after: ReportFields.Seed);
        int status;
        try
        {
            // Started only for the real window; a headless run or a test's host goes without it.
            if (host is null && !options.Headless) ContentWarmUp.Start();
            boot(loop, options);
            if (host is not null)
            {
                status = host(loop);
            }
            else if (options.Headless)
            {
                if (options.ScreenshotPath is not null) world.Log.Warning("--screenshot needs a window; ignored in a headless run.");
                status = new HeadlessHost(loop).Run();
            }
            else
            {
                status = WindowHost.Run(options, loop);
            }
        }
        catch (Exception ex)
        {
            loop.Fail(ex);
            status = 1;
        }
        // The worse code wins: a host returning 0 with a loop ExitCode of 1 gives 1.
        status = Math.Max(status, loop.ExitCode);
        if (replay?.Divergence(loop) is { } divergence)
        {
            world.Log.Error($"the replay did not play the recorded game: {divergence}");
            status = 1;
        }
        if (recorder is not null && !RunReplaySetup.FinishRecord(recorder, loop, options.RecordPath!, stderr)) status = Math.Max(status, 1);

        // Flush comes before FailedSaves is read, so a failure in this last save is counted too.
        world.Preferences.Flush();
        if (world.Preferences.FailedSaves > 0)
        {
            // The log has each failure; this line is the run's verdict, in the report's errors too.
            world.Log.Error($"{world.Preferences.FailedSaves} save(s) of '{world.Preferences.FilePath}' failed " +
                $"(last: {world.Preferences.LastSaveProblem}); progress of this run may not be on disk.");
            loop.Figures.Set("failedSaves", world.Preferences.FailedSaves);
            status = Math.Max(status, 1);
        }
        // Last, because the report carries the status and figures set above. If writing it fails,
        // only the returned code can show that.
        if (options.ReportPath is not null && !WriteReport(loop, options.ReportPath, status, stderr)) status = Math.Max(status, 1);
        return status;
    }

    private static bool OpenTrace(World world, string path, TextWriter stderr)
    {
        try
        {
            // The path is made full first because a bare name such as "run.log" has an empty
            // folder part; this way it resolves to the current directory.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            world.Trace.Open(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{Name}: cannot write the trace '{path}': {ex.Message}");
            return false;
        }
    }

    /// <summary>--check-levels: every problem of a folder's level files, one a line; 1 when there is any.</summary>
    private static int CheckLevels(string folder, TextWriter stdout)
    {
        var problems = Stitchway.Game.LevelFileLoader.CheckAll(new Stitchway.Game.DirectoryLevelFiles(folder));
        foreach (var problem in problems) stdout.WriteLine(problem);
        stdout.WriteLine(problems.Count == 0 ? $"{folder}: the level files are good" : $"{folder}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns 2 with the usage text, so a caller can tell a mistyped command from a run that
    /// failed with 1.
    /// </summary>
    private static int BadArgument(TextWriter stderr, string reason)
    {
        stderr.WriteLine($"{Name}: {reason}");
        stderr.Write(CommandLineParser.Usage);
        return 2;
    }

    private static bool WriteReport(GameLoop loop, string path, int status, TextWriter stderr)
    {
        // The loop's report gets the final status, which may be higher than the loop's own
        // ExitCode.
        var report = loop.BuildReport() with { ExitCode = status };
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // As the store is written: a full disk or a crash leaves the old report or none, never a torn one.
            string temp = path + ".tmp";
            try
            {
                PhysicalFileSystem.Instance.WriteAllTextDurably(temp, report.ToJson());
                // The temporary file sits beside the target, so the move is a rename within one
                // folder and replaces an older report in one step.
                File.Move(temp, path, overwrite: true);
            }
            finally
            {
                // After a successful move there is nothing left here; after a failed write or move
                // this removes the partial file.
                if (File.Exists(temp)) File.Delete(temp);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{Name}: cannot write the report '{path}': {ex.Message}");
            return false;
        }
    }
}
