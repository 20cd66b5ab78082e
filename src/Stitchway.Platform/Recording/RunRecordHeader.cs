namespace Stitchway.Platform;

/// <summary>
/// The first line of a recording: the build that made it, the options that change the game (the seed among
/// them), and the files the run started from, so a replay starts where the recorded run did.
/// </summary>
public sealed record RunRecordHeader
{
    public required BuildInfo Build { get; init; }

    /// <summary>The recorded run's game options; the host's own options (files written, window or not) are not among them.</summary>
    public required HostOptions Options { get; init; }

    /// <summary>prefs.json as the run found it; null when there was none.</summary>
    public string? Preferences { get; init; }

    /// <summary>The remote configuration file the run read; null when there was none.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The level files of --levels-dir, by file name, as the run found them; null with the built-in levels.</summary>
    public IReadOnlyDictionary<string, string>? LevelFiles { get; init; }
}
