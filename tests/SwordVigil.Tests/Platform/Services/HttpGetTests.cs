/*
 * Sends single GET requests and checks the one HttpGetResult each ends with, whether the server
 * replies, fails, stays silent or sends too much. Most tests start a LoopbackHttpServer with a
 * prepared reply, call HttpGet.Start and poll through WaitForAsync until the request is done. The
 * endless reply comes from a message handler instead, because it needs a stream that counts what
 * is read. Results are mostly compared whole, so a stray error text or status also fails a test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Services;

public sealed class HttpGetTests
{
    private const int MiB = 1 << 20;

    [Fact]
    public async Task AnOkReplyGivesItsText()
    {
        // Holds characters outside ASCII, so the text comes back equal only if the bytes are
        // decoded with the right encoding.
        const string Body = "{\"data\":{\"t\":\"1735787045000\"},\"ret\":[\"SUCCESS::调用成功\"]}";
        await using var server = new LoopbackHttpServer(LoopbackHttpServer.Reply(200, "OK", Body));

        using var get = HttpGet.Start(server.Url);
        HttpGetResult result = await WaitForAsync(get);

        Assert.Equal(new HttpGetResult(false, 200, Body, ""), result);
    }

    [Fact]
    public async Task AnErrorStatusGivesTheStatusAndTheBody()
    {
        await using var server = new LoopbackHttpServer(LoopbackHttpServer.Reply(404, "Not Found", "no such page"));

        using var get = HttpGet.Start(server.Url);
        HttpGetResult result = await WaitForAsync(get);

        // An HTTP error is still an answer: the transport flag stays false, the body is kept, and
        // the error text carries the status line.
        Assert.Equal(new HttpGetResult(false, 404, "no such page", "HTTP 404 Not Found"), result);
    }

    [Fact]
    public async Task AnErrorStatusWithALongBodyGivesTheBodyCut()
    {
        await using var server = new LoopbackHttpServer(LoopbackHttpServer.Reply(500, "Internal Server Error", new string('x', 5000)));

        using var get = HttpGet.Start(server.Url, maxReplyBytes: 100);
        HttpGetResult result = await WaitForAsync(get);

        // For an error status the cap shortens the body to 100 characters. A successful reply over
        // the cap fails as a whole instead.
        Assert.Equal(new HttpGetResult(false, 500, new string('x', 100), "HTTP 500 Internal Server Error"), result);
    }

    [Fact]
    public async Task AServerThatNeverAnswersTimesOut()
    {
        await using var server = new LoopbackHttpServer(reply: null);

        using var get = HttpGet.Start(server.Url, TimeSpan.FromSeconds(1));
        // Start must return while the request is still running, not block until it ends.
        Assert.False(get.IsDone);
        HttpGetResult result = await WaitForAsync(get);

        Assert.Equal(new HttpGetResult(true, 0, "", "timed out after 1 s"), result);
    }

    [Fact]
    public void TheDefaultTimeOutIsTenSeconds()
    {
        // A null address needs no server, and the time-out is still set on the request.
        using var get = HttpGet.Start(null);

        Assert.Equal(TimeSpan.FromSeconds(10), HttpGet.DefaultTimeout);
        Assert.Equal(TimeSpan.FromSeconds(10), get.Timeout);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AReplyOfOneMebibyteIsTooLarge(bool declareLength)
    {
        byte[] body = Encoding.ASCII.GetBytes(new string('7', MiB));
        // With a declared length the size is known from the headers; without one it shows only
        // while reading. Both must end in the same result.
        await using var server = new LoopbackHttpServer(LoopbackHttpServer.Reply(200, "OK", body, declareLength));

        using var get = HttpGet.Start(server.Url);
        HttpGetResult result = await WaitForAsync(get);

        // Nothing of the oversized reply is passed on: the status is 0 although the server sent
        // 200, and the text is empty.
        Assert.Equal(new HttpGetResult(true, 0, "", "reply too large: more than 65536 bytes"), result);
    }

    [Fact]
    public async Task AnEndlessReplyIsReadOnlyToOneBytePastTheCap()
    {
        var body = new EndlessStream();
        using var handler = new FixedReplyHandler(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(body) });

        // The handler answers in place of the network, so the host name is never looked up.
        using var get = HttpGet.Start(new Uri("http://time.invalid/"), maxReplyBytes: 1000, handler: handler);
        HttpGetResult result = await WaitForAsync(get);

        Assert.True(result.TransportFailed);
        Assert.Equal("reply too large: more than 1000 bytes", result.Error);
        // One byte past the cap is enough to prove the reply too long, so reading must stop at
        // 1001.
        Assert.Equal(1001, body.BytesRead);
    }

    [Fact]
    public async Task ARefusedConnectionIsATransportFailure()
    {
        // Port 0 lets the system pick a free port. It is read before Stop, after which nothing
        // listens there and a connection is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        using var get = HttpGet.Start(new Uri($"http://127.0.0.1:{port}/"));
        HttpGetResult result = await WaitForAsync(get);

        Assert.True(result.TransportFailed);
        Assert.Equal(0, result.StatusCode);
        // The rest of the message comes from the system and varies, so only this word is checked.
        Assert.Contains("refused", result.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void NoAddressFailsAtOnceAsNoNetwork()
    {
        using var get = HttpGet.Start(null);

        // Checked without waiting: with no address the request has already ended when Start
        // returns.
        Assert.True(get.IsDone);
        Assert.Equal(new HttpGetResult(true, 0, "", "no network: no time service is configured"), get.Result);
    }

    [Fact]
    public async Task DisposingAbandonsARunningRequest()
    {
        await using var server = new LoopbackHttpServer(reply: null);
        // The time-out is far longer than WaitForAsync waits, so only the disposal can end the
        // request in time.
        var get = HttpGet.Start(server.Url, TimeSpan.FromMinutes(5));

        get.Dispose();
        // The result must stay readable after disposal, since that is how a caller learns the
        // request was abandoned.
        HttpGetResult result = await WaitForAsync(get);

        Assert.Equal(new HttpGetResult(true, 0, "", "request abandoned"), result);
    }

    // Polls as the game does, but in real time; a generous bound only guards against a hang.
    private static async Task<HttpGetResult> WaitForAsync(HttpGet get)
    {
        // 3000 rounds of 10 ms give at least 30 s. If the request is still running then, Result is
        // null and the exception below is thrown.
        for (int i = 0; i < 3000 && !get.IsDone; i++)
        {
            await Task.Delay(10);
        }

        return get.Result ?? throw new TimeoutException("the request never ended");
    }

    /// <summary>
    /// Ignores the request and builds its reply anew for each send.
    /// </summary>
    private sealed class FixedReplyHandler(Func<HttpResponseMessage> reply) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => Task.FromResult(reply());
    }

    private sealed class EndlessStream : Stream
    {
        public long BytesRead { get; private set; }

        public override bool CanRead => true;

        /// <summary>
        /// As the stream cannot seek, StreamContent cannot work out a length and declares none, so
        /// the cap has to be enforced by counting.
        /// </summary>
        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => BytesRead; set => throw new NotSupportedException(); }

        /// <summary>
        /// Fills whatever is asked for and never returns 0, so the reader meets no end. BytesRead
        /// therefore equals the total the client requested.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            buffer.AsSpan(offset, count).Fill((byte)'7');
            BytesRead += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
