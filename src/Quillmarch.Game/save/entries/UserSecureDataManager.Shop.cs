/*
 * Keeps what was bought or taken in the shops and the dates from which limits are counted. Single
 * dates and counts have an entry each, with the item's id in the key where there is one, and the
 * dates are mostly stored as ticks. Packages, diamond purchases, daily offers and free items are
 * whole records, which are read, changed and written back. Reading a count does not look at the
 * reset dates: callers compare the dates, set the counts back and then move the reset date on.
 */
using Quillmarch.Common;

namespace Quillmarch.Save;

// Purchases in the shops, and the periods after which their limits start over.
public sealed partial class UserSecureDataManager
{
    public DateTime GetShopItemPurchaseDate(string itemID) => ReadTicks("ShopItemPurchaseDate_" + itemID);
    /// <summary>
    /// Takes ticks, as GetShopItemPurchaseDate reads them back through ReadTicks.
    /// </summary>
    public void SetShopItemPurchaseDate(string itemID, long ticks) => SetData("ShopItemPurchaseDate_" + itemID, ticks, true);
    public int GetShopItemPurchaseCount(string itemID) => GetData_Int("ShopItemPurchaseCount_" + itemID, 0);
    public void SetShopItemPurchaseCount(string itemID, int count) => SetData("ShopItemPurchaseCount_" + itemID, count, true);

    /// <summary>
    /// Records one purchase in two entries, the time and the raised count. The count only grows
    /// here, from 0 to 1 at the first purchase, so starting a new period takes a call of
    /// SetShopItemPurchaseCount.
    /// </summary>
    public void SetShopItemPurchase(string itemID)
    {
        SetShopItemPurchaseDate(itemID, Now.Ticks);
        SetShopItemPurchaseCount(itemID, GetShopItemPurchaseCount(itemID) + 1);
    }

    /// <summary>
    /// The first read stores the floored time of the current day, and later reads return that
    /// stored date even after the day has passed. It moves on only when SetShopItemResetDate_Day is
    /// called, which lets a caller notice that a new period has begun. The week and the month work
    /// alike.
    /// </summary>
    public DateTime GetShopItemResetDate_Day() => TicksOrStore("ShopItemResetDate_Day", GameUtils.GetFlooredGameTime_Day());
    public void SetShopItemResetDate_Day() => WriteTicks("ShopItemResetDate_Day", GameUtils.GetFlooredGameTime_Day());
    public DateTime GetShopItemResetDate_Week() => TicksOrStore("ShopItemResetDate_Week", GameUtils.GetFlooredGameTime_Week());
    public void SetShopItemResetDate_Week() => WriteTicks("ShopItemResetDate_Week", GameUtils.GetFlooredGameTime_Week());
    public DateTime GetShopItemResetDate_Month() => TicksOrStore("ShopItemResetDate_Month", GameUtils.GetFlooredGameTime_Month());
    public void SetShopItemResetDate_Month() => WriteTicks("ShopItemResetDate_Month", GameUtils.GetFlooredGameTime_Month());

    public DateTime GetShopLatestReceiveRewardDate(string itemID) => ReadTicks("ShopLatestReceiveRewardDate_" + itemID);
    public void SetShopLatestReceiveRewardDate(string itemID) => WriteTicks("ShopLatestReceiveRewardDate_" + itemID, Now);

    public int GetBlackMarketPackageIndex() => GetData_Int("BlackMarketPackageIndex", 0);
    public void SetBlackMarketPackageIndex(int index) => SetData("BlackMarketPackageIndex", index, true);
    public int GetShopBlackMarketResetCount() => GetData_Int("ShopBlackMarketResetCount", 0);
    public void SetShopBlackMarketResetCount(int count) => SetData("ShopBlackMarketResetCount", count, true);
    public DateTime GetShopBlackMarketLatestResetDate() => ReadTicks("ShopBlackMarketLatestResetDate");
    /// <summary>
    /// Stamps Today, where the date of a received reward is stamped with Now, so compare this one
    /// by day.
    /// </summary>
    public void SetShopBlackMarketLatestResetDate() => WriteTicks("ShopBlackMarketLatestResetDate", Today);

    public DateTime GetStarterPackageAppearDate(int index) => ReadTicks($"StarterPackageAppearDate_{index}");
    public void SetStarterPackageAppearDate(int index, DateTime date) => WriteTicks($"StarterPackageAppearDate_{index}", date);
    /// <summary>
    /// Reads as -1 when nothing is recorded, since 0 can be an index.
    /// </summary>
    public int GetCurrentPurchaseStarterPackage() => GetData_Int("CurrentPurchaseStarterPackage", -1);
    public void SetCurrentPurchaseStarterPackage(int index) => SetData("CurrentPurchaseStarterPackage", index, true);

