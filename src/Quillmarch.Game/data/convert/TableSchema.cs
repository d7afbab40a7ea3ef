using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarch.Data;

/// <summary>A table's name and columns, read from its row class.</summary>
public sealed class TableSchema
{
    private static readonly ConcurrentDictionary<Type, TableSchema> Known = [];

    private static readonly Dictionary<string, Type> RowTypes = typeof(ITableRow).Assembly.GetExportedTypes()
        .Where(type => type.IsAssignableTo(typeof(ITableRow)) && !type.IsAbstract)
        .ToDictionary(TableResource.NameOf);

    private TableSchema(Type rowType)
    {
        RowType = rowType;
        var members = rowType.GetProperties().Where(member => !member.IsDefined(typeof(NotInSheetAttribute))).ToLookup(HoldsRowKey);
        KeyMembers = [.. members[true]];
        Columns = [.. members[false].Select(member => new TableColumn(SourceOf(member) ?? member.Name, member))];
    }

    public static IEnumerable<string> Names => RowTypes.Keys;

    public Type RowType { get; }

    public string Name => TableResource.NameOf(RowType);

    /// <summary>The members that take the row key.</summary>
    public IReadOnlyList<PropertyInfo> KeyMembers { get; }

    /// <summary>The members that take a cell. Two of them may read the same column.</summary>
    public IReadOnlyList<TableColumn> Columns { get; }

    public static TableSchema? Find(string name) => RowTypes.TryGetValue(name, out var rowType) ? Of(rowType) : null;

    public static TableSchema Of(Type rowType) => Known.GetOrAdd(rowType, type => new TableSchema(type));

    private static string? SourceOf(PropertyInfo member) => member.GetCustomAttribute<FromColumnAttribute>()?.Column;

    private static bool HoldsRowKey(PropertyInfo member) =>
        member.IsDefined(typeof(FromRowKeyAttribute)) || (member.Name == nameof(ITableRow.Key) && SourceOf(member) is null);
}

/// <summary>A column of a sheet and the member that it fills.</summary>
public sealed record TableColumn(string Name, PropertyInfo Member)
{
    private readonly object[] marks = Member.GetCustomAttributes(inherit: false);

    public Type Type => Member.PropertyType;

    public bool Has<TAttribute>() where TAttribute : Attribute => marks.Any(mark => mark is TAttribute);
}
