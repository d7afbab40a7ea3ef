using Quillmarch.Analytics;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

// The changes from stage to boss and back.
public sealed partial class SVRuleManagerFacade
{
    private const float BarrierGlideTime = 5;
    private const float BossWarningTime = 5;

    public void CheckGameTimeEvent() => strategy?.CheckGameTimeEvent();

    public void NextSurvivalModeFlow() => strategy?.NextSurvivalModeFlow();

    public void Cheat_NextSurvivalModeFlow() => NextSurvivalModeFlow();

    public void SetSurvivalModeFlow(GameDefine.SurvivalModeFlow flow)
    {
        if (flow != survivalModeFlow)
        {
            survivalModeFlow = flow;
            OnSurvivalModeFlowChanged();
        }
    }

    public void OnSurvivalModeFlowChanged()
    {
        UIView.Instance.inGameDebugLogUI.Initialize();
        _svStage = SV_Stage.Find(Run.currentChapter, survivalModeFlow);
        // Once for every change, a boss's included: nothing that a snapshot holds has changed by the time its fight starts.
        SaveLastPlay();
        FlowSettingEvent();

        if (survivalModeFlow > GameDefine.SurvivalModeFlow.Stage_1)
            EventLog.TrySendInGameLogEvent_SVMode_End(Run.currentChapter, GetCurrentStage() - 1);

        EventLog.TrySendInGameLogEvent_SVMode_Start(Run.currentChapter, GetCurrentStage());
        if (survivalModeFlow.IsStage())
        {
            Execute_SurvivalModeFlow_Stage();
        }
        else if (survivalModeFlow.IsBoss())
        {
            StartBossFlow();
        }
    }

    /// <summary>Called when the death scene of a middle boss or a boss is over.</summary>
    public void OnKillBossMonster(VUR_Monster monsterData)
    {
        if (isGameEnd || Battle.svChallengeModeManager.IsTwinLeft)
            return;

        UIView.Instance.ui_bossHp.Teardown();
        EventLog.TrySendInGameLogEvent_SVMode_End(Run.currentChapter, GetCurrentStage());
        LogPlayInfo(TryType.Win);
        strategy?.OnKillBossMonster(monsterData);
    }

    internal void LogPlayInfo(TryType tryType, int minutesAgo = 0) =>
        EventLog.LogEvent_PlayInfo_SV(Run.currentChapter, GetCurrentStage(), currentGameTime / 60 - minutesAgo, tryType);

    private void FlowSettingEvent()
    {
        PlayView.SetBGM();
        if (survivalModeFlow.IsStage())
        {
            Battle.mapBarrierManager.SetMovingPoint(survivalModeFlow, BarrierGlideTime);
            UIView.Instance.ui_AbilityGauge.Entity.SetActive(true);
        }
        else if (survivalModeFlow.IsBoss())
        {
            GameSoundManager.LetBossCueGo();
            bossMonsterComing.SetActive(true);
        }

        LogPlayInfo(TryType.Try);
    }

    private void Execute_SurvivalModeFlow_Stage()
    {
        if (survivalModeFlow == GameDefine.SurvivalModeFlow.Stage_1)
        {
            PoolingAhead = PreMonstersPoolingAsync(survivalModeFlow, RunToken);
            PoolingAhead.Forget();
        }

        // A plain loop: the method handed to the array's loop was a call made anew at every stage's start.
        foreach (var folder in NormalChain.Folders)
            Start_ChapterSequence_Normal(folder);
        Start_ChapterSequence_BigWave();
        Start_ChapterSequence_SuddenAttack();
    }

    private void StartBossFlow()
    {
        Execute_SurvivalModeFlow_BossAsync(survivalModeFlow).Forget();
        Battle.svChallengeModeManager.OnStartBoss();
    }

    /// <summary>The warning, then the boss: a wait of the queue's spares, since a chapter comes to its bosses again and again.</summary>
    private async ReusedTask Execute_SurvivalModeFlow_BossAsync(GameDefine.SurvivalModeFlow flow)
    {
        await Wait.ReusedSeconds(BossWarningTime, TimeMode.Scaled, RunToken);
        if (flow != survivalModeFlow)
            return; // A developer has skipped the boss.

        Battle.mapBarrierManager.SetMovingPoint(flow, BarrierGlideTime);
        Battle.monsterSpawnManager.ClearMonstersForBossAppearance();
        Start_ChapterSequence_Boss();
        UIView.Instance.ui_AbilityGauge.Entity.SetActive(false);
        bossMonsterComing.SetActive(false);
    }
}
