/*
 * Tests where PathManager.CreateStraightPath puts the steps and the level end, under which parent,
 * and when it makes nothing. Simple prefabs named Step and End serve as templates, and the copies
 * are looked up under the "Path" child of the active slot. LevelEndProbe counts its Initialize
 * calls, to show that the level end is wired to the game manager exactly once.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Levels;

public class PathManagerTests
{
    private sealed class LevelEndProbe : CustomBehaviour
    {
        public int Initialized;

        public override void Initialize(GameManager gameManager)
        {
            base.Initialize(gameManager);
            Initialized++;
        }
    }

    /// <summary>
    /// Steps start at z -8 and lie 13.75 apart, so the fifth is at -8 + 4 × 13.75 = 47. The level
    /// end stands 1 + 13.75 / 2 = 7.875 past the last step, at 54.875. With no steps, the same sum
    /// runs from one spacing before the start: -21.75 + 7.875 = -13.875.
    /// </summary>
    public static TheoryData<int, bool, bool, float[], float?> Paths => new()
    {
        // steps, step template, level end   → step z positions, level end z
        { 5, true, true, [-8f, 5.75f, 19.5f, 33.25f, 47f], 54.875f },
        { 5, true, false, [-8f, 5.75f, 19.5f, 33.25f, 47f], null },
        { 0, true, true, [], -8f + 1f - 13.75f / 2f },
        { 3, false, true, [], null }, // a missing step ends the whole path, level end included
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_straight_path_lays_its_steps_and_level_end_along_z_inside_the_active_slot(int steps, bool withStep, bool withEnd, float[] stepZ, float? endZ)
    {
        var game = GameFixture.Start();
        var path = game.GameManager.PathManager;
        path.HasCreatePath = true;
        path.HasLevelEnd = withEnd;
        // Left unset in the last case, which must yield an empty "Path" rather than a lone level
        // end.
        if (withStep) path.PathStepObject = Prefab.Create(game.World, "Step", _ => { });
        path.LevelEndObject = Prefab.Create(game.World, "End", go => go.AddComponent<LevelEndProbe>()).GetComponent<LevelEndProbe>();

        path.CreateStraightPath(steps);

        var slot = game.LevelManager.GetActivatedLevel();
        var made = slot.Transform.Find("Path")!;
        var placed = made.Children.Select(c => (c.GameObject.Name, c.Position)).ToList();
        var expected = stepZ.Select(z => ("Step(Clone)", new Vector3(0f, 0f, z))).ToList();
        if (endZ is { } z) expected.Add(("End(Clone)", new Vector3(0f, 0f, z)));
        Assert.Equal(expected.Count, placed.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Item1, placed[i].Name);
            Assert.Equal(expected[i].Item2.Z, placed[i].Position.Z, 4);
            Assert.Equal(Quaternion.Identity, made.GetChild(i).Rotation);
        }
        var end = made.GetComponentsInChildren<LevelEndProbe>();
        // Passes on an empty list as well, so the cases without a level end need no branch.
        Assert.All(end, e => Assert.Equal((1, game.GameManager), (e.Initialized, e.GameManager)));
    }

    [Fact]
    public void Building_not_allowed_makes_no_path()
    {
        var game = GameFixture.Start();
        var path = game.GameManager.PathManager;
        // The step template is set and only HasCreatePath is left alone, so a missing template
        // can't be the reason that no path appears.
        path.PathStepObject = Prefab.Create(game.World, "Step", _ => { });
        path.CreateStraightPath(Constants.DEFAULT_PATH_LENGHT);
        Assert.Null(game.World.Scenes.ActiveScene.Find("Path"));
    }
}
