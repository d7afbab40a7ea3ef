using System.Text;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Save;

// Rewards for coming back: attendance, the day's time slots, the idle reward and the reward town.
public sealed partial class UserSecureDataManager
{
    // The attendance board and the login reward of the first week are alternatives; each keeps its own entry, since their records differ.
    private const string FirstWeekRewardKey = "RewardFirst7Days";
    private const string FirstWeekLoginKey = "RewardFirst7Days_Login";
    private const string AttendanceBonusKey = "AttendanceCheck_Rotation7Days_GetItemCount";
    private const string RewardTownKey = "RewardTownLevelInfo";
    private const string TownStampKey = "RewardTownTimeStamp";
    private const string TownBankKey = "RewardTownBank";
    private const int DailyTimeSlots = 3;

    // The town's stamp and bank are written at each of its payouts, every ten minutes while the menu stands: into letters kept
    // for them, as the serializer writes them, and read back from the values written while the entries still hold those letters,
    // whether or not a commit has read them out since. A text made and parsed at each payout came to some 7 KB.
    private readonly StringBuilder townStampText = new(32);
    private readonly StringBuilder townBankText = new(64);
    private DateTime townStampWritten;
    private (string Item, double Count) townBankWritten;

    public AttendanceCheck_First7Days? GetAttendanceCheck_First7Days() => Read<AttendanceCheck_First7Days>(FirstWeekRewardKey);
    public void SetAttendanceCheck_First7Days(AttendanceCheck_First7Days record) => Write(FirstWeekRewardKey, record);
    public AttendanceCheck_First7Days GetAttendanceCheckFirst7DaysDefault() =>
        new() { endTime = Today.AddDays(FirstWeekDays), rewardTimes = [Today], isGet = [false] };

    public AttendanceCheck_Rotation7Days? GetAttendanceCheck_Rotation7Days() => Read<AttendanceCheck_Rotation7Days>("RewardRotation7Days");
    public void SetAttendanceCheck_Rotation7Days(AttendanceCheck_Rotation7Days record) => Write("RewardRotation7Days", record);
    public AttendanceCheck_Rotation7Days GetAttendanceCheckRotation7DaysDefault() => new() { rewardTimes = [Today], isGet = [false] };

    public AttendanceCheck_Rotation7Days_Bonuse GetAttendanceCheck_Rotation7Days_GetItemCount() =>
        ReadOrStore(AttendanceBonusKey, SetAttendanceCheck_Rotation7Days_GetItemCount_Reset);
    public void SetAttendanceCheck_Rotation7Days_GetItemCount(AttendanceCheck_Rotation7Days_Bonuse record) =>
        Write(AttendanceBonusKey, record);
    public AttendanceCheck_Rotation7Days_Bonuse SetAttendanceCheck_Rotation7Days_GetItemCount_Reset() =>
        new() { isGet = Zeros<bool>(Row<VUR_Reward_Base>("Reward_Base_AttendanceCheck_Rotation7Days_BonusRewards").Var_list_int_0.Count) };
    public void AddAttendanceCheck_Rotation7Days_GetItemCount() =>
        Change(AttendanceBonusKey, GetAttendanceCheck_Rotation7Days_GetItemCount(), bonus => bonus.count++);

    public DataRewardFirst7Days GetRewardFirst7Days() =>
        Read<DataRewardFirst7Days>(FirstWeekLoginKey)
        ?? new() { isGet = new bool[FirstWeekDays], getDayUTC = new DateTime[FirstWeekDays] };
    public void SetRewardFirst7Days(DataRewardFirst7Days record) => Write(FirstWeekLoginKey, record);

    public DataRewardDailyTime GetRewardDailyTime() => Read<DataRewardDailyTime>("RewardDailyTime")
        ?? new() { isGet = new bool[DailyTimeSlots], getDay = [.. Enumerable.Repeat(GameUtils.GetGameTime_Local(), DailyTimeSlots)] };
    public void SetRewardDailyTime(DataRewardDailyTime record) => Write("RewardDailyTime", record);
    // For the menu's mark, which looks at the slots taken again and again while the menu stands; none before the first is taken.
    public DataRewardDailyTime? LookAtRewardDailyTime() => LookAt<DataRewardDailyTime>("RewardDailyTime");

    public UserAutoRewardData GetAutoRewardStartTime() => ReadOrNew<UserAutoRewardData>("UserAutoRewardInformation");
    public void SetAutoRewardStartTime(UserAutoRewardData record) => Write("UserAutoRewardInformation", record);
    public void SetAutoRewardDateTime(DateTime start) =>
        SetAutoRewardStartTime(new() { AutoReward_StartTime = start, isInitialize = true });

