using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Quillmarch.Journeys;

/// <summary>
/// The game server in a process of its own, which starts when the journey says so. Its address stays the same through stops and
/// starts, and is known before the first: it is a port that this side holds open for as long as it lives, and carries each
/// connection on to whatever port the server took for itself. No free port is looked up and let go again, for another game of a
/// journey running beside this one could take it in between.
/// </summary>
public sealed partial class ServedGame : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(1);

    private readonly TempFolder data = new();
    private readonly TcpListener front = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<Socket, byte> carried = [];
    private Process? process;
    private volatile int serverPort;

    public ServedGame()
    {
        front.Start();
        _ = AcceptAsync();
    }

    public string DataDir => data.Path;

    public string Url => $"http://127.0.0.1:{((IPEndPoint)front.LocalEndpoint).Port}/";

    /// <summary>Settings for the server, by environment variable.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    /// <summary>A launch that plays against this server.</summary>
    public Launch Client => new() { Flags = ["--server", Url] };

    /// <summary>Starts the server on a port of its own choosing, and returns once it listens there.</summary>
    public void Start(params string[] flags)
    {
        var serving = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new ConcurrentQueue<string>();
        process = new Launch { Environment = Environment }.Start(["serve", "--port", "0", "--data-dir", data.Path, .. flags]);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && ServingOn().Match(text) is { Success: true } found)
                serving.TrySetResult(int.Parse(found.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
                errors.Enqueue(text);
        };
        process.Exited += (_, _) => serving.TrySetException(new InvalidOperationException("The server ended before it served."));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            serverPort = serving.Task.WaitAsync(StartLimit).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Assert.Fail($"The server did not start: {e.Message} {string.Join(" / ", errors)}");
        }
    }

    /// <summary>Ends the server at once, cutting whatever it was sending.</summary>
    public void Stop()
    {
        End();
        process = null;
    }

    public void Dispose()
    {
        front.Dispose();
        End();
        data.Dispose();
    }

    [GeneratedRegex(@"^Serving on http://127\.0\.0\.1:(\d+)/")]
    private static partial Regex ServingOn();

    private void End()
    {
        serverPort = 0;
        process?.Kill();
        process?.WaitForExit();
        process?.Dispose();
        foreach (var socket in carried.Keys)
            Cut(socket);
    }

    // Ends by faulting, when the front is closed.
    private async Task AcceptAsync()
    {
        while (true)
            _ = CarryAsync(await front.AcceptSocketAsync());
    }

    /// <summary>Carries one connection both ways. Without a server, or when it goes, the game's side is cut as a dead server's would be.</summary>
    private async Task CarryAsync(Socket game)
    {
        using var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        carried[game] = 0;
        carried[server] = 0;
        try
        {
            if (serverPort == 0)
                throw new SocketException((int)SocketError.ConnectionRefused);
            await server.ConnectAsync(IPAddress.Loopback, serverPort);
            Task[] ways = [PassAsync(game, server), PassAsync(server, game)];

            // A way that ends in order leaves the other to finish; one that breaks breaks both.
            await await Task.WhenAny(ways);
            await Task.WhenAll(ways);
            game.Close();
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
            Cut(game);
            Cut(server);
        }
        finally
        {
            carried.TryRemove(game, out _);
            carried.TryRemove(server, out _);
            game.Dispose();
        }
    }

    /// <summary>Passes what one side sends to the other until it ends, and then ends that way too.</summary>
    private static async Task PassAsync(Socket from, Socket to)
    {
        var buffer = new byte[16 * 1024];
        while (await from.ReceiveAsync(buffer) is var read and > 0)
        {
            for (var sent = 0; sent < read;)
                sent += await to.SendAsync(buffer.AsMemory(sent, read - sent));
        }

        to.Shutdown(SocketShutdown.Send);
    }

    /// <summary>Resets a connection rather than closing it in order, as a killed server's unread requests are.</summary>
    private static void Cut(Socket socket)
    {
        try
        {
            socket.LingerState = new LingerOption(true, 0);
            socket.Close();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already gone.
        }
    }
}
