using System.Globalization;
namespace Quillmarch.Data;

/// <summary>Marks a text, or a list of texts, that names a row; "0" names none. The format makes the key from the name.</summary>
public sealed class RowAttribute(Type rowType, string format = "{0}") : ReferenceAttribute
{
    public override string? FindProblem(string name)
    {
        var (table, key) = (TableResource.NameOf(rowType), string.Format(CultureInfo.InvariantCulture, format, name));
        var exists = name == Sheets.None || (Library.Folder(Sheets.FolderName).Find(key) is { } row && Sheets.TableNameOf(row) == table);
        return exists ? null : $"the table {table} has no row '{key}'; add it or mend the name.";
    }
}
