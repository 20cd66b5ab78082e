using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Something an interface layer draws and the pointer can hit: an image or a text label. Its colour
/// as drawn is <see cref="Color"/> × the transition tint of a button or toggle × the alpha of its
/// canvas groups. The pointer hits its rectangle whether or not it is see-through.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? mRect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer raycast can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a button or toggle whose target this is; multiplies <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => mRect is { IsDestroyed: false } ? mRect : mRect = RectTransform.Of(GameObject);

    /// <summary>Canvas-group alpha above this element, as of the last layout.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>The root canvas drawing this element, as of the last layout.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Position in the draw order of the last layout: higher draws later, on top.</summary>
    public int Depth { get; internal set; } = -1;

    internal bool BlocksRaycasts { get; set; } = true;

    /// <summary>The colour to draw with, alpha of the canvas groups included.</summary>
    public virtual Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * InheritedAlpha };
        }
    }

    /// <summary>Pixels per canvas unit of the canvas that draws this element.</summary>
    public float CanvasScale => Canvas?.ScaleFactor ?? 1f;

    protected override void Awake() => RectTransform.Of(GameObject);

    /// <summary>Whether a screen point hits this element (its rectangle).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);
}
