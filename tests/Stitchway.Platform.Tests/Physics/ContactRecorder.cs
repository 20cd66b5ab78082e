namespace Stitchway.Platform.Tests.Physics;

/// <summary>Writes the trigger callbacks its object hears into a shared log.</summary>
public sealed class ContactRecorder : Behaviour
{
    public ContactLog? Log;
    public Action<ContactRecorder, Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Log?.Lines.Add($"{World.Clock.FixedStepCount} {Name} Enter {other.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerExit(Collider other)
        => Log?.Lines.Add($"{World.Clock.FixedStepCount} {Name} Exit {other.Name}");
}
