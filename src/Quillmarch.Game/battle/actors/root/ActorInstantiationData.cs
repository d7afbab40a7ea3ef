using System.Collections.Concurrent;
using Quillmarch.Common;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>What a creator says of a new actor. It travels as JSON, the one datum of the networked instantiation.</summary>
public sealed class ActorInstantiationData
{
    public PlayerType playerType;
    public ActorType actorType;
    public ActorGroupType actorGroupType;
    public string? spawnPointName;
    public float spawnRange;
    public string? spawnPosition_World_Vector3_JSON;
    public string? photonUserID;
    public string? heroDeckKeyList_JSON;
    public string nickName = "NoName";
    public float rangeSearchScale = 1;

    // Heroes and companions
    public string? heroKey;
    public string? unitKey;
    public float unitSize = 1;
    public string? abilityKey;
    public Vector3 unitSpawnPoint;

    // Monsters
    public string? monsterKey;
    public int monsterLv;
    public int monsterGrade;
    public int dropInGameEXP;
    public int killInGameEXP;
    public int dropInGameCoin;
    public float monsterSize;
    public string parentGOName = "";
    public int getInGameCoin;
    public int getOutGameEXP;
    public string? dropID;
    public string? dropID_MiddleBoss;
    public string? dropID_Boss;
    public float dropItemLVMin;
    public float dropItemLVMax;

    /// <summary>The segments of a boss's health bar.</summary>
    public int hpUiGauge;

    public float AutoBalance_MobLv_Rate;
    public float AutoBalance_MobATK_Rate;
    public float AutoBalance_MobDEF_Rate;
    public float AutoBalance_MobHP_Rate;
    public float AutoBalance_MobEXP_Rate;

    // Factors on a monster's stats: a creator that leaves these at 0 gets a monster without attack, defence or health.
    public float DetailBalance_BaseStatus_ATK;
    public float DetailBalance_BaseStatus_DEF;
    public float DetailBalance_BaseStatus_HP;
    public float DetailBalance_LvUpStatus_ATK;
    public float DetailBalance_LvUpStatus_DEF;
    public float DetailBalance_LvUpStatus_HP;

    public float SVBalance_EndATK = 1;
    public float SVBalance_EndHP = 1;
    public float SVBalance_EndSpeedRate = 1;
    public float SVBalance_EndPushRegistRate;
    public string? expDropDataKey;

    /// <summary>In percent.</summary>
    public float expDropRate;

    public List<string>? goldInstantItemDropList;
    public List<int>? goldInstantItemDropRateList;
    public int instantItemDropCount;
    public float rangeAttackActiveFromHeroDistance = 10;
    public float rangeMonsterDuration = 0.1f;
    public bool isMonsterDeadFloor;
    public string? deadFloorEffectKey;

    /// <summary>Makes a new actor, already dead, to fill the pool of light monsters ahead of time.</summary>
    public bool forceSpawn;

    // Towers and computer players
    public string? towerSpawnKey;
    public string? towerKey;
    public TowerType towerType;
    public string? spawnerName;
    public int aiPlayerPosIndex;

    /// <summary>
    /// Where a record made on this device puts its monster: the point that its written position would read back as, kept as a
    /// point so that a horde's records need no text. Never written, so a record that travels goes by its text alone.
    /// </summary>
    internal Vector3? placedAt;

    // What a record holds before its creator fills it in.
    private static readonly ActorInstantiationData Blank = new();

