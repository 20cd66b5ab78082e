namespace Stitchway.Platform;

/// <summary>
/// The samples behind one or more clips: given at once, or made by a function on first use. The function runs
/// once, under a lock, so the sound device's thread and the game's may ask at the same time.
/// </summary>
internal sealed class ClipSamples
{
    private readonly Lock mLock = new();
    private readonly int mLength;
    private float[]? mSamples;
    private Func<float[]>? mMake;

    public ClipSamples(float[] samples)
    {
        mSamples = samples;
        mLength = samples.Length;
    }

    public ClipSamples(Func<float[]> make, int length)
    {
        ArgumentNullException.ThrowIfNull(make);
        mMake = make;
        mLength = length;
    }

    public float[] Get() => Volatile.Read(ref mSamples) ?? Make();

    private float[] Make()
    {
        lock (mLock)
        {
            if (mSamples is { } made) return made;
            var samples = mMake!();
            if (samples is null || samples.Length != mLength)
                throw new InvalidOperationException($"A clip's samples came out {samples?.Length ?? 0} long, not the {mLength} it was made for.");
            mMake = null;
            Volatile.Write(ref mSamples, samples);
            return samples;
        }
    }
}
