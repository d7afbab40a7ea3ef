namespace Quillmarch.Desktop;

/// <summary>The canvas, as large as fits, in the middle of a surface.</summary>
internal readonly struct Letterbox
{
    public Letterbox(int width, int height)
    {
        Scale = Math.Max(0.01f, Math.Min((float)width / Canvas.Width, (float)height / Canvas.Height));
        Size = Vector2.Round(new Vector2(Canvas.Width, Canvas.Height) * Scale);
        Corner = Vector2.Truncate((new Vector2(width, height) - Size) / 2);
    }

    /// <summary>Pixels to a canvas unit.</summary>
    public float Scale { get; }

    public Vector2 Size { get; }
    public Vector2 Corner { get; }

    public Vector2 ToCanvas(Vector2 point) => (point - Corner) / Scale;
}
