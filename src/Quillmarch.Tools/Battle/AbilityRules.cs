/*
 * Checks game content against two rules and reports each breach through ContentCheck.Add instead
 * of stopping at it. One rule walks the templates that hold a Unit and looks at the events in
 * their skill clip. The other walks the ability assets and, level by level, compares the level's
 * asset, its name and description texts, and the numbers those texts quote with the data.
 */
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>A companion's clip releases its skill. Nothing else does, so without that event it attacks once and then only mimes.</summary>
public sealed class CompanionClipRule : IContentRule
{
    public void Check(ContentCheck check) => check.EachTemplateWith<Unit>((template, instance) =>
    {
        if (!instance.GetAllInChildren<Unit>(includeInactive: true).Exists(unit => unit.isActiveSkill))
            return;

        // Only the first Skill_0 clip found among the children is judged; with none, the template
        // is reported as lacking the event.
        var clip = instance.GetAllInChildren<ClipPlayer>(includeInactive: true)
            .Select(player => player.Clips.GetValueOrDefault("Skill_0"))
            .FirstOrDefault(found => found != null);
        if (clip == null || !clip.Calls(nameof(Unit.ActiveSkill)))
            check.Add(template.Place, $"the Skill_0 clip of '{template.Name}' needs the event Unit.ActiveSkill.");
        else if (clip.Calls("AnimEvent_Fire"))
            check.Add(template.Place, $"the Skill_0 clip of '{template.Name}' fires twice: drop its AnimEvent_Fire.");
    });
}

/// <summary>Every ability can be applied and has an asset and a card for each level. A companion's card quotes its real damage.</summary>
public sealed class AbilityLevelsRule : IContentRule
{
    private const string Root = "ScriptableObjects/";

    public void Check(ContentCheck check)
    {
        foreach (var ability in All)
        {
            if (ability.Key != ability.Name || !Enum.IsDefined(typeof(GameDefine.AbilityKeyType), ability.Key))
                check.Add($"the Key of ability '{ability.Name}' must be its name, and a member of AbilityKeyType.");

            // Levels count from 0, so a MaxGetCount of 3 checks _0 to _2, and one of 0 still
            // checks _0. A SpawnHero ability has no levels to check.
            var levels = ability.Kind == GameDefine.AbilityType.SpawnHero ? 0 : Math.Max(ability.MaxGetCount, 1);
            for (var level = 0; level < levels; level++)
                CheckLevel(check, ability, level);
        }
    }

    /// <summary>The abilities, in the order in which they are written.</summary>
    public static IEnumerable<SV_Ability_CommonData> All => Library.Assets<SV_Ability_CommonData>(Root + SV_Ability_CommonData.Folder);

    /// <summary>Where the asset of one level of an ability lies.</summary>
    public static string LevelPath(SV_Ability_CommonData ability, int level)
    {
        var folder = ability.Kind == GameDefine.AbilityType.Weapon ? "SV_Ability/Hero/Weapon" : "SV_Ability";
        return $"{Root}{folder}/{ability.Key}/{ability.Key}_{level}";
    }

    private static void CheckLevel(ContentCheck check, SV_Ability_CommonData ability, int level)
    {
        var name = $"{ability.Key}_{level}";
        var path = LevelPath(ability, level);
        // The order matters: the later tests read the asset and the description that the earlier
        // ones found. One level therefore reports one problem at a time. The space before the rate
        // keeps 35% from passing in a text that says 135%, and the space after the factor keeps
        // ×1.5 from passing in ×1.55.
        if (Library.FindAsset<AbilityLevelAsset>(path) is not { } asset)
            check.Add($"ability '{ability.Key}' needs the asset '{path}'.");
        else if (!Texts.Has("Name_" + name) || !Texts.Has("Description_" + name))
            check.Add($"'{name}' needs the texts Name_{name} and Description_{name}.");
        else if (DamageOf(asset) is { } rate && !Texts.Get("Description_" + name).Contains($" {rate * 100:0}%"))
            check.Add($"the text Description_{name} must quote the real damage, {rate * 100:0}%.");
        else if (BossFactorOf(ability) is var factor and not 1 && !Texts.Get("Description_" + name).Contains($"×{factor} "))
            check.Add($"the text Description_{name} must quote its damage to bosses, ×{factor}.");
    }

    private static float BossFactorOf(SV_Ability_CommonData ability)
    {
        var row = ability.Kind == GameDefine.AbilityType.SpawnUnit ? Library.Folder(Sheets.FolderName).Find(ability.Actor_ID) : null;
        // The two lists run in parallel: the status's position in StatusType picks its value in
        // BaseStatus_Var_0, so 0.5 there gives ×1.5. Without a row or that status the factor is 1,
        // which needs no quote.
        var slot = row?[nameof(VUR_Unit.StatusType)]?.As<List<string>>().IndexOf("Status_Type_ATK_Add_MOB_Boss_Rate") ?? -1;
        return slot < 0 ? 1 : 1 + row![nameof(VUR_Unit.BaseStatus_Var_0)]!.As<List<float>>()[slot];
    }

    /// <summary>
    /// Null, for other kinds of level, skips the damage quote.
    /// </summary>
    private static float? DamageOf(AbilityLevelAsset level) => level switch
    {
        StrikingSkillLevel skill => skill.damageRate,
        SV_Ability_20100001 flasks => flasks.poisonDamageRate,
        _ => null,
    };
}
