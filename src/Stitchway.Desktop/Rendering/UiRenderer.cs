using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;
using PlatformColor = Stitchway.Platform.Color;
using PlatformImage = Stitchway.Platform.Image;
using RlColor = Raylib_cs.Color;

namespace Stitchway.Desktop;

/// <summary>
/// Draws every canvas in 2D over the 3D scene, back to front: images as triangle fans of their
/// outline (shapes, fills, textures, rotation and scale alike) and labels with the window's font.
/// Call <see cref="Draw"/> after the 3D pass, inside the frame's drawing. <see cref="DrawText"/> is the
/// one way text reaches the screen, for the world labels and the debug console too.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    // Shapes lie on the white texel, which multiplies by exactly one: without its fetch the pixels are the same,
    // and under software OpenGL the fetch is a good part of each one's cost. Raylib's own vertex stage otherwise.
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const float LineHeight = 1.15f;
    private const int PruneEveryFrames = 600;

    private readonly FontService mFonts;
    private readonly GpuTextures mTextures;
    private readonly Utf8Cache mUtf8 = new();
    private readonly Dictionary<TextLabel, UiTextLayout> mLayouts = new();
    private readonly List<TextLabel> mStale = new();
    private readonly Vector2[] mPoints = new Vector2[ImageOutline.MaxPoints];
    private readonly Vector3[] mCorners = new Vector3[4];
    private int mFrames;
    private readonly Shader mPlain;

    /// <summary>Draws with the window's font and textures; it owns neither.</summary>
    internal UiRenderer(FontService fonts, GpuTextures textures)
    {
        mFonts = fonts;
        mTextures = textures;
        mPlain = Raylib.LoadShaderFromMemory(PlainVertex, PlainFragment);
        if (mPlain.Id == 0 || mPlain.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The interface's shape shader did not compile (OpenGL 3.3 is needed).");
    }

    public void Dispose() => Raylib.UnloadShader(mPlain);

    /// <summary>The shape shader for what lies on the white texel, raylib's own for textures and text; a change draws what is batched.</summary>
    private void UseShader(bool plain)
    {
        if (plain) Raylib.BeginShaderMode(mPlain);
        else Raylib.EndShaderMode();
    }

    /// <summary>The size of one line of text, in pixels, as <see cref="DrawText"/> would draw it.</summary>
    public Vector2 MeasureText(string text, float pixelHeight, float spacing = 0f, bool bold = false)
    {
        fixed (byte* p = mUtf8.Get(text)) return Raylib.MeasureTextEx(Font(bold), (sbyte*)p, pixelHeight, spacing);
    }

    /// <summary>One line of text with its top left at <paramref name="topLeft"/> (screen pixels, y down), turned by <paramref name="rotation"/> degrees about that corner.</summary>
    public void DrawText(string text, Vector2 topLeft, float pixelHeight, PlatformColor color, float spacing = 0f, bool bold = false, float rotation = 0f)
        => DrawText(text, topLeft, pixelHeight, ToRaylib(color), spacing, bold, rotation);

    internal void DrawText(string text, Vector2 topLeft, float pixelHeight, RlColor color, float spacing = 0f, bool bold = false, float rotation = 0f)
    {
        if (text.Length == 0 || color.A == 0) return;
        UseShader(false);
        fixed (byte* p = mUtf8.Get(text)) Raylib.DrawTextPro(Font(bold), (sbyte*)p, topLeft, Vector2.Zero, rotation, pixelHeight, spacing, color);
    }

    private Font Font(bool bold) => bold ? mFonts.Bold : mFonts.Regular;

    public void Draw(World world)
    {
        world.Ui.UpdateLayout();
        float screenHeight = world.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // fans come in either winding
        var list = world.Ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case PlatformImage image: DrawImage(image, screenHeight); break;
                case TextLabel label: DrawLabel(label, screenHeight); break;
            }
        }
        if (world.Ui.CurrentEventSystem is { FocusShown: { } focused } eventSystem) DrawFocus(world, focused, eventSystem, screenHeight);
        UseShader(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (++mFrames % PruneEveryFrames == 0) Prune();
    }

    private void DrawImage(PlatformImage image, float screenHeight)
    {
        var color = ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        var rt = image.RectTransform;
        int n = ImageOutline.Build(image, rt.Size, mPoints);
        if (n < 3) return;
        rt.GetWorldCorners(mCorners);
        var origin = new Vector2(mCorners[0].X, mCorners[0].Y);
        var across = new Vector2(mCorners[3].X, mCorners[3].Y) - origin;
        var up = new Vector2(mCorners[1].X, mCorners[1].Y) - origin;

        uint texture = image.Shape == ImageShape.Texture && image.Texture is { } t ? mTextures.Get(t).Id : Rlgl.GetTextureIdDefault();
        UseShader(texture == Rlgl.GetTextureIdDefault());
        // Each triangle as a quad with its last corner doubled, the way raylib's own shapes batch with textures.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (n <= 4 || image.FillMethod == ImageFillMethod.Radial360)
        {
            // A radial fill is a fan about its centre and need not be convex.
            for (int i = 1; i + 1 < n; i++) Triangle(0, i, i + 1);
        }
        else
        {
            // A convex outline as bands from one side across to the other: a software rasteriser shades each small
            // block of pixels once per triangle touching it, and a fan's triangles all crowd into its first corner.
            int left = 0, right = n - 1;
            while (right - left >= 2)
            {
                Triangle(left, left + 1, right);
                left++;
                if (right - left < 2) break;
                Triangle(left, right - 1, right);
                right--;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Triangle(int a, int b, int c)
        {
            Vertex(mPoints[a]);
            Vertex(mPoints[b]);
            Vertex(mPoints[c]);
            Vertex(mPoints[c]);
        }

        void Vertex(Vector2 uv)
        {
            var p = origin + across * uv.X + up * uv.Y;
            Rlgl.TexCoord2f(uv.X, 1f - uv.Y); // texture rows run top-down
            Rlgl.Vertex2f(p.X, screenHeight - p.Y);
        }
    }

    /// <summary>
    /// The focus: a ring a little outside the control in the dispatcher's focus colour, following the control's shape
    /// and scale (so it shrinks with a press), breathing gently, with a thin light edge that keeps it seen on a dark
    /// scene as on a pale sky.
    /// </summary>
    private void DrawFocus(World world, Selectable control, EventSystem eventSystem, float screenHeight)
    {
        const float Gap = 9f, Width = 8f, Edge = 4f; // canvas units
        const float BreathSeconds = 1.6f;
        var rt = control.RectTransform;
        if (rt.Size.X <= 0f || rt.Size.Y <= 0f) return;
        rt.GetWorldCorners(mCorners);
        var origin = new Vector2(mCorners[0].X, mCorners[0].Y);
        var across = new Vector2(mCorners[3].X, mCorners[3].Y) - origin;
        var up = new Vector2(mCorners[1].X, mCorners[1].Y) - origin;
        float width = across.Length(), height = up.Length();
        if (width < 1f || height < 1f) return;
        float pixels = width / rt.Size.X;
        var frame = new FocusFrame(origin + (across + up) * 0.5f, across / width, up / height, new Vector2(width, height));

        var image = control.TargetGraphic as PlatformImage;
        var shape = image?.Shape == ImageShape.Circle ? ImageShape.Circle : ImageShape.RoundedRectangle;
        float radius = (image?.Shape == ImageShape.RoundedRectangle ? image.CornerRadius : 6f) * pixels;

        float breath = 0.85f + 0.15f * MathF.Sin(world.Clock.UnscaledTime * MathF.Tau / BreathSeconds);
        if (!control.IsInteractable()) breath *= 0.45f; // focused, but nothing to press
        var ring = eventSystem.FocusColor;
        var edge = new PlatformColor(1f, 1f, 1f, 0.7f);
        float gap = Gap * pixels, ringWidth = Width * pixels, edgeWidth = Edge * pixels;
        Ring(frame, shape, radius, gap + ringWidth, gap + ringWidth + edgeWidth, edge with { A = edge.A * breath }, screenHeight);
        Ring(frame, shape, radius, gap, gap + ringWidth, ring with { A = ring.A * breath }, screenHeight);
    }

    private readonly record struct FocusFrame(Vector2 Centre, Vector2 Across, Vector2 Up, Vector2 Size);

    /// <summary>The band between the control's outline grown by <paramref name="from"/> and by <paramref name="to"/> pixels.</summary>
    private void Ring(FocusFrame frame, ImageShape shape, float radius, float from, float to, PlatformColor tint, float screenHeight)
    {
        var color = ToRaylib(tint);
        if (color.A == 0) return;
        Span<Vector2> inner = stackalloc Vector2[ImageOutline.MaxPoints];
        var innerSize = frame.Size + new Vector2(2f * from);
        var outerSize = frame.Size + new Vector2(2f * to);
        int n = ImageOutline.Build(shape, radius + from, ImageFillMethod.None, 1f, 0, false, innerSize, inner);
        int m = ImageOutline.Build(shape, radius + to, ImageFillMethod.None, 1f, 0, false, outerSize, mPoints);
        if (n < 3 || n != m) return;
        Rlgl.CheckRenderBatchLimit(n * 4);
        UseShader(true);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(inner[i], innerSize);
            Vertex(mPoints[i], outerSize);
            Vertex(mPoints[j], outerSize);
            Vertex(inner[j], innerSize);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 uv, Vector2 size)
        {
            var p = frame.Centre + frame.Across * ((uv.X - 0.5f) * size.X) + frame.Up * ((uv.Y - 0.5f) * size.Y);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(p.X, screenHeight - p.Y);
        }
    }

    private void DrawLabel(TextLabel label, float screenHeight)
    {
        if (label.Text.Length == 0) return;
        var tint = label.DrawColor;
        if (tint.A <= 0f) return;
        var rt = label.RectTransform;
        var size = rt.Size;
        rt.GetWorldCorners(mCorners);
        // Screen axes of the label (raylib's y runs down).
        var topLeft = new Vector2(mCorners[1].X, screenHeight - mCorners[1].Y);
        var acrossPx = new Vector2(mCorners[2].X - mCorners[1].X, mCorners[1].Y - mCorners[2].Y);
        var downPx = new Vector2(mCorners[0].X - mCorners[1].X, mCorners[1].Y - mCorners[0].Y);
        float width = acrossPx.Length(), height = downPx.Length();
        float unitsToPixels = size.Y > 0f ? height / size.Y : size.X > 0f ? width / size.X : label.CanvasScale;
        if (unitsToPixels <= 0f) return;
        var right = width > 0f ? acrossPx / width : Vector2.UnitX;
        var down = height > 0f ? downPx / height : Vector2.UnitY;
        float rotation = MathF.Atan2(right.Y, right.X) * Rotations.Rad2Deg;

        float fontPx = label.FontSize * unitsToPixels;
        float spacing = label.CharacterSpacing * unitsToPixels;
        var font = Font(label.Bold);
        UseShader(false);
        if (!mLayouts.TryGetValue(label, out var layout)) mLayouts[label] = layout = new UiTextLayout();
        layout.Update(font, label.Text, fontPx, spacing, width, label.Bold, label.WordWrap);

        int lines = layout.Lines.Count;
        float block = (lines - 1) * fontPx * LineHeight + fontPx;
        float y = label.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - block,
            _ => (height - block) * 0.5f,
        };
        var shadowColor = label.ShadowColor;
        var shadow = ToRaylib(shadowColor with { A = shadowColor.A * tint.A });
        var shadowOffset = label.ShadowOffset * unitsToPixels;
        var shadowShift = right * shadowOffset.X - down * shadowOffset.Y;
        var color = ToRaylib(tint);
        for (int i = 0; i < lines; i++, y += fontPx * LineHeight)
        {
            float w = layout.Widths[i];
            float x = label.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - w,
                _ => (width - w) * 0.5f,
            };
            var at = topLeft + right * x + down * y;
            fixed (byte* text = layout.Lines[i])
            {
                if (label.Shadow && shadow.A > 0)
                    Raylib.DrawTextPro(font, (sbyte*)text, at + shadowShift, Vector2.Zero, rotation, fontPx, spacing, shadow);
                Raylib.DrawTextPro(font, (sbyte*)text, at, Vector2.Zero, rotation, fontPx, spacing, color);
            }
        }
    }

    private void Prune()
    {
        mStale.Clear();
        foreach (var label in mLayouts.Keys) if (label.IsDestroyed) mStale.Add(label);
        foreach (var label in mStale) mLayouts.Remove(label);
    }

    private static RlColor ToRaylib(PlatformColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
