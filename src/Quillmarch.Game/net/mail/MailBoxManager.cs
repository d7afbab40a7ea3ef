using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;
using MailMap = System.Collections.Generic.Dictionary<int, Quillmarch.Save.Data_MailBox>;

namespace Quillmarch.Net;

/// <summary>
/// The client of the server's mailbox. Each request gives the whole mailbox by id, in the server's order, or an empty map when
/// it failed. A claim is journalled in the save, and the main menu runs one again that was cut off.
/// </summary>
public class MailBoxManager : Component
{
    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    public async Task<MailMap> GetMailBoxDataAsync() => (await RequestAsync(MailBoxRequestType.GetList, null)).Mail;

    public async Task<MailMap> OpenMailBoxDataAsync(int openMailBoxID) =>
        (await RequestAsync(MailBoxRequestType.OpenMailBox, openMailBoxID)).Mail;

    public async Task<MailMap> OpenAndGetRewardMailBoxDataAsync(int mailBoxID) =>
        (await RequestAsync(MailBoxRequestType.OpenMailBox_GetReward, mailBoxID)).Mail;

    public async Task<MailMap> AllOpenAndGetRewardMailBoxDataAsync(List<int> mailBoxIDs) =>
        (await RequestAsync(MailBoxRequestType.AllOpenMailBox_AllGetReward, mailBoxIDs)).Mail;

    /// <summary>Claims one mail's rewards. Whatever goes wrong on the way leaves the journal for the next try.</summary>
    public async Task StartGiveRewardMailBoxAsync(int mailBoxID)
    {
        try
        {
            await ClaimAsync(mailBoxID);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    public void SetMailBoxRewardData(int id, GameDefine.MailCondition condition)
    {
        if (condition == GameDefine.MailCondition.Complete)
        {
            ResetMailBoxData();
            return;
        }

        var journal = Save.GetMailBoxRewardData();
        journal.mailID = id;
        journal.MailCondition = condition;
        Save.SetMailBoxRewardData(journal);
    }

    public void ResetMailBoxData() => Save.SetMailBoxRewardData(Save.ReSetMailBoxRewardData());

    /// <summary>Shows the rewards; the popup adds to the save only those that the server has not credited.</summary>
    public void GiveReward(List<string> keys, List<float> counts, Action? markTaken = null)
    {
        Core.Instance.networkScreens.ShowMailReward(keys, counts, markTaken);
    }

    public void Test_GetMailBoxData() => GetMailBoxDataAsync().Forget();

    public async Task Test_AllOpenAndGetRewardAsync()
    {
        await AllOpenAndGetRewardMailBoxDataAsync([.. (await GetMailBoxDataAsync()).Keys]);
        await Core.Instance.serverDataManager.GetUserDataAsync("Item_ETC_Diamond");
        await Core.Instance.serverDataManager.GetUserDataAsync("Item_ETC_RandomBox_20200_BoxKey");
    }

    private static async Task<(bool Succeeded, MailMap Mail)> RequestAsync(MailBoxRequestType type, object? subject)
    {
        var reqJSON = subject is null ? null : Json.Serialize(subject);
        var answer = await Answer.Of<RES_MailBox>(
            callback => Protocol_MailBox.Request(callback, type, reqJSON, NetworkDefine.LoadingType.Full));

        var mail = new MailMap();
        if (answer.Code == NetworkDefine.ResponseCode.SessionFail)
            Core.Instance.Popups.Show("UI_PopUp_DuplicateLogin");
        if (answer.Code is NetworkDefine.ResponseCode.Fail or NetworkDefine.ResponseCode.SessionFail)
            return (false, mail);

        try
        {
            foreach (var item in answer.Record?.mailItems ?? throw new InvalidDataException($"No mail list came with {answer.Code}."))
                mail.Add(item.ID, Data_MailBox.ConvertData(item));
            return (answer.Succeeded, mail);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            return (false, mail);
        }
    }

    private static void RefreshScreens(MailMap mailbox)
    {
        var popups = Core.Instance.Popups;
        Core.Instance.networkScreens.ShowMailbox(mailbox);
        if (popups.CheckIsView("UI_PopUp_NoticeInfo_Reward"))
            popups.Hide("UI_PopUp_NoticeInfo_Reward");
    }

    private async Task ClaimAsync(int id)
    {
        SetMailBoxRewardData(id, GameDefine.MailCondition.Start);

        // The server adds to its own copy, which then replaces ours: it must first have everything we changed.
        if (!await Save.CommitAllToServerAsync())
            return;

        var awaited = Save.AwaitCredits();
        var (succeeded, mailbox) = await RequestAsync(MailBoxRequestType.OpenMailBox_GetReward, id);
        if (!succeeded)
            return;

        if (mailbox.TryGetValue(id, out var mail))
        {
            SetMailBoxRewardData(id, GameDefine.MailCondition.Pending);
            var keys = mail.RewardItemKeys ?? [];
            foreach (var key in keys)
            {
                if (!await Save.CheckAndSaveUserDataFromServerAsync_FromServer(key))
                    return;
            }

            GiveReward(keys, mail.RewardItemCounts ?? [], Complete);
        }
        else
        {
            Complete();
        }

        RefreshScreens(mailbox);

        void Complete()
        {
            Save.StopAwaitingCredits(awaited);
            SetMailBoxRewardData(id, GameDefine.MailCondition.Complete);
        }
    }
}
