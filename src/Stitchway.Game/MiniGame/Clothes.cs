using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A garment standing on the track with rope patches sewn on it. Every needle that touches it knits onto
/// the nearest patch, raising the patch's level and the garment's cost by the levels gained. When the
/// formation itself reaches it, it slides to the side lane, rides to a free dress point of the ironing
/// station ahead and steps onto it; there each patch the iron passes over pays an equal share of the cost,
/// and the last one pays the whole cost once more and doubles the cost shown.
/// </summary>
public sealed class Clothes : CustomBehaviour
{
    private const int TAG_EVERY = 6;
    private const int COIN_LABEL_EVERY = 15;
    private const float PULSE_SCALE = 1.25f;
    private const float PULSE_TIME = 0.15f;
    private const float STEP_ON_SCALE = 1.1f;
    private const float STEP_ON_TIME = 0.1f;

    /// <summary>Where the garment rides along the side band: a little above the floor, on the belt.</summary>
    public const float SIDE_LANE_Y = TrackContent.SideBandTop + 0.01f;

    /// <summary>The face colour of the ×2 label once every patch is ironed.</summary>
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    // Set in the scene.
    /// <summary>The rim of the garment; it takes the rope colour on every knit.</summary>
    public MeshRenderer outlineMesh = null!;
    /// <summary>The cost; the parent of its parent is the badge that pulses with a tag label.</summary>
    public WorldLabel costTxt = null!;
    /// <summary>Ironing progress as "%" and the whole percentage; tag labels rise from here.</summary>
    public WorldLabel earnedMoneyTxt = null!;
    /// <summary>The patches sewn on the garment, in a fixed order.</summary>
    public List<Rope> ropeOnClothes = new();
    /// <summary>The ironing progress bar; its parent is hidden until the garment stands on its dress point.</summary>
    public LevelBar ironedCountBar = null!;
    public ParticleSystem perfectVFX = null!;
    public GameObject confettiVFX = null!;
    public WorldLabel x2Text = null!;

    private int mCost = MiniGameConstants.MIN_CLOTHES_COST;
    private ValueTween<Vector3>? mBadgePulse;
    private float mIronedRope;
    private int mPercentage;
    private int mTagVFXEffect;
    private int mGainSinceTag;
    private int mPaid;
    private ClothesState mState;

    public int Cost => mCost;
    public ClothesState State => mState;
    public int IronedRopeCount => (int)mIronedRope;
    public int Percentage => mPercentage;

    /// <summary>Coins the ironing has paid for this garment so far.</summary>
    public int Paid => mPaid;

    /// <summary>Knits onto this garment so far.</summary>
    public int KnitCount => mTagVFXEffect;

