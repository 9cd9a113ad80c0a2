/*
 * Checks that a toast never overlaps what the player has to read or click while it shows. Each
 * test drives a real menu or battle until a toast is up, then compares the toast's band with the
 * shown widgets as rectangles around their centres. Canvas coordinates start at the window's
 * middle with Y upwards, and the band is taken as centred on X 0.
 */
using SwordVigil.Platform.UI;
using SwordVigil.Scenes;
using SwordVigil.Tests.Loadout;

namespace SwordVigil.Tests.Menus;

public sealed class ToastPlacementTests
{
    [Theory]
    [InlineData("spring")]
    [InlineData("main")]
    public void A_toast_covers_no_button_of_the_shown_panel(string panel)
    {
        using var menu = new MenuHost();
        menu.Settings.SetInt("NightLevel", 0);
        menu.Open();
        if (panel == "spring")
        {
            menu.Click("QDButton");
            menu.FinishRequests();
            menu.Click("DrinkButton");
        }
        else menu.Click("PreviousNightButton");
        menu.Host.Step();

        var toasts = menu.Toasts;
        // Without a toast the overlap check below would prove nothing.
        Assert.NotNull(toasts.Current);
        var ui = menu.Engine.Services.Ui;
        var band = ToastQueue.BandSize / 2;
        // Two centred rectangles overlap when their centres are closer than the sum of their half
        // sizes on both axes; touching edges do not count.
        var covered = ui.ShownWidgets.OfType<Button>().Where(b => b.Interactable
            && MathF.Abs(b.CanvasPosition.X) < band.X + b.ShownSize.X / 2
            && MathF.Abs(b.CanvasPosition.Y - toasts.CanvasY) < band.Y + b.ShownSize.Y / 2);
        // Comparing names makes a failure say which buttons are covered.
        Assert.Empty(covered.Select(b => b.SceneObject.Name));
        Assert.True(toasts.CanvasY > 0, "the toast sits in the window's upper half");
    }

    /// <summary>A toast during an offer (a spent re-roll) keeps off the offer's heading, its cards and its buttons, inside the window.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void A_toast_during_an_offer_keeps_off_the_heading_and_the_cards(int width, int height)
    {
        using var battle = new BattleHost(screenWidth: width, screenHeight: height);
        for (int i = 0; i < 5; i++) battle.Press(GameKey.R);
        Assert.True(battle.LevelUp.IsOfferOpen);
        Assert.NotNull(battle.Toast);

        var toasts = battle.Engine.Services.Ui.Toasts;
        var band = ToastQueue.BandSize / 2;
        var canvas = battle.Engine.Services.Screen.CanvasSize;
        // The heading is no button, so it is picked by name.
        var covered = battle.Engine.Services.Ui.ShownWidgets
            .Where(w => w is Button { Interactable: true } || w.SceneObject.Name == "Heading")
            .Where(w => MathF.Abs(w.CanvasPosition.X) < band.X + w.ShownSize.X / 2 && MathF.Abs(w.CanvasPosition.Y - toasts.CanvasY) < band.Y + w.ShownSize.Y / 2);
        Assert.Empty(covered.Select(w => w.SceneObject.Name));
        // The band's top edge must not pass the window's top, half the canvas height above the
        // middle; 0.01 absorbs rounding.
        Assert.InRange(toasts.CanvasY + band.Y, 0, canvas.Y / 2 + 0.01f);
    }
}
