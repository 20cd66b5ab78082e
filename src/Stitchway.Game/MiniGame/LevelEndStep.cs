using System.Globalization;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// One multiplier step of the level end: a coloured platform with its label and one woman per grinder lane.
/// The first needle onto it counts the step for the level's reward and gives up its women still waiting.
/// </summary>
public sealed class LevelEndStep : CustomBehaviour
{
    // Set on the template.
    public WorldLabel multiplierText = null!;
    /// <summary>The women on this step, one per lane, in lane order.</summary>
    public List<Woman> Womans = new();
    /// <summary>The step's platform, coloured from the level end's gradient.</summary>
    public MeshRenderer Platform = null!;

    /// <summary>The step's index, 0 to 19.</summary>
    public int ID;

    private bool mReached;

    public bool Reached => mReached;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        for (int i = 0; i < Womans.Count; i++) Womans[i].Initialize(gameManager);
    }

    /// <summary>"x" and the value in its shortest form with a point: x1.1, x2, x2.5.</summary>
    public void SetText(float value) => multiplierText.Text = FormatMultiplier(value);

    public static string FormatMultiplier(float value)
        => "x" + MathF.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Woman k of this step joins the lane of grinder k, behind the women of the earlier steps.</summary>
    public void SetWomans(List<Grinder> grinders)
    {
        for (int k = 0; k < Womans.Count; k++)
        {
            if (k >= grinders.Count)
            {
                World.Log.Error($"LevelEndStep {ID}: {Womans.Count} women stand on the step but the level end has only {grinders.Count} grinders; the women past lane {grinders.Count - 1} take no points.");
                return;
            }
            var woman = Womans[k];
            grinders[k].Womans.Add(woman);
            woman.Grinder = grinders[k];
            woman.Lane = k;
            woman.ID = ID;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (mReached || !other.CompareTag(TAGS.NEEDLE) || !HasGameManager) return;
        mReached = true;
        if (Collider is { } own) own.Enabled = false;
        for (int i = 0; i < Womans.Count; i++)
        {
            var woman = Womans[i];
            if (woman.Grinder is not null) woman.Grinder.DestroyWoman(woman, true);
        }
        var reward = GameManager.RewardManager;
        reward.CompleteLevelEndCount++;
        if (World.Trace.IsOn)
            World.Trace.Write("step_reached", new("step", ID), new("count", reward.CompleteLevelEndCount), new("multiplier", multiplierText.Text));
    }
}
