using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A screen-space interface root, laid out in canvas units against a 1080 × 1920 portrait reference
/// and scaled to the screen. The default <see cref="CanvasScaleMode.Expand"/> takes the smaller of
/// the width and height ratios: on phones taller than 9:16 that is width matching (the layout's width
/// fills the screen, extra height goes to the anchors), and in a desktop window wider than 9:16 it is
/// height matching, so nothing of the reference layout leaves the window. Canvases draw in order of
/// <see cref="SortOrder"/> (then of creation); inside a canvas, hierarchy order, later siblings on top.
/// A canvas below another canvas is laid out as a plain element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>0 matches the width, 1 the height (only in <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Order among canvases of equal sort order: the later enabled draws on top.</summary>
    internal int Registration { get; set; }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ScaleFor(float width, float height)
    {
        var reference = ReferenceResolution;
        return ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, Mathf.LerpUnclamped(
                MathF.Log2(width / reference.X), MathF.Log2(height / reference.Y), Mathf.Clamp01(MatchWidthOrHeight))),
            _ => MathF.Min(width / reference.X, height / reference.Y),
        };
    }

    protected override void Awake() => RectTransform.Of(GameObject);

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>Places the canvas over the whole screen: its pivot at the centre, scaled to canvas units.</summary>
    internal void Layout(int screenWidth, int screenHeight)
    {
        float scale = ScaleFor(screenWidth, screenHeight);
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        ScaleFactor = scale;
        var rt = RectTransform;
        rt.IsCanvasRoot = true;
        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var t = Transform;
        var centre = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        if (t.Parent is null)
        {
            t.LocalPosition = centre;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = new Vector3(scale, scale, 1f);
        }
        else
        {
            t.Position = centre;
            t.Rotation = Quaternion.Identity;
            var p = t.Parent.LossyScale;
            t.LocalScale = new Vector3(scale / NonZero(p.X), scale / NonZero(p.Y), 1f / NonZero(p.Z));
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
