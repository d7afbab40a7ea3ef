namespace Quillmarch.Data;

/// <summary>Where a packed table lives below the content folder; the store and the packer must agree on it.</summary>
public static class TableResource
{
    public const string Folder = "packed/BalanceDatas";

    public static string NameOf(Type rowType) => rowType.Name.Replace("VUR_", "");

    public static string FileOf(string table) => $"{Folder}/xophNp2uIZo8e45m_{table}.bytes";
}
