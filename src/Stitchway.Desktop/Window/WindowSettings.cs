using System.Text.Json;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// The window as the player left it: its size and position while windowed, and whether it was full screen.
/// Kept in window.json of the data folder, apart from prefs.json, whose keys are the game's.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, int X, int Y, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The settings of the file in <paramref name="folder"/>; null when there is none, or it is not one of ours (which is then left as it is).</summary>
    public static WindowSettings? Load(string? folder, Log log)
    {
        if (folder is null) return null;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > 4096) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var e = doc.RootElement;
            return new WindowSettings(e.GetProperty("width").GetInt32(), e.GetProperty("height").GetInt32(),
                e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(), e.GetProperty("fullScreen").GetBoolean());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Warning($"{path} is not a window setting ({ex.Message}); the window opens at its default place.");
            return null;
        }
    }

    public void Save(string? folder, Log log)
    {
        if (folder is null) return;
        string path = Path.Combine(folder, FileName);
        string json = $"{{\"width\":{Width},\"height\":{Height},\"x\":{X},\"y\":{Y},\"fullScreen\":{(FullScreen ? "true" : "false")}}}\n";
        try
        {
            // Written aside and renamed over the old file, so a crash never leaves half of it.
            PhysicalFileSystem.Instance.WriteAllTextDurably(path + ".tmp", json);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot remember the window in {path}: {ex.Message}");
        }
    }
}
