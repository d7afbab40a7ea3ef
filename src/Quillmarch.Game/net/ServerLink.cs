using System.Net.Http.Headers;
using System.Text;
using System.Threading.Tasks.Sources;

namespace Quillmarch.Net;

/// <summary>The world's HTTP clients for the game server. The empty address means the server embedded in this process.</summary>
/// <param name="requestTimeout">How long a real server may take over an answer: <see cref="RequestTimeout"/> but in a test of it.</param>
public sealed class ServerLink(TimeSpan requestTimeout) : IDisposable
{
    public ServerLink()
        : this(RequestTimeout)
    {
    }

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>How long a request waits for its answer: long enough for a server slow to answer on a busy machine, and short
    /// enough that a line that has stalled reaches the retry offer before the loading view's 60-second watchdog gives up.</summary>
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);
    private static readonly Uri EmbeddedAddress = new("http://localhost/");

    private readonly Dictionary<string, HttpClient> clients = [];
    private readonly QueuedExchange queued = new();

    // The line of the queue's posts to an embedded handler that answers them in place, made with the handler.
    private HttpMessageInvoker? inPlace;
    private ValueTask<string>? latest;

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
            inPlace = value is IInPlaceHandler ? new HttpMessageInvoker(value, disposeHandler: false) : null;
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
    public bool AwaitEmbedded(ValueTask<string> answer) =>
        answer.IsCompleted || (answer == queued.Answer ? Slices.Await(queued, RequestTimeout) : Slices.Await(answer.AsTask(), RequestTimeout));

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
        var answer = ExchangeAsync(address, body, after);
        latest = new(answer);
        return answer;
    }

    /// <summary>
    /// As <see cref="PostAsync"/>, once the queue that holds the request is on the disk, through an exchange kept from one request
    /// of the queue to the next, which the queue's write starts on a thread of the pool as it ends: the request's task, made on
    /// that thread at the end of the request before, is all that the game's thread hands out, where the exchange's own state, and
    /// the task of the queue's write that it waited for, were made on it at every request. The queue sends one request at a time;
    /// one sent while another is still on its way, as after a world's queue was emptied under it, goes the way of any other.
    /// </summary>
    public ValueTask<string> PostWhenWritten(string address, string body, NetworkDataList queue)
    {
        if (queued.IsOnItsWay || !TryFind(address, out var uri, out var client))
            return new(PostAsync(address, body, queue.Written));
        latestIsEmbedded = IsEmbedded(address);
        var answer = queued.Start(uri, client, latestIsEmbedded ? inPlace : null, body);
        latest = answer;
        queue.WhenWritten(queued);
        return answer;
    }

    /// <summary>
    /// The envelope of this answer of the queue, read on the thread that took the answer in as <see cref="NetworkManager.Decode"/>
    /// reads it, with true; false where it was not read there. It is taken once.
    /// </summary>
    internal bool TakeRead(string answer, out Protocol_Response_Root? envelope) => queued.TakeRead(answer, out envelope);

    /// <summary>Gives back an envelope that <see cref="TakeRead"/> gave, once its answer is over, for the next answer to be read into.</summary>
    internal void GiveBack(Protocol_Response_Root? envelope) => queued.GiveBack(envelope);

    /// <summary>
    /// Awaits the answer of the queue to this read of one entry while the server holds <paramref name="held"/> for it, whose
    /// reading then takes the text of its record made here, if the record is word for word that one, instead of making its own.
    /// The offer to rise again checks the diamonds with the server, whose answer, while the server holds what the device holds,
    /// is known as the battle loads: its text was made at the check. The same read awaited again makes nothing.
    /// </summary>
    internal void AwaitRead(REQ_UserData_Control read, string? held)
    {
        if (queued.Awaited?.Answers(read, held) != true)
            queued.Awaited = AwaitedText.Answering(read, held);
    }

    private async Task<string> ExchangeAsync(string address, string body, Task<bool>? after)
    {
        // The client is found on the game's thread, which alone makes clients.
        var uri = Resolve(address);
        var client = ClientFor(address, uri);
        if (after is not null && !await after.ConfigureAwait(false))
            throw new NotOnTheDiskException();
        return await SendAsync(uri, client, body).ConfigureAwait(false);
    }

    /// <summary>
    /// Posts the body from bytes lent from a pool of the link's own, and reads the answer's text from the bytes of its content
    /// through lent bytes too, where the body's bytes were made for each request and the answer's were copied out of its content
    /// into a buffer of their own and again into an array: some half a kilobyte at a check of the goods with the embedded server.
    /// </summary>
    internal static async Task<string> SendAsync(Uri uri, HttpClient client, string body)
    {
        var lent = LendBody(body, out var length);
        try
        {
            using var request = Request(uri, lent, length);
            using var response = await client.SendAsync(request, CompletionFor(uri)).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await ReadTextAsync(response.Content).ConfigureAwait(false);
        }
        finally
        {
            Bodies.Return(lent);
        }
    }

    /// <summary>The body's UTF-8 bytes, in bytes lent from the link's pool: give them back once the request is over.</summary>
    internal static byte[] LendBody(string body, out int length)
    {
        var lent = Bodies.Lend(Encoding.UTF8.GetMaxByteCount(body.Length));
        length = Encoding.UTF8.GetBytes(body, lent);
        return lent;
    }

    internal static void ReturnBody(byte[] lent) => Bodies.Return(lent);

    /// <summary>The post of so many of the lent bytes, under the type of every body; its disposal disposes its content.</summary>
    internal static HttpRequestMessage Request(Uri uri, byte[] lent, int length)
    {
        var content = new ByteArrayContent(lent, 0, length);
        content.Headers.ContentType = JsonBody;
        return new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
    }

    /// <summary>
    /// The embedded server's answer is whole as it comes, so it is read from its content as it stands, where the client copied it
    /// into a buffer of its own first; a real server's is taken whole within the client's timeout, which the reading of a body
    /// that comes after its headers would not be under.
    /// </summary>
    internal static HttpCompletionOption CompletionFor(Uri uri) =>
        ReferenceEquals(uri, EmbeddedAddress) ? HttpCompletionOption.ResponseHeadersRead : HttpCompletionOption.ResponseContentRead;

    /// <summary>The content's bytes as UTF-8, read through lent bytes where it tells its length, and as a whole otherwise.</summary>
    private static async Task<string> ReadTextAsync(HttpContent content)
    {
        if (content.Headers.ContentLength is not { } length || length > MostLentAnswer)
            return Encoding.UTF8.GetString(await content.ReadAsByteArrayAsync().ConfigureAwait(false));
        var lent = Bodies.Lend((int)length);
        try
        {
            await using var bytes = await content.ReadAsStreamAsync().ConfigureAwait(false);
            var read = 0;
            for (int got; read < length && (got = await bytes.ReadAsync(lent.AsMemory(read, (int)length - read)).ConfigureAwait(false)) > 0;)
                read += got;
            return Encoding.UTF8.GetString(lent, 0, read);
        }
        finally
        {
            Bodies.Return(lent);
        }
    }

    private const int MostLentAnswer = 1024 * 1024;

    /// <summary>The type of every body posted, made once, which no request changes: each request made it and its parameter.</summary>
    internal static readonly MediaTypeHeaderValue JsonBody = new("application/json", "UTF-8");

    // A pool of the link's own: the shared pool's first lending on a thread has the runtime trim it on the finalizer's thread
    // after every collection from then on, which allocates beside the frames.
    private static readonly System.Buffers.ArrayPool<byte> Bodies = System.Buffers.ArrayPool<byte>.Create();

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

    private bool TryFind(string address, out Uri uri, out HttpClient client)
    {
        (uri, client) = (null!, null!);
        try
        {
            uri = Resolve(address);
        }
        catch (HttpRequestException)
        {
            return false;
        }
        client = ClientFor(address, uri);
        return true;
    }

    private HttpClient ClientFor(string address, Uri uri, bool transfer = false)
    {
        if (!clients.TryGetValue(address, out var client))
        {
            client = address.Length == 0
                ? new HttpClient(Embedded!, disposeHandler: false)
                : new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = !uri.IsLoopback });
            // A file's transfer watches for a quiet connection itself, so that a large one may take its time. The embedded server
            // answers whatever the client's timeout, which its handler never heeds, and which made its source and timer at every
            // request; the game's wait for that answer is bounded where it is taken (AwaitEmbedded).
            client.Timeout = transfer || address.Length == 0 ? System.Threading.Timeout.InfiniteTimeSpan : requestTimeout;
            clients[address] = client;
        }

        return client;
    }
}

