using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>
/// One kind of monster in a spawn sequence. A horde monster is reused by key and level with the values of its first spawn,
/// so entries that differ in anything else need different levels.
/// </summary>
public sealed class SV_ChapterSequence_MonsterData
{
    public const string ItemBoxKey = "Monster_100021010";

    [Row(typeof(VUR_Monster))] public string MonsterKey = "";
    public int MonsterLevel = 1;

    /// <summary>Scales the body and its hit collider.</summary>
    public float MonsterSize = 1;

    // Multipliers of the final damage, hit points and speed.
    public float SVBalance_EndATK = 1;
    public float SVBalance_EndHP = 1;
    public float SVBalance_EndSpeedRate = 1;

    /// <summary>Pushes are multiplied by one plus this: -1 makes the monster stand firm.</summary>
    public float SVBalance_EndPushRegistRate;

    // The equipment drop tables by grade, and the levels of what they drop.
    [Row(typeof(VUR_Survival_Drop))] public string DropID = "";
    [Row(typeof(VUR_Survival_Drop))] public string DropID_MiddleBoss = "";
    [Row(typeof(VUR_Survival_Drop))] public string DropID_Boss = "";
    public float DropItemLVMin = 1;
    public float DropItemLVMax = 3;

    /// <summary>Experience pickups, of which each monster carries one, picked by weight.</summary>
    public List<SV_ExpItemData> expDropDatas = [];

    /// <summary>Gold and instant pickups, rolled <see cref="instantItemDropCount"/> times at death.</summary>
    public List<SV_GoldInstantItemData> goldInstantItemDropDataList = [];
    public int instantItemDropCount;

    /// <summary>Account experience for the kill.</summary>
    public int GetOutGameEXP;

    /// <summary>Segments of the health bar.</summary>
    public int MonsterHP_UI_GaugeCount = 1;
    public int RandomWeight = 1;

    /// <summary>A ranged monster shoots from this near.</summary>
    public float rangeAttackActiveFromHeroDistance = 10;

    /// <summary>Seconds that a ranged monster lives on after its shot.</summary>
    public float rangeMonsterDuration = 0.1f;

    private (List<string> Keys, List<int> Rates)? pickups;

    /// <summary>The keys and weights of the gold and instant pickups, written once for every monster of this entry to carry.</summary>
    public (List<string> Keys, List<int> Rates) PickupKeysAndRates() =>
        pickups ??= (goldInstantItemDropDataList.ConvertAll(drop => drop.key), goldInstantItemDropDataList.ConvertAll(drop => drop.rate));
}
