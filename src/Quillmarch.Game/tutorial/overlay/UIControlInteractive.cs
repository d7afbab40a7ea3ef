/*
 * Keeps one registry each for buttons, canvas groups and scroll views, so the same object name can
 * be held in all three at once. Nodes switch a control off by its entity and on again by name, and
 * a wait that fails calls SetAllInteractiveTrue so that no held control stays dead.
 */
namespace Quillmarch.Tutorial;

/// <summary>Switches controls of ordinary screens off for a tutorial, and remembers them by name to switch them on again.</summary>
public sealed class UIControlInteractive : Component
{
    private readonly Registry<Button> _controlButton = new((button, on) => button.interactable = on);
    private readonly Registry<CanvasGroup> _controlCanvasGroups = new((group, on) => group.interactable = on);
    private readonly Registry<ScrollView> _controlScrollRect = new((scroll, on) => scroll.Enabled = on);

    public void SetButtonInteractiveFalse(Entity target) => _controlButton.SwitchOff(target);

    public void SetButtonInteractiveTrue(string name) => _controlButton.SwitchOn(name);

    public void SetCanvasGroupInteractiveFalse(Entity target) => _controlCanvasGroups.SwitchOff(target);

    public void SetCanvasGroupInteractiveTrue(string name) => _controlCanvasGroups.SwitchOn(name);

    public void SetScrollRectInteractiveFalse(Entity target) => _controlScrollRect.SwitchOff(target);

    public void SetScrollRectInteractiveTrue(string name) => _controlScrollRect.SwitchOn(name);

    public void SetAllInteractiveTrue()
    {
        _controlButton.SwitchAllOn();
        _controlCanvasGroups.SwitchAllOn();
        _controlScrollRect.SwitchAllOn();
    }

    private sealed class Registry<T>(Action<T, bool> setUsable) where T : Component
    {
        private readonly Dictionary<string, T> heldOff = [];

        public void SwitchOff(Entity target)
        {
            // The first control held under a name keeps the entry; a second call with that name
            // changes nothing until the name is switched on.
            if (heldOff.TryAdd(target.Name, target.Require<T>()))
                setUsable(heldOff[target.Name], false);
        }

        public void SwitchOn(string name)
        {
            // The entry goes even when its control has been destroyed meanwhile, which frees the
            // name for a later SwitchOff.
            if (heldOff.Remove(name, out var control) && control.Exists())
                setUsable(control, true);
        }

        /// <summary>
        /// Walks a copy of the names, because SwitchOn removes each from the dictionary.
        /// </summary>
        public void SwitchAllOn() => heldOff.Keys.ToList().ForEach(SwitchOn);
    }
}
