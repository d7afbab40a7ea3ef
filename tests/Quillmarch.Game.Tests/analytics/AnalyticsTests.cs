/*
 * Tests what the analytics code sends, when it sends it again and how much memory it takes. Fakes
 * stand in for the web and the platform's analytics: an event goes through the event log, the hub
 * or the light client to the fake, which keeps it for the test to read. The fake's answer decides
 * whether a send succeeded, and the development switch whether events are sent at all. The memory
 * tests first make the same kind of call once, so that one-time costs stay out of the measured
 * call. The last class runs the light client with the shipped settings, which give it no host.
 */
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using Quillmarch.Analytics;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using IPAddress = System.Net.IPAddress;

namespace Quillmarch.Tests;

public class AnalyticsTests : GameTest
{
    private readonly Sink sink = new();

    /// <summary>The light client's hosts, which the shipped settings leave empty, and nothing is sent to an empty address.</summary>
    private static readonly Dictionary<string, string> Hosts = new()
    {
        ["Analytics:LiteHost"] = "https://lite.test", ["Analytics:StatHost"] = "https://stat.test",
    };

    public AnalyticsTests() : base(logIn: false, settings: Hosts)
    {
        // The base constructor has started the world by now. The fakes go in before the event
        // manager is instantiated, so that it finds them in place.
        Outside.Services.Web = sink;
        Outside.Services.Analytics = sink;
        Library.Template("Loader/AppEventManager")!.Instantiate();
        EventLog.LogGameEndPointURL = "https://log.test/GameKelvo/LogEvent";
    }

    private static AppEventManager_QmDrev EventLog => AppEventManager.Instance.appEventManager_QmDrev;

    // The heartbeat and the progress are written by hand; the serializer came to 2 KB a record.
    [Fact]
    public void TheLightClientWritesItsRecordsAsTheSerializerDoesAndOnlyTheirTextIsMade()
    {
        var progress = new ReqProgress { event_params = { step = 7, init = true, is_wifi = false } };
        // Besides plain records, these cover what handwritten JSON easily gets wrong: quotes,
        // backslashes, a line break, accented letters, a negative number, and null for a text or
        // for the whole parameters.
        ReqBase[] records =
        [
            progress, new ReqSession(), new ReqUserVisit(), new ReqInappPurchase { order_id = "A-1", currency_price = "1.5" },
            new ReqProgress { device_id = "quote\" and back\\slash", event_params = { step = -3 } },
            new ReqSession { event_params = { at = "\u00e9t\u00e9\n" } }, new ReqUserVisit { platform = null! }, new ReqProgress { event_params = null! },
        ];
        foreach (var record in records)
            Assert.Equal(Json.SerializeFields(record), QmAppEventJson.ConvertJson(record));

        // The first call may make things that are kept, so only the second is measured.
        QmAppEventJson.ConvertJson(progress);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var text = QmAppEventJson.ConvertJson(progress);
        // A string takes two bytes a character, and 32 more cover its header and rounding. The
        // lower bound of 1 shows that the text was really made anew.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 1, 2 * text.Length + 32);
    }

