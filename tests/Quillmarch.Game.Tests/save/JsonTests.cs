/*
 * Holds the save's JSON code to one yardstick: whatever is written by hand must be the same text
 * that the serializer gives for the same value. The hand writers fill a StringBuilder, and those
 * that can refuse a value return false, which leaves that value to the serializer. The tests
 * therefore pair a comparison of texts with a check of what is refused, and most also read the
 * text back. Where memory matters, a first call goes uncounted and the bytes of a second are taken
 * from the current thread's counter.
 */
using System.Text;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Tests.Saves;

public sealed class JsonTests
{
    [Fact]
    public void MembersAreWrittenByNameAndReadBackUnchanged()
    {
        // Fields come first in their declared order and the property last, with a decimal point on
        // the floats, so the round trip can be compared as a string. Sample starts its list at
        // [7]; getting [2] back also shows that a read replaces a list rather than adding to it.
        const string Text = """{"count":150.0,"day":"2026-06-10T00:00:00","spot":{"x":1.0,"y":2.0,"z":3.0},"list":[2],"Kind":1}""";

        Assert.Equal(Text, Json.Serialize(Json.Deserialize<Sample>(Text)));
        // The fields-only form drops the property, so the expected text is the same one with Kind
        // cut out.
        Assert.Equal(Text.Replace(",\"Kind\":1", ""), Json.SerializeFields(Json.Deserialize<Sample>(Text)));
    }

    [Fact]
    public void AMissingMemberKeepsItsInitialValueAndNullIsNone()
    {
        // An unknown name is passed over without an exception, and since nothing names the list,
        // it keeps the [7] it was made with.
        Assert.Equal([7], Json.Deserialize<Sample>("""{"unknown":1}""")!.list);
        Assert.Null(Json.Deserialize<Sample>("null"));
    }

