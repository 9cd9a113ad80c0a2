namespace SwordVigil.Platform.Services;

/// <summary>
/// Saves whole versions of one file off the caller's thread, so that a save never holds up a frame. Each
/// <see cref="Save"/> hands over the file's complete new content and returns at once; a worker writes the
/// versions in the order given through <see cref="AtomicFile.Write"/>, so the file on disk is always one
/// whole version. A version still waiting when a newer one arrives is skipped: the latest state wins.
/// <para>
/// A failed write is logged (once until a write succeeds again) and shown by <see cref="Failure"/>; its
/// content is kept, and <see cref="Retry"/> writes it again unless a newer version has come meanwhile.
/// <see cref="Flush"/> waits until every version handed over has been written or has failed;
/// <see cref="Dispose"/> flushes, so quitting waits for the last save.
/// </para>
/// The temporary files a killed run left are removed by the folder's owner at start
/// (<see cref="AtomicFile.RemoveStaleTemps"/>). All members are safe to call from any thread.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly object gate = new();
    private byte[]? pending;
    private byte[]? failedContent;
    private SaveFailure? failure;
    private bool writing;
    private bool disposed;

    /// <summary>A writer of <paramref name="path"/>.</summary>
    public BackgroundFileWriter(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The file this writer replaces.</summary>
    public string FilePath { get; }

    /// <summary>Why the latest write failed, or null when it succeeded (or none has run yet).</summary>
    public SaveFailure? Failure
    {
        get { lock (gate) { return failure; } }
    }

    /// <summary>Hands over the whole new content of the file; it is written soon after, on a worker.</summary>
    /// <remarks>The array is the writer's from now on; do not change it.</remarks>
    public void Save(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            pending = content;
            failedContent = null;
            StartIfIdle();
        }
    }

    /// <summary>After a failed write, writes the same content again, unless a newer version is already on its way.</summary>
    public void Retry()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (failedContent is null || writing)
            {
                return;
            }

            pending = failedContent;
            failedContent = null;
            StartIfIdle();
        }
    }

    /// <summary>Waits until every version handed over has been written or has failed.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writing)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Waits for the last write, then refuses further saves.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            while (writing)
            {
                Monitor.Wait(gate);
            }

            disposed = true;
        }
    }

    private void StartIfIdle()
    {
        if (writing)
        {
            return;
        }

        writing = true;
        ThreadPool.QueueUserWorkItem(_ => WriteAll());
    }

    private void WriteAll()
    {
        while (true)
        {
            byte[] content;
            lock (gate)
            {
                if (pending is null)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                content = pending;
                pending = null;
            }

            SaveFailure? result = Write(content);
            lock (gate)
            {
                Report(result);
                failure = result;
                if (result is not null && pending is null)
                {
                    failedContent = content;
                }
            }
        }
    }

    private SaveFailure? Write(byte[] content)
    {
        try
        {
            AtomicFile.Write(FilePath, content);
            return null;
        }
        catch (Exception e)
        {
            // Every fault must end as a failure the game can show; a worker that died would stall saving for good.
            return SaveFailure.Of(e, FilePath);
        }
    }

    private void Report(SaveFailure? result)
    {
        if (result is not null && failure is null)
        {
            Log.Error($"Could not save {FilePath}: {result.Message} Trying again at the next save.");
        }
        else if (result is null && failure is not null)
        {
            Log.Info($"{FilePath} saved again.");
        }
    }
}
