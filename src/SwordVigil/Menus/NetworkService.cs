using System.Collections;
using System.Globalization;

namespace SwordVigil.Menus;

/// <summary>
/// Gives the spring today's date: from the time service when a host is set, otherwise from this computer's
/// clock (so every player has a spring). Each request to the time service Each request is an <see cref="HttpGet"/> polled once a frame by a
/// routine on this object; its callback gets a date "yyyy-MM-dd" or "Error", at most once and in a later
/// frame. A reply whose timestamp cannot be read calls nothing back. Requests still running when the menu
/// scene is left are abandoned with it, so no reply reaches a scene that is gone.
/// </summary>
public sealed class NetworkService : Behaviour
{
    /// <summary>The request's path and query on the time service's host.</summary>
    public const string xmlApi = "/rest/api3.do?api=mtop.common.getTimestamp";

    public const string ErrorReply = "Error";

    /// <summary>The menu scene's service; it registers itself when created.</summary>
    public static NetworkService? networkService;

    /// <summary>A request that takes longer ends as a network problem.</summary>
    public float timeoutSeconds = 10;

    public int maxReplyBytes = HttpGet.DefaultMaxReplyBytes;

    private readonly List<HttpGet> running = new();

    // Local dates asked for and not yet called back.
    private int localPending;

    /// <summary>Requests sent (or local dates asked for) and not yet answered.</summary>
    public int PendingRequests => running.Count + localPending;

    /// <summary>True when no time-service host is set: the date then comes from this computer's clock.</summary>
    public static bool UsesLocalClock => Engine.Current.Services.TimeService is null;

    public void getNetWorkDate(Action<string> callback) => StartRoutine(StartCall(callback));

    public IEnumerator StartCall(Action<string> callback) =>
        UsesLocalClock ? LocalDate(callback) : CallAPI(Address(Engine.Services.TimeService), callback);

    /// <summary>The request's address on the time-service host, or null when no host is set.</summary>
    public static Uri? Address(Uri? timeService) => timeService is null ? null : new Uri(timeService, xmlApi);

    public IEnumerator CallAPI(Uri? url, Action<string> callback)
    {
        var request = HttpGet.Start(url, TimeSpan.FromSeconds(timeoutSeconds), maxReplyBytes);
        running.Add(request);
        do yield return null;
        while (!request.IsDone);
        running.Remove(request);
        request.Dispose();

        var result = request.Result!;
        if (result.TransportFailed || result.StatusCode >= 400)
        {
            Log.Error("network problem: " + result.Error);
            callback(ErrorReply);
        }
        else if (result.StatusCode == 200)
        {
            var reading = TimestampReply.Read(result.Text, Engine.Clock.LocalTimeZone);
            if (reading.Digits is not null) Log.Info("时间戳: " + reading.Digits);
            if (reading.Date is null)
            {
                Log.Error("no date from the time service: " + reading.Failure);
                yield break;
            }
            callback(reading.Date);
        }
        else
        {
            Log.Error("response error: " + result.StatusCode);
            callback(ErrorReply);
        }
    }

    /// <summary>The local date, called back in the next frame as a reply would be.</summary>
    private IEnumerator LocalDate(Action<string> callback)
    {
        localPending++;
        yield return null;
        localPending--;
        callback(Engine.Clock.GetLocalNow().ToString(TimestampReply.DateFormat, CultureInfo.InvariantCulture));
    }

    protected internal override void Awake() => networkService = this;

    protected internal override void OnDestroy()
    {
        if (networkService == this) networkService = null;
        foreach (var request in running) request.Dispose();
        running.Clear();
    }
}
