using System.Collections.Concurrent;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Turns spawn requests into monsters, and owns the roots that they live under.</summary>
public sealed partial class MonsterSpawnManager : Component
{
    /// <summary>Seconds that a boss stands before its first pattern.</summary>
    public float monsterPatternStartWaitTime = 1;

    /// <summary>Seconds between two hits of a monster that keeps touching the hero.</summary>
    public float normalMonsterAttackFrequency = 0.5f;

    private static GamePlay Battle => GamePlay.Instance;

    // The record of every horde monster that comes on at once, filled in afresh each time.
    private readonly ActorInstantiationData comingOn = new();

    // Asked at every build of a monster, so each path is written only once.
    private static readonly ConcurrentDictionary<string, string> Templates = [];

    public static string TemplateOf(string monsterKey) => Templates.GetOrAdd(monsterKey, static key => $"01_Actors/Monsters/{key}/{key}");

    /// <summary>Creates a monster at a spawn point of the map.</summary>
    public Entity? SpawnMonster(
        string monsterID, int monsterLv, int monsterGrade, float monsterSize, int getInGameCoin, int getOutGameEXP,
        Entity monsterSpawnPoint)
    {
        var record = NewRecord(monsterID, monsterLv, monsterGrade, monsterSize);
        record.getInGameCoin = getInGameCoin;
        record.getOutGameEXP = getOutGameEXP;
        record.spawnPointName = monsterSpawnPoint.Name;
        if (Battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterWaveDefense)
            Battle.cwdRuleManager.ApplyStage(record);
        return Instantiate(record, Vector3.Zero);
    }

    /// <summary>Creates a monster from a finished record, which says where it stands.</summary>
    public Entity? SpawnMonster(ActorInstantiationData monsterData)
    {
        var monster = Instantiate(monsterData, Vector3.Zero);
        ShowBossTooltip(monsterData.monsterKey!);
        return monster;
    }

    /// <summary>Spawns an entry of a survival sequence. With a summon effect the monster comes later, and the answer is none.</summary>
    /// <param name="forceSpawn">Builds a new monster even if one of its kind is parked.</param>
    public Monster? SpawnMonster_SV(
        SV_ChapterSequence_MonsterData monsterData, Vector3 spawnPosition, bool summonEffect, bool uiTooltip, string parentGOName,
        bool forceSpawn)
    {
        if (uiTooltip)
            ShowBossTooltip(monsterData.MonsterKey);

        var parkingKey = GamePlayLightWeightPools.KeyOf(monsterData.MonsterKey, monsterData.MonsterLevel);
        if (!summonEffect && !forceSpawn && GamePlayLightWeightPools.Instance.IsGetBuffer(parkingKey))
            return ResetUseMonster(spawnPosition, parkingKey, parentGOName);
        // None parked at its level and no body free: one parked at another level is taken before a new one is built.
        if (!forceSpawn && !GamePlayPools.Instance.HasIdle(monsterData.MonsterKey))
            GamePlayLightWeightPools.Instance.HandOnOldestOf(monsterData.MonsterKey);

        // Its actor, or the circle that brings it later, copies the record as it is handed over.
        var record = SurvivalRecord(comingOn, monsterData, spawnPosition);
        record.parentGOName = parentGOName;
        record.forceSpawn = forceSpawn;
        if (!summonEffect)
            return Instantiate(record, spawnPosition)?.Require<ActorFacade>().monster;

        Battle.gameEffectManager.MonsterSummonEffect(record, spawnPosition);
        return null;
    }

    public Monster ResetUseMonster(Vector3 spawnPosition, string name, string parentGOName)
    {
        var monster = GamePlayLightWeightPools.Instance.Dequeue(name).Require<ActorFacade>().monster;
        monster.Revive(RootNamed(parentGOName), spawnPosition);
        return monster;
    }

    /// <summary>The record of a monster whose row counts as it is written.</summary>
    public static ActorInstantiationData NewRecord(string key, int level, int grade, float size) => Fill(new(), key, level, grade, size);

    /// <summary>The same, filled in afresh in a record that its creator keeps.</summary>
    public static ActorInstantiationData Refill(ActorInstantiationData record, string key, int level, int grade, float size)
    {
        record.Clear();
        return Fill(record, key, level, grade, size);
    }

