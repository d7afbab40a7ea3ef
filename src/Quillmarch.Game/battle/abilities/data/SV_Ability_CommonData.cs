using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One ability that a run can offer. These assets are in the order of a player's level list, saved runs included.</summary>
public sealed class SV_Ability_CommonData : UlvaneScriptableObject
{
    public const string Folder = "SV_Ability/CommonData";

    public ResourcePathData? resourcePathData;

    /// <summary>The asset's name, and a member of <see cref="GameDefine.AbilityKeyType"/>.</summary>
    public string Key = "";
    public string AbilityComment = "";

    /// <summary>The highest level it reaches in a run, or -1 for no limit. A sixth level needs a breakthrough partner.</summary>
    public int MaxGetCount;

    /// <summary>A <see cref="GameDefine.AbilityGrade"/>.</summary>
    public int Ability_Grade;

    /// <summary>A <see cref="GameDefine.AbilityType"/>.</summary>
    public int Ability_Type;

    /// <summary>The statuses it changes, and beside them what one level adds.</summary>
    public List<string> Status_List = [];
    public List<float> StatusVar0_List = [];

    /// <summary>The hero or companion that it summons.</summary>
    public string Actor_ID = "";

    // Columns of the ability table that the battle does not read.
    public float Current_HP_Recovery_Rate;
    public string AppearPrefab = "";
    public List<float> AppearPrefabVar_0 = [];
    public string Hero_ID = "";
    public int Hero_LvUp;

    /// <summary>Holding this ability unlocks the sixth level of those in <see cref="breakthroughSkillList"/>.</summary>
    public bool isBreakthroughSkill;
    public List<BreakTroughSkillData> breakthroughSkillList = [];

    /// <summary>A weapon's kind, by whose name a breakthrough partner lists it.</summary>
    public GameDefine.InventoryItemType weaponAbilityType;

    /// <summary>Its weight in a level-up's draw; the chapter's own weight overwrites it.</summary>
    public float selectRate = 1;

    /// <summary>Every ability, in the order of the level list.</summary>
    public static List<SV_Ability_CommonData> All => Core.Instance.scriptableObjectDBManager.GetDataList<SV_Ability_CommonData>(Folder)!;

    public GameDefine.AbilityType Kind => (GameDefine.AbilityType)Ability_Type;

    /// <summary>Its level assets by index, each looked up once: the cards ask for them at every level-up and chest.</summary>
    private (bool IsRead, AbilityLevelAsset? Asset)[] levelAssets = [];

    internal AbilityLevelAsset? LevelAsset(int index, ScriptableObjectDBManager assets)
    {
        if (index >= levelAssets.Length)
            Array.Resize(ref levelAssets, index + 1);
        ref var entry = ref levelAssets[index];
        if (!entry.IsRead)
            entry = (true, AbilityAssets.ReadLevel(assets, this, index));
        return entry.Asset;
    }

    public void SetItem() => Key = Name;

    public sealed class BreakTroughSkillData
    {
        /// <summary>An ability's key, or the name of a weapon kind.</summary>
        public string key = "";

        /// <summary>The first chapter in which the card shows this partner.</summary>
        public int chapter;
    }
}

/// <summary>An ability that appears in a chapter.</summary>
public sealed class SV_AbilityAppearData
{
    public string abilityKey = "";
    public string comments = "";

    /// <summary>Its weight in that chapter's draws.</summary>
    public float rate = 1;
}
