using System.Numerics;

namespace Stitchway.Platform.Tests.Physics;

/// <summary>A world whose frames each run exactly one physics step, with helpers to place boxes.</summary>
public sealed class PhysicsScene
{
    public readonly World World = new();
    public readonly ContactLog Log = new();

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger, string tag = "Untagged", bool record = true)
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (record) go.AddComponent<ContactRecorder>().Log = Log;
        return box;
    }

    /// <summary>One frame of one physics step; returns the step's number.</summary>
    public int Step()
    {
        World.RunFrame(World.Clock.FixedDeltaTime);
        return World.Clock.FixedStepCount;
    }
}
