using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>
/// The settings of an older menu: the minimap, the vertical axis, three graphics levels, the control type, the account widgets,
/// the country, the credits and the information. Its choices are device settings that nothing else reads.
/// </summary>
public sealed class UI_SettingMenu : Popup
{
    [Child(Optional = true)] public Entity? Button_SFX_on;
    [Child(Optional = true)] public Entity? Button_SFX_off;
    [Child(Optional = true)] public Entity? Button_BGM_on;
    [Child(Optional = true)] public Entity? Button_BGM_off;
    [Child] public Entity Button_MAP_on = null!;
    [Child] public Entity Button_MAP_off = null!;
    [Child] public Entity Button_YAxisReversal_on = null!;
    [Child] public Entity Button_YAxisReversal_off = null!;
    [Child] public Entity GraphicLow_On = null!;
    [Child] public Entity GraphicLow_Off = null!;
    [Child] public Entity GraphicNormal_On = null!;
    [Child] public Entity GraphicNormal_Off = null!;
    [Child] public Entity GraphicHigh_On = null!;
    [Child] public Entity GraphicHigh_Off = null!;
    [Child] public Entity ControlAccelerometer_On = null!;
    [Child] public Entity ControlAccelerometer_Off = null!;
    [Child] public Entity ControlTouch_On = null!;
    [Child] public Entity ControlTouch_Off = null!;

    /// <summary>The two heights at which the account widgets stand, the first one uppermost.</summary>
    public float[] socialPosY = [0, 0];

    [Child] public FacebookUIController facebookUIController = null!;
    [Child] public GoogleUIController googleUIController = null!;
    [Child] public GameCenterUIController gameCenterUIController = null!;
    [Child] public Label text_GameVer = null!;
    [Child] public Label text_UserId = null!;

    [Child(Optional = true)] public Entity? Button_Social;
    [Child(Optional = true)] public Entity? Button_Credit;
    [Child(Optional = true)] public Entity? Button_Info;

    private static StaticSet Options => Core.Instance.staticSet;

    private static Save.GameDataManager Device => Core.Instance.gameDataManager;

    private static string CommunityAddress => World.Settings["Links:Community"];

    public void SetView()
    {
        ShowSwitch(Options.IsMiniMap, Button_MAP_on, Button_MAP_off);
        CheckSocialLogin();
        SetTextUserID();
        SetTextVersion();
    }

    public void CheckView()
    {
        ShowSwitch(Options.IsYAxisInvert, Button_YAxisReversal_on, Button_YAxisReversal_off);
        var level = Device.GetGraphicLevel();
        ShowSwitch(level == 0, GraphicLow_On, GraphicLow_Off);
        ShowSwitch(level == 1, GraphicNormal_On, GraphicNormal_Off);
        ShowSwitch(level == 2, GraphicHigh_On, GraphicHigh_Off);
        var control = Device.GetGameControlType();
        ShowSwitch(control == 0, ControlTouch_On, ControlTouch_Off);
        ShowSwitch(control == 1, ControlAccelerometer_On, ControlAccelerometer_Off);
        SetTextUserID();
        SetTextVersion();
        CheckSocialLogin();
    }

    public void SetTextUserID() => text_UserId.Text = Core.Instance.instantDeviceID.GetNickName();

    public void SetTextVersion() => text_GameVer.Text = Options.AppVersion;

