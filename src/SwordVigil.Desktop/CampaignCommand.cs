/*
 * Declares the options of one subcommand and turns a parse of them into a simulated campaign. The
 * constructor limits the accepted words, gathers the options into the command and sets Run as its
 * action; Run then passes the parse through OptionsOf to a CampaignPlayer. Each Option object is
 * also the key its value is read by, so a new one must be both added to the command and read in
 * OptionsOf.
 */
using System.CommandLine;
using SwordVigil.Simulation;
using SwordVigil.Simulation.Campaign;

namespace SwordVigil.Desktop;

/// <summary>
/// `simulate campaign`: plays the whole road from a fresh save, headless, and prints one JSON report of how many
/// runs each night took.
/// </summary>
public sealed class CampaignCommand
{
    private readonly Option<ulong> seed = new("--seed") { Description = "Seed of the road's random numbers", DefaultValueFactory = _ => 1UL, CustomParser = OptionValues.Seed };
    private readonly Option<string> bot = new("--bot") { Description = "Who plays: kite (a good player) or newcomer (late and rough)", DefaultValueFactory = _ => "kite" };
    private readonly Option<string> picks = new("--picks") { Description = "How level-up offers are answered: first, random or good (as a player who knows the build)", DefaultValueFactory = _ => "random" };
    private readonly Option<string> policy = new("--policy") { Description = "How spirit energy is spent: greedy (cultivation layers only) or balanced (experience layers too)", DefaultValueFactory = _ => "greedy" };
    private readonly Option<int> maxRuns = new("--max-runs") { Description = "Stop after this many runs even if the fifteenth night is not won", DefaultValueFactory = _ => 300, CustomParser = OptionValues.AtLeast("--max-runs", 1) };
    private readonly Option<bool> spring = new("--spring") { Description = $"Drink the spirit spring dry once a simulated day ({CampaignOptions.RunsPerDay} runs)" };

    public CampaignCommand()
    {
        // Any other word is a parse error, so Run never sees it.
        bot.AcceptOnlyFromAmong("idle", "kite", "newcomer");
        picks.AcceptOnlyFromAmong("first", "random", "good");
        policy.AcceptOnlyFromAmong("greedy", "balanced");
        Command = new Command("campaign", "Play the whole road from a fresh save and print one JSON report")
        {
            seed, bot, picks, policy, maxRuns, spring,
        };
        Command.SetAction(Run);
    }

    public Command Command { get; }

    /// <summary>
    /// Any policy but "balanced" becomes Greedy, so a third word allowed in the constructor would
    /// play as greedy until it is mapped here.
    /// </summary>
    public CampaignOptions OptionsOf(ParseResult parse) => new()
    {
        Seed = parse.GetValue(seed),
        Bot = SimulateCommand.BotOf(parse.GetValue(bot)),
        Picks = PickPolicies.Parse(parse.GetValue(picks)),
        Policy = parse.GetValue(policy) == "balanced" ? CultivationPolicy.Balanced : CultivationPolicy.Greedy,
        MaxRuns = parse.GetValue(maxRuns),
        Spring = parse.GetValue(spring),
    };

    /// <summary>
    /// Returns 0 once the report is written, whatever it says: a script must read the JSON for the
    /// outcome.
    /// </summary>
    private int Run(ParseResult parse)
    {
        // Writes to the invocation's configured output, so a caller can capture the report.
        parse.InvocationConfiguration.Output.WriteLine(new CampaignPlayer(OptionsOf(parse)).Run().ToJson());
        return 0;
    }
}
