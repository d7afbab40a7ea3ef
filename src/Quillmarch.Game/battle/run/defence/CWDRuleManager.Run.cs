using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.Battle;

// A wave-defence run from its loading to its end.
public sealed partial class CWDRuleManager
{
    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Loads the chapter's map behind the loader, brings in the hero and the towers and starts the first wave. A failure is
    /// reported, and leaves the run as far as it got; the loader is let go in any case, so that the back key works.
    /// </summary>
    public async Task StartFirstStageAsync()
    {
        var loader = GamePlayLoader.Instance;
        try
        {
            var battle = GamePlay.Instance;
            isGameEnd = false;
            EndType = GameDefine.GameEndType.GameQuit;
            await loader.StepAsync("스테이지 초기화");
            battle.towerSpawnManager.ClearTowers();
            battle.mapManager.ClearMap();
            await loader.StepAsync("스테이지 맵로딩");
            await battle.mapManager.LoadMapAsync();
            battle.spawnPointManager.Initialize();
            await loader.StepAsync("히어로 스폰");
            battle.heroSpawnManager.SpawnHero();
            battle.towerSpawnManager.Initialize();
            await Wait.EndOfFrame();

            battle.proCamera2DManager.Initialize();
            battle.proCamera2DManager.SetCameraDistanceInCWDStage();
            battle.monsterSpawnManager.ClearMonsters();
            battle.expItemDropManager.Initialize();
            await loader.StepAsync("스테이지 시작");
            Initialize();
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
        finally
        {
            loader.isLoading = false;
        }
    }

    /// <summary>The crystal has fallen: the run is lost.</summary>
    public void OnMainTowerDestroyed() => EndRun(GameDefine.GameEndType.PlayerDead);

    public void OnPlayerDead() => EndRun(GameDefine.GameEndType.PlayerDead);

    /// <summary>The player gives the run up from the pause: what it reached is booked, and nothing is paid.</summary>
    public void QuitRun()
    {
        if (isGameEnd)
            return;
        EndType = GameDefine.GameEndType.GameQuit;
        GameEnd();
    }

    /// <summary>The party stays on the map's ground.</summary>
    public void KeepInPlayArea(ActorFacade actor) => GamePlay.Instance.mapManager.currentMap?.KeepOnGround(actor.Entity);

    /// <summary>Ends the run, once: books it, clears the field and shows the result.</summary>
    public void GameEnd()
    {
        if (isGameEnd)
            return;

        // Raised first, so that the monsters cleared away below are not counted as kills.
        isGameEnd = true;
        isWaveRunning = false;
        life++;
        Reports.Guard(SavePlayData);
        var battle = GamePlay.Instance;
        foreach (var spawner in spawners)
            spawner.StopSpawn();
        battle.heroSpawnManager.ClearHeroUnits();
        battle.monsterSpawnManager.ClearMonsters();
        battle.towerSpawnManager.ClearTowers();
        var input = battle.inGameControllerManager;
        input.inputDevice?.Enabled = false;
        input.DisableJoystick();
        battle.comboManager.ComboCancle();
        battle.expItemDropManager.Teardown();
        battle.abilityManager.Teardown();
        battle.localAvoidManager.Teardown();
        UIView.Instance.ui_bossHp.Teardown();
        UIView.Instance.cwdModeGO.SetActive(false);
        UIView.Instance.hudGO.SetActive(false);
        UIView.Instance.DisableAllAbility();
        PlayView.Instance.Teardown();
        Core.Instance.punManager.Disconnect(1);
    }

    /// <summary>What a run counts toward the account's missions, and the chapter's record of waves held.</summary>
    public void SavePlayData()
    {
        var chapter = _gamePlayDatas.currentChapter;
        var held = _gamePlayDatas.clearStage;
        if (held > UserSave.GetCWDBestWave(chapter))
            _gamePlayDatas.SetisNewRecord();
        UserSave.AddCWDStageClear(chapter, held, _gamePlayDatas.currentStage);

        var (monsters, bosses) = (_gamePlayDatas.GetKillMonsterCount(), _gamePlayDatas.GetKillBossMonsterCount());
        UserSave.AddQuestCount(MissionCondition.MonstersKilled, monsters);
        UserSave.AddQuestCount(MissionCondition.BossesKilled, bosses);
        Core.Instance.missionManager.AddClearCount(MissionCondition.MonstersKilled, monsters);
        Core.Instance.missionManager.AddClearCount(MissionCondition.BossesKilled, bosses);
        UserSave.AddKillMonsterCount(monsters);
        UserSave.AddKillBossMonsterCount(bosses);
    }

    private void EndRun(GameDefine.GameEndType how)
    {
        if (isGameEnd)
            return;
        EndType = how;
        GameEnd();
        UIView.Instance.popUpInGameResult.Show();
    }
}
