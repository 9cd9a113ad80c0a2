/*
 * Turns the game's options into the lines the options panel shows. Three builders cover the kinds
 * of option, each wrapping one option in the delegates of a row. The rows keep no value of their
 * own: every delegate reads the option when called, so a change made elsewhere shows at the next
 * rewrite. Captions are delegates too, so they follow the current language.
 */
namespace SwordVigil.Menus;

/// <summary>
/// The lines of the options panel, top to bottom. Numbers move in steps and stop at their ends; choices walk
/// their list and stop at its ends; switches flip either way.
/// </summary>
public static class OptionRows
{
    public const int VolumeStep = 10;

    /// <summary>100, 85, … 25: six looks from solid to the faintest allowed.</summary>
    public const int OpacityStep = 15;

    /// <summary>
    /// The order is the stepping order: next goes from Full towards Off.
    /// </summary>
    private static readonly FlashMode[] FlashModes = [FlashMode.Full, FlashMode.Reduced, FlashMode.Off];

    public static IReadOnlyList<OptionRow> For(GameOptions options) =>
    [
        Choice(options.Language, () => Texts.OptionLanguage, LanguageCodes.All.Select(LanguageCodes.Code).ToArray(),
            code => Texts.LanguageName(LanguageCodes.Parse(code))),
        Number(options.MusicVolume, () => Texts.OptionMusicVolume, VolumeStep),
        Number(options.SoundVolume, () => Texts.OptionSoundVolume, VolumeStep),
        Switch(options.Fullscreen, () => Texts.OptionFullscreen),
        Choice(options.FrameCap, () => Texts.OptionFrameCap, [.. GameOptions.FrameCaps],
            cap => cap == 0 ? Texts.FrameCapVsync : Texts.Format(Texts.FrameCapFormat, cap)),
        Switch(options.DamageNumbers, () => Texts.OptionDamageNumbers),
        Choice(options.Flashes, () => Texts.OptionFlashes, FlashModes, FlashName),
        Number(options.EffectOpacity, () => Texts.OptionEffectOpacity, OpacityStep),
        Switch(options.PauseOnFocusLoss, () => Texts.OptionPauseOnFocusLoss),
        Switch(options.ShowFps, () => Texts.OptionShowFps),
    ];

    private static OptionRow Number(GameOption<int> option, Func<string> caption, int step)
    {
        int Next(int direction)
        {
            // With step 15, 30 down gives 15, which then climbs by ones to 25.
            int next = option.Value + direction * step;
            // Stops at the ends: from 30 down the least allowed (25), from 95 up 100.
            while (!option.Allows(next) && next != option.Value) next -= Math.Sign(direction);
            // Equals the current value when nothing that way is allowed, which the row reports as
            // being unable to step.
            return next;
        }
        return new(option.Key, caption, () => Texts.Format(Texts.PercentFormat, option.Value), direction => option.Set(Next(direction)),
            direction => Next(direction) != option.Value);
    }

    /// <summary>
    /// The direction is ignored, so neither arrow is ever dimmed.
    /// </summary>
    private static OptionRow Switch(GameOption<bool> option, Func<string> caption) =>
        new(option.Key, caption, () => option.Value ? Texts.OptionOn : Texts.OptionOff, _ => option.Set(!option.Value), _ => true);

    private static OptionRow Choice<T>(GameOption<T> option, Func<string> caption, T[] values, Func<T, string> name)
        where T : notnull
    {
        // A value missing from the list counts as index 0, so next leads to the second entry. The
        // list must not be empty, or Clamp throws.
        int Next(int direction) => Math.Clamp(Math.Max(0, Array.IndexOf(values, option.Value)) + direction, 0, values.Length - 1);
        // Values are compared, not indexes, so an unlisted value can still step back to the first
        // entry.
        return new(option.Key, caption, () => name(option.Value), direction => option.Set(values[Next(direction)]),
            direction => !EqualityComparer<T>.Default.Equals(values[Next(direction)], option.Value));
    }

    /// <summary>
    /// Any other mode reads as full.
    /// </summary>
    private static string FlashName(FlashMode mode) => mode switch
    {
        FlashMode.Reduced => Texts.FlashesReduced,
        FlashMode.Off => Texts.FlashesOff,
        _ => Texts.FlashesFull,
    };
}
