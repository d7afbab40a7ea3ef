using Quillmarch.Common;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// What a run of stages and waves pays, by item key, in the order in which it is shown. Working it out already saves the claims and
// the daily counts.
public sealed partial class PopUp_InGame_Result
{
    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    /// <summary>True when the stage's first-clear reward has been paid before.</summary>
    public static bool IsFirstReward(string stageKey) => Save.GetUserStageClearReward().ContainsKey(stageKey);

    public static bool ExistExpInItemList(Dictionary<string, float> map) => map.ContainsKey(UserExp);

    /// <summary>The cleared normal stages of the chapter, each paying its first clear once and a roll on later clears; then the loot.</summary>
    public static Dictionary<string, float> GetRewardItems(int chapter, int clearedStages, IEnumerable<VUR_ItemData> dropped)
    {
        var map = new Dictionary<string, float>();
        for (var stage = 1; stage <= clearedStages; stage++)
        {
            if (Core.Instance.vurManager.GetData<VUR_CSW_Stage>($"CSW_C{chapter}_S{stage}") is not { StageType: (int)GameDefine.CSWStageType.Normal } row)
                continue;

            if (IsFirstReward(row.Key))
            {
                AddRetryClearReward(map, row, chapter);
            }
            else
            {
                AddFirstClearReward(map, row);
                Save.SetUserStageClearReward(row.Key, true);
            }
        }

        AddDropEtcItemToDictionary(map, dropped);
        return map;
    }

    public Dictionary<string, float> GetRewardItems() => IsWaveDefence
        ? GetDefenceRewardItems(Run.GetCurrentWDChapter(), Run.coin, Run.isWin, Battle.itemDropManager._droppedItems)
        : GetRewardItems(Run.currentChapter, Run.clearStage, Battle.itemDropManager._droppedItems);

    /// <summary>
    /// A wave-defence run pays the coins its monsters left as gold, the chapter's reward when every wave was held, and the goods
    /// that its monsters dropped; the equipment they dropped is paid apart, as in the other modes.
    /// </summary>
    public static Dictionary<string, float> GetDefenceRewardItems(
        VUR_WaveDefense_Chapter? chapter, double coin, bool isWin, IEnumerable<VUR_ItemData> dropped)
    {
        var map = new Dictionary<string, float>();
        if (coin >= 1)
            Add(map, nameof(GameDefine.ETCItemType.Item_ETC_Gold), (float)Math.Floor(coin));
        if (isWin && chapter != null)
        {
            foreach (var (key, amount) in chapter.ClearReward_ItemID.Zip(chapter.ClearReward_ItemCount))
                Add(map, key, amount);
        }
        AddDropEtcItemToDictionary(map, dropped);
        return map;
    }

    public static void AddFirstClearReward(Dictionary<string, float> map, VUR_CSW_Stage row)
    {
        foreach (var (key, amount) in row.ClearReward_ItemID.Zip(row.ClearReward_ItemCount))
            Add(map, key, amount);
    }

    public static void AddRetryClearReward(Dictionary<string, float> map, VUR_CSW_Stage row, int chapter)
    {
        var table = Save.GetRetryClearReward(chapter);
        if (table.refreshDate.Date != Clock.LocalNow.Date)
            table = Save.SetRetryItem(chapter);

        foreach (var i in GameUtils.GetRandomItemIndex(row.RetryClearReward_Rate))
        {
            var itemKey = row.RetryClearReward_ItemID[i];
            var entryKey = $"{row.Key}_{itemKey}";

            // An update may have added the item since today's table was made.
            table.list.TryAdd(entryKey, new RetryItemData { itemKey = itemKey, maxCount = row.RetryClearReward_DailyAppearanceMaxCount[i] });
            var entry = table.list[entryKey];
            if (entry.currentCount < entry.maxCount)
            {
                var range = Json.Deserialize<int[][]>(row.RetryClearReward_Count)![i];
                Add(map, itemKey, Dice.Range(range[0], range[1]));
                entry.currentCount++;
            }
        }

        Save.SetRetryClearReward(chapter, table);
    }

    public static void AddDropEtcItemToDictionary(Dictionary<string, float> map, IEnumerable<VUR_ItemData> dropped)
    {
        foreach (var item in dropped.Where(item => item.itemType == VURGameDefine.ItemType.Etc))
            Add(map, item.dbItemKey, GameUtils.ConvertToSingle(item.count));
    }

    /// <summary>A won run adds one stage's diamonds to the piggy bank.</summary>
    public static void GivePiggyBankDia(ResultType resultType)
    {
        if (resultType == ResultType.Fail)
            return;

        var bank = Save.GetPiggyBankData();
        if (bank.piggyBankGrade != VURGameDefine.PiggyBankGrade.End)
            Save.SetPiggyBankGoods(Core.Instance.vurManager.RequireData<VUR_PiggyBank>($"PiggyBank_{(int)bank.piggyBankGrade}00").Stage_Get_Diamond_Count);
    }

    private static void Add(Dictionary<string, float> map, string key, float amount) => map[key] = map.GetValueOrDefault(key) + amount;
}
