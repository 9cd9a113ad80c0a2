/*
 * Checks, on Linux only, that a variable set through NativeEnvironment.SetUnlessSet reaches the C
 * library's environment and that a second call leaves it alone.
 */
using System.Runtime.InteropServices;
using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

public sealed class NativeEnvironmentTests
{
    [Fact]
    public void An_unset_variable_is_set_and_a_set_one_keeps_its_value()
    {
        if (!OperatingSystem.IsLinux()) return;
        string name = "SWORDVIGIL_TEST_" + Guid.NewGuid().ToString("N");
        NativeEnvironment.SetUnlessSet(name, "first");
        NativeEnvironment.SetUnlessSet(name, "second");
        Assert.Equal("first", Marshal.PtrToStringUTF8(GetEnv(name)));
    }

    /// <summary>
    /// Asks libc itself, as .NET on Unix can answer from its own copy.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
