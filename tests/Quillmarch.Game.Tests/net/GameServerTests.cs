using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Server;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Tests;

/// <summary>
/// Alone, after the tests that run side by side: the server's last texts and its kept letters are the process's, which the
/// embedded servers of those tests would change under these tests' counts of what a check makes.
/// </summary>
[Collection(nameof(GameServerTests))]
public sealed class GameServerTests : IDisposable
{
    private const string Key = "000102030405060708090a0b0c0d0e0f";
    private const string Gold = "Item_ETC_Gold";

    private static readonly XTea Cipher = XTea.FromHex(Key);
    private static readonly DateTime Opening = new(2025, 1, 6, 15, 30, 0, DateTimeKind.Utc);

    private static readonly ServerContent Content = new()
    {
        Login = new() { WelcomeMail = new() { Goods = { [Gold] = 100, ["Item_ETC_SV_Ticket"] = 5 } } },
        Coupons = { ["ONLYONCE"] = new() { Limit = 1, Expires = Opening.AddDays(1), Mail = new() { Goods = { [Gold] = 7 } } } },
        Accounts = { [3] = new() { ["SelectedGameMode"] = "1" } },
    };

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quillmarch-server");
    private DateTime now = Opening;
    private GameServer server;

    public GameServerTests() => server = new GameServer(folder.FullName, () => Content, Key, () => now);

