namespace SwordVigil.Platform.UI;

/// <summary>A sprite (or a plain colour when <see cref="Sprite"/> is empty) filled from the left by <see cref="FillAmount"/>.</summary>
public sealed class Image : Widget
{
    public string Sprite = "";

    public Color Color = Color.White;

    /// <summary>0 to 1: how much of the image is shown, from the left.</summary>
    public float FillAmount = 1f;
}
