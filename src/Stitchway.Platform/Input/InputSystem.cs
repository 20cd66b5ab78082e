using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Pointer and touch state. Hosts (the window, the headless host, tests) queue pointer actions at
/// screen pixels (origin top-left); the queue is applied at the start of the next frame, in order.
/// </summary>
public sealed class InputSystem
{
    private readonly World mWorld;
    private readonly Queue<(PointerAction Action, Vector2 Position)> mQueue = new();

    internal InputSystem(World world) => mWorld = world;

    public void QueuePointer(PointerAction action, Vector2 screenPosition) => mQueue.Enqueue((action, screenPosition));

    public void QueuePointerDown(Vector2 screenPosition) => QueuePointer(PointerAction.Down, screenPosition);
    public void QueuePointerMove(Vector2 screenPosition) => QueuePointer(PointerAction.Move, screenPosition);
    public void QueuePointerUp(Vector2 screenPosition) => QueuePointer(PointerAction.Up, screenPosition);

    internal int PendingCount => mQueue.Count;

    internal bool TryDequeue(out (PointerAction Action, Vector2 Position) item) => mQueue.TryDequeue(out item);

    internal void BeginFrame() { }
}
