using System.Numerics;

using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Needles;

public class KnittingStrokeTests
{
    private const double Frame = 1.0 / 60.0;
    private const float Depth = 0.2f;

    /// <summary>A thin track surface and one needle whose tip trigger rests half a dip above it.</summary>
    private static (World World, GameObject Holder, GameObject Needle, Animator Animator, StrokeCounter Counter) Needle(float holderScale = 1f, float clipLength = 1f)
    {
        var world = new World();
        var track = new GameObject(world, "Track") { Tag = "Platform" };
        var surface = track.AddComponent<BoxCollider>();
        surface.Size = new Vector3(20f, 0.02f, 20f);
        surface.Center = new Vector3(0f, -0.01f, 0f);
        surface.IsTrigger = true;

        var holder = new GameObject(world, "NeedlePos");
        holder.Transform.LocalScale = new Vector3(holderScale);
        var needle = holder.CreateChild("Needle");
        needle.Tag = "Needle";
        var animator = needle.AddComponent<Animator>();
        animator.AddState("Knit", new DipClip { Depth = Depth, Length = clipLength }, speedParameter: "Speed");
        var tip = needle.AddComponent<BoxCollider>();
        tip.IsTrigger = true;
        tip.Size = new Vector3(0.03f, 0.3f, 0.03f);
        tip.Center = new Vector3(0f, Depth / 2f + 0.15f, 0f); // bottom at Depth / 2, top stays above the surface's underside
        var counter = needle.AddComponent<StrokeCounter>();
        return (world, holder, needle, animator, counter);
    }

    [Theory]
    [InlineData(2f, 1f, 1f)]
    [InlineData(3.5f, 1f, 1f)]
    [InlineData(6f, 1f, 1f)]
    [InlineData(4.7f, 1f, 1f)]
    [InlineData(6f, 0.9f, 1f)] // the holder held at the bottom of its shake
    [InlineData(2f, 1f, 0.6f)] // the game's needles: a stroke of 0.6 s at "Speed" 1
    [InlineData(3.5f, 1f, 0.6f)]
    [InlineData(6f, 1f, 0.6f)]
    [InlineData(6f, 0.9f, 0.6f)]
    public void Every_stroke_enters_the_track_exactly_once(float speed, float holderScale, float clipLength)
    {
        var (world, _, _, animator, counter) = Needle(holderScale, clipLength);
        animator.SetFloat("Speed", speed);
        const int Seconds = 30; // a whole number of strokes at every rate of the table
        for (int i = 0; i < Seconds * 60; i++) world.RunFrame(Frame);

        int strokes = (int)MathF.Round(speed / clipLength * Seconds);
        Assert.Equal(strokes, counter.Enters);
        Assert.Equal(strokes, counter.Exits);
        Assert.Equal(speed / clipLength, counter.Enters / (float)Seconds, 3); // strokes per second follow "Speed"
        // Margin: each stroke is seen inside and outside for at least two steps, never just one.
        Assert.InRange(counter.MinStepsInside, 2, int.MaxValue);
        Assert.InRange(counter.MinStepsOutside, 2, int.MaxValue);
    }

    [Fact]
    public void A_change_of_speed_mid_run_changes_the_stroke_rate()
    {
        var (world, _, _, animator, counter) = Needle();
        animator.SetFloat("Speed", 2f);
        for (int i = 0; i < 5 * 60; i++) world.RunFrame(Frame);
        Assert.Equal(10, counter.Enters);
        animator.SetFloat("Speed", 6f);
        for (int i = 0; i < 5 * 60; i++) world.RunFrame(Frame);
        Assert.Equal(40, counter.Enters);
    }

    [Fact]
    public void A_reactivated_needle_starts_its_stroke_again_from_the_top()
    {
        var (world, _, needle, animator, counter) = Needle();
        animator.SetFloat("Speed", 3f);
        for (int i = 0; i < 30; i++) world.RunFrame(Frame); // mid-stroke, inside the track
        Assert.True(needle.Transform.LocalPosition.Y < -Depth / 2f);

        needle.SetActive(false);
        needle.SetActive(true);
        Assert.Equal(Vector3.Zero, needle.Transform.LocalPosition);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(3f, animator.GetFloat("Speed"));

        int before = counter.Enters;
        // A quarter stroke at Speed 3 is 5 frames: the next entry comes then, not at once.
        for (int i = 0; i < 4; i++) world.RunFrame(Frame);
        Assert.Equal(before, counter.Enters);
        for (int i = 0; i < 6; i++) world.RunFrame(Frame);
        Assert.Equal(before + 1, counter.Enters);
    }
}
