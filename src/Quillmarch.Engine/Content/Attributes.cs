namespace Quillmarch.Engine;

/// <summary>
/// Marks a field that refers to an entity or a component of the same template. Unless the template says otherwise it binds
/// to the descendant named like the field, else to the nearest component of its type; a list binds to that descendant's children.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ChildAttribute : Attribute
{
    /// <summary>May stay null, and binds by name only.</summary>
    public bool Optional { get; init; }
}

/// <summary>Marks a field that the content must set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NeededAttribute : Attribute;

/// <summary>
/// Marks a class that play never changes, so that all instances of a template can share one object of it; or a field of that
/// kind, whose value, made from the template alone, all its instances share, as a body's clips by their names.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SharedAttribute : Attribute;

/// <summary>Marks a text, or a list of texts, that names other content, for <c>check</c> to follow. An empty text names nothing.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class ReferenceAttribute : Attribute
{
    /// <summary>What is wrong with the name, or null.</summary>
    public abstract string? FindProblem(string name);
}

/// <summary>Names an entry of a content folder; the format makes the entry's key from the name.</summary>
public abstract class EntryReferenceAttribute(string folder, string format) : ReferenceAttribute
{
    public override string? FindProblem(string name)
    {
        var key = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
        return Library.Folder(folder).Has(key) ? null : $"'{key}' is not in content/{folder}; add it or mend the name.";
    }
}

public sealed class TextKeyAttribute(string format = "{0}") : EntryReferenceAttribute(Texts.FolderName, format);

public sealed class SpritePathAttribute(string format = "{0}") : EntryReferenceAttribute(Library.SpritesFolder, format);

public sealed class TemplatePathAttribute(string format = "{0}") : EntryReferenceAttribute(Library.TemplatesFolder, format);

public sealed class AssetPathAttribute(string format = "{0}") : EntryReferenceAttribute(Library.AssetsFolder, format);