/// <summary>
/// The exchange of the queue's request on its way, kept from one request to the next: set on the game's thread, started by the
/// queue's write as it ends, and run on a thread of the pool. It is the source of the answer that it hands out, reset for each
/// request, where a task made for each request, and its source, made 96 bytes at every request. It
/// goes on from the client's answer through a continuation kept for it, and reads the answer's envelope from its content's bytes
/// copied into a stream kept for them, where the exchange's and the post's async methods made their state at every request, and
/// the answer was read into its text, some 1.3 KB at a check of the goods.
/// </summary>
internal sealed class QueuedExchange : IWhenWritten, IThreadPoolWorkItem, IValueTaskSource<string>, IEndingWork
{
    /// <summary>The answer of an exchange whose envelope was read beside the game, which <see cref="TakeRead"/> gives once.</summary>
    private static readonly string ReadBeside = new('\u2026', 1);

    // The answer's bytes, kept for the next answer but where they grew beyond what a check of the goods needs.
    private const int MostKeptAnswer = 64 * 1024;

    // The request's answer: its number, which a stale answer's does not match, whether it has ended and how, and whether it is
    // handed out still, not yet taken by the game's thread.
    private short version;
    private bool ended;
    private bool outstanding;
    private string? answered;
    private Exception? failed;