    public void Dispose()
    {
        server.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>The embedded server reads a body as a text reader reads it, a mark of its encoding taken for the encoding.</summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("marked")]
    [InlineData("wide")]
    public async Task TheEmbeddedServerReadsABodyAsAReaderReadsIt(string encoding)
    {
        var body = Seal(Login("ann"), Protocol.PingTest, new REQ_PingTest());
        byte[] bytes = encoding switch
        {
            "plain" => Encoding.UTF8.GetBytes(body),
            "marked" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(body)],
            _ => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(body)],
        };
        using var line = new HttpMessageInvoker(new EmbeddedHandler(server), disposeHandler: false);
        using var request = new HttpRequestMessage(HttpMethod.Post, "http://embedded/") { Content = new ByteArrayContent(bytes) };
        using var answer = await line.SendAsync(request, CancellationToken.None);
        var opened = Cipher.Open(await answer.Content.ReadAsStringAsync());
        Assert.Equal(ResponseCode.Success, Json.Deserialize<Protocol_Response_Root>(opened)!.rCode);
    }

    [Fact]
    public void AnAccountItsEntriesAndThePassStartOutliveARestart()
    {
        const string Text = "{\"at\":\"2025-01-06T00:00:00+09:00\"} '); DROP TABLE entry; -- 글";
        var ann = Login("ann");
        Assert.Empty(Download(ann));
        Change(ann, Control(ann, UserDataControlType.Update, "A", Text), Control(ann, UserDataControlType.Update, "B", "1"));
        Change(ann, Control(ann, UserDataControlType.Delete, "B"));

        server.Dispose();
        now = now.AddDays(3);
        server = new GameServer(folder.FullName, () => Content, Key, () => now);

        Assert.Equal(ann, Login("ann"));
        Assert.NotEqual(ann.Id, Login("bob").Id);
        Assert.Equal([("A", Text)], Download(ann));
        Assert.Null(Read(ann, "B"));
        var start = Ask<RES_GameData>(ann, Protocol.GameData, new REQ_GameData { gameDataType = GameDataType.BattlePassStartTime });
        Assert.Equal("\"2025-01-06T00:00:00\"", start.jsonData);
    }

    [Fact]
    public void AnEntryThatTheContentHoldsForAnAccountComesWithItsSaveUntilTheGameWritesItsOwn()
    {
        var (ann, bob, cat) = (Login("ann"), Login("bob"), Login("cat"));
        Assert.Equal([("SelectedGameMode", "1")], Download(cat));
        Assert.Empty(Download(ann));

        Change(cat, Control(cat, UserDataControlType.Update, "SelectedGameMode", "0"));
        Login("cat");
        Assert.Equal("0", Read(cat, "SelectedGameMode"));
        Assert.Empty(Download(bob));
    }

    [Fact]
    public void ARequestForAnotherAccountIsRefusedAndChangesNothing()
    {
        var (ann, bob) = (Login("ann"), Login("bob"));
        var ownWrite = Control(bob, UserDataControlType.Update, "A", "1");
        var foreignWrite = Control(ann, UserDataControlType.Update, "A", "1");

        ResponseCode[] codes =
        [
            Change(bob with { Id = ann.Id }, foreignWrite),
            Change(bob with { Id = 0 }, ownWrite),
            Change(ann with { Device = "unknown" }, foreignWrite),
            Change(bob, ownWrite, foreignWrite),
            Send(bob, Protocol.DownloadUserData, new REQ_DownloadUserData { requestUserID = ann.Id }).rCode,
        ];

        Assert.All(codes, code => Assert.Equal(ResponseCode.NotFindUser, code));
        Assert.Empty(Download(ann));
        Assert.Empty(Download(bob));
    }

    [Fact]
    public void AClaimOrAPurchaseSentTwiceIsPaidOnce()
    {
        var (ann, bob) = (Login("ann"), Login("bob"));
        Change(ann, Control(ann, UserDataControlType.Update, Gold, "5000000000"));
        var id = Mail(ann, MailBoxRequestType.GetList, null).Single().ID;

        Mail(bob, MailBoxRequestType.OpenMailBox_GetReward, $"{id}");
        Mail(ann, MailBoxRequestType.OpenMailBox_GetReward, $"{id}");
        var claimed = Mail(ann, MailBoxRequestType.AllOpenMailBox_AllGetReward, $"[{id},{id}]").Single();

        Assert.True(claimed.didGetRewardItem);
        Assert.Equal([100, 5], claimed.RewardItemCounts);
        Assert.Equal(RES_BuyItem_Type.Reject, Buy(ann, "order-1", -80));
        Assert.Equal(RES_BuyItem_Type.Paid, Buy(ann, "order-1", 80));
        Assert.Equal(RES_BuyItem_Type.AlreadyPaid, Buy(ann, "order-1", 80));
        Assert.Equal([(Gold, "5000000100"), ("Item_ETC_Diamond", "80")], Download(ann));
        Assert.Empty(Download(bob));
    }

    [Theory]
    [InlineData(Gold, "999999999999999", "1000000000000099")]
    [InlineData(Gold, "9007199254740891", "9007199254740991")]
    [InlineData("Item_ETC_Diamond", "2147483600", "2147483647")]
    public void ACreditKeepsEveryDigitOfALargeTotalOrCapsACount(string key, string held, string expected)
    {
        // The welcome mail brings 100 gold, and the purchase 100 diamonds.
        var ann = Login("ann");
        Change(ann, Control(ann, UserDataControlType.Update, key, held));
        var id = Mail(ann, MailBoxRequestType.GetList, null).Single().ID;
        Mail(ann, MailBoxRequestType.OpenMailBox_GetReward, $"{id}");
        Assert.Equal(RES_BuyItem_Type.Paid, Buy(ann, "order-1", 100));

        Assert.Equal(expected, Read(ann, key));
    }

    [Fact]
    public void ACouponIsMailedOnceWhileItLasts()
    {
        var (ann, bob) = (Login("ann"), Login("bob"));

        Assert.Equal(ResponseCouponType.NoneCoupon, Redeem(ann, "NOSUCH00"));
        Assert.Equal(ResponseCouponType.Success, Redeem(ann, "ONLYONCE"));
        Assert.Equal(ResponseCouponType.AlreadyPaid, Redeem(ann, "ONLYONCE"));
        Assert.Equal(ResponseCouponType.CountOver, Redeem(bob, "ONLYONCE"));
        now = now.AddDays(1);
        Assert.Equal(ResponseCouponType.TimeOver, Redeem(bob, "ONLYONCE"));
        Assert.Equal([7, 100], Mail(ann, MailBoxRequestType.GetList, null).Select(mail => mail.RewardItemCounts[0]));
    }

    [Fact]
    public void ANicknameBelongsToOneAccount()
    {
        var (ann, bob) = (Login("ann"), Login("bob"));
        ResponseCode Rename(Caller caller, string name) =>
            Send(caller, Protocol.RegistNickName, new REQ_RegistNickName { nickName = name }).rCode;

        Assert.Equal(ResponseCode.Success, Rename(ann, "Nib"));
        Assert.Equal(ResponseCode.Success, Rename(ann, "Nib"));
        Assert.Equal(ResponseCode.AlreadyUser, Rename(bob, "Nib"));
        Assert.Equal(ResponseCode.Pass, Rename(bob, ""));
        Assert.Equal("Nib", Ask<RES_CreateOrLogin>(ann, Protocol.CreateOrLogin, new REQ_CreateOrLogin()).userInfo!.NickName);
    }

    [Fact]
    public void ItsTimeNeverRunsBackwardNotEvenAcrossARestart()
    {
        var ann = Login("ann");
        var refusal = new REQ_GameData { gameDataType = (GameDataType)999 };
        (DateTime, DateTime) Told(TimeSpan clock)
        {
            now = Opening + clock;
            return (new(Exchange(ann, Protocol.GameData, refusal).ServerTime), now);
        }

        var (ahead, _) = Told(TimeSpan.FromHours(5));
        var (dayBack, _) = Told(TimeSpan.FromDays(-1));
        var (goingOn, _) = Told(TimeSpan.FromDays(-1) + TimeSpan.FromMinutes(10));
        Restart();
        var (yearBack, _) = Told(TimeSpan.FromDays(-365));
        var (putRight, clock) = Told(TimeSpan.FromDays(2));

        Assert.Equal(Opening.AddHours(5), ahead);
        Assert.Equal(ahead, dayBack);
        Assert.Equal(ahead.AddMinutes(10), goingOn);
        Assert.Equal(goingOn, yearBack);
        Assert.Equal(clock, putRight);
    }

    [Fact]
    public void TheStoresLibraryIsLeftNoPruningOnceTheStoreIsOpen()
    {
        // Its pruning wakes a thread of the runtime's pool every half minute and allocates there; a newer library that named its
        // timer otherwise would bring that back unseen.
        server.Open();
        Assert.True(StoreConnections.StopPruning());
    }

    /// <summary>
    /// A library that names its factory, the factory's one instance or its timer otherwise, or names by the timer's name
    /// something other than a timer, leaves the pruning running, and the store opens and answers all the same.
    /// </summary>
    [Theory]
    [InlineData("Microsoft.Data.Sqlite.SqlitePoolFactory", "Instance", "_pruneTimer")]
    [InlineData("Microsoft.Data.Sqlite.SqliteConnectionFactory", "Shared", "_pruneTimer")]
    [InlineData("Microsoft.Data.Sqlite.SqliteConnectionFactory", "Instance", "_pruning")]
    [InlineData("Microsoft.Data.Sqlite.SqliteConnectionFactory", "Instance", null)]
    public void AStoresLibraryThatNamesItsPruningOtherwiseIsLeftToPruneAndTheStoreStillOpens(string factory, string instance, string? timer)
    {
        server.Open();
        // Of the factory's own fields, one that holds no timer.
        timer ??= typeof(SqliteConnection).Assembly.GetType(factory)!.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
            .First(field => field.FieldType != typeof(Timer)).Name;

        Assert.False(StoreConnections.StopPruning(factory, instance, timer));
        Assert.Equal(ResponseCode.Success, Exchange(Login("ann"), Protocol.PingTest, new REQ_PingTest()).rCode);
    }

    /// <summary>
    /// The wire writes and reads as the library's own calls do, again with the serializer and the letters that it keeps for the
    /// thread, and refuses what they refuse; once warm, a write and a read make less than half of what the library's calls make.
    /// </summary>
    [Fact]
    public void TheWireWritesAndReadsAsTheLibrarysOwnCallsAndKeepsItsSerializers()
    {
        var writing = new Newtonsoft.Json.JsonSerializerSettings { ContractResolver = new Json.ReflectingResolver() };
        object[] records =
        [
            new Protocol_Request_Root { ProtocolType = Protocol.PingTest, JSONProtocol = "{\"a\":\"\\\"é\"}" },
            new Protocol_Response_Root { rCode = ResponseCode.Fail, Error = null, ServerTime = long.MaxValue },
            new Protocol_Response_Root { rCode = (ResponseCode)(-1), JSONProtocol = "{\"a\":\"\\\"é\"}", Error = "not \"here\"", RunTime = -5 },
            new RES_UserData
            {
                userDataList = [new() { userDataControlType = UserDataControlType.Select, userDataCategory = "Item_ETC_Diamond", userID = 7, userData = "12\"0" }, null!, new()],
                responseCode = -1,
            },
            new RES_UserData { userDataList = null! },
            new RES_UserData { userDataList = [new() { userData = "\u2028" }] },
            new Dictionary<string, float> { ["Item_ETC_Gold"] = 1.5f, ["x"] = -0.0f },
        ];
        foreach (var record in records)
        {
            for (var time = 0; time < 2; time++)
                Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(record, writing), Wire.Write(record));
        }
        var read = Wire.Read<Protocol_Response_Root>(Wire.Write(records[1]));
        Assert.Equal((ResponseCode.Fail, long.MaxValue), (read.rCode, read.ServerTime));

        Assert.Throws<Newtonsoft.Json.JsonReaderException>(() => Wire.Read<Protocol_Response_Root>("{} {}"));
        Assert.Throws<Newtonsoft.Json.JsonException>(() => Wire.Read<Protocol_Response_Root>(""));
        Assert.Throws<Newtonsoft.Json.JsonException>(() => Wire.Read<Protocol_Response_Root>(null));

        var text = Wire.Write(records[1]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = Newtonsoft.Json.JsonConvert.DeserializeObject<Protocol_Response_Root>(text, writing);
        _ = Newtonsoft.Json.JsonConvert.SerializeObject(records[1], writing);
        var library = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        _ = Wire.Read<Protocol_Response_Root>(text);
        _ = Wire.Write(records[1]);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, library / 2);
    }

    /// <summary>
    /// The store's transaction, begun and ended through the store's kept commands, keeps only what it commits: what one rolled
    /// back or only disposed wrote is gone, the accounts it made among it, an ended one cannot end again, and the next begins as
    /// the first did.
    /// </summary>
    [Fact]
    public void AStoresTransactionKeepsOnlyWhatItCommits()
    {
        using var store = new ServerStore(Path.Combine(folder.FullName, "alone"), Opening);
        var id = store.CreateAccount("ann", "Quill", Opening).Id;
        foreach (var (key, end) in new (string, Action<ServerStore.StoreTransaction>)[]
        {
            ("committed", transaction => transaction.Commit()),
            ("rolled back", transaction => transaction.Rollback()),
            ("disposed", _ => { }),
        })
        {
            using (var transaction = store.BeginTransaction())
            {
                store.WriteEntry(id, key, "1");
                end(transaction);
            }
        }

        Assert.Equal([("committed", "1")], store.Entries(id));
        // Nor does what the store remembers of its accounts and logins outlive a rollback.
        Assert.Null(store.FindAccount("bob"));
        using (store.BeginTransaction())
        {
            var bob = store.CreateAccount("bob", "Quill", Opening).Id;
            store.RecordLogin(bob, "phone");
            Assert.False(store.IsSuperseded(bob, "phone"));
        }
        Assert.Null(store.FindAccount("bob"));
        var ended = store.BeginTransaction();
        ended.Commit();
        Assert.Throws<InvalidOperationException>(ended.Commit);
        Assert.Throws<InvalidOperationException>(ended.Rollback);
    }

    /// <summary>
    /// A store just opened reads, writes and deletes its first entry as it does the next, of the same lengths: the first of each
    /// in a battle prepared its statement there, some 400 bytes each, and the first read made its reading's delegate too.
    /// </summary>
    [Fact]
    public void AStoreJustOpenedTakesItsFirstEntryAsItTakesTheNext()
    {
        var alone = Path.Combine(folder.FullName, "alone");
        int id;
        using (var before = new ServerStore(alone, Opening))
        {
            id = before.CreateAccount("ann", "Quill", Opening).Id;
            before.WriteEntry(id, "A", "80");
            before.WriteEntry(id, "B", "81");
        }
        using var store = new ServerStore(alone, Opening);
        long Made(Action step)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(
            [Made(() => store.ReadEntry(id, "A")), Made(() => store.WriteEntry(id, "C", "1")), Made(() => store.DeleteEntry(id, "C"))],
            [Made(() => store.ReadEntry(id, "B")), Made(() => store.WriteEntry(id, "D", "2")), Made(() => store.DeleteEntry(id, "D"))]);
    }

    /// <summary>
    /// The store's statements bind and read texts as the library's commands do, byte for byte in the file: texts in any script,
    /// a lone half of a pair, a zero inside, an empty text and none; an entry read again, or after another of its length, reads
    /// as the library's reader reads it.
    /// </summary>
    [Fact]
    public void TheStoresStatementsWriteAndReadTextsAsTheLibrarysCommandsDo()
    {
        var alone = Path.Combine(folder.FullName, "alone");
        using var store = new ServerStore(alone, Opening);
        var id = store.CreateAccount("ann", "Quill", Opening).Id;
        using var library = new SqliteConnection($"Data Source={Path.Combine(alone, "server.db")};Pooling=false");
        library.Open();
        string? Run(string sql, string? text = null)
        {
            using var command = library.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$1", id);
            command.Parameters.AddWithValue("$2", (object?)text ?? DBNull.Value);
            using var reader = command.ExecuteReader();
            return reader.Read() && !reader.IsDBNull(0) ? reader.GetString(0) : null;
        }
        const string Stored = "SELECT CASE WHEN text IS NULL THEN 'none' ELSE 'text ' || hex(text) END FROM entry WHERE account = $1 AND key = ";

        foreach (var text in new[] { "80", "81", "", "여백 🌱", "lone \ud800 half", "end\udc00", "zero\0inside", null, "80", "80" })
        {
            store.WriteEntry(id, "ours", text);
            Run("INSERT INTO entry VALUES ($1, 'theirs', $2) ON CONFLICT DO UPDATE SET text = excluded.text", text);
            Assert.Equal(Run(Stored + "'theirs'"), Run(Stored + "'ours'"));
            var read = Run("SELECT text FROM entry WHERE account = $1 AND key = 'theirs'");
            Assert.Equal<string?[]>([read, read], [store.ReadEntry(id, "ours"), store.ReadEntry(id, "ours")]);
        }
    }

    /// <summary>
    /// A warm check of the diamonds, from the body's letters to the sealed answer's bytes, makes nothing, though the request
    /// before read another entry: the texts of its key and its entry, which only the last read was remembered for, were some
    /// 120 bytes, its records and its record's text some 770 bytes, and before them the store's readers, binders and boxes and
    /// the answer's texts some 4.1 KB.
    /// </summary>
    [Fact]
    public void AWarmCheckOfTheDiamondsMakesNothingInTheServer()
    {
        var ann = Login("ann", "phone");
        Change(ann, Control(ann, UserDataControlType.Update, "Item_ETC_Diamond", "80"), Control(ann, UserDataControlType.Update, "Other", "81"));
        char[] Select(string key) =>
            Seal(ann, Protocol.UserData, new REQ_UserData { controlDataList = [Control(ann, UserDataControlType.Select, key)] }).ToCharArray();
        var (check, other) = (Select("Item_ETC_Diamond"), Select("Other"));
        long Checked()
        {
            LentBytes.Return(server.HandleLent(other, now = now.AddSeconds(1)).Body.Array);
            now = now.AddSeconds(1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var (status, answer) = server.HandleLent(check, now);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            var opened = Open(Encoding.ASCII.GetString(answer.Span));
            LentBytes.Return(answer.Array);
            Assert.Equal((HttpStatusCode.OK, "80"), (status, Json.Deserialize<RES_UserData>(opened.JSONProtocol)!.userDataList.Single().userData));
            return made;
        }
        Checked();
        Assert.Equal(0, Fewest(Checked));
    }

    /// <summary>
    /// A key of goods and an entry's small whole number, read where no request nor entry had named them, are the texts held
    /// already and make nothing; bytes that are neither, or no whole UTF-8, are no text held.
    /// </summary>
    [Fact]
    public void TextsHeldAlreadyAreTakenForTheirBytes()
    {
        Assert.Same("Item_ETC_Diamond", RecentTexts.Named("Item_ETC_Diamond"u8));
        Assert.Same(0.ToString(System.Globalization.CultureInfo.InvariantCulture), RecentTexts.Named("0"u8));
        Assert.Same(299.ToString(System.Globalization.CultureInfo.InvariantCulture), RecentTexts.Named("299"u8));
        var held = RecentTexts.Named("42"u8) is null ? 0 : 1;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var read = 0; read < 10; read++)
            held += (RecentTexts.Named("Item_ETC_Diamond"u8) is null ? 0 : 1) + (RecentTexts.Named("42"u8) is null ? 0 : 1);
        Assert.Equal((0, 21), (GC.GetAllocatedBytesForCurrentThread() - before, held));
        foreach (var bytes in (byte[][])[[], "07"u8.ToArray(), "300"u8.ToArray(), "-1"u8.ToArray(), "1a"u8.ToArray(), "item_etc_diamond"u8.ToArray(), [0xC3]])
            Assert.Null(RecentTexts.Named(bytes));
    }

    /// <summary>
    /// The first check of the goods on a worker that never answered makes no more than one on the worker that answered the same
    /// check before it: the letters written, the last text written and the cipher's buffers were kept for each thread.
    /// </summary>
    [Fact]
    public void AFirstCheckOnAWorkerThatNeverAnsweredMakesNoMoreThanAWarmOne()
    {
        var ann = Login("ann", "phone");
        Change(ann, Control(ann, UserDataControlType.Update, "Item_ETC_Diamond", "80"), Control(ann, UserDataControlType.Update, "Long", new string('x', 3000)));
        var body = Seal(ann, Protocol.UserData, new REQ_UserData { controlDataList = [Control(ann, UserDataControlType.Select, "Item_ETC_Diamond")] })
            .ToCharArray();
        long Checked()
        {
            now = now.AddSeconds(1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            LentBytes.Return(server.HandleLent(body, now).Body.Array);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long OnANewWorker()
        {
            long made = 0;
            var worker = new Thread(() => made = Checked());
            worker.Start();
            worker.Join();
            return made;
        }
        Read(ann, "Long");
        Checked();
        Assert.Equal(Fewest(Checked), Fewest(OnANewWorker));
    }

    /// <summary>
    /// A post answered in place, as the queue's post to the embedded server is, gets an answer of its own however the one before
    /// was disposed, or while it is still held, and once warm the line makes nothing beyond the server's own handling: the post,
    /// its content, the client's send, the run on the pool and the answer's message, content and task were some 1 KB.
    /// </summary>
    [Fact]
    public void PostsAnsweredInPlaceAreEachTheirOwnAndTheLineMakesNothingOfItsOwn()
    {
        var ann = Login("ann", "phone");
        Change(ann, Control(ann, UserDataControlType.Update, "A", "80"), Control(ann, UserDataControlType.Update, "B", "여백 81"));
        using var line = new HttpMessageInvoker(new EmbeddedHandler(server), disposeHandler: false);
        var body = new KeptBody();
        var request = new InPlaceRequest(new Uri("http://embedded/"), body);
        var copied = new MemoryStream();
        byte[] Sealed(string? key) => Encoding.UTF8.GetBytes(key is null
            ? Cipher.Seal("[1]")
            : Seal(ann, Protocol.UserData, new REQ_UserData { controlDataList = [Control(ann, UserDataControlType.Select, key)] }));
        HttpResponseMessage Post(byte[] bytes)
        {
            now = now.AddSeconds(1);
            body.Hold(bytes, bytes.Length);
            var answer = line.SendAsync(request, CancellationToken.None);
            Assert.True(answer.IsCompletedSuccessfully);
            return answer.Result;
        }
        (HttpStatusCode, string?) Read(HttpResponseMessage response)
        {
            copied.SetLength(0);
            response.Content.CopyTo(copied, null, CancellationToken.None);
            return response.StatusCode != HttpStatusCode.OK
                ? (response.StatusCode, null)
                : (response.StatusCode, Json.Deserialize<RES_UserData>(Json.Deserialize<Protocol_Response_Root>(Cipher.Open(Encoding.ASCII.GetString(copied.ToArray())))!.JSONProtocol)!.userDataList.Single().userData);
        }

        var disposals = new Action<HttpResponseMessage>[]
        {
            response => response.Dispose(),
            response => { response.Dispose(); response.Dispose(); },
            response => { response.Content.Dispose(); response.Dispose(); },
        };
        foreach (var (key, expected) in new[] { ("A", "80"), ("B", "여백 81"), (null, null), ("A", "80"), ("B", "여백 81") })
        {
            foreach (var dispose in disposals)
            {
                var response = Post(Sealed(key));
                Assert.Equal((key is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, expected), Read(response));
                dispose(response);
            }
        }
        using (var held = Post(Sealed("A")))
        {
            using var other = Post(Sealed("B"));
            Assert.NotSame(held, other);
            Assert.Equal((HttpStatusCode.OK, "80"), Read(held));
            Assert.Equal((HttpStatusCode.OK, "여백 81"), Read(other));
        }

        var check = Sealed("A");
        var letters = Encoding.UTF8.GetString(check).ToCharArray();
        long Made(Action step)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        void Checked()
        {
            using var response = Post(check);
            copied.SetLength(0);
            response.Content.CopyTo(copied, null, CancellationToken.None);
        }
        void Handled() => LentBytes.Return(server.HandleLent(letters, now = now.AddSeconds(1)).Body.Array);
        // Each after the same checks, whose texts the server takes again.
        Handled();
        Checked();
        Assert.Equal(Fewest(() => Made(Handled)), Fewest(() => Made(Checked)));
    }

    [Fact]
    public void AStoreFromBeforeItKeptTimeOpensAndAnswersNoEarlierThanWhatItWroteDown()
    {
        Login("ann");
        now = Opening.AddDays(3);
        var bob = Login("bob");
        server.Dispose();
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder.FullName, "server.db")};Pooling=false"))
        {
            connection.Open();
            using var drop = connection.CreateCommand();
            drop.CommandText = "DROP TABLE clock";
            drop.ExecuteNonQuery();
        }

        now = Opening;
        server = new GameServer(folder.FullName, () => Content, Key, () => now);

        var answer = Exchange(bob, Protocol.PingTest, new REQ_PingTest());
        Assert.Equal((ResponseCode.Success, Opening.AddDays(3).Ticks), (answer.rCode, answer.ServerTime));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"ProtocolType":1002}""")]
    [InlineData("""{"ProtocolType":1002,"JSONProtocol":"{\"userID\":99999999999}"}""")]
    [InlineData("""{"ProtocolType":1002,"JSONProtocol":"{\"userID\":1,\"realDeviceID\":\"ann\",\"controlDataList\":[null]}"}""")]
    [InlineData("""{"ProtocolType":1005,"JSONProtocol":"{\"userID\":1,\"realDeviceID\":\"ann\",\"mailBoxRequestType\":2}"}""")]
    public void AMalformedRequestIsABadRequest(string json)
    {
        Login("ann");

        Assert.Equal(HttpStatusCode.BadRequest, server.Handle(Cipher.Seal(json)).Status);
    }

    /// <summary>
    /// A request's envelope reads from its bytes as the serializer reads its text, or fails as it fails; a request to read or
    /// change entries whose record reads by hand comes as that record, without its text, as the serializer reads the text.
    /// </summary>
    [Theory]
    [InlineData("""{"ProtocolType":1002,"JSONProtocol":"{\"a\":\"\\u00e9\\\"\"}"}""")]
    [InlineData(""" { "JSONProtocol" : null , "ProtocolType" : -3 } """)]
    [InlineData("""{"ProtocolType":7}""")]
    [InlineData("""{"protocolType":7,"jsonProtocol":"x"}""")]
    [InlineData("""{"ProtocolType":7,"ProtocolType":8}""")]
    [InlineData("""{"ProtocolType":7.0,"JSONProtocol":"x","Other":1}""")]
    [InlineData("""{"ProtocolType":7} {}""")]
    [InlineData("""{"ProtocolType":"7"}""")]
    [InlineData("""{"ProtocolType":7,"JSONProtocol":"\x"}""")]
    [InlineData("""{"ProtocolType":7,"JSONProtocol":"{\"userID\":3}"}""")]
    [InlineData("""{"JSONProtocol":"{\"userID\":3,\"realDeviceID\":\"d\\u00e9\\\"\",\"controlDataList\":[{\"userDataCategory\":\"Item_ETC_Diamond\"}]}","ProtocolType":1002}""")]
    [InlineData("""{"ProtocolType":1002,"JSONProtocol":"{\"userID\":3,\"userID\":4}"}""")]
    [InlineData("""{"ProtocolType":1002,"JSONProtocol":""}""")]
    public void ARequestsEnvelopeReadsAsTheSerializerReadsIt(string json)
    {
        static string? AsTheSerializerReadsIt(Protocol_Request_Root request)
        {
            if (request.ProtocolType != Protocol.UserData || request.JSONProtocol is not { } text)
                return request.JSONProtocol;
            try
            {
                return Wire.Write(Wire.Read<REQ_UserData>(text));
            }
            catch (Newtonsoft.Json.JsonException)
            {
                return "unread: " + text;
            }
        }
        static object Outcome(Func<(Protocol_Request_Root Request, REQ_UserData? Entries)> read)
        {
            try
            {
                var (request, entries) = read();
                Assert.True(entries is null || request.JSONProtocol is null);
                return (request.ProtocolType, entries is null ? AsTheSerializerReadsIt(request) : Wire.Write(entries));
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                return e.GetType();
            }
        }
        var bytes = Encoding.UTF8.GetBytes(json);
        var expected = Outcome(() => (Wire.Read<Protocol_Request_Root>(json), null));
        Assert.Equal([expected, expected], [Outcome(() => Wire.ReadRequest(bytes)), Outcome(() => Wire.ReadRequest(bytes, KeptAfterAFullRequest()))]);
    }

    /// <summary>Records kept after a request that filled every member of them, two controls among them.</summary>
    private static KeptRecords KeptAfterAFullRequest()
    {
        var full = new REQ_UserData
        {
            userID = 7, serverID = 2, instantID = "i", realDeviceID = "d", socialType = "s", socialID = "t", platform = "p", appID = 5,
            appVersion = 6, localization = "English",
            controlDataList =
            [
                new() { userDataControlType = UserDataControlType.Update, userDataCategory = "A", userID = 7, userData = "1" },
                new() { userDataControlType = UserDataControlType.Delete, userDataCategory = "B", userID = 7, userData = "2" },
            ],
        };
        var kept = new KeptRecords();
        var envelope = Json.Serialize(new Protocol_Request_Root { ProtocolType = Protocol.UserData, JSONProtocol = Json.Serialize(full) });
        Assert.NotNull(Wire.ReadRequest(Encoding.UTF8.GetBytes(envelope), kept).Entries);
        return kept;
    }

    /// <summary>
    /// An answer that holds the record of the entries read, written inside it without a text of its own, is sealed byte for byte
    /// as the answer that holds the record's text: texts to escape, in any script, none, a letter that only the serializer
    /// writes, an error beside it.
    /// </summary>
    [Theory]
    [InlineData("80", null)]
    [InlineData("say \"hi\" \\ 여백 🌱", null)]
    [InlineData(null, "why")]
    [InlineData("bell \u0007 line\u2028", null)]
    [InlineData("80", "tab\tin the error")]
    public void AnAnswerHoldingItsRecordIsSealedAsOneHoldingItsText(string? text, string? error)
    {
        var record = new RES_UserData
        {
            userDataList = [new() { userDataControlType = UserDataControlType.Select, userDataCategory = "Item_ETC_Diamond", userID = 3, userData = text }, null!],
            responseCode = 1,
        };
        string Sealed(Protocol_Response_Root answer, RES_UserData? inside)
        {
            var bytes = Wire.WriteSealed(answer, Cipher, inside);
            try
            {
                return Encoding.ASCII.GetString(bytes.Span);
            }
            finally
            {
                LentBytes.Return(bytes.Array);
            }
        }
        Protocol_Response_Root Answer(string? record) => new() { JSONProtocol = record, Error = error, RunTime = 4, ServerTime = Opening.Ticks };

        Assert.Equal(Sealed(Answer(Wire.Write(record)), null), Sealed(Answer(null), record));
    }

    /// <summary>
    /// A request to read or change entries reads by hand as the serializer reads it, or fails as it fails, read again too, when
    /// it takes the texts that it read last, and after one whose texts differ from them by a letter or only in their escapes.
    /// </summary>
    [Theory]
    [InlineData("""{"userID":3,"serverID":0,"instantID":"i","realDeviceID":"d\u00e9\"","socialType":null,"socialID":null,"platform":"p","appID":1,"appVersion":-2,"localization":"English","controlDataList":[{"userDataControlType":2,"userDataCategory":"Item_ETC_Diamond","userID":3,"userData":null}]}""")]
    [InlineData("""{"controlDataList":[null,{"userDataCategory":null,"userData":"{\"a\":1}"}],"userID":1}""")]
    [InlineData("""{"controlDataList":null}""")]
    [InlineData("""{"userID":1.0}""")]
    [InlineData("""{"userID":99999999999}""")]
    [InlineData("""{"UserID":1,"extra":2}""")]
    [InlineData("""{"controlDataList":[{"userID":1,"userID":2}]}""")]
    [InlineData("""{"controlDataList":5}""")]
    [InlineData("""{"realDeviceID":"\ud800"}""")]
    [InlineData("""{} []""")]
    [InlineData("""{"instantID":"ii","realDeviceID":"d\u00e9","localization":"English ","controlDataList":[{"userDataCategory":"Item_ETC_Diamonds"}]}""")]
    [InlineData("""{"instantID":"\u0069","realDeviceID":"dé\"","localization":"English","controlDataList":[{"userDataCategory":"Item_ETC_Diamond"}]}""")]
    public void ARequestToReadOrChangeEntriesReadsAsTheSerializerReadsIt(string json)
    {
        static object Outcome(Func<REQ_UserData> read)
        {
            try
            {
                return Wire.Write(read());
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                return e.GetType();
            }
        }
        var expected = Outcome(() => Wire.Read<REQ_UserData>(json));
        Assert.Equal([expected, expected], [Outcome(() => Wire.ReadEntriesRequest(json)), Outcome(() => Wire.ReadEntriesRequest(json))]);
    }

    /// <summary>A change of entries whose list does not read is answered from its header first, as a stranger's, as any is.</summary>
    [Fact]
    public void AStrangersChangeOfEntriesWhoseListDoesNotReadIsRefusedAsAStrangers()
    {
        Login("ann");
        var answer = server.Handle(Cipher.Seal("""{"ProtocolType":1002,"JSONProtocol":"{\"userID\":99,\"realDeviceID\":\"ann\",\"controlDataList\":5}"}"""));
        Assert.Equal((HttpStatusCode.OK, ResponseCode.NotFindUser), (answer.Status, Json.Deserialize<Protocol_Response_Root>(Cipher.Open(answer.Body))!.rCode));
    }

    [Fact]
    public async Task ServesTheGamesClientOverLoopback()
    {
        await using var host = await ServerHost.StartAsync(server, port: 0);
        using var link = new ServerLink();
        var address = host.Urls.Single();

        // The first answer of a fresh host compiles the whole way through both sides, which on a busy machine can take longer
        // than the game allows for an answer: a first login that waits as long as it takes goes before the game's own requests.
        using (var first = new HttpClient { Timeout = Timeout.InfiniteTimeSpan })
        {
            using var login = new StringContent(Seal(new Caller("bob", 0), Protocol.CreateOrLogin, new REQ_CreateOrLogin()));
            using var answered = await first.PostAsync(address, login);
            Assert.Equal(HttpStatusCode.OK, answered.StatusCode);
        }

        var garbage = await Assert.ThrowsAsync<HttpRequestException>(() => link.PostAsync(address, "garbage"));
        var answer = await link.PostAsync(address, Seal(new Caller("ann", 0), Protocol.CreateOrLogin, new REQ_CreateOrLogin()));

        Assert.Equal(HttpStatusCode.BadRequest, garbage.StatusCode);
        Assert.Equal(ResponseCode.Success, Open(answer).rCode);
        Assert.False(ServerLink.IsSafeAddress("http://example.com/"));
    }

    [Fact]
    public void AnInstallationThatAnotherHasTakenTheAccountFromWritesNothingUntilItHasTakenTheAccountsCopy()
    {
        var phone = Login("ann", "phone");
        Change(phone, Control(phone, UserDataControlType.Update, Gold, "100"));
        var tablet = Login("ann", "tablet");
        ResponseCode Write(Caller caller, string gold) => Change(caller, Control(caller, UserDataControlType.Update, Gold, gold));

        Assert.Equal(ResponseCode.SessionFail, Write(phone, "1"));
        Assert.Equal(ResponseCode.SessionFail, Send(phone, Protocol.MailBox, new REQ_MailBox()).rCode);
        Assert.Equal(ResponseCode.Success, Write(tablet, "2100"));

        // Back on the phone, its copy is still the one from before the tablet: it may write again once it has taken the account's.
        phone = Login("ann", "phone");
        Assert.Equal(ResponseCode.SessionFail, Write(phone, "1"));
        Assert.Equal(ResponseCode.SessionFail, Write(tablet, "3"));
        Assert.Equal([(Gold, "2100")], Download(phone));
        Assert.Equal(ResponseCode.Success, Write(phone, "2000"));

        // An installation that never held the account before (its id was lost, say) is the one that holds it once it logs in.
        var lost = phone with { Installation = "new" };
        Assert.Equal(ResponseCode.Success, Write(lost, "1900"));
        Assert.Equal(ResponseCode.Success, Write(Login("ann", "new"), "1800"));
        Assert.Equal(ResponseCode.SessionFail, Write(phone, "1"));
        Assert.Equal("1800", Read(lost, Gold));
    }

    [Fact]
    public void AGuildAdmitsThroughItsLeadersAndOnlyTheyChangeIt()
    {
        var (ann, bob, cyd) = (Login("ann"), Login("bob"), Login("cyd"));
        var created = Guild(ann, REQ_Guild_RequestType.CreateGuild, "Quills", Json.Serialize(new Data_Guild_Info { maxMemberCount = 2 }));
        var id = Json.Deserialize<Data_Guild_Info>(created[2]!.ToString())!.guildID;
        Assert.Equal("0", created[0]!.ToString());
        Assert.Equal("1", Guild(ann, REQ_Guild_RequestType.CreateGuild, "Other", "{}")[0]!.ToString());

        // Bob asks, Cyd asks; Bob may not approve himself, Ann approves him and the guild is then full.
        Assert.Equal("0", Guild(bob, REQ_Guild_RequestType.RequestToJoin, id, 0)[0]!.ToString());
        Assert.Equal("0", Guild(cyd, REQ_Guild_RequestType.RequestToJoin, id, cyd.Id)[0]!.ToString());
        Assert.Equal("3", Guild(bob, REQ_Guild_RequestType.ApproveMembership, id, bob.Id)[0]!.ToString());
        Assert.Equal("0", Guild(ann, REQ_Guild_RequestType.ApproveMembership, id, bob.Id)[0]!.ToString());
        Assert.Equal("12", Guild(ann, REQ_Guild_RequestType.ApproveMembership, id, cyd.Id)[0]!.ToString());
        Assert.Equal("4", Guild(bob, REQ_Guild_RequestType.WithdrawGuild, id, ann.Id)[0]!.ToString());

        var members = Json.Deserialize<List<Data_GuildMemeber_Info>>(Guild(cyd, REQ_Guild_RequestType.GetGuildMembers, id)[1]!.ToString())!;
        Assert.Equal([(ann.Id, GuildClassType.Master), (bob.Id, GuildClassType.Normal)], members.ConvertAll(member => (member.userID, member.classType)));
        Assert.Equal(["10", $"{id}"], Guild(bob, REQ_Guild_RequestType.GetGuildJoinStatus).ConvertAll(value => value!.ToString()));

        // Banished, Bob cannot ask again; the donation of a member counts toward the guild.
        Assert.Equal("0", Guild(ann, REQ_Guild_RequestType.BanishMember, id, bob.Id)[0]!.ToString());
        Assert.Equal("11", Guild(bob, REQ_Guild_RequestType.RequestToJoin, id, 0)[0]!.ToString());
        Assert.Equal("4", Guild(bob, REQ_Guild_RequestType.DonateToGuild, id, 0, 50)[0]!.ToString());
        var donated = Guild(ann, REQ_Guild_RequestType.DonateToGuild, id, 0, 50);
        Assert.Equal(50, Json.Deserialize<Data_Guild_Info>(donated[1]!.ToString())!.point);
        Assert.Equal("7", Guild(ann, REQ_Guild_RequestType.GetGuildInfo, id + 1)[0]!.ToString());
        Assert.Equal("2", Guild(cyd, REQ_Guild_RequestType.DeleteGuild, id, 0)[0]!.ToString());
    }

    [Theory]
    [InlineData("[\"Quills\"]")]
    [InlineData("[\"Quills\", \"{\\\"maxMemberCount\\\":1e400}\"]")]
    [InlineData("[\"Quills\", 99999999999]")]
    public void AGuildRequestWhoseArgumentsDoNotReadIsABadRequestAndChangesNothing(string json)
    {
        var ann = Login("ann");
        var body = Seal(ann, Protocol.GameTorma_Guild, new REQ_Guild { requestType = REQ_Guild_RequestType.CreateGuild, json = json });
        Assert.Equal(HttpStatusCode.BadRequest, server.Handle(body).Status);
        Assert.Equal("9", Guild(ann, REQ_Guild_RequestType.GetGuildJoinStatus)[0]!.ToString());
    }

    [Fact]
    public void FriendshipPointsAreGivenToAnAccountAndSpentOnlyWhenHeld()
    {
        var (ann, bob) = (Login("ann"), Login("bob"));
        RES_FriendshipPoint Friends(Caller caller, REQ_FriendshipPointType type, object? payload) =>
            Ask<RES_FriendshipPoint>(caller, Protocol.GameTorma_FriendshipPoint, new REQ_FriendshipPoint { requestType = type, json = payload is null ? null : Json.Serialize(payload) });

        Friends(ann, REQ_FriendshipPointType.Add, new REQ_FriendshipPoint_Add { getPoint = 30, receiverID = bob.Id });
        Assert.Equal(RES_FriendshipPointType.Fail_NotEnoughPoint, Friends(bob, REQ_FriendshipPointType.Use, new REQ_FriendshipPoint_Use { usePoint = 31 }).responseType);
        Assert.Equal(5, Friends(bob, REQ_FriendshipPointType.Use, new REQ_FriendshipPoint_Use { usePoint = 25 }).point);
        var history = Friends(bob, REQ_FriendshipPointType.GetPointAndHistory, null).history.Single();
        Assert.Equal((RES_FriendshipPoint_History_Type.Receive, 30f), (history.type, history.point));
        Assert.StartsWith(Content.Login.NickNamePrefix, history.send, StringComparison.Ordinal);
        Assert.Equal(0, Friends(ann, REQ_FriendshipPointType.GetPoint, null).point);
        Assert.Equal(ResponseCode.NotFindUser, Send(ann, Protocol.GameTorma_FriendshipPoint, new REQ_FriendshipPoint { requestType = REQ_FriendshipPointType.Add, json = Json.Serialize(new REQ_FriendshipPoint_Add { getPoint = 1, receiverID = 999 }) }).rCode);
    }

    [Fact]
    public void AnOlderProtocolOfAnInstallationThatAnotherHasTakenTheAccountFromIsRefused()
    {
        var phone = Login("ann", "phone");
        Login("ann", "tablet");
        Assert.Equal(ResponseCode.SessionFail, Send(phone, Protocol.GameTorma_Guild, new REQ_Guild { requestType = REQ_Guild_RequestType.GetGuildJoinStatus, json = "[]" }).rCode);
        Assert.Equal(ResponseCode.NotFindUser, Send(phone with { Id = phone.Id + 1 }, Protocol.GameTorma_GetGMNotice, new REQ_GetGMNotice()).rCode);
    }

    private List<object?> Guild(Caller caller, REQ_Guild_RequestType type, params object[] arguments) =>
        Json.Deserialize<List<object?>>(Ask<RES_Guild>(caller, Protocol.GameTorma_Guild, new REQ_Guild { requestType = type, json = Json.Serialize(arguments) }).json)!;

    /// <summary>The fewest bytes of a few tries, which anything else that runs meanwhile, as the collector, only ever makes more.</summary>
    private static long Fewest(Func<long> made) => Enumerable.Range(0, 5).Min(_ => made());

    private static string Seal(Caller caller, Protocol protocol, RequestHeader record)
    {
        (record.realDeviceID, record.userID, record.instantID) = (caller.Device, caller.Id, caller.Installation);
        return Cipher.Seal(Json.Serialize(new Protocol_Request_Root { ProtocolType = protocol, JSONProtocol = Json.Serialize(record) }));
    }

    private static REQ_UserData_Control Control(Caller owner, UserDataControlType type, string key, string? text = null) =>
        new() { userID = owner.Id, userDataControlType = type, userDataCategory = key, userData = text };

    private Protocol_Response_Root Open(string body)
    {
        var root = Json.Deserialize<Protocol_Response_Root>(Cipher.Open(body))!;
        Assert.Equal(now.Ticks, root.ServerTime);
        return root;
    }

    private Protocol_Response_Root Send(Caller caller, Protocol protocol, RequestHeader record) =>
        Open(server.Handle(Seal(caller, protocol, record)).Body);

    /// <summary>Sends a request and reads the answer, whatever time it tells.</summary>
    private Protocol_Response_Root Exchange(Caller caller, Protocol protocol, RequestHeader record) =>
        Json.Deserialize<Protocol_Response_Root>(Cipher.Open(server.Handle(Seal(caller, protocol, record)).Body))!;

    private void Restart()
    {
        server.Dispose();
        server = new GameServer(folder.FullName, () => Content, Key, () => now);
    }

    private T Ask<T>(Caller caller, Protocol protocol, RequestHeader record) =>
        Json.Deserialize<T>(Send(caller, protocol, record).JSONProtocol)!;

    private Caller Login(string device, string installation = "") => new(
        device,
        Ask<RES_CreateOrLogin>(new Caller(device, 0, installation), Protocol.CreateOrLogin, new REQ_CreateOrLogin()).userInfo!.UniqueID,
        installation);

    private ResponseCode Change(Caller caller, params List<REQ_UserData_Control> controls) =>
        Send(caller, Protocol.UserData, new REQ_UserData { controlDataList = controls }).rCode;

    private string? Read(Caller caller, string key) =>
        Ask<RES_UserData>(caller, Protocol.UserData,
                new REQ_UserData { controlDataList = [Control(caller, UserDataControlType.Select, key)] })
            .userDataList.SingleOrDefault()?.userData;

    private List<(string, string?)> Download(Caller caller) =>
        Ask<RES_DownloadUserData>(caller, Protocol.DownloadUserData, new REQ_DownloadUserData { requestUserID = caller.Id })
            .userDataList!.ConvertAll(entry => (entry.key, entry.data));

    private List<MailBoxItem> Mail(Caller caller, MailBoxRequestType type, string? json) =>
        Ask<RES_MailBox>(caller, Protocol.MailBox, new REQ_MailBox { mailBoxRequestType = type, reqJSON = json }).mailItems!;

    private RES_BuyItem_Type Buy(Caller caller, string order, float diamonds)
    {
        var purchase = new DataItemPurchase { transactionID = order, itemKeyList = ["Item_ETC_Diamond"], itemCountList = [diamonds] };
        return Ask<RES_BuyInAppItem>(caller, Protocol.BuyInAppItem, new REQ_BuyInAppItem { buyItemData = purchase }).resBuyItemType;
    }

    private ResponseCouponType Redeem(Caller caller, string code)
    {
        var request = new REQ_Coupon { requestCouponType = RequestCouponType.GetItem, requestJSON = $"[\"{code}\"]" };
        return Ask<RES_Coupon>(caller, Protocol.GameTorma_Coupon, request).responseCouponType;
    }

    /// <summary>A device's account, as one installation of the game asks for it.</summary>
    private sealed record Caller(string Device, int Id, string Installation = "");
}

[CollectionDefinition(nameof(GameServerTests), DisableParallelization = true)]
public sealed class GameServerTestsAlone;
