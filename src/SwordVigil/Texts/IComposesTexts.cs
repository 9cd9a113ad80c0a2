namespace SwordVigil;

/// <summary>
/// A behaviour that writes texts of its own making (numbers in words, lists of names): told by the scene's
/// <see cref="LanguageFollower"/> when the language changes, it writes them again in the new one.
/// </summary>
public interface IComposesTexts
{
    void RewriteTexts();
}
