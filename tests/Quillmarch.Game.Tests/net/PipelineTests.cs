using System.Text;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

public class PipelineTests : NetworkTest
{
    /// <summary>
    /// The server's pace changes nothing: each answer is taken two frames after its request, waited for there, whether the server
    /// answers at once or later than that, as one whose store waits for a busy disk does; so the frame that follows a request
    /// never waits for its queue's flush and the server's own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void RequestsGoOneAtATimeAndAreAnsweredInOrderTwoFramesLater(int slownessMs)
    {
        Line.Slowness = TimeSpan.FromMilliseconds(slownessMs);
        var asked = Clock.FrameCount;
        var answered = new List<(string, long)>();
        void Answered(string name) => answered.Add((name, Clock.FrameCount - asked));
        Protocol_PingTest.Request((_, _) =>
        {
            Answered("ping");
            Protocol_ServerCheck.Request((_, _) => Answered("check"));
        });
        Assert.False(Protocol_PingTest.Request((_, _) => Answered("ignored")));
        Protocol_UserData.Request((_, _) => Answered("first"), [], LoadingType.None);
        Protocol_UserData.Request((_, _) => Answered("second"), [], LoadingType.None);

        // The first leaves once the queue that holds it is on the disk, beside the frames; the others wait for its answer.
        Assert.True(SpinWait.SpinUntil(() => Line.Sent.Count > 0, TimeSpan.FromSeconds(5)));
        Assert.Empty(answered);
        Assert.Single(Line.Sent);
        Frames(9);

        Assert.Equal([("ping", 2L), ("first", 4L), ("second", 6L), ("check", 8L)], answered);
        Assert.False(Network.IsSending);
        Assert.Matches("^{\"userID\":1,.*\"localization\":\"English\",\"controlDataList\"", Line.Sent[1].JSONProtocol);
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("garbled")]
    [InlineData("timeless")]
    [InlineData("fail")]
    public void AFailureKeepsTheRequestUntilItIsRetried(string fault)
    {
        Line.Fault = _ => fault switch
        {
            "lost" => FaultyLine.Lost,
            "garbled" => FaultyLine.Body("AAAACEl989ByYSy25M8h+KrhP2Q="),
            "timeless" => FaultyLine.Body(ProtocolUtil.EncryptString("{}")),
            _ => FaultyLine.Refusal(ResponseCode.Fail, Noon),
        };
        var read = ServerData.GetUserDataAsync("Absent");
        Seconds(1);
        Assert.False(read.IsCompleted || Network.IsSending);
        Assert.Single(Reports.Drain());

        Line.Fault = null;
        Network.Start_HTTPRequest();

        Assert.Equal((true, null), Finish(read));
        Assert.Equal([Line.Sent[0].JSONProtocol, Line.Sent[0].JSONProtocol], Line.Sent.Select(request => request.JSONProtocol));
    }

    [Fact]
    public void TheSixthFailureFailsItsOwnCallerAndNoOther()
    {
        Line.Fault = request => request.JSONProtocol!.Contains("Doomed") ? FaultyLine.Lost : null;
        var doomed = ServerData.GetUserDataAsync("Doomed");
        var next = ServerData.GetUserDataAsync("Next");

        RetryUntil(next);

        Assert.Equal(7, Line.Sent.Count);
        Assert.False(Finish(doomed).Succeeded);
        Assert.True(Finish(next).Succeeded);
    }

    [Fact]
    public void AFailureTellsTheCrashReporterNothingOfTheRequestButItsKind()
    {
        var crashes = new CrashKeys();
        Outside.Services.Crashes = crashes;
        Line.Fault = _ => FaultyLine.Lost;

        RetryUntil(ServerData.GetUserDataAsync("Item_ETC_Gold"));

        Assert.Equal("""{"ProtocolName":"Protocol_UserData","LoadingType":2}""", crashes["Response_Error_Data"]);
    }

