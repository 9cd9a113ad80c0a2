using System.Globalization;
using SwordVigil.Platform.Services;

// Usage: SwordVigil.CrashWriter <data dir>
// Commits n, s = n as text and sum = 2n, one step of n per commit, until it is killed; prints "ready"
// after its first commit. The crash test checks that wherever the kill lands, the folder holds one
// whole commit.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SwordVigil.CrashWriter <data dir>");
    return 2;
}

using StoredSettings settings = StoredSettings.Open(args[0]);
int first = settings.GetInt("n") + 1;
for (int n = first; ; n++)
{
    settings.SetInt("n", n);
    settings.SetString("s", n.ToString(CultureInfo.InvariantCulture));
    settings.SetInt("sum", 2 * n);
    settings.Commit();
    if (n == first)
    {
        // Tells the test that the folder is held and one commit is on disk.
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
