using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Answers whom an actor fights: a forced target, or else the nearer of its objective and the enemy it has scanned.</summary>
public sealed class ActorAggroUnit : ActorUnit
{
    /// <summary>An objective, such as a tower.</summary>
    public Entity? _targetPriority1;

    /// <summary>The nearest enemy.</summary>
    public Entity? _targetPriority2;

    public Entity? _targetPriorityForce;

    public void Initialize()
    {
        _targetPriority1 = null;
        _targetPriority2 = null;
        _targetPriorityForce = null;
    }

    public Entity? GetTarget()
    {
        if (FindPriorityForce() is { } forced)
            return forced;
        var (objective, enemy) = (FindPriority1(), FindPriority2());
        var target = DistanceTo(objective) < DistanceTo(enemy) ? objective : enemy;
        return target?.Get<ActorFacade>() is { isDead: true } ? null : target;
    }

    /// <summary>A melee companion's target, while it can be reached without leaving the battle area round the leader.</summary>
    public Entity? MeleeUnitGetTarget()
    {
        if (actor.meleeUnitAIBot is not { } bot || actor.actorGroupUnit.leaderActor is not { } leader || GetTarget() is not { } target)
            return null;
        var reach = bot.GetBattleArea() + actor.status.GetFinalAttackRange();
        return Vector3.Distance(target.Position, leader.Entity.Position) <= reach ? target : null;
    }

    public Entity? FindPriorityForce() => _targetPriorityForce = IfTargetable(_targetPriorityForce);

    /// <summary>In wave defence a monster's objective is the main tower, found when it has none.</summary>
    public Entity? FindPriority1()
    {
        // On the bench of heroes and monsters there is no crystal to fall back on.
        if (_targetPriority1 == null && TestBenches.Actor == null && IsDefendingMonster())
            _targetPriority1 = Tower.FindMainTower()?.actor.Entity;
        return _targetPriority1 = _targetPriority1 is { ActiveInHierarchy: true } ? _targetPriority1 : null;
    }

    public Entity? FindPriority2() => _targetPriority2 = IfTargetable(_targetPriority2);

    public void AddTargetPriorityForce(Entity t) => _targetPriorityForce = t;

    public void RemoveTargetPriorityForce() => _targetPriorityForce = null;

    public void AddTargetPriority2(Entity t) => _targetPriority2 = t;

    public void RemoveTargetPriority2() => _targetPriority2 = null;

    private bool IsDefendingMonster() =>
        actor.actorType is GameDefine.ActorType.Monster or GameDefine.ActorType.SummonMonster
        && GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterWaveDefense;

    private static Entity? IfTargetable(Entity? candidate) =>
        candidate is { ActiveInHierarchy: true, Tag: not ActorTags.Hidden } ? candidate : null;

    private float DistanceTo(Entity? other) => other == null ? float.MaxValue : Vector3.DistanceSquared(Entity.Position, other.Position);
}
