using System.Text;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Save;

// Limited events: their definitions, unpacked from the table at every start, and the player's progress and coins in each.
public sealed partial class UserSecureDataManager
{
    private const string EventKey = "MainMenuEventData_";
    private const string EventCoinKey = "Item_ETC_Event_Coin_";
    private const int LoginEventMission = 1;

    private readonly Keys<int> userEventKeys = new(index => $"UserEventData_{index}");
    private readonly Keys<int> dailyKeys = new(index => $"{EventKey}Daily_{index}");
    private readonly Keys<int> missionKeys = new(index => $"{EventKey}Mission_{index}");
    private readonly Keys<int> exchangeKeys = new(index => $"{EventKey}ExChangeReward_{index}");
    private readonly Keys<int> package0Keys = new(type => $"{EventKey}Package_{type}_0");
    private readonly Keys<int> package1Keys = new(type => $"{EventKey}Package_{type}_1");
    private readonly Keys<int> package2Keys = new(type => $"{EventKey}Package_{type}_2");

    public EventData_DailyLogin? GetEventData_Daily(int index) => Read<EventData_DailyLogin>(dailyKeys[index]);
    public void SetEventData_Daily(EventData_DailyLogin data, int index) => Write(dailyKeys[index], data);
    public EventData_Mission? GetEventData_Mission(int index) => Read<EventData_Mission>(missionKeys[index]);
    public void SetEventData_Mission(EventData_Mission data, int index) => Write(missionKeys[index], data);
    public EventData_ExChangeReward? GetEventData_ExChangeReward(int index) => Read<EventData_ExChangeReward>(exchangeKeys[index]);
    public void SetEventData_ExChangeReward(EventData_ExChangeReward data, int index) => Write(exchangeKeys[index], data);
    public EventData_Package_0? GetEventData_Package_0(int type) => Read<EventData_Package_0>(package0Keys[type]);
    public void SetEventData_Package_0(EventData_Package_0 data, int type) => Write(package0Keys[type], data);
    public EventData_Package_1? GetEventData_Package_1(int type) => Read<EventData_Package_1>(package1Keys[type]);
    public void SetEventData_Package_1(EventData_Package_1 data, int type) => Write(package1Keys[type], data);
    public EventData_Package_2? GetEventData_Package_2(int type) => Read<EventData_Package_2>(package2Keys[type]);
    public void SetEventData_Package_2(EventData_Package_2 data, int type) => Write(package2Keys[type], data);
    public int GetEventData_MaxCount() => Read<int>(EventKey + "MaxCount");
    public void SetEventData_MaxCount(int count) => Write(EventKey + "MaxCount", count);

    /// <summary>Event n is the table's n-th daily-login row, together with the n-th row of every other family.</summary>
    public void UnPackEventData()
    {
        SetEventData_MaxCount(UnpackFamily<EventData_DailyLogin>("DailyLogin", SetEventData_Daily));
        UnpackFamily<EventData_Mission>("Mission", SetEventData_Mission);
        UnpackFamily<EventData_ExChangeReward>("ExChangeReward", SetEventData_ExChangeReward);
        UnpackFamily<EventData_Package_0>("Package_0", SetEventData_Package_0);
        UnpackFamily<EventData_Package_1>("Package_1", SetEventData_Package_1);
        UnpackFamily<EventData_Package_2>("Package_2", SetEventData_Package_2);
    }

    public UserEventData? GetUserEventData(int index) => Read<UserEventData>(userEventKeys[index]);
    public void SetUserEventData(int index, UserEventData data) => Write(userEventKeys[index], data);

    /// <summary>The player's records of the events, held as a battle loads for the kills that its end counts on them, by event.</summary>
    private readonly Dictionary<int, Held<UserEventData>> heldEvents = [];

    /// <summary>
    /// The player's record of an event, to count on in place and hand to <see cref="StoreCountedUserEvent"/>: the one held as the
    /// battle loaded while the save still holds its text, else a fresh one read from the save; none when there is none.
    /// </summary>
    public UserEventData? TakeUserEventToCount(int index) =>
        heldEvents.TryGetValue(index, out var held) && Holds(held) ? held.Record : GetUserEventData(index);

    /// <summary>Stores the record counted on, written by hand into the held record's letters when it can be.</summary>
    public void StoreCountedUserEvent(int index, UserEventData record)
    {
        if (heldEvents.TryGetValue(index, out var held))
            Store(held, record, record.Write(held.Text));
        else
            SetUserEventData(index, record);
    }

