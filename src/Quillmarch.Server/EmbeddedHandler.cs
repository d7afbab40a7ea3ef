namespace Quillmarch.Server;

/// <summary>
/// Carries the game's HTTP requests to a server in the same process, which it owns. It answers before it returns,
/// so the frame on which the game sees an answer never depends on the machine.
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

        using var reader = new StreamReader(request.Content?.ReadAsStream(cancellationToken) ?? Stream.Null);
        var (status, body) = server.Handle(reader.ReadToEnd());
        return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            server.Dispose();
        base.Dispose(disposing);
    }
}
