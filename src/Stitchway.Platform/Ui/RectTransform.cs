using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Layout of an interface element inside its parent's rectangle: anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), an anchored position (pivot relative to the anchors)
/// and a size delta (size beyond the anchors' span), in canvas units. Scale and rotation are the
/// object's Transform's own, so tweens of scale, rotation and position work on interface elements
/// too. The anchored position is kept in the Transform's local position; a direct change of the
/// local or world position is read back as a new anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 mAnchorMin = new(0.5f, 0.5f);
    private Vector2 mAnchorMax = new(0.5f, 0.5f);
    private Vector2 mPivot = new(0.5f, 0.5f);
    private Vector2 mSizeDelta = new(100f, 100f);
    private Vector2 mAnchored;
    private Vector2 mLastWritten;
    private bool mPlaced;

    /// <summary>The rect transform of <paramref name="gameObject"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject gameObject)
        => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Set by a root canvas on its own rect: the canvas places that object itself.</summary>
    internal bool IsCanvasRoot { get; set; }

    public Vector2 AnchorMin { get => mAnchorMin; set { Sync(); mAnchorMin = value; Place(); } }
    public Vector2 AnchorMax { get => mAnchorMax; set { Sync(); mAnchorMax = value; Place(); } }
    public Vector2 Pivot { get => mPivot; set { Sync(); mPivot = value; Place(); } }
    public Vector2 SizeDelta { get => mSizeDelta; set { Sync(); mSizeDelta = value; Place(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return mAnchored; }
        set { Sync(); mAnchored = value; Place(); }
    }

    /// <summary>Moves along one axis only.</summary>
    public void SetAnchoredX(float x) => AnchoredPosition = new Vector2(x, AnchoredPosition.Y);

    public void SetAnchoredY(float y) => AnchoredPosition = new Vector2(AnchoredPosition.X, y);

    /// <summary>Anchors spread over the whole parent, no size delta, centred: the element fills its parent.</summary>
    public void Stretch()
    {
        Sync();
        mAnchorMin = Vector2.Zero;
        mAnchorMax = Vector2.One;
        mSizeDelta = Vector2.Zero;
        mAnchored = Vector2.Zero;
        Place();
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => ParentSize() * (mAnchorMax - mAnchorMin) + mSizeDelta;

    /// <summary>The element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The four corners on screen (pixels, origin bottom-left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Sync();
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the element on screen, in pixels with the origin bottom-left.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
                MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
                MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>Whether a screen point (pixels, origin bottom-left) falls inside the element, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Sync();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse)) return false; // scaled to nothing
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Vector2 ParentSize() => IsCanvasRoot ? Vector2.Zero : ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Where the anchors put the pivot, in the parent's local space (its pivot at the origin).</summary>
    private Vector2 AnchorReference()
    {
        if (IsCanvasRoot) return Vector2.Zero;
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var size = parent.Size;
        var anchor = mAnchorMin + (mAnchorMax - mAnchorMin) * mPivot;
        return -parent.mPivot * size + size * anchor;
    }

    /// <summary>Reads back a direct change of the local position, then re-places the element against its anchors.</summary>
    internal void Sync()
    {
        if (IsCanvasRoot) return;
        var lp = Transform.LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        // First sight: the local position is the anchored position (a new element sits on its anchors).
        if (!mPlaced) mAnchored = current;
        // Someone moved the transform itself (a tween, a world position): the writer worked against today's anchors.
        else if (current != mLastWritten) mAnchored = current - AnchorReference();
        Place();
    }

    private void Place()
    {
        if (IsCanvasRoot) return;
        var reference = AnchorReference();
        var target = reference + mAnchored;
        var lp = Transform.LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) Transform.LocalPosition = new Vector3(target, lp.Z);
        mLastWritten = target;
        mPlaced = true;
    }
}
