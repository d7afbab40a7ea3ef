namespace Quillmarch.Desktop;

/// <summary>Hooks the window's left button on whichever system the game runs on, once the window is open.</summary>
internal static class SystemButton
{
    public static ButtonChanges Listen()
    {
        var changes = new ButtonChanges();
        try
        {
            changes.Listening = X11Button.TryListen(changes) || Win32Button.TryListen(changes) || CocoaButton.TryListen(changes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the expected library keeps the polled state, which misses only the quickest clicks.
            changes.Listening = false;
        }

        return changes;
    }
}
