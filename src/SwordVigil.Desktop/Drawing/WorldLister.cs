using System.Runtime.ExceptionServices;
using SwordVigil.Platform;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Lists the world for the next frame (the window's <see cref="WorldRenderer.Prepare"/>) on a thread of its own, so
/// that the window's thread meanwhile shows the last frame, which may mean waiting for it to be filled. The scene must
/// not change between <see cref="Begin"/> and <see cref="Finish"/>; listing only reads it.
/// </summary>
public sealed class WorldLister : IDisposable
{
    private readonly Action<Scene, ViewLayout> list;
    private readonly Thread thread;
    private readonly SemaphoreSlim asked = new(0), listed = new(0);
    private Scene? scene;
    private ViewLayout view;
    private ExceptionDispatchInfo? failure;
    private bool listing, stopping;

    public WorldLister(Action<Scene, ViewLayout> list)
    {
        this.list = list;
        thread = new Thread(Work) { IsBackground = true, Name = "world listing" };
        thread.Start();
    }

    /// <summary>Starts listing <paramref name="listed"/> as seen in <paramref name="shown"/>.</summary>
    public void Begin(Scene listed, ViewLayout shown)
    {
        Finish();
        (scene, view, listing) = (listed, shown, true);
        asked.Release();
    }

    /// <summary>Waits for the listing begun last, if it is not done; a failure in it is thrown here.</summary>
    public void Finish()
    {
        if (!listing) return;
        listing = false;
        listed.Wait();
        scene = null;
        if (failure is { } failed)
        {
            failure = null;
            failed.Throw();
        }
    }

    public void Dispose()
    {
        if (listing) listed.Wait();
        listing = false;
        stopping = true;
        asked.Release();
        thread.Join();
    }

    private void Work()
    {
        while (true)
        {
            asked.Wait();
            if (stopping) return;
            try
            {
                list(scene!, view);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            listed.Release();
        }
    }
}
