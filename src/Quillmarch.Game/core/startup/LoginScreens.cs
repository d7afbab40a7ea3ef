using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.Save;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>
/// How the player signs in: with a guest account of this device, or with an account of an outside service. Here no outside
/// service has accounts: the social and the platform buttons ask theirs and tell the player that it signed nobody in, and
/// the device account and the game centre have nothing to sign in with, so their buttons leave the screen as it is.
/// </summary>
public sealed class UI_SocialLogin : Popup
{
    [Child] public Entity Button_Google = null!;
    [Child] public Entity Button_GameCenter = null!;
    [Child] public Entity Button_Facebook = null!;
    [Child] public Entity Button_Guest = null!;
    [Child] public Entity Button_Apple = null!;
    [Child] public Entity Button_Back = null!;

    /// <summary>The player chose an outside service rather than the guest account.</summary>
    public bool isClick_SocialLogin;

    /// <summary>The account's saved entries, while the player chooses between them and the device's.</summary>
    public List<RES_DownloadUserData_Data>? serverData;

    private static Core Core => Core.Instance;

    private static InstantDeviceID DeviceId => Core.instantDeviceID;

    public void Show()
    {
    }

    // Closed through the popup manager, which deactivates it and forgets it, so that nothing waits on a screen no longer shown.
    public void Hide() => Popups.Hide(nameof(UI_SocialLogin));

    public void NextStep() => Hide();

    public void Click_ButtonBack()
    {
        DeviceId.temporaryUniqueID = -1;
        Core.gameSceneManager.LoadScene(GameSceneManager.StartScene);
    }

    public void Click_Login_Guest()
    {
        isClick_SocialLogin = false;
        Popups.Show(nameof(UI_PopUp_GuestLogin));
    }

    public void Click_Login_Facebook()
    {
        isClick_SocialLogin = true;
        Core.gameSceneManager.SetLoadingView(true);
        Core.facebookManager.LogIn();
    }

    public void Click_Login_Google()
    {
        isClick_SocialLogin = true;
        Core.gameSceneManager.SetLoadingView(true);
        Core.googlePlayManager.LogInFromScreen();
    }

    public void Click_Login_GameCenter()
    {
        isClick_SocialLogin = true;
        Core.gameCenterManager.LogIn();
    }

    public void Click_Login_Apple()
    {
        isClick_SocialLogin = true;
        Core.appleLoginManager.LogIn();
    }

    public void CheckRegister() => Protocol_CreateOrLogin.Request(Protocol_CreateOrLogin_Complete);

    /// <summary>The login's answer: a new device keeps the account; an account switched by an outside service offers its save.</summary>
    public void Protocol_CreateOrLogin_Complete(NetworkDefine.ResponseCode rCode, string? rDataStr)
    {
        var errors = QmDrevErrorManager.Current;
        switch (rCode)
        {
            case NetworkDefine.ResponseCode.BanMember:
                errors?.DetailLog(QmDrevErrorManager.ErrorTitle.LoginManager,
                    "LoginManager / Protocol_CreateOrLogin_Complete / NetworkDefine.ResponseCode.BanMember");
                return;
            case NetworkDefine.ResponseCode.Fail:
                errors?.DetailLog(QmDrevErrorManager.ErrorTitle.DataLoader, "Protocol_CreateOrLogin_Complete () / Fail");
                return;
            case not NetworkDefine.ResponseCode.Success:
                return;
        }

        if (Json.Deserialize<RES_CreateOrLogin>(rDataStr)?.userInfo is not { } account)
            return;
        var (stored, switching) = (DeviceId.GetUniqueID(), DeviceId.temporaryUniqueID);
        if (stored == 0 && switching == -1)
        {
            DeviceId.SetUniqueID(account.UniqueID);
            DeviceId.SetNickName(account.NickName);
            Hide();
        }
        else if (stored >= 1 && switching >= 0 && isClick_SocialLogin)
        {
            isClick_SocialLogin = false;
            DeviceId.SetUniqueID(account.UniqueID);
            DeviceId.SetNickName(account.NickName);
            DownloadUserDataList_ForSelect();
        }
    }

    /// <summary>Takes the account's save from the server, entry by entry, and closes the screen.</summary>
    public void DownloadUserDataList() => Protocol_DownloadUserData.Request((rCode, rDataStr) =>
    {
        if (rCode != NetworkDefine.ResponseCode.Success || Json.Deserialize<RES_DownloadUserData>(rDataStr)?.userDataList is not { } entries)
            return;
        foreach (var entry in entries)
            UserSave.SetData(entry.key, entry.data, true);
        Hide();
    }, DeviceId.GetUniqueID());

    /// <summary>Fetches the account's save and asks whether to keep it or the device's.</summary>
    public void DownloadUserDataList_ForSelect() => Protocol_DownloadUserData.Request((rCode, rDataStr) =>
    {
        if (rCode != NetworkDefine.ResponseCode.Success || Json.Deserialize<RES_DownloadUserData>(rDataStr)?.userDataList is not { } entries)
            return;
        serverData = entries;
        Popups.Show("UI_PopUp_AccountChange_0");
    }, DeviceId.GetUniqueID());

