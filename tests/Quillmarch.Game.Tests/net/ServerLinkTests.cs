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
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        var serving = AnswerLateAsync(listener, TimeSpan.FromSeconds(12), "late but whole");
        using var link = new ServerLink();

        Assert.Equal("late but whole", await link.PostAsync(address, "hello"));
        await serving;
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
