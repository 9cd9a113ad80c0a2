using System.Globalization;
using SwordVigil.Platform.Options;

namespace SwordVigil.Scenes;

/// <summary>
/// The line shown along the bottom of the window, in every scene, while progress (or else the options) is not
/// being saved: what is wrong, in words a player can act on. It goes away with the first save that succeeds. The
/// text is made once per failure (and again after a change of language), so showing it each frame costs nothing.
/// </summary>
public sealed class SaveNotice
{
    private SaveFailure? shownFor;
    private GameLanguage shownIn;
    private string? text;

    /// <summary>The notice for the latest save of the progress, else of the options, or null while both succeed.</summary>
    public string? Text(StoredSettings settings, GameOptions options)
    {
        var progress = settings.SaveFailure;
        var failure = progress ?? options.SaveFailure;
        if (failure is null)
        {
            return null;
        }

        if (!ReferenceEquals(failure, shownFor) || shownIn != Texts.Language)
        {
            shownFor = failure;
            shownIn = Texts.Language;
            string format = ReferenceEquals(failure, progress) ? Texts.SaveFailedFormat : Texts.OptionsSaveFailedFormat;
            text = string.Format(CultureInfo.InvariantCulture, format, Reason(failure.Kind));
        }

        return text;
    }

    private static string Reason(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => Texts.SaveFailedDiskFull,
        SaveFailureKind.NotPermitted => Texts.SaveFailedNotPermitted,
        SaveFailureKind.FolderInTheWay => Texts.SaveFailedFolderInTheWay,
        _ => Texts.SaveFailedOther,
    };
}
