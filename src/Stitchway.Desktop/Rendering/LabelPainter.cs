/*
 * Paint gathers the drawable labels in mVisible, sorts them by depth and calls the given drawer
 * for each, so near text lands over far text. Empty, unprojectable, clipped, tiny and almost
 * transparent labels are left out.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Text a label painter can draw: centred on a point, a line <c>pixelHeight</c> tall.</summary>
internal delegate void WorldTextDrawer(string text, Vector2 centre, float pixelHeight, Stitchway.Platform.Color color,
    Stitchway.Platform.Color outline, float outlinePixels, bool shadow);

/// <summary>Projects world labels onto the screen and hands them, far ones first, to the interface's text drawing.</summary>
internal sealed class LabelPainter
{
    /// <summary>
    /// Kept between calls to reuse its storage; it holds nothing that outlives one Paint.
    /// </summary>
    private readonly List<(float Depth, WorldLabel Label, Vector2 Centre, float Pixels)> mVisible = new();

    public void Paint(IReadOnlyList<WorldLabel> labels, Camera camera, in Matrix4x4 viewProjection, int width, int height, WorldTextDrawer draw)
    {
        mVisible.Clear();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text)) continue;
            var t = label.Transform;
            if (!CameraMath.WorldToScreen(t.Position, viewProjection, width, height, out var centre, out float depth)) continue;
            if (depth < camera.NearClip || depth > camera.FarClip) continue;
            // World height times pixels per unit at this depth; Abs keeps a mirrored label's size
            // positive.
            float pixels = label.FontSize * MathF.Abs(t.LossyScale.Y) * CameraMath.PixelsPerUnit(camera.FieldOfView, height, depth);
            if (pixels < 2f) continue;
            mVisible.Add((depth, label, centre, pixels));
        }
        // Comparing b with a sorts the greatest depth first.
        mVisible.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (_, label, centre, pixels) in mVisible)
        {
            var color = label.DrawColor;
            if (color.A <= 0.002f) continue;
            // The outline's alpha is multiplied by the text's so both fade together, and its width
            // is a fraction of the text height.
            draw(label.Text, centre, pixels, color, label.OutlineColor.WithAlpha(label.OutlineColor.A * color.A),
                label.OutlineWidth * pixels, label.Shadow);
        }
    }
}
