using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A monster's touch: it hurts the leading hero at once, and again and again until the two part.</summary>
public sealed class Monster_Normal_AttackCollider : Component, ITriggerEnter, ITriggerExit
{
    public bool isActiveAttack = true;

    private readonly Subscription damageDispose = new();
    private VUR_Skill? skillData;
    private ActorFacade? attacker;
    private ActorFacade? victim;
    private readonly Action hitAgain;

    public Monster_Normal_AttackCollider() => hitAgain = Hit;

    // The repeat, and the one it replaces until the list of them is swept.
    private const int TimersAtOnce = 2;

    public static string SkillKeyOf(string monsterKey) => monsterKey + "_Skill_0";

    public void Initialize(ActorFacade _attacker)
    {
        attacker = _attacker;
        skillData ??= Core.Instance.vurManager.RequireData<VUR_Skill>(SkillKeyOf(attacker.Entity.Name));
        isActiveAttack = !IsHordeOfKind(GameDefine.NormalMonsterType.ItemObject);
    }

    /// <summary>Reads the touch's skill for a body of this kind built ahead, and makes room for its repeat, as its first touch would.</summary>
    public void ReadyAhead(string monsterKey)
    {
        skillData ??= Core.Instance.vurManager.GetData<VUR_Skill>(SkillKeyOf(monsterKey));
        Entity.MakeRoomForTickers(TimersAtOnce);
    }

    public void Teardown() => damageDispose.Clear();

    public void SwitchOn() => Entity.SetActive(true);

    public void SwitchOff()
    {
        Teardown();
        Entity.SetActive(false);
    }

    public void DamageUpdate(ActorFacade target)
    {
        victim = target;
        damageDispose.Set(Every(GamePlay.Instance.monsterSpawnManager.normalMonsterAttackFrequency, hitAgain));

        // Last, because the hero's armour may strike back and kill the attacker, which has to end the repeat.
        Hit();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isActiveAttack || attacker is not { isDead: false })
            return;

        if (other.Entity.Tag == Tower.Tag)
        {
            if (MainTower(other) is { } crystal)
                DamageUpdate(crystal);
            return;
        }
        if (other.Entity.Tag != "Hero")
            return;

        if (IsHordeOfKind(GameDefine.NormalMonsterType.Boom))
            attacker.monster.monsterNormalFsm!.Attack_Boom();
        else if (LeadingHero(other) is { } hero)
            DamageUpdate(hero);
    }

    public void OnTriggerExit(Collider other)
    {
        // The tag is not asked for here: a hero who has fallen has lost it, and must not be hit from afar after a revival.
        if (LeadingHero(other) is { } hero && hero == victim || MainTower(other) is { } crystal && crystal == victim)
            Teardown();
    }

    private static ActorFacade? LeadingHero(Collider collider) =>
        collider.Entity.Get<ActorFacade>() is { actorType: GameDefine.ActorType.Hero } hero
        && hero.actorGroupUnit.actorGroupType == GameDefine.ActorGroupType.Leader ? hero : null;

    /// <summary>Monsters beat on the crystal that they are sent against, and pass the heal zones by.</summary>
    private static ActorFacade? MainTower(Collider collider) =>
        collider.Entity.Get<ActorFacade>() is { actorType: GameDefine.ActorType.Tower, tower.IsMainTower: true } tower ? tower : null;

    private bool IsHordeOfKind(GameDefine.NormalMonsterType kind) =>
        attacker!.monster is { Grade: GameDefine.MonsterGrade.Normal, monsterNormalFsm: { } machine } && machine.normalMonsterType == kind;

    private void Hit()
    {
        if (victim!.isDead)
        {
            Teardown();
            return;
        }

        var damage = Status.GetEnd_Damage(attacker!, skillData!, victim, attacker!.baseAttackType, out var isCritical, out var isMiss);
        // A survival chapter sets its touches' strength; a bench, which runs no chapter's rules, keeps the row's.
        if (victim.actorType == GameDefine.ActorType.Hero && !TestBenches.RunsByHand && GamePlay.Instance.gamePlayDatas.SurvivalChapter is { } chapter)
            damage *= chapter.touchRate;
        victim.AddDamage(attacker, damage, isCritical, isMiss);
    }
}
