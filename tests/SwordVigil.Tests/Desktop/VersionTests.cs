/*
 * Runs the program's entry point inside the test process with --version and compares the printed
 * text with the Version element of the nearest Directory.Build.props above the test's folder.
 */
using System.Xml.Linq;
using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

public sealed class VersionTests
{
    [Fact]
    public void Version_option_prints_the_version_set_in_the_build_properties()
    {
        var output = new StringWriter();
        var before = Console.Out;
        // Console.Out belongs to the whole process, so the finally puts the old writer back even
        // when Main throws or the exit code is wrong.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--version"]));
        }
        finally
        {
            Console.SetOut(before);
        }
        Assert.Equal(VersionInBuildProperties(), output.ToString().Trim());
    }

    // The repository's Directory.Build.props, found above the test's folder, is the version's one source.
    private static string VersionInBuildProperties()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var props = Path.Combine(folder.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            // Single throws unless the file holds exactly one Version element, so a second one
            // fails the test instead of being ignored.
            var version = XDocument.Load(props).Descendants("Version").Single().Value.Trim();
            Assert.Matches(@"^\d+\.\d+\.\d+$", version);
            return version;
        }
        throw new InvalidOperationException("Directory.Build.props not found above " + AppContext.BaseDirectory);
    }
}
