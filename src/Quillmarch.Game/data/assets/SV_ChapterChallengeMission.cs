using Quillmarch.Common;

namespace Quillmarch.Data;

/// <summary>One level of a chapter's challenge: the handicaps under which the chapter is played.</summary>
public sealed class SV_ChapterChallengeMission : UlvaneScriptableObject
{
    public int chapterNumber;

    /// <summary>From 1 to 3.</summary>
    public int missionLevel;
    public List<SV_ChapterChallengeMission_Item> missionItemList = [];
}

/// <summary>One handicap. The rates of a mission's handicaps are summed, and added to the usual ones.</summary>
public sealed class SV_ChapterChallengeMission_Item : UlvaneScriptableObject
{
    [SpritePath] public string missionIconPath = "";
    [TextKey] public string missionItemNameKey = "";
    [TextKey] public string missionItemDescKey = "";
    public float monsterAdditionalDamageRate;
    public float monsterAdditionalHpRate;
    public float monsterAdditionalSpeedRate;
    public float additionalExpItemDropRate;
    public float additionalInstantItemDropRate;
    public bool isTwinBossSpawn;
    public bool isDarknessMap;
}
