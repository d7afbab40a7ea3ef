using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Stats;

/// <summary>Works out the saved power and base blocks of companions and heroes from their rows.</summary>
public sealed class UnitPowerManager : Singleton<UnitPowerManager>
{
    private static VURManager Tables => Core.Instance.vurManager;

    /// <summary>Only the companion's passive counts toward its power.</summary>
    public VUR_UnitData CalculateUnitPower(VUR_UnitData unit)
    {
        var power = 0f;
        foreach (var stat in PassiveOf(Tables.RequireData<VUR_Unit>(unit.Key)))
        {
            var type = Tables.RequireData<VUR_Status_Type>(stat.Key);
            var values = stat.At(unit.UnitLevel);
            power += (type.UseVar.Count == 1 ? values.X : (values.X + values.Y) * 0.5f) * type.PowerTransform.Sum();
        }

        unit.TotalPower = (int)MathF.Ceiling(power);
        return unit;
    }

    /// <summary>Saves the companion's passive stats. They replace, so two passives must not share a status.</summary>
    public void UnitPassiveSkill(VUR_UnitData unit)
    {
        if (Tables.GetData<VUR_Unit>(unit.Key) is not { } row)
            return;
        foreach (var stat in PassiveOf(row))
        {
            var values = stat.At(unit.UnitLevel);
            Core.Instance.powerRecords.AddUserUnitPassivePower(stat.Key, values.X, values.Y);
        }
    }

    public void SetUnitBaseData(VUR_UnitData unit)
    {
        var row = Tables.RequireData<VUR_Unit>(unit.Key);
        unit.UnitBase ??= new VUR_Status();
        foreach (var (i, stat) in StatGrowth.Of(row).Index())
        {
            var values = (row.Bouns_StatusType.ElementAtOrDefault(i) == 1 ? BonusFactor(unit) : 1) * stat.At(unit.UnitLevel);
            unit.UnitBase.SetStatus(stat.Key, values.X, values.Y);
        }
    }

    /// <summary>Builds the hero's base block at level 1, or grows the one it has by a level.</summary>
    public VUR_HeroData SetHeroBaseStatus(VUR_HeroData hero)
    {
        var row = Tables.RequireData<VUR_Hero>(hero.Key);
        var isNew = hero.HeroBase is null;
        hero.HeroBase ??= new VUR_Status { BT_SkillATK_Rate = Tables.RequireData<VUR_Skill>(row.Skill_0).SkillATK_Rate };
        foreach (var stat in StatGrowth.Of(row))
        {
            var values = isNew ? stat.At(1) : stat.PerLevel;
            hero.HeroBase.AddStatus(stat.Key, values.X, values.Y);
        }

        return hero;
    }

    private static List<StatGrowth> PassiveOf(VUR_Unit row) =>
        StatGrowth.Of(Tables.RequireData<VUR_Unit_Skill_Passive>(row.SkillPassive_0));

    private static float BonusFactor(VUR_UnitData unit) =>
        Tables.RequireData<VUR_Unit_Base>("Unit_Base_Limit_Lv_AddBonus").Var_list_float_0[unit.UnitLimitBreak]
        + Tables.RequireData<VUR_Unit_Base>("Unit_Base_Grade_BaseStatusBonus").Var_list_float_0[unit.UnitGrade] + 1;
}
