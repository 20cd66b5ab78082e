namespace Stitchway.Platform;

/// <summary>What a world is made with: its seed, where its files live and the screen it draws to.</summary>
public sealed record WorldOptions
{
    /// <summary>Seed of every random draw.</summary>
    public long Seed { get; init; } = 1;

    /// <summary>Folder of prefs.json, analytics.jsonl and remote-config.json; none keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The disk the stores use; tests put one in that fails on request.</summary>
    public IStorageFileSystem FileSystem { get; init; } = PhysicalFileSystem.Instance;

    /// <summary>The remote configuration file; defaults to remote-config.json in the data directory.</summary>
    public string? RemoteConfigPath { get; init; }

    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>A window and an audio device stand behind this world (false in headless runs and tests).</summary>
    public bool HasWindow { get; init; }
}
