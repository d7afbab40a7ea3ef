using System.Net;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>The game's managers against the embedded server, over a line that a test can tamper with.</summary>
public abstract class NetworkTest : GameTest
{
    protected NetworkTest()
    {
        var link = World.Service<ServerLink>();
        link.Embedded = Line = new FaultyLine(link.Embedded!);
    }

    protected FaultyLine Line { get; }

    protected static NetworkManager Network => Core.Instance.networkManager;

    protected static ServerDataManager ServerData => Core.Instance.serverDataManager;

    /// <summary>Presses retry after every failure until the task has ended; the failures' reports are expected.</summary>
    protected static void RetryUntil(Task task)
    {
        StepUntil(() =>
        {
            Network.Start_HTTPRequest();
            return task.IsCompleted;
        });
        Assert.All(Reports.Drain(), report => Assert.Matches("네트워크 에러|The server sent no", report));
    }

    public sealed class FaultyLine(HttpMessageHandler server) : DelegatingHandler(server)
    {
        public List<Protocol_Request_Root> Sent { get; } = [];

        /// <summary>Each request's body as it travelled, sealed.</summary>
        public List<string> Bodies { get; } = [];

        /// <summary>Runs after the server has applied a request; what it gives replaces the answer.</summary>
        public Func<Protocol_Request_Root, HttpResponseMessage?>? Fault { get; set; }

        /// <summary>How long the server takes over each answer beyond its own work, as a loaded disk may make it take.</summary>
        public TimeSpan Slowness { get; set; }

        public static HttpResponseMessage Lost => new(HttpStatusCode.BadGateway);

        public static HttpResponseMessage Body(string body) => new() { Content = new StringContent(body) };

        public static HttpResponseMessage Refusal(ResponseCode code, DateTime time) =>
            Body(ProtocolUtil.EncryptString(Json.Serialize(new Protocol_Response_Root { rCode = code, ServerTime = time.Ticks })));

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // A file, such as a bundle, goes to the server untouched: the line tampers with protocols alone.
            if (request.Content is null)
                return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
            var body = await request.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            var sent = Json.Deserialize<Protocol_Request_Root>(ProtocolUtil.DecryptString(body))!;
            Sent.Add(sent);
            Bodies.Add(body);

            // The server answers on a worker, while the test goes on: the fault is the one set when the request was sent. The game
            // waits for the answer on its own thread, which therefore cannot be the one to run the rest of this.
            var fault = Fault;
            var answer = await base.SendAsync(new HttpRequestMessage { Content = new StringContent(body) }, cancellationToken).ConfigureAwait(false);
            if (Slowness > TimeSpan.Zero)
                await Task.Run(() => Thread.Sleep(Slowness), CancellationToken.None).ConfigureAwait(false);
            return fault?.Invoke(sent) ?? answer;
        }
    }
}
