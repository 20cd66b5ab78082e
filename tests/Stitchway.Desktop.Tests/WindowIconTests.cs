namespace Stitchway.Desktop.Tests;

public class WindowIconTests
{
    [Fact]
    public void The_icon_is_a_rose_ball_with_a_needle_on_a_clear_ground()
    {
        var pixels = WindowIcon.Pixels();
        int size = WindowIcon.Size;
        Assert.Equal(size * size, pixels.Length);
        // Corners away from the needle are see-through, so the icon sits on any title bar.
        Assert.Equal(0f, pixels[0].A);
        Assert.Equal(0f, pixels[size * size - 1].A);
        // The ball's body is opaque and rose-red, not the needle's lilac.
        var body = pixels[(int)(0.62f * size) * size + (int)(0.30f * size)];
        Assert.Equal(1f, body.A);
        Assert.True(body.R > body.B, $"ball reads {body}");
        // Edges are smoothed: some pixels are partly covered.
        Assert.Contains(pixels, p => p.A is > 0.2f and < 0.8f);
        // The needle's knob in cream stands in the top right.
        var knob = pixels[(int)(0.14f * size) * size + (int)(0.86f * size)];
        Assert.True(knob.A == 1f && knob.R > 0.95f && knob.G > 0.9f && knob.B > 0.85f, $"knob reads {knob}");
    }
}
