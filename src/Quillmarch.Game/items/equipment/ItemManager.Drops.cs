using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

// What a monster leaves behind. Both modes roll alike, but a chapter's stage has a cap on equipment.
public sealed partial class ItemManager
{
    private const float Thousandths = 1000;

    /// <summary>How many records of dropped gold a battle's loading makes ready, more than the richest drop holds.</summary>
    private const int GoldKeptAhead = 16;

    private int _acquiredEquipItemCount;
    private int _maxDrop_EquipmentItemCount_Stage;

    /// <summary>
    /// Records of dropped gold that have been picked up: gold joins the run's coins as it is picked up and its record is held by
    /// nothing after, so the next drops fill these in again rather than make a record of their own, some 360 bytes each.
    /// </summary>
    private readonly Stack<VUR_ItemData> spareGold = new();

    /// <summary>How many records of dropped goods a battle's loading makes ready: more than a chapter's bosses drop.</summary>
    private const int GoodsKeptAhead = 12;

    /// <summary>
    /// Blank records for the goods that drops roll, made as a battle loads: each becomes the record of the goods it is filled in
    /// for, and is theirs from then on, as one made at the drop would be (some 850 bytes each).
    /// </summary>
    private readonly Stack<VUR_ItemData> spareGoods = new();

    /// <summary>The goods of one kind, gathered for a draw into a list kept for it, since every drop of goods draws one.</summary>
    private readonly List<VUR_Item_ETC> goodsOfKind = [];

    /// <summary>Lists of a drop's items made ready, as a battle loads: more than are ever being scattered at once.</summary>
    private const int DropListsKeptAhead = 8;

    /// <summary>Items that one drop's list has room for: a boss's pieces and the gold of each of its turns.</summary>
    private const int DropListRoom = 16;

    private readonly int[] kindWeights = new int[4];
    private readonly List<VUR_ItemData> rolled = [];
    private readonly List<VUR_ItemData> nothingDropped = [];

    /// <summary>The lists that drops were handed out in and that have been given back, once their items were scattered.</summary>
    private readonly Stack<List<VUR_ItemData>> spareDropLists = new();

    public void InitMaxDropCount() => _acquiredEquipItemCount = 0;

    /// <summary>Makes the lists that drops are handed out in ready, as a battle loads, so that its drops make none.</summary>
    public void KeepDropListsAhead()
    {
        while (spareDropLists.Count < DropListsKeptAhead)
            spareDropLists.Push(new List<VUR_ItemData>(DropListRoom));
        // And the list that a roll gathers its items into, which the first drop with any grew (56 bytes).
        rolled.EnsureCapacity(DropListRoom);
    }

    /// <summary>Takes back the list that a drop was handed out in, once nothing reads it any longer; its items stay whoever's they are.</summary>
    public void GiveBackDropList(List<VUR_ItemData> items)
    {
        if (items == nothingDropped || items == rolled)
            return;
        items.Clear();
        spareDropLists.Push(items);
    }

    /// <summary>Takes the cap on equipment from the stage that the run is on.</summary>
    public void SetMaxDrop_EquipmentItemCount(int chapter, int stageNumber)
    {
        var stage = Row<VUR_CSW_Stage>($"CSW_C{chapter}_S{stageNumber}");
        _maxDrop_EquipmentItemCount_Stage = stage.MaxDrop_EquipmentItemCount;
    }

    /// <summary>How many rows of an equipment table <see cref="ReadDropsInSteps"/> reads at a step: a row's options take some 0.1 ms.</summary>
    private const int RowsAStep = 10;

    /// <summary>
    /// Reads the equipment tables and the options of their every row, which a drop would read in play with the first piece it
    /// rolls of each table: nothing is rolled, so the drops come out as they would have.
    /// </summary>
    public void ReadDropsAhead()
    {
        foreach (var _ in ReadEquipmentInSteps().Concat(ReadDropsInSteps()))
        {
        }
    }

    /// <summary>
    /// The first part of <see cref="ReadDropsAhead"/>, a table at each step, some 0.4 to 0.8 ms each: the equipment tables, which
    /// the screen that shows a drop reads too, with room in the lists that a roll gathers rows into for every row of the largest.
    /// </summary>
    public IEnumerable<bool> ReadEquipmentInSteps()
    {
        foreach (var table in EquipmentTables.Names)
        {
            candidates.EnsureCapacity(EquipmentTables.Rows(table).Count());
            yield return true;
        }
    }

