namespace Stitchway.Platform;

/// <summary>
/// Tweens one value of type float, Vector2, Vector3 or Color through a getter and a setter. The start value is
/// read when the tween starts (after its delay) unless <see cref="From"/> gives it. A tween of a transform's
/// placement reads and sets it through accessors of the transform (no closure is made for it), so it can also be
/// made new on another transform.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? mGetter;
    private readonly Action<T>? mSetter;
    // or, made once for all transforms: the value of mOn
    private readonly Func<Transform, T>? mGetOn;
    private readonly Action<Transform, T>? mSetOn;
    private Transform? mOn;
    private T mStart;
    private T mEnd;
    private T mGivenEnd;
    private T mFrom;
    private bool mHasFrom;

    internal ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration) : base(runner, duration)
    {
        mGetter = getter ?? throw new ArgumentNullException(nameof(getter));
        mSetter = setter ?? throw new ArgumentNullException(nameof(setter));
        mGivenEnd = end;
        mEnd = end;
    }

    internal ValueTween(TweenRunner runner, Transform on, Func<Transform, T> getter, Action<Transform, T> setter, T end, float duration) : base(runner, duration)
    {
        mOn = on;
        mGetOn = getter;
        mSetOn = setter;
        mGivenEnd = end;
        mEnd = end;
        this.SetTarget(on);
    }

    internal override void LetGo()
    {
        base.LetGo();
        mOn = null;
    }

    private T Read() => mGetter is not null ? mGetter() : mGetOn!(mOn!);

    private void Write(T value)
    {
        if (mSetter is not null) mSetter(value);
        else mSetOn!(mOn!, value);
    }

    /// <summary>
    /// This killed tween made new towards <paramref name="end"/> over <paramref name="duration"/>, as the same
    /// getter and setter made into a new tween would be (settings back to their defaults, target kept).
    /// </summary>
    public ValueTween<T> Reuse(T end, float duration)
    {
        Renew(duration);
        ResetValues(end);
        return this;
    }

    /// <summary>
    /// As <see cref="Reuse(T, float)"/>, for a tween of a transform's placement (made by <see cref="TransformTweens"/>):
    /// made new on <paramref name="on"/>, which it then targets, as the same kind of tween made on it would be.
    /// </summary>
    public ValueTween<T> Reuse(Transform on, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(on);
        if (mGetOn is null) throw new InvalidOperationException("Only a tween of a transform's placement can be made new on another transform.");
        Renew(duration);
        mOn = on;
        this.SetTarget(on);
        ResetValues(end);
        return this;
    }

    private void ResetValues(T end)
    {
        mStart = mFrom = default;
        mHasFrom = false;
        mGivenEnd = mEnd = end;
    }

    /// <summary>Value at the start of the tween (read when it started).</summary>
    public T StartValue => mStart;

    /// <summary>Value at the end of the tween (after a relative end is resolved at start).</summary>
    public T EndValue => mEnd;

    /// <summary>Starts from <paramref name="value"/> instead of the current value; by default puts it in place now.</summary>
    public ValueTween<T> From(T value, bool applyNow = true)
    {
        if (IsStarted) return this;
        mFrom = value;
        mHasFrom = true;
        if (applyNow) Write(value);
        return this;
    }

    private protected override void Startup()
    {
        mStart = mHasFrom ? mFrom : Read();
        mEnd = mRelative ? TweenMath.Add(mStart, mGivenEnd) : mGivenEnd;
    }

    private protected override double SpeedToDuration(double speed)
        => speed > 0 ? TweenMath.Distance(mStart, mEnd) / speed : 0;

    // The setter assigns the value: the value at a position does not depend on the way there.
    private protected override bool SetsOnlyTheValueAt => true;

    private protected override void Render(int loop, double from, double to, bool fromIncluded, bool callbacks)
    {
        float t = mDuration > 0 ? EvaluateEase((float)(to / mDuration)) : 1f;
        var value = TweenMath.Lerp(mStart, mEnd, t);
        if (mLoopMode == LoopMode.Incremental && loop > 0)
            value = TweenMath.Add(value, TweenMath.Scale(TweenMath.Subtract(mEnd, mStart), loop));
        Write(value);
    }
}