    // What to call as the answer ends: the wake of a wait on it, and the continuation of an await of it.
    private Action? wake;
    private Action<object?>? continuation;
    private object? continuationState;
    private Uri? uri;
    private HttpClient? client;
    private HttpMessageInvoker? inPlace;
    private string body = "";
    private bool onTheDisk;
    private MemoryStream answerBytes = new();

    // The post to a handler that answers in place, kept with its body from one request to the next, made at the first.
    private InPlaceRequest? keptRequest;
    private readonly KeptBody keptBody = new();

    // The post on its way, its body's lent bytes, and the client's answer to it.
    private HttpRequestMessage? request;
    private byte[]? lentBody;
    private Task<HttpResponseMessage>? sending;
    private readonly Action received;

    // The flow of the game's thread, which the exchange ran in when it went on from a wait for the queue's write.
    private ExecutionContext? context;

    // The last answer's envelope, read on the thread that took it in, until the game's thread takes it.
    private Protocol_Response_Root? read;
    private bool isRead;

    // The envelope that the game's thread gave back once its answer was over, which the next answer is read into: each answer
    // made its own.
    private Protocol_Response_Root? spareEnvelope;

    /// <summary>The text of an answer's record that the game knows ahead, set on the game's thread and read beside it.</summary>
    public AwaitedText? Awaited
    {
        get => Volatile.Read(ref awaited);
        set => Volatile.Write(ref awaited, value);
    }

    private AwaitedText? awaited;

    public QueuedExchange() => received = Received;

    public bool TakeRead(string answer, out Protocol_Response_Root? envelope)
    {
        envelope = null;
        if (!ReferenceEquals(answer, ReadBeside) || !Volatile.Read(ref isRead))
            return false;
        envelope = read;
        read = null;
        Volatile.Write(ref isRead, false);
        return true;
    }

    public void GiveBack(Protocol_Response_Root? envelope)
    {
        if (envelope is not null)
            Volatile.Write(ref spareEnvelope, envelope);
    }

    /// <summary>A request is on its way, or its answer not yet taken; read on the game's thread, which starts the next only then.</summary>
    public bool IsOnItsWay => Volatile.Read(ref outstanding);

