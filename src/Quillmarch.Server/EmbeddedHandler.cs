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

        var body = ReadBody(request.Content?.ReadAsStream(cancellationToken) ?? Stream.Null);
        var clock = server.ReadClock();
        return Task.Run(
            () =>
            {
                var (status, answer) = server.Handle(body, clock);
                return new HttpResponseMessage(status) { Content = new StringContent(answer) };
            },
            CancellationToken.None);
    }

    /// <summary>
    /// The body's text, read into bytes lent from a pool and made a text once: a reader's buffers and its growing letters made
    /// some 4 KB at every request. A body that may open with a mark of its encoding is read as a reader reads it.
    /// </summary>
    internal static string ReadBody(Stream content)
    {
        using (content)
        {
            if (!content.CanSeek)
                return ReadAsAReaderDoes(content);
            var length = content.Length - content.Position;
            if (length is < 0 or > MostPooledBody)
                return ReadAsAReaderDoes(content);
            var bytes = Bodies.Rent(Math.Max(1, (int)length));
            try
            {
                var read = 0;
                for (int got; read < length && (got = content.Read(bytes, read, (int)length - read)) > 0;)
                    read += got;
                var text = bytes.AsSpan(0, read);
                // A mark of UTF-8, UTF-16 or UTF-32, which a reader would take for its encoding's.
                if (text is [0xEF or 0xFE or 0xFF or 0x00, ..])
                    return ReadAsAReaderDoes(new MemoryStream(bytes, 0, read, writable: false));
                return Encoding.UTF8.GetString(text);
            }
            finally
            {
                Bodies.Return(bytes);
            }
        }
    }

    private const int MostPooledBody = 1024 * 1024;

    // A pool of its own: the shared pool's first lending on a thread has the runtime trim it on the finalizer's thread after
    // every collection from then on, which allocates beside the frames.
    private static readonly ArrayPool<byte> Bodies = ArrayPool<byte>.Create();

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
