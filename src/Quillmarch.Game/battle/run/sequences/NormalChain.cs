/*
 * Supplies the ordinary monsters' part of a spawn chain: which sequence comes next, and how a
 * group of it is put on the map. The base class keeps the timing, calls Find for each link number,
 * and calls Bring when a group is due. Bring takes a spare group of the kind that suits the
 * sequence, or makes one, and its Begin brings the first monster at once. Later monsters follow as
 * the group's Step is called again at the end of a frame, until Step returns false. The group then
 * clears itself and goes back on the stack it was made with.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One category of ordinary monsters: bursts from beyond the view, summonings on a layout, and rings.</summary>
internal sealed class NormalChain(SVRuleManagerFacade rules, string folder) : SpawnChain(rules)
{
    public const string Suffix = "Normal";

    /// <summary>The chains that every stage starts.</summary>
    public static readonly string[] Folders =
        ["Normal_Melee", "Normal_Runner", "Normal_Range", "Normal_Champion", "Normal_CircleAround", "Normal_InstantItem"];

    private const float ItemBoxRadius = 5;

    /// <summary>
    /// Bring casts whatever it pops, so each stack may hold just its own kind. A group returns to
    /// the stack passed to its constructor.
    /// </summary>
    private readonly Stack<Group> bursts = [];
    private readonly Stack<Group> rings = [];
    private readonly Stack<Group> placements = [];

    /// <summary>
    /// The first kind found for a number wins, so a burst hides a placement or ring of the same
    /// number. Null from all three ends the chain.
    /// </summary>
    protected override SV_ChapterSequence? Find(int number) =>
        Find<SV_ChapterSequence_HeroAround>(number)
        ?? Find<SV_ChapterSequence_Position>(number)
        ?? Find<SV_ChapterSequence_CircleAround>(number);

    public override void MakeGroupsAhead()
    {
        while (bursts.Count < GroupsAhead)
            bursts.Push(new Burst(bursts, this));
        while (placements.Count < GroupsAhead)
            placements.Push(new Placement(placements));
        while (rings.Count < GroupsAhead)
            rings.Push(new Ring(rings, this));
    }

    protected override void Bring(SV_ChapterSequence sequence, CancellationToken run)
    {
        switch (sequence)
        {
            case SV_ChapterSequence_HeroAround burst:
                (bursts.TryPop(out var group) ? (Burst)group : new Burst(bursts, this)).Begin(burst, run);
                break;
            case SV_ChapterSequence_Position placement:
                (placements.TryPop(out var laid) ? (Placement)laid : new Placement(placements)).Begin(placement, run);
                break;
            // Find yields three kinds, so what reaches here is a ring. A fourth kind added there
            // needs a case here, or this cast throws.
            default:
                (rings.TryPop(out var ring) ? (Ring)ring : new Ring(rings, this)).Begin((SV_ChapterSequence_CircleAround)sequence, run);
                break;
        }
    }

    protected override void Log(string text)
    {
        // Folders without a case, such as Normal_Champion, write nothing.
        switch (folder)
        {
            case "Normal_Melee":
                DebugLog.SetNormalMeleeStr(text);
                break;
            case "Normal_Runner":
                DebugLog.SetNormalRunnerStr(text);
                break;
            case "Normal_Range":
                DebugLog.SetNormalRangeStr(text);
                break;
            case "Normal_CircleAround":
                DebugLog.SetNormalCircleAroundStr(text);
                break;
        }
    }

    private SV_ChapterSequence? Find<T>(int number)
        where T : SV_ChapterSequence => Rules.FindSequence<T>(folder, Rules.survivalModeFlow, number, Suffix);

    /// <summary>Monsters picked by weight, each somewhere around a point beyond the view; the item box stands off on its own.</summary>
    private sealed class Burst(Stack<Group> spares, NormalChain chain) : AroundHeroGroup(spares)
    {
        // A pick for which there is no room is let go without a wait.
        protected override bool Step()
        {
            // One call may use up several picks. With 5 to bring and room lost after 2, the third
            // call runs through the other 3, stopping early only for an item box.
            while (Next < Count)
            {
                Next++;
                var monster = Sequence.PickByWeight();
                if (monster.MonsterKey == SV_ChapterSequence_MonsterData.ItemBoxKey)
                {
                    // Item boxes skip the room check, so they come even when the field is full.
                    Spawn(monster, chain.HeroPosition + GameUtils.RandomCircle(Offset, ItemBoxRadius), Spawner.boxItemPos);
                    return true;
                }
                if (chain.HasRoom(Spawner.monsterPos, Sequence))
                {
                    Spawn(monster, chain.HeroPosition + GameUtils.RandomPositionInCircle(Offset, BurstRadius), Spawner.monsterPos);
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The monsters of a placement, each summoned on its point of a layout laid on the map.</summary>
    private sealed class Placement(Stack<Group> spares) : Group(spares)
    {
        private SV_ChapterSequence_Position sequence = null!;
        private SpawnLayout layout;
        private int next;

        public void Begin(SV_ChapterSequence_Position placement, CancellationToken run)
        {
            (sequence, layout, next) = (placement, SpawnLayout.Lay(placement), 0);
            // Comes last because it runs Step at once, which reads the fields set above.
            Begin(run);
        }

        protected override bool Step()
        {
            // No room check here: the whole list is summoned, and an empty one ends the group at
            // once.
            if (next >= sequence.MonsterDataList.Count)
                return false;
            layout.Summon(sequence.MonsterDataList[next], point: next);
            next++;
            return true;
        }

        /// <summary>
        /// Runs before the group becomes a spare, so a waiting spare keeps neither the sequence nor
        /// the layout's points alive.
        /// </summary>
        protected override void Clear() => (sequence, layout) = (null!, default);
    }

    /// <summary>
    /// One kind of monster on a circle round where the hero stood. Both 0 and 360 degrees get a monster, unless rounding carries
    /// the last step past the full turn.
    /// </summary>
    private sealed class Ring(Stack<Group> spares, NormalChain chain) : Group(spares)
    {
        private SV_ChapterSequence_CircleAround sequence = null!;
        private SV_ChapterSequence_MonsterData monster = null!;
        private Vector3 reach;
        private Vector3 centre;
        private float step;
        private float angle;

        public void Begin(SV_ChapterSequence_CircleAround ring, CancellationToken run)
        {
            sequence = ring;
            reach = new Vector3(0, 0, View.GetCircleSpawnPointToSVCameraDistance());
            // A draw of 8 gives steps of 45 degrees, and so 9 monsters if there is room, the last
            // at the angle of the first.
            step = 360f / sequence.DrawCount();
            monster = sequence.MonsterDataList[Dice.Range(0, sequence.MonsterDataList.Count)];
            // Fixed for the whole ring, so it keeps its shape while the hero walks on; a burst
            // reads the hero's position anew for each monster.
            centre = chain.HeroPosition;
            angle = 0;
            Begin(run);
        }

        protected override bool Step()
        {
            for (; angle <= 360; angle += step)
            {
                // An angle without room is skipped for good, leaving a gap in the ring.
                if (chain.HasRoom(Spawner.circleAroundMonsterPos, sequence))
                {
                    Spawn(monster, centre + Rotations.Yaw(angle).Rotate(reach), Spawner.circleAroundMonsterPos);
                    // Returning bypasses the loop's own increment; without this the next call
                    // would spawn at the same angle again.
                    angle += step;
                    return true;
                }
            }
            return false;
        }

        protected override void Clear() => (sequence, monster) = (null!, null!);
    }
}
