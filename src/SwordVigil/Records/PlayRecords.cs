using System.Text.Json.Serialization;

namespace SwordVigil.Records;

/// <summary>
/// The player's records over every run (records.json): runs played and how they ended, total kills and game
/// seconds, per night index and per sword; and whether the ending of the story has been shown.
/// </summary>
public sealed class PlayRecords
{
    /// <summary>Winning this night index (the fifteenth night) finishes the story.</summary>
    public const int LastStoryNight = 14;

    public int Runs { get; set; }
    public int NightsWon { get; set; }
    public int Deaths { get; set; }
    public int GiveUps { get; set; }
    public long TotalKills { get; set; }
    public long TotalSeconds { get; set; }
    public SortedDictionary<int, NightRecord> Nights { get; set; } = new();
    public SortedDictionary<int, SwordRecord> Swords { get; set; } = new();
    public bool EndingSeen { get; set; }

    /// <summary>The fifteenth night has been won and its ending not yet shown.</summary>
    [JsonIgnore]
    public bool EndingDue => !EndingSeen && Nights.TryGetValue(LastStoryNight, out var night) && night.Wins > 0;

    /// <summary>Counts one finished run.</summary>
    public void Add(RunSummary run)
    {
        Runs++;
        switch (run.Outcome)
        {
            case RunOutcome.Dawn: NightsWon++; break;
            case RunOutcome.Death: Deaths++; break;
            case RunOutcome.GaveUp: GiveUps++; break;
        }
        TotalKills += run.Kills;
        TotalSeconds += run.Seconds;

        if (!Nights.TryGetValue(run.NightIndex, out var night)) Nights[run.NightIndex] = night = new NightRecord();
        night.Runs++;
        if (run.Outcome == RunOutcome.Dawn) night.Wins++;
        night.BestSeconds = Math.Max(night.BestSeconds, run.Seconds);
        night.MostKills = Math.Max(night.MostKills, run.Kills);

        foreach (var sword in run.Swords)
        {
            if (!Swords.TryGetValue(sword.No, out var record)) Swords[sword.No] = record = new SwordRecord();
            record.Picked++;
            record.Damage += sword.Damage;
            record.Kills += sword.Kills;
        }
    }

    /// <summary>No count is negative and no night is won more often than played; a file that says otherwise is not ours.</summary>
    internal bool IsSound =>
        Runs >= 0 && NightsWon >= 0 && Deaths >= 0 && GiveUps >= 0 && NightsWon + Deaths + GiveUps == Runs
        && TotalKills >= 0 && TotalSeconds >= 0
        && Nights is not null && Swords is not null
        && Nights.All(n => n.Key >= 0 && n.Value is { IsSound: true })
        && Swords.All(s => s.Key >= 0 && s.Value is { IsSound: true });
}
