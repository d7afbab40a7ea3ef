using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.Battle;

// What a run pays, by item key, in the order in which it is shown. Working it out already saves the claims and the daily counts.
public sealed partial class PopUp_InGame_Result_SV
{
    private const string NoItem = "0";

    /// <summary>True when the stage's first-clear reward has been paid before.</summary>
    public static bool IsFirstReward(string stageKey) => Save.GetUserStageClearReward().ContainsKey(stageKey);

    public static bool ExistExpInItemList(Dictionary<string, float> map) =>
        map.ContainsKey(nameof(GameDefine.ETCItemType.Item_ETC_UserEXP));

    /// <summary>The rewards of a chapter's first stages: each pays its first clear once, and a roll every time.</summary>
    public static Dictionary<string, float> ClaimStageRewards(int chapter, int clearedStages)
    {
        var map = new Dictionary<string, float>();
        for (var stage = 1; stage <= clearedStages; stage++)
        {
            if (Core.Instance.vurManager.GetData<VUR_Survival_StageClearReward>($"SV_C{chapter}_S{stage}_ClearReward") is not { } row)
                continue;

            if (!IsFirstReward(row.Key))
            {
                AddFirstClearReward(map, row);
                Save.SetUserStageClearReward_SV(row.Key, true);
                Save.SetCheckProgressPass(false);
            }

            AddRetryClearReward(map, row, chapter);
        }

        return map;
    }

    public static void AddFirstClearReward(Dictionary<string, float> map, VUR_Survival_StageClearReward row)
    {
        foreach (var (key, amount) in row.ClearReward_ItemID.Zip(row.ClearReward_ItemCount))
            Add(map, key, amount);
    }

    public static void AddRetryClearReward(Dictionary<string, float> map, VUR_Survival_StageClearReward row, int chapter)
    {
        var table = Save.GetRetryClearReward_SV(chapter);
        // The day's caps start over on a later day of the game clock, never on a device clock put back.
        if (table.refreshDate.Date < GameUtils.GetGameTime_Local().Date)
            table = Save.SetRetryItem_SV(chapter);

        foreach (var i in GameUtils.GetRandomItemIndex(row.RetryClearReward_Rate))
        {
            var itemKey = row.RetryClearReward_ItemID[i];
            var entryKey = $"{row.Key}_{itemKey}";

            // An update may have added the item since today's table was made.
            var cap = row.RetryClearReward_DailyAppearanceMaxCount[i];
            table.list.TryAdd(entryKey, new RetryItemData { itemKey = itemKey, maxCount = cap });
            var entry = table.list[entryKey];
            if (entry.currentCount < entry.maxCount)
            {
                var range = Json.Deserialize<int[][]>(row.RetryClearReward_Count)![i];
                Add(map, itemKey, Dice.Range(range[0], range[1]));
                entry.currentCount++;
            }
        }

        Save.SetRetryClearReward_SV(chapter, table);
    }

    public Dictionary<string, float> GetRewardItems()
    {
        var map = ClaimStageRewards(Run.currentChapter, Run.clearStage);
        if (isPiggyBankOpen)
            GivePiggyBankDia(Run.clearStage);

        AddDropEtcItemToDictionary(map);
        return map;
    }

    public void GetRewardGold(Dictionary<string, float> map)
    {
        if (Run.coin > 0)
            Add(map, "Item_ETC_Gold", (float)Run.coin);
    }

    public void AddDropEtcItemToDictionary(Dictionary<string, float> map)
    {
        foreach (var item in Battle.itemDropManager._droppedItems.Where(item => item.itemType == VURGameDefine.ItemType.Etc))
            Add(map, item.dbItemKey, (float)item.count);
    }

    private static void Add(Dictionary<string, float> map, string key, float amount)
    {
        if (key != NoItem)
            map[key] = map.GetValueOrDefault(key) + amount;
    }
}
