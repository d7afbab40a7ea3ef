namespace Quillmarch.Data;

/// <summary>The rows as their authors wrote them. These are for <c>pack</c> and <c>check</c>: play reads only packed tables.</summary>
public static class Sheets
{
    public const string FolderName = "tables";

    /// <summary>The entry of a row that names its table; without it the file's name, up to the first dot, does.</summary>
    public const string TableKey = "table";

    /// <summary>What a column that names something holds when there is nothing to name.</summary>
    public const string None = "0";

    public static string TableNameOf(ContentNode row) => row[TableKey]?.Text ?? Path.GetFileName(row.Place.File).Split('.')[0];
}
