/*
 * Finds the asset for an ability's level from a folder and a name built out of the ability's key
 * and a zero-based index, then fills in its text keys. Weapon lists are fetched by key from their
 * own folders, with a default weapon's list when there is none.
 */
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.App;

// The per-level assets of the abilities.
public sealed partial class ScriptableObjectDBManager
{
    private const string DefaultWeaponKey = "Item_Weapon_1_0_12_0_10000";

    /// <summary>The texts and pictures of an ability at a level, counted from 1; -1 is its level in the running battle.</summary>
    public ResourcePathData? GetAbilityI2AndResourceData(SV_Ability_CommonData ability, int level = -1)
    {
        var type = (GameDefine.AbilityType)ability.Ability_Type;
        // Level 3 gives index 2, so the name ends in _2; HPRecovery uses index 0 whatever the
        // level.
        var index = type == GameDefine.AbilityType.HPRecovery ? 0 : level == -1 ? CurrentLevelIndex(ability) : level - 1;
        var folder = type == GameDefine.AbilityType.Weapon ? "SV_Ability/Hero/Weapon/" : "SV_Ability/";
        var name = $"{ability.Key}_{index}";
        if (type == GameDefine.AbilityType.SpawnHero || GetLevelAsset(folder + ability.Key, name) is not { } asset)
            return null;

        // The keys are written into the asset's own object, which is also what the caller
        // receives.
        asset.resourcePathData.NameText_Key = "Name_" + name;
        asset.resourcePathData.DescriptionText_Key = "Description_" + name;
        return asset.resourcePathData;
    }

    /// <summary>The level asset of that name, whatever its class.</summary>
    public AbilityLevelAsset? GetLevelAsset(string folder, string name) => Find(folder, name) as AbilityLevelAsset;

    public List<SV_Ability_Weapon>? GetSV_Ability_WeaponList(string key) => WeaponAssets<SV_Ability_Weapon>("Weapon", key);

    public List<SV_Ability_Weapon_Additional>? GetSV_Ability_Weapon_AdditionalList(string key) =>
        WeaponAssets<SV_Ability_Weapon_Additional>("Weapon_Additional", key);

    /// <summary>
    /// Gives 0 when no battle is active, and the maximum keeps a level of 0 from becoming -1.
    /// </summary>
    private static int CurrentLevelIndex(SV_Ability_CommonData ability) =>
        GamePlay.Current is { Entity.ActiveSelf: true } battle
            ? Math.Max(battle.abilityManager.GetUserAbilityLevel(ability) - 1, 0)
            : 0;

    /// <summary>
    /// Only a null list brings in the default weapon; an empty one is returned as it is.
    /// </summary>
    private List<T>? WeaponAssets<T>(string kind, string key)
        where T : UlvaneScriptableObject =>
        GetDataList<T>($"SV_Ability/Hero/{kind}/Ability_{key}") ?? GetDataList<T>($"SV_Ability/Hero/{kind}/Ability_{DefaultWeaponKey}");
}