    /// <summary>
    /// Two whole objects in a row, a stray number after an object, and a text cut off before its
    /// value. The first two begin with a valid object, so a reader that stops at its closing brace
    /// would wrongly accept them.
    /// </summary>
    [Theory]
    [InlineData("""{"count":1.0}{"count":2.0}""")]
    [InlineData("""{"count":1.0} 2""")]
    [InlineData("""{"count":""")]
    public void AMalformedTextOrOneWithMoreAfterItThrowsInEitherForm(string text)
    {
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Json.Deserialize<Sample>(text));
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Json.DeserializeFields<Sample>(text));
    }

    /// <summary>The save's small records are read over and over, as the menu's marks read them: a read makes the record and little else.</summary>
    [Fact]
    public void ReadingASmallRecordMakesUnderTwoKilobytesInEitherForm()
    {
        const string Text = """{"count":150.0,"day":"2026-06-10T00:00:00","list":[2,3]}""";
        // The delegates are made here, before any counting, so they are not charged to a read.
        Func<string, Sample?>[] forms = [Json.Deserialize<Sample>, Json.DeserializeFields<Sample>];
        foreach (var read in forms)
        {
            // The first read pays for what is made once for the type; only the second is measured.
            read(Text);
            var before = GC.GetAllocatedBytesForCurrentThread();
            read(Text);
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2048);
        }
    }

    /// <summary>
    /// The cases cover plain numbers, values small or large enough for an exponent, a negative zero
    /// and a NaN, where a number written by hand is likeliest to differ from the serializer's.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -2.5f)]
    [InlineData(0.1f, 1e-7f, 123456.78f)]
    [InlineData(-0f, 3e30f, -1.17549435e-38f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void APointIsWrittenAndReadAsTheSerializerDoesIt(float x, float y, float z)
    {
        var point = new Vector3(x, y, z);
        var written = Json.SerializeFields(point);
        Assert.Equal(written, Json.SerializePoint(point));
        Assert.Equal(Json.DeserializeFields<Vector3>(written), Json.DeserializePoint(written));
        // PointAsRead has to give, from the point alone, what writing it and reading it back would
        // give.
        Assert.Equal(Json.DeserializeFields<Vector3>(written), Json.PointAsRead(point));

        // Another writer's spacing or order still reads.
        Assert.Equal(new Vector3(1, 2, 3), Json.DeserializePoint("""{ "z": 3, "y": 2, "x": 1 }"""));
    }

    /// <summary>
    /// A levels of -1 stands for a missing list and 0 for an empty one, while a dropped of 0 makes
    /// droppedItems null. The dropped bytes wrap past 255: the item at 7 is 7 * 37 = 259, which is
    /// stored as 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, false, 0)]
    [InlineData(12.5f, 1e-7f, 1, true, 3)]
    [InlineData(-0f, 123456.78f, 4, false, 200)]
    [InlineData(3e30f, -1.17549435e-38f, -1, true, 1)]
    [InlineData(1f, 1f, 2, false, 2_235)]
    public void TheRunsSnapshotIsWrittenByHandAsTheSerializerWritesIt(float exp, float health, int levels, bool challenge, int dropped)
    {
        var snapshot = new Data_SVLastPlayInfo
        {
            playTime = 125, coin = -3, killMonsterCount = int.MaxValue, abilityLevel = 11, abilityExp = exp, currentHp = health,
            resurrectionCount = 2, abilityLevelList = levels < 0 ? null! : [.. Enumerable.Range(0, levels)],
            droppedItems = dropped == 0 ? null : [.. Enumerable.Range(0, dropped).Select(i => (byte)(i * 37))],
            survivalModeFlow = GameDefine.SurvivalModeFlow.Boss_3, cameraLevel = GameDefine.CameraDistanceLevel.Distance_6,
            isChallenge = challenge, challengeData_chapter = 7, challengeData_missionLevel = -1, LoadCount = 0,
        };
        // The builder starts with letters in it, and the whole of it is compared below, so Write
        // must clear it before writing.
        var text = new StringBuilder("left over");
        Assert.True(snapshot.Write(text));
        var written = text.ToString();

        Assert.Equal(Json.Serialize(snapshot), written);
        // Reading the text and serializing it again must give the same text, which shows that
        // nothing is lost on the way back.
        Assert.Equal(written, Json.Serialize(Json.Deserialize<Data_SVLastPlayInfo>(written)));
    }

    /// <summary>
    /// One tick is the finest step a DateTime has and needs seven decimals of a second. The counts
    /// fall by one for each mission, so -3 with twelve missions runs down to -14, and int.MaxValue
    /// is used with a single mission.
    /// </summary>
    [Theory]
    [InlineData(0L, DateTimeKind.Unspecified, 0, false, 0)]
    [InlineData(1L, DateTimeKind.Utc, int.MaxValue, true, 1)]
    [InlineData(1_234_567L, DateTimeKind.Local, -3, false, 12)]
    public void AListOfMissionsIsWrittenByHandAsTheSerializerWritesIt(long ticks, DateTimeKind kind, int count, bool claimed, int missions)
    {
        var list = new UserSecureDataManager.MissionItem
        {
            time = DateTime.SpecifyKind(new DateTime(2027, 1, 4).AddTicks(ticks), kind),
            data = [.. Enumerable.Range(0, missions).Select(i => new UserSecureDataManager.MissionData { key = $"Mission_{i}", count = count - i, checkIsGet = claimed })],
        };
        var text = new StringBuilder("left over");
        Assert.True(list.Write(text));
        Assert.Equal(Json.Serialize(list), text.ToString());

        // A key with a letter that the serializer may escape, or none, is left to it.
        foreach (var key in new[] { "Mission_\"Day\"", "Mission_Été", null! })
            Assert.False(new UserSecureDataManager.MissionItem { data = [new() { key = key }] }.Write(text));
    }

    [Fact]
    public void ASnapshotWithANumberThatIsNotFiniteIsLeftToTheSerializer()
    {
        // The return value is the whole signal: false tells the caller to use the serializer for
        // this snapshot.
        Assert.False(new Data_SVLastPlayInfo { currentHp = float.NaN }.Write(new StringBuilder()));
        Assert.False(new Data_SVLastPlayInfo { abilityExp = float.PositiveInfinity }.Write(new StringBuilder()));
    }

    /// <summary>
    /// A time and a number written by hand are the serializer's texts, a time written making nothing of its own, and a time reads
    /// back as <see cref="Json.DateAsRead"/>.
    /// </summary>
    [Theory]
    [InlineData(0L, DateTimeKind.Unspecified, 0.0)]
    [InlineData(1L, DateTimeKind.Utc, 15.000000223517418)]
    [InlineData(1_000_000L, DateTimeKind.Local, -0.0)]
    [InlineData(1_234_567L, DateTimeKind.Utc, 1e20)]
    [InlineData(9_999_999L, DateTimeKind.Unspecified, 1e-7)]
    [InlineData(5_000_000L, DateTimeKind.Utc, 123456789012345678.0)]
    [InlineData(1_200_300L, DateTimeKind.Local, 2.5)]
    public void ATimeAndANumberAreWrittenByHandAsTheSerializerDoesIt(long ticksPastTheSecond, DateTimeKind kind, double number)
    {
        // The ticks are chosen for their decimals: 1_200_300 ticks are 0.1200300 seconds, with
        // zeros both inside the fraction and at its end, and 0 ticks leave no fraction.
        var time = DateTime.SpecifyKind(new DateTime(2027, 1, 1, 3, 4, 5).AddTicks(ticksPastTheSecond), kind);
        // Room for 64 letters is set aside so that appending a date need not grow the builder
        // during the count.
        var text = new StringBuilder("left over", 64);
        Json.AppendDate(text.Clear(), time);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Json.AppendDate(text.Clear(), time);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Json.Serialize(time), text.ToString());
        var read = Json.Deserialize<DateTime?>(text.ToString())!.Value;
        // The kind does not survive the text: UTC and local times read back as Unspecified, with
        // their ticks unshifted.
        Assert.Equal((time.Ticks, DateTimeKind.Unspecified), (read.Ticks, read.Kind));
        Assert.Equal((read.Ticks, read.Kind), (Json.DateAsRead(time).Ticks, Json.DateAsRead(time).Kind));

        Assert.True(Json.AppendNumber(text.Clear(), number));
        Assert.Equal(Json.Serialize(number), text.ToString());
        Assert.False(Json.AppendNumber(text.Clear(), double.NaN));
    }

    /// <summary>
    /// Every letter, alone and between others, that a writer by hand takes as it stands or escapes as a quote or a back slash is
    /// the serializer's text, and reads back as it was; a letter that the serializer writes otherwise is refused, never written.
    /// Lone halves of a letter are written as they stand by both, and read back as they were.
    /// </summary>
    [Fact]
    public void EveryLetterThatIsWrittenByHandIsWrittenAsTheSerializerWritesIt()
    {
        var text = new StringBuilder();
        var (asItStands, byHand) = (0, 0);
        // The loop counts in an int because a char would wrap from its highest value to zero and
        // never end.
        for (var code = 0; code <= char.MaxValue; code++)
        {
            var letter = (char)code;
            // The second value holds a quote and a back slash, so it can never stand as it is, and
            // only the lone letters add to asItStands.
            foreach (var value in new[] { letter.ToString(), $"a{letter}\\\"{letter}한 😀" })
            {
                var serialized = Json.Serialize(value);
                if (Json.IsWrittenAsItStands(value))
                {
                    Assert.Equal(serialized, $"\"{value}\"");
                    asItStands++;
                }
                if (!Json.IsTextWrittenByHand(value))
                {
                    // A refusal must be needed: the hand's text has to differ from the
                    // serializer's, or the check is turning away letters it could take.
                    Assert.NotEqual(serialized, Hand(value));
                    continue;
                }
                Assert.Equal(serialized, Hand(value));
                // Reads the builder that the call to Hand just above has filled, so the two lines
                // must stay in this order.
                Assert.Equal(value, Json.Deserialize<string>(text.ToString()));
                byHand++;
            }
        }
        // Only the printable letters of ASCII bar the two stand as they are, and only the controls and three line ends are refused.
        Assert.Equal((0x7f - 0x20 - 2, 2 * (0x10000 - 0x20 - 3)), (asItStands, byHand));
        Assert.Equal(("null", true), (Hand(null), Json.IsTextWrittenByHand(null)));

        // Fills the shared builder and leaves its text there for the caller to read back.
        string Hand(string? value)
        {
            Json.AppendText(text.Clear(), value);
            return text.ToString();
        }
    }

    /// <summary>The fair's record written by hand, with the hardest values its fields take, is the serializer's text.</summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(1, 3, true, int.MaxValue)]
    [InlineData(2, 1, false, int.MinValue)]
    [InlineData(3, 40, true, -1)]
    public void TheFairsRecordIsWrittenByHandAsTheSerializerWritesIt(int dates, int length, bool flag, int number)
    {
        // The lowest and highest dates, a local midnight and a time one tick past a second. The
        // four dates fields below start at different places in this array, so over the four cases
        // each field takes each time once.
        DateTime[] times =
        [
            DateTime.MinValue, DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc), new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Local),
            new DateTime(2027, 2, 28, 23, 59, 59, DateTimeKind.Unspecified).AddTicks(1),
        ];
        // Steps towards zero from either end, so that int.MaxValue counts down and int.MinValue
        // would count up, and neither overflows.
        List<int> Numbers() => [.. Enumerable.Range(0, length).Select(i => number - i * (number < 0 ? -1 : 1))];
        List<bool> Flags() => [.. Enumerable.Range(0, length).Select(i => flag ^ (i % 3 == 0))];
        // The dictionary's values are -key / 2. For int.MinValue the negation wraps to itself, so
        // the value is -1073741824.
        var record = new UserSecureDataManager.UserEventData
        {
            startTime = times[dates], endTime = times[(dates + 1) % 4],
            eventDaily = new() { dayCheck = times[(dates + 2) % 4], useCash = flag, dailyCheckCount = number, getNormalItem = Flags(), getEpicItem = [] },
            eventMissionData = new()
            {
                dayCheck = times[(dates + 3) % 4], missionData = Numbers().Distinct().ToDictionary(key => key, key => -key / 2), getMissionItem = Flags(),
            },
            eventExChangeData = new() { getExChangeItem = Numbers() },
            eventDataPackage = new() { buyPackageCount_0 = [], buyPackageCount_1 = Numbers(), buyPackageCount_2 = [number] },
        };
        var text = new StringBuilder("left over");
        Assert.True(record.Write(text));
        Assert.Equal(Json.Serialize(record), text.ToString());
        Assert.Equal(text.ToString(), Json.Serialize(Json.Deserialize<UserSecureDataManager.UserEventData>(text.ToString())));

        // A list that is missing is left to the serializer.
        record.eventDataPackage.buyPackageCount_1 = null!;
        Assert.False(record.Write(text));
    }

    /// <summary>
    /// Four fields and one property, so that the full form and the fields-only form give different
    /// texts.
    /// </summary>
    public sealed class Sample
    {
        public float count;
        public DateTime day;
        public Vector3 spot;
        public List<int> list = [7];

        public DayOfWeek Kind { get; set; }
    }
}