    public bool GetUserPayCondition() => Read<bool>("UserPayCondition");
    public void SetUserPayCondition(bool hasPaid) => Write("UserPayCondition", hasPaid);

    public DailyItemData? GetDailyItemData() => Read<DailyItemData>("DailyItem");
    public void SetDailyItem(DailyItemData record) => Write("DailyItem", record);
    /// <summary>
    /// Stores a new record for today with empty lists and returns it, so the caller need not read
    /// it again.
    /// </summary>
    public DailyItemData ResetDailyItemData() => Write("DailyItem", new DailyItemData { time = Today });

    public Dictionary<string, int> GetFirstBuyDiamond() => ReadOrNew<Dictionary<string, int>>("FirstBuyDiamond");
    public void SetFirstBuyDiamond(Dictionary<string, int> products) => Write("FirstBuyDiamond", products);

    public Dictionary<string, bool> GetBonusDiamondBuyHistory() => ReadOrNew<Dictionary<string, bool>>("BonusDiamondBuyHistory");
    public void SetBonusDiamondBuyHistory(Dictionary<string, bool> history) => Write("BonusDiamondBuyHistory", history);
    /// <summary>
    /// A key that is not in the history reads as false, the same as one stored as false.
    /// </summary>
    public bool GetBonusDiamondKeyBuyHistory(string key) => GetBonusDiamondBuyHistory().GetValueOrDefault(key);
    public void SetBonusDiamondKeyBuyHistory(string key, bool isBuy) =>
        Change("BonusDiamondBuyHistory", GetBonusDiamondBuyHistory(), history => history[key] = isBuy);

    /// <summary>
    /// Null when no package was ever recorded, unlike the diamond records, which come back empty.
    /// </summary>
    public Dictionary<string, PackageData>? GetUserPackageData() => Read<Dictionary<string, PackageData>>("UserPackageData");
    public void SetUserPackageData(Dictionary<string, PackageData> packages) => Write("UserPackageData", packages);

    public void AddPackageItemData(string key)
    {
        var packages = GetUserPackageData() ?? [];
        // Adds an entry only for a package not seen before, so an earlier count survives: the
        // first purchase takes BuyCount from 0 to 1, the next to 2.
        packages.TryAdd(key, new PackageData { key = key });
        packages[key].BuyCount++;
        Log.Info(key);
        // Until this write, the raised count is only in the dictionary that was read.
        SetUserPackageData(packages);
    }

    /// <summary>
    /// A read can also write: with no entry for this shop, ResetData stores a new record and
    /// returns it. The shop type's name begins the key, so renaming a member of MainShopType loses
    /// sight of its stored record.
    /// </summary>
    public ShopFreeItem GetUserFreeItem(GameDefine.MainShopType type) => Read<ShopFreeItem>($"{type}_FreeItem") ?? ResetData(type);
    public void SetUserFreeItem(ShopFreeItem record, GameDefine.MainShopType type) => Write($"{type}_FreeItem", record);
    /// <summary>
    /// Starts the shop's free item over, with a count of 0 and today's date, whatever was stored
    /// before.
    /// </summary>
    public ShopFreeItem ResetData(GameDefine.MainShopType type) => Write($"{type}_FreeItem", new ShopFreeItem { freeItemGetTime = Today });

    /// <summary>
    /// The fresh date is worked out by the caller on every call, and used only when the key has no
    /// value. A date rebuilt from ticks alone has an unspecified kind, so it does not tell local
    /// time from UTC.
    /// </summary>
    private DateTime TicksOrStore(string key, DateTime fresh) => new(ReadOrStore(key, () => fresh.Ticks));

    /// <summary>The daily shop's offers of one day, and how often each was bought.</summary>
    public sealed class DailyItemData
    {
        public DateTime time;
        public List<string> itemkey = [];
        /// <summary>
        /// Starts empty like the list of offers, and nothing here keeps the two at the same length,
        /// so code that adds an offer has to see to its count as well.
        /// </summary>
        public List<int> buyCount = [];
    }

    public sealed class PackageData
    {
        public string key = "";
        public int BuyCount;
    }

    /// <summary>How often a shop's free item was taken on one day.</summary>
    public sealed class ShopFreeItem
    {
        public DateTime freeItemGetTime;
        public int GetCount;
    }
}
