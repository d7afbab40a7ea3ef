using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.App;

// Step 3: the account. Whatever the game cannot start without is asked for again until it has come.
public sealed partial class StartLoader
{
    public async Task RunStep3Async()
    {
        await Wait.EndOfFrame();
        var login = await RunProtocol_CreateOrLoginAsync();
        Analytics.appEventManager_Adjust.SendEvent_registration();
        await OfferUpdateAsync<UI_PopUp_GameUpdate_Enforce>(login.ForceUpdateAppVersionCode);
        await OfferUpdateAsync<UI_PopUp_GameUpdate_Recommended>(login.RecommendedUpdateAppVersionCode);
        if (login.isCreate && !UserSave.NeedsDownload)
            await TellOfNewAccountAsync();
        await TakeAccountAsync(login.userInfo!);
        while (!await Core.Instance.serverDataManager.SetBattlePassDataAsync())
            await Core.Instance.networkError.AskToRetryAsync();

        SetFCMInfo();
        RunStep4Async().Forget();
    }

    public Task<RES_CreateOrLogin> RunProtocol_CreateOrLoginAsync() =>
        InsistAsync<RES_CreateOrLogin>(Protocol_CreateOrLogin.Request, login => login.userInfo is not null);

    public Task<RES_DownloadUserData> RunProtocol_DownloadUserDataAsync(int userID) =>
        InsistAsync<RES_DownloadUserData>(
            callback => Protocol_DownloadUserData.Request(callback, userID), copy => copy.userDataList is not null);

    /// <summary>Stores what the server needs to send this device a notification.</summary>
    public void SetFCMInfo()
    {
        if (Core.Instance.fcmManager.fcmToken != "")
            StorePushAddress();
    }

    private static void StorePushAddress()
    {
        Analytics.appEventManager_QmDrev.LogEvent_FCMInfo();
        UserSave.SetFCMToken(Core.Instance.fcmManager.fcmToken);
        UserSave.SetTimeZoneOffsetSeconds();
        UserSave.SetSystemLanguage();
    }

    private static async Task<T> InsistAsync<T>(Func<ProtocolCallback, bool> request, Func<T, bool> isWhole) where T : class
    {
        while (true)
        {
            var answer = await Answer.Of<T>(request);
            if (answer.Succeeded && isWhole(answer.Record))
                return answer.Record;

            await Core.Instance.networkError.AskToRetryAsync();
        }
    }

    private static async Task OfferUpdateAsync<T>(int wantedVersionCode) where T : Popup
    {
        if (StaticSet.AppVersionCode < wantedVersionCode)
        {
            var popup = Popups.Show<T>();
            await Wait.While(() => popup.Entity.ActiveSelf);
        }
    }

    /// <summary>
    /// A new account for a device that holds a whole save: the server knew the device by an id that both of its copies have
    /// lost. The player is told, and the save is backed up before the new account's replaces it.
    /// </summary>
    private static async Task TellOfNewAccountAsync()
    {
        UserSave.MakeBackup("before_new_account");
        var popup = Popups.Show<UI_PopUp_NewAccount>();
        await Wait.While(() => popup.Entity.ActiveSelf);
    }

    private async Task TakeAccountAsync(RES_CreateOrLogin_UserInfo account)
    {
        var device = Core.Instance.instantDeviceID;
        if (!device.IsStoredAccount(account.UniqueID) || UserSave.NeedsDownload)
            await ReplaceSaveAsync(account.UniqueID);

        // Stored last: a start that is cut off before this point downloads again.
        device.SetNickName(account.NickName);
        device.SetUniqueID(account.UniqueID);
        Outside.Services.Crashes.SetUserId($"{account.UniqueID}");
    }

    private async Task ReplaceSaveAsync(int userID)
    {
        var copy = await RunProtocol_DownloadUserDataAsync(userID);
        if (!UserSave.ReplaceWithServerCopy(copy.userDataList!.Select(entry => (entry.key, entry.data))))
            await Core.Instance.storageError.WaitUntilSavedAsync();

        Core.Instance.staticSet.ReadOptions();
        Core.Instance.localizationDataManager.Initialize();
    }
}
