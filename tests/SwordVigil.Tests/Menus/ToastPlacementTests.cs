using SwordVigil.Platform.UI;
using SwordVigil.Scenes;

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
        Assert.NotNull(toasts.Current);
        var ui = menu.Engine.Services.Ui;
        var band = ToastQueue.BandSize / 2;
        var covered = ui.ShownWidgets.OfType<Button>().Where(b => b.Interactable
            && MathF.Abs(b.CanvasPosition.X) < band.X + b.ShownSize.X / 2
            && MathF.Abs(b.CanvasPosition.Y - toasts.CanvasY) < band.Y + b.ShownSize.Y / 2);
        Assert.Empty(covered.Select(b => b.SceneObject.Name));
        Assert.True(toasts.CanvasY > 0, "the toast sits in the window's upper half");
    }
}
