namespace Quillmarch.Engine;

/// <summary>Gives a key press to the frontmost control that lists the key and that a tap would reach.</summary>
internal static class KeyRouter
{
    public static void Route()
    {
        if (!Input.AnyKeyPressed)
            return;
        var all = World.Service<WidgetTree>().Collect();
        Pressable? frontmost = null;
        foreach (ref readonly var shown in all)
        {
            if (shown.Widget is TextField { IsFocused: true })
                return;
            if (shown.Widget is Pressable control && control.keys.Exists(Input.WasPressed)
                && Widgets.IsVisible(shown) && Widgets.Reacts(control, all, shown.CanvasBox.Center))
                frontmost = control;
        }
        frontmost?.Click();
    }
}
