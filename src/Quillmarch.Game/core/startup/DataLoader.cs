using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.Save;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>
/// The older loader of the game, with its login menu. Each check is a step for the start loader's queue, and ends either in a
/// popup or in the next step. The start of today signs in by itself, so only the older consent screen leads here; the scene
/// it loads shows the login menu, whose start button takes the account and goes on to the start of today.
/// </summary>
public sealed class DataLoader : Component
{
    public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>The device key under which a logout asks for the login menu at the next older start.</summary>
    public const string ShowLoginMenuKey = "IsShowLoginMenu";

    private const string SaveUserIdKey = "UserID";

    private static readonly WorldLocal<DataLoader?> _instance = new(static () => null);

    private static readonly string[] EuropeanUnion =
        "DE FR IT ES PL RO NL BE GR PT CZ HU SE AT BG DK FI SK IE LT HR LV SI LU EE CY MT".Split(' ');

    public DateTime StartSessionTime;

    [Child] public DataLoaderLoginMenu dataLoaderLoginMenu = null!;
    [Child] public Entity gameTitleLogo_Korean = null!;
    [Child] public Entity gameTitleLogo_English = null!;

    public RES_AssetDownloader? resAssetDownloader;
    public RES_CreateOrLogin? resCreateOrLogin;

    public static DataLoader? Instance
    {
        get
        {
            SetInstance();
            return _instance.Value;
        }
    }

    private static Core Core => Core.Instance;

    private static UIPopUpManager Popups => Core.uiPopUpManager;

    private static UserSecureDataManager UserSave => Core.userSecureDataManager;

    public static void SetInstance()
    {
        if (!_instance.Value.Exists())
            _instance.Value = World.Find("DataLoader") is { ActiveInHierarchy: true } found ? found.Get<DataLoader>() : null;
    }

    public void Init()
    {
        SetInstance();
        dataLoaderLoginMenu.Entity.SetActive(false);
        var korean = Core.IsKoreanLanugage;
        gameTitleLogo_Korean.SetActive(korean);
        gameTitleLogo_English.SetActive(!korean);
    }

    public void LoginMenuCheck()
    {
        if (Preferences.GetInt(ShowLoginMenuKey) != 0)
        {
            dataLoaderLoginMenu.Show();
            return;
        }

        dataLoaderLoginMenu.Entity.SetActive(false);
        ContinueQueue();
    }

    public void ServerStateCheck() => Protocol_ServerCheck.Request((rCode, rDataStr) =>
    {
        if (rCode != NetworkDefine.ResponseCode.Success || Json.Deserialize<RES_ServerCheck>(rDataStr) is not { } answer)
            return;
        if (answer.state == 2)
            Popups.Show<UI_PopUp_ServerState>().SetComments(answer.comments ?? "");
        else if (answer.state == 1)
            ContinueQueue();
    });

    public void GameVersionCheck() => Protocol_GameVersionCheck.Request((rCode, rDataStr) =>
    {
        if (rCode != NetworkDefine.ResponseCode.Success || Json.Deserialize<RES_GameVersionCheck>(rDataStr) is not { } answer)
            return;
        if (!answer.isUpdate)
        {
            ContinueQueue();
            return;
        }

        switch (answer.updateType)
        {
            case 2:
                Popups.Show(UI_VersionCheck.Force);
                break;
            case 1:
                Popups.Show(UI_VersionCheck.Recommend);
                break;
            case 0:
                ContinueQueue();
                break;
        }
    });

    public void CheckPermission()
    {
        if (IsPermissionGranted_WRITE_EXTERNAL_STORAGE())
            ContinueQueue();
        else
            Popups.Show(nameof(UI_PopUp_AndroidPermission));
    }

    /// <summary>Only a phone asks for the right to write its storage; everywhere else the game has it.</summary>
    public static bool IsPermissionGranted_WRITE_EXTERNAL_STORAGE() => Device.Platform != RuntimePlatform.Android;

    /// <summary>No phone's permission service answers here: the right is granted as soon as it is asked for.</summary>
    public void GrantPermission_WRITE_EXTERNAL_STORAGE() => OnPermissionAnswer(WRITE_EXTERNAL_STORAGE, granted: true);

    public void OnPermissionAnswer(string permission, bool granted)
    {
        if (permission == WRITE_EXTERNAL_STORAGE && granted)
            ContinueQueue();
        else
            Popups.Show(nameof(UI_PopUp_AndroidPermission));
    }

