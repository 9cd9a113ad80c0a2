namespace SwordVigil.Platform.UI;

/// <summary>A filled rectangle behind other widgets; shown and hidden with its object.</summary>
public sealed class Panel : Widget
{
    public Color Color = new(0.05f, 0.06f, 0.1f, 0.85f);

    /// <summary>A border line drawn around the panel, or clear for none.</summary>
    public Color Border = Color.Clear;

    /// <summary>A panel that blocks the pointer keeps it from reaching the widgets and the stick behind it.</summary>
    public bool BlocksPointer = true;
}
