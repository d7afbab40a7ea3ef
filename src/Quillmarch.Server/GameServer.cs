using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json;
using Quillmarch.Common;
using Quillmarch.Net;

namespace Quillmarch.Server;

/// <summary>
/// The development game server: it stores and answers, and runs no game rules. This class turns a posted body into an
/// answer, in one durable transaction; <see cref="EmbeddedHandler"/> and <see cref="ServerHost"/> bring the bodies to it.
/// Its time never runs backward: a clock put back is read as though it went on from the latest time answered, which the store keeps.
/// </summary>
public sealed class GameServer(string folder, Func<ServerContent> loadContent, string key, Func<DateTime> utcNow) : IDisposable
{
    public const int MaxBodyBytes = 4 * 1024 * 1024;

    private readonly XTea cipher = XTea.FromHex(key);
    private readonly Lock turn = new();
    private ServerContent? content;
    private ServerStore? store;

    /// <summary>Disposed: an opening ahead that comes later leaves the store shut.</summary>
    private bool closed;

    /// <summary>The latest time answered since this server was made, recorded or not.</summary>
    private DateTime answered;

    /// <summary>How far the clock is behind the time answered, while it has been put back.</summary>
    private TimeSpan behind;

    /// <summary>The server of a player's data folder, under the project's content and settings.</summary>
    /// <exception cref="FormatException">An update setting is not a version code.</exception>
    public static GameServer For(WorldOptions options, Func<DateTime> utcNow)
    {
        var settings = new WorldSettings(options.Settings);
        var updates = AppUpdates.From(settings);
        var folder = Path.Combine(options.DataDirectory, "server");
        var cipher = settings["Bundles:Password"].Length > 0 ? AESConfig.Load(name => settings[name]) : null;
        return new(folder, () => ServerContent.Load(options.Content, updates, cipher), settings["Server:Key"], utcNow)
        {
            BundleBytesPerSecond = int.TryParse(settings["Bundles:Rate"], out var rate) && rate > 0 ? rate : 0,
        };
    }

    /// <summary>How fast the host hands out bundles, so that a download can be watched and cut; 0 is as fast as it can.</summary>
    public int BundleBytesPerSecond { get; init; }

    /// <summary>A bundle or the bundles' catalogue by the path of its address, or null when the server has no such file.</summary>
    public byte[]? File(string path)
    {
        lock (turn)
            content ??= loadContent();
        return content!.Bundles?.Find(path);
    }

    /// <summary>Gives the running world a server of its own, on the world's clock. It answers while <c>Server:Url</c> is empty.</summary>
    public static GameServer Embed()
    {
        var server = For(World.Options, () => Clock.UtcNow);
        World.Service<ServerLink>().Embedded = new EmbeddedHandler(server);
        return server;
    }

    /// <summary>
    /// Makes ready, on any thread, what the first request would otherwise make in the frame that sends it: how these records
    /// are read and written, the store's library, which a store of its own in memory loads, and the HTTP client's road to an
    /// embedded server, which a post to a handler that answers nothing takes (the login's frame spent 14-22 ms on it). It
    /// touches no store or content.
    /// </summary>
    public static void Rehearse(IEnumerable<Type> records)
    {
        Wire.PrepareContracts(records);
        using var memory = StoreConnections.Open(":memory:");
        using var link = new ServerLink { Embedded = new Silent() };
        link.PostAsync("", "").GetAwaiter().GetResult();
    }

    /// <summary>Throws, naming the cause, when the store of a data folder could never be opened.</summary>
    /// <exception cref="IOException">A folder stands in the place of one of its files.</exception>
    public static void RequireOpenableStore(WorldOptions options) =>
        ServerStore.RequireNoFolderInTheWay(Path.Combine(options.DataDirectory, "server"));

    /// <summary>Loads the content and opens the store, which the first request would otherwise do.</summary>
    public void Open()
    {
        lock (turn)
            OpenWhileHeld(utcNow());
    }

    /// <summary>
    /// Opens the server on a worker thread, beside the game's first frames, so that the first request, the login, finds it open
    /// instead of opening it in its own frame. The store is stamped with the time of this call, as it would be with that of the
    /// request. A server that fails to open is left as it was, for the request to open again and to answer with the failure.
    /// </summary>
    public void OpenAhead()
    {
        var now = utcNow();
        Warmups.Queue(() =>
        {
            try
            {
                lock (turn)
                {
                    if (!closed)
                        OpenWhileHeld(now);
                }
            }
            catch (Exception)
            {
                // The first request meets it again and answers it.
            }
        });
    }

    private void OpenWhileHeld(DateTime now)
    {
        content ??= loadContent();
        store ??= new ServerStore(folder, now);
    }

