using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Base of the game's components: keeps the <see cref="Game.GameManager"/> it was initialised with and
/// offers accessors for engine components on its object that look up once and reuse the result while
/// that component exists. Nothing here starts itself: a manager calls <see cref="Initialize"/>.
/// </summary>
public abstract class CustomBehaviour : Behaviour
{
    private GameManager? mGameManager;
    private Animator? mAnimator;
    private AudioSource? mAudioSource;
    private Camera? mMainCamera;
    private CanvasGroup? mCanvasGroup;
    private Collider? mCollider;
    private BoxCollider? mBoxCollider;
    private CustomButton? mCustomButton;
    private Collider? mChildCollider;
    private Image? mImage;
    private Image? mChildImage;
    private MeshRenderer? mMeshRenderer;
    private ParticleSystem? mParticleSystem;
    private MeshFilter? mMeshFilter;
    private SkinnedMeshRenderer? mSkinnedMeshRenderer;
    private SkinnedMeshRenderer? mChildSkinnedMeshRenderer;
    private RectTransform? mRectTransform;
    private TextLabel? mTextLabel;
    private Subscriptions? mSubscriptions;
    private bool mLifetimeEnded;

    /// <summary>The game manager given at initialisation.</summary>
    public GameManager GameManager
    {
        get => mGameManager ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' was used before Initialize.");
        set => mGameManager = value;
    }

    /// <summary>True once a game manager was given (even if it has since been destroyed).</summary>
    public bool HasGameManager => mGameManager is not null;

    public virtual void Initialize(GameManager gameManager) => GameManager = gameManager;

    // ----- subscriptions that end with the component -----

    /// <summary>
    /// Puts <paramref name="handler"/> on <paramref name="source"/> at the end of its list, for as long as this
    /// component exists: its destruction takes it off again, so no component writes a mirrored unsubscription.
    /// A component whose lifetime has ended subscribes nothing, since nothing would take the handler off.
    /// </summary>
    protected void Listen<THandler>(HandlerList<THandler> source, THandler handler) where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (mLifetimeEnded) return;
        source.Subscribe(handler);
        (mSubscriptions ??= new Subscriptions()).Add(source, handler, 0);
    }

    /// <summary>Listens under one object's instance id on an event keyed by object.</summary>
    protected void Listen(ObjectEvent source, int id, Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (mLifetimeEnded) return;
        source.Subscribe(id, handler);
        (mSubscriptions ??= new Subscriptions()).Add(source, handler, id);
    }

    /// <summary>
    /// Listens for a plain object this component carries (a helper with no lifetime of its own): the
    /// subscription belongs to this component and is released when it is destroyed.
    /// </summary>
    public void ListenOnBehalf<THandler>(HandlerList<THandler> source, THandler handler) where THandler : Delegate =>
        Listen(source, handler);

    /// <summary>Takes a handler off before the component goes (a panel that listens only while shown); one never added changes nothing.</summary>
    protected void StopListening<THandler>(HandlerList<THandler> source, THandler handler) where THandler : Delegate
    {
        if (mSubscriptions?.Remove(source, handler, 0) == true) source.Unsubscribe(handler);
    }

    protected void StopListening(ObjectEvent source, int id, Action<int> handler)
    {
        if (mSubscriptions?.Remove(source, handler, id) == true) source.Unsubscribe(id, handler);
    }

    /// <summary>Subscriptions this component holds now.</summary>
    public int SubscriptionCount => mSubscriptions?.Count ?? 0;

    protected override void OnLifetimeEnded()
    {
        mLifetimeEnded = true;
        mSubscriptions?.ReleaseAll();
    }

    public Animator? Animator => Cached(ref mAnimator, false);

    public AudioSource? AudioSource => Cached(ref mAudioSource, false);

    /// <summary>The scene's main camera, not one on this object.</summary>
    public Camera? MainCamera => mMainCamera.Exists() ? mMainCamera : mMainCamera = World.Cameras.Main;

    public CanvasGroup? CanvasGroup => Cached(ref mCanvasGroup, false);

    public Collider? Collider => Cached(ref mCollider, false);

    public BoxCollider? BoxCollider => Cached(ref mBoxCollider, false);

    public Collider? ChildCollider => Cached(ref mChildCollider, true);

    /// <summary>The game's button on this object.</summary>
    public CustomButton? CustomButton => Cached(ref mCustomButton, false);

    public Image? Image => Cached(ref mImage, false);

    public Image? ChildImage => Cached(ref mChildImage, true);

    public MeshRenderer? MeshRenderer => Cached(ref mMeshRenderer, false);

    public ParticleSystem? ParticleSystem => Cached(ref mParticleSystem, false);

    public RectTransform? RectTransform => Cached(ref mRectTransform, false);

    public MeshFilter? MeshFilter => Cached(ref mMeshFilter, false);

    public SkinnedMeshRenderer? SkinnedMeshRenderer => Cached(ref mSkinnedMeshRenderer, false);

    public SkinnedMeshRenderer? ChildSkinnedMeshRenderer => Cached(ref mChildSkinnedMeshRenderer, true);

    public TextLabel? TextLabel => Cached(ref mTextLabel, false);

    /// <summary>The slot's component while it exists; otherwise a fresh lookup stored in the slot.</summary>
    protected T? Cached<T>(ref T? slot, bool inChildren) where T : Component
    {
        if (slot.Exists()) return slot;
        slot = inChildren ? GetComponentInChildren<T>(true) : GetComponent<T>();
        return slot;
    }
}
