namespace Quillmarch.Data;

/// <summary>Marks a text column that holds JSON. A sheet may write it as nested YAML.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class JsonTextAttribute : Attribute;

/// <summary>Marks a text column that its readers parse as a number. Left out, it is "0".</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NumberTextAttribute : Attribute;

/// <summary>Marks a list that has an entry for each entry of another column. Left out, it is as many zeros.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ParallelToAttribute(string column) : Attribute
{
    public string Column => column;
}
