using System.Numerics;

namespace Stitchway.Game;

/// <summary>
/// The side conveyors of a level: still until the run starts, then moving forward at 1.5 units per second
/// while their texture scrolls backwards, until the ironing station stops them at its last stop.
/// </summary>
public sealed class SideBand : CustomBehaviour
{
    private const float Speed = 1.5f;

    private bool mStartGame;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnStopSideBand += OnStopSideBand;
    }

    protected override void OnDestroy()
    {
        if (!GameManagerExists) return;
        GameManager.OnStartGame -= OnStartGame;
        GameManager.OnStopSideBand -= OnStopSideBand;
    }

    protected override void Update()
    {
        if (!mStartGame) return;
        float dt = Time.DeltaTime;
        Transform.Position += Vector3.UnitZ * (dt * Speed);
    }

    private void OnStartGame() => mStartGame = true;

    private void OnStopSideBand() => mStartGame = false;
}
