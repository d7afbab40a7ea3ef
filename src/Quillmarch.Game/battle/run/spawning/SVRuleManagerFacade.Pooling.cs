using Quillmarch.App;
using Quillmarch.Tutorial;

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

    public async Task PreMonstersPoolingAsync(GameDefine.SurvivalModeFlow svFlow, CancellationToken _cancellationToken)
    {
        foreach (var entry in GetMonsterInfos(svFlow))
        {
            for (var i = 0; i < poolingCount; i++)
            {
                if (GamePlay.Instance.monsterSpawnManager.SpawnMonster_SV(entry, Backstage, false, false, "MonsterPos", true) is not { } monster)
                    return;

                await Wait.Frames(2, _cancellationToken);
                if (isGameEnd)
                    return;
                if (!monster.IsLeaving)
                    monster.FinalizeForGamePlayLightWeightPools(0);
            }
        }
    }

    /// <summary>The first entry of each kind of horde monster that a flow can bring.</summary>
    public List<SV_ChapterSequence_MonsterData> GetMonsterInfos(GameDefine.SurvivalModeFlow svFlow) =>
    [
        .. PooledChains
            .SelectMany(chain => Enumerable.Range(1, PooledChainLength).SelectMany(number => EntriesOf(chain, svFlow, number)))
            .DistinctBy(entry => entry.MonsterKey),
    ];

    public void OnPreSpawnMonster(GameDefine.MonsterGrade monsterGrade)
    {
        if (monsterGrade != GameDefine.MonsterGrade.Boss)
            return;

        var leader = GamePlay.Instance.playerManager.userPlayer!;
        leader.MoveStop();
        leader.actorGroupUnit.SetFollower_DisableMove();
        leader.actorGroupUnit.SetFollower_DisableAttack();
        leader.actorChargeUnit?.Reset();
        GamePlay.Instance.inGameControllerManager.inputDevice.Enabled = false;
        foreach (var monster in OrdinaryMonsters())
            monster.monsterAILayer?.Teardown();
    }

    public async Task OnNextSpawnMonsterAsync(Entity monsterGO, GameDefine.MonsterGrade monsterGrade)
    {
        if (monsterGrade != GameDefine.MonsterGrade.Boss)
            return;

        PlayView.Instance.EffectFinalize();
        monsterGO.Require<ActorFacade>().monsterAILayer?.Teardown();
        await Wait.Seconds(3);

        var party = GamePlay.Instance.playerManager.userPlayer!.actorGroupUnit;
        party.SetFollower_EnableAttack();
        party.SetFollower_EnableMove();
        foreach (var monster in OrdinaryMonsters().Where(monster => !monster.IsLeaving))
            monster.monsterAILayer?.Initialize(monster.actor, monster);
        GamePlay.Instance.inGameControllerManager.inputDevice.Enabled = true;
        After(0.5, PlayableStoryEvents.OnSummoningChapterBoss);
    }

    private static List<Monster> OrdinaryMonsters() =>
        [.. GamePlay.Instance.monsterSpawnManager.monsterPos.Children.Select(child => child.Require<ActorFacade>().monster!)];

    private List<SV_ChapterSequence_MonsterData> EntriesOf((string Folder, string Suffix) chain, GameDefine.SurvivalModeFlow flow, int number) => [];
}
