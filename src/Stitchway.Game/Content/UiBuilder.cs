/*
 * Builds interface objects in layers: Place sets an object's rectangle, Node creates a child and
 * places it, Box adds an image to a node, and the icon, button, toggle and coin pill makers start
 * from Box, while Text starts from Node. Each maker returns the component a caller will want to
 * change later, and its GameObject serves as the parent for further pieces. Nothing is kept
 * between calls; the static fields are only shared colours and anchor points. Panel alone fills
 * its parent instead of taking a position and size.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Small makers for the interface's objects, in canvas units of the 1080 × 1920 reference (half that in
/// pixels in a 540 × 960 window, so no caption is set below 28 units there).
/// </summary>
internal static class UiBuilder
{
    public static readonly Color Ink = ArtPalette.Ink;
    public static readonly Color Pill = new(1f, 1f, 1f, 0.9f);
    /// <summary>A card that holds figures is opaque: labels of the world behind must not show through them.</summary>
    public static readonly Color Card = new(1f, 1f, 1f, 1f);
    public static readonly Color Pink = ArtPalette.Rose;
    public static readonly Color Mint = ArtPalette.Mint;
    public static readonly Color Lilac = ArtPalette.Lilac;
    public static readonly Color Gold = ArtPalette.Gold;
    public static readonly Color Dim = new(0.16f, 0.1f, 0.24f, 0.6f);
    public static readonly Color ShadowInk = ArtPalette.Plum with { A = 0.4f };

    /// <summary>
    /// Anchor points as fractions of the parent, x to the right and y up, so Top has y = 1. The
    /// makers reuse the anchor as the pivot unless given another.
    /// </summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A full-screen panel with its canvas group; <paramref name="area"/> colours an area the pointer hits.</summary>
    public static T Panel<T>(GameObject canvas, string name, Color? area) where T : UIPanel, new()
    {
        var go = canvas.CreateChild(name);
        RectTransform.Of(go).Stretch();
        go.AddComponent<CanvasGroup>();
        // With a null area the panel gets no image of its own, so only its children can be seen or
        // hit.
        if (area is { } color) go.AddComponent<Image>().Color = color;
        return go.AddComponent<T>();
    }

    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.CreateChild(name);
        // Falling back to the anchor as pivot makes position an inset from the matching edge:
        // anchored Left at x = 14, the node's left edge lies 14 units inside the parent's.
        Place(go, anchor, position, size, pivot ?? anchor);
        return go;
    }

    public static Image Box(GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float radius = 0f, Vector2? pivot = null, bool raycast = false)
    {
        var go = Node(parent, name, anchor, position, size, pivot);
        var image = go.AddComponent<Image>();
        image.Color = color;
        // A radius of 0 leaves the image's own default shape untouched.
        if (radius > 0f)
        {
            image.Shape = ImageShape.RoundedRectangle;
            image.CornerRadius = radius;
        }
        // Set either way, so decoration lets the pointer through and only boxes that ask for it
        // take hits.
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Icon(GameObject parent, string name, Texture texture, Color color, Vector2 anchor, Vector2 position, float size, Vector2? pivot = null)
    {
        // The colour tints the texture; pass white to keep the texture's own colours, as the coin
        // does.
        var image = Box(parent, name, color, anchor, position, new Vector2(size, size), 0f, pivot);
        image.Texture = texture;
        return image;
    }

    public static TextLabel Text(GameObject parent, string name, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 box, Vector2? pivot = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false)
    {
        var go = Node(parent, name, anchor, position, box, pivot);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.Alignment = alignment;
        label.Shadow = shadow;
        // Set even without a shadow, so switching Shadow on later already has the right colour.
        label.ShadowColor = ShadowInk;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button whose background takes the pointer, with an optional caption.</summary>
    public static T Button<T>(GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string? caption = null, float fontSize = 60f, Vector2? pivot = null) where T : CustomButton, new()
    {
        // Half the shorter side gives fully rounded ends: a 400 × 120 button gets a radius of 60.
        // The background must be a raycast target, or the button would receive no pointer.
        var background = Box(parent, name, color, anchor, position, size, MathF.Min(size.X, size.Y) / 2f, pivot, raycast: true);
        var button = background.GameObject.AddComponent<T>();
        button.TargetGraphic = background;
        // The caption's box is 10 units narrower on each side and 5 lower at top and bottom, and
        // it lets the pointer through to the background.
        if (caption is not null)
            Text(background.GameObject, "Caption", caption, fontSize, Color.White, Middle, Vector2.Zero, size - new Vector2(20f, 10f), shadow: true);
        return button;
    }

    /// <summary>A round switch showing <paramref name="icon"/>, with the off picture (a slash) across it while off.</summary>
    public static CustomToggle Toggle(GameObject parent, string name, Texture icon, Vector2 anchor, Vector2 position, float size)
    {
        var background = Box(parent, name, Pill, anchor, position, new Vector2(size, size), size / 2f, raycast: true);
        // Replaces the rounded rectangle that Box chose for the non-zero radius.
        background.Shape = ImageShape.Circle;
        var toggle = background.GameObject.AddComponent<CustomToggle>();
        toggle.TargetGraphic = background;
        toggle.Transition = SelectableTransition.ColorTint;
        Icon(background.GameObject, "Icon", icon, Ink, Middle, Vector2.Zero, size * 0.62f);
        // Created after the icon so that it draws over it; at size 100 the icon is 62 units wide
        // and the slash 80.
        var off = Icon(background.GameObject, UiNames.OFF_PICTURE, UiIcons.Slash, ArtPalette.Alarm, Middle, Vector2.Zero, size * 0.8f);
        off.Enabled = false;
        // Matches the hidden slash above without telling listeners, so building the interface does
        // not count as a player's switch.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>A white pill with a coin and an amount, as the menu and the HUD show the total.</summary>
    public static (Image Pill, Image Coin, TextLabel Amount) CoinPill(GameObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var pill = Box(parent, name, Pill, anchor, position, new Vector2(330f, 110f), 55f);
        var coin = Icon(pill.GameObject, "Coin", UiIcons.Coin, Color.White, Left, new Vector2(14f, 0f), 86f);
        // The coin spans 14 to 100 units from the left, so the amount starts at 112 and its box
        // ends at 312, inside the pill's 330.
        var amount = Text(pill.GameObject, "CoinCount", "0", 60f, Ink, Left, new Vector2(112f, 0f), new Vector2(200f, 90f),
            alignment: TextAnchor.MiddleLeft);
        return (pill, coin, amount);
    }

    public static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = RectTransform.Of(go);
        // Equal minimum and maximum anchors pin the rectangle to a point, which makes SizeDelta
        // its full size rather than a difference from the parent's.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
