using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Content;

public class GameMeshesTests
{
    public static TheoryData<string> AllMeshes => new()
    {
        "Needle", "NeedleYarn", "RopeStitch", "RopeLoop", "RopeCoil", "Garment", "Iron", "IronHandle", "GateFrame",
    };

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
