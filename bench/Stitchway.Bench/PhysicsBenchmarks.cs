using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// Physics step, 3,000 resting trigger boxes + 200 moving ones: rope pieces lie on the track's grid while a
/// formation of needle tips sways over them and dips in and out of them every step. With <see cref="Track"/>,
/// the boxes too large for the grid that a level lays along its length are there as well (the surface, steps
/// and blocks every few metres, long grinders), and a despawn trigger as wide as the view trails the formation.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Pitch = 0.1666f;
    private World mWorld = null!;
    private readonly List<Transform> mMoving = new();
    private int mStep;
    private Transform? mDespawn;

    [Params(false, true)]
    public bool Track { get; set; }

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
        if (Track) AddTrack();
        // Warm up: every cell and contact list the sway will ever need exists after one full cycle.
        for (int i = 0; i < 400; i++) MoveAndStep();
    }

    private void AddTrack()
    {
        Large("Platform", new Vector3(0f, -0.025f, 125f), new Vector3(8f, 0.05f, 290f));
        for (int g = 0; g < 3; g++) Large("Grinder", new Vector3(-1.2f + g * 1.2f, 0.02f, 160f), new Vector3(1.1f, 0.35f, 183f));
        for (float z = -10f; z < 250f; z += 9f)
        {
            Large("Step", new Vector3(0f, 0.02f, z), new Vector3(7.2f, 0.35f, 0.5f));
            Large("Block", new Vector3(-1.8f, 0.02f, z + 2.6f), new Vector3(3.6f, 0.35f, 0.3f));
            Large("Block", new Vector3(1.8f, 0.02f, z + 2.6f), new Vector3(3.6f, 0.35f, 0.3f));
        }
        mDespawn = Large("Despawn", new Vector3(0f, -1.3f, 0f), new Vector3(24f, 10f, 2f)).Transform;
    }

    private BoxCollider Large(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(mWorld, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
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
        if (mDespawn is not null) mDespawn.Position = new Vector3(0f, -1.3f, 1f + sway * 0.5f);
        mWorld.Physics.Step();
        return mWorld.Physics.ContactCount;
    }
}
