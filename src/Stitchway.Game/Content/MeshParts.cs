using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>How content files put a mesh on an object: placed, drawn with a shared material, coloured through its own property block.</summary>
internal static class MeshParts
{
    /// <summary>
    /// A mesh with its coarser stand-ins: set <c>level</c> (0 the finest) made by <paramref name="build"/>, each one
    /// drawn in place of the set before it where a unit covers fewer pixels than <paramref name="coarserBelow"/>
    /// at that set's index; named <paramref name="name"/>, the coarser ones with their level after it.
    /// </summary>
    public static Mesh Detailed(string name, ReadOnlySpan<float> coarserBelow, Func<int, MeshBuilder> build)
    {
        int coarsest = coarserBelow.Length;
        var mesh = build(coarsest).Build(coarsest == 0 ? name : name + " " + coarsest);
        for (int level = coarsest - 1; level >= 0; level--)
            mesh = build(level).Build(level == 0 ? name : name + " " + level, mesh, coarserBelow[level]);
        return mesh;
    }

    /// <summary>A renderer of <paramref name="mesh"/> on <paramref name="go"/>; no block when <paramref name="color"/> is null (the material's own colour).</summary>
    public static MeshRenderer Add(GameObject go, Mesh mesh, Material material, Color? color, Vector3 position, Vector3? scale = null)
    {
        go.Transform.LocalPosition = position;
        if (scale is { } s) go.Transform.LocalScale = s;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        if (color is { } c)
        {
            var block = Utilities.ScratchBlock;
            block.Clear();
            block.SetColor(Constants.BASE_COLOR, c);
            renderer.SetPropertyBlock(block);
        }
        return renderer;
    }
}
