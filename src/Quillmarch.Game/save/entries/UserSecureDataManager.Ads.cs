using Quillmarch.Common;

namespace Quillmarch.Save;

// Ad views, the ad-free purchase, and the days on which promotions were last closed.
public sealed partial class UserSecureDataManager
{
    private readonly Keys<GameDefine.GameADType> adKeys = new(type => $"GameADData_{type}");

    public GameADData GetGameADData(GameDefine.GameADType type) => ReadOrStore(adKeys[type], ResetGameADData);
    public void SetGameADData(GameADData record, GameDefine.GameADType type) => Write(adKeys[type], record);
    // For the menu's mark of the fast reward, which looks at the ads watched at each of the idle chest's checks.
    public GameADData? LookAtGameADData(GameDefine.GameADType type) => LookAt<GameADData>(adKeys[type]);
    public GameADData ResetGameADData() => new() { startTime = Today };

    // The fresh record of an ad's views and its text, written ahead for the day on which they were written (see StoreFreshAhead).
    private readonly Dictionary<GameDefine.GameADType, (DateTime Day, string Text, GameADData Record)> freshAds = [];

    /// <summary>
    /// Writes ahead the fresh record that <see cref="LookAtOrStoreGameADData"/> stores where the ads watched are absent, as a
    /// battle loads: a player who never watched the ad has no record, and the offer to rise again wrote and stored one in play.
    /// </summary>
    public void StoreFreshAhead(GameDefine.GameADType type)
    {
        if (Has(adKeys[type]))
            return;
        var record = ResetGameADData();
        var text = Json.Serialize(record);
        freshAds[type] = (record.startTime, text, record);
        // The look's room for the entry, taken once the text is stored: until then the look finds another text and parses it.
        lookedAt[adKeys[type]] = (text, record);
    }

    /// <summary>
    /// The ads watched for a look that changes nothing, storing a fresh record first where there is none, as
    /// <see cref="GetGameADData"/> stores it: the text written ahead on the same day, else one written now.
    /// </summary>
    public GameADData LookAtOrStoreGameADData(GameDefine.GameADType type)
    {
        if (LookAtGameADData(type) is { } record)
            return record;
        if (freshAds.Remove(type, out var fresh) && fresh.Day == Today && !Has(adKeys[type]))
        {
            SetData(adKeys[type], fresh.Text, true);
            return LookAtGameADData(type) ?? fresh.Record;
        }
        return GetGameADData(type);
    }

    public GameDefine.ADFreeType GetUserADFree() => Read<GameDefine.ADFreeType>("IsUserAdFree");
    public void SetUserADFree(GameDefine.ADFreeType type) => Write("IsUserAdFree", type);
    public bool IsUserADFree(GameDefine.ADFreeType type) => GetUserADFree() == GameDefine.ADFreeType.All || GetUserADFree() == type;

    public DataAdsView GetDailyAdsInfo(string adKey) => ReadOrNew<DataAdsView>("DailyAdsInfo_" + adKey);
    public void SetDailyAdsInfo(DataAdsView record, string adKey) => Write("DailyAdsInfo_" + adKey, record);

    public int GetInterstitialAdCheckCount() => GetData_Int("InterstitialAdCheckCount", 0);
    public void SetInterstitialAdCheckCount(int count) => SetData("InterstitialAdCheckCount", count, true);
    public int GetInterstitialAdTargetCheckCount() => GetData_Int("InterstitialAdTargetCheckCount", 0);
    public void SetInterstitialAdTargetCheckCount(int count) => SetData("InterstitialAdTargetCheckCount", count, true);

