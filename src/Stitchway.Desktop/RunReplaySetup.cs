using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// What --record and --replay need around the run: the recording's header from the files the run starts from,
/// and, for a replay, the recording read and checked and those files put back in a data folder of its own.
/// Every failure is a one-line message on standard error; the caller exits with 1.
/// </summary>
internal static class RunReplaySetup
{
    private const string Name = "stitchway";

    /// <summary>The folder of the data folder where a replay puts the recorded run's level files.</summary>
    public const string LevelsFolder = "recorded-levels";

    /// <summary>Files a replay writes afresh; it refuses a data folder that already has one, so no player's progress is overwritten.</summary>
    private static readonly string[] FreshFiles = [PreferencesStore.FileName, AnalyticsService.FileName, RemoteConfigService.FileName, LevelsFolder];

    public static (RunReplay Replay, HostOptions Options)? Load(string path, HostOptions options, BuildInfo build, Func<string, string?> environment, TextWriter stderr)
    {
        RunRecording recording;
        try
        {
            recording = RunRecordFormat.Read(path);
        }
        catch (RunRecordException ex)
        {
            stderr.WriteLine($"{Name}: cannot replay '{path}': {ex.Message}");
            return null;
        }
        var header = recording.Header;
        if (header.Build.Id != build.Id)
        {
            stderr.WriteLine($"{Name}: cannot replay '{path}': it was recorded by build {header.Build}, this is build {build}; a recording replays only on the build that made it");
            return null;
        }
        var recorded = header.Options;
        options = options with
        {
            Seed = recorded.Seed,
            Windowed = recorded.Windowed,
            Autoplay = recorded.Autoplay,
            Levels = recorded.Levels,
            Seconds = recorded.Seconds,
            Frames = recorded.Frames,
            Width = recorded.Width,
            Height = recorded.Height,
            SizeGiven = true,
            FullScreen = recorded.FullScreen,
            Scene = recorded.Scene,
            RemoteConfigPath = null,
            LevelsDirectory = null,
        };
        // Never the player's own folder: a replay starts from the recorded files, in a folder of its own.
        if (string.IsNullOrEmpty(options.DataDirectory) && string.IsNullOrEmpty(environment(DataDirectory.EnvironmentVariable)))
            options = options with { DataDirectory = Path.Combine(Path.GetTempPath(), $"stitchway-replay-{Guid.NewGuid():N}") };
        return (new RunReplay(recording), options);
    }

    /// <summary>Puts the recorded run's starting files into the (prepared) data folder.</summary>
    public static bool Prepare(RunRecordHeader header, ref HostOptions options, TextWriter stderr)
    {
        string folder = options.DataDirectory!;
        foreach (var file in FreshFiles)
        {
            if (!File.Exists(Path.Combine(folder, file)) && !Directory.Exists(Path.Combine(folder, file))) continue;
            stderr.WriteLine($"{Name}: cannot replay into '{folder}': it already has {file}, and a replay starts from the recorded run's files; give an empty --data-dir");
            return false;
        }
        try
        {
            if (header.Preferences is { } prefs) File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), prefs);
            if (header.RemoteConfig is { } remote) File.WriteAllText(Path.Combine(folder, RemoteConfigService.FileName), remote);
            if (header.LevelFiles is { } levels)
            {
                string levelsFolder = Path.Combine(folder, LevelsFolder);
                Directory.CreateDirectory(levelsFolder);
                foreach (var (file, text) in levels) File.WriteAllText(Path.Combine(levelsFolder, file), text);
                options = options with { LevelsDirectory = levelsFolder };
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{Name}: cannot replay into '{folder}': {ex.Message}");
            return false;
        }
    }

    /// <summary>The header of a recording of a run with these options, read from the files it is about to start from.</summary>
    public static RunRecordHeader HeaderFor(HostOptions options, BuildInfo build)
    {
        string folder = options.DataDirectory!;
        Dictionary<string, string>? levels = null;
        if (options.LevelsDirectory is { } dir && Directory.Exists(dir))
        {
            levels = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in Directory.GetFiles(dir, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.OrdinalIgnoreCase)))
                if (RunRecordFormat.ReadTextOrNull(file) is { } text) levels[Path.GetFileName(file)] = text;
        }
        return new RunRecordHeader
        {
            Build = build,
            Options = options,
            Preferences = RunRecordFormat.ReadTextOrNull(Path.Combine(folder, PreferencesStore.FileName)),
            RemoteConfig = RunRecordFormat.ReadTextOrNull(options.RemoteConfigPath ?? Path.Combine(folder, RemoteConfigService.FileName)),
            LevelFiles = levels,
        };
    }

    public static RunRecorder? OpenRecord(string path, string? replayPath, RunRecordHeader header, IInputTape? source, TextWriter stderr)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (replayPath is not null && string.Equals(full, Path.GetFullPath(replayPath), StringComparison.Ordinal))
            {
                stderr.WriteLine($"{Name}: '--record' and '--replay' name the same file '{path}'; the recording would be lost");
                return null;
            }
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new RunRecorder(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header, source);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{Name}: cannot write the recording '{path}': {ex.Message}");
            return null;
        }
    }

    public static bool FinishRecord(RunRecorder recorder, GameLoop loop, string path, TextWriter stderr)
    {
        try
        {
            recorder.Finish(loop);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            stderr.WriteLine($"{Name}: cannot finish the recording '{path}': {ex.Message}");
            return false;
        }
    }
}
