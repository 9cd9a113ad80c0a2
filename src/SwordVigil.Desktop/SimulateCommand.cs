/*
 * Turns the `simulate` arguments into a headless night and into an exit code of 0 or 1. The option
 * fields are both the declarations handed to the command and the keys by which values are read
 * back from a parse, so a new option has to be a field, be listed in the constructor and be read
 * in OptionsOf or Run. Run either plays a recording and returns, or builds nights through
 * BuildNight and prints their report. While nights play, a recorder may hand them back through a
 * callback that shares locals with Run, which is how a failed write is known once the report is
 * out.
 */
using System.CommandLine;
using SwordVigil.Platform.Services;
using SwordVigil.Platform;
using SwordVigil.Replays;
using SwordVigil.Simulation;

namespace SwordVigil.Desktop;

/// <summary>
/// `simulate`: plays the battle scene headless, faster than real time, and prints one JSON report on standard
/// output (logs go to standard error).
/// </summary>
public sealed class SimulateCommand
{
    public const string Name = "simulate";

    private readonly Option<int> night = new("--night") { Description = "Night index to play (0 is the first night)", DefaultValueFactory = _ => 0, CustomParser = OptionValues.AtLeast("--night", 0) };
    private readonly Option<double> seconds = new("--seconds") { Description = "Game seconds to play at most", DefaultValueFactory = _ => SimulationOptions.NightSeconds, CustomParser = OptionValues.Seconds("--seconds", 0, inclusive: false) };
    private readonly Option<ulong> seed = new("--seed") { Description = "Seed of the run's random numbers", DefaultValueFactory = _ => 1UL, CustomParser = OptionValues.Seed };
    private readonly Option<string> bot = new("--bot") { Description = "How the player moves: idle, kite (a good player) or newcomer (late and rough)", DefaultValueFactory = _ => "idle" };
    private readonly Option<string> picks = new("--picks") { Description = "How level-up offers are answered: first, random or good (as a player who knows the build)", DefaultValueFactory = _ => "first" };
    private readonly Option<bool> god = new("--god") { Description = "The player takes no damage" };
    private readonly Option<string?> dataDir = OptionValues.PathOption("--data-dir", "DIR", "Data folder (default: a fresh temporary one)");
    /// <summary>
    /// Stays text after validation: Run parses it into entries for the night and also gives the raw
    /// text to the recorder.
    /// </summary>
    private readonly Option<string> build = new("--build") { Description = "Start owning these entries at these levels instead of the first offer, e.g. 0:4,103:0", DefaultValueFactory = _ => "" };
    private readonly Option<int> hold = new("--hold") { Description = "Keep this many monsters of the night's mix alive around the player, replacing the slain (god mode)", DefaultValueFactory = _ => 0 };
    private readonly Option<string?> record = OptionValues.PathOption("--record", "FILE", "Write a recording of the night to this file");
    private readonly Option<string?> replay = OptionValues.PathOption("--replay", "FILE", "Play this recording again instead of a bot's night, and say whether it ends as recorded");
    private readonly Option<int> threads = new("--threads") { Description = "Threads each physics step may use, 1 to 64 (the night is the same with any count)", DefaultValueFactory = _ => 1, CustomParser = ThreadCount };
    private readonly Option<int> repeat = new("--repeat") { Description = "Play this many nights in one process, each scene afresh, with the heap after each", DefaultValueFactory = _ => 1, CustomParser = OptionValues.AtLeast("--repeat", 1) };

    public SimulateCommand()
    {
        bot.AcceptOnlyFromAmong("idle", "kite", "newcomer");
        picks.AcceptOnlyFromAmong("first", "random", "good");
        build.Validators.Add(OptionValues.BuildList);
        hold.Validators.Add(OptionValues.NotNegative("--hold"));
        Command = new Command(Name, "Play a night headless and print one JSON report")
        {
            night, seconds, seed, bot, picks, god, dataDir, build, hold, record, replay, repeat, threads,
        };
        // A held horde is topped up outside the night's own input, so such a night could not be played again.
        Command.Validators.Add(r =>
        {
            // Without --record there is nothing to conflict with, so --hold and --repeat are free.
            if (r.GetResult(record) is null) return;
            // Several nights would all be written to the one path, each over the last.
            if (r.GetValue(hold) > 0 || r.GetValue(repeat) > 1) r.AddError("--record records one night without --hold or --repeat");
        });
        Command.Subcommands.Add(new CampaignCommand().Command);
        Command.SetAction(Run);
    }

    public Command Command { get; }

    /// <summary>The options a parse gives.</summary>
    public SimulationOptions OptionsOf(ParseResult parse) => new()
    {
        Night = parse.GetValue(night),
        Seconds = parse.GetValue(seconds),
        Seed = parse.GetValue(seed),
        Bot = BotOf(parse.GetValue(bot)),
        Picks = PickPolicies.Parse(parse.GetValue(picks)),
        God = parse.GetValue(god),
        DataDir = parse.GetValue(dataDir),
        Hold = parse.GetValue(hold),
        Threads = parse.GetValue(threads),
    };

