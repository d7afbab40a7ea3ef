using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

// What a monster leaves behind. Both modes roll alike, but a chapter's stage has a cap on equipment.
public sealed partial class ItemManager
{
    private const float Thousandths = 1000;

    private int _acquiredEquipItemCount;
    private int _maxDrop_EquipmentItemCount_Stage;

    public void InitMaxDropCount() => _acquiredEquipItemCount = 0;

    /// <summary>Takes the cap on equipment from the stage that the run is on.</summary>
    public void SetMaxDrop_EquipmentItemCount(int chapter, int stageNumber)
    {
        var stage = Row<VUR_CSW_Stage>($"CSW_C{chapter}_S{stageNumber}");
        _maxDrop_EquipmentItemCount_Stage = stage.MaxDrop_EquipmentItemCount;
    }

    /// <summary>
    /// Reads the equipment tables and the options of their every row, which a drop would read in play with the first piece it
    /// rolls of each table: nothing is rolled, so the drops come out as they would have.
    /// </summary>
    public void ReadDropsAhead()
    {
        foreach (var table in EquipmentTables.Names)
        {
            foreach (var row in EquipmentTables.Rows(table))
                GradeOption.Parse(row.GradeAddOption, TopGrade);
        }
    }

    public List<VUR_ItemData> MakeItemData_SVMode(string dropID, float dropItemLvMin, float dropItemLvMax) =>
        RollTurns(Tables.GetData<VUR_Survival_Drop>(dropID), dropItemLvMin, dropItemLvMax);

    public List<VUR_ItemData> MakeItemData_CSWMode(string dropID, float dropItemLvMin, float dropItemLvMax) =>
        RollTurns(Tables.GetData<VUR_CSW_Drop>(dropID), dropItemLvMin, dropItemLvMax);

    /// <summary>A wave-defence drop rolls as survival's do, with no cap on equipment.</summary>
    public List<VUR_ItemData> MakeItemData_CWDMode(string dropID, float dropItemLvMin, float dropItemLvMax) =>
        RollTurns(Tables.GetData<VUR_WaveDefense_Stage_Drop>(dropID) is { } drop ? AsSurvivalDrop(drop) : null, dropItemLvMin, dropItemLvMax);

    public GameDefine.ItemDropType WhatDropItemType_CSW(VUR_CSW_Drop dropData) => RollKind(dropData);

    public GameDefine.ItemDropType WhatDropItemType_SV(VUR_Survival_Drop dropData) => RollKind(dropData);

    public bool IsDropGold_CSW(VUR_CSW_Drop dropData) => RollsGold(dropData);

    public bool IsDropGold_SV(VUR_Survival_Drop dropData) => RollsGold(dropData);

    public int GetItemPrefixCount_SV(VUR_Survival_Drop dropData, int itemLevel) => GetItemPrefixCount(dropData, itemLevel);

    public void MakeItemGold_SV(VUR_Survival_Drop dropData, List<VUR_ItemData> itemDataList) => MakeItemGold(dropData, itemDataList);

    public void MakeItemEtc_SV(VUR_Survival_Drop dropData, List<VUR_ItemData> itemDataList) => MakeItemEtc(dropData, itemDataList);

    public int GetItemPrefixCount(DropRow dropData, int itemLevel) => RollPrefixCount(dropData.Item_Prefix, itemLevel);

    public void MakeEquipmentItem_SV(DropRow dropData, float dropItemLVMin, float dropItemLVMax, List<VUR_ItemData> itemDataList)
    {
        var table = GameUtils.RandomItem(dropData.Item_Type);
        if (GetItemData_ItemTypeAndLv(table, dropItemLVMin, dropItemLVMax, dropData.Item_DropTier) is not { } row)
            return;
        var grade = GameUtils.RandomWeightedList(dropData.Item_Grade);
        itemDataList.Add(Make(row, grade, GetItemPrefixCount(dropData, row.useHeroLV), ItemGetType.Drop));
    }

    public void MakeEquipmentItem_CSW(DropRow dropData, float dropItemLVMin, float dropItemLVMax, List<VUR_ItemData> itemDataList)
    {
        var before = itemDataList.Count;
        MakeEquipmentItem_SV(dropData, dropItemLVMin, dropItemLVMax, itemDataList);
        _acquiredEquipItemCount += itemDataList.Count - before;
    }

    public void MakeItemGold(DropRow dropData, List<VUR_ItemData> itemDataList) =>
        itemDataList.Add(VUR_ItemData.CreateItemData(Row<VUR_Item_ETC>(Goods.Gold), Whole(Dice.Range(dropData.GoldMin, dropData.GoldMax))));

    public void MakeItemEtc(DropRow dropData, List<VUR_ItemData> itemDataList)
    {
        if (GetETCItemData_ETCItemTypeAndTier(GameUtils.RandomItem(dropData.ETCItem_DropTier)) is { } item)
            itemDataList.Add(item);
    }

    /// <summary>The goods whose <see cref="VUR_Item_ETC.Index"/> is <paramref name="itemType"/>.</summary>
    public VUR_ItemData? GetETCItemData_ETCItemTypeAndTier(int itemType, int count = 1) =>
        GameUtils.RandomItem(Rows<VUR_Item_ETC>().Where(row => row.Index == itemType)) is { } goods
            ? VUR_ItemData.CreateItemData(goods, count)
            : null;

    // No supporter can be dropped, so the chance of one is a chance of nothing.
    private static VUR_Survival_Drop AsSurvivalDrop(VUR_WaveDefense_Stage_Drop drop) => new()
    {
        Key = drop.Key,
        DropCount = drop.DropCount,
        DropChance_None = drop.DropChance_None + drop.DropChance_Supporter,
        DropChance_Gold = drop.DropChance_Gold,
        DropChance_Item = drop.DropChance_Item,
        DropChance_ETCItem = drop.DropChance_ETCItem,
        GoldMin = drop.GoldMin,
        GoldMax = drop.GoldMax,
        Item_Prefix = drop.Item_Prefix,
        Item_Grade = drop.Item_Grade,
        Item_Reinforce = drop.Item_Reinforce,
        Item_Type = drop.Item_Type,
        Item_DropTier = drop.Item_DropTier,
        ETCItem_DropTier = drop.ETCItem_DropTier,
    };

    // Gold has no weight here: it is rolled on its own.
    private static GameDefine.ItemDropType RollKind(DropRow drop) =>
        (GameDefine.ItemDropType)GameUtils.RandomWeightedList([drop.DropChance_None, 0, drop.DropChance_Item, drop.DropChance_ETCItem]);

    private static bool RollsGold(DropRow drop) => GameUtils.RandomBoolFromPercent(drop.DropChance_Gold / Thousandths);

    private List<VUR_ItemData> RollTurns(DropRow? drop, float levelMin, float levelMax)
    {
        var items = new List<VUR_ItemData>();
        for (var turn = 0; turn < drop?.DropCount; turn++)
        {
            switch (RollKind(drop))
            {
                case GameDefine.ItemDropType.EtcItem:
                    MakeItemEtc(drop, items);
                    break;
                case GameDefine.ItemDropType.Item when drop is VUR_Survival_Drop:
                    MakeEquipmentItem_SV(drop, levelMin, levelMax, items);
                    break;
                case GameDefine.ItemDropType.Item when _acquiredEquipItemCount < _maxDrop_EquipmentItemCount_Stage:
                    MakeEquipmentItem_CSW(drop, levelMin, levelMax, items);
                    break;
            }

            if (RollsGold(drop))
                MakeItemGold(drop, items);
        }

        return items;
    }
}
