/*
 * Builds equipment records from table rows: an entry point picks a row, Common gives the stored
 * reading of it, and Make fills a record from that reading. Make runs its steps in a fixed order,
 * since grade decides the maximum grade, and the maximum grade and prefix count decide how many
 * options and prefixes are rolled. Records, stat blocks and lists come from the Take methods,
 * which create a new one when no spare is left. The two scratch lists, candidates and
 * prefixesOfTier, are shared by the rolls and emptied after each, so two rolls must not overlap.
 */
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

/// <summary>Makes pieces of equipment from table rows. It only builds the records; storing them is the caller's business.</summary>
public sealed partial class ItemManager : ItemService
{
    /// <summary>As a fixed grade: roll it instead.</summary>
    public const int AnyGrade = -1;

    /// <summary>
    /// Passed as the limit when grade options are parsed, and used as the starting capacity of a
    /// piece's per-grade lists.
    /// </summary>
    private const int TopGrade = (int)GameDefine.ItemGrade.Abyss;

    /// <summary>The rows that a roll draws a piece from, gathered into a list kept for it.</summary>
    private readonly List<IEquipmentRow> candidates = [];

    /// <summary>The prefixes that a roll draws from, likewise.</summary>
    private readonly List<VUR_Item_Prefix> prefixesOfTier = [];

    /// <summary>
    /// What making a piece reads of each row, read once: every piece that a drop makes read its row afresh, making lists of its
    /// icons and bounds that were dropped at once. What is read is never written: the pieces only read it too.
    /// </summary>
    private readonly Dictionary<IEquipmentRow, CommonItemDropData> readRows = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Adds at most one piece for each call: a table is drawn first, then a row in it. If no row
    /// fits the level window and tiers, AddFromBox leaves the list as it was.
    /// </summary>
    public void MakeEquipmentItem(VUR_RandomBox randomBoxData, List<VUR_ItemData> itemDataList, int fixGrade)
    {
        var table = GameUtils.RandomItem(randomBoxData.Item_RandomBoxItemType);
        var row = GetItemData_ItemTypeAndLv(
            table, randomBoxData.Item_RandomBoxLVMin, randomBoxData.Item_RandomBoxLVMax, randomBoxData.Item_RandomBoxTier);
        AddFromBox(row, randomBoxData, itemDataList, fixGrade);
    }

    /// <summary>
    /// Draws the key first and then looks for it in the box's tables, so the piece can come from
    /// whichever of them holds that key.
    /// </summary>
    public void MakeFixedEquipmentItem(VUR_RandomBox randomBoxData, List<VUR_ItemData> itemDataList, int fixGrade)
    {
        var key = GameUtils.RandomItem(randomBoxData.Item_FixedID_List);
        var found = randomBoxData.Item_RandomBoxItemType.Select(table => GetItemData_FixedItem(key, table));
        // The query is lazy, so the search stops at the first table that has the key, and the
        // later ones are not looked up. With no match the row is null and nothing is added.
        AddFromBox(found.FirstOrDefault(row => row != null), randomBoxData, itemDataList, fixGrade);
    }

    /// <summary>Enough of an item to show it in the idle reward; <see cref="MakeItemAuto"/> makes the rest when it is claimed.</summary>
    public VUR_ItemData? MakeAutoItemBase(List<int> itemGrade, string itemType, List<int> itemDropTier, float min, float max) =>
        GetItemData_ItemTypeAndLv(itemType, min, max, itemDropTier) is { } row
            ? Preview(row, GetIconKeyAndIndex(row), GameUtils.RandomWeightedList(itemGrade))
            : null;

    /// <summary>
    /// Takes the icon and grade as given, so a claimed reward matches the one previewed. The prefix
    /// count is 0, so it gets no prefixes, while the random options of its grades are rolled only
    /// now. Gives null if the key is not in the table.
    /// </summary>
    public VUR_ItemData? MakeItemAuto(string itemkey, string itemtype, string itemIcon, int grade) =>
        GetItemData_Item(itemkey, itemtype) is { } row ? Make(row, grade, 0, ItemGetType.AutoReward, itemIcon) : null;

    /// <summary>A random row of a table, among those in the level window and of one of the tiers.</summary>
    public CommonItemDropData? GetItemData_ItemTypeAndLv(string? itemType, float levelMin, float levelMax, List<int> dropTier)
    {
        EquipmentTables.GatherRows(itemType, levelMin, levelMax, dropTier, candidates);
        var row = GameUtils.RandomItem(candidates);
        // Emptied once the row is drawn, so that rows of this roll cannot be drawn in the next;
        // the list keeps its capacity.
        candidates.Clear();
        return Common(row);
    }

