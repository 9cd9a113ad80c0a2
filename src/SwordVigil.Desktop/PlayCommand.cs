using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using SwordVigil.Desktop.Audio;
using SwordVigil.Desktop.Drawing;
using SwordVigil.Loadout;
using SwordVigil.Platform;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Options;
using SwordVigil.Platform.Services;
using SwordVigil.Run;
using SwordVigil.Replays;
using SwordVigil.Scenes;
using SwordVigil.Simulation;

namespace SwordVigil.Desktop;

/// <summary>
/// <c>play</c>, the default command: the game in a window. Opens the data folder (one game per folder), the
/// log in it, the sound device, registers the scenes and runs the window until it closes.
/// </summary>
public static class PlayCommand
{
    public const string TimeServiceVariable = "SWORDVIGIL_TIME_SERVICE";
    private const string MenuScene = "MainScene";
    private const string BattleScene = "FirstScene";

    private const double HeldFrameSeconds = 1.0 / 60;

    private static readonly Option<string?> DataDir = OptionValues.PathOption("--data-dir", "DIR", "Folder for progress, settings and the log (default: the per-user data folder)");

    private static readonly Option<Uri?> TimeService = new("--time-service")
    {
        Description = $"Base address of the network time service (default: ${TimeServiceVariable}, else the spring goes by this computer's date)",
        HelpName = "URL",
        CustomParser = ParseUri,
    };

