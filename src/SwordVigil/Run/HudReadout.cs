using SwordVigil.Enemies;

namespace SwordVigil.Run;

/// <summary>
/// The HUD's numbers beside the bars: the player's health as current / max and the night's kills. A label
/// is rewritten only when its number changes, and into its own characters, so no frame makes a new text.
/// </summary>
public sealed class HudReadout : Behaviour, IComposesTexts
{
    public PlayerController? player;

    public Label? hpText;

    public Label? killsText;

    private EnemyHome? home;
    private (int Hp, int Max) shownHp = (-1, -1);
    private int shownKills = -1;
    private readonly ParsedFormat hpFormat = new();
    private readonly ParsedFormat killsFormat = new();

    protected internal override void Start() => home = Scene.Find("EnemyHome")?.GetComponent<EnemyHome>();

    protected internal override void Update()
    {
        if (player is not null && hpText is not null)
        {
            var hp = (Shown(player.Hp), Shown(player.HpMax));
            if (hp != shownHp)
            {
                shownHp = hp;
                hpText.Write(hpFormat.Of(Texts.HudHpFormat), hp.Item1, hp.Item2);
            }
        }
        int kills = home?.Tally.Killed ?? 0;
        if (killsText is not null && kills != shownKills)
        {
            shownKills = kills;
            killsText.Write(killsFormat.Of(Texts.HudKillsFormat), kills);
        }
    }

    /// <summary>Both numbers are written again at the next frame, in the new language.</summary>
    public void RewriteTexts()
    {
        shownHp = (-1, -1);
        shownKills = -1;
    }

    /// <summary>Health is shown rounded up, so a player still standing never reads 0 and a full bar reads max / max.</summary>
    public static int Shown(float health) => Math.Max(0, (int)MathF.Ceiling(health));
}
