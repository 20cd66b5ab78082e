using System.Collections;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The runner: a Width × Length block of needles on a square grid of one pitch, centred on x = 0, moving
/// forward on its own. Every dip of a needle into the track knits one rope piece in the grid cell under it,
/// or levels up the piece already there. Gates grow the block and speed up the knitting; at the end of the
/// level needles are lost one by one and the last one completes the level.
/// </summary>
public sealed class Player : CustomBehaviour
{
    private const float PITCH = Limitations.SWIPE_VALUE;
    private static readonly Vector3 MenuPosition = new(0f, 0f, -17.5f);

    // Set in the scene.
    public Transform ropesParent = null!;
    /// <summary>The thread line's material; it follows the rope colour.</summary>
    public Material lineRendererMaterial = null!;
    /// <summary>Played where a needle is lost.</summary>
    public ParticleSystem destroyNeedleVFX = null!;
    /// <summary>Played, in the new rope colour, when the rope upgrade is bought.</summary>
    public List<ParticleSystem> upgradeVFX = new();
    /// <summary>The thread from the first needle; the formation keeps its start on that needle.</summary>
    public RopeBridge ropeBridge = null!;
    /// <summary>The knitting click.</summary>
    public AudioSource knitSoundFX = null!;

    /// <summary>Knit rate: the needles' animation speed.</summary>
    public float AnimSpeed;
    /// <summary>Needles per row; 0 once needles have been lost.</summary>
    public int Width;
    /// <summary>Rows; the first row counts from construction.</summary>
    public int Length = 1;
    public float SpeedMultiplier = 1f;
    /// <summary>The live needles, in spawn order.</summary>
    public List<Needle> SpawnedNeedles = new();

    private readonly List<float> mXRopePos = new(Limitations.MAX_SPAWNED_ROPE_COUNT_ON_X + 1);
    private bool mStartGame;
    private List<PoolObject> mSpawnedNeedlePos = new();
    private Vector3 mNeedlePosWidth;
    private Vector3 mNeedlePosLength;
    private bool mLeft;
    private bool mActiveCharacter = true;
    private bool mUpdateRope;
    private int mMutualNeedleCount;
    private int mResets;
    private int mLostToTrace;
    private bool mHasRowBase;
    private float mRowBaseFor;
    private float mRowBase;

    /// <summary>The run is under way: the formation moves and new needles get their colliders.</summary>
    public bool IsRunning => mStartGame;

    /// <summary>False while the iron is the character being played.</summary>
    public bool IsActiveCharacter => mActiveCharacter;

    /// <summary>The holders, in spawn order; holder i carries needle i until needles are lost.</summary>
    public IReadOnlyList<PoolObject> NeedleHolders => mSpawnedNeedlePos;

    /// <summary>The rope grid's column positions.</summary>
    public IReadOnlyList<float> RopeColumns => mXRopePos;

