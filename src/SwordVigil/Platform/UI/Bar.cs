namespace SwordVigil.Platform.UI;

/// <summary>A horizontal bar filled from the left to <see cref="FillAmount"/> (0 to 1).</summary>
public sealed class Bar : Widget
{
    public float FillAmount = 1f;

    public Color Back = new(0.1f, 0.1f, 0.1f, 0.8f);

    public Color Front = new(0.85f, 0.15f, 0.15f);
}