    /// <summary>Shows the widget of the service the player signed in with, offering to log out, or a guest's ways to sign in.</summary>
    public void CheckSocialLogin()
    {
        switch (Core.Instance.sessionManager.GetSessionType())
        {
            case "Facebook":
                ShowWidget(facebookUIController, signedIn: true, row: 0);
                googleUIController.Entity.SetActive(false);
                gameCenterUIController.Entity.SetActive(false);
                break;
            case "Google":
                facebookUIController.Entity.SetActive(false);
                gameCenterUIController.Entity.SetActive(false);
                ShowWidget(googleUIController, signedIn: true, row: 0);
                break;
            case "GameCenter":
                facebookUIController.Entity.SetActive(false);
                googleUIController.Entity.SetActive(false);
                ShowWidget(gameCenterUIController, signedIn: true, row: null);
                break;
            default:
                ShowWidget(facebookUIController, signedIn: false, row: 0);
                var onIPhone = Platform.Device.Platform == RuntimePlatform.IPhonePlayer;
                if (onIPhone)
                    ShowWidget(gameCenterUIController, signedIn: false, row: null);
                else
                    ShowWidget(googleUIController, signedIn: false, row: 1);
                (onIPhone ? googleUIController.Entity : gameCenterUIController.Entity).SetActive(false);
                break;
        }
    }

    public void Click_MiniMap()
    {
        Options.IsMiniMap = !Options.IsMiniMap;
        Device.SetIsMiniMap(Options.IsMiniMap);
        if (Options.IsMiniMap)
            Core.Instance.gameSoundManager.Play_ES_Button_Common();
        SetView();
    }

    public void Click_YAxis()
    {
        Options.IsYAxisInvert = !Options.IsYAxisInvert;
        Device.SetIsYAxisInvert(Options.IsYAxisInvert);
        CheckView();
    }

    public void Click_GraphicLow() => SetGraphicLevel(0);

    public void Click_GraphicNormal() => SetGraphicLevel(1);

    public void Click_GraphicHigh() => SetGraphicLevel(2);

    public void Click_Touch() => SetControlType(0);

    public void Click_Accelerometer() => SetControlType(1);

    public void Click_SoundEffect() => SetView();

    public void Click_Music() => SetView();

    public void Click_Button_CountrySelect() => Popups.Show(nameof(UI_Popup_CountrySelect));

    public void Click_Button_Credit() => Popups.Show("UI_Popup_Credit");

    public void Click_Button_Info() => Popups.Show("UI_Popup_Info");

    public void Click_Button_Synchronization() => Popups.Show("UI_Popup_Synchronization");

    public void Click_Button_Social_Facebook() => Outside.Services.Links.Open(CommunityAddress);

    public void Click_Button_Close() => Popups.Hide();

    protected override void OnEnable()
    {
        // The credits and the information are popups of their own, which the game may not have yet.
        Button_Credit?.SetActive(Library.FindTemplate("PopUpPools/UI_Popup_Credit") is not null);
        Button_Info?.SetActive(Library.FindTemplate("PopUpPools/UI_Popup_Info") is not null);
        Button_Social?.SetActive(CommunityAddress != "");
        SetView();
        CheckView();
    }

    private static void ShowSwitch(bool on, Entity onObject, Entity offObject)
    {
        onObject.SetActive(on);
        offObject.SetActive(!on);
    }

    private void ShowWidget(AccountWidget widget, bool signedIn, int? row)
    {
        widget.Entity.SetActive(true);
        widget.LogInButton.SetActive(!signedIn);
        widget.LogoOutButton.SetActive(signedIn);
        if (row is { } index)
            widget.Entity.Rect.At = widget.Entity.Rect.At with { Y = socialPosY[index] };
    }

    private void SetGraphicLevel(int level)
    {
        Device.SetGraphicLevel(level);
        CheckView();
    }

    private void SetControlType(int type)
    {
        Device.SetGameControlType(type);
        CheckView();
    }
}

/// <summary>The small settings of an older menu: the two sound switches, the device's id and the version.</summary>
public sealed class UI_Popup_Setting : Popup
{
    [Child] public Entity soundOn = null!;
    [Child] public Entity soundOff = null!;
    [Child] public Entity effectOn = null!;
    [Child] public Entity effectOff = null!;
    [Child] public Label textUser = null!;
    [Child] public Label textVersion = null!;

    public Core core = null!;

    public void Init()
    {
        ShowSwitch(core.GetBackgroundSoundOnOff(), soundOn, soundOff);
        ShowSwitch(core.GetEffectSoundOnOff(), effectOn, effectOff);
        textUser.Text = core.instantDeviceID.GetDeviceID();
        textVersion.Text = Texts.Get("UI_Setting_Account_Facebook_Logout_AppVersion").Replace("{[0]}", core.staticSet.AppVersion);
    }

