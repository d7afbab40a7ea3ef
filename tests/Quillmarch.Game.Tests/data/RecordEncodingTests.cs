/*
 * Pins the MessagePack form of table rows and saved records: how many elements a record has, which
 * place a member takes, and what bytes come out. Records are arrays without member names, so
 * moving or removing a member shifts what stored data means. Elements reads a record back without
 * its type to look at places; AssertBytes compares whole records with hex written by hand. The
 * last test goes the other way and feeds arrays of the wrong length to the reader.
 */
using MessagePack;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

/// <summary>The bytes of tables and saves are a stored format; a round trip alone would pass with any order of members.</summary>
public class RecordEncodingTests
{
    // Table : elements in a row : position of Key.
    private const string Layouts = """
        AI_Type:13:0 Ability:17:0 Ability_Base:4:0 Ability_Type:10:0 Arcana:10:0 Arcana_Grade_Evolution:8:0 AutoReward:11:0
        AutoReward_Base:7:0 BM_Base:7:0 BM_Event:2:0 BattlePass:17:0 BattlePass_Base:7:0 BattlePvPMMR:7:6 BattlePvPTier:14:1
        BattlePvP_Base:7:6 BlackMarket_Base:2:1 Buff_Choice:20:19 Buff_Choice_Boss:14:13 CSW_Base:7:0 CSW_Chapter:18:0 CSW_Drop:14:0
        CSW_MonsterGroup:28:0 CSW_Reward:5:0 CSW_Stage:16:0 CSW_Wave:4:0 ChapterChallenge_ClearReward:3:0 ChoiceBuff_Base:5:4
        City:24:23 City_Bonus:3:2 Collection:11:0 Collection_Equipment_Require:4:0 DailyTimeReward:7:0 Decoration:16:2 Drop_Base:2:0
        DungeonStage:113:92 DungeonStage_Base:7:6 DungeonStage_Drop:22:21 Emoticon:7:0 EventSystem_Server:1:0 EventSystem_Shop:1:0
        Game_Base:21:0 Guild_Base:2:0 Guild_Skill:16:15 Hero:41:0 Hero_Base:2:0 Hero_ChapterTalent:13:0 Hero_ChargeShot:19:0
        Hero_EXP:4:0 Hero_EXP_Anima:4:3 Hero_Job:9:8 Hero_LvUpReward:4:0 Hero_MagicCircle:16:0 Hero_Skill:86:62 Hero_Skill_Base:2:0
        Hero_Spirit:16:0 Hero_Status:26:0 Hero_StatusSpecial:24:0 Hero_Title:16:0 InAppGroup:3:0 Inventory:6:5 Inventory_Base:3:2
        ItemAcquisition:3:0 ItemReinforce_0:12:9 ItemReinforce_1:12:9 ItemReinforce_2:12:9 Item_Accessory_Necklace:98:79
        Item_Accessory_Ring:98:79 Item_Armor_Back:95:79 Item_Armor_Belt:95:79 Item_Armor_Body:98:79 Item_Armor_Boot:98:79
        Item_Armor_Glove:95:79 Item_Armor_Helmet:98:79 Item_Armor_Pants:95:79 Item_Armor_Shoulder:95:79 Item_Base:7:6
        Item_Bullet:96:80 Item_Choice_Boss:10:9 Item_ETC:17:0 Item_Fusion:2:0 Item_Grade_Base:7:6 Item_Grade_Evolution:8:0
        Item_Grade_Status:112:111 Item_MagicStone_Base:2:0 Item_MagicStone_Status:72:71 Item_Prefix:13:12 Item_Reinforce:3:0
        Item_Weapon:106:84 Jewelry_Base:4:3 Jewelry_Status:25:10 Loading:5:0 MagicDoll:27:0 MainChapterProgress_Pass:4:0
        MapTool_Mob:27:26 MapTool_Mob_Dungeon:27:26 Map_Object:4:3 Mission:16:0 Mission_Base:5:0 Mission_First7DaysReward:7:0 Mode:1:0
        Monster:19:0 Monster_Drop:21:20 Monster_Skill:70:55 NPC:5:0 NormalStage:105:104 NormalStage_Drop:18:17 OfflinePlay:2:0
        PiggyBank:12:0 QuestSystem:9:0 Quiver:18:0 RandomBox:25:0 Recipe:40:0 RecipeLv:14:0 RewardTown:23:0 RewardTown_Base:5:0
        Reward_Base:6:0 Roulette:8:0 Ruins_Base:5:4 Ruins_Status:23:22 Sale_Limited:8:7 Shop:14:0 Shot_Bullet:50:49 Shot_Flight:27:26
        Shot_Type:42:41 Skill:10:0 SkillBuff:7:6 SpawnPoint:14:0 Stage:8:0 StatusEffect:24:0 Status_Calculation:3:0 Status_Growth:17:0
        Status_Type:18:0 SummonSkill:12:11 Supporter_Base:2:0 Supporter_Job:96:95 Supporter_Skill:63:56 Survival_Base:7:0
        Survival_Chapter:18:0 Survival_Drop:14:0 Survival_InGameReward:5:0 Survival_MonsterGroup:28:0 Survival_Reward:5:0
        Survival_Stage:16:0 Survival_StageClearReward:7:0 Survival_Wave:4:0 SystemOpen:7:0 Tower:13:0 Trophies:8:1 Tutorial:5:4
        Unit:35:0 Unit_Base:5:0 Unit_Skill_Passive:10:0 UserLV_Pass:8:0 User_Base:2:0 User_LV:4:0 VIP:15:14 Village:28:27
        Village_Base:7:6 Village_Battle:10:9 Village_Buff:19:18 Village_Craft:8:7 Village_Production:9:8 Village_Research:9:8
        WaveDefense_Base:7:0 WaveDefense_Chapter:14:0 WaveDefense_Reward:5:0 WaveDefense_Stage:14:0 WaveDefense_Stage_Drop:15:0
        WaveDefense_Stage_Mob:8:0
        """;