    private int Id => GameObject.GetInstanceID();

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnPressedClothes, OnPressedClothes);
        for (int i = 0; i < ropeOnClothes.Count; i++)
        {
            var rope = ropeOnClothes[i];
            rope.clothes = this;
            rope.Initialize(gameManager);
            ShowPatch(rope);
        }
        IncreaseCost(ropeOnClothes.Count);
    }

    public void IncreaseCost(int level)
    {
        mCost += level;
        Utilities.SetShortNumber(costTxt, mCost, '$');
    }

    // ----- knitting -----

    private void OnPressedClothes(Vector3 needlePos, int ID)
    {
        if (ID != Id) return;
        // A garment with nothing sewn on has nothing to knit onto.
        if (ropeOnClothes.Count == 0) return;
        SetColor();

        int best = 0;
        float bestDistance = Vector3.Distance(ropeOnClothes[0].Transform.Position, needlePos);
        for (int i = 1; i < ropeOnClothes.Count; i++)
        {
            // Ties go to the later patch.
            float distance = Vector3.Distance(ropeOnClothes[i].Transform.Position, needlePos);
            if (distance <= bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        var rope = ropeOnClothes[best];
        int oldLevel = rope.Level;
        if (oldLevel != 0) rope.UpdateRope();
        else
        {
            int times = RopeUpgradeLevel();
            for (int i = 0; i < times; i++) rope.UpdateRope();
        }
        int gain = rope.Level - oldLevel;
        PlayTagVFX(gain);
        IncreaseCost(gain);
        GameManager.PlayerManager.CurrentPlayer.PlaySoundAndHaptic();
        if (World.Trace.IsOn)
            World.Trace.Write("garment_knitted", new("garment", Id), new("rope", best), new("level", rope.Level), new("gain", gain), new("cost", mCost));
    }

    private void SetColor()
    {
        Utilities.SetBaseColor(outlineMesh, GameManager.ColorManager.ropeColors[RopeUpgradeLevel() - 1]);
    }

    /// <summary>Every sixth knit a tag label shows what the knits since the last label added to the cost, and the cost badge pulses.</summary>
    private void PlayTagVFX(int cost)
    {
        mTagVFXEffect++;
        mGainSinceTag += cost;
        if (mTagVFXEffect % TAG_EVERY != 0) return;
        var tag = GameManager.PoolManager.SpawnItem<TagObject>(ObjectTypes.TagVFX, earnedMoneyTxt.Transform.Position + Vector3.UnitY, null, true);
        if (tag?.Text is { } text)
        {
            Span<char> chars = stackalloc char[16];
            chars[0] = '+';
            chars[1] = '$';
            mGainSinceTag.TryFormat(chars[2..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
            text.SetText(chars[..(n + 2)]);
        }
        mGainSinceTag = 0;

        var badge = costTxt.Transform.Parent?.Parent;
        if (badge is null) return;
        int id = badge.GetInstanceID();
        World.Tweens.Kill(id);
        badge.LocalScale = Vector3.One;
        Utilities.ScaleAgain(ref mBadgePulse, badge, new Vector3(PULSE_SCALE), PULSE_TIME).SetEase(Ease.Linear).SetLoops(2, LoopMode.Yoyo).SetId(id);
    }

    // ----- the trip to the station -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER)) MoveMiniGameArea();
    }

    /// <summary>Slides to the side lane, rides along it to a free dress point and steps onto it; once only.</summary>
    private void MoveMiniGameArea()
    {
        if (mState != ClothesState.OnTrack || !HasGameManager) return;
        var point = GameManager.WantClothesPositionFromMiniGame();
        if (point is null)
        {
            // Every dress point is taken (or no station answers): the garment waits in the side lane, unsold.
            mState = ClothesState.Unsold;
            World.Log.Warning($"Clothes '{Name}': no free dress point at the ironing station; the garment stays in the side lane unsold.");
            Transform.TweenPositionX(Limitations.X_POS_CLOTHES, ClothesMovement.MOVE_X_SPEED).SetEase(Ease.Linear);
            Transform.TweenPositionY(SIDE_LANE_Y, ClothesMovement.MOVE_X_SPEED).SetEase(Ease.Linear);
            return;
        }

        mState = ClothesState.Travelling;
        Transform.SetParent(point, true);
        if (World.Trace.IsOn)
            World.Trace.Write("garment_moved", new("garment", Id), new("dressPoint", point.GetSiblingIndex()), new("cost", mCost));
        var t = Transform;
        Tween.Sequence(World)
            .Append(t.TweenPositionX(Limitations.X_POS_CLOTHES, ClothesMovement.MOVE_X_SPEED).SetEase(Ease.Linear))
            // Up onto the belt beside the track, which stands a little higher than the floor.
            .Join(t.TweenPositionY(SIDE_LANE_Y, ClothesMovement.MOVE_X_SPEED).SetEase(Ease.Linear))
            .OnComplete(RideAlongTheLane);
    }

    private void RideAlongTheLane()
    {
        for (int i = 0; i < ropeOnClothes.Count; i++) ropeOnClothes[i].RandomScale();
        Transform.TweenLocalPositionZ(0f, ClothesMovement.MOVE_Z_SPEED).SetSpeedBased().SetEase(Ease.Linear).OnComplete(StepOntoDressPoint);
    }

    private void StepOntoDressPoint()
    {
        var t = Transform;
        Tween.Sequence(World)
            .Append(t.TweenLocalPositionX(0f, ClothesMovement.MOVE_AREA_SPEED).SetEase(Ease.Linear))
            .Join(t.TweenLocalPositionY(0f, ClothesMovement.MOVE_AREA_SPEED).SetEase(Ease.Linear))
            .OnComplete(Arrive);
    }

    private void Arrive()
    {
        Transform.TweenScaleUnkept(new Vector3(STEP_ON_SCALE), STEP_ON_TIME).SetEase(Ease.Linear).SetLoops(2, LoopMode.Yoyo);
        ironedCountBar.Transform.Parent?.GameObject.SetActive(true);
        if (mState == ClothesState.Travelling) mState = ClothesState.AtDressPoint;
    }

    // ----- ironing -----

    /// <summary>Pays for one patch the iron touched for the first time; the last patch pays the whole cost once more.</summary>
    public void EarnMoney()
    {
        int n = ropeOnClothes.Count;
        // Nothing sewn on, or every patch paid already: nothing to pay, and no share of nothing.
        if (n == 0 || mIronedRope >= n) return;
        int share = mCost / n;
        mIronedRope += 1f;
        if (mState is ClothesState.OnTrack or ClothesState.Travelling or ClothesState.AtDressPoint) mState = ClothesState.BeingIroned;

        if ((int)mIronedRope % COIN_LABEL_EVERY == 0) SpawnCoinLabel(IronPosition() + Vector3.UnitX * 0.5f, share);
        // Whole numbers: in single precision 53 of 100 would read "%52".
        mPercentage = (int)mIronedRope * 100 / n;
        Pay(share, "garment_ironed");
        ironedCountBar.FillAmount = mIronedRope * (1f / n);

        if ((int)mIronedRope == n)
        {
            int bonus = mCost;
            Pay(bonus, "garment_sold");
            perfectVFX.Play();
            x2Text.Color = Green;
            confettiVFX.SetActive(true);
            SpawnCoinLabel(Transform.Position, bonus);
            IncreaseCost(bonus);
            mState = ClothesState.FullyIroned;
            if (World.Trace.IsOn)
                World.Trace.Write("garment_sold", new("garment", Id), new("ropes", n), new("coins", mPaid), new("bonus", bonus), new("cost", mCost));
        }
        earnedMoneyTxt.Text = "%" + mPercentage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (World.Trace.IsOn)
            World.Trace.Write("garment_ironed", new("garment", Id), new("ironed", (int)mIronedRope), new("ropes", n), new("coins", share), new("percent", mPercentage));
    }

    private void Pay(int coins, string source)
    {
        mPaid += coins;
        var player = GameManager.PlayerManager;
        player.CoinCountUpdated(coins);
        if (World.Trace.IsOn)
            World.Trace.Write("coins_earned", new("source", source), new("garment", Id), new("coins", coins), new("total", player.GetTotalCoinCount()));
    }

    private void SpawnCoinLabel(Vector3 at, int coins)
    {
        var coin = GameManager.PoolManager.SpawnItem<CoinObject>(ObjectTypes.CoinVFX, at, null, true);
        if (coin?.Text is { } text) Utilities.SetShortNumber(text, coins, '$');
    }

    /// <summary>The iron of the active level; the garment itself when there is none.</summary>
    private Vector3 IronPosition()
    {
        var levels = GameManager.LevelManager;
        if (levels is not null && levels.ActivatedLevelNumber >= 0 && levels.ActivatedLevelNumber < levels.Levels.Count)
        {
            var iron = levels.GetActivatedLevel().ActiveLevel?.MiniGame?.Iron;
            if (iron.Exists()) return iron.Transform.Position;
        }
        return Transform.Position;
    }

    /// <summary>A patch as sewn: light grey while blank, in its level's colour once it has one.</summary>
    private void ShowPatch(Rope rope)
    {
        var color = rope.Level != 0 ? GameManager.ColorManager.ropeColors[Math.Min(rope.Level, GameManager.ColorManager.ropeColors.Count) - 1] : BlankPatch;
        for (int i = 0; i < rope.renderers.Count; i++) Utilities.SetBaseColor(rope.renderers[i], color);
    }

    private static readonly Color BlankPatch = new(0.93f, 0.93f, 0.95f, 1f);

    private int RopeUpgradeLevel() => GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)?.Level ?? 1;
}
