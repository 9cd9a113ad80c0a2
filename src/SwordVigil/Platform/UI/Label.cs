namespace SwordVigil.Platform.UI;

/// <summary>Text in the widget's rectangle: size in canvas units, colour, alignment, and wrapping at the rectangle's width; centred vertically unless <see cref="AlignTop"/>.</summary>
public sealed class Label : Widget
{
    public string Text = "";

    /// <summary>When set, <see cref="Text"/> is taken from it each frame the label is shown (a fixed text in the language of the moment).</summary>
    public Func<string>? Source;

    public float FontSize = 36;

    public Color Color = Color.White;

    public TextAlign Alignment = TextAlign.Center;

    public bool Wrap;

    /// <summary>Lines start at the top of the rectangle (a list that grows downwards) instead of being centred in it.</summary>
    public bool AlignTop;
}
