using System.Collections;

namespace Stitchway.Platform;

/// <summary>
/// A component with callbacks: creation (<see cref="Awake"/>), activation, every frame, every physics
/// step, trigger enter and exit, and destruction. Callbacks run only while the component is enabled
/// and its object is active in the hierarchy; they are dispatched in creation order.
/// </summary>
public abstract class Behaviour : Component
{
    private bool mEnabled = true;
    private bool mAwoken;
    private bool mRunning; // enabled and active in hierarchy, OnEnable has run
    private bool mIdle; // nothing to do in its frame callbacks until it is given work
    internal List<Routine>? mRoutines;
    internal readonly BehaviourCallbacks Callbacks;
    /// <summary>Instance ids count down from -1, so this orders behaviours by creation.</summary>
    internal readonly int CreationOrder;
    /// <summary>Its frame callbacks are dispatched while it runs (live objects only, never template parts).</summary>
    internal bool Registered;
    /// <summary>Membership of the world's dispatch lists, kept by <see cref="DispatchList"/>.</summary>
    internal int DispatchFlags;

    protected Behaviour()
    {
        Callbacks = BehaviourCallbacks.For(GetType());
        CreationOrder = -InstanceId;
        AsBehaviour = this;
    }

    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            if (IsDestroyed || GameObjectOrNull is null) return;
            if (value) Activate(); else Suspend();
        }
    }

    public bool IsActiveAndEnabled => mRunning;

    public GameClock Time => World.Clock;

    // ----- callbacks for game code -----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Runs last when the behaviour is destroyed, after <see cref="OnDestroy"/>, also for one that never woke
    /// and when OnDestroy threw: where what was held for the behaviour's lifetime is let go.
    /// </summary>
    protected virtual void OnLifetimeEnded() { }

    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeTriggerEnter(Collider other) { if (mRunning) OnTriggerEnter(other); }
    internal void InvokeTriggerExit(Collider other) { if (mRunning) OnTriggerExit(other); }

    /// <summary>The object became active (or the behaviour enabled): wake once, then enable.</summary>
    internal void Activate()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (!mAwoken)
        {
            mAwoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (!mEnabled || mRunning) return;
        mRunning = true;
        if (!mIdle) World.JoinDispatch(this);
        OnEnable();
        OnBehaviourEnabled();
    }

    /// <summary>The object left the hierarchy's active part: routines stop, OnDisable runs.</summary>
    internal void Deactivate()
    {
        StopAllRoutines();
        Suspend();
    }

    private void Suspend()
    {
        if (!mRunning) return;
        mRunning = false;
        World.LeaveDispatch(this);
        OnDisable();
        OnBehaviourDisabled();
    }

    /// <summary>
    /// For components whose frame callback would do nothing for a while (an effect with no particles, an
    /// animator whose clip has ended): they leave the frame dispatch until they have work again.
    /// </summary>
    private protected void SetIdle(bool idle)
    {
        if (mIdle == idle) return;
        mIdle = idle;
        if (!mRunning) return;
        if (idle) World.LeaveDispatch(this);
        else World.JoinDispatch(this);
    }

    /// <summary>Platform components hook activation here (animators restart, colliders leave the world).</summary>
    internal virtual void OnBehaviourEnabled() { }
    internal virtual void OnBehaviourDisabled() { }

    internal void RunDestroyCallbacks()
    {
        if (mRunning)
        {
            StopAllRoutines();
            mRunning = false;
            World.LeaveDispatch(this);
            OnDisable();
            OnBehaviourDisabled();
        }
        StopAllRoutines();
        try
        {
            // An object that never woke never gets OnDestroy, as engines do.
            if (mAwoken) OnDestroy();
        }
        finally
        {
            OnLifetimeEnded();
        }
    }

    // ----- timed routines -----

    /// <summary>Starts a routine: it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!mRunning)
        {
            World.Log.Error($"Routine could not be started because '{Name}' is inactive.");
            return Routine.Finished;
        }
        return World.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        World.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (mRoutines is null || mRoutines.Count == 0) return;
        for (int i = mRoutines.Count - 1; i >= 0; i--) World.Routines.Stop(mRoutines[i]);
        mRoutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(DelayedCall(action, delay, false));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of real (unscaled) time.</summary>
    public Routine InvokeRealtime(Action action, float delay) => StartRoutine(DelayedCall(action, delay, true));

    private static IEnumerator DelayedCall(Action action, float delay, bool realtime)
    {
        if (realtime) yield return new WaitForSecondsRealtime(delay);
        else yield return new WaitForSeconds(delay);
        action();
    }
}
