using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

// The spawn chains of the present stage, and the boss's entrance.
public sealed partial class SVRuleManagerFacade
{
    /// <summary>No chain adds to this many living monsters, unless a run says otherwise.</summary>
    public const int MostMonsters = 130;

    /// <summary>No chain adds to this many living monsters.</summary>
    public int _maxAllMonsterCount = MostMonsters;

    private const int LongestSequencePath = 128;

    private readonly Dictionary<string, SpawnChain> chains = [];

    /// <summary>The chapter whose links have all been read, or 0.</summary>
    private int sequencesReadFor;

    public int GetMaxAllMonsterCount() => _maxAllMonsterCount;

    public bool CanSpawnCheckAllCount() => Battle.monsterSpawnManager.GetAllMonsterCount() < _maxAllMonsterCount;

    /// <summary>The link of this number in one of the chapter's chains, if there is one and it is a <typeparamref name="T"/>.</summary>
    /// <remarks>
    /// Every chain looks up each of its links as it comes to it, and tries the next to find its end: once the chapter's links have
    /// all been read, as the battle loads, they are found by a path written on the stack, which builds no text.
    /// </remarks>
    public T? FindSequence<T>(string folder, GameDefine.SurvivalModeFlow flow, int number, string suffix)
        where T : SV_ChapterSequence
    {
        var chapter = Chapter.Chapter_Index;
        Span<char> path = stackalloc char[LongestSequencePath];
        if (sequencesReadFor == chapter && SV_ChapterSequence.TryWritePath(path, chapter, folder, flow, number, suffix, out var length))
            return ScriptableObjectDBManager.GetReadData<T>(path[..length]);

        return Core.Instance.scriptableObjectDBManager.GetData<T>(
            SV_ChapterSequence.FolderOf(chapter, folder), SV_ChapterSequence.NameOf(chapter, flow, number, suffix));
    }

    /// <summary>Stops every chain and takes it back to its first link.</summary>
    public void Initialize_ChapterSequence()
    {
        bossMonsterComing.SetActive(false);
        foreach (var chain in chains.Values)
            chain.Reset();
    }

    /// <summary>Stops every chain. A group that is already on its way still arrives.</summary>
    public void Finalize_ChapterSequence()
    {
        foreach (var chain in chains.Values)
            chain.Stop();
    }

    public void Start_ChapterSequence_Normal(string normalFolder) => Chain(normalFolder).Start();

    public void Start_ChapterSequence_BigWave() => Chain(BigWaveChain.Folder).Start();

    public void Start_ChapterSequence_SuddenAttack() => Chain(SuddenAttackChain.Folder).Start();

    public void Load_ChapterSequence_Normal(string normalFolder, int passedTime) => Chain(normalFolder).Load(passedTime);

    public void Load_ChapterSequence_BigWave(float passedTime) => Chain(BigWaveChain.Folder).Load(passedTime);

    public void Load_ChapterSequence_SuddenAttack(int passedTime) => Chain(SuddenAttackChain.Folder).Load(passedTime);

    public void Start_ChapterSequence_Boss()
    {
        Finalize_ChapterSequence();
        if (FindSequence<SV_ChapterSequence_Position>("Boss", survivalModeFlow, 1, "Boss") is not { } boss)
        {
            Reports.Miss($"Chapter {Chapter.Chapter_Index} has no boss for {survivalModeFlow}");
            return;
        }

        var passes = Battle.svChallengeModeManager.isTwinBoss ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var layout = SpawnLayout.Lay(boss);
            for (var i = 0; i < boss.MonsterDataList.Count; i++)
                layout.Summon(boss.MonsterDataList[i], point: pass + i);
        }
    }

    /// <summary>Makes every chain that a stage starts, and their groups, as the battle loads: a chain first met in play made them then.</summary>
    internal void MakeChainsAhead()
    {
        foreach (var folder in NormalChain.Folders)
            Chain(folder).MakeGroupsAhead();
        Chain(BigWaveChain.Folder).MakeGroupsAhead();
        Chain(SuddenAttackChain.Folder).MakeGroupsAhead();
    }

    /// <summary>The most monsters that a group of one of the chapter's links of this kind may bring.</summary>
    internal int LargestGroupOf<T>() where T : GroupSequence
    {
        var largest = 0;
        foreach (var sequence in ChapterSequences())
        {
            if (sequence is T group)
                largest = Math.Max(largest, group.SpawnCountOnce[1] - 1);
        }
        return largest;
    }

    private SpawnChain Chain(string folder) => chains.GetValueOrDefault(folder) ?? (chains[folder] = folder switch
    {
        BigWaveChain.Folder => new BigWaveChain(this),
        SuddenAttackChain.Folder => new SuddenAttackChain(this),
        _ => new NormalChain(this, folder),
    });
}
