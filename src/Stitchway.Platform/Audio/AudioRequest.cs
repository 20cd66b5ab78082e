namespace Stitchway.Platform;

/// <summary>One thing a source asked of the audio device this frame.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip);
