namespace Quillmarch.Common;

/// <summary>A map that can be kept as two parallel lists, for stores that know no maps.</summary>
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> keyData = [];
    public List<TValue> valueData = [];

    public void OnBeforeSerialize() => (keyData, valueData) = ([.. Keys], [.. Values]);

    /// <summary>Rebuilds the map from the lists. A repeated key keeps its later value; what has no partner is dropped.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        foreach (var (key, value) in keyData.Zip(valueData))
            this[key] = value;
    }
}
