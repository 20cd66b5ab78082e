/*
 * Paint feeds quads to raylib's immediate-mode batch, three strips for each segment between
 * neighbouring points. Side supplies the sideways direction at each point, and Strip and Vertex
 * emit the corners.
 */
using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Draws line renderers as ribbons that face the camera, with darker edges so a thread reads as round.</summary>
internal static class LinePainter
{
    public static void Paint(IReadOnlyList<LineRenderer> lines, Vector3 eye, Texture2D white)
    {
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(0x0007); // quads
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.PositionCount;
            // Also keeps n - 1 below from being zero.
            if (n < 2) continue;
            // A loop has one more segment, joining the last point to the first.
            int segments = line.Loop ? n : n - 1;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % n;
                // With 5 points, segment 1 runs from 0.25 to 0.5. A loop's closing segment has 1
                // at both ends, so it keeps the end's width and colour.
                float t0 = i / (float)(n - 1), t1 = Math.Min(1f, j == 0 ? 1f : j / (float)(n - 1));
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(j);
                var sa = Side(line, i, a, eye) * (line.WidthAt(t0) * 0.5f);
                var sb = Side(line, j, b, eye) * (line.WidthAt(t1) * 0.5f);
                var ca = line.ColorAt(t0);
                var cb = line.ColorAt(t1);
                // Three strips across: shaded edge, bright middle, shaded edge.
                Strip(a - sa, a - sa * 0.3f, b - sb * 0.3f, b - sb, Shade(ca), ca, cb, Shade(cb));
                // The middle takes 30% of the width and each edge 35%.
                Strip(a - sa * 0.3f, a + sa * 0.3f, b + sb * 0.3f, b - sb * 0.3f, ca, ca, cb, cb);
                Strip(a + sa * 0.3f, a + sa, b + sb, b + sb * 0.3f, ca, Shade(ca), Shade(cb), cb);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Uses the neighbours on both sides, so segments meeting at a point share its direction and
    /// leave no gap. When the line points at the eye or its points coincide, the cross product is
    /// near zero and a fixed axis avoids normalising it to NaN.
    /// </summary>
    private static Vector3 Side(LineRenderer line, int i, Vector3 p, Vector3 eye)
    {
        int n = line.PositionCount;
        var prev = line.GetWorldPosition(Math.Max(0, i - 1));
        var next = line.GetWorldPosition(Math.Min(n - 1, i + 1));
        var along = next - prev;
        var side = Vector3.Cross(along, eye - p);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static void Strip(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0,
        Stitchway.Platform.Color c0, Stitchway.Platform.Color c1, Stitchway.Platform.Color c2, Stitchway.Platform.Color c3)
    {
        Vertex(a0, c0);
        Vertex(a1, c1);
        Vertex(b1, c2);
        Vertex(b0, c3);
    }

    private static Stitchway.Platform.Color Shade(Stitchway.Platform.Color c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);

    private static void Vertex(Vector3 p, Stitchway.Platform.Color color)
    {
        // Colour and texture coordinate must be set before the position, which records the vertex
        // with them.
        var c = color.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
