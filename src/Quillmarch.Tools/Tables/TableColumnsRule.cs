/*
 * Reads each row through SheetRow, which already refuses unknown columns and wrong types, and then
 * checks what a single cell cannot show. CheckRow takes the attributes of the table's members as
 * its instructions: references go to Follow, parallel columns to CheckLength and JSON texts to
 * CheckJson. CheckJson leads back to Follow for the members named in JsonReferences.
 */
using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>Every row reads, what its columns name exists, its parallel lists are equally long and its JSON parses.</summary>
public sealed class TableColumnsRule : IContentRule
{
    /// <summary>The members of the JSON columns that name rows.</summary>
    private static readonly Dictionary<string, ReferenceAttribute> JsonReferences = new()
    {
        ["FixedStatus_Type"] = new RowAttribute(typeof(VUR_Status_Type)),
        ["ItemIds"] = new RowAttribute(typeof(VUR_Item_ETC)),
    };

    public void Check(ContentCheck check)
    {
        var sheets = Library.Folder(Sheets.FolderName);
        foreach (var key in sheets.Keys)
            check.Try(key, () => CheckRow(check, new SheetRow(key, sheets[key])));
    }

    private static void CheckRow(ContentCheck check, SheetRow row)
    {
        // The row's key can be a reference too. It is wrapped in a scalar at the row's place, so
        // Follow treats it like a cell.
        foreach (var member in row.Table.KeyMembers)
            Follow(check, member.GetCustomAttribute<ReferenceAttribute>(), new ContentScalar(row.Node.Place, row.Key));

        foreach (var column in row.Table.Columns)
        {
            // Cells left out are skipped: they name nothing, and SheetRow has given a parallel
            // list its leader's length.
            if (row.Node[column.Name] is not { } cell)
                continue;
            Follow(check, column.Member.GetCustomAttribute<ReferenceAttribute>(), cell);
            if (column.Member.GetCustomAttribute<ParallelToAttribute>() is { } parallel)
                CheckLength(check, row, column.Name, parallel.Column);
            if (column.Has<JsonTextAttribute>() && row.Cells[column.Name] is string { Length: > 0 } json)
                CheckJson(check, cell, json);
        }
    }

    private static void Follow(ContentCheck check, ReferenceAttribute? reference, ContentNode cell)
    {
        if (reference is null)
            return;
        // An entry equal to Sheets.None stands for no reference.
        foreach (var name in cell.OneOrMany.Where(name => name.Text != Sheets.None))
            check.Follow(reference, name);
    }

    private static void CheckLength(ContentCheck check, SheetRow row, string column, string leader)
    {
        // The lengths come from the converted cells, so a leader missing from the sheet counts as
        // 0 entries.
        var (length, wanted) = (((IList)row.Cells[column]!).Count, ((IList)row.Cells[leader]!).Count);
        if (length != wanted)
            check.Add(row.Node.Require(column), $"{column} of '{row.Key}' has {length} entries, but {leader} has {wanted}.");
    }

    private static void CheckJson(ContentCheck check, ContentNode cell, string json)
    {
        try
        {
            // The outer array gives Descendants a container to walk even if the text holds a
            // single value. Members at any depth are visited.
            foreach (var member in new JArray(JToken.Parse(json)).Descendants().OfType<JProperty>())
            {
                // Children yields the elements of an array, so "ItemIds": ["a", "b"] follows two
                // names. A member without an entry in JsonReferences passes null, which Follow
                // ignores.
                foreach (var name in member.Value.Children().OfType<JValue>())
                    Follow(check, JsonReferences.GetValueOrDefault(member.Name), new ContentScalar(cell.Place, $"{name}"));
            }
        }
        catch (JsonException e)
        {
            check.Add(cell, $"this is not JSON: {e.Message}");
        }
    }
}
