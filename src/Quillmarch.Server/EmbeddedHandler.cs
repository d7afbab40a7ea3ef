using System.Buffers;
using System.Text;

namespace Quillmarch.Server;

/// <summary>
/// Carries the game's HTTP requests to a server in the same process, which it owns. A request is answered on a worker thread,
/// as of the moment it was sent, so that the store's durable write holds up no frame; the game takes the answer a set number of
/// frames after the one that sent it, waiting for it there if need be, so that the frame on which it sees an answer never depends
/// on the machine. A file is handed over at once.
/// </summary>
public sealed class EmbeddedHandler(GameServer server) : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.Method == HttpMethod.Get && request.Content is null)
        {
            var file = server.File(request.RequestUri?.PathAndQuery ?? "");
            return Task.FromResult(file is null
                ? new HttpResponseMessage(System.Net.HttpStatusCode.NotFound)
                : new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new ByteArrayContent(file) });
        }

        var answering = Interlocked.Exchange(ref spare, null) ?? new Answering(this, server);
        answering.Body = ReadBody(request.Content?.ReadAsStream(cancellationToken) ?? Stream.Null);
        answering.Clock = server.ReadClock();
        // As a run of the answer on the pool would, through a static call on the kept request.
        return Task.Factory.StartNew(
            static answering => ((Answering)answering!).Answer(), answering, CancellationToken.None, TaskCreationOptions.DenyChildAttach,
            TaskScheduler.Default);
    }

    // The last request's, kept for the next, whose answer runs on from it.
    private Answering? spare;

    /// <summary>
    /// A request on its way to the worker that answers it, kept from one request to the next: the closure of the run that took
    /// it there, and its delegate, were made at every request.
    /// </summary>
    private sealed class Answering(EmbeddedHandler handler, GameServer server)
    {
        public BodyLetters Body;
        public DateTime Clock;

        public HttpResponseMessage Answer()
        {
            var (body, clock) = (Body, Clock);
            (Body, Clock) = (default, default);
            Volatile.Write(ref handler.spare, this);
            try
            {
                var (status, answer) = server.HandleLent(body.Letters.AsSpan(0, body.Length), clock);
                return new HttpResponseMessage(status) { Content = new LentContent(answer) };
            }
            finally
            {
                body.Return();
            }
        }
    }

    /// <summary>A body's letters, in an array lent from a pool of their own where <see cref="IsLent"/>: give it back once.</summary>
    internal readonly record struct BodyLetters(char[] Letters, int Length, bool IsLent)
    {
        private static readonly ArrayPool<char> Pool = ArrayPool<char>.Create();

        public static char[] Rent(int length) => Pool.Rent(Math.Max(1, length));

        public void Return()
        {
            if (IsLent)
                Pool.Return(Letters);
        }
    }

    /// <summary>
    /// The body's letters, read into bytes lent from a pool and decoded into letters lent from another: a reader's buffers and
    /// its growing letters made some 4 KB at every request, and the body's text some 1.1 KB at a check of the goods. A body that
    /// may open with a mark of its encoding is read as a reader reads it.
    /// </summary>
    internal static BodyLetters ReadBody(Stream content)
    {
        using (content)
        {
            if (!content.CanSeek)
                return Unlent(ReadAsAReaderDoes(content));
            var length = content.Length - content.Position;
            if (length is < 0 or > MostPooledBody)
                return Unlent(ReadAsAReaderDoes(content));
            var bytes = LentBytes.Rent((int)length);
            try
            {
                var read = 0;
                for (int got; read < length && (got = content.Read(bytes, read, (int)length - read)) > 0;)
                    read += got;
                var text = bytes.AsSpan(0, read);
                // A mark of UTF-8, UTF-16 or UTF-32, which a reader would take for its encoding's.
                if (text is [0xEF or 0xFE or 0xFF or 0x00, ..])
                    return Unlent(ReadAsAReaderDoes(new MemoryStream(bytes, 0, read, writable: false)));
                // UTF-8 never decodes into more letters than it has bytes.
                var letters = BodyLetters.Rent(read);
                return new BodyLetters(letters, Encoding.UTF8.GetChars(text, letters), IsLent: true);
            }
            finally
            {
                LentBytes.Return(bytes);
            }
        }
    }

    private static BodyLetters Unlent(string text) => new(text.ToCharArray(), text.Length, IsLent: false);

    private const int MostPooledBody = 1024 * 1024;

    /// <summary>
    /// An answer's sealed text in bytes lent from the server's pool, given back as the answer is disposed, and named as a text's
    /// content is: a text's content encoded it into bytes of its own and spelled its type anew at every answer.
    /// </summary>
    private sealed class LentContent : HttpContent
    {
        private static readonly System.Net.Http.Headers.MediaTypeHeaderValue PlainText = new("text/plain", "utf-8");

        private byte[]? bytes;
        private readonly int length;

        public LentContent(LentBytes answer)
        {
            (bytes, length) = (answer.Array, answer.Length);
            Headers.ContentType = PlainText;
        }

        private byte[] Bytes => bytes ?? throw new ObjectDisposedException(nameof(LentContent));

        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
            stream.WriteAsync(Bytes, 0, length);

        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context, CancellationToken cancellationToken) =>
            stream.WriteAsync(Bytes, 0, length, cancellationToken);

        protected override void SerializeToStream(Stream stream, System.Net.TransportContext? context, CancellationToken cancellationToken) =>
            stream.Write(Bytes, 0, length);

        protected override Stream CreateContentReadStream(CancellationToken cancellationToken) =>
            new MemoryStream(Bytes, 0, length, writable: false);

        protected override Task<Stream> CreateContentReadStreamAsync() => Task.FromResult(CreateContentReadStream(CancellationToken.None));

        protected override bool TryComputeLength(out long size)
        {
            size = length;
            return true;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && bytes is { } lent)
            {
                bytes = null;
                LentBytes.Return(lent);
            }
            base.Dispose(disposing);
        }
    }

    private static string ReadAsAReaderDoes(Stream content)
    {
        using var reader = new StreamReader(content);
        return reader.ReadToEnd();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            server.Dispose();
        base.Dispose(disposing);
    }
}
