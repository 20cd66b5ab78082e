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
    private Collider? mCollider;
    private BoxCollider? mBoxCollider;
    private Collider? mChildCollider;

    /// <summary>The game manager given at initialisation.</summary>
    public GameManager GameManager
    {
        get => mGameManager ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' was used before Initialize.");
        set => mGameManager = value;
    }

    /// <summary>True once a game manager was given (even if it has since been destroyed).</summary>
    public bool HasGameManager => mGameManager is not null;

    /// <summary>The game manager is set and not destroyed: destroy-time unsubscriptions need it.</summary>
    public bool GameManagerExists => mGameManager.Exists();

    public virtual void Initialize(GameManager gameManager) => GameManager = gameManager;

    public Animator? Animator => Cached(ref mAnimator, false);

    public Collider? Collider => Cached(ref mCollider, false);

    public BoxCollider? BoxCollider => Cached(ref mBoxCollider, false);

    public Collider? ChildCollider => Cached(ref mChildCollider, true);

    /// <summary>The slot's component while it exists; otherwise a fresh lookup stored in the slot.</summary>
    protected T? Cached<T>(ref T? slot, bool inChildren) where T : Component
    {
        if (slot.Exists()) return slot;
        slot = inChildren ? GetComponentInChildren<T>(true) : GetComponent<T>();
        return slot;
    }
}
