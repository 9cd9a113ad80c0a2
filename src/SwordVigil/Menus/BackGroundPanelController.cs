using System.Collections;

namespace SwordVigil.Menus;

/// <summary>
/// The story told on the very first start: typed out over the menu, then, at the start button, the text
/// and the panel's background image fade away and the panel hides.
/// </summary>
public sealed class BackGroundPanelController : Behaviour
{
    public const float TypingStepSeconds = 0.02f;
    public const float FadeStep = 0.02f;
    public const float FadeStepSeconds = 0.02f;

    /// <summary>The background stays faintly visible at this alpha until the panel hides.</summary>
    public const float BackgroundFadeFloor = 0.1f;

    /// <summary>After this long on screen, any key, click or pad button skips the story (so a stray press at the start does not).</summary>
    public const float SkipAfterSeconds = 1f;

    public string backGroundString = Texts.Story;
    public Label backGroundText = null!;
    public Button startButton = null!;

    /// <summary>Says that any press skips; shown from <see cref="SkipAfterSeconds"/> until the text is typed out or the fade.</summary>
    public Label? skipHint;

    private Routine? typing;
    private float shownSeconds;
    private bool fading;
    private bool typed;

    /// <summary>Shows the panel and starts typing the story; the start button waits for the last character.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        startButton.SceneObject.SetActive(false);
        shownSeconds = 0;
        fading = false;
        typed = false;
        skipHint?.SceneObject.SetActive(false);
        typing = StartRoutine(ShowText());
    }

    /// <summary>Starts the fade, once; a story still being typed stops where it is and fades from there.</summary>
    public void StartButtonDown()
    {
        if (fading) return;
        fading = true;
        StopRoutine(typing);
        StartRoutine(TransparentLBL());
        startButton.SceneObject.SetActive(false);
        skipHint?.SceneObject.SetActive(false);
    }

    protected internal override void Update()
    {
        if (fading) return;
        shownSeconds += Time.unscaledDeltaTime;
        if (shownSeconds < SkipAfterSeconds) return;
        // Once the story is told there is nothing left to skip: the start button stands in its place.
        skipHint?.SceneObject.SetActive(!typed);
        if (Engine.Services.Ui.Input.AnyPress) StartButtonDown();
    }

    private IEnumerator ShowText()
    {
        var typing = Typewriter.TypeOut(backGroundText, backGroundString, TypingStepSeconds);
        while (typing.MoveNext()) yield return typing.Current;
        typed = true;
        startButton.SceneObject.SetActive(true);
    }

    private IEnumerator TransparentLBL()
    {
        while (backGroundText.Color.A > 0)
        {
            // Kept at 0 rather than just below it, which a renderer could read as opaque again.
            backGroundText.Color = backGroundText.Color.WithAlpha(MathF.Max(0, backGroundText.Color.A - FadeStep));
            yield return Wait.Seconds(FadeStepSeconds);
        }
        var background = GetComponent<Image>()!;
        while (background.Color.A > BackgroundFadeFloor)
        {
            background.Color = background.Color.WithAlpha(background.Color.A - FadeStep);
            yield return Wait.Seconds(FadeStepSeconds);
        }
        SceneObject.SetActive(false);
    }
}
