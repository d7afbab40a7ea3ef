using System.Reflection;
using MessagePack;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Desktop;

/// <summary>
/// Packs and unpacks a blank copy of every record the game saves, on a worker thread from the start. The library picks the
/// encoder of each record and member at its first use, through calls that the build cannot follow to precompile them, so the
/// first save of a kind would otherwise compile them in the middle of a battle. The tables' records have met theirs at the start.
/// Each record goes through the same typed calls as the game's own saves: the library's untyped ones would build and compile an
/// expression for every record: some two hundred methods more for the compiler, for nothing the game uses.
/// </summary>
internal static class RecordRehearsal
{
    private static readonly MethodInfo RoundTripOfRecord =
        typeof(RecordRehearsal).GetMethod(nameof(RoundTripOf), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Begin() => Warmups.Queue(Rehearse);

    private static void Rehearse()
    {
        foreach (var type in typeof(VUR_ItemData).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(MessagePackObjectAttribute)) && !typeof(ITableRow).IsAssignableFrom(type) && !type.IsAbstract
                && !type.ContainsGenericParameters && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
                RoundTrip(type);
        }
    }

    private static void RoundTrip(Type record)
    {
        try
        {
            RoundTripOfRecord.MakeGenericMethod(record).Invoke(null, [Activator.CreateInstance(record)]);
        }
        catch (Exception)
        {
            // Not this thread's to report, nor a reason to stop the game: a record that refuses its blank form meets the compiler
            // at its first real use, as before, and any fault of its own is reported from there.
        }
    }

    private static void RoundTripOf<T>(T blank) => MessagePackSerializer.Deserialize<T>(MessagePackSerializer.Serialize(blank));
}
