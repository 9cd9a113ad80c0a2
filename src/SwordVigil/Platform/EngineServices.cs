using SwordVigil.Platform.Audio;
using SwordVigil.Platform.Services;
using SwordVigil.Platform.UI;

namespace SwordVigil.Platform;

/// <summary>What the engine is given by its host: storage, options, chance, the clock, the screen, input, UI and audio.</summary>
public sealed class EngineServices
{
    public required StoredSettings Settings { get; init; }

    /// <summary>The player's options (options.json); the defaults, kept in memory only, unless the host opens a file.</summary>
    public GameOptions Options { get; init; } = GameOptions.Defaults();

    public required GameRandom Random { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The screen in pixels; the window host keeps it current.</summary>
    public ScreenSize Screen { get; } = new();

    public UiSystem Ui { get; init; } = new();

    public IAudioPlayer Audio { get; init; } = new SilentAudio();

    /// <summary>The time-service base address, or null when none is set.</summary>
    public Uri? TimeService { get; init; }
}
