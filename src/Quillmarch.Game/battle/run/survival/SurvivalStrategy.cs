using Quillmarch.Analytics;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>Decides, for one type of chapter, when a stage ends and what the fall of a boss leads to.</summary>
public abstract class SurvivalStrategy(SVRuleManagerFacade rules, GameDefine.SurvivalModeFlow lastFlow)
{
    private const float WinDelay = 3;

    /// <summary>How many seconds before a stage's end its boss's music is read, which is far more than its render takes.</summary>
    private const int BossMusicLead = 10;

    /// <summary>The last boss has fallen; nothing that happens to the hero now takes the win away.</summary>
    public bool IsWon { get; private set; }

    protected SVRuleManagerFacade Rules => rules;

    public void CheckGameTimeEvent()
    {
        var flow = rules.survivalModeFlow;
        var isOver = flow == GameDefine.SurvivalModeFlow.None
            ? rules.currentGameTime == 0
            : flow.IsStage() && flow < lastFlow && rules.currentGameTime == rules.Chapter.StageTimeScale[flow.StageIndex()] * 60;
        // Over the stage's last seconds, so that a run resumed within them reads it too; read already, it is not read again.
        if (flow.IsStage() && flow < lastFlow && rules.Chapter.StageTimeScale[flow.StageIndex()] * 60 - rules.currentGameTime is > 0 and <= BossMusicLead)
            GameSoundManager.ReadBossCueAhead();
        if (isOver)
        {
            BeforeTimedChange();
            rules.SetSurvivalModeFlow(flow + 1);
        }
    }

    public void NextSurvivalModeFlow()
    {
        rules.Initialize_ChapterSequence();
        if (rules.survivalModeFlow < lastFlow)
            rules.SetSurvivalModeFlow(rules.survivalModeFlow + 1);
    }

    public void OnKillBossMonster(VUR_Monster monsterData)
    {
        var flow = rules.survivalModeFlow;
        var grade = (GameDefine.MonsterGrade)monsterData.MonsterGrade;
        if (flow == lastFlow && grade == GameDefine.MonsterGrade.Boss)
            OnGameEndAsync().Forget();
        else if (flow.IsBoss() && flow < lastFlow && grade == GameDefine.MonsterGrade.MiddleBoss)
            NextSurvivalModeFlow();
    }

    public async Task OnGameEndAsync()
    {
        IsWon = true;
        if (!rules.Leader.isDead)
            await Wait.Seconds(WinDelay, rules.RunToken);

        GamePlay.Instance.gamePlayDatas.SetCurrentSVStage();
        rules.EndWithResult(GameDefine.GameEndType.Win);
    }

    protected virtual void BeforeTimedChange() { }
}

/// <summary>A chapter of three stages.</summary>
public sealed class SVRuleManager_Normal_Boss3(SVRuleManagerFacade rules) : SurvivalStrategy(rules, GameDefine.SurvivalModeFlow.Boss_3);

/// <summary>A chapter of five stages, each of which is reported as won when its time is up.</summary>
public sealed class SVRuleManager_Short_Boss5(SVRuleManagerFacade rules) : SurvivalStrategy(rules, GameDefine.SurvivalModeFlow.Boss_5)
{
    protected override void BeforeTimedChange() => Rules.LogPlayInfo(TryType.Win);
}
