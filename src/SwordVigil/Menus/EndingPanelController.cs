using System.Collections;
using SwordVigil.Records;

namespace SwordVigil.Menus;

/// <summary>
/// The ending of the story, shown by the menu once, after the fifteenth night is first won: typed out over the
/// menu, then its button leads back to the menu. It counts as seen as soon as it is shown, so a window closed
/// halfway does not bring it back.
/// </summary>
public sealed class EndingPanelController : Behaviour
{
    public const float TypingStepSeconds = 0.03f;

    public string endingString = Texts.Ending;
    public Label endingText = null!;
    public Button continueButton = null!;

    /// <summary>Shown over the main panel once the story is finished.</summary>
    public SceneObject storyFinishedMark = null!;

    /// <summary>Shows the ending and records it as seen; the button waits for the last character.</summary>
    public void Show()
    {
        RecordsFile.Update(Engine.Settings.DataDirectory, Engine.Clock, records => records.EndingSeen = true);
        SceneObject.SetActive(true);
        continueButton.SceneObject.SetActive(false);
        StartRoutine(ShowText());
    }

    public void ContinueButtonDown()
    {
        SceneObject.SetActive(false);
        storyFinishedMark.SetActive(true);
    }

    private IEnumerator ShowText()
    {
        var typing = Typewriter.TypeOut(endingText, endingString, TypingStepSeconds);
        while (typing.MoveNext()) yield return typing.Current;
        continueButton.SceneObject.SetActive(true);
    }
}
