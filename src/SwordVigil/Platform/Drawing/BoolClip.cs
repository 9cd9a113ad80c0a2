namespace SwordVigil.Platform.Drawing;

/// <summary>
/// A clip an <see cref="Animator"/> plays while one of its bool parameters is true. A class, not a pair of strings:
/// a reused clone keeps its list of these when it holds the template's very items, where a list of values is made anew
/// at each reuse.
/// </summary>
public sealed record BoolClip(string Parameter, string Clip);
