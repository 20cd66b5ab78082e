/*
 * Checks the trace written during play, where a level bonus and an upgrade purchase each leave
 * their own line as well as a coin line with the new total. The game runs normally with the trace
 * going to memory, and the text is then split into lines and searched, so other lines and their
 * order do not matter.
 */
using System.Text;

namespace Stitchway.Game.Tests.Ui;

public sealed class UiTraceTests
{
    [Fact]
    public void The_bonus_and_a_purchase_are_traced_with_every_coin_change_they_cause()
    {
        var f = UiFixture.Start();
        f.GameManager.PlayerManager.CoinCountUpdated(100);
        f.Press(f.Menu.ButtonPlay);
        // Opened once play runs: the fixture has no formation for the level start's own line.
        using var stream = new MemoryStream();
        f.World.Trace.Open(stream);
        f.GameManager.PlayerManager.CoinCountUpdated(90);
        f.GameManager.RewardManager.CompleteLevelEndCount = 13;
        // 100 + 90 = 190 coins before this; the bonus of 13 × 90 / 10 = 117 makes 307, and the
        // purchase below leaves 207.
        f.GameManager.LevelCompleted();
        f.GameManager.ResetToMainMenu();
        f.Upgrades.OnButtonClickedIncremental(IncrementalTypes.Type0); // 100 coins

        var lines = Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("\"event\":\"level_bonus_paid\",\"steps\":13,\"coins\":117"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"coins_earned\",\"source\":\"level_bonus\",\"coins\":117,\"total\":307"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"upgrade_bought\",\"track\":\"Type0\",\"level\":2,\"cost\":100"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"coins_earned\",\"source\":\"upgrade\",\"coins\":-100,\"total\":207"));
    }
}
