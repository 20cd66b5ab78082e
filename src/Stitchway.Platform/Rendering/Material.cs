using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// How a surface looks: a colour, an optional texture with offset and scale, lit or unlit. Shared by every
/// renderer that uses it; per-renderer colours go through a <see cref="MaterialPropertyBlock"/> instead.
/// </summary>
public sealed class Material
{
    private Dictionary<string, Color>? mColors;
    private Dictionary<string, Vector2>? mOffsets;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>The main colour ("_BaseColor" or "_Color").</summary>
    public Color Color { get; set; }

    /// <summary>The main map ("_BaseMap" or "_MainTex"); null draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn in its own colour, without light or shade.</summary>
    public bool Unlit { get; set; }

    public void SetColor(string name, Color value)
    {
        if (ShaderProperties.IsMainColor(name)) Color = value;
        else (mColors ??= new(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>The colour of that name; clear black when the material has none.</summary>
    public Color GetColor(string name)
    {
        if (ShaderProperties.IsMainColor(name)) return Color;
        return mColors is not null && mColors.TryGetValue(name, out var c) ? c : Color.Clear;
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (ShaderProperties.IsMainMap(name)) MainTextureOffset = offset;
        else (mOffsets ??= new(StringComparer.Ordinal))[name] = offset;
    }

    public Vector2 GetTextureOffset(string name)
    {
        if (ShaderProperties.IsMainMap(name)) return MainTextureOffset;
        return mOffsets is not null && mOffsets.TryGetValue(name, out var o) ? o : Vector2.Zero;
    }

    public bool HasProperty(string name)
        => ShaderProperties.IsMainColor(name) || ShaderProperties.IsMainMap(name)
           || (mColors?.ContainsKey(name) ?? false) || (mOffsets?.ContainsKey(name) ?? false);

    public override string ToString() => Name;
}
