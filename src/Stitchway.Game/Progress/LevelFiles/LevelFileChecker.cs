/*
 * Tests one parsed level against the rules that span several fields, collecting a LevelFileError
 * for each broken one. FindProblems builds a checker for the level and runs the five section
 * checks, which append to one shared list through Fail and carry on. Check runs the same pass and
 * throws the head of that list, so the order of checks decides which fault stops a load, while
 * LevelFileLoader.CheckAll reports the whole list. The checks index the last gate row and the last
 * ironing stop directly, so a level must arrive with at least one of each.
 */
namespace Stitchway.Game;

/// <summary>
/// The rules that tie a level's fields together, so that the runner, the garments, the ironing station and
/// the level end can trust what they are given. Every rule is checked, so a designer sees every broken one at
/// once; the game refuses the file on the first.
/// </summary>
internal sealed class LevelFileChecker
{
    private readonly LevelFile mLevel;
    private readonly TrackLayout mTrack;
    /// <summary>
    /// Filled in the order the checks run. Check throws element 0, so the order here is visible to
    /// whoever loads a broken file.
    /// </summary>
    private readonly List<LevelFileError> mProblems = new();

    private LevelFileChecker(LevelFile level)
    {
        mLevel = level;
        mTrack = level.Track;
    }

    /// <summary>Throws the first broken rule.</summary>
    public static void Check(LevelFile level)
    {
        var problems = FindProblems(level);
        if (problems.Count > 0) throw new LevelFileException(problems[0]);
    }

    /// <summary>Every broken rule, in the order of the file's sections.</summary>
    public static IReadOnlyList<LevelFileError> FindProblems(LevelFile level)
    {
        // A new checker for each call keeps the problems of one level out of another's list.
        var checker = new LevelFileChecker(level);
        checker.CheckTrack();
        checker.CheckGates();
        checker.CheckClothes();
        checker.CheckMiniGame();
        checker.CheckLevelEnd();
        return checker.mProblems;
    }

    private void CheckTrack()
    {
        if (mTrack.StartZ > LevelRules.FormationStartZ)
            Fail("track.startZ", $"at most {S(LevelRules.FormationStartZ)} (the formation starts there)", S(mTrack.StartZ));

        var bands = mTrack.SideBands;
        for (int i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            // Beside the floor as built, which the formation can always be steered over.
            float floor = mTrack.FloorHalfWidth + TrackLook.RailDiameter;
            // An overlap test with strict comparisons, so a band may touch the edge. With floor at
            // 3, a band from 3 to 5 passes, one from 2.9 to 5 fails, and so does one spanning the
            // whole floor.
            if (band.MinX < floor && band.MaxX > -floor)
                Fail($"track.sideBands[{i}].x", $"a band beside the floor and its rails, clear of x {S(-floor)} to {S(floor)}", S(band.X));
            // Comparing only with earlier bands reports each clashing pair once, under the later
            // index. Bands that share an edge, such as 4 to 6 and 6 to 8, do not clash.
            for (int j = 0; j < i; j++)
            {
                if (band.MinX < bands[j].MaxX && bands[j].MinX < band.MaxX)
                    Fail($"track.sideBands[{i}].x", $"a band clear of sideBands[{j}] (x {S(bands[j].MinX)} to {S(bands[j].MaxX)})", S(band.X));
            }
        }

        for (int i = 0; i < mTrack.Blocks.Count; i++)
            CheckOnTrack($"track.blocks[{i}]", mTrack.Blocks[i], "a block");
    }

