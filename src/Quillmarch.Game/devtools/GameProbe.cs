using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

/// <summary>Answers the driver's questions about the game.</summary>
public sealed partial class GameProbe : IGameProbe
{
    public string Screen =>
        IsShown(StartLoader.Current) || IsShown(GamePlayLoader.Current) ? "loading"
        : IsShown(Prolog.Current) ? "prologue"
        : IsShown(MainMenu.Current) ? "menu"
        : IsShown(GamePlay.Current) ? "battle"
        : "loading";

    public IEnumerable<string> Popups =>
        Core.Current?.uiPopUpManager.popUpBufferList.Where(popup => popup.Value.ActiveSelf).Select(popup => popup.Key) ?? [];

    public string? ReadSave(string key) => Core.Current?.userSecureDataManager is { IsAvailable: true } save ? save.GetData(key) : null;

    public bool RunDebugAction(string name)
    {
        // The actions that name a thing have no button on the panel.
        Action? found = name.Split(':') switch
        {
            ["RaiseAbility", var key] => () => DebugOptions.RaiseAbility(key),
            ["EquipWeapon", var key] => () => DebugOptions.EquipWeapon(key),
            ["StartChallenge", var chapter, var level] => () => DebugOptions.StartChallenge(chapter, level),
            ["ShowPopup", var popup] => () => PopupSamples.Show(popup),
            ["HidePopup", var popup] => () => Core.Instance.uiPopUpManager.Hide(popup),
            _ => DebugOptions.Current.Actions.FirstOrDefault(action => action.Name == name)?.Run,
        };
        if (found is null)
            return false;

        Reports.Guard(found);
        return true;
    }

    private static bool IsShown(Component? screen) => screen is { Entity.ActiveInHierarchy: true };
}
