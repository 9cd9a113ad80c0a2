/*
 * Checks that play records add up, survive a trip to disk, and start empty when the file on disk
 * is bad. Each test gets its own temporary folder and a stopped clock, and goes through
 * RecordsFile to save, load or update the one file kept there. A bad file is moved aside under a
 * name stamped with the clock's time, so the tests can spell that name out in full.
 */
using Microsoft.Extensions.Time.Testing;
using SwordVigil.Records;

namespace SwordVigil.Tests.Records;

public sealed class RecordsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("swordvigil-records-").FullName;
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

    /// <summary>
    /// Pins local time to UTC, so the stamp in a set-aside file's name ends in 050607 whatever zone
    /// the machine is in.
    /// </summary>
    public RecordsFileTests() => clock.SetLocalTimeZone(TimeZoneInfo.Utc);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => RecordsFile.PathIn(folder);

    /// <summary>
    /// Level and payout are fixed because no assertion here reads them.
    /// </summary>
    private static RunSummary Run(RunOutcome outcome, int night, int seconds, int kills, params SwordResult[] swords) => new()
    {
        Outcome = outcome,
        NightIndex = night,
        Seconds = seconds,
        Kills = kills,
        PlayerLevel = 5,
        Payout = 10,
        Swords = swords,
    };

    [Fact]
    public void Runs_add_up_per_night_and_per_sword_and_survive_a_save()
    {
        var records = new PlayRecords();
        records.Add(Run(RunOutcome.Death, 0, 200, 300, new SwordResult(0, "a", "", 1, 1000, 40, 190)));
        records.Add(Run(RunOutcome.Dawn, 0, 480, 250, new SwordResult(0, "a", "", 4, 5000, 90, 470), new SwordResult(6, "b", "", 0, 70, 2, 30)));
        records.Add(Run(RunOutcome.GaveUp, 3, 60, 20));
        RecordsFile.Save(folder, records);

        var read = RecordsFile.Load(folder, clock);
        // Totals run over all three runs whatever their outcome: 300 + 250 + 20 = 570 kills and
        // 200 + 480 + 60 = 740 seconds.
        Assert.Equal((3, 1, 1, 1, 570L, 740L), (read.Runs, read.NightsWon, read.Deaths, read.GiveUps, read.TotalKills, read.TotalSeconds));
        // The two bests of a night may come from different runs: 480 seconds from the dawn, 300
        // kills from the death.
        Assert.Equal((2, 1, 480, 300), (read.Nights[0].Runs, read.Nights[0].Wins, read.Nights[0].BestSeconds, read.Nights[0].MostKills));
        Assert.Equal((1, 0, 60, 20), (read.Nights[3].Runs, read.Nights[3].Wins, read.Nights[3].BestSeconds, read.Nights[3].MostKills));
        Assert.Equal((2, 6000L, 130L), (read.Swords[0].Picked, read.Swords[0].Damage, read.Swords[0].Kills));
        Assert.Equal((1, 70L, 2L), (read.Swords[6].Picked, read.Swords[6].Damage, read.Swords[6].Kills));
    }

    /// <summary>
    /// The cases go from broken syntax and wrong JSON types to figures that contradict each other:
    /// one run with no outcome, two wins in one run, and sword keys that are negative or not
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"runs\": \"three\"}")]
    [InlineData("{\"runs\": 1, \"deaths\": 0}")]
    [InlineData("{\"runs\": 1, \"deaths\": 1, \"nights\": {\"0\": {\"runs\": 1, \"wins\": 2}}}")]
    [InlineData("{\"runs\": 0, \"swords\": {\"-4\": {\"picked\": 1}}}")]
    [InlineData("{\"runs\": 0, \"swords\": {\"x\": {\"picked\": 1}}}")]
    public void A_bad_file_is_kept_aside_and_the_records_start_afresh(string content)
    {
        File.WriteAllText(FilePath, content);

        var records = RecordsFile.Load(folder, clock);

        Assert.Equal(0, records.Runs);
        Assert.Empty(records.Nights);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(FilePath + ".unreadable-20260304-050607"));
    }

    [Fact]
    public void A_file_too_big_to_be_ours_is_kept_aside_unread()
    {
        // The padding alone is MaxBytes long, so the braces and the property push the file 12
        // bytes over the limit.
        File.WriteAllText(FilePath, "{\"runs\": 0," + new string(' ', (int)RecordsFile.MaxBytes) + "}");
        Assert.Equal(0, RecordsFile.Load(folder, clock).Runs);
        Assert.True(File.Exists(FilePath + ".unreadable-20260304-050607"));
    }

    [Fact]
    public void A_fresh_start_after_a_bad_file_saves_over_it_and_keeps_the_old_one()
    {
        File.WriteAllText(FilePath, "garbage");
        // Update meets the bad file itself: it sets it aside, applies the change to empty records
        // and saves them under the usual name.
        RecordsFile.Update(folder, clock, r => r.Add(Run(RunOutcome.Death, 1, 10, 1)));
        Assert.Equal(1, RecordsFile.Load(folder, clock).Runs);
        Assert.Equal("garbage", File.ReadAllText(FilePath + ".unreadable-20260304-050607"));
    }

    [Theory]
    [InlineData(14, false, true)]
    [InlineData(14, true, false)]
    [InlineData(13, false, false)]
    [InlineData(15, false, false)]
    public void The_ending_is_due_after_a_win_of_the_fifteenth_night_until_it_is_seen(int night, bool seen, bool due)
    {
        var records = new PlayRecords { EndingSeen = seen };
        records.Add(Run(RunOutcome.Dawn, night, 480, 100));
        // The later death shows that losing the last story night neither cancels an ending already
        // earned nor earns one.
        records.Add(Run(RunOutcome.Death, PlayRecords.LastStoryNight, 30, 1));
        Assert.Equal(due, records.EndingDue);
    }
}
