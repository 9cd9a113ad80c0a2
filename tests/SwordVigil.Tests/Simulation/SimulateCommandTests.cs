/*
 * Runs the simulate command in-process and checks the JSON report it prints. Simulate builds a new
 * command for each call, parses the arguments, invokes it and returns the exit code with the
 * captured output; the tests then read the report's fields by name. They cover the shape of the
 * report, replay from a seed, equal results for different thread counts, the refusal of a bad
 * option and the records left in a data folder. The records test makes its own temporary folder
 * and removes it.
 */
using System.CommandLine;
using System.Text.Json;
using SwordVigil.Desktop;
using SwordVigil.Records;

namespace SwordVigil.Tests.Simulation;

public class SimulateCommandTests
{
    /// <summary>
    /// Error text is thrown away here, so a command that prints no report shows up as a
    /// JsonException when the test parses the empty output.
    /// </summary>
    private static (int Exit, string Output) Simulate(params string[] args)
    {
        var output = new StringWriter();
        int exit = new SimulateCommand().Command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = TextWriter.Null });
        return (exit, output.ToString());
    }

    [Fact]
    public void A_short_night_prints_one_report_with_every_field()
    {
        var (exit, output) = Simulate("--night", "3", "--seconds", "6", "--seed", "9", "--god", "--bot", "kite");

        Assert.Equal(0, exit);
        // The report has to be one non-empty line, which is what lets the whole output be parsed
        // as a single JSON document.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var report = JsonDocument.Parse(output).RootElement;
        Assert.Equal(3, report.GetProperty("night_index").GetInt32());
        Assert.Equal(9, report.GetProperty("seed").GetInt32());
        // A tenth of a second of slack either way, so the test does not depend on the exact step
        // at which the 6 s limit falls.
        Assert.InRange(report.GetProperty("seconds").GetDouble(), 5.9, 6.1);
        Assert.Equal("cut", report.GetProperty("outcome").GetString());
        var spawned = report.GetProperty("spawned");
        // The sequences are compared in order, so adding, renaming or reordering a kind in the
        // report breaks this line.
        Assert.Equal(["pig", "spider", "snake", "bug", "wolf", "titan", "bat", "eye", "eye2"],
            spawned.EnumerateObject().Select(p => p.Name));
        Assert.True(spawned.GetProperty("pig").GetInt32() >= 5);
        // GetProperty throws when a name is missing and GetInt32 when the value is not a whole
        // number, so this loop checks presence and type as much as the lower bound.
        foreach (var name in new[] { "killed", "max_alive", "player_level", "payout" })
            Assert.True(report.GetProperty(name).GetInt32() >= 0, name);
        Assert.True(report.GetProperty("wall_seconds").GetDouble() > 0);
        var steps = report.GetProperty("step_ms");
        double p50 = steps.GetProperty("p50").GetDouble(), p99 = steps.GetProperty("p99").GetDouble(), max = steps.GetProperty("max").GetDouble();
        Assert.True(0 < p50 && p50 <= p99 && p99 <= max);
    }

    [Fact]
    public void The_same_seed_plays_the_same_night()
    {
        // Each call plays a whole night from a new command, so a and b share nothing but their
        // arguments.
        static JsonElement Played() => JsonDocument.Parse(Simulate("--seconds", "8", "--seed", "4", "--bot", "kite").Output).RootElement;
        var a = Played();
        var b = Played();
        // GetRawText compares the JSON as written, which serves the spawned object, the numbers
        // and the strings alike. The measured times, wall_seconds and step_ms, are not in the list
        // because they may differ between equal nights.
        foreach (var name in new[] { "spawned", "killed", "max_alive", "player_level", "outcome", "payout", "positions_hash" })
            Assert.Equal(a.GetProperty(name).GetRawText(), b.GetProperty(name).GetRawText());
    }

    [Fact]
    public void A_held_horde_stays_at_its_size_and_replays_exactly()
    {
        static JsonElement Held(string seed) => JsonDocument.Parse(
            Simulate("--hold", "80", "--seconds", "4", "--seed", seed, "--night", "5", "--build", "4:4,0:4").Output).RootElement;
        var a = Held("3");
        var b = Held("3");
        // A third night with another seed shows that positions_hash depends on what was played; a
        // constant hash would pass the comparison of a with b.
        var other = Held("4");

        // As a maximum, exactly 80 means the horde did reach its size and at no time went over it.
        Assert.Equal(80, a.GetProperty("max_alive").GetInt32());
        Assert.Equal(80, a.GetProperty("hold").GetInt32());
        // Swords kill and the slain are replaced: more are made than the horde holds, of every ground kind.
        var spawned = a.GetProperty("spawned");
        int made = 0;
        foreach (var kind in new[] { "pig", "spider", "snake", "bug", "wolf", "titan" })
        {
            Assert.True(spawned.GetProperty(kind).GetInt32() > 0, kind);
            made += spawned.GetProperty(kind).GetInt32();
        }
        Assert.True(a.GetProperty("killed").GetInt32() > 0);
        // With at most 80 alive at once, a sum above 80 is only possible if slain monsters were
        // replaced.
        Assert.True(made > 80);
        Assert.Equal("cut", a.GetProperty("outcome").GetString());
        Assert.Equal(a.GetProperty("positions_hash").GetString(), b.GetProperty("positions_hash").GetString());
        Assert.NotEqual(a.GetProperty("positions_hash").GetString(), other.GetProperty("positions_hash").GetString());
    }

    [Fact]
    public void A_held_night_is_the_same_with_one_thread_and_with_four()
    {
        // Enough monsters that placing, looking for pairs and reading the crowd are shared out.
        static JsonElement Held(string threads) => JsonDocument.Parse(
            Simulate("--hold", "300", "--seconds", "3", "--seed", "2", "--night", "14", "--build", "4:4,10:4,11:4,5:4,0:4", "--threads", threads).Output).RootElement;
        var one = Held("1");
        var four = Held("4");

        // Without kills the comparison below would say little, as two nights without a fight could
        // agree by having nothing to differ in.
        Assert.True(one.GetProperty("killed").GetInt32() > 0);
        // ToString is used because the fields mix numbers with a string hash.
        foreach (var field in new[] { "killed", "player_level", "positions_hash" })
            Assert.Equal(one.GetProperty(field).ToString(), four.GetProperty(field).ToString());
    }

    [Fact]
    public void A_negative_horde_is_refused()
    {
        var error = new StringWriter();
        var parse = new SimulateCommand().Command.Parse(["--hold", "-1"]);
        // The option is refused while parsing, so the message is already among the parse errors
        // before anything is invoked.
        Assert.Contains("--hold must be 0 or more", parse.Errors.Select(e => e.Message));
        Assert.NotEqual(0, parse.Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = error }));
    }

    [Fact]
    public void A_night_reports_its_collections_and_allocation_per_kill()
    {
        // No seed is passed, so the checks below keep to names and lower bounds and expect no
        // exact figure.
        var report = JsonDocument.Parse(Simulate("--hold", "40", "--seconds", "12", "--build", "4:4").Output).RootElement;
        var gc = report.GetProperty("gc");
        Assert.Equal(["gen0", "gen1", "gen2"], gc.EnumerateObject().Select(p => p.Name));
        Assert.True(report.GetProperty("allocated_bytes_per_kill").GetDouble() > 0);
        Assert.True(report.GetProperty("slow_steps").GetInt32() >= 0);
    }

    [Fact]
    public void The_report_gives_the_damage_of_every_skill_that_hit_beside_its_kills()
    {
        var report = JsonDocument.Parse(Simulate("--seconds", "40", "--seed", "3", "--bot", "kite", "--picks", "random", "--god").Output).RootElement;
        var kills = report.GetProperty("kills_by_skill").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var damage = report.GetProperty("damage_by_skill").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt64());
        Assert.NotEmpty(damage);
        // Keys are compared in order, so both objects must list the same skills in the same
        // sequence. A skill that hit without killing therefore still needs an entry among the
        // kills, with 0.
        Assert.Equal(kills.Keys, damage.Keys);
        Assert.All(damage.Values, d => Assert.True(d > 0));
        // Kills by skill must add up to the total, so a kill credited to no skill or to two would
        // show here.
        Assert.Equal(report.GetProperty("killed").GetInt32(), kills.Values.Sum());
    }

    [Fact]
    public void With_a_data_folder_each_night_is_counted_in_its_records()
    {
        string folder = Directory.CreateTempSubdirectory("swordvigil-sim-records-").FullName;
        try
        {
            // A night cut short by --seconds is left unfinished, as a closed window leaves it: given up.
            Simulate("--night", "2", "--seconds", "5", "--data-dir", folder);
            Simulate("--night", "2", "--seconds", "8", "--data-dir", folder);
            var records = RecordsFile.Load(folder, TimeProvider.System);
            Assert.Equal((2, 0, 2), (records.Runs, records.NightsWon, records.GiveUps));
            // BestSeconds is the longer of the two nights, 8 out of 5 and 8, and not their sum of
            // 13.
            Assert.Equal((2, 0, 8), (records.Nights[2].Runs, records.Nights[2].Wins, records.Nights[2].BestSeconds));
            // Each night is kept in the folder's replays, as the window keeps its nights.
            Assert.Equal(2, Directory.GetFiles(Path.Combine(folder, SwordVigil.Replays.ReplayShelf.FolderName)).Length);
        }
        finally
        {
            // In the finally block, so the folder goes away even when an assertion above has
            // thrown.
            Directory.Delete(folder, recursive: true);
        }
    }
}
