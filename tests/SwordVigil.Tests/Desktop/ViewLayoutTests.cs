using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

public sealed class ViewLayoutTests
{
    private const float Wide = 16f / 9f;

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1600, 1200, 0, 150, 1600, 900)]   // taller window: bars above and below
    [InlineData(2000, 720, 360, 0, 1280, 720)]    // wider window: bars left and right
    [InlineData(0, 0, 0, 0, 1, 1)]                // a minimised window still gives a usable view
    public void The_view_keeps_its_aspect_ratio_centred_in_the_window(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new ViewLayout(x, y, vw, vh), ViewLayout.Fit(w, h, Wide));

    /// <summary>A window of a shape the interface is laid out for is filled; one far from them shows the nearest such shape, centred.</summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 1024, 0, 0, 1280, 1024)]   // 5:4
    [InlineData(3440, 1440, 0, 0, 3440, 1440)]   // the widest monitors sold as 21:9
    [InlineData(1000, 1000, 0, 100, 1000, 800)]
    [InlineData(800, 1000, 0, 180, 800, 640)]
    [InlineData(3000, 1000, 300, 0, 2400, 1000)]
    public void A_window_far_from_the_interfaces_shapes_shows_the_nearest_one(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new ViewLayout(x, y, vw, vh), ViewLayout.ForWindow(w, h));

    /// <summary>
    /// A watched night's window takes the recorded view's shape at the window's height; a recording from a window wider or
    /// taller than the interface's shapes (made before the view was held to them) gets a window of the nearest shape, in
    /// which its view is shown whole with bars, and no window is made smaller or larger than the game keeps one.
    /// </summary>
    [Theory]
    [InlineData(720, 1920, 1080, 1280)]
    [InlineData(720, 2592, 1080, 1728)]
    [InlineData(720, 3440, 1080, 1728)]      // an old recording from a 32:10 window: bars above and below its view
    [InlineData(1080, 5120, 1080, 2592)]
    [InlineData(720, 800, 1000, 900)]       // an old recording from a tall window: bars beside its view
    [InlineData(600, 1000, 800, 800)]
    [InlineData(16384, 2560, 1080, 16384)]
    public void A_watched_night_opens_a_window_of_its_views_shape_held_to_the_interfaces(int height, int viewWidth, int viewHeight, int width) =>
        Assert.Equal(width, ViewLayout.WindowWidthFor(height, viewWidth, viewHeight));

    [Fact]
    public void Canvas_units_scale_to_the_view_height_with_y_up_from_the_centre()
    {
        var view = ViewLayout.Fit(1600, 1200, Wide);
        Assert.Equal(new Vector2(800, 600), view.CanvasToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(800, 150), view.CanvasToScreen(new Vector2(0, 540)));
        Assert.Equal(new Vector2(1600, 1050), view.CanvasToScreen(new Vector2(960, -540)));
        var back = view.ScreenToCanvas(new Vector2(123, 456));
        Assert.Equal(new Vector2(123, 456), view.CanvasToScreen(back));
    }
}