    private static readonly Option<string> Windowed = new("--windowed")
    {
        Description = "A window of this size in pixels, for this start only (default: the size in options.json)",
        HelpName = "WxH",
        Validators =
        {
            result =>
            {
                var size = result.GetValueOrDefault<string>() ?? "";
                if (!WindowSize.TryParse(size, out _, out _))
                    result.AddError($"--windowed wants a size like 1280x720 ({WindowSize.Allowed}), not \"{size}\"");
            },
        },
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Fill the whole screen, for this start only" };

    private static readonly Option<string> Lang = new("--lang")
    {
        Description = "Language of the game's texts, zh or en, for this start only (default: the language in options.json; on a first start the system's)",
        HelpName = "zh|en",
        Validators =
        {
            result =>
            {
                var code = result.GetValueOrDefault<string>() ?? "";
                if (!LanguageCodes.TryParse(code, out _)) result.AddError($"--lang wants zh or en, not \"{code}\"");
            },
        },
    };

    private static readonly Option<ulong> Seed = new("--seed") { Description = "Seed of the game's chance (default: a new one each start)", HelpName = "N", CustomParser = OptionValues.Seed };

    private static readonly Option<string> SceneName = new("--scene")
    {
        Validators =
        {
            result =>
            {
                string name = result.Tokens is [var token] ? token.Value : "";
                if (name is not (MenuScene or BattleScene)) result.AddError($"--scene wants {MenuScene} or {BattleScene}, not \"{name}\"");
            },
        },
        Description = $"Open this scene directly (default: {MenuScene})",
        HelpName = "NAME",
    };

    private static readonly Option<string?> Screenshot = OptionValues.PathOption("--screenshot", "FILE", "Save one picture of the window as PNG, then exit");

    private static readonly Option<double> After = new("--after")
    {
        Description = "Seconds to wait before the screenshot",
        HelpName = "SECONDS",
        DefaultValueFactory = _ => PlayStart.DefaultScreenshotAfter,
        CustomParser = OptionValues.Seconds("--after", 0, inclusive: true),
    };

    private static readonly Option<string?> ReplayFileOption = OptionValues.PathOption("--replay", "FILE", "Show this recorded night (Space pauses, 1 2 4 set the speed, Esc leaves)");

    private static readonly Option<string> Build = new("--build")
    {
        Description = "Battle only: own these entries at these levels instead of the first offer, e.g. 0:4,103:0",
        HelpName = "LIST",
        Validators = { OptionValues.BuildList },
    };

    private static readonly Option<string?> FrameStatsFile = OptionValues.PathOption("--frame-stats", "FILE", $"Write one line per frame ({FrameStats.Header}) to FILE, with the frame cap lifted");

    private static readonly Option<string?> UiDumpFile = OptionValues.PathOption("--ui-dump", "FILE", "Write every shown widget (text, x, y, w, h in window pixels, interactable) to FILE as JSON once a second");

    private static readonly Option<int> Hold = new("--hold")
    {
        Description = "Battle only: keep this many monsters of the night's mix alive around the player (god mode)",
        HelpName = "N",
        Validators = { OptionValues.NotNegative("--hold") },
    };

    /// <summary>
    /// Adds the play options and action to <paramref name="command"/> (the root, and the explicit <c>play</c>); the action
    /// draws with <paramref name="drawing"/> when given.
    /// </summary>
    public static void AddTo(Command command, Task<PreparedDrawing>? drawing = null)
    {
        command.Add(DataDir);
        command.Add(TimeService);
        command.Add(Windowed);
        command.Add(Fullscreen);
        command.Add(Lang);
        command.Add(Seed);
        command.Add(SceneName);
        command.Add(Screenshot);
        command.Add(After);
        command.Add(Build);
        command.Add(ReplayFileOption);
        command.Add(FrameStatsFile);
        command.Add(UiDumpFile);
        command.Add(Hold);
        command.SetAction(parse => Run(Read(parse), drawing));
    }

    /// <summary>The start a parse of the play options asks for.</summary>
    public static PlayStart Read(ParseResult parse) => new()
    {
        DataDir = parse.GetValue(DataDir),
        TimeService = parse.GetValue(TimeService),
        Windowed = parse.GetValue(Windowed),
        Fullscreen = parse.GetValue(Fullscreen),
        Lang = parse.GetValue(Lang),
        Seed = parse.GetResult(Seed) is null ? null : parse.GetValue(Seed),
        Scene = parse.GetValue(SceneName),
        Screenshot = parse.GetValue(Screenshot),
        ScreenshotAfter = parse.GetValue(After),
        Replay = parse.GetValue(ReplayFileOption),
        Build = parse.GetValue(Build),
        FrameStats = parse.GetValue(FrameStatsFile),
        UiDump = parse.GetValue(UiDumpFile),
        Hold = parse.GetValue(Hold),
    };

    /// <summary>
    /// Plays as <paramref name="start"/> asks, with the sprites and the font of <paramref name="drawing"/> when they were
    /// begun already (else they are begun here); returns the exit code.
    /// </summary>
    public static int Run(PlayStart start, Task<PreparedDrawing>? drawing = null)
    {
        if (DisplayProbe.Missing() is { } missing)
        {
            Console.Error.WriteLine(NoDisplayException.Advice(missing));
            return 1;
        }
        // The sprites and the font are made while the data folder, the sound device and the window open.
        drawing ??= Task.FromResult(new PreparedDrawing());
        string dataDirectory = start.DataDir ?? StoredSettings.DefaultDataDirectory();
        StoredSettings settings;
        try
        {
            settings = StoredSettings.Open(dataDirectory, schema: SavedKeys.Schema);
        }
        catch (IOException e) when (e is DataFolderInUseException or DataFolderUnusableException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (settings)
        {
            Log.TryOpen(Path.Combine(dataDirectory, "log.txt"));
            try
            {
                return Play(start, settings, drawing);
            }
            catch (NoDisplayException e)
            {
                Console.Error.WriteLine(NoDisplayException.Advice(e.Message));
                return 1;
            }
            catch (Exception e)
            {
                Log.Error($"the game stopped on an unhandled error: {e}");
                return 1;
            }
            finally
            {
                Log.Close();
            }
        }
    }

    private static int Play(PlayStart start, StoredSettings settings, Task<PreparedDrawing> drawing)
    {
        ulong seed = start.Seed ?? GameRandom.NewSeed();
        var timeService = start.TimeService ?? FromEnvironment();
        // The start's first line, whatever comes next: the options file's complaints, the window's failure, or the engine's lines.
        Log.Heading($"play: version {GameVersion.Text}, data {settings.DataDirectory}, seed {seed}, time service {timeService?.ToString() ?? "none"}");
        using var options = GameOptions.Open(settings.DataDirectory);
        StartTimeline.Mark("options read");
        ApplyForThisStart(start, options);
        // The sound device opens with the engine, on the window's worker; it is closed once the window is.
        SynthAudio? audio = null;
        try
        {
            Engine NewEngine()
            {
                // Said here rather than before the window: a start's first log line (the heading comes with it) costs a
                // few milliseconds (the local time zone, the console), which the window's thread does not wait for then.
                Log.Info($"play: texts in {options.Language.Value}");
                audio = SynthAudio.TryOpen(options);
                var engine = new Engine(new EngineServices
                {
                    Settings = settings,
                    Options = options,
                    Random = new GameRandom(seed),
                    Audio = audio is null ? new SilentAudio() : audio,
                    TimeService = timeService,
                });
                GameScenes.Register(engine);
                return engine;
            }
            if (start.Replay is { } replayPath) return Watch(start, replayPath, options, NewEngine, drawing);
            return PlayInWindow(start, settings, options, NewEngine, drawing);
        }
        finally
        {
            audio?.Dispose();
        }
    }

    private static int PlayInWindow(PlayStart start, StoredSettings settings, GameOptions options, Func<Engine> newEngine, Task<PreparedDrawing> drawing)
    {
        var statsPath = start.FrameStats;
        FrameStats? stats;
        try
        {
            stats = statsPath is null ? null : new FrameStats(statsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--frame-stats: {statsPath} cannot be written: {e.Message}");
            return 1;
        }
        using var statsFile = stats;
        var horde = start.Hold is > 0 and var held ? new HeldHorde(held) : null;
        string buildText = start.Build ?? "";
        var build = new FirstOfferBuild(BuildEntry.ParseList(buildText));
        var firstCard = new FirstPick();
        // Every night is recorded, but a held horde is topped up outside the night's input and could not be replayed.
        var shelf = new ReplayShelf(settings.DataDirectory, TimeProvider.System);
        NightRecorder? recorder = null;
        Engine StartEngine(ViewLayout view)
        {
            var engine = newEngine();
            recorder = horde is null ? new NightRecorder(engine, shelf.Keep) { Build = buildText } : null;
            engine.Services.Screen.Width = view.Width;
            engine.Services.Screen.Height = view.Height;
            engine.LoadSceneNow(start.Scene ?? (engine.HasScene(MenuScene) ? MenuScene : BattleScene));
            // Off the window's thread (unless the window opens first, fullscreen): the first frame's starts and saving.
            engine.StartAhead();
            StartTimeline.Mark("game started");
            return engine;
        }
        CompiledMethodsNotes.Start(settings.DataDirectory);
        var prepared = drawing.GetAwaiter().GetResult();
        var starting = GameWindow.StartAhead(options, StartEngine);
        // The engine is begun here, the window's part is done on the window's thread (see WindowThread).
        return WindowThread.Run(() =>
        {
            using var window = new GameWindow(options, prepared, starting, StartEngine, uncapped: stats is not null)
            {
                UiDump = start.UiDump is { } dump ? new UiDump(dump) : null,
                // A held horde is for measuring: every run of a seed shows the same horde at the same frame.
                FixedFrameSeconds = horde is null ? null : HeldFrameSeconds,
            };
            var engine = window.Engine;
            var granted = ReplayEvent.None;
            void BeforeFrame(double seconds)
            {
                recorder?.BeforeFrame(seconds, engine.Services.Ui.Input, granted);
                granted = ReplayEvent.None;
            }
            void AfterFrame(Engine e)
            {
                bool wasGranted = build.Granted;
                build.AfterFrame(e);
                // The build lands between two frames; the recording gives it to the next one.
                if (!wasGranted && build.Granted) granted = ReplayEvent.GrantBuild;
                recorder?.AfterFrame();
                if (horde is null) return;
                horde.TopUp(e);
                // A held horde is for measuring: level-up offers take the first card, so that the battle never pauses.
                if (build.Granted && e.Scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>() is { IsOfferOpen: true } offer)
                    firstCard.Answer(offer);
            }
            int code = window.Run(start.Screenshot, start.ScreenshotAfter, AfterFrame, stats, FpsReadout.MonstersAlive, BeforeFrame);
            recorder?.Stop();
            engine.Close();
            return code;
        });
    }

    /// <summary>--replay: the recorded night in a window of the recording's shape (see <see cref="ReplayScreening"/>).</summary>
    private static int Watch(PlayStart start, string path, GameOptions options, Func<Engine> newEngine, Task<PreparedDrawing> drawing)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Read(path);
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // The window takes the recorded view's shape, held to the shapes a window keeps, so the arena looks as it was played.
        options.WindowWidth.SetForThisStart(ViewLayout.WindowWidthFor(options.WindowHeight.Value, replay.Start.ScreenWidth, replay.Start.ScreenHeight));
        var prepared = drawing.GetAwaiter().GetResult();
        var starting = GameWindow.StartAhead(options, _ => newEngine());
        return WindowThread.Run(() =>
        {
            using var window = new GameWindow(options, prepared, starting, _ => newEngine());
            return ReplayScreening.Show(window, replay, options, window.Engine.Services.Audio, start.Screenshot, start.ScreenshotAfter) ?? 0;
        });
    }

    // The command line's window and language options win for this start and leave options.json as it is;
    // a first start takes its language from the system's locale (see LanguageChoice).
    private static void ApplyForThisStart(PlayStart start, GameOptions options)
    {
        if (start.Windowed is { } size && WindowSize.TryParse(size, out int width, out int height))
        {
            options.WindowWidth.SetForThisStart(width);
            options.WindowHeight.SetForThisStart(height);
            options.Fullscreen.SetForThisStart(false);
        }
        if (start.Fullscreen) options.Fullscreen.SetForThisStart(true);
        GameLanguage? lang = LanguageCodes.TryParse(start.Lang, out var asked) ? asked : null;
        LanguageChoice.Apply(options, lang, CultureInfo.CurrentUICulture.Name);
    }

    private static Uri? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(TimeServiceVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)) return uri;
        Log.Error($"{TimeServiceVariable} is not an absolute address: {text}; playing without a time service");
        return null;
    }

    private static Uri? ParseUri(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") return uri;
        result.AddError($"--time-service wants an http or https address, not \"{text}\"");
        return null;
    }
}
