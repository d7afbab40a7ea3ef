using System.Globalization;
using Quillmarch.Battle;

namespace Quillmarch.Tools;

/// <summary>A weapon's card quotes what the weapon really does, and a grade effect has the text of its kind.</summary>
public sealed class WeaponCardRule : IContentRule
{
    private const string Folder = "ScriptableObjects/SV_Ability/Hero/";

    public void Check(ContentCheck check)
    {
        foreach (var path in Library.Folder(Library.AssetsFolder).Keys.Where(path => path.StartsWith(Folder + "Weapon", StringComparison.Ordinal)))
            check.Try(path, () => CheckAsset(check, Library.FindAsset<Asset>(path)));
    }

    private static void CheckAsset(ContentCheck check, Asset? asset)
    {
        var card = $"Description_{asset?.Name}";
        if (asset is SV_Ability_Weapon level && FiguresOf(level) is var figures && !Texts.Get(card).Contains(figures))
            check.Add($"the text {card} must quote the real figures: '{figures}'.");

        var texts = Library.Folder(Texts.FolderName);
        if (asset is SV_Ability_Weapon_Additional { comments: var kind } && texts.Find(card)?["en"]?.Text != texts.Find($"kit/Perk_{kind}")?["en"]?.Text)
            check.Add($"the text {card} must be like kit/Perk_{kind}.");
    }

    private static string FiguresOf(SV_Ability_Weapon level)
    {
        var (count, rate) = level switch
        {
            { isCustomFire: false } => (CountOf(level.fireTriggerSkillPrefab!), level.damageRate),
            _ when level.customDataString.TryGetValue("BulletKey", out var meteor) => ((int)level.customData["FireCount"], PowerOf(meteor)),
            _ => ((int)level.customData.GetValueOrDefault("LaserCount", level.customData.GetValueOrDefault("FireCount")), 1 + level.damageRate),
        };
        return string.Create(CultureInfo.InvariantCulture, $" {count} × {rate * 100:0}% damage every {level.skillCoolTime} s");
    }

    private static int CountOf(Template trigger) => Read(trigger, root => root.GetAllInChildren<FirePattern>(includeInactive: true).Sum(
        pattern => pattern switch
        {
            LineFire line => line.multipleCount,
            PointFire points => points.multipleCount,
            MeleeFire melee => Read(Effect(melee.meleeEffectPrefabNames[0]), area => Math.Max(1, area.GetAllInChildren<AttackEffect>(true).Count)),
            _ => 1,
        }));

    private static float PowerOf(string shot)
    {
        var impact = Read(Effect(shot), root => root.Require<BulletEffect>().floorHitEffectPrefabName);
        var splash = Read(Effect(impact), root => root.Require<HitEffect>().splashEffectName);
        return Read(Effect(splash), root => root.Require<SplashEffect>().splashEffectPower);
    }

    private static Template Effect(string name) => Library.Template(EffectNameAttribute.PathOf(name))!;

    private static T Read<T>(Template template, Func<Entity, T> read)
    {
        var instance = template.Instantiate(active: false);
        var value = read(instance);
        instance.DestroyNow();
        return value;
    }
}
