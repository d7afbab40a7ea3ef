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

        string body;
        using (var reader = new StreamReader(request.Content?.ReadAsStream(cancellationToken) ?? Stream.Null))
            body = reader.ReadToEnd();
        var clock = server.ReadClock();
        return Task.Run(
            () =>
            {
                var (status, answer) = server.Handle(body, clock);
                return new HttpResponseMessage(status) { Content = new StringContent(answer) };
            },
            CancellationToken.None);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            server.Dispose();
        base.Dispose(disposing);
    }
}
