using Stitchway.Platform;

namespace Stitchway.Game.Tests.Levels;

/// <summary>Level content that writes down every start and completion it hears, with its own instance id.</summary>
internal sealed class EventProbe : CustomBehaviour
{
    public GameManager? Source;
    public List<(int Id, string Event)> Heard = new();

    // The copy wakes inside Level.Activate; subscribing there stands for any content's own subscriptions.
    protected override void Awake()
    {
        GameManager = Source!;
        Listen(GameManager.OnStartGame, OnStartGame);
        Listen(GameManager.OnLevelCompleted, OnLevelCompleted);
    }

    private void OnStartGame() => Heard.Add((GameObject.GetInstanceID(), "start"));

    private void OnLevelCompleted() => Heard.Add((GameObject.GetInstanceID(), "completed"));
}