    /// <summary>What the clock says now, for a request that is to be answered later on another thread as of this moment.</summary>
    public DateTime ReadClock() => utcNow();

    public (HttpStatusCode Status, string Body) Handle(string body) => Handle(body, utcNow());

    /// <summary>Answers a body as though it had come when the clock read <paramref name="clock"/>; on any thread.</summary>
    public (HttpStatusCode Status, string Body) Handle(string body, DateTime clock)
    {
        var (status, answer) = HandleLent(body, clock);
        try
        {
            return (status, Encoding.ASCII.GetString(answer.Span));
        }
        finally
        {
            LentBytes.Return(answer.Array);
        }
    }

    /// <summary>
    /// As <see cref="Handle(string, DateTime)"/>, from the body's letters and into the sealed answer's bytes, lent from the
    /// server's pool, for a handler that hands bytes on to make no text of either.
    /// </summary>
    internal (HttpStatusCode Status, LentBytes Body) HandleLent(ReadOnlySpan<char> body, DateTime clock)
    {
        if (body.Length > MaxBodyBytes)
            return Failure(HttpStatusCode.RequestEntityTooLarge, "The request is too large.", clock);

        var kept = Interlocked.Exchange(ref spareRecords, null) ?? new KeptRecords();
        try
        {
            var (request, entries) = Open(body, kept);
            var answer = Apply(request, entries, clock, kept);
            return (HttpStatusCode.OK, Seal(answer, kept.InsideOf(answer)));
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return Failure(HttpStatusCode.BadRequest, "The request is malformed.", clock);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            return Failure(HttpStatusCode.ServiceUnavailable, e.Message, clock);
        }
        finally
        {
            Volatile.Write(ref spareRecords, kept);
        }
    }

    // The records of the last request answered, kept for the next.
    private KeptRecords? spareRecords;

    public void Dispose()
    {
        lock (turn)
        {
            closed = true;
            store?.Dispose();
            store = null;
        }
    }

    private Protocol_Response_Root Apply(Protocol_Request_Root request, REQ_UserData? entries, DateTime clock, KeptRecords kept)
    {
        lock (turn)
        {
            // A request answered on another thread may come after the server was shut, which must not open it again.
            if (closed)
                throw new IOException("The server has closed.");
            Open();
            var now = Now(clock);
            using var transaction = store!.BeginTransaction();
            store.Answering(now);
            var answer = Exchange.For(kept, store, content!, now, request, entries).Answer();
            if (answer.rCode == NetworkDefine.ResponseCode.Success)
            {
                transaction.Commit();
            }
            else
            {
                // A refusal changes nothing, but the time that it tells is kept all the same.
                transaction.Rollback();
                store.Answering(now);
            }

            answer.ServerTime = now.Ticks;
            return answer;
        }
    }

    /// <summary>The time to answer: the clock, or where it would be had it not been put back. Never earlier than one answered before.</summary>
    private DateTime Now(DateTime clock)
    {
        var latest = store is null || store.Latest < answered ? answered : store.Latest;
        if (clock >= latest)
        {
            behind = TimeSpan.Zero;
            answered = clock;
        }
        else
        {
            answered = clock + behind < latest ? latest : clock + behind;
            behind = answered - clock;
        }

        return answered;
    }

    // The game reads no time from a failure, which reaches it as an error of the transport; it is not written down.
    private (HttpStatusCode, LentBytes) Failure(HttpStatusCode status, string why, DateTime clock)
    {
        var answer = new Protocol_Response_Root { rCode = NetworkDefine.ResponseCode.NotFindItem, Error = why };
        lock (turn)
            answer.ServerTime = Now(clock).Ticks;
        return (status, Seal(answer));
    }

    private LentBytes Seal(Protocol_Response_Root answer, RES_UserData? inside = null) => Wire.WriteSealed(answer, cipher, inside);

    /// <summary>The request's envelope, read from its deciphered bytes as they lie in the cipher's lent buffer, into kept records.</summary>
    private (Protocol_Request_Root, REQ_UserData?) Open(ReadOnlySpan<char> body, KeptRecords kept)
    {
        var lent = cipher.OpenLent(body, out var text);
        try
        {
            return Wire.ReadRequest(lent.AsSpan(text), kept);
        }
        finally
        {
            XTea.GiveBack(lent);
        }
    }

    /// <summary>Reads a request's body as <see cref="EmbeddedHandler"/> does, and answers it with nothing.</summary>
    private sealed class Silent : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            EmbeddedHandler.ReadBody(request.Content, new MemoryStream(), cancellationToken).Return();
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("") });
        }
    }
}
