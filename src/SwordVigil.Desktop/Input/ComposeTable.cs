namespace SwordVigil.Desktop.Input;

/// <summary>
/// The game reads keys, never typed text, so it needs none of the X window system's compose sequences (dead keys and
/// the like, which make characters of several keys): their table, the locale's thousands of lines, is read as the
/// window opens (some 30 ms of a start). The window is given an empty one instead, unless the player names a table of
/// their own. Linux only; call first thing in Main (see <see cref="NativeEnvironment"/>).
/// </summary>
public static class ComposeTable
{
    /// <summary>The variable X11 reads the compose table's file from, before the player's ~/.XCompose and the locale's.</summary>
    public const string FileVariable = "XCOMPOSEFILE";

    /// <summary>An empty file wherever Linux runs.</summary>
    public const string Empty = "/dev/null";

    public static void LeaveOut()
    {
        if (OperatingSystem.IsLinux()) NativeEnvironment.SetUnlessSet(FileVariable, Empty);
    }
}
