namespace Quillmarch.Engine;

/// <summary>A baked picture. Its measures are in drawing units, whatever the resolution of its file.</summary>
public sealed class Sprite
{
    internal Sprite(string path, ContentNode entry)
    {
        Path = path;
        File = FileOf(path);
        Size = entry.Require("size").As<Vector2>();
        Pivot = entry["pivot"]?.As<Vector2>() ?? new Vector2(0.5f);
        Border = entry["border"]?.As<Vector4>() ?? Vector4.Zero;
    }

    private Sprite(Sprite like, byte[] picture)
    {
        (Path, File, Size, Pivot, Border) = (like.Path, like.File, like.Size, like.Pivot, like.Border);
        Picture = picture;
    }

    internal Sprite(RenderTexture target)
    {
        Path = "";
        File = FileOf(Path);
        Size = new Vector2(target.Width, target.Height);
        Pivot = new Vector2(0.5f);
        Target = target;
    }

    /// <summary>
    /// The same sprite drawn from a picture that came by other means than the content folder, such as a delivered bundle: the
    /// bytes of a PNG file. A picture that cannot be read is drawn from the content's own file instead.
    /// </summary>
    public static Sprite FromPicture(Sprite like, byte[] png) => new(like, png);

    public string Path { get; }

    public string Name => Library.NameOf(Path);

    /// <summary>
    /// The picture's file, relative to the content folder. It is spelled once: a picture is read again whenever the atlas has
    /// forgotten it, in the middle of play.
    /// </summary>
    public string File { get; }

    public Vector2 Size { get; }

    /// <summary>The PNG bytes that this sprite is drawn from, or null when it is drawn from <see cref="File"/>.</summary>
    public byte[]? Picture { get; }

    /// <summary>The picture that a camera draws into, which this sprite shows as it was last drawn; null for a baked one.</summary>
    public RenderTexture? Target { get; }

    /// <summary>The point that stands on the entity, from (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The left, top, right and bottom edges that a nine-slice does not stretch.</summary>
    public Vector4 Border { get; }

    public override string ToString() => Path;

    private static string FileOf(string path) => $"{Library.SpritesFolder}/{path}.png";
}
