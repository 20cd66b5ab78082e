/*
 * Each Draw measures the text once, then draws the same string up to ten times through the shared
 * UI renderer, back to front, since each later copy covers the earlier ones.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>World-label text in the interface's bold face: a soft drop shadow, an outline, then the face, centred on a point.</summary>
internal sealed class WorldText(UiRenderer ui)
{
    private static readonly Vector2[] sOutline =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    ];

    public void Draw(string text, Vector2 centre, float pixelHeight, Color color, Color outline, float outlinePixels, bool shadow)
    {
        float spacing = pixelHeight * 0.02f;
        var size = ui.MeasureText(text, pixelHeight, spacing, bold: true);
        var at = centre - size / 2f;
        if (shadow)
        {
            // The shadow's alpha follows the face colour, so both fade together: A = 0.5 gives 45.
            var shade = new Raylib_cs.Color((byte)40, (byte)25, (byte)60, (byte)(90 * color.A));
            ui.DrawText(text, at + new Vector2(0, pixelHeight * 0.07f + outlinePixels), pixelHeight, shade, spacing, bold: true);
        }
        // An outline thinner than half a pixel is skipped, which saves eight draws of the text.
        if (outlinePixels >= 0.5f)
        {
            var o = outline.ToRaylib();
            foreach (var d in sOutline) ui.DrawText(text, at + d * outlinePixels, pixelHeight, o, spacing, bold: true);
        }
        ui.DrawText(text, at, pixelHeight, color.ToRaylib(), spacing, bold: true);
    }
}
