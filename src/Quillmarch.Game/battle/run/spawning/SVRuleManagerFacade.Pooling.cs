using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

// Building the first stage's monsters ahead of need, and holding the battle still around a boss's entrance.
public sealed partial class SVRuleManagerFacade
{
    /// <summary>How many assets of each chain are looked at for kinds to build ahead.</summary>
    private const int PooledChainLength = 20;

    private static readonly Vector3 Backstage = new(20000, 0, 0);

    private static readonly (string Folder, string Suffix)[] PooledChains =
    [
        ("Normal_Melee", "Normal"), ("Normal_Range", "Normal"), ("Normal_Runner", "Normal"),
        ("SuddenAttack", "SuddenAttack"), ("BigWave", "Wave"), ("Normal_CircleAround", "Normal"),
    ];

    /// <summary>How many monsters of each kind are built ahead.</summary>
    public int poolingCount;

    /// <summary>
    /// The first stage's parking of its first kinds, each on its first entry's record, which goes on in the first seconds of play;
    /// until it ends, one of them at a time stands backstage among the monsters.
    /// </summary>
    public Task PoolingAhead { get; private set; } = Task.CompletedTask;

    public async Task PreMonstersPoolingAsync(GameDefine.SurvivalModeFlow svFlow, CancellationToken _cancellationToken)
    {
        foreach (var entry in GetMonsterInfos(svFlow))
        {
            for (var i = 0; i < poolingCount; i++)
            {
                if (Battle.monsterSpawnManager.SpawnMonster_SV(entry, Backstage, false, false, "MonsterPos", true) is not { } monster)
                    return;

                await Wait.Frames(2, _cancellationToken);
                if (isGameEnd)
                    return;
                if (!monster.IsLeaving)
                    monster.FinalizeForGamePlayLightWeightPools(0);
            }
        }
    }

    /// <summary>The rows of the bosses that the chapter's sequences bring, each once.</summary>
    public IEnumerable<VUR_Monster> BossesAhead() =>
        ChapterSequences().SelectMany(sequence => sequence.MonsterDataList).Select(entry => entry.MonsterKey).Distinct()
            .Select(Core.Instance.vurManager.RequireData<VUR_Monster>)
            .Where(row => row.MonsterGrade > (int)GameDefine.MonsterGrade.Rare);

    /// <summary>The templates of every monster that the chapter's sequences bring, so that no boss's entrance has to read its own.</summary>
    public IEnumerable<string> MonsterTemplatesAhead() =>
        ChapterSequences().SelectMany(sequence => sequence.MonsterDataList).Select(entry => MonsterSpawnManager.TemplateOf(entry.MonsterKey));

    /// <summary>About how many steps <see cref="BuildBodiesAhead()"/> takes: one for each body, whatever its kind's effects take.</summary>
    public int BodiesAheadCount() => BodiesAhead(ChapterSequences()).Values.Sum(static kind => kind.Count);

    /// <summary>
    /// Builds the bodies of the chapter's horde and bosses ahead, and the effects that each kind names, one at each step, so
    /// that the battle does not build them while it is played, and the loading can spread them over its frames. The effects
    /// for the bodies in play beyond those of two of a kind are built one beside each step that follows instead of at steps of
    /// their own: the battle starts on the frame that the loading ends on, and a seeded battle started a frame later is another.
    /// </summary>
    public IEnumerable<int> BuildBodiesAhead()
    {
        var pools = GamePlayPools.Instance;
        var beside = new Queue<IEnumerator<int>>();
        foreach (var (key, (count, inPlay, most)) in BodiesAhead(ChapterSequences()))
        {
            foreach (var built in BuildBodiesAhead(key, count, FiringAtFirst(count), most))
            {
                BuildOneBeside(beside);
                yield return built;
            }
            if (inPlay > FiringAtFirst(count))
                beside.Enqueue(pools.BuildEffectsFiring(key, inPlay).GetEnumerator());
        }
        while (BuildOneBeside(beside))
        {
        }
    }

    /// <summary>How many bodies of a kind of so many the loading has always built the effects of at steps of their own.</summary>
    private static int FiringAtFirst(int count) => Math.Min(count, GamePlayPools.BodiesFiringAtOnce);