    /// <summary>
    /// Makes this record what <paramref name="other"/> says, as reading the written record back would; the lists of pickups are
    /// shared, since nothing writes them. An actor keeps one record for all its lives, so that coming on again allocates nothing.
    /// </summary>
    public void CopyFrom(ActorInstantiationData other)
    {
        playerType = other.playerType;
        actorType = other.actorType;
        actorGroupType = other.actorGroupType;
        spawnPointName = other.spawnPointName;
        spawnRange = other.spawnRange;
        spawnPosition_World_Vector3_JSON = other.spawnPosition_World_Vector3_JSON;
        photonUserID = other.photonUserID;
        heroDeckKeyList_JSON = other.heroDeckKeyList_JSON;
        nickName = other.nickName;
        rangeSearchScale = other.rangeSearchScale;
        heroKey = other.heroKey;
        unitKey = other.unitKey;
        unitSize = other.unitSize;
        abilityKey = other.abilityKey;
        unitSpawnPoint = other.unitSpawnPoint;
        monsterKey = other.monsterKey;
        monsterLv = other.monsterLv;
        monsterGrade = other.monsterGrade;
        dropInGameEXP = other.dropInGameEXP;
        killInGameEXP = other.killInGameEXP;
        dropInGameCoin = other.dropInGameCoin;
        monsterSize = other.monsterSize;
        parentGOName = other.parentGOName;
        getInGameCoin = other.getInGameCoin;
        getOutGameEXP = other.getOutGameEXP;
        dropID = other.dropID;
        dropID_MiddleBoss = other.dropID_MiddleBoss;
        dropID_Boss = other.dropID_Boss;
        dropItemLVMin = other.dropItemLVMin;
        dropItemLVMax = other.dropItemLVMax;
        hpUiGauge = other.hpUiGauge;
        AutoBalance_MobLv_Rate = other.AutoBalance_MobLv_Rate;
        AutoBalance_MobATK_Rate = other.AutoBalance_MobATK_Rate;
        AutoBalance_MobDEF_Rate = other.AutoBalance_MobDEF_Rate;
        AutoBalance_MobHP_Rate = other.AutoBalance_MobHP_Rate;
        AutoBalance_MobEXP_Rate = other.AutoBalance_MobEXP_Rate;
        DetailBalance_BaseStatus_ATK = other.DetailBalance_BaseStatus_ATK;
        DetailBalance_BaseStatus_DEF = other.DetailBalance_BaseStatus_DEF;
        DetailBalance_BaseStatus_HP = other.DetailBalance_BaseStatus_HP;
        DetailBalance_LvUpStatus_ATK = other.DetailBalance_LvUpStatus_ATK;
        DetailBalance_LvUpStatus_DEF = other.DetailBalance_LvUpStatus_DEF;
        DetailBalance_LvUpStatus_HP = other.DetailBalance_LvUpStatus_HP;
        SVBalance_EndATK = other.SVBalance_EndATK;
        SVBalance_EndHP = other.SVBalance_EndHP;
        SVBalance_EndSpeedRate = other.SVBalance_EndSpeedRate;
        SVBalance_EndPushRegistRate = other.SVBalance_EndPushRegistRate;
        expDropDataKey = other.expDropDataKey;
        expDropRate = other.expDropRate;
        goldInstantItemDropList = other.goldInstantItemDropList;
        goldInstantItemDropRateList = other.goldInstantItemDropRateList;
        instantItemDropCount = other.instantItemDropCount;
        rangeAttackActiveFromHeroDistance = other.rangeAttackActiveFromHeroDistance;
        rangeMonsterDuration = other.rangeMonsterDuration;
        isMonsterDeadFloor = other.isMonsterDeadFloor;
        deadFloorEffectKey = other.deadFloorEffectKey;
        forceSpawn = other.forceSpawn;
        towerSpawnKey = other.towerSpawnKey;
        towerKey = other.towerKey;
        towerType = other.towerType;
        spawnerName = other.spawnerName;
        aiPlayerPosIndex = other.aiPlayerPosIndex;
        placedAt = other.placedAt;
    }

    /// <summary>Makes this record as a new one is, for a creator that fills in one kept record for each actor that it makes.</summary>
    public void Clear() => CopyFrom(Blank);

    /// <summary>
    /// Instantiates this record's template in the room. The actor is set up and placed when this returns. The record goes over
    /// as it is, made first what writing it and reading it back would make it, which spares a joining hero or companion its text.
    /// </summary>
    public ActorFacade? Spawn()
    {
        ReadBack();
        return RoomClient.Instantiate(TemplatePath(), Vector3.Zero, Quaternion.Identity, (object)this)?.Get<ActorFacade>();
    }

