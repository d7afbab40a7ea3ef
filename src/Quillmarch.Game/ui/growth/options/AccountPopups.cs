using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>The languages the game speaks; closing it stores the one chosen.</summary>
public sealed class UI_GameOption_Language : Popup
{
    [Child] public Entity Btn_TranslationSuggestion = null!;

    [Child] public List<UI_SelectLanguageCellView> cellViews = [];

    private static string SuggestionAddress => Core.Instance.staticSet.link_translationSuggestions;

    public void HidePopup() => Popups.Hide(nameof(UI_GameOption_Language));

    public void Click_TranslationSuggestions() => Outside.Services.Links.Open(SuggestionAddress);

    protected override void OnEnable()
    {
        // Korean players have the texts in their own language; and a link that the settings leave empty goes nowhere.
        Btn_TranslationSuggestion.SetActive(!Core.Instance.IsKoreanServer && SuggestionAddress != "");
        cellViews.ForEach(cell => cell.SetData(Core.Instance.CurrentLanguage));
    }

    protected override void OnDisable() => UserSave.SetUserLanguage();
}

/// <summary>
/// The one way out of an account: back to the start, where the game signs in again. What this device changed reaches the server
/// first, since the start takes the server's copy of the save.
/// </summary>
public static class AccountExit
{
    private static readonly WorldLocal<bool> Leaving = new();

    static AccountExit() => World.Stopped += () => Leaving.Value = false;

    /// <summary>Sends every pending change, asking to retry while the server cannot be reached, then restarts from the start.</summary>
    public static async Task LeaveAsync()
    {
        if (Leaving.Value)
            return;

        Leaving.Value = true;
        try
        {
            var core = Core.Instance;
            while (!await core.userSecureDataManager.CommitAllToServerAsync() && !core.userSecureDataManager.NeedsDownload)
                await core.networkError.AskToRetryAsync();

            LogOut();
        }
        finally
        {
            Leaving.Value = false;
        }
    }

    private static void LogOut()
    {
        // These questions open from the menu alone: their hides here and the change of scene give back their hold on time.
        var core = Core.Instance;
        core.instantDeviceID.SetUniqueID(0);
        Preferences.SetInt("IsShowLoginMenu", 1);
        core.uiPopUpManager.Hide(nameof(UI_PopUp_GameOption_Logout));
        core.uiPopUpManager.Hide(nameof(UI_PopUp_InfoDisconnectAccount));
        core.uiPopUpManager.Hide(nameof(UI_GameOption));
        core.scenes.BackToStart();
    }
}

/// <summary>A question before leaving the account, which sends what is pending while it is read.</summary>
public abstract class LeavingAccountPopup : Popup
{
    public void Click_Cancel() => Close();

    protected override void OnEnable() => UserSave.CommitToServerAsync(NetworkDefine.LoadingType.Full).Forget();
}

/// <summary>Asks before logging out.</summary>
public sealed class UI_PopUp_GameOption_Logout : LeavingAccountPopup
{
    public void Click_OK()
    {
        UserSave.SetData("ServerData_IsLogOut", "true", true);
        AccountExit.LeaveAsync().Forget();
    }
}

/// <summary>Tells a guest that an account is linked from the start, to which the game returns.</summary>
public sealed class UI_PopUp_InfoDisconnectAccount : LeavingAccountPopup
{
    public void Click_OK() => AccountExit.LeaveAsync().Forget();
}

/// <summary>Asks a player without a name for one.</summary>
public sealed class UI_Popup_UserName : Popup
{
    [Child] public TextField inputText = null!;

    public Core core = null!;

    public void Click_Summit()
    {
        if (inputText.Value == "")
            return;

        core.instantDeviceID.SetNickName(inputText.Value);
        Popups.Hide(nameof(UI_Popup_UserName));
    }

    public void Click_Btn_Cancel() => Popups.Hide(nameof(UI_Popup_UserName));

    protected override void OnCreate() => core = Core.Instance;

    protected override void OnEnable() => inputText.Focus();
}