    /// <summary>Builds one more of the effects waiting to be built beside the steps, passing over those already there; false when none waits.</summary>
    private static bool BuildOneBeside(Queue<IEnumerator<int>> beside)
    {
        var pools = GamePlayPools.Instance;
        var before = pools.EffectsBuilt;
        while (beside.TryPeek(out var next))
        {
            if (!next.MoveNext())
            {
                beside.Dequeue().Dispose();
                continue;
            }
            if (pools.EffectsBuilt != before)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The kinds whose bodies <see cref="BuildBodiesAhead()"/> builds. The first body of a kind takes far longer than the others,
    /// its parts being made for the first time: the loading builds each first one apart, among lighter work.
    /// </summary>
    public IEnumerable<string> KindsAhead() =>
        BodiesAhead(ChapterSequences()).Where(static kind => kind.Value.Count > 0).Select(static kind => kind.Key);

    /// <summary>A kind's first body, as <see cref="BuildBodiesAhead(string, int, int)"/> builds it; nothing if it has one.</summary>
    public static void BuildFirstBodyAhead(string key)
    {
        using var first = BuildBodiesAhead(key, 1, 1).GetEnumerator();
        first.MoveNext();
    }

    /// <summary>
    /// Builds bodies of one kind ahead, up to this many of it in all, and the effects that it names, one at each step: as many
    /// as <paramref name="firing"/> of them put out at once. A horde's ranged kind fires its one volley as it comes within
    /// reach, and a crowd of them comes within reach together. Past <paramref name="most"/> bodies, as many as can ever be out,
    /// a step builds none: the battle starts on the frame that the loading's steps end on, and a seeded battle started on
    /// another frame is another battle.
    /// </summary>
    public static IEnumerable<int> BuildBodiesAhead(string key, int count, int firing, int most = int.MaxValue)
    {
        var pools = GamePlayPools.Instance;
        // The body's template split into its name and folder, as its first arrival would otherwise split it in play.
        var (_, folder) = PhotonPools.PartsOf(MonsterSpawnManager.TemplateOf(key));
        var row = Core.Instance.vurManager.RequireData<VUR_Monster>(key);
        Action<Entity> ready = body => body.Require<ActorFacade>().ReadyAhead(row);
        for (var built = 1; built <= count; built++)
        {
            if (built <= most)
                pools.BuildAhead(key, folder, built, ready);
            yield return built;
        }
        foreach (var built in pools.BuildEffectsFiring(key, firing))
            yield return built;
    }

    /// <summary>
    /// The most of each instant pickup, by template name, that the chapter's monsters may leave lying: one of each that a monster
    /// may drop for every monster that the links may bring, as the item boxes, the champions and the middle bosses drop them. A
    /// later chapter's stages are longer, with more of these in them than the first chapter's.
    /// </summary>
    public Dictionary<string, int> InstantPickupsAhead()
    {
        var assets = Core.Instance.scriptableObjectDBManager;
        var most = new Dictionary<string, int>();
        foreach (var sequence in ChapterSequences())
        {
            foreach (var entry in sequence.MonsterDataList)
            {
                // A death draws as many different pickups as it drops, and draws none when the list is shorter.
                if (entry.instantItemDropCount < 1 || entry.goldInstantItemDropDataList.Count < entry.instantItemDropCount)
                    continue;
                foreach (var drop in entry.goldInstantItemDropDataList)
                {
                    if (assets.GetData<SV_Item_Instant>(SV_Item_Instant.Folder, drop.key) is { } pickup)
                        most[pickup.instantItemKey] = most.GetValueOrDefault(pickup.instantItemKey) + MostBrought(sequence);
                }
            }
        }
        return most;
    }

    /// <summary>
    /// The most monsters of one entry that a link may bring: the largest group at each interval of a timed link, which sends one
    /// once at least an interval has passed since the last (a frame's step more in one that ends on an interval), the largest
    /// group of another, and each entry of a placement once.
    /// </summary>
    private static int MostBrought(SV_ChapterSequence sequence) => sequence switch
    {
        TimedSequence timed => (int)(timed.DurationTime / Math.Max(timed.SpawnTimeInterval, 1f / 60) + 0.1f) * LargestGroup(timed),
        GroupSequence group => LargestGroup(group),
        _ => 1,
    };

    private static int LargestGroup(GroupSequence group) => Math.Max(group.SpawnCountOnce[0], group.SpawnCountOnce[1] - 1);

    /// <summary>Reads the chapter's links one at each step, for a loading that spreads them over its frames before it first asks for them.</summary>
    public IEnumerable<bool> ReadSequencesInSteps() =>
        Core.Instance.scriptableObjectDBManager.ReadListInSteps<SV_ChapterSequence>(SV_ChapterSequence.FolderOf(Chapter.Chapter_Index, chain: ""));

    /// <summary>Every link of the chapter, all of them read by the first call.</summary>
    private List<SV_ChapterSequence> ChapterSequences()
    {
        var read = Core.Instance.scriptableObjectDBManager.GetDataList<SV_ChapterSequence>(SV_ChapterSequence.FolderOf(Chapter.Chapter_Index, chain: ""));
        sequencesReadFor = read != null ? Chapter.Chapter_Index : 0;
        return read ?? [];
    }

    /// <summary>
    /// The parking queue of each kind and level of monster that the chapter's links bring, once their bodies are built, and of
    /// the minions that they summon at their levels; and the lists of the pickups that each entry's monster may drop, with room
    /// to draw from the longest of them.
    /// </summary>
    public void MakeParkingAhead()
    {
        var drops = GamePlay.Instance.inGameItemDropManager;
        var parking = GamePlayLightWeightPools.Instance;
        Dictionary<string, List<SummonEffect>> circles = [];
        foreach (var sequence in ChapterSequences())
        {
            foreach (var entry in sequence.MonsterDataList)
            {
                parking.MakeQueueAhead(entry.MonsterKey, entry.MonsterLevel);
                // A boss's minions fall and are parked at a level of their own, a share of his: the first of a chapter's last
                // boss made its queue and spelled its key in play (some 2.1 KB).
                if (!circles.TryGetValue(entry.MonsterKey, out var its))
                    circles[entry.MonsterKey] = its = GamePlayPools.Instance.BuiltAmongItsEffects<SummonEffect>(entry.MonsterKey);
                foreach (var circle in its)
                    parking.MakeQueueAhead(circle.monsterID, circle.MinionLevel(entry.MonsterLevel));
                // And the lists of the pickups that its monster may drop, which a boss's arrival made in play.
                if (entry.goldInstantItemDropDataList.Count > 0)
                {
                    _ = entry.PickupKeysAndRates();
                    drops.MakeRoomForDraws(entry.goldInstantItemDropDataList.Count);
                }
            }
        }
    }

    /// <summary>
    /// Reads the chapter's stages, so that no change of stage or boss fight has to read its own while it is played, and spells the
    /// parking key of each kind and level of monster that its links bring, which every spawn asks for.
    /// </summary>
    public void ReadStagesAhead()
    {
        foreach (var flow in Enum.GetValues<GameDefine.SurvivalModeFlow>())
            SV_Stage.Find(Run.currentChapter, flow);
        foreach (var sequence in ChapterSequences())
        {
            foreach (var entry in sequence.MonsterDataList)
                GamePlayLightWeightPools.KeyOf(entry.MonsterKey, entry.MonsterLevel);
        }
    }

    /// <summary>
    /// How many bodies of each kind of monster the chapter's busiest link needs: those in play, as many as its groups bring in a
    /// monster's usual life, up to the kind's share of its cap; and those parked after their deaths, as many as it brings while
    /// a parked body waits for another of its own level, since the next link brings the next level; besides those that the first
    /// stage builds and parks ahead. No kind gets more than the battle's whole crowd. A link laid out on points, as a boss's is,
    /// needs one of each of its entries. No kind is built more bodies than all the links together bring of it.
    /// </summary>
    /// <returns>
    /// For each kind, the loading's steps for its bodies, those in play at once, and the most that can ever be out, which are
    /// all that it builds.
    /// </returns>
    private Dictionary<string, (int Count, int InPlay, int Most)> BodiesAhead(List<SV_ChapterSequence> sequences)
    {
        const float Lifetime = 15;
        var parkedFor = GamePlayLightWeightPools.Instance.destroyTime;
        var bodies = new Dictionary<string, (int Count, int InPlay, int Most)>();
        var brought = AllBrought(sequences);
        foreach (var sequence in sequences.OfType<TimedSequence>())
        {
            var perSecond = (sequence.SpawnCountOnce[0] + sequence.SpawnCountOnce[1] - 1) / 2f / MathF.Max(sequence.SpawnTimeInterval, 0.01f);
            var weights = sequence.MonsterDataList.Sum(entry => MathF.Max(entry.RandomWeight, 0));
            foreach (var entry in sequence.MonsterDataList.Where(entry => entry.RandomWeight > 0))
            {
                var share = entry.RandomWeight / weights;
                var inPlay = MathF.Min(sequence.MaxMonsterCount * share, perSecond * share * Lifetime);
                var count = Math.Min((int)MathF.Ceiling(inPlay + perSecond * share * parkedFor) + poolingCount, _maxAllMonsterCount);
                var firing = Math.Min((int)MathF.Ceiling(inPlay), count);
                var before = bodies.GetValueOrDefault(entry.MonsterKey);
                var most = Math.Min(Math.Max(before.Count, count), brought[entry.MonsterKey]);
                bodies[entry.MonsterKey] = (Math.Max(before.Count, count), Math.Max(before.InPlay, firing), most);
            }
        }
        foreach (var placement in sequences.OfType<SV_ChapterSequence_Position>())
        {
            foreach (var kind in placement.MonsterDataList.CountBy(entry => entry.MonsterKey))
            {
                var before = bodies.GetValueOrDefault(kind.Key);
                var count = Math.Max(before.Count, kind.Value);
                bodies[kind.Key] = (count, Math.Max(before.InPlay, kind.Value), Math.Min(count, brought[kind.Key]));
            }
        }
        return bodies;
    }

    /// <summary>
    /// The most monsters of each kind that the chapter's links bring in all, and that the first stage parks ahead: no more of its
    /// bodies can ever be out at once. A champion's link brings one in a single burst, where a monster's usual life at its
    /// pace asked for 23 bodies of each champion, of which no run had more than one out.
    /// </summary>
    private Dictionary<string, int> AllBrought(List<SV_ChapterSequence> sequences)
    {
        var brought = new Dictionary<string, int>();
        foreach (var entry in GetMonsterInfos(GameDefine.SurvivalModeFlow.Stage_1))
            brought[entry.MonsterKey] = poolingCount;
        foreach (var sequence in sequences)
        {
            // A link laid out on points brings one of each entry; any other may bring all its monsters of any kind that it lists.
            foreach (var kind in sequence.MonsterDataList.CountBy(static entry => entry.MonsterKey))
            {
                var most = sequence is SV_ChapterSequence_Position ? kind.Value : MostBrought(sequence);
                brought[kind.Key] = brought.GetValueOrDefault(kind.Key) + most;
            }
        }
        return brought;
    }

    /// <summary>The first entry of each kind of horde monster that a flow can bring.</summary>
    public List<SV_ChapterSequence_MonsterData> GetMonsterInfos(GameDefine.SurvivalModeFlow svFlow) =>
    [
        .. PooledChains
            .SelectMany(chain => Enumerable.Range(1, PooledChainLength).SelectMany(n => EntriesOf(chain.Folder, svFlow, n, chain.Suffix)))
            .DistinctBy(entry => entry.MonsterKey),
    ];

    public void OnPreSpawnMonster(GameDefine.MonsterGrade monsterGrade)
    {
        if (monsterGrade != GameDefine.MonsterGrade.Boss)
            return;

        Leader.MoveStop();
        Leader.actorGroupUnit.SetFollower_DisableMove();
        Leader.actorGroupUnit.SetFollower_DisableAttack();
        Leader.actorChargeUnit?.Reset();
        Battle.inGameControllerManager.inputDevice?.Enabled = false;
        foreach (var monster in OrdinaryMonsters())
            monster.monsterAILayer?.Teardown();
    }

    public async Task OnNextSpawnMonsterAsync(Entity monsterGO, GameDefine.MonsterGrade monsterGrade)
    {
        if (monsterGrade != GameDefine.MonsterGrade.Boss)
            return;

        PlayView.Instance.EffectFinalize();
        monsterGO.Require<ActorFacade>().monsterAILayer?.Teardown();
        await Wait.Seconds(3, RunToken);

        var party = Leader.actorGroupUnit;
        party.SetFollower_EnableAttack();
        party.SetFollower_EnableMove();
        foreach (var monster in OrdinaryMonsters().Where(monster => !monster.IsLeaving))
            monster.monsterAILayer?.Initialize(monster.actor, monster);
        Battle.inGameControllerManager.inputDevice?.Enabled = true;
        After(0.5, () => Core.Instance.storyCues.OnSummoningChapterBoss());
    }

    private static List<Monster> OrdinaryMonsters() =>
        [.. Battle.monsterSpawnManager.monsterPos.Children.Select(child => child.Require<ActorFacade>().monster)];

    private List<SV_ChapterSequence_MonsterData> EntriesOf(string folder, GameDefine.SurvivalModeFlow flow, int number, string suffix) =>
        FindSequence<SV_ChapterSequence_HeroAround>(folder, flow, number, suffix)?.MonsterDataList
        ?? FindSequence<SV_ChapterSequence_SuddenAttack>(folder, flow, number, suffix)?.MonsterDataList
        ?? FindSequence<SV_ChapterSequence_CircleAround>(folder, flow, number, suffix)?.MonsterDataList
        ?? [];
}