    private PoolManager Pool => GameManager.PoolManager;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        SetEvents();
        RopeGrid.FillColumns(mXRopePos);
        FirstStart();
    }

    private void SetEvents()
    {
        var gm = GameManager;
        Listen(gm.OnStartGame, OnStartGame);
        Listen(gm.OnCountdownFinished, OnCountdownFinished);
        Listen(gm.OnKnitRateUpdated, OnKnitRateUpdated);
        Listen(gm.OnWidthUpdated, OnWidthUpdated);
        Listen(gm.OnLengthUpdated, OnLengthUpdated);
        Listen(gm.OnResetToMainMenu, OnResetToMainMenu);
        Listen(gm.OnChangePlayer, OnChangePlayer);
        Listen(gm.IncrementalManager.OnIncrementalPurchased, OnIncrementalPurchased);
    }

    protected override void Update()
    {
        if (!mStartGame || !mActiveCharacter) return;
        Transform.Position += Vector3.UnitZ * (Time.DeltaTime * SwipeControllers.NEEDLE_SPEED) * SpeedMultiplier;
    }

    // ----- the formation -----

    private void FirstStart()
    {
        AnimSpeed = AnimatorProperties.MIN_ANIM_SPEED;
        for (int i = 0; i < 3; i++) SpawnNeedleWidth();
        OnLengthUpdated(1);
        FitBody();
        if (SpawnedNeedles.Count > 0) ropeBridge.StartPoint = SpawnedNeedles[0].Transform;
        ropeBridge.SetStartPoint = true;
        lineRendererMaterial.SetColor(Constants.BASE_COLOR, RopeUpgradeColor());
    }

    private void SpawnNeedle(Vector3 offset)
    {
        var holder = Pool.SpawnItem<PoolObject>(ObjectTypes.NeedlePos, offset, Transform, true);
        if (holder is null) return;
        mSpawnedNeedlePos.Add(holder);
        Transform.GetChild(Transform.ChildCount - 1).Position = Transform.Position + offset;

        var needle = Pool.SpawnItem<Needle>(ObjectTypes.Needle, Vector3.Zero, holder.Transform, true);
        if (needle is null) return;
        // The rest pose is the holder's origin; the stroke moves the needle from there.
        needle.Transform.LocalPosition = Vector3.Zero;
        SpawnedNeedles.Add(needle);
        needle.Player = this;
        if (mStartGame) EnableCollider(needle, true);
    }

    private void SpawnNeedleWidth()
    {
        Width++;
        SpawnNeedle(mNeedlePosWidth);
        if (SpawnedNeedles.Count >= 2)
        {
            bool wasLeft = mLeft;
            mLeft = !wasLeft;
            if (wasLeft) mMutualNeedleCount++;
        }
        mNeedlePosWidth.X = NextX();
    }

    private void SpawnNeedleLength()
    {
        mMutualNeedleCount = 0;
        mNeedlePosLength.X = 0f;
        mLeft = false;
        mNeedlePosLength.Z = (Length - 1) * PITCH;
        if (Width < 1) return;
        for (int c = 1; c <= Width; c++)
        {
            SpawnNeedle(mNeedlePosLength);
            if (c > 1)
            {
                bool wasLeft = mLeft;
                mLeft = !wasLeft;
                if (wasLeft) mMutualNeedleCount++;
            }
            mNeedlePosLength.X = NextX();
        }
    }

    /// <summary>x of the next needle in a row: 0, +s, −s, +2s, −2s, …</summary>
    private float NextX() => (mMutualNeedleCount + 1) * PITCH * (mLeft ? -1f : 1f);

    private void OnLengthUpdated(int value)
    {
        if (Length + value >= Limitations.MAX_LENGTH + 1) value = Limitations.MAX_LENGTH - Length;
        for (int i = 0; i < value; i++)
        {
            Length++;
            SpawnNeedleLength();
        }
        FitBody();
        StartRoutine(RestartAniamtions());
    }

    private void OnWidthUpdated(int value)
    {
        if (Width + value >= Limitations.MAX_WIDTH + 1) value = Limitations.MAX_WIDTH - Width;
        if (Length >= 1)
        {
            // Every row continues the same pattern: replay it from the saved state for each row.
            float x = mNeedlePosWidth.X;
            int mutual = mMutualNeedleCount;
            bool left = mLeft;
            for (int row = 0; row < Length; row++)
            {
                mNeedlePosWidth.X = x;
                mMutualNeedleCount = mutual;
                mLeft = left;
                mNeedlePosWidth.Z = row * PITCH;
                for (int i = 0; i < value; i++)
                {
                    SpawnNeedleWidth();
                    Width--;
                    if (SpawnedNeedles.Count > 0) EnableCollider(SpawnedNeedles[^1], true);
                }
            }
        }
        if (value >= 1)
        {
            mNeedlePosWidth.Z = 0f;
            Width += value;
        }
        FitBody();
        StartRoutine(RestartAniamtions());
    }

    private void OnKnitRateUpdated(int speed)
    {
        AnimSpeed = MathF.Min(AnimSpeed + speed / AnimatorProperties.SPEED_DIVIDOR, AnimatorProperties.MAX_ANIM_SPEED);
        for (int i = 0; i < SpawnedNeedles.Count; i++) SpawnedNeedles[i].UpdateAnimationSpeed(AnimSpeed);
    }

    /// <summary>Restarts every needle's stroke together, so the whole formation knits in phase.</summary>
    private IEnumerator RestartAniamtions()
    {
        for (int i = 0; i < SpawnedNeedles.Count; i++)
        {
            var needle = SpawnedNeedles[i];
            needle.GameObject.SetActive(false);
            World.Tweens.Kill(needle.GetInstanceID());
            needle.Transform.Parent?.LocalScale = Vector3.One;
        }
        yield return new WaitForSeconds(0.1f);
        for (int i = 0; i < SpawnedNeedles.Count; i++)
        {
            var needle = SpawnedNeedles[i];
            needle.GameObject.SetActive(true);
            needle.UpdateAnimationSpeed(AnimSpeed);
        }
    }

    // ----- knitting -----

    /// <summary>Knits once at a needle's world x and z: a new piece in the cell, or one level more on the piece there.</summary>
    public void SpawnRope(float xPosNeedle, float zPosNeedle, ParticleSystem? hitVFX)
    {
        if (SpawnedNeedles.Count == 0) return;
        float pz = RopeGrid.RowFrom(RowBase(SpawnedNeedles[0].Transform.Position.Z), zPosNeedle);
        mUpdateRope = false;
        if (RopeGrid.TryColumnX(mXRopePos, xPosNeedle, out float px))
        {
            var down = Transform.TransformDirection(-Transform.Up);
            if (World.Physics.Raycast(new Vector3(px, 1f, pz), down, 10f, out var hit))
            {
                var other = hit.Collider;
                if (other.CompareTag(TAGS.ROPE))
                {
                    mUpdateRope = true;
                    other.GetComponent<Rope>()?.UpdateRope();
                }
                else if (other.CompareTag(TAGS.BLOCK) || other.CompareTag(TAGS.CLOTHES) || other.CompareTag(TAGS.ROPE_ON_CLOTHES))
                {
                    hitVFX?.Play();
                    return;
                }
            }
        }
        if (mUpdateRope)
        {
            hitVFX?.Play();
            return;
        }
        Pool.SpawnItem<Rope>(ObjectTypes.Rope, new Vector3(px, 0f, pz), ropesParent, true);
        PlaySoundAndHaptic();
    }

    /// <summary>The grid's row base under the first needle, kept while that needle stays put: a step's knits all share it.</summary>
    private float RowBase(float zFirstNeedle)
    {
        if (!mHasRowBase || BitConverter.SingleToInt32Bits(zFirstNeedle) != BitConverter.SingleToInt32Bits(mRowBaseFor))
        {
            mHasRowBase = true;
            mRowBaseFor = zFirstNeedle;
            mRowBase = RopeGrid.RowBase(zFirstNeedle);
        }
        return mRowBase;
    }

    /// <summary>The knit feedback; garments and grinder gates use it too.</summary>
    public void PlaySoundAndHaptic()
    {
        if (GameManager.SoundManager.IsSoundOn) knitSoundFX.Play();
        GameManager.VibrationsManager.PlayVibration(HapticKind.LightImpact);
    }

    // ----- losing needles -----

    public void DestroyNeedle(Needle needle)
    {
        SpawnedNeedles.Remove(needle);
        if (World.Trace.IsOn) mLostToTrace++;
        destroyNeedleVFX.Transform.Position = needle.Transform.Position;
        destroyNeedleVFX.Play();
        if (SpawnedNeedles.Count == 0)
        {
            TraceLostNeedles();
            if (mStartGame)
            {
                mStartGame = false;
                GameManager.LevelCompleted();
            }
        }
        else if (mStartGame)
        {
            RePosNeedles();
        }
        Pool.DeSpawnItem(needle);
        GameManager.VibrationsManager.PlayVibration(HapticKind.MediumImpact);
    }

    /// <summary>One trace line per frame for the needles lost in it, however many.</summary>
    private void TraceLostNeedles()
    {
        if (mLostToTrace == 0) return;
        World.Trace.Write("needles_lost", new("lost", mLostToTrace), new("left", SpawnedNeedles.Count));
        mLostToTrace = 0;
    }

    protected override void LateUpdate() => TraceLostNeedles();

    /// <summary>The survivors move into the first holders; the formation shrinks from its last-spawned end.</summary>
    private void RePosNeedles()
    {
        Width = 0;
        Length = 0;
        for (int i = 0; i < SpawnedNeedles.Count; i++)
        {
            var t = SpawnedNeedles[i].Transform;
            t.SetParent(mSpawnedNeedlePos[i].Transform, true);
            t.LocalPosition = Vector3.Zero;
        }
        if (SpawnedNeedles.Count >= 1) ropeBridge.StartPoint = SpawnedNeedles[0].Transform;
        FitBody();
    }

    /// <summary>
    /// The "Player" body spans the needles across, one pitch wider, along the back row: a garment touched only
    /// by the outer needles is still reached, and the rows ahead of the back one knit onto it first.
    /// </summary>
    private void FitBody()
    {
        if (BoxCollider is not { } body || SpawnedNeedles.Count == 0) return;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        var origin = Transform.Position;
        for (int i = 0; i < SpawnedNeedles.Count && i < mSpawnedNeedlePos.Count; i++)
        {
            float x = mSpawnedNeedlePos[i].Transform.Position.X - origin.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        body.Size = new Vector3(max - min + PITCH, body.Size.Y, body.Size.Z);
        body.Center = new Vector3((min + max) / 2f, body.Center.Y, body.Center.Z);
    }

    // ----- the mini game -----

    /// <summary>Hands the run over to the ironing station and jumps the formation past it.</summary>
    public IEnumerator InsideMiniGame()
    {
        int run = mResets;
        GameManager.CameraManager.SetMiniGameCamera();
        mStartGame = false;
        GameManager.InsideMiniGame();
        yield return new WaitForSeconds(MiniGameConstants.WAIT_TIME);
        // A return to the menu meanwhile rebuilt the formation at its start: it stays there.
        if (run != mResets) yield break;
        Transform.Position += Vector3.UnitZ * Limitations.TRANSPORT;
    }

    private void OnChangePlayer()
    {
        mStartGame = true;
        mActiveCharacter = !mActiveCharacter;
        for (int i = 0; i < SpawnedNeedles.Count; i++)
        {
            var needle = SpawnedNeedles[i];
            if (needle.Animator is { } animator) animator.Enabled = mActiveCharacter;
            EnableCollider(needle, mActiveCharacter);
        }
    }

    // ----- game events -----

    private void OnStartGame()
    {
        for (int i = 0; i < SpawnedNeedles.Count; i++) EnableCollider(SpawnedNeedles[i], true);
        // With a countdown the formation waits for "GO" as the steering does.
        mStartGame = !GameManager.GameOptions.UseCountdown;
        SpeedMultiplier = 1f;
    }

    private void OnCountdownFinished() => mStartGame = true;

    private void OnIncrementalPurchased(IncrementalTypes type, int value)
    {
        if (type != IncrementalTypes.Type1) return;
        var color = RopeUpgradeColor();
        lineRendererMaterial.SetColor(Constants.BASE_COLOR, color);
        for (int i = 0; i < upgradeVFX.Count; i++) upgradeVFX[i].StartColor = color;
        if (upgradeVFX.Count > 0) upgradeVFX[0].Play();
    }

    /// <summary>The rope colour of the rope upgrade's level.</summary>
    private Color RopeUpgradeColor()
    {
        int level = GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)?.Level ?? 1;
        return GameManager.ColorManager.ropeColors[level - 1];
    }

    private void OnResetToMainMenu()
    {
        mResets++;
        for (int i = 0; i < SpawnedNeedles.Count; i++) Pool.DeSpawnItem(SpawnedNeedles[i]);
        for (int i = 0; i < mSpawnedNeedlePos.Count; i++) Pool.DeSpawnItem(mSpawnedNeedlePos[i]);
        Transform.Position = MenuPosition;
        Width = 0;
        Length = 1;
        mStartGame = false;
        mSpawnedNeedlePos = new List<PoolObject>();
        SpawnedNeedles = new List<Needle>();
        mNeedlePosWidth = Vector3.Zero;
        mNeedlePosLength = Vector3.Zero;
        mLeft = false;
        mActiveCharacter = true;
        mUpdateRope = false;
        mMutualNeedleCount = 0;
        ropeBridge.SetStartPoint = false;
        SpeedMultiplier = 1f;
        FirstStart();
    }

    private static void EnableCollider(Needle needle, bool enabled)
    {
        if (needle.Collider is { } collider) collider.Enabled = enabled;
    }
}
