namespace SwordVigil.Menus;

/// <summary>
/// One line of the options panel: its caption, the value it shows, and a step to the previous (−1) or next (+1)
/// value, applied to the options at once.
/// </summary>
public sealed class OptionRow
{
    public OptionRow(string name, Func<string> caption, Func<string> value, Action<int> step)
    {
        Name = name;
        Caption = caption;
        Value = value;
        Step = step;
    }

    /// <summary>The option's key, naming the row's widgets.</summary>
    public string Name { get; }

    public Func<string> Caption { get; }

    public Func<string> Value { get; }

    public Action<int> Step { get; }
}
