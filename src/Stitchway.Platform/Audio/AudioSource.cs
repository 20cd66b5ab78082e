namespace Stitchway.Platform;

/// <summary>
/// Plays one clip at a time: a new <see cref="Play"/> cuts whatever the source was playing. A source
/// counts as playing until its clip's length has passed in real time (for ever when looping), until
/// <see cref="Stop"/>, or until it is disabled or its object deactivated. The audio device plays what
/// sources ask for; without one the game runs the same, silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float mVolume = 1f;
    private double mStartedAt;
    private bool mPlaying;

    public AudioClip? Clip { get; set; }

    public float Volume { get => mVolume; set => mVolume = Mathf.Clamp01(value); }

    public bool Loop { get; set; }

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
            return World.Clock.UnscaledTimeAsDouble - mStartedAt < PlayingClip.Length;
        }
    }

    /// <summary>Seconds into the playing clip (wrapping when looping).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying || PlayingClip is null) return 0f;
            float t = (float)(World.Clock.UnscaledTimeAsDouble - mStartedAt);
            return Loop && PlayingClip.Length > 0f ? t % PlayingClip.Length : t;
        }
    }

    /// <summary>Volume the device should use now (0 when muted).</summary>
    public float EffectiveVolume => Mute ? 0f : mVolume;

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        PlayingClip = Clip;
        mPlaying = true;
        mStartedAt = World.Clock.UnscaledTimeAsDouble;
        World.Audio.Request(new AudioRequest(AudioRequestKind.Play, this, Clip));
    }

    public void Stop()
    {
        if (!mPlaying) return;
        mPlaying = false;
        World.Audio.Request(new AudioRequest(AudioRequestKind.Stop, this, PlayingClip));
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
