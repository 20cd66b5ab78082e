using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Content;

public class GameMeshesTests
{
    public static TheoryData<string> AllMeshes => new()
    {
        "Needle", "NeedleYarn", "RopeStitch", "RopeLoop", "RopeCoil", "Garment", "Iron", "IronHandle", "GateFrame",
        "GateFrame 1", "GateFrame 2", "SewnPatch", "SewnPatch 1", "SewnPatch 2", "PatchStitches", "PatchStitches 1",
    };

    public static TheoryData<string> DrawnSmall => new() { "GateFrame", "SewnPatch", "PatchStitches" };

    private static IEnumerable<Mesh> Chain(Mesh mesh)
    {
        for (Mesh? m = mesh; m is not null; m = m.Coarser) yield return m;
    }

    private static Mesh Get(string name) => name switch
    {
        "Needle" => GameMeshes.Needle,
        "NeedleYarn" => GameMeshes.NeedleYarn,
        "RopeLoop" => GameMeshes.RopeLoop,
        "RopeStitch" => GameMeshes.RopeStitch,
        "RopeCoil" => GameMeshes.RopeCoil,
        "Garment" => GameMeshes.Garment,
        "Iron" => GameMeshes.Iron,
        "IronHandle" => GameMeshes.IronHandle,
        "GateFrame" => GameMeshes.GateFrame,
        "SewnPatch" => ClothesMeshes.Patch,
        "PatchStitches" => ClothesMeshes.PatchStitches,
        _ when name.LastIndexOf(' ') is > 0 and var at => Chain(Get(name[..at])).Single(m => m.Name == name),
        _ => throw new ArgumentException(name),
    };

    // A triangle that winds against its own vertex normals is drawn inside out (culled, or lit from behind).
    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Triangles_wind_with_their_normals(string name)
    {
        var mesh = Get(name);
        Assert.True(mesh.TriangleCount > 0);
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        int against = 0, counted = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (cross.Length() < 1e-6f) continue; // a tip, a pole
            counted++;
            if (Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) <= 0f) against++;
        }
        Assert.True(counted > 0);
        Assert.Equal(0, against);
        foreach (var n in normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    // Where a gate frame or a patch shows small it is drawn as a coarser stand-in: the same thing from the camera,
    // cheaper, covering the same ground.
    [Theory]
    [MemberData(nameof(DrawnSmall))]
    public void Stand_ins_are_the_same_shape_with_fewer_faces(string name)
    {
        var finest = Get(name);
        var chain = Chain(finest).ToArray();
        Assert.True(chain.Length > 1, $"{name} has no stand-in");
        for (int i = 1; i < chain.Length; i++)
        {
            var mesh = chain[i];
            Assert.True(mesh.TriangleCount < chain[i - 1].TriangleCount, $"{mesh.Name} has no fewer faces than {chain[i - 1].Name}");
            // The facets of a thin rounded bar stop some 6 % short of its box; a plain bar's do not.
            var slack = finest.BoundsSize * 0.07f + new Vector3(1e-4f);
            var inside = Vector3.Min(mesh.BoundsMin - (finest.BoundsMin - slack), finest.BoundsMax + slack - mesh.BoundsMax);
            Assert.True(inside is { X: >= 0f, Y: >= 0f, Z: >= 0f }, $"{mesh.Name} reaches out of {finest.Name}");
            // Seen from above it covers the same ground, give or take where a rounded edge's facets land (a thin
            // bar with one rounding step comes out a few hundredths narrower: a third of a pixel where it switches).
            var fill = mesh.BoundsSize - finest.BoundsSize * 0.95f;
            Assert.True(fill is { X: >= 0f, Z: >= 0f }, $"{mesh.Name} falls short of {finest.Name}");
        }
    }

    [Fact]
    public void The_gate_frame_has_its_stated_size()
    {
        var size = GameMeshes.GateFrame.BoundsSize;
        Assert.Equal(2f, size.X, 0.02f);
        Assert.Equal(1.71f, size.Y, 0.02f);
        Assert.Equal(0.2f, size.Z, 0.02f);
    }

    [Fact]
    public void Needle_stands_on_its_tip_and_rope_pieces_fit_the_grid()
    {
        Assert.Same(GameMeshes.Needle, GameMeshes.Needle);
        Assert.Equal(0f, GameMeshes.Needle.BoundsMin.Y, 0.01f);
        Assert.Equal(GameMeshes.NeedleLength, GameMeshes.Needle.BoundsMax.Y, 0.02f);
        const float pitch = Limitations.SWIPE_VALUE;
        var rope = GameMeshes.RopeLoop.BoundsSize;
        Assert.InRange(rope.X, pitch * 0.6f, pitch * 1.05f);
        Assert.InRange(rope.Z, pitch * 0.6f, pitch * 1.05f);
        Assert.True(GameMeshes.RopeLoop.BoundsMin.Y >= -0.001f, "rope lies on the track, not in it");
        var stitch = GameMeshes.RopeStitch.BoundsSize;
        Assert.Equal(pitch, stitch.X, 4);
        Assert.Equal(pitch, stitch.Z, 4);
    }
}
