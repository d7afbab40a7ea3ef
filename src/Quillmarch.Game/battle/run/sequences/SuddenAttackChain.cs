using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Packs that gather beyond the view, then charge together at where the hero stands.</summary>
internal sealed class SuddenAttackChain(SVRuleManagerFacade rules) : SpawnChain(rules)
{
    public const string Folder = "SuddenAttack";
    public const string Suffix = "SuddenAttack";

    private readonly Stack<Group> packs = [];

    protected override SV_ChapterSequence? Find(int number) =>
        Rules.FindSequence<SV_ChapterSequence_SuddenAttack>(Folder, Rules.survivalModeFlow, number, Suffix);

    protected override void Log(string text) => DebugLog.SetSuddenAttackStr(text);

    protected override bool IsGroupDue(float waited, float interval) => waited >= interval;

    /// <summary>The chapter's largest pack, read once: reading the chapter's links spells their folder.</summary>
    private int largest;

    /// <summary>Makes its packs, each with room for the chapter's largest, which each pack's first filling grew in play.</summary>
    public override void MakeGroupsAhead()
    {
        while (packs.Count < GroupsAhead)
            packs.Push(new Pack(packs, this));
        if (largest == 0)
            largest = Rules.LargestGroupOf<SV_ChapterSequence_SuddenAttack>();
        foreach (var pack in packs)
            ((Pack)pack).MakeRoom(largest);
    }

    protected override void Bring(SV_ChapterSequence sequence, CancellationToken run) =>
        (packs.TryPop(out var pack) ? (Pack)pack : new Pack(packs, this)).Begin((SV_ChapterSequence_SuddenAttack)sequence, run);

    /// <summary>One kind of monster gathered round a point, a monster a frame, that charges once the pack is whole.</summary>
    private sealed class Pack(Stack<Group> spares, SuddenAttackChain chain) : Group(spares)
    {
        private readonly List<Monster> members = [];
        private SV_ChapterSequence_SuddenAttack sequence = null!;
        private SV_ChapterSequence_MonsterData kind = null!;
        private Vector3 centre;
        private int count;
        private int next;

        protected override bool WaitsForNextFrame => true;

        public void MakeRoom(int monsters) => members.EnsureCapacity(monsters);

        public void Begin(SV_ChapterSequence_SuddenAttack attack, CancellationToken run)
        {
            (sequence, next) = (attack, 0);
            centre = chain.HeroPosition + View.GetRectSpawnPointToSVCameraDistance();
            count = attack.DrawCount();
            kind = attack.PickByWeight();
            Begin(run);
        }

        protected override bool Step()
        {
            if (next >= count || !chain.HasRoom(Spawner.suddenAttackMonsterPos, sequence))
                return false;
            next++;
            if (Spawn(kind, GameUtils.RandomCircle(centre, sequence.spawnRange), Spawner.suddenAttackMonsterPos) is { } monster)
                members.Add(monster);
            return true;
        }

        protected override void Finish()
        {
            var away = centre - chain.HeroPosition;
            foreach (var monster in members)
                monster.monsterNormalFsm?.GoFlight(away);
            chain.Log("");
        }

        protected override void Clear()
        {
            members.Clear();
            (sequence, kind) = (null!, null!);
        }
    }
}
