/*
 * Runs the nickname popup from opening to a registered change. SetData fills the field with the
 * current name, and SetButton then shows one of three buttons from the saved free-change flag and
 * cool time. Click_OK validates the text and hands it to RegisterAsync; the diamond route checks
 * the balance first and then joins the same path. Payment and the new cool time come only after
 * the server has accepted the name, so a refused name costs nothing.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Net;

namespace Quillmarch.UI;

/// <summary>Changes the nickname: once for free, then for diamonds, each time followed by a cool time.</summary>
public sealed class UI_PopUp_SetNickName : Popup
{
    /// <summary>
    /// Used twice: as the field's limit and again in FindObjection. Names of 2 to 15 characters
    /// pass the length checks.
    /// </summary>
    private const int LongestName = 15;
    private const string Diamond = "Item_ETC_Diamond";

    [Child] public TextField nickNameText = null!;
    [Child] public Entity btn_FreeChange = null!;
    [Child] public Entity btn_DiamondChange = null!;
    [Child] public Entity btn_CoolTime = null!;
    [Child] public Label remaintimer = null!;
    [Child] public Label price = null!;

    private readonly Subscription _changeTimer = new();

    /// <summary>
    /// Var_0 of this row is the cool time in minutes, Var_1 the price in diamonds.
    /// </summary>
    private static VUR_Game_Base Terms => Core.Instance.vurManager.RequireData<VUR_Game_Base>("Game_Base_NickNameChange");

    private static float Price => Terms.Var_1;

    private static string CurrentName => Core.Instance.instantDeviceID.GetNickName();

    /// <summary>
    /// Allows Hangul syllables, single Hangul letters, ASCII letters, digits and the underscore.
    /// The empty text passes here, so FindObjection tests for it first.
    /// </summary>
    public static bool CheckString(string text) => text.All(letter =>
        letter is (>= '\uAC00' and <= '\uD7A3') or (>= '\u3131' and <= '\u318E')
        || char.IsAsciiLetterOrDigit(letter) || IsAllowedCharacter(letter, "_"));

    public static bool IsAllowedCharacter(char letter, string allowed) => allowed.Contains(letter);

    public void SetData()
    {
        nickNameText.Value = CurrentName;
        nickNameText.Focus();
        SetButton();
    }

    public void SetButton()
    {
        // Everything goes off first because this also runs when the countdown ends, with the cool
        // time button still showing.
        AllOffItem();
        if (!UserSave.GetUserFirstChangeNickName())
        {
            btn_FreeChange.SetActive(true);
            return;
        }

        price.Text = $"x{Price}";
        var isCooling = GameUtils.GetGameTime() < UserSave.GetUserChangeNickNameTime();
        (isCooling ? btn_CoolTime : btn_DiamondChange).SetActive(true);
        if (isCooling)
            RemainTimer();
    }

    public void AllOffItem()
    {
        btn_FreeChange.SetActive(false);
        btn_DiamondChange.SetActive(false);
        btn_CoolTime.SetActive(false);
    }

    public void RemainTimer()
    {
        // Writes the label before the timer is set, so it does not show old text until a tick.
        SetRemainTime();
        _changeTimer.Set(Every(1, () =>
        {
            if (SetRemainTime())
            {
                // Cleared before SetButton, which may start a new countdown in this same
                // subscription; clearing afterwards would stop that one.
                _changeTimer.Clear();
                SetButton();
            }
        }));
    }

    /// <summary>Shows what is left of the cool time; true once it is over.</summary>
    public bool SetRemainTime()
    {
        var left = UserSave.GetUserChangeNickNameTime() - GameUtils.GetGameTime();
        // TotalHours keeps days inside the hours: 1 day, 1 hour and 30 minutes gives 25 and 30.
        // Seconds are dropped, so the last minute reads 0 and 0.
        remaintimer.SetKey("Text_SetNickName_CoolTime", (int)left.TotalHours, left.Minutes);
        return left <= TimeSpan.Zero;
    }

    public void OnClick_Diamond() => ChangeForDiamondsAsync().Forget();

    public void Click_OK()
    {
        if (FindObjection(nickNameText.Value) is { } toast)
        {
            Toast(toast);
            return;
        }

        RegisterAsync(nickNameText.Value).Forget();
    }

    /// <summary>Pays, if the free change is used up, and starts the cool time.</summary>
    public async Task SuccessChangeNickNameAsync()
    {
        // The flag decides between paying and using up the free change, so it must be read before
        // it is set.
        if (UserSave.GetUserFirstChangeNickName())
            await Core.Instance.gameItemManager.Use_Item_ETCAsync(Diamond, Price);
        else
            UserSave.SetUserFirstChangeNickName(true);

        UserSave.SetUserChangeNickNameTime(GameUtils.GetGameTime().AddMinutes(Terms.Var_0));
    }

    public void RefreshItem()
    {
        Popups.Get<UI_PopUp_UserInfo>(nameof(UI_PopUp_UserInfo))?.SetData();
        if (MainMenu.IsInView)
            MainMenu.Instance.ui_Top.uI_Top_Profile.SetView();

        Toast("Text_SetNickName_SuccessChangeNickName");
    }

    public void ShowSolution(string key) => Core.Instance.gameItemManager.ShowSolution(key);

    public void Click_Close() => Close();

    protected override void OnCreate()
    {
        nickNameText.limit = LongestName;
        // Ending an edit writes the filtered text back, so the field then holds what will be
        // checked.
        nickNameText.onEndEdit.Add(text =>
            nickNameText.Value = Core.Instance.localizationDataManager.InputTextFilter(text, isSpace: false));
    }

    private static string? FindObjection(string name) => name switch
    {
        "" => "Text_SetNickName_EnterNickName",
        { Length: 1 } => "Text_SetNickName_ToShort",
        { Length: > LongestName } => "Text_SetNickName_ToLong",
        _ when !CheckString(name) => "Text_SetNickName_NotAllowedWord",
        _ when name == CurrentName => "Text_SetNickName_UnchangedNickName",
        _ => null,
    };

    private static void Toast(string key) => Core.Instance.ui_TextManager.ShowTextItem(key);

    private async Task ChangeForDiamondsAsync()
    {
        // Only checks the balance. The diamonds are spent in SuccessChangeNickNameAsync.
        if (await Core.Instance.gameItemManager.Check_Item_ETCAsync(Diamond, Price))
            Click_OK();
        else
            ShowSolution(Diamond);
    }

    private async Task RegisterAsync(string name)
    {
        var answer = await Answer.Of<RES_RegistNickName>(callback => Protocol_RegistNickName.Request(callback, name));
        switch (answer.Code)
        {
            // Takes the name from the answer, not the typed one; a success without a name does
            // nothing. The name is stored before RefreshItem, which redraws from it, and the
            // commit follows the changes to the flag and cool time.
            case NetworkDefine.ResponseCode.Success when answer.Record?.nickName is { } registered:
                Core.Instance.instantDeviceID.SetNickName(registered);
                await SuccessChangeNickNameAsync();
                RefreshItem();
                Close();
                await UserSave.CommitToServerAsync(NetworkDefine.LoadingType.Full);
                break;
            case NetworkDefine.ResponseCode.AlreadyUser:
                Toast("Text_SetNickName_AlreadyUserNickName");
                break;
            case NetworkDefine.ResponseCode.Pass:
                Toast("Text_SetNickName_EnterNickName");
                break;
            case NetworkDefine.ResponseCode.SessionFail:
                Core.Instance.uiPopUpManager.Show("UI_PopUp_DuplicateLogin");
                break;
        }
    }
}
