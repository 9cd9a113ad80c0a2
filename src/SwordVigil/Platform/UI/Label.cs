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

    // What Write last wrote, in characters of the label's own, and the Text it was written over: a readout rewritten
    // many times a second (the kill count) makes no new text each time.
    private char[] written = [];
    private int writtenLength;
    private string? writtenOver;

    /// <summary>What the label shows: what <see cref="Write{T1, T2}"/> last wrote, until <see cref="Text"/> is given another text; otherwise <see cref="Text"/>.</summary>
    public ReadOnlySpan<char> Shown => writtenOver is not null && ReferenceEquals(Text, writtenOver) ? written.AsSpan(0, writtenLength) : Text;

    /// <summary>Shows <paramref name="format"/> filled with <paramref name="first"/> and <paramref name="second"/>, numbers written the same in every language.</summary>
    public void Write(NumberFormat format, int first, int second = 0)
    {
        int length;
        while (!format.TryFill(written, out length, first, second)) Grow();
        Wrote(length);
    }

    private void Grow() => written = new char[Math.Max(32, written.Length * 2)];

    private void Wrote(int length)
    {
        writtenLength = length;
        writtenOver = Text;
    }
}
