namespace Stitchway.Platform;

/// <summary>
/// A colour ramp over [0, 1] from colour keys and alpha keys, kept apart as engines do: the colour of
/// <see cref="Evaluate"/> comes from the colour keys, its alpha from the alpha keys. Opaque white with no keys.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] mColorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] mAlphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient() { }

    /// <summary>A two-colour ramp, alpha taken from the two colours.</summary>
    public Gradient(Color start, Color end)
        => SetKeys([new(start, 0f), new(end, 1f)], [new(start.A, 0f), new(end.A, 1f)]);

    public GradientMode Mode { get; set; }

    public IReadOnlyList<GradientColorKey> ColorKeys => mColorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => mAlphaKeys;

    /// <summary>Replaces the keys; they are sorted by time, and empty lists mean opaque white.</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        var colors = colorKeys.OrderBy(k => k.Time).ToArray();
        var alphas = alphaKeys.OrderBy(k => k.Time).ToArray();
        mColorKeys = colors.Length > 0 ? colors : [new(Color.White, 0f)];
        mAlphaKeys = alphas.Length > 0 ? alphas : [new(1f, 0f)];
    }

    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(float.IsNaN(time) ? 0f : time);
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float t)
    {
        var keys = mColorKeys;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Color;
            float span = keys[i].Time - keys[i - 1].Time;
            float k = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
            return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, k);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = mAlphaKeys;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Alpha;
            float span = keys[i].Time - keys[i - 1].Time;
            float k = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
            return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * k;
        }
        return keys[^1].Alpha;
    }
}
