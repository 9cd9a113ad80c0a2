using SwordVigil.Loadout;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Records;

/// <summary>
/// What a run came to: how it ended, the night, the seconds of the night survived, the monsters slain, the
/// level reached, the spirit energy it paid, and every sword and buff owned in the order they were picked.
/// </summary>
public sealed record RunSummary
{
    public required RunOutcome Outcome { get; init; }
    public required int NightIndex { get; init; }
    public required int Seconds { get; init; }
    public required int Kills { get; init; }
    public required int PlayerLevel { get; init; }
    public required int Payout { get; init; }
    public IReadOnlyList<SwordResult> Swords { get; init; } = [];
    public IReadOnlyList<BuffResult> Buffs { get; init; } = [];

    /// <summary>
    /// Reads the run as it stands at game time <paramref name="now"/>. <paramref name="levelUp"/> gives the
    /// owned entries and their levels, <paramref name="tally"/> the player's per-sword figures.
    /// </summary>
    public static RunSummary Of(RunOutcome outcome, GlobalToolBox run, int kills, int playerLevel, int payout,
        LevelUpController? levelUp, WeaponTally? tally, double now)
    {
        var swords = new List<SwordResult>();
        var buffs = new List<BuffResult>();
        if (levelUp is not null)
        {
            foreach (var record in levelUp.mySkillsData)
            {
                int no = record.No;
                swords.Add(new SwordResult(no, Texts.CardName(record), record.sprite, levelUp.mySkills[no],
                    tally?.DamageOf(no) ?? 0, tally?.KillsOf(no) ?? 0, tally?.HeldSeconds(no, now) ?? 0));
            }
            foreach (var record in levelUp.myBuffsData)
                buffs.Add(new BuffResult(record.No, Texts.CardName(record), record.sprite, levelUp.mySkills[record.No]));
        }
        return new RunSummary
        {
            Outcome = outcome,
            NightIndex = run.nightLevel,
            Seconds = Math.Clamp(GlobalToolBox.NightSeconds - run.time, 0, GlobalToolBox.NightSeconds),
            Kills = kills,
            PlayerLevel = playerLevel,
            Payout = payout,
            Swords = swords,
            Buffs = buffs,
        };
    }
}
