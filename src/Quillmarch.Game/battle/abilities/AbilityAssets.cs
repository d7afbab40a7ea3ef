/*
 * Finds the assets that describe an ability at a level. GetAbilityI2AndResourceData turns a level
 * into an index from 0 and fetches that level's asset; ReadLevel builds the asset's folder and
 * name and fills in its text keys. The weapon lists are found by weapon key, with a default weapon
 * to fall back on.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The per-level assets of the abilities, read from the asset store.</summary>
public static class AbilityAssets
{
    private const string DefaultWeaponKey = "Item_Weapon_1_0_12_0_10000";

    /// <summary>The texts and pictures of an ability at a level, counted from 1; -1 is its level in the running battle.</summary>
    public static ResourcePathData? GetAbilityI2AndResourceData(this ScriptableObjectDBManager assets, SV_Ability_CommonData ability, int level = -1)
    {
        var type = (GameDefine.AbilityType)ability.Ability_Type;
        // HPRecovery uses its first asset at any level. Otherwise level 1 gives index 0 and level
        // 3 gives index 2, while -1 asks the running battle.
        var index = type == GameDefine.AbilityType.HPRecovery ? 0 : level == -1 ? CurrentLevelIndex(ability) : level - 1;
        if (type == GameDefine.AbilityType.SpawnHero)
            return null;
        // A level of 0 gives index -1, which skips LevelAsset and is looked up by name, ending in
        // null when no such asset exists.
        var asset = index >= 0 ? ability.LevelAsset(index, assets) : ReadLevel(assets, ability, index);
        return asset?.resourcePathData;
    }

    /// <summary>The level asset, with the keys of its name and description.</summary>
    internal static AbilityLevelAsset? ReadLevel(ScriptableObjectDBManager assets, SV_Ability_CommonData ability, int index)
    {
        var folder = (GameDefine.AbilityType)ability.Ability_Type == GameDefine.AbilityType.Weapon ? "SV_Ability/Hero/Weapon/" : "SV_Ability/";
        var name = $"{ability.Key}_{index}";
        // With the key "Abc" and index 2 the asset is "Abc_2", in a folder named after the key,
        // and its texts are "Name_Abc_2" and "Description_Abc_2". A missing asset gives null
        // before any key is written.
        if (assets.GetLevelAsset(folder + ability.Key, name) is not { } asset)
            return null;

        asset.resourcePathData.NameText_Key = "Name_" + name;
        asset.resourcePathData.DescriptionText_Key = "Description_" + name;
        return asset;
    }

    /// <summary>The level asset of that name, whatever its class.</summary>
    public static AbilityLevelAsset? GetLevelAsset(this ScriptableObjectDBManager assets, string folder, string name) => assets.Find(folder, name) as AbilityLevelAsset;

    public static List<SV_Ability_Weapon>? GetSV_Ability_WeaponList(this ScriptableObjectDBManager assets, string key) =>
        assets.WeaponAssets<SV_Ability_Weapon>("Weapon", key);

    public static List<SV_Ability_Weapon_Additional>? GetSV_Ability_Weapon_AdditionalList(this ScriptableObjectDBManager assets, string key) =>
        assets.WeaponAssets<SV_Ability_Weapon_Additional>("Weapon_Additional", key);

    /// <summary>
    /// Without an active battle the first level is used. An ability not yet taken, at level 0, is
    /// also held at index 0 by the Max.
    /// </summary>
    private static int CurrentLevelIndex(SV_Ability_CommonData ability) =>
        GamePlay.Current is { Entity.ActiveSelf: true } battle
            ? Math.Max(battle.abilityManager.GetUserAbilityLevel(ability) - 1, 0)
            : 0;

    /// <summary>
    /// The default weapon's list is used only when the lookup gives null; an empty list is returned
    /// as it is. The result is null when the default is missing too.
    /// </summary>
    private static List<T>? WeaponAssets<T>(this ScriptableObjectDBManager assets, string kind, string key)
        where T : UlvaneScriptableObject =>
        assets.GetDataList<T>($"SV_Ability/Hero/{kind}/Ability_{key}") ?? assets.GetDataList<T>($"SV_Ability/Hero/{kind}/Ability_{DefaultWeaponKey}");
}