    public CommonItemDropData? GetItemData_Item(string itemKey, string itemType) => GetItemData_FixedItem(itemKey, itemType);

    public CommonItemDropData? GetItemData_FixedItem(string? itemKey, string itemType) => Common(EquipmentTables.Find(itemType, itemKey));

    /// <summary>
    /// Parses anew at each call, so RollGradeOptions calls it once and shares the result. Entry 0
    /// belongs to grade 1, entry 1 to grade 2, and so on.
    /// </summary>
    public List<GradeOption> GetArcanaGradeAddOption(CommonItemDropData commonItem) =>
        GradeOption.Parse(commonItem.gradeAddOption, TopGrade);

    /// <summary>
    /// Draws one of the row's icons; the row must list at least one.
    /// </summary>
    public (string Key, int Index) GetIconKeyAndIndex(CommonItemDropData commonItem) =>
        GetIconKeyAndIndex(commonItem, GameUtils.RandomItem(commonItem.iconKey)!);

    /// <summary>
    /// The index is the first position of the icon in the row's list, or -1 if the row does not
    /// list it.
    /// </summary>
    public (string Key, int Index) GetIconKeyAndIndex(CommonItemDropData commonItem, string iconkey) =>
        (iconkey, commonItem.iconKey.IndexOf(iconkey));

    /// <summary>
    /// Only reads the value; Make is what stores it. The grade indexes the column directly, so it
    /// must be set first and lie within the column, or the lookup throws.
    /// </summary>
    public int SetMaxGrade(VUR_ItemData item) => Row<VUR_Item_Grade_Base>("Item_Grade_Base_GradeAdvancement_MaxGrade").Var_1[item.grade];

    public VUR_Status SetItemBaseStatus(VUR_ItemData item, CommonItemDropData commonItem)
    {
        var block = TakeBaseBlock();
        block.SetItemBaseStatus(item, commonItem);
        return block;
    }

    public int GetItemPrefixCount(VUR_RandomBox randomBoxData, int itemLevel) =>
        RollPrefixCount(randomBoxData.Item_RandomBoxPrefix, itemLevel);

    /// <summary>Rolls the item's prefixes into <paramref name="prefixes"/>, which it returns.</summary>
    public Dictionary<int, VUR_ItemPrefixData> GetItemPrefix(VUR_ItemData itemData, Dictionary<int, VUR_ItemPrefixData> prefixes)
    {
        // The slot number serves as both the prefix tier and the key: a count of 2 gives one
        // prefix of tier 0 and one of tier 1. The map must come in empty, since Add throws on a
        // key already there.
        for (var slot = 0; slot < itemData.prefixCount; slot++)
        {
            var prefix = TakePrefix();
            (prefix.prefixKey, prefix.status) = (SelectRandomPrefix(slot), TakeOptionBlock());
            prefix.status.SetItemPrefixStatus(itemData, prefix.prefixKey);
            prefixes.Add(slot, prefix);
        }

        return prefixes;
    }

    /// <summary>
    /// Gathers the prefixes of one tier and draws among them by their AppearChance, so the tier
    /// needs at least one row.
    /// </summary>
    public string SelectRandomPrefix(int tier)
    {
        foreach (var row in Tables.GetDataList<VUR_Item_Prefix>().Values)
        {
            if (row.Grade == tier)
                prefixesOfTier.Add(row);
        }
        // The index counts within prefixesOfTier and not the whole table, so the key is read
        // before the list is cleared.
        var key = prefixesOfTier[GameUtils.RandomWeightedIndex(prefixesOfTier, default(AppearChance))].Key;
        prefixesOfTier.Clear();
        return key;
    }

    /// <summary>The ability ids of each grade, into <paramref name="ids"/>, which it returns.</summary>
    public static List<List<string>> GetGradeAddOptionId(List<GradeOption> gradeAddOptionItems, List<List<string>> ids)
    {
        // Adds one entry for each option, in grade order, even where an option has no abilities,
        // so that position keeps standing for grade.
        foreach (var option in gradeAddOptionItems)
            ids.Add(option.Ability_Ids);
        return ids;
    }

