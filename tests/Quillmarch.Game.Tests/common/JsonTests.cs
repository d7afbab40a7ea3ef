using System.Numerics;
using System.Runtime.CompilerServices;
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

/// <summary>
/// What a kind of record leaves for the runtime's finalizer, whose one thread every test's garbage shares: these tests run alone.
/// </summary>
[Collection(nameof(FinalizersAlone))]
public class JsonFinalizerTests
{
    [Fact]
    public void AKindFirstMetInPlayLeavesTheFinalizerNothingToMake()
    {
        // What is left of the test runner's own work is finalized on the same thread too: the least of a few kinds' readings is
        // the kind's own.
        Func<object?>[] kinds =
        [
            () => Json.Deserialize<MetLate<byte>>(Late)?.Value, () => Json.Deserialize<MetLate<short>>(Late)?.Value,
            () => Json.Deserialize<MetLate<int>>(Late)?.Value, () => Json.Deserialize<MetLate<long>>(Late)?.Value,
            () => Json.Deserialize<MetLate<double>>(Late)?.Value,
        ];
        // Once for the reading's own first run.
        FinalizersBytes();
        var least = long.MaxValue;
        foreach (var kind in kinds)
        {
            var before = FinalizersBytes();
            Assert.Equal("1", $"{kind()}");
            least = Math.Min(least, FinalizersBytes() - before);
        }

        // The library's creator of the kind, let go, took 24 B on the finalizer's thread at the next collection.
        Assert.Equal(0, least);
    }

    private const string Late = "{\"Value\":1}";

    /// <summary>
    /// What the finalizer's thread has allocated, read by it once the finalizers of what the young generations let go have run: a
    /// full collection also runs the runtime's own clean-ups there, which allocate at every one.
    /// </summary>
    private static long FinalizersBytes()
    {
        GC.Collect(1);
        GC.WaitForPendingFinalizers();
        LeaveAReading();
        GC.Collect(1);
        GC.WaitForPendingFinalizers();
        return Volatile.Read(ref FinalizersReading.Bytes);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LeaveAReading() => _ = new FinalizersReading();

    private sealed class FinalizersReading
    {
        public static long Bytes;

        ~FinalizersReading() => Volatile.Write(ref Bytes, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class MetLate<T>
    {
        public T? Value { get; set; }
    }
}

[CollectionDefinition(nameof(FinalizersAlone), DisableParallelization = true)]
public sealed class FinalizersAlone;
