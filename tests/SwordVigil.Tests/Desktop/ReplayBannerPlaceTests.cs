/*
 * Places the replay banner for a range of window shapes and checks it against the widgets of a
 * real battle screen. Cases crosses each window size with four states; the test brings a
 * BattleHost into that state, then turns each shown widget's canvas box into screen pixels and
 * looks for overlap. A failure lists the covered widgets by name.
 */
using SwordVigil.Desktop;
using SwordVigil.Desktop.Drawing;
using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Tests.Loadout;

namespace SwordVigil.Tests.Desktop;

/// <summary>
/// The replay banner covers nothing a watched night shows: not the HUD, nor the offer, the pause panel or the
/// end panel (their frames, texts and buttons), at window shapes from 5:4 to 12:5 and the smallest window.
/// </summary>
public sealed class ReplayBannerPlaceTests
{
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (800, 343), (800, 640), (1280, 720), (1920, 1080), (1024, 768), (2560, 1080), (2400, 1000) })
            foreach (var state in new[] { "battle", "offer", "pause", "end" })
                data.Add(w, h, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_banner_covers_no_widget_of_a_watched_night(int viewWidth, int viewHeight, string state)
    {
        var view = new ViewLayout(0, 0, viewWidth, viewHeight);
        // About the length of the longest banner line, at its size.
        var place = ReplayBannerPlace.For(view, 30 * ReplayBannerPlace.SizeIn(view));
        using var battle = new BattleHost(screenWidth: viewWidth, screenHeight: viewHeight);
        // The battle opens on the offer and this key takes it, so the other three states must get
        // past it first.
        if (state != "offer") battle.Press(GameKey.Digit1);
        if (state == "pause") battle.Press(GameKey.Escape);
        if (state == "end")
        {
            Time.timeScale = 0;
            battle.Ui.GameOver();
            battle.Host.Step();
        }

        // The banner's bottom edge must lie in the view, its text inside the box from top to
        // bottom, and the box in the middle across.
        Assert.InRange(place.BoxAt.Y + place.BoxSize.Y, view.Y, view.Y + view.Height);
        Assert.InRange(place.Text.Y, place.BoxAt.Y, place.BoxAt.Y + place.BoxSize.Y - place.TextSize);
        Assert.Equal(view.X + view.Width / 2f, place.BoxAt.X + place.BoxSize.X / 2, 0.01f);
        var canvas = battle.Engine.Services.Screen.CanvasSize;
        // A widget that fills the canvas both ways is left out, since it would overlap a banner
        // placed anywhere.
        var covered = battle.Engine.Services.Ui.ShownWidgets
            .Where(w => !w.Invisible && (w.ShownSize.X < canvas.X || w.ShownSize.Y < canvas.Y))
            .Where(w => Overlaps(place, view, w))
            .Select(w => w.SceneObject.Name)
            .ToList();
        Assert.True(covered.Count == 0, $"the banner covers {string.Join(", ", covered)}");
    }

    private static bool Overlaps(ReplayBannerPlace place, ViewLayout view, Widget widget)
    {
        var half = widget.ShownSize / 2;
        // Canvas y grows upwards and screen y downwards, so the top left corner takes minus half
        // the width but plus half the height.
        var topLeft = view.CanvasToScreen(widget.CanvasPosition + new Vector2(-half.X, half.Y));
        var bottomRight = view.CanvasToScreen(widget.CanvasPosition + new Vector2(half.X, -half.Y));
        // Strict comparisons: boxes that only share an edge do not overlap.
        return topLeft.X < place.BoxAt.X + place.BoxSize.X && bottomRight.X > place.BoxAt.X
            && topLeft.Y < place.BoxAt.Y + place.BoxSize.Y && bottomRight.Y > place.BoxAt.Y;
    }
}
