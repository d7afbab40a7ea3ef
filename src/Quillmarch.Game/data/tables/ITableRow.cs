namespace Quillmarch.Data;

/// <summary>A row of the table named like its class without "VUR_". Its members are the columns, and their keys the stored order.</summary>
public interface ITableRow
{
    string Key { get; }
}
