namespace Stitchway.Platform;

/// <summary>
/// Tweens one value of type float, Vector2, Vector3 or Color through a getter and a setter. The start value is
/// read when the tween starts (after its delay) unless <see cref="From"/> gives it.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> mGetter;
    private readonly Action<T> mSetter;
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

    /// <summary>
    /// This killed tween made new towards <paramref name="end"/> over <paramref name="duration"/>, as the same
    /// getter and setter made into a new tween would be (settings back to their defaults, target kept).
    /// </summary>
    public ValueTween<T> Reuse(T end, float duration)
    {
        Renew(duration);
        mStart = mFrom = default;
        mHasFrom = false;
        mGivenEnd = mEnd = end;
        return this;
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
        if (applyNow) mSetter(value);
        return this;
    }

    private protected override void Startup()
    {
        mStart = mHasFrom ? mFrom : mGetter();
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
        mSetter(value);
    }
}
