using System.Runtime.InteropServices;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A machine that takes in every knitted rope piece that lands in it; the sum of their levels is its point
/// count. Before its gate opens the count goes to the gate; once open (or with women waiting in its lane at the
/// level end) it goes to the first waiting woman. The count is sent on every arrival and on every rope level-up
/// anywhere (a piece in here may be knitted over again).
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
    // Each piece counted with the times it entered; the levels' sum and the count are kept up to date with
    // every arrival, level-up and departure, so neither a count nor a piece leaving walks all the pieces.
    // Taken with the first piece from those destroyed grinders left, and given back when this one goes: every
    // level's grinders would otherwise grow new tallies piece by piece during play.
    private Dictionary<Rope, int>? mRopes;
    private int mSum;
    private int mRopeCount;

    public int Point => mPoint;

    /// <summary>Rope pieces counted now (one entered twice counts twice).</summary>
    public int RopeCount => mRopeCount;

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
        mRopes ??= GameManager.SpareRopeTallies.TryPop(out var spare) ? spare : new(ReferenceEqualityComparer.Instance);
        CollectionsMarshal.GetValueRefOrAddDefault(mRopes, rope, out _)++;
        mRopeCount++;
        mSum += rope.Level;
        rope.EnteredGrinder(this);
        CountPoints();
    }

    /// <summary>A piece that entered here changed level: the sum follows at once, the point count at the next count.</summary>
    internal void CountedRopeLevelled(Rope rope, int from, int to)
    {
        if (mRopes is not null && mRopes.TryGetValue(rope, out int times)) mSum += times * (to - from);
    }

    private void CountPoints()
    {
        mPoint = mSum;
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
        if (mRopes is null || !mRopes.Remove(rope, out int times)) return;
        mRopeCount -= times;
        mSum -= times * rope.Level;
        mPoint = mSum;
    }

    /// <summary>Takes a woman out of the lane; a dressed one (or one still waiting) resets the count for the next.</summary>
    public void DestroyWoman(Woman deletedWoman, bool mPassStep)
    {
        if (!mPassStep || Womans.Contains(deletedWoman))
        {
            mPoint = 0;
            mRopes?.Clear();
            mSum = 0;
            mRopeCount = 0;
        }
        Womans.Remove(deletedWoman);
    }

    protected override void OnDestroy()
    {
        if (mRopes is null) return;
        mRopes.Clear();
        if (HasGameManager) GameManager.SpareRopeTallies.Push(mRopes);
        mRopes = null;
    }

    /// <summary>Stops listening to rope level-ups: its row was passed, or it is going away.</summary>
    public void DisableGrinder()
    {
        if (HasGameManager) StopListening(GameManager.OnRopeUpdatedFromGrinder, CountPoints);
    }
}
