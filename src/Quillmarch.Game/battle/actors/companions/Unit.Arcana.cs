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

    public void Initialize_Arcana()
    {
        arcanaData.Clear();
        Core.Instance.userSecureDataManager.ForEachEquippedArcana(this, static (unit, arcana) => unit.AddArcana(arcana));
        TakeOnArcana();
    }

    /// <summary>For test tools: the effects of one arcana up to a grade, whatever is worn and whichever companion they are for.</summary>
    public void SetArcana_ActorTest(int grade, int arcanaKey)
    {
        var name = ((GameDefine.ArcanaKeyType)arcanaKey).ToString();
        arcanaData = [.. LoadArcanaEffects(name, Enumerable.Range(1, Math.Max(grade, 0)).Select(n => $"{name}_A{n}"))];
        TakeOnArcana();
    }

    /// <summary>Adds the effects that the arcana's grade has reached and that are meant for this companion.</summary>
    public void AddArcana(VUR_ArcanaData arcana)
    {
        var names = arcana.gradeAddOption.Where(option => option.itemGrade <= (int)arcana.grade).SelectMany(option => option.abilityKey);
        arcanaData.AddRange(LoadArcanaEffects("Ability_" + arcana.dbkey, names).Where(effect => $"{effect.arcanaUnitType}" == unitKey));
    }

    public void SetArcana_Unit_100000() => RearmTriggers();

    public void SetArcana_Unit_100001() => RearmTriggers();

    public void SetArcana_Unit_100004() => RearmTriggers();

    public void SetArcana_Unit_100005() => RearmTriggers();

    /// <summary>Every so often the stars swing wide and fast.</summary>
    public void SetArcana_Unit_100002()
    {
        shadowBuffDispose.Clear();
        if (arcanaData.FindLast(effect => CheckLevel(effect) && effect.Name == StarBoostArcana) is { customData: var boost })
            shadowBuffDispose.Set(Every(boost["CoolTime"], () => BoostStars(boost)));
    }

    /// <summary>The rockets aim at monsters.</summary>
    public void SetArcana_Unit_100011()
    {
        if (arcanaData.FindLast(effect => CheckLevel(effect) && effect.customData.ContainsKey("TargetSearchArea")) is not { } aiming)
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

    public float GetAddBulletScaleRate_Arcana() => SumOfArcana(static effect => effect.addBulletAreaRate);

    public int GetAddBulletCount_Arcana() => SumOfArcana(static effect => effect.addBulletCount);

    public float GetAddBulletRange_Arcana() => SumOfArcana(static effect => effect.addBulletRange);

    public int GetAddBulletRepeaterCount_Arcana() => SumOfArcana(static effect => effect.addBulletRepeaterCount);

    public int GetAddPenetrateCount_Arcana() => SumOfArcana(static effect => effect.addPenetrateCount);

    public float GetAddSkillDamageRate_Arcana() => SumOfArcana(static effect => effect.addSkillDamageRate);

    public float GetAddSkillAreaRate_Arcana() => SumOfArcana(static effect => effect.addSkillAreaRate);

    public float GetCoolTimeReduceRate_Arcana() => SumOfArcana(static effect => effect.coolTimeReduceRate);

    public bool isBulletPolygon_Arcana() => SumOfArcana(static effect => effect.isBulletPolygon ? 1 : 0) > 0;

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

    private void BoostStars(Dictionary<string, float> boost)
    {
        foreach (var star in ninjaStarTransforms)
        {
            if (star.Exists() && !star.isFinalized)
                star.DoDistanceUp_Star(boost["DistanceRate"], boost["Duration"], boost["RotateSpeedRate"]);
        }
    }

    private T SumOfArcana<T>(Func<SV_Ability_Arcana, T> amountOf)
        where T : INumber<T>
    {
        var sum = T.Zero;
        foreach (var effect in arcanaData)
            sum += CheckLevel(effect) ? amountOf(effect) : T.Zero;

        return sum;
    }
}
