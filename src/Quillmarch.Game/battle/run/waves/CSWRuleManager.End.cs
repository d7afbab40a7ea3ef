using Quillmarch.Common;
using Quillmarch.App;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.Battle;

// Booking cleared stages and chapters, the end of a run, and the records kept across runs.
public sealed partial class CSWRuleManager
{
    /// <summary>How the run ended; meaningful while <see cref="isGameEnd"/> is set.</summary>
    public GameDefine.GameEndType EndType { get; private set; }

    /// <summary>Books the stage whose last wave has just ended, and the chapter when it was the last.</summary>
    public void SaveGamePlayData()
    {
        _gamePlayDatas.SetClearStage();
        if (IsLastStage())
            OnCompleteChapter();
    }

    public void OnCompleteChapter()
    {
        _chapterCompleted = true;
        _gamePlayDatas.SetWin();
        Core.Instance.gameItemManager.RefreshSetAutoReward();
        if (!UserSave.CheckCSWChapterClear(_gamePlayDatas.currentChapter))
        {
            UserSave.SetCSWModeNextChapter();
            _gamePlayDatas.SetFirstClear();
        }
    }

    /// <summary>Ends the run through the chapter's last gate, or by the hero's death, and shows the result.</summary>
    public void ShowResultPopUp()
    {
        if (isGameEnd)
            return;

        EndType = _chapterCompleted ? GameDefine.GameEndType.Win : GameDefine.GameEndType.PlayerDead;
        GameEnd();
        UIView.Instance.popUpInGameResult.Show();
    }

    public void OnPlayerDead() => ShowResultPopUp();

    /// <summary>The player gives the run up from the pause: what it reached is booked, and nothing is paid.</summary>
    public void QuitRun()
    {
        if (isGameEnd)
            return;

        EndType = GameDefine.GameEndType.GameQuit;
        GameEnd();
        GiveUp_RecordCount();
    }

    /// <summary>Ends the run, once: books what it reached and clears the field.</summary>
    public void GameEnd()
    {
        if (isGameEnd)
            return;

        // Raised first, so that the monsters cleared away below are not counted as kills.
        isGameEnd = true;
        var bestBefore = UserSave.GetCSWUserChapterStageData(_gamePlayDatas.currentChapter);
        Reports.Guard(SavePlayData);
        if (_gamePlayDatas.clearStage > bestBefore)
            _gamePlayDatas.SetisNewRecord();

        CancelMonsterGroupSpawnTimer();
        _gameFrameMonitorSystem.EndCheck();
        _heroSpawnManager.ClearHeroUnits();
        _monsterSpawnManager.ClearMonsters();
        var input = GamePlay.Instance.inGameControllerManager;
        input.inputDevice?.Enabled = false;
        input.DisableJoystick();
        GamePlay.Instance.comboManager.ComboCancle();
        _expItemDropManager.Teardown();
        GamePlay.Instance.abilityManager.Teardown();
        GamePlay.Instance.localAvoidManager.Teardown();
        UIView.Instance.ui_bossHp.Teardown();
        UIView.Instance.CSWFinalize();
        UIView.Instance.cswModeGO.SetActive(false);
        UIView.Instance.hudGO.SetActive(false);
        UIView.Instance.DisableAllAbility();
        PlayView.Instance.Teardown();
        Core.Instance.punManager.Disconnect(1);
    }

    public void SavePlayData()
    {
        var chapter = _gamePlayDatas.currentChapter;
        var (monsters, bosses) = (_gamePlayDatas.GetKillMonsterCount(), _gamePlayDatas.GetKillBossMonsterCount());
        UserSave.AddCSWArrivalStage(chapter, _gamePlayDatas.currentStage);
        UserSave.AddCSWStageClear(chapter, _gamePlayDatas.clearStage);
        UserSave.AddQuestCount(MissionCondition.MonstersKilled, monsters);
        UserSave.AddQuestCount(MissionCondition.BossesKilled, bosses);
        Core.Instance.missionManager.AddClearCount(MissionCondition.MonstersKilled, monsters);
        Core.Instance.missionManager.AddClearCount(MissionCondition.BossesKilled, bosses);
        UserSave.AddKillMonsterCount(monsters);
        UserSave.AddKillBossMonsterCount(bosses);
    }

    public void Clear_RecordCount() => ChangeRecord(record => record.ClearCount++);

    public void GiveUp_RecordCount() => ChangeRecord(record => record.GiveUpCount++);

    /// <summary>Defeats count only once the first chapter is behind the player.</summary>
    public void Fail_RecordCount()
    {
        if (UserSave.GetCSWUserMaxChapterData() >= 2)
            ChangeRecord(record => record.FailCount++);
    }

    /// <summary>A boss is about to come: the party stands still and the monsters pause until it has arrived.</summary>
    public void OnPreSpawnMonster(int monsterGrade)
    {
        if (monsterGrade != (int)GameDefine.MonsterGrade.Boss || _playerManager.userPlayer.OrNull() is not { } leader)
            return;

        leader.MoveStop();
        leader.actorGroupUnit.SetFollower_DisableMove();
        leader.actorGroupUnit.SetFollower_DisableAttack();
        leader.actorChargeUnit?.Reset();
        GamePlay.Instance.inGameControllerManager.DisableJoystick();
        foreach (var monster in OrdinaryMonsters())
            monster.monsterAILayer?.Teardown();
    }

    public async Task OnNextSpawnMonsterAsync(Entity monsterGO, int monsterGrade)
    {
        if (monsterGrade != (int)GameDefine.MonsterGrade.Boss)
            return;

        try
        {
            PlayView.Instance.EffectFinalize();
            monsterGO.Require<ActorFacade>().monsterAILayer?.Teardown();
            await Wait.Seconds(2.5);
            await Wait.Seconds(0.5);
            if (isGameEnd)
                return;

            if (_playerManager.userPlayer.OrNull() is { } leader)
            {
                leader.actorGroupUnit.SetFollower_EnableAttack();
                leader.actorGroupUnit.SetFollower_EnableMove();
            }

            foreach (var monster in OrdinaryMonsters().Where(monster => !monster.IsLeaving))
                monster.monsterAILayer?.Initialize(monster.actor, monster);
            GamePlay.Instance.inGameControllerManager.EnableJoystick();
            After(0.5, () => Core.Instance.storyCues.OnSummoningChapterBoss());
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }

    private List<Monster> OrdinaryMonsters() => [.. _monsterSpawnManager.monsterPos.Children.Select(child => child.Require<ActorFacade>().monster)];

    private static void ChangeRecord(Action<CSWResultRecord> change)
    {
        var record = UserSave.GetCSWResultRecordInfo();
        change(record);
        UserSave.SetCSWResultRecordInfo(record);
    }
}