    /// <summary>The answer of the latest request, which an answer handed out equals while it is that one.</summary>
    public ValueTask<string> Answer => new(this, version);

    /// <summary>
    /// Sets the request, to go by <paramref name="line"/> where given, a line to a handler that answers in place: there the post,
    /// its body, the client's send and the answer are kept from one request to the next, where the client's own send made the
    /// post, its content and headers, its state and the answer's task at every request.
    /// </summary>
    public ValueTask<string> Start(Uri to, HttpClient by, HttpMessageInvoker? line, string text)
    {
        (uri, client, inPlace, body, context) = (to, by, line, text, ExecutionContext.Capture());
        version++;
        (answered, failed, wake, continuation, continuationState) = (null, null, null, null, null);
        Volatile.Write(ref ended, false);
        Volatile.Write(ref outstanding, true);
        return Answer;
    }

    public bool IsEnded => Volatile.Read(ref ended);

    public void WakeWhenEnded(Action wake)
    {
        Volatile.Write(ref this.wake, wake);
        if (IsEnded)
            Interlocked.Exchange(ref this.wake, null)?.Invoke();
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return !IsEnded ? ValueTaskSourceStatus.Pending : failed is null ? ValueTaskSourceStatus.Succeeded : ValueTaskSourceStatus.Faulted;
    }

