using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.Battle;

// The end of a run, and what it leaves in the save.
public sealed partial class SVRuleManagerFacade
{
    private const int MaxChallengeLevel = 3;

    // What quests, missions and events count, by their numbers in the tables.
    private const int KillsEventMission = 3;

    /// <summary>How the run ended; meaningful while <see cref="isGameEnd"/> is set.</summary>
    public GameDefine.GameEndType EndType { get; private set; }

    /// <summary>Ends the run, once. A quit records nothing but that the chapter was played.</summary>
    public void GameEnd(GameDefine.GameEndType gameEndType)
    {
        if (isGameEnd)
            return;

        isGameEnd = true;
        EndType = gameEndType;
        runCancellation.Cancel();

        var isChallenge = Battle.svChallengeModeManager.IsPlayingChallengeMission();
        if (gameEndType != GameDefine.GameEndType.GameQuit)
        {
            // Through a static step and its arguments: a lambda made its closure and its delegate at every run's end.
            Reports.Guard(recordResult, (Rules: this, Won: gameEndType == GameDefine.GameEndType.Win, IsChallenge: isChallenge));
        }
        else if (!isChallenge)
        {
            UserSave.CheckFirstPlay(Run.currentChapter);
            LogPlayInfo(TryType.Lose_Quit);
        }

        StopBattle();
    }

    // Made with the rules as the battle loads: a static lambda is made at its first call, and the first run's end made it.
    private readonly Action<(SVRuleManagerFacade Rules, bool Won, bool IsChallenge)> recordResult =
        static end => end.Rules.RecordResult(end.Won, end.IsChallenge);

    /// <summary>Ends the run and shows its result, unless it has ended already.</summary>
    public void EndWithResult(GameDefine.GameEndType gameEndType)
    {
        if (!isGameEnd)
        {
            GameEnd(gameEndType);
            UIView.Instance.popUpInGameResult_SV.Show();
        }
    }

    public void QuitRun() => GameEnd(GameDefine.GameEndType.GameQuit);

    public void KeepInPlayArea(ActorFacade actor) => actor.CheckMoveSVMode();

    public void ShowResultPopUp() => EndWithResult(GameDefine.GameEndType.PlayerDead);

    public void OnPlayerDead()
    {
        if (isGameEnd || strategy is { IsWon: true })
            return;

        Run.SetCurrentSVStage();
        LogPlayInfo(TryType.Lose_Dead);
        ShowResultPopUp();
        Battle.svChallengeModeManager.Teardown();
    }

    public void SavePlayData(bool isChallenge)
    {
        if (!isChallenge)
        {
            UserSave.CheckFirstPlay(Run.currentChapter);
            UserSave.AddPlayTime(Run.currentChapter, currentGameTime);
            UserSave.AddArrivalStage(Run.currentChapter, Run.currentStage);
            UserSave.AddStageClear(Run.currentChapter, Run.clearStage);
        }

        var (monsters, bosses) = (Run.GetKillMonsterCount(), Run.GetKillBossMonsterCount());
        UserSave.AddQuestCount(MissionCondition.MonstersKilled, monsters);
        UserSave.AddQuestCount(MissionCondition.BossesKilled, bosses);
        Core.Instance.missionManager.AddClearCount(MissionCondition.MonstersKilled, monsters);
        Core.Instance.missionManager.AddClearCount(MissionCondition.BossesKilled, bosses);
        Core.Instance.sv_EventManager.AddEventMission(KillsEventMission, monsters + bosses);
        UserSave.AddKillMonsterCount(monsters);
        UserSave.AddKillBossMonsterCount(bosses);
        UserSave.AddMission_First7DaysReward_KillMonster(monsters + bosses);
    }

    public void Clear_RecordCount()
    {
        ChangeRecord(record => record.ClearCount++);
        UserSave.AddMission_First7DaysReward_ChapterClear();
    }

    public void GiveUp_RecordCount() => ChangeRecord(record => record.GiveUpCount++);

    /// <summary>Defeats count only once the first chapter is behind the player.</summary>
    public void Fail_RecordCount()
    {
        if (UserSave.GetUserMaxChapterData() > 1)
            ChangeRecord(record => record.FailCount++);
    }

    private static void ChangeRecord(Action<SVResultRecord> change)
    {
        var record = UserSave.GetSVResultRecordInfo();
        change(record);
        UserSave.SetSVResultRecordInfo(record);
    }

    private void RecordResult(bool won, bool isChallenge)
    {
        if (!isChallenge && currentGameTime > UserSave.GetUserChapterPlayTime(Run.currentChapter))
            Run.SetisNewRecord();

        UserSave.SetNeedLoadLastGamePlay_Reset();
        if (won)
            RecordWin();

        Run.SetClearStage();
        SavePlayData(isChallenge);
    }

    private static void RecordWin()
    {
        Run.SetWin();
        if (Battle.svChallengeModeManager.missionData is { } mission)
        {
            var levels = UserSave.GetChallengeDataList();
            // Each challenge won in a chapter counts one, whichever level it was, up to the last.
            levels[mission.chapterNumber] = Math.Min(levels[mission.chapterNumber] + 1, MaxChallengeLevel);
            UserSave.SetChallengeDataList(levels);
        }
        else if (!UserSave.CheckChapterClear(Run.currentChapter))
        {
            Run.SetFirstClear();

            // The idle time so far is paid at the rates of the chapter that is left behind.
            Core.Instance.gameItemManager.RefreshSetAutoReward();
            UserSave.SetSVModeNextChapter();
            UserSave.AddClearGameCount();
        }
    }

    private void StopBattle()
    {
        Finalize_GameTime();
        Initialize_ChapterSequence();
        monsterComing.Entity.SetActive(false);
        Battle.heroSpawnManager.ClearHeroUnits();
        Battle.monsterSpawnManager.ClearMonsters();
        Battle.inGameControllerManager.inputDevice?.Enabled = false;
        PlayView.Instance.Teardown();
        Battle.inGameControllerManager.DisableJoystick();
        Battle.comboManager.ComboCancle();
        Battle.expItemDropManager.Teardown();
        Battle.abilityManager.Teardown();
        UIView.Instance.DisableAllAbility();
        Battle.statusOptimizationManager.Teardown();
        Battle.mapBarrierManager.Teardown();
        UIView.Instance.svModeGO.SetActive(false);
        UIView.Instance.hudGO.SetActive(false);
        text_GameTime.Text = "";
        clockWaits.SetActive(false);
        Core.Instance.gameSoundManager.StopAllFX();
        Core.Instance.punManager.Disconnect(0);
    }
}
