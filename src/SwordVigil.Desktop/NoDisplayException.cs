namespace SwordVigil.Desktop;

/// <summary>The window could not be opened: there is no usable display.</summary>
public sealed class NoDisplayException(string reason) : Exception(reason)
{
    /// <summary>The one line told to the player: what is missing and how to run the game anyway.</summary>
    public static string Advice(string reason) =>
        $"Sword Vigil needs a display for its window ({reason}): start it on a desktop, or use \"SwordVigil.Desktop simulate\" to play without one.";
}
