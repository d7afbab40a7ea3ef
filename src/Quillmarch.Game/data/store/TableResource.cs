namespace Quillmarch.Data;

/// <summary>Where a packed table lives; the store and the packer must agree on it.</summary>
public static class TableResource
{
    public const string Folder = "BalanceDatas";

    public static string NameOf(Type rowType) => rowType.Name.Replace("VUR_", "");

    public static string PathOf(string table) => $"{Folder}/xophNp2uIZo8e45m_{table}";
}
