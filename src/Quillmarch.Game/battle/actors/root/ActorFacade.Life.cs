using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// From a spawn record to a running actor, and back to the pool.
public sealed partial class ActorFacade
{
    // The ageing of its ailments, the ticks of its burns and what its own parts time: as much room as a first timer makes.
    private const int TimersAtOnce = 4;

    // Slows, chills and burns of different kinds borne at once.
    private const int KindsOfEffectAtOnce = 4;

    // The kinds that a party member meets over a battle, which it keeps from the first one on: the floors and shots of every
    // monster of a chapter, and the party's own boosts.
    private const int KindsOfEffectInABattle = 8;

    // The sparks of the blows that strike one body at once, each held under it while it plays.
    private const int HitsAtOnce = 8;

    /// <summary>Counts set-ups and removals, so that a sequence can tell that the life it began in is over.</summary>
    private int life;

    public void OnPhotonInstantiate(NetworkView view)
    {
        // A record made on this device comes as it is, sparing a horde its writing and reading, and is copied into the record that
        // this actor keeps for all its lives.
        var record = actorInstantiationData;
        if (view.InstantiationData[0] is ActorInstantiationData made)
            record.CopyFrom(made);
        else
        {
            record = Json.DeserializeFields<ActorInstantiationData>((string)view.InstantiationData[0])
                ?? throw new InvalidOperationException($"{Entity.Name} was instantiated without a spawn record.");
            actorInstantiationData = record;
        }
        TakeIdentity(record, view);
        Initialize_First(record);
        SetUpKind(view, record);
        Initialize_Final(record);
    }

    /// <summary>
    /// Grows, on a monster's body built ahead at the battle's load, what its first set-up would grow while the battle is
    /// played: the room's view of it and who hears it, its stat map, its skill slots, its model's triggers, its touch's skill,
    /// what its sensor samples into, its warnings' plans, a boss's graphs, room for the timers of its ailments, for the sparks of
    /// the blows that strike it at once and for the digits of its bar. Nothing of its life starts.
    /// </summary>
    public void ReadyAhead(VUR_Monster row)
    {
        Entity.MakeRoomForTickers(TimersAtOnce);
        // Its scan and its sensor keep their timers on entities of their own, which made their lists at the first arrival.
        actorScanUnit.Entity.MakeRoomForTickers(TimersAtOnce);
        actorRangeSensorUnit.Entity.MakeRoomForTickers(TimersAtOnce);
        MakeRoomForSparks();
        actorUI?.ReadyAhead();
        actorStatusEffectUnit.MakeRoom(KindsOfEffectAtOnce);
        (Entity.Get<NetworkView>() ?? Entity.Add<NetworkView>()).FindReceivers();
        status.ReserveForBattle();
        actorAttackUnit.ReadySlots(row);
        var model = modelPos.Children[0].Get<ActorModel>();
        model?.ReadyAhead();
        if (Entity.GetInChildren<IndicatorTrigger>(includeInactive: true) is { } warnings)
        {
            warnings.ReserveAhead(model?.MostShotsAFire() ?? 0);
            model?.ReservePlansAhead();
        }
        Entity.GetInChildren<Monster>(includeInactive: true)?.normalAttackCollider?.ReadyAhead(row.Key);
        actorRangeSensorUnit.ReadyAhead();
        Entity.GetInChildren<AnimEvent_Common>(includeInactive: true)?.ReadyAhead();
        Entity.GetInChildren<Monster_AILayer>(includeInactive: true)?.BuildGraphsAhead((MonsterGrade)row.MonsterGrade,
            GamePlayPools.Instance.GetSpawnedPoolListCount(row.Key));
    }

    /// <summary>
    /// Room for the sparks of the blows that strike it at once, which stay on it: a hero's or a companion's first made it as a
    /// boss's charge first struck them (144 bytes).
    /// </summary>
    public void MakeRoomForSparks() => instantEffectPos.MakeRoomForChildren(HitsAtOnce);

    /// <summary>
    /// Room for the kinds of slow and burn that a hero or a companion meets over a battle, whose first of each kind made its list
    /// and grew its table of them in play: made on a companion's body built at the battle's load too, since its set-up comes only
    /// as it joins, in the middle of play (some 2 KB at every companion's joining).
    /// </summary>
    public void MakeRoomForEffectsOfABattle() => actorStatusEffectUnit.MakeRoom(KindsOfEffectInABattle);

