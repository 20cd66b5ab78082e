using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// One needle of the formation, carried by a holder. Its trigger does all its work: whatever it dips into
/// decides, by tag and in a fixed order, whether it knits, presses a grinder or a garment, starts the
/// level-end stretch or the mini game, or is lost.
/// </summary>
public sealed class Needle : PoolObject
{
    private const float SHAKE_SCALE = 0.9f;
    private const float SHAKE_TIME = 0.1f;

    /// <summary>The formation that owns this needle; set when it is placed.</summary>
    public Player Player = null!;
    /// <summary>This needle may press a grinder now; armed again whenever the needle comes back into play.</summary>
    public bool OnGrinder = true;
    // Set in the scene.
    /// <summary>The yarn wound on the needle, in the rope colour.</summary>
    public MeshRenderer ropeOnNeedle = null!;
    /// <summary>Played when a knit levels a piece up or meets a block; stopped on a garment.</summary>
    public ParticleSystem hitVfx = null!;

    private Collider? mGrinder;
    private int mTouchedClothes;
    private ValueTween<Vector3>? mShake;
    private Action<IncrementalTypes, int>? mOnIncrementalPurchased; // made once: every spawn listens again

    /// <summary>The grinder collider pressed last.</summary>
    public Collider? LastGrinder => mGrinder;

    /// <summary>Instance id of the garment touched last; 0 after despawn.</summary>
    public int TouchedClothes => mTouchedClothes;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
    }

    public void UpdateAnimationSpeed(float speed) => Animator?.SetFloat(AnimatorProperties.SPEED, speed);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.END_GAME))
        {
            Player.DestroyNeedle(this);
        }
        else if (other.CompareTag(TAGS.LEVEL_END))
        {
            // The first needle through switches the trigger off, so the formation acts once.
            other.Enabled = false;
            Player.SpeedMultiplier = SwipeControllers.LEVEL_END_SPEED_MULTIPLIER;
            GameManager.CameraManager.SetLevelEndCamera();
        }
        else if (other.CompareTag(TAGS.Grinder) && OnGrinder)
        {
            mGrinder = other;
            var needles = Player.SpawnedNeedles;
            for (int i = 0; i < needles.Count; i++) needles[i].OnGrinder = false;
            GameManager.PressGrinder(other.GameObject.GetInstanceID());
            ShakeNeedle();
        }
        else if (other.CompareTag(TAGS.CLOTHES))
        {
            hitVfx.Stop();
            mTouchedClothes = other.GameObject.GetInstanceID();
            GameManager.PressedClothes(Transform.Position, mTouchedClothes);
            ShakeNeedle();
        }
        else if (other.CompareTag(TAGS.PLATFORM))
        {
            var p = Transform.Position;
            GameManager.PlayerManager.CurrentPlayer.SpawnRope(p.X, p.Z, hitVfx);
            ShakeNeedle();
        }
        else if (other.CompareTag(TAGS.MINI_GAME_ENTRY))
        {
            other.Enabled = false;
            Player.StartRoutine(Player.InsideMiniGame());
        }
    }

    /// <summary>
    /// Back in play (the formation's restart, a rebuild, a spawn from the pool) the needle is in no grinder: the
    /// exit that would have re-armed it may have been missed while it was switched off, as when a gate switches
    /// its grinder off and the restart deactivates the needles in the same step.
    /// </summary>
    protected override void OnEnable() => OnGrinder = true;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TAGS.Grinder)) return;
        var needles = Player.SpawnedNeedles;
        for (int i = 0; i < needles.Count; i++) needles[i].OnGrinder = true;
    }

    /// <summary>A quick squeeze of the holder, down to 0.9 and back.</summary>
    private void ShakeNeedle()
    {
        var holder = Transform.Parent;
        if (holder is null) return;
        // One tween per needle, replayed on every shake; killing it by id (restart, despawn) drops it.
        if (mShake is { IsActive: true } && mShake.Target == holder)
        {
            mShake.Restart();
            return;
        }
        // Killed (a restart, a despawn), it is made new for this holder rather than made again.
        Utilities.ScaleAgain(ref mShake, holder, Vector3.One * SHAKE_SCALE, SHAKE_TIME)
            .From(Vector3.One)
            .SetLoops(2, LoopMode.Yoyo)
            .SetEase(Ease.OutSine)
            .SetId(GetInstanceID())
            .SetAutoKill(false);
    }

    /// <summary>The yarn takes the colour of the rope upgrade's level.</summary>
    public void SetRopeColor()
    {
        int level = GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)?.Level ?? 1;
        Utilities.SetBaseColor(ropeOnNeedle, GameManager.ColorManager.ropeColors[level - 1]);
    }

    public override void OnSpawn()
    {
        if (Animator is { } animator) animator.Enabled = true;
        Transform.Parent?.LocalScale = Vector3.One;
        Transform.LocalScale = Vector3.One;
        SetRopeColor();
        Listen(GameManager.IncrementalManager.OnIncrementalPurchased, mOnIncrementalPurchased ??= OnIncrementalPurchased);
    }

    public override void OnDeSpawn()
    {
        if (Collider is { } collider) collider.Enabled = false;
        mTouchedClothes = 0;
        mGrinder = null; // the pooled needle would otherwise keep the replaced level's grinder, and the level with it
        Animator?.SetFloat(AnimatorProperties.SPEED, AnimatorProperties.MIN_ANIM_SPEED);
        World.Tweens.Kill(GetInstanceID()); // the shake too; the next shake makes it new
        Transform.Parent?.LocalScale = Vector3.One;
        Transform.LocalScale = Vector3.One;
        StopListening(GameManager.IncrementalManager.OnIncrementalPurchased, mOnIncrementalPurchased ??= OnIncrementalPurchased);
    }

    private void OnIncrementalPurchased(IncrementalTypes type, int value)
    {
        if (type == IncrementalTypes.Type1) SetRopeColor();
    }
}
