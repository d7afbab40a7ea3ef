using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>Where each member of a party stands: heroes on the leader, companions on one or two rings round it.</summary>
public sealed class FormationManager : Component
{
    public const int MaxMembers = 20;

    /// <summary>The rings for one member, two members, and so on.</summary>
    public readonly List<DataFormation> groupDataList = [];

    public void Initialize()
    {
        groupDataList.Clear();
        groupDataList.AddRange(Enumerable.Range(1, MaxMembers).Select(RingsFor));
    }

    /// <summary>The offset from the leader, in world axes, of the follower at this index among so many.</summary>
    public Vector3 GetPosition(ActorType actorType, int index, int currentMemberCount)
    {
        if (actorType == ActorType.Hero)
            return Vector3.Zero;

        // From three on the hero, who joined first, takes no place on a ring.
        var skipped = currentMemberCount > 2 ? 1 : 0;
        var left = Math.Clamp(currentMemberCount - skipped, 1, MaxMembers);
        var place = Math.Clamp(index - skipped, 0, left - 1);
        var rings = groupDataList[left - 1];

        var ring = 0;
        for (var capacity = rings.groupMaxNum[0]; place >= capacity; capacity += rings.groupMaxNum[++ring])
            left -= rings.groupMaxNum[ring];

        var (sin, cos) = MathF.SinCos(MathF.Tau / Math.Min(rings.groupMaxNum[ring], left) * place);

        // A pair stands side by side, not one behind the other.
        return rings.groupRadius[ring] * (left == 2 ? new Vector3(cos, 0, -sin) : new Vector3(sin, 0, cos));
    }

    private static DataFormation RingsFor(int members) => members switch
    {
        1 => new([1], [0]),
        <= 4 => new([members], [1]),
        <= 10 => new([0, members], [0, 1.2f]),
        11 => new([0, 3, 8], [0, 0.9f, 1.5f]),
        <= 14 => new([0, 4, members - 4], [0, 0.9f, 1.5f]),
        _ => new([0, members - 10, 10], [0, 1, 1.6f]),
    };

    /// <summary>How many each ring holds, and its radius; the inner ring first.</summary>
    public sealed record DataFormation(List<int> groupMaxNum, List<float> groupRadius);
}

/// <summary>The places of a leader's followers, worked out whenever one joins.</summary>
public sealed class ActorFollowerFormationUnit : ActorUnit
{
    public readonly List<Vector3> formationList = [];

    public void Initialize()
    {
        Entity.SetActive(actor.actorType != ActorType.Monster);
        formationList.Clear();
    }

    public void Teardown() => formationList.Clear();

    public void SetFollowerCount(int count)
    {
        var followers = actor.actorGroupUnit.followerActor;
        formationList.Clear();
        for (var i = 0; i < count; i++)
            formationList.Add(GamePlay.Instance.formationManager.GetPosition(followers[i].actorType, i, count));
    }

    public Vector3 GetFormationPosition(ActorFacade follower)
    {
        var index = follower.actorGroupUnit.followerIndex;
        return index >= 0 && index < formationList.Count ? actor.Entity.Position + formationList[index] : Vector3.Zero;
    }
}
