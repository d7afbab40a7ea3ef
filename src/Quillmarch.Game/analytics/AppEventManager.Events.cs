/*
 * Turns what the player does into named analytics events. An operation pairs its arguments with
 * fixed keys and hands them to Send, which first refreshes the player's properties, since the
 * service attaches those to the events that follow, and then calls LogEvent. That gives the team's
 * chat its copy and, outside development builds, passes the event to the analytics service. A few
 * operations do more: they hold back reports, add a key only when it has a value, or zero a cost
 * that does not apply. No state is kept here between calls.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

// One operation for each event. The dashboards know the names of events, parameters and enumeration members, so none may change.
public sealed partial class AppEventManager
{
    /// <summary>
    /// Compared inclusively by the grade overload of LogEvent_GetItem: grade 4 is reported, grade 3
    /// is not.
    /// </summary>
    private const int LowestReportedGrade = 4;

    public enum InterstitialType { Normal, VideoOnly }

    public enum HowGetType
    {
        None, Test, Drop, StageClearReward, DungeonDrop, RaidDrop, RandomBox, OfflineReward, Compose, Compose_GradeUp, Craft, Reinforce,
        Costume_Compose, Costume_Compose_GradeUp, MagicDoll_Compose, MagicDoll_Compose_GradeUp, ArrowQuiver_Compose,
        ArrowQuiver_Compose_GradeUp, BattleReward, Advancement, CollectionLib,
    }

    public enum LogEventDailyRewardType { Weekly, Monthly }

    public enum LogEventDailyRewardAttendType { CheckIn, ReAttend }

    public enum ItemBuyWhereType
    {
        None, Shop, GameResultPopUp, LimitedSalePopUp, GMNoticeSalePopUp, BattlePassPopUp, HotSaleShop, MiniShop, EventDayAfterCreated,
    }

    public enum UseGoodsType { Free, Ad, InApp, Diamond, Gold }

    // Goods
    public void LogEvent_UseItem(string itemKey, double useCount, string where) =>
        Send("USE_ITEM", ("UseItemKey", itemKey), ("UseCount", useCount), ("Where", where));

    /// <summary>Gains during a battle are too many to report.</summary>
    public void LogEvent_GetItem(string itemKey, double getCount, string where)
    {
        // Returning before Send also skips the refresh of the player's properties and the chat's
        // copy.
        if (Core.Instance.screensInView.BattleInView)
            return;

        Send("GET_ITEM", ("GetItemKey", itemKey), ("GetCount", getCount), ("Where", where));
    }

    /// <summary>
    /// Shares the GET_ITEM event with the overload above but fills different keys, so whoever reads
    /// the event must expect either set. The filter here is the grade, not the battle: a grade 5
    /// drop is reported even while a battle is in view.
    /// </summary>
    public void LogEvent_GetItem(HowGetType howGetType, int grade, int reqLevel)
    {
        if (grade >= LowestReportedGrade)
            Send("GET_ITEM", ("HowGetType", howGetType), ("GRADE", grade), ("REQ_LEVEL", reqLevel));
    }

    public void LogEvent_GetMailItem(string itemKey, string amount) =>
        Send("GET_MAIL_ITEM", ("GetItemKey", itemKey), ("GetAmount", amount));

    public void LogEvent_BuyItem(
        string itemKey, int amount, UseGoodsType buyCostType, string buyCostCount, ItemBuyWhereType where, string? inAppToken = null)
    {
        // Built as a dictionary first because one key is optional. Map throws on a repeated key,
        // so the names listed here must differ.
        var parameters = Map(
            ("BuyItemKey", itemKey), ("BuyAmount", amount), ("BuyCostType", buyCostType), ("BuyCostCount", buyCostCount),
            ("ItemBuyWhereType", where));
        // Without a token the key is left out altogether, not sent as null; an empty token would
        // still be sent.
        if (inAppToken is not null)
            parameters["InAppToken"] = inAppToken;

        Send("BUY_ITEM", parameters);
    }

    /// <summary>
    /// The price stays the text the caller gives, with no parsing or rounding. The device_id is
    /// Device.UniqueIdentifier, not the DeviceId property; LogEvent_iOS_DeviceID sends the two side
    /// by side.
    /// </summary>
    public void LogEvent_InAppPurchases(
        string currency_price, string currency_code, string order_id, string receipt, string product_name) =>
        Send(
            "INAPP_PURCHASES", ("device_id", Device.UniqueIdentifier), ("currency_price", currency_price), ("currency_code", currency_code),
            ("order_id", order_id), ("receipt", receipt), ("product_name", product_name));

    public void LogEvent_RandomBoxOpen(string boxID, int openCount) => Send("RANDOMBOX_OPEN", ("BOX_ID", boxID), ("OPEN_COUNT", openCount));

    public void LogEvent_CraftItem(string craftingKey) => Send("CRAFT_ITEM", ("CRAFT_ITEM_KEY", craftingKey));

    /// <summary>
    /// Same event as the overload above, which leaves CRAFT_ITEM_COUNT out rather than sending 1,
    /// so a missing count means that the caller gave none.
    /// </summary>
    public void LogEvent_CraftItem(string craftingKey, double count) =>
        Send("CRAFT_ITEM", ("CRAFT_ITEM_KEY", craftingKey), ("CRAFT_ITEM_COUNT", count));

    public void LogEvent_DailyReward(LogEventDailyRewardType logType, LogEventDailyRewardAttendType attendType, int getDay) =>
        Send("GET_DAILY_REWARD", ("REWARD_TYPE", logType), ("ATTEND_TYPE", attendType), ("DAY", getDay));

    // Growth
    public void LogEvent_HeroLevelUp(int level) => Send("HERO_LEVEL_UP", ("HERO_LEVEL", level));

    /// <summary>
    /// Sends the whole span in seconds with its fraction, not just its seconds part: 1 minute 30.5
    /// seconds gives 90.5.
    /// </summary>
    public void LogEvent_HeroLevelUpTime(int level, TimeSpan timeSpan) =>
        Send("HERO_LEVEL_UP_TIME", ("TIMESPAN_SEC", timeSpan.TotalSeconds), ("HERO_LEVEL", level));

    public void LogEvent_CityLevelUp(string cityID, int cityLevel) => Send("CITY_LEVEL_UP", ("CITY_ID", cityID), ("CITY_LEVEL", cityLevel));

    public void LogEvent_SkillLevelUp(string skillID, int skillLevel) =>
        Send("SKILL_LEVEL_UP", ("SKILL_ID", skillID), ("SKILL_LEVEL", skillLevel));

    public void LogEvent_StatusInitialize(int diamondCost) => Send("STATUS_RESET", ("DIAMOND_COAST", diamondCost));

    public void LogEvent_Rebirth(string type) => Send("REBIRTH", ("RebirthType", type));

    /// <summary>
    /// Zeroes the currency that the cost type rules out, so callers may pass both amounts. With 30
    /// anima soul and 50 diamonds, Diamond reports 0 and 50, AnimaSoul reports 30 and 0, and any
    /// other type reports both as given. Soul gear is reported whatever the type.
    /// </summary>
    public void LogEvent_LimitBreak(
        GameDefine.LimitBreakType type, GameDefine.LimitBreakCostType costType, int useSoulGear, int useAnimaSoul, int useDiamond) =>
        Send(
            "LIMIT_BREAK", ("Type", type), ("CostType", costType), ("UseSoulGear", useSoulGear),
            ("UseAnimaSoul", costType == GameDefine.LimitBreakCostType.Diamond ? 0 : useAnimaSoul),
            ("UseDiamond", costType == GameDefine.LimitBreakCostType.AnimaSoul ? 0 : useDiamond));

    public void LogEvent_Transcendence() => Send("TRANSCENDENCE");

    public void LogEvent_MissionClear(string missionKey) => Send("MISSION_CLEAR", ("MissionKey", missionKey));

    // Battles
    public void LogEvent_STAGE_STARTED(string stage_play_type, string chapter_number, string stage_number) =>
        Send("STAGE_STARTED", ("STAGE_PLAY_TYPE", stage_play_type), ("CHAPTER_NUMBER", chapter_number), ("STAGE_NUMBER", stage_number));

    /// <summary>
    /// Covers wins and losses alike, told apart by DID_CLEAR. The other three keys match those of
    /// STAGE_STARTED, so starts and ends can be compared by stage; keep the two in step.
    /// </summary>
    public void LogEvent_STAGE_FINISHED(string stage_play_type, string chapter_number, string stage_number, bool did_clear) =>
        Send(
            "STAGE_FINISHED", ("STAGE_PLAY_TYPE", stage_play_type), ("CHAPTER_NUMBER", chapter_number), ("STAGE_NUMBER", stage_number),
            ("DID_CLEAR", did_clear));

    public void LogEvent_RessurrectionRequest(
        string type, GameDefine.StageType stageType, GameDefine.DifficultyType difficultyType, int stageNum) =>
        Send("RESSURECTION_REQUEST", ("TYPE", type), ("STAGE_TYPE", stageType), ("DIFFICULTY_TYPE", difficultyType), ("STAGE", stageNum));

    // Ads
    public void LogEvent_qm_ad_interstitial_requested(string qm_scene, InterstitialType interstitial_type) =>
        SendInterstitial("qm_ad_interstitial_requested", qm_scene, interstitial_type);

    public void LogEvent_qm_ad_interstitial_impression(string qm_scene, InterstitialType interstitial_type) =>
        SendInterstitial("qm_ad_interstitial_impression", qm_scene, interstitial_type);

    public void LogEvent_qm_ad_interstitial_click(string qm_scene, InterstitialType interstitial_type) =>
        SendInterstitial("qm_ad_interstitial_click", qm_scene, interstitial_type);

    public void LogEvent_qm_ad_interstitial_exit(string qm_scene, InterstitialType interstitial_type) =>
        SendInterstitial("qm_ad_interstitial_exit", qm_scene, interstitial_type);

    /// <summary>
    /// Carries no scene or type, unlike the interstitial events that go through SendInterstitial.
    /// </summary>
    public void LogEvent_INTERSTITIAL_AD_WATCHING_STARTED() => Send("INTERSTITIAL_AD_WATCHING_STARTED");

    public void LogEvent_REWARD_AD_WATCHING_STARTED() => Send("REWARD_AD_WATCHING_STARTED");

    public void LogEvent_REWARD_AD_WATCHING_COMPLETED() => Send("REWARD_AD_WATCHING_COMPLETED");

    // Screens
    public void LogEvent_ClickUI(string where) => Send("CLICK_UI", ("WHERE", where));

    public void LogEvent_MoveShop(string where) => Send("MOVE_SHOP", ("WHERE", where));

    public void LogEvent_EnterVillage(string TownHallKey) => Send("Enter_Village", ("TownHall", TownHallKey));

    public void LogEvent_CostumeRecommend_SetView(bool isD0User) => Send("COSTUME_RECOMMEND_POPUP_VIEW", ("isD0User", isD0User));

    public void LogEvent_CostumeRecommend_DemoPlay(bool isD0User) => Send("COSTUME_RECOMMEND_DEMO_PLAY", ("isD0User", isD0User));

    public void LogEvent_CostumeRecommend_Close(bool isD0User) => Send("COSTUME_RECOMMEND_POPUP_CLOSE", ("isD0User", isD0User));

    public void LogEvent_CostumeRecommend_Close_Close(bool isD0User) => Send("COSTUME_RECOMMEND_POPUP_2_CLOSE", ("isD0User", isD0User));

    public void LogEvent_CostumeRecommend_Close_Back(bool isD0User) => Send("COSTUME_RECOMMEND_POPUP_2_BACK", ("isD0User", isD0User));

    /// <summary>
    /// A null report_5 becomes an empty text, so the event has the same six keys every time.
    /// </summary>
    public void LogEvent_USER_REVIEW(bool report_0, bool report_1, bool report_2, bool report_3, bool report_4, string? report_5) =>
        Send(
            "USER_REVIEW", ("REPORT_0", report_0), ("REPORT_1", report_1), ("REPORT_2", report_2), ("REPORT_3", report_3),
            ("REPORT_4", report_4), ("REPORT_5", report_5 ?? ""));

    public void LogEvent_USER_REVIEW_SCORE(int score) => Send("USER_REVIEW_SCORE", ("SCORE", score));

    // Trouble
    public void LogEvent_TraceLog(Dictionary<string, object?> parameters) => Send("TRACE_LOG", parameters);

    /// <summary>
    /// With no parameters of its own, the event relies on the properties that Send refreshes, such
    /// as USER_ID, to tell who the player is.
    /// </summary>
    public void LogEvent_MailBoxBugUser() => Send("MAYBE_MAILBOX_BUGUSER");

    /// <summary>
    /// Gives the four interstitial events the same two keys, so the steps from request to exit can
    /// be compared scene by scene. A key changed here changes in all four.
    /// </summary>
    private void SendInterstitial(string eventName, string scene, InterstitialType type) =>
        Send(eventName, ("qm_scene", scene), ("interstitial_type", type));
}
