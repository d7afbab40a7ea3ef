using System.Text;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Save;

// Daily and weekly missions with their bonus bars, achievements, and the current quest.
public sealed partial class UserSecureDataManager
{
    private const int AchievementMissionType = 3;
    private const int KillMonstersQuest = 13;
    private const int KillBossesQuest = 14;
    private const string QuestCountKey = "QuestCount";

    private const string DailyMissionsKey = "UserDailyMissionData";
    private const string WeeklyMissionsKey = "UserWeeklyMissionData";

    private readonly Held<MissionItem> heldDaily = new(DailyMissionsKey);
    private readonly Held<MissionItem> heldWeekly = new(WeeklyMissionsKey);

    public MissionItem GetUserDailyMissionData() => ReadOrStore(DailyMissionsKey, ResetDailyMission);
    public void SetUserDailyMissionData(MissionItem data) => Write(DailyMissionsKey, data);
    public MissionItem ResetDailyMission() => NewMissions(Today, Core.Instance.itemRules.DailyRandomSelecting());

    public MissionItem GetUserWeeklyMissionData() => ReadOrStore(WeeklyMissionsKey, ResetWeeklyMission);
    public void SetUserWeeklyMissionData(MissionItem data) => Write(WeeklyMissionsKey, data);

    /// <summary>
    /// As a battle loads: readies what its end counts on. It reads the day's and the week's missions, the chapters' progress and
    /// the player's records of the events once and holds them, with their texts, for what the end adds to them, which read each and wrote it again through the
    /// serializer, some 2 to 3 KB of garbage each time, and looks at the first week's goals.
    /// </summary>
    public void ReadyTheRunsEndAhead()
    {
        Hold(heldDaily, GetUserDailyMissionData());
        Hold(heldWeekly, GetUserWeeklyMissionData());
        Hold(heldChapters, GetUserChapterStageData());
        HoldEventsAhead();
        ReadyFirstWeekAhead();
        KeepKillCountsAhead();
        _ = LookAt<QuestCountData>(QuestCountKey);
        ReadyChaptersAhead();
    }

    /// <summary>
    /// The day's or the week's missions, to count on in place and hand to <see cref="StoreCountedMissions"/>: the list held as
    /// the battle loaded while the save still holds its text, else a fresh one read from the save.
    /// </summary>
    public MissionItem TakeMissionsToCount(bool weekly)
    {
        var held = weekly ? heldWeekly : heldDaily;
        return Holds(held) ? held.Record! : weekly ? GetUserWeeklyMissionData() : GetUserDailyMissionData();
    }

    /// <summary>Stores the missions counted on, written by hand into the held list's letters when it can be.</summary>
    public void StoreCountedMissions(bool weekly, MissionItem missions)
    {
        var held = weekly ? heldWeekly : heldDaily;
        Store(held, missions, missions.Write(held.Text));
    }
    public MissionItem ResetWeeklyMission() => NewMissions(NextWeeklyRenewal, Core.Instance.itemRules.WeeklyRandomSelecting());

    public BonusItemData GetUserDailyMissionExp() => ReadOrStore("DailyMissionExp", ResetDailyMissionExp);
    public void SetUserDailyMissionExp(BonusItemData data) => Write("DailyMissionExp", data);
    public BonusItemData ResetDailyMissionExp() => NewBonusBar("Mission_Base_Day_Bonus_Reward");
    public void AddDailyExp(int exp) => Change("DailyMissionExp", GetUserDailyMissionExp(), bar => bar.exp += exp);

    public BonusItemData GetUserWeeklyMissionExp() => ReadOrStore("WeeklyMissionExp", ResetWeeklyMissionExp);
    public void SetUserWeeklyMissionExp(BonusItemData data) => Write("WeeklyMissionExp", data);
    public BonusItemData ResetWeeklyMissionExp() => NewBonusBar("Mission_Base_Week_Bonus_Reward");
    public void AddWeeklyExp(int exp) => Change("WeeklyMissionExp", GetUserWeeklyMissionExp(), bar => bar.exp += exp);

    public AchievementsData GetAchievementsData() => ReadOrStore("AchievementsData", FirstSetAchievementData);
    public void SetAchievementsData(AchievementsData data) => Write("AchievementsData", data);

