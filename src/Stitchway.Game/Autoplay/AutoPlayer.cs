using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A built-in player. It plays through the pointer as a person does, pressing, dragging and releasing on
/// the screen, and never moves the formation or raises a game event itself. It presses the menu's play button
/// (or swipes, with the swipe mechanic) once it has bought, one tap at a time, the cheapest upgrade its coins
/// reach on the menu's upgrade panel, steers toward the most valuable open gate of the next row (through a
/// locked gate's grinder first when that gate is worth more and may open in time) and over the garments on the
/// way, steers the iron over the patches still to be ironed at each ironing stop, and presses continue on the
/// level-finished panel to go back to the menu for the next level.
/// </summary>
public sealed class AutoPlayer
{
    private const float MENU_WAIT = 0.5f;
    // A person watches the pay-out count up before going on.
    private const float FINISHED_WAIT = LevelFinishedPanel.REWARD_DELAY + LevelFinishedPanel.REWARD_DURATION + 0.5f;
    private const float START_TIMEOUT = 1f;
    private const float MAX_PIXELS_PER_FRAME = 12f;
    private const float SWIPE_PIXELS = 160f;
    private const float DEAD_ZONE = 0.01f;
    private const float EDGE_MARGIN = 24f;
    /// <summary>The iron moves a twentieth as far per pixel: the thumb swipes fast across the screen and takes hold again.</summary>
    private const float MAX_IRON_PIXELS_PER_FRAME = 60f;
    private const float IRON_DEAD_ZONE = 0.02f;

    private enum Phase { Menu, Starting, Swiping, Running, Finished, Leaving }

    private readonly World mWorld;
    private readonly GameManager mGameManager;
    private Phase mPhase = Phase.Menu;
    private double mPhaseStart;
    private bool mFingerDown;
    private Vector2 mFinger;
    private bool mCompleted;
    private bool mStarted;
    private Clothes? mIronFocus;

    private AutoPlayer(GameManager gameManager)
    {
        mGameManager = gameManager;
        mWorld = gameManager.World;
        mPhaseStart = mWorld.Clock.TimeAsDouble;
    }

    /// <summary>The gate the player heads for now; null between rows.</summary>
    public Door? Target { get; private set; }

    public static AutoPlayer Attach(GameManager gameManager)
    {
        var player = new AutoPlayer(gameManager);
        // It only listens, as long as the game manager it plays lives: the panels raise the start and the way
        // back when their buttons are pressed.
        gameManager.ListenOnBehalf(gameManager.OnStartGame, player.OnStartGame);
        gameManager.ListenOnBehalf(gameManager.OnLevelCompleted, player.OnLevelCompleted);
        gameManager.ListenOnBehalf(gameManager.OnLevelFailed, player.OnLevelCompleted);
        gameManager.ListenOnBehalf(gameManager.OnResetToMainMenu, player.OnResetToMainMenu);
        return player;
    }

    /// <summary>Called before every frame: queues this frame's pointer input.</summary>
    public void BeforeFrame()
    {
        if (mGameManager.IsDestroyed) return;
        double waited = mWorld.Clock.TimeAsDouble - mPhaseStart;
        var ui = mGameManager.UIManager;
        switch (mPhase)
        {
            case Phase.Menu:
                if (waited < MENU_WAIT || !ui.GetPanel(Panels.MainMenu).IsShown) break;
                if (CheapestAffordableUpgrade(ui) is { } upgrade)
                {
                    // One purchase a look: the panel refreshes, and the next look judges the coins left.
                    Tap(upgrade);
                    Enter(Phase.Menu);
                }
                else PressPlay(ui.GetPanel<MainMenuPanel>(Panels.MainMenu));
                break;
            case Phase.Starting:
                if (mStarted) Enter(Phase.Running);
                else if (waited > START_TIMEOUT) Enter(Phase.Menu);
                break;
            case Phase.Swiping:
                ContinueSwipe();
                break;
            case Phase.Running:
                if (mCompleted) { Release(); Enter(Phase.Finished); }
                else if (!mGameManager.InputManager.SteersNeedles) SteerIron();
                else Steer();
                break;
            case Phase.Finished:
                var finish = ui.GetPanel<LevelFinishedPanel>(Panels.Finish);
                if (!finish.IsShown) mPhaseStart = mWorld.Clock.TimeAsDouble;
                else if (waited >= FINISHED_WAIT)
                {
                    var button = finish.SuccessCanvas.Alpha > 0f ? finish.ButtonContinue : finish.ButtonReplay;
                    Tap(button);
                    Enter(Phase.Leaving);
                }
                break;
            case Phase.Leaving:
                if (waited > START_TIMEOUT) Enter(Phase.Finished);
                break;
        }
    }

