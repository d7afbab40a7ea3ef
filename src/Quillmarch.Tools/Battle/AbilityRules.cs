using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.Tools;

/// <summary>A companion's clip releases its skill. Nothing else does, so without that event it attacks once and then only mimes.</summary>
public sealed class CompanionClipRule : IContentRule
{
    public void Check(ContentCheck check) => check.EachTemplateWith<Unit>((template, instance) =>
    {
        if (!instance.GetAllInChildren<Unit>(includeInactive: true).Exists(unit => unit.isActiveSkill))
        {
            return;
        }

        var clip = instance.GetAllInChildren<ClipPlayer>(includeInactive: true)
            .Select(player => player.Clips.GetValueOrDefault("Skill_0"))
            .FirstOrDefault(found => found != null);
        if (clip == null || !clip.Calls(nameof(Unit.ActiveSkill)))
        {
            check.Add(template.Entry, $"the Skill_0 clip of '{template.Name}' needs the event Unit.ActiveSkill.");
        }
        else if (clip.Calls("AnimEvent_Fire"))
        {
            check.Add(template.Entry, $"the Skill_0 clip of '{template.Name}' fires twice: drop its AnimEvent_Fire.");
        }
    });
}

/// <summary>Every ability can be applied and has an asset and a card for each level. A companion's card quotes its real damage.</summary>
public sealed class AbilityLevelsRule : IContentRule
{
    private const string Root = "ScriptableObjects/";

    public void Check(ContentCheck check)
    {
        foreach (var ability in Library.Assets<SV_Ability_CommonData>(Root + SV_Ability_CommonData.Folder))
        {
            if (ability.Key != ability.Name || !Enum.IsDefined(typeof(GameDefine.AbilityKeyType), ability.Key))
            {
                check.Add($"the Key of ability '{ability.Name}' must be its name, and a member of AbilityKeyType.");
            }

            var levels = ability.Kind == GameDefine.AbilityType.SpawnHero ? 0 : Math.Max(ability.MaxGetCount, 1);
            for (var level = 0; level < levels; level++)
            {
                CheckLevel(check, ability, $"{ability.Key}_{level}");
            }
        }
    }

    private static void CheckLevel(ContentCheck check, SV_Ability_CommonData ability, string name)
    {
        var folder = ability.Kind == GameDefine.AbilityType.Weapon ? "SV_Ability/Hero/Weapon" : "SV_Ability";
        var path = $"{Root}{folder}/{ability.Key}/{name}";
        if (Library.FindAsset<AbilityLevelAsset>(path) is not { } asset)
        {
            check.Add($"ability '{ability.Key}' needs the asset '{path}'.");
        }
        else if (!Texts.Has("Name_" + name) || !Texts.Has("Description_" + name))
        {
            check.Add($"'{name}' needs the texts Name_{name} and Description_{name}.");
        }
        else if (DamageOf(asset) is { } rate && !Texts.Get("Description_" + name).Contains($" {rate * 100:0}%"))
        {
            check.Add($"the text Description_{name} must quote the real damage, {rate * 100:0}%.");
        }
    }

    private static float? DamageOf(AbilityLevelAsset level) => level switch
    {
        StrikingSkillLevel skill => skill.damageRate,
        SV_Ability_20100001 flasks => flasks.poisonDamageRate,
        _ => null,
    };
}
