using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>
/// A bare HTTP/1.1 server on 127.0.0.1 and a free port: it reads each request's head and sends the
/// given bytes, then closes. Without bytes it accepts, reads and never answers, as a stuck server would.
/// </summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly byte[]? reply;
    private readonly Task accepting;

    public LoopbackHttpServer(byte[]? reply)
    {
        this.reply = reply;
        listener.Start();
        accepting = AcceptAsync();
    }

    public Uri Url => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/rest/api3.do?api=mtop.common.getTimestamp");

    public static byte[] Reply(int status, string reason, byte[] body, bool declareLength = true)
    {
        string length = declareLength ? $"Content-Length: {body.Length}\r\n" : "";
        byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\n{length}Connection: close\r\n\r\n");
        return [.. head, .. body];
    }

    public static byte[] Reply(int status, string reason, string body) => Reply(status, reason, Encoding.UTF8.GetBytes(body));

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        await accepting;
        stop.Dispose();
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
                await ReadHeadAsync(stream);
                if (reply == null)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }
                else
                {
                    await stream.WriteAsync(reply, stop.Token);
                }
            }
            catch (OperationCanceledException)
            {
                // Disposed while the connection was open.
            }
            catch (IOException)
            {
                // The client hung up first, which a client that refuses a large reply does on purpose.
            }
        }
    }

    private async Task ReadHeadAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                return;
            }

            head.Add(one[0]);
        }
    }
}
