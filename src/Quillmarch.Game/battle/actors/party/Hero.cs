using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>
/// A hero. The user has two from one template: an unseen leader, who holds the party's health, takes the input and gathers pickups,
/// and a follower on the same spot, who is seen and fights.
/// </summary>
public sealed partial class Hero : CharacterBody
{
    /// <summary>From the final death to the end of the run.</summary>
    private const float DefeatDelay = 2;

    public string heroKey = "Character_0";
    public VUR_Hero heroData = null!;
    public int currentScore;
    public List<int> getGemCount = [];

    /// <summary>The blows that have cost the party health this run, for the driver's look.</summary>
    public int hitsTaken;

    public override string RowKey => heroKey;

    /// <summary>A hero's stats are set when it is made, so there is nothing more to apply.</summary>
    public void Initialize()
    {
    }

    public override void OnPhotonInstantiate_Common(NetworkView info, ActorInstantiationData record)
    {
        (currentScore, hitsTaken) = (0, 0);
        heroKey = record.heroKey ?? "";
        heroData = Core.Instance.vurManager.RequireData<VUR_Hero>(heroKey);
        SetUpBody(record, heroData.BaseAttackType);
        SetStatusInfo();
        actor.SetCharacterMoveSpeed(Status.GetEnd_MoveSpeed(actor.status));
        followerAIBot.Initialize(actor);
    }

    public override void OnPhotonInstantiate_Player_Leader(NetworkView info, ActorInstantiationData record)
    {
        base.OnPhotonInstantiate_Player_Leader(info, record);
        // The party's fall waits out its defeat on the leader, whose first timer that is: its room was made in play.
        Entity.MakeRoomForTickers(1);
        actor.actorItemHitCollider.Entity.SetActive(true);
        actor.Rotate(-Vector3.UnitZ, isAttackPause: false, rotateDuration: 0);
        actor.actorScanUnit.DisableRangeSensor();
    }

    public override void OnPhotonInstantiate_Player_Follower(NetworkView info, ActorInstantiationData record)
    {
        actor.SetPosition(JoinParty().Entity.Position);
        followerAIBot.Entity.SetActive(true);
        followerAIBot.Start_AI();
    }

    public override void Teardown()
    {
        base.Teardown();
        fx_Hero_Character_Aura_01?.SetActive(false);
    }

    /// <summary>Every hero of the user starts from the user's total stats.</summary>
    public void SetStatusInfo()
    {
        var status = actor.status;
        status.Initialize(StatusOwnerType.None);
        status.actor = actor;
        status.statusOwnerType = StatusOwnerType.Hero;
        Battle.statusCalculationManager.CalculateHeroStatus(status);
        status.InitializeHP();
        status.SetStatus_Type_FinalHitDamageMinMax();
        SetWeaponAttackType();
    }

    public void SetWeaponAttackType()
    {
        var key = Core.Instance.userSecureDataManager.GetCurrentEquipmentItem(InvevntorySlotType.Weapon)?.dbItemKey;
        if (!string.IsNullOrEmpty(key))
            actor.baseAttackType = (BaseAttackType)Core.Instance.vurManager.RequireData<VUR_Item_Weapon>(key).WeaponAttackType;
    }

    /// <summary>Takes the whole party along, each to its place.</summary>
    public override void SetPosition(Vector3 position, bool checkGround = false)
    {
        base.SetPosition(position, checkGround);
        foreach (var follower in actor.actorGroupUnit.followerActor)
            follower.SetPosition(follower.actorType == ActorType.Hero ? position : follower.actorGroupUnit.Slot, checkGround);
    }

    /// <summary>A hero finds its enemies through its scan unit, and keeps no search of its own to stop.</summary>
    public void StopEnemyDetect()
    {
    }

    public override void OnKillEffect(ActorFacade victim)
    {
        if (!actor.IsLeader)
            return;
        foreach (var follower in actor.actorGroupUnit.followerActor)
            (follower.actorChild as CharacterBody)?.OnKillEffect(victim);
    }

    public void OnMonsterHit(ActorFacade monster)
    {
        actor.actorArmorUnit.ActiveArmorEffect_TargetMonster(monster);
        WeaponHpDrain();
    }

    public void AddDamage(ActorFacade? attacker, float damage)
    {
        if (Core.Instance.staticSet.isHapticOnOff)
            Core.Instance.hapticManager.PlaySoftImpact(attacker);
        actor.actorArmorUnit.OnDamaged(attacker);
        actor.status.currentHP -= damage;
        hitsTaken++;
    }

    public void Healing(float amount) => actor.AddHeal(amount);

    public void AddGem(int index) => getGemCount[index]++;

    public void AddScore(int score) => currentScore += score;

    public void KillHero() => LeaveBattle();

    public ReusedTask FollowerDieAsync() => actor.EachCompanionInTurn(companion => companion.DisappearPopupEffect());

    protected override void DieAsPlayer()
    {
        foreach (var follower in actor.actorGroupUnit.followerActor)
            follower.Fall();
        Core.Instance.userSecureDataManager.SetNeedLoadLastGamePlay_Reset();
        After(DefeatDelay, defeat);
    }

    /// <summary>The run's end after the final death, made with the hero: as a lambda, each death made it anew.</summary>
    private readonly Action defeat;

    private void Defeat()
    {
        Battle.Rules.OnPlayerDead();
        actor.Teardown();
    }
}