    /// <summary>
    /// The rest of <see cref="ReadDropsAhead"/>, a step at a time, each of some 0.3 to 1 ms: another table decoded, or ten rows'
    /// options, since all of it took some 10 ms of the one loading frame that it was read in.
    /// </summary>
    public IEnumerable<bool> ReadDropsInSteps()
    {
        // The tables that a drop reads besides, each decoded at its first request, which was the first boss's fall: some 25 KB.
        _ = Tables.GetDataList<VUR_Item_Grade_Base>();
        yield return true;
        _ = Tables.GetDataList<VUR_Item_Prefix>();
        _ = Tables.GetDataList<VUR_Item_ETC>();
        yield return true;
        _ = Tables.GetDataList<VUR_Survival_Drop>();
        yield return true;
        _ = Tables.GetDataList<VUR_CSW_Drop>();
        yield return true;
        prefixesOfTier.EnsureCapacity(Tables.GetDataList<VUR_Item_Prefix>().Count);
        goodsOfKind.EnsureCapacity(Tables.GetDataList<VUR_Item_ETC>().Count);
        // The views of the rows that a roll walks through, which a dictionary makes at their first use.
        _ = (Tables.GetDataList<VUR_Item_Prefix>().Values, Tables.GetDataList<VUR_Item_ETC>().Values);
        foreach (var table in EquipmentTables.Names)
        {
            var read = 0;
            foreach (var row in EquipmentTables.Rows(table))
            {
                GradeOption.Parse(row.GradeAddOption, TopGrade);
                Common(row);
                if (++read % RowsAStep == 0)
                    yield return true;
            }
            if (read % RowsAStep != 0)
                yield return true;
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
        itemDataList.Add(GoldOf(Whole(Dice.Range(dropData.GoldMin, dropData.GoldMax))));

    /// <summary>Makes records of dropped gold and goods ready, as a battle loads, so that its first drops make none.</summary>
    public void KeepGoldAhead()
    {
        while (spareGold.Count < GoldKeptAhead)
            spareGold.Push(VUR_ItemData.CreateItemData(Row<VUR_Item_ETC>(Goods.Gold), 0));
        while (spareGoods.Count < GoodsKeptAhead)
            spareGoods.Push(new VUR_ItemData());
    }

    /// <summary>Takes back the record of gold that has been picked up and paid, which nothing holds any longer.</summary>
    public void ReturnPickedUpGold(VUR_ItemData gold)
    {
        if (gold.dbItemKey != Goods.Gold)
            return;
        // Looked for by reference, as the stack's own search would, without the records' default comparer that it makes at its
        // first call, which the game's first coin of a drop picked up made in play.
        foreach (var spare in spareGold)
        {
            if (ReferenceEquals(spare, gold))
                return;
        }
        spareGold.Push(gold);
    }

    public void MakeItemEtc(DropRow dropData, List<VUR_ItemData> itemDataList)
    {
        if (DrawGoods(GameUtils.RandomItem(dropData.ETCItem_DropTier)) is not { } goods)
            return;
        itemDataList.Add(spareGoods.TryPop(out var blank) ? VUR_ItemData.FillItemData(blank, goods, 1) : VUR_ItemData.CreateItemData(goods, 1));
    }

    /// <summary>The goods whose <see cref="VUR_Item_ETC.Index"/> is <paramref name="itemType"/>.</summary>
    public VUR_ItemData? GetETCItemData_ETCItemTypeAndTier(int itemType, int count = 1) =>
        DrawGoods(itemType) is { } goods ? VUR_ItemData.CreateItemData(goods, count) : null;

    /// <summary>One of the goods of a kind, drawn at random.</summary>
    private VUR_Item_ETC? DrawGoods(int itemType)
    {
        goodsOfKind.Clear();
        foreach (var row in Tables.GetDataList<VUR_Item_ETC>().Values)
        {
            if (row.Index == itemType)
                goodsOfKind.Add(row);
        }
        var goods = GameUtils.RandomItem(goodsOfKind);
        goodsOfKind.Clear();
        return goods;
    }

    // A kept record of gold differs from a new one by its count alone.
    private VUR_ItemData GoldOf(double count)
    {
        if (!spareGold.TryPop(out var gold))
            return VUR_ItemData.CreateItemData(Row<VUR_Item_ETC>(Goods.Gold), count);
        gold.count = count;
        return gold;
    }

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

    // Gold has no weight here: it is rolled on its own. The weights go into room kept for them, since every death of the horde rolls.
    private GameDefine.ItemDropType RollKind(DropRow drop)
    {
        (kindWeights[0], kindWeights[1], kindWeights[2], kindWeights[3]) = (drop.DropChance_None, 0, drop.DropChance_Item, drop.DropChance_ETCItem);
        return (GameDefine.ItemDropType)GameUtils.RandomWeightedList(kindWeights);
    }

    private static bool RollsGold(DropRow drop) => GameUtils.RandomBoolFromPercent(drop.DropChance_Gold / Thousandths);

    /// <summary>
    /// The items of a drop, rolled into a list kept for it and handed out in a list of their own, a spare one where one has been
    /// given back; a drop of nothing, which most of the horde's deaths are, hands out one empty list that is never written to.
    /// </summary>
    private List<VUR_ItemData> RollTurns(DropRow? drop, float levelMin, float levelMax)
    {
        var items = rolled;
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

        if (items.Count == 0)
            return nothingDropped;
        var dropped = spareDropLists.TryPop(out var spare) ? spare : new List<VUR_ItemData>(items.Count);
        dropped.AddRange(items);
        items.Clear();
        return dropped;
    }
}
