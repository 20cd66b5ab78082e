using System.Numerics;

namespace Stitchway.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>A column of boxes under the point (0, 1, 0), as knitting sees the track: a rope on the surface.</summary>
    private static PhysicsScene Track()
    {
        var s = new PhysicsScene();
        s.Box("Platform", new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f), true, "Platform", record: false);
        s.Box("Rope", new Vector3(0f, 0.03f, 0f), new Vector3(0.16f, 0.06f, 0.16f), true, "Rope", record: false);
        s.Box("Ground", new Vector3(0f, -1f, 0f), new Vector3(10f, 1f, 10f), false, record: false);
        return s;
    }

    public static TheoryData<string, Vector3, float, bool, string?, float> Cases => new()
    {
        // case, origin, length, triggers, expected hit, expected distance
        { "nearest of three stacked", new Vector3(0f, 1f, 0f), 10f, true, "Rope", 0.94f },
        { "beside the rope: the surface", new Vector3(0.5f, 1f, 0f), 10f, true, "Platform", 1f },
        { "triggers left out: the solid ground", new Vector3(0f, 1f, 0f), 10f, false, "Ground", 1.5f },
        { "too short to reach", new Vector3(0f, 1f, 0f), 0.9f, true, null, 0f },
        { "exactly long enough", new Vector3(0f, 1f, 0f), 0.94f, true, "Rope", 0.94f },
        { "down the rope's side face", new Vector3(0.08f, 1f, 0f), 10f, true, "Rope", 0.94f },
        { "down the rope's edge", new Vector3(-0.08f, 1f, 0.08f), 10f, true, "Rope", 0.94f },
        { "starting inside the rope skips it", new Vector3(0f, 0.03f, 0f), 10f, true, "Platform", 0.03f },
        { "off the track", new Vector3(20f, 1f, 0f), 10f, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Straight_down(string name, Vector3 origin, float length, bool triggers, string? expected, float distance)
    {
        var s = Track();
        bool got = s.World.Physics.Raycast(origin, -Vector3.UnitY, length, out var hit, triggers);
        Assert.True(got == expected is not null, name);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(origin - Vector3.UnitY * distance, hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    /// <summary>Rays along and across the faces of a large box (the platform, 10 across): the answer is the slab test's.</summary>
    [Theory]
    [InlineData(5f, 1f, 0f, 0f, -1f, 0f)] // down the platform's right face
    [InlineData(-5f, 1f, 0f, 0f, -1f, 0f)] // down its left face
    [InlineData(5.0001f, 1f, 0f, 0f, -1f, 0f)] // just beside it
    [InlineData(0f, 1f, 5f, 0f, -1f, 0f)] // down its far face
    [InlineData(-6f, 0f, 0f, 1f, 0f, 0f)] // across it at its top face's height
    [InlineData(6f, -0.01f, 0f, -1f, 0f, 0f)] // across it the other way, through its middle
    [InlineData(6f, -0.01f, 0f, 1f, 0f, 0f)] // away from it
    [InlineData(5f, -0.01f, 0f, 1f, 0f, 0f)] // away from it, starting on its face
    [InlineData(0f, -0.02f, 0f, 0f, 1f, 0f)] // up from its bottom face
    public void Rays_on_the_faces_of_a_large_box_agree_with_the_slab_test(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f), true, "Platform", record: false);
        var origin = new Vector3(ox, oy, oz);
        var dir = new Vector3(dx, dy, dz);
        bool want = platform.Bounds.IntersectRay(origin, dir, out float distance, out _) && distance <= 10f;
        bool got = s.World.Physics.Raycast(origin, dir, 10f, out var hit);
        Assert.Equal(want, got);
        if (want) Assert.Equal(distance, hit.Distance);
    }

    /// <summary>The same for a step, a large box shallow along the track, met through the boxes near the ray.</summary>
    [Theory]
    [InlineData(0f, 1f, 9f, 0f, -1f, 0f)] // down its near face
    [InlineData(0f, 1f, 11f, 0f, -1f, 0f)] // down its far face
    [InlineData(0f, 1f, 8.9999f, 0f, -1f, 0f)] // just before it
    [InlineData(0f, 1f, 11.0001f, 0f, -1f, 0f)] // just past it
    [InlineData(0f, 1f, 10f, 0f, -1f, 0f)] // down its middle
    [InlineData(0f, 1f, 8.75f, 0f, -1f, 1f)] // slanting onto its top
    [InlineData(0f, 1f, 7f, 0f, -1f, 1f)] // slanting in front of it
    public void Rays_on_the_faces_of_a_step_agree_with_the_slab_test(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var s = new PhysicsScene();
        s.Box("Platform", new Vector3(0f, -0.01f, 10f), new Vector3(10f, 0.02f, 40f), true, "Platform", record: false);
        var step = s.Box("Step", new Vector3(0f, 0.25f, 10f), new Vector3(10f, 0.5f, 2f), false, record: false);
        s.Box("Next step", new Vector3(0f, 0.25f, 14f), new Vector3(10f, 0.5f, 2f), false, record: false);
        var origin = new Vector3(ox, oy, oz);
        var dir = new Vector3(dx, dy, dz);
        bool want = step.Bounds.IntersectRay(origin, Vector3.Normalize(dir), out float distance, out _) && distance <= 10f;
        Assert.True(s.World.Physics.Raycast(origin, dir, 10f, out var hit));
        Assert.Equal(want, hit.Collider == step);
        if (want) Assert.Equal(distance, hit.Distance);
    }

    [Fact]
    public void Sees_what_spawned_or_moved_since_the_last_step_and_not_what_was_switched_off()
    {
        var s = Track();
        s.Step();
        var rope = s.World.Scenes.ActiveScene.Find("Rope")!.GetComponent<BoxCollider>()!;
        rope.Enabled = false;
        Assert.True(s.World.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Platform", hit.Collider.Name);

        // Knitted a moment ago, in the same step: the next needle's cast must find it.
        var fresh = s.Box("Fresh", new Vector3(2f, 0.03f, 2f), new Vector3(0.16f, 0.06f, 0.16f), true, "Rope", record: false);
        Assert.True(s.World.Physics.Raycast(new Vector3(2f, 1f, 2f), -Vector3.UnitY, 10f, out hit));
        Assert.Same(fresh, hit.Collider);

        fresh.Transform.Position = new Vector3(-2f, 0.03f, 2f);
        Assert.True(s.World.Physics.Raycast(new Vector3(-2f, 1f, 2f), -Vector3.UnitY, 10f, out hit));
        Assert.Same(fresh, hit.Collider);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f)]
    public void The_normal_faces_the_ray(float dx, float dy, float dz, float nx, float ny, float nz)
    {
        var s = new PhysicsScene();
        s.Box("Box", Vector3.Zero, Vector3.One, false, record: false);
        var dir = new Vector3(dx, dy, dz);
        Assert.True(s.World.Physics.Raycast(-dir * 3f, dir, 10f, out var hit));
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void Equal_distances_go_to_the_older_collider_and_bad_rays_hit_nothing()
    {
        var s = new PhysicsScene();
        var older = s.Box("Older", Vector3.Zero, Vector3.One, true, record: false);
        s.Box("Newer", Vector3.Zero, Vector3.One, true, record: false);
        Assert.True(s.World.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(older, hit.Collider);

        Assert.False(s.World.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, 10f, out _));
        Assert.False(s.World.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, -1f, out _));
        Assert.False(s.World.Physics.Raycast(new Vector3(float.NaN, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }
}