    /// <summary>Clears what an earlier life of a pooled actor left behind.</summary>
    public void Initialize_First(ActorInstantiationData record)
    {
        life++;
        isGodMode = false;
        isDash = false;
        canDash = true;
        isFinalize = false;
        inflictedDamage = InflictedDamageType.None;
        isDead = record.forceSpawn;
        _moveInputVector = Vector3.Zero;
        photonUserID = record.photonUserID;
        resurrectionCount = 0;
        foreach (var sync in syncDirections)
            sync.Initialized();
        SetActorSize(1);

        // A leader is unseen: the follower hero who stands on it has the shadow.
        characterShadow_01?.SetActive(!IsLeader);

        if (actorType == ActorType.Monster)
        {
            Entity.Layer = Layer.Actor_Monster;
            return;
        }
        MakeRoomForSparks();
        Entity.Layer = Layer.Actor;
        actorHitCollider.Entity.Layer = Layer.ActorHitCollider;
    }

    public void Initialize_Final(ActorInstantiationData record)
    {
        actorUI?.Entity.SetActive(true);
        actorUI?.Initialize(this);
        actorTargetUnit.Initialize();
        actorGroupUnit.Initialize();
        actorLevelUpUnit.Initialize(this);
        actorAbilityUnit.Initialize();
        actorAbilityUnit_Group.Initialize();
        actorRangeSensorUnit.Initialize(this);
        actorAttackUnit.Initialize();
        actorAggroUnit.Initialize();
        actorScanUnit.Initialize();
        actorStatusEffectUnit.Initialize();
        if (actorType != ActorType.Monster)
            MakeRoomForEffectsOfABattle();
        actorArmorUnit.Initialize(this);
        actorAnimancerUnit?.Initialize();
        actorFollowerFormationUnit?.Initialize();
        actorChargeUnit?.Initialize(this);
        StartKind();
        actorScanUnit.EnableRangeSensor();
    }

    /// <summary>Stops everything that the set-up started. Once for each life.</summary>
    public void Teardown()
    {
        if (isFinalize)
            return;
        isFinalize = true;
        life++;

        if (actorType == ActorType.Monster)
            monster.Teardown();
        else if (actorType == ActorType.Tower)
            tower.Teardown();
        else
            Body?.Teardown();

        if (Motor != null)
        {
            Motor.Controller = null;
            Motor.Enabled = false;
        }
        foreach (var sync in syncDirections)
            sync.Teardown();
        rotateTweener.Kill();
        knockback.Kill();
        pushTimer.Clear();
        pushToTakeBack = Vector3.Zero;
        actorHitCollider.Entity.SetActive(true);
        actorScanUnit.attackRangeCircle?.SetActive(false);
        characterShadow_01?.SetActive(false);

        StopUnits();
        InstantEffectRelease();
        Finalize_LocalAvoidance();
    }

    /// <summary>Removes a living actor without a death: no effect, no drops, no credit.</summary>
    public void JustDestroy()
    {
        if (isDead || !IsPlayedHere)
            return;
        MarkDead();
        Teardown();
        RoomClient.Destroy(Entity);
    }

    public void KillActor()
    {
        switch (actorType)
        {
            case ActorType.Hero:
                hero.KillHero();
                break;
            case ActorType.Unit:
                unit.KillUnit();
                break;
            case ActorType.Monster:
                monster.KillMonster();
                break;
        }
    }

    public void OnSuicide()
    {
        if (actorType != ActorType.Monster || isDead || !IsPlayedHere)
            return;
        actorArmorUnit.deathCount++;
        MarkDead();
        monster.SuicideMonster();
    }

    /// <summary>Makes a model under the model anchor this actor's own: named for its character, at rest, among the moving things.</summary>
    public void TakeModel(Entity model, string name)
    {
        model.Name = name;
        actorModel = model.Require<ActorModel>();
        actorModel.Initialize(this);
        GameUtils.ResetTransform(model);
        GameUtils.SetLayerRecursively(model, Layer.DynamicObjects);
    }

    /// <summary>Turns a hero into a figure for the main menu, outside any room.</summary>
    public void Initialize_MainMenu()
    {
        Entity.Get<NetworkView>()?.Remove();
        actorModel = modelPos.Children[0].Require<ActorModel>();
        hero.characterAnimancerController = characterAnimancerController;
        characterAnimancerController.Initialize(this);
        characterAnimancerController.PunRPC_DirectPlay_Idle();
    }

