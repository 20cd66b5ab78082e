using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Placeholder until the window host lands.</summary>
internal static class WindowHost
{
    public static int Run(HostOptions options, GameLoop loop)
    {
        Console.Error.WriteLine("the window host is not built yet");
        return 1;
    }
}
