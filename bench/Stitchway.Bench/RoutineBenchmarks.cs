/*
 * Compares frames in which routines mostly wait with frames in which all of them resume. Both
 * worlds come from the same Make, which differs only in the iterator it is given, so the gap
 * between the two results is the cost of resuming against that of checking a wait.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>One frame of a world with 1,000 routines waiting in a loop on cached waits.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One instance serves all the waiters, so yielding it allocates nothing in the loop.
        /// </summary>
        private static readonly WaitForSeconds sWait = new(0.1f);

        public static IEnumerator WaitForever()
        {
            while (true) yield return sWait;
        }

        public static IEnumerator NextFrameForever()
        {
            while (true) yield return null;
        }
    }

    private World mWaiting = null!;
    private World mEveryFrame = null!;

    [GlobalSetup]
    public void Setup()
    {
        mWaiting = Make(_ => Waiter.WaitForever());
        mEveryFrame = Make(_ => Waiter.NextFrameForever());
    }

    private static World Make(Func<Waiter, IEnumerator> body)
    {
        var world = new World();
        for (int i = 0; i < 1000; i++)
        {
            var waiter = new GameObject(world, "Waiter").AddComponent<Waiter>();
            // body runs once per waiter, giving each its own enumerator; a shared one would be
            // advanced by every routine.
            waiter.StartRoutine(body(waiter));
        }
        // Ten frames are about 0.17 s, longer than one 0.1 s wait.
        for (int i = 0; i < 10; i++) world.RunFrame(1.0 / 60.0);
        return world;
    }

    /// <summary>Each resumes every sixth frame (0.1 s), so a frame mostly checks waits.</summary>
    [Benchmark(Description = "1,000 waiting routines: one frame")]
    public void WaitingRoutinesOneFrame() => mWaiting.RunFrame(1.0 / 60.0);

    [Benchmark(Description = "1,000 routines resuming every frame: one frame")]
    public void ResumingRoutinesOneFrame() => mEveryFrame.RunFrame(1.0 / 60.0);
}
