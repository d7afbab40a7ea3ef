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
    /// A record of its own for the actor, as reading the written record back would give; the lists of pickups are shared, since
    /// nothing writes them.
    /// </summary>
    public ActorInstantiationData Copy() => (ActorInstantiationData)MemberwiseClone();

    /// <summary>Instantiates this record's template in the room. The actor is set up and placed when this returns.</summary>
    public ActorFacade? Spawn() =>
        RoomClient.Instantiate(TemplatePath(), Vector3.Zero, Quaternion.Identity, Json.SerializeFields(this))?.Get<ActorFacade>();

    private string TemplatePath() => actorType switch
    {
        ActorType.Hero => $"01_Actors/Heroes/{heroKey}/{heroKey}",
        ActorType.Unit => $"01_Actors/Units/{unitKey}/{unitKey}",
        ActorType.Tower => $"01_Actors/Towers/{towerKey}",
        _ => $"01_Actors/Monsters/{monsterKey}/{monsterKey}",
    };
}
