using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quillmarch.Net;

namespace Quillmarch.Journeys;

/// <summary>What goes wrong with a request. All but a refused one reach the server and are applied.</summary>
public enum LineFault { Refused, Cut, Garbled, Lost, Slow, Stalled }

/// <summary>A proxy on loopback between the game and its server, which can be told to break down.</summary>
public sealed class FaultyProxy : IDisposable
{
    private static readonly TimeSpan SlowAnswer = TimeSpan.FromSeconds(0.7);
    private static readonly XTea Cipher = XTea.FromHex(SettingsFile.Read(Launch.Repository)["Server:Key"]);

    private readonly HttpClient server;
    private readonly Lock turn = new();
    private readonly int port;
    private TcpListener? listener;
    private (LineFault Fault, int From)? outage;
    private readonly List<int> protocols = [];
    private (Func<string> Reading, bool Changed)? watch;

    public FaultyProxy(string serverUrl)
    {
        FilesUrl = serverUrl + "bundles/";
        server = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(serverUrl) };
        port = Listen();
    }

    public string Url => $"http://127.0.0.1:{port}/";

    /// <summary>
    /// The line carries the protocol's requests alone: a game behind it fetches its bundles from the server itself, so that a
    /// break set after so many requests falls on the same one whatever the start fetched.
    /// </summary>
    public string FilesUrl { get; }

    /// <summary>What a game behind the line is started with, so that its bundles come straight from the server.</summary>
    public Dictionary<string, string?> Environment => new() { ["QUILLMARCH_Bundles__Url"] = FilesUrl };

    /// <summary>How many requests have come in.</summary>
    public int Requests { get; private set; }

    /// <summary>The protocol number of each request that has come in, in order.</summary>
    public List<int> Protocols
    {
        get
        {
            lock (turn)
                return [.. protocols];
        }
    }

    /// <summary>Lets that many more requests through, and spoils every later one until the line is mended.</summary>
    public void Break(LineFault fault, int after)
    {
        lock (turn)
        {
            outage = (fault, Requests + after);
            RefuseIfDue();
        }
    }

    /// <summary>
    /// Loses the answer to the first request that changes what the server holds, as that reading of its store tells, and
    /// to every request after it until the line is mended. The game then sends the request again without knowing its fate.
    /// </summary>
    public void LoseChange(Func<string> reading)
    {
        lock (turn)
            watch = (reading, false);
    }

    public void Mend()
    {
        lock (turn)
        {
            outage = null;
            watch = null;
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
                length = int.Parse(value, CultureInfo.InvariantCulture);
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

    /// <summary>The protocol of a request, or 0 for a body that is not one; the server is left to refuse that.</summary>
    private static int ProtocolOf(string body)
    {
        try
        {
            using var request = JsonDocument.Parse(Cipher.Open(body));
            return request.RootElement.GetProperty(nameof(Protocol_Request_Root.ProtocolType)).GetInt32();
        }
        catch (Exception e) when (e is FormatException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return 0;
        }
    }

    private LineFault? NextFault(string body)
    {
        lock (turn)
        {
            protocols.Add(ProtocolOf(body));
            var fault = Requests++ >= outage?.From ? outage?.Fault : null;
            RefuseIfDue();
            return fault;
        }
    }

    private string? ReadWatched()
    {
        lock (turn)
            return watch?.Reading();
    }

    private bool HasChanged(string? before)
    {
        lock (turn)
        {
            if (before == null || watch is not ({ } reading, var changed))
                return false;
            watch = (reading, changed || reading() != before);
            return watch.Value.Changed;
        }
    }

    private async Task CarryAsync(TcpClient client)
    {
        using var _ = client;
        using var request = new StreamReader(client.GetStream(), Encoding.ASCII);
        var body = await ReadBodyAsync(request);
        using var content = new StringContent(body);
        var fault = NextFault(body);
        var before = ReadWatched();
        using var response = await server.PostAsync("", content);
        var answer = await response.Content.ReadAsStringAsync();
        if (HasChanged(before))
            fault = LineFault.Lost;
        var head = $"HTTP/1.1 {(int)response.StatusCode} \r\nConnection: close\r\nContent-Length: {answer.Length}\r\n\r\n";
        var middle = answer.Length / 2;

        if (fault == LineFault.Slow)
            await Task.Delay(SlowAnswer);
        if (fault == LineFault.Stalled)
            await request.ReadToEndAsync();
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(fault switch
        {
            LineFault.Cut => head + answer[..middle],
            LineFault.Garbled => head + answer[..middle] + (answer[middle] == 'A' ? 'B' : 'A') + answer[(middle + 1)..],
            LineFault.Lost or LineFault.Stalled => "",
            _ => head + answer,
        }));
    }
}