    /// <summary>Gives its numbers the values that its written text would read back as; the rest reads back as it is.</summary>
    internal void ReadBack()
    {
        spawnRange = Json.NumberAsRead(spawnRange);
        rangeSearchScale = Json.NumberAsRead(rangeSearchScale);
        unitSize = Json.NumberAsRead(unitSize);
        unitSpawnPoint = Json.PointAsRead(unitSpawnPoint);
        monsterSize = Json.NumberAsRead(monsterSize);
        dropItemLVMin = Json.NumberAsRead(dropItemLVMin);
        dropItemLVMax = Json.NumberAsRead(dropItemLVMax);
        AutoBalance_MobLv_Rate = Json.NumberAsRead(AutoBalance_MobLv_Rate);
        AutoBalance_MobATK_Rate = Json.NumberAsRead(AutoBalance_MobATK_Rate);
        AutoBalance_MobDEF_Rate = Json.NumberAsRead(AutoBalance_MobDEF_Rate);
        AutoBalance_MobHP_Rate = Json.NumberAsRead(AutoBalance_MobHP_Rate);
        AutoBalance_MobEXP_Rate = Json.NumberAsRead(AutoBalance_MobEXP_Rate);
        DetailBalance_BaseStatus_ATK = Json.NumberAsRead(DetailBalance_BaseStatus_ATK);
        DetailBalance_BaseStatus_DEF = Json.NumberAsRead(DetailBalance_BaseStatus_DEF);
        DetailBalance_BaseStatus_HP = Json.NumberAsRead(DetailBalance_BaseStatus_HP);
        DetailBalance_LvUpStatus_ATK = Json.NumberAsRead(DetailBalance_LvUpStatus_ATK);
        DetailBalance_LvUpStatus_DEF = Json.NumberAsRead(DetailBalance_LvUpStatus_DEF);
        DetailBalance_LvUpStatus_HP = Json.NumberAsRead(DetailBalance_LvUpStatus_HP);
        SVBalance_EndATK = Json.NumberAsRead(SVBalance_EndATK);
        SVBalance_EndHP = Json.NumberAsRead(SVBalance_EndHP);
        SVBalance_EndSpeedRate = Json.NumberAsRead(SVBalance_EndSpeedRate);
        SVBalance_EndPushRegistRate = Json.NumberAsRead(SVBalance_EndPushRegistRate);
        expDropRate = Json.NumberAsRead(expDropRate);
        rangeAttackActiveFromHeroDistance = Json.NumberAsRead(rangeAttackActiveFromHeroDistance);
        rangeMonsterDuration = Json.NumberAsRead(rangeMonsterDuration);
        placedAt = null;
    }

    /// <summary>The same for a record made on this device, which the actor copies as it is: nothing is written or read.</summary>
    public ActorFacade? SpawnHere() =>
        RoomClient.Instantiate(
            actorType == ActorType.Monster ? MonsterSpawnManager.TemplateOf(monsterKey!) : TemplatePath(), Vector3.Zero, Quaternion.Identity,
            this)?.Get<ActorFacade>();

    /// <summary>The template of a companion's body, spelled once for each companion, since each arrival names it.</summary>
    public static string TemplateOfUnit(string unitKey) => UnitTemplates.GetOrAdd(unitKey, static key => $"01_Actors/Units/{key}/{key}");

    private static readonly ConcurrentDictionary<string, string> UnitTemplates = new(StringComparer.Ordinal);

    private string TemplatePath() => actorType switch
    {
        ActorType.Hero => $"01_Actors/Heroes/{heroKey}/{heroKey}",
        ActorType.Unit => TemplateOfUnit(unitKey!),
        ActorType.Tower => $"01_Actors/Towers/{towerKey}",
        _ => $"01_Actors/Monsters/{monsterKey}/{monsterKey}",
    };
}