    private static int ThreadCount(System.CommandLine.Parsing.ArgumentResult result)
    {
        // The lower bound is left to the shared parser and only the upper one is added here: 64 is
        // returned as it is, 65 adds the error. The 1 returned after that error only satisfies the
        // signature, as an argument error fails the parse.
        int count = OptionValues.AtLeast("--threads", 1)(result);
        if (count <= 64) return count;
        result.AddError($"--threads wants a whole number from 1 to 64, not \"{count}\"");
        return 1;
    }

    /// <summary>The bot a checked --bot value names.</summary>
    public static BotKind BotOf(string? name) => name switch
    {
        "kite" => BotKind.Kite,
        "newcomer" => BotKind.Newcomer,
        _ => BotKind.Idle,
    };

    private int Run(ParseResult parse)
    {
        var output = parse.InvocationConfiguration.Output;
        // A recording takes precedence: this branch returns before the night options are read, so
        // --seed or --bot has no effect beside --replay. The code is 0 once the report is printed,
        // whatever the report says.
        if (parse.GetValue(replay) is { } file)
        {
            try
            {
                output.WriteLine(ReplayNight.Play(ReplayFile.Read(file)).ToJson());
                return 0;
            }
            catch (ReplayRefusedException e)
            {
                parse.InvocationConfiguration.Error.WriteLine(e.Message);
                return 1;
            }
        }
        var options = OptionsOf(parse);
        string buildText = parse.GetValue(build) ?? "";
        var entries = BuildEntry.ParseList(buildText);
        int nights = parse.GetValue(repeat);
        string? recordPath = parse.GetValue(record);
        // Set from inside Keep while the night plays, and looked at only after the report is
        // printed.
        string? recordFailure = null;
        // With a data folder of its own, every night is kept in its replays/ as a window night is (not a held horde,
        // which is topped up outside the night's input).
        var shelf = options.DataDir is { } folder && options.Hold == 0 ? new ReplayShelf(folder, TimeProvider.System) : null;
        // Serves both destinations, which are independent: the --record path takes one night,
        // while the shelf gets each night of a --repeat series.
        void Keep(Replay night)
        {
            if (recordPath is not null) recordFailure = TryWriteRecording(recordPath, night);
            shelf?.Keep(night);
        }
        // A factory, since a recorder is tied to one engine and each night has its own. It is null
        // when neither destination wants the night, and then no recorder is made.
        Func<Engine, NightRecorder>? recording = recordPath is not null || shelf is not null
            ? engine => new NightRecorder(engine, Keep) { God = options.God, Build = buildText }
            : null;
        IReadOnlyList<SimulationReport> reports;
        string json;
        try
        {
            // The shape of the JSON depends on the count: --repeat 1 prints a bare report,
            // --repeat 3 one series document.
            if (nights > 1)
            {
                // The lambda builds each night anew from the same options, so they all start with
                // the same seed.
                var series = NightSeries.Run(nights, () => BuildNight.For(options, entries, recording));
                (reports, json) = (series.Nights.Select(n => n.Report).ToList(), series.ToJson());
            }
            else
            {
                var report = BuildNight.For(options, entries, recording).Run();
                (reports, json) = ([report], report.ToJson());
            }
        }
        catch (IOException e) when (e is DataFolderInUseException or DataFolderUnusableException)
        {
            // Nothing has been printed to standard output yet, so a caller sees either one JSON
            // document or none. Other exceptions pass through.
            parse.InvocationConfiguration.Error.WriteLine(e.Message);
            return 1;
        }
        // Printed before the failure checks, so a night that was played is still reported when its
        // files could not be written.
        output.WriteLine(json);
        // Checked first: if saving failed too, only the recording is mentioned.
        if (recordFailure is not null)
        {
            parse.InvocationConfiguration.Error.WriteLine($"simulate: the recording could not be written to {recordPath}: {recordFailure}");
            return 1;
        }
        // Names the first night whose progress was not saved; later ones are not listed.
        if (reports.FirstOrDefault(r => r.SaveError is not null) is { } unsaved)
        {
            parse.InvocationConfiguration.Error.WriteLine($"simulate: the progress in {options.DataDir} was not saved: {unsaved.SaveError}");
            return 1;
        }
        return 0;
    }

    // Returns why the recording could not be written, or null when it was.
    private static string? TryWriteRecording(string path, Replay night)
    {
        // The system's own word for a folder is "access denied", which sends the player looking at permissions.
        if (Directory.Exists(path)) return "it is a folder";
        // Returning the reason instead of throwing lets the night finish and its report be
        // printed. Only I/O and access failures are turned into text.
        try
        {
            ReplayFile.Write(path, night);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
