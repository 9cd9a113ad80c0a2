using System.Diagnostics;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>
/// Runs tests/SwordVigil.CrashWriter, which commits settings in a tight loop until it is killed. The test
/// project builds it (a project reference that adds no assembly), and its output sits in the same
/// bin/&lt;configuration&gt;/&lt;framework&gt; layout as the tests' own.
/// </summary>
internal sealed class CrashWriterProcess : IDisposable
{
    private static readonly Lazy<string> Dll = new(Locate);
    private readonly Process process;

    public CrashWriterProcess(string dataDirectory, string mode = "background")
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll.Value);
        start.ArgumentList.Add(dataDirectory);
        start.ArgumentList.Add(mode);
        process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>Waits until the writer holds the folder and has committed once.</summary>
    public void WaitUntilWriting()
    {
        Task<string?> line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result != "ready")
        {
            throw new InvalidOperationException($"The crash writer did not start: {line.Status} {process.StandardError.ReadToEnd()}");
        }
    }

    /// <summary>Kills the writer at once (SIGKILL on Unix) and waits until it is gone, lock and all.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose() => process.Dispose();

    private static string Locate()
    {
        string testOutput = AppContext.BaseDirectory;
        DirectoryInfo? root = new(testOutput);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "SwordVigil.sln")))
        {
            root = root.Parent;
        }

        if (root == null)
        {
            throw new InvalidOperationException($"No SwordVigil.sln above {testOutput}");
        }

        string testProject = Path.Combine(root.FullName, "tests", "SwordVigil.Tests");
        string layout = Path.GetRelativePath(testProject, testOutput);
        string dll = Path.Combine(root.FullName, "tests", "SwordVigil.CrashWriter", layout, "SwordVigil.CrashWriter.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("The crash writer is not built", dll);
    }
}
