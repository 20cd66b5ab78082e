/*
 * Checks the debug console: a start that takes effect once, and named pages whose entries run
 * actions or read and write values through delegates. The values live in captured locals, so
 * asserting on a local shows whether a delegate really ran. Wrong input and throwing delegates
 * come back as false or null, not as exceptions.
 */
namespace Stitchway.Platform.Tests.Services;

public class DebugConsoleTests
{
    [Fact]
    public void The_console_starts_once()
    {
        var console = new DebugConsole(new Log());
        int started = 0;
        console.Started += () => started++;

        Assert.False(console.IsStarted);
        Assert.True(console.Start());
        // A second start is refused with false and must not raise Started again, which the count
        // of 1 confirms.
        Assert.False(console.Start());
        Assert.True(console.IsStarted);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Entries_invoke_actions_and_read_and_write_values_through_the_game()
    {
        var console = new DebugConsole(new Log());
        int coins = 0, level = 1;
        float speed = -1f;
        bool flag = false;
        string name = "a";
        var page = console.Page("Game");
        page.AddAction("Add10000Coin", () => coins += 10000);
        page.AddInt("Level", () => level, v => level = v);
        page.AddFloat("PlayerSpeed", () => speed, _ => { });
        page.AddBool("Flag", () => flag, v => flag = v);
        page.AddString("Name", () => name);

        // Asking for a page by a known name returns the existing one, so entries can be added to
        // it from several places.
        Assert.Same(page, console.Page("Game"));
        Assert.Equal(["Add10000Coin", "Level", "PlayerSpeed", "Flag", "Name"], page.Entries.Select(e => e.Name));
        Assert.True(console.Find("Game", "Add10000Coin")!.Invoke());
        Assert.Equal(10000, coins);

        var levelEntry = console.Find("Game", "Level")!;
        Assert.True(levelEntry.SetValue(7));
        Assert.Equal(7, level);
        Assert.True(levelEntry.TrySetText("9"));
        Assert.Equal(9, levelEntry.GetValue());
        // Text that does not parse is refused and leaves the value alone, so level is still 9
        // below.
        Assert.False(levelEntry.TrySetText("nine"));
        // SetValue wants a value of the entry's own type: the string "9" is refused here, though
        // TrySetText accepts the same text.
        Assert.False(levelEntry.SetValue("9"));
        Assert.Equal(9, level);

        // True means that the text parsed and the setter ran without a fault, not that the value
        // changed.
        Assert.True(console.Find("Game", "PlayerSpeed")!.TrySetText("2.5"));
        Assert.Equal(-1f, speed); // its setter does nothing
        Assert.Equal("-1", console.Find("Game", "PlayerSpeed")!.ValueText);
        Assert.True(console.Find("Game", "Flag")!.TrySetText("true"));
        Assert.True(flag);

        var nameEntry = console.Find("Game", "Name")!;
        // An entry added without a setter is read-only.
        Assert.True(nameEntry.IsReadOnly);
        Assert.False(nameEntry.SetValue("b"));
        Assert.Equal("a", nameEntry.ValueText);
        Assert.False(levelEntry.Invoke()); // a value is not an action
    }

    [Fact]
    public void A_fault_in_an_entry_is_logged_not_thrown()
    {
        var log = new Log();
        var page = new DebugConsole(log).Page("Game");
        var boom = page.AddAction("Boom", () => throw new InvalidOperationException("no player manager"));
        var bad = page.AddInt("Bad", () => throw new InvalidOperationException("no scene"), _ => throw new InvalidOperationException("no scene"));

        Assert.False(boom.Invoke());
        Assert.Null(bad.GetValue());
        Assert.False(bad.SetValue(1));
        // One error for each of the three faults: the action, the getter and the setter. They are
        // in call order, so the first is the action's.
        Assert.Equal(3, log.Errors.Count);
        Assert.Contains("no player manager", log.Errors[0]);
    }

    [Fact]
    public void Registering_an_entry_again_replaces_it_in_place()
    {
        var page = new DebugConsole(new Log()).Page("Game");
        int which = 0;
        page.AddAction("A", () => which = 1);
        page.AddAction("B", () => { });
        page.AddAction("A", () => which = 2);

        // The second "A" takes over the slot of the first, so the order stays A, B and entry 0
        // runs the new delegate.
        Assert.Equal(["A", "B"], page.Entries.Select(e => e.Name));
        page.Entries[0].Invoke();
        Assert.Equal(2, which);
    }
}
