using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Save;

// The counters behind the missions of the first seven days. They stand still once the time is over.
public sealed partial class UserSecureDataManager
{
    /// <summary>What a first-week mission asks for. The numbers are the table's, and the counters' names end their save keys.</summary>
    private enum FirstWeekGoal
    {
        CountCashTalent = 1,
        CountGoldTalent,
        LogIn,
        ChapterClear,
        ArrivalUserLevel,
        KillMonster,
        CountGold,
        CountDiamond,
        CountUnCommonRandomBoxOpen,
        AnyPartOfGrade,
        EveryPartOfGrade,
        AnySlotReinforced,
        EverySlotReinforced,
    }

    public int GetMission_First7DaysRewardData_CountCashTalent() => FirstWeekCount(FirstWeekGoal.CountCashTalent);
    public void SetMission_First7DaysRewardData_CountCashTalent(int count) => SetFirstWeekCount(FirstWeekGoal.CountCashTalent, count);
    public void AddMission_First7DaysReward_CountCashTalent() => AddToFirstWeek(FirstWeekGoal.CountCashTalent, 1);

    public int GetMission_First7DaysRewardData_CountGoldTalent() => FirstWeekCount(FirstWeekGoal.CountGoldTalent);
    public void SetMission_First7DaysRewardData_CountGoldTalent(int count) => SetFirstWeekCount(FirstWeekGoal.CountGoldTalent, count);
    public void AddMission_First7DaysReward_CountGoldTalent() => AddToFirstWeek(FirstWeekGoal.CountGoldTalent, 1);

    public int GetMission_First7DaysRewardData_LogIn() => FirstWeekCount(FirstWeekGoal.LogIn);
    public void SetMission_First7DaysReward_LogIn(int count) => SetFirstWeekCount(FirstWeekGoal.LogIn, count);
    public void AddMission_First7DaysRewardData_LogIn() => AddToFirstWeek(FirstWeekGoal.LogIn, 1);

    public int GetMission_First7DaysRewardData_ChapterClear() => FirstWeekCount(FirstWeekGoal.ChapterClear);
    public void SetMission_First7DaysReward_ChapterClear(int count) => SetFirstWeekCount(FirstWeekGoal.ChapterClear, count);
    public void AddMission_First7DaysReward_ChapterClear() => AddToFirstWeek(FirstWeekGoal.ChapterClear, 1);

    public int GetMission_First7DaysRewardData_KillMonster() => FirstWeekCount(FirstWeekGoal.KillMonster);
    public void SetMission_First7DaysRewardData_KillMonster(int count) => SetFirstWeekCount(FirstWeekGoal.KillMonster, count);
    public void AddMission_First7DaysReward_KillMonster(int count) => AddToFirstWeek(FirstWeekGoal.KillMonster, count);

    public int GetMission_First7DaysRewardData_CountGold() => FirstWeekCount(FirstWeekGoal.CountGold);
    public void SetMission_First7DaysReward_CountGold(int count) => SetFirstWeekCount(FirstWeekGoal.CountGold, count);
    public void AddMission_First7DaysReward_CountGold(int count) => AddToFirstWeek(FirstWeekGoal.CountGold, count);

    public int GetMission_First7DaysRewardData_CountDiamond() => FirstWeekCount(FirstWeekGoal.CountDiamond);
    public void SetMission_First7DaysReward_CountDiamond(int count) => SetFirstWeekCount(FirstWeekGoal.CountDiamond, count);
    public void AddMission_First7DaysReward_CountDiamond(int count) => AddToFirstWeek(FirstWeekGoal.CountDiamond, count);

    public int GetMission_First7DaysRewardData_CountUnCommonRandomBoxOpen() => FirstWeekCount(FirstWeekGoal.CountUnCommonRandomBoxOpen);
    public void SetMission_First7DaysReward_CountUnCommonRandomBoxOpen(int count) =>
        SetFirstWeekCount(FirstWeekGoal.CountUnCommonRandomBoxOpen, count);
    public void AddMission_First7DaysRewardData_CountUnCommonRandomBoxOpen() => AddToFirstWeek(FirstWeekGoal.CountUnCommonRandomBoxOpen, 1);

    public int GetMission_First7DaysRewardData_ArrivalUserLevel() => FirstWeekCount(FirstWeekGoal.ArrivalUserLevel);
    public void SetMission_First7DaysRewardData_ArrivalUserLevel(int count) => SetFirstWeekCount(FirstWeekGoal.ArrivalUserLevel, count);

    public void CheckMission_First7DaysReward_ArrivalUserLevel(int count)
    {
        if (!CheckMission_First7DaysReward_IsTimeOver())
            SetMission_First7DaysRewardData_ArrivalUserLevel(count);
    }

    public bool GetMission_First7DaysRewardData_CheckEquipItemGrade(VURGameDefine.ItemPart part, int grade) =>
        ReadOrStore(EquippedGradeKey(part, grade), () => false);

