/*
 * Checks TextureCache against a fake GPU that keeps a list of uploads and a list of releases. The
 * cache gets two callbacks, one that makes a copy and one that releases it, so the tests read the
 * lists to see when each was called.
 */
using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

/// <summary>The one GPU copy per texture: made once, made again when the pixels change, released exactly once.</summary>
public class TextureCacheTests
{
    private sealed class FakeGpu
    {
        public readonly List<string> Uploaded = new();
        public readonly List<string> Released = new();
        public TextureCache<string> Cache() => new(t => Record(t), Released.Add);

        private string Record(Texture t)
        {
            // The copy's name joins texture name and version, so "a@0" and "a@1" show which state
            // of the pixels was uploaded.
            string copy = $"{t.Name}@{t.Version}";
            Uploaded.Add(copy);
            return copy;
        }
    }

    private static Texture Make(string name) => new(name, 2, 1, [Color.White, Color.Black]);

    [Fact]
    public void A_texture_is_uploaded_once_until_its_version_changes_then_the_old_copy_goes()
    {
        var gpu = new FakeGpu();
        var cache = gpu.Cache();
        var a = Make("a");
        Assert.Equal("a@0", cache.Get(a));
        Assert.Equal("a@0", cache.Get(a));
        Assert.Equal(["a@0"], gpu.Uploaded);

        a.MarkChanged();
        Assert.Equal("a@1", cache.Get(a));
        Assert.Equal("a@1", cache.Get(a));
        Assert.Equal(["a@0", "a@1"], gpu.Uploaded);
        Assert.Equal(["a@0"], gpu.Released);
        // The new copy replaces the old one in its entry, so the count stays at one after two
        // uploads.
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Textures_are_told_apart_by_identity_and_all_released_on_dispose()
    {
        var gpu = new FakeGpu();
        var cache = gpu.Cache();
        var a = Make("same");
        // Same name, size and pixels as the first, so only object identity can tell the two apart.
        var b = Make("same");
        cache.Get(a);
        cache.Get(b);
        Assert.Equal(2, gpu.Uploaded.Count);
        cache.Dispose();
        Assert.Equal(2, gpu.Released.Count);
        Assert.Equal(0, cache.Count);
    }
}
