/*
 * Pays achievements from figures that the save already keeps, so nothing is counted up here.
 * GetAllItem tests each achievement with IsClaimable, which sets the figure from GetItemCount
 * against a target that grows with the achievement's level. Claimed levels are written back first,
 * and the summed reward is then shown once.
 */
using Quillmarch.Data;
using Quillmarch.Save;
using static Quillmarch.Items.MissionCondition;

namespace Quillmarch.Items;

// Achievements never reset: each claim raises one by a level, and its target with it.
public sealed partial class MissionManager
{
    /// <summary>Claims one level of every achievement that has reached its target.</summary>
    public void GetAllItem()
    {
        var achievements = UserSave.GetAchievementsData();
        var reward = new Dictionary<string, float>();
        // The filter runs as the loop goes and meets each achievement once, so one with enough
        // progress for three levels still gains a single level per call.
        foreach (var achievement in achievements.data.Where(IsClaimable))
        {
            var row = Row<VUR_Mission>(achievement.key);
            addClearItem(reward, row.ClearReward_ItemID, row.ClearReward_ItemCount);
            // The level tested is the one before the claim. With a Bonus_LV of 5, the bonus comes
            // with the claims that raise level 5 to 6 and 10 to 11; level 0 is ruled out because 0
            // % 5 is also 0.
            if (achievement.level != 0 && row.Bonus_LV != 0 && achievement.level % row.Bonus_LV == 0)
                addClearItem(reward, row.BonusReward_ItemID, row.BonusReward_ItemCount);
            achievement.level++;
        }

        UserSave.SetAchievementsData(achievements);
        if (reward.Count > 0)
            GiveReward(reward);
    }

    public bool CheckItem(int type, int target) => GetItemCount(type) >= target;

    public int GetItemCount(int type) => type switch
    {
        UserLevel => GetUserLevel(),
        BestLimitBreak => GetUnitLimitBreakArrivalBestLevel(),
        UnitLevels => GetUnitTotalLevel(),
        StatLevels => GetTotalStatusLevel(),
        TownLevels => GetTotalRewardTownLevel(),
        ReinforceLevels => GetTotalItemLevel(),
        BestPower => GetUserTotalPower(),
        TotalMonsters => GetKillMonster(),
        TotalBosses => GetKillBossCount(),
        ChaptersCleared => GetClearStageCount(),
        _ => 0,
    };

    public int GetUserLevel() => UserSave.GetUserLevel();

    /// <summary>
    /// DefaultIfEmpty supplies a 0 when there are no companions, where Max alone would throw.
    /// </summary>
    public int GetUnitLimitBreakArrivalBestLevel() =>
        UserSave.GetUserUnit().Values.Select(unit => unit.UnitLimitBreak).DefaultIfEmpty().Max();

    public int GetUnitTotalLevel() => UserSave.GetUserUnit().Values.Sum(unit => unit.UnitLevel);

    public int GetTotalStatusLevel() =>
        Rows<VUR_Hero_Status>().Sum(row => UserSave.GetHeroStatusLevel(Row<VUR_Status_Type>(row.StatusType).Index));

    public int GetTotalRewardTownLevel() => Rows<VUR_RewardTown>().Sum(row => UserSave.GetRewardTownLevel(row.Index));

    public int GetTotalItemLevel() =>
        Enum.GetValues<VURGameDefine.ItemPart>().Sum(part => UserSave.GetReinforceCurrentLevelByType((int)part));

    public int GetUserTotalPower() => Whole(UserSave.GetUserBestPower());

    public int GetKillMonster() => UserSave.GetKillMonsterCount();

    public int GetKillBossCount() => UserSave.GetKillBossMonsterCount();

    public int GetClearStageCount() => UserSave.GetClearGameCount();

    /// <summary>
    /// With a base of 10 and a step of 5, level 0 needs 10 and level 2 needs 20. An achievement
    /// whose row is gone from the table is not claimable, so GetAllItem can look its row up without
    /// a check.
    /// </summary>
    private bool IsClaimable(UserSecureDataManager.AchievementsItemData achievement) =>
        Tables.GetData<VUR_Mission>(achievement.key) is { } row
        && achievement.level < row.Mission_MaxLV
        && CheckItem(row.ConditionType, row.Var_int_0 + achievement.level * row.Var_int_0_LvUp);
}
