using System.Numerics;
using Newtonsoft.Json;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Save;

namespace Quillmarch.Tests;

public class JsonTests
{
    // Each request is written twice, its record and the envelope that carries it, and the save writes its records: as the
    // library's own call writes them, through a serializer and letters kept for the thread.
    public static TheoryData<object?> Values => new()
    {
        new REQ_UserData
        {
            userID = 7, instantID = "dev\"ice\\1", platform = "Linux", localization = "Korean",
            controlDataList = [new() { userDataCategory = "Item_ETC_Diamond", userID = 7 }, new() { userData = "여백\n🌱\u0001" }],
        },
        new Protocol_Request_Root { ProtocolType = NetworkDefine.Protocol.UserData, JSONProtocol = "{\"a\":[1,2],\"b\":null}" },
        new Dictionary<int, UserChapterStage> { [1] = new() { MaxStage = 3, playTime = 121, firstPlay = true }, [2] = new() },
        new List<Vector3> { new(1.5f, -0f, float.MaxValue), Vector3.Zero },
        new DateTime(2027, 1, 1, 7, 30, 0, DateTimeKind.Utc),
        new string('x', 20_000),
        null,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void WritesAsTheLibrarysOwnCallWrites(object? value)
    {
        Assert.Equal(JsonConvert.SerializeObject(value, Json.ByName), Json.Serialize(value));
        Assert.Equal(JsonConvert.SerializeObject(value, Json.FieldsOnly), Json.SerializeFields(value));
        // Again, with the letters that the first writes left.
        Assert.Equal(JsonConvert.SerializeObject(value, Json.ByName), Json.Serialize(value));
    }

    [Fact]
    public void AWriteMakesLittleBeyondItsText()
    {
        var request = new REQ_UserData { instantID = "device", controlDataList = [new() { userDataCategory = "Item_ETC_Diamond" }] };
        var text = Json.Serialize(request);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Json.Serialize(request);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Beyond the text, the writer and the serializer's pass over the record, 1,408 bytes: the library's call made a serializer
        // with a copy of its settings and grew new letters, 2,328.
        Assert.InRange(made - (24 + 2 * text.Length), 0, 1536);
    }
}
