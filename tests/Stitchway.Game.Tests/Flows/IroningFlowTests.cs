/*
 * Plays the first level to its end with the autoplay and judges the run by its trace, a stream of
 * JSON lines. The trace is opened before the scene loads, flushed after the run and only then
 * split into records. Events about one garment are joined by its number, so each sale can be
 * worked out again from the knits and ironed patches before it. What is checked outside the trace,
 * the iron's camera and the frozen formation, is watched at the end of each frame.
 */
using System.Text.Json;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Flows;

/// <summary>The first level in the headless host, played by the autoplay: garments knitted, carried to the station, ironed and paid.</summary>
public sealed class IroningFlowTests
{
    [Fact]
    public void The_autoplay_knits_onto_the_garment_irons_it_and_every_coin_is_the_rules_arithmetic()
    {
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = 540, ScreenHeight = 960 });
        var trace = new MemoryStream();
        world.Trace.Open(new NonClosingStream(trace));
        var loop = new GameLoop(world, new HostOptions { Headless = true, Autoplay = true, Levels = 1, Seconds = 600 });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = GameObject.Find(world, "GameManager")!.GetComponent<GameManager>()!;
        var report = RunReport.Attach(gm);
        var autoplay = AutoPlayer.Attach(gm);
        loop.BeforeFrame += _ => autoplay.BeforeFrame();
        loop.Finishing += _ => report.Publish();
        // Both states may last only part of the run, so the flags are set when a frame shows them
        // and never cleared.
        bool ironCameraShown = false, formationFrozen = false;
        world.FrameEnded += () =>
        {
            if (world.Cameras.Best?.Name == "CM vcam Iron") ironCameraShown = true;
            if (!gm.PlayerManager.CurrentPlayer.IsActiveCharacter) formationFrozen = true;
        };

        int status = new HeadlessHost(loop).Run();
        // Lines still buffered in the trace have to reach the memory stream before it is read.
        world.Trace.Flush();

        Assert.Equal(0, status);
        Assert.Empty(world.Log.Errors);
        var lines = Lines(trace);
        // Exact equality means that the iron is taken once and given back once, in that order.
        Assert.Equal(["iron_taken", "iron_given_back"], lines.Where(l => l.Event.StartsWith("iron_")).Select(l => l.Event));
        Assert.True(ironCameraShown, "the iron's camera never took the picture");
        Assert.True(formationFrozen, "the formation stayed the character during ironing");

        var moved = lines.Where(l => l.Event == "garment_moved").Select(l => l.Int("garment")).ToList();
        // Distinct drops repeats, so the lists are equal only if no garment was moved twice.
        Assert.Equal(moved.Distinct(), moved);
        var sold = lines.Where(l => l.Event == "garment_sold").ToList();
        Assert.NotEmpty(sold);
        foreach (var sale in sold)
        {
            int id = sale.Int("garment");
            var knitted = lines.Where(l => l.Event == "garment_knitted" && l.Int("garment") == id).ToList();
            var ironed = lines.Where(l => l.Event == "garment_ironed" && l.Int("garment") == id).ToList();
            Assert.True(knitted.Count >= 6, $"only {knitted.Count} knits onto garment {id}");
            Assert.Contains(id, moved);
            // Every patch ironed pays the cost divided by the patches; the last pays the whole cost again.
            int ropes = sale.Int("ropes");
            // The running number must go 1, 2, 3 up to the number of ropes, so no patch is
            // skipped, ironed twice or out of order.
            Assert.Equal(Enumerable.Range(1, ropes), ironed.Select(l => l.Int("ironed")));
            int bonus = sale.Int("bonus");
            // This is whole-number division, and the remainder is lost. With a bonus of 47 and 8
            // ropes each patch pays 5, and the sale's total below is 8 * 5 + 47 = 87.
            Assert.All(ironed, l => Assert.Equal(bonus / ropes, l.Int("coins")));
            Assert.Equal(ropes * (bonus / ropes) + bonus, sale.Int("coins"));
            // The cost at ironing: 5, one per patch, and the levels the knits gained.
            Assert.Equal(MiniGameConstants.MIN_CLOTHES_COST + ropes + knitted.Sum(l => l.Int("gain")), bonus);
            Assert.Equal(2 * bonus, sale.Int("cost"));
        }

        // Each coin change is traced with its source, and they add up to the saved total; the garments' add up to their sales.
        var coins = lines.Where(l => l.Event == "coins_earned").ToList();
        // Holds because the player starts without coins in this new world, so the total is just
        // the sum of the changes.
        Assert.Equal(coins.Sum(l => l.Int("coins")), gm.PlayerManager.GetTotalCoinCount());
        var fromGarments = coins.Where(l => l.Fields.GetProperty("source").GetString() is "garment_ironed" or "garment_sold").ToList();
        var ironedCoins = lines.Where(l => l.Event == "garment_ironed").Sum(l => l.Int("coins"));
        // Adds the bonus of each sale and not its "coins" figure, which already contains the patch
        // payments and would count them twice.
        Assert.Equal(ironedCoins + sold.Sum(l => l.Int("bonus")), fromGarments.Sum(l => l.Int("coins")));
        Assert.True(PlayerDataJson.TryRead(world.Preferences.GetString(Constants.PLAYER_DATA), out var saved, out _));
        Assert.Equal(gm.PlayerManager.GetTotalCoinCount(), saved.CoinCount);
    }

    /// <summary>
    /// Fields is the whole JSON object of the line. Int throws if the property is missing or is no
    /// 32-bit integer, which fails the test at that line.
    /// </summary>
    internal sealed record TraceLine(string Event, JsonElement Fields)
    {
        public int Int(string name) => Fields.GetProperty(name).GetInt32();
    }

    /// <summary>
    /// ToArray copies all bytes written, wherever the stream's position stands. The entry after the
    /// last line break is empty and is dropped, since it would not parse as JSON.
    /// </summary>
    internal static List<TraceLine> Lines(MemoryStream trace)
    {
        var text = System.Text.Encoding.UTF8.GetString(trace.ToArray());
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => new TraceLine(e.GetProperty("event").GetString()!, e))
            .ToList();
    }

    /// <summary>The trace owns its stream; this one keeps the bytes readable after the trace is done.</summary>
    internal sealed class NonClosingStream(Stream inner) : Stream
    {
        /// <summary>
        /// Only writing is supported, and the calls go straight to the inner stream. Dispose is not
        /// overridden, so closing this stream leaves the inner one open.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        /// <summary>
        /// The base class would serve this overload and WriteByte through an extra array;
        /// overriding them passes the bytes on directly.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
        public override void WriteByte(byte value) => inner.WriteByte(value);
    }
}
