namespace Stitchway.Platform;

/// <summary>
/// A short sound held in memory: mono or interleaved PCM samples in [-1, 1]. A clip never changes once made
/// (it keeps its own copy of the samples it was given), so one clip serves every world in the process.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate is positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not divide into whole frames.", nameof(samples));
        Name = name;
        mSamples = [.. samples];
        SampleRate = sampleRate;
        Channels = channels;
    }

    private AudioClip(string name, AudioClip source)
    {
        Name = name;
        mSamples = source.mSamples;
        SampleRate = source.SampleRate;
        Channels = source.Channels;
    }

    private readonly float[] mSamples;

    public string Name { get; }
    public ReadOnlySpan<float> Samples => mSamples;
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => mSamples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The same sound under another name; the samples are shared, as neither clip can change them.</summary>
    public AudioClip WithName(string name) => new(name, this);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
