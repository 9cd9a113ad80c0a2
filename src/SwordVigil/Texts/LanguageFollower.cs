namespace SwordVigil;

/// <summary>
/// One per scene: notices a change of language and has every behaviour of the scene that composes texts
/// (<see cref="IComposesTexts"/>, shown or hidden) write them again, so the switch shows at once. Fixed texts
/// follow by themselves (their widgets are bound to the tables).
/// </summary>
public sealed class LanguageFollower : Behaviour
{
    private GameLanguage shown;

    protected internal override void Start() => shown = Texts.Language;

    protected internal override void Update()
    {
        if (Texts.Language == shown) return;
        shown = Texts.Language;
        foreach (var root in Scene.Roots) Rewrite(root);
    }

    private static void Rewrite(SceneObject obj)
    {
        foreach (var component in obj.Components)
            if (component is IComposesTexts composer) composer.RewriteTexts();
        foreach (var child in obj.Children) Rewrite(child);
    }
}
