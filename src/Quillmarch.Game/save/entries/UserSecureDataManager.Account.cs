/*
 * Reads and writes the account's and device's part of the save, one string key to an entry. A
 * getter and its setter meet only through that key and a matching pair of helpers, so both have to
 * change together. Dates go through ticks or through the general Read and Write, and lists and
 * dictionaries are written back whole after a change. Two values do more than pass through: a
 * first-run switch is used up by the call that reads it, and the playable stories are kept parsed
 * between questions.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;

namespace Quillmarch.Save;

// The player's device and account as the server knows them: versions, language, nickname, mail, locks and tutorials.
public sealed partial class UserSecureDataManager : ISavedLanguage
{
    /// <summary>
    /// The text last parsed, with what came of it, replaced as a pair so that the two never
    /// disagree. It starts as two nulls, which already fits a save without the entry: null matches
    /// null, nothing is parsed and no story counts as cleared.
    /// </summary>
    private (string? Text, Dictionary<string, DataPlayableStory>? Stories) storiesRead;

    public int GetUpdateVersionCode() => ReadOrStore("UpdateVersionCode", () => StaticSet.AppVersionCode);
    public void SetUpdateVersionCode() => SetData("UpdateVersionCode", StaticSet.AppVersionCode, true);

    public void SetFCMToken(string? token) => SetData("FCMToken", token, true);
    public void SetTimeZoneOffsetSeconds() => SetData("TimeZoneOffsetSeconds", GameUtils.LocalTimeOffset.TotalSeconds, true);
    public void SetSystemLanguage() => SetData("SystemLanguage", Device.Language.ToString(), true);
    /// <summary>
    /// Nullable, so that a language never chosen can be told from the enumeration's zero value.
    /// </summary>
    public SystemLanguage? GetUserLanguage() => Read<SystemLanguage?>("UserLanguage");
    public void SetUserLanguage() => Write("UserLanguage", Core.Instance.localizationDataManager.language);

    public int GetGameServer() => GetData_Int("GameServerIndex", 0);
    /// <summary>
    /// The fallback is only returned, not stored, so the entry stays absent until a country is set.
    /// </summary>
    public string GetSelectedCountry() => GetData("SelectedCountry") ?? "photon_kr";
    public void SetSelectedCountry(string key) => SetData("SelectedCountry", key, true);

    public DateTime GetRequestConnectAccountDate() => ReadTicks("RequestConnectAccountDate").Date;
    public void SetRequestConnectAccountDate(DateTime date) => WriteTicks("RequestConnectAccountDate", date.Date);
    /// <summary>
    /// Counts midnights passed, not spans of 24 hours, because the stored date has lost its time of
    /// day. A request made at 23:50 and checked twenty minutes later gives Days = 1, so a wait of 1
    /// is already over.
    /// </summary>
    public bool CheckRequestConnectAccountDate(int day) => (Today - GetRequestConnectAccountDate()).Days >= day;

    public DateTime GetFirstAppStartDate() => ReadTicks("FirstAppStartDate");
    public void SetFirstAppStartDate(DateTime date) => WriteTicks("FirstAppStartDate", date);
    public DateTime GetAfterUpdateAppStartDate() => ReadTicks("AfterUpdateAppStartDate");
    public void SetAfterUpdateAppStartDate(DateTime date) => WriteTicks("AfterUpdateAppStartDate", date);
    public int GetAfterUppdateAppStartVersion() => GetData_Int("AfterUpdateAppStartVersion", 0);
    public void SetAfterUppdateAppStartVersion(int version) => SetData("AfterUpdateAppStartVersion", version, true);

    /// <summary>True exactly once for each key.</summary>
    public bool GetFirstRun_Patch(string key)
    {
        // An absent switch reads as true, which makes the first call due. It has to be read before
        // the next line clears it, or no call would ever be due; the caller must act on a true at
        // once, since asking again gives false.
        var isDue = Parse("FirstRun_Patch_" + key, true);
        WriteSwitch("FirstRun_Patch_" + key, false);
        return isDue;
    }

    public bool GetUserFirstChangeNickName() => Read<bool>("FirstChangeNickName");
    public void SetUserFirstChangeNickName(bool changed) => Write("FirstChangeNickName", changed);
    public DateTime GetUserChangeNickNameTime() => Read<DateTime>("ChangeNickNameTime");
    public void SetUserChangeNickNameTime(DateTime time) => Write("ChangeNickNameTime", time);

    public MailBoxRewardData GetMailBoxRewardData() => ReadOrStore("MailBoxReward", ReSetMailBoxRewardData);
    public void SetMailBoxRewardData(MailBoxRewardData record) => Write("MailBoxReward", record);
    /// <summary>
    /// Changes nothing in the save, whatever its name: it only makes a blank record. To end a
    /// claim, the result has to be passed to SetMailBoxRewardData.
    /// </summary>
    public MailBoxRewardData ReSetMailBoxRewardData() => new() { mailID = -1 };
    public int GetShowRatePopUp() => Read<int>("ShowRatePopUp");

    public bool GetCheckMailBoxRedDot() => Read<bool>("MailBoxCheckRedDot");
    public void SetCheckMailBoxRedDot(bool shown) => Write("MailBoxCheckRedDot", shown);
    public List<Data_MailBox> GetGameNotice() => ReadOrNew<List<Data_MailBox>>("GameNoticeData");
    public void SetGameNotice(List<Data_MailBox> notices) => Write("GameNoticeData", notices);

    public List<Data_MailBox> GetPushGiftData() => ReadOrNew<List<Data_MailBox>>("PushGiftData");
    public void SetPushGiftData(List<Data_MailBox> gifts) => Write("PushGiftData", gifts);
    /// <summary>
    /// Writes a new list with the gift at its end. IDs are not compared, so adding the same gift
    /// twice keeps it twice.
    /// </summary>
    public void SetPushGiftData(Data_MailBox gift) => SetPushGiftData([.. GetPushGiftData(), gift]);
    public List<Data_MailBox> GetServerGiftData() => ReadOrNew<List<Data_MailBox>>("ServerGiftData");
    public void SetServerGiftData(List<Data_MailBox> gifts) => Write("ServerGiftData", gifts);
    public void SetServerGiftData(Data_MailBox gift) => SetServerGiftData([.. GetServerGiftData(), gift]);
    /// <summary>
    /// Drops every gift with this ID, and writes the list back even when none matched.
    /// </summary>
    public void DeleteItemServerGiftData(int mailBoxID) => SetServerGiftData(GetServerGiftData().FindAll(gift => gift.ID != mailBoxID));

    public List<UserSecureData_LocalNotification> GetLocalNotificationList() =>
        ReadOrNew<List<UserSecureData_LocalNotification>>("LocalNotificationList");
    public void SetLocalNotificationList(List<UserSecureData_LocalNotification> list) => Write("LocalNotificationList", list);

    public Dictionary<string, SystemLock> GetSystemLockInfo() => ReadOrNew<Dictionary<string, SystemLock>>("SystemLock");
    public void SetSystemLockInfo(Dictionary<string, SystemLock> locks) => Write("SystemLock", locks);
    public bool GetSystemLock_AcquiredEquipment() => ReadOrStore("SystemLock_AcquiredEquipment", () => false);
    public void SetSystemLock_AcquiredEquipment(bool acquired) => Write("SystemLock_AcquiredEquipment", acquired);

    /// <summary>
    /// Closes the locks but keeps their keys. The acquired-equipment switch is an entry of its own
    /// and stays as it was.
    /// </summary>
    public void CheatSystemLockUniqueKeyReset() =>
        Change("SystemLock", GetSystemLockInfo(), locks => locks.Values.ToList().ForEach(entry => entry.isOpen = false));

    public bool GetPopUpShowCheck(GameDefine.PopUpShowCheckType type) => ReadOrStore(PopUpShownKey(type), () => false);
    public void SetPopUpShowCheck(bool shown, GameDefine.PopUpShowCheckType type) => Write(PopUpShownKey(type), shown);
    public bool GetPopUpShowCheck_PiggyBank(VURGameDefine.PiggyBankGrade grade) => ReadOrStore(PopUpShownKey(grade), () => false);
    public void SetPopUpShowCheck_PiggyBank(bool shown, VURGameDefine.PiggyBankGrade grade) => Write(PopUpShownKey(grade), shown);

    public List<string> GetTutorialProgress() => ReadOrNew<List<string>>("TutorialProgress");
    public void SetTutorialProgress(List<string> done) => Write("TutorialProgress", done);
    public Dictionary<string, DataPlayablePhase> GetPlayablePhaseInfo() =>
        ReadOrNew<Dictionary<string, DataPlayablePhase>>("PlayablePhaseInfo");
    public void SetPlayablePhaseInfo(Dictionary<string, DataPlayablePhase> phases) => Write("PlayablePhaseInfo", phases);
    /// <summary>
    /// Null when there is no entry, unlike the phases above, so callers have to supply their own
    /// empty dictionary.
    /// </summary>
    public Dictionary<string, DataPlayableStory>? GetPlayableStoryInfo() =>
        Read<Dictionary<string, DataPlayableStory>>("PlayableStoryInfo");
    public void SetPlayableStoryInfo(Dictionary<string, DataPlayableStory> stories) => Write("PlayableStoryInfo", stories);

    /// <summary>Whether a story has been played to its end; the stories are read once for each writing, as each card choice asks.</summary>
    public bool IsStoryCleared(string storyKey)
    {
        var text = GetData("PlayableStoryInfo");
        // Compares the instance, not the characters, which costs the same however long the text
        // is. An equal text in another instance merely costs one more parse. Stories changed in
        // memory don't count here until SetPlayableStoryInfo has written them.
        if (!ReferenceEquals(text, storiesRead.Text))
            storiesRead = (text, Json.Deserialize<Dictionary<string, DataPlayableStory>>(text));
        // A story that is unknown, or a save without stories, gives null, and null == true is
        // false.
        return storiesRead.Stories?.GetValueOrDefault(storyKey)?.isClear == true;
    }

    public void CheatPlayableReset() => Change("PlayableStoryInfo", GetPlayableStoryInfo() ?? [], stories =>
        stories.Values.ToList().ForEach(story => story.isClear = false));

    /// <summary>
    /// The member's name becomes part of the key, so renaming a member loses the state stored under
    /// its old name.
    /// </summary>
    private static string PopUpShownKey(GameDefine.PopUpShowCheckType type) => $"CheckPopUpShowSystemOpen_{type}";

    /// <summary>
    /// Extends the pop-up's own key, as in CheckPopUpShowSystemOpen_PiggyBankSystemOpen_ followed
    /// by the grade, so each grade is remembered apart from the others and from the pop-up as a
    /// whole.
    /// </summary>
    private static string PopUpShownKey(VURGameDefine.PiggyBankGrade grade) =>
        $"{PopUpShownKey(GameDefine.PopUpShowCheckType.PiggyBankSystemOpen)}_{grade}";

    /// <summary>How far the claim of a mail has come, so that an interrupted one can be finished. No claim has the id -1.</summary>
    public sealed class MailBoxRewardData
    {
        public int mailID;
        public GameDefine.MailCondition MailCondition;
    }
}