    /// <summary>Readies an actor that a developer's bench placed by hand: alive, steerable, with its marker and without its bar.</summary>
    public void Initialize_ActorTestScene()
    {
        isDead = false;
        isDash = false;
        canDash = true;
        _moveInputVector = Vector3.Zero;
        Motor?.Controller = this;
        actorUI?.Entity.SetActive(false);
        ShowWaypointIndicator();
    }

    /// <summary>Hands every attached effect and telegraph back to its pool.</summary>
    public void InstantEffectRelease()
    {
        while (instantEffectPos.ChildCount > 0)
        {
            var attached = instantEffectPos.Children[0];
            attached.SetParent(GamePlayPools.Instance.Entity);
            attached.Get<EffectObject>()?.Teardown();
            attached.Get<Indicator_Arrow>()?.Teardown();
            attached.Get<Indicator_Sector>()?.Teardown();
        }
    }

    private void TakeIdentity(ActorInstantiationData record, NetworkView view)
    {
        playerType = record.playerType switch
        {
            PlayerType.AI => PlayerType.AI,
            PlayerType.Player => view.IsMine ? PlayerType.Player : PlayerType.OtherPlayer,
            _ => playerType,
        };
        actorType = record.actorType switch
        {
            ActorType.Hero or ActorType.Unit or ActorType.Monster or ActorType.Tower => record.actorType,
            ActorType.SummonMonster => ActorType.Monster,
            _ => actorType,
        };
        actorChild = actorType switch
        {
            ActorType.Hero => hero,
            ActorType.Unit => unit,
            ActorType.Monster => monster,
            ActorType.Tower => tower,
            _ => null,
        };
        if (actorChild is Component kind)
            kind.Enabled = true;
        actorGroupUnit.actorGroupType = record.actorGroupType;
    }

    private void SetUpKind(NetworkView view, ActorInstantiationData record)
    {
        if (actorType == ActorType.Tower)
        {
            tower.OnPhotonInstantiate_Common(view, record);
            if (view.IsMine)
                tower.OnPhotonInstantiate_IsMine(view, record);
            else
                tower.OnPhotonInstantiate_IsNotMine(view, record);
            return;
        }

        if (actorType == ActorType.Monster)
        {
            monster.OnPhotonInstantiate_Common(view, record);
            if (view.IsMine)
                monster.OnPhotonInstantiate_IsMine(view, record);
            else
                monster.OnPhotonInstantiate_IsNotMine(view, record);
            return;
        }

        if (Body is not { } body)
            return;
        body.OnPhotonInstantiate_Common(view, record);
        switch (playerType)
        {
            case PlayerType.Player when IsLeader:
                body.OnPhotonInstantiate_Player_Leader(view, record);
                break;
            case PlayerType.Player when IsFollower:
                body.OnPhotonInstantiate_Player_Follower(view, record);
                break;
            case PlayerType.OtherPlayer:
                body.OnPhotonInstantiate_OtherPlayer(view, record);
                break;
            case PlayerType.AI when IsLeader && view.IsMine:
                body.OnPhotonInstantiate_AIPlayer_IsMine_Leader(view, record);
                break;
            case PlayerType.AI when IsFollower && view.IsMine:
                body.OnPhotonInstantiate_AIPlayer_IsMine_Follower(view, record);
                break;
            case PlayerType.AI when IsLeader || IsFollower:
                body.OnPhotonInstantiate_AIPlayer_IsNotMine(view, record);
                break;
        }
    }

    private void StartKind()
    {
        switch (actorType)
        {
            case ActorType.Hero:
                hero.WeaponInitialize();
                break;
            case ActorType.Unit:
                unit.ActiveSkillInitialize();
                unit.Initialize_Arcana();
                break;
            case ActorType.Monster:
                LightMachine?.Initialize(this);
                break;
        }
    }

    private void StopUnits()
    {
        actorGroupUnit.Teardown();
        actorAttackUnit.Teardown();
        actorAbilityUnit.Teardown();
        actorRangeSensorUnit.Teardown();
        actorFollowerFormationUnit?.Teardown();
        actorAnimancerUnit?.Teardown();
        actorStatusEffectUnit.Teardown();
        actorChargeUnit?.Teardown(actorType);
        actorUI?.Teardown();
    }

    private void MarkDead()
    {
        isDead = true;
        Entity.Tag = Entity.Untagged;
    }
}
