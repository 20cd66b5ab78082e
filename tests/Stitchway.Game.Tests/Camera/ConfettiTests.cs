/*
 * Checks that completing a level places confetti at the spawn points and that returning to the
 * menu removes it. Start builds a game whose confetti has two spawn points and three families of
 * particle templates. The tests then call LevelCompleted and ResetToMainMenu on the game manager
 * and inspect the spawned objects, their parents and the particle systems in the scene.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Camera;

public class ConfettiTests
{
    private static GameFixture Start(bool useConfetti, ConfettiTypes type, ConfettiColors color)
    {
        // The world is made before the fixture because the setup callback creates points and
        // templates in it, and they must share the world the game runs in.
        var world = new World();
        return GameFixture.Start(gm =>
        {
            var confetti = gm.Confetti;
            confetti.UseConfetti = useConfetti;
            confetti.ConfettiType = type;
            confetti.ConfettiColor = color;
            for (int i = 0; i < 2; i++)
            {
                var point = new GameObject(world, "Point " + i);
                point.Transform.Position = new Vector3(i * 4, 1, 0);
                confetti.SpawnPointList.Add(point);
            }
            confetti.Directional = Family(world, "Directional");
            confetti.Explosion = Family(world, "Explosion");
            confetti.Fountain = Family(world, "Fountain");
        }, world);
    }

    /// <summary>
    /// Makes six templates numbered 0 to 5, so a spawned clone's name tells both the family and the
    /// index that were picked. Each sits 0.5 above its root's origin, which lets the test see
    /// whether that offset is kept.
    /// </summary>
    private static List<ParticleSystem> Family(World world, string name)
        => Enumerable.Range(0, 6).Select(i => Prefab.Create(world, $"{name} {i}", root =>
        {
            root.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            root.AddComponent<ParticleSystem>();
        }).GetComponent<ParticleSystem>()!).ToList();

    [Fact]
    public void A_completed_level_places_the_chosen_template_at_every_point_and_the_menu_removes_them()
    {
        var game = Start(true, ConfettiTypes.Fountain, ConfettiColors.Rainbow);
        game.GameManager.LevelCompleted();

        // Copied into a list of its own, because the menu empties SpawnedConfetti and the test
        // still has to look at the removed objects.
        var spawned = game.GameManager.Confetti.SpawnedConfetti.ToList();
        Assert.Equal(2, spawned.Count);
        for (int i = 0; i < 2; i++)
        {
            // Rainbow selects the template at index 4 of the Fountain family.
            Assert.Equal("Fountain 4(Clone)", spawned[i].Name);
            Assert.Same(game.GameManager.Confetti.SpawnPointList[i].Transform, spawned[i].Transform.Parent);
            // The template's offset is kept relative to its new parent, so the confetti stands at
            // height 1 + 0.5 = 1.5 in the world.
            Assert.Equal(new Vector3(0, 0.5f, 0), spawned[i].Transform.LocalPosition);
            Assert.True(spawned[i].GetComponent<ParticleSystem>()!.IsPlaying);
        }

        game.GameManager.ResetToMainMenu();
        // One frame is run before the objects are checked as destroyed.
        game.RunFrames(1);
        Assert.All(spawned, s => Assert.True(s.IsDestroyed));
        Assert.Empty(game.GameManager.Confetti.SpawnedConfetti);
    }

    [Fact]
    public void With_confetti_off_a_completion_places_nothing_and_the_menu_destroys_nothing()
    {
        var game = Start(false, ConfettiTypes.Directional, ConfettiColors.Green);
        // Counted beforehand, so the check compares totals and does not depend on how many
        // particle systems the scene already holds.
        int before = game.World.Scenes.ActiveScene.FindObjectsOfType<ParticleSystem>().Length;
        game.GameManager.LevelCompleted();
        game.GameManager.ResetToMainMenu();
        game.RunFrames(1);
        Assert.Equal(before, game.World.Scenes.ActiveScene.FindObjectsOfType<ParticleSystem>().Length);
        Assert.All(game.GameManager.Confetti.SpawnPointList, p => Assert.Equal(0, p.Transform.ChildCount));
    }
}
