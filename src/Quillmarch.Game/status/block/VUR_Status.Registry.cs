using Quillmarch.Data;

namespace Quillmarch.Stats;

// Status keys as text, for code that takes them from tables. Code that knows its status uses Stat.
public partial class VUR_Status
{
    public static IReadOnlyDictionary<string, ushort> stringKeyList => StatusRegistry.Current.Indices;
    public static IReadOnlyDictionary<ushort, string> indexKeyList => StatusRegistry.Current.Keys;
    public static IReadOnlyDictionary<ushort, VUR_Status_Type> statusTypeDataList => StatusRegistry.Current.Rows;
    public static IReadOnlyDictionary<string, List<VUR_Item_Grade_Status>> itemGradeStatusList => StatusRegistry.Current.OptionLists;
    public static IReadOnlyDictionary<ushort, StatusGetter> statusFuncList => StatusRegistry.Current.Getters;

    /// <summary>Builds the registry now rather than at its first use.</summary>
    public static void InitStringKeyList() => _ = stringKeyList;

    /// <summary>Builds the getter table, which is part of the registry.</summary>
    public static void InitGetFuncList() => _ = statusFuncList;

    /// <summary>An unknown key gives 0, the index of the unused first row.</summary>
    public static ushort ConvertStringKeyToIndex(string key) => stringKeyList.GetValueOrDefault(key);

    /// <summary>The same for a key cut out of a longer one, which is looked up without a string of its own.</summary>
    public static ushort ConvertStringKeyToIndex(ReadOnlySpan<char> key) =>
        StatusRegistry.Current.Indices.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(key, out var index) ? index : default;

    public static string? ConvertIndexToStringKey(ushort index) => indexKeyList.GetValueOrDefault(index);

    public static bool IsStringKeyContain(string key) => stringKeyList.ContainsKey(key);

    public static bool IsIndexKeyContain(ushort index) => indexKeyList.ContainsKey(index);

    public static VUR_Status_Type? GetStatusTypeByIndex(ushort index) => statusTypeDataList.GetValueOrDefault(index);

    /// <summary>The value as sums and lists see it; 0 for an index without a getter.</summary>
    public float GetStatus_Reinforced(ushort index) => statusFuncList.TryGetValue(index, out var getter) ? getter(this, null, 0) : 0;

    public float GetStatus_Reinforced(string key) => GetStatus_Reinforced(ConvertStringKeyToIndex(key));

    public float GetStatus_BF_AddRate(string key, float defVar = 0) => Stored(key).Or(defVar);

    public float GetBuffedStatus(string key) => stringKeyList.TryGetValue(key, out var index) ? buffStatusData.GetValueOrDefault(index) : 0;

    internal float Stored(string key) => statusData.GetValueOrDefault(ConvertStringKeyToIndex(key));
}