    /// <summary>
    /// The queue on the disk outlasts a crash, so the server must see no request that it does not hold; and the disk's flush, which
    /// a loaded machine made take tens of milliseconds, holds up no frame, nor the next request asked while it lasts, whose
    /// envelope read the device's sign-in file anew and so waited first for every write beside the frames.
    /// </summary>
    [Fact]
    public void ARequestLeavesOnceTheQueueOnTheDiskHoldsItAndItsWriteHoldsUpNoFrame()
    {
        var queueFile = Path.Combine(World.Options.DataDirectory, "client", Core.Instance.networkDataList.savePath);
        var queuedWhenSeen = new List<bool>();
        Line.Fault = request =>
        {
            queuedWhenSeen.Add(File.ReadAllText(queueFile).Contains(KeyRead(request), StringComparison.Ordinal));
            return null;
        };
        // What waits for the held disk goes on only once it is let go, or, all of it, after a time that no frame of a busy machine
        // takes: asks that go on while nothing has got past it waited for no write, where the wall's time asked of them once
        // read a loaded machine's pace as well.
        using var disk = new ManualResetEventSlim();
        var pastTheDisk = 0;
        Storage.BeforeStep = _ =>
        {
            if (!disk.Wait(TimeSpan.FromSeconds(10)))
                disk.Set();
            Interlocked.Increment(ref pastTheDisk);
        };

        var read = ServerData.GetUserDataAsync("Held");
        var next = ServerData.GetUserDataAsync("Next");
        Assert.Equal(0, Volatile.Read(ref pastTheDisk));
        Thread.Sleep(100);
        Assert.Empty(Line.Sent);

        disk.Set();
        Assert.Equal((true, null), Finish(read));
        Assert.Equal((true, null), Finish(next));
        Assert.Equal([true, true], queuedWhenSeen);
        Assert.Equal(["Held", "Next"], Line.Sent.Select(KeyRead));

        static string KeyRead(Protocol_Request_Root request) =>
            Json.Deserialize<REQ_UserData>(request.JSONProtocol)!.controlDataList[0].userDataCategory;
    }

    /// <summary>
    /// A queue that could not be written sends nothing, since the server would then hold a request that the device may lose: the
    /// request stays at the head of the queue, the player is told as for the save, and it leaves once a write of the save has taken
    /// the queue to the disk, as the warning's retry does.
    /// </summary>
    [Fact]
    public void ARequestWhoseQueueCouldNotBeWrittenWaitsUntilTheDiskHoldsIt()
    {
        var queueFile = Path.Combine(World.Options.DataDirectory, "client", Core.Instance.networkDataList.savePath);
        var queuedWhenSeen = new List<bool>();
        Line.Fault = _ =>
        {
            queuedWhenSeen.Add(File.ReadAllText(queueFile).Contains("Held", StringComparison.Ordinal));
            return null;
        };
        var warning = ((Component)Core.Instance.StorageWarning).Entity;
        Storage.BeforeStep = step => _ = step == StorageStep.Write ? throw new IOException("full") : 0;

        var read = ServerData.GetUserDataAsync("Held");
        Seconds(2);
        Assert.Equal((0, false, true), (Line.Sent.Count, read.IsCompleted, warning.ActiveSelf));
        Assert.Contains(Reports.Drain(), report => report.Contains("IOException: full", StringComparison.Ordinal));

        Storage.BeforeStep = null;
        UserSave.Commit();
        Assert.Equal((true, null), Finish(read));
        Assert.Equal([true], queuedWhenSeen);
        Assert.False(warning.ActiveSelf);
    }

