using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

// Taking damage, dying, and the three ways out of the battle: a death clip, the light pool, or the networked destroy.
public sealed partial class Monster
{
    /// <summary>Seconds that a light monster's sprite has for dissolving before it is parked.</summary>
    private const float DissolveTime = 1.5f;

    /// <summary>Whether its death may leave a floor effect.</summary>
    public bool isMonsterDeadFloor;

    /// <summary>The chance of that floor, 0 to 1.</summary>
    public float deadFloorRate;

    [EffectName] public string deadFloorEffectKey = "";

    /// <summary>Minions that a summoner built at the load has room for at once: more than any boss has out.</summary>
    private const int MinionsAtOnce = 32;

    public readonly List<ActorFacade> mySummonMonster = [];

    /// <summary>Its minions as it falls, felled from a list of their own, since each leaves the summoner's as it dies.</summary>
    private readonly List<ActorFacade> fallingMinions = [];

    /// <summary>The monster that summoned this one.</summary>
    public ActorFacade? myBoss;

    private (int Level, string Key)? parkingKey;

    /// <summary>It has been killed, and is playing its death or waiting to be parked.</summary>
    public bool IsLeaving
    {
        get;
        private set
        {
            field = value;
            if (value)
                actor.Depart();
        }
    }

    /// <summary>It left while the run went on, and not in the sweep that ends it: only then does its death clip leave loot.</summary>
    public bool FellInPlay { get; private set; }

    private bool EndsWithDeathClip => Grade == GameDefine.MonsterGrade.Champion || actor.IsBoss;

    private static bool IsSurvival => Battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival;

    private static bool IsWaveDefence =>
        Battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterWaveDefense && !Battle.cwdRuleManager.isGameEnd;

    private static bool IsStageOfWaves =>
        Battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave && !Battle.cswRuleManager.isGameEnd;

    public void AddDamage(ActorFacade? other, float damage)
    {
        actor.status.currentHP -= Battle.monsterOneKill ? float.MaxValue : damage;
        OnDamage(other);
    }

    public void OnDamage(ActorFacade? other)
    {
        ActionDamageSound();
        if (other == null)
            return;

        actor.actorArmorUnit.OnDamaged(other);
        if (other.actorType == GameDefine.ActorType.Hero)
            other.hero.OnMonsterHit(actor);
        else if (other.actorType == GameDefine.ActorType.Unit)
            other.unit.OnMonsterHit(actor);
    }

