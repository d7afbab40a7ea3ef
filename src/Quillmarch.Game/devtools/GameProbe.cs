/*
 * Lets a driver read the running game and act on it. The read members look at the game's current
 * objects on each call, and a missing core or view gives null, no names or "loading" rather than
 * an exception. RunDebugAction works in two steps: it first turns the name into a delegate, then
 * hands that delegate to Reports.Guard.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

/// <summary>Answers the driver's questions about the game.</summary>
public sealed partial class GameProbe : IGameProbe
{
    /// <summary>
    /// The first match wins, so a loader shown over the battle reads as "loading", and so does a
    /// moment when none of these screens is up.
    /// </summary>
    public string Screen =>
        IsShown(Core.StartLoaderScreen) || IsShown(GamePlayLoader.Current) ? "loading"
        : IsShown(Core.PrologueScreen) ? "prologue"
        : IsShown(MainMenu.Current) ? "menu"
        : IsShown(GamePlay.Current) ? "battle"
        : "loading";

    /// <summary>The popups of the stack, then the battle's own screens that are up: the result, the lucky chest, the challenge's rules.</summary>
    public void ListPopups(List<string> into)
    {
        if (Core.Current?.uiPopUpManager.popUpBufferList is { } stack)
        {
            foreach (var (name, popup) in stack)
            {
                if (popup.ActiveSelf)
                    into.Add(name);
            }
        }
        if (UIView.Current is not { Entity.ActiveInHierarchy: true } view)
            return;
        foreach (var screen in (ReadOnlySpan<Component>)[view.popUpInGameResult_SV, view.popUpInGameResult, view.popUpInGameRandomAbility, view.popupInGameChallenge])
        {
            // The stack above gives its own keys as names, while these screens go by their type's
            // name.
            if (screen.Entity.ActiveInHierarchy)
                into.Add(screen.GetType().Name);
        }
    }

    public string? Escape => Core.Current?.backKeyManager.WhatEscapeDoes();

    public string? ReadSave(string key) => Core.Current?.userSecureDataManager is { IsAvailable: true } save ? save.GetData(key) : null;

    public bool RunDebugAction(string name, out string? refusal)
    {
        refusal = null;
        // The actions that name a thing have no button on the panel.
        Action? found = name.Split(':') switch
        {
            ["RaiseAbility", var key] => () => DebugOptions.RaiseAbility(key),
            ["EquipWeapon", var key] => () => DebugOptions.EquipWeapon(key),
            ["GiveCompanion", var key] => () => DebugOptions.GiveCompanion(key),
            ["StartChallenge", var chapter, var level] => () => DebugOptions.StartChallenge(chapter, level),
            ["AIPlayers", var count] when int.TryParse(count, out var players) => () => DebugOptions.SpawnAIPlayers(players),
            ["ShowPopup", var popup] => () => PopupSamples.Show(popup),
            ["HidePopup", var popup] => () => Core.Instance.uiPopUpManager.Hide(popup),
            _ => null,
        };
        // Tried only when no pattern matched, and with the whole name: "StartChallenge:2:5" was
        // already taken above as chapter "2" and level "5", but "AIPlayers:x" fails its parse and
        // is looked up here.
        if (found is null && DebugOptions.Current.Actions.FirstOrDefault(action => action.Name == name) is { } listed)
        {
            refusal = listed.WhyNot is { } reason ? $"{name} {reason}." : null;
            found = listed.Run;
        }
        if (found is null)
            return false;

        // The true that follows means that the name was matched; it does not tell how the action
        // ended.
        Reports.Guard(found);
        return true;
    }

    private static bool IsShown(Component? screen) => screen is { Entity.ActiveInHierarchy: true };
}
