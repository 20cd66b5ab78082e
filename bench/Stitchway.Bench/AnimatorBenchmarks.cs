/*
 * Builds one world holding a track, a block of animated needles and a carpet of rope pieces, runs
 * it until it is settled, then measures single frames of it. The needles' Animators move trigger
 * boxes over the ropes' boxes, so a frame pays for animation and for the contacts it causes. The
 * world carries over from one measured frame to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// One frame of the knitting scene's animation and physics: 165 needles stroking over the track and
/// 3,000 rope pieces whose grow-in is over, at 1/60 s.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private World mWorld = null!;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = new World();
        var track = new GameObject(mWorld, "Track") { Tag = "Platform" };
        var surface = track.AddComponent<BoxCollider>();
        surface.Size = new Vector3(8f, 0.02f, 40f);
        surface.Center = new Vector3(0f, -0.01f, 0f);
        surface.IsTrigger = true;

        var stroke = new DipClip { Depth = 0.2f };
        var player = new GameObject(mWorld, "Player");
        for (int i = 0; i < 165; i++)
        {
            var holder = player.CreateChild("NeedlePos");
            // Fifteen columns centred on x = 0 and eleven rows: i = 16 gives column 16 % 15 - 7 =
            // -6 and row 16 / 15 = 1.
            holder.Transform.LocalPosition = new Vector3((i % 15 - 7) * 0.1666f, 0f, i / 15 * 0.1666f);
            var needle = holder.CreateChild("Needle");
            var animator = needle.AddComponent<Animator>();
            animator.AddState("Knit", stroke, speedParameter: "Speed");
            animator.SetFloat("Speed", 6f);
            var tip = needle.AddComponent<BoxCollider>();
            tip.IsTrigger = true;
            tip.Size = new Vector3(0.03f, 0.3f, 0.03f);
            tip.Center = new Vector3(0f, 0.25f, 0f);
        }

        var grow = new GrowInClip();
        var ropes = new GameObject(mWorld, "Ropes");
        for (int i = 0; i < 3000; i++)
        {
            var rope = ropes.CreateChild("Rope");
            rope.Tag = "Rope";
            rope.Transform.LocalPosition = new Vector3((i % 43 - 21) * 0.1666f, 0.03f, i / 43 * 0.1666f);
            var box = rope.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.15f, 0.06f, 0.15f);
            box.IsTrigger = true;
            rope.CreateChild("Yarn").AddComponent<Animator>().AddState("Grow", grow);
        }
        // Two seconds of frames, so that the grow-in has ended before anything is measured.
        for (int i = 0; i < 120; i++) mWorld.RunFrame(1.0 / 60.0);
    }

    [Benchmark(Description = "frame, 165 knitting needles + 3,000 grown rope pieces")]
    public int Frame()
    {
        mWorld.RunFrame(1.0 / 60.0);
        // Returned so that BenchmarkDotNet consumes a result of the frame.
        return mWorld.Physics.ContactCount;
    }
}
