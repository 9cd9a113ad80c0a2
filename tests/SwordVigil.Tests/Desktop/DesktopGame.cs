using System.Diagnostics;

namespace SwordVigil.Tests.Desktop;

/// <summary>Runs the built game (the desktop executable beside the tests' build) as a player would start it.</summary>
internal static class DesktopGame
{
    // The tests run from tests/SwordVigil.Tests/bin/<configuration>/net10.0/; the repository is five folders up.
    private static readonly DirectoryInfo Here = new(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
    private static readonly string Repository = Here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;

    /// <summary>Runs the game with <paramref name="args"/>; its exit code and everything it wrote.</summary>
    public static (int Code, string Output) Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <summary>Runs the game with <paramref name="args"/> and these environment variables set (null removes one).</summary>
    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Execute(Dotnet, [Game(), .. args], environment);

    /// <summary>Runs the game under tools/with-sound.sh, which records everything it plays to <paramref name="wav"/>.</summary>
    public static (int Code, string Output) RunRecorded(string wav, params string[] args) =>
        Execute(Path.Combine(Repository, "tools", "with-sound.sh"), [wav, "--", Dotnet, Game(), .. args], new Dictionary<string, string?>());

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string Game()
    {
        string game = Path.Combine(Repository, "src", "SwordVigil.Desktop", "bin", Here.Parent!.Name, "net10.0", "SwordVigil.Desktop.dll");
        Assert.True(File.Exists(game), $"the game is not built at {game}");
        return game;
    }

    private static (int Code, string Output) Execute(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var (key, value) in environment)
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not finish within 60 s\n" + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
