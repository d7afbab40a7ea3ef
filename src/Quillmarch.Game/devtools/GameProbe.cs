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
        if (DebugOptions.Current.Actions.FirstOrDefault(action => action.Name == name) is not { } found)
        {
            return false;
        }

        Reports.Guard(found.Run);
        return true;
    }

    private static bool IsShown(Component? screen) => screen is { Entity.ActiveInHierarchy: true };
}
