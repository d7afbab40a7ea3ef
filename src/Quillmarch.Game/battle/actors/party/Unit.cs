using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>A companion: a follower that keeps its place in the formation, uses one skill and cannot be hurt.</summary>
public sealed partial class Unit : CharacterBody
{
    private const int TimersAtOnce = 4;

    /// <summary>Companions grow by abilities within a run, never by the level of their row.</summary>
    private const int RowLevel = 1;

    /// <summary>A melee companion leaves its place to fight.</summary>
    public UnitType unitType;

    [Child] public MeleeUnit_AIBot meleeUnitAIBot = null!;

    public string unitKey = "Character_0";
    public VUR_Unit unitData = null!;

    public override string RowKey => unitKey;

    /// <summary>The brain it fights with: a melee companion leaves its place, the others keep it.</summary>
    public FollowerBot Brain => unitType == UnitType.Melee ? meleeUnitAIBot : followerAIBot;

    public override void OnPhotonInstantiate_Common(NetworkView info, ActorInstantiationData record)
    {
        unitKey = record.unitKey ?? "";
        unitData = Core.Instance.vurManager.RequireData<VUR_Unit>(unitKey);
        SetUpBody(record, unitData.BaseAttackType);
        SetUnitStatus(record);
        actor.SetCharacterMoveSpeed(Status.GetEnd_MoveSpeed(actor.status));
        followerAIBot.Initialize(actor);
        meleeUnitAIBot.Initialize(actor);
        actor.SetActorSize(record.unitSize);
        Battle.inGameControllerManager.OnMoveDPad(Battle.inGameControllerManager.inputDevice);
    }

    public override void OnPhotonInstantiate_Player_Leader(NetworkView info, ActorInstantiationData record)
    {
        base.OnPhotonInstantiate_Player_Leader(info, record);
        fx_Hero_Character_Aura_01?.SetActive(true);
    }

    public override void OnPhotonInstantiate_Player_Follower(NetworkView info, ActorInstantiationData record)
    {
        // Every place has changed. A moving leader sends its followers there by itself.
        var leader = JoinParty();
        if (!leader.isMove)
            leader.actorGroupUnit.SetFollower_TryChangeState_Follow();
        actor.SetPosition(record.unitSpawnPoint);

        Brain.Entity.SetActive(true);
        Brain.Start_AI();
    }

    /// <summary>
    /// Makes the graphs of the brain it fights with and of the clips it moves by and its skill slots, grows its stat map and its
    /// tables of abilities, reads its skill's numbers, and finds its model's triggers, what hears of its arrival in the room and
    /// what its sensor samples into, and gives its search sphere's list room for every monster of the field (a thick crowd filled
    /// the storm's past sixteen and grew it in play), on a body of this companion built at the battle's load, so that joining
    /// builds, grows and reads none.
    /// </summary>
    public void ReadyAhead(string key)
    {
        actor.status.ReserveForBattle();
        actor.actorAbilityUnit.ReadyAhead();
        actor.actorAbilityUnit_Group.ReadyAhead();
        actor.actorAttackUnit.ReadySlots(Core.Instance.vurManager.RequireData<VUR_Unit>(key));
        actor.actorRangeSensorUnit.ReadyAhead();
        (actor.Entity.Get<NetworkView>() ?? actor.Entity.Add<NetworkView>()).FindReceivers();
        var model = actor.modelPos.Children[0].Get<ActorModel>();
        model?.ReadyAhead();
        Brain.fsm.BuildAhead();
        actor.actorAnimancerUnit?.animationFSM.BuildAhead();
        if (isActiveSkill)
            LoadSkillLevels(key);
        WriteSkillNamesAhead(key);
        ReadArcanaWorn(key);
        foreach (var part in TimedParts)
            part.Entity.MakeRoomForTickers(TimersAtOnce);
        actor.MakeRoomForSparks();
        actor.MakeRoomForEffectsOfABattle();
        skillAreaCollider?.hits.EnsureCapacity(SVRuleManagerFacade.MostMonsters);
        KeepCastsAhead(model);
    }

    /// <summary>A cast may be released again while the last one's loop still waits between its strikes, as two storms at once.</summary>
    private const int CastsAtOnce = 2;

    /// <summary>
    /// The records of the waits of its casts and of the volleys of its model's triggers, for as many at once, and the lists of a
    /// volley's points: a second cast at once made its record and grew their pool, and the first flasks or rockets to leave made
    /// their volley's records and lists (176 bytes as the flasks or the rockets first left, 200 at the flasks' second).
    /// </summary>
    private void KeepCastsAhead(ActorModel? model)
    {
        var spares = new ReusedSpares();
        for (var i = 0; i < CastsAtOnce; i++)
            spares.Add(GetType());
        for (var level = 0; model != null && level < TriggerNames.Length; level++)
        {
            if (!model.fireTriggers.TryGetValue(TriggerNames[level], out var trigger) || trigger.Pattern is not { } pattern)
                continue;
            (pattern as PointFire)?.ReserveVolleysAhead((skillLevels[level]?.ObjectsARelease ?? 0) + GetAddBulletCount_Arcana());
            for (var i = 0; i < CastsAtOnce; i++)
                spares.Add(pattern.GetType());
        }
        spares.Build();
    }

    /// <summary>
    /// Its brains, its skill, its scan, its sensor and its armour, which keep their timers on entities of their own, whose lists
    /// its arrival made.
    /// </summary>
    public Component[] TimedParts =>
        [followerAIBot, meleeUnitAIBot, this, actor, actor.actorScanUnit, actor.actorRangeSensorUnit, actor.actorArmorUnit];

    public override void Teardown()
    {
        base.Teardown();
        ForgetArcanaWorn();
        meleeUnitAIBot.Teardown();
        meleeUnitAIBot.Entity.SetActive(false);
        ActiveSkillFinalize();
    }

    public void SetUnitStatus(ActorInstantiationData record)
    {
        var status = actor.status;
        status.Initialize(StatusOwnerType.Unit);
        status.actor = actor;
        Battle.statusCalculationManager.CalculateUnitStatus(status, unitKey, RowLevel, record.abilityKey ?? "");
        status.SetStatus_Type_FinalHitDamageMinMax();
    }

    public void OnMonsterHit(ActorFacade monster) => actor.actorArmorUnit.ActiveArmorEffect_TargetMonster(monster);

    public void KillUnit() => LeaveBattle();

    protected override void DieAsPlayer() => Collapse();
}
