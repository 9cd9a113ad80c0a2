namespace SwordVigil;

public static partial class Texts
{
    // the options panel, from the main menu and the pause panel
    public static string OptionsCaption => Get(nameof(OptionsCaption));
    public static string OptionsHeading => Get(nameof(OptionsHeading));
    public static string OptionLanguage => Get(nameof(OptionLanguage));
    public static string OptionMusicVolume => Get(nameof(OptionMusicVolume));
    public static string OptionSoundVolume => Get(nameof(OptionSoundVolume));
    public static string OptionFullscreen => Get(nameof(OptionFullscreen));
    public static string OptionFrameCap => Get(nameof(OptionFrameCap));
    public static string OptionDamageNumbers => Get(nameof(OptionDamageNumbers));
    public static string OptionFlashes => Get(nameof(OptionFlashes));
    public static string OptionEffectOpacity => Get(nameof(OptionEffectOpacity));
    public static string OptionPauseOnFocusLoss => Get(nameof(OptionPauseOnFocusLoss));
    public static string OptionShowFps => Get(nameof(OptionShowFps));
    public static string OptionOn => Get(nameof(OptionOn));
    public static string OptionOff => Get(nameof(OptionOff));
    public static string FlashesFull => Get(nameof(FlashesFull));
    public static string FlashesReduced => Get(nameof(FlashesReduced));
    public static string FlashesOff => Get(nameof(FlashesOff));

    /// <summary>A frame cap in frames a second.</summary>
    public static string FrameCapFormat => Get(nameof(FrameCapFormat));

    /// <summary>The frame cap 0: the display's refresh paces the frames.</summary>
    public static string FrameCapVsync => Get(nameof(FrameCapVsync));

    /// <summary>A percentage of the options (volumes, opacity).</summary>
    public static string PercentFormat => Get(nameof(PercentFormat));

    public static string OptionsKeysHint => Get(nameof(OptionsKeysHint));

    /// <summary>The buttons either side of a value: to the previous and to the next.</summary>
    public static string OptionPreviousCaption => Get(nameof(OptionPreviousCaption));
    public static string OptionNextCaption => Get(nameof(OptionNextCaption));

    /// <summary>The corner readout of the showFps option: frames a second, frame time in ms, monsters alive.</summary>
    public static string FpsReadoutFormat => Get(nameof(FpsReadoutFormat));

    /// <summary>Each language by its own name, the same in every table, so a player can find their own.</summary>
    public static string LanguageName(GameLanguage language) => language == GameLanguage.Chinese ? Get(nameof(LanguageNameChinese)) : Get(nameof(LanguageNameEnglish));

    public static string LanguageNameChinese => Get(nameof(LanguageNameChinese));
    public static string LanguageNameEnglish => Get(nameof(LanguageNameEnglish));
}
