using System.Net.Http.Headers;
using System.Text;

namespace Quillmarch.Net;

/// <summary>The world's HTTP clients for the game server. The empty address means the server embedded in this process.</summary>
public sealed class ServerLink : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    private static readonly Uri EmbeddedAddress = new("http://localhost/");

    private readonly Dictionary<string, HttpClient> clients = [];
    private Task<string>? latest;

    /// <summary>The way to the embedded server, set by the host and disposed with the world.</summary>
    public HttpMessageHandler? Embedded
    {
        get;
        set
        {
            field = value;
            clients.Remove("");
        }
    }

    /// <summary>A request is on its way. The embedded server answers at once, so only a real one is ever waited for.</summary>
    public bool IsWaiting => latest is { IsCompleted: false };

    /// <summary>Credentials travel in every request, so anything that leaves the machine must be HTTPS.</summary>
    public static bool IsSafeAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>Posts a body and gives the answer's. The task ends on a worker thread: poll it, do not await it.</summary>
    public Task<string> PostAsync(string address, string body) => latest = ExchangeAsync(address, body);

    private async Task<string> ExchangeAsync(string address, string body)
    {
        var uri = Resolve(address);
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json", "UTF-8");
        using var response = await ClientFor(address, uri).PostAsync(uri, content).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
    }

    public void Dispose()
    {
        foreach (var client in clients.Values)
            client.Dispose();
        Embedded?.Dispose();
    }

    private Uri Resolve(string address)
    {
        if (address.Length == 0)
            return Embedded is null ? throw new HttpRequestException("No server is configured or embedded.") : EmbeddedAddress;

        return IsSafeAddress(address) ? new Uri(address) : throw new HttpRequestException("A server off loopback must be HTTPS.");
    }

    private HttpClient ClientFor(string address, Uri uri)
    {
        if (!clients.TryGetValue(address, out var client))
        {
            client = address.Length == 0
                ? new HttpClient(Embedded!, disposeHandler: false)
                : new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = !uri.IsLoopback });
            client.Timeout = Timeout;
            clients[address] = client;
        }

        return client;
    }
}
