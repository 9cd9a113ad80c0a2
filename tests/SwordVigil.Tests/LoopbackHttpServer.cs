using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SwordVigil.Tests;

/// <summary>
/// A bare HTTP/1.1 server on 127.0.0.1 and a free port: it records each request line and answers with the
/// reply set at that moment, then closes. A null reply is never sent, as a stuck server would do;
/// <see cref="Hold"/> keeps replies back until <see cref="Release"/>.
/// </summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    private volatile byte[]? reply;
    private TaskCompletionSource gate = Open();

    public LoopbackHttpServer(byte[]? reply)
    {
        this.reply = reply;
        listener.Start();
        accepting = AcceptAsync();
    }

    /// <summary>The host's base address, as a player would give it.</summary>
    public Uri BaseUrl => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");

    /// <summary>The time service's full address on this host.</summary>
    public Uri Url => new(BaseUrl, "/rest/api3.do?api=mtop.common.getTimestamp");

    /// <summary>The request lines received, as "GET /path?query HTTP/1.1".</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public static byte[] Timestamp(long milliseconds) => Ok($"{{\"api\":\"mtop.common.getTimestamp\",\"v\":\"*\",\"ret\":[\"SUCCESS::接口调用成功\"],\"data\":{{\"t\":\"{milliseconds}\"}}}}");

    public static byte[] Timestamp(DateTimeOffset moment) => Timestamp(moment.ToUnixTimeMilliseconds());

    public static byte[] Ok(string body) => Reply(200, "OK", body);

    public static byte[] Reply(int status, string reason, string body) => Reply(status, reason, Encoding.UTF8.GetBytes(body));

    public static byte[] Reply(int status, string reason, byte[] body, bool declareLength = true)
    {
        string length = declareLength ? $"Content-Length: {body.Length}\r\n" : "";
        byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json; charset=utf-8\r\n{length}Connection: close\r\n\r\n");
        return [.. head, .. body];
    }

    public void Answer(byte[]? next) => reply = next;

    public void Hold() => gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => gate.TrySetResult();

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        Release();
        listener.Stop();
        await accepting;
        stop.Dispose();
    }

    private static TaskCompletionSource Open()
    {
        var open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        open.SetResult();
        return open;
    }

    private async Task AcceptAsync()
    {
        var connections = new List<Task>();
        try
        {
            while (true)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                connections.Add(ServeAsync(client));
            }
        }
        catch (OperationCanceledException)
        {
            // Disposed: stop accepting, then let the open connections end.
        }
        catch (SocketException)
        {
            // The listener was stopped while accepting.
        }
        catch (InvalidOperationException) when (stop.IsCancellationRequested)
        {
            // The listener was stopped between two accepts.
        }

        await Task.WhenAll(connections);
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            NetworkStream stream = client.GetStream();
            try
            {
                Requests.Enqueue(await ReadRequestLineAsync(stream));
                byte[]? answer = reply;
                await gate.Task.WaitAsync(stop.Token);
                if (answer is null) await Task.Delay(Timeout.Infinite, stop.Token);
                else await stream.WriteAsync(answer, stop.Token);
            }
            catch (OperationCanceledException)
            {
                // Disposed while the connection was open.
            }
            catch (IOException)
            {
                // The client hung up first: its time-out, or a reply over its cap refused on purpose.
            }
        }
    }

    /// <summary>Reads the whole request head and returns its first line.</summary>
    private async Task<string> ReadRequestLineAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) break;
            head.Add(one[0]);
        }
        string text = Encoding.ASCII.GetString(head.ToArray());
        int end = text.IndexOf("\r\n", StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