    [Fact]
    public void EveryTableKeepsItsLengthAndKeyPosition()
    {
        // Sets Key to a marker, encodes the row and looks for the marker among the elements.
        // Ability_Base:4:0 thus means four elements with Key first, and a position of -1 would
        // mean that Key is not written.
        var actual = TableSchema.Names.Select(name =>
        {
            var table = TableSchema.Find(name)!;
            var row = Activator.CreateInstance(table.RowType)!;
            table.RowType.GetProperty("Key")!.SetValue(row, "the key");
            var elements = Elements(MessagePackSerializer.Serialize(table.RowType, row));
            return $"{name}:{elements.Length}:{Array.IndexOf(elements, "the key")}";
        });

        // Both sides are sorted, so only the entries count, not their order or line breaks. A
        // table present on one side alone fails as well.
        Assert.Equal(Layouts.Split((char[])[' ', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Order(), actual.Order());
    }

    [Fact]
    public void RecordsEncodeToFixedBytes()
    {
        // 95 opens an array of five: A14E is "N", 00 a number left at zero, 920102 the list [1,
        // 2], 90 the empty list and A0 the empty text.
        AssertBytes("95A14E0092010290A0", new VUR_NPC { Key = "N", Var_list_int_0 = [1, 2], Var_list_int_1 = [], Var_string_0 = "" });
        AssertBytes("9291CA3FC00000A14B", new VUR_BlackMarket_Base { Var_0 = [1.5f], Key = "K" });
        // -33 is just below the smallest one-byte number, -32, so it takes D0 and a byte; 256
        // takes CD and two bytes. C0 marks members left null.
        AssertBytes("95C0D0DFCD0100C0C0", new VUR_Survival_Reward { Chapter_Index = -33, Stage_Index = 256 });
        // One element only: status is set but not written.
        AssertBytes("91A14A", new VUR_ItemJewel { itemKey = "J", status = new() });
        AssertBytes("9AC00BC0C0C0C0C2000063", new VUR_ArcanaData
        {
            grade = VURGameDefine.ArcanaGrade.Abyss,
            equipSlot = VURGameDefine.ArcanaEquipType.None,
        });
        AssertBytes("90", new VURGameDefine());
        // 178 is hex B2. Past 15 elements the one-byte array header no longer fits, so DC and a
        // two-byte count stand before the nulls.
        AssertBytes("DC00B2" + string.Concat(Enumerable.Repeat("C0", 178)), new VURDictionarySet());
    }

    [Fact]
    public void AnItemKeepsItsTimestampAndRetiredKeysInPlace()
    {
        var bytes = VUR_ItemData.Serialize(new VUR_ItemData
        {
            howGetType = VURGameDefine.ItemGetType.None,
            getDate = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            dbItemKey = "Item_ETC_Gold",
        });

        // D6FF opens a four-byte MessagePack timestamp; 65920080 is 1704067200 seconds since 1970,
        // the date given above. The three nulls after it hold places that the position of later
        // members depends on.
        Assert.Contains("63" + "D6FF65920080" + "C0C0C0", Convert.ToHexString(bytes));
        Assert.Equal((58, 54), (Elements(bytes).Length, Array.IndexOf(Elements(bytes), "Item_ETC_Gold")));
        Assert.Equal(1, VUR_ItemData.DeSerialize(bytes).level);
    }

    [Fact]
    public void AShortArrayLeavesZerosAndALongOneIsCut()
    {
        // One element, "A", for a record of 58. What is missing becomes zero and not the value a
        // new object would have, so level is 0 here although the new item above came back with 1.
        var item = VUR_ItemData.DeSerialize(Convert.FromHexString("91A141"));
        var slot = MessagePackSerializer.Deserialize<VUR_InventoryData>(Convert.FromHexString("91C0"));
        var arcana = VUR_ArcanaData.DeSerialize(Convert.FromHexString("90"));
        // Four elements, "A", 7, "B" and an empty list, for a row of two: the last two are
        // dropped.
        var constant = MessagePackSerializer.Deserialize<VUR_User_Base>(Convert.FromHexString("94A14107A14290"));

        Assert.Equal(("A", 0, 0, 0), (item.itemKey, item.level, item.useHeroLV, item.ItemSpecialType));
        Assert.Equal(0, slot.maxStackCount);
        Assert.Equal(VURGameDefine.ArcanaEquipType.Slot_0, arcana.equipSlot);
        Assert.Equal(("A", 7), (constant.Key, constant.Var_0));
    }

    /// <summary>
    /// Decodes without the record type, so the count and order come from the bytes alone.
    /// </summary>
    private static object[] Elements(byte[] record) => MessagePackSerializer.Deserialize<object[]>(record);

    private static void AssertBytes<T>(string hex, T record) =>
        Assert.Equal(hex, Convert.ToHexString(MessagePackSerializer.Serialize(record)));
}
