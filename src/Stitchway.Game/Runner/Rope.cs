using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A knitted rope piece on the track (pooled), or a yarn patch sewn on a garment (tag "RopeOnClothes").
/// Knitting over it raises its level and its colour; it leaves when it passes behind the camera or when
/// the level is completed.
/// </summary>
public sealed class Rope : PoolObject
{
    private const float POP_TIME = 0.1f;
    private const float IRON_TIME = 0.2f;
    private const float MIN_NOT_IRONED_SCALE = 0.5f;
    private const float MAX_NOT_IRONED_SCALE = 1.1f;
    private static readonly Color BlankNotIroned = new(0.75f, 0.75f, 0.75f, 1f);
    private static readonly Color BlankIroned = new(0.88f, 0.88f, 0.88f, 1f);

    /// <summary>The rope's level; 0 is a blank patch.</summary>
    public int Level
    {
        get => mLevel;
        set
        {
            if (mLevel == value) return;
            int from = mLevel;
            mLevel = value;
            // The grinders counting this piece keep their sums up to date.
            if (mGrinders is null) return;
            for (int i = 0; i < mGrinders.Count; i++) mGrinders[i].CountedRopeLevelled(this, from, value);
        }
    }

    private int mLevel = 1;

    /// <summary>The garment a patch is sewn on; none for a piece knitted on the track.</summary>
    public Clothes? clothes;

    // Set in the scene.
    /// <summary>The visible yarn parts.</summary>
    public List<MeshRenderer> renderers = new();
    /// <summary>The yarn parts' grow-in animation.</summary>
    public List<Animator> animators = new();
    /// <summary>The sparkle played whenever the colour is set.</summary>
    public ParticleSystem starVFX = null!;

    /// <summary>
    /// What the level-up pop squeezes; set in the scene, the rope itself when unset. Knitted pieces pop their
    /// yarn and not the collider, so a knit in the middle of a pop still finds the piece in its cell.
    /// </summary>
    public Transform? popTarget;

    private ValueTween<Vector3>? mPop;
    // The grinders that counted this piece; it leaves them all when it leaves the track.
    private List<Grinder>? mGrinders;

