using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>The account is in use on another device: this one forgets its copy at the next start, and closes.</summary>
public sealed class UI_PopUp_DuplicateLogin : Popup
{
    public void Click_OK()
    {
        Core.Instance.gameDataManager.ReservationResetDatas();
        World.Quit();
    }
}

/// <summary>The server has opened a new account for a device whose save belongs to another: said before the save is replaced.</summary>
public sealed class UI_PopUp_NewAccount : Popup
{
    public void Click_OK() => Close();
}

/// <summary>A word from the server after which the game can only close.</summary>
public abstract class ClosingNotice : Popup
{
    [Child] public Label textComments = null!;

    public void SetComments(string text) => textComments.Text = text;

    public void Click_OK() => World.Quit();
}

public sealed class UI_PopUp_BanUser : ClosingNotice;

public sealed class UI_PopUp_ServerState : ClosingNotice;

/// <summary>The account must first log out on its other device.</summary>
public sealed class UI_PopUp_RequestLogOut : ClosingNotice
{
    [Child] public Label textInfo = null!;

    public void SetComments(string userID, string userNickName) => textInfo.SetParameters(userID, userNickName);
}
