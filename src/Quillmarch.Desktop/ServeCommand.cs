/*
 * Checks the port, starts a host around one game server and blocks the calling thread until the
 * close signal fires, then stops the host before the server is disposed. File, socket and database
 * failures on the way leave as a StartupException.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Quillmarch.Server;

namespace Quillmarch.Desktop;

/// <summary>Hosts the game server alone, until it is told to close.</summary>
internal static class ServeCommand
{
    public static void Run(LaunchOptions launch, int port)
    {
        if (port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort)
            throw new StartupException($"--port must be {IPEndPoint.MinPort} to {IPEndPoint.MaxPort}.");

        // The shift is taken once, so a chosen time keeps running: a Now one hour ahead adds an
        // hour to each later reading, and no Now adds nothing.
        var clockShift = launch.Now - DateTimeOffset.UtcNow ?? TimeSpan.Zero;
        using var signal = new CloseSignal();
        using var server = GameServer.For(Setup.OptionsFor(launch), () => DateTime.UtcNow + clockShift);
        try
        {
            using var app = ServerHost.StartAsync(server, port).GetAwaiter().GetResult();
            Console.WriteLine($"Serving on {app.Urls.First()}/");
            signal.Token.WaitHandle.WaitOne();
            app.StopAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SocketException or SqliteException)
        {
            throw new StartupException($"Cannot serve from {launch.DataDirectory} on port {port}: {e.Message}");
        }
    }
}
