using System.Reflection;
using Raylib_cs;
using SwordVigil.Platform.Options;

namespace SwordVigil.Desktop;

/// <summary>
/// The window opened ahead, hidden: a start that plays opens it first thing in Main, at the options' default size, while
/// a worker reads the command line, opens the data folder and reads the options (see <see cref="WindowThread"/>). Opening
/// a window is most of a start (the renderer's libraries, the window system's set-up), and that work then no longer waits
/// for it. The game's window takes it over once it knows its size, title and mode, and shows it, so that nothing is seen
/// of it before: it appears where a window opened at its size would (centred as raylib centres one).
/// </summary>
public static class HiddenWindow
{
    private static bool open, hidden;

    /// <summary>
    /// Whether a start of <paramref name="args"/> opens its window ahead: one of the play command (no other command named,
    /// no help or version asked for) on a display that can be opened, in a process this program is the entry point of (a
    /// host that calls Main itself, a test, gets no window it did not ask for). A start that turns out not to play (a
    /// wrong option) closes it unseen.
    /// </summary>
    public static bool Suits(string[] args) =>
        Assembly.GetEntryAssembly() == typeof(HiddenWindow).Assembly
        && (args.Length == 0 || args[0] == "play" || args[0].StartsWith('-')) && !args.Any(AsksForInformation)
        && DisplayProbe.Missing() is null;

    private static bool AsksForInformation(string arg) => arg is "--help" or "-h" or "-?" or "/h" or "/?" or "--version";

    /// <summary>Opens the window, hidden; on the window's thread.</summary>
    public static void Open()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        // As the game's window does: the window system's complaints when it cannot open one are said in one line later.
        StartTimeline.Mark("window opening ahead");
        using (RaylibQuiet.Begin()) Raylib.InitWindow(GameOptions.DefaultWindowWidth, GameOptions.DefaultWindowHeight, "");
        StartTimeline.Mark("window open, hidden");
        open = true;
        hidden = Raylib.IsWindowReady();
    }

    /// <summary>
    /// Takes the window opened ahead, if there is one: gives it <paramref name="width"/> by <paramref name="height"/> and
    /// <paramref name="title"/>, still hidden, and returns true (the window may have failed to open: ask raylib); false
    /// when none was opened ahead, for the caller to open its own.
    /// </summary>
    public static bool Take(int width, int height, string title)
    {
        if (!open) return false;
        open = false;
        if (!hidden) return true;
        Raylib.SetWindowTitle(title);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
        {
            // Centred on the same point, no further up or left than the monitor's corner, as raylib places a new window.
            var at = Raylib.GetWindowPosition();
            var corner = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
            int x = Math.Max((int)corner.X, (int)at.X + (Raylib.GetScreenWidth() - width) / 2);
            int y = Math.Max((int)corner.Y, (int)at.Y + (Raylib.GetScreenHeight() - height) / 2);
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition(x, y);
        }
        return true;
    }

    /// <summary>Shows the window taken, if it is still hidden.</summary>
    public static void Show()
    {
        if (!hidden) return;
        hidden = false;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Closes the window opened ahead if nothing took it (the start printed or stopped before its window).</summary>
    public static void CloseUntaken()
    {
        if (!open) return;
        open = hidden = false;
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
