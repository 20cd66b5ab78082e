using System.Collections;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The iron of the ironing station, sitting on a carrier that moves, turns and scales. The iron upgrade's
/// level picks its model, collider and smoke. While it is the controlled character it glides forward by
/// itself and the touch input steers and tilts it; over a garment it presses down and steams, and every
/// patch it touches pays. At the end trigger it stops, hands control back and returns to its start.
/// </summary>
public sealed class Iron : CustomBehaviour
{
    /// <summary>The top level the literal of the rules names; the lists and the upgrade track may give fewer.</summary>
    public const int MAX_LEVEL = 5;
    public const float PRESSED_Y = 0.05f;
    public const float RAISED_Y = 0.15f;
    private const float PRESS_TIME = 0.05f;
    private static readonly Vector3 TopLevelFollowOffset = new(0f, 4.5f, -2.5f);

    // Set in the scene.
    /// <summary>One per iron level, in level order: their size and centre go onto the iron's own collider.</summary>
    public List<BoxCollider> ironColliders = new();
    /// <summary>One per iron level, in level order.</summary>
    public List<ParticleSystem> smokeEffects = new();
    /// <summary>Sparks, off at the top level.</summary>
    public GameObject sparkVFX = null!;
    public WorldLabel ironLevelText = null!;
    public AudioSource ironSoundFX = null!;
    /// <summary>The iron's own camera; the rig swaps it in for the mini game.</summary>
    public VirtualCamera IronVirtualCamera = null!;

    public FollowBody IronTransposer = null!;

    private bool mActiveCharacter;
    private bool mAtEnd;

    /// <summary>True while the iron is the controlled character.</summary>
    public bool IsActiveCharacter => mActiveCharacter;

    /// <summary>The iron reached the end trigger of this stop and waits to hand control back.</summary>
    public bool IsAtEnd => mAtEnd;

    /// <summary>What moves, turns and scales: the iron's parent.</summary>
    public Transform Carrier => Transform.Parent ?? Transform;

    /// <summary>
    /// The level the iron shows: the iron upgrade's, clamped to the smallest of the top levels the content and
    /// the track allow (the smoke list, the models, the colliders, five, the track's own cap), so no index runs out.
    /// </summary>
    public int Level
    {
        get
        {
            var data = GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type2);
            int level = data?.Level ?? 1;
            return Math.Clamp(level, 1, TopLevel);
        }
    }

    public int TopLevel
    {
        get
        {
            int top = Math.Min(MAX_LEVEL, smokeEffects.Count);
            top = Math.Min(top, ironColliders.Count);
            top = Math.Min(top, Transform.ChildCount);
            var data = GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type2);
            if (data is { MaxLevel: > 0 }) top = Math.Min(top, data.MaxLevel);
            return Math.Max(top, 1);
        }
    }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnChangePlayer, OnChangePlayer);
        Listen(gameManager.OnStartGame, OnStartGame);
        IronTransposer = IronVirtualCamera.Body;
        if (Level == TopLevel && smokeEffects.Count >= Level) smokeEffects[Level - 1].Play();
        // The menu shows the level's iron as it will start.
        SetUp();
    }

    private void OnStartGame() => SetUp();

    /// <summary>The model, collider, label, scale, camera and sparks of the iron upgrade's level.</summary>
    private void SetUp()
    {
        int level = Level;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        if (level == TopLevel)
        {
            IronTransposer.FollowOffset = TopLevelFollowOffset;
            sparkVFX.SetActive(false);
        }
        ironLevelText.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (BoxCollider is { } own && ironColliders.Count >= level)
        {
            own.Size = ironColliders[level - 1].Size;
            own.Center = ironColliders[level - 1].Center;
        }
        Transform.GetChild(level - 1).GameObject.SetActive(true);
        Carrier.LocalScale = new Vector3(level / 10f + 0.9f);
    }

    protected override void Update()
    {
        if (!mActiveCharacter || mAtEnd) return;
        Carrier.Position += Vector3.UnitZ * (Time.DeltaTime * SwipeControllers.IRON_SPEED);
    }

    private void OnChangePlayer()
    {
        mActiveCharacter = !mActiveCharacter;
        if (BoxCollider is { } own) own.Enabled = mActiveCharacter;
        if (mActiveCharacter) mAtEnd = false;
        if (World.Trace.IsOn)
            World.Trace.Write(mActiveCharacter ? "iron_taken" : "iron_given_back", new("level", Level), new("z", (double)Carrier.Position.Z));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TAGS.CLOTHES))
        {
            Press(PRESSED_Y);
            int level = Level;
            if (smokeEffects.Count >= level) smokeEffects[level - 1].Play();
            if (GameManager.SoundManager.IsSoundOn) ironSoundFX.Play();
        }
        else if (other.CompareTag(TAGS.MINI_GAME_END))
        {
            // Once per stop: the iron stands here until control is back with the formation, so a slow
            // switch-back can neither carry it on nor let it reach the trigger again.
            if (!mActiveCharacter || mAtEnd) return;
            mAtEnd = true;
            GameManager.EndMiniGame();
            GameManager.CameraManager.SetMiniGameCamera();
            StartRoutine(ReturnRoutine());
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TAGS.CLOTHES)) return;
        Press(RAISED_Y);
        int level = Level;
        if (smokeEffects.Count >= level) smokeEffects[level - 1].Stop();
        ironSoundFX.Stop();
    }

    private void Press(float y)
    {
        int id = GetInstanceID();
        World.Tweens.Kill(id);
        Carrier.TweenLocalPositionY(y, PRESS_TIME).SetEase(Ease.Linear).SetId(id);
    }

    private IEnumerator ReturnRoutine()
    {
        yield return new WaitForSeconds(MiniGameConstants.WAIT_TIME);
        World.Tweens.Kill(GetInstanceID());
        Carrier.LocalPosition = new Vector3(0f, 0f, MiniGameConstants.IRON_Z_POS);
        Carrier.LocalRotation = Quaternion.Identity;
    }
}
