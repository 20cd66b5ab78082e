namespace Stitchway.Platform;

/// <summary>Where the player's files live, and the check that the program may write there.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "STITCHWAY_DATA_DIR";

    /// <summary>--data-dir, else STITCHWAY_DATA_DIR, else the platform's per-user data folder.</summary>
    public static string Resolve(string? option, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(option)) return option;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        return PerUserFolder(environment);
    }

    public static string PerUserFolder(Func<string, string?> environment)
    {
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string local = environment("LOCALAPPDATA") is { Length: > 0 } l
                ? l
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local, "Stitchway");
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Stitchway");
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "stitchway");
        return Path.Combine(home, ".local", "share", "stitchway");
    }

    /// <summary>What the write probe writes: more than a save of the preferences, so a full disk fails it.</summary>
    public const int ProbeBytes = 16 * 1024;

    /// <summary>Creates the folder if needed and proves it takes a file of some size; null when fine, else what went wrong.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            string probe = Path.Combine(path, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            try
            {
                PhysicalFileSystem.Instance.WriteAllTextDurably(probe, new string(' ', ProbeBytes));
            }
            finally
            {
                if (File.Exists(probe)) File.Delete(probe);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }
}
