using Newtonsoft.Json;
using Quillmarch.Common;
using Quillmarch.Net;

namespace Quillmarch.Tests;

public class AnswerTests() : GameTest(logIn: false)
{
    private const string Time = "639343956632992223";
    private const string Record = """{\"userDataList\":[{\"userDataControlType\":0,\"userDataCategory\":\"Item_ETC_Diamond\",\"userID\":7,\"userData\":\"1250\"}],\"responseCode\":0}""";

    // Every answer's envelope is read by hand from its bytes, and its record vouched for there: as the serializer reads them, and
    // where the hand cannot say, by the serializer.
    public static TheoryData<string> Envelopes => new()
    {
        $$"""{"rCode":0,"JSONProtocol":"{{Record}}","Error":null,"RunTime":3,"ServerTime":{{Time}}}""",
        $$"""{"rCode":1,"JSONProtocol":null,"Error":"no such \"key\" 여백","RunTime":0,"ServerTime":{{Time}}}""",
        $$""" {"ServerTime":{{Time}},"JSONProtocol":"[1,2.5,\"\\u00e9\",true,null,{}]"} """,
        $$"""{"rCode":0,"JSONProtocol":"{\"a\":1,\"a\":2}","Extra":[1],"ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"rCode":1,"ServerTime":{{Time}}}""",
        $$"""{"rcode":1,"servertime":{{Time}}}""",
        $$"""{"rCode":"1","JSONProtocol":5,"RunTime":1.0,"ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"JSONProtocol":"{\"a\":","ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"JSONProtocol":"{} x","ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"JSONProtocol":"{/* a note */ \"a\":'b'}","ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"JSONProtocol":"  ","ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"JSONProtocol":"\"\\ud800\"","ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"JSONProtocol":"{{string.Concat(Enumerable.Repeat("[", 40))}}{{string.Concat(Enumerable.Repeat("]", 40))}}","ServerTime":{{Time}}}""",
        $$"""{"rCode":0,"JSONProtocol":"{}","ServerTime":0}""",
        $$"""{"rCode":0,"ServerTime":99999999999999999999}""",
        $$"""{"rCode":0,"ServerTime":{{Time}}} x""",
        $$"""{"rCode":0,"ServerTime":{{Time}}""",
        "[]",
        "null",
        "",
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void AnAnswerReadsAsTheSerializerReadsIt(string opened)
    {
        // Read again into an envelope that a full answer filled, with a record awaited, as the queue reads its answers.
        var full = ProtocolUtil.EncryptString($$"""{"rCode":1,"JSONProtocol":"[1]","Error":"e","RunTime":5,"ServerTime":{{Time}}}""");
        var kept = NetworkManager.Decode(full)!;
        var sealedText = ProtocolUtil.EncryptString(opened);
        var expected = Json.Serialize(AsTheSerializerReadsIt(opened));
        Assert.Equal(
            [expected, expected],
            [Json.Serialize(NetworkManager.Decode(sealedText)), Json.Serialize(NetworkManager.Decode(System.Text.Encoding.UTF8.GetBytes(sealedText), kept, AwaitedText.Of(Unescaped)))]);
    }

    private static readonly string Unescaped = Record.Replace("\\\"", "\"", StringComparison.Ordinal);

    /// <summary>
    /// The record that the game awaits is taken, not made, where the answer's record is word for word that one, however escaped;
    /// one that differs by a letter, or none, is read as ever, and a text that its bytes would not give back is never awaited.
    /// </summary>
    [Theory]
    [InlineData(Record, true)]
    [InlineData("""{\"userDataList\":[{\"userDataControlType\":0,\"userDataCategory\":\"Item_ETC_Diamond\",\"userID\":7,\"userData\":\"\u0031250\"}],\"responseCode\":0}""", true)]
    [InlineData("""{\"userDataList\":[{\"userDataControlType\":0,\"userDataCategory\":\"Item_ETC_Diamond\",\"userID\":7,\"userData\":\"1251\"}],\"responseCode\":0}""", false)]
    public void AnAwaitedRecordIsTakenWhereTheAnswerHoldsItWordForWord(string record, bool taken)
    {
        var awaited = AwaitedText.Of(Unescaped)!;
        var body = System.Text.Encoding.UTF8.GetBytes(ProtocolUtil.EncryptString($$"""{"rCode":0,"JSONProtocol":"{{record}}","ServerTime":{{Time}}}"""));
        var read = NetworkManager.Decode(body, null, awaited)!.JSONProtocol;

        Assert.Equal((taken, NetworkManager.Decode(body)!.JSONProtocol), (ReferenceEquals(read, awaited.Text), read));
        Assert.Null(AwaitedText.Of("lone \ud800 half"));
    }

    /// <summary>
    /// The queue's answers are read from their bytes as they came, which must read as their text would: Base64 with line breaks in
    /// it, a mark of the encoding before it, bytes that are no UTF-8, a garbled body and none.
    /// </summary>
    [Theory]
    [InlineData("sound")]
    [InlineData("broken lines")]
    [InlineData("marked")]
    [InlineData("not UTF-8")]
    [InlineData("garbled")]
    [InlineData("empty")]
    public void AnAnswerReadsFromItsBytesAsFromItsText(string kind)
    {
        var sealedText = ProtocolUtil.EncryptString($$"""{"rCode":0,"JSONProtocol":"{{Record}}","Error":"여백","ServerTime":{{Time}}}""");
        byte[] bytes = kind switch
        {
            "sound" => System.Text.Encoding.UTF8.GetBytes(sealedText),
            "broken lines" => System.Text.Encoding.UTF8.GetBytes(sealedText.Insert(16, "\r\n").Insert(40, " ") + "\n"),
            "marked" => [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(sealedText)],
            "not UTF-8" => [.. System.Text.Encoding.UTF8.GetBytes(sealedText[..8]), 0xC3, 0x28, .. System.Text.Encoding.UTF8.GetBytes(sealedText[8..])],
            "garbled" => System.Text.Encoding.UTF8.GetBytes("AAAACEl989ByYSy25M8h+KrhP2Q="),
            _ => [],
        };

        var fromText = NetworkManager.Decode(System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Equal(Json.Serialize(fromText), Json.Serialize(NetworkManager.Decode(bytes)));
        Assert.Equal(kind is "sound" or "broken lines", fromText is not null);
    }

    [Fact]
    public void AnAnswerMakesNothingButItsEnvelopeAndItsRecordsText()
    {
        var body = ProtocolUtil.EncryptString($$"""{"rCode":0,"JSONProtocol":"{{Record}}","Error":null,"RunTime":3,"ServerTime":{{Time}}}""");
        var record = NetworkManager.Decode(body)!.JSONProtocol!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        NetworkManager.Decode(body);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // The serializer made the opened text, its reader and the tree that vouched for the record, some 2.5 KB beyond these.
        Assert.InRange(made, 0, 24 + 2 * record.Length + 64 + 32);

        // Read from its bytes into a kept envelope, its record awaited, as the queue reads it, it makes nothing.
        var (bytes, kept, awaited) = (System.Text.Encoding.UTF8.GetBytes(body), NetworkManager.Decode(body), AwaitedText.Of(record));
        NetworkManager.Decode(bytes, kept, awaited);
        before = GC.GetAllocatedBytesForCurrentThread();
        NetworkManager.Decode(bytes, kept, awaited);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The record of every check of the goods with the server, and of every commit of the save, is read by hand where it can be.
    [Theory]
    [InlineData("""{"userDataList":[{"userDataControlType":1,"userDataCategory":"Item_ETC_Diamond","userID":7,"userData":"1250"}],"responseCode":0}""")]
    [InlineData("""{"userDataList":[],"responseCode":1}""")]
    [InlineData(""" {"responseCode":0,"userDataList":null} """)]
    [InlineData("""{"userDataList":[null,{"userDataCategory":null,"userData":null},{"userID":-3},{"userData":"é "q" \ 여백"}]}""")]
    [InlineData("""{"userDataList":[{"userDataControlType":9,"extra":1}]}""")]
    [InlineData("""{"userDataList":[],"responseCode":0,"responseCode":1}""")]
    [InlineData("""{"userDataList":[{"userID":"7","userData":5}],"responseCode":1.0}""")]
    [InlineData("""{"userDataList":[{"userID":1}],"userDataList":[]}""")]
    [InlineData("""{"userDataList":[""")]
    [InlineData("""{"userDataList":[]} x""")]
    [InlineData("""[1]""")]
    [InlineData("null")]
    [InlineData("  ")]
    [InlineData("")]
    [InlineData(null)]
    public void AUserDataRecordReadsAsTheSerializerReadsIt(string? text)
    {
        static string Outcome(Func<RES_UserData?> read)
        {
            try
            {
                return Json.Serialize(read());
            }
            catch (JsonException)
            {
                return "refused";
            }
        }
        var expected = Outcome(() => Json.Deserialize<RES_UserData>(text));
        Assert.Equal(expected, Outcome(() => RES_UserData.Read(text)));

        // Into the record kept for the thread too, over what a longer answer left in it, and over itself.
        RES_UserData.ReadKept("""{"userDataList":[{"userDataCategory":"A","userData":"1"},null,{"userID":2,"userData":"x"}],"responseCode":1}""");
        Assert.Equal(expected, Outcome(() => RES_UserData.ReadKept(text)));
        Assert.Equal(expected, Outcome(() => RES_UserData.ReadKept(text)));
    }

    [Fact]
    public void AUserDataRecordMakesNothingButItselfAndItsTexts()
    {
        const string Text = """{"userDataList":[{"userDataControlType":1,"userDataCategory":"Item_ETC_Diamond","userID":7,"userData":"1250"}],"responseCode":0}""";
        RES_UserData.Read(Text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RES_UserData.Read(Text);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // The answer, its list with room for four, its entry and the entry's two texts: the serializer made some 700 bytes more.
        Assert.InRange(made, 0, 32 + 32 + 56 + 48 + (22 + 2 * 16) + (22 + 2 * 4) + 16);

        // Read into the record kept for the thread, whose entry and texts it repeats, it makes nothing; a changed text is made anew.
        RES_UserData.ReadKept(Text);
        before = GC.GetAllocatedBytesForCurrentThread();
        var kept = RES_UserData.ReadKept(Text)!;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1300", RES_UserData.ReadKept(Text.Replace("1250", "1300"))!.userDataList[0].userData);
        Assert.Same(kept, RES_UserData.ReadKept(Text));
    }

    private static Protocol_Response_Root? AsTheSerializerReadsIt(string opened)
    {
        try
        {
            var root = Json.DeserializeFields<Protocol_Response_Root>(opened);
            if (!string.IsNullOrEmpty(root?.JSONProtocol))
                Json.Deserialize<object>(root.JSONProtocol);
            return root?.ServerTime > 0 && root.ServerTime <= DateTime.MaxValue.Ticks ? root : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