    // A request puts itself on the queue and takes itself off it as it is answered, and the serializer wrote the queue each time.
    [Theory]
    [InlineData("""{"userID":7,"nickName":"\\"Q\\" 한글"}""", true)]
    [InlineData("a\\b", true)]
    [InlineData("line\nbreak", false)]
    [InlineData("", true)]
    public void TheQueueIsWrittenByHandAsTheSerializerWritesIt(string request, bool byHand)
    {
        var queue = new List<NetworkData>
        {
            new() { ProtocolName = "Protocol_PingTest", JSONString = request, LoadingType = LoadingType.None },
            null!,
            new() { ProtocolName = null!, JSONString = "{}", LoadingType = LoadingType.Full },
        };
        var text = new StringBuilder("left over");
        Assert.Equal(byHand, NetworkDataList.WriteQueue(text, queue));
        Assert.Equal(byHand ? Json.SerializeFields(new NetworkDataItems { list = queue }) : "left over", text.ToString());
    }

    // The save's reads and commits are written by hand, each read of the diamonds among them.
    public static TheoryData<REQ_UserData, bool> UserDataRequests => new()
    {
        {
            new()
            {
                userID = 7, serverID = -2, instantID = "dev\"ice\\1", realDeviceID = "여백 🌱", socialType = "Guest", socialID = null,
                platform = "Linux", appID = int.MaxValue, appVersion = 120, localization = "Korean",
                controlDataList =
                [
                    new() { userDataControlType = UserDataControlType.Select, userDataCategory = "Item_ETC_Diamond", userID = 7 },
                    null!,
                    new() { userDataControlType = (UserDataControlType)9, userDataCategory = null!, userData = "{\"a\":[1,\"b\\c\"]}" },
                ],
            },
            true
        },
        { new() { controlDataList = null! }, true },
        { new() { controlDataList = [] }, true },
        { new() { controlDataList = [new() { userData = "line\nbreak" }] }, false },
        { new() { socialID = "\u2028" }, false },
    };

    [Theory]
    [MemberData(nameof(UserDataRequests))]
    public void TheSavesRequestsAreWrittenByHandAsTheSerializerWritesThem(REQ_UserData request, bool byHand)
    {
        var text = new StringBuilder("left over");
        Assert.Equal(byHand, request.WriteByHand(text));
        Assert.Equal(byHand ? Json.Serialize(request) : "left over", text.ToString());
    }

    [Fact]
    public void PuttingARequestOnTheQueueAndTakingItOffWritesTheQueueWithoutTheSerializer()
    {
        var queue = Core.Instance.networkDataList;
        var request = new NetworkData { ProtocolName = "Protocol_PingTest", JSONString = """{"a":"b\"c"}""", LoadingType = LoadingType.None };
        // Each change is written behind, and its write taken in frames later, as between a request and its answer.
        long Change(Action change)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            change();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Seconds(0.1);
            return made;
        }
        Change(() => queue.PutNetworkData(request));
        Change(() => queue.RemoveFirstNetworkData());

