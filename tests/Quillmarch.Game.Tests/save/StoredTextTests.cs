using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillmarch.Common;
using Quillmarch.Net;

namespace Quillmarch.Tests.Saves;

/// <summary>
/// Every writer of a stored text, the save's entries as they stand and from a builder, the request queue by hand and a record
/// through the serializer, with the texts that a writer could get wrong: each reads back as it was set, and a file holds the
/// serializer's bytes for all but half a letter alone, which it replaces with a replacement letter and the file keeps as its
/// escape.
/// </summary>
public sealed class StoredTextTests : WorldTest
{
    private static readonly JsonSerializerOptions Serializer = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static TheoryData<string, bool> Texts => new()
    {
        { "name\uD83D", true },
        { "\uDE00cut", true },
        { "\uDE00\uD83D", true },
        { "a\uD83D\uD83D\uDE00\uDE00b", true },
        { "leaf 🌱 and 😀", false },
        { "\u0000\u0001\b\t\n\r\u001f\u007f\u0085\u2028\u2029", false },
        { "\"quoted\" \\ back\\slash \\u0041 /", false },
        { "여백 é ñ — <&>", false },
        { "", false },
    };

    // Made as the test runs, not listed ahead: the list is sent to the runner as UTF-8, which would make half a letter a whole
    // replacement letter before the test ever met it.
    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)]
    public void EveryWriterStoresTheTextAsItWasSet(string text, bool holdsALoneHalf)
    {
        var record = Json.Serialize(new Dictionary<string, string> { ["nickName"] = text });
        var queue = new List<NetworkData> { new() { ProtocolName = "Protocol_PingTest", JSONString = text } };
        var queued = new StringBuilder();
        var queueByHand = NetworkDataList.WriteQueue(queued, queue);
        Assert.Equal(!text.Any(letter => letter is < ' ' or '\u0085' or '\u2028' or '\u2029'), queueByHand);
        if (!queueByHand)
            queued.Append(Json.SerializeFields(new NetworkDataItems { list = queue }));

        var file = SaveFile.Open("texts");
        file.SetText("plain", text);
        file.SetText("record", record);
        file.SetTextFrom("queue", queued);
        Assert.True(file.Sync());
        var expected = new Dictionary<string, string?> { ["plain"] = text, ["record"] = record, ["queue"] = queued.ToString() };
        AssertStoredAs(expected, holdsALoneHalf);
        Assert.Equal(text, Json.Deserialize<Dictionary<string, string>>(SaveFile.Open("texts").GetText("record"))!["nickName"]);
        Assert.Equal(text, Json.DeserializeFields<NetworkDataItems>(SaveFile.Open("texts").GetText("queue"))!.list![0].JSONString);

        // A builder's text in two pieces at every place, so that a letter's two halves, or a half alone, fall at the edge of one.
        for (var cut = 1; cut < text.Length; cut++)
        {
            var built = new StringBuilder(cut).Append(text);
            file.SetTextFrom("plain", built);
            Assert.True(file.Sync());
            AssertStoredAs(expected, holdsALoneHalf);
        }
    }

    /// <summary>The file reads back as these entries, and holds the serializer's bytes unless a text holds half a letter alone.</summary>
    private static void AssertStoredAs(Dictionary<string, string?> entries, bool holdsALoneHalf)
    {
        var stored = Storage.Read("texts")!;
        var serializers = JsonSerializer.Serialize(entries, Serializer);
        Assert.Equal(!holdsALoneHalf, serializers == stored);
        Assert.Equal(entries, Read());
        // What the serializer wrote, as a file written before holds, reads as the serializer reads it: a replacement letter.
        Storage.WriteBytes("texts", Encoding.UTF8.GetBytes(serializers));
        Assert.Equal(JsonSerializer.Deserialize<Dictionary<string, string?>>(serializers), Read());
        Storage.WriteBytes("texts", Encoding.UTF8.GetBytes(stored));

        Dictionary<string, string?> Read()
        {
            var file = SaveFile.Open("texts");
            return entries.Keys.ToDictionary(key => key, file.GetText);
        }
    }
}
