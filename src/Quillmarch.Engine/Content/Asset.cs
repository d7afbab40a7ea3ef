namespace Quillmarch.Engine;

/// <summary>A data object of <c>content/assets</c>. A world has one instance of each, shared by all who load it.</summary>
public abstract class Asset
{
    /// <summary>The last part of the asset's path; empty for one written in place.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => Name;
}
