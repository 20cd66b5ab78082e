namespace Stitchway.Platform;

/// <summary>
/// Text placed in the world at this object's position and drawn facing the camera, so it reads the same
/// from any angle. <see cref="FontSize"/> is the height of a line in world units at scale 1; the object's
/// scale grows or shrinks it, so scale tweens animate labels.
/// </summary>
public sealed class WorldLabel : Renderer
{
    private LabelText mText = new();

    public string Text { get => mText.Get(); set => mText.Set(value); }

    /// <summary>Sets the text from characters; no string is made until <see cref="Text"/> is read.</summary>
    public void SetText(ReadOnlySpan<char> text) => mText.Set(text);

    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Outline width as a fraction of the font size; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0.25f, 0.18f, 0.35f);

    /// <summary>A soft drop shadow under the text.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Text colour with the renderer's tint (a property block or material colour multiplies it).</summary>
    public Color DrawColor => Color * BaseColor;
}
