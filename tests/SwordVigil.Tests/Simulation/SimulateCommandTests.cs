using System.CommandLine;
using System.Text.Json;
using SwordVigil.Desktop;

namespace SwordVigil.Tests.Simulation;

public class SimulateCommandTests
{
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
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var report = JsonDocument.Parse(output).RootElement;
        Assert.Equal(3, report.GetProperty("night_index").GetInt32());
        Assert.Equal(9, report.GetProperty("seed").GetInt32());
        Assert.InRange(report.GetProperty("seconds").GetDouble(), 5.9, 6.1);
        Assert.Equal("cut", report.GetProperty("outcome").GetString());
        var spawned = report.GetProperty("spawned");
        Assert.Equal(["pig", "spider", "snake", "bug", "wolf", "titan", "bat", "eye", "eye2"],
            spawned.EnumerateObject().Select(p => p.Name));
        Assert.True(spawned.GetProperty("pig").GetInt32() >= 5);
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
        static JsonElement Played() => JsonDocument.Parse(Simulate("--seconds", "8", "--seed", "4", "--bot", "kite").Output).RootElement;
        var a = Played();
        var b = Played();
        foreach (var name in new[] { "spawned", "killed", "max_alive", "player_level", "outcome" })
            Assert.Equal(a.GetProperty(name).GetRawText(), b.GetProperty(name).GetRawText());
    }
}
