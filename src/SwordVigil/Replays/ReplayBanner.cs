using SwordVigil.Records;

namespace SwordVigil.Replays;

/// <summary>
/// The line over a shown replay: the speed and the night's clock while it plays or is paused, at its end whether
/// the night came out as recorded. The window asks every frame; the text is made again only when what it says
/// changes (a new second, speed, pause or language).
/// </summary>
public sealed class ReplayBanner
{
    private (int Speed, bool Paused, long Second, GameLanguage Language) shownFor = (0, false, -1, GameLanguage.Chinese);
    private string text = "";

    public string Text(ReplayPlayback playback, int speed, bool paused)
    {
        if (playback.IsOver) return playback.Matches ? Texts.ReplayEndedAsRecorded : Texts.ReplayEndedOtherwise;
        // Whole seconds, as the clock shows them.
        var now = (speed, paused, (long)Math.Max(0, playback.Seconds), Texts.Language);
        if (now == shownFor) return text;
        shownFor = now;
        text = Texts.Format(paused ? Texts.ReplayPausedFormat : Texts.ReplayPlayingFormat, speed, RecordsFormat.Clock(playback.Seconds));
        return text;
    }
}
