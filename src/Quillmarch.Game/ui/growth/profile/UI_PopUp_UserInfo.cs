/*
 * Fills its labels from the stored nickname and id each time SetData is called, which the rename
 * popup does again after a successful change so that the new name shows here.
 */
using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.UI;

/// <summary>The player's nickname and id.</summary>
public sealed class UI_PopUp_UserInfo : Popup, IUserInfoPopup
{
    [Child] public Label text_UserID = null!;
    [Child] public Label text_UserUniqueID = null!;

    public void SetData()
    {
        text_UserID.Text = Core.Instance.instantDeviceID.GetNickName();
        text_UserUniqueID.SetKey("Text_UserInfo_PlayerID", Core.Instance.instantDeviceID.GetUniqueID());
    }

    public void On_Click_SetUserID() => Popups.Show<UI_PopUp_SetNickName>().SetData();

    public void On_Click_Close() => Close();
}
