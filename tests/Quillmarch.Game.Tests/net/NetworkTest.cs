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

        /// <summary>Runs after the server has applied a request; what it gives replaces the answer.</summary>
        public Func<Protocol_Request_Root, HttpResponseMessage?>? Fault { get; set; }

        public static HttpResponseMessage Lost => new(HttpStatusCode.BadGateway);

        public static HttpResponseMessage Body(string body) => new() { Content = new StringContent(body) };

        public static HttpResponseMessage Refusal(ResponseCode code, DateTime time) =>
            Body(ProtocolUtil.EncryptString(Json.Serialize(new Protocol_Response_Root { rCode = code, ServerTime = time.Ticks })));

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // A file, such as a bundle, goes to the server untouched: the line tampers with protocols alone.
            if (request.Content is null)
                return await base.SendAsync(request, cancellationToken);
            var body = await request.Content.ReadAsStringAsync(cancellationToken);
            Sent.Add(Json.Deserialize<Protocol_Request_Root>(ProtocolUtil.DecryptString(body))!);
            var answer = await base.SendAsync(new HttpRequestMessage { Content = new StringContent(body) }, cancellationToken);
            return Fault?.Invoke(Sent[^1]) ?? answer;
        }
    }
}
