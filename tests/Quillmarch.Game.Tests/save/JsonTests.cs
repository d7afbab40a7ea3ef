using Quillmarch.Common;

namespace Quillmarch.Tests.Saves;

public sealed class JsonTests
{
    [Fact]
    public void MembersAreWrittenByNameAndReadBackUnchanged()
    {
        const string Text = """{"count":150.0,"day":"2026-06-10T00:00:00","spot":{"x":1.0,"y":2.0,"z":3.0},"list":[2],"Kind":1}""";

        Assert.Equal(Text, Json.Serialize(Json.Deserialize<Sample>(Text)));
        Assert.Equal(Text.Replace(",\"Kind\":1", ""), Json.SerializeFields(Json.Deserialize<Sample>(Text)));
    }

    [Fact]
    public void AMissingMemberKeepsItsInitialValueAndNullIsNone()
    {
        Assert.Equal([7], Json.Deserialize<Sample>("""{"unknown":1}""")!.list);
        Assert.Null(Json.Deserialize<Sample>("null"));
    }

    public sealed class Sample
    {
        public float count;
        public DateTime day;
        public Vector3 spot;
        public List<int> list = [7];

        public DayOfWeek Kind { get; set; }
    }
}
