using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.Tests;

/// <summary>Runs the stage-and-wave mode in process, as the menu's start button would once the debug panel has chosen it.</summary>
public abstract class StageWaveTest : BattleTest
{
    protected static CSWRuleManager Waves => Battle.cswRuleManager;

    protected static GamePlayDatasFacade Run => Battle.gamePlayDatas;

    protected static PopUp_InGame_Result Result => UIView.Instance.popUpInGameResult;

    protected static void StartStageWaveRun(int chapter = 1, bool mortal = false)
    {
        UserSave.SetSelectedGameMode(GameDefine.ModeType.ChapterStageWave);
        UserSave.SetCSWModeChapterStage(new Data_CSWLocation { chapter = chapter, stage = 1 });
        StartRun(chapter, mortal: mortal);
        Assert.Equal(GameDefine.ModeType.ChapterStageWave, Run.currentGameMode);
    }

    /// <summary>The variants of a group of the first chapter, as the run reads them.</summary>
    protected static List<VUR_CSW_MonsterGroup> Variants(string group) =>
        [.. Enumerable.Range(1, CSWRuleManager.MaxGroupVariants)
            .Select(n => Core.Instance.vurManager.GetData<VUR_CSW_MonsterGroup>($"{group}_R{n}"))
            .OfType<VUR_CSW_MonsterGroup>()];

    /// <summary>Plays on until the stage's gate opens, or the run ends, taking every card and walking to the character and the gate.</summary>
    protected static void PlayStage()
    {
        var stage = Run.currentStage;
        PlayUntil(() => Waves.isGameEnd || Run.currentStage != stage || GateIsOpen() || CharacterIsShown(), 600);
        if (CharacterIsShown())
        {
            Seconds(1);
            WalkTo(Battle.mapManager.currentMap!.Entity.GetInChildren<CSW_NPC_Bonus1_Ability_Status>()!.Entity);
        }

        PlayUntil(() => Waves.isGameEnd || Run.currentStage != stage || GateIsOpen(), 30);
        if (GateIsOpen())
            WalkTo((Battle.mapManager.currentMap!.Entity.GetInChildren<ICSW_ExitGate_X>() as Component)!.Entity);
        PlayUntil(() => Waves.isGameEnd || (Run.currentStage != stage && !UIView.Instance.fadeInOutFx.Entity.ActiveSelf), 30);
    }

    protected static bool GateIsOpen() =>
        Battle.mapManager.currentMap?.Entity.GetInChildren<ICSW_ExitGate_X>() is ExitGate { isOpen: true };

    private static bool CharacterIsShown() =>
        Battle.mapManager.currentMap?.Entity.GetInChildren<CSW_NPC_Bonus1_Ability_Status>() is { character.ActiveSelf: true, collider.Enabled: true };

    /// <summary>Steps the leader onto a thing of the map, as the stick would.</summary>
    protected static void WalkTo(Entity target)
    {
        for (var frame = 0; frame < 60 * 20 && Vector3.Distance(Leader.Entity.Position.Flat(), target.Position.Flat()) > 0.5f; frame++)
        {
            if (Clock.TimeScale > 0)
                Leader.Move(target.Position.Flat() - Leader.Entity.Position.Flat());
            PlayUntil(() => true);
            Frames(1);
        }
    }
}
