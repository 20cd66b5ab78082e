using System.Collections;
using System.Globalization;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A woman standing on a level-end step, in one grinder lane. Her lane's point count dresses her rope by
/// rope; once every rope has been started she is dressed: she spins away into the floor, lets the formation
/// through and pays coins. A woman whose step is reached while she still waits is given up and keeps standing.
/// </summary>
public sealed class Woman : UpgradableObject
{
    private const float ROPE_STAGGER = 0.03f;
    private const float ROPE_GROW_TIME = 0.2f;
    private const float PULSE_SCALE = 1.25f;
    private const float PULSE_TIME = 0.15f;
    private const float LEAVE_SCALE = 0.8f;
    private const float LEAVE_SCALE_TIME = 0.2f;
    private const float LEAVE_DEPTH = -5f;
    private const float COUNT_HIDE_DELAY = 0.35f;
    private const float COUNT_HIDE_TIME = 0.25f;
    private const float TOP_GOAL = 1000000f;
    private static readonly Vector3 CoinLabelOffset = new(-1.1f, 2.3f, 0f);

    // Set on the template.
    /// <summary>The dress ropes, shown one after another; they start hidden and scaled down.</summary>
    public List<MeshRenderer> ropes = new();
    /// <summary>Stands in the formation's way until she is dressed.</summary>
    public Collider? blockCollider;
    /// <summary>Points, a slash and the goal; its parent object pulses.</summary>
    public WorldLabel ropeCountText = null!;

    /// <summary>Index of her step.</summary>
    public int ID;
    /// <summary>The grinder of her lane.</summary>
    public Grinder Grinder = null!;

    private int mWillOpenRope;
    private int mOpenedRope;
    private int mInAnimOpenedRopeCount;
    private float mMaxLevel;
    private bool mSettedColor;
    private int mLastPoint;
    private bool mDressed;
    private Action? mOnRopeShown;
    private string mGoalText = "0";
    private string? mFullText;
    private ValueTween<Vector3>? mPulse;

    /// <summary>Her goal in points: 4 to the power of (step + 2) up to step 7, a million from step 8 on.</summary>
    public float Goal => mMaxLevel;

    /// <summary>Ropes started so far (shown or on their way).</summary>
    public int OpenedRopes => mOpenedRope;

    /// <summary>Started ropes still growing in.</summary>
    public int RopesInAnimation => mInAnimOpenedRopeCount;

    public bool IsDressed => mDressed;

    /// <summary>Her lane's index among the grinders; -1 before her step hands her a grinder.</summary>
    public int Lane { get; internal set; } = -1;

    public static float GoalOf(int step) => step <= 7 ? MathF.Pow(LevelEndConstants.MULTIPLIER, step + 2) : TOP_GOAL;

