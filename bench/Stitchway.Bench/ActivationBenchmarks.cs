/*
 * Measures SetActive on a root whose three descendants carry the enable counters, one of them two
 * levels down, so each switch has to reach through the whole tree.
 */
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>Pools switch their pieces off and on all the time: one off-and-on of a small tree.</summary>
[MemoryDiagnoser]
public class ActivationBenchmarks
{
    private sealed class Counter : Behaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    private GameObject mRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        mRoot = new GameObject(world, "Piece");
        var a = mRoot.CreateChild("A");
        a.AddComponent<Counter>();
        mRoot.CreateChild("B").AddComponent<Counter>();
        a.CreateChild("Deep").AddComponent<Counter>();
    }

    [Benchmark(Description = "a tree of four objects switched off and on")]
    public void SwitchOffAndOn()
    {
        // Off then on leaves the root active again, so each call starts from the state the last
        // one started from.
        mRoot.SetActive(false);
        mRoot.SetActive(true);
    }
}
