namespace Stitchway.Platform.Tests.Scene;

public class ActivationSnapshotTests
{
    /// <summary>On waking, moves a sibling under another parent and adds a new child to its own parent.</summary>
    private sealed class Rearranger : Behaviour
    {
        public Transform? Move;
        public Transform? To;
        [ThreadStatic] public static List<string>? Woken;

        protected override void Awake()
        {
            Woken!.Add(Name);
            Move?.SetParent(To, false);
            if (To is not null) GameObject.Transform.Parent!.GameObject.CreateChild("Added").AddComponent<Rearranger>();
        }
    }

    [Fact]
    public void Activation_walks_the_children_as_they_stood_and_callbacks_may_rearrange_them()
    {
        var world = new World();
        var woken = new List<string>();
        Rearranger.Woken = woken;
        var parent = new GameObject(world, "Parent");
        parent.SetActive(false);
        var away = new GameObject(world, "Away");
        away.SetActive(false);
        var first = parent.CreateChild("First").AddComponent<Rearranger>();
        var second = parent.CreateChild("Second").AddComponent<Rearranger>();
        var third = parent.CreateChild("Third").AddComponent<Rearranger>();
        first.Move = second.Transform;
        first.To = away.Transform;

        parent.SetActive(true);

        // Second left for an inactive parent before its turn, so it stays asleep; the added child woke at once.
        Assert.Equal(["First", "Added", "Third"], woken);
        Assert.False(second.GameObject.ActiveInHierarchy);
        Assert.Equal(["First", "Third", "Added"], parent.Transform.Children.Select(c => c.GameObject.Name));

        parent.SetActive(false);
        Assert.All(parent.Transform.Children, c => Assert.False(c.GameObject.ActiveInHierarchy));
        away.SetActive(true);
        Assert.Equal(["First", "Added", "Third", "Second"], woken);
    }
}
