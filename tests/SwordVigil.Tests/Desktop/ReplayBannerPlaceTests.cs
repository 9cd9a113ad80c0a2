using SwordVigil.Desktop;
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class ReplayBannerPlaceTests
{
    // The end panel's frame is 980 canvas units tall, centred.
    private const float EndPanelTop = 490;

    [Theory]
    [InlineData(1280, 720, 16f / 9)]
    [InlineData(1920, 1080, 16f / 9)]
    [InlineData(2560, 1080, 2560f / 1080)]
    [InlineData(800, 600, 16f / 9)]
    public void The_banner_keeps_above_the_end_panels_frame_inside_the_view(int windowWidth, int windowHeight, float shape)
    {
        var view = ViewLayout.Fit(windowWidth, windowHeight, shape);
        float textWidth = 20 * ReplayBannerPlace.SizeIn(view);
        var place = ReplayBannerPlace.For(view, textWidth);

        Assert.InRange(place.BoxAt.Y, view.Y, place.Text.Y);
        Assert.InRange(place.Text.Y + place.TextSize, place.Text.Y, place.BoxAt.Y + place.BoxSize.Y);
        Assert.True(place.BoxAt.Y + place.BoxSize.Y <= view.CanvasToScreen(new Vector2(0, EndPanelTop)).Y);
        Assert.Equal(view.X + view.Width / 2f, place.BoxAt.X + place.BoxSize.X / 2, 0.01f);
    }
}
