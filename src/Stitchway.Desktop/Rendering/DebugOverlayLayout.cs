using System.Numerics;

namespace Stitchway.Desktop;

/// <summary>
/// Where the overlay's panel, rows and buttons sit on a screen of a given size; shared by the drawing
/// and the mouse hit tests, so a click lands on what is drawn. Sizes scale with the window's height
/// from a 960-pixel-high reference.
/// </summary>
internal readonly record struct DebugOverlayLayout(float Width, float Height, int RowCount, int HapticLines)
{
    public float Scale => Math.Clamp(Height / 960f, 0.6f, 2.5f);
    public float Margin => 16f * Scale;
    public float Padding => 12f * Scale;
    public float RowHeight => 46f * Scale;
    public float TitleHeight => 52f * Scale;
    public float LineHeight => 24f * Scale;
    public float FontSize => 22f * Scale;
    public float TitleFontSize => 26f * Scale;
    public float ButtonWidth => 64f * Scale;

    /// <summary>Title, rows, a status line, then the latest haptic pulses.</summary>
    public DebugOverlayRect Panel
    {
        get
        {
            float w = MathF.Min(Width - 2f * Margin, 560f * Scale);
            float h = TitleHeight + RowCount * RowHeight + Padding + LineHeight * (1 + HapticLines) + Padding;
            return new DebugOverlayRect((Width - w) * 0.5f, Margin, w, h);
        }
    }

    public DebugOverlayRect Row(int index)
    {
        var p = Panel;
        return new DebugOverlayRect(p.X + Padding, p.Y + TitleHeight + index * RowHeight, p.W - 2f * Padding, RowHeight - 4f * Scale);
    }

    /// <summary>The right-hand button: run, toggle, or plus.</summary>
    public DebugOverlayRect MainButton(int index)
    {
        var r = Row(index);
        float inset = 5f * Scale;
        return new DebugOverlayRect(r.Right - ButtonWidth - inset, r.Y + inset, ButtonWidth, r.H - 2f * inset);
    }

    /// <summary>The minus button left of the plus button of a number row.</summary>
    public DebugOverlayRect MinusButton(int index)
    {
        var plus = MainButton(index);
        return plus with { X = plus.X - ButtonWidth - 6f * Scale };
    }

    /// <summary>Where the value text of a row is shown and clicked to type a new one.</summary>
    public DebugOverlayRect ValueBox(int index)
    {
        var r = Row(index);
        var minus = MinusButton(index);
        float left = r.X + r.W * 0.42f;
        return new DebugOverlayRect(left, minus.Y, minus.X - 6f * Scale - left, minus.H);
    }

    public Vector2 StatusLine
    {
        get
        {
            var p = Panel;
            return new Vector2(p.X + Padding, p.Y + TitleHeight + RowCount * RowHeight + Padding);
        }
    }

    /// <summary>The row under a point, or -1.</summary>
    public int RowAt(Vector2 point)
    {
        for (int i = 0; i < RowCount; i++) if (Row(i).Contains(point)) return i;
        return -1;
    }
}
