#nullable disable // Any text, list or block of a saved record may be absent.

using MessagePack;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Stats;

/// <summary>The options that an item or arcana has from the grade <see cref="itemGrade"/> on.</summary>
[MessagePackObject]
public sealed class VUR_ItemAdditionalStatus
{
    [Key(0)] public List<VUR_Status> status { get; set; }
    [Key(1)] public int itemGrade { get; set; }
    [Key(2)] public ItemAdditionalStatusType itemAdditionalStatusType { get; set; }

    public void InitStatus()
    {
        status = [];
        itemGrade = 0;
        itemAdditionalStatusType = ItemAdditionalStatusType.None;
    }
}

/// <summary>The abilities that unlock at the grade <see cref="itemGrade"/>.</summary>
public abstract class GradeAbilities
{
    [Key(0)] public List<string> abilityKey { get; set; }
    [Key(1)] public int itemGrade { get; set; }

    public void InitStatus()
    {
        abilityKey = [];
        itemGrade = 0;
    }
}

/// <summary>Abilities of a piece of equipment.</summary>
[MessagePackObject]
public sealed class VUR_ItemAbility : GradeAbilities;

/// <summary>Abilities of an arcana.</summary>
[MessagePackObject]
public sealed class VUR_ArcanaAbility : GradeAbilities;

/// <summary>A prefix that an item rolled.</summary>
[MessagePackObject]
public sealed class VUR_ItemPrefixData
{
    [Key(0)] public string prefixKey { get; set; }
    [Key(1)] public VUR_Status status { get; set; }

    public void InitStatus() => status = VUR_ItemData.NewStatBlock();
}

/// <summary>A magic stone in a socket.</summary>
[MessagePackObject]
public sealed class VUR_ItemMagicStone
{
    [Key(0)] public string itemKey { get; set; }
    [Key(1)] public int grade { get; set; }
    [Key(2)] public VUR_Status status { get; set; }

    public void InitStatus() => status = VUR_ItemData.NewStatBlock();
}

/// <summary>A jewel in a socket. Its block is not saved: a decoded jewel has none until <see cref="InitStatus"/>.</summary>
[MessagePackObject]
public sealed class VUR_ItemJewel
{
    [Key(0)] public string itemKey { get; set; }
    [IgnoreMember] public VUR_Status status { get; set; }

    public void InitStatus() => status = VUR_ItemData.NewStatBlock();
}
