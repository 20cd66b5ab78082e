namespace Stitchway.Platform.Tests.Physics;

/// <summary>Trigger callbacks of every <see cref="ContactRecorder"/> in a world, as "step object Enter|Exit other".</summary>
public sealed class ContactLog
{
    public readonly List<string> Lines = new();
}
