namespace Quillmarch.Engine;

/// <summary>
/// Pictures that the screen coming back after <see cref="Memory.Recall"/> may draw although it did not draw them when it was let
/// go, such as a part that a battle has unlocked or the next chapter's: the host makes them ready with the rest of the recall,
/// instead of the first frame back reading them.
/// </summary>
public static class Foresight
{
    /// <summary>Raised by <see cref="Foresee"/>.</summary>
    public static event Action<Sprite, Vector2>? Foreseeing;

    /// <summary>
    /// Names a picture before <see cref="Memory.Recall"/>, and how large it is drawn on the canvas, which spares making copies
    /// larger than it needs: zero where that is not known. Once the recall has begun, a picture is read as it is first drawn.
    /// </summary>
    public static void Foresee(Sprite sprite, Vector2 size)
    {
        if (WorldScope.IsProcessWide)
            Foreseeing?.Invoke(sprite, size);
    }

    /// <summary>Raised by <see cref="Prepare"/>.</summary>
    public static event Action<IReadOnlyList<Sprite>>? Preparing;

    /// <summary>
    /// Names the pictures that a screen still being built behind the one drawn now will draw as it comes, as a battle's map and
    /// party while its loading stands, or that a battle in play will draw soon, as its first choice: the host may decode them
    /// beside the game, so that the frame that first draws them finds them ready instead of decoding them all itself.
    /// </summary>
    public static void Prepare(IReadOnlyList<Sprite> sprites)
    {
        if (WorldScope.IsProcessWide && sprites.Count > 0)
            Preparing?.Invoke(sprites);
    }

    /// <summary>Raised by <see cref="PrepareAfterLettingGo"/>.</summary>
    public static event Action<IReadOnlyList<Sprite>>? PreparingAfterLettingGo;

    /// <summary>
    /// Names the pictures that the screen shown as the next <see cref="Memory.LetGo"/> is told draws first, as a battle's loading
    /// screen while the menu stands: the host may decode them beside the game now and keep them through the letting go, which
    /// empties all it holds of what it drew, so that the screen's first frame finds them ready.
    /// </summary>
    public static void PrepareAfterLettingGo(IReadOnlyList<Sprite> sprites)
    {
        if (WorldScope.IsProcessWide && sprites.Count > 0)
            PreparingAfterLettingGo?.Invoke(sprites);
    }
}