    public ItemEquipData GetAutoRewardItem() => ReadOrNew<ItemEquipData>("AutoRewardWeapon");
    public void SetAutoRewardItem(ItemEquipData record) => Write("AutoRewardWeapon", record);
    public void ResetAutoRewardEquip() => SetAutoRewardItem(new());

    public AutoRewardItemETC GetAutoRewardItemETC() => ReadOrNew<AutoRewardItemETC>("AutoRewardETC");
    public void SetAutoRewardItemETC(AutoRewardItemETC record) => Write("AutoRewardETC", record);
    public void ResetAutoRewardETC() => SetAutoRewardItemETC(new());

    public DateTime GetRewardTownTimeStamp() =>
        HoldsText(TownStampKey, townStampText) ? townStampWritten : Read<DateTime?>(TownStampKey) ?? Now;

    /// <summary>Notes that the town's production has been paid until now; a clock put back leaves the later stamp.</summary>
    public void SetRewardTownTimeStamp()
    {
        var stamp = GameUtils.NowOrLater(GetRewardTownTimeStamp());
        if (file is null)
        {
            Write(TownStampKey, stamp);
            return;
        }
        Json.AppendDate(townStampText.Clear(), stamp);
        townStampWritten = Json.DateAsRead(stamp);
        SetDataFrom(TownStampKey, townStampText, true);
    }

    /// <summary>The town's bank, a record of the caller's own.</summary>
    public DataRewardTownBank GetRewardTownBank() => HoldsText(TownBankKey, townBankText)
        ? new() { GetItem = townBankWritten.Item, GetItemCount = townBankWritten.Count }
        : ReadOrNew<DataRewardTownBank>(TownBankKey);

    /// <summary>What the town's bank holds, for a look that changes nothing.</summary>
    public double LookAtRewardTownBank() =>
        HoldsText(TownBankKey, townBankText) ? townBankWritten.Count : LookAt<DataRewardTownBank>(TownBankKey)?.GetItemCount ?? 0;

    public void SetRewardTownBank(DataRewardTownBank record) => SetRewardTownBank(record.GetItem, record.GetItemCount);

    public void SetRewardTownBank(string item, double count)
    {
        if (file is null || !Json.IsWrittenAsItStands(item) || !double.IsFinite(count))
        {
            Write(TownBankKey, new DataRewardTownBank { GetItem = item, GetItemCount = count });
            return;
        }
        townBankText.Clear().Append("{\"GetItem\":\"").Append(item).Append("\",\"GetItemCount\":");
        Json.AppendNumber(townBankText, count);
        townBankText.Append('}');
        townBankWritten = (item, count);
        SetDataFrom(TownBankKey, townBankText, true);
    }

    public Dictionary<int, DataRewardTown> GetRewardTownData() => ReadOrNew<Dictionary<int, DataRewardTown>>(RewardTownKey);

    /// <summary>The town's buildings by index, for a look that changes nothing; none when nothing is built.</summary>
    public Dictionary<int, DataRewardTown>? LookAtRewardTownData() => LookAt<Dictionary<int, DataRewardTown>>(RewardTownKey);
    public DataRewardTown? GetRewardTownData(int index) => GetRewardTownData().GetValueOrDefault(index);
    public void SetRewardTownData(Dictionary<int, DataRewardTown> town) => Write(RewardTownKey, town);
    public void ResetRewardTownLevel() => SetRewardTownData([]);
    public int GetRewardTownLevel(int rewardTownIndex) => GetRewardTownData(rewardTownIndex)?.level ?? 0;

    public void SetRewardTownLevel(string rewardTownKey, int rewardTownIndex, int level)
    {
        var town = GetRewardTownData();
        town.TryAdd(rewardTownIndex, new DataRewardTown { rewardTownKey = rewardTownKey, rewardTownIndex = rewardTownIndex });
        town[rewardTownIndex].level = level;
        SetRewardTownData(town);
    }

    /// <summary>When the idle reward began to accrue.</summary>
    public sealed class UserAutoRewardData
    {
        public DateTime AutoReward_StartTime = Now;
        public bool isInitialize;
    }

    /// <summary>The equipment that the idle reward has accrued, and how many rolls for it have been made.</summary>
    public sealed class ItemEquipData
    {
        public List<itemBaseData> data = [];
        public int count;
    }

    public sealed class itemBaseData
    {
        public string itemkey = "";
        public string itemType = "";
        public int grade;
        public string itemIcon = "";
        public int itemLevel;
    }

    /// <summary>The consumables that the idle reward has accrued, and how many rolls for them have been made.</summary>
    public sealed class AutoRewardItemETC
    {
        public Dictionary<string, float> Data = [];
        public int Count;
    }
}
