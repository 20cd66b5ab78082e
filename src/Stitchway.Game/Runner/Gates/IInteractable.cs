namespace Stitchway.Game;

/// <summary>Something the formation acts on when it reaches it.</summary>
public interface IInteractable
{
    void Activate();

    void Deactivate();

    void Interacted();
}
