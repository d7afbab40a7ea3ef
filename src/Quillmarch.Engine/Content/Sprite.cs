namespace Quillmarch.Engine;

/// <summary>A baked picture. Its measures are in drawing units, whatever the resolution of its file.</summary>
public sealed class Sprite
{
    internal Sprite(string path, ContentNode entry)
    {
        Path = path;
        Size = entry.Require("size").As<Vector2>();
        Pivot = entry["pivot"]?.As<Vector2>() ?? new Vector2(0.5f);
        Border = entry["border"]?.As<Vector4>() ?? Vector4.Zero;
    }

    public string Path { get; }

    public string Name => Library.NameOf(Path);

    /// <summary>The picture's file, relative to the content folder.</summary>
    public string File => $"{Library.SpritesFolder}/{Path}.png";

    public Vector2 Size { get; }

    /// <summary>The point that stands on the entity, from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The left, top, right and bottom edges that a nine-slice does not stretch.</summary>
    public Vector4 Border { get; }

    public override string ToString() => Path;
}
