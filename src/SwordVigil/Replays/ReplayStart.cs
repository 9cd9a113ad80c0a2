namespace SwordVigil.Replays;

/// <summary>
/// Everything a night starts from, so that it can be played again: the game's version, the chance generator's
/// state, the engine's clock and the screen's shape as the battle was built, the saved progress (the seven keys), the night
/// choice and the options of the run that change play (invulnerability, a starting build).
/// </summary>
public sealed record ReplayStart
{
    public required string GameVersion { get; init; }
    public required uint[] RandomState { get; init; }
    public required EngineClock Clock { get; init; }

    /// <summary>The screen's size in pixels, whose shape sets the arena's width.</summary>
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }

    /// <summary>The player position the run state still held from before (read by set-up steps before the first move).</summary>
    public required Vector2 PlayerPosition { get; init; }
    public required int WhichNight { get; init; }
    public required Dictionary<string, int> ProgressNumbers { get; init; }
    public required Dictionary<string, string> ProgressTexts { get; init; }
    public bool God { get; init; }
    public string Build { get; init; } = "";
}