    // A run reports its progress at its milestones: the record is kept and filled afresh, so only its text and its request are made.
    [Fact]
    public void AReportOfProgressMakesOnlyItsTextAndItsRequest()
    {
        var web = new LastRequest();
        Outside.Services.Web = web;
        QmAppEventLite.ReportProgress(5, isFirstPlay: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        QmAppEventLite.ReportProgress(6, isFirstPlay: false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        var sent = web.Last!.Body!;
        var progress = JObject.Parse(sent)["event_params"]!;
        // Step 6 and false show that the kept record was filled again, and the model that its
        // constant part survived the first report.
        Assert.Equal((6, false, Device.Model), ((int)progress["step"]!, (bool)progress["init"]!, (string?)progress["device_model"]));
        // The text, and the request that carries it.
        Assert.InRange(made, 1, 2 * sent.Length + 32 + 64);
    }

    [Fact]
    public void AFailedEventIsSentAgainEachTimeASecondLater()
    {
        // A null answer stands for a failed send, and any text for one that arrived.
        sink.Answer = null;
        EventLog.LogEvent_OnPause();
        Seconds(7);
        sink.Answer = "";
        Seconds(30);
        // The waits grow by a second each time: 1, 2, 3, then 4. The answer turns good at 7 s, so
        // the send at 10 s is the last, though 23 more seconds run. Each try carries a fresh
        // event_date, which is why the posts themselves can tell the times.
        Assert.Equal([0, 1, 3, 6, 10], sink.Posts.Select(post => Math.Round(((DateTime)post["event_date"]! - Noon).TotalSeconds)));
        // The key must be present with a null value; were it left out, the lookup would give no
        // token to ask for its type.
        Assert.Equal(JTokenType.Null, sink.Posts[0]["event_params"]!.Type);
    }

    [Fact]
    public void AMilestoneIsOfferedOnceEvenIfADevelopmentBuildSwallowedIt()
    {
        AppSwitch.IsLog = true;
        EventLog.TrySendInGameLogEvent_SVMode_Start(1, 1);
        AppSwitch.IsLog = false;
        // Stage 1-1 was marked by the development build above and is not sent late. 3-10 is sent
        // the first time only, and 1-7 and 8-1 send nothing.
        foreach (var (chapter, stage) in new[] { (1, 1), (1, 7), (3, 10), (3, 10), (8, 1) })
            EventLog.TrySendInGameLogEvent_SVMode_Start(chapter, stage);

        Assert.Equal(["GamePlay_SV_Chapter3_Stage10_Start"], sink.Values("type"));
        Assert.Equal(["50"], sink.Values("type_num"));
    }

    // Every stage of every run asks for its milestones, long after the first run has reached them.
    // A development build sends nothing, so a milestone first reached there costs no more than its mark.
    [Fact]
    public void ADevelopmentBuildMarksAMilestoneAndWritesNothingElseForIt()
    {
        AppSwitch.IsLog = true;
        EventLog.TrySendInGameLogEvent_SVMode_Start(1, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Writes a mark of the same form by hand, as the yardstick for what reaching a milestone
        // may cost.
        Preferences.SetStringWithNextSync("UserFlow_Beginning_1000", "1");
        var marking = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        EventLog.TrySendInGameLogEvent_SVMode_Start(1, 2);
        var reaching = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(reaching - marking, -64, 64);
        Assert.Empty(sink.Posts);
        AppSwitch.IsLog = false;
        // Now that sending is allowed, silence proves that the development build did leave its
        // mark.
        EventLog.TrySendInGameLogEvent_SVMode_Start(1, 2);
        Assert.Empty(sink.Posts);
    }

    [Fact]
    public void AMilestoneAlreadyReachedOrNeverListedIsPassedOverWithoutGarbage()
    {
        EventLog.TrySendInGameLogEvent_SVMode_Start(1, 3);
        EventLog.TrySendInGameLogEvent_SVMode_End(1, 3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        EventLog.TrySendInGameLogEvent_SVMode_Start(1, 3);
        EventLog.TrySendInGameLogEvent_SVMode_End(1, 3);
        // This stage was not asked for before, so even the first request for an unlisted one must
        // allocate nothing.
        EventLog.TrySendInGameLogEvent_SVMode_End(8, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["GamePlay_SV_Chapter1_Stage3_Start", "GamePlay_SV_Chapter1_Stage3_End"], sink.Values("type"));
    }

    /// <summary>
    /// A milestone, whether the start's or a run's, is sent once and marked with the save's next sync: written on the spot, each
    /// that a newcomer's start first reached waited for the disk's flush in one of its heaviest frames.
    /// </summary>
    [Fact]
    public void AMilestoneReachedTouchesNoDiskInItsFrameAndIsMarkedOnItWithinASecond()
    {
        var preferences = Path.Combine(DataDirectory, "client", "preferences.json");
        var (gameThread, stepsHere) = (Environment.CurrentManagedThreadId, 0);
        // Counts storage steps on the game's thread alone, since another thread may write without
        // holding up a frame.
        Storage.BeforeStep = _ => stepsHere += Environment.CurrentManagedThreadId == gameThread ? 1 : 0;
        EventLog.LogEvent_UserFlow_Beginning(UserFlowBeginningType.StartLoader_Prolog);
        EventLog.TrySendInGameLogEvent_SVMode_Start(1, 1);
        EventLog.LogEvent_UserFlow_Beginning(UserFlowBeginningType.StartLoader_Prolog);

        // Checked before any frame runs, so it covers just the three calls above.
        Assert.Equal(0, stepsHere);
        Assert.Equal(["StartLoader_Prolog", "GamePlay_SV_Chapter1_Stage1_Start"], sink.Values("type"));
        // Long enough for the next sync, which takes the marks to the file read below.
        Seconds(1.1);
        Storage.BeforeStep = null;
        var marked = File.ReadAllText(preferences);
        Assert.Contains($"UserFlow_Beginning_{(int)UserFlowBeginningType.StartLoader_Prolog}", marked, StringComparison.Ordinal);
        Assert.Contains($"UserFlow_Beginning_{(int)UserFlowBeginningType.GamePlay_SV_Chapter1_Stage1_Start}", marked, StringComparison.Ordinal);
    }

    [Fact]
    public void RunSummariesDropRepeatsAndAWinNamesTheStageThatWasWon()
    {
        // Adds the chapter's assets only where the content lacks them, so the test runs with or
        // without the game's own.
        if (Library.FindAsset<SV_Chapter>("ScriptableObjects/SV_Chapter/SV_Chapter_1") is null)
            AddContent(Library.AssetsFolder, "ScriptableObjects/SV_Chapter/SV_Chapter_1: { type: SV_Chapter, maxStageCount: 3 }");

        if (Library.FindAsset<Survival_Base>("ScriptableObjects/Survival_Base/SV_Base_MaxOpenChapter") is null)
            AddContent("assets", "ScriptableObjects/Survival_Base/SV_Base_MaxOpenChapter: { type: Survival_Base, Var_int_0: 1 }");

        UseRows(new VUR_Survival_Chapter { Key = "SV_Chapter_1" });
        EventLog.LogEvent_PlayInfo_SV(1, 3, 5, TryType.Try);
        EventLog.LogEvent_PlayInfo_SV(1, 3, 5, TryType.Try);
        EventLog.LogEvent_PlayInfo_SV(1, 2, 6, TryType.Try);
        EventLog.LogEvent_PlayInfo_SV(1, 4, 6, TryType.Win);
        EventLog.LogEvent_PlayInfo_SV(1, 4, 7, TryType.Win);
        // The repeated try and the try at the lower stage 2 are dropped. A win is reported with
        // the stage after it, so 4 is recorded as 3, and the second win is dropped though its
        // third argument differs.
        Assert.Equal([("Try", "3"), ("Win", "3")], sink.Values("TryType").Zip(sink.Values("Stage")));
    }

    [Fact]
    public void HubEventsReachThePlatformOnlyFromAPhonesLiveBuild()
    {
        AppEventManager.Instance.LogEvent_UseItem("Desktop", 1, "Shop");
        Outside.Services.Device.Platform = RuntimePlatform.Android;
        AppEventManager.Instance.LogEvent_UseItem("Gold", 2.5, "Shop");
        AppSwitch.IsLog = true;
        AppEventManager.Instance.LogEvent_UseItem("Development", 1, "Shop");
        // Only the middle call passes: the first comes from a desktop, the last from a development
        // build. The count is written with a point.
        Assert.Equal(["USE_ITEM [UseItemKey, Gold] [UseCount, 2.5] [Where, Shop]"], sink.Events);
    }

    /// <summary>
    /// An empty configuration leaves the client on, while one that switches it off or cannot be
    /// read as JSON silences the heartbeat.
    /// </summary>
    [Theory]
    [InlineData("{}", 2)]
    [InlineData("""{ "enabled": false }""", 0)]
    [InlineData("<html>", 0)]
    public void TheHostCanSwitchOffEverythingButPurchases(string configuration, int heartbeats)
    {
        // The sink gives this text to every request, the one for the configuration included.
        sink.Answer = configuration;
        QmAppEventLite.AppEventInitialize();
        Seconds(61);
        QmAppEventLite.ReportInAppPurchase("order", "product", "EUR", 4.99, "receipt");
        Assert.Equal(heartbeats, sink.Posts.Count(post => (string?)post["event_name"] == "session"));
        // The purchase goes out in all three cases. Its fields keep their order, with bundle_id
        // first.
        Assert.Equal(("bundle_id", "4.99"), (sink.Posts[^1].Properties().First().Name, (string?)sink.Posts[^1]["currency_price"]));
    }

    [Theory]
    [InlineData("200 OK", "ok")]
    [InlineData("500 Broken", null)]
    public void TheRealClientTellsAnAnswerFromARefusal(string status, string? expected)
    {
        // Port 0 lets the system pick a free port, so that tests side by side do not collide.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var answer = new HttpWeb().SendAsync(new WebRequest($"http://{listener.LocalEndpoint}/", "{}"));
        using var connection = listener.AcceptSocket();
        connection.Receive(new byte[4096]);
        // Both replies carry the body "ok", so the status alone must turn the refusal into null.
        connection.Send(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"));
        StepUntil(() =>
        {
            // Frames run faster than the network. With 5 ms each, the 1800 frames that StepUntil
            // allows last at least 9 real seconds.
            Thread.Sleep(5);
            return answer.IsCompleted;
        });
        Assert.Equal(expected, Finish(answer));
    }

    internal sealed class LastRequest : IWeb
    {
        /// <summary>
        /// One finished task for all calls, so that the fake adds nothing to the memory measured.
        /// </summary>
        private static readonly Task<string?> Refused = Task.FromResult<string?>(null);

        public WebRequest? Last { get; private set; }

        public Task<string?> SendAsync(WebRequest request)
        {
            Last = request;
            return Refused;
        }
    }

    private sealed class Sink : IWeb, IAnalyticsService
    {
        public string? Answer { get; set; } = "";

        public List<JObject> Posts { get; } = [];

        public List<string> Events { get; } = [];

        /// <summary>
        /// Needs posts whose event_params is an object: a null one throws, while a parameter that
        /// is missing reads as null.
        /// </summary>
        public IEnumerable<string?> Values(string parameter) => Posts.Select(post => (string?)post["event_params"]![parameter]);

        public Task<string?> SendAsync(WebRequest request)
        {
            Posts.Add(JObject.Parse(request.Body!));
            return Task.FromResult(Answer);
        }

        public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
            Events.Add($"{name} {string.Join(' ', parameters)}");

        public void SetUserProperty(string name, string? value)
        {
        }

        public void SetUserId(string id)
        {
        }
    }
}

/// <summary>The shipped settings name no host for the light client: nothing is sent to an empty address, nor made to be sent.</summary>
public sealed class LightAnalyticsWithoutAHostTests() : GameTest(logIn: false)
{
    // A run reports its progress at every stage and boss, and its heartbeat every minute.
    [Fact]
    public void Reports_and_heartbeats_to_no_host_send_nothing_and_make_nothing()
    {
        var web = new AnalyticsTests.LastRequest();
        Outside.Services.Web = web;
        QmAppEventLite.ReportProgress(5, isFirstPlay: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        QmAppEventLite.ReportProgress(6, isFirstPlay: false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        QmAppEventLite.AppEventInitialize();
        // Passes the minute mark, so a heartbeat would have been due.
        Seconds(61);
        Assert.Equal((null, 0L), (web.Last, made));
    }
}
