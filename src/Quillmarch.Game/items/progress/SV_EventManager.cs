using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.Items;

/// <summary>The rules of the limited events: their periods, the player's counters in them, and what is waiting to be claimed.</summary>
public sealed class SV_EventManager : ItemService
{
    private const int LoginMission = 1;
    private const int ByAd = 0;
    private const int FirstPackageAd = 8;
    private const int NoAd = 99;
    private const int EventsWithAds = 3;
    private const int PackageLists = 3;

    private static DateTime Today => GameUtils.GetGameTime_00();

    /// <summary>A day written as the number yyyyMMdd; the minimum date when it is no such day.</summary>
    public DateTime GetDateTime(int datetime) => Periods.Day(datetime);

    /// <summary>The round of an event's period that holds today (<see cref="Periods"/>).</summary>
    public (DateTime Start, DateTime End) CurrentRound(List<int>? period) => Periods.RoundAt(period, Today);

    public bool Check_EventTime(int eventIndex) => IsRunning(UserSave.GetEventData_Daily(eventIndex)?.eventPeriod);

    public bool Check_EventMissionTime(int eventIndex) => IsRunning(UserSave.LookAtEventData_Mission(eventIndex)?.eventPeriod);

    public bool Check_EventExChangeTime(int eventIndex) => IsRunning(ExchangePeriod(eventIndex));

    public bool Check_EventPackageTime(int eventIndex) => IsRunning(UserSave.LookAtEventData_Package_0(eventIndex)?.eventPeriod);

    /// <summary>Starts the player's record of an event, or starts it again when it is left from an earlier one.</summary>
    public void CheckEventUserData(int eventIndex)
    {
        if (!Check_EventExChangeTime(eventIndex))
            return;

        // A record takes its start from the exchange period, so only that tells whether it is this event's.
        // A record of a later round than today's is kept: a clock put back must not open a round's rewards again.
        var record = UserSave.LookAtUserEventData(eventIndex);
        var (start, end) = CurrentRound(ExchangePeriod(eventIndex));
        if (record?.startTime >= start)
            return;

        UserSave.SetUserEventData_Default(eventIndex, start, end);
        if (record != null)
        {
            UserSave.SetUserEventUseGoodItemCount(eventIndex, 0);
            ReSetADType(eventIndex);
        }
    }

    public void AddEventDailyLogin() => Count(Check_EventTime, record =>
    {
        if (!GameUtils.IsPastDay(record.eventDaily.dayCheck))
            return;
        record.eventDaily.dailyCheckCount++;
        record.eventDaily.dayCheck = Today;
    });

    /// <summary>
    /// Counts a mission of every event running, in a loop of its own on the record held as the battle loaded, and writes only a
    /// record that it counted on: a run's end counts its kills, and read and wrote each record through the serializer, some 8 KB.
    /// </summary>
    public void AddEventMission(int type, int count)
    {
        if (!Screens.IsOpen("SystemOpen_MainMenu_BM_Event"))
            return;
        for (var eventIndex = 0; eventIndex < UserSave.GetEventData_MaxCount(); eventIndex++)
        {
            if (!Check_EventMissionTime(eventIndex))
                continue;
            CheckEventUserData(eventIndex);
            if (UserSave.TakeUserEventToCount(eventIndex) is not { } record)
                continue;
            var missions = record.eventMissionData;
            if (!missions.missionData.ContainsKey(type) || (type == LoginMission && !GameUtils.IsPastDay(missions.dayCheck)))
                continue;
            missions.missionData[type] += count;
            if (type == LoginMission)
                missions.dayCheck = Today;
            UserSave.StoreCountedUserEvent(eventIndex, record);
        }
    }

    public void ReSetADType(int eventIndex)
    {
        for (var list = 0; list < PackageLists; list++)
            RenewAds(eventIndex, list);
    }

    public void ResetADData_Package_0(int eventIndex) => RenewAds(eventIndex, 0);

    public void ResetADData_Package_1(int eventIndex) => RenewAds(eventIndex, 1);

    public void ResetADData_Package_2(int eventIndex) => RenewAds(eventIndex, 2);

