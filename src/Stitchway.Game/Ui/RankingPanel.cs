using System.Globalization;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>Rows of names and coin amounts (row 0 first place) with the player's row highlighted and pulsing.</summary>
public sealed class RankingPanel : UIPanel
{
    public List<RankSlot> RankSlots = new();

    private Tween? mPlayerScaleTween;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        Listen(GameManager.OnStartGame, Nothing);
        Listen(GameManager.OnLevelFailed, Nothing);
        Listen(GameManager.OnGameFinished, Nothing);
        Listen(GameManager.OnLevelCompleted, Nothing);
        Listen(GameManager.OnResetToMainMenu, Nothing);
    }

    private void Nothing() { }

    public override void HidePanel()
    {
        // The row keeps the scale it has.
        mPlayerScaleTween?.Kill();
        Utilities.Close(CanvasGroup!);
    }

    public void SetNames(string first, string second, string third, string fourth) => SetNames([first, second, third, fourth]);

    /// <summary>Rows past the end of the list are left as they are.</summary>
    public void SetNames(List<string> names)
    {
        for (int i = 0; i < RankSlots.Count && i < names.Count; i++) RankSlots[i].Name.Text = names[i];
    }

    public void SetRewardCoins(int first, int second, int third, int fourth) => SetRewardCoins([first, second, third, fourth]);

    /// <summary>Plain digits, not shortened: a ranking compares exact amounts.</summary>
    public void SetRewardCoins(List<int> rewardCoins)
    {
        for (int i = 0; i < RankSlots.Count && i < rewardCoins.Count; i++)
            RankSlots[i].Coin.Text = rewardCoins[i].ToString(CultureInfo.InvariantCulture);
    }

    public void SetPlayerRank(int order, bool withAnimation)
    {
        if (order < 0 || order >= RankSlots.Count) return;
        var slot = RankSlots[order];
        slot.PlayerBg.SetActive(true);
        if (!withAnimation) return;
        mPlayerScaleTween?.Kill();
        mPlayerScaleTween = slot.Transform.TweenScale(1.2f, 0.25f).SetLoops(-1, LoopMode.Restart);
    }

    public void UpdateLabelsFromList(List<string> names, List<int> rewards, int playerOrder, bool withAnimation)
    {
        SetNames(names);
        SetRewardCoins(rewards);
        SetPlayerRank(playerOrder, withAnimation);
    }
}
