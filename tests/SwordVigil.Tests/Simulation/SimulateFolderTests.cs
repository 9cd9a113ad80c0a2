/*
 * Checks how the simulate command reports folders and files it cannot use: exit code 1 and a plain
 * message on the error output. Each test first puts an obstacle in a temporary folder, then runs
 * the command through Simulate, which captures both outputs. A data folder that cannot be opened
 * stops the command before a night is reported, while a failed save or recording comes after the
 * night, so the report is still printed.
 */
using System.CommandLine;
using System.Text.Json;
using SwordVigil.Desktop;
using SwordVigil.Platform.Services;
using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Simulation;

/// <summary>simulate on a data folder of the caller's: a folder it cannot use, or cannot save in, is said in one line and exits 1.</summary>
public sealed class SimulateFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static (int Exit, string Output, string Error) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = new SimulateCommand().Command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void AFolderHeldByAnotherGameIsRefusedInOneLine()
    {
        // Stays open until the end of the test, so the folder is in use for the whole run of the
        // command; it is released before Dispose deletes the folder.
        using var held = StoredSettings.Open(folder.Path);

        var (exit, output, error) = Simulate("--seconds", "1", "--data-dir", folder.Path);

        Assert.Equal(1, exit);
        Assert.Equal("", output);
        Assert.Equal($"Another Sword Vigil is already using the data folder {folder.Path}. Close that game first, or start this one with another --data-dir.", error.Trim());
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsRefusedInOneLine()
    {
        // An ordinary file stands where a parent directory is needed, so the path below it cannot
        // be created.
        string blocked = folder.File("a-file");
        File.WriteAllText(blocked, "");

        var (exit, _, error) = Simulate("--seconds", "1", "--data-dir", Path.Combine(blocked, "data"));

        Assert.Equal(1, exit);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, because the reason after the colon is not fixed by this
        // test.
        Assert.StartsWith($"The data folder {Path.Combine(blocked, "data")} cannot be used: ", line);
    }

    [Fact]
    public void ProgressThatCannotBeSavedExitsOneAndSaysSo()
    {
        // Makes settings.json a directory with something in it, so the progress file can be
        // neither written there nor moved over it.
        Directory.CreateDirectory(Path.Combine(folder.File("settings.json"), "inside"));

        var (exit, output, error) = Simulate("--seconds", "1", "--data-dir", folder.Path);

        Assert.Equal(1, exit);
        // The night is played and reported before the save fails, so the output still parses; a
        // JSON null in save_error would come back as null and fail here.
        Assert.NotNull(JsonDocument.Parse(output).RootElement.GetProperty("save_error").GetString());
        Assert.Contains($"simulate: the progress in {folder.Path} was not saved: ", error);
    }

    [Fact]
    public void ARecordingThatCannotBeWrittenExitsOneAndSaysSo()
    {
        // The directory "missing" is not created by the test, and the command is expected to fail
        // and not to make it.
        string nowhere = Path.Combine(folder.File("missing"), "night.json");

        var (exit, output, error) = Simulate("--seconds", "1", "--record", nowhere);

        Assert.Equal(1, exit);
        // The outcome is still "cut", as for any night ended by --seconds: a lost recording
        // changes the exit code and not the result.
        Assert.Equal("cut", JsonDocument.Parse(output).RootElement.GetProperty("outcome").GetString());
        Assert.StartsWith($"simulate: the recording could not be written to {nowhere}: ", error);
    }

    [Fact]
    public void ARecordingPathThatIsAFolderSaysSoInOneLine()
    {
        var (exit, _, error) = Simulate("--seconds", "1", "--record", folder.Path);

        Assert.Equal(1, exit);
        // TrimEnd removes just the line end, so the message must begin at the first character and
        // nothing may follow it.
        Assert.Equal($"simulate: the recording could not be written to {folder.Path}: it is a folder", error.TrimEnd());
    }
}
