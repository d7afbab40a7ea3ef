/*
 * Gives each game event a method that names it and gathers its parameters. Most go through Send,
 * which turns the values into text, and then LogEvent, which posts only when IsSending holds.
 * PlayerBlock and AdBlock read the save for the groups of values that several events share. The
 * run summary also depends on lastPlayInfo, which remembers the last accepted report in order to
 * drop repeats.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>How a run stands when its summary is sent.</summary>
public enum TryType { None, Try, Win, Lose_Dead, Lose_Quit }

/// <summary>
/// Sent as the member's name, such as "Morning", and TryType likewise, so renaming a member changes
/// the logged value.
/// </summary>
public enum GetDailyTimeRewardTimeType { Morning, Afternoon, Evening }

// One operation for each event.
public sealed partial class AppEventManager_QmDrev
{
    private const int StressTestEvents = 1000;

    /// <summary>
    /// The last accepted run summary. The starting values match no real report, so the first one
    /// with playMin of 0 or more is not taken for a repeat.
    /// </summary>
    private (int Chapter, int Stage, int PlayMin, TryType TryType) lastPlayInfo = (-1, -1, -1, TryType.None);
    private int testStressSendIndex;

    public void LogEvent_OnFocus() => LogEvent("session_onfocus");

    public void LogEvent_OnPause() => LogEvent("session_onpause");

    /// <summary>
    /// The shared block is spread after the event's own pairs. EventText.Map builds a dictionary
    /// and throws on a duplicate key, so no event may use a key that its block already holds.
    /// </summary>
    public void LogEvent_InApp(string currency_price, string currency_code, string order_id, string receipt, string product_name) =>
        Send("inapp",
        [
            ("currency_price", currency_price), ("currency_code", currency_code), ("order_id", order_id), ("receipt", receipt),
            ("product_name", product_name), .. PlayerBlock(),
        ]);

    /// <summary>
    /// The offset is sent in seconds: nine hours give 32400.
    /// </summary>
    public void LogEvent_FCMInfo() => Send(
        "fcm_info", ("fcmToken", Core.Instance.pushToken), ("time_zone_offset_seconds", GameUtils.LocalTimeOffset.TotalSeconds));

    public void LogEvent_StarSurvey(int StarNum) => Send("Survey", ("StarNum", StarNum));

    /// <summary>
    /// These pairs are already text, so they go to LogEvent directly without EventText.
    /// </summary>
    public void LogEvent_StarSurvey(Dictionary<string, string> reason) => LogEvent("SurveyReason", reason);

    public void LogEvent_Ads_Rewarded_Start(string location) => Send("ads_rewarded_start", ("location", location));

    public void LogEvent_Ads_Rewarded_Complete(string location) => Send("ads_rewarded_complete", [("location", location), .. AdBlock()]);

    public void LogEvent_Ads_Interstitial_Start() => Send("ads_interstitial_start", AdBlock());

    public void LogEvent_Ads_Interstitial_Complete() => LogEvent("ads_interstitial_complete");

    /// <summary>A survival run's summary, unless it repeats the last one or falls behind it.</summary>
    public void LogEvent_PlayInfo_SV(int chapter, int stage, int playMin, TryType tryType)
    {
        var last = lastPlayInfo;
        var won = tryType == TryType.Win;
        var stale = (chapter, stage, playMin, tryType) == last || playMin < 0 || stage < last.Stage;
        // A win is dropped when the last accepted report was also a win, or when it shows fewer
        // minutes than the last Try. After a Try at minute 12, a win at 11 is ignored and one at
        // 12 is accepted; a second win then waits until another kind of report has been accepted.
        var staleWin = won && (last.TryType == TryType.Win || (last.TryType == TryType.Try && playMin < last.PlayMin));
        if (stale || staleWin)
            return;

        // By the time of a win the flow has moved past the stage that was won.
        lastPlayInfo = (chapter, won ? last.Stage : stage, playMin, tryType);
        // The state above is updated even when nothing is sent, so the filter works alike in each
        // build; only the reading of the player's values is saved. With a last report of stage 3,
        // a win reported at stage 4 is stored and sent as stage 3.
        if (IsSending)
        {
            Send("PlayInfo_SV",
            [
                ("ModeType", GameDefine.ModeType.Survival), ("Chapter", chapter), ("Stage", lastPlayInfo.Stage), ("PlayMin", playMin),
                ("TryType", tryType), .. PlayerBlock(),
            ]);
        }
    }

    /// <summary>
    /// Takes the position from the run it is given, not from Core, so the caller decides which run
    /// the slow frames belong to.
    /// </summary>
    public void LogEvent_WarningGameFrame(int avrFrame, IRunPlace gamePlayDatas) => Send(
        "WarningGameFrame", [("AvrFrame", avrFrame), ("DeviceModel", Device.Model), ("GameMode", gamePlayDatas.currentGameMode),
        ("Chapter", gamePlayDatas.currentChapter), ("Stage", gamePlayDatas.currentStage),
        ("Wave", gamePlayDatas.currentWave), ("MonsterGroupIndex", gamePlayDatas.currentMonsterGroupIndex)]);

    public void LogEvent_GetDailyTimeReward(GetDailyTimeRewardTimeType timeType) => Send("GetDailyTimeReward", ("TimeType", timeType));

    public void LogEvent_GetRewardFirst7Days(int day) => Send("GetRewardFirst7Days", ("Day", day));

    public void LogEvent_GetRewardQuest(int questType) => Send("GetRewardQuest", ("QuestType", questType));

    // Every card taken reports, so a build that sends nothing makes none of its texts.
    public void LogEvent_SelectAbility(int chapter, int stage, string abilityKey, string actorID)
    {
        if (IsSending)
            Send("SelectAbility", ("Chapter", chapter), ("Stage", stage), ("AbilityKey", abilityKey), ("ActorID", actorID));
    }

    /// <summary>
    /// Posts a burst of numbered events. The index carries on between calls, so the first call
    /// sends Type_1 to Type_1000 and the next starts at Type_1001, which lets each be told apart at
    /// the receiving end.
    /// </summary>
    public void Test_StressSend()
    {
        for (var i = 0; i < StressTestEvents; i++)
        {
            testStressSendIndex++;
            Send("TestLog6", ("Type", $"Type_{testStressSendIndex}"), ("Type_Num", testStressSendIndex));
        }
    }

    /// <summary>
    /// Powers and progress of the player at the time of the call. The arrival stage is looked up
    /// for the highest chapter reached, so the two belong together, and X, Y and Z hold attack,
    /// defence and vitality as Powers packs them.
    /// </summary>
    private static (string, object?)[] PlayerBlock()
    {
        var (current, best) = Powers();
        var chapter = Save.GetUserMaxChapterData();
        return
        [
            ("CurrentATKPower", current.X), ("CurrentDEFPower", current.Y), ("CurrentVITPower", current.Z),
            ("MaxATKPower", best.X), ("MaxDEFPower", best.Y), ("MaxVITPower", best.Z),
            ("UserLevel", Save.GetUserLevel()), ("ArrivalChapter_SV", chapter),
            ("ArrivalStage_SV", Save.GetUserChapterArrivalData(chapter)), ("CurrentDiamondRetention", Save.GetDiamond()),
        ];
    }

    /// <summary>Attack, defence and vitality, now and at their best; zero for a player who has no stats yet.</summary>
    private static (Vector3 Current, Vector3 Best) Powers()
    {
        if (Save.GetUserAllPower() is not { } stats)
            return default;

        var (attack, defence, vitality) = Core.Instance.userPowerManager.SetItemPower_ATK_DEF_VIT(stats);
        var best = Save.GetUserBestTrinityPower();
        return (new Vector3(attack, defence, vitality), new Vector3(best.totalATKPower, best.totalDEFPower, best.totalVITPower));
    }

    /// <summary>
    /// The highest stage is read for the same difficulty that is reported, so the pair has to be
    /// read together.
    /// </summary>
    private static (string, object?)[] AdBlock()
    {
        var difficulty = Save.GetMaxReachedDifficultyType();
        return
        [
            ("max_reached_difficulty_type", difficulty), ("max_reached_stage", Save.GetStageMaxReachedLevel(difficulty)),
            ("day_after_created", Core.Instance.GetDayAfterJoined()),
        ];
    }
}
