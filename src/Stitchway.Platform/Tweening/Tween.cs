using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stitchway.Platform;

/// <summary>
/// A timed change of something: one value (<see cref="ValueTween{T}"/>, <see cref="RotationTween"/>) or a
/// timeline of them (<see cref="Sequence"/>). Settings are chained through <see cref="TweenSettings"/>.
/// <para>
/// Time: once per frame, after routines, the world's <see cref="TweenRunner"/> hands every playing top-level
/// tween that frame's delta (game time, or unscaled time after <c>SetUpdate(true)</c>). The tween adds it to
/// its own elapsed time, kept in double precision: first the delay, then the loops. A boundary (end of the
/// delay, of a loop, of the tween) counts as reached once the sum is within <see cref="Epsilon"/> of it, so
/// frame-time rounding never costs a frame: a 1 s tween made before a frame reaches its end value, and
/// completes, on the 60th frame of 1/60 s. A tween made during a frame before the tween pass starts in that
/// pass with no time; one made in or after the pass is first moved on the next frame.
/// </para>
/// <para>
/// A tween is started (start value read, <c>OnStart</c>) when its delay is over, not when it is made, so code
/// that places the object right after making the tween sets where it starts from.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>Seconds within which a boundary counts as reached.</summary>
    public const double Epsilon = 1e-5;

    internal readonly TweenRunner Runner;
    internal int CreatedFrame;
    internal Sequence? Parent;

    // kept by the runner
    internal long Order; // creation order among the runner's tweens
    internal bool InActiveList, InPending, Parked;
    internal bool Unkept; // nobody holds it: once killed and out of the lists, the runner may make it new for another
    internal int ParkSlot = -1;

    // settings
    internal int mIntId;
    internal bool mHasIntId;
    internal object? mId;
    internal EngineObject? mTarget;
    internal float mDelay;
    internal int mLoops = 1;
    internal LoopMode mLoopMode;
    internal Ease mEase;
    internal Func<float, float>? mCustomEase;
    internal bool mAutoKill = true;
    internal bool mUnscaled;
    internal bool mSpeedBased;
    internal bool mRelative;
    internal Action? mOnStart, mOnUpdate, mOnStepComplete, mOnComplete, mOnKill, mOnRewind;

    // state
    private protected double mDuration;
    private double mElapsed;
    private double mDelayElapsed;
    private bool mDelayDone;
    private int mEnteredLoop = -1;
    private int mCompletedLoops;
    private bool mStarted, mKilled, mComplete, mBackwards;
    private bool mPlaying = true;
    private int mFiring; // callbacks or moves of this tween running now (a move that threw leaves it never reusable)

    private protected Tween(TweenRunner runner, double duration)
    {
        Runner = runner;
        mDuration = duration < 0 || double.IsNaN(duration) ? 0 : duration;
        mEase = runner.DefaultEase;
        CreatedFrame = runner.World.Clock.FrameCount;
        runner.Register(this);
    }

    /// <summary>
    /// True for a killed tween outside any sequence that is not in the middle of its own move or callbacks (which
    /// would go on with the new state): its Reuse makes it new.
    /// </summary>
    public bool CanReuse => mKilled && Parent is null && mFiring == 0;

    /// <summary>
    /// Makes a killed tween new again, as if it had just been made: default settings, no callbacks or id, its
    /// place last in creation order. Only its own parts (getter, setter, transform, target) stay, so a tween
    /// restarted often (a kill by id, then the same tween again) allocates nothing.
    /// </summary>
    private protected void Renew(double duration)
    {
        if (!CanReuse)
            throw new InvalidOperationException("Only a killed tween outside any sequence, and not from its own callbacks, can be made new again.");
        Runner.Unregister(this);
        mIntId = 0;
        mHasIntId = false;
        mId = null;
        mDelay = 0f;
        mLoops = 1;
        mLoopMode = default;
        mEase = Runner.DefaultEase;
        mCustomEase = null;
        mAutoKill = true;
        mUnscaled = mSpeedBased = mRelative = false;
        mOnStart = mOnUpdate = mOnStepComplete = mOnComplete = mOnKill = mOnRewind = null;
        mDuration = duration < 0 || double.IsNaN(duration) ? 0 : duration;
        mElapsed = mDelayElapsed = 0;
        mDelayDone = false;
        mEnteredLoop = -1;
        mCompletedLoops = 0;
        mStarted = mKilled = mComplete = mBackwards = false;
        mPlaying = true;
        CreatedFrame = Runner.World.Clock.FrameCount;
        Runner.Register(this);
    }

    /// <summary>A spare waiting to be made new lets go of everything that could keep objects reachable (a replaced level).</summary>
    internal virtual void LetGo()
    {
        mTarget = null;
        mId = null;
        mCustomEase = null;
        mOnStart = mOnUpdate = mOnStepComplete = mOnComplete = mOnKill = mOnRewind = null;
    }

    // ----- making tweens -----

    /// <summary>
    /// Tweens any float (Vector2, Vector3, Color in the overloads below) through a getter and a setter.
    /// Colour, alpha and fill-amount helpers are thin extension methods over the target overloads, which take
    /// the world from the target and stop quietly once it is destroyed:
    /// <code>
    /// public static ValueTween&lt;float&gt; TweenFillAmount(this Image image, float to, float duration)
    ///     =&gt; Tween.To(image, () =&gt; image.FillAmount, v =&gt; image.FillAmount = v, to, duration);
    /// </code>
    /// The closures are made once, with the tween; nothing is allocated per frame.
    /// </summary>
    public static ValueTween<float> To(World world, Func<float> getter, Action<float> setter, float end, float duration)
        => new(world.Tweens, getter, setter, end, duration);

    public static ValueTween<Vector2> To(World world, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => new(world.Tweens, getter, setter, end, duration);

    public static ValueTween<Vector3> To(World world, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => new(world.Tweens, getter, setter, end, duration);

    public static ValueTween<Color> To(World world, Func<Color> getter, Action<Color> setter, Color end, float duration)
        => new(world.Tweens, getter, setter, end, duration);

    public static ValueTween<float> To(EngineObject target, Func<float> getter, Action<float> setter, float end, float duration)
        => To(target.World, getter, setter, end, duration).SetTarget(target);

    public static ValueTween<Vector2> To(EngineObject target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => To(target.World, getter, setter, end, duration).SetTarget(target);

    public static ValueTween<Vector3> To(EngineObject target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => To(target.World, getter, setter, end, duration).SetTarget(target);

    public static ValueTween<Color> To(EngineObject target, Func<Color> getter, Action<Color> setter, Color end, float duration)
        => To(target.World, getter, setter, end, duration).SetTarget(target);

    /// <summary>An empty sequence; fill it before its first frame.</summary>
    public static Sequence Sequence(World world) => new(world.Tweens);

    // ----- state -----

    public World World => Runner.World;

    /// <summary>The id given with SetId (boxed when it is an int), or null.</summary>
    public object? Id => mHasIntId ? mIntId : mId;

    public EngineObject? Target => mTarget;

    /// <summary>False once killed (autokilled on completion included).</summary>
    public bool IsActive => !mKilled;

    public bool IsPlaying => mPlaying && !mKilled;

    public bool IsComplete => mComplete;

    public bool IsBackwards => mBackwards;

    public bool IsStarted => mStarted;

    /// <summary>Seconds of one loop (for a speed-based tween known only once it has started).</summary>
    public float Duration => (float)mDuration;

    /// <summary>Seconds of all loops, without the delay; infinity for endless loops.</summary>
    public double TotalDuration
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)] // once a frame in every tween's move
        get => mLoops < 0 ? double.PositiveInfinity : mLoops * mDuration;
    }

    /// <summary>Seconds played, loops included, delay not.</summary>
    public double Elapsed => mElapsed;

    public float Delay => mDelay;

    public int Loops => mLoops;

    public int CompletedLoops => mCompletedLoops;

    internal bool IsKilled => mKilled;

    internal bool TargetDestroyed => mTarget is not null && mTarget.IsDestroyed;

    // ----- control -----

    /// <summary>Resumes in the current direction.</summary>
    public void Play()
    {
        if (mKilled || Parent is not null) return;
        mPlaying = true;
        Runner.Wake(this);
    }

    public void Pause()
    {
        if (mKilled || Parent is not null) return;
        mPlaying = false;
    }

    public void PlayForward()
    {
        if (mKilled || Parent is not null) return;
        mBackwards = false;
        mPlaying = true;
        Runner.Wake(this);
    }

    /// <summary>Plays towards the start; reaching it fires OnRewind and pauses (the tween stays alive).</summary>
    public void PlayBackwards()
    {
        if (mKilled || Parent is not null) return;
        mBackwards = true;
        mPlaying = true;
        Runner.Wake(this);
    }

    /// <summary>Back to the start, delay included, and plays forwards. Start values are kept.</summary>
    public void Restart()
    {
        if (mKilled || Parent is not null) return;
        ResetToStart();
        mBackwards = false;
        mPlaying = true;
        Runner.Wake(this);
    }

    /// <summary>Back to the start, without callbacks, and pauses.</summary>
    public void Rewind()
    {
        if (mKilled || Parent is not null) return;
        ResetToStart();
        mPlaying = false;
    }

    /// <summary>
    /// Jumps to the end, firing what lies on the way (nested callbacks, OnUpdate, OnStepComplete, OnComplete);
    /// an autokill tween is then killed. An endless tween ends the loop it is in.
    /// </summary>
    public void Complete()
    {
        if (mKilled || Parent is not null || mComplete) return;
        mDelayDone = true;
        mBackwards = false;
        EnsureStarted(true);
        if (mKilled) return;
        if (mLoops >= 0 || mDuration < Epsilon)
        {
            MoveTo(TotalDuration, true);
            if (mLoops >= 0 || mKilled) return;
        }
        else
        {
            int loop = (int)Math.Floor((mElapsed + Epsilon) / mDuration);
            if (mElapsed <= (loop * mDuration) + Epsilon && mEnteredLoop == loop - 1 && loop > 0) loop--; // sitting on a boundary: that loop is done
            MoveTo((loop + 1) * mDuration, true);
            if (mKilled) return;
        }
        // endless: the loop just ended stands for the end
        mComplete = true;
        Fire(mOnComplete);
        if (!mKilled) AfterComplete();
    }

    /// <summary>Stops the tween where it is, or at its end when <paramref name="complete"/>; fires OnKill.</summary>
    public void Kill(bool complete = false)
    {
        if (mKilled) return;
        if (Parent is not null)
        {
            Runner.World.Log.Warning("A tween inside a sequence cannot be killed on its own; kill the sequence.");
            return;
        }
        if (complete) Complete();
        if (!mKilled) KillCore(true);
    }

    // ----- the timeline -----

    /// <summary>Called by the runner once per frame for a top-level tween.</summary>
    internal void Tick(double dt)
    {
        if (mKilled || !mPlaying) return;
        if (TargetDestroyed) { KillCore(true); return; }
        if (!mBackwards)
        {
            if (mComplete) { mPlaying = false; return; }
            if (!mDelayDone)
            {
                mDelayElapsed += dt;
                if (mDelayElapsed + Epsilon < mDelay) return;
                dt = Math.Max(0, mDelayElapsed - mDelay);
                mDelayDone = true;
            }
            EnsureStarted(true);
            if (mKilled) return;
            MoveTo(mElapsed + dt, true);
        }
        else
        {
            if (!mStarted || (mElapsed <= 0 && mEnteredLoop >= 0)) { mPlaying = false; return; }
            MoveTo(mElapsed - dt, true);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void EnsureStarted(bool callbacks)
    {
        if (!mStarted) Start(callbacks);
    }

    private void Start(bool callbacks)
    {
        mStarted = true;
        Startup();
        if (mSpeedBased && Parent is null) mDuration = SpeedToDuration(mDuration);
        if (callbacks) Fire(mOnStart);
    }

    /// <summary>Moves the timeline to <paramref name="target"/> seconds (loops included), rendering on the way.</summary>
    internal void MoveTo(double target, bool callbacks)
    {
        // Counted as busy: what its tweens' callbacks or setters do must not make it new under its own move.
        mFiring++;
        MoveToCore(target, callbacks);
        mFiring--;
    }

    private void MoveToCore(double target, bool callbacks)
    {
        double total = TotalDuration;
        if (target < 0) target = 0;
        if (target > total) target = total;
        if (mDuration < Epsilon) { MoveZeroLength(callbacks); return; }
        if (target == mElapsed && mEnteredLoop >= 0) return;
        if (target >= mElapsed) MoveForward(target, callbacks);
        else MoveBackward(target, callbacks);
    }

    private void MoveForward(double target, bool callbacks)
    {
        double d = mDuration;
        double cur = mElapsed;
        while (true)
        {
            int loop = (int)Math.Floor((cur + Epsilon) / d);
            if (mLoops > 0 && loop >= mLoops) loop = mLoops - 1;
            double start = loop * d, end = start + d;
            bool reachesEnd = target >= end - Epsilon;
            double to = reachesEnd ? end : target;
            bool entering = mEnteredLoop != loop;
            if (entering && loop > 0 && mLoopMode != LoopMode.Yoyo) BeginNextLoop();
            mEnteredLoop = loop;
            Render(loop, Map(loop, cur - start), Map(loop, to - start), entering, callbacks);
            cur = to;
            mElapsed = to;
            if (mKilled) return;
            bool last = reachesEnd && mLoops > 0 && loop + 1 >= mLoops;
            bool final = last || !reachesEnd || target <= end + Epsilon;
            if (final && callbacks) { Fire(mOnUpdate); if (mKilled) return; }
            if (reachesEnd)
            {
                mCompletedLoops = loop + 1;
                if (callbacks) { Fire(mOnStepComplete); if (mKilled) return; }
                if (last)
                {
                    mComplete = true;
                    if (callbacks) { Fire(mOnComplete); if (mKilled) return; }
                    AfterComplete();
                    return;
                }
            }
            if (final) return;
        }
    }

    private void MoveBackward(double target, bool callbacks)
    {
        double d = mDuration;
        double cur = mElapsed;
        mComplete = false;
        while (true)
        {
            int loop = cur <= Epsilon ? 0 : (int)Math.Ceiling((cur - Epsilon) / d) - 1;
            if (mLoops > 0 && loop >= mLoops) loop = mLoops - 1;
            if (loop < 0) loop = 0;
            double start = loop * d;
            bool reachesStart = target <= start + Epsilon;
            double to = reachesStart ? start : target;
            mEnteredLoop = loop;
            Render(loop, Map(loop, cur - start), Map(loop, to - start), false, callbacks);
            cur = to;
            mElapsed = to;
            mCompletedLoops = loop;
            if (mKilled) return;
            bool atStart = reachesStart && loop == 0;
            bool final = atStart || !reachesStart || target >= start - Epsilon;
            if (final && callbacks) { Fire(mOnUpdate); if (mKilled) return; }
            if (atStart)
            {
                if (callbacks) { Fire(mOnRewind); if (mKilled) return; }
                if (Parent is null) mPlaying = false;
                return;
            }
            if (final) return;
        }
    }

    /// <summary>A tween of no length lands on its end at once.</summary>
    private void MoveZeroLength(bool callbacks)
    {
        if (mComplete) return;
        int loop = mLoops > 0 ? mLoops - 1 : 0;
        mEnteredLoop = loop;
        Render(loop, 0, mDuration, true, callbacks);
        if (mKilled) return;
        if (callbacks) { Fire(mOnUpdate); if (mKilled) return; }
        if (mLoops < 0) return; // endless: stays on its end
        mCompletedLoops = mLoops;
        mElapsed = TotalDuration;
        if (callbacks) { Fire(mOnStepComplete); if (mKilled) return; }
        mComplete = true;
        if (callbacks) { Fire(mOnComplete); if (mKilled) return; }
        AfterComplete();
    }

    /// <summary>True where a render only puts the value at its position in place, whatever came before.</summary>
    private protected virtual bool SetsOnlyTheValueAt => false;

    private void JumpToStart()
    {
        mComplete = false;
        mEnteredLoop = 0;
        Render(0, Map(0, Math.Min(mElapsed, mDuration)), Map(0, 0), false, false);
        if (Parent is null) mPlaying = false; // the caller puts the elapsed time and the loops back to zero
    }

    private double Map(int loop, double local)
        => mLoopMode == LoopMode.Yoyo && (loop & 1) == 1 ? mDuration - local : local;

    private void AfterComplete()
    {
        if (Parent is not null) return;
        if (mAutoKill) KillCore(true);
        else mPlaying = false;
    }

    /// <summary>Silently back to time zero, delay to run again; the next forward move fires start-of-loop callbacks.</summary>
    internal void ResetToStart()
    {
        if (mStarted && mElapsed > 0)
        {
            // Silent, so only where it lands shows: walking back loop by loop would set every loop's start on the
            // way (a yoyo's end, then its start), each a transform marked dirty for nothing.
            if (SetsOnlyTheValueAt && mDuration >= Epsilon) JumpToStart();
            else MoveTo(0, false);
        }
        mElapsed = 0;
        mCompletedLoops = 0;
        mComplete = false;
        mEnteredLoop = -1;
        mDelayElapsed = 0;
        mDelayDone = mDelay <= 0 || Parent is not null;
    }

    internal void MarkDelayConsumed() => mDelayDone = true;

    internal void KillCore(bool callbacks)
    {
        if (mKilled) return;
        mKilled = true;
        mPlaying = false;
        Runner.Forget(this);
        if (mHasIntId) Runner.UnindexId(this, mIntId);
        OnKilled(callbacks);
        if (callbacks) Fire(mOnKill);
    }

    // The check stays in the caller: most callbacks are not set, and the call with its handler is not cheap.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Fire(Action? callback)
    {
        if (callback is not null) Invoke(callback);
    }

    private void Invoke(Action callback)
    {
        mFiring++;
        try { callback(); }
        catch (Exception ex) { Runner.World.Log.Error($"Tween callback failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}"); }
        finally { mFiring--; }
    }

    internal float EvaluateEase(float t) => mCustomEase is not null ? (t <= 0f ? 0f : t >= 1f ? 1f : mCustomEase(t)) : Easing.Evaluate(mEase, t);

    // ----- what the kinds of tween supply -----

    /// <summary>Reads start values (once, when the tween starts).</summary>
    private protected abstract void Startup();

    /// <summary>Puts the tween at <paramref name="to"/> seconds into loop <paramref name="loop"/>, coming from <paramref name="from"/>
    /// (both already mirrored for yoyo). <paramref name="fromIncluded"/> is set on the first move into a loop.</summary>
    private protected abstract void Render(int loop, double from, double to, bool fromIncluded, bool callbacks);

    /// <summary>Turns a speed (units per second) into seconds from the start and end values.</summary>
    private protected virtual double SpeedToDuration(double speed) => speed;

    /// <summary>A restart or incremental loop begins after an earlier one.</summary>
    private protected virtual void BeginNextLoop() { }

    private protected virtual void OnKilled(bool callbacks) { }
}
