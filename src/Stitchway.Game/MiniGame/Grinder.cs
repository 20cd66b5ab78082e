using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A machine that takes in every knitted rope piece that lands in it; the sum of their levels is its point
/// count. Before its gate opens the count goes to the gate; once open (or with women waiting in its lane at the
/// level end) it goes to the first waiting woman. The count is sent on every arrival and on every rope level-up
/// anywhere; it is summed afresh only after an arrival or a level-up of a piece counted here (a piece in here
/// may be knitted over again).
/// </summary>
public sealed class Grinder : CustomBehaviour
{
    /// <summary>Where points go while no woman waits and the door is not open: the gate in front of it.</summary>
    public UpgradableObject? upgradableObject;

    /// <summary>Set by the gate once its goal is reached; from then on points go to the women.</summary>
    public bool DoorOpened;

    /// <summary>The women of this lane at the level end, in step order; empty on the track.</summary>
    public List<Woman> Womans = new();

    private int mPoint;
    private bool mFirstRope;
    private List<Rope> mRopes = new();
    // The sum is kept between counts; it changes only with an arrival or a counted piece's level-up.
    private bool mSumStale = true;

    public int Point => mPoint;

    /// <summary>Rope pieces counted now (one entered twice counts twice).</summary>
    public int RopeCount => mRopes.Count;

    public override void Initialize(GameManager gameManager) => base.Initialize(gameManager);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.ROPE) || !HasGameManager) return;
        var rope = other.GetComponentInParent<Rope>();
        if (rope is null) return;
        if (!mFirstRope)
        {
            Listen(GameManager.OnRopeUpdatedFromGrinder, CountPoints);
            mFirstRope = true;
        }
        mRopes.Add(rope);
        mSumStale = true;
        rope.EnteredGrinder(this);
        CountPoints();
    }

    /// <summary>A piece counted here levelled up: the sum is taken afresh at the next count.</summary>
    internal void CountedRopeLevelled() => mSumStale = true;

    private void CountPoints()
    {
        if (mSumStale)
        {
            int sum = 0;
            for (int i = 0; i < mRopes.Count; i++) sum += mRopes[i].Level;
            mPoint = sum;
            mSumStale = false;
        }
        if (DoorOpened || Womans.Count > 0)
        {
            for (int i = 0; i < Womans.Count; i++)
            {
                var woman = Womans[i];
                if (woman.Collider is { Enabled: true })
                {
                    woman.GetPointFromGrinder(mPoint);
                    return;
                }
            }
            return;
        }
        upgradableObject?.GetPointFromGrinder(mPoint);
    }

    /// <summary>
    /// A piece that left the track (back to the pool, to be knitted again elsewhere) no longer counts here.
    /// The count drops quietly; whoever is fed hears the new total with the next arrival or level-up.
    /// </summary>
    public void RemoveRope(Rope rope)
    {
        int sum = 0, kept = 0;
        for (int i = 0; i < mRopes.Count; i++)
        {
            var counted = mRopes[i];
            if (counted == rope) continue;
            mRopes[kept++] = counted;
            sum += counted.Level;
        }
        if (kept == mRopes.Count) return;
        mRopes.RemoveRange(kept, mRopes.Count - kept);
        mPoint = sum;
    }

    /// <summary>Takes a woman out of the lane; a dressed one (or one still waiting) resets the count for the next.</summary>
    public void DestroyWoman(Woman deletedWoman, bool mPassStep)
    {
        if (!mPassStep || Womans.Contains(deletedWoman))
        {
            mPoint = 0;
            mRopes = new List<Rope>();
        }
        Womans.Remove(deletedWoman);
    }

    /// <summary>Stops listening to rope level-ups: its row was passed, or it is going away.</summary>
    public void DisableGrinder()
    {
        if (HasGameManager) StopListening(GameManager.OnRopeUpdatedFromGrinder, CountPoints);
    }
}
