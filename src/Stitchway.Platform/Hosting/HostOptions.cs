namespace Stitchway.Platform;

/// <summary>The command line of the program, parsed.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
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
    /// <summary>Which scene to boot: "game" (default) or "showcase".</summary>
    public string Scene { get; init; } = "game";
    public string? RemoteConfigPath { get; init; }
    /// <summary>Where to write every sound clip as a WAV file instead of running; none, a normal run.</summary>
    public string? ExportSoundsDirectory { get; init; }
}
