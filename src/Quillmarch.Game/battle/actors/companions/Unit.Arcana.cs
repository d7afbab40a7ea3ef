using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// What the worn arcana add to a companion's skill.
public sealed partial class Unit
{
    private const string ArcanaFolder = "SV_Ability/Unit/";
    private const string StarBoostArcana = "Ability_Arcana_1_1_A11";

    /// <summary>An effect that two arcana give is listed, and counts, twice.</summary>
    public List<SV_Ability_Arcana> arcanaData = [];

    private readonly Subscription shadowBuffDispose = new();

    // Made with the body, which the battle builds as it loads: the stars' boost, whose timer would take a closure.
    private readonly Action boostStars;

    /// <summary>
    /// The effects of the arcana worn that reach this companion, read as its body is readied while the battle loads: the worn
    /// cards cannot change in a battle, and reading their assets by name made texts and lists at every arrival.
    /// </summary>
    private readonly List<SV_Ability_Arcana> arcanaWorn = [];
    private string? arcanaWornFor;

    // The same for the flasks, thrown at every release.
    private readonly Action<Unit> throwFlasks = static unit => unit.ThrowFlasks();
    private Dictionary<string, float>? starBoost;

    public void Initialize_Arcana()
    {
        if (arcanaWornFor != unitKey)
            ReadArcanaWorn(unitKey);
        arcanaData.Clear();
        arcanaData.AddRange(arcanaWorn);
        TakeOnArcana();
    }

    /// <summary>Reads the effects of the arcana worn that reach the companion of this key, with room for them in its list.</summary>
    private void ReadArcanaWorn(string key)
    {
        arcanaWorn.Clear();
        Core.Instance.userSecureDataManager.ForEachEquippedArcana(
            (Worn: arcanaWorn, Key: key), static (reading, arcana) => reading.Worn.AddRange(EffectsFor(arcana, reading.Key)));
        arcanaData.EnsureCapacity(arcanaWorn.Count);
        arcanaWornFor = key;
    }

    /// <summary>For test tools: the effects of one arcana up to a grade, whatever is worn and whichever companion they are for.</summary>
    public void SetArcana_ActorTest(int grade, int arcanaKey)
    {
        var name = ((GameDefine.ArcanaKeyType)arcanaKey).ToString();
        arcanaData = [.. LoadArcanaEffects(name, Enumerable.Range(1, Math.Max(grade, 0)).Select(n => $"{name}_A{n}"))];
        TakeOnArcana();
    }

    /// <summary>Adds the effects that the arcana's grade has reached and that are meant for this companion.</summary>
    public void AddArcana(VUR_ArcanaData arcana) => arcanaData.AddRange(EffectsFor(arcana, unitKey));

    /// <summary>A body that has left its battle reads the cards worn again at its next arrival, unless the next battle readies it.</summary>
    private void ForgetArcanaWorn() => arcanaWornFor = null;

    /// <summary>The effects that the arcana's grade has reached and that are meant for the companion of this key.</summary>
    private static IEnumerable<SV_Ability_Arcana> EffectsFor(VUR_ArcanaData arcana, string key)
    {
        var names = arcana.gradeAddOption.Where(option => option.itemGrade <= (int)arcana.grade).SelectMany(option => option.abilityKey);
        return LoadArcanaEffects("Ability_" + arcana.dbkey, names).Where(effect => $"{effect.arcanaUnitType}" == key);
    }

    public void SetArcana_Unit_100000() => RearmTriggers();

    public void SetArcana_Unit_100001() => RearmTriggers();

    public void SetArcana_Unit_100004() => RearmTriggers();

    public void SetArcana_Unit_100005() => RearmTriggers();

    /// <summary>Every so often the stars swing wide and fast.</summary>
    public void SetArcana_Unit_100002()
    {
        shadowBuffDispose.Clear();
        starBoost = LastReached(StarBoostArcana)?.customData;
        if (starBoost != null)
            shadowBuffDispose.Set(Every(starBoost["CoolTime"], boostStars));
    }

    /// <summary>The rockets aim at monsters.</summary>
    public void SetArcana_Unit_100011()
    {
        if (LastReached(null, "TargetSearchArea") is not { } aiming)
            return;

        warMachineTargetOn = true;
        warMachineFireHeight = aiming.customData["BulletFireHeight"];
        warMachineFireSpeed = aiming.customData["BulletFireSpeed"];
        warMachineMinError = aiming.customData["MinError"];
        warMachineMaxError = aiming.customData["MaxError"];
        StartSearching(aiming.customData["TargetSearchArea"]);
    }

    /// <summary>Whether the companion has reached the level from which the effect applies.</summary>
    public bool CheckLevel(SV_Ability_Arcana data) => MergeLevel + 1 >= data.activeLevel;

