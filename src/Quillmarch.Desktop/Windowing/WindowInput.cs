/*
 * Polls raylib on each call of Feed and passes on focus first, then the mouse, then keys and text.
 * The key table, built once through SourcesOf, lists the raylib keys that count as each engine
 * key. The two flags hold what was last reported, so focus and cursor are set only when they
 * change.
 */
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Hands the window's mouse, keys and focus to the engine.</summary>
internal sealed class WindowInput
{
    private static readonly (Key Key, KeyboardKey[] Sources)[] Keys = [.. Enum.GetValues<Key>().Select(key => (key, SourcesOf(key)))];

    private readonly ButtonChanges button = SystemButton.Listen();
    private bool focused = true;
    private bool showsHand;

    public void Feed()
    {
        // Starting from true, a window that opens without focus is reported at the first call.
        if (Raylib.IsWindowFocused() != focused)
            GameHost.SetFocus(focused = !focused);
        FeedMouse();
        FeedKeyboard();
    }

    private void FeedMouse()
    {
        Input.FeedPointer(new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).ToCanvas(Raylib.GetMousePosition()));
        button.Feed(Input.FeedButton, static () => Raylib.IsMouseButtonDown(MouseButton.Left));
        Input.FeedWheel(Raylib.GetMouseWheelMove());
        if (Widgets.PointerOverControl != showsHand)
        {
            showsHand = !showsHand;
            Raylib.SetMouseCursor(showsHand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    private static void FeedKeyboard()
    {
        // A key that went down and up again within one frame shows only in the queue of presses.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (key, sources) in Keys)
            {
                if (Array.IndexOf(sources, (KeyboardKey)pressed) >= 0)
                    Input.FeedKey(key, true);
            }
        }
        // Runs after the queue, so a key tapped within one frame is fed true, then false, in the
        // same call.
        foreach (var (key, sources) in Keys)
            Input.FeedKey(key, Array.Exists(sources, static source => Raylib.IsKeyDown(source)));
        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
            Input.FeedText(char.ConvertFromUtf32(character));
    }

    /// <summary>
    /// Digit3 gives Zero + 3 and Kp0 + 3, so both enums must keep their digits consecutive. A key
    /// without a case needs a KeyboardKey of the same name, or Enum.Parse throws while the table is
    /// built.
    /// </summary>
    private static KeyboardKey[] SourcesOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => [KeyboardKey.Zero + (key - Key.Digit0), KeyboardKey.Kp0 + (key - Key.Digit0)],
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        Key.Shift => [KeyboardKey.LeftShift, KeyboardKey.RightShift],
        Key.Control => [KeyboardKey.LeftControl, KeyboardKey.RightControl],
        _ => [Enum.Parse<KeyboardKey>(key.ToString())],
    };
}
