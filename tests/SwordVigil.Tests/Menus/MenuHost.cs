using Microsoft.Extensions.Time.Testing;
using SwordVigil.Menus;
using SwordVigil.Platform;
using SwordVigil.Platform.Hosting;
using SwordVigil.Platform.Services;
using SwordVigil.Platform.UI;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Menus;

/// <summary>
/// The menu scene on a headless host with a fake clock, a data folder of its own and, optionally, a time
/// service. "FirstScene" is a bare stand-in here, so a night button only shows which scene it asked for.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    public static readonly DateTimeOffset DefaultNow = new(2025, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private readonly string folder;
    private readonly bool ownsFolder;

    public MenuHost(Uri? timeService = null, FakeTimeProvider? clock = null, string? dataFolder = null)
    {
        ownsFolder = dataFolder is null;
        folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "swordvigil-menu-" + Guid.NewGuid().ToString("N"));
        Clock = clock ?? NewClock(DefaultNow, TimeZoneInfo.Utc);
        Host = new HeadlessHost(new EngineServices
        {
            Settings = StoredSettings.Open(folder, schema: SavedKeys.Schema),
            Random = new GameRandom(1),
            Clock = Clock,
            TimeService = timeService,
        });
        Engine.RegisterScene(MainScene.Name, MainScene.Build);
        Engine.RegisterScene(GameScenes.First, _ => { });
    }

    public HeadlessHost Host { get; }

    public FakeTimeProvider Clock { get; }

    public Engine Engine => Host.Engine;

    public StoredSettings Settings => Engine.Settings;

    public string DataFolder => folder;

    public ToastQueue Toasts => Engine.Services.Ui.Toasts;

    public MainPanelController Menu => Component<MainPanelController>("Canvas");

    public QDPanelController Spring => Engine.Scene.Roots.Single(r => r.Name == "Canvas").GetComponentInChildren<QDPanelController>()!;

    public LevelUpPanelController Cultivation => Engine.Scene.Roots.Single(r => r.Name == "Canvas").GetComponentInChildren<LevelUpPanelController>()!;

    public BackGroundPanelController Story => Engine.Scene.Roots.Single(r => r.Name == "Canvas").GetComponentInChildren<BackGroundPanelController>()!;

    public static FakeTimeProvider NewClock(DateTimeOffset utcNow, TimeZoneInfo zone)
    {
        var clock = new FakeTimeProvider(utcNow);
        clock.SetLocalTimeZone(zone);
        return clock;
    }

    /// <summary>Loads the menu as a returning player sees it: with "NightLevel" stored, so no story.</summary>
    public MenuHost Open()
    {
        if (!Settings.HasKey("NightLevel")) Settings.SetInt("NightLevel", 0);
        return OpenFirstTime();
    }

    /// <summary>Loads the menu with the settings as they are and runs its first frame (the set-up step writes the defaults).</summary>
    public MenuHost OpenFirstTime()
    {
        Engine.LoadSceneNow(MainScene.Name);
        Host.Step();
        return this;
    }

    /// <summary>The toast shown last: the end of the queue, or the one on screen.</summary>
    public string? LastToast => Toasts.Waiting.LastOrDefault() ?? Toasts.Current;

    public T Component<T>(string objectName) where T : class => Find(objectName).GetComponent<T>()!;

    /// <summary>The object with this name anywhere in the scene, shown or hidden.</summary>
    public SceneObject Find(string name)
    {
        foreach (var root in Engine.Scene.Roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        throw new InvalidOperationException($"no object named {name}");
    }

    public Label Label(string objectName) => Component<Label>(objectName);

    /// <summary>The object named <paramref name="name"/> under the one named <paramref name="parent"/>.</summary>
    public SceneObject FindIn(string parent, string name) =>
        FindIn(Find(parent), name) ?? throw new InvalidOperationException($"no object named {name} under {parent}");

    /// <summary>Clicks the shown button of that name, as the pointer would, and runs the frame.</summary>
    public void Click(string buttonName, string? inPanel = null)
    {
        var button = inPanel is null ? Component<Button>(buttonName) : FindIn(Find(inPanel), buttonName)!.GetComponent<Button>()!;
        Assert.True(button.IsLive, $"{buttonName} is not shown");
        Input.PointerPosition = button.CanvasPosition;
        Input.PointerHeld = true;
        Host.Step();
        Input.PointerHeld = false;
        Host.Step();
    }

    public InputState Input => Host.Input;

    public void Press(GameKey key)
    {
        Input.PressKey(key);
        Host.Step();
    }

    /// <summary>Steps frames until the condition holds, giving real time to the HTTP worker; fails after 10 s.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the condition did not hold within 10 s");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until every date request of the spring has ended (and called back, if it does).</summary>
    public void FinishRequests() => StepUntil(() => NetworkService.networkService is { PendingRequests: 0 });

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A log file may still be open; the OS cleans the temp folder.
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
