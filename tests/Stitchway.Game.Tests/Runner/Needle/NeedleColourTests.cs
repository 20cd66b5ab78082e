/*
 * Checks how a purchase of the rope upgrade reaches the colours of the needles, the thread and the
 * upgrade effects. The tests start a RunnerFixture, give the player coins, buy through
 * IncrementalManager and compare colours with entries of ropeColors. One test follows needles in
 * play, the other a needle that was returned to the pool before the purchase.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Needles;

public class NeedleColourTests
{
    [Fact]
    public void Buying_the_rope_upgrade_recolours_every_needle_the_thread_and_the_upgrade_shower_at_once()
    {
        var f = RunnerFixture.Start();
        var colors = f.GameManager.ColorManager.ropeColors;
        var p = f.Player;
        Assert.All(p.SpawnedNeedles, n => Assert.Equal(colors[0], n.ropeOnNeedle.BaseColor));
        Assert.Equal(colors[0], p.lineRendererMaterial.GetColor(ShaderProperties.BaseColor));

        f.GameManager.PlayerManager.CoinCountUpdated(1000);
        f.GameManager.IncrementalManager.IncrementalPurchased(IncrementalTypes.Type1, 100);

        Assert.All(p.SpawnedNeedles, n => Assert.Equal(colors[1], n.ropeOnNeedle.BaseColor));
        Assert.Equal(colors[1], p.lineRendererMaterial.GetColor(ShaderProperties.BaseColor));
        Assert.All(p.upgradeVFX, fx => Assert.Equal(colors[1], fx.StartColor));
        Assert.True(p.upgradeVFX[0].IsPlaying);

        // Another track's purchase changes no colour; needles added later take the new one.
        f.GameManager.IncrementalManager.IncrementalPurchased(IncrementalTypes.Type2, 100);
        // Widening adds needles after the purchase, so the check below also covers ones that were
        // not there to hear it.
        f.GameManager.WidthUpdated(2);
        Assert.All(p.SpawnedNeedles, n => Assert.Equal(colors[1], n.ropeOnNeedle.BaseColor));
    }

    [Fact]
    public void A_needle_back_in_the_pool_no_longer_hears_purchases()
    {
        var f = RunnerFixture.Start();
        // The reference is taken while the needle is still in the formation, because it has to be
        // inspected after it has left.
        var lost = f.Player.SpawnedNeedles[5];
        f.Player.DestroyNeedle(lost);
        f.GameManager.PlayerManager.CoinCountUpdated(1000);
        f.GameManager.IncrementalManager.IncrementalPurchased(IncrementalTypes.Type1, 100);
        // The purchase came after the return, so keeping colour 0 shows that the stored needle did
        // not react.
        Assert.Equal(f.GameManager.ColorManager.ropeColors[0], lost.ropeOnNeedle.BaseColor);
        Assert.False(lost.Collider!.Enabled);
        Assert.Equal(2f, lost.Animator!.GetFloat(AnimatorProperties.SPEED));
    }
}
