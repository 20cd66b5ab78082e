using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Routes raylib's own messages: warnings and errors into the world's log, and the recent ones kept so a
/// window that fails to open can say why. It also hears raylib's own F12 capture, which the host removes: the
/// game saves its screenshot into the data folder, and raylib's would land in the working folder besides.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string OwnScreenshotPrefix = "SYSTEM: [";
    private const string OwnScreenshotSuffix = "] Screenshot taken successfully";

    private static Log? sTarget;
    private static readonly Queue<string> sRecent = new();
    private static readonly List<string> sOwnScreenshots = new();
    private static List<(int Level, string Message)>? sHeld;

    public static void Install(Log target)
    {
        sTarget = target;
        sRecent.Clear();
        // Information comes through too, for the capture's message; the callback drops the rest unread.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The last few warnings and errors, oldest first.</summary>
    public static string Recent => string.Join("; ", sRecent);

    /// <summary>From now on warnings and errors are held back, until <see cref="Release"/> logs or drops them.</summary>
    public static void Hold() => sHeld = new List<(int, string)>();

    public static void Release(bool log)
    {
        var held = sHeld;
        sHeld = null;
        if (held is null || !log) return;
        foreach (var (level, message) in held) Write(level, message);
    }

    /// <summary>Deletes the files raylib's own F12 capture has just written (it names them when it does).</summary>
    public static void RemoveOwnScreenshots(Log log)
    {
        if (sOwnScreenshots.Count == 0) return;
        foreach (var path in sOwnScreenshots)
        {
            try
            {
                if (Path.GetFileName(path).StartsWith("screenshot", StringComparison.Ordinal)) File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"cannot remove raylib's own screenshot '{path}': {ex.Message}");
            }
        }
        sOwnScreenshots.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning)
            {
                var format = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)text);
                if (!format.SequenceEqual("SYSTEM: [%s] Screenshot taken successfully"u8)) return;
                string said = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
                if (said.StartsWith(OwnScreenshotPrefix, StringComparison.Ordinal) && said.EndsWith(OwnScreenshotSuffix, StringComparison.Ordinal))
                    sOwnScreenshots.Add(said[OwnScreenshotPrefix.Length..^OwnScreenshotSuffix.Length]);
                return;
            }
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            sRecent.Enqueue(message);
            while (sRecent.Count > 4) sRecent.Dequeue();
            if (sHeld is { } held) held.Add((level, message));
            else Write(level, message);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }

    private static void Write(int level, string message)
    {
        // Raylib warns about things the game handles (no audio device under a virtual display): keep them as warnings.
        if (level >= (int)TraceLogLevel.Error) sTarget?.Error($"raylib: {message}");
        else sTarget?.Warning($"raylib: {message}");
    }
}
