/*
 * Converts one node of a sheet into a cell for every column of its table, so that callers can cast
 * cells without asking whether they were written. The constructor finds the schema, fills each
 * column through Read or Blank, and then refuses entries that belong to no column. Mistakes are
 * thrown as errors of the node concerned.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>A row of a sheet, read into the complete and exactly typed cells that the converter asks for.</summary>
public sealed class SheetRow
{
    /// <exception cref="ContentException">The table or a column is unknown, or a value has the wrong type.</exception>
    public SheetRow(string key, ContentNode node)
    {
        (Key, Node) = (key, node);
        var name = Sheets.TableNameOf(node);
        Table = TableSchema.Find(name)
            ?? throw node.Error($"there is no table '{name}'; name the file after the table or give the row '{Sheets.TableKey}:'.");

        foreach (var column in Table.Columns)
            Cells[column.Name] = node[column.Name] is { } cell ? Read(column, cell) : Blank(column);
        // The loop above sees only known columns, so a misspelt one would pass as blank. This one
        // goes the other way and needs Cells to be filled.
        foreach (var (column, cell) in node.Entries)
        {
            if (column != Sheets.TableKey && !Cells.ContainsKey(column))
                throw cell.Error($"the table {name} has no column '{column}'.");
        }
    }

    public string Key { get; }

    public ContentNode Node { get; }

    public TableSchema Table { get; }

    public Dictionary<string, object?> Cells { get; } = [];

    private static object Read(TableColumn column, ContentNode cell)
    {
        // The element type decides how each item is read, and OneOrMany supplies the items.
        if (column.Type.IsGenericType)
            return cell.OneOrMany.Select(item => ReadValue(column.Type.GenericTypeArguments[0], item)).ToList();
        if (cell is not ContentScalar && column.Has<JsonTextAttribute>())
            return ToJson(cell).ToString(Formatting.None);
        // The number is read only to refuse a bad one; its value is dropped, and the cell is then
        // read by the column's own type.
        if (column.Has<NumberTextAttribute>())
            ReadFloat(cell);
        return ReadValue(column.Type, cell);
    }

    private object Blank(TableColumn column)
    {
        // A parallel column left out gets one default per entry of its leader, so the lengths
        // agree: three entries beside a list of int give three zeros.
        if (column.Member.GetCustomAttribute<ParallelToAttribute>() is { } parallel && Node[parallel.Column] is { } leader)
            return leader.OneOrMany.Select(_ => Activator.CreateInstance(column.Type.GenericTypeArguments[0])).ToList();
        if (column.Type.IsGenericType)
            return new List<object>();
        return column.Type == typeof(string) && !column.Has<NumberTextAttribute>() ? "" : 0;
    }

    /// <summary>
    /// Types other than string and float are read as int, so "1.0" is refused there.
    /// </summary>
    private static object ReadValue(Type type, ContentNode value)
    {
        if (type == typeof(string))
            return value.Text;
        if (type == typeof(float))
            return ReadFloat(value);
        return int.TryParse(value.Text, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw value.Error($"'{value.Text}' is not a whole number.");
    }

    /// <summary>
    /// A number too large for a float parses as infinity, which IsFinite refuses along with NaN.
    /// </summary>
    private static float ReadFloat(ContentNode value) =>
        float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw value.Error($"'{value.Text}' is not a number.");

    /// <summary>
    /// The order of the arms decides the JSON type. A quoted "12" stays text, a plain 12 becomes a
    /// whole number and 1.5 a decimal; what fits none of them is text.
    /// </summary>
    private static JToken ToJson(ContentNode node) => node switch
    {
        ContentList => new JArray(node.Items.Select(ToJson)),
        ContentMap => new JObject(node.Entries.Select(entry => new JProperty(entry.Key, ToJson(entry.Value)))),
        ContentScalar { IsQuoted: true } => node.Text,
        _ when bool.TryParse(node.Text, out var flag) => flag,
        _ when long.TryParse(node.Text, CultureInfo.InvariantCulture, out var whole) => whole,
        _ when decimal.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) => number,
        _ => node.Text,
    };
}
