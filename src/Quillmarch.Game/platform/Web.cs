using System.Text;

namespace Quillmarch.Platform;

/// <summary>A request to a service other than the game server: a POST when it has a body, else a GET.</summary>
public sealed record WebRequest(string Url, string? Body = null, string ContentType = "application/json", string? Accept = null);

public interface IWeb
{
    /// <summary>The answer's text, or none when the request failed or was refused. It never throws.</summary>
    Task<string?> SendAsync(WebRequest request);
}

/// <summary>Plain HTTP, with the answer handed back on the game's thread. An empty address fails without a connection.</summary>
public sealed class HttpWeb : IWeb
{
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(20) });

    public async Task<string?> SendAsync(WebRequest request)
    {
        if (request.Url == "")
            return null;

        var exchange = ExchangeAsync(request);
        await Wait.Until(() => exchange.IsCompleted);
        if (exchange.IsCompletedSuccessfully)
            return exchange.Result;

        // Being offline is no fault of the game, so it is not a crash report.
        Log.Info($"Web: a request failed ({exchange.Exception?.InnerException?.GetType().Name ?? "timed out"})");
        return null;
    }

    private static async Task<string?> ExchangeAsync(WebRequest request)
    {
        using var message = new HttpRequestMessage(request.Body is null ? HttpMethod.Get : HttpMethod.Post, request.Url);
        if (request.Body is not null)
        {
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(request.Body));
            message.Content.Headers.ContentType = new(request.ContentType);
        }

        if (request.Accept is not null)
            message.Headers.Accept.ParseAdd(request.Accept);

        using var answer = await Client.Value.SendAsync(message).ConfigureAwait(false);
        return answer.IsSuccessStatusCode ? await answer.Content.ReadAsStringAsync().ConfigureAwait(false) : null;
    }
}
