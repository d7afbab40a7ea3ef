namespace Quillmarch.Data;

/// <summary>The member is filled from this column instead of the one of its own name.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class FromColumnAttribute(string column) : Attribute
{
    public string Column => column;
}

/// <summary>The member is a copy of the row key.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class FromRowKeyAttribute : Attribute;

/// <summary>The member keeps its place in the encoded row but is never filled.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotInSheetAttribute : Attribute;
