/*
 * Packs the collection requirements into one MessagePack record: ConvertData has TableConverter
 * build the typed dictionary from raw rows, wraps it in Items and returns the serialized bytes.
 */
using MessagePack;

namespace Quillmarch.Data;

/// <summary>The whole table of collection requirements as a single record.</summary>
[MessagePackObject]
public sealed class VUR_Collection_Equipment_RequireList
{
    /// <summary>
    /// Can be null, so check it before looking up a key.
    /// </summary>
    [Key(0)] public Dictionary<string, VUR_Collection_Equipment_Require>? Items { get; set; }

    public static byte[] ConvertData(IEnumerable<KeyValuePair<string, object>> rows) =>
        MessagePackSerializer.Serialize(
            new VUR_Collection_Equipment_RequireList { Items = TableConverter.Build<VUR_Collection_Equipment_Require>(rows) });
}