    // The start of today fetches its content and checks its accounts itself.
    public void CallAssetDownloader()
    {
    }

    public void CheckDownloadFileSize(RES_AssetDownloader res)
    {
    }

    public void StartAssetDownload()
    {
    }

    public void SetUserInfo()
    {
    }

    public bool CheckBlockUser(RES_CreateOrLogin res) => false;

    public void AssetDownloadComplete()
    {
        MemoryPool.Register();
        ContinueQueue();
    }

    public void ShowGameTermsAndConditions()
    {
        if (IsShowGameTermsAndConditions())
            Popups.Show<UI_Agreement>();
        else
            ContinueQueue();
    }

    /// <summary>In Korea and in the European Union, until the player has agreed.</summary>
    public static bool IsShowGameTermsAndConditions() =>
        (Device.Region == "KR" || EuropeanUnion.Contains(Device.Region)) && !UI_Agreement.HasAgreed;

    public void CheckLogin()
    {
        if (IsLogin())
        {
            ContinueQueue();
            return;
        }

        if (GameUtils.GetGameStartUpCount() != 1)
        {
            Popups.Show(nameof(UI_SocialLogin));
            return;
        }

        Core.sessionManager.SetSessionID("");
        Core.sessionManager.SetSessionType("Guest");
        ContinueQueue();
    }

    public static bool IsLogin() => Core.instantDeviceID.GetUniqueID() != 0;

    public void CallCreateOrLogin() => LogIn(ProcessingLoginUserInformation);

    public void ProcessingLoginUserInformation(RES_CreateOrLogin res) => CheckUserDataDownload(ContinueQueue);

    /// <summary>
    /// Takes the account's save from the server when this device has no account yet, another server was chosen, or the account
    /// last played elsewhere; else only makes sure the save knows whose it is. An account that must first log out on its other
    /// device is told so, and nothing is taken.
    /// </summary>
    public void CheckUserDataDownload(Action onCompleted)
    {
        if (resCreateOrLogin?.userInfo is not { } account)
        {
            // Nothing has logged in yet: the login comes first.
            LogIn(_ => CheckUserDataDownload(onCompleted));
            return;
        }

        var res = resCreateOrLogin;
        var download = Core.instantDeviceID.GetUniqueID() == 0 || dataLoaderLoginMenu.button_ServerChange.isChange || res.isChangedSession;
        if (!download)
        {
            if (UserSave.GetData_Int(SaveUserIdKey, 0) == 0)
                UserSave.SetData(SaveUserIdKey, account.UniqueID, true);
            onCompleted();
            return;
        }

        if (res.isChangedSession && !res.isLogOut)
        {
            Popups.Show<UI_PopUp_RequestLogOut>().SetComments($"{account.UniqueID}", account.NickName);
            return;
        }

        DownloadAsync(account, keepsDevice: !res.isChangedSession && IsLogin(), onCompleted).Forget();
    }

    /// <summary>
    /// Replaces the save with the account's copy on the server. A device that only chose another server first sends what the
    /// server lacks, and every device keeps a backup of what it had, so that nothing played here is lost to the copy.
    /// </summary>
    private async Task DownloadAsync(RES_CreateOrLogin_UserInfo account, bool keepsDevice, Action onCompleted)
    {
        while (keepsDevice && !await UserSave.CommitAllToServerAsync() && !UserSave.NeedsDownload)
            await Core.networkError.AskToRetryAsync();
        UserSave.MakeBackup("before_download");
        Protocol_DownloadUserData.Request((rCode, rDataStr) =>
        {
            if (rCode != NetworkDefine.ResponseCode.Success || Json.Deserialize<RES_DownloadUserData>(rDataStr)?.userDataList is not { } entries)
                return;

            // The whole copy replaces the save at once, and only then does the device take the account: a start cut off in
            // between downloads again rather than playing an empty save as the account's.
            if (!UserSave.ReplaceWithServerCopy(entries.Select(entry => (entry.key, entry.data))))
                return;
            Core.instantDeviceID.SetUniqueID(account.UniqueID);
            if (UserSave.GetData_Int(SaveUserIdKey, 0) == 0)
                UserSave.SetData(SaveUserIdKey, account.UniqueID, true);
            onCompleted();
        }, account.UniqueID);
    }

