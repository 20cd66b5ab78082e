using PlatformTexture = Stitchway.Platform.Texture;

namespace Stitchway.Desktop;

/// <summary>
/// One GPU copy per platform texture, made on first use and made again when the texture's pixels change
/// (its version moves on); the old copy is released first. The upload itself is handed in, so the rule is
/// the same for every kind of copy.
/// </summary>
internal sealed class TextureCache<TGpu>(Func<PlatformTexture, TGpu> upload, Action<TGpu> release) : IDisposable
{
    private readonly Dictionary<PlatformTexture, (TGpu Gpu, int Version)> mUploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => mUploaded.Count;

    public TGpu Get(PlatformTexture texture)
    {
        if (mUploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            mUploaded.Remove(texture);
            release(entry.Gpu);
        }
        var gpu = upload(texture);
        mUploaded.Add(texture, (gpu, texture.Version));
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in mUploaded.Values) release(gpu);
        mUploaded.Clear();
    }
}
