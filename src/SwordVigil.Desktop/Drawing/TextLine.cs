namespace SwordVigil.Desktop.Drawing;

/// <summary>One line of a laid-out text: <see cref="Length"/> characters from <see cref="Start"/>.</summary>
public readonly record struct TextLine(int Start, int Length);
