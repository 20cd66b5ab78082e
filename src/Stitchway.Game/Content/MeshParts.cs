using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>How content files put a mesh on an object: placed, drawn with a shared material, coloured through its own property block.</summary>
internal static class MeshParts
{
    [ThreadStatic] private static MaterialPropertyBlock? sScratch;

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
            // The renderer copies the block, so one scratch block serves every part (one per thread: worlds run side by side in the tests).
            var block = sScratch ??= new MaterialPropertyBlock();
            block.Clear();
            block.SetColor(Constants.BASE_COLOR, c);
            renderer.SetPropertyBlock(block);
        }
        return renderer;
    }
}
