/*
 * Compares the physics world's contacts and raycasts with a slow calculation made here for the
 * same scene. Scene fills a seeded world with boxes; Churn, and Sweep on the track, then change it
 * before each frame. After the frame, Expected or BruteRaycast works out the answer from
 * transformed corners, and it must match what the trackers heard or what Raycast returned. A final
 * test counts pair tests to show that resting colliders cost none. Random numbers come from the
 * world's seeded generator, so changing the order or number of draws changes the scenes a seed
 * gives.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Physics;

/// <summary>The grid's contacts and raycasts against a brute-force check of every pair, on seeded random scenes.</summary>
public class BroadPhaseOracleTests
{
    /// <summary>
    /// Owns one random world and the lists the checks need. Destroyed boxes stay in the lists, so
    /// code walking them has to filter those out first.
    /// </summary>
    private sealed class Scene
    {
        public readonly World World;
        public readonly List<BoxCollider> Colliders = new();
        /// <summary>
        /// Contacts as ordered id pairs, one entry for each direction. The trackers share this one
        /// set, and it has to equal Expected after each frame.
        /// </summary>
        public readonly HashSet<(int, int)> Heard = new();
        public readonly List<string> Faults = new();
        public readonly List<Transform> Parents = new();

        /// <summary>
        /// Parents come first because AddRandom may pick one of them. The track is added last, so
        /// the draws before it are the same with or without it.
        /// </summary>
        public Scene(long seed, bool track = false)
        {
            World = new World(new WorldOptions { Seed = seed });
            for (int i = 0; i < 4; i++)
            {
                var parent = new GameObject(World, $"Parent{i}");
                parent.Transform.Position = RandomPoint();
                // Tilted, unevenly scaled parents give child boxes that are not aligned with the
                // world axes, so their bounds differ from their plain size.
                parent.Transform.LocalEulerAngles = new Vector3(0f, World.Random.Range(0f, 360f), World.Random.Range(-30f, 30f));
                parent.Transform.LocalScale = new Vector3(World.Random.Range(0.5f, 2f), World.Random.Range(0.5f, 2f), World.Random.Range(0.5f, 2f));
                Parents.Add(parent.Transform);
            }
            // A floor far wider than the grid's cell limit, as the track surface is.
            var floor = Add("Floor", null, new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), trigger: true);
            floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
            for (int i = 0; i < 250; i++) AddRandom(i);
            if (track) AddTrack();
        }

        public readonly List<BoxCollider> Formation = new();
        public readonly List<BoxCollider> TrackBoxes = new();

        /// <summary>
        /// Large boxes strewn along 120 m, shallow and deep along z (the grid keeps neither), and a formation of
        /// small triggers that sweeps down the track over them.
        /// </summary>
        private void AddTrack()
        {
            var r = World.Random;
            Add("Surface", null, new Vector3(0f, -0.05f, 60f), new Vector3(8f, 0.1f, 130f), trigger: true);
            for (int i = 0; i < 40; i++)
            {
                // About 70 percent of the blocks are shallow, 0.1 to 3 deep, and the rest 5 to 12,
                // so both kinds overlap along the track.
                float depth = r.Value < 0.7f ? r.Range(0.1f, 3f) : r.Range(5f, 12f);
                TrackBoxes.Add(Add($"Block{i}", null, new Vector3(r.Range(-3f, 3f), r.Range(-0.3f, 0.5f), r.Range(0f, 120f)),
                    new Vector3(r.Range(3f, 7f), r.Range(0.1f, 0.6f), depth), r.Value < 0.5f));
            }
            // 40 needles, with x from -2 to 1.5 and z from -4 to -2, so the formation starts just
            // before the blocks, which begin at z 0.
            for (int x = 0; x < 8; x++)
                for (int z = 0; z < 5; z++)
                    Formation.Add(Add($"Needle{x}_{z}", null, new Vector3(-2f + x * 0.5f, 0.1f, -4f + z * 0.5f),
                        new Vector3(0.05f, 0.5f, 0.05f), trigger: true));
        }

        /// <summary>
        /// Moves the formation 0.9 along z on each call. Over the 140 frames of the track test that
        /// is 126, which takes the front row from -2 to 124 and the back row from -4 to 122, past
        /// the last block centre at 120.
        /// </summary>
        public void Sweep()
        {
            var r = World.Random;
            foreach (var c in Formation.Where(c => !c.IsDestroyed))
                c.Transform.Position += new Vector3(r.Range(-0.05f, 0.05f), 0f, 0.9f);
            // Blocks slide past one another along the track, and now and then grow past the sorted depth or shrink under it.
            foreach (var c in TrackBoxes.Where(c => !c.IsDestroyed))
            {
                // One roll decides for each block: 15 percent slide, 3 percent get a new depth and
                // the rest stay put, so moving and resting blocks are mixed.
                float roll = r.Value;
                if (roll < 0.15f) c.Transform.Position += new Vector3(0f, 0f, r.Range(-4f, 4f));
                else if (roll < 0.18f) c.Size = new Vector3(c.Size.X, c.Size.Y, r.Range(0.1f, 12f));
            }
        }

        private Vector3 RandomPoint() => new(World.Random.Range(-6f, 6f), World.Random.Range(-0.5f, 1.5f), World.Random.Range(-6f, 6f));

        /// <summary>
        /// One box in twenty is large, 3 to 6 wide and deep; the others measure at most 1.2 on a
        /// side.
        /// </summary>
        private Vector3 RandomSize() => World.Random.Value < 0.05f
            ? new Vector3(World.Random.Range(3f, 6f), World.Random.Range(0.1f, 2f), World.Random.Range(3f, 6f))
            : new Vector3(World.Random.Range(0.05f, 1.2f), World.Random.Range(0.05f, 1.2f), World.Random.Range(0.05f, 1.2f));

        public BoxCollider AddRandom(int i)
        {
            Transform? parent = World.Random.Value < 0.3f ? Parents[World.Random.Range(0, Parents.Count)] : null;
            return Add($"Box{i}", parent, RandomPoint(), RandomSize(), World.Random.Value < 0.6f);
        }

        private BoxCollider Add(string name, Transform? parent, Vector3 position, Vector3 size, bool trigger)
        {
            var go = new GameObject(World, name);
            if (parent is not null) go.Transform.SetParent(parent, false);
            // Set after the parent, so that joining the parent does not shift the point given,
            // while its rotation and scale still act on the box.
            go.Transform.Position = position;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            // Shifts the box off its object's origin by up to 0.2, so bounds that ignored Center
            // would show up as wrong contacts.
            box.Center = new Vector3(World.Random.Range(-0.2f, 0.2f), 0f, 0f);
            box.IsTrigger = trigger;
            // The tracker gets the shared collections before any frame runs, so the contacts of
            // the first step are already recorded.
            var tracker = go.AddComponent<PairTracker>();
            tracker.Heard = Heard;
            tracker.Faults = Faults;
            Colliders.Add(box);
            return box;
        }

        /// <summary>
        /// Destruction is tested first, so a destroyed collider is not asked for its active state.
        /// </summary>
        public bool Takes(BoxCollider c) => !c.IsDestroyed && c.IsActiveAndEnabled;

        /// <summary>The box from its eight transformed corners, independent of the collider's own sums.</summary>
        public static Bounds CornerBounds(BoxCollider c)
        {
            // Starting from the infinities lets the first corner set both limits.
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int k = 0; k < 8; k++)
            {
                // The three low bits of k choose the side on x, y and z: k = 5, binary 101, gives
                // +1, -1, +1.
                var corner = c.Center + c.Size * 0.5f * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
                var w = c.Transform.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }

        /// <summary>
        /// Tests each pair of live colliders once, with j always above i, and enters a touching
        /// pair in both directions. Bounds are worked out once for each box up front, as the pair
        /// loop would otherwise repeat the corner sums.
        /// </summary>
        public HashSet<(int, int)> Expected()
        {
            var live = Colliders.Where(Takes).ToList();
            var bounds = live.Select(CornerBounds).ToList();
            var expected = new HashSet<(int, int)>();
            for (int i = 0; i < live.Count; i++)
                for (int j = i + 1; j < live.Count; j++)
                {
                    // Two solid boxes make no contact here; at least one of the pair has to be a
                    // trigger.
                    if (!live[i].IsTrigger && !live[j].IsTrigger) continue;
                    if (!bounds[i].Intersects(bounds[j])) continue;
                    expected.Add((live[i].InstanceId, live[j].InstanceId));
                    expected.Add((live[j].InstanceId, live[i].InstanceId));
                }
            return expected;
        }

        public (BoxCollider? Hit, float Distance) BruteRaycast(Vector3 origin, Vector3 dir, float max, bool triggers)
        {
            BoxCollider? best = null;
            // Starting at max makes the length limit and the nearest hit one comparison. A hit
            // exactly at max still counts, because only a greater distance is rejected.
            float bestDistance = max;
            foreach (var c in Colliders.Where(Takes))
            {
                if (c.IsTrigger && !triggers) continue;
                if (!CornerBounds(c).IntersectRay(origin, dir, out float t, out _) || t > bestDistance) continue;
                // On a tie the box found first stays. The physics world may choose the other one,
                // which the raycast test allows for.
                if (t == bestDistance && best is not null) continue;
                best = c;
                bestDistance = t;
            }
            return (best, bestDistance);
        }

        /// <summary>
        /// Changes the scene at random before a frame: boxes first, then perhaps a new box, then
        /// one parent. Call it before RunFrame, so that physics takes in the changes before the
        /// comparison.
        /// </summary>
        public void Churn(int frame)
        {
            var r = World.Random;
            foreach (var c in Colliders.Where(c => !c.IsDestroyed).ToList())
            {
                float roll = r.Value;
                // The limits are cumulative, so the shares are the gaps between them: 8 percent
                // move, 2 toggle the collider, 1 toggles the object, 0.5 flip the trigger flag,
                // 0.5 change size and 0.3 are destroyed. About 88 percent are left alone.
                if (roll < 0.08f) c.Transform.Position += new Vector3(r.Range(-0.3f, 0.3f), r.Range(-0.1f, 0.1f), r.Range(-0.3f, 0.3f));
                else if (roll < 0.10f) c.Enabled = !c.Enabled;
                else if (roll < 0.11f) c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                else if (roll < 0.115f) c.IsTrigger = !c.IsTrigger;
                else if (roll < 0.12f) c.Size *= r.Range(0.7f, 1.4f);
                else if (roll < 0.123f) EngineObject.DestroyImmediate(c.GameObject);
            }
            // Numbers from 1000 keep these names apart from the first 250 boxes.
            if (r.Value < 0.3f) AddRandom(1000 + frame);
            // Turning and moving a parent shifts its children without a change to their own
            // transforms, which the grid has to notice as well.
            var p = Parents[r.Range(0, Parents.Count)];
            p.LocalEulerAngles += new Vector3(0f, r.Range(-10f, 10f), 0f);
            p.Position += new Vector3(r.Range(-0.2f, 0.2f), 0f, r.Range(-0.2f, 0.2f));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(20240611)]
    public void Contacts_match_every_pair_checked_by_hand(long seed)
    {
        var scene = new Scene(seed);
        for (int frame = 0; frame < 120; frame++)
        {
            scene.Churn(frame);
            // The frame is exactly one fixed step long, so physics has the time to step after each
            // round of changes.
            scene.World.RunFrame(scene.World.Clock.FixedDeltaTime);
            Assert.Empty(scene.Faults);
            var expected = scene.Expected();
            // Compares in both directions: a missed contact fails, and so does one that should
            // have ended. The message counts the two separately.
            Assert.True(expected.SetEquals(scene.Heard),
                $"frame {frame}: {expected.Except(scene.Heard).Count()} contacts missed, {scene.Heard.Except(expected).Count()} extra");
            // Expected holds both directions of a pair, while ContactCount counts the pair once.
            Assert.Equal(expected.Count / 2, scene.World.Physics.ContactCount);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(77)]
    public void Contacts_along_a_track_of_large_boxes_match_every_pair_checked_by_hand(long seed)
    {
        var scene = new Scene(seed, track: true);
        for (int frame = 0; frame < 140; frame++)
        {
            scene.Churn(frame);
            scene.Sweep();
            scene.World.RunFrame(scene.World.Clock.FixedDeltaTime);
            Assert.Empty(scene.Faults);
            var expected = scene.Expected();
            Assert.True(expected.SetEquals(scene.Heard),
                $"frame {frame}: {expected.Except(scene.Heard).Count()} contacts missed, {scene.Heard.Except(expected).Count()} extra");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(99)]
    public void Raycasts_match_every_box_checked_by_hand(long seed)
    {
        var scene = new Scene(seed);
        // The rays draw from the same generator as Churn, so they also affect the later changes; a
        // seed still repeats the whole run.
        var r = scene.World.Random;
        for (int frame = 0; frame < 40; frame++)
        {
            scene.Churn(frame);
            scene.World.RunFrame(scene.World.Clock.FixedDeltaTime);
            for (int k = 0; k < 25; k++)
            {
                var origin = new Vector3(r.Range(-9f, 9f), r.Range(-1f, 4f), r.Range(-9f, 9f));
                // Normalized so that distances are in world units. With y between -1 and 0.3
                // before that, most rays point downwards, towards the floor and the boxes.
                var dir = Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(-1f, 0.3f), r.Range(-1f, 1f)));
                if (k % 5 == 0) dir = -Vector3.UnitY; // straight down, as knitting casts
                float max = r.Value < 0.2f ? float.PositiveInfinity : r.Range(0.5f, 15f);
                bool triggers = r.Value < 0.7f;
                var (want, wantDistance) = scene.BruteRaycast(origin, dir, max, triggers);
                bool got = scene.World.Physics.Raycast(origin, dir, max, out var hit, triggers);
                Assert.Equal(want is not null, got);
                if (want is null) continue;
                Assert.Equal(wantDistance, hit.Distance, 3);
                // A different collider is accepted if its distance is within 0.0001, since boxes
                // hit at the same distance may be reported in either order.
                Assert.True(ReferenceEquals(want, hit.Collider) || MathF.Abs(wantDistance - hit.Distance) < 1e-4f);
            }
        }
    }

    /// <summary>
    /// Needs three frames in a row: the first builds the contacts, the second has nothing moving,
    /// and the third has a single box moved.
    /// </summary>
    [Fact]
    public void Resting_colliders_are_not_tested_against_each_other()
    {
        var world = new World();
        var boxes = new List<BoxCollider>();
        // Overlapping rope pieces on a pitch smaller than their size, all triggers.
        for (int x = 0; x < 40; x++)
            for (int z = 0; z < 50; z++)
            {
                var go = new GameObject(world, "Rope");
                go.Transform.Position = new Vector3(x * 0.1666f, 0f, z * 0.1666f);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.2f, 0.05f, 0.2f);
                box.IsTrigger = true;
                boxes.Add(box);
            }
        world.RunFrame(0.02);
        // 2000 boxes of 0.2 on a pitch of 0.1666 overlap their direct neighbours, diagonals
        // included, which makes 7732 pairs. The check makes sure there really are contacts to keep
        // before the next frame is expected to test none.
        Assert.True(world.Physics.ContactCount > 2000);

        world.RunFrame(0.02);
        // Contacts between boxes that did not move are carried over without testing their pairs
        // again.
        Assert.Equal(0, world.Physics.LastStepPairTests);

        // Index 1000 is x 20, z 0, a box on the edge of the field. A shift of 0.01 is less than
        // the overlap of about 0.033, so it still touches its neighbours.
        boxes[1000].Transform.Position += new Vector3(0.01f, 0f, 0f);
        world.RunFrame(0.02);
        // At least one test shows the move was noticed. The limit of 60 keeps the work local,
        // against almost two million possible pairs among 2000 boxes.
        Assert.InRange(world.Physics.LastStepPairTests, 1, 60);
    }
}
