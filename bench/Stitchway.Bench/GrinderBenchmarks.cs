using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// A grinder holding 2,000 rope pieces, as one does after a long run over it: what a level-up of one of its
/// pieces costs (the piece's level, then the count every level-up anywhere starts), and what one piece leaving
/// the track costs.
/// </summary>
[MemoryDiagnoser]
public class GrinderBenchmarks
{
    private const int Pieces = 2000;

    private World mWorld = null!;
    private GameManager mGameManager = null!;
    private Grinder mGrinder = null!;
    private Rope mRope = null!;
    private Rope mLeaving = null!;
    private Vector3 mInside;
    private int mFlip;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new BenchGameScene();
        (mWorld, mGameManager) = (scene.World, scene.GameManager);

        var machine = new GameObject(mWorld, "Grinder") { Tag = TAGS.Grinder };
        machine.Transform.Position = new Vector3(0f, 0f, 5000f);
        var box = machine.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8f, 1f, 8f);
        mGrinder = machine.AddComponent<Grinder>();
        mGrinder.Initialize(mGameManager);
        mInside = machine.Transform.Position;

        for (int i = 0; i < Pieces; i++)
        {
            var offset = new Vector3((i % 50 - 25) * 0.15f, 0f, (i / 50 - 20) * 0.15f);
            var rope = Piece(mInside + offset, 1 + i % 5);
            if (i == 0) mRope = rope;
        }
        mLeaving = Piece(mInside, 2);
        mWorld.RunFrame(mWorld.Clock.FixedDeltaTime);
        if (mGrinder.RopeCount != Pieces + 1) throw new InvalidOperationException($"{mGrinder.RopeCount} pieces counted");
    }

    private Rope Piece(Vector3 at, int level)
    {
        var go = new GameObject(mWorld, "Rope") { Tag = TAGS.ROPE };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.25f, 0.16f);
        var rope = go.AddComponent<Rope>();
        rope.Level = level;
        return rope;
    }

    [Benchmark(Description = "grinder of 2,000 pieces: one of them levels up and is counted")]
    public int LevelUp()
    {
        mRope.Level = 3 + (mFlip ^= 1);
        mGameManager.RopeUpdatedFromGrinder();
        return mGrinder.Point;
    }

    [Benchmark(Description = "grinder of 2,000 pieces: one leaves the track and lands in it again")]
    public int LeaveAndReturn()
    {
        mGrinder.RemoveRope(mLeaving);
        // Lands again on the next physics step, off the track and back in.
        mLeaving.Transform.Position = mInside + new Vector3(0f, 0f, 100f);
        mWorld.RunFrame(mWorld.Clock.FixedDeltaTime);
        mLeaving.Transform.Position = mInside;
        mWorld.RunFrame(mWorld.Clock.FixedDeltaTime);
        return mGrinder.Point;
    }
}