    private void Enter(Phase phase)
    {
        mPhase = phase;
        mPhaseStart = mWorld.Clock.TimeAsDouble;
    }

    private float ScreenWidth => mWorld.Screen.Width;
    private float ScreenHeight => mWorld.Screen.Height;

    private void OnStartGame()
    {
        mStarted = true;
        // A garment of the replaced level is never focused again; holding it would keep that level alive.
        if (mIronFocus is { IsDestroyed: true }) mIronFocus = null;
    }

    private void OnLevelCompleted() => mCompleted = true;

    private void OnResetToMainMenu()
    {
        mCompleted = false;
        mStarted = false;
        Release();
        Enter(Phase.Menu);
    }

    // ----- the press that starts play -----

    private void PressPlay(MainMenuPanel menu)
    {
        mStarted = false;
        if (menu.ButtonPlay.IsInteractable())
        {
            Tap(menu.ButtonPlay);
            Enter(Phase.Starting);
        }
        else
        {
            Press(new Vector2(ScreenWidth / 2f, ScreenHeight * 0.75f));
            Enter(Phase.Swiping);
        }
    }

    /// <summary>
    /// The upgrade card a thrifty player taps next: of those on the shown panel that can be bought now, the one
    /// of the lowest price (the first in the panel's order on a tie); none when nothing is within reach.
    /// </summary>
    private static IncrementalButton? CheapestAffordableUpgrade(UIManager ui)
    {
        var panel = ui.GetPanel<IncrementalPanel>(Panels.Incremental);
        if (!panel.IsShown) return null;
        IncrementalButton? cheapest = null;
        foreach (var button in panel.IncrementalButtonsList)
        {
            if (!button.IsInteractable() || !button.CanBuyNow()) continue;
            if (cheapest is null || button.GetCurrentCost() < cheapest.GetCurrentCost()) cheapest = button;
        }
        return cheapest;
    }

    /// <summary>A press and a release on the middle of a control (they reach the game on two frames).</summary>
    private void Tap(CustomButton button)
    {
        var r = button.RectTransform.ScreenRect;
        // Host pixels have their origin top-left.
        var at = new Vector2(r.Center.X, ScreenHeight - r.Center.Y);
        mWorld.Input.QueuePointerDown(at);
        mWorld.Input.QueuePointerUp(at);
    }

    private void ContinueSwipe()
    {
        float goal = ScreenHeight * 0.75f - SWIPE_PIXELS;
        if (mFinger.Y > goal)
        {
            MoveTo(new Vector2(mFinger.X, Math.Max(goal, mFinger.Y - SWIPE_PIXELS / 4f)));
            return;
        }
        Release();
        Enter(Phase.Starting);
    }

    // ----- steering -----

    private void Steer()
    {
        var player = mGameManager.PlayerManager.CurrentPlayer;
        if (!Utilities.IsNotNull(player) || player.IsDestroyed) return;
        if (!mFingerDown) Press(new Vector2(ScreenWidth / 2f, ScreenHeight * 0.75f));

        float x = player.Transform.Position.X;
        float target = ChooseTargetX(player);
        float pixels = (target - x) / SwipeControllers.SWIPE_SPEED;
        if (MathF.Abs(target - x) < DEAD_ZONE) return;
        pixels = Math.Clamp(pixels, -MAX_PIXELS_PER_FRAME, MAX_PIXELS_PER_FRAME);
        float next = mFinger.X + pixels;
        if (next < EDGE_MARGIN || next > ScreenWidth - EDGE_MARGIN)
        {
            // Out of room on the screen: lift and take hold again in the middle, as a thumb does.
            Release();
            return;
        }
        MoveTo(new Vector2(next, mFinger.Y));
    }

