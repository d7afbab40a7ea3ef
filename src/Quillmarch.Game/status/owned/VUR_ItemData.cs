#nullable disable // Any text, list or block of a saved record may be absent.

using System.Buffers;
using MessagePack;
using Quillmarch.Data;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

/// <summary>An owned piece of equipment or stack of a material, as the save keeps it. Keys 40 to 42 are retired.</summary>
[MessagePackObject]
public sealed partial class VUR_ItemData
{
    /// <summary>An empty record, which is what a free inventory slot holds.</summary>
    public VUR_ItemData()
    {
        level = 1;
        useHeroLV = 1;
        ItemSpecialType = 1;
    }

    /// <summary>For decoding: a member that the bytes lack is zero, not the default of a new item.</summary>
    [SerializationConstructor]
    public VUR_ItemData(string itemKey) => this.itemKey = itemKey;

    [Key(0)] public string itemKey { get; set; } // the save entry that holds it; empty until it is placed
    [Key(1)] public InventoryTabType inventoryTabType { get; set; }
    [Key(2)] public ItemType itemType { get; set; }
    [Key(3)] public string nameKey { get; set; }
    [Key(4)] public string descriptionKey { get; set; }
    [Key(5)] public string iconKey { get; set; }
    [Key(6)] public string prefabKey { get; set; }
    [Key(7)] public string dropPrefabKey { get; set; }
    [Key(8)] public string reinforceType { get; set; }
    [Key(9)] public List<int> baseStatus_reinforce { get; set; }
    [Key(10)] public List<string> affectedStatByReinforce { get; set; }
    [Key(11)] public int grade { get; set; }
    [Key(12)] public int maxGrade { get; set; } // there is one step of options for each grade up to this
    [Key(13)] public int reinforce { get; set; } // unused: reinforcement belongs to the equipment slot
    [Key(14)] public int level { get; set; }
    [Key(15)] public int useHeroLV { get; set; }
    [Key(16)] public double sellGold { get; set; }
    [Key(17)] public double count { get; set; } // units in a stack; 0 for equipment
    [Key(18)] public VUR_Status baseStatus { get; set; }
    [Key(19)] public List<VUR_ItemAdditionalStatus> additionalStatus { get; set; }
    [Key(20)] public Dictionary<int, VUR_ItemJewel> jewel { get; set; }
    [Key(21)] public Dictionary<int, VUR_ItemMagicStone> magicStone { get; set; }
    [Key(22)] public Dictionary<int, VUR_ItemPrefixData> prefix { get; set; } // keys 0 to prefixCount - 1
    [Key(23)] public int additionalStatusCount { get; set; }
    [Key(24)] public int magicStoneSlotCount { get; set; }
    [Key(25)] public int jewelSlotCount { get; set; }
    [Key(26)] public int prefixCount { get; set; }
    [Key(27)] public int ItemSpecialType { get; set; }
    [Key(28)] public VUR_Status uniqueStatus { get; set; }
    [Key(29)] public WeaponType weaponType { get; set; }
    [Key(30)] public int rangeType { get; set; }
    [Key(31)] public float attackRange { get; set; }
    [Key(32)] public float attackSpeed { get; set; }
    [Key(33)] public float attackDelay { get; set; }
    [Key(34)] public float bulletSpeed { get; set; }
    [Key(35)] public ArmorType armorType { get; set; }
    [Key(36)] public ArmorParts armorParts { get; set; }
    [Key(37)] public AccessoryType accessoryType { get; set; }
    [Key(38)] public ItemGetType howGetType { get; set; }
    [Key(39)] public DateTime getDate { get; set; }
    [Key(43)] public string craftRecipeLvKey { get; set; }
    [Key(44)] public string craftAuthor { get; set; }
    [Key(45)] public int craftGradeIndex { get; set; }
    [Key(46)] public bool isEquipped { get; set; }
    [Key(47)] public bool isLocked { get; set; }
    [Key(48)] public bool isAppraised { get; set; }
    [Key(49)] public float identifyUseGoldCost { get; set; }
    [Key(50)] public ElementalType elementalType { get; set; }
    [Key(51)] public int iconkeyIndex { get; set; } // which of the row's four icons it got
    [Key(52)] public float reinforce_GetExp { get; set; }
    [Key(53)] public int UseHeroLV_Equip { get; set; } // the player level needed to wear it
    [Key(54)] public string dbItemKey { get; set; } // its table row; null or "" marks a free slot
    [Key(55)] public List<List<string>> gradeAddOption { get; set; } // ability ids by grade step
    [Key(56)] public List<VUR_ItemAbility> itemAbility { get; set; }
    [Key(57)] public ItemPart itemPart { get; set; }

    public static VUR_ItemData CreateItemData(VUR_Item_ETC material, double count) => FillItemData(new VUR_ItemData(), material, count);

    /// <summary>Fills a new record in, one made ahead and never used, as the record of a stack of the material.</summary>
    public static VUR_ItemData FillItemData(VUR_ItemData blank, VUR_Item_ETC material, double count)
    {
        (blank.inventoryTabType, blank.itemType, blank.dbItemKey, blank.sellGold, blank.count) =
            (InventoryTabType.Etc, ItemType.Etc, material.Key, material.SellGold, count);
        (blank.nameKey, blank.descriptionKey, blank.iconKey, blank.dropPrefabKey) =
            (material.NameText_Key, material.DescriptionText_Key, material.ItemIcon, material.DropItemPrefab);
        return blank;
    }

    /// <summary>
    /// A record with a member of every kind filled in, down to the blocks in its options, for a packer to read through once
    /// ahead: packing finds the formatter of a kind of member the first time that it meets one filled in, some 2.5 KB for a
    /// first material and 1 KB more for a first piece of equipment.
    /// </summary>
    public static VUR_ItemData WithEveryKindOfMember() => new()
    {
        baseStatus_reinforce = [0],
        affectedStatByReinforce = [""],
        baseStatus = NewStatBlock(),
        uniqueStatus = NewStatBlock(),
        additionalStatus = [new VUR_ItemAdditionalStatus { status = [NewStatBlock()] }],
        jewel = new() { [0] = new VUR_ItemJewel() },
        magicStone = new() { [0] = new VUR_ItemMagicStone { status = NewStatBlock() } },
        prefix = new() { [0] = new VUR_ItemPrefixData { status = NewStatBlock() } },
        gradeAddOption = [[""]],
        itemAbility = [new VUR_ItemAbility { abilityKey = [""] }],
    };

    public static byte[] Serialize(VUR_ItemData item) => MessagePackSerializer.Serialize(item);

    public static VUR_ItemData DeSerialize(byte[] bytes) =>
        MessagePackSerializer.Deserialize<VUR_ItemData>(bytes);

    public static byte[] SerializeList(List<VUR_ItemData> items) => MessagePackSerializer.Serialize(items);

    /// <summary>Packs the list as <see cref="SerializeList(List{VUR_ItemData})"/> does, into the caller's room.</summary>
    public static void SerializeList(IBufferWriter<byte> room, List<VUR_ItemData> items) => MessagePackSerializer.Serialize(room, items);

    public static List<VUR_ItemData> DeSerializeList(byte[] bytes) =>
        MessagePackSerializer.Deserialize<List<VUR_ItemData>>(bytes);

    /// <summary>The names of the abilities that the item's grade has reached, lowest first.</summary>
    public IEnumerable<string> UnlockedAbilityKeys() =>
        itemAbility.Where(ability => ability.itemGrade <= grade).SelectMany(ability => ability.abilityKey);
}
