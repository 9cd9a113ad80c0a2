using System.CommandLine;
using System.CommandLine.Help;
using SwordVigil.Desktop.Drawing;
using SwordVigil.Desktop.Input;

namespace SwordVigil.Desktop;

/// <summary>
/// The command line: <c>play</c> (the default, also when no command is named) opens the window; other
/// commands hang on the root below. A wrong option or value prints what is wrong and the usage, and exits 2.
/// </summary>
public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        StartTimeline.Mark("main");
        // Before any thread of the game's starts: setenv may move the environment while another thread's getenv walks
        // it (libraries read theirs as they load: the texts' culture data, the sound device's, the renderer's).
        if (!IsSimulate(args))
        {
            RendererThreads.Prepare();
            ComposeTable.LeaveOut();
        }
        var drawing = StartAhead(args);
        try
        {
            // A start that plays opens its window first, hidden, while the rest of the start goes on beside it.
            if (!HiddenWindow.Suits(args)) return Run(args, drawing);
            try
            {
                return WindowThread.Serve(HiddenWindow.Open, () => Run(args, drawing));
            }
            finally
            {
                HiddenWindow.CloseUntaken();
            }
        }
        finally
        {
            // The pixels no window took (a start that printed or stopped before its window) are freed once made.
            drawing?.ContinueWith(made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
    }

    private static int Run(string[] args, Task<PreparedDrawing>? drawing)
    {
        // A start with no arguments (a player's) plays with every option at its default; the parser, whose making
        // costs the start some 15 ms (most of it its help's resources), would say no more.
        if (args.Length == 0) return PlayCommand.Run(new PlayStart(), drawing);
        var parse = Commands(drawing).Parse(args);
        StartTimeline.Mark("command line read");
        if (parse.Errors.Count > 0)
        {
            // The library's error action prints the errors and the usage; both go to standard error here.
            parse.Invoke(new InvocationConfiguration { Output = Console.Error });
            return UsageError;
        }
        return parse.Invoke();
    }

    // What the start needs soon but not at once is set going on threads of their own, while the main thread reads the
    // command line and opens the data folder:
    // - Every command but the command line's own (help, version, a wrong option) reads the game's texts, the window's
    //   title first of all, before the window opens. The first table read (the texts' own, Chinese, read whatever the
    //   language) pays for the resources and the JSON reader and serializer being set up, some 20 ms of the published
    //   build; read on a worker, it leaves the title's table a millisecond or two. A table that cannot be read fails
    //   where it is first asked for, as before. The read is the thread pool's first task, and setting the pool up costs
    //   its first caller some 6 ms, which the main thread would pay otherwise. It starts first: the data folder's
    //   settings, read as JSON too, wait for that set-up.
    // - A start that may open the window (any but one naming another command) begins making the sprites, the font
    //   and the icon next, before the command line is read: they are made while the window opens, and slow its
    //   opening as long as they go on (some 40 ms when the font is made meanwhile), so the sooner they are done, the
    //   less. The thread that begins them pays for their workers' start, not the main thread. Which start it is the
    //   parser says; one that prints instead drops them.
    // - The root command's help option reads its description from the parser library's resources, which costs the
    //   first reader some 10 ms (the resources' set-up); a help option made on the side pays it while the main thread
    //   makes the game's own options, which need none.
    private static Task<PreparedDrawing>? StartAhead(string[] args)
    {
        var drawing = IsSimulate(args) ? null : new TaskCompletionSource<PreparedDrawing>(TaskCreationOptions.RunContinuationsAsynchronously);
        Ahead(() =>
        {
            Task.Run(() => Texts.Table(GameLanguage.Chinese));
            drawing?.SetResult(new PreparedDrawing());
        });
        if (args.Length > 0) Ahead(() => _ = new HelpOption());
        return drawing?.Task;
    }

    // A simulation opens no window, so neither its renderer nor its pictures are readied.
    private static bool IsSimulate(string[] args) => args is [SimulateCommand.Name, ..];

    private static void Ahead(Action work) => new Thread(() => work()) { IsBackground = true, Name = "start ahead" }.Start();

    /// <summary>Every command and option the game takes; a play start draws with <paramref name="drawing"/> when given.</summary>
    public static RootCommand Commands(Task<PreparedDrawing>? drawing = null)
    {
        // The game's own commands are made before the root, whose help option waits for the library's resources.
        var play = new Command("play", "The game in a window (the default command)");
        PlayCommand.AddTo(play, drawing);
        var simulate = new SimulateCommand().Command;
        var root = new RootCommand("剑守长夜 Sword Vigil: defend the village through the night.");
        PlayCommand.AddTo(root, drawing);
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new GameVersion();
        root.Subcommands.Add(play);
        // Further commands:
        root.Subcommands.Add(simulate);
        return root;
    }
}
