using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Sends the player to fetch a newer version.</summary>
public abstract class UpdatePopup : Popup
{
    public void OnClick_GoStore()
    {
        Outside.Services.Links.Open(Core.Instance.staticSet.OpenURLStore);
        World.Quit();
    }
}

/// <summary>This version is too old to play.</summary>
public sealed class UI_PopUp_GameUpdate_Enforce : UpdatePopup;

/// <summary>There is a newer version, but this one still plays.</summary>
public sealed class UI_PopUp_GameUpdate_Recommended : UpdatePopup
{
    public void OnClick_NextTime() => Close();
}
