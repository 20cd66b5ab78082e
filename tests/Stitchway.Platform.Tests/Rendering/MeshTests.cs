using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> AllMeshes => new()
    {
        "Cube", "RoundedCube", "Sphere", "LowSphere", "Cylinder", "Cone", "Capsule", "Torus", "Plane", "Quad",
    };

    private static Mesh Get(string name) => name switch
    {
        "Cube" => Meshes.Cube,
        "RoundedCube" => Meshes.RoundedCube,
        "Sphere" => Meshes.Sphere,
        "LowSphere" => Meshes.LowSphere,
        "Cylinder" => Meshes.Cylinder,
        "Cone" => Meshes.Cone,
        "Capsule" => Meshes.Capsule,
        "Torus" => Meshes.Torus,
        "Plane" => Meshes.Plane,
        "Quad" => Meshes.Quad,
        _ => throw new ArgumentException(name),
    };

    // A triangle that winds against its own vertex normals is drawn inside out (culled, or lit from behind).
    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Triangles_wind_with_their_normals(string name) => AssertWindsWithNormals(Get(name));

    /// <summary>Every triangle's winding agrees with its vertex normals, and the normals are unit long.</summary>
    private static void AssertWindsWithNormals(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0);
        int against = 0, counted = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (cross.Length() < 1e-6f) continue; // a cone's tip, a pole
            counted++;
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            if (Vector3.Dot(cross, normal) <= 0f) against++;
        }
        Assert.True(counted > 0);
        Assert.Equal(0, against);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void Primitives_have_their_stated_size(string name, float x, float y, float z)
    {
        var size = Get(name).BoundsSize;
        Assert.Equal(x, size.X, 0.02f);
        Assert.Equal(y, size.Y, 0.02f);
        Assert.Equal(z, size.Z, 0.02f);
    }

    [Fact]
    public void Shared_meshes_are_built_once() => Assert.Same(Meshes.Cube, Meshes.Cube);

    [Fact]
    public void A_mirroring_placement_keeps_faces_outward()
    {
        var mesh = new MeshBuilder().At(Matrix4x4.CreateScale(-1f, 1f, 1f)).Box(Vector3.One).Build("Mirrored");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var cross = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            var centre = (a + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(cross, centre) > 0f);
        }
    }

    [Fact]
    public void Bad_geometry_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.Zero], [], [Vector2.Zero], []));
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0]));
    }
}
