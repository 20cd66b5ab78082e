using System.Runtime.InteropServices;

namespace Stitchway.Desktop;

/// <summary>
/// Checks that a window can open before raylib tries: raylib goes on into OpenGL after a failed start
/// and crashes, so on X11 we ask the display ourselves first and report why it cannot be used.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window should open; else the reason it cannot.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name)
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "only a Wayland display is set; the window needs X11 (DISPLAY, e.g. through XWayland)"
                : "X11: the DISPLAY environment variable is missing";
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is missing (install libx11-6)";
        }
        if (display == IntPtr.Zero) return $"X11: cannot connect to the display '{name}'";
        try
        {
            return glXQueryExtension(display, out _, out _) != 0 ? null : $"X11: the display '{name}' offers no OpenGL (GLX)";
        }
        catch (DllNotFoundException)
        {
            return "libGL.so.1 is missing (install libgl1, libglx-mesa0 and libgl1-mesa-dri)";
        }
        catch (EntryPointNotFoundException)
        {
            return "libGL.so.1 has no GLX";
        }
        finally
        {
            // Xlib's close reports no failure worth acting on (it returns 0), and the answer is known by now.
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
