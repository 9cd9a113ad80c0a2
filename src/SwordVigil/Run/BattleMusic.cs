using SwordVigil.Loadout;
using SwordVigil.Menus;
using SwordVigil.Music;

namespace SwordVigil.Run;

/// <summary>
/// Asks for the battle's music every frame: the battle theme at the night's minute (1 to 8), a little lower under
/// the level-up offer and well lower while paused; at the end the dawn fanfare or, after a death or giving up,
/// the death sting, a little lower under the end panel.
/// </summary>
public sealed class BattleMusic : Behaviour
{
    public const float OfferLevel = 0.7f;
    public const float PausedLevel = 0.35f;
    public const float EndLevel = 0.8f;

    public GameUIController ui = null!;
    public GlobalToolBox run = null!;
    public LevelUpController? levelUp;
    public OptionsPanelController? options;

    /// <summary>The minute of the night, 1 to 8, from the clock's remaining seconds.</summary>
    public static int Minute(int remainingSeconds) =>
        Math.Clamp((GlobalToolBox.NightSeconds - remainingSeconds) / 60 + 1, 1, GameMusic.BattleMinutes);

    protected internal override void Update() => Engine.Services.Audio.SetMusic(Cue());

    private MusicCue Cue()
    {
        if (ui.HasEnded) return new MusicCue(run.HasDawned ? GameMusic.Dawn : GameMusic.Death, 0, EndLevel);
        float level = ui.pausePanel is { ActiveSelf: true } || options is { IsOpen: true } ? PausedLevel
            : levelUp is { IsOfferOpen: true } ? OfferLevel
            : 1;
        return new MusicCue(GameMusic.Battle, Minute(run.time), level);
    }
}
