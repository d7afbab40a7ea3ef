using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>Turns the room's state changes into the two start phases of a run: ready sets it up, play ends the loading.</summary>
public sealed class GamePlayLifeCycleManager : Component
{
    /// <summary>The resume flag's value once the player has accepted the offer to resume.</summary>
    private const int ResumeAccepted = 2;

    /// <summary>Starts the run's ready phase; a developer's bench, the dungeon's included, readies its battle by itself.</summary>
    public void SetInGameReadyState()
    {
        if (!TestBenches.RunsByHand && !DungeonTestRun.IsOn)
            SetInGameReadyStateAsync().Forget();
    }

    public void SetInGamePlayState() => SetInGamePlayStateAsync().Forget();

    private static async Task SetInGameReadyStateAsync()
    {
        await GamePlayLoader.Instance.ReadBeforeTheArena;
        var battle = GamePlay.Instance;
        var ready = battle.gamePlayDatas.currentGameMode switch
        {
            GameDefine.ModeType.Survival => SetInGameReadyStateAsync_SurvivalAsync(battle),
            GameDefine.ModeType.ChapterStageWave => SetInGameReadyStateAsync_ChapterStageWaveAsync(battle),
            GameDefine.ModeType.ChapterWaveDefense => SetInGameReadyStateAsync_ChapterWaveDefenseAsync(battle),
            _ => Task.CompletedTask,
        };
        await ready.Guarded();

        Core.Instance.punManager.SetPUNPlayerState(PUNManager.PUNPlayerState.GameReadySign);
    }

    private static async Task SetInGameReadyStateAsync_SurvivalAsync(GamePlay battle)
    {
        GamePlayLoader.Instance.AddSequentialProgressBar("게임플레이 초기화");
        battle.svRuleManager.TryChangeState_Initialize();
        battle.spawnPointManager.Initialize();
        battle.itemDropManager.Initialize();
        battle.abilityManager.Initialize();
        battle.formationManager.Initialize();
        battle.playerManager.Initialize();

        if (Core.Instance.userSecureDataManager.GetNeedLoadLastGamePlay() >= ResumeAccepted)
        {
            await battle.svRuleManager.StartChapterLastPlayAsync();
            battle.abilityManager._abilitySequence = 0;
        }
        else
        {
            await battle.svRuleManager.StartChapterAsync();
            if (battle.abilityManager._abilitySequence > 0)
                battle.abilityManager.ShowSelectAbility_v2();
        }

        // By flow, since a run may resume at a boss.
        PlayView.SetBGM();
    }

    private static Task SetInGameReadyStateAsync_ChapterStageWaveAsync(GamePlay battle) => SetInGameReadyStateOfStagesAsync(
        battle, battle.cswRuleManager.StartFirstStageAsync, battle.cswRuleManager.TryChangeState_Initialize);

    /// <summary>The map, the hero and the towers behind the loader; the first wave comes once they stand.</summary>
    private static Task SetInGameReadyStateAsync_ChapterWaveDefenseAsync(GamePlay battle) =>
        SetInGameReadyStateOfStagesAsync(battle, battle.cwdRuleManager.StartFirstStageAsync);

    /// <summary>What both staged modes set up behind the loader before their rules start the first stage.</summary>
    private static async Task SetInGameReadyStateOfStagesAsync(GamePlay battle, Func<Task> startFirstStage, Action? prepareRules = null)
    {
        GamePlayLoader.Instance.AddSequentialProgressBar("게임플레이 초기화");
        prepareRules?.Invoke();
        battle.mapBarrierManager.Show(false);
        battle.spawnPointManager.Initialize();
        battle.itemDropManager.Initialize();
        battle.abilityManager.Initialize();
        battle.formationManager.Initialize();
        battle.playerManager.Initialize();
        await startFirstStage();
        if (battle.abilityManager._abilitySequence > 0)
            battle.abilityManager.ShowSelectAbility_v2();

        Core.Instance.gameSoundManager.Play_BGM(GameSoundManager.BGM.NormalBattleBGM);
    }

    private static async Task SetInGamePlayStateAsync()
    {
        await Wait.EndOfFrame();
        await GamePlayLoader.Instance.OnCompleteInitializeAsync();
    }
}
