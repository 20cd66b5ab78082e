using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

public class MeshBatchesTests
{
    // The eye at the origin looking along +z, 60° up and down over a 540 × 960 screen: one unit 10 units ahead covers
    // 83 pixels.
    private static readonly Matrix4x4 ViewProjection =
        CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Perspective(60f, 540f / 960f, 0.1f, 400f);

    private static readonly float PixelsAtUnitDepth = CameraMath.PixelsPerUnit(60f, 960f, 1f);

    private static readonly Mesh Coarse = new MeshBuilder().Sphere(0.5f, 3, 4).Build("coarse");
    private static readonly Mesh Medium = new MeshBuilder().Sphere(0.5f, 5, 8).Build("medium", Coarse, 8f);
    private static readonly Mesh Fine = new MeshBuilder().Sphere(0.5f, 10, 16).Build("fine", Medium, 24f);

    [Theory]
    [InlineData(0f, 10f, 1f, "fine")]       // 83 pixels a unit
    [InlineData(0f, 40f, 1f, "medium")]     // 21
    [InlineData(0f, 120f, 1f, "coarse")]    // 7
    [InlineData(0f, 120f, 3f, "medium")]    // three times as large that far: 21 a unit of the mesh
    [InlineData(0f, 40f, 0.25f, "coarse")]  // a quarter as large
    [InlineData(15f, 33f, 1f, "fine")]      // high up: 25 by the distance along the view (the projection's), not 23 by the distance
    public void A_mesh_that_shows_small_is_drawn_as_its_stand_in(float y, float z, float scale, string drawn)
    {
        var world = new World();
        var go = new GameObject(world, "ball");
        go.Transform.LocalPosition = new Vector3(0f, y, z);
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<MeshFilter>().Mesh = Fine;
        go.AddComponent<MeshRenderer>();

        var batches = new MeshBatches();
        batches.Collect(world.RenderSettings.Drawables.Meshes, Vector3.Zero, Vector3.UnitZ, new ViewFrustum(ViewProjection), PixelsAtUnitDepth);

        var drawnBatches = batches.Ordered.Where(p => p.Value.Count > 0).ToList();
        Assert.Single(drawnBatches);
        Assert.Equal(drawn, drawnBatches[0].Key.Mesh.Name);
        Assert.Equal(1, batches.InstanceCount);
    }
}
