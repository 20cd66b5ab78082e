namespace Stitchway.Game;

/// <summary>What a grinder feeds: it hands over its whole point total whenever the total changes.</summary>
public abstract class UpgradableObject : CustomBehaviour
{
    public override void Initialize(GameManager gameManager) => base.Initialize(gameManager);

    public abstract void GetPointFromGrinder(int point);
}