    /// <summary>The answer, taken by the game's thread once it has ended, which lets the next request take this exchange.</summary>
    public string GetResult(short token)
    {
        Check(token);
        if (!IsEnded)
            throw new InvalidOperationException("The queue's answer has not come yet.");
        Volatile.Write(ref outstanding, false);
        if (failed is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        return answered!;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        continuationState = state;
        Volatile.Write(ref this.continuation, continuation);
        if (IsEnded)
            Interlocked.Exchange(ref this.continuation, null)?.Invoke(state);
    }

    private void Check(short token)
    {
        if (token != version)
            throw new InvalidOperationException("That answer of the queue has been taken, and another request has gone since.");
    }

    public void Written(bool written)
    {
        onTheDisk = written;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => InContext(static exchange => ((QueuedExchange)exchange!).Send());

    // Through static calls, with no closure made at each request.
    private void InContext(ContextCallback step)
    {
        if (context is null)
            step(this);
        else
            ExecutionContext.Run(context, step, this);
    }

    private void Send()
    {
        try
        {
            if (!onTheDisk)
                throw new NotOnTheDiskException();
            lentBody = ServerLink.LendBody(body, out var length);
            if (inPlace is { } line)
            {
                keptBody.Hold(lentBody, length);
                request = keptRequest ??= new InPlaceRequest(uri!, keptBody);
                sending = line.SendAsync(request, CancellationToken.None);
            }
            else
            {
                request = ServerLink.Request(uri!, lentBody, length);
                sending = client!.SendAsync(request, ServerLink.CompletionFor(uri!));
            }
        }
        catch (Exception e)
        {
            End(null, e);
            return;
        }

        var answer = sending.ConfigureAwait(false).GetAwaiter();
        if (answer.IsCompleted)
            Take();
        else
            answer.UnsafeOnCompleted(received);
    }

    private void Received() => InContext(static exchange => ((QueuedExchange)exchange!).Take());

    private void Take()
    {
        string? answer = null;
        Exception? failure = null;
        try
        {
            using var response = sending!.GetAwaiter().GetResult();
            response.EnsureSuccessStatusCode();
            answer = ReadEnvelope(response.Content);
        }
        catch (Exception e)
        {
            failure = e;
        }
        End(answer, failure);
    }

    /// <summary>
    /// Reads the envelope here, beside the game, from the content's bytes: its record's text and the envelope's own were made on
    /// the game's thread at every answer, and the answer's text beside it. The reading depends on the answer alone; one that fails
    /// here is handed on as its text, to be read again on the game's thread, which reports it.
    /// </summary>
    private string ReadEnvelope(HttpContent content)
    {
        answerBytes.SetLength(0);
        content.CopyTo(answerBytes, null, CancellationToken.None);
        var bytes = answerBytes.GetBuffer().AsSpan(0, (int)answerBytes.Length);
        try
        {
            read = NetworkManager.Decode(bytes, Interlocked.Exchange(ref spareEnvelope, null), Awaited);
            Volatile.Write(ref isRead, true);
            return ReadBeside;
        }
        catch (Exception)
        {
            return Encoding.UTF8.GetString(bytes);
        }
        finally
        {
            if (answerBytes.Capacity > MostKeptAnswer)
                answerBytes = new MemoryStream();
        }
    }

    private void End(string? answer, Exception? failure)
    {
        // The kept post is kept, and its body lets go of the lent bytes.
        if (ReferenceEquals(request, keptRequest))
            keptBody.Hold(null, 0);
        else
            request?.Dispose();
        if (lentBody is { } lent)
            ServerLink.ReturnBody(lent);
        (uri, client, inPlace, body, context, request, lentBody, sending) = (null, null, null, "", null, null, null, null);
        (answered, failed) = (answer, failure);
        Volatile.Write(ref ended, true);
        Interlocked.Exchange(ref wake, null)?.Invoke();
        Interlocked.Exchange(ref continuation, null)?.Invoke(continuationState);
    }
}

/// <summary>
/// A handler in this process that may answer an <see cref="InPlaceRequest"/> in place: it reads the body only by copying it and
/// keeps neither the post nor its body once it has answered, so that the caller may post them again.
/// </summary>
public interface IInPlaceHandler;

/// <summary>
/// A post to an <see cref="IInPlaceHandler"/> from a caller on a worker of its own, which takes the answer's bytes by copying
/// them and disposes the answer before it posts again: the handler may answer it there and then, in an answer kept from one
/// such post to the next. The caller keeps the post, and its body, for its next.
/// </summary>
public sealed class InPlaceRequest : HttpRequestMessage
{
    public InPlaceRequest(Uri uri, HttpContent body)
        : base(HttpMethod.Post, uri) => Content = body;
}

/// <summary>
/// A body of bytes held by its owner, written out from them as they stand, never copied into a content of its own: the link's kept
/// post and the embedded server's answers.
/// </summary>
public abstract class HeldBytesContent : HttpContent
{
    protected byte[]? held;
    protected int length;

    /// <summary>What a write of the body throws when it holds no bytes.</summary>
    protected abstract Exception NothingHeld();

    protected byte[] Bytes => held ?? throw NothingHeld();

    protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
        stream.WriteAsync(Bytes, 0, length);

    protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context, CancellationToken cancellationToken) =>
        stream.WriteAsync(Bytes, 0, length, cancellationToken);

    protected override void SerializeToStream(Stream stream, System.Net.TransportContext? context, CancellationToken cancellationToken) =>
        stream.Write(Bytes, 0, length);

    protected override Task<Stream> CreateContentReadStreamAsync() => Task.FromResult(CreateContentReadStream(CancellationToken.None));
}

/// <summary>
/// The body of a kept post, holding each request's lent bytes in turn, under the type of every body. It is only copied: it tells
/// no length, which its headers would keep from one post to the next, and gives no stream, which the content would keep.
/// </summary>
internal sealed class KeptBody : HeldBytesContent
{
    public KeptBody() => Headers.ContentType = ServerLink.JsonBody;

    public void Hold(byte[]? lent, int count) => (held, length) = (lent, count);

    protected override Exception NothingHeld() => new InvalidOperationException("The kept body holds no request.");

    protected override Stream CreateContentReadStream(CancellationToken cancellationToken) =>
        throw new NotSupportedException("A kept body is read by copying it.");

    protected override bool TryComputeLength(out long size)
    {
        size = 0;
        return false;
    }
}

/// <summary>What a request waited for did not reach the disk, so that the request was not sent.</summary>
public sealed class NotOnTheDiskException() : IOException("The request queue could not be written, and the request was not sent.");
