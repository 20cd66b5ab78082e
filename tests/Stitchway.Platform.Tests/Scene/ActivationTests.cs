/*
 * Checks that switching a parent on or off reaches its whole tree, and that a child which leaves
 * while its parent is waking is enabled exactly once.
 */
namespace Stitchway.Platform.Tests.Scene;

public sealed class ActivationTests
{
    private sealed class Counter : Behaviour
    {
        public int Enables, Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    [Fact]
    public void Switching_a_tree_on_and_off_again_and_again_reaches_every_child()
    {
        // Pools switch their pieces on and off all the time (that it allocates nothing is shown in the benchmarks).
        var world = new World();
        var root = new GameObject(world, "Piece");
        var a = root.CreateChild("A").AddComponent<Counter>();
        var b = root.CreateChild("B").AddComponent<Counter>();
        var deep = a.GameObject.CreateChild("Deep").AddComponent<Counter>();
        for (int i = 0; i < 10; i++) { root.SetActive(false); root.SetActive(true); }
        for (int i = 0; i < 1000; i++) { root.SetActive(false); root.SetActive(true); }

        foreach (var c in new[] { a, b, deep })
        {
            // The components were added under an active root, which is one enable each; the loops
            // add 10 and 1000 more. The disables come from the loops alone, hence 1010.
            Assert.Equal(1011, c.Enables);
            Assert.Equal(1010, c.Disables);
        }
    }

    [Fact]
    public void A_child_moved_away_while_its_parent_wakes_is_still_woken_once()
    {
        var world = new World();
        var root = new GameObject(world, "Root");
        root.SetActive(false);
        var first = root.CreateChild("First");
        var second = root.CreateChild("Second").AddComponent<Counter>();
        // Set while Root is off, so the target is known when First wakes. First was created before
        // Second and moves it out before the walk gets there; Second, now an active root, must not
        // be missed or woken twice.
        first.AddComponent<Mover>().Moved = second.Transform;

        root.SetActive(true);

        Assert.Null(second.Transform.Parent);
        Assert.Equal(1, second.Enables);
    }

    private sealed class Mover : Behaviour
    {
        public Transform? Moved;
        protected override void OnEnable() => Moved?.SetParent(null, true);
    }
}
