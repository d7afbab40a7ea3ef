using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Fights with the hero, and now and then walks it somewhere else: the more readily when a blow threatens.</summary>
public sealed class AutoCombatAIBot : AutoPlayBot
{
    /// <summary>No field is this wide: a monster farther off stands outside it.</summary>
    private const float FarOff = 1000;

    /// <summary>Seconds between decisions to dodge.</summary>
    public float avoidCheckTime = 0.2f;

    /// <summary>The chance to dodge while a monster's attack is near.</summary>
    public float avoidActionRate = 0.5f;

    /// <summary>The chance to dodge otherwise.</summary>
    public float forceAvoidRate = 0.3f;

    /// <summary>How near that attack has to be.</summary>
    public float avoidFindRadius = 5;

    /// <summary>The chance that a dodge heads for a monster.</summary>
    public float goMonsterRate = 0.3f;

    /// <summary>The share of the way to it that the hero then goes.</summary>
    public float goMonsterLerpRate = 0.5f;

    /// <summary>The chance that any other dodge heads for the middle of the map.</summary>
    public float avoidMoveCenterRate = 0.5f;

    /// <summary>The radius of that middle.</summary>
    public float avoidMoveCenterMove = 5;

    // The least and greatest length of a dodge in no particular direction.
    public float avoidMoveRadiusMin = 3;
    public float avoidMoveRadiusMax = 10;

    /// <summary>Seconds of fighting before the first decision.</summary>
    public float firstAttackAfterDelay = 1;

    private readonly Collider[] nearby = new Collider[10];
    private double nextDecision;

    public override void Start_AI()
    {
        nextDecision = Clock.Time + firstAttackAfterDelay;
        base.Start_AI();
    }

    public override void OnArrived() => TryToCombat();

    public void TryToCombat() => fsm.SendAndSettle("ToCombat");

    public void TryToAvoid() => fsm.SendAndSettle("ToAvoid");

    public void StartCombat()
    {
        actor.actorAttackUnit.StartAttack();
        actor.actorGroupUnit.SetFollower_StartAttack();
    }

    public void StopCombat()
    {
        actor.actorAttackUnit.StopAttack();
        actor.actorGroupUnit.SetFollower_StopAttack();
    }

    public void UpdateCombat()
    {
        if (actor.isMove || Clock.Time < nextDecision)
            return;
        nextDecision = Clock.Time + avoidCheckTime;
        if (GameUtils.CheckRandomPercent(FindMonsterAttack() ? avoidActionRate : forceAvoidRate))
            TryToAvoid();
    }

    public bool FindMonsterAttack()
    {
        Entity.Position = actor.Entity.Position;
        var found = Physics.OverlapSphere(Entity.Position, avoidFindRadius, nearby, Layer.ActorHitCollider);
        return nearby.Take(found).Any(collider => collider.Entity.Name == "AttackAreaRange"
            && collider.Entity.Get<ColliderConnect>()?.actor?.actorType == GameDefine.ActorType.Monster);
    }

    public void StartAvoid()
    {
        Entity.Position = actor.Entity.Position;
        var point = ChooseDodge(Entity.Position);
        SetTarget(NavGrid.NearestNode(point).ClosestPoint(point));
    }

    protected override void OnHandedBack() => StartCombat();

    private Vector3 ChooseDodge(Vector3 here)
    {
        // A monster being built ahead at a run's start waits a moment far off the field, and is no place to dodge towards.
        var monsters = GamePlay.Instance.monsterSpawnManager.monsterPos.Children;
        if (monsters.Count > 0 && GameUtils.CheckRandomPercent(goMonsterRate)
            && monsters[Dice.Range(0, monsters.Count)].Position is var monster && Vector3.Distance(here, monster) < FarOff)
            return Maths.Lerp(here, monster, goMonsterLerpRate);
        if (GameUtils.CheckRandomPercent(avoidMoveCenterRate) && GamePlay.Instance.mapManager.currentMap is { } map)
            return GameUtils.RandomPositionInCircle(map.mapPositionCenter.Position, avoidMoveCenterMove);
        return here + GameUtils.RandomPositionInCircle(avoidMoveRadiusMin, avoidMoveRadiusMax);
    }
}
