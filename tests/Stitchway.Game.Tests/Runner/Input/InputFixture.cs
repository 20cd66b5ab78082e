using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Input;

/// <summary>
/// The game's managers on a 540 × 960 screen the menu and HUD panels forwarding to the touch input,
/// and a bare formation standing at x = 0. Every frame is one physics step long, so one frame is one sample.
/// </summary>
internal sealed class InputFixture
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    private InputFixture(GameFixture game, Player player)
    {
        Game = game;
        Player = player;
    }

    public GameFixture Game { get; }
    public Player Player { get; }
    public World World => Game.World;
    public InputManager Input => Game.GameManager.InputManager;

    public static InputFixture Start(GameMechanics mechanic = GameMechanics.Swipe, int width = 3)
    {
        var world = new World(new WorldOptions { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight });
        var game = GameFixture.Start(gm => gm.GameOptions.GameMechanic = mechanic, world);
        var player = new GameObject(world, "Player").AddComponent<Player>();
        player.Width = width;
        player.GameManager = game.GameManager; // a bare formation: its feedback works, it has no needles
        player.knitSoundFX = player.GameObject.AddComponent<AudioSource>();
        game.GameManager.PlayerManager.CurrentPlayer = player;
        return new InputFixture(game, player);
    }

    public void Step() => World.RunFrame(World.Clock.FixedDeltaTime);

    // Host pixels, origin top-left.
    public void Down(float x, float y) { World.Input.QueuePointerDown(new Vector2(x, y)); Step(); }
    public void Move(float x, float y) { World.Input.QueuePointerMove(new Vector2(x, y)); Step(); }
    public void Up(float x, float y) { World.Input.QueuePointerUp(new Vector2(x, y)); Step(); }
}
