using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Routes raylib's own messages: warnings and errors into the world's log, and the recent ones kept so a
/// window that fails to open can say why.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? sTarget;
    private static readonly Queue<string> sRecent = new();

    public static void Install(Log target)
    {
        sTarget = target;
        sRecent.Clear();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The last few warnings and errors, oldest first.</summary>
    public static string Recent => string.Join("; ", sRecent);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (level < (int)TraceLogLevel.Warning) return;
            sRecent.Enqueue(message);
            while (sRecent.Count > 4) sRecent.Dequeue();
            // Raylib warns about things the game handles (no audio device under a virtual display): keep them as warnings.
            if (level >= (int)TraceLogLevel.Error) sTarget?.Error($"raylib: {message}");
            else sTarget?.Warning($"raylib: {message}");
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
