using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The game's textures, made by code. They are light grey to white so that a renderer's colour tints them.
/// Each call makes a new texture: a texture's pixels may change, so every world takes its own from
/// <see cref="GameContent"/> rather than sharing one.
/// </summary>
public static class GameTextures
{
    /// <summary>One knitted V stitch filling the square: two plump slanted loops with soft shade between them.</summary>
    public static Texture BuildKnitStitch()
    {
        const int size = 64;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // u across, v down the stitch; each half of the V is a slanted loop.
                float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size - 0.5f;
                float side = u < 0 ? -1f : 1f;
                float du = MathF.Abs(u) - 0.22f;
                // Lean the loop: its top is further out than its bottom.
                float lean = du - v * 0.45f;
                float d = MathF.Sqrt(lean * lean / (0.2f * 0.2f) + v * v / (0.52f * 0.52f));
                float body = Mathf.Clamp01((1f - d) * 5f);
                // Light from the top left: the loop's near side is brighter.
                float light = 0.82f + 0.18f * Mathf.Clamp01(1f - d) - 0.08f * side * lean * 4f;
                // A strand running along the loop, for the twist of the yarn.
                float strand = 0.93f + 0.07f * MathF.Sin((lean * 3f + v) * 38f);
                float shade = Mathf.Lerp(0.55f, Mathf.Clamp01(light * strand), body);
                pixels[y * size + x] = new Color(shade, shade, shade);
            }
        }
        return new Texture("KnitStitch", size, size, pixels);
    }

    /// <summary>Slanted strands of yarn wound round a ball, for the yarn on a needle.</summary>
    public static Texture BuildYarnWinding()
    {
        const int size = 64;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // Two sets of strands crossing at a slant, as wound yarn does.
                float a = 0.5f + 0.5f * MathF.Sin((u * 3f + v * 2f) * 2f * MathF.PI * 3f);
                float b = 0.5f + 0.5f * MathF.Sin((u * 3f - v * 2f) * 2f * MathF.PI * 3f);
                float s = 0.78f + 0.22f * MathF.Max(a * a, b * b * 0.8f);
                pixels[y * size + x] = new Color(s, s, s);
            }
        return new Texture("YarnWinding", size, size, pixels);
    }

    /// <summary>Soft bands across a side conveyor; scroll it along v.</summary>
    public static Texture BuildConveyor()
    {
        const int size = 32;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            float t = MathF.Sin(y / (float)size * 2f * MathF.PI) * 0.5f + 0.5f;
            t = Mathf.Clamp01((t - 0.3f) / 0.4f);
            float s = Mathf.Lerp(1f, 0.8f, t);
            for (int x = 0; x < size; x++)
            {
                float edge = MathF.Min(x, size - 1 - x) < 2 ? 0.9f : 1f;
                pixels[y * size + x] = new Color(s * edge, s * edge, s * edge);
            }
        }
        return new Texture("Conveyor", size, size, pixels);
    }
}