    /// <summary>The number of the <see cref="GameDefine.GameADType"/> that a package's ad key names.</summary>
    public int GetADType(string key) => Enumerable.Range(0, EventsWithAds * PackageLists)
        .Where(n => key.Contains($"Game_Base_BM_Event_{n / PackageLists}_PackageAD_{n % PackageLists}"))
        .Select(n => FirstPackageAd + n)
        .FirstOrDefault(NoAd);

    public bool CheckEventDaily(int eventType) =>
        UserSave.LookAtUserEventData(eventType)?.eventDaily is { } days && days.getNormalItem.Take(days.dailyCheckCount).Contains(false);

    public bool CheckEventDaily_Epic(int eventType) =>
        UserSave.LookAtUserEventData(eventType)?.eventDaily is { useCash: true } days
        && days.getEpicItem.Take(days.dailyCheckCount).Contains(false);

    public bool CheckEventMission(int eventType) =>
        UserSave.LookAtUserEventData(eventType)?.eventMissionData is { } done && UserSave.LookAtEventData_Mission(eventType) is { } missions
        && missions.mission_Type.Zip(missions.mission_Count, done.getMissionItem)
            .Any(mission => !mission.Third && done.missionData.TryGetValue(mission.First, out var count) && count >= mission.Second);

    public bool CheckEventExChange(int eventType) =>
        UserSave.LookAtUserEventData(eventType)?.eventExChangeData is { } done && UserSave.LookAtEventData_ExChangeReward(eventType) is { } offers
        && offers.mission_ExChangeUseItemCount.Zip(done.getExChangeItem, offers.mission_ExChangeMaxCount)
            .Any(offer => UserSave.GetUserEventUseGoodItemCount(eventType) >= offer.First && offer.Second < offer.Third);

    public bool CheckEventPackage_0(int eventType) => HasAdPackageLeft(eventType, 0, bought => bought.buyPackageCount_0);

    public bool CheckEventPackage_1(int eventType) => HasAdPackageLeft(eventType, 1, bought => bought.buyPackageCount_1);

    public bool CheckEventPackage_2(int eventType) => HasAdPackageLeft(eventType, 2, bought => bought.buyPackageCount_2);

    private static List<int>? ExchangePeriod(int eventIndex) => UserSave.LookAtEventData_ExChangeReward(eventIndex)?.EventPeriod;

    private static List<PackageItem> Packages(int eventIndex, int list) => list switch
    {
        0 => UserSave.LookAtEventData_Package_0(eventIndex)?.bm_Event_Package_0,
        1 => UserSave.LookAtEventData_Package_1(eventIndex)?.bm_Event_Package_1,
        _ => UserSave.LookAtEventData_Package_2(eventIndex)?.bm_Event_Package_2,
    } ?? [];

    private static bool HasAdPackageLeft(int eventIndex, int list, Func<UserSecureDataManager.UserEventDataPackage, List<int>> counts) =>
        UserSave.LookAtUserEventData(eventIndex) is { } record && Packages(eventIndex, list).Zip(counts(record.eventDataPackage))
            .Any(package => package.First.packageBuyType == ByAd && package.Second < package.First.packageBuyMaxCount);

    private bool IsRunning(List<int>? period) => CurrentRound(period) is var (start, end) && start <= Today && Today < end;

    private void Count(Func<int, bool> isRunning, Action<UserSecureDataManager.UserEventData> count)
    {
        if (!Screens.IsOpen("SystemOpen_MainMenu_BM_Event"))
            return;
        foreach (var eventIndex in Enumerable.Range(0, UserSave.GetEventData_MaxCount()).Where(isRunning))
        {
            CheckEventUserData(eventIndex);
            if (UserSave.GetUserEventData(eventIndex) is { } record)
            {
                count(record);
                UserSave.SetUserEventData(eventIndex, record);
            }
        }
    }

    private void RenewAds(int eventIndex, int list)
    {
        foreach (var package in Packages(eventIndex, list).Where(package => package.packageBuyType == ByAd))
        {
            var type = (GameDefine.GameADType)GetADType(package.packageADKey);
            var views = UserSave.GetGameADData(type);
            if (GameUtils.IsPastDay(views.startTime) && views.waitTime.Date == Today)
                UserSave.SetGameADData(UserSave.ResetGameADData(), type);
        }
    }
}
