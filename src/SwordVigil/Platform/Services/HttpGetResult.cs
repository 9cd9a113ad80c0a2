namespace SwordVigil.Platform.Services;

/// <summary>
/// How one <see cref="HttpGet"/> ended. A transport failure (no network configured, connection refused,
/// unknown host, time-out, a reply larger than the cap, a broken connection) has
/// <see cref="TransportFailed"/> set, <see cref="StatusCode"/> 0, an empty <see cref="Text"/> and the cause
/// in <see cref="Error"/>. Otherwise the server answered: <see cref="StatusCode"/> is its status and
/// <see cref="Text"/> the reply body as UTF-8; <see cref="Error"/> is empty for a 2xx status and names the
/// status otherwise.
/// </summary>
public sealed record HttpGetResult(bool TransportFailed, int StatusCode, string Text, string Error)
{
    internal static HttpGetResult Failure(string error) => new(true, 0, "", error);

    internal static HttpGetResult Reply(int statusCode, string text, string error) => new(false, statusCode, text, error);
}
