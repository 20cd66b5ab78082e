using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> AllMeshes => new()
    {
        "Cube", "RoundedCube", "Sphere", "LowSphere", "Cylinder", "Cone", "Capsule", "Torus", "Plane", "Quad",
    };

    /// <summary>
    /// A mesh added to AllMeshes needs a case here too, or its theories fail with the
    /// ArgumentException.
    /// </summary>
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
    public void Triangles_wind_with_their_normals(string name)
    {
        for (var mesh = Get(name); mesh is not null; mesh = mesh.Coarser) AssertWindsWithNormals(mesh);
    }

    // A stand-in is drawn where the finer mesh would show small: it must be the same thing, only cheaper.
    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Stand_ins_keep_the_shape_with_fewer_faces(string name)
    {
        var finest = Get(name);
        // The face count is compared with the next finer mesh, but the shape with the finest one,
        // so small losses can't add up along the chain.
        for (var mesh = finest; mesh.Coarser is { } coarser; mesh = coarser)
        {
            Assert.True(coarser.TriangleCount < mesh.TriangleCount, $"{coarser.Name} has no fewer faces than {mesh.Name}");
            AssertSameShape(finest, coarser);
        }
    }

    /// <summary>Within the finer mesh's box (give or take where a facet's corner lands) and filling most of it.</summary>
    internal static void AssertSameShape(Mesh finest, Mesh coarser)
    {
        // The fixed 0.0001 keeps some tolerance on an axis without thickness, such as the plane's
        // y, where 2% of the size is zero.
        var slack = finest.BoundsSize * 0.02f + new Vector3(1e-4f);
        Assert.True(Vector3.Min(coarser.BoundsMin - (finest.BoundsMin - slack), finest.BoundsMax + slack - coarser.BoundsMax) is { X: >= 0f, Y: >= 0f, Z: >= 0f },
            $"{coarser.Name} reaches out of {finest.Name}");
        var fill = coarser.BoundsSize + slack - finest.BoundsSize * 0.85f;
        Assert.True(fill is { X: >= 0f, Y: >= 0f, Z: >= 0f }, $"{coarser.Name} falls short of {finest.Name}");
    }

    [Theory]
    [InlineData(100f, "fine")]
    [InlineData(24f, "fine")]        // on the bound the finer one still shows
    [InlineData(23.9f, "medium")]
    [InlineData(8f, "medium")]
    [InlineData(7.9f, "coarse")]
    [InlineData(0f, "coarse")]
    public void The_coarsest_stand_in_whose_bound_is_not_reached_is_drawn(float pixelsPerUnit, string drawn)
    {
        var coarse = new MeshBuilder().Sphere(0.5f, 3, 4).Build("coarse");
        var medium = new MeshBuilder().Sphere(0.5f, 5, 8).Build("medium", coarse, 8f);
        var fine = new MeshBuilder().Sphere(0.5f, 10, 16).Build("fine", medium, 24f);
        Assert.Equal(drawn, fine.ForPixelsPerUnit(pixelsPerUnit).Name);
        // The end of the chain has nothing to give way to, so it returns itself even at 0.
        Assert.Same(coarse, coarse.ForPixelsPerUnit(0f));
    }

    /// <summary>Every triangle's winding agrees with its vertex normals, and the normals are unit long.</summary>
    private static void AssertWindsWithNormals(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0);
        int against = 0, counted = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product points to the side from which the corners run counter-clockwise in
            // a right-handed view. It must agree with the summed vertex normals, whose length
            // doesn't matter for the sign.
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // A triangle without area has no direction to compare.
            if (cross.Length() < 1e-6f) continue; // a cone's tip, a pole
            counted++;
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            if (Vector3.Dot(cross, normal) <= 0f) against++;
        }
        // Without this a mesh of nothing but skipped triangles would pass.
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

    /// <summary>
    /// A scale of -1 on one axis turns every triangle's winding round, so the builder has to swing
    /// it back. The box is centred on the origin, so a face's centre itself points outward and
    /// serves as the reference, without trusting the stored normals.
    /// </summary>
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
        // In turn: an index past the only vertex, fewer normals than vertices, and an index count
        // that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.Zero], [], [Vector2.Zero], []));
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0]));
    }

    /// <summary>
    /// The medium mesh shows from its own bound of 10 up to the fine mesh's bound. With 8 or 10 as
    /// the fine bound that range is empty, so Build must throw; so must a bound that is zero,
    /// negative or not finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(10f, 10f)]   // the stand-in would give way wherever it stands in
    [InlineData(8f, 10f)]
    public void A_stand_in_that_could_never_show_is_refused(float below, float standInGivesWayBelow)
    {
        var coarse = new MeshBuilder().Sphere(0.5f, 3, 4).Build("coarse");
        var medium = new MeshBuilder().Sphere(0.5f, 5, 8).Build("medium", coarse, standInGivesWayBelow);
        Assert.Throws<ArgumentException>(() => new MeshBuilder().Sphere(0.5f, 10, 16).Build("fine", medium, below));
    }
}
