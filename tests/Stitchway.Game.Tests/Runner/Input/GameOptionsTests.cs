/*
 * Checks how GameOptions sets up its list of input mechanics. Start fills the list with probes
 * that count calls, picks a mechanic and runs Initialize; the tests then read the counts, the
 * references passed on and the error log. The chosen mechanic is found by its place in the list,
 * so the order of the list matters.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Input;

public sealed class GameOptionsTests
{
    /// <summary>Counts what the options component does to it.</summary>
    private sealed class ProbeMechanic : GameMechanic
    {
        public int Deactivations;
        public int Initializations;

        public override void Initialize(GameOptions gameOptions)
        {
            // The base call stores the references that the test reads back, as the probe sets none
            // itself.
            base.Initialize(gameOptions);
            Initializations++;
        }

        public override void Deactivate() => Deactivations++;
    }

    private static (GameOptions Options, ProbeMechanic[] Probes, World World) Start(GameMechanics chosen, int count = 3)
    {
        var world = new World();
        var go = new GameObject(world, "Options");
        var options = go.AddComponent<GameOptions>();
        var probes = Enumerable.Range(0, count).Select(i => go.CreateChild("M" + i).AddComponent<ProbeMechanic>()).ToArray();
        options.Mechanics = [.. probes];
        options.GameMechanic = chosen;
        var gmObject = new GameObject(world, "GM");
        // The object is switched off before the manager is added, so the manager is never on an
        // active object here and serves only as the reference handed to Initialize.
        gmObject.SetActive(false);
        var gm = gmObject.AddComponent<GameManager>();
        options.Initialize(gm);
        return (options, probes, world);
    }

    /// <summary>
    /// The second value is the list index of the probe that should be initialised. For Other it is
    /// -1, which matches no index, so each probe is expected to have zero initialisations.
    /// </summary>
    [Theory]
    [InlineData(GameMechanics.Swipe, 0)]
    [InlineData(GameMechanics.Tap, 1)]
    [InlineData(GameMechanics.TapOnTime, 2)]
    [InlineData(GameMechanics.Other, -1)]
    public void Every_mechanic_is_deactivated_and_only_the_chosen_one_initialised(GameMechanics chosen, int initialised)
    {
        var (options, probes, _) = Start(chosen);

        for (int i = 0; i < probes.Length; i++)
        {
            Assert.Equal(1, probes[i].Deactivations);
            Assert.Equal(i == initialised ? 1 : 0, probes[i].Initializations);
        }
        if (initialised >= 0)
        {
            Assert.Same(options, probes[initialised].GameOptions);
            Assert.Same(options.GameManager, probes[initialised].GameManager);
        }
        Assert.Equal(chosen == GameMechanics.Tap, options.CanUseTap());
    }

    [Fact]
    public void A_list_too_short_for_the_choice_logs_one_error_and_initialises_nothing()
    {
        // TapOnTime selects index 2, but two probes only fill indexes 0 and 1. The choice must end
        // in a single logged error, not in an exception or a fallback to another mechanic.
        var (_, probes, world) = Start(GameMechanics.TapOnTime, count: 2);

        Assert.All(probes, p => Assert.Equal(0, p.Initializations));
        Assert.Single(world.Log.Errors);
    }
}
