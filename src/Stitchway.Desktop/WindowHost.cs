using System.Diagnostics;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Runs the game in a window: real frame times, the mouse as the first finger, the scene and the interface
/// drawn each frame, screenshots on request (--screenshot, F12) and fullscreen on F11. With --frames the
/// frame rate is left free so the run measures how fast it draws.
/// </summary>
internal static class WindowHost
{
    private const string Title = "Stitchway";

    /// <summary>The window's last size and place while windowed: what window.json keeps.</summary>
    private static WindowSettings sWindowed = new(540, 960, 0, 0, false);

    private static WindowSettings Windowed()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    private static List<ScreenArea> Monitors()
    {
        var list = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    public static int Run(HostOptions options, GameLoop loop)
    {
        var world = loop.World;
        bool measuring = options.Frames is not null;
        var flags = ConfigFlags.ResizableWindow;
        var (msaa, why) = AntiAliasing.Choose(Environment.GetEnvironmentVariable, AntiAliasing.HasGpuRenderNode);
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        world.Log.Info($"Anti-aliasing {(msaa ? "4x" : "off")}: {why}.");
        loop.Figures.Set("msaa", msaa);
        if (!measuring) flags |= ConfigFlags.VSyncHint;
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"stitchway: cannot open the window: {problem}");
            return 1;
        }
        RaylibLog.Install(world.Log);
        Raylib.SetConfigFlags(flags);
        var remembered = WindowSettings.Load(world.Options.DataDirectory, world.Log);
        bool useRemembered = remembered is not null && !options.SizeGiven;
        Raylib.InitWindow(useRemembered ? Math.Clamp(remembered!.Width, 1, CommandLineParser.MaxScreenSide) : options.Width,
            useRemembered ? Math.Clamp(remembered!.Height, 1, CommandLineParser.MaxScreenSide) : options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            string reason = RaylibLog.Recent;
            Console.Error.WriteLine($"stitchway: cannot open the window: {(reason.Length > 0 ? reason : "no reason given")}");
            return 1;
        }
        try
        {
            WindowIcon.Install();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(measuring ? 0 : 60);
            var place = WindowPlacement.Decide(options, remembered, Monitors());
            if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
            if (place.Position is { } at) Raylib.SetWindowPosition(at.X, at.Y);
            sWindowed = Windowed();
            if (place.FullScreen) ToggleFullScreen(world);
            return RunWindow(options, loop);
        }
        finally
        {
            (sWindowed with { FullScreen = world.Screen.FullScreen }).Save(world.Options.DataDirectory, world.Log);
            Raylib.CloseWindow();
        }
    }

    private static int RunWindow(HostOptions options, GameLoop loop)
    {
        var world = loop.World;
        using var fonts = FontService.Open(world.Log, InterFont.CandidateDllPaths(Environment.GetEnvironmentVariable), out string? fontFailure);
        if (fonts is null)
        {
            Console.Error.WriteLine($"stitchway: cannot draw text: {fontFailure}");
            return 1;
        }
        using var textures = new GpuTextures();
        using var scene = new SceneRenderer(textures);
        using var ui = new UiRenderer(fonts, textures);
        var labels = new WorldText(ui);
        var keys = new KeyTaps();
        var overlay = new DebugOverlay(world, ui, keys);
        var unsaved = new UnsavedProgressNotice(ui);
        using var audio = new AudioDevice();
        audio.Open(world);
        scene.DrawText = labels.Draw;
        var pointer = new PointerForwarder();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        int status = 0;
        bool firstFrame = true;
        double updateMs = 0, drawMs = 0, presentMs = 0; // where a frame's time goes, for --report

        while (!loop.IsStopped)
        {
            long frameStart = Stopwatch.GetTimestamp();
            if (Raylib.WindowShouldClose())
            {
                loop.Stop("window closed");
                break;
            }
            keys.Poll();
            if (keys.Tapped(KeyboardKey.F11)) ToggleFullScreen(world);
            bool f12 = keys.Tapped(KeyboardKey.F12);

            if (!overlay.IsOpen)
            {
                pointer.Forward(world.Input);
                KeyForwarder.Forward(world.Input, keys);
            }
            else
            {
                world.Input.QueueKeys(KeyState.None); // the overlay takes the typing
            }
            // A tap, however short: Raylib's own pressed test loses a press and release between two polls.
            if (keys.Tapped(KeyboardKey.Escape) && !overlay.IsOpen) world.Input.QueueEscape();
            world.Screen.HasFocus = Raylib.IsWindowFocused();
            int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
            world.Screen.Resize(width, height);
            if (!world.Screen.FullScreen) sWindowed = Windowed();
            // The first frame has no measured time yet; it starts the clock at zero.
            long mark = Stopwatch.GetTimestamp();
            loop.RunFrame(firstFrame ? 0.0 : Raylib.GetFrameTime());
            updateMs += Stopwatch.GetElapsedTime(mark).TotalMilliseconds;
            // A person watching the trace (tail -f) sees each frame's events as they happen.
            world.Trace.Flush();
            mark = Stopwatch.GetTimestamp();
            firstFrame = false;
            frames++;

            Raylib.BeginDrawing();
            // Depth too: left from the last frame, it hides whatever moved a hair further away.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            scene.Draw(world, width, height);
            ui.Draw(world);
            unsaved.Frame(world.Preferences, wall.Elapsed.TotalSeconds, width, height);
            overlay.Frame();
            drawMs += Stopwatch.GetElapsedTime(mark).TotalMilliseconds;
            mark = Stopwatch.GetTimestamp();
            if (options.ScreenshotPath is { } shot && loop.GameSeconds >= (options.ScreenshotAt ?? 0) - 1e-6)
            {
                if (ScreenCapture.Save(shot) is { } problem)
                {
                    world.Log.Error($"cannot write the screenshot '{shot}': {problem}");
                    status = 1;
                }
                loop.Stop("screenshot");
            }
            if (f12) SaveF12(world);
            Raylib.EndDrawing();
            // Raylib saves its own capture on F12 as it ends the frame; ours is the one in the data folder.
            RaylibLog.RemoveOwnScreenshots(world.Log);
            audio.Update();
            presentMs += Stopwatch.GetElapsedTime(mark).TotalMilliseconds;
            loop.RecordDrawnFrame(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        }

        wall.Stop();
        // The window's figures stand in the order of their names: these three go before "msaa", handed in at the start.
        var figures = loop.Figures;
        figures.Set("drawCalls", scene.LastDrawCalls, after: ReportFields.ExitCode);
        string beforeFps = "drawCalls";
        if (frames > 0)
        {
            figures.Set("drawMs", Math.Round(drawMs / frames, 3), after: "drawCalls");
            beforeFps = "drawMs";
        }
        if (wall.Elapsed.TotalSeconds > 0) figures.Set("fps", Math.Round(frames / wall.Elapsed.TotalSeconds, 1), after: beforeFps);
        if (frames > 0)
        {
            figures.Set("presentMs", Math.Round(presentMs / frames, 3));
            figures.Set("updateMs", Math.Round(updateMs / frames, 3));
        }
        return Math.Max(status, loop.ExitCode);
    }

    private static void SaveF12(World world)
    {
        string folder = world.Options.DataDirectory ?? Environment.CurrentDirectory;
        string path = Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (ScreenCapture.Save(path) is { } problem) world.Log.Warning($"cannot write the screenshot '{path}': {problem}");
        else world.Log.Info($"screenshot saved to {path}");
    }

    private static void ToggleFullScreen(World world)
    {
        Raylib.ToggleBorderlessWindowed();
        world.Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }
}
