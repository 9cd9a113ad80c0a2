using System.Runtime.InteropServices;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop;

/// <summary>
/// The process's own environment, which the native libraries read as they load (the renderer, the window system's);
/// .NET's <see cref="Environment.SetEnvironmentVariable(string, string)"/> does not write it on Unix. Set first thing
/// in Main, before the game starts a thread of its own: setenv may move the environment while another thread reads it.
/// </summary>
public static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> to <paramref name="value"/> unless it is set already: a player's own setting stands.</summary>
    public static void SetUnlessSet(string name, string value)
    {
        if (SetEnv(name, value, overwrite: 0) != 0) Log.Error($"could not set {name}");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
