using System.Runtime.InteropServices;

namespace Stitchway.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end a run the way its own stop does: after the frame under way, with the last
/// save made and the report written. A second signal while the first is being honoured ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> mRegistrations = new();

    private StopSignals(GameLoop loop)
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            try
            {
                mRegistrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (loop.InterruptedBy is not null) return;
                    context.Cancel = true;
                    loop.Interrupt(name);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; those it has still stop the run.
            }
        }
    }

    public static StopSignals Listen(GameLoop loop) => new(loop);

    public void Dispose()
    {
        foreach (var registration in mRegistrations) registration.Dispose();
        mRegistrations.Clear();
    }
}
