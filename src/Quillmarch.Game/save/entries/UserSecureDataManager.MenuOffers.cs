/*
 * Keeps the records behind the main menu's free box, roulette, chapter rewards, reward popup and
 * event purchases. Daily records carry the tick of the day they belong to; a getter compares it
 * with the clock through IsDayOver and, once the day has passed, resets and saves the record
 * before returning it. Reading can therefore write to the save. Chapter rewards have no daily
 * reset.
 */
namespace Quillmarch.Save;

// The main menu's small daily offers, whose counts start over on the first read of a new game day.
public sealed partial class UserSecureDataManager
{
    private const string FreeBoxKey = "MainMenu_FreeBoxData";
    private const string RouletteKey = "MainMenuADRouletteData";
    private const string EventRewardKey = "MainMenuEventRewardData";
    private const string EventRewardShownKey = "MainMenuEventRewardPopupShowData";
    private const string EventPurchaseKey = "BuyEventItemData_";

    public MainMenuFreeBoxData GetMainMenu_FreeBoxData()
    {
        var box = ReadQuoted<MainMenuFreeBoxData>(FreeBoxKey) ?? new();
        if (IsDayOver(box.lastBuyTick))
        {
            box.dailyCount = 0;
            // Stamps the day and not the moment of reading: with Now, the next reset would come 24
            // hours after this read.
            box.lastBuyTick = Today.Ticks;
            SetMainMenu_FreeBox(box);
        }

        return box;
    }

    public void SetMainMenu_FreeBox(MainMenuFreeBoxData record) => WriteQuoted(FreeBoxKey, record);

    public MainMeun_ADRouletteData GetMainMainMeunADRouletteData()
    {
        var roulette = ReadQuoted<MainMeun_ADRouletteData>(RouletteKey) ?? new();
        if (IsDayOver(roulette.lastResetTick))
        {
            roulette.showCount = 0;
            roulette.lastResetTick = Today.Ticks;
            SetMainMenuADRouletteData(roulette);
        }

        return roulette;
    }

    public void SetMainMenuADRouletteData(MainMeun_ADRouletteData record) => WriteQuoted(RouletteKey, record);

    public MainMenu_EventReward GetMainMenuEventRewardData()
    {
        var rewards = ReadQuoted<MainMenu_EventReward>(EventRewardKey) ?? WriteQuoted(EventRewardKey, new MainMenu_EventReward());

        // The first chapter's opening reward is filed under stage 0.
        if (rewards.data.GetValueOrDefault(1) is { } stages && stages.Remove(1))
        {
            // Chapter 1 with stages 1 and 2 becomes 0 and 2. Remove reports whether a 1 was there,
            // so a record already converted is not saved again.
            stages.Insert(0, 0);
            SetMainMenuEventRewardData(rewards);
        }

        return rewards;
    }

    /// <summary>
    /// Null for a chapter with no entry, so callers must tell that from an empty list.
    /// </summary>
    public List<int>? GetMainMenuEventChapterRewardDatas(int chapter) => GetMainMenuEventRewardData().data.GetValueOrDefault(chapter);
    public void SetMainMenuEventRewardData(MainMenu_EventReward record) => WriteQuoted(EventRewardKey, record);

    public void SetMainMenuEventRewardData(int chapter, int normalStage, string key)
    {
        var rewards = GetMainMenuEventRewardData();
        // Union keeps a stage from being listed twice: 0 and 2 with 3 give 0, 2, 3, while adding 2
        // again changes nothing.
        rewards.data[chapter] = [.. (rewards.data.GetValueOrDefault(chapter) ?? []).Union([normalStage])];
        SetMainMenuEventRewardData(rewards);
    }

    /// <summary>True once a game day.</summary>
    public bool CanOpenMainMenuEventRewardPopup()
    {
        // A popup not shown before reads as tick 0, long past, and is due. A true answer also
        // marks the day as used, so call this when the popup is really about to open.
        var isDue = IsDayOver(GetData_Long(EventRewardShownKey, 0));
        if (isDue)
            SetMainMenuEventRewardPopupShowData(Today.Ticks);

        return isDue;
    }

    public void SetMainMenuEventRewardPopupShowData(long dayTicks) => SetData(EventRewardShownKey, dayTicks, true);

    public EventBuyData? GetBuyEventItemData(string key)
    {
        EventBuyData? purchases = null;
        Reports.Guard(() => purchases = Read<EventBuyData>(EventPurchaseKey + key));
        // A missing record stays null, which leaves its creation to
        // TryGetOrCreateBuyEventItemData; an expired one is replaced by a fresh record for today.
        return purchases != null && IsDayOver(purchases.lastResetTime) ? StartEventPurchases(key) : purchases;
    }

    public void SetBuyEventItemData(string key, EventBuyData record) => Write(EventPurchaseKey + key, record);
    public EventBuyData TryGetOrCreateBuyEventItemData(string key) => GetBuyEventItemData(key) ?? StartEventPurchases(key);

    /// <summary>
    /// Counts just when a record exists, so the record must be created before the first purchase is
    /// counted. The read resets an expired day first: a count of 4 from yesterday becomes 0 and
    /// then 1.
    /// </summary>
    public void TryAddCountToBuyEventItemData(string key)
    {
        if (GetBuyEventItemData(key) is { } purchases)
        {
            purchases.buyCount++;
            SetBuyEventItemData(key, purchases);
        }
    }

    /// <summary>
    /// Expects the tick of a day's start; the day is over from exactly 24 hours after it.
    /// </summary>
    private static bool IsDayOver(long dayTicks) => Now.Ticks >= dayTicks + TimeSpan.TicksPerDay;

    private EventBuyData StartEventPurchases(string key) => Write(EventPurchaseKey + key, new EventBuyData { lastResetTime = Today.Ticks });

    public sealed class EventBuyData
    {
        public long lastResetTime;
        public int buyCount;
    }
}
