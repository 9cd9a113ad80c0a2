using System.Diagnostics;
using Raylib_cs;
using SwordVigil.Desktop.Audio;
using SwordVigil.Desktop.Drawing;
using SwordVigil.Desktop.Input;
using SwordVigil.Platform;
using SwordVigil.Platform.Options;
using SwordVigil.Platform.Services;
using SwordVigil.Platform.UI;
using SwordVigil.Replays;
using SwordVigil.Run;
using SwordVigil.Scenes;
using SwordVigil.Simulation;

namespace SwordVigil.Desktop;

/// <summary>
/// The window host: a resizable window, sized and capped as the options say, whose game view fills it (a night
/// keeps the shape it started with; bars fill the rest when the window changes shape mid-night). Each frame
/// reads input, runs the engine's frame, applies changed window options, plays due sounds and draws the world
/// and the interface; with a screenshot asked for, it saves the window once and closes.
/// Sprites and the font load when the window opens (they need its graphics context). The game behind the window
/// is started on a worker as soon as the size of its first view is known, before the window opens unless it opens
/// fullscreen, so that its first scene is built while the window opens (the opening is most of a start).
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly GameOptions options;
    private readonly Engine engine;
    private readonly SynthAudio? audio;
    private readonly SpriteAtlas atlas;
    private readonly GameFont font;
    private readonly TintShader shader;
    private readonly WorldRenderer world;
    private readonly WorldLister lister;
    private readonly UiRenderer ui;
    private readonly X11Clicks? rawClicks;
    private readonly InputReader input;
    // The device whose press left the last replay shown (null while none was left by a press).
    private InputDevice? replayLeftWith;
    private readonly SaveNotice saveNotice = new();
    private float aspect;
    private Scene? shapedScene;
    private (int Width, int Height)? grownFrom;
    // No target and no vsync: as many frames as can be made.
    private const int Uncapped = -2;
    private readonly bool uncapped;
    private int appliedFrameCap = -1;
    private readonly FramePresenter presenter = new();
    private readonly FpsReadout readout = new();
    private readonly WindowTitle title = new(Raylib.SetWindowTitle);

    /// <summary>
    /// Begins, on a worker, the engine <paramref name="start"/> makes for the window <paramref name="options"/> ask for
    /// (its first scene built for the view it is given), before the window is made: the window's opening is most of a
    /// start. Null when the window opens fullscreen, whose view is the monitor's: the engine is made once it is open.
    /// </summary>
    public static Task<Engine>? StartAhead(GameOptions options, Func<ViewLayout, Engine> start) =>
        // A windowed view is the size asked for (raylib gives the window that size at once).
        options.Fullscreen.Value ? null : Task.Run(() => start(FirstView(options.WindowWidth.Value, options.WindowHeight.Value)));

    /// <summary>
    /// Opens the window at the size and mode of <paramref name="options"/> (or takes the one opened ahead, see
    /// <see cref="HiddenWindow"/>) for the engine <paramref name="starting"/> (see <see cref="StartAhead"/>; when null,
    /// <paramref name="start"/> makes it once the window is open); the engine's sound player, when it is the device's,
    /// gets its per-frame update.
    /// </summary>
    /// <remarks>With <paramref name="uncapped"/> frames follow one another as fast as they are made (no frame cap, no
    /// vertical sync, whatever the options say), so that a frame's time is its real cost. <paramref name="drawing"/> is
    /// the sprites and the font, begun before the window (see <see cref="PreparedDrawing"/>). When the window cannot
    /// open, the engine's start is waited for before the failure is thrown (its own, had it one).</remarks>
    public GameWindow(GameOptions options, PreparedDrawing drawing, Task<Engine>? starting, Func<ViewLayout, Engine> start, bool uncapped = false)
    {
        this.options = options;
        this.uncapped = uncapped;
        try
        {
            if (!HiddenWindow.Take(options.WindowWidth.Value, options.WindowHeight.Value, WindowTitle.For(options)))
            {
                Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
                // The window system's complaints when it cannot open a window come as a few warnings; the game says it in one line.
                using (RaylibQuiet.Begin()) Raylib.InitWindow(options.WindowWidth.Value, options.WindowHeight.Value, WindowTitle.For(options));
            }
            if (!Raylib.IsWindowReady()) throw new NoDisplayException("the window system could not open a window");
            StartTimeline.Mark("window taken");
            Raylib.SetWindowMinSize(ViewLayout.SmallestWidth, ViewLayout.SmallestHeight);
            WindowIcon.Set(drawing.Icon);
            if (options.Fullscreen.Value)
            {
                // Made fullscreen where it is seen.
                HiddenWindow.Show();
                ToggleFullscreen();
            }
            ApplyFrameCap();
            Raylib.SetExitKey(KeyboardKey.Null);   // Esc belongs to the game (pause, back)
            Quads.Prepare();
            rawClicks = X11Clicks.TryOpen();
            input = new InputReader(rawClicks);

            // Once uploaded, their pixels are not needed again.
            atlas = SpriteAtlas.Upload(drawing.Sprites);
            drawing.Sprites.Pixels.Dispose();
            font = new GameFont(drawing.Font);
            drawing.Font.Dispose();
            StartTimeline.Mark("sprites and font uploaded");
            shader = new TintShader();
            world = new WorldRenderer(atlas, shader);
            lister = new WorldLister(world.Prepare);
            ui = new UiRenderer(atlas, font, shader);
            engine = starting?.GetAwaiter().GetResult() ?? start(FirstView(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            audio = engine.Services.Audio as SynthAudio;
            StartTimeline.Mark("renderers made, game ready");
            // The window taken from ahead appears now, set up, its first frame on its way.
            HiddenWindow.Show();
        }
        catch
        {
            try
            {
                // The start is let finish before the window closes. Had it failed too, its failure is the one thrown,
                // as when the game was started before its window: it would be lost otherwise.
                starting?.GetAwaiter().GetResult();
            }
            finally
            {
                if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            }
            throw;
        }
        UpdateScreen();
    }

    // The whole window, until a night gives the view a shape of its own.
    private static ViewLayout FirstView(int width, int height) => ViewLayout.ForWindow(width, height);

    /// <summary>The engine the window runs, as its start made it.</summary>
    public Engine Engine => engine;

    /// <summary>Writes the shown widgets to a file once a second (<c>--ui-dump</c>), or null.</summary>
    public UiDump? UiDump { get; init; }

    /// <summary>
    /// When set, every frame of <see cref="Run"/> advances the game by this many seconds however long it took, and the
    /// screenshot's wait counts that time: a measuring run shows the same game frame by frame whatever the build's speed.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>Runs until the window closes, or until the screenshot is saved. Returns the exit code.</summary>
    /// <remarks><paramref name="stats"/>, when given, gets one line per frame; <paramref name="alive"/> says how many
    /// monsters are alive for it. <paramref name="beforeFrame"/> sees each frame's duration with its input read, just
    /// before the engine runs it (the night's recording).</remarks>
    public int Run(string? screenshot, double screenshotAfter, Action<Engine>? afterFrame = null,
        FrameStats? stats = null, Func<int>? alive = null, Action<double>? beforeFrame = null)
    {
        var before = GcCounts.SoFar();
        try
        {
            return RunFrames(screenshot, screenshotAfter, afterFrame, stats, alive, beforeFrame);
        }
        finally
        {
            Log.Info($"window: garbage collections while it ran: {GcCounts.Since(before)}");
        }
    }

    private int RunFrames(string? screenshot, double screenshotAfter, Action<Engine>? afterFrame, FrameStats? stats,
        Func<int>? alive, Action<double>? beforeFrame)
    {
        double started = Raylib.GetTime(), played = 0;
        double Elapsed() => FixedFrameSeconds is null ? Raylib.GetTime() - started : played;
        bool first = true;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            long frameStart = Stopwatch.GetTimestamp();
            presenter.Start();
            var view = UpdateScreen();
            input.Read(engine.Services.Ui.Input, view);
            if (input.FullscreenToggled) options.Fullscreen.Set(!options.Fullscreen.Value);
            double seconds = FixedFrameSeconds ?? presenter.FrameSeconds;
            played += seconds;
            beforeFrame?.Invoke(seconds);
            engine.Frame(seconds);
            afterFrame?.Invoke(engine);
            if (first) StartTimeline.Mark("first frame's game work done");
            long drawStart = Stopwatch.GetTimestamp();
            // The world is listed while the frame drawn last time round is shown, which may wait for it to be filled.
            lister.Begin(engine.Scene, view);
            long showStart = Stopwatch.GetTimestamp();
            presenter.Show(FrameCap);
            long shown = Stopwatch.GetTimestamp();
            lister.Finish();
            if (engine.ReplayToShow is { } replay)
            {
                if (ShowReplay(replay, screenshot, screenshotAfter - Elapsed()) is { } shot) return shot;
                // The replay listed its own world in the same renderer: this frame lists the game's again. The time
                // it was watched is no frame of this game's.
                world.Prepare(engine.Scene, view);
                presenter.Restart();
            }
            ApplyWindowOptions();
            title.Update();
            RememberWindowSize();
            audio?.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            world.Draw();
            // Under a software renderer the world is filled while the interface is drawn.
            presenter.FillSoFar();
            ui.Draw(engine.Services.Ui, view, saveNotice.Text(engine.Settings, engine.Options));
            // The frame's work leaves out the wait to show the last one.
            if (options.ShowFps.Value) DrawReadout(view, Stopwatch.GetTimestamp() - frameStart - (shown - showStart), alive);
            bool shoot = screenshot is not null && Elapsed() >= screenshotAfter;
            UiDump?.Update(engine.Services.Ui, view, Raylib.GetTime(), force: shoot);
            int code = shoot ? SaveScreenshot(screenshot!) : 0;
            if (first) StartTimeline.Mark("first frame drawn");
            // The first frame is shown at once: nothing is worked out before it.
            presenter.Hand(FrameCap, showNow: first);
            if (first)
            {
                first = false;
                Log.Info(presenter.ShowsLate ? "frames: shown one frame late (a software renderer fills them)" : "frames: shown as drawn");
                Log.Info($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
                StartTimeline.Mark("first frame shown");
                StartTimeline.WriteToLog();
            }
            long end = Stopwatch.GetTimestamp();
            stats?.Add(FrameStats.Milliseconds(end - frameStart), FrameStats.Milliseconds(drawStart - frameStart), FrameStats.Milliseconds(end - drawStart), world.LastDrawn, alive?.Invoke() ?? 0);
            if (shoot) return code;
        }
        return 0;
    }

    /// <summary>
    /// Shows a recorded night on <paramref name="playback"/>'s engine: its frames run with their own durations, as
    /// many a window frame as the speed asks (Space pauses, 1, 2 and 4 set the speed), until Esc or the window
    /// closes; at the end the last frame stays, saying whether the night came out as recorded. Returns the
    /// screenshot's exit code once one was asked for and taken, else null.
    /// </summary>
    public int? Watch(ReplayPlayback playback, Engine shown, string? screenshot, double screenshotAfter)
    {
        var before = GcCounts.SoFar();
        try
        {
            return WatchFrames(playback, shown, screenshot, screenshotAfter);
        }
        finally
        {
            Log.Info($"replay: garbage collections while it was shown: {GcCounts.Since(before)}");
        }
    }

    private int? WatchFrames(ReplayPlayback playback, Engine shown, string? screenshot, double screenshotAfter)
    {
        var start = playback.Replay.Start;
        float shape = (float)start.ScreenWidth / start.ScreenHeight;
        double started = Raylib.GetTime(), owed = 0;
        var steering = new ReplaySteering();
        var banner = new ReplayBanner();
        while (!Raylib.WindowShouldClose())
        {
            ReplayKeys.Read(steering);
            if (steering.Leaving)
            {
                replayLeftWith = steering.PressedWith;
                break;
            }
            int speed = steering.Speed;
            bool paused = steering.Paused;
            var view = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), shape);
            shown.Services.Screen.Width = view.Width;
            shown.Services.Screen.Height = view.Height;
            // Recorded time is owed at the chosen speed and paid in whole recorded frames; a slow window
            // catches up a few frames at a time rather than all at once.
            owed = paused || playback.IsOver ? 0 : Math.Min(owed + Raylib.GetFrameTime() * speed, Engine.MaxFrameSeconds * speed);
            for (int i = 0; i < 64 && owed > 0 && !playback.IsOver; i++)
            {
                owed -= playback.NextFrameSeconds;
                playback.Step();
            }
            audio?.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            world.Prepare(shown.Scene, view);
            world.Draw();
            // Under a software renderer the world is filled while the interface is drawn.
            presenter.FillSoFar();
            ui.Draw(shown.Services.Ui, view, null);
            DrawBanner(view, banner.Text(playback, speed, paused));
            if (screenshot is not null && Raylib.GetTime() - started >= screenshotAfter)
            {
                int code = SaveScreenshot(screenshot);
                Raylib.EndDrawing();
                return code;
            }
            Raylib.EndDrawing();
        }
        return null;
    }

    // Asked for by the game (the end panel, the records page): shown on its own engine, then this one carries on.
    // A screenshot due meanwhile is taken of the replay; then the exit code is returned, as the window closes.
    private int? ShowReplay(string path, string? screenshot, double screenshotAfter)
    {
        engine.ReplayToShow = null;
        var clock = engine.FrameClock;
        int? shot = null;
        try
        {
            shot = ReplayScreening.Show(this, ReplayFile.Read(path), options, engine.Services.Audio, screenshot, Math.Max(0, screenshotAfter));
        }
        catch (ReplayRefusedException e)
        {
            Log.Error(e.Message);
        }
        // The menu shows its focus for the keys or the pad that left the replay, not for the click that opened it.
        if (replayLeftWith is { } device) engine.Services.Ui.Input.LastDevice = device;
        replayLeftWith = null;
        input.DropQueued();
        engine.Resume(clock);
        return shot;
    }

    // What is being shown and the keys that steer it.
    private void DrawBanner(ViewLayout view, string text)
    {
        float size = ReplayBannerPlace.SizeIn(view);
        var place = ReplayBannerPlace.For(view, font.Width(text, size));
        Raylib.DrawRectangle((int)place.BoxAt.X, (int)place.BoxAt.Y, (int)place.BoxSize.X, (int)place.BoxSize.Y, new Raylib_cs.Color(0, 0, 0, 190));
        font.DrawLine(text, 0, text.Length, place.Text, size, new Raylib_cs.Color(255, 220, 130, 255));
    }

    public void Dispose()
    {
        lister.Dispose();
        world.Dispose();
        shader.Dispose();
        rawClicks?.Dispose();
        input.Dispose();
        font.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }

    // Bottom left, clear of the HUD's corners: frames a second, this frame's work before the swap, monsters alive.
    private void DrawReadout(ViewLayout view, long workTicks, Func<int>? alive)
    {
        readout.Add(presenter.FrameSeconds, FrameStats.Milliseconds(workTicks), alive?.Invoke() ?? 0);
        string text = readout.Text;
        if (text.Length == 0) return;
        const float size = 22;
        float width = font.Width(text, size);
        var at = new Vector2(view.X + 10, view.Y + view.Height - size - 14);
        Raylib.DrawRectangle((int)at.X - 6, (int)at.Y - 4, (int)width + 12, (int)size + 10, new Raylib_cs.Color(0, 0, 0, 170));
        font.DrawLine(text, 0, text.Length, at, size, new Raylib_cs.Color(220, 240, 200, 255));
    }

    // The options panel changes these at any time; they take effect at once.
    private void ApplyWindowOptions()
    {
        if (options.Fullscreen.Value != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        ApplyFrameCap();
    }

    /// <summary>A window resized by the player is opened at that size next time (a fullscreen one keeps its windowed size).</summary>
    private void RememberWindowSize()
    {
        if (!Raylib.IsWindowResized() || Raylib.IsWindowFullscreen() || options.Fullscreen.Value) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width == options.WindowWidth.Value && height == options.WindowHeight.Value) return;
        if (!options.WindowWidth.Allows(width) || !options.WindowHeight.Allows(height)) return;
        options.WindowWidth.Set(width);
        options.WindowHeight.Set(height);
    }

    // Frames a second the presenter holds the game to: none when uncapped or when vertical sync paces the swaps.
    private int FrameCap => appliedFrameCap > 0 ? appliedFrameCap : 0;

    private void ApplyFrameCap()
    {
        int cap = uncapped ? Uncapped : options.FrameCap.Value;
        if (cap == appliedFrameCap) return;
        appliedFrameCap = cap;
        // 0 follows the display: vsync paces the frames and no target is set.
        if (cap == 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(cap == Uncapped ? 0 : cap);
    }

    private void ToggleFullscreen()
    {
        bool leaving = Raylib.IsWindowFullscreen();
        if (!leaving)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
        if (leaving) Raylib.SetWindowSize(options.WindowWidth.Value, options.WindowHeight.Value);
    }

    private ViewLayout UpdateScreen()
    {
        KeepSmallestSize();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A night measures its arena from the view at its start, so the battle keeps that shape (bars fill the
        // rest if the window changes shape mid-night); every other scene, and the next night, fill the window.
        if (engine.Scene != shapedScene || engine.Scene.Name != GameScenes.First)
        {
            shapedScene = engine.Scene;
            aspect = ViewLayout.ShapeFor(width, height);
        }
        var view = ViewLayout.Fit(width, height, aspect);
        engine.Services.Screen.Width = view.Width;
        engine.Services.Screen.Height = view.Height;
        return view;
    }

    // A window manager holds the window to its smallest size (the hint set at the start); without one, the game
    // grows a window made smaller back itself, so that the menus and the HUD fit. It asks once for each size it
    // finds: a manager that keeps a window smaller whatever it asks (a tiling one's tile) would otherwise be asked
    // every frame, and the view then fits the window it has.
    private void KeepSmallestSize()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (Raylib.IsWindowFullscreen() || (width >= ViewLayout.SmallestWidth && height >= ViewLayout.SmallestHeight))
        {
            grownFrom = null;
            return;
        }
        if (grownFrom == (width, height)) return;
        grownFrom = (width, height);
        Raylib.SetWindowSize(Math.Max(width, ViewLayout.SmallestWidth), Math.Max(height, ViewLayout.SmallestHeight));
    }

    private static int SaveScreenshot(string path)
    {
        // Flush the batch so the picture holds everything drawn this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Log.Error($"screenshot: could not write {path}");
            return 1;
        }
        Log.Info($"screenshot: {image.Width}x{image.Height} saved to {path}");
        return 0;
    }
}
