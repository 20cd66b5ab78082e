using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Content;

public class LevelEndMeshesTests
{
    private static IEnumerable<Mesh> WomanParts()
    {
        yield return LevelEndMeshes.Skin;
        yield return LevelEndMeshes.Slip;
        yield return LevelEndMeshes.Hair;
        yield return LevelEndMeshes.Shoes;
        for (int i = 0; i < LevelEndMeshes.DressRopeCount; i++) yield return LevelEndMeshes.DressRing(i);
    }

    private static IEnumerable<Mesh> Chain(Mesh mesh)
    {
        for (Mesh? m = mesh; m is not null; m = m.Coarser) yield return m;
    }

    // A far woman is drawn with her coarser meshes: the same figure, cheaper, facing out, each part switching at
    // the same size as the others so no part of her pops apart from the rest.
    [Fact]
    public void Her_coarser_meshes_are_the_same_figure_with_fewer_faces()
    {
        var bounds = Chain(LevelEndMeshes.Skin).Select(m => m.CoarserBelow).ToArray();
        Assert.True(bounds.Length > 1);
        foreach (var finest in WomanParts())
        {
            Assert.Equal(bounds, Chain(finest).Select(m => m.CoarserBelow));
            foreach (var mesh in Chain(finest))
            {
                AssertWindsWithNormals(mesh);
                if (mesh.Coarser is not { } coarser) continue;
                Assert.True(coarser.TriangleCount < mesh.TriangleCount, $"{coarser.Name} has no fewer faces than {mesh.Name}");
                // Inside the finest one's box, give or take where a facet's corner lands, and filling most of it.
                var slack = finest.BoundsSize * 0.03f + new Vector3(1e-4f);
                var inside = Vector3.Min(coarser.BoundsMin - (finest.BoundsMin - slack), finest.BoundsMax + slack - coarser.BoundsMax);
                Assert.True(inside is { X: >= 0f, Y: >= 0f, Z: >= 0f }, $"{coarser.Name} reaches out of {finest.Name}");
                var fill = coarser.BoundsSize + slack - finest.BoundsSize * 0.8f;
                Assert.True(fill is { X: >= 0f, Y: >= 0f, Z: >= 0f }, $"{coarser.Name} falls short of {finest.Name}");
            }
        }
    }

    private static void AssertWindsWithNormals(Mesh mesh)
    {
        int against = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (cross.Length() < 1e-7f) continue; // a pole
            if (Vector3.Dot(cross, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 0f) against++;
        }
        Assert.True(against == 0, $"{mesh.Name}: {against} faces wind against their normals");
    }
}
