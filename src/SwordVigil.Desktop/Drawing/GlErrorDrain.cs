namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Reads away the errors OpenGL holds from earlier calls, so that the next call's own error can be told apart.
/// OpenGL keeps at most one flag of each kind, far fewer than <see cref="MostReads"/>; a driver that still reports
/// one after that many reads (a lost context may report its loss at every read) is not waited on for ever.
/// </summary>
public static class GlErrorDrain
{
    public const int MostReads = 16;

    private const int NoError = 0;

    /// <summary>Whether the pending errors were all read away, asking <paramref name="nextError"/> at most <see cref="MostReads"/> times.</summary>
    public static bool Clear(Func<int> nextError)
    {
        for (int i = 0; i < MostReads; i++)
            if (nextError() == NoError) return true;
        return false;
    }
}
