using System.Diagnostics;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>
/// Makes a data folder in which saving fails the way a player's can: a folder standing where the file
/// belongs, a read-only folder (a read-only bind mount as root, else the folder's mode bits), a full disk (a
/// tiny tmpfs), an immutable file. The disk and the immutable file need root on Linux (CI runs as root);
/// <see cref="TryCreate"/> returns null where the fault cannot be made.
/// <see cref="Clear"/> takes the fault away again, so a test can watch saving recover.
/// </summary>
internal sealed class SaveFault : IDisposable
{
    private readonly string kind;
    private readonly TempFolder parent = new();
    private bool mounted;

    private SaveFault(string kind)
    {
        this.kind = kind;
        Folder = Path.Combine(parent.Path, "data");
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    private string SettingsFile => Path.Combine(Folder, "settings.json");

    public static SaveFault? TryCreate(string kind)
    {
        bool rootOnLinux = OperatingSystem.IsLinux() && Environment.UserName == "root";
        bool modeBitsHold = !OperatingSystem.IsWindows() && !rootOnLinux;
        if (!(kind == "folder" || rootOnLinux || (kind == "read-only" && modeBitsHold)))
        {
            return null;
        }

        var fault = new SaveFault(kind);
        if (kind == "full")
        {
            fault.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", fault.Folder);
            fault.mounted = true;
        }

        return fault;
    }

    /// <summary>
    /// Breaks saving; call it once the store is open (the folder must be writable for its lock) and nothing is being
    /// written: a file open for writing through the new read-only view makes its remount fail as busy.
    /// </summary>
    public void Break()
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(SettingsFile, "inside"));
                break;
            case "read-only" when Environment.UserName != "root":
                // Without root a folder's mode bits hold, so a folder without write permission does.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "read-only":
                // A read-only view of the folder laid over it; the lock already open keeps working below.
                Run("mount", "--bind", Folder, Folder);
                mounted = true; // so that Dispose takes the view away even if making it read-only fails
                Run("mount", "-o", "remount,bind,ro", Folder);
                break;
            case "full":
                using (var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create))
                {
                    try
                    {
                        filler.Write(new byte[128 * 1024]);
                    }
                    catch (IOException)
                    {
                        // Full, as wanted.
                    }
                }

                break;
            case "immutable":
                File.WriteAllText(SettingsFile, "{}");
                Run("chattr", "+i", SettingsFile);
                break;
        }
    }

    /// <summary>Takes the fault away.</summary>
    public void Clear()
    {
        switch (kind)
        {
            case "folder":
                Directory.Delete(SettingsFile, recursive: true);
                break;
            case "read-only" when Environment.UserName != "root":
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
            case "read-only":
                Run("umount", Folder);
                mounted = false;
                break;
            case "full":
                File.Delete(Path.Combine(Folder, "filler"));
                break;
            case "immutable":
                Run("chattr", "-i", SettingsFile);
                break;
        }
    }

    public void Dispose()
    {
        if (kind == "immutable" && File.Exists(SettingsFile))
        {
            Run("chattr", "-i", SettingsFile);
        }

        if (mounted)
        {
            Run("umount", "-l", Folder);
        }

        parent.Dispose();
    }

    private void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error}");
        }
    }
}
