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
        Assert.Equal(Json.Serialize(AsTheSerializerReadsIt(opened)), Json.Serialize(NetworkManager.Decode(ProtocolUtil.EncryptString(opened))));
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
