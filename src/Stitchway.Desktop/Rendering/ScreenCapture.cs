using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG at a full path. Raylib's own screenshot keeps only
/// the file name and writes into the working directory, so the screen is read into an image and exported.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame ends; null on success, else the reason.</summary>
    public static string? Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width == 0 || image.Height == 0) return "the screen could not be read";
            return Raylib.ExportImage(image, full) ? null : "the image could not be written";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