    private ColorManager Colors => GameManager.ColorManager;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        // Subscribed once for the rope's whole life: a stored rope ignores both events, and spawning
        // thousands of pieces never copies the handler lists. The despawn behind the camera names its piece,
        // so the rope listens under its own id.
        Listen(gameManager.OnDestroyOutOfCameraById, GameObject.GetInstanceID(), OnDestroyOutOfCamera);
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        if (CompareTag(TAGS.ROPE_ON_CLOTHES)) Level -= 1;
    }

    protected override void OnDestroy() => KillObject();

    public override void OnSpawn()
    {
        // A fresh piece starts at the rope upgrade's level.
        Level = RopeUpgradeLevel();
        SetColor(RopeColor(Level));
    }

    public override void OnDeSpawn() => KillObject();

    /// <summary>
    /// One level more (capped one below the number of rope colours), its colour, and a quick pop. A piece laid
    /// above the cap (the rope upgrade reaches the number of colours) keeps its level: a knit never lowers it.
    /// </summary>
    public void UpdateRope()
    {
        int count = Colors.ropeColors.Count;
        int raised = Math.Min(Level + 1, count - 1);
        if (raised > Level) Level = raised;
        SetColor(RopeColor(Level));

        var target = popTarget ?? Transform;
        target.LocalScale = Vector3.One;
        // One pop per piece, replayed on every level-up; killing it by id drops it and the next makes a new one.
        if (mPop is { IsActive: true }) mPop.Restart();
        else
        {
            World.Tweens.Kill(GetInstanceID());
            // Always from full size, whatever the grow-in has reached.
            Utilities.ScaleAgain(ref mPop, target, Vector3.Zero, POP_TIME)
                .From(Vector3.One)
                .SetLoops(2, LoopMode.Yoyo)
                .SetEase(Ease.Linear)
                .SetId(GetInstanceID())
                .SetAutoKill(false);
        }
        GameManager.RopeUpdatedFromGrinder();
    }

    /// <summary>A patch's look before ironing: a muted colour and yarn parts of uneven size.</summary>
    public void RandomScale()
    {
        SetColor(Level != 0 ? Colors.ropeNotIronedColors[(Level - 1) / 5] : BlankNotIroned);
        for (int i = 0; i < animators.Count; i++) animators[i].Enabled = false;
        var random = World.Random;
        for (int i = 0; i < renderers.Count; i++)
        {
            float x = random.Range(MIN_NOT_IRONED_SCALE, MAX_NOT_IRONED_SCALE);
            float y = random.Range(MIN_NOT_IRONED_SCALE, MAX_NOT_IRONED_SCALE);
            float z = random.Range(MIN_NOT_IRONED_SCALE, MAX_NOT_IRONED_SCALE);
            renderers[i].Transform.TweenScaleUnkept(new Vector3(x, y, z), IRON_TIME).SetEase(Ease.Linear);
        }
    }

    /// <summary>Colours every yarn part and sparkles, in the colour of the level.</summary>
    public void SetColor(Color color)
    {
        for (int i = 0; i < renderers.Count; i++) Utilities.SetBaseColor(renderers[i], color);
        if (Level != 0) starVFX.StartColor = RopeColor(Level);
        starVFX.Play();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.IRON)) return;
        // Only a garment's patches are ironed; a piece on the track has no garment to pay.
        if (clothes is null || !CompareTag(TAGS.ROPE_ON_CLOTHES)) return;
        clothes.EarnMoney();
        // Each patch is ironed once.
        if (Collider is { } own) own.Enabled = false;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].TweenScaleUnkept(Vector3.One, IRON_TIME).SetEase(Ease.Linear);
        GameManager.VibrationsManager.PlayVibration(HapticKind.LightImpact);
        SetColor(Level != 0 ? RopeColor(Level) : BlankIroned);
    }

    private void OnDestroyOutOfCamera(int id)
    {
        if (IsActive && id == GameObject.GetInstanceID()) GameManager.PoolManager.DeSpawnItem(this);
    }

    private void OnLevelCompleted()
    {
        if (IsActive) GameManager.PoolManager.DeSpawnItem(this);
    }

    /// <summary>Called by a grinder that counts this piece, so the piece can leave it again.</summary>
    public void EnteredGrinder(Grinder grinder)
    {
        mGrinders ??= new List<Grinder>(2);
        if (!mGrinders.Contains(grinder)) mGrinders.Add(grinder);
    }

    /// <summary>A piece back in the pool is knitted again elsewhere: no grinder may go on counting it or its new level.</summary>
    private void LeaveGrinders()
    {
        if (mGrinders is null) return;
        for (int i = 0; i < mGrinders.Count; i++)
        {
            if (mGrinders[i].Exists()) mGrinders[i].RemoveRope(this);
        }
        mGrinders.Clear();
    }

    /// <summary>Back to the look of a fresh piece: upright, yarn at scale 0 with its grow-in armed, collider on.</summary>
    private void KillObject()
    {
        LeaveGrinders();
        Transform.Rotation = Quaternion.Identity;
        // A pop cut short must not regrow the yarn of a stored piece.
        if (mPop is { IsActive: true }) mPop.Pause();
        for (int i = 0; i < animators.Count; i++) if (animators[i].Exists()) animators[i].Enabled = true;
        for (int i = 0; i < renderers.Count; i++) if (renderers[i].Exists()) renderers[i].Transform.LocalScale = Vector3.Zero;
        if (Collider is { } own) own.Enabled = true;
    }

    private int RopeUpgradeLevel() => GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)?.Level ?? 1;

    private Color RopeColor(int level) => Colors.ropeColors[level - 1];
}
