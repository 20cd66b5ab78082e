namespace Stitchway.Platform.Tests.Physics;

/// <summary>Hears trigger exits only, and writes them into a shared log.</summary>
public sealed class ExitRecorder : Behaviour
{
    public ContactLog? Log;

    protected override void OnTriggerExit(Collider other)
        => Log?.Lines.Add($"{World.Clock.FixedStepCount} {Name} Exit {other.Name}");
}
