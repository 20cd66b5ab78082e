namespace Stitchway.Platform.Tests.Physics;

/// <summary>Hears trigger enters only, and writes them into a shared log.</summary>
public sealed class EnterRecorder : Behaviour
{
    public ContactLog? Log;
    public Action<EnterRecorder, Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Log?.Lines.Add($"{World.Clock.FixedStepCount} {Name} Enter {other.Name}");
        OnEnter?.Invoke(this, other);
    }
}
