using System.Collections;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The ironing station of a level. It stands at the first of its positions along the track; garments the
/// formation passes ride to its free dress points. A needle at its entry trigger hands control to the iron;
/// when the iron reaches the end trigger the garments are left where they lie, and two seconds later the
/// station moves to its next position (after the last one it stays, and its last entry stops the side band).
/// </summary>
public sealed class MiniGame : CustomBehaviour
{
    private const float COIN_PULSE_SCALE = 1.25f;
    private const float COIN_PULSE_TIME = 0.2f;

    // Set in the scene.
    /// <summary>World positions of the station's stops, in order of use.</summary>
    public List<Vector3> miniGamePositions = new();
    /// <summary>Its children are the dress points; a point is free while it has no child.</summary>
    public Transform dressPoints = null!;
    /// <summary>Coins earned since the station was entered.</summary>
    public WorldLabel totalEarnedMoneyText = null!;
    public Iron Iron = null!;

    private int mIndex;
    private int mStartCoinCount;
    private int mSelectedClothesPosition = -1;
    private bool mCounting;
    private ValueTween<Vector3>? mCoinPulse; // made new on every coin change once killed

    /// <summary>Index of the next position to move to.</summary>
    public int NextPositionIndex => mIndex;

    public int SelectedClothesPosition => mSelectedClothesPosition;

    /// <summary>The station is in use: entered and its iron not yet at the end.</summary>
    public bool InUse => mCounting;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnEndMiniGame, OnEndMiniGame);
        Listen(gameManager.OnInsideMiniGame, OnInsideMiniGame);
        Listen(gameManager.OnWantClothesPositionFromMiniGame, FreeDressPoint);
        Iron.Initialize(gameManager);
        // The touch input steers this iron during the mini game; the level's next copy names its own.
        gameManager.InputManager.ActiveIron = Iron.Transform;
        MoveToNextPosition();
    }

    protected override void OnDestroy()
    {
        if (!HasGameManager || !GameManager.Exists()) return;
        var input = GameManager.InputManager;
        if (input.Exists() && Iron.Exists() && input.ActiveIron == Iron.Transform) input.ActiveIron = null;
    }

    private void OnInsideMiniGame()
    {
        mStartCoinCount = GameManager.PlayerManager.GetTotalCoinCount();
        totalEarnedMoneyText.Text = "$0";
        if (!mCounting)
        {
            Listen(GameManager.OnCoinCountChange, OnCoinCountChange);
            mCounting = true;
        }
        if (mIndex == miniGamePositions.Count) GameManager.StopSide();
    }

    private void OnCoinCountChange()
    {
        int earned = GameManager.PlayerManager.GetTotalCoinCount() - mStartCoinCount;
        Span<char> text = stackalloc char[16];
        text[0] = '$';
        earned.TryFormat(text[1..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        totalEarnedMoneyText.SetText(text[..(n + 1)]);
        var label = totalEarnedMoneyText.Transform;
        int id = label.GetInstanceID();
        World.Tweens.Kill(id);
        label.LocalScale = Vector3.One;
        Utilities.ScaleAgain(ref mCoinPulse, label, new Vector3(COIN_PULSE_SCALE), COIN_PULSE_TIME).SetEase(Ease.Linear).SetLoops(2, LoopMode.Yoyo).SetId(id);
    }

    private void OnEndMiniGame()
    {
        // The garments stay where they lie; the dress points are free again for the next stop.
        var parent = Transform.Parent;
        var points = dressPoints.Children;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].ChildCount > 0) points[i].GetChild(0).SetParent(parent, true);
        }
        StartRoutine(MoveNextRoutine());
        if (mCounting)
        {
            StopListening(GameManager.OnCoinCountChange, OnCoinCountChange);
            mCounting = false;
        }
        if (Collider is { } entry) entry.Enabled = true;
    }

    private IEnumerator MoveNextRoutine()
    {
        yield return new WaitForSeconds(MiniGameConstants.WAIT_TIME);
        MoveToNextPosition();
    }

    private void MoveToNextPosition()
    {
        if (mIndex >= miniGamePositions.Count) return;
        Transform.Position = miniGamePositions[mIndex];
        mIndex++;
    }

    /// <summary>
    /// A free dress point, drawn uniformly among the free ones; none when every point is taken, where the
    /// rejection search would never end.
    /// </summary>
    private Transform? FreeDressPoint()
    {
        int count = dressPoints.ChildCount;
        int free = 0;
        for (int i = 0; i < count; i++) if (dressPoints.GetChild(i).ChildCount == 0) free++;
        if (free == 0) return null;
        int pick = World.Random.Range(0, free);
        for (int i = 0; i < count; i++)
        {
            var point = dressPoints.GetChild(i);
            if (point.ChildCount != 0) continue;
            if (pick-- == 0)
            {
                mSelectedClothesPosition = i;
                return point;
            }
        }
        return null;
    }
}