    public DateTime GetShopAdPopupCloseDate() => ReadTicks("ShopAdPopupCloseDate");
    public void SetShopAdPopupCloseDate() => NoteClosedToday("ShopAdPopupCloseDate");
    public DateTime GetShopAdPopupStarterPack0CloseDate() => ReadTicks("ShopAdPopupStarterPack0CloseDate");
    public void SetShopAdPopupStarterPack0CloseDate() => NoteClosedToday("ShopAdPopupStarterPack0CloseDate");
    public DateTime GetShopAdPopupStarterPack30CloseDate() => ReadTicks("ShopAdPopupStarterPack30CloseDate");
    public void SetShopAdPopupStarterPack30CloseDate() => NoteClosedToday("ShopAdPopupStarterPack30CloseDate");
    public DateTime GetShopAdPopupHalloweenSkinCloseDate() => ReadTicks("ShopAdPopupHalloweenSkinCloseDate");
    public void SetShopAdPopupHalloweenSkinCloseDate() => NoteClosedToday("ShopAdPopupHalloweenSkinCloseDate");
    public DateTime GetShopAdPopupBlackFridaySaleCloseDate() => ReadTicks("ShopAdPopupBlackFridaySaleCloseDate");
    public void SetShopAdPopupBlackFridaySaleCloseDate() => NoteClosedToday("ShopAdPopupBlackFridaySaleCloseDate");
    public DateTime GetShopAdPopupChristmasSkinCloseDate() => ReadTicks("ShopAdPopupChristmasSkinCloseDate");
    public void SetShopAdPopupChristmasSkinCloseDate() => NoteClosedToday("ShopAdPopupChristmasSkinCloseDate");
    public DateTime GetShopAdPopupNewYearRouletteCloseDate() => ReadTicks("ShopAdPopupNewYearRouletteCloseDate");
    public void SetShopAdPopupNewYearRouletteCloseDate() => NoteClosedToday("ShopAdPopupNewYearRouletteCloseDate");
    public DateTime GetShopAdPopupLunarNewYearSkinCloseDate() => ReadTicks("ShopAdPopupLunarNewYearSkinCloseDate");
    public void SetShopAdPopupLunarNewYearSkinCloseDate() => NoteClosedToday("ShopAdPopupLunarNewYearSkinCloseDate");
    public DateTime GetShopAdPopupNewSkinSonOgongCloseDate() => ReadTicks("ShopAdPopupNewSkinSonOgongCloseDate");
    public void SetShopAdPopupNewSkinSonOgongCloseDate() => NoteClosedToday("ShopAdPopupNewSkinSonOgongCloseDate");
    public DateTime GetShopAdPopupFastGrowingPackCloseDate() => ReadTicks("ShopAdPopupFastGrowingPackCloseDate");
    public void SetShopAdPopupFastGrowingPackCloseDate() => NoteClosedToday("ShopAdPopupFastGrowingPackCloseDate");
    public DateTime GetShopAdPopupEquipmentPullingPackCloseDate() => ReadTicks("ShopAdPopupEquipmentPullingPackCloseDate");
    public void SetShopAdPopupEquipmentPullingPackCloseDate() => NoteClosedToday("ShopAdPopupEquipmentPullingPackCloseDate");
    public DateTime GetShopAdPopupAdvancedEnhancementPackCloseDate() => ReadTicks("ShopAdPopupAdvancedEnhancementPackCloseDate");
    public void SetShopAdPopupAdvancedEnhancementPackCloseDate() => NoteClosedToday("ShopAdPopupAdvancedEnhancementPackCloseDate");
    public DateTime GetShopAdPopupNewSkinCloseDate(int index) => ReadTicks($"ShopAdPopupNewSkinCloseDate_{index}");
    public void SetShopAdPopupNewSkinCloseDate(int index) => NoteClosedToday($"ShopAdPopupNewSkinCloseDate_{index}");

    private void NoteClosedToday(string key) => WriteTicks(key, Today, dataSync: false);

    /// <summary>One day's views of a rewarded ad.</summary>
    public sealed class GameADData
    {
        /// <summary>Completed series of views.</summary>
        public int tick;

        /// <summary>Views in the current series.</summary>
        public int view;

        /// <summary>The game day that the counts belong to.</summary>
        public DateTime startTime;

        /// <summary>The earliest moment of the next view.</summary>
        public DateTime waitTime;
    }
}
