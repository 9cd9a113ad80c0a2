using System.Globalization;
using SwordVigil.Platform.Services;

// Usage: SwordVigil.CrashWriter <data dir> [background|wait]
// Commits n, s = n as text and sum = 2n, one step of n per commit, until it is killed; prints "ready"
// once its first commit is on disk. With "wait" each commit is waited for before the next, as a game
// that saved on its own thread would; "background" (the default) lets commits overtake each other as the
// game's frames do. The crash test checks that wherever the kill lands, the folder holds one whole commit.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] is not ("background" or "wait")))
{
    Console.Error.WriteLine("usage: SwordVigil.CrashWriter <data dir> [background|wait]");
    return 2;
}

bool wait = args.Length == 2 && args[1] == "wait";
using StoredSettings settings = StoredSettings.Open(args[0]);
int first = settings.GetInt("n") + 1;
for (int n = first; ; n++)
{
    settings.SetInt("n", n);
    settings.SetString("s", n.ToString(CultureInfo.InvariantCulture));
    settings.SetInt("sum", 2 * n);
    settings.Commit();
    if (wait || n == first)
    {
        settings.Flush();
    }

    if (n == first)
    {
        // Tells the test that the folder is held and one commit is on disk.
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
