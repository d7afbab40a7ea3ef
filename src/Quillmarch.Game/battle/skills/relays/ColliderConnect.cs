using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The relay of shots, floors and melee areas.</summary>
public sealed class ColliderConnect : TriggerRelay
{
    /// <summary>Whatever is inside its sphere when it is set up counts as entering.</summary>
    public bool isOverlabCheck = true;

    /// <summary>A monster's shot that only the strongest shields stop.</summary>
    public bool isSuperBullet;

    /// <summary>A shot: the shields stop those of monsters, by this and by whose it is.</summary>
    public bool isBullet;

    /// <summary>For shields to call when they stop this shot.</summary>
    public Action? onShieldTriggerEnterCallback;

    /// <summary>With this set, the party's relay reports the party's own members here.</summary>
    public Action<ActorFacade>? onFriendTriggerEnterCallback;

    public void Initialize(ActorFacade actor, bool isBullet)
    {
        Begin(actor);
        this.isBullet = isBullet;
        if (isOverlabCheck)
            EnterOverlapping(this);
    }

    /// <summary>Forgets those that have gone without an exit being heard.</summary>
    public void SphereHitListManualReset()
    {
        // As a companion's storm asks before each of its strikes, the list is compacted in place, in its order.
        var radius = Entity.Require<SphereCollider>().Radius;
        var kept = 0;
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.ActiveInHierarchy && !(Vector3.Distance(hit.Position, Entity.Position) > radius))
                hits[kept++] = hit;
        }
        hits.RemoveRange(kept, hits.Count - kept);
    }

    protected override void Meet(ActorFacade struck, Collider collider)
    {
        if (actor is null || struck.isDead || AreBothMonsters(actor, struck))
            return;

        if (onFriendTriggerEnterCallback != null && IsOfParty(actor) && IsOfParty(struck))
            onFriendTriggerEnterCallback(struck);
        else if (IsFoe(struck))
            onActorTriggerEnterCallback?.Invoke(struck);
        else
            return;
        Count(struck);
    }

    private static bool IsOfParty(ActorFacade member) => member.actorType is GameDefine.ActorType.Hero or GameDefine.ActorType.Unit;
}

/// <summary>The relay of a floor that a horde monster leaves. It notices the party's leader and nobody else.</summary>
public sealed class ColliderConnect_NormalMonster : Component, ITriggerEnter, ITriggerExit
{
    public Action<ActorFacade>? onFloorTriggerEnterCallback;
    public Action<ActorFacade>? onFloorTriggerExitCallback;

    public void OnTriggerEnter(Collider other) => TellOfLeader(other, onFloorTriggerEnterCallback);

    public void OnTriggerExit(Collider other) => TellOfLeader(other, onFloorTriggerExitCallback);

    private static void TellOfLeader(Collider other, Action<ActorFacade>? listener)
    {
        if (ActorRelay.ActorOf(other) is
            { actorType: GameDefine.ActorType.Hero, actorGroupUnit.actorGroupType: GameDefine.ActorGroupType.Leader } leader)
        {
            listener?.Invoke(leader);
        }
    }
}
