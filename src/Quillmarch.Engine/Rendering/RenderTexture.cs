namespace Quillmarch.Engine;

/// <summary>
/// A picture that a camera draws into when asked (<see cref="Camera.Render"/>), and that widgets show through its
/// <see cref="Sprite"/>. The host paints it; without a window nothing is painted and it stays empty.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Sprite = new Sprite(this);
    }

    /// <summary>Its size in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The whole picture, its pivot at the centre.</summary>
    public Sprite Sprite { get; }

    /// <summary>How many times it has been drawn into.</summary>
    public int Paintings { get; private set; }

    /// <summary>Its owner has let it go: the host frees what it holds for it, and nothing draws into it again.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    internal void Painted() => Paintings++;
}
