/*
 * Checks textures whose pixels are drawn by a callback on first use: one drawing shared by all
 * threads, and a size check.
 */
namespace Stitchway.Platform.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public async Task A_texture_drawn_on_first_use_is_drawn_once_for_every_thread_and_keeps_what_is_painted_on_it()
    {
        int drawn = 0;
        // Holds the drawing open until the askers have been queued, so that others can ask while
        // it runs. The 5 second limit keeps a failure from hanging the test.
        using var gate = new ManualResetEventSlim();
        var texture = new Texture("late", 2, 3, () =>
        {
            Interlocked.Increment(ref drawn);
            gate.Wait(TimeSpan.FromSeconds(5));
            return Enumerable.Repeat(Color.White, 6).ToArray();
        });
        // The size is known without drawing.
        Assert.Equal((2, 3, 0), (texture.Width, texture.Height, drawn));

        var askers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => texture.Pixels)).ToArray();
        gate.Set();
        var seen = await Task.WhenAll(askers);
        Assert.Equal(1, drawn);
        Assert.All(seen, pixels => Assert.Same(seen[0], pixels));

        texture.Pixels[5] = Color.Clear;
        texture.MarkChanged();
        Assert.Equal(Color.Clear, texture.Pixels[5]);
        Assert.Equal(1, texture.Version);
    }

    [Fact]
    public void A_drawing_of_the_wrong_size_fails_each_time_it_is_asked()
    {
        int calls = 0;
        // Returns 1 colour, then 2, where 16 are needed. The count of 2 shows that a failed
        // drawing is tried again and not remembered.
        var texture = new Texture("odd", 4, 4, () => new Color[++calls]);
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Equal(2, calls);
        // Ready-made pixels are checked in the constructor already.
        Assert.Throws<ArgumentException>(() => new Texture("odd", 4, 4, new Color[3]));
    }
}
