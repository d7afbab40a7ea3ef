using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmarch.Journeys;

/// <summary>What goes wrong with a request. All but a refused one reach the server and are applied.</summary>
public enum LineFault { Refused, Cut, Garbled, Lost, Slow, Stalled }

/// <summary>A proxy on loopback between the game and its server, which can be told to break down.</summary>
public sealed class FaultyProxy : IDisposable
{
    private static readonly TimeSpan SlowAnswer = TimeSpan.FromSeconds(0.7);

    private readonly HttpClient server;
    private readonly Lock turn = new();
    private readonly int port;
    private TcpListener? listener;
    private (LineFault Fault, int From)? outage;

    public FaultyProxy(string serverUrl)
    {
        server = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(serverUrl) };
        port = Listen();
    }

    public string Url => $"http://127.0.0.1:{port}/";

    /// <summary>How many requests have come in.</summary>
    public int Requests { get; private set; }

    /// <summary>Lets that many more requests through, and spoils every later one until the line is mended.</summary>
    public void Break(LineFault fault, int after)
    {
        lock (turn)
        {
            outage = (fault, Requests + after);
            RefuseIfDue();
        }
    }

    public void Mend()
    {
        lock (turn)
        {
            outage = null;
            if (listener == null)
                Listen();
        }
    }

    public void Dispose()
    {
        listener?.Dispose();
        server.Dispose();
    }

    private static async Task<string> ReadBodyAsync(StreamReader request)
    {
        var length = 0;
        while (await request.ReadLineAsync() is { Length: > 0 } header)
        {
            if (header.Split(':') is ["Content-Length", var value])
                length = int.Parse(value);
        }

        var body = new char[length];
        await request.ReadBlockAsync(body);
        return new string(body);
    }

    private int Listen()
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        _ = AcceptAsync(listener);
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private void RefuseIfDue()
    {
        if (outage is (LineFault.Refused, var from) && Requests >= from)
        {
            listener?.Dispose();
            listener = null;
        }
    }

    // Ends by faulting, when the listener is closed.
    private async Task AcceptAsync(TcpListener open)
    {
        while (true)
            _ = CarryAsync(await open.AcceptTcpClientAsync());
    }

    private LineFault? NextFault()
    {
        lock (turn)
        {
            var fault = Requests++ >= outage?.From ? outage?.Fault : null;
            RefuseIfDue();
            return fault;
        }
    }

    private async Task CarryAsync(TcpClient client)
    {
        using var _ = client;
        using var request = new StreamReader(client.GetStream(), Encoding.ASCII);
        using var content = new StringContent(await ReadBodyAsync(request));
        var fault = NextFault();
        using var response = await server.PostAsync("", content);
        var body = await response.Content.ReadAsStringAsync();
        var head = $"HTTP/1.1 {(int)response.StatusCode} \r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n";
        var middle = body.Length / 2;

        if (fault == LineFault.Slow)
            await Task.Delay(SlowAnswer);
        if (fault == LineFault.Stalled)
            await request.ReadToEndAsync();
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(fault switch
        {
            LineFault.Cut => head + body[..middle],
            LineFault.Garbled => head + body[..middle] + (body[middle] == 'A' ? 'B' : 'A') + body[(middle + 1)..],
            LineFault.Lost or LineFault.Stalled => "",
            _ => head + body,
        }));
    }
}
