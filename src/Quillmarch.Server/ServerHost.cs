using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quillmarch.Server;

/// <summary>Serves a <see cref="GameServer"/> over HTTP, on loopback only.</summary>
public static class ServerHost
{
    /// <summary>Starts listening; port 0 takes any free one. The application's <c>Urls</c> tell where.</summary>
    public static Task<WebApplication> StartAsync(GameServer server, int port) =>
        StartedAsync(() => Build(server, port), app => app.StartAsync());

    private static WebApplication Build(GameServer server, int port)
    {
        server.Open();

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddRoutingCore();
        builder.Logging.AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace).SetMinimumLevel(LogLevel.Warning);

        // A failed start is thrown to the caller; the host would log it as well, with its stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, port);
            kestrel.Limits.MaxRequestBodySize = GameServer.MaxBodyBytes;
        });

        var app = builder.Build();
        app.MapPost("/", context => AnswerAsync(server, context));
        app.MapGet("/" + BundleShelf.Prefix + "{**path}", context => SendFileAsync(server, context));
        return app;
    }

    /// <summary>
    /// Builds and starts an application. It is generic so that its waiting names no web class: the game looks through every
    /// class of this library at its start, and would otherwise load the web libraries for a server it never hosts.
    /// </summary>
    private static async Task<TApp> StartedAsync<TApp>(Func<TApp> build, Func<TApp, Task> start)
    {
        var app = build();
        await start(app).ConfigureAwait(false);
        return app;
    }

    private static async Task SendFileAsync(GameServer server, HttpContext context)
    {
        if (server.File(context.Request.Path.Value ?? "") is not { } file)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = file.Length;
        var rate = server.BundleBytesPerSecond;
        var chunk = rate > 0 ? Math.Max(1, rate / 10) : file.Length;
        for (var sent = 0; sent < file.Length; sent += chunk)
        {
            await context.Response.Body.WriteAsync(file.AsMemory(sent, Math.Min(chunk, file.Length - sent)), context.RequestAborted);
            if (rate > 0)
            {
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(100, context.RequestAborted);
            }
        }
    }

    private static async Task AnswerAsync(GameServer server, HttpContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.Body);
            var (status, body) = server.Handle(await reader.ReadToEndAsync(context.RequestAborted));
            context.Response.StatusCode = (int)status;
            context.Response.ContentType = "text/plain";
            context.Response.ContentLength = body.Length;
            await context.Response.WriteAsync(body, context.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            context.Response.StatusCode = e.StatusCode;
        }
    }
}