    public AchievementsData FirstSetAchievementData() => new()
    {
        data = Rows<VUR_Mission>()
            .Where(row => row.MissionType == AchievementMissionType)
            .Select(row => new AchievementsItemData { key = row.Key })
            .ToList(),
    };

    public string GetQuestKey() => GetData("CurrentQuestKey") ?? "None";
    public void SetQuestKey(string key) => SetData("CurrentQuestKey", key, true);

    /// <summary>The count of the current quest, which starts again at 0 whenever the quest changes.</summary>
    public QuestCountData GetQuestCountData() =>
        Read<QuestCountData>(QuestCountKey) is { } count && count.Key == GetQuestKey() ? count : SetQuestData();
    public void SetQuestCountData(QuestCountData data) => Write(QuestCountKey, data);
    public QuestCountData SetQuestData() => Write(QuestCountKey, new QuestCountData { Key = GetQuestKey() });

    /// <summary>Counts an event for the current quest when it is of that type: kills by their number, anything else as one.</summary>
    public void AddQuestCount(int questIndex, int countNum)
    {
        // A count of the current quest of another type stays as it is: the run's end counts its kills and its bosses, and read
        // the count for each whatever the quest.
        if (LookAt<QuestCountData>(QuestCountKey) is { } looked && looked.Key == GetQuestKey() && !IsQuestOfType(looked.Key, questIndex))
            return;
        var quest = GetQuestCountData();
        if (IsQuestOfType(quest.Key, questIndex))
        {
            quest.Count += questIndex is KillMonstersQuest or KillBossesQuest ? countNum : 1;
            SetQuestCountData(quest);
        }
    }

    private static bool IsQuestOfType(string key, int questIndex) =>
        HasRow<VUR_QuestSystem>(key) && Row<VUR_QuestSystem>(key).QuestType == questIndex;

    private static MissionItem NewMissions(DateTime time, IEnumerable<string> keys) =>
        new() { time = time, data = [.. keys.Select(key => new MissionData { key = key })] };

    private static BonusItemData NewBonusBar(string rowKey) =>
        new() { checkisGet = Zeros<bool>(Row<VUR_Mission_Base>(rowKey).Var_list_int_0.Count) };

    /// <summary>A drawn list of missions. Its time is the day it was drawn for, or for a weekly list the day it is renewed.</summary>
    public sealed class MissionItem
    {
        public DateTime time;
        public List<MissionData> data = [];

        /// <summary>
        /// Writes into <paramref name="text"/> what <see cref="Json.Serialize"/> writes of the list, without the serializer's own
        /// garbage. False when a key would need escaping: the serializer's then.
        /// </summary>
        public bool Write(StringBuilder text)
        {
            if (data is null)
                return false;
            foreach (var mission in data)
            {
                if (mission?.key is not { } key || !Json.IsWrittenAsItStands(key))
                    return false;
            }
            text.Clear().Append("{\"time\":");
            Json.AppendDate(text, time);
            text.Append(",\"data\":[");
            for (var index = 0; index < data.Count; index++)
            {
                var mission = data[index];
                (index == 0 ? text : text.Append(',')).Append("{\"key\":\"").Append(mission.key)
                    .Append("\",\"count\":").Append(mission.count)
                    .Append(",\"checkIsGet\":").Append(mission.checkIsGet ? "true" : "false").Append('}');
            }
            text.Append("]}");
            return true;
        }
    }


    public sealed class MissionData
    {
        public string key = "";
        public int count;
        public bool checkIsGet;
    }

    /// <summary>The points that claimed missions have gathered, and the bonus chests claimed with them.</summary>
    public sealed class BonusItemData
    {
        public int exp;
        public List<bool> checkisGet = [];
    }

    public sealed class AchievementsData
    {
        public List<AchievementsItemData> data = [];

        /// <summary>The bonus chests claimed.</summary>
        public int getBonusCount;
    }

    public sealed class AchievementsItemData
    {
        public string key = "";

        /// <summary>The claims made so far.</summary>
        public int level;
    }

    public sealed class QuestCountData
    {
        public string Key = "";
        public int Count;
    }
}
