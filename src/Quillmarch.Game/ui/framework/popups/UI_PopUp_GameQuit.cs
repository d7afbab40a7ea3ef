namespace Quillmarch.UI;

/// <summary>Asks before the game closes.</summary>
public sealed class UI_PopUp_GameQuit : Popup
{
    public void OnClick_GameQuit() => World.Quit();

    public void OnClick_Close() => Close();
}
