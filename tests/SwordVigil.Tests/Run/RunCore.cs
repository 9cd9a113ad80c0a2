using SwordVigil.Platform;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Run;

/// <summary>
/// The battle scene's run core alone (no enemies, offers or weapons) on a headless host stepping exactly
/// one physics step a frame, so that seconds of game time are easy to count.
/// </summary>
public sealed class RunCore : IDisposable
{
    private readonly TempHost temp;

    public RunCore(Action<Engine>? beforeLoad = null)
    {
        temp = new TempHost(frameSeconds: Time.fixedDeltaTime);
        beforeLoad?.Invoke(temp.Engine);
        FirstSceneContext? built = null;
        temp.Load(s => built = FirstScene.BuildCore(s), "RunCore");
        Context = built!;
    }

    public FirstSceneContext Context { get; }

    public PlayerController Player => Context.Player;

    public Engine Engine => temp.Engine;

    public Scene Scene => temp.Scene;

    public SwordVigil.Platform.Hosting.HeadlessHost Host => temp.Host;

    /// <summary>Runs whole physics steps of game time.</summary>
    public void Run(double seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, double maxSeconds) => Host.RunUntil(condition, maxSeconds);

    public void Dispose() => temp.Dispose();
}
