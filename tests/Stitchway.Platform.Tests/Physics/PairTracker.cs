namespace Stitchway.Platform.Tests.Physics;

/// <summary>
/// Keeps the contacts each object has heard of, from its own enter and exit callbacks, and fails on an
/// enter for a contact it already has or an exit for one it never had.
/// </summary>
public sealed class PairTracker : Behaviour
{
    public HashSet<(int Self, int Other)>? Heard;
    public List<string>? Faults;
    private Collider? mOwn;

    private Collider Own => mOwn ??= GetComponent<Collider>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Heard!.Add((Own.InstanceId, other.InstanceId))) Faults!.Add($"second enter {Name} / {other.Name}");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Heard!.Remove((Own.InstanceId, other.InstanceId))) Faults!.Add($"exit without enter {Name} / {other.Name}");
    }

    // An inactive object hears nothing more, so it forgets what it knew.
    protected override void OnDisable() => Heard!.RemoveWhere(p => p.Self == Own.InstanceId);
}
