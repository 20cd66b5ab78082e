/*
 * Drives enumerator-based routines, each kept as a stack of enumerators whose top one is running.
 * Start runs the first stretch through Advance and files the routine if it is still waiting;
 * Update polls the filed ones with IsReady and calls Advance again once a wait is over. Ending or
 * stopping only sets IsDone, and Update sweeps the list after its loop, so indexes hold while
 * routine code starts or stops others.
 */
using System.Collections;

namespace Stitchway.Platform;

/// <summary>
/// Runs timed routines once per frame, after the frame callbacks. A routine starts at once and runs to
/// its first wait; <c>null</c> waits one frame, <see cref="WaitForSeconds"/> waits game time,
/// <see cref="WaitForSecondsRealtime"/> real time, a nested enumerator runs to its end, a
/// <see cref="Routine"/> waits for that routine. Resumption order is start order.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World mWorld;
    private readonly List<Routine> mActive = new(256);
    private readonly List<Routine> mPending = new(64);
    private bool mUpdating;

    internal RoutineScheduler(World world) => mWorld = world;

    /// <summary>
    /// Includes stopped routines until the next sweep in Update.
    /// </summary>
    public int Count => mActive.Count + mPending.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        (owner.mRoutines ??= new List<Routine>(2)).Add(routine);
        // The owner's list already holds the routine here, so a StopAllRoutines call from inside
        // its first stretch reaches it.
        Advance(routine);
        if (!routine.IsDone)
        {
            if (mUpdating) mPending.Add(routine); else mActive.Add(routine);
        }
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        routine.Frames.Clear();
        routine.Owner?.mRoutines?.Remove(routine);
    }

    internal void Update()
    {
        mUpdating = true;
        try
        {
            int count = mActive.Count;
            for (int i = 0; i < count; i++)
            {
                var r = mActive[i];
                if (r.IsDone) continue;
                // Disabling a behaviour does not stop its routines by itself; they end here,
                // unless it is enabled again before this check.
                if (r.Owner is not null && (!r.Owner.IsActiveAndEnabled || r.Owner.IsDestroyed)) { Stop(r); continue; }
                if (!IsReady(r)) continue;
                Advance(r);
            }
        }
        finally
        {
            mUpdating = false;
        }
        mActive.RemoveAll(static r => r.IsDone);
        if (mPending.Count > 0)
        {
            // A pending routine may have been stopped since it was started. Appending after the
            // sweep keeps start order.
            foreach (var r in mPending) if (!r.IsDone) mActive.Add(r);
            mPending.Clear();
        }
    }

    private bool IsReady(Routine r)
    {
        var clock = mWorld.Clock;
        // A wait never ends in the frame it began.
        if (r.WaitFrame == clock.FrameCount && r.Waiting is not (WaitUntil or WaitWhile)) return false;
        switch (r.Waiting)
        {
            case null: return true;
            // The small tolerance absorbs rounding in the summed time: a 0.5 s wait begun at 10.0
            // ends on the first later frame at 10.5 or beyond, even if the clock falls a hair
            // short.
            case WaitForSeconds: return clock.TimeAsDouble + 1e-9 >= r.WaitUntil;
            case WaitForSecondsRealtime: return clock.UnscaledTimeAsDouble + 1e-9 >= r.WaitUntil;
            case WaitUntil w: return w.Condition();
            case WaitWhile w: return !w.Condition();
            case Routine other: return other.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine until it waits or ends.</summary>
    private void Advance(Routine r)
    {
        r.Waiting = null;
        r.WaitFrame = mWorld.Clock.FrameCount;
        while (!r.IsDone && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                mWorld.Log.Error($"Routine of '{r.Owner?.Name}' failed: {ex}");
                // An exception ends the whole stack, so outer enumerators do not resume; other
                // routines carry on.
                Stop(r);
                return;
            }
            // Stop has emptied the stack by now, so the Pop below would throw.
            if (r.IsDone) return; // stopped from inside
            if (!moved) { r.Frames.Pop(); continue; }
            var yielded = top.Current;
            switch (yielded)
            {
                case null:
                    r.Waiting = null;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts within this same call, and its parent resumes
                    // in the call that finishes it, so nesting costs no frame.
                    r.Frames.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Waiting = w;
                    r.WaitUntil = mWorld.Clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Waiting = w;
                    r.WaitUntil = mWorld.Clock.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitUntil or WaitWhile:
                    r.Waiting = yielded;
                    // IsReady reads Waiting, so it is set first; a condition that already holds
                    // costs no frame.
                    if (IsReady(r)) continue;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Waiting = other;
                    return;
                default:
                    r.Waiting = null;
                    return;
            }
        }
        if (r.Frames.Count == 0 && !r.IsDone)
        {
            // A routine waiting on this one resumes in the same Update if it comes later in the
            // list, otherwise in the next.
            r.IsDone = true;
            r.Owner?.mRoutines?.Remove(r);
        }
    }
}
