using System.Globalization;
using SwordVigil.Run;

namespace SwordVigil.Menus;

/// <summary>
/// The spirit spring: up to five drinks a day, three minutes apart. The day's count is reset by the date
/// the time service gives when a host is set, else by this computer's date; the three minutes are measured
/// on the local clock from the time of day of the last drink. The panel says which date it goes by, and a
/// date request that fails says so rather than leave a dry spring looking merely drunk dry. Its states: dry (five drinks taken), gathering (the countdown)
/// and ready (<see cref="isQDReset"/>).
/// </summary>
public sealed class QDPanelController : Behaviour
{
    public const int DrinksPerDay = SavedKeys.MaxQDNums;
    public static readonly TimeSpan Cooldown = TimeSpan.FromMinutes(3);
    public const string TimeOfDayFormat = "HH:mm:ss";

    public Label gettableLQText = null!;
    public Label isQDResetText = null!;
    public int gettableLQ;
    public bool isQDReset;
    public string networkDate = "";

    /// <summary>Says where the day's date comes from (this computer or the time service), or that the service failed.</summary>
    public Label? dateSourceText;

    /// <summary>The drink button: dimmed while the spring cannot pour (refilling or dry); it keeps the focus, and a press says why.</summary>
    public Button? drinkButton;

    // Set when the time service could not be reached for the date asked at the last showing.
    private bool dateFailed;

    // The countdown shown last, so that the label is rewritten only when a second passes.
    private (int M, int S) shownCountdown = (-1, -1);

    private static StoredSettings Settings => Engine.Current.Settings;

    /// <summary>Shows the panel: asks for today's date and says what the spring holds.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        isQDReset = false;
        shownCountdown = (-1, -1);
        dateFailed = false;
        if (dateSourceText is not null)
            dateSourceText.Text = NetworkService.UsesLocalClock ? Texts.SpringDateLocal : Texts.SpringDateNetwork;
        NetworkService.networkService?.getNetWorkDate(continueQD);
        int drinks = Settings.GetInt(SavedKeys.QDNums);
        isQDResetText.Text = drinks < DrinksPerDay ? Fragrant(drinks) : Texts.SpringDry;
        gettableLQ = 100 * Settings.GetInt(SavedKeys.NightLevel) + 200;
        gettableLQText.Text = string.Format(CultureInfo.InvariantCulture, Texts.GettableFormat, gettableLQ);
    }

    /// <summary>Receives the time service's date (or "Error"); a later day than the stored one refills the spring.</summary>
    public void continueQD(string a)
    {
        Log.Info(a == NetworkService.ErrorReply ? "QDError" : a);
        if (a == NetworkService.ErrorReply) ShowDateFailure();
        if (!TryDate(a, out var received)) return;
        networkDate = a;
        if (dateFailed && dateSourceText is not null) dateSourceText.Text = Texts.SpringDateNetwork;
        dateFailed = false;

        // A stored date that cannot be read is taken as long past, so the spring is not stuck dry for ever. One
        // more than a day ahead of a good date is taken as corrupt: one bad reply (or a clock once set years
        // ahead) would otherwise keep the spring dry until that day; a day of slack allows for a change of zone.
        string storedText = Settings.GetString(SavedKeys.NetWorkDate);
        bool readable = TryDate(storedText, out var stored);
        bool corrupt = readable && stored > received.AddDays(1);
        if (corrupt) Log.Error($"the stored spring date {storedText} lies more than a day ahead of {a}; the spring's day starts afresh");
        bool later = !readable || corrupt || received > stored;
        if (!later) return;
        isQDResetText.Text = Fragrant(0);
        Settings.SetInt(SavedKeys.QDNums, 0);
        isQDReset = true;
        Settings.SetString(SavedKeys.NetWorkDate, a);
    }

    /// <summary>The drink button.</summary>
    public void SingleQD()
    {
        if (Settings.GetInt(SavedKeys.QDNums) > DrinksPerDay - 1)
        {
            GlobalToolBox.MyToast(dateFailed ? Texts.SpringDateFailed : Texts.SpringDry);
            return;
        }
        if (!isQDReset)
        {
            GlobalToolBox.MyToast(Texts.SpringGathering);
            return;
        }

        Settings.AddInt(SavedKeys.LQ, gettableLQ);
        int drinks = Settings.GetInt(SavedKeys.QDNums) + 1;
        Settings.SetInt(SavedKeys.QDNums, drinks);
        Settings.SetString(SavedKeys.LocalTime, Now().ToString(TimeOfDayFormat, CultureInfo.InvariantCulture));
        isQDReset = false;
        shownCountdown = (-1, -1);
        GlobalToolBox.MyToast(string.Format(CultureInfo.InvariantCulture, Texts.GainedFormat, gettableLQ));
        if (drinks > DrinksPerDay - 1) isQDResetText.Text = Texts.SpringDry;
    }

    /// <summary>The spring cooldown, each frame while the panel is shown.</summary>
    protected internal override void Update()
    {
        int drinks = Settings.GetInt(SavedKeys.QDNums);
        // Kept focused rather than handing the focus on: a second press right after a sip only hears that the
        // spring is refilling, where a focus moved to the back button would close the panel.
        if (drinkButton is not null) drinkButton.Dimmed = drinks > DrinksPerDay - 1 || !isQDReset;
        if (drinks > DrinksPerDay - 1 || isQDReset) return;

        var now = Now();
        if (!TimeSpan.TryParseExact(Settings.GetString(SavedKeys.LocalTime), @"hh\:mm\:ss", CultureInfo.InvariantCulture, out var timeOfDay))
        {
            // An unreadable time restarts the wait, as a time ahead of the clock does.
            Restart(now);
            return;
        }

        var last = now.Date + timeOfDay;
        if (last + Cooldown <= now)
        {
            isQDResetText.Text = Fragrant(drinks);
            isQDReset = true;
            return;
        }

        var d = now - last;
        int m = 2 - d.Minutes;
        int s = 60 - d.Seconds;
        if (m is >= 0 and <= 3 && s is >= 0 and <= 60)
        {
            if (shownCountdown == (m, s)) return;
            shownCountdown = (m, s);
            isQDResetText.Text = string.Format(CultureInfo.InvariantCulture, Texts.SpringCountdownFormat, m, s);
        }
        else
        {
            // The stored time lies ahead of the clock: past midnight, or the clock was set back.
            Restart(now);
        }
    }

    /// <summary>
    /// A dry spring may only be waiting for today's date, so the failure takes the dry text's place; a spring
    /// with drinks left goes on by its stored count, and the failure shows in the date line.
    /// </summary>
    private void ShowDateFailure()
    {
        dateFailed = true;
        if (Settings.GetInt(SavedKeys.QDNums) > DrinksPerDay - 1) isQDResetText.Text = Texts.SpringDateFailed;
        else if (dateSourceText is not null) dateSourceText.Text = Texts.SpringDateFailed;
    }

    private static void Restart(DateTime now) =>
        Settings.SetString(SavedKeys.LocalTime, now.ToString(TimeOfDayFormat, CultureInfo.InvariantCulture));

    /// <summary>The local wall-clock time.</summary>
    private static DateTime Now() => Engine.Current.Clock.GetLocalNow().DateTime;

    private static string Fragrant(int drinks) => string.Format(CultureInfo.InvariantCulture, Texts.SpringFragrantFormat, drinks);

    private static bool TryDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, TimestampReply.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
