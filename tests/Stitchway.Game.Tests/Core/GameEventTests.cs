/*
 * Sets out the rules of the game's small event types: plain events, events with a value, events
 * keyed by object id, and queries that return an answer. Most tests let handlers write to a list
 * and compare its exact order, because order and repeats are part of the contract. Several change
 * the subscriptions while a raise is running. The last one checks the same rules through the
 * events of a started game manager.
 */
namespace Stitchway.Game.Tests.Core;

public class GameEventTests
{
    [Fact]
    public void Handlers_run_in_subscription_order_and_twice_when_subscribed_twice()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(a);
        e.Raise();
        Assert.Equal(["a", "b", "a"], calls);
    }

    [Fact]
    public void A_raise_works_on_the_list_as_it_stood_when_it_began()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        Action late = () => calls.Add("late");
        Action added = () => calls.Add("added");
        Action first = () =>
        {
            calls.Add("first");
            e.Unsubscribe(late); // still runs in this raise
            e.Subscribe(added);  // does not
        };
        e.Subscribe(first);
        e.Subscribe(late);

        e.Raise();
        Assert.Equal(["first", "late"], calls);

        calls.Clear();
        e.Raise();
        Assert.Equal(["first", "added"], calls); // the copy added in this raise waits for the next
    }

    [Fact]
    public void A_raise_inside_a_raise_keeps_each_list_it_began_with()
    {
        var calls = new List<string>();
        var e = new GameEvent<int>();
        Action<int> tail = d => calls.Add($"tail{d}");
        Action<int> added = d => calls.Add($"added{d}");
        Action<int> head = d =>
        {
            calls.Add($"head{d}");
            // Only the outer raise, with 0, goes on to change the list. Without this stop the
            // inner raise would call head again without end.
            if (d > 0) return;
            e.Subscribe(added);
            e.Raise(1);           // sees the handler just added
            e.Unsubscribe(tail);  // after the inner raise: the outer one still calls tail
        };
        e.Subscribe(head);
        e.Subscribe(tail);

        e.Raise(0);
        // The inner raise runs to its end inside head, so its three calls come before tail0. The
        // outer raise keeps its starting list of head and tail, so added0 never appears and tail0
        // still does.
        Assert.Equal(["head0", "head1", "tail1", "added1", "tail0"], calls);

        calls.Clear();
        // After the first raise the list holds head and added. Twenty tails and the removal of
        // head leave 21 handlers with added in front.
        for (int i = 0; i < 20; i++) e.Subscribe(tail); // grows in place between raises
        e.Unsubscribe(head);
        e.Raise(2);
        Assert.Equal(21, calls.Count);
        Assert.Equal("added2", calls[0]);
    }

    [Fact]
    public void Unsubscribing_removes_one_subscription_and_ignores_a_stranger()
    {
        var calls = new List<int>();
        var e = new GameEvent<int>();
        Action<int> a = v => calls.Add(v), stranger = _ => calls.Add(-1);
        e.Subscribe(a);
        e.Subscribe(a);
        e.Unsubscribe(stranger);
        e.Unsubscribe(a);
        e.Raise(7);
        // Two subscriptions less one leave a single call, and removing the handler that was never
        // subscribed takes nothing away.
        Assert.Equal([7], calls);
        Assert.Equal(1, e.Count);
    }

    [Fact]
    public void An_object_event_reaches_only_the_handlers_under_the_raised_id_in_order()
    {
        var calls = new List<string>();
        var e = new ObjectEvent();
        Action<int> a = id => calls.Add($"a{id}"), b = id => calls.Add($"b{id}"), c = id => calls.Add($"c{id}");
        e.Subscribe(1, a);
        e.Subscribe(2, b);
        e.Subscribe(1, c);
        e.Subscribe(1, a);
        e.Raise(1);
        e.Raise(3); // nobody listens under 3
        Assert.Equal(["a1", "c1", "a1"], calls);

        calls.Clear();
        e.Unsubscribe(1, a); // the last subscription of a under 1
        e.Unsubscribe(2, a); // not under 2: changes nothing
        e.Raise(1);
        e.Raise(2);
        // Under id 1 the list was a, c, a. Taking out the first a would leave c1 before a1, so
        // this order shows that the last one went.
        Assert.Equal(["a1", "c1", "b2"], calls);
    }

    [Fact]
    public void A_query_asks_everyone_and_answers_with_the_last_subscriber()
    {
        var asked = new List<int>();
        var q = new GameQuery<bool>();
        // With no subscribers the answer is the value passed in.
        Assert.False(q.Raise(false));
        q.Subscribe(() => { asked.Add(1); return true; });
        q.Subscribe(() => { asked.Add(2); return false; });
        // Passing true shows that the false comes from the last subscriber, not from the fallback
        // and not from the first subscriber's true.
        Assert.False(q.Raise(true));
        Assert.Equal([1, 2], asked);
    }

    [Fact]
    public void Game_manager_events_unsubscribe_by_the_same_object_and_method()
    {
        var game = GameFixture.Start();
        var gm = game.GameManager;
        var listener = new Listener();
        gm.OnWidthUpdated.Subscribe(listener.OnWidth);
        // Each mention of the method makes a new delegate. Delegates are equal when target and
        // method match, which is what lets the later unsubscribe find one.
        gm.OnWidthUpdated.Subscribe(listener.OnWidth);
        gm.WidthUpdated(3);
        gm.OnWidthUpdated.Unsubscribe(new Listener().OnWidth); // another object: changes nothing
        gm.OnWidthUpdated.Unsubscribe(listener.OnWidth);
        gm.WidthUpdated(4);
        // The value 3 is heard by both subscriptions, and 4 by the one left after a single
        // removal.
        Assert.Equal([3, 3, 4], listener.Widths);

        // Events nobody raises or hears do nothing.
        gm.MoveHorizontal(1f);
        gm.TargetPressed(2f);
        // Nobody answers these queries here, so the results are the defaults: null for the
        // position and false for the grinder.
        Assert.Null(gm.WantClothesPositionFromMiniGame());
        Assert.False(gm.TouchedGrinderIsOpen());
    }

    /// <summary>
    /// Keeps its list per instance, so two listeners share the method but are different targets to
    /// a delegate.
    /// </summary>
    private sealed class Listener
    {
        public readonly List<int> Widths = new();
        public void OnWidth(int width) => Widths.Add(width);
    }
}
