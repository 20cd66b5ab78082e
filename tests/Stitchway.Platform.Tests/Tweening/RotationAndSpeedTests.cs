/*
 * Covers rotation tweens, durations derived from speed, relative ends and value types other than
 * float. Each test places an object, starts a tween, steps a TweenFixture world by 1/60 s frames
 * and compares the result with a value worked out by hand. Linear easing is used wherever a
 * midpoint is checked, so that half the frames means half the way.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Tweening;

public class RotationAndSpeedTests
{
    private static float Yaw(Quaternion q) => Rotations.ToEuler(q).Y;

    /// <summary>
    /// From 350° to 10° the short way is 20° through zero, so halfway is 0°; the long way would
    /// pass 180°. The midpoint is compared by angle because 0° and 360° are the same rotation.
    /// </summary>
    [Fact]
    public void Shortest_rotation_goes_the_short_way_round()
    {
        var f = new TweenFixture();
        var t = new GameObject(f.World, "Iron").Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.TweenLocalRotation(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        f.Frames(30);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 0), t.LocalRotation) < 0.01f);
        f.Frames(30);
        Assert.Equal(10f, Yaw(t.LocalRotation), 3);
    }

    [Fact]
    public void A_relative_full_turn_spins_all_the_way_round()
    {
        // The woman's exit: a further 360° about the vertical axis.
        var f = new TweenFixture();
        var t = new GameObject(f.World, "Woman").Transform;
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        // FullTurns keeps the whole 360°, which as a shortest path would be no movement at all.
        // Each quarter adds 90° to the initial 30°: 120, 210, 300, then 390, which reads as 30.
        t.TweenLocalRotation(new Vector3(0, 360, 0), 1f, RotationPath.FullTurns).SetRelative().SetEase(Ease.Linear);
        var yaws = new List<float>();
        for (int i = 0; i < 4; i++) { f.Frames(15); yaws.Add(Yaw(t.LocalRotation)); }
        Assert.Equal(new[] { 120f, 210f, 300f, 30f }, yaws.Select(y => MathF.Round(y, 2)));
    }

    [Fact]
    public void World_rotation_tween_accounts_for_the_parent()
    {
        var f = new TweenFixture();
        var parent = new GameObject(f.World, "Parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject(f.World, "Child").Transform;
        child.SetParent(parent, false);
        child.TweenRotation(new Vector3(0, 0, -90), 0.25f);
        f.Frames(15);
        // The target is a world rotation, so the parent's 90° yaw must be cancelled out in the
        // child's local rotation.
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, -90), child.Rotation) < 0.01f);
    }

    [Fact]
    public void Speed_based_duration_follows_the_distance_at_start()
    {
        // The garment rides its lane to z = 0 at 4 units per second.
        var f = new TweenFixture();
        var t = new GameObject(f.World, "Garment").Transform;
        t.LocalPosition = new Vector3(0, 0, 6f);
        // With SetSpeedBased the second argument is a speed, not a duration. The distance is
        // measured when the tween starts: 8 / 4 gives 2 s, where the 6 units at creation would
        // give 1.5 s.
        var tween = t.TweenLocalPositionZ(0f, 4f).SetSpeedBased().SetEase(Ease.Linear);
        t.LocalPosition = new Vector3(0, 0, 8f); // moved before it started: 8 units, 2 s
        f.Frames(1);
        Assert.Equal(2f, tween.Duration, 5);
        int frames = f.FramesUntil(() => !tween.IsActive);
        // Two seconds are 120 frames, and one was already run to let the tween start.
        Assert.Equal(119, frames);
        Assert.Equal(0f, t.LocalPosition.Z);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start()
    {
        var f = new TweenFixture();
        f.Value = 3f;
        var tween = f.ValueTo(2f, 0.5f).SetRelative();
        f.Frames(30);
        Assert.Equal(5f, f.Value);
        // Once started, EndValue reports the absolute end, 3 + 2, not the offset passed in.
        Assert.Equal(5f, tween.EndValue);
    }

    [Fact]
    public void Colour_and_vector2_values_tween_through_getters_and_setters()
    {
        var f = new TweenFixture();
        var image = new GameObject(f.World, "Image");
        var colour = Color.White;
        var anchored = new Vector2(0, -1700);
        Tween.To(image, () => colour, c => colour = c, Color.Gray, 0.5f).SetEase(Ease.Linear);
        // Uses the default ease, so only its end is checked, not its midpoint.
        Tween.To(image, () => anchored, v => anchored = v, new Vector2(0, 750), 0.5f);
        f.Frames(15);
        Assert.Equal(0.75f, colour.R, 4);
        Assert.Equal(1f, colour.A);
        f.Frames(15);
        Assert.Equal(Color.Gray, colour);
        Assert.Equal(new Vector2(0, 750), anchored);
    }
}
