/*
 * Checks the spirit spring: how a day's date refills its five drinks, how a drink pays and starts
 * a three-minute cooldown, and what happens when the date request fails. The state lives in the
 * settings: QDNums counts the drinks taken, NetWorkDate holds the last accepted day, LocalTime the
 * time of day of the last drink and LQ the balance. Opening the panel asks for the date, from the
 * local clock if there is no time service, otherwise from a loopback server; FinishRequests then
 * lets the answer arrive. Countdown and button state follow the fake clock when the host steps.
 */
using System.Text;
using SwordVigil.Menus;
using SwordVigil.Tests.Platform.Services;

namespace SwordVigil.Tests.Menus;

/// <summary>
/// xUnit does not run tests of one collection in parallel. Tests here capture log output and reach
/// the static NetworkService.networkService, which parallel tests could disturb.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class QDPanelControllerTests
{
    /// <summary>
    /// Shown as the spring's text once five drinks are taken, and again as the toast when a drink
    /// is then refused.
    /// </summary>
    private const string Dry = "灵泉已枯竭，请明日再来";

    // 2025-12-23 12:00:00 UTC.
    private static readonly DateTimeOffset Today = MenuHost.DefaultNow;

    /// <summary>
    /// Appears in one of two places after a failed request: as the spring's own text when no drinks
    /// are left, or in the date line when some remain.
    /// </summary>
    private const string DateFailed = "连不上网络授时，暂不知今日日期，请稍后再试";

    /// <summary>
    /// The zone shifts the day both ways: 23:30 UTC plus eight hours is 07:30 on the 24th, and
    /// 03:00 UTC minus five hours is 22:00 on the 22nd.
    /// </summary>
    [Theory]
    [InlineData("2025-12-23T12:00:00Z", 0, "2025-12-23")]
    [InlineData("2025-12-23T23:30:00Z", 8, "2025-12-24")]
    [InlineData("2025-12-23T03:00:00Z", -5, "2025-12-22")]
    public void Without_a_time_service_a_first_start_takes_this_computers_date_and_pays(string utcNow, int zoneHours, string localDate)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(zoneHours), "test", "test");
        using var menu = new MenuHost(timeService: null, MenuHost.NewClock(DateTimeOffset.Parse(utcNow), zone)).OpenFirstTime();
        menu.Find("BackGroundPanel").SetActive(false);
        OpenSpring(menu);
        // The source of the date is named as soon as the panel opens, before the request has
        // finished.
        Assert.Equal("今日日期取自本机时钟", menu.Label("DateSourceText").Text);
        menu.FinishRequests();

        Assert.Equal((0, localDate), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        Assert.Equal("灵泉散发着香气（0/5）", menu.Spring.isQDResetText.Text);
        menu.Click("DrinkButton");
        Assert.Equal("获得灵气200", menu.Toasts.Current);
        Assert.Equal((200, 1), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("QDNums")));
    }

    /// <summary>
    /// The dimmed button must keep the focus, or a player using keys alone would lose their place
    /// after each sip.
    /// </summary>
    [Fact]
    public void After_a_sip_the_drink_button_keeps_the_focus_dimmed_until_the_spring_has_refilled()
    {
        using var menu = new MenuHost(timeService: null).Open();
        OpenSpring(menu);
        menu.FinishRequests();
        var drink = menu.Component<SwordVigil.Platform.UI.Button>("DrinkButton");
        menu.Host.Step();
        Assert.False(drink.Dimmed);

        // Down and Up leave the button and return to it, which puts the focus on it by keys before
        // Enter is pressed.
        menu.Press(SwordVigil.Platform.UI.GameKey.Down);
        menu.Press(SwordVigil.Platform.UI.GameKey.Up);
        Assert.Same(drink, menu.Engine.Services.Ui.Focused);
        menu.Press(SwordVigil.Platform.UI.GameKey.Enter);
        menu.Host.Step();
        Assert.Equal(1, menu.Settings.GetInt("QDNums"));
        Assert.True(drink.Dimmed);
        Assert.Same(drink, menu.Engine.Services.Ui.Focused);

        // A second press only hears that the spring is refilling; the panel stays open.
        menu.Press(SwordVigil.Platform.UI.GameKey.Enter);
        // The toast for the first sip may still be showing, so the newest message is looked for at
        // the end of the queue first and is the current toast only when nothing waits.
        Assert.Equal("灵泉正在汇集", menu.Toasts.Waiting.LastOrDefault() ?? menu.Toasts.Current);
        Assert.True(menu.Find("QDPanel").ActiveSelf);

        // Real time plays no part in the cooldown; the fake clock has to be moved past it, and the
        // host stepped, before the button lights up again.
        menu.Clock.Advance(QDPanelController.Cooldown + TimeSpan.FromSeconds(1));
        menu.Host.Step();
        menu.Host.Step();
        Assert.False(drink.Dimmed);
    }

    [Fact]
    public void A_dry_spring_shows_its_drink_button_dimmed()
    {
        using var menu = new MenuHost(timeService: null).Open();
        // Only the date needs setting. The menu opens with five drinks already counted, so a
        // stored day equal to today leaves the spring dry.
        menu.Settings.SetString("NetWorkDate", "2025-12-23");
        OpenSpring(menu);
        menu.FinishRequests();
        menu.Host.Step();
        Assert.Equal(Dry, menu.Spring.isQDResetText.Text);
        Assert.True(menu.Component<SwordVigil.Platform.UI.Button>("DrinkButton").Dimmed);
    }

    [Fact]
    public void Without_a_time_service_the_same_day_keeps_its_count_and_the_next_day_refills()
    {
        using var menu = new MenuHost(timeService: null).Open();
        menu.Settings.SetString("NetWorkDate", "2025-12-23");
        OpenSpring(menu);
        menu.FinishRequests();
        Assert.Equal(Dry, menu.Spring.isQDResetText.Text);
        menu.Click("DrinkButton");
        Assert.Equal(Dry, menu.LastToast);

        // Noon plus 13 hours is 01:00 on the 24th. The panel must be closed and opened again,
        // because it is the opening that asks for the date.
        menu.Clock.Advance(TimeSpan.FromHours(13));
        menu.Press(SwordVigil.Platform.UI.GameKey.Escape);
        OpenSpring(menu);
        menu.FinishRequests();
        Assert.Equal((0, "2025-12-24"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
    }

    [Fact]
    public async Task With_a_time_service_the_network_date_counts_not_the_computers()
    {
        // The server's time lies two days ahead of the menu's clock, so the stored 25th can only
        // have come from the reply.
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today.AddDays(2)));
        using var menu = new MenuHost(service.BaseUrl).Open();
        OpenSpring(menu);
        Assert.Equal("今日日期取自网络授时", menu.Label("DateSourceText").Text);
        menu.FinishRequests();
        Assert.Equal("2025-12-25", menu.Settings.GetString("NetWorkDate"));
        Assert.Single(service.Requests);
    }

    [Fact]
    public void A_host_that_refuses_leaves_a_new_spring_dry_and_says_the_network_failed()
    {
        using var log = new LogCapture();
        using var menu = new MenuHost(RefusingHost()).Open();
        OpenSpring(menu);
        // Until the request ends, the text rests on the stored five drinks alone. The failure then
        // replaces it, as the spring cannot tell whether a new day has begun.
        Assert.Equal(Dry, menu.Spring.isQDResetText.Text);
        Assert.Equal("当前饮用可获取200灵气", menu.Spring.gettableLQText.Text);
        menu.FinishRequests();

        Assert.Equal(DateFailed, menu.Spring.isQDResetText.Text);
        menu.Click("DrinkButton");
        Assert.Equal(DateFailed, menu.LastToast);
        Assert.Equal((0, 5), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("QDNums")));
        Assert.Contains(log.Lines(), l => l.Contains("network problem:"));
        Assert.Contains(log.Lines(), l => l.EndsWith("QDError"));
    }

    [Fact]
    public void A_failed_date_with_drinks_left_keeps_the_spring_going_and_says_so_in_the_date_line()
    {
        using var menu = new MenuHost(RefusingHost()).Open();
        menu.Settings.SetInt("QDNums", 2);
        // The last drink lies an hour before the clock's noon, so the cooldown is over and only
        // the failed date could stand in the way of a drink.
        menu.Settings.SetString("LocalTime", "11:00:00");
        OpenSpring(menu);
        menu.FinishRequests();
        menu.Host.Step();

        Assert.Equal(DateFailed, menu.Label("DateSourceText").Text);
        Assert.Equal("灵泉散发着香气（2/5）", menu.Spring.isQDResetText.Text);
        menu.Click("DrinkButton");
        Assert.Equal(3, menu.Settings.GetInt("QDNums"));
    }

    [Fact]
    public async Task A_later_date_resets_the_spring_and_a_drink_starts_the_countdown()
    {
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today));
        using var menu = new MenuHost(service.BaseUrl).Open();
        OpenSpring(menu);
        menu.FinishRequests();

        Assert.Equal("GET /rest/api3.do?api=mtop.common.getTimestamp HTTP/1.1", Assert.Single(service.Requests));
        Assert.Equal("灵泉散发着香气（0/5）", menu.Spring.isQDResetText.Text);
        Assert.Equal((0, "2025-12-23"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        Assert.True(menu.Spring.isQDReset);

        menu.Click("DrinkButton");
        Assert.Equal("获得灵气200", menu.Toasts.Current);
        // The drink stores only a time of day, without a date. This is what makes the midnight
        // cases further down necessary.
        Assert.Equal((200, 1, "12:00:00"), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("QDNums"), menu.Settings.GetString("LocalTime")));
        menu.Host.Step();
        // The countdown starts at 2:60 and not 3:00, because minutes and seconds are each counted
        // down from their own top value: 2 minus the full minutes gone, and 60 minus the seconds
        // left over.
        Assert.Equal("灵泉正在汇集,可以先去屠魔哦（2:60）", menu.Spring.isQDResetText.Text);

        menu.Click("DrinkButton");
        Assert.Equal("灵泉正在汇集", menu.LastToast);
        Assert.Equal(200, menu.Settings.GetInt("LQ"));
    }

    /// <summary>
    /// The third case stores a day just one ahead of the reply. That is still accepted as it
    /// stands, so the spring does not refill.
    /// </summary>
    [Theory]
    [InlineData("2025-12-23", 5)]
    [InlineData("2025-12-23", 3)]
    [InlineData("2025-12-24", 5)]
    public async Task A_date_not_later_than_the_stored_one_changes_nothing(string stored, int drinks)
    {
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today));
        using var menu = new MenuHost(service.BaseUrl).Open();
        menu.Settings.SetString("NetWorkDate", stored);
        menu.Settings.SetInt("QDNums", drinks);
        OpenSpring(menu);
        menu.FinishRequests();

        Assert.Equal((drinks, stored), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        // The received day is kept on the panel even when the stored one stays untouched.
        Assert.Equal("2025-12-23", menu.Spring.networkDate);
        Assert.Equal(drinks == 5, menu.Spring.isQDResetText.Text == Dry);
    }

    // One bad reply, or a clock once set ahead, must not keep the spring dry until that day comes.
    [Theory]
    [InlineData("2025-12-25")]
    [InlineData("2099-12-31")]
    public async Task A_stored_date_more_than_a_day_ahead_is_corrupt_and_the_day_starts_afresh(string stored)
    {
        using var log = new LogCapture();
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today));
        using var menu = new MenuHost(service.BaseUrl).Open();
        // Two days ahead is the nearest case counted as corrupt; one day ahead is covered by the
        // test above and is left alone.
        menu.Settings.SetString("NetWorkDate", stored);
        menu.Settings.SetInt("QDNums", 5);
        OpenSpring(menu);
        menu.FinishRequests();

        Assert.Equal((0, "2025-12-23"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        Assert.True(menu.Spring.isQDReset);
        Assert.Contains(log.Lines(), l => l.Contains($"the stored spring date {stored} lies more than a day ahead of 2025-12-23"));
    }

    [Fact]
    public async Task A_redirect_is_not_followed_and_counts_as_a_failed_reply()
    {
        using var log = new LogCapture();
        await using var service = new LoopbackHttpServer(null);
        // The redirect points back to the same server, so following it would show up as a second
        // request and fail the check for a single one.
        service.Answer([.. System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {service.Url}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]);
        using var menu = new MenuHost(service.BaseUrl).Open();
        OpenSpring(menu);
        menu.FinishRequests();

        Assert.Single(service.Requests);
        // The 302 is logged as a response error, yet it ends in the same QDError callback as a
        // refused connection.
        Assert.Contains(log.Lines(), l => l.EndsWith("response error: 302"));
        Assert.Contains(log.Lines(), l => l.EndsWith("QDError"));
        Assert.Equal((5, "2023-01-01"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
    }

    [Fact]
    public async Task Five_drinks_three_minutes_apart_then_the_spring_is_dry()
    {
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today));
        using var menu = new MenuHost(service.BaseUrl).Open();
        // Night level 3 raises the reward from 200 to 500 a drink, and five drinks make the 2500
        // checked at the end.
        menu.Settings.SetInt("NightLevel", 3);
        OpenSpring(menu);
        menu.FinishRequests();
        Assert.Equal("当前饮用可获取500灵气", menu.Spring.gettableLQText.Text);

        for (int drink = 1; drink <= 5; drink++)
        {
            menu.Click("DrinkButton");
            Assert.Equal(500 * drink, menu.Settings.GetInt("LQ"));
            Assert.Equal(drink, menu.Settings.GetInt("QDNums"));
            // Exactly three minutes is enough, as the cooldown ends at 180 seconds and not after
            // it. After the fifth drink the wait no longer matters and the spring reads dry.
            menu.Clock.Advance(TimeSpan.FromMinutes(3));
            menu.Host.Step();
            if (drink < 5) Assert.Equal($"灵泉散发着香气（{drink}/5）", menu.Spring.isQDResetText.Text);
        }

        Assert.Equal(Dry, menu.Spring.isQDResetText.Text);
        menu.Click("DrinkButton");
        Assert.Equal(Dry, menu.LastToast);
        Assert.Equal((2500, 5), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("QDNums")));
    }

    [Fact]
    public async Task The_countdown_runs_from_two_sixty_to_zero_one_then_the_spring_is_ready()
    {
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today));
        using var menu = new MenuHost(service.BaseUrl).Open();
        OpenSpring(menu);
        menu.FinishRequests();
        menu.Click("DrinkButton");
        // The loop sets the clock from this fixed moment instead of adding to it, so the steps
        // cannot drift.
        var drankAt = menu.Clock.GetUtcNow();

        var shown = new List<string>();
        for (int second = 0; second < 180; second++)
        {
            // Half a second past each full second keeps the sample away from the edge where the
            // shown number changes.
            menu.Clock.SetUtcNow(drankAt + TimeSpan.FromSeconds(second + 0.5));
            menu.Host.Step();
            shown.Add(menu.Spring.isQDResetText.Text);
        }
        // For k = 0 this gives 2:60, for 59 it gives 2:1, for 60 it gives 1:60 and for 179 it
        // gives 0:1. The seconds run from 60 to 1 and have no leading zero.
        var expected = Enumerable.Range(0, 180).Select(k => $"灵泉正在汇集,可以先去屠魔哦（{2 - k / 60}:{60 - k % 60}）");
        Assert.Equal(expected, shown);

        menu.Clock.SetUtcNow(drankAt + TimeSpan.FromSeconds(180));
        menu.Host.Step();
        Assert.Equal("灵泉散发着香气（1/5）", menu.Spring.isQDResetText.Text);
        Assert.True(menu.Spring.isQDReset);
    }

    /// <summary>
    /// With no date in the stored time, a drink at 23:59:30 seen at 00:01:00 seems to lie in the
    /// future, just as after a clock set back. The stored time is then replaced by the present one
    /// and the full cooldown runs again.
    /// </summary>
    [Theory]
    [InlineData("23:59:30", "2025-12-24T00:01:00", "00:01:00")]
    [InlineData("12:00:00", "2025-12-23T11:30:00", "11:30:00")]
    [InlineData("12:00:00", "2025-12-23T11:59:49", "11:59:49")]
    public void A_stored_time_ahead_of_the_clock_restarts_the_cooldown(string lastDrink, string now, string restartedAt)
    {
        var clock = MenuHost.NewClock(DateTimeOffset.Parse(now + "Z"), TimeZoneInfo.Utc);
        using var menu = new MenuHost(timeService: null, clock).Open();
        menu.Settings.SetInt("QDNums", 2);
        // The first ten characters are the date. Storing the clock's own day keeps the spring from
        // refilling, which would hide the cooldown.
        menu.Settings.SetString("NetWorkDate", now[..10]);
        menu.Settings.SetString("LocalTime", lastDrink);
        OpenSpring(menu);
        menu.Host.Step();
        Assert.Equal(restartedAt, menu.Settings.GetString("LocalTime"));
        // A second step at the same moment must leave the stored time alone, so the restart
        // happens once and not on every step.
        menu.Host.Step();

        Assert.Equal(restartedAt, menu.Settings.GetString("LocalTime"));
        Assert.Equal("灵泉正在汇集,可以先去屠魔哦（2:60）", menu.Spring.isQDResetText.Text);
        Assert.False(menu.Spring.isQDReset);
    }

    [Fact]
    public async Task A_drink_before_midnight_then_the_new_day_resets_the_spring_to_ready()
    {
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(new DateTimeOffset(2025, 12, 24, 0, 1, 0, TimeSpan.Zero)));
        var clock = MenuHost.NewClock(new DateTimeOffset(2025, 12, 23, 23, 59, 30, TimeSpan.Zero), TimeZoneInfo.Utc);
        using var menu = new MenuHost(service.BaseUrl, clock).Open();
        menu.Settings.SetString("NetWorkDate", "2025-12-23");
        menu.Settings.SetInt("QDNums", 1);
        menu.Settings.SetString("LocalTime", "23:50:00");
        // Holding the reply back leaves the panel open with the old day, so a drink can be taken
        // before the new date is known. It must come before the opening, which sends the request.
        service.Hold();
        OpenSpring(menu);
        menu.Host.Step();
        Assert.True(menu.Spring.isQDReset);
        menu.Click("DrinkButton");
        Assert.Equal((2, "23:59:30"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("LocalTime")));

        clock.SetUtcNow(new DateTimeOffset(2025, 12, 24, 0, 1, 0, TimeSpan.Zero));
        // The stored 23:59:30 is now ahead of 00:01:00, so the cooldown restarts. The reply
        // released below must still make the spring ready at once, without waiting for that
        // cooldown.
        menu.Host.Step();
        Assert.Equal("00:01:00", menu.Settings.GetString("LocalTime"));

        service.Release();
        menu.FinishRequests();
        Assert.Equal((0, "2025-12-24"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        Assert.Equal("灵泉散发着香气（0/5）", menu.Spring.isQDResetText.Text);
        menu.Click("DrinkButton");
        // The balance holds both sips, 200 before midnight and 200 after, while the count has
        // started again from zero.
        Assert.Equal((400, 1), (menu.Settings.GetInt("LQ"), menu.Settings.GetInt("QDNums")));
    }

    [Fact]
    public async Task A_reply_after_the_panel_closed_still_resets_the_day_and_disturbs_nothing_else()
    {
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today));
        using var menu = new MenuHost(service.BaseUrl).Open();
        service.Hold();
        OpenSpring(menu);
        menu.Press(SwordVigil.Platform.UI.GameKey.Escape);
        Assert.False(menu.Find("QDPanel").ActiveSelf);

        service.Release();
        menu.FinishRequests();

        Assert.Equal((0, "2025-12-23"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        Assert.True(menu.Find("MainPanel").ActiveSelf);
        Assert.False(menu.Find("QDPanel").ActiveSelf);

        // Showing the panel again asks again; the same date now changes nothing, and the spring is ready from its clock.
        OpenSpring(menu);
        menu.FinishRequests();
        menu.Host.Step();
        Assert.Equal("灵泉散发着香气（0/5）", menu.Spring.isQDResetText.Text);
        Assert.Equal(2, service.Requests.Count);
    }

    [Fact]
    public async Task A_reply_after_the_menu_was_left_reaches_nothing()
    {
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(Today));
        using var menu = new MenuHost(service.BaseUrl).Open();
        menu.Settings.SetInt("NightLevel", 1);
        service.Hold();
        OpenSpring(menu);
        menu.Press(SwordVigil.Platform.UI.GameKey.Escape);
        // Starting the night leaves the menu while the request is still open, and the network
        // service must be gone with it.
        menu.Click("NextNightButton");
        Assert.Null(NetworkService.networkService);

        service.Release();
        // FinishRequests is not used here, as the menu has been left. The host simply runs for
        // half a second, in which a late reply could do harm.
        menu.Host.RunSeconds(0.5);
        Assert.Equal((5, "2023-01-01"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
    }

    /// <summary>
    /// Each row holds a case name, the raw reply and the expected log text; null means the server
    /// never answers. The 500, 203 and oversized replies carry a good timestamp, so they must be
    /// refused for their status or length and not for their content. A 203 is a success code, yet
    /// it is refused too.
    /// </summary>
    public static TheoryData<string, byte[]?, string> FailedReplies => new()
    {
        { "404", LoopbackHttpServer.Reply(404, "Not Found", "no such api"), "network problem: HTTP 404 Not Found" },
        { "500", LoopbackHttpServer.Reply(500, "Internal Server Error", "{\"t\":\"1766491200000\"}"), "network problem: HTTP 500 Internal Server Error" },
        { "203", LoopbackHttpServer.Reply(203, "Non-Authoritative Information", "{\"t\":\"1766491200000\"}"), "response error: 203" },
        { "never answered", null, "network problem: timed out" },
        { "over the cap", LoopbackHttpServer.Ok("{\"t\":\"1766491200000\"}" + new string(' ', 5000)), "network problem: reply too large" },
    };

    [Theory]
    [MemberData(nameof(FailedReplies))]
    public async Task A_failed_request_calls_back_error_and_changes_nothing(string what, byte[]? reply, string logged)
    {
        using var log = new LogCapture();
        await using var service = new LoopbackHttpServer(reply);
        using var menu = new MenuHost(service.BaseUrl).Open();
        // Both limits are set before the panel opens, so the request runs under them. The short
        // timeout keeps the unanswered case quick, and the 4096-byte cap lies below the 5000
        // spaces of the oversized reply.
        NetworkService.networkService!.timeoutSeconds = 0.3f;
        NetworkService.networkService.maxReplyBytes = 4096;
        OpenSpring(menu);
        menu.FinishRequests();

        // The case name is passed as the failure message, since a bare true/false check would not
        // say which reply went wrong.
        Assert.True(log.Lines().Any(l => l.Contains(logged)), what);
        Assert.Contains(log.Lines(), l => l.EndsWith("QDError"));
        Assert.Equal((5, "2023-01-01"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        Assert.Equal(DateFailed, menu.Spring.isQDResetText.Text);
    }

    /// <summary>
    /// Thirteen characters are not enough; they must be digits. A leading minus or space would pass
    /// a lenient number parser, so both are tried. Thirteen zeros mean 1970 and thirteen nines the
    /// year 2286, both outside the accepted years.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"176649120\"}", "reply too short", false)]
    [InlineData("", "reply too short", false)]
    [InlineData("{\"t\":\"17664912000x0\"}", "not 13 digits", true)]
    [InlineData("{\"t\":\"-766491200000\"}", "not 13 digits", true)]
    [InlineData("{\"t\":\" 766491200000\"}", "not 13 digits", true)]
    [InlineData("{\"t\":\"0000000000000\"}", "lies outside the years 2020 to 2100", true)]
    [InlineData("{\"t\":\"9999999999999\"}", "lies outside the years 2020 to 2100", true)]
    public async Task A_reply_without_the_digits_calls_nothing_back(string body, string logged, bool digitsLogged)
    {
        using var log = new LogCapture();
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Ok(body));
        using var menu = new MenuHost(service.BaseUrl).Open();
        OpenSpring(menu);
        menu.FinishRequests();

        var lines = log.Lines();
        Assert.Contains(lines, l => l.Contains(logged));
        // An unreadable body takes another path than a failed request: it is logged, but neither
        // the success nor the error callback runs.
        Assert.DoesNotContain(lines, l => l.EndsWith("QDError"));
        Assert.Equal((5, "2023-01-01"), (menu.Settings.GetInt("QDNums"), menu.Settings.GetString("NetWorkDate")));
        // The timestamp line is logged for bodies long enough to cut the characters from, even
        // when those are then refused.
        Assert.Equal(digitsLogged, lines.Any(l => l.Contains("时间戳: ")));
    }

    [Fact]
    public async Task The_date_is_the_local_day_of_the_device_time_zone()
    {
        // 16:30 UTC on the 22nd is half past midnight on the 23rd eight hours east.
        var east = TimeZoneInfo.CreateCustomTimeZone("Test/East8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        var moment = new DateTimeOffset(2025, 12, 22, 16, 30, 0, TimeSpan.Zero);
        await using var service = new LoopbackHttpServer(LoopbackHttpServer.Timestamp(moment));
        using var menu = new MenuHost(service.BaseUrl, MenuHost.NewClock(moment, east)).Open();
        // In UTC the reply falls on this same 22nd and would change nothing, so the refill proves
        // that the device's zone was used.
        menu.Settings.SetString("NetWorkDate", "2025-12-22");
        OpenSpring(menu);
        menu.FinishRequests();

        Assert.Equal("2025-12-23", menu.Settings.GetString("NetWorkDate"));
        Assert.Equal(0, menu.Settings.GetInt("QDNums"));
    }

    /// <summary>
    /// Opening the panel also sends the date request. A test that needs the answer must call
    /// FinishRequests afterwards.
    /// </summary>
    private static void OpenSpring(MenuHost menu) => menu.Click("QDButton");

    /// <summary>A loopback address whose port was just given up, so a connection there is refused.</summary>
    private static Uri RefusingHost()
    {
        // Port 0 lets the system pick a free port, which is read back only after the listener has
        // started.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}");
    }
}
