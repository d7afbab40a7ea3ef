using System.Buffers;
using System.Text;
using Quillmarch.Net;

namespace Quillmarch.Server;

/// <summary>
/// Carries the game's HTTP requests to a server in the same process, which it owns. A request is answered on a worker thread,
/// as of the moment it was sent, so that the store's durable write holds up no frame; the game takes the answer a set number of
/// frames after the one that sent it, waiting for it there if need be, so that the frame on which it sees an answer never depends
/// on the machine. A post in place, from a caller on a worker of its own, is answered there and then. A file is handed over at
/// once.
/// </summary>
public sealed class EmbeddedHandler(GameServer server) : HttpMessageHandler, IInPlaceHandler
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
        answering.Body = ReadBody(request.Content, answering.Bytes, cancellationToken);
        answering.Clock = server.ReadClock();
        if (request is InPlaceRequest)
            return answering.AnswerInPlace();
        // As a run of the answer on the pool would, through a static call on the kept request.
        return Task.Factory.StartNew(
            static answering => ((Answering)answering!).Answer(), answering, CancellationToken.None, TaskCreationOptions.DenyChildAttach,
            TaskScheduler.Default);
    }

    // The last request's, kept for the next, whose answer runs on from it.
    private Answering? spare;

    // The last answer given in place, kept for the next once its caller has disposed it.
    private KeptAnswer? spareAnswer;

    /// <summary>
    /// A request on its way to the worker that answers it, kept from one request to the next: the closure of the run that took
    /// it there, and its delegate, were made at every request, and the stream that its body was read through.
    /// </summary>
    private sealed class Answering(EmbeddedHandler handler, GameServer server)
    {
        // The body's bytes, kept for the next request but where they grew beyond what a check of the goods needs.
        private const int MostKeptBody = 64 * 1024;

        public BodyLetters Body;
        public DateTime Clock;

        public MemoryStream Bytes { get; private set; } = new();

        public HttpResponseMessage Answer()
        {
            var (body, clock) = Release();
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

        /// <summary>
        /// Answers here, on the caller's worker, in the answer kept for the next such request once its caller has disposed it, and
        /// hands it over in a task made with it: the run on the pool made its task, and the answer its message, content and headers.
        /// </summary>
        public Task<HttpResponseMessage> AnswerInPlace()
        {
            var (body, clock) = Release();
            try
            {
                var (status, answer) = server.HandleLent(body.Letters.AsSpan(0, body.Length), clock);
                return (Interlocked.Exchange(ref handler.spareAnswer, null) ?? new KeptAnswer(handler)).Hold(status, answer);
            }
            catch (Exception e)
            {
                return Task.FromException<HttpResponseMessage>(e);
            }
            finally
            {
                body.Return();
            }
        }

        private (BodyLetters, DateTime) Release()
        {
            var taken = (Body, Clock);
            (Body, Clock) = (default, default);
            if (Bytes.Capacity > MostKeptBody)
                Bytes = new MemoryStream();
            Volatile.Write(ref handler.spare, this);
            return taken;
        }
    }

    /// <summary>
    /// An answer given in place, kept from one such request to the next with its content and a task that hands it over: its
    /// caller's disposal gives its bytes back and leaves it for the next, so that it is never disposed as a message is. Its
    /// content is read by copying it, as that caller reads it, and never buffered.
    /// </summary>
    private sealed class KeptAnswer : HttpResponseMessage
    {
        private readonly EmbeddedHandler handler;
        private readonly LentContent body = new(kept: true);
        private readonly Task<HttpResponseMessage> given;
        private int held;

        public KeptAnswer(EmbeddedHandler handler)
        {
            this.handler = handler;
            Content = body;
            given = Task.FromResult<HttpResponseMessage>(this);
        }

        public Task<HttpResponseMessage> Hold(System.Net.HttpStatusCode status, LentBytes answer)
        {
            StatusCode = status;
            body.Hold(answer);
            Volatile.Write(ref held, 1);
            return given;
        }

        [System.Diagnostics.CodeAnalysis.SuppressMessage(
            "Usage", "CA2215:Dispose methods should call base class dispose", Justification = "Kept for the next answer, never disposed.")]
        protected override void Dispose(bool disposing)
        {
            if (!disposing || Interlocked.Exchange(ref held, 0) == 0)
                return;
            body.GiveBack();
            Volatile.Write(ref handler.spareAnswer, this);
        }
    }

    /// <summary>A body's letters, in an array lent from a pool of their own where <see cref="IsLent"/>: give it back once.</summary>
    internal readonly record struct BodyLetters(char[] Letters, int Length, bool IsLent)
    {
        private static readonly ArrayPool<char> Pool = ArrayPool<char>.Create();

        public static char[] Rent(int length) => Pool.Lend(length);

        public void Return()
        {
            if (IsLent)
                Pool.Return(Letters);
        }
    }

    /// <summary>
    /// The body's letters, copied into bytes kept for the next request and decoded into letters lent from a pool: a reader's
    /// buffers and its growing letters made some 4 KB at every request, the body's text some 1.1 KB at a check of the goods, and
    /// the stream it was read through its own. A body that may open with a mark of its encoding is read as a reader reads it.
    /// </summary>
    internal static BodyLetters ReadBody(HttpContent? content, MemoryStream into, CancellationToken cancellationToken)
    {
        into.SetLength(0);
        content?.CopyTo(into, null, cancellationToken);
        var text = into.GetBuffer().AsSpan(0, (int)into.Length);
        // A mark of UTF-8, UTF-16 or UTF-32, which a reader would take for its encoding's.
        if (text is [0xEF or 0xFE or 0xFF or 0x00, ..] || text.Length > MostPooledBody)
            return Unlent(ReadAsAReaderDoes(new MemoryStream(into.GetBuffer(), 0, text.Length, writable: false)));
        // UTF-8 never decodes into more letters than it has bytes.
        var letters = BodyLetters.Rent(text.Length);
        return new BodyLetters(letters, Encoding.UTF8.GetChars(text, letters), IsLent: true);
    }

    private static BodyLetters Unlent(string text) => new(text.ToCharArray(), text.Length, IsLent: false);

    private const int MostPooledBody = 1024 * 1024;

    /// <summary>
    /// An answer's sealed text in bytes lent from the server's pool, given back as the answer is disposed, and named as a text's
    /// content is: a text's content encoded it into bytes of its own and spelled its type anew at every answer. The content of a
    /// kept answer holds each answer's bytes in turn, and is only copied: it tells no length, which its headers would keep from
    /// one answer to the next, and gives no stream, which the content would keep.
    /// </summary>
    private sealed class LentContent : HeldBytesContent
    {
        private static readonly System.Net.Http.Headers.MediaTypeHeaderValue PlainText = new("text/plain", "utf-8");

        private readonly bool kept;

        public LentContent(bool kept)
        {
            this.kept = kept;
            Headers.ContentType = PlainText;
        }

        public LentContent(LentBytes answer)
            : this(kept: false) => Hold(answer);

        public void Hold(LentBytes answer) => (held, length) = (answer.Array, answer.Length);

        /// <summary>Gives the bytes back to the pool, once.</summary>
        public void GiveBack()
        {
            if (Interlocked.Exchange(ref held, null) is { } lent)
                LentBytes.Return(lent);
        }

        protected override Exception NothingHeld() => new ObjectDisposedException(nameof(LentContent));

        protected override Stream CreateContentReadStream(CancellationToken cancellationToken) => kept
            ? throw new NotSupportedException("A kept answer is read by copying it.")
            : new MemoryStream(Bytes, 0, length, writable: false);

        protected override bool TryComputeLength(out long size)
        {
            size = length;
            return !kept;
        }

        // A kept answer's content gives its bytes back and stays for the next answer.
        [System.Diagnostics.CodeAnalysis.SuppressMessage(
            "Usage", "CA2215:Dispose methods should call base class dispose", Justification = "A kept content is never disposed.")]
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                GiveBack();
            if (!kept)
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
