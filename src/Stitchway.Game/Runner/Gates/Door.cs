using System.Globalization;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// One gate of a row. Locked until its grinder has collected <see cref="needOpenLevel"/> points, then open
/// (active colour, and +1 on its value per grinder press); passing an open gate grows the formation by its
/// kind, passing a locked one does nothing but spend the row.
/// </summary>
public sealed class Door : UpgradableObject, IInteractable
{
    private const float BAR_DURATION = 0.1f;
    private static readonly Color LockedPassColor = new(1f, 0f, 0f, 0.4f);
    private static readonly Color OpenPassColor = new(0f, 1f, 0f, 0.4f);

    // Set per gate by the level content.
    public int value;
    public int needOpenLevel;
    public GateType gateType = GateType.WIDTH;
    public bool hasGrinder;
    public WorldLabel? nameText;
    public WorldLabel? valueText;
    public WorldLabel? needOpenLevelText;
    public List<MeshRenderer> meshRenderers = new();

    /// <summary>The row; set by the row when it is initialised.</summary>
    public DoorGroup? ParentGroup;

    public LevelBar? levelBar;
    public LevelBar? levelBar_2;

    /// <summary>Every gate has one, used or not.</summary>
    public Grinder grinder = null!;

    private int mTotalCollectedRope;
    private Color mColor;
    private float mBarTarget;
    private bool mPointsToTrace;
    private ValueTween<float>? mFill, mFill2;
    private ValueTween<Vector3>? mValuePop;

    /// <summary>The last point total the grinder reported.</summary>
    public int TotalCollectedRope => mTotalCollectedRope;

    /// <summary>The gate grows the formation when passed.</summary>
    public bool IsOpen => mTotalCollectedRope >= needOpenLevel;

    /// <summary>The colour last given to the gate's parts.</summary>
    public Color CurrentColor => mColor;

