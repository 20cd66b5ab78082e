using System.Numerics;

namespace Stitchway.Platform;

/// <summary>A line or block of text drawn with the game's font inside the element's rectangle.</summary>
public sealed class TextLabel : Graphic
{
    private LabelText mText = new();

    public string Text { get => mText.Get(); set => mText.Set(value); }

    /// <summary>Sets the text from characters; no string is made until <see cref="Text"/> is read.</summary>
    public void SetText(ReadOnlySpan<char> text) => mText.Set(text);

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>A second colour over the label's colour (labels that flash a face colour keep their base colour).</summary>
    public Color FaceColor { get; set; } = Color.White;

    /// <summary>Long lines break at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Shadow displacement in canvas units (+y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -4f);

    /// <summary>Extra space between letters, in canvas units.</summary>
    public float CharacterSpacing { get; set; }

    public override Color DrawColor
    {
        get
        {
            var c = Color * FaceColor * Tint;
            return c with { A = c.A * InheritedAlpha };
        }
    }
}
