/*
 * Holds the settings a battle starts from and the counters and records it leaves behind. Most are
 * single entries with a fallback for a missing value, some with the stage type or item in the key.
 * First drops and item times are instead one record each, read and written whole on a change.
 * Asking for an item's time can itself write to the save, while asking about a first drop does
 * not.
 */
using Quillmarch.Common;

namespace Quillmarch.Save;

// How battles are set up and what they drop: the mode, rooms, auto play, stars and first drops.
public sealed partial class UserSecureDataManager
{
    /// <summary>
    /// The spelling is part of the save key, so correcting it would leave existing records unread.
    /// </summary>
    private const string FirstDropsKey = "UserData_MonsterFristDropData";
    private const string ItemTimesKey = "LatestItemGetTime";

    public GameDefine.ModeType GetSelectedGameMode() => Read<GameDefine.ModeType>("SelectedGameMode");
    public void SetSelectedGameMode(GameDefine.ModeType mode) => Write("SelectedGameMode", mode);
    /// <summary>
    /// Kept as a number, where anything but 0 means true. The setter takes no argument and only
    /// turns it on.
    /// </summary>
    public bool IsBundleGamePlay() => GetData_Int("BundleGamePlay", 0) != 0;
    public void SetBundleGamePlay() => SetData("BundleGamePlay", 1, true);
    public bool GetNthEventIsTest() => Parse("NthEventIsTest", true);
    public void SetNthEventIsTest(bool isTest) => WriteSwitch("NthEventIsTest", isTest);
    public int GetInventoryPresetIndex() => GetData_Int("InventoryPresetIndex", 0);
    public void SetInventoryPresetIndex(int index) => SetData("InventoryPresetIndex", index, true);
    /// <summary>
    /// The pattern matches an array of exactly two numbers, so a missing entry or one of another
    /// length gives the zero vector.
    /// </summary>
    public Vector2 GetPlayMapSpawnPosition() => Read<float[]>("PlayMap_SpawnPosition") is [var x, var y] ? new(x, y) : Vector2.Zero;
    public void SetPlayMapSpawnPosition(float x, float y) => Write("PlayMap_SpawnPosition", new[] { x, y });

    public int GetPhotonMaxPlayerCount(GameDefine.StageType stageType) => GetData_Int($"PhotonRoom_{stageType}_MaxPlayerCount", 30);
    public void SetPhotonMaxPlayerCount(GameDefine.StageType stageType, int count) =>
        Write($"PhotonRoom_{stageType}_MaxPlayerCount", count);
    /// <summary>
    /// In minutes, so the fallback of 1440 is one day.
    /// </summary>
    public int GetPhotonRoomTimeFilter(GameDefine.StageType stageType) => GetData_Int($"PhotonRoom_{stageType}_TimeFilter", 1440);
    public void SetPhotonRoomTimeFilter(GameDefine.StageType stageType, int minutes) =>
        Write($"PhotonRoom_{stageType}_TimeFilter", minutes);
    public int GetPhotonMaxRoomCount(GameDefine.StageType stageType) => GetData_Int($"PhotonLobby_{stageType}_MaxRoomCount", 5);
    public void SetPhotonMaxRoomCount(GameDefine.StageType stageType, int count) => Write($"PhotonLobby_{stageType}_MaxRoomCount", count);

    public float GetAutoPlayRemainTime() => GetData_Float("AutoPlayRemainTime", 0);
    public void SetAutoPlayRemainTime(float time) => SetData("AutoPlayRemainTime", time, true);
    public int GetAutoPlayTotalExp() => GetData_Int("AutoPlayTotalExp", 0);
    /// <summary>
    /// Adds exactly one per call, whatever was gained.
    /// </summary>
    public void AddAutoPlayTotalExp() => SetData("AutoPlayTotalExp", GetAutoPlayTotalExp() + 1, true);

    public int GetStarCount() => GetData_Int("StarCount", 0);
    public void SetStarCount(int count) => SetData("StarCount", count, true);
    public int GetRandomBoxItemCount_A(string itemID) => GetData_Int("CRBItem_A_" + itemID, 0);
    public void SetRandomBoxItemCount_A(string itemID, int count) => SetData("CRBItem_A_" + itemID, count, true);
    public int GetRandomBoxItemCount_B(string itemID) => GetData_Int("CRBItem_B_" + itemID, 0);
    public void SetRandomBoxItemCount_B(string itemID, int count) => SetData("CRBItem_B_" + itemID, count, true);

    /// <summary>When the item was last got, in milliseconds of the game clock. An item never got counts as got now.</summary>
    public long GetLatestItemGetTime(string itemKey) =>
        ReadOrNew<Dictionary<string, long>>(ItemTimesKey).TryGetValue(itemKey, out var time) ? time : StampItem(itemKey);

    public void SetLatestItemGetTime(string itemKey) => StampItem(itemKey);

    /// <summary>
    /// Makes sure the difficulty has a list, so callers can index it without a check. The added
    /// list exists only in the returned record until SetFirstDropRecordData stores it.
    /// </summary>
    public VUR_UserData_MonsterFirstDropData GetFirstDropRecordData(int difficulty)
    {
        var record = ReadQuoted<VUR_UserData_MonsterFirstDropData>(FirstDropsKey) ?? new();
        record.datas.TryAdd(difficulty, []);
        return record;
    }

    public void SetFirstDropRecordData(VUR_UserData_MonsterFirstDropData record) => WriteQuoted(FirstDropsKey, record);
    public bool IsRecordFirstDropData(int difficulty, string monsterKey) =>
        GetFirstDropRecordData(difficulty).datas[difficulty].Contains(monsterKey);

    /// <summary>
    /// Writes only when the monster is new for this difficulty. A repeat costs a read and no write,
    /// and the same monster counts afresh at another difficulty.
    /// </summary>
    public void TryAddToFirstDropRecord(int difficulty, string monsterKey)
    {
        var record = GetFirstDropRecordData(difficulty);
        if (!record.datas[difficulty].Contains(monsterKey))
        {
            record.datas[difficulty].Add(monsterKey);
            SetFirstDropRecordData(record);
        }
    }

    /// <summary>
    /// The clock is read once, so the time returned is the time stored. An unknown item first asked
    /// about at 5000 is stamped 5000, and asking again at 9000 still gives 5000 unless
    /// SetLatestItemGetTime has stamped it since.
    /// </summary>
    private long StampItem(string itemKey)
    {
        var now = GameUtils.GetServerTimeMs();
        Change(ItemTimesKey, ReadOrNew<Dictionary<string, long>>(ItemTimesKey), times => times[itemKey] = now);
        return now;
    }
}
