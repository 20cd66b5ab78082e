/*
 * Tests the component accessors that the game's behaviours inherit, using an empty behaviour and
 * an empty collider. The first test follows one lookup through missing, found and destroyed; the
 * second reads the game manager on a behaviour that was never initialised.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Core;

public class CustomBehaviourTests
{
    private sealed class Probe : CustomBehaviour { }

    private sealed class Volume : Collider { }

    [Fact]
    public void An_accessor_reuses_its_lookup_and_looks_again_once_the_component_is_gone()
    {
        var world = new World();
        var go = new GameObject(world, "Probe");
        var probe = go.AddComponent<Probe>();
        // Asked once while there is no collider, so the next lookup also shows that an empty
        // result is not remembered.
        Assert.Null(probe.Collider);

        var first = go.AddComponent<Volume>();
        Assert.Same(first, probe.Collider);
        var child = go.CreateChild("Child").AddComponent<Volume>();
        Assert.Same(first, probe.ChildCollider);

        EngineObject.DestroyImmediate(first);
        // The destroyed collider must not be handed out again, and the child accessor has to move
        // on from it to the child's.
        Assert.Null(probe.Collider);
        Assert.Same(child, probe.ChildCollider);
    }

    [Fact]
    public void Using_the_game_manager_before_initialisation_is_a_clear_fault()
    {
        var probe = new GameObject(new World(), "Probe").AddComponent<Probe>();
        Assert.False(probe.HasGameManager);
        var ex = Assert.Throws<InvalidOperationException>(() => probe.GameManager);
        Assert.Contains("before Initialize", ex.Message);
    }
}
