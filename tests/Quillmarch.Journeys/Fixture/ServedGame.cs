using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quillmarch.Journeys;

/// <summary>The game server in a process of its own, which starts when the journey says so.</summary>
public sealed class ServedGame : IDisposable
{
    private readonly TempFolder data = new();
    private readonly int port = FindFreePort();
    private Process? process;

    public string DataDir => data.Path;

    public string Url => $"http://127.0.0.1:{port}/";

    /// <summary>Settings for the server, by environment variable.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    /// <summary>A launch that plays against this server.</summary>
    public Launch Client => new() { Flags = ["--server", Url] };

    public void Start(params string[] flags)
    {
        process = new Launch { Environment = Environment }.Start(["serve", "--port", $"{port}", "--data-dir", data.Path, .. flags]);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(SpinWait.SpinUntil(IsListening, TimeSpan.FromMinutes(1)), "The server did not start.");
    }

    /// <summary>Ends the server at once, cutting whatever it was sending.</summary>
    public void Stop()
    {
        process?.Kill();
        process?.WaitForExit();
        process?.Dispose();
        process = null;
    }

    public void Dispose()
    {
        process?.Kill();
        process?.WaitForExit();
        process?.Dispose();
        data.Dispose();
    }

    private static int FindFreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private bool IsListening()
    {
        try
        {
            using var client = new TcpClient("127.0.0.1", port);
            return true;
        }
        catch (SocketException)
        {
            Thread.Sleep(100);
            return false;
        }
    }
}
