using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace SwordVigil.Desktop;

/// <summary>
/// <c>--version</c>: prints the game's version (the build's <c>Version</c>), taken from this assembly rather than
/// from whichever program happens to be the entry point, so a test host prints the game's version too.
/// </summary>
public sealed class GameVersion : SynchronousCommandLineAction
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(Text);
        return 0;
    }
}
