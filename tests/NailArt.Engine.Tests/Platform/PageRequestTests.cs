/*
 * Checks PageRequest.Get against real sockets on the loopback address, with no outside network.
 * Addresses that are not http or https are finished with an error on return. The others finish in
 * the background, so the tests poll isDone through AwaitDone before they read error, which is null
 * after a good answer. Small TcpListener servers play the answering page and the silent one.
 */
using System.Net;
using System.Net.Sockets;
using NailArt.Engine.Platform;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class PageRequestTests : EngineTest
{
    /// <summary>A local port nothing listens on: taken, then given back.</summary>
    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, whose number can be read once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Blocks the test thread without stepping the host, so the request has to finish without the
    /// frame loop. The 15 seconds are a guard against hanging, not an expected time.
    /// </summary>
    private static void AwaitDone(PageRequest request) =>
        Assert.True(SpinWait.SpinUntil(() => request.isDone, TimeSpan.FromSeconds(15)), "the request never finished");

    [Theory]
    [InlineData("market://details?id=game")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Addresses_other_than_http_and_https_fail_at_once(string url)
    {
        var request = PageRequest.Get(url);

        Assert.True(request.isDone);
        Assert.Equal("Unsupported protocol", request.error);
    }

    private static readonly string[] Answers = ["200 OK", "404 Not Found"];

    [Fact]
    public async Task An_unreachable_page_reports_an_error_and_an_answering_one_none_unless_it_says_no()
    {
        var refused = PageRequest.Get($"http://127.0.0.1:{ClosedPort()}/");
        AwaitDone(refused);
        Assert.False(string.IsNullOrEmpty(refused.error));

        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var server = Task.Run(async () =>
        {
            // One connection per status, in this order: the first request gets 200 and the second
            // 404. "Connection: close" in the answer makes the client open a new connection for
            // the second.
            foreach (var status in Answers)
            {
                using var client = await listener.AcceptTcpClientAsync();
                using var reader = new StreamReader(client.GetStream(), System.Text.Encoding.ASCII, leaveOpen: true);
                // Reads the request's head up to its blank line, or to the end of the stream
                // (null), before answering.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
                {
                }
                var answer = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                await client.GetStream().WriteAsync(answer);
            }
        });
        try
        {
            var ok = PageRequest.Get($"http://127.0.0.1:{port}/page");
            AwaitDone(ok);
            Assert.Null(ok.error);
            var missing = PageRequest.Get($"http://127.0.0.1:{port}/gone");
            AwaitDone(missing);
            // For a refusal the error is the status line as the server sent it.
            Assert.Equal("HTTP/1.1 404 Not Found", missing.error);
            // Brings out any exception of the server task, which would otherwise be lost.
            await server.WaitAsync(TimeSpan.FromSeconds(5));
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void A_page_that_never_answers_gives_up_after_the_wait()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The system completes the connection for a listening socket even though nobody
            // accepts it here, so the request is left waiting for an answer until its 300 ms run
            // out.
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var request = PageRequest.Get($"http://127.0.0.1:{port}/", TimeSpan.FromMilliseconds(300));
            AwaitDone(request);
            Assert.Equal("Request timeout", request.error);
        }
        finally
        {
            listener.Stop();
        }
    }
}
