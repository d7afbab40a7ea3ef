namespace Quillmarch.Engine;

/// <summary>
/// The keyboard and the pointer. The host feeds events between frames; they take effect at the start of the next one,
/// and a press and release fed together are spread over two frames, so that neither is lost.
/// </summary>
public static class Input
{
    private static InputState State => World.Service<InputState>();

    /// <summary>In canvas space: origin bottom left, y up, like the position of a widget.</summary>
    public static Vector2 PointerPosition => State.Pointer;
    public static bool PointerPressed => State.Button.Pressed;
    public static bool PointerReleased => State.Button.Released;

    /// <summary>Notches turned this frame; positive is away from the player.</summary>
    public static float Wheel => State.Wheel;

    /// <summary>The characters typed this frame.</summary>
    public static string Typed => State.Typed;

    /// <summary>WASD and the arrows, each axis -1, 0 or 1.</summary>
    public static Vector2 MoveAxes => new(Axis(Key.A, Key.Left, Key.D, Key.Right), Axis(Key.S, Key.Down, Key.W, Key.Up));

    /// <summary>
    /// What moves a screen that is only being shown on to its next step: a tap anywhere, or the main button's keys or the back key.
    /// </summary>
    public static bool GoesOn => PointerReleased || WasPressed(Key.Enter) || WasPressed(Key.Space) || WasPressed(Key.Escape);

    public static bool AnyKeyPressed => Array.Exists(State.Keys, static key => key.Pressed);

    public static bool IsHeld(Key key) => State.Keys[(int)key].Held;

    public static bool WasPressed(Key key) => State.Keys[(int)key].Pressed;

    public static bool WasReleased(Key key) => State.Keys[(int)key].Released;

    /// <summary>Moves the pointer to canvas units measured from the top left, as windows measure.</summary>
    public static void FeedPointer(Vector2 fromTopLeft) => State.FedPointer = new Vector2(fromTopLeft.X, Canvas.Height - fromTopLeft.Y);

    public static void FeedButton(bool down) => State.Button.Feed(down);

    public static void FeedWheel(float notches) => State.FedWheel += notches;

    public static void FeedKey(Key key, bool down) => State.Keys[(int)key].Feed(down);

    public static void FeedText(string text) => State.FedText += text;

    /// <summary>Lets go of every key and the button, as when the window loses focus.</summary>
    public static void ReleaseAll()
    {
        FeedButton(false);
        foreach (var key in Enum.GetValues<Key>())
            FeedKey(key, false);
    }

    /// <summary>Reads "W", "Escape" or "1".</summary>
    public static bool TryParseKey(string name, out Key key) => TryParseKey(name.AsSpan(), out key);

    /// <summary>Reads the name where it stands, making no text of it.</summary>
    public static bool TryParseKey(ReadOnlySpan<char> name, out Key key)
    {
        key = default;
        Span<char> digit = ['D', 'i', 'g', 'i', 't', default];
        scoped var spelled = name;
        if (name is [>= '0' and <= '9'])
        {
            digit[^1] = name[0];
            spelled = digit;
        }
        if (spelled.Length == 0 || !char.IsLetter(spelled[0]))
            return false;
        foreach (var letter in spelled)
        {
            if (!char.IsLetterOrDigit(letter))
                return false;
        }
        return KeysByName.Table.TryGetValue(spelled, out key);
    }

    /// <summary>
    /// The keys by name, in any case. The runtime's own reading of a name rebuilds its list of names after a collection has taken
    /// it, on the game's thread, and a driven player presses keys several times a second. Made at the first name read, and not
    /// with the input, whose first frame would compile it.
    /// </summary>
    private static class KeysByName
    {
        public static readonly Dictionary<string, Key>.AlternateLookup<ReadOnlySpan<char>> Table = Made();

        private static Dictionary<string, Key>.AlternateLookup<ReadOnlySpan<char>> Made()
        {
            var named = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
            foreach (var key in Enum.GetValues<Key>())
                named[key.ToString()] = key;
            return named.GetAlternateLookup<ReadOnlySpan<char>>();
        }
    }

    private static float Axis(Key less, Key alsoLess, Key more, Key alsoMore) =>
        (IsHeld(more) || IsHeld(alsoMore) ? 1 : 0) - (IsHeld(less) || IsHeld(alsoLess) ? 1 : 0);
}
