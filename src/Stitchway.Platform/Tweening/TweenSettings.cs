namespace Stitchway.Platform;

/// <summary>
/// Fluent settings for any tween; each returns the tween itself with its own type, so chains keep going:
/// <c>transform.TweenScale(1.2f, 0.15f).SetEase(Ease.InOutCubic).SetLoops(2, LoopMode.Yoyo).SetId(id)</c>.
/// Set loops, delay, speed and relativity before the tween starts (and before it joins a sequence).
/// Callback setters replace an earlier callback of the same kind.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.mEase = ease;
        tween.mCustomEase = null;
        return tween;
    }

    /// <summary>A custom curve from time fraction to progress; it is pinned to 0 at the start and 1 at the end.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.mCustomEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: without end; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        if (tween.IsStarted || tween.Parent is not null) return tween;
        tween.mLoops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.mLoopMode = mode;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop; the start value is read after it.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.IsStarted || tween.Parent is not null) return tween;
        tween.mDelay = Math.Max(0f, seconds);
        tween.ResetToStart();
        return tween;
    }

    public static T SetId<T>(this T tween, int id) where T : Tween
    {
        if (tween.mHasIntId && tween.mIntId != id) tween.Runner.UnindexId(tween, tween.mIntId);
        tween.mIntId = id;
        tween.mHasIntId = true;
        tween.mId = null;
        tween.Runner.IndexId(tween);
        return tween;
    }

    /// <summary>Any id; an int compares by value like <see cref="SetId{T}(T, int)"/>, other ids with Equals.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        if (id is int n) return tween.SetId(n);
        if (tween.mHasIntId) tween.Runner.UnindexId(tween, tween.mIntId);
        tween.mId = id;
        tween.mHasIntId = false;
        return tween;
    }

    /// <summary>The object the tween works on: once it is destroyed the tween stops quietly (only OnKill fires).</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.mTarget = target;
        if (target is not null) target.IsTweenTarget = true;
        return tween;
    }

    /// <summary>False keeps the tween alive at its end so it can be replayed; it then has to be killed by hand.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.mAutoKill = autoKill;
        return tween;
    }

    /// <summary>The duration given becomes a speed in units (degrees for rotations) per second; the seconds follow from the distance at start.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (!tween.IsStarted) tween.mSpeedBased = speedBased;
        return tween;
    }

    /// <summary>The end value given is added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (!tween.IsStarted) tween.mRelative = relative;
        return tween;
    }

    /// <summary>True runs on unscaled (real) time, untouched by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.mUnscaled = unscaled;
        return tween;
    }

    /// <summary>Fires once, when the tween starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.mOnStart = callback; return tween; }

    /// <summary>Fires after every move of the tween's value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.mOnUpdate = callback; return tween; }

    /// <summary>Fires at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.mOnStepComplete = callback; return tween; }

    /// <summary>Fires when the tween reaches its end playing forwards (and when completed by hand).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.mOnComplete = callback; return tween; }

    /// <summary>Fires when the tween is killed: by hand, by id, on completion with autokill, or when its target is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.mOnKill = callback; return tween; }

    /// <summary>Fires when the tween, playing backwards, reaches its start.</summary>
    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween { tween.mOnRewind = callback; return tween; }
}