    private void CheckGates()
    {
        var rows = mLevel.Gates;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string path = $"gates[{i}]";
            // Only the first row is held against the formation's start; the strictly increasing z
            // demanded below carries the rule on to the later rows.
            if (i == 0 && row.Z <= LevelRules.FormationStartZ)
                Fail($"{path}.z", $"more than {S(LevelRules.FormationStartZ)} (ahead of the formation's start)", S(row.Z));
            if (i > 0 && row.Z <= rows[i - 1].Z)
                Fail($"{path}.z", $"more than {S(rows[i - 1].Z)} (rows run in increasing z)", S(row.Z));
            if (row.Z >= mTrack.EndZ)
                Fail($"{path}.z", $"less than {S(mTrack.EndZ)} (the end of the track)", S(row.Z));

            // The free depth in front of this row, back to the previous row or, for the first row,
            // to the start of the track. Rows at z 20 and 32 leave 12, so a grinder 12 long fits
            // and one of 12.5 is refused.
            float grinderRoom = row.Z - (i == 0 ? mTrack.StartZ : rows[i - 1].Z);
            for (int j = 0; j < row.Doors.Count; j++)
            {
                var door = row.Doors[j];
                string doorPath = $"{path}.doors[{j}]";
                if (door.MinX < -mTrack.HalfWidth || door.MaxX > mTrack.HalfWidth)
                    Fail($"{doorPath}.x", $"a gate within x {AcrossTrack()} (on the track)", S(door.X));
                // Gates of one row may stand edge to edge; only a real overlap in x is refused,
                // reported once under the later gate.
                for (int k = 0; k < j; k++)
                {
                    var other = row.Doors[k];
                    if (door.MinX < other.MaxX && other.MinX < door.MaxX)
                        Fail($"{doorPath}.x", $"a gate clear of doors[{k}] (x {S(other.MinX)} to {S(other.MaxX)})", S(door.X));
                }
                if (door.NeedOpenLevel > 0 && !door.HasGrinder)
                    Fail($"{doorPath}.hasGrinder", "true for a gate with needOpenLevel above 0 (without its grinder it never opens)", "false");
                if (door.HasGrinder && door.GrinderLength > grinderRoom)
                    Fail($"{doorPath}.grinderLength",
                        $"at most {S(grinderRoom)} (the grinder must fit between {(i == 0 ? "the track's start" : $"gates[{i - 1}]")} and its gate)",
                        S(door.GrinderLength));
            }
        }
    }

    private void CheckClothes()
    {
        var clothes = mLevel.Clothes;
        for (int i = 0; i < clothes.Count; i++)
        {
            var garment = clothes[i];
            string path = $"clothes[{i}]";
            var area = garment.Area;
            if (area.MinX < -mTrack.HalfWidth || area.MaxX > mTrack.HalfWidth)
                Fail($"{path}.x", $"a garment within x {AcrossTrack()} (on the track)", S(garment.X));
            // The near edge must lie strictly past the formation's start, while the far edge may
            // sit exactly on the end of the track.
            if (area.MinZ <= LevelRules.FormationStartZ || area.MaxZ > mTrack.EndZ)
                Fail($"{path}.z", $"a garment within z {S(LevelRules.FormationStartZ)} to {S(mTrack.EndZ)} (ahead of the formation, on the track)", S(garment.Z));
            for (int j = 0; j < i; j++)
            {
                if (area.Overlaps(clothes[j].Area))
                    Fail(path, $"a garment clear of clothes[{j}]", $"one overlapping it at x {S(garment.X)}, z {S(garment.Z)}");
            }

            var ropes = garment.RopeOnClothes;
            for (int k = 0; k < ropes.Count; k++)
            {
                var rope = ropes[k];
                string ropePath = $"{path}.ropeOnClothes[{k}]";
                // A rope's X and Z are offsets from the garment's centre, not track positions,
                // hence the comparison with half its size: on a garment 2 wide, x runs from -1 to
                // 1.
                if (Math.Abs(rope.X) > garment.Width / 2f)
                    Fail($"{ropePath}.x", $"a number from {S(-garment.Width / 2f)} to {S(garment.Width / 2f)} (on the garment)", S(rope.X));
                if (Math.Abs(rope.Z) > garment.Length / 2f)
                    Fail($"{ropePath}.z", $"a number from {S(-garment.Length / 2f)} to {S(garment.Length / 2f)} (on the garment)", S(rope.Z));
                for (int m = 0; m < k; m++)
                {
                    // Only exactly equal coordinates count as the same place; ropes that differ in
                    // either one pass.
                    if (ropes[m].X == rope.X && ropes[m].Z == rope.Z)
                        Fail(ropePath, $"a place of its own", $"the place of ropeOnClothes[{m}] (x {S(rope.X)}, z {S(rope.Z)})");
                }
            }
        }

        // Asked once for the level, not per garment, and only when there are garments. The lane
        // may run along a band's very edge.
        if (clothes.Count > 0 && !mTrack.SideBands.Any(b => b.MinX <= LevelRules.ClothesLaneX && LevelRules.ClothesLaneX <= b.MaxX))
            Fail("track.sideBands", $"a band under the side lane at x {S(LevelRules.ClothesLaneX)} (garments ride it to the station)", "none");
    }

    private void CheckMiniGame()
    {
        var game = mLevel.MiniGame;
        // EntryZ and EndZ are offsets from a stop's Z, as the sums further down show. The iron's
        // start has to lie strictly between them.
        if (game.EntryZ >= LevelRules.IronStartZ)
            Fail("miniGame.entryZ", $"less than {S(LevelRules.IronStartZ)} (the iron's start)", S(game.EntryZ));
        if (game.EndZ <= LevelRules.IronStartZ)
            Fail("miniGame.endZ", $"more than {S(LevelRules.IronStartZ)} (the iron's start)", S(game.EndZ));
        // The jump is measured from the entry, and the formation's greatest depth is taken off so
        // that its rear also clears the station. With an entry at -10, a transport of 60 and a
        // depth of 8, EndZ may be at most 42.
        float longest = game.EntryZ + LevelRules.Transport - LevelRules.MaxFormationDepth;
        if (game.EndZ > longest)
            Fail("miniGame.endZ", $"at most {S(longest)} (the formation jumps {S(LevelRules.Transport)} from the entry and must land past the station)", S(game.EndZ));

        var stops = game.MiniGamePositions;
        for (int k = 0; k < stops.Count; k++)
        {
            string path = $"miniGame.miniGamePositions[{k}]";
            if (Math.Abs(stops[k].X) > mTrack.HalfWidth)
                Fail($"{path}.x", $"a number from {S(-mTrack.HalfWidth)} to {S(mTrack.HalfWidth)} (on the track)", S(stops[k].X));
            // The entry's position on the track. The message below turns the rule round, giving
            // the limit for the stop's own z, because that is the number the designer edits.
            float entry = stops[k].Z + game.EntryZ;
            if (k == 0 && entry <= LevelRules.FormationStartZ)
                Fail($"{path}.z", $"more than {S(LevelRules.FormationStartZ - game.EntryZ)} (its entry ahead of the formation's start)", S(stops[k].Z));
            // All stops share one EntryZ, so the gap between two stops equals the gap between
            // their entries. CheckClothesStops picks the first stop ahead of a garment and
            // CheckLevelEnd takes the last in the list, so both lean on the stops being in order.
            if (k > 0 && stops[k].Z < stops[k - 1].Z + LevelRules.StopClearance)
                Fail($"{path}.z",
                    $"at least {S(stops[k - 1].Z + LevelRules.StopClearance)} (the formation is that far on when the station leaves miniGamePositions[{k - 1}])",
                    S(stops[k].Z));
            if (stops[k].Z + game.EndZ > mTrack.EndZ)
                Fail($"{path}.z", $"at most {S(mTrack.EndZ - game.EndZ)} (the station on the track)", S(stops[k].Z));
        }

        CheckDressPoints(game);
        CheckJumps(game);
        CheckClothesStops(game);
    }

    private void CheckDressPoints(MiniGameLayout game)
    {
        // Every dress point must take the largest garment without touching its neighbours, and the iron must pass over it.
        float width = 0f, length = 0f;
        // The two maxima are taken separately and may come from different garments: one of 2 by 1
        // and one of 1 by 3 give 2 by 3. Both stay 0 in a level without garments.
        foreach (var garment in mLevel.Clothes)
        {
            width = Math.Max(width, garment.Width);
            length = Math.Max(length, garment.Length);
        }
        var points = game.DressPoints;
        for (int k = 0; k < points.Count; k++)
        {
            var point = points[k];
            string path = $"miniGame.dressPoints[{k}]";
            // How far a point may stand from the middle with the widest garment still on the
            // track: a half width of 3 and a garment 2 wide give 2.
            float reach = mTrack.HalfWidth - width / 2f;
            if (Math.Abs(point.X) > reach)
                Fail($"{path}.x", $"a number from {S(-reach)} to {S(reach)} (the widest garment on the track)", S(point.X));
            // Half the longest garment is kept free at both ends. If the iron starts at 4, EndZ is
            // 20 and the longest garment is 6, points may lie from 7 to 17.
            float first = LevelRules.IronStartZ + length / 2f, last = game.EndZ - length / 2f;
            if (point.Z < first || point.Z > last)
                Fail($"{path}.z", $"a number from {S(first)} to {S(last)} (the longest garment between the iron's start and the end trigger)", S(point.Z));
            var area = new TrackArea(point.X, point.Z, width, length);
            for (int m = 0; m < k; m++)
            {
                var other = points[m];
                // Without garments there is no area to compare, so only two equal points are
                // refused.
                bool overlaps = width > 0f && length > 0f ? area.Overlaps(new TrackArea(other.X, other.Z, width, length)) : point == other;
                if (overlaps)
                    Fail(path, $"room for a {S(width)} by {S(length)} garment clear of dressPoints[{m}]", $"x {S(point.X)}, z {S(point.Z)}");
            }
        }
    }

    private void CheckJumps(MiniGameLayout game)
    {
        foreach (var (k, entry) in Entries(game))
        {
            for (int i = 0; i < mLevel.Gates.Count; i++)
            {
                float z = mLevel.Gates[i].Z;
                // The entry itself is outside the range and the landing place inside it. For an
                // entry at 100 and a transport of 60, a row at 100 passes, one at 160 is refused
                // and one beyond 160 passes.
                if (z > entry && z <= entry + LevelRules.Transport)
                    Fail($"gates[{i}].z",
                        $"a row outside z {S(entry)} to {S(entry + LevelRules.Transport)} (the formation jumps over it at miniGamePositions[{k}])", S(z));
            }
        }
    }

    private void CheckClothesStops(MiniGameLayout game)
    {
        // Made into a list because it is searched for each garment and indexed below.
        var entries = Entries(game).ToList();
        var received = new int[entries.Count];
        for (int i = 0; i < mLevel.Clothes.Count; i++)
        {
            var area = mLevel.Clothes[i].Area;
            // A garment belongs to the first stop whose entry lies strictly past its far edge.
            // With entries at 50 and 120, a garment from 60 to 63 goes to the second stop, index
            // 1.
            int stop = entries.FindIndex(e => e.Entry > area.MaxZ);
            if (stop < 0)
            {
                Fail($"clothes[{i}].z", $"a garment before z {S(entries[^1].Entry)} (the last ironing stop's entry: a garment needs a station ahead)", S(area.Z));
                // With no stop ahead there is nothing to count the garment towards.
                continue;
            }
            // The near edge must also be clear of the previous stop. With that entry at 50 and a
            // clearance of 30, the garment may begin at 80 or later.
            if (stop > 0 && area.MinZ < entries[stop - 1].Entry + LevelRules.StopClearance)
                Fail($"clothes[{i}].z",
                    $"a garment outside z {S(entries[stop - 1].Entry)} to {S(entries[stop - 1].Entry + LevelRules.StopClearance)} (jumped over, or reached before the station leaves miniGamePositions[{stop - 1}])",
                    S(area.Z));
            // Counted even when the rule above failed, so a misplaced garment still takes up a
            // dress point in the count below.
            received[stop]++;
        }
        for (int k = 0; k < received.Length; k++)
        {
            // The dress points serve each stop anew, so the fullest stop sets the need: stops
            // receiving 2 and 3 garments call for 3 points, not 5.
            if (received[k] > game.DressPoints.Count)
                Fail("miniGame.dressPoints", $"at least {received[k]} dress points (the garments ironed at miniGamePositions[{k}])", $"{game.DressPoints.Count}");
        }
    }

    private void CheckLevelEnd()
    {
        var end = mLevel.LevelEnd;
        var gates = mLevel.Gates;
        if (end.Z <= gates[^1].Z)
            Fail("levelEnd.z", $"more than {S(gates[^1].Z)} (after the last gate row)", S(end.Z));
        for (int i = 0; i < mLevel.Clothes.Count; i++)
        {
            if (end.Z <= mLevel.Clothes[i].Area.MaxZ)
                Fail("levelEnd.z", $"more than {S(mLevel.Clothes[i].Area.MaxZ)} (after clothes[{i}])", S(end.Z));
        }
        var stops = Entries(mLevel.MiniGame).ToList();
        // The last stop in the list stands for the furthest one, which the spacing rule in
        // CheckMiniGame provides for.
        float clear = stops[^1].Entry + LevelRules.StopClearance;
        if (end.Z < clear)
            Fail("levelEnd.z", $"at least {S(clear)} (past the last ironing stop, once the station has moved on)", S(end.Z));
        if (end.StepsZ <= end.Z)
            Fail("levelEnd.stepsZ", $"more than {S(end.Z)} (the steps follow the level-end trigger)", S(end.StepsZ));
        // Where the last step ends. Twenty steps of 3 from z 200 reach 260; on a track starting at
        // -10 the message then asks for a length of 270, since the fault is reported as a track
        // that is too short.
        float stepsEnd = end.StepsZ + LevelRules.StepCount * LevelRules.StepDistance;
        if (stepsEnd > mTrack.EndZ)
            Fail("track.length", $"at least {S(stepsEnd - mTrack.StartZ)} (the track must carry the {LevelRules.StepCount} steps to z {S(stepsEnd)})", S(mTrack.Length));

        for (int k = 0; k < end.Lanes.Count; k++)
        {
            var lane = end.Lanes[k];
            string path = $"levelEnd.lanes[{k}]";
            if (lane.MinX < -mTrack.HalfWidth || lane.MaxX > mTrack.HalfWidth)
                Fail($"{path}.x", $"a lane within x {AcrossTrack()} (on the track)", S(lane.X));
            for (int m = 0; m < k; m++)
            {
                var other = end.Lanes[m];
                if (lane.MinX < other.MaxX && other.MinX < lane.MaxX)
                    Fail($"{path}.x", $"a lane clear of lanes[{m}] (x {S(other.MinX)} to {S(other.MaxX)})", S(lane.X));
            }
            var grinder = lane.Grinder;
            if (grinder.MinZ < end.Z || grinder.MaxZ > mTrack.EndZ)
                Fail($"{path}.grinder.z", $"a grinder within z {S(end.Z)} to {S(mTrack.EndZ)} (the level end)", S(grinder.Z));
        }

        bool closes = false;
        for (int k = 0; k < end.EndTriggers.Count; k++)
        {
            var trigger = end.EndTriggers[k];
            if (trigger.MinZ < end.Z || trigger.MaxZ > mTrack.EndZ)
                Fail($"levelEnd.endTriggers[{k}].z", $"a trigger within z {S(end.Z)} to {S(mTrack.EndZ)} (the level end)", S(trigger.Z));
            // One trigger has to span the reach alone: two that meet in the middle do not add up.
            // With no triggers at all this stays false and the fault is reported.
            closes |= trigger.MinX <= -LevelRules.SteeringReach && trigger.MaxX >= LevelRules.SteeringReach;
        }
        if (!closes)
            Fail("levelEnd.endTriggers",
                $"one across the whole steering reach, x {S(-LevelRules.SteeringReach)} to {S(LevelRules.SteeringReach)} (so the last needle is always lost)", "none");
    }

    /// <summary>
    /// Across and along are tested separately, so one area can yield two problems; an area flush
    /// with the track's edge passes.
    /// </summary>
    private void CheckOnTrack(string path, TrackArea area, string what)
    {
        if (area.MinX < -mTrack.HalfWidth || area.MaxX > mTrack.HalfWidth)
            Fail($"{path}.x", $"{what} within x {AcrossTrack()} (on the track)", S(area.X));
        if (area.MinZ < mTrack.StartZ || area.MaxZ > mTrack.EndZ)
            Fail($"{path}.z", $"{what} within z {S(mTrack.StartZ)} to {S(mTrack.EndZ)} (on the track)", S(area.Z));
    }

    /// <summary>
    /// Pairs each stop's index with its entry on the track: a stop at z 100 with EntryZ -8 enters
    /// at 92. The query runs again on each enumeration, so callers that index it make a list first.
    /// </summary>
    private static IEnumerable<(int Stop, float Entry)> Entries(MiniGameLayout game)
        => game.MiniGamePositions.Select((p, k) => (k, p.Z + game.EntryZ));

    private string AcrossTrack() => $"{S(-mTrack.HalfWidth)} to {S(mTrack.HalfWidth)}";

    /// <summary>
    /// Records the fault and returns, so code after a call still runs with the bad value and must
    /// not assume that the rule held.
    /// </summary>
    private void Fail(string path, string expected, string found)
        => mProblems.Add(new LevelFileError(mLevel.FileName, path, expected, found));

    private static string S(float value) => LevelJsonValue.Show(value);
}
