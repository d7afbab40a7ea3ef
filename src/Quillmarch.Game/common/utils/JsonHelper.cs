namespace Quillmarch.Common;

/// <summary>Arrays in the fields-only JSON.</summary>
public static class JsonHelper
{
    /// <summary>An object whose one member, "array", holds the elements.</summary>
    public static string arrayToJson<T>(T[] array) => Json.SerializeFields(new Wrapper<T> { array = array });

    /// <summary>The elements of a bare JSON array.</summary>
    public static T[]? getJsonArray<T>(string text) => Json.DeserializeFields<T[]>(text);

    private sealed class Wrapper<T>
    {
        public T[]? array;
    }
}
