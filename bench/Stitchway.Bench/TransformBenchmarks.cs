using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// The formation's transform work in one frame: the runner moves, its 165 needles (each under a holder, with a
/// body and a yarn mesh below) dip, and the physics step brings their trigger boxes up to date; drawn, the
/// meshes' placements are read as well.
/// </summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private const int Needles = 165;

    private World mWorld = null!;
    private Transform mRunner = null!;
    private readonly Transform[] mNeedles = new Transform[Needles];
    private readonly Transform[] mMeshes = new Transform[Needles * 2];
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = new World();
        var runner = new GameObject(mWorld, "Runner");
        mRunner = runner.Transform;
        for (int i = 0; i < Needles; i++)
        {
            var holder = runner.CreateChild("NeedlePos");
            holder.Transform.LocalPosition = new Vector3((i % 15 - 7) * 0.12f, 0f, (i / 15) * 0.12f);
            var needle = holder.CreateChild("Needle");
            var box = needle.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.04f, 0.1f, 0.04f);
            var body = needle.CreateChild("Body");
            body.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            body.Transform.LocalScale = new Vector3(1.6f, 1f, 1.6f);
            var yarn = body.CreateChild("RopeOnNeedle");
            mNeedles[i] = needle.Transform;
            mMeshes[2 * i] = body.Transform;
            mMeshes[2 * i + 1] = yarn.Transform;
        }
        for (int i = 0; i < 10; i++) MoveAndDip();
    }

    private void MoveAndDip()
    {
        mFrame++;
        mRunner.Position += new Vector3(0f, 0f, 0.15f);
        for (int i = 0; i < Needles; i++)
            mNeedles[i].LocalPosition = new Vector3(0f, -0.1f * (0.5f - 0.5f * MathF.Cos(0.21f * (mFrame + i))), 0f);
        mWorld.Physics.Step();
    }

    [Benchmark(Description = "formation of 165 needles moved, dipped and its boxes synced")]
    public void Headless() => MoveAndDip();

    [Benchmark(Description = "the same, and the 330 meshes' placements read as drawing does")]
    public float Drawn()
    {
        MoveAndDip();
        float sum = 0f;
        foreach (var t in mMeshes) sum += t.LocalToWorldMatrix.M41;
        return sum;
    }
}
