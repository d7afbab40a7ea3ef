using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>An actor's part in a party: on the leader its followers, on a follower its leader and place.</summary>
public sealed partial class ActorGroupUnit : ActorUnit
{
    /// <summary>In the order of joining; empty on anyone but a leader.</summary>
    public readonly List<ActorFacade> followerActor = [];

    public ActorGroupType actorGroupType;

    /// <summary>A leader's is itself.</summary>
    public ActorFacade? leaderActor;

    public int followerIndex;

    /// <summary>Room in a leader's lists of its party for the hero and every companion that a run can take.</summary>
    public const int PartyRoom = 8;

    /// <summary>The radius round a leader within which a follower counts as at hand.</summary>
    public float leaderCommandArea = 5;

    /// <summary>The ring under the party.</summary>
    [Child(Optional = true)] public Entity? fx_Hero_Character_Aura_01_Scale_Object;

    /// <summary>The arrow that shows where the party is heading.</summary>
    [Child(Optional = true)] public Entity? character_DirectionCircle_0_Image;

    /// <summary>
    /// On a leader, the capsule's radius, height and offset for each size of party, read as it starts, since every join sets them.
    /// </summary>
    private List<List<float>>? capsuleSizes;

    private readonly Action fitMarkers;

    /// <summary>The capsule's radius that the party's markers take at the next frame.</summary>
    private float markerRadius;

    public ActorGroupUnit() => fitMarkers = FitMarkers;

    /// <summary>Where this follower should stand; without a leader, where it does.</summary>
    public Vector3 Slot => leaderActor?.actorFollowerFormationUnit?.GetFormationPosition(actor) ?? actor.Entity.Position;

    // A follower has registered with its leader before this runs, so its leader and index are left alone.
    public void Initialize()
    {
        actorGroupType = actor.actorInstantiationData.actorGroupType;
        if (actor.IsLeader)
        {
            leaderActor = actor;
            capsuleSizes = ReadCapsuleSizes();
            // Made as the party starts, since each list grew as its fifth member joined, in the middle of play.
            followerActor.EnsureCapacity(PartyRoom);
            actor.actorFollowerFormationUnit?.formationList.EnsureCapacity(PartyRoom);
        }
        character_DirectionCircle_0_Image?.SetActive(actor.IsLeader);
        fx_Hero_Character_Aura_01_Scale_Object?.SetActive(false);
    }

    public void Teardown()
    {
        leaderActor = null;
        followerActor.Clear();
        followerIndex = -1;
    }

    public void RegisterFollower(ActorFacade follower)
    {
        follower.actorGroupUnit.leaderActor = actor;
        follower.actorGroupUnit.followerIndex = followerActor.Count;
        followerActor.Add(follower);
        if (actor.IsLeader && follower.actorType == ActorType.Hero)
            actor.actorStatusEffectUnit.ShareWithNewHero(follower);
        actor.actorFollowerFormationUnit?.SetFollowerCount(followerActor.Count);
        SetCapsuleColliderSize();
        SetActorUIOffset();
    }

    /// <summary>A larger party is a larger target.</summary>
    public void SetCapsuleColliderSize()
    {
        if (!actor.IsLeader)
            return;
        var lists = capsuleSizes ??= ReadCapsuleSizes();
        var (radius, height, offset) = (ForPartySize(lists[0]), ForPartySize(lists[1]), ForPartySize(lists[2]));
        actor.Motor?.SetCapsuleDimensions(radius, height, offset);
        actor.actorHitCollider.Center = new Vector3(0, offset, 0);
        actor.actorHitCollider.Radius = radius;
        actor.actorHitCollider.Height = height * 4;
        markerRadius = radius;
        After(0, fitMarkers);
    }

    public void SetActorUIOffset()
    {
        if (actor.IsLeader)
            actor.actorUI?.uiFollowTarget.yOffset = ForPartySize(Constant("Game_Base_HpHeight_HeroCount").Var_4);
    }

    public ActorFacade? FindActorInGroup(string key) =>
        leaderActor?.Entity.Name == key ? leaderActor : followerActor.Find(follower => follower.Entity.Name == key);

    public bool IsGetActorInGroup(string key) => FindActorInGroup(key) != null;

    /// <summary>Looked through in a loop: a search with a lambda made its call at the hero's first hurt of the game.</summary>
    public ActorFacade? FindFollowerHero()
    {
        foreach (var follower in followerActor)
        {
            if (follower.actorType == ActorType.Hero)
                return follower;
        }
        return null;
    }

    private static VUR_Game_Base Constant(string key) => Core.Instance.vurManager.RequireData<VUR_Game_Base>(key);

    private static List<List<float>> ReadCapsuleSizes() =>
        Json.Deserialize<List<List<float>>>(Constant("Game_Base_CapsuleSetttings").Var_5)!;

    private float ForPartySize(List<float> values) => values[Math.Clamp(followerActor.Count, 1, values.Count) - 1];

    private void FitMarkers()
    {
        var radius = markerRadius;
        if (followerActor.Count == 0)
            return;
        if (fx_Hero_Character_Aura_01_Scale_Object is { } ring)
        {
            actor.fx_Hero_Character_Aura_01?.SetActive(true);
            ring.SetActive(true);
            ring.LocalScale = new Vector3(radius, 1, radius);
            ring.Position = actor.Entity.Position with { Y = followerActor[0].Entity.Position.Y };
        }
        character_DirectionCircle_0_Image?.LocalPosition = new Vector3(0, 0, 2 * radius);
    }
}
