using System.Net;
using System.Net.Sockets;
using System.Text;
using Quillmarch.Net;

namespace Quillmarch.Tests;

public sealed class ServerLinkTests
{
    /// <summary>A server that takes its time, as one does that has just started on a busy machine, is waited for.</summary>
    [Fact]
    public async Task ASlowAnswerIsWaitedFor()
    {
        using var listener = Listen(out var address);
        var serving = AnswerLateAsync(listener, TimeSpan.FromSeconds(12), "late but whole");
        using var link = new ServerLink();

        Assert.Equal("late but whole", await link.PostAsync(address, "hello"));
        await serving;
    }

    /// <summary>
    /// A real server that takes longer than the request's timeout fails the request, whose retry the player is offered; the
    /// embedded one is waited for whatever the timeout, since its handler answers every request it takes and the game bounds its
    /// wait for that answer where it takes it.
    /// </summary>
    [Fact]
    public async Task ARealServerTimesOutAndTheEmbeddedOneIsWaitedFor()
    {
        using var listener = Listen(out var address);
        var serving = AnswerLateAsync(listener, TimeSpan.FromSeconds(5), "too late");
        using var link = new ServerLink(TimeSpan.FromSeconds(0.5)) { Embedded = new LateHandler(TimeSpan.FromSeconds(1.5), "late but whole") };

        var stalled = link.PostAsync(address, "hello");
        var failure = await Assert.ThrowsAsync<TaskCanceledException>(() => stalled);
        Assert.IsType<TimeoutException>(failure.InnerException);
        Assert.Equal("late but whole", await link.PostAsync("", "hello"));
        await serving;
    }

    private sealed class LateHandler(TimeSpan delay, string answer) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await Task.Delay(delay, CancellationToken.None);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer) };
        }
    }

    /// <summary>A listener on a free port of the loopback, and its address.</summary>
    private static TcpListener Listen(out string address)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        return listener;
    }

    private static async Task AnswerLateAsync(TcpListener listener, TimeSpan delay, string answer)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        using var request = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        while (await request.ReadLineAsync() is { Length: > 0 })
        {
        }

        await Task.Delay(delay);
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {answer.Length}\r\n\r\n{answer}"));
    }
}
