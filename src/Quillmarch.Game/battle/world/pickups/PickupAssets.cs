using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A gem that monsters drop.</summary>
public sealed class SV_Item_Exp : UlvaneScriptableObject
{
    public const string Folder = "SV_Item/SV_Item_Exp";

    public float exp;

    [TemplatePath("GamePlayPools/{0}")] public string itemKey = "";
}

/// <summary>A coin that monsters drop. What it is worth depends on the chapter.</summary>
public sealed class SV_Item_Gold : UlvaneScriptableObject
{
    public const string Folder = "SV_Item/SV_Item_Gold";

    [TemplatePath("GamePlayPools/{0}")] public string goldKey = "";
}

/// <summary>An item that takes effect when it is picked up.</summary>
public sealed class SV_Item_Instant : UlvaneScriptableObject
{
    public const string Folder = "SV_Item/SV_Item_Instant";

    public GameDefine.IngameInstantItemType instantItemType;

    [TemplatePath("GamePlayPools/{0}")] public string instantItemKey = "";

    /// <summary>The share of full health that a heal restores.</summary>
    public float hpRate = 0.3f;

    /// <summary>What a blast deals to every monster.</summary>
    public float damage = 100;
}

/// <summary>A gem that the monsters of a wave may be given to drop.</summary>
public sealed class SV_ExpItemData
{
    /// <summary>The name of an <see cref="SV_Item_Exp"/>.</summary>
    public string key = "";

    /// <summary>Its weight against the wave's other gems.</summary>
    public int rate = 1;

    /// <summary>The chance that a monster which has it drops it.</summary>
    public float dropRate = 0.3f;
}

/// <summary>A coin or an instant item that the monsters of a wave may drop.</summary>
public sealed class SV_GoldInstantItemData
{
    /// <summary>The name of an <see cref="SV_Item_Gold"/> or an <see cref="SV_Item_Instant"/>.</summary>
    public string key = "";

    /// <summary>Its weight against the others.</summary>
    public int rate = 1;
}
