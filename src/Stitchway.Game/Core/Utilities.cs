using System.Globalization;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>Small operations shared by many parts: number texts for labels, reference tests, random points.</summary>
public static class Utilities
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    [ThreadStatic] private static MaterialPropertyBlock? sScratchBlock;

    /// <summary>
    /// One property block for every recolouring of a renderer (read its block into this, change, set it back):
    /// renderers copy a block when it is set, so none needs its own. One per thread: worlds run side by side in the tests.
    /// </summary>
    public static MaterialPropertyBlock ScratchBlock => sScratchBlock ??= new MaterialPropertyBlock();

    /// <summary>Gives <paramref name="renderer"/> the base colour <paramref name="color"/>, keeping the rest of its block.</summary>
    public static void SetBaseColor(Renderer renderer, Color color)
    {
        var block = ScratchBlock;
        renderer.GetPropertyBlock(block);
        block.SetColor(Constants.BASE_COLOR, color);
        renderer.SetPropertyBlock(block);
    }

    /// <summary>Shows a group: opaque, hit by the pointer, interactable.</summary>
    public static void Open(CanvasGroup canvas)
    {
        canvas.Alpha = 1f;
        canvas.BlocksRaycasts = true;
        canvas.Interactable = true;
    }

    /// <summary>Hides a group: transparent, passed through by the pointer, not interactable.</summary>
    public static void Close(CanvasGroup canvas)
    {
        canvas.Alpha = 0f;
        canvas.BlocksRaycasts = false;
        canvas.Interactable = false;
    }

    /// <summary>Replaces the alpha of an image that still exists, keeping its red, green and blue.</summary>
    public static void SetTransparecy(Image? image, float transparency)
    {
        if (!image.Exists()) return;
        image.Color = image.Color with { A = transparency };
    }

    /// <summary>Same red, green and blue, the given alpha.</summary>
    public static Color SetAlpha(Color color, float value) => color with { A = value };

    /// <summary>A plain reference test: a destroyed engine object still referenced is not null here.</summary>
    public static bool IsNull(object? obj) => obj is null;

    public static bool IsNotNull([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] object? obj) => obj is not null;

    /// <summary>
    /// A scale tween of <paramref name="t"/>, as <c>t.TweenScale</c> makes it; the killed one kept in
    /// <paramref name="last"/> is made new on <paramref name="t"/> instead, so a tween restarted again and again
    /// allocates once. <paramref name="last"/> holds only scale tweens of the caller's.
    /// </summary>
    public static ValueTween<Vector3> ScaleAgain(ref ValueTween<Vector3>? last, Transform t, Vector3 to, float duration)
        => last = last is { CanReuse: true } done ? done.Reuse(t, to, duration) : t.TweenScale(to, duration);

    /// <summary>As <see cref="ScaleAgain"/>, for local position tweens (<c>t.TweenLocalPosition</c>).</summary>
    public static ValueTween<Vector3> MoveLocalAgain(ref ValueTween<Vector3>? last, Transform t, Vector3 to, float duration)
        => last = last is { CanReuse: true } done ? done.Reuse(t, to, duration) : t.TweenLocalPosition(to, duration);

    /// <summary>The coin-label bounce: from scale 1 up to 1.2 and back over 0.3 s; a new call restarts it.</summary>
    public static void ScaleUpDownAnimation(Transform obj)
    {
        ValueTween<Vector3>? none = null;
        ScaleUpDownAnimation(obj, ref none);
    }

    /// <summary>The same bounce; <paramref name="bounce"/> keeps it, so the next call makes it new instead of making another.</summary>
    public static void ScaleUpDownAnimation(Transform obj, ref ValueTween<Vector3>? bounce)
    {
        obj.World.Tweens.KillTarget(obj, false);
        obj.LocalScale = Vector3.One;
        ScaleAgain(ref bounce, obj, new Vector3(1.2f), 0.15f).SetEase(Ease.InOutCubic).SetLoops(2, LoopMode.Yoyo);
    }

    /// <summary>Compact label text: 1500 → "1.5K", 2,500,000 → "2.5M", below 1000 (negatives too) the plain number.</summary>
    public static string ShortenNumber(int num)
    {
        Span<char> text = stackalloc char[24];
        return new string(text[..ShortenNumber(num, text)]);
    }

    /// <summary>
    /// The same text written into <paramref name="into"/> after <paramref name="prefix"/> (room for 24
    /// characters serves any int); returns its length. Labels set from it make no string per change.
    /// </summary>
    public static int ShortenNumber(int num, Span<char> into, char prefix = '\0')
    {
        int n = 0;
        if (prefix != '\0') into[n++] = prefix;
        int w;
        if (num >= 1_000_000) { ((float)num / 1_000_000f).TryFormat(into[n..], out w, "0.#", Invariant); into[n + w] = 'M'; return n + w + 1; }
        if (num >= 1_000) { ((float)num / 1_000f).TryFormat(into[n..], out w, "0.#", Invariant); into[n + w] = 'K'; return n + w + 1; }
        num.TryFormat(into[n..], out w, default, Invariant);
        return n + w;
    }

    /// <summary>"<paramref name="count"/>/<paramref name="of"/>" written into <paramref name="into"/>; returns its length.</summary>
    public static int CountOf(long count, ReadOnlySpan<char> of, Span<char> into)
    {
        count.TryFormat(into, out int n, default, Invariant);
        into[n++] = '/';
        of.CopyTo(into[n..]);
        return n + of.Length;
    }

    /// <summary>Sets <paramref name="label"/> to the compact form of <paramref name="num"/> after <paramref name="prefix"/>, without making a string.</summary>
    public static void SetShortNumber(TextLabel label, int num, char prefix = '\0')
    {
        Span<char> text = stackalloc char[24];
        label.SetText(text[..ShortenNumber(num, text, prefix)]);
    }

    /// <inheritdoc cref="SetShortNumber(TextLabel, int, char)"/>
    public static void SetShortNumber(WorldLabel label, int num, char prefix = '\0')
    {
        Span<char> text = stackalloc char[24];
        label.SetText(text[..ShortenNumber(num, text, prefix)]);
    }

    /// <summary>As the whole-number form, but below 1000 always one decimal: 2 → "2.0".</summary>
    public static string ShortenNumber(float num)
    {
        if (num >= 1_000_000f) return (num / 1_000_000f).ToString("0.#", Invariant) + "M";
        if (num >= 1_000f) return (num / 1_000f).ToString("0.#", Invariant) + "K";
        return num.ToString("0.0", Invariant);
    }

    /// <summary>An offset on the circle of <paramref name="radius"/> around the origin; <paramref name="position"/> does not enter it.</summary>
    public static Vector2 RandomPointOnCircle(SeededRandom random, Vector2 position, float radius)
    {
        float angle = random.Range(0f, 6.2831855f);
        return new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
    }

    /// <summary>One offset per sector of 360 / <paramref name="waveCount"/> degrees, each at least 10° from its sector's edges.</summary>
    public static List<Vector2> RandomPointOnRange(SeededRandom random, Vector2 position, float radius, int waveCount)
    {
        var points = new List<Vector2>(Math.Max(0, waveCount));
        if (waveCount <= 0) return points;
        int sector = 360 / waveCount;
        for (int i = 0; i < waveCount; i++)
        {
            float degrees = random.Range(10f + sector * i, sector * (i + 1) - 10f);
            float angle = degrees * 0.017453292f;
            points.Add(new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius));
        }
        return points;
    }

    /// <summary>A uniformly drawn element; the sequence is copied only when it cannot be indexed.</summary>
    public static T Random<T>(SeededRandom random, IEnumerable<T> enumerable)
    {
        var list = enumerable as IList<T> ?? enumerable.ToList();
        if (list.Count == 0) throw new ArgumentException("Cannot draw from an empty sequence.", nameof(enumerable));
        return list[random.Range(0, list.Count)];
    }

    /// <summary>
    /// Same count and every element of <paramref name="list"/> found in <paramref name="targetList"/>;
    /// duplicates are not matched one to one.
    /// </summary>
    public static bool SameWith<T>(List<T>? list, List<T>? targetList)
    {
        if (list is null) return targetList is null;
        if (targetList is null || list.Count != targetList.Count) return false;
        var set = new HashSet<T>(targetList);
        foreach (var item in list) if (!set.Contains(item)) return false;
        return true;
    }
}