    /// <summary>
    /// As a battle loads: holds the player's record of each event that has one (see <see cref="ReadyTheRunsEndAhead"/>), and looks
    /// at the periods that its end looks at to learn which are running, which a menu whose fair's marks stayed shut never read.
    /// </summary>
    private void HoldEventsAhead()
    {
        for (var index = 0; index < GetEventData_MaxCount(); index++)
        {
            _ = LookAtEventData_Mission(index);
            _ = LookAtEventData_ExChangeReward(index);
            _ = LookAtUserEventData(index);
            if (GetUserEventData(index) is not { } record)
                continue;
            if (!heldEvents.TryGetValue(index, out var held))
                heldEvents[index] = held = new(userEventKeys[index]);
            Hold(held, record);
        }
    }

    // For the fair's marks, which look at the player's record and the event's lists again for each of their checks, and parsed
    // them again each time: some 10 KB for each of the two marks at every refresh. What changes them reads them for itself.
    public UserEventData? LookAtUserEventData(int index) => LookAt<UserEventData>(userEventKeys[index]);
    public EventData_Mission? LookAtEventData_Mission(int index) => LookAt<EventData_Mission>(missionKeys[index]);
    public EventData_ExChangeReward? LookAtEventData_ExChangeReward(int index) => LookAt<EventData_ExChangeReward>(exchangeKeys[index]);
    public EventData_Package_0? LookAtEventData_Package_0(int type) => LookAt<EventData_Package_0>(package0Keys[type]);
    public EventData_Package_1? LookAtEventData_Package_1(int type) => LookAt<EventData_Package_1>(package1Keys[type]);
    public EventData_Package_2? LookAtEventData_Package_2(int type) => LookAt<EventData_Package_2>(package2Keys[type]);

    /// <summary>A fresh record of the event's round from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void SetUserEventData_Default(int index, DateTime start, DateTime end)
    {
        SetUserEventData(index, new UserEventData
        {
            startTime = start,
            endTime = end,
            eventDaily = SetEventData_Daily(index),
            eventMissionData = SetEventData_Mission(index),
            eventExChangeData = SetEventData_ExChange(index),
            eventDataPackage = SetEventData_Package(index),
        });
    }

    public UserEventDaily SetEventData_Daily(int index)
    {
        var days = GetEventData_Daily(index)?.dailyLogin_Free_ItemID.Count ?? 0;
        return new() { dayCheck = Today, dailyCheckCount = 1, getNormalItem = Zeros<bool>(days), getEpicItem = Zeros<bool>(days) };
    }

    public UserEventMissionData SetEventData_Mission(int index)
    {
        var types = GetEventData_Mission(index)?.mission_Type ?? [];
        return new()
        {
            dayCheck = Today,
            missionData = types.Distinct().ToDictionary(type => type, type => type == LoginEventMission ? 1 : 0),
            getMissionItem = Zeros<bool>(types.Count),
        };
    }

    public UserEventExChangeData SetEventData_ExChange(int index) =>
        new() { getExChangeItem = Zeros<int>(GetEventData_ExChangeReward(index)?.mission_ExChangeRewardItem.Count ?? 0) };

    public UserEventDataPackage SetEventData_Package(int type) => new()
    {
        buyPackageCount_0 = Zeros<int>(GetEventData_Package_0(type)?.bm_Event_Package_0.Count ?? 0),
        buyPackageCount_1 = Zeros<int>(GetEventData_Package_1(type)?.bm_Event_Package_1.Count ?? 0),
        buyPackageCount_2 = Zeros<int>(GetEventData_Package_2(type)?.bm_Event_Package_2.Count ?? 0),
    };

    public double GetUserEventUseGoodItemCount(int index) => GetCurrency(EventCoinKey + index);
    public void SetUserEventUseGoodItemCount(int index, double data) => SetCurrency(EventCoinKey + index, data);
    public void AddUserEventCoin(int index, double item) => AddCoins(EventCoinKey + index, item);

    private static int UnpackFamily<T>(string family, Action<T, int> store)
    {
        var number = 0;
        foreach (var row in Rows<VUR_BM_Event>().Where(row => row.Key.Contains(family)))
        {
            if (Json.Deserialize<Dictionary<string, T>>(row.Var_string_0) is { Count: > 0 } definitions)
                store(definitions.Values.Last(), number++);
        }

        return number;
    }

