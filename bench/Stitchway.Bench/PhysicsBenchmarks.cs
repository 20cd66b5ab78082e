using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// Physics step, 3,000 resting trigger boxes + 200 moving ones: rope pieces lie on the track's grid while a
/// formation of needle tips sways over them and dips in and out of them every step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Pitch = 0.1666f;
    private World mWorld = null!;
    private readonly List<Transform> mMoving = new();
    private int mStep;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = new World();
        for (int x = 0; x < 40; x++)
            for (int z = 0; z < 75; z++)
            {
                var rope = new GameObject(mWorld, "Rope") { Tag = "Rope" };
                rope.Transform.Position = new Vector3(x * Pitch, 0.03f, z * Pitch);
                var box = rope.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.15f, 0.06f, 0.15f);
                box.IsTrigger = true;
            }
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 10; z++)
            {
                var needle = new GameObject(mWorld, "Needle") { Tag = "Needle" };
                var box = needle.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.03f, 0.3f, 0.03f);
                box.Center = new Vector3(0f, 0.15f, 0f);
                box.IsTrigger = true;
                mMoving.Add(needle.Transform);
            }
        // Warm up: every cell and contact list the sway will ever need exists after one full cycle.
        for (int i = 0; i < 400; i++) MoveAndStep();
    }

    [Benchmark(Description = "physics step, 3,000 resting trigger boxes + 200 moving ones")]
    public int MoveAndStep()
    {
        mStep++;
        float sway = 1.5f * MathF.Sin(mStep * 0.05f);
        for (int i = 0; i < mMoving.Count; i++)
        {
            int x = i / 10, z = i % 10;
            float dip = DipClip.Dip((mStep + i) * 0.04f);
            mMoving[i].Position = new Vector3(2f + x * Pitch + sway, 0.1f - 0.2f * dip, 4f + z * Pitch + sway * 0.5f);
        }
        mWorld.Physics.Step();
        return mWorld.Physics.ContactCount;
    }
}