    private static ActorInstantiationData Fill(ActorInstantiationData record, string key, int level, int grade, float size)
    {
        record.actorType = GameDefine.ActorType.Monster;
        record.monsterKey = key;
        record.monsterLv = level;
        record.monsterGrade = grade;
        record.monsterSize = size;
        record.AutoBalance_MobLv_Rate = 1;
        record.AutoBalance_MobATK_Rate = 1;
        record.AutoBalance_MobDEF_Rate = 1;
        record.AutoBalance_MobHP_Rate = 1;
        record.AutoBalance_MobEXP_Rate = 1;
        record.DetailBalance_BaseStatus_ATK = 1;
        record.DetailBalance_BaseStatus_DEF = 1;
        record.DetailBalance_BaseStatus_HP = 1;
        record.DetailBalance_LvUpStatus_ATK = 1;
        record.DetailBalance_LvUpStatus_DEF = 1;
        record.DetailBalance_LvUpStatus_HP = 1;
        return record;
    }

    /// <summary>Fills <paramref name="record"/> in afresh for an entry of a sequence, standing where its written position would read back.</summary>
    private static ActorInstantiationData SurvivalRecord(ActorInstantiationData record, SV_ChapterSequence_MonsterData entry, Vector3 position)
    {
        var grade = Core.Instance.vurManager.RequireData<VUR_Monster>(entry.MonsterKey).MonsterGrade;
        Refill(record, entry.MonsterKey, entry.MonsterLevel, grade, entry.MonsterSize);
        record.placedAt = Json.PointAsRead(position);
        record.hpUiGauge = entry.MonsterHP_UI_GaugeCount;
        record.rangeAttackActiveFromHeroDistance = entry.rangeAttackActiveFromHeroDistance;
        record.rangeMonsterDuration = entry.rangeMonsterDuration;
        CopyBalance(entry, record);
        CopyLoot(entry, record);
        CopyPickups(entry, record);
        return record;
    }

    private static void CopyBalance(SV_ChapterSequence_MonsterData entry, ActorInstantiationData record)
    {
        var stage = Battle.svRuleManager.GetSVStage();
        record.SVBalance_EndATK = entry.SVBalance_EndATK * (stage?.monsterAttackRate ?? 1);
        record.SVBalance_EndHP = entry.SVBalance_EndHP * (stage?.monsterHPRate ?? 1);
        record.SVBalance_EndSpeedRate = entry.SVBalance_EndSpeedRate;
        record.SVBalance_EndPushRegistRate = entry.SVBalance_EndPushRegistRate;
    }

    private static void CopyLoot(SV_ChapterSequence_MonsterData entry, ActorInstantiationData record)
    {
        record.getOutGameEXP = entry.GetOutGameEXP;
        record.dropID = entry.DropID;
        record.dropID_MiddleBoss = entry.DropID_MiddleBoss;
        record.dropID_Boss = entry.DropID_Boss;
        record.dropItemLVMin = entry.DropItemLVMin;
        record.dropItemLVMax = entry.DropItemLVMax;
    }

    private static void CopyPickups(SV_ChapterSequence_MonsterData entry, ActorInstantiationData record)
    {
        if (entry.expDropDatas.Count > 0)
        {
            var gem = entry.expDropDatas[GameUtils.RandomWeightedIndex(entry.expDropDatas, static drop => drop.rate)];
            record.expDropDataKey = gem.key;
            record.expDropRate = gem.dropRate;
        }
        if (entry.goldInstantItemDropDataList.Count > 0)
        {
            (record.goldInstantItemDropList, record.goldInstantItemDropRateList) = entry.PickupKeysAndRates();
            record.instantItemDropCount = entry.instantItemDropCount;
        }
    }

    private static Entity? Instantiate(ActorInstantiationData record, Vector3 position) =>
        RoomClient.Instantiate(TemplateOf(record.monsterKey!), position, Quaternion.Identity, record);

    private static void ShowBossTooltip(string monsterKey) => UIView.Instance.tooltipInfo.tooltipInfoMonster.ShowTooltip(monsterKey);
}
