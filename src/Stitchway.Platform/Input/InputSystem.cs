using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Pointer and touch state. Hosts (the window, the headless host, tests) queue pointer actions at
/// screen pixels with the origin top-left, as windows report them; the state the game reads is in
/// screen pixels with the origin bottom-left and +y up, like a viewport. On the desktop the mouse
/// stands for the first finger: a held button is one touch.
/// At the start of a frame the queue is applied in order up to and including the first press or
/// release, so a press and a release queued together still show on two frames.
/// </summary>
public sealed class InputSystem
{
    private readonly World mWorld;
    private readonly Queue<(PointerAction Action, Vector2 Position)> mQueue = new();

    private Vector2 mPosition;
    private Vector2 mFramePosition;
    private bool mHeld;
    private bool mPressedThisFrame;
    private bool mReleasedThisFrame;
    private bool mCanceledThisFrame;
    private bool mHasPointer;
    private readonly List<PointerInput> mTaken = new();
    private KeyState mQueuedKeys;
    private KeyState mKeys;
    private KeyState mPreviousKeys;
    private bool mEscapeQueued;

    internal InputSystem(World world) => mWorld = world;

    public void QueuePointer(PointerAction action, Vector2 screenPosition) => mQueue.Enqueue((action, screenPosition));

    public void QueuePointerDown(Vector2 screenPosition) => QueuePointer(PointerAction.Down, screenPosition);
    public void QueuePointerMove(Vector2 screenPosition) => QueuePointer(PointerAction.Move, screenPosition);
    public void QueuePointerUp(Vector2 screenPosition) => QueuePointer(PointerAction.Up, screenPosition);
    public void QueuePointerCancel() => QueuePointer(PointerAction.Cancel, Vector2.Zero);

    /// <summary>The keys held now, as the host sees them; the world takes them in at the start of the next frame.</summary>
    public void QueueKeys(KeyState held) => mQueuedKeys = held;

    /// <summary>Records the input each frame takes in, or replaces it with recorded input; none by default.</summary>
    public IInputTape? Tape { get; set; }

    public bool GetKey(Key key) => mKeys.Has(key);

    public bool GetKeyDown(Key key) => mKeys.Has(key) && !mPreviousKeys.Has(key);

    public bool GetKeyUp(Key key) => !mKeys.Has(key) && mPreviousKeys.Has(key);

    /// <summary>The back key (Esc on the desktop) was pressed; it shows on the next frame.</summary>
    public void QueueEscape() => mEscapeQueued = true;

    /// <summary>True on the one frame after the back key was pressed.</summary>
    public bool GetEscapeDown() => mKeys.Has(Key.Back);

    internal int PendingCount => mQueue.Count;

    internal bool TryDequeue(out (PointerAction Action, Vector2 Position) item) => mQueue.TryDequeue(out item);

    /// <summary>The mouse stands for the first finger on this platform (always so on the desktop and in headless runs).</summary>
    public bool MouseStandsForTouch => true;

    /// <summary>True once any pointer action has arrived: before that there is no pointer position to speak of.</summary>
    public bool HasPointer => mHasPointer;

    /// <summary>Pointer position in screen pixels, origin bottom-left, z = 0.</summary>
    public Vector3 MousePosition => new(mPosition.X, mPosition.Y, 0f);

    /// <summary>How far the pointer moved since the previous frame, in pixels (+y up).</summary>
    public Vector2 PointerDelta => mPosition - mFramePosition;

    public bool GetMouseButton(int button) => button == 0 && mHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && mPressedThisFrame;

    public bool GetMouseButtonUp(int button) => button == 0 && (mReleasedThisFrame || mCanceledThisFrame);

    /// <summary>Fingers on the screen this frame; a finger that lifted this frame still counts, in phase Ended.</summary>
    public int TouchCount => mHeld || mReleasedThisFrame || mCanceledThisFrame ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "There is no touch at this index.");
        TouchPhase phase = mCanceledThisFrame ? TouchPhase.Canceled
            : mReleasedThisFrame ? TouchPhase.Ended
            : mPressedThisFrame ? TouchPhase.Began
            : mPosition != mFramePosition ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, mPosition, mPressedThisFrame ? Vector2.Zero : mPosition - mFramePosition, phase);
    }

    /// <summary>Screen pixels (origin bottom-left) to viewport coordinates: 0..1 on each axis over the screen.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / mWorld.Screen.Width, screen.Y / mWorld.Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
        => new(viewport.X * mWorld.Screen.Width, viewport.Y * mWorld.Screen.Height, viewport.Z);

    internal void BeginFrame()
    {
        mFramePosition = mPosition;
        mPressedThisFrame = mReleasedThisFrame = mCanceledThisFrame = false;
        TakeFromQueue();
        IReadOnlyList<PointerInput> pointer = mTaken;
        // The back key is a press, not a hold: it stands in this frame's keys alone.
        var keys = mEscapeQueued ? mQueuedKeys.With(Key.Back) : mQueuedKeys.Without(Key.Back);
        mEscapeQueued = false;
        if (Tape is { } tape)
        {
            (pointer, keys) = tape.TakeInput(mWorld, mTaken, keys);
            // A replay's input stands for the host's: nothing the host queued meanwhile carries over.
            if (!ReferenceEquals(pointer, mTaken)) mQueue.Clear();
        }
        mPreviousKeys = mKeys;
        mKeys = keys;
        for (int i = 0; i < pointer.Count; i++) Apply(pointer[i]); // no enumerator to allocate each frame
    }

    /// <summary>The queued actions this frame takes: up to and including the first that presses or releases.</summary>
    private void TakeFromQueue()
    {
        mTaken.Clear();
        bool held = mHeld;
        while (mQueue.TryDequeue(out var item))
        {
            mTaken.Add(new PointerInput(item.Action, item.Position));
            if (item.Action == PointerAction.Move) continue;
            if (item.Action == PointerAction.Down ? held : !held) continue; // changes nothing
            break;
        }
    }

    private void Apply(PointerInput item)
    {
        if (item.Action != PointerAction.Cancel)
        {
            mHasPointer = true;
            mPosition = new Vector2(item.Position.X, mWorld.Screen.Height - item.Position.Y);
        }
        if (item.Action == PointerAction.Move) return;
        if (item.Action == PointerAction.Down)
        {
            if (mHeld) return; // a second press without a release adds nothing
            mHeld = true;
            mPressedThisFrame = true;
            mFramePosition = mPosition;
        }
        else if (mHeld)
        {
            mHeld = false;
            if (item.Action == PointerAction.Up) mReleasedThisFrame = true; else mCanceledThisFrame = true;
        }
    }
}
