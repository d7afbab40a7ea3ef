using System.Net.Http.Headers;
using System.Text;

namespace Quillmarch.Net;

/// <summary>The world's HTTP clients for the game server. The empty address means the server embedded in this process.</summary>
public sealed class ServerLink : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>How long a request waits for its answer: long enough for a server slow to answer on a busy machine, and short
    /// enough that a line that has stalled reaches the retry offer before the loading view's 60-second watchdog gives up.</summary>
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);
    private static readonly Uri EmbeddedAddress = new("http://localhost/");

    private readonly Dictionary<string, HttpClient> clients = [];
    private Task<string>? latest;

    /// <summary>The latest request went to the embedded server, whose answer the game waits for in a set frame after it.</summary>
    private bool latestIsEmbedded;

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

    /// <summary>
    /// A request is on its way to a real server. The embedded one answers by a set frame, which waits for it if need be
    /// (<see cref="AwaitEmbedded"/>), so it never keeps the frames at real pace.
    /// </summary>
    public bool IsWaiting => (latest is { IsCompleted: false } && !latestIsEmbedded) || Volatile.Read(ref transfers) > 0;

    /// <summary>Whether a request to this address goes to the embedded server.</summary>
    public bool IsEmbedded(string address) => address.Length == 0 && Embedded is not null;

    /// <summary>
    /// Waits for the answer of the embedded server, which works on a thread of its own beside the frame that asked, for as
    /// long as a request may take at most, going on meanwhile with what is read ahead; true once it has come.
    /// </summary>
    public static bool AwaitEmbedded(Task<string> answer) => Slices.Await(answer, RequestTimeout);

    // Files on their way, which keep the frames at real pace as a request does.
    private int transfers;

    /// <summary>Credentials travel in every request, so anything that leaves the machine must be HTTPS.</summary>
    public static bool IsSafeAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>
    /// Posts a body and gives the answer's, once <paramref name="after"/> has ended, if given, with true: one that ends with false
    /// sends nothing and fails the task with <see cref="NotOnTheDiskException"/>. The task ends on a worker thread: poll it, do
    /// not await it.
    /// </summary>
    public Task<string> PostAsync(string address, string body, Task<bool>? after = null)
    {
        latestIsEmbedded = IsEmbedded(address);
        return latest = ExchangeAsync(address, body, after);
    }

    private async Task<string> ExchangeAsync(string address, string body, Task<bool>? after)
    {
        // The client is found on the game's thread, which alone makes clients.
        var uri = Resolve(address);
        var client = ClientFor(address, uri);
        if (after is not null && !await after.ConfigureAwait(false))
            throw new NotOnTheDiskException();
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json", "UTF-8");
        using var response = await client.PostAsync(uri, content).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
    }

    /// <summary>
    /// Fetches a file, telling each chunk's arrival with the bytes received and the length announced (-1 when none was). A
    /// relative address is under the embedded server. The connection may fall quiet for <c>Timeout</c> at most; the transfer
    /// itself may take as long as it needs. The task ends on a worker thread: poll it, do not await it.
    /// </summary>
    public Task<byte[]> GetAsync(string address, Action<long, long> progress) => CountedAsync(address, progress);

    // Counted down on the thread that ends it, so that an embedded answer is whole before the call returns.
    private async Task<byte[]> CountedAsync(string address, Action<long, long> progress)
    {
        Interlocked.Increment(ref transfers);
        try
        {
            return await FetchAsync(address, progress).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref transfers);
        }
    }

    private async Task<byte[]> FetchAsync(string address, Action<long, long> progress)
    {
        var relative = !Uri.TryCreate(address, UriKind.Absolute, out _);
        var server = relative ? "" : address;
        var uri = relative ? new Uri(Resolve(""), address) : Resolve(address);
        using var quiet = new CancellationTokenSource(Timeout);
        using var response = await ClientFor(server.Length == 0 ? "" : "files", uri, transfer: true)
            .GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, quiet.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        var length = response.Content.Headers.ContentLength ?? -1;
        using var body = await response.Content.ReadAsStreamAsync(quiet.Token).ConfigureAwait(false);
        using var into = new MemoryStream(length > 0 ? (int)Math.Min(length, int.MaxValue) : 0);
        var chunk = new byte[16 * 1024];
        progress(0, length);
        while (true)
        {
            quiet.CancelAfter(Timeout);
            var read = await body.ReadAsync(chunk, quiet.Token).ConfigureAwait(false);
            if (read == 0)
                break;
            into.Write(chunk, 0, read);
            progress(into.Length, length);
        }

        if (length >= 0 && into.Length != length)
            throw new HttpRequestException($"The transfer ended after {into.Length} of {length} bytes.");
        return into.ToArray();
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

    private HttpClient ClientFor(string address, Uri uri, bool transfer = false)
    {
        if (!clients.TryGetValue(address, out var client))
        {
            client = address.Length == 0
                ? new HttpClient(Embedded!, disposeHandler: false)
                : new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = !uri.IsLoopback });
            // A file's transfer watches for a quiet connection itself, so that a large one may take its time.
            client.Timeout = transfer && address.Length > 0 ? System.Threading.Timeout.InfiniteTimeSpan : RequestTimeout;
            clients[address] = client;
        }

        return client;
    }
}

/// <summary>What a request waited for did not reach the disk, so that the request was not sent.</summary>
public sealed class NotOnTheDiskException() : IOException("The request queue could not be written, and the request was not sent.");
