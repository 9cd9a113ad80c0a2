using SwordVigil.Desktop;
using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Desktop;

/// <summary>What stands where the notes of compiled methods belong: the runtime must never be handed one it would wait on.</summary>
public sealed class CompiledMethodsNotesTests
{
    // Each holds no notes: it is removed so that the start writes fresh ones, and nothing is opened (a FIFO would
    // wait for a writer for ever; the wait below fails the test instead of hanging the suite).
    [Theory]
    [InlineData("empty")]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("loop")]
    public async Task AnEntryWithoutNotesIsRemoved(string what)
    {
        if (OperatingSystem.IsWindows() && what != "empty")
        {
            return; // No FIFOs, devices or link loops there.
        }

        using var folder = new TempFolder();
        string notes = folder.File(CompiledMethodsNotes.FileName);
        switch (what)
        {
            case "empty":
                File.WriteAllBytes(notes, []);
                break;
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", notes)) mkfifo.WaitForExit();
                break;
            default:
                File.CreateSymbolicLink(notes, what == "loop" ? notes : what);
                break;
        }

        bool cleared = await Task.Run(() => CompiledMethodsNotes.Clear(notes)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(cleared);
        Assert.False(File.Exists(notes) || new FileInfo(notes).LinkTarget is not null, "the entry is still there");
    }

    [Fact]
    public void NotesAndTheirAbsenceAreLeftAsTheyAre()
    {
        using var folder = new TempFolder();
        string notes = folder.File(CompiledMethodsNotes.FileName);
        Assert.True(CompiledMethodsNotes.Clear(notes));
        Assert.False(File.Exists(notes));

        File.WriteAllBytes(notes, [1, 2, 3]);
        File.CreateSymbolicLink(folder.File("link"), notes);

        Assert.True(CompiledMethodsNotes.Clear(notes));
        Assert.True(CompiledMethodsNotes.Clear(folder.File("link")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(notes));
        Assert.True(File.Exists(folder.File("link")));
    }
}
