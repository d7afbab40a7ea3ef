using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>Fills the block of a hero, companion or monster as it enters a battle.</summary>
public sealed class StatusCalculationManager : Component
{
    /// <summary>A companion's status "Status_Type_Hero_FinalX_Rate" is its share of the hero's displayed FinalX.</summary>
    private const string HeroSharePrefix = "Status_Type_Hero_";

    private const string HeroShareSuffix = "_Rate";

    private static VUR_Status PlayerTotal => Core.Instance.userSecureDataManager.GetUserAllPower()
        ?? throw new InvalidOperationException("The player's total stats have not been composed yet.");

    /// <summary>
    /// The player's total stats as the hero entered the battle, decoded once: each companion that joins takes its share of them.
    /// </summary>
    private VUR_Status? heroTotal;

    public void CalculateHeroStatus(VUR_Status status)
    {
        heroTotal = PlayerTotal;
        foreach (var (index, value) in heroTotal.statusData)
            status.statusData[index] = value;
    }

    public void CalculateUnitStatus(VUR_Status status, string unitKey, int level, string abilityKey)
    {
        FillUnit(status, Core.Instance.vurManager.RequireData<VUR_Unit>(unitKey), level, heroTotal ?? PlayerTotal);

        // The first grade of a companion's ability only summons it.
        var ability = AbilityAssetOf(abilityKey);
        for (var i = 0; ability?.Ability_Grade >= 2 && i < ability.Status_List.Count; i++)
            status.AddStatus(ability.Status_List[i], ability.StatusVar0_List[i]);
    }

    /// <summary>
    /// Looks up, as the battle loads, the asset of a companion's ability that its arrival reads, so that the arrival finds it, or
    /// finds that there is none, without spelling its path.
    /// </summary>
    public static void ReadUnitAhead(string abilityKey) => AbilityAssetOf(abilityKey);

    private static SV_Ability_CommonData? AbilityAssetOf(string abilityKey) =>
        Core.Instance.scriptableObjectDBManager.GetData<SV_Ability_CommonData>(SV_Ability_CommonData.Folder, abilityKey);

    public void CalculateMonsterStatus(VUR_Status status, string monsterKey, int level, ActorInstantiationData spawn)
    {
        var balance = TestBenches.Actor?.MonsterRates ?? new MonsterBalance(
            Attack: (spawn.DetailBalance_BaseStatus_ATK, spawn.DetailBalance_LvUpStatus_ATK),
            Defence: (spawn.DetailBalance_BaseStatus_DEF, spawn.DetailBalance_LvUpStatus_DEF),
            Health: (spawn.DetailBalance_BaseStatus_HP, spawn.DetailBalance_LvUpStatus_HP));
        FillMonster(status, Core.Instance.vurManager.RequireData<VUR_Monster>(monsterKey), level, balance);
        ApplyChallenge(status);
    }

    internal static void FillUnit(VUR_Status status, VUR_Unit row, int level, VUR_Status heroTotal)
    {
        // Read in place, and the hero's share looked up by the part of its key that names it: every joining companion comes here.
        for (var i = 0; i < row.StatusType.Count; i++)
        {
            var stat = StatGrowth.Of(row, i);
            var values = stat.At(level);
            status.SetStatus(stat.Key, values.X, values.Y);
            if (!stat.Key.StartsWith(HeroSharePrefix + "Final", StringComparison.Ordinal))
                continue;
            var final = stat.Key.AsSpan()[HeroSharePrefix.Length..^HeroShareSuffix.Length];
            status.statusData[VUR_Status.ConvertStringKeyToIndex(final)] = MathF.Floor(values.X * heroTotal.GetFinalStatus_UI(final));
        }
    }

    internal static void FillMonster(VUR_Status status, VUR_Monster row, int level, MonsterBalance balance)
    {
        // Read in place: every spawn of a crowd comes through here.
        for (var i = 0; i < row.StatusType.Count; i++)
        {
            var stat = StatGrowth.Of(row, i);
            var (baseRate, levelRate) = balance.For(StatusRegistry.Current.FindSlots(stat.Key)?.Row);
            var values = baseRate * stat.Base + levelRate * (stat.PerLevel * level);
            status.SetStatus(stat.Key, values.X, values.Y);
        }
    }

    private static void ApplyChallenge(VUR_Status status)
    {
        var battle = GamePlay.Instance;
        if (battle.gamePlayDatas.currentGameMode != GameDefine.ModeType.Survival)
            return;
        if (battle.svChallengeModeManager is not { missionData: not null } challenge)
            return;
        status[Stat.BF_Attacker_AddRate] = challenge.challengeMonsterAdditionalAtkRate;
        status[Stat.BF_MoveSpeed_AddRate] = challenge.challengeMonsterAdditionalSpeedRate;
        status[Stat.BF_MaxHP_AddRate] = challenge.challengeMonsterAdditionalHpRate;
    }
}

/// <summary>The factors that a spawn record puts on a monster's base values and on its growth.</summary>
public readonly record struct MonsterBalance(
    (float Base, float Level) Attack, (float Base, float Level) Defence, (float Base, float Level) Health)
{
    public (float Base, float Level) For(VUR_Status_Type? type) => type?.MonsterDetailBalance_Type switch
    {
        1 => Attack,
        2 => Defence,
        3 => Health,
        _ => (1, 1),
    };
}
