using SwordVigil.Run;
using SwordVigil.Menus;
using SwordVigil.Platform.Hosting;

namespace SwordVigil.Simulation.Campaign;

/// <summary>
/// What a player does in the main menu between nights, through the menu's own buttons: drink the spring dry,
/// buy cultivation by a policy, and start the next night or replay the last one won.
/// </summary>
public sealed class MenuVisit(HeadlessHost host)
{
    private StoredSettings Settings => host.Engine.Settings;

    private T Find<T>() where T : class
    {
        foreach (var root in host.Scene.Roots)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        throw new InvalidOperationException($"the menu has no {typeof(T).Name}");
    }

    /// <summary>Opens the spring on a new day and drinks all five draughts, waiting out each cooldown; returns the spirit energy gained.</summary>
    public int DrinkSpring(SimulatedClock clock)
    {
        int before = Settings.GetInt(SavedKeys.LQ);
        var menu = Find<MainPanelController>();
        // With no time service the spring takes the day from the (simulated) computer clock, a frame later.
        menu.QDButtonDown();
        var spring = Find<QDPanelController>();
        host.Step();
        for (int drink = 0; drink < QDPanelController.DrinksPerDay; drink++)
        {
            spring.SingleQD();
            clock.Advance(QDPanelController.Cooldown + TimeSpan.FromSeconds(1));
            host.Step();
        }
        menu.QDPanelBackButtonDown();
        host.Step();
        return Settings.GetInt(SavedKeys.LQ) - before;
    }

    /// <summary>Buys layers in the cultivation panel while the policy wants one and the balance covers it; returns what was spent.</summary>
    public int Cultivate(CultivationPolicy policy)
    {
        int before = Settings.GetInt(SavedKeys.LQ);
        var menu = Find<MainPanelController>();
        menu.PracticeButtonDown();
        var panel = Find<LevelUpPanelController>();
        while (true)
        {
            int lq = Settings.GetInt(SavedKeys.LQ);
            bool experience = WantsExperienceLayer(policy);
            int price = experience
                ? LevelUpPanelController.ExpLayerPrice(Settings.GetInt(SavedKeys.GlobalExpSpeedLevel))
                : LevelUpPanelController.LayerPrice(Settings.GetInt(SavedKeys.PlayerLevel));
            if (lq < price) break;
            if (experience) panel.GlobalExpSpeedUp();
            else panel.LevelUpButtonDown();
            // A refused press changes nothing; stop rather than press it for ever.
            if (Settings.GetInt(SavedKeys.LQ) == lq) break;
        }
        menu.LevelUpPanelBackButtonDown();
        host.Step();
        return before - Settings.GetInt(SavedKeys.LQ);
    }

    /// <summary>Presses the next-night button, or the previous-night one to replay the last night won.</summary>
    public void StartNight(bool replay)
    {
        var menu = Find<MainPanelController>();
        if (replay) menu.PreviousNightButtonDown();
        else menu.NextNightButtonDown();
        // The battle scene loads at the end of the frame.
        host.Step();
    }

    private bool WantsExperienceLayer(CultivationPolicy policy)
    {
        if (policy != CultivationPolicy.Balanced) return false;
        int e = Settings.GetInt(SavedKeys.GlobalExpSpeedLevel);
        bool open = Settings.GetInt(SavedKeys.NightLevel) >= LevelUpPanelController.ExpLayerNightsNeeded && e < SavedKeys.MaxGlobalExpSpeedLevel;
        return open && LevelUpPanelController.ExpLayerPrice(e) <= 2 * LevelUpPanelController.LayerPrice(Settings.GetInt(SavedKeys.PlayerLevel));
    }
}
