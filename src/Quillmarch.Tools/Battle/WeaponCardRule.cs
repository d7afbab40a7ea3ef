/*
 * Works out a weapon's real count, damage and cooldown from its ability asset and the effects it
 * fires, and demands that the card's text contains them. CheckAsset picks the test by the asset's
 * type: levels of a weapon go through FiguresOf, while additional effects must have the same
 * English text as their kind's perk. Whatever lies inside a template is fetched through Read,
 * which builds an instance for a moment.
 */
using System.Globalization;
using Quillmarch.Battle;

namespace Quillmarch.Tools;

/// <summary>A weapon's card quotes what the weapon really does, and a grade effect has the text of its kind.</summary>
public sealed class WeaponCardRule : IContentRule
{
    private const string Folder = "ScriptableObjects/SV_Ability/Hero/Weapon";

    public void Check(ContentCheck check)
    {
        var assets = Library.Folder(Library.AssetsFolder);
        foreach (var path in assets.Keys.Where(path => path.StartsWith(Folder, StringComparison.Ordinal)))
            check.Try(path, () => CheckAsset(check, Library.FindAsset<Asset>(path)));
    }

    private static void CheckAsset(ContentCheck check, Asset? asset)
    {
        var card = $"Description_{asset?.Name}";
        // The figures begin with a line break, so they must stand at the start of a line of their
        // own in the card. The pattern with var matches always and only names the string.
        if (asset is SV_Ability_Weapon level && FiguresOf(level) is var figures && !Texts.Get(card).Contains(figures))
            check.Add($"the text {card} must quote the real figures: '{figures.Trim()}'.");

        if (asset is SV_Ability_Weapon_Additional { comments: var kind } && English(card) != English($"kit/Perk_{kind}"))
            check.Add($"the text {card} must be like kit/Perk_{kind}.");
    }

    private static string? English(string key) => Library.Folder(Texts.FolderName).Find(key)?["en"]?.Text;

    private static string FiguresOf(SV_Ability_Weapon level)
    {
        // The order of the arms matters: plain fire first, then a BulletKey, then a LaserCount,
        // and FireCount for the rest. A LaserCount of 3 with a damageRate of 0.5 gives a rate of
        // 1.5 and so "3 × 150% damage".
        var (count, rate) = level switch
        {
            { isCustomFire: false } => (CountOf(level.fireTriggerSkillPrefab!), level.damageRate),
            _ when level.customDataString.TryGetValue("BulletKey", out var meteor) => ((int)level.customData["FireCount"], PowerOf(meteor)),
            _ when level.customData.TryGetValue("LaserCount", out var lights) => ((int)lights, 1 + level.damageRate),
            _ => ((int)level.customData["FireCount"], 1 + level.damageRate),
        };
        return string.Create(CultureInfo.InvariantCulture, $"\n{count} × {rate * 100:0}% damage every {level.skillCoolTime} s");
    }

    /// <summary>
    /// Adds up the shots of all patterns under the trigger. A melee pattern counts the attack areas
    /// of its first effect, but at least 1.
    /// </summary>
    private static int CountOf(Template trigger) => Read(trigger, root => root.GetAllInChildren<FirePattern>(includeInactive: true).Sum(
        pattern => pattern switch
        {
            LineFire line => line.multipleCount,
            PointFire points => points.multipleCount,
            MeleeFire melee => Math.Max(1, Read(Effect(melee.meleeEffectPrefabNames[0]), AreasOf)),
            _ => 1,
        }));

    private static int AreasOf(Entity group) => group.GetAllInChildren<AttackEffect>(includeInactive: true).Count;

    /// <summary>
    /// The damage sits two effects away from the shot: its floor hit names the impact, and the
    /// impact names the splash that holds the power.
    /// </summary>
    private static float PowerOf(string shot)
    {
        var impact = Read(Effect(shot), root => root.Require<BulletEffect>().floorHitEffectPrefabName);
        var splash = Read(Effect(impact), root => root.Require<HitEffect>().splashEffectName);
        return Read(Effect(splash), root => root.Require<SplashEffect>().splashEffectPower);
    }

    private static Template Effect(string name) => Library.Template(EffectNameAttribute.PathOf(name))!;

    /// <summary>
    /// The instance is gone when this returns, so the reader must take out a finished value, not a
    /// lazy sequence over entities.
    /// </summary>
    private static T Read<T>(Template template, Func<Entity, T> read)
    {
        var instance = template.Instantiate(active: false);
        var value = read(instance);
        instance.DestroyNow();
        return value;
    }
}