        // Nothing, the write's own task included: it is made only for what asks for it, and a request that is sent waits for the
        // write without one.
        Assert.Equal([0, 0], [Change(() => queue.PutNetworkData(request)), Change(() => queue.RemoveFirstNetworkData())]);
        Assert.Empty(queue.GetList());
    }

    /// <summary>
    /// A request that repeats the last of its kind, or one written ahead, word for word travels in the texts made for that one,
    /// which the serializer and the cipher would make anew; one whose header or record has changed since travels in its own.
    /// </summary>
    [Fact]
    public void ARepeatedRequestTravelsAsWrittenAnewAndAChangedOneIsNeverSentAsBefore()
    {
        const string Key = "Item_ETC_Diamond";
        var items = Core.Instance.gameItemManager;
        items.WriteCheckAhead(Key);
        Assert.Empty(Line.Sent);
        string Checked(string key)
        {
            Assert.True(Finish(items.Check_Item_ETCAsync(key, 0)));
            var sent = Line.Sent[^1];
            Assert.Equal(ProtocolUtil.EncryptString(Json.Serialize(sent)), Line.Bodies[^1]);
            return sent.JSONProtocol!;
        }

        var first = Checked(Key);
        Assert.Equal(first, Checked(Key));
        Core.Instance.localizationDataManager.language = SystemLanguage.Korean;
        var korean = Checked(Key);
        Assert.Equal(first.Replace("\"English\"", "\"Korean\""), korean);
        items.WriteCheckAhead(Key);
        Core.Instance.localizationDataManager.language = SystemLanguage.English;
        Assert.Equal(first, Checked(Key));
        Assert.Contains("\"Item_ETC_Gold\"", Checked("Item_ETC_Gold"));
        Assert.Equal(first, Checked(Key));
        Assert.Equal(6, Line.Bodies.Count);

        // Written again word for word, it makes only its record, written by hand and compared: its record's pass through the
        // serializer, its record's and its envelope's texts, the envelope's writing and the sealed body were some 3.4 KB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        items.WriteCheckAhead(Key);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 512);
    }

    /// <summary>
    /// A check of the goods with the server, as the offer to rise again makes one in play, goes through reused methods, a kept
    /// record, the last check's place in the queue, an exchange kept from one request to the next and a kept holder of its
    /// answer, whose envelope is read beside the game: what it makes on the game thread is its answer's record, where its
    /// methods' tasks, its record, callback and wait made some 2.4 KB, and its place, the task of the queue's write, the
    /// exchange's state and the envelope's texts some 700 bytes more.
    /// </summary>
    [Fact]
    public void AWarmCheckOfTheDiamondsWithTheServerMakesOnlyItsRequestAndItsAnswer()
    {
        const string Key = "Item_ETC_Diamond";
        var items = ReadyCheckOf(Key);
        Assert.True(Finish(items.Check_Item_ETCAsync(Key, 0)));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var check = items.Check_Item_ETCAsync(Key, 0);
        while (!check.IsCompleted)
            Frames();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256);
        Assert.True(OutcomeOf(check));
        Assert.Equal(Line.Sent[^2].JSONProtocol, Line.Sent[^1].JSONProtocol);
    }

    [Fact]
    public void AnEarlierRunsRequestGoesFirstAndItsAnswerReachesNobody()
    {
        var write = new REQ_UserData_Control
        {
            userDataControlType = UserDataControlType.Update, userDataCategory = "Left", userID = 1, userData = "over",
        };
        var record = new REQ_UserData { userID = 1, realDeviceID = Device.UniqueIdentifier, controlDataList = [write] };
        var envelope = new Protocol_Request_Root { ProtocolType = Protocol.UserData, JSONProtocol = Json.Serialize(record) };
        var left = new NetworkData { ProtocolName = nameof(Protocol_UserData), JSONString = Json.Serialize(envelope) };
        new NetworkDataList().SetList([left]);

        Assert.Equal((true, "over"), Finish(ServerData.GetUserDataAsync("Left")));
    }

    [Fact]
    public void TwoCallersShareOneTimeRequestWhoseAnswerSetsTheGameClock()
    {
        Core.Instance.staticSet.IsReliableDateTime = false;
        Line.Fault = _ => FaultyLine.Refusal(ResponseCode.Success, Noon.AddDays(2));

        Finish(Task.WhenAll(ServerData.GetServerTimeAsync(), ServerData.GetServerTimeAsync()));

        Assert.True(ServerData.GetServerTimeAsync().IsCompleted);
        Assert.Single(Line.Sent);
        Assert.Equal(Noon.AddDays(2), GameUtils.GetGameTime(), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void APurchaseWithoutAnAccountFailsEveryTimeAndSendsNothing()
    {
        Core.Instance.instantDeviceID.SetUniqueID(0);

        for (var attempt = 0; attempt < 2; attempt++)
            Assert.Equal(ResponseCode.Fail, Finish(Answer.Of<RES_BuyInAppItem>(done => Protocol_BuyInAppItem.Request(done, new()))).Code);
        Assert.Empty(Line.Sent);
    }

    /// <summary>
    /// The device holds every change before the server sees it, so a batch leaves once its save is on the disk, with the entries
    /// as they were written; and the save's writing, for the batch and after its answer, is done beside the frames, where the frame
    /// that asked waited for the disk's flush of every file of the save, and for the writes before it.
    /// </summary>
    [Fact]
    public void ABatchLeavesOnceItsSaveIsOnTheDiskWhichHoldsUpNoFrame()
    {
        var gameThread = Environment.CurrentManagedThreadId;
        var (stepsHere, pastTheDisk) = (0, 0);
        using var disk = new ManualResetEventSlim();
        // A frame that goes on while no write has got past the held disk, which lets all go after a time that no frame of a busy
        // machine takes, waited for none, however long the machine made it.
        Storage.BeforeStep = _ =>
        {
            if (Environment.CurrentManagedThreadId == gameThread)
                stepsHere++;
            else
            {
                if (!disk.Wait(TimeSpan.FromSeconds(10)))
                    disk.Set();
                Interlocked.Increment(ref pastTheDisk);
            }
        };
        UserSave.SetGold(7);

        var commit = UserSave.CommitAllToServerAsync();
        Frames();
        UserSave.SetGold(8);
        Assert.Equal(0, Volatile.Read(ref pastTheDisk));
        Assert.Empty(Line.Sent);

        disk.Set();
        Assert.True(Finish(commit));
        Assert.Equal(0, stepsHere);
        Assert.Equal(["7", "8"], Line.Sent.Select(request => SentGold(request)));

        Seconds(1);
        Storage.BeforeStep = null;
        Restart();
        Assert.DoesNotContain("Item_ETC_Gold", UserSave.PendingKeys);
        Assert.Equal(8, UserSave.GetGold());

        static string? SentGold(Protocol_Request_Root request) => Json.Deserialize<REQ_UserData>(request.JSONProtocol)!
            .controlDataList!.Find(control => control.userDataCategory == "Item_ETC_Gold")?.userData;
    }

    [Fact]
    public void ACommitWhoseAnswerEndsTheGameIsTakenOffThePendingListFirst()
    {
        var ending = new RES_UserData { responseCode = 1 };
        var body = ProtocolUtil.EncryptString(
            Json.Serialize(new Protocol_Response_Root { JSONProtocol = Json.Serialize(ending), ServerTime = Noon.Ticks }));
        Line.Fault = request => request.ProtocolType == Protocol.UserData ? FaultyLine.Body(body) : null;
        UserSave.SetGold(7);

        Assert.True(Finish(UserSave.CommitAllToServerAsync()));
        Frames();
        Assert.True(World.HasQuit);

        Restart();
        Assert.DoesNotContain("Item_ETC_Gold", UserSave.PendingKeys);
        Assert.Equal(7, UserSave.GetGold());
    }

    [Fact]
    public void AFailedSeasonLoadNeverReplacesTheStoredTable()
    {
        Assert.False(LoadWithoutTheSeasonList());

        Assert.True(Finish(ServerData.SetBattlePassDataAsync()));
        Assert.True(LoadWithoutTheSeasonList());

        var season = UserSave.GetBattlePassData()!["BattlePass_1_0"];
        Assert.Equal(season.PassMaxLevel, season.FreePass_Item.Count);
        Assert.Equal(Noon.Date, UserSave.GetBattlePassStartTime());

        bool LoadWithoutTheSeasonList()
        {
            Line.Fault = request => request.JSONProtocol!.Contains("\"gameDataType\":1") ? FaultyLine.Lost : null;
            var load = ServerData.SetBattlePassDataAsync();
            RetryUntil(load);
            Line.Fault = null;
            return Finish(load);
        }
    }

    private sealed class CrashKeys : Dictionary<string, string>, ICrashReporter
    {
        public void SetKey(string key, string value) => this[key] = value;

        public void SetUserId(string id) => this["user"] = id;
    }
}