    private float ChooseTargetX(Player player)
    {
        Target = null;
        var level = ActiveContent();
        if (level is null) return 0f;
        float back = player.Transform.Position.Z;
        float front = back + Math.Max(player.Length - 1, 0) * Limitations.SWIPE_VALUE;
        DoorGroup? row = null;
        for (int i = 0; i < level.doors.Count; i++)
        {
            var candidate = level.doors[i];
            if (candidate.doors.Count == 0) continue;
            if (candidate.Transform.Position.Z + GateContent.GateDepth / 2f < front) continue;
            if (row is null || candidate.Transform.Position.Z < row.Transform.Position.Z) row = candidate;
        }
        // A garment before the next row is worth running over: every needle on it knits onto a patch.
        var garment = NextGarment(level, back, row);
        if (garment is not null)
            return Math.Clamp(garment.Transform.Position.X, -(SwipeControllers.X_LIMIT - player.Width / 12f), SwipeControllers.X_LIMIT - player.Width / 12f);
        if (row is null) return 0f;

        Door? bestOpen = null, bestLocked = null;
        for (int i = 0; i < row.doors.Count; i++)
        {
            var door = row.doors[i];
            if (door.IsOpen) { if (bestOpen is null || Score(door, player) > Score(bestOpen, player)) bestOpen = door; }
            else if (bestLocked is null || Score(door, player) > Score(bestLocked, player)) bestLocked = door;
        }

        // A locked gate worth more is worth knitting into while its grinder is still ahead.
        if (bestLocked is not null && bestLocked.hasGrinder && (bestOpen is null || Score(bestLocked, player) > Score(bestOpen, player)))
        {
            var grinderEnd = bestLocked.Transform.Position.Z - GateContent.GateDepth / 2f;
            float decideAt = grinderEnd - 1.5f;
            if (front < decideAt || bestOpen is null) Target = bestLocked;
        }
        Target ??= bestOpen ?? bestLocked;
        return Target is null ? 0f : AimWithin(Target, row, player.Width);
    }

    /// <summary>
    /// Where to put the formation so that its whole breadth goes through <paramref name="gate"/> and none of it
    /// brushes a neighbour of the row, which would spend the row on that neighbour instead. The needles of a row
    /// sit at 0, +s, −s, +2s, …, so a row of W reaches (W − 1) / 2 pitches left and the rest right.
    /// </summary>
    private static float AimWithin(Door gate, DoorGroup row, int width)
    {
        const float margin = 0.06f;
        float s = Limitations.SWIPE_VALUE;
        int left = Math.Max(width - 1, 0) / 2, right = Math.Max(width - 1, 0) - left;
        float centre = gate.Transform.Position.X;
        float lowest = float.NegativeInfinity, highest = float.PositiveInfinity;
        for (int i = 0; i < row.doors.Count; i++)
        {
            var other = row.doors[i];
            if (other == gate || other.Collider is not { } box) continue;
            var b = box.CurrentBounds;
            if (b.Max.X <= centre) lowest = Math.Max(lowest, b.Max.X + margin + left * s);
            else if (b.Min.X >= centre) highest = Math.Min(highest, b.Min.X - margin - right * s);
        }
        // Too wide to miss both neighbours: the middle of the gate is the best chance.
        if (lowest > highest) return centre;
        float limit = SwipeControllers.X_LIMIT - width / 12f;
        return Math.Clamp(Math.Clamp(centre, lowest, highest), -limit, limit);
    }

    /// <summary>
    /// Worth of a gate to the run: how many times over it multiplies what the formation knits, which grows with
    /// needles across, rows and knit rate alike. A gate that would pass a cap is worth only what it still adds.
    /// </summary>
    private static float Score(Door door, Player player) => door.gateType switch
    {
        GateType.WIDTH => (float)Math.Min(player.Width + door.value, Limitations.MAX_WIDTH) / Math.Max(player.Width, 1),
        GateType.LENGTH => (float)Math.Min(player.Length + door.value, Limitations.MAX_LENGTH) / Math.Max(player.Length, 1),
        _ => Math.Min(player.AnimSpeed + door.value / AnimatorProperties.SPEED_DIVIDOR, AnimatorProperties.MAX_ANIM_SPEED)
             / Math.Max(player.AnimSpeed, 0.01f),
    };

    /// <summary>The nearest garment still on the track that the formation has not passed, if it comes before <paramref name="row"/>.</summary>
    private static Clothes? NextGarment(LevelData level, float back, DoorGroup? row)
    {
        Clothes? next = null;
        for (int i = 0; i < level.clothes.Count; i++)
        {
            var garment = level.clothes[i];
            if (garment.IsDestroyed || garment.State != ClothesState.OnTrack || garment.Collider is not { } box) continue;
            var b = box.CurrentBounds;
            if (b.Max.Z < back) continue;
            if (row is not null && b.Min.Z > row.Transform.Position.Z) continue;
            if (next is null || garment.Transform.Position.Z < next.Transform.Position.Z) next = garment;
        }
        return next;
    }

    // ----- ironing -----

