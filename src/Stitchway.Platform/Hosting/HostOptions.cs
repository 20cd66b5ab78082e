namespace Stitchway.Platform;

/// <summary>The command line of the program, parsed.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// The game plays as in a window (the loader first, a pause when the focus goes): set by the program from
    /// --headless, or from the recording in a replay, so a window run replays headless as it was played.
    /// </summary>
    public bool Windowed { get; init; }
    public string? DataDirectory { get; init; }
    public long? Seed { get; init; }
    public bool Autoplay { get; init; }
    public int? Levels { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
    public string? ReportPath { get; init; }
    /// <summary>Where the trace of game events goes; none, no trace.</summary>
    public string? TracePath { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool FullScreen { get; init; }
    /// <summary>The size was given (--size, or a replay's recording): the window opens at it, not at the remembered one.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Which scene to boot: "game" (default) or "showcase".</summary>
    public string Scene { get; init; } = "game";
    public string? RemoteConfigPath { get; init; }
    /// <summary>Where the run's recording goes (--record); none, no recording.</summary>
    public string? RecordPath { get; init; }
    /// <summary>The recording to play back (--replay): it sets the game options itself.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>A folder of level files played instead of the built-in levels (--levels-dir).</summary>
    public string? LevelsDirectory { get; init; }
    /// <summary>A folder of level files to check, with no game run (--check-levels).</summary>
    public string? CheckLevelsDirectory { get; init; }
    /// <summary>Print the version and stop (--version).</summary>
    public bool ShowVersion { get; init; }
    /// <summary>Where to write every sound clip as a WAV file instead of running; none, a normal run.</summary>
    public string? ExportSoundsDirectory { get; init; }
}