    public float GetAddBulletScaleRate_Arcana() => SumOfArcana(ArcanaAmount.BulletArea);

    public int GetAddBulletCount_Arcana() => (int)SumOfArcana(ArcanaAmount.BulletCount);

    public float GetAddBulletRange_Arcana() => SumOfArcana(ArcanaAmount.BulletRange);

    public int GetAddBulletRepeaterCount_Arcana() => (int)SumOfArcana(ArcanaAmount.Volleys);

    public int GetAddPenetrateCount_Arcana() => (int)SumOfArcana(ArcanaAmount.Penetration);

    public float GetAddSkillDamageRate_Arcana() => SumOfArcana(ArcanaAmount.SkillDamage);

    public float GetAddSkillAreaRate_Arcana() => SumOfArcana(ArcanaAmount.SkillArea);

    public float GetCoolTimeReduceRate_Arcana() => SumOfArcana(ArcanaAmount.CoolDown);

    public bool isBulletPolygon_Arcana() => SumOfArcana(ArcanaAmount.Polygon) > 0;

    /// <summary>The shot that replaces the companion's own, or the empty text.</summary>
    public string GetDiffBulletPrefabName()
    {
        foreach (var effect in arcanaData)
        {
            if (effect.isDiffBullet && CheckLevel(effect))
                return effect.bulletKey;
        }

        return "";
    }

    private static IEnumerable<SV_Ability_Arcana> LoadArcanaEffects(string folder, IEnumerable<string> names) => names
        .Select(name => Core.Instance.scriptableObjectDBManager.GetData<SV_Ability_Arcana>(ArcanaFolder + folder, name))
        .OfType<SV_Ability_Arcana>();

    private void TakeOnArcana()
    {
        // Called straight, since every companion that joins comes here: a method taken as a delegate would be made each time.
        switch (unitKey)
        {
            case "Unit_100000":
                SetArcana_Unit_100000();
                break;
            case "Unit_100001":
                SetArcana_Unit_100001();
                break;
            case "Unit_100002":
                SetArcana_Unit_100002();
                break;
            case "Unit_100004":
                SetArcana_Unit_100004();
                break;
            case "Unit_100005":
                SetArcana_Unit_100005();
                break;
            case "Unit_100011":
                SetArcana_Unit_100011();
                break;
        }
        if (isEternalDuration)
            ActiveSkill();
    }

    private void RearmTriggers()
    {
        foreach (var trigger in actor.actorModel.fireTriggers.Values)
            trigger.WeaponInitialize(actor, actor.forwardTransform);
    }

    private void BoostStars()
    {
        if (starBoost is not { } boost)
            return;
        foreach (var star in ninjaStarTransforms)
        {
            if (star.Exists() && !star.isFinalized)
                star.DoDistanceUp_Star(boost["DistanceRate"], boost["Duration"], boost["RotateSpeedRate"]);
        }
    }

    /// <summary>
    /// What the effects that the companion's level has reached add up to. Read through a switch, not a delegate: a shot or a cool-down
    /// asks at every release, and each delegate's first use in a process made it in whatever moment of play that came.
    /// </summary>
    private float SumOfArcana(ArcanaAmount amount)
    {
        var sum = 0f;
        foreach (var effect in arcanaData)
        {
            if (!CheckLevel(effect))
                continue;
            sum += amount switch
            {
                ArcanaAmount.BulletArea => effect.addBulletAreaRate,
                ArcanaAmount.BulletCount => effect.addBulletCount,
                ArcanaAmount.BulletRange => effect.addBulletRange,
                ArcanaAmount.Volleys => effect.addBulletRepeaterCount,
                ArcanaAmount.Penetration => effect.addPenetrateCount,
                ArcanaAmount.SkillDamage => effect.addSkillDamageRate,
                ArcanaAmount.SkillArea => effect.addSkillAreaRate,
                ArcanaAmount.CoolDown => effect.coolTimeReduceRate,
                _ => effect.isBulletPolygon ? 1 : 0,
            };
        }

        return sum;
    }

    /// <summary>The last effect that the companion's level has reached with this name, or with this entry in its custom data.</summary>
    private SV_Ability_Arcana? LastReached(string? name, string? customKey = null)
    {
        for (var i = arcanaData.Count - 1; i >= 0; i--)
        {
            var effect = arcanaData[i];
            if (CheckLevel(effect) && (name == null || effect.Name == name) && (customKey == null || effect.customData.ContainsKey(customKey)))
                return effect;
        }

        return null;
    }

    private enum ArcanaAmount { BulletArea, BulletCount, BulletRange, Volleys, Penetration, SkillDamage, SkillArea, CoolDown, Polygon }
}
