namespace Stitchway.Desktop;

/// <summary>
/// Whether the window asks for 4× multisampling. A GPU does it almost for free; a software rasteriser
/// (no GPU render node, as under a virtual display) pays for every sample and drops to about half the
/// frame rate, so there the picture goes without. STITCHWAY_MSAA=1 or 0 decides it by hand.
/// </summary>
internal static class AntiAliasing
{
    public const string SETTING = "STITCHWAY_MSAA";

    public static (bool On, string Why) Choose(Func<string, string?> environment, Func<bool> hasGpuRenderNode)
    {
        switch (environment(SETTING)?.Trim().ToLowerInvariant())
        {
            case "1" or "on" or "true": return (true, $"{SETTING} asks for it");
            case "0" or "off" or "false": return (false, $"{SETTING} turns it off");
        }
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return (false, "software OpenGL is forced");
        if (!hasGpuRenderNode()) return (false, "no GPU render node: software OpenGL");
        return (true, "a GPU draws the window");
    }

    /// <summary>Any render node of a graphics device; elsewhere than Linux a GPU is taken for granted.</summary>
    public static bool HasGpuRenderNode()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
