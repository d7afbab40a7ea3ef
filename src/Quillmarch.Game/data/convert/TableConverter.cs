using System.Collections;
using System.Globalization;
using MessagePack;
using Quillmarch.Common;

namespace Quillmarch.Data;

/// <summary>
/// Turns rows of raw cells into a table. It is strict: every column must be there, and the elements of a list must have
/// exactly the member's type. The sheet reader of the tools supplies the leniency that authors want.
/// </summary>
public static class TableConverter
{
    /// <summary>The table as its resource holds it, before encryption.</summary>
    public static byte[] Encode(TableSchema table, IEnumerable<KeyValuePair<string, object>> rows)
    {
        var records = Build(table, rows);
        return MessagePackSerializer.Serialize(records.GetType(), records);
    }

    public static Dictionary<string, T> Build<T>(IEnumerable<KeyValuePair<string, object>> rows) where T : ITableRow =>
        (Dictionary<string, T>)Build(TableSchema.Of(typeof(T)), rows);

    public static ITableRow BuildRow(TableSchema table, string key, IReadOnlyDictionary<string, object?> cells)
    {
        var row = (ITableRow)Activator.CreateInstance(table.RowType)!;
        foreach (var member in table.KeyMembers)
            member.SetValue(row, key);
        foreach (var column in table.Columns)
            column.Member.SetValue(row, ConvertCell(cells[column.Name], column.Type));
        return row;
    }

    private static IDictionary Build(TableSchema table, IEnumerable<KeyValuePair<string, object>> rows)
    {
        var records = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), table.RowType))!;
        foreach (var (key, cells) in rows)
            records.Add(key, BuildRow(table, key, (IReadOnlyDictionary<string, object?>)cells));
        return records;
    }

    private static object ConvertCell(object? cell, Type type)
    {
        if (type == typeof(int))
            return Convert.ToInt32(cell, CultureInfo.InvariantCulture);
        if (type == typeof(float))
            return GameUtils.ConvertToSingle(cell!);
        if (type == typeof(string))
            return TextOf(cell);
        if (type == typeof(List<int>))
            return ListOf<int>(cell);
        return type == typeof(List<float>) ? ListOf<float>(cell) : ListOf<string?>(cell);
    }

    private static string TextOf(object? cell) => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "";

    private static List<T> ListOf<T>(object? cell) => [.. (cell as IList)!.Cast<T>()];
}
