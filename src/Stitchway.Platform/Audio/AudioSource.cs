namespace Stitchway.Platform;

/// <summary>
/// Plays one clip at a time: a new <see cref="Play"/> cuts whatever the source was playing. A source
/// counts as playing until its clip's length has passed in real time (for ever when looping), until
/// <see cref="Stop"/>, or until it is disabled or its object deactivated. The audio device plays what
/// sources ask for; without one the game runs the same, silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.5f;
    public const float MaxPitch = 2f;
    public const float MaxPitchVariation = 0.25f;

    private float mVolume = 1f;
    private float mPitch = 1f;
    private float mPitchVariation;
    private uint mPlays;
    private double mStartedAt;
    private bool mPlaying;

    public AudioClip? Clip { get; set; }

    public float Volume { get => mVolume; set => mVolume = Mathf.Clamp01(value); }

    public bool Loop { get; set; }

    /// <summary>Playback speed: 2 is an octave up and half as long.</summary>
    public float Pitch { get => mPitch; set => mPitch = Math.Clamp(value, MinPitch, MaxPitch); }

    /// <summary>
    /// How far each play's pitch strays from <see cref="Pitch"/>, as a fraction up or down, so a sound
    /// played many times a second never repeats exactly. The stray comes from a hash of the source's own
    /// play count: the same plays give the same pitches on every run, and no random draw is taken.
    /// </summary>
    public float PitchVariation { get => mPitchVariation; set => mPitchVariation = Math.Clamp(value, 0f, MaxPitchVariation); }

    /// <summary>The pitch the playing clip was started at.</summary>
    public float PlayingPitch { get; private set; } = 1f;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>The clip the source plays now (it may differ from <see cref="Clip"/> if that changed since).</summary>
    public AudioClip? PlayingClip { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!mPlaying || PlayingClip is null) return false;
            if (Loop) return true;
            return (World.Clock.UnscaledTimeAsDouble - mStartedAt) * PlayingPitch < PlayingClip.Length;
        }
    }

    /// <summary>Seconds into the playing clip (wrapping when looping).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying || PlayingClip is null) return 0f;
            float t = (float)((World.Clock.UnscaledTimeAsDouble - mStartedAt) * PlayingPitch);
            return Loop && PlayingClip.Length > 0f ? t % PlayingClip.Length : t;
        }
    }

    /// <summary>Volume the device should use now (0 when muted).</summary>
    public float EffectiveVolume => Mute ? 0f : mVolume;

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        PlayingClip = Clip;
        PlayingPitch = Math.Clamp(mPitch * (1f + mPitchVariation * Scatter(mPlays++)), MinPitch, MaxPitch);
        mPlaying = true;
        mStartedAt = World.Clock.UnscaledTimeAsDouble;
        World.Audio.Request(new AudioRequest(AudioRequestKind.Play, this, Clip, PlayingPitch));
    }

    /// <summary>A value in [-1, 1] that looks random from one count to the next.</summary>
    private static float Scatter(uint count)
    {
        uint h = (count + 1) * 0x9E3779B1u;
        h ^= h >> 15; h *= 0x85EBCA77u;
        h ^= h >> 13; h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return (h >> 8) / (float)(1u << 23) - 1f;
    }

    public void Stop()
    {
        if (!mPlaying) return;
        mPlaying = false;
        World.Audio.Request(new AudioRequest(AudioRequestKind.Stop, this, PlayingClip, PlayingPitch));
        PlayingClip = null;
    }

    protected override void OnEnable()
    {
        World.Audio.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        World.Audio.Remove(this);
    }
}
