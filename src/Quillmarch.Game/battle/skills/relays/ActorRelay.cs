using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Sits on an effect's collider, tells the effect which actors it touches, and keeps a list of those inside.</summary>
public abstract class ActorRelay : Component
{
    public const string HitColliderName = "ActorHitCollider";

    private const int MostOverlaps = 256;

    /// <summary>Searches for overlaps that may run inside one another: a shot that strikes on entering may set off a blast.</summary>
    private const int NestedSearches = 4;

    /// <summary>The attacker, whose own side is left out.</summary>
    public ActorFacade? actor;

    public Action<ActorFacade>? onActorTriggerEnterCallback;
    public Action<ActorFacade>? onTriggerExitCallback;

    /// <summary>
    /// Room that a relay's list of those inside has from the start: a shot that flies through a crowd, or an area that a crowd
    /// fills, meets more actors at once than ever all battle long, and its list would otherwise grow in play.
    /// </summary>
    private const int RoomForHits = 16;

    /// <summary>The root entities of the actors inside, and of those to ignore.</summary>
    public readonly List<Entity> hits = new(RoomForHits);
    public readonly List<Entity> exceptLists = [];

    // The relays share their buffers of overlaps, for a buffer of its own made a melee area's or a shot's first set-up in play
    // cost 2 KB. A listener told of an overlap may set up another relay meanwhile, so each search takes a buffer of its own;
    // the first relay built, as the battle loads, makes them for as many searches as may run inside one another.
    [ThreadStatic] private static Stack<Collider[]>? spareOverlaps;

    private static Stack<Collider[]> SpareOverlaps
    {
        get
        {
            if (spareOverlaps == null)
            {
                spareOverlaps = new Stack<Collider[]>(NestedSearches);
                for (var i = 0; i < NestedSearches; i++)
                    spareOverlaps.Push(new Collider[MostOverlaps]);
            }
            return spareOverlaps;
        }
    }

    /// <summary>The root of the actor that a collider stands for: a monster is hit on its root, anyone else two levels below it.</summary>
    public static Entity? RootOf(Collider collider) => collider.Entity.Name switch
    {
        HitColliderName => collider.Entity.Parent?.Parent,
        var name when name.Contains("Monster_", StringComparison.Ordinal) => collider.Entity,
        _ => null,
    };

    public static ActorFacade? ActorOf(Collider collider) => RootOf(collider)?.Get<ActorFacade>();

    public static bool AreAllies(ActorFacade a, ActorFacade b) =>
        a.Entity.Tag == b.Entity.Tag || (IsPartyTag(a.Entity.Tag) && IsPartyTag(b.Entity.Tag));

    public static bool AreBothMonsters(ActorFacade a, ActorFacade b) =>
        a.actorType == GameDefine.ActorType.Monster && b.actorType == GameDefine.ActorType.Monster;

    public void AddExcept(Entity gameObject)
    {
        if (!exceptLists.Contains(gameObject))
            exceptLists.Add(gameObject);
    }

    protected void Begin(ActorFacade owner)
    {
        hits.Clear();
        exceptLists.Clear();
        actor = owner;
    }

    /// <summary>
    /// The buffers, and the world's room for the distances that a search into one keeps, which the world's first such search made
    /// otherwise: another 2 KB, at the first melee area, charge or jump of a battle whose hero had struck with none.
    /// </summary>
    protected override void OnCreate()
    {
        _ = SpareOverlaps;
        Physics.MakeRoomToFind(MostOverlaps);
    }

    protected bool IsFoe(ActorFacade other) => actor != null && !exceptLists.Contains(other.Entity) && !AreAllies(actor, other);

    protected void Count(ActorFacade other)
    {
        if (!hits.Contains(other.Entity))
            hits.Add(other.Entity);
    }

    protected void Leave(Collider other)
    {
        if (ActorOf(other) is not { } leaver)
            return;
        onTriggerExitCallback?.Invoke(leaver);
        hits.Remove(leaver.Entity);
    }

    /// <summary>Reports what is already inside the relay's sphere, without waiting for the next physics step.</summary>
    protected void EnterOverlapping(ITriggerEnter listener)
    {
        if (Entity.Get<SphereCollider>() is not { } sphere)
            return;
        var spares = SpareOverlaps;
        var overlaps = spares.TryPop(out var spare) ? spare : new Collider[MostOverlaps];
        var layers = LayerMask.Of(Layer.ActorHitCollider, Layer.Actor_Monster);
        var count = Physics.OverlapSphere(Entity.Position, sphere.Radius, overlaps, layers);
        try
        {
            for (var i = 0; i < count; i++)
                listener.OnTriggerEnter(overlaps[i]);
        }
        finally
        {
            Array.Clear(overlaps, 0, count);
            spares.Push(overlaps);
        }
    }

    /// <summary>The towers stand with the party: its shots pass them by, and the monsters' hit them.</summary>
    private static bool IsPartyTag(string tag) => tag is "Hero" or "Hero_Follower" or Tower.Tag;
}

/// <summary>A relay on a trigger collider, which also hears of walls and floors that are named like hit colliders.</summary>
public abstract class TriggerRelay : ActorRelay, ITriggerEnter, ITriggerExit
{
    public Action? onWallTriggerEnterCallback;
    public Action? onFloorTriggerEnterCallback;

    public void OnTriggerEnter(Collider other)
    {
        if (RootOf(other) is not { } root)
            return;

        if (onWallTriggerEnterCallback != null && other.Entity.Layer == Layer.Wall)
            onWallTriggerEnterCallback();
        else if (onFloorTriggerEnterCallback != null && other.Entity.Layer == Layer.Floor)
            onFloorTriggerEnterCallback();
        else if (root.Get<ActorFacade>() is { } struck)
            Meet(struck, other);
    }

    public void OnTriggerExit(Collider other) => Leave(other);

    protected abstract void Meet(ActorFacade struck, Collider collider);
}

/// <summary>A relay that only keeps the lists, for whoever fills them.</summary>
public sealed class SpecialColliderConnect : ActorRelay
{
    public void Initialize(ActorFacade actor) => Begin(actor);
}