    private void SteerIron()
    {
        var station = ActiveContent()?.MiniGame;
        if (station is null || station.IsDestroyed) return;
        var iron = station.Iron;
        // Until the iron is the character (and once it is at the end) the finger rests.
        if (!iron.IsActiveCharacter || iron.IsAtEnd)
        {
            Release();
            return;
        }
        var carrier = iron.Carrier;
        float x = carrier.Position.X;
        float target = ChooseIronTargetX(station, iron);
        if (MathF.Abs(target - x) < IRON_DEAD_ZONE) return;
        const float perPixel = SwipeControllers.SWIPE_SPEED / 20f;
        float pixels = Math.Clamp((target - x) / perPixel, -MAX_IRON_PIXELS_PER_FRAME, MAX_IRON_PIXELS_PER_FRAME);
        if (!mFingerDown)
        {
            // Take hold on the side the swipe starts from, for the longest stroke across the screen.
            Press(new Vector2(pixels > 0f ? EDGE_MARGIN + 1f : ScreenWidth - EDGE_MARGIN - 1f, ScreenHeight * 0.6f));
            return;
        }
        float next = mFinger.X + pixels;
        if (next < EDGE_MARGIN || next > ScreenWidth - EDGE_MARGIN)
        {
            Release();
            return;
        }
        MoveTo(new Vector2(next, mFinger.Y));
    }

    /// <summary>
    /// The x of the patch the iron should take next. It keeps to one garment while that garment still has a patch
    /// not yet ironed that the iron can reach (ahead of its back edge), then takes the garment whose first such
    /// patch comes soonest; within the garment, the patch nearest ahead, sideways distance counting half.
    /// </summary>
    private float ChooseIronTargetX(MiniGame station, Iron iron)
    {
        var at = iron.Carrier.Position;
        float reach = iron.BoxCollider is { } box ? box.CurrentBounds.Extents.Z : 0.3f;
        if (mIronFocus is null || mIronFocus.IsDestroyed || !HasReachablePatch(mIronFocus, at.Z - reach, out _))
        {
            mIronFocus = null;
            float soonest = float.PositiveInfinity;
            var points = station.dressPoints;
            for (int i = 0; i < points.ChildCount; i++)
            {
                var point = points.GetChild(i);
                if (point.ChildCount == 0 || point.GetChild(0).GetComponent<Clothes>() is not { } garment) continue;
                if (HasReachablePatch(garment, at.Z - reach, out float first) && first < soonest)
                {
                    soonest = first;
                    mIronFocus = garment;
                }
            }
        }
        if (mIronFocus is null) return at.X;

        float best = float.PositiveInfinity, bestX = at.X;
        var ropes = mIronFocus.ropeOnClothes;
        for (int k = 0; k < ropes.Count; k++)
        {
            var rope = ropes[k];
            if (rope.Collider is not { Enabled: true }) continue;
            var p = rope.Transform.Position;
            if (p.Z < at.Z - reach) continue;
            float score = MathF.Max(p.Z - at.Z, 0f) + 0.5f * MathF.Abs(p.X - at.X);
            if (score < best)
            {
                best = score;
                bestX = p.X;
            }
        }
        return bestX;
    }

    private static bool HasReachablePatch(Clothes garment, float fromZ, out float firstZ)
    {
        firstZ = float.PositiveInfinity;
        var ropes = garment.ropeOnClothes;
        for (int k = 0; k < ropes.Count; k++)
        {
            var rope = ropes[k];
            if (rope.Collider is not { Enabled: true }) continue;
            float z = rope.Transform.Position.Z;
            if (z >= fromZ && z < firstZ) firstZ = z;
        }
        return firstZ < float.PositiveInfinity;
    }

    private LevelData? ActiveContent()
    {
        var levels = mGameManager.LevelManager;
        if (levels is null || levels.ActivatedLevelNumber < 0 || levels.ActivatedLevelNumber >= levels.Levels.Count) return null;
        var content = levels.GetActivatedLevel().ActiveLevel;
        return content is null || content.IsDestroyed ? null : content;
    }

    // ----- the finger -----

    private void Press(Vector2 at)
    {
        mFinger = at;
        mFingerDown = true;
        mWorld.Input.QueuePointerDown(at);
    }

    private void MoveTo(Vector2 at)
    {
        mFinger = at;
        mWorld.Input.QueuePointerMove(at);
    }

    private void Release()
    {
        if (!mFingerDown) return;
        mFingerDown = false;
        mWorld.Input.QueuePointerUp(mFinger);
    }
}
