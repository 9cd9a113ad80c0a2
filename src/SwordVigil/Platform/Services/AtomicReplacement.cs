namespace SwordVigil.Platform.Services;

/// <summary>
/// The new content of a file being replaced whole (see <see cref="AtomicFile"/>), written to <see cref="Stream"/>,
/// a temporary file in the same folder: <see cref="Commit"/> flushes it to disk and renames it over the file;
/// disposed without a commit (a write that failed), it is deleted and the file keeps its old content.
/// </summary>
public sealed class AtomicReplacement : IDisposable
{
    private readonly string path;
    private readonly string temp;
    private readonly FileStream stream;
    private bool done;

    /// <param name="buffered">False for content written in one piece, which a buffer would only copy.</param>
    internal AtomicReplacement(string path, string temp, bool buffered = true)
    {
        this.path = path;
        this.temp = temp;
        // CreateNew fails if anything, a dangling link included, already has the name.
        stream = new FileStream(temp, new FileStreamOptions
        {
            Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = buffered ? 4096 : 0,
        });
    }

    public Stream Stream => stream;

    /// <exception cref="IOException">The write failed; the file keeps its old content.</exception>
    public void Commit()
    {
        stream.Flush(flushToDisk: true);
        stream.Dispose();
        File.Move(temp, path, overwrite: true);
        done = true;
    }

    public void Dispose()
    {
        if (done) return;
        try
        {
            // After a failed write (a full disk) closing flushes what is left and may fail again; the temporary file goes all the same.
            stream.Dispose();
        }
        finally
        {
            AtomicFile.TryDelete(temp);
        }
    }
}
