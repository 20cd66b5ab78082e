using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The side conveyors of a level: still until the run starts, then moving forward at 1.5 units per second
/// while their texture scrolls backwards by one texture length every 2.6 s, until the side-band stop event
/// (<see cref="GameManager.OnStopSideBand"/>) stops them.
/// </summary>
public sealed class SideBand : CustomBehaviour
{
    private const float Speed = 1.5f;
    private const float ScrollSeconds = 2.6f;

    /// <summary>The conveyor's material, shared by its bands; set in the scene.</summary>
    internal Material? sidePlatformMat;

    private bool mStartGame;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        sidePlatformMat?.SetTextureOffset(Constants.BASE_MAP, Vector2.Zero);
        Listen(gameManager.OnStartGame, OnStartGame);
        Listen(gameManager.OnStopSideBand, OnStopSideBand);
    }

    protected override void Update()
    {
        if (!mStartGame) return;
        float dt = Time.DeltaTime;
        Transform.Position += Vector3.UnitZ * (dt * Speed);
        if (sidePlatformMat is null) return;
        var offset = sidePlatformMat.GetTextureOffset(Constants.BASE_MAP);
        sidePlatformMat.SetTextureOffset(Constants.BASE_MAP, new Vector2(0f, offset.Y - dt / ScrollSeconds));
    }

    private void OnStartGame() => mStartGame = true;

    private void OnStopSideBand() => mStartGame = false;
}