    /// <summary>A day written as the number yyyyMMdd; the minimum date when it is no such day.</summary>
    private static DateTime ParseDay(int day) =>
        DateTime.TryParseExact(day.ToString(Invariant), "yyyyMMdd", Invariant, default, out var date) ? date : DateTime.MinValue;

    /// <summary>The player's progress in one event, whose exchange runs from the start time to the end time.</summary>
    public sealed class UserEventData
    {
        public DateTime startTime;
        public DateTime endTime;
        public UserEventDaily eventDaily = new();
        public UserEventMissionData eventMissionData = new();
        public UserEventExChangeData eventExChangeData = new();
        public UserEventDataPackage eventDataPackage = new();

        /// <summary>
        /// Writes into <paramref name="text"/> what <see cref="Json.Serialize"/> writes of the record, without the serializer's own
        /// garbage. False when a part or a list of it is missing: the serializer's then.
        /// </summary>
        public bool Write(StringBuilder text)
        {
            if (eventDaily is not { getNormalItem: { } normal, getEpicItem: { } epic }
                || eventMissionData is not { missionData: { } counts, getMissionItem: { } claimed }
                || eventExChangeData is not { getExChangeItem: { } exchanged }
                || eventDataPackage is not { buyPackageCount_0: { } bought0, buyPackageCount_1: { } bought1, buyPackageCount_2: { } bought2 })
            {
                return false;
            }
            text.Clear().Append("{\"startTime\":");
            Json.AppendDate(text, startTime);
            text.Append(",\"endTime\":");
            Json.AppendDate(text, endTime);
            text.Append(",\"eventDaily\":{\"dayCheck\":");
            Json.AppendDate(text, eventDaily.dayCheck);
            text.Append(",\"useCash\":").Append(eventDaily.useCash ? "true" : "false")
                .Append(",\"dailyCheckCount\":").Append(eventDaily.dailyCheckCount).Append(",\"getNormalItem\":");
            AppendList(text, normal);
            text.Append(",\"getEpicItem\":");
            AppendList(text, epic);
            text.Append("},\"eventMissionData\":{\"dayCheck\":");
            Json.AppendDate(text, eventMissionData.dayCheck);
            text.Append(",\"missionData\":{");
            var first = true;
            foreach (var (type, count) in counts)
            {
                (first ? text : text.Append(',')).Append('"').Append(type).Append("\":").Append(count);
                first = false;
            }
            text.Append("},\"getMissionItem\":");
            AppendList(text, claimed);
            text.Append("},\"eventExChangeData\":{\"getExChangeItem\":");
            AppendList(text, exchanged);
            text.Append("},\"eventDataPackage\":{\"buyPackageCount_0\":");
            AppendList(text, bought0);
            text.Append(",\"buyPackageCount_1\":");
            AppendList(text, bought1);
            text.Append(",\"buyPackageCount_2\":");
            AppendList(text, bought2);
            text.Append("}}");
            return true;
        }

        private static void AppendList(StringBuilder text, List<bool> values)
        {
            text.Append('[');
            for (var index = 0; index < values.Count; index++)
                (index == 0 ? text : text.Append(',')).Append(values[index] ? "true" : "false");
            text.Append(']');
        }

        private static void AppendList(StringBuilder text, List<int> values)
        {
            text.Append('[');
            for (var index = 0; index < values.Count; index++)
                (index == 0 ? text : text.Append(',')).Append(values[index]);
            text.Append(']');
        }
    }

    public sealed class UserEventDaily
    {
        /// <summary>The last game day counted.</summary>
        public DateTime dayCheck;

        /// <summary>Whether the paid track is bought.</summary>
        public bool useCash;
        public int dailyCheckCount;
        public List<bool> getNormalItem = [];
        public List<bool> getEpicItem = [];
    }

    public sealed class UserEventMissionData
    {
        public DateTime dayCheck;

        /// <summary>Progress by mission type.</summary>
        public Dictionary<int, int> missionData = [];
        public List<bool> getMissionItem = [];
    }

    public sealed class UserEventExChangeData
    {
        public List<int> getExChangeItem = [];
    }

    public sealed class UserEventDataPackage
    {
        public List<int> buyPackageCount_0 = [];
        public List<int> buyPackageCount_1 = [];
        public List<int> buyPackageCount_2 = [];
    }
}
