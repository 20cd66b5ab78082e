namespace Stitchway.Game;

/// <summary>A row of alternative gates: the first needle through any of them switches the whole row off.</summary>
public sealed class DoorGroup : CustomBehaviour
{
    public List<Door> doors = new();

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        foreach (var door in doors)
        {
            door.Initialize(gameManager);
            door.ParentGroup = this;
        }
    }

    public void DeActiveGroup()
    {
        foreach (var door in doors) door.Deactivate();
    }
}