    public void MoveToGameScene()
    {
        Popups.Hide(nameof(UI_PopUp_MainNotice));
        Core.gameSceneManager.LoadScene(GameSceneManager.StartScene);
    }

    /// <summary>Where no start loader is at work, as in the older scene, the login menu is the one way on.</summary>
    protected override void OnStart()
    {
        Init();
        if (StartLoader.Current is not { Entity.ActiveSelf: true })
            dataLoaderLoginMenu.Show();
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
            _instance.Value = null;
    }

    private static void ContinueQueue() => StartLoader.Current?.RunFirstSequence();

    private void LogIn(Action<RES_CreateOrLogin> then) => Protocol_CreateOrLogin.Request((rCode, rDataStr) =>
    {
        if (rCode != NetworkDefine.ResponseCode.Success || Json.Deserialize<RES_CreateOrLogin>(rDataStr) is not { userInfo: not null } answer)
            return;
        resCreateOrLogin = answer;
        then(answer);
    });
}

/// <summary>The older login menu: start, change the account, change the server.</summary>
public sealed class DataLoaderLoginMenu : Component
{
    [Child] public Button_AccountChange button_AccountChange = null!;
    [Child] public Button_ServerChange button_ServerChange = null!;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    public void Show()
    {
        Entity.SetActive(true);
        button_AccountChange.SetType();
    }

    public void Click_ServerChange() => Popups.Show(nameof(UI_PopUp_ServerList));

    public void Click_AccountChange() => Popups.Show(nameof(UI_SocialLogin));

    public void Click_GameStart()
    {
        Entity.SetActive(false);
        Preferences.SetInt(DataLoader.ShowLoginMenuKey, 0);
        StartLoader.Current?.RunFirstSequence();
    }
}

/// <summary>The account button, which shows the sign of the service the device is signed in with.</summary>
public sealed class Button_AccountChange : Component
{
    [Child] public Entity iconFacebook = null!;
    [Child] public Entity iconGoogle = null!;
    [Child] public Entity iconGameCenter = null!;
    [Child] public Entity iconGuest = null!;

    public void SetType()
    {
        foreach (var icon in new[] { iconFacebook, iconGoogle, iconGameCenter, iconGuest })
            icon.SetActive(false);
        var shown = Core.Instance.sessionManager.GetSessionType() switch
        {
            "Guest" => iconGuest,
            "Facebook" => iconFacebook,
            "Google" => iconGoogle,
            "GameCenter" => iconGameCenter,
            _ => null,
        };
        shown?.SetActive(true);
    }
}

/// <summary>The server button, which the server list marks when the player picks a server.</summary>
public sealed class Button_ServerChange : Component
{
    [Child(Optional = true)] public Label? textCurrentServer;

    public bool isChange;

    public void SetType()
    {
    }
}

/// <summary>The start button, which takes the account once and goes on to the game.</summary>
public sealed class Button_GameStart : Component
{
    public bool flagClick_Start;

    public void Click_Start()
    {
        if (flagClick_Start)
            return;

        flagClick_Start = true;
        if (DataLoader.Instance is { } loader)
            loader.CheckUserDataDownload(loader.MoveToGameScene);
    }
}

/// <summary>The choice of game server, of which this game has one: picking it marks the choice and brings the login menu back.</summary>
public sealed class UI_PopUp_ServerList : Popup
{
    public void Click_ServerIndex(int index)
    {
        if (DataLoader.Instance is { } loader)
            loader.dataLoaderLoginMenu.button_ServerChange.isChange = true;
        Core.Instance.SelectGameServer(index);
        Popups.Hide(nameof(UI_PopUp_ServerList));
        DataLoader.Instance?.dataLoaderLoginMenu.Show();
    }
}

/// <summary>The older consent screen, which leads to the older loader.</summary>
public sealed class Agreement : Component
{
    public const string DataLoaderScene = "03_DataLoader";

    public void Click_Agree()
    {
        Preferences.SetInt("IsAgreement", 1);
        Core.Instance.gameSceneManager.LoadScene(DataLoaderScene);
    }

    // The older screen's links and refusal led nowhere.
    public void Click_Privacy()
    {
    }

    public void Click_TermsOfUse()
    {
    }

    public void Click_Decline()
    {
    }
}
