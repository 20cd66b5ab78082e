namespace Stitchway.Platform;

/// <summary>
/// A short sound held in memory: mono or interleaved PCM samples in [-1, 1]. A clip never changes once made
/// (it keeps its own copy of the samples it was given), so one clip serves every world in the process. A clip
/// made by code may make its samples when they are first asked for: its length is known at once, so a game
/// that never plays it (a run without sound) never pays for it.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
        : this(name, Checked(samples, sampleRate, channels).Length / channels, sampleRate, channels, new MadeOnce<float>([.. samples]))
    {
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose samples <paramref name="makeSamples"/> gives on first
    /// use, once, on whichever thread asks first; the others wait for it.
    /// </summary>
    public AudioClip(string name, int frameCount, Func<float[]> makeSamples, int sampleRate = DefaultSampleRate, int channels = 1)
        : this(name, frameCount, sampleRate, channels, new MadeOnce<float>(makeSamples, CheckedCount(frameCount, sampleRate, channels) * channels, $"The samples of clip '{name}'"))
    {
    }

    private AudioClip(string name, int frameCount, int sampleRate, int channels, MadeOnce<float> samples)
    {
        Name = name;
        FrameCount = frameCount;
        SampleRate = sampleRate;
        Channels = channels;
        mSamples = samples;
    }

    private readonly MadeOnce<float> mSamples;

    public string Name { get; }
    public ReadOnlySpan<float> Samples => mSamples.Get();
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The same sound under another name; the samples are shared, as neither clip can change them.</summary>
    public AudioClip WithName(string name) => new(name, FrameCount, SampleRate, Channels, mSamples);

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static float[] Checked(float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckedCount(0, sampleRate, channels);
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not divide into whole frames.", nameof(samples));
        return samples;
    }

    private static int CheckedCount(int frameCount, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate is positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return frameCount;
    }
}