    /// <summary>
    /// The options of every grade that the item can ever reach, into <paramref name="groups"/>, which it returns; those above its own
    /// are locked until then.
    /// </summary>
    public List<VUR_ItemAdditionalStatus> GetItemAdditionalStatus(
        VUR_ItemData item, CommonItemDropData commonItem, List<GradeOption> gradeAddOptionItems, List<VUR_ItemAdditionalStatus> groups)
    {
        // Stops at the shorter of the two: a maximum grade of 4 with 6 options visits indexes 0 to
        // 3, which are grades 1 to 4.
        for (var index = 0; index < Math.Min(item.maxGrade, gradeAddOptionItems.Count); index++)
        {
            var option = gradeAddOptionItems[index];
            // Fixed stats take precedence, and random ones are rolled only without them. A roll of
            // 0 adds no group, so a group's position in the list need not match its grade; the
            // grade is handed to the group itself.
            if (option.AddsFixedStats)
                groups.Add(option.FillFixedGroup(TakeGroup(), index + 1, OptionBlocks));
            else if (option.RollStatCount(index + 1) is > 0 and var count)
                groups.Add(GetItemAdditionalStatusItem(item, commonItem, index + 1, count));
        }

        return groups;
    }

    /// <summary>
    /// Fills a group with additionalCount blank blocks, then rolls each from the option list that
    /// suits the item's type and part.
    /// </summary>
    public VUR_ItemAdditionalStatus GetItemAdditionalStatusItem(
        VUR_ItemData item, CommonItemDropData commonItem, int gradeIndex, int additionalCount)
    {
        var group = GradeOption.FillGroup(TakeGroup(), gradeIndex, ItemAdditionalStatusType.Random, additionalCount, OptionBlocks);
        var listName = ItemOptionLists.NameFor(commonItem.itemType, commonItem.armorParts, commonItem.accessoryType);
        foreach (var block in group.status)
            block.RollItemOption(item, listName, gradeIndex);
        return group;
    }

    public VUR_ItemAdditionalStatus GetFixedAdditionalStatusItem(int gradeIndex, List<string> type, List<float> var0, List<float> var1) =>
        GradeOption.FixedGroup(gradeIndex, type, var0, var1);

    /// <summary>
    /// Worked out from the maximum grade alone: 5 gives 3, and 2 or less gives 0. It is separate
    /// from the additionalStatusCount that RollGradeOptions stores, which counts the groups made.
    /// </summary>
    public int GetItemAdditionalStatusCount(VUR_ItemData item) => Math.Max(item.maxGrade - 2, 0);

    public bool IsNeedItemIdentify(VUR_ItemData item) => Row<VUR_Item_Grade_Base>("Item_Grade_Base_Identify").Var_0[item.grade] != 0;

    public float GetIdentifyUseGoldCost(VUR_ItemData item) =>
        Row<VUR_Item_Grade_Base>("Item_Grade_Base_IdentifyUseGoldCost").Var_0[item.grade];

    /// <summary>
    /// Gives the experience with the grade's bonus on top: 100 with a bonus of 0.2 gives 120. A
    /// grade outside the column gives 0, not the plain experience.
    /// </summary>
    public float GetReinforceExpPercentByGrade(float reinforceExp, int grade)
    {
        var bonus = Row<VUR_Item_Grade_Base>("Item_Grade_Base_Item_Reinforce_GetExp_GradeBonus").Var_0;
        return grade >= 0 && grade < bonus.Count ? bonus[grade] * reinforceExp + reinforceExp : 0;
    }

    public void SetGetInfo(VUR_ItemData itemData, ItemGetType type)
    {
        itemData.howGetType = type;
        itemData.getDate = GameUtils.GetGameTime();
    }

    /// <summary>The weight of a prefix.</summary>
    private readonly struct AppearChance : GameUtils.IWeight<VUR_Item_Prefix>
    {
        public int Of(VUR_Item_Prefix row) => row.AppearChance;
    }

    private CommonItemDropData? Common(IEquipmentRow? row)
    {
        if (row is null)
            return null;
        // Rows are matched by reference, so a row object is read once and its reading is shared by
        // the pieces made from it. Writing to a reading would change later pieces too.
        if (!readRows.TryGetValue(row, out var read))
            readRows[row] = read = CommonItemDropData.CreateItemData(row);
        return read;
    }