    /// <summary>Keeps the device's own save.</summary>
    public void Select_ClientData()
    {
        serverData = null;
        Popups.Hide("UI_PopUp_AccountChange_0");
        Hide();
    }

    protected override void OnCreate()
    {
        // The manager shows the screen through its template's show hook, which brings it back.
        if (Entity.Get<UIPopUpVisible>() is { } visible)
            visible.ShowCallback.Add(() => Entity.SetActive(true));
        Entity.SetActive(false);
        Button_GameCenter.SetActive(false);
        Button_Apple.SetActive(false);
        Button_Google.SetActive(false);
        if (Device.Platform == RuntimePlatform.IPhonePlayer)
        {
            Button_GameCenter.SetActive(true);
            Button_Apple.SetActive(Core.appleLoginManager.IsCurrentPlatformSupported());
        }
        else
        {
            Button_Google.SetActive(true);
        }
    }

    protected override void OnDisable() => DeviceId.temporaryUniqueID = -1;
}

/// <summary>Asks before the player plays as a guest of this device; at the very first start it does not ask.</summary>
public sealed class UI_PopUp_GuestLogin : Popup
{
    public void Show()
    {
        if (GameUtils.GetGameStartUpCount() == 1)
            Click_GuestLogin();
    }

    public void Click_GuestLogin()
    {
        Popups.Hide(nameof(UI_PopUp_GuestLogin));
        Popups.Hide(nameof(UI_SocialLogin));
        var session = Core.Instance.sessionManager;
        session.SetSessionID("");
        session.SetSessionType("Guest");
        StartLoader.Current?.RunFirstSequence();
    }

    public void Hide() => Popups.Hide(nameof(UI_PopUp_GuestLogin));

    protected override void OnEnable() => Show();
}

/// <summary>Tells of a newer version of the game: one that must be fetched, or one that is only recommended.</summary>
public sealed class UI_VersionCheck : Popup
{
    public const string Force = "UI_VersionCheck_Force";
    public const string Recommend = "UI_VersionCheck_Recommend";

    public void Show() => Entity.SetActive(true);

    public void Click_Close()
    {
        Popups.Hide();
        StartLoader.Current?.RunFirstSequence();
    }

    public void Click_MoveStore() => Outside.Services.Links.Open(Core.Instance.staticSet.OpenURLStore);

    public void Click_Exit() => World.Quit();

    protected override void OnCreate()
    {
        if (Entity.Get<UIPopUpVisible>() is { } visible)
            visible.ShowCallback.Add(Show);
        Entity.SetActive(false);
    }
}

/// <summary>The menu of an older start scene: the consent, and the way on to the main menu.</summary>
public sealed class StartMenu : Component
{
    private static readonly WorldLocal<StartMenu?> Local = new(static () => null);

    [Child(Optional = true)] public UI_Agreement? uiAgreement;
    [Child(Optional = true)] public UI_SocialLogin? uiSocialLogin;
    [Child(Optional = true)] public UI_VersionCheck? uiVersionCheck_Force;
    [Child(Optional = true)] public UI_VersionCheck? uiVersionCheck_Recommend;
    [Child(Optional = true)] public UI_PopUp_GuestLogin? uiPopUpGuestLogin;

    public static StartMenu? Instance => Local.Value;

    public void ManagedStart() => Call_Agreement();

    public void Call_Agreement() => uiAgreement?.Show();

    // The older start asked for the login and the version here; the start-up of today asks for both itself.
    public void Call_SocialLogin()
    {
    }

    public void Call_CheckVersion()
    {
    }

    public void Protocol_VersionCheck_Complete(NetworkDefine.ResponseCode rCode, string? rDataStr)
    {
        if (rCode == NetworkDefine.ResponseCode.Fail)
            QmDrevErrorManager.Current?.DetailLog(QmDrevErrorManager.ErrorTitle.DataLoader, "Protocol_VersionCheck_Complete () / Fail");
    }

    /// <summary>The older main menu's scene is this game's start, which leads to its main menu.</summary>
    public void Call_MainMenu() => Core.Instance.gameSceneManager.LoadScene(GameSceneManager.StartScene);

    protected override void OnCreate()
    {
        if (Local.Value is null)
            Local.Value = World.Find(Entity.Name)?.Get<StartMenu>() ?? this;
    }

    protected override void OnDestroy()
    {
        if (Local.Value == this)
            Local.Value = null;
    }
}

/// <summary>The answer of the account-choice popup, which goes to the login screen that asked.</summary>
public sealed class AccountChoice : Component
{
    public void Select_ClientData()
    {
        if (World.FindComponent<UI_SocialLogin>() is { } login)
            login.Select_ClientData();
        else
            Core.Instance.uiPopUpManager.Hide("UI_PopUp_AccountChange_0");
    }
}