    public void Click_Btn_Effect()
    {
        var on = !core.GetEffectSoundOnOff();
        core.SetEffectSoundOnOff(on);
        ShowSwitch(on, effectOn, effectOff);
    }

    public void Click_Btn_Cancel() => Popups.Hide(nameof(UI_Popup_Setting));

    // This popup shows the music and offers no help, team, country or social page; the full settings do.
    public void Click_Btn_Sound() { }

    public void Click_Btn_Help() { }

    public void Click_Btn_Team() { }

    public void Click_Btn_Country() { }

    public void Click_Btn_Social() { }

    protected override void OnCreate() => core = Core.Instance;

    protected override void OnEnable() => Init();

    private static void ShowSwitch(bool on, Entity onObject, Entity offObject)
    {
        onObject.SetActive(on);
        offObject.SetActive(!on);
    }
}

/// <summary>An account widget of the older settings: the name, and a way to sign in with its service or to log out.</summary>
public abstract class AccountWidget : Component
{
    /// <summary>What the player is told when the widget's service signs nobody in.</summary>
    public const string SignInFailedPopup = "UI_PopUp_SignInUnavailable";

    [Child] public Entity LogInButton = null!;
    [Child] public Entity LogoOutButton = null!;
    [Child(Optional = true)] public Label? textLevel;
    [Child] public Label textNickName = null!;

    /// <summary>Whether the name is written a frame after the widget shows, rather than at once.</summary>
    protected virtual bool WritesNameLater => true;

    /// <summary>The session type that an account of this service is kept under.</summary>
    protected abstract string SessionType { get; }

    /// <summary>
    /// Signs in with the widget's service and, with the account it gives, leaves this account for the start, where the game
    /// signs in with the new one; the device's changes reach the server first. A service that signs nobody in, as none can on
    /// this desktop, says so and the player goes on as before.
    /// </summary>
    public void Click_LogIn() => LogInAsync().Forget();

    public void Click_LogOut() => AccountExit.LeaveAsync().Forget();

    /// <summary>The account that the service signed in, or none.</summary>
    protected abstract Task<string?> SignInAsync();

    protected override void OnEnable()
    {
        if (WritesNameLater)
            After(0, WriteName, TimeMode.Unscaled);
        else
            WriteName();
    }

    private async Task LogInAsync()
    {
        var core = Core.Instance;
        string? account;
        core.networkScreens.SetLoadingView(true);
        try
        {
            account = await SignInAsync();
        }
        finally
        {
            core.networkScreens.SetLoadingView(false);
        }

        if (account is null)
        {
            core.uiPopUpManager.Show(SignInFailedPopup);
            return;
        }

        core.sessionManager.SetSessionType(SessionType);
        core.sessionManager.SetSessionID(account);
        core.instantDeviceID.temporaryUniqueID = core.instantDeviceID.GetUniqueID();
        if (WritesNameLater)
            core.uiPopUpManager.HideAll();
        await AccountExit.LeaveAsync();
    }

    private void WriteName() => textNickName.Text = Core.Instance.instantDeviceID.GetNickName();
}

public sealed class FacebookUIController : AccountWidget
{
    protected override string SessionType => "Facebook";

    protected override Task<string?> SignInAsync() => Outside.Services.Social.LogInAsync(["public_profile", "email"]);
}

public sealed class GoogleUIController : AccountWidget
{
    protected override string SessionType => "Google";

    protected override Task<string?> SignInAsync() => Outside.Services.SignIn.AuthenticateAsync();
}

/// <summary>The game centre signs nobody in here: the game has no way to it.</summary>
public sealed class GameCenterUIController : AccountWidget
{
    protected override bool WritesNameLater => false;

    protected override string SessionType => "GameCenter";

    protected override Task<string?> SignInAsync() => Task.FromResult<string?>(null);
}