    public void SetMission_First7DaysReward_CheckEquipItemGrade(bool data, VURGameDefine.ItemPart part, int grade) =>
        Write(EquippedGradeKey(part, grade), data);

    public void CheckMission_First7DaysRewardData_CheckEquipItemGrade(VURGameDefine.ItemPart part, int grade)
    {
        if (!CheckMission_First7DaysReward_IsTimeOver())
            SetMission_First7DaysReward_CheckEquipItemGrade(true, part, grade);
    }

    /// <summary>Whether an item of this part and at least this grade has been equipped during the seven days.</summary>
    public bool CheckEquippedItemGrade(VURGameDefine.ItemPart part, int missionVariable)
    {
        for (var grade = missionVariable; grade <= (int)GameDefine.ItemGrade.Abyss; grade++)
        {
            if (GetMission_First7DaysRewardData_CheckEquipItemGrade(part, grade))
                return true;
        }

        return false;
    }

    public bool CheckItemGrade(GameDefine.InvevntorySlotType type, int missionVariable) =>
        GetCurrentEquipmentItem(type) is { } item && item.grade >= missionVariable;

    public bool CheckMissionClear(int conditionType, int missionVariable)
    {
        var needed = (FirstWeekGoal)conditionType switch
        {
            FirstWeekGoal.AnyPartOfGrade or FirstWeekGoal.AnySlotReinforced => 1,
            FirstWeekGoal.EveryPartOfGrade or FirstWeekGoal.EverySlotReinforced => EquipmentSlots.Length,
            _ => Math.Max(missionVariable, 0),
        };
        return GetCurrentMissionProgress(conditionType, missionVariable) >= needed;
    }

    /// <summary>The goal's counter, or how many parts or slots meet it; -1 for an unknown goal.</summary>
    public int GetCurrentMissionProgress(int conditionType, int missionVariable) => (FirstWeekGoal)conditionType switch
    {
        >= FirstWeekGoal.CountCashTalent and <= FirstWeekGoal.CountUnCommonRandomBoxOpen => FirstWeekCount((FirstWeekGoal)conditionType),
        FirstWeekGoal.AnyPartOfGrade or FirstWeekGoal.EveryPartOfGrade =>
            EquipmentSlots.Count(slot => CheckEquippedItemGrade(PartOf(slot), missionVariable)),
        FirstWeekGoal.AnySlotReinforced or FirstWeekGoal.EverySlotReinforced =>
            EquipmentSlots.Count(slot => CheckReinforceLevel(slot, missionVariable)),
        _ => -1,
    };

    private static string EquippedGradeKey(VURGameDefine.ItemPart part, int grade) => $"{FirstWeekKey}_CheckEquipItemGrade_{part}_{grade}";

    /// <summary>Each goal's counter key, spelled once: a run's end counts its kills under one.</summary>
    private readonly Keys<FirstWeekGoal> firstWeekKeys = new(static goal => $"{FirstWeekKey}_{goal}");

    private int FirstWeekCount(FirstWeekGoal goal)
    {
        var key = firstWeekKeys[goal];
        return Has(key) ? LookAtValue<int>(key) : Write(key, FirstWeekStart(goal));
    }

    // A counter starts from what the player had already done.
    private int FirstWeekStart(FirstWeekGoal goal) => goal switch
    {
        FirstWeekGoal.CountCashTalent => GetCanLearnCashTalentCount(),
        FirstWeekGoal.CountGoldTalent => GetCanLearnGoldTalent(),
        FirstWeekGoal.ArrivalUserLevel => GetUserLevel(),
        FirstWeekGoal.KillMonster => GetKillMonsterCount() + GetKillBossMonsterCount(),
        _ => 0,
    };

    /// <summary>
    /// The first week's count of kills starts from the lifetime counts, so it must start before a run's end adds its kills to them,
    /// or the run's end that first touches it would count that run's kills twice.
    /// </summary>
    private void StartFirstWeekKills()
    {
        if (!Has(firstWeekKeys[FirstWeekGoal.KillMonster]))
            _ = FirstWeekCount(FirstWeekGoal.KillMonster);
    }

    private void SetFirstWeekCount(FirstWeekGoal goal, int count) => Write(firstWeekKeys[goal], count);

    /// <summary>
    /// As a battle loads: looks at the first week's record and at its count of kills, spelling its key and keeping its letters,
    /// which the run's end would otherwise parse, spell and write anew as it counts.
    /// </summary>
    private void ReadyFirstWeekAhead()
    {
        _ = LookAt<Mission_First7DaysRewardData>(FirstWeekKey);
        var kills = firstWeekKeys[FirstWeekGoal.KillMonster];
        KeepNumber(kills);
        if (Has(kills))
            _ = LookAtValue<int>(kills);
    }

    private void AddToFirstWeek(FirstWeekGoal goal, int count)
    {
        if (!CheckMission_First7DaysReward_IsTimeOver())
            SetFirstWeekCount(goal, int.CreateSaturating((long)FirstWeekCount(goal) + count));
    }
}