    /// <summary>A count by weight, but no more than the item's level allows.</summary>
    private static int RollPrefixCount(List<int> weights, int itemLevel)
    {
        var caps = Row<VUR_Item_Grade_Base>("Item_Grade_Base_ItemLV_PrefixCount");
        var cap = 0;
        // The last step at or below the item's level wins, so the steps must rise. With levels 1,
        // 20, 40 and counts 1, 2, 3, an item of level 25 is capped at 2, and a roll of 3 becomes
        // 2. Below the first step the cap stays 0.
        for (var step = 0; step < Math.Min(caps.Var_0.Count, caps.Var_1.Count); step++)
        {
            if (caps.Var_0[step] <= itemLevel)
                cap = caps.Var_1[step];
        }
        return Math.Clamp(GameUtils.RandomWeightedList(weights), 0, cap);
    }

    /// <summary>
    /// Fills just what a reward preview needs. Make starts from it too, and relies on the grade
    /// being set here for its later lookups.
    /// </summary>
    private VUR_ItemData Preview(CommonItemDropData row, (string Key, int Index) icon, int grade)
    {
        var item = TakeRecord();
        item.dbItemKey = row.itemKey;
        item.itemType = row.itemType;
        item.itemPart = row.itemPart;
        item.weaponType = row.weaponType;
        item.armorType = row.armorType;
        item.armorParts = row.armorParts;
        item.accessoryType = row.accessoryType;
        item.UseHeroLV_Equip = row.useHeroLV_Equip;
        item.iconKey = icon.Key;
        item.iconkeyIndex = icon.Index;
        item.grade = grade;
        return item;
    }

    private void AddFromBox(CommonItemDropData? row, VUR_RandomBox box, List<VUR_ItemData> items, int fixGrade)
    {
        if (row is null)
            return;
        // Only a grade of 1 or more is kept as given; 0 is rolled by the box's weights, just as
        // AnyGrade is.
        var grade = fixGrade >= 1 ? fixGrade : GameUtils.RandomWeightedList(box.Item_RandomBoxGrade);
        items.Add(Make(row, grade, GetItemPrefixCount(box, row.useHeroLV), ItemGetType.RandomBox));
    }

    private VUR_ItemData Make(CommonItemDropData row, int grade, int prefixCount, ItemGetType source, string? icon = null)
    {
        var room = TakeRoom();
        var item = Preview(row, icon is null ? GetIconKeyAndIndex(row) : GetIconKeyAndIndex(row, icon), grade);
        item.nameKey = row.nameKey;
        item.inventoryTabType = row.inventoryTabType;
        item.elementalType = row.elementalType;
        item.useHeroLV = row.useHeroLV;
        item.dropPrefabKey = row.dropPrefabKey;
        item.maxGrade = SetMaxGrade(item);
        RollBaseStats(item, row, room);
        // Must be stored before GetItemPrefix, which reads it from the item to know how many
        // prefixes to roll.
        item.prefixCount = prefixCount;
        item.prefix = GetItemPrefix(item, room.Prefixes);
        RollGradeOptions(item, row, room);
        item.isAppraised = IsNeedItemIdentify(item);
        item.identifyUseGoldCost = GetIdentifyUseGoldCost(item);
        SetGetInfo(item, source);
        return item;
    }

    private void RollBaseStats(VUR_ItemData item, CommonItemDropData row, PieceRoom room)
    {
        item.reinforce_GetExp = row.reinforce_GetExp;
        // The room's lists become the item's own, so a room serves one piece and does not go back
        // to the spares.
        item.baseStatus_reinforce = room.Reinforced;
        foreach (var slot in row.baseStatus)
            item.baseStatus_reinforce.Add(slot.Reinforce);
        item.affectedStatByReinforce = VUR_Status.GatherAffectedStatByReinforce(row, room.Affected);
        item.baseStatus = SetItemBaseStatus(item, row);
        item.baseStatus.SetItemReinforceAffected(item.affectedStatByReinforce);
    }

    private void RollGradeOptions(VUR_ItemData item, CommonItemDropData row, PieceRoom room)
    {
        var options = GetArcanaGradeAddOption(row);
        item.gradeAddOption = GetGradeAddOptionId(options, room.GradeAbilityIds);
        item.itemAbility = GradeOption.Abilities(options, room.Abilities, Abilities);
        item.additionalStatus = GetItemAdditionalStatus(item, row, options, room.Groups);
        // Counts groups, not stats: a group of two random stats adds 1.
        item.additionalStatusCount = item.additionalStatus.Count;
    }
}
