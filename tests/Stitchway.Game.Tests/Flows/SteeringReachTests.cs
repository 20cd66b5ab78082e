using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Flows;

/// <summary>The game scene, its level's floor and rails, and a finger holding the formation against an edge of the window.</summary>
public sealed class SteeringReachTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(0)]    // the starting three across
    [InlineData(1)]    // four: one more on the right
    [InlineData(12)]   // the widest, fifteen
    public void A_formation_held_against_either_edge_stays_on_the_floor_inside_the_rails_and_knits(int widthGate)
    {
        var world = new World(new WorldOptions { Seed = 3, ScreenWidth = 540, ScreenHeight = 960 });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = GameObject.Find(world, "GameManager")!.GetComponent<GameManager>()!;
        var player = gm.PlayerManager.CurrentPlayer;
        gm.StartGame();
        gm.WidthUpdated(widthGate);
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);

        var track = gm.LevelManager.GetActivatedLevel().ActiveLevel!.GetComponentsInChildren<Transform>()
            .Where(t => t.GameObject.Name == "Track").Single();
        var floorBox = track.Find("Floor")!;   // a unit cube scaled to the floor
        var floor = (Min: floorBox.Position.X - floorBox.LossyScale.X / 2f, Max: floorBox.Position.X + floorBox.LossyScale.X / 2f);
        var surface = track.Find("Platform")!.GetComponent<BoxCollider>()!.Bounds;
        var rails = track.Children.Where(t => t.GameObject.Name == "Rail").Select(t => t.Position.X).Order().ToList();

        foreach (float edge in new[] { 539f, 0f })
        {
            // From the other edge: a whole window's drag reaches either limit from anywhere.
            float from = 539f - edge;
            world.Input.QueuePointerDown(new Vector2(from, 600));
            world.RunFrame(Frame);
            for (int i = 1; i <= 60; i++)
            {
                world.Input.QueuePointerMove(new Vector2(from + (edge - from) * Math.Min(1f, i / 20f), 600));
                world.RunFrame(Frame);
            }
            int ropes = player.ropesParent.ChildCount;
            for (int i = 0; i < 30; i++) world.RunFrame(Frame);

            // Pinned on the steering limit, the outermost needle with its yarn is over the floor, between the rails,
            // and still knits.
            Assert.Equal(SwipeControllers.X_LIMIT - player.Width / 12f, MathF.Abs(player.Transform.Position.X), 4);
            foreach (var needle in player.SpawnedNeedles)
            {
                float x = needle.Transform.Position.X;
                Assert.InRange(x - 0.1f, floor.Min, floor.Max);
                Assert.InRange(x + 0.1f, floor.Min, floor.Max);
                Assert.InRange(x, surface.Min.X, surface.Max.X);
                Assert.InRange(x, rails[0], rails[1]);
            }
            Assert.True(player.ropesParent.ChildCount > ropes);
            world.Input.QueuePointerUp(new Vector2(edge, 600));
            world.RunFrame(Frame);
        }
    }
}
