/*
 * Covers the button's press animation, click handler and interactable flag, and the order in which
 * a toggle flips and calls its handler. Pointer methods are called directly on the component
 * instead of through queued input, so the state can be checked between press, release and click.
 * The Button helper places a probe button under the menu and returns a list to which the handler
 * adds one entry per run.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Ui;

public sealed class ButtonAndToggleTests
{
    private static (World World, CustomButton Button, List<string> Calls) Button(Vector3 scale, bool noAnimation = false)
    {
        var f = UiFixture.Start();
        var go = f.Menu.GameObject.CreateChild("Probe");
        // Set before Initialize, so that the button meets this scale at set-up; the row with scale
        // 0 depends on it.
        go.Transform.LocalScale = scale;
        go.AddComponent<Image>();
        var button = go.AddComponent<CustomButton>();
        var calls = new List<string>();
        button.Initialize(f.Ui, () => calls.Add("click"), noAnimation, true);
        return (f.World, button, calls);
    }

    private static PointerEventData Left(World world) => new(world.Ui.CurrentEventSystem) { Button = PointerButton.Left };

    /// <summary>
    /// A tenth is subtracted, not multiplied: 1.2 goes to 1.1, where a factor of 0.9 would give
    /// 1.08. A start scale of 0 is treated as 1, so the release ends at 1 and does not shrink the
    /// button away again.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 1f)]
    [InlineData(1.2f, 1.1f, 1.2f)]
    [InlineData(0f, 0.9f, 1f)] // set up shrunk away: pressed and released as if at full size
    public void A_press_takes_a_tenth_off_the_start_scale_and_the_release_restores_it(float start, float pressed, float released)
    {
        var (world, button, calls) = Button(new Vector3(start));

        button.OnPointerDown(Left(world));
        Assert.Equal(pressed, button.Transform.LocalScale.X, 4);
        button.OnPointerUp(Left(world));
        button.OnPointerClick(Left(world));

        Assert.Equal(released, button.Transform.LocalScale.X, 4);
        Assert.Equal(["click"], calls);
    }

    [Fact]
    public void Without_the_press_animation_the_scale_stays_and_the_handler_runs()
    {
        var (world, button, calls) = Button(Vector3.One, noAnimation: true);
        button.OnPointerDown(Left(world));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        button.OnPointerUp(Left(world));
        button.OnPointerClick(Left(world));
        Assert.Equal(["click"], calls);
    }

    [Fact]
    public void A_non_interactable_button_ignores_press_release_and_click_and_only_its_own_flag_counts()
    {
        var (world, button, calls) = Button(Vector3.One);
        // The three pointer calls below must each be refused on their own, since nothing in front
        // of the button filters them here.
        button.SetInteraction(false);

        button.OnPointerDown(Left(world));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        button.OnPointerUp(Left(world));
        button.OnPointerClick(Left(world));
        Assert.Empty(calls);
        Assert.Equal(button.Colors.DisabledColor, button.Image!.Color);

        // A closed canvas group above does not make the button's own flag false.
        button.SetInteraction(true);
        Utilities.Close(button.GetComponentInParent<CanvasGroup>()!);
        // The handler still runs under the closed group, so a caller that wants the button itself
        // to refuse clicks has to use SetInteraction.
        button.OnPointerClick(Left(world));
        Assert.Equal(["click"], calls);
        Assert.Equal(button.Colors.NormalColor, button.Image!.Color);
    }

    [Fact]
    public void A_toggle_flips_before_its_handler_runs()
    {
        var f = UiFixture.Start();
        var toggle = f.Menu.SettingsBar.ToggleMusic;
        bool? seen = null;
        // Records the state at the moment the handler runs. The toggle is on before the click, so
        // false proves that the flip came first, true would mean the handler did, and null that it
        // did not run.
        toggle.Initialize(f.Ui, () => seen = toggle.IsOn, true);
        toggle.SetIsOnWithoutNotify(true);

        toggle.OnPointerClick(new PointerEventData(null));
        Assert.False(seen);

        toggle.SetInteraction(false);
        // Cleared so that the false left by the first click cannot pass for a new call.
        seen = null;
        toggle.OnPointerClick(new PointerEventData(null));
        Assert.Null(seen);
        Assert.False(toggle.IsOn);
    }
}
