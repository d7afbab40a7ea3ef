/*
 * Keeps the state of the cities, the village and the temple, mostly as one small entry for each
 * value, with the city's index, the level or the buff's name built into the key. The key texts are
 * part of the saved data: a changed one leaves the value stored under the old key unread. The
 * village's two info entries pass through as plain strings, while the temple attempt is written
 * whole as one record.
 */
using Quillmarch.App;

namespace Quillmarch.Save;

// The cities, the village and the temple.
public sealed partial class UserSecureDataManager
{
    /// <summary>
    /// A city without an entry reads as -1, which keeps it apart from one stored at level 0.
    /// </summary>
    public int GetCityLevel(int index) => GetData_Int($"City_level_{index}", -1);
    public void SetCityLevel(int index, int level) => SetData($"City_level_{index}", level, true);
    /// <summary>
    /// Counts from -1 when the city has no entry, so adding 1 gives level 0 and adding 2 gives
    /// level 1.
    /// </summary>
    public void AddCityLevel(int index, int count) => SetCityLevel(index, GetCityLevel(index) + count);
    public int GetCityProgressTime(int index) => GetData_Int($"City_progress_{index}", 0);
    /// <summary>
    /// The cast drops the fraction, so 12.9 is stored as 12. The dataSync argument is false while
    /// the battle is in view and true otherwise.
    /// </summary>
    public void SetCityProgressTime(int index, float progress) =>
        SetData($"City_progress_{index}", (int)progress, dataSync: !Core.Instance.screensInView.BattleInView);
    /// <summary>
    /// Each level of a city has its own entry: city 2 at level 5 is read from City_bonus_2_5.
    /// </summary>
    public bool GetCityBonusReceived(int index, int level) => Parse($"City_bonus_{index}_{level}", false);
    public void SetCityBonusReceived(int index, int level, bool received) => WriteSwitch($"City_bonus_{index}_{level}", received);
    public bool GetCityIsAutoReceive(int index) => Parse($"City_auto_{index}", false);
    public void SetCityIsAutoReceive(int index, bool on) => WriteSwitch($"City_auto_{index}", on);

    public string? GetVillageInfo() => GetData("Village");
    public void SetVillageInfo(string? info) => SetData("Village", info, true);
    public string? GetVillageBattleInfo() => GetData("Village_BattleStatus_info");
    public void SetVillageBattleInfo(string? info) => SetData("Village_BattleStatus_info", info, true);
    public float GetVillageVictoryPoint() => GetData_Float("Village_VictoryPoint", 0);
    public void SetVillageVictoryPoint(float points) => SetData("Village_VictoryPoint", points, true);
    public DateTime GetVillageItemCraftReturnPopupTime() => ReadTicks("VillageItemCraftReturnPopupTime");
    public void SetVillageItemCraftReturnPopupTime() => NoteClosedToday("VillageItemCraftReturnPopupTime");
    public long GetVillageBuffLevel(string key) => GetData_Long("Village_Buff_" + key, 0);
    /// <summary>
    /// Adds to the stored level, although the name says set: with 3 stored, a PlusLevel of 2 writes
    /// 5. A caller that passes the wanted level itself would raise the buff too far.
    /// </summary>
    public void SetVillageBuffLevel(string Key, long PlusLevel) =>
        SetData("Village_Buff_" + Key, GetVillageBuffLevel(Key) + PlusLevel, true);

    /// <summary>Without an argument, this reads the time.</summary>
    public long SetVillageMinTime() => GetData_Long("Village_MinTime", 0);
    public void SetVillageMinTime(long time) => SetData("Village_MinTime", time, true);

    public TempleTempData? GetTempleTempData() => Read<TempleTempData>("TempleTempData");
    /// <summary>
    /// All four values are replaced at once, so a caller that changes one passes the others again.
    /// </summary>
    public void SetTempleTempData(bool InIsTry, bool InIsClear, short InTryPosX, short InTryPosY) =>
        Write("TempleTempData", new TempleTempData(InIsTry, InIsClear, InTryPosX, InTryPosY));
    /// <summary>
    /// Writes a blank attempt at position 0, 0 and does not remove the entry, so a null from
    /// GetTempleTempData is no test for a reset.
    /// </summary>
    public void InitTempData() => SetTempleTempData(false, false, 0, 0);

    /// <summary>The temple room being attempted.</summary>
    public sealed record TempleTempData(bool IsTry, bool IsClear, short TryPosX, short TryPosY);
}