    /// <summary>Where the progress bars are heading (0..1).</summary>
    public float BarTarget => mBarTarget;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnPressGrinder, OnPressGrinder);
        SetText(needOpenLevelText, "0/" + Number(needOpenLevel));
        SetColor(gameManager.ColorManager.doorPassiveColors[(int)gateType - 1]);
        SetText(nameText, gateType == GateType.KNIT_RATE ? "KNIT RATE" : gateType.ToString());
        SetText(valueText, "+" + Number(value));
        if (hasGrinder) grinder.Initialize(gameManager);
    }

    protected override void OnDestroy()
    {
        // Destroyed mid-bounce, the gate would leave its detached grinder behind at the scene root.
        if (Utilities.IsNotNull(grinder) && !grinder.IsDestroyed && grinder.Transform.Parent is null)
            EngineObject.DestroyImmediate(grinder.GameObject);
    }

    public override void GetPointFromGrinder(int point)
    {
        if (grinder.DoorOpened) return;
        // The grinder recounts on every rope and every level-up anywhere: the trace takes the count once a frame.
        if (World.Trace.IsOn && point != mTotalCollectedRope) mPointsToTrace = true;
        mTotalCollectedRope = point;
        SetBar(1f / needOpenLevel * point);
        if (mTotalCollectedRope >= needOpenLevel)
        {
            SetColor(GameManager.ColorManager.doorColors[(int)gateType - 1]);
            grinder.DoorOpened = true;
            SetBar(1f);
            if (World.Trace.IsOn)
            {
                TracePoints();
                Trace("gate_opened", new("points", point), new("need", needOpenLevel));
            }
        }
    }

    protected override void LateUpdate() => TracePoints();

    private void TracePoints()
    {
        if (!mPointsToTrace) return;
        mPointsToTrace = false;
        Trace("grinder_points", new("points", mTotalCollectedRope), new("need", needOpenLevel));
    }

    private void OnPressGrinder(int id)
    {
        if (!Utilities.IsNotNull(grinder) || id != grinder.GameObject.InstanceId) return;
        if (!grinder.DoorOpened) return;
        if (Collider is { } own) own.Enabled = true;
        value++;
        if (valueText is not null)
        {
            // Restarted from full size on every press, so presses closer than the pop never leave it enlarged.
            var label = valueText.Transform;
            int popId = label.GetInstanceID();
            World.Tweens.Kill(popId);
            label.LocalScale = Vector3.One;
            Utilities.ScaleAgain(ref mValuePop, label, new Vector3(1.1f), 0.1f).SetLoops(2, LoopMode.Yoyo).SetEase(Ease.Linear).SetId(popId);
        }
        SetText(valueText, "+" + Number(value));
        GameManager.PlayerManager.CurrentPlayer.PlaySoundAndHaptic();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.NEEDLE) || !HasGameManager) return;
        SetColor(mTotalCollectedRope < needOpenLevel ? LockedPassColor : OpenPassColor);
        Interacted();
    }

    public void Interacted()
    {
        // The grinder stays put while the gate bounces, and is taken back when the bounce ends.
        var grinderTransform = grinder.Transform;
        grinderTransform.SetParent(null, true);
        Transform.TweenScaleY(1.2f, 0.3f).SetLoops(2, LoopMode.Yoyo).SetEase(Ease.InOutBack)
            .OnComplete(() => { if (Utilities.IsNotNull(grinder) && !grinder.IsDestroyed) grinderTransform.SetParent(Transform, true); });
        ParentGroup?.DeActiveGroup();
        if (mTotalCollectedRope >= needOpenLevel)
        {
            switch (gateType)
            {
                case GateType.LENGTH: GameManager.LengthUpdated(value); break;
                case GateType.WIDTH: GameManager.WidthUpdated(value); break;
                case GateType.KNIT_RATE: GameManager.KnitRateUpdated(value); break;
            }
        }
        if (World.Trace.IsOn)
        {
            var player = GameManager.PlayerManager.CurrentPlayer;
            Trace("gate_passed", new("open", mTotalCollectedRope >= needOpenLevel), new("width", player.Width), new("length", player.Length));
        }
        GameManager.VibrationsManager.PlayVibration(HapticKind.MediumImpact);
    }

    // Trace lines name the gate as the level file does (its row's z, its index in the row), with its kind and value.
    private void Trace(string eventName, TraceField first, TraceField second)
        => World.Trace.Write(eventName, RowZ(), DoorIndex(), new("type", gateType.ToString()), new("value", value), first, second);

    private void Trace(string eventName, TraceField first, TraceField second, TraceField third)
        => World.Trace.Write(eventName, RowZ(), DoorIndex(), new("type", gateType.ToString()), new("value", value), first, second, third);

    private TraceField RowZ() => new("z", ParentGroup is { } row ? row.Transform.LocalPosition.Z : Transform.Position.Z);

    private TraceField DoorIndex() => new("door", ParentGroup?.doors.IndexOf(this) ?? -1);

    public void Deactivate()
    {
        grinder.DisableGrinder();
        if (Collider is { } own) own.Enabled = false;
        if (hasGrinder && grinder.Collider is { } grinderCollider) grinderCollider.Enabled = false;
        if (valueText is not null) valueText.Enabled = false;
    }

    public void Activate() { }

    private void SetColor(Color c)
    {
        mColor = c;
        foreach (var renderer in meshRenderers) Utilities.SetBaseColor(renderer, c);
        if (needOpenLevelText is not null) needOpenLevelText.Color = c.WithAlpha(1f);
    }

    private void SetBar(float f)
    {
        World.Tweens.Kill(InstanceId);
        mBarTarget = f;
        if (needOpenLevelText is not null)
        {
            Span<char> goal = stackalloc char[12], text = stackalloc char[32];
            needOpenLevel.TryFormat(goal, out int g, default, CultureInfo.InvariantCulture);
            needOpenLevelText.SetText(text[..Utilities.CountOf(Math.Min(mTotalCollectedRope, needOpenLevel), goal[..g], text)]);
        }
        TweenFill(levelBar, f, ref mFill);
        TweenFill(levelBar_2, f, ref mFill2);
    }

    // Every count restarts the fills: the killed ones are made new rather than made again.
    private void TweenFill(LevelBar? bar, float f, ref ValueTween<float>? fill)
    {
        if (bar is null) return;
        fill = fill is { CanReuse: true } last && last.Target == bar
            ? last.Reuse(f, BAR_DURATION)
            : Tween.To(bar, () => bar.FillAmount, v => bar.FillAmount = v, f, BAR_DURATION);
        fill.SetEase(Ease.Linear).SetId(InstanceId);
    }

    private static void SetText(WorldLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
