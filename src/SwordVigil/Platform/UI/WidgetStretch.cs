namespace SwordVigil.Platform.UI;

/// <summary>How a widget's size follows a canvas larger than the 1920×1080 reference.</summary>
public enum WidgetStretch
{
    /// <summary>The size as authored.</summary>
    None,

    /// <summary>Grows by as much as the canvas is wider than the reference (a bar across the top keeps its side gaps).</summary>
    Horizontal,

    /// <summary>Grows by as much as the canvas exceeds the reference each way (a full-screen shade).</summary>
    Both,

    /// <summary>Scaled up evenly until it covers the canvas (a background picture, never distorted).</summary>
    Cover,
}
