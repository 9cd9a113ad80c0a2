namespace SwordVigil.Menus;

/// <summary>
/// One line of the options panel: its caption, the value it shows, and a step to the previous (−1) or next (+1)
/// value, applied to the options at once; <see cref="CanStep"/> says whether a step that way would change it.
/// </summary>
public sealed class OptionRow
{
    public OptionRow(string name, Func<string> caption, Func<string> value, Action<int> step, Func<int, bool> canStep)
    {
        Name = name;
        Caption = caption;
        Value = value;
        Step = step;
        CanStep = canStep;
    }

    /// <summary>The option's key, naming the row's widgets.</summary>
    public string Name { get; }

    public Func<string> Caption { get; }

    public Func<string> Value { get; }

    public Action<int> Step { get; }

    /// <summary>Whether the value can move the way of <c>direction</c> (−1 or +1), or stands at that end.</summary>
    public Func<int, bool> CanStep { get; }
}
