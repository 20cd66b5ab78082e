using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stitchway.Desktop;

/// <summary>
/// Keeps the Linux sound library quiet while the audio device is looked for: with no sound card it prints some
/// thirty lines of its own to standard error, where the game says in one line that sound is off. Afterwards its
/// own reporting is back, for faults of a device that did open.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int> sSetHandler;

    public static void Begin()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Loaded for good: the audio library opens the same one, and the handler belongs to it.
        if (sSetHandler is null
            && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            sSetHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export;
        if (sSetHandler is not null) sSetHandler(&Ignore);
    }

    public static void End()
    {
        if (sSetHandler is not null) sSetHandler(null);
    }

    // The library's handler also takes the message's arguments after fmt; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