    /// <summary>What a dressed woman pays at rope upgrade level L1: 50 more for every ten levels.</summary>
    public static int CoinsAt(int ropeLevel) => LevelEndConstants.EARN_MONEY_FROM_WOMAN + LevelEndConstants.EARN_MONEY_FROM_WOMAN * (ropeLevel / 10);

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mMaxLevel = GoalOf(ID);
        mGoalText = ((long)mMaxLevel).ToString(CultureInfo.InvariantCulture);
        mFullText = null;
        ropeCountText.Text = "0/" + mGoalText;
        mOnRopeShown = OnRopeShown;
    }

    public override void GetPointFromGrinder(int point)
    {
        if (mDressed) return;
        mLastPoint = point;
        if (!mSettedColor)
        {
            var color = GameManager.ColorManager.ropeColors[RopeLevel() - 1];
            for (int i = 0; i < ropes.Count; i++) Utilities.SetBaseColor(ropes[i], color);
            mSettedColor = true;
        }

        if (mMaxLevel >= point)
        {
            // Set from characters: every rope level-up anywhere re-sends the count, often many times a frame.
            Span<char> text = stackalloc char[32];
            ropeCountText.SetText(text[..Utilities.CountOf(point, mGoalText, text)]);
            Pulse();
        }
        else
        {
            ropeCountText.Text = mFullText ??= mGoalText + "/" + mGoalText;
        }

        int n = ropes.Count;
        if (n == 0) return;
        mWillOpenRope = (int)(point / (mMaxLevel / n));
        if (mOpenedRope + mInAnimOpenedRopeCount < n)
        {
            int k = mWillOpenRope - mOpenedRope;
            if (k < 1) return;
            for (int i = 0; i < k && mOpenedRope < n; i++)
            {
                mOpenedRope++;
                StartRoutine(RopeRoutine(mOpenedRope));
            }
            // Not dressed in this call, even with every rope started: the next count, or the end of the
            // rope animations, dresses her.
            return;
        }
        if (mOpenedRope == n) Dress();
    }

    private void Pulse()
    {
        var holder = ropeCountText.Transform.Parent;
        if (holder is null) return;
        holder.LocalScale = Vector3.One;
        // One pulse per label, replayed from full size on every count; a kill by id drops it and the next makes a new one.
        if (mPulse is { IsActive: true })
        {
            mPulse.Restart();
            return;
        }
        int id = holder.GameObject.GetInstanceID();
        World.Tweens.Kill(id);
        Utilities.ScaleAgain(ref mPulse, holder, new Vector3(PULSE_SCALE), PULSE_TIME).From(Vector3.One).SetEase(Ease.Linear).SetLoops(2, LoopMode.Yoyo)
            .SetId(id).SetAutoKill(false);
    }

    private IEnumerator RopeRoutine(int x)
    {
        mInAnimOpenedRopeCount++;
        yield return new WaitForSeconds(mInAnimOpenedRopeCount * ROPE_STAGGER);
        var rope = ropes[x - 1];
        rope.GameObject.SetActive(true);
        rope.Transform.TweenScaleUnkept(Vector3.One, ROPE_GROW_TIME).SetEase(Ease.OutElastic).OnComplete(mOnRopeShown!);
    }

    private void OnRopeShown()
    {
        mInAnimOpenedRopeCount--;
        // Ropes still growing count against her start, so the count that started her last ropes may be the
        // last one her lane sends: once they have grown she is judged again on it, and never stalls.
        if (mInAnimOpenedRopeCount == 0 && !mDressed && Grinder is not null && Grinder.Womans.Contains(this))
            GetPointFromGrinder(mLastPoint);
    }

    private void Dress()
    {
        mDressed = true;
        PlayLeaving();
        if (Collider is { } own) own.Enabled = false;
        GameManager.VibrationsManager.PlayVibration(HapticKind.MediumImpact);
        if (blockCollider is not null) blockCollider.Enabled = false;
        Grinder.DestroyWoman(this, false);

        int coins = CoinsAt(RopeLevel());
        var label = GameManager.PoolManager.SpawnItem<CoinObject>(ObjectTypes.CoinVFX, Transform.Position + CoinLabelOffset, null, true);
        if (label is not null)
        {
            label.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
            if (label.Text is { } text) Utilities.SetShortNumber(text, coins, '$');
        }
        GameManager.PlayerManager.CoinCountUpdated(coins);
        if (World.Trace.IsOn)
        {
            World.Trace.Write("woman_dressed", new("step", ID), new("lane", Lane), new("goal", (long)mMaxLevel), new("coins", coins));
            World.Trace.Write("coins_earned", new("source", "woman"), new("coins", coins), new("total", GameManager.PlayerManager.GetTotalCoinCount()));
        }
    }

    /// <summary>A bounce, a full turn and a sink out of sight; slower while ropes are still growing.</summary>
    private void PlayLeaving()
    {
        float d = mInAnimOpenedRopeCount * 0.15f + 1f;
        var t = Transform;
        Tween.Sequence(World)
            .Append(t.TweenScale(LEAVE_SCALE, LEAVE_SCALE_TIME).SetEase(Ease.Linear).SetLoops(2, LoopMode.Yoyo))
            .Join(t.TweenLocalRotation(new Vector3(0f, 360f, 0f), d, RotationPath.FullTurns).SetRelative().SetEase(Ease.InQuart))
            .Join(t.TweenLocalPositionY(LEAVE_DEPTH, d).SetEase(Ease.InQuart))
            .OnComplete(OnLeft);
        // Labels draw over the floor, so her count shrinks away before she goes under.
        if (ropeCountText.Transform.Parent is { } holder)
        {
            int id = holder.GameObject.GetInstanceID();
            World.Tweens.Kill(id);
            holder.LocalScale = Vector3.One;
            holder.TweenScaleUnkept(Vector3.Zero, COUNT_HIDE_TIME).SetDelay(COUNT_HIDE_DELAY).SetEase(Ease.InBack).SetId(id);
        }
    }

    /// <summary>Out of sight under the floor: nothing of her is drawn any more.</summary>
    private void OnLeft() => GameObject.SetActive(false);

    private int RopeLevel() => GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)?.Level ?? 1;
}