    public void ActionDamageSound() => Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Enemy_Hit);

    public void OnDead()
    {
        // On a developer's bench a monster that falls is only taken away.
        if (TestBenches.Actor != null)
        {
            if (actor.View.IsMine)
                KillMonster();
            return;
        }
        if (actor.IsBoss)
        {
            Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Boss_Death);
            if (Battle.svChallengeModeManager.isTwinBoss)
                Battle.svChallengeModeManager.challengeStageBossKillCount++;
        }
        if (!actor.View.IsMine)
            return;

        switch (Battle.gamePlayDatas.currentGameMode)
        {
            case GameDefine.ModeType.Survival:
                Battle.inGameItemDropManager.GoldInstantItemDrop(actor);
                Battle.inGameItemDropManager.ExpDrop(actor);
                Battle.itemDropManager.ItemDrop_SV(actor, true);
                KillMonster();
                break;
            case GameDefine.ModeType.ChapterStageWave:
                Battle.itemDropManager.ItemDrop_CSW(actor);
                Battle.inGameItemDropManager.ExpDrop(actor);
                KillMonster();
                break;

            // In wave defence a monster leaves its gem, its coins and whatever its wave's drop gives.
            case GameDefine.ModeType.ChapterWaveDefense:
                Battle.inGameItemDropManager.ExpDrop(actor);
                if (!Battle.cwdRuleManager.isGameEnd)
                {
                    Battle.gamePlayDatas.AddCoin(actor.actorInstantiationData.getInGameCoin);
                    Battle.itemDropManager.ItemDrop_CWD(actor);
                }
                KillMonster();
                break;
        }
    }

    /// <summary>Takes the monster out of the battle and counts it, without drops.</summary>
    public void KillMonster()
    {
        var counts = TestBenches.Actor == null;
        // Taken before the teardown below, which lets the summoner go.
        var isMinion = myBoss != null;
        if (counts)
            MonsterDeadEvent();
        if (EndsWithDeathClip)
        {
            IsLeaving = true;
            FellInPlay = !Battle.Rules.isGameEnd;
            actor.Teardown();

            // A boss of the stage-and-wave mode is one of its wave, whose group counts the kill; the wave ends with it.
            if (counts && IsStageOfWaves)
                LeaveTheWave(isMinion);
            else if (counts && FellInPlay && !IsWaveDefence)
                Battle.gamePlayDatas.AddKillBossMonsterCount();

            // The clip's last event plays the death effect and destroys the object.
            characterAnimancerController!.DirectPlay_Death();
            return;
        }

        if (monsterNormalFsm?.spriteAnimancer is { } sprite)
        {
            FinalizeForGamePlayLightWeightPools(DissolveTime);
            sprite.PlayDead();
        }
        else
        {
            DestroyAtOnce();
        }
        if (!counts)
            return;
        if ((IsSurvival && !Battle.svRuleManager.isGameEnd) || IsWaveDefence)
            Battle.gamePlayDatas.AddKillMonsterCount();
        else if (IsStageOfWaves)
            LeaveTheWave(isMinion);
    }

    /// <summary>
    /// A monster of a stage has fallen. A summoner's minion is a kill of the run but none of its wave's: it is of the same kind as
    /// the wave's own horde, and counted against the wave it ended the last one, and with it the chapter, while the boss still stood.
    /// </summary>
    private void LeaveTheWave(bool isMinion)
    {
        if (isMinion)
            Battle.gamePlayDatas.AddKillMonsterCount();
        else
            Battle.cswRuleManager.CheckClear_MonsterGroup(monsterKey);
    }

    public void SuicideMonster()
    {
        // A bomb that has gone off is gone from its wave as surely as one that was shot.
        if (IsStageOfWaves)
            LeaveTheWave(myBoss != null);

        if (monsterNormalFsm?.spriteAnimancer is { } sprite)
        {
            FinalizeForGamePlayLightWeightPools(DissolveTime);
            sprite.PlayNoLightingDead();
        }
        else if (monsterNormalFsm != null)
        {
            DestroyAtOnce();
        }
    }

    public void MonsterDeadEvent()
    {
        if (isMonsterDeadFloor && Dice.Value < deadFloorRate)
            MonsterDeadEvent_Floor();
    }

    public void MonsterDeadEvent_Floor() =>
        Effects.Spawn<FloorEffect_NormalMonster>(deadFloorEffectKey, actor.actorModel.showFootEffect.Position)?.Initialize(actor);

    /// <summary>Moves the actor out of reach while its sprite stays where it fell, and parks it after the delay.</summary>
    public void FinalizeForGamePlayLightWeightPools(float enqueueDelay)
    {
        var machine = monsterNormalFsm!;
        IsLeaving = true;
        actor.isDead = true;
        actor.Entity.Tag = Entity.Untagged;
        machine.attackCollider?.SwitchOff();
        actor.actorUI?.Entity.SetActive(false);

        var fellAt = machine.Entity.Position;
        actor.Entity.Position = GamePlayLightWeightPools.ParkingPlace;
        machine.Entity.Position = fellAt;

        actor.Finalize_LocalAvoidance();
        actor.actorModel.Teardown();
        actor.actorStatusEffectUnit.Teardown();
        LeaveBoss();
        if (parkingKey?.Level != level)
            parkingKey = (level, GamePlayLightWeightPools.KeyOf(monsterKey, level));
        GamePlayLightWeightPools.Instance.Enqueue(parkingKey.Value.Key, actor, enqueueDelay);
    }

    /// <summary>Brings a parked light monster back to life, with the record, stats and drops of its first spawn.</summary>
    public void Revive(Entity root, Vector3 position)
    {
        var machine = monsterNormalFsm!;
        var size = actor.actorInstantiationData.monsterSize;
        actor.actorStatusEffectUnit.Initialize();
        actor.rotationScale.LocalScale = new Vector3(size);
        actor.actorHitCollider.Radius = size * actor.originColliderRadius;

        IsLeaving = false;
        actor.isDead = false;
        actor.Entity.Tag = "Monster";
        actor.Entity.SetParent(root);
        actor.Entity.Position = position;

        actor.status.InitializeHP();
        machine.Entity.LocalPosition = Vector3.Zero;
        machine.Initialize(actor);
        machine.attackCollider?.SwitchOn();

        actor.actorModel.SetMonsterSpriteMat_Normal();
        actor.actorUI?.Entity.SetActive(true);
        machine.spriteAnimancer?.ResetPlayAnimType();
    }

    /// <summary>
    /// Undoes what a light monster's death and parking did to its body, and stops its life, so that the next build of its kind
    /// can take the body and set it up from its own record as if the template had just been built.
    /// </summary>
    public void ClearForNextBuild()
    {
        var machine = monsterNormalFsm!;
        machine.Entity.LocalPosition = Vector3.Zero;
        machine.attackCollider?.SwitchOn();
        machine.spriteAnimancer?.ResetPlayAnimType();
        actor.actorModel.SetMonsterSpriteMat_Normal();
        actor.spawnPoint = null;
        _isSetStatusInfo = -1;
        actor.Teardown();
    }

    public void SetBoss(ActorFacade boss)
    {
        myBoss = boss;
        boss.monster.AddSummonMonster(actor);
    }

    public void AddSummonMonster(ActorFacade minion) => mySummonMonster.Add(minion);

    /// <summary>
    /// Room for its minions, and for felling them, for a summoner built as the battle loads: its first minions grew its list in
    /// play, and its fall copied the list (56 and 88 bytes at the first chapter's last boss's first lobs, some 60 as he fell).
    /// </summary>
    public void MakeRoomForMinions()
    {
        mySummonMonster.EnsureCapacity(MinionsAtOnce);
        fallingMinions.EnsureCapacity(MinionsAtOnce);
    }

    public void DeleteSummonMonster(ActorFacade minion) => mySummonMonster.Remove(minion);

    /// <summary>Its minions die with it.</summary>
    public void SummonFinalize()
    {
        fallingMinions.AddRange(mySummonMonster);
        foreach (var minion in fallingMinions)
        {
            if (minion.Exists() && !minion.isDead)
                minion.OnDead(null);
        }
        fallingMinions.Clear();
        mySummonMonster.Clear();
        LeaveBoss();
    }

    private void LeaveBoss()
    {
        myBoss?.monster?.DeleteSummonMonster(actor);
        myBoss = null;
    }

    private void DestroyAtOnce()
    {
        actor.Teardown();
        RoomClient.Destroy(actor.Entity);
    }
}
