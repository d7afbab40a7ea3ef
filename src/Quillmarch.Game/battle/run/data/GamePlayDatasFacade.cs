using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>The facts of the present run. Where its mode keeps no such fact, the answer is a neutral one.</summary>
public sealed class GamePlayDatasFacade : Component, IRunPlace
{
    public GameDefine.ModeType currentGameMode = GameDefine.ModeType.None;

    private ChapterRunData? run;

    GameDefine.ModeType IRunPlace.currentGameMode => currentGameMode;

    public int currentChapter => run?.currentChapter ?? 1;
    public int currentStage => run?.currentStage ?? 1;
    public int currentWave => run?.currentWave ?? 1;
    public int currentMonsterGroupIndex => Waves?.currentMonsterGroupIndex ?? 1;
    public int clearStage => run?.clearStage ?? 1;
    public bool firstClear => run?.firstCelar ?? false;
    public bool isWin => run?.isWin ?? false;
    /// <summary>A survival time or a count of defended waves beyond the chapter's best; a run of stages and waves never says so.</summary>
    public bool isNewRecord => (Survival ?? (ChapterRunData?)Defence)?.isNewRecord ?? false;
    public double coin => run?.coin ?? 0;
    public int exp => Waves?.exp ?? 0;

    /// <summary>The survival chapter whose abilities, heal and gold the run plays with, in either chapter mode.</summary>
    public SV_Chapter? svChapter => run?.chapter;
    public VUR_Survival_InGameReward? survivalInGameReward => run?.inGameReward;

    /// <summary>The chapter of a survival run; null in the other modes, which borrow a survival chapter only for its abilities.</summary>
    public SV_Chapter? SurvivalChapter => Survival?.chapter;
    public List<SV_AbilityAppearData>? ChapterAppearAbilityDatas => run?.chapterAppearAbilityDatas;

    /// <summary>How the chapter offers an ability, or null where it does not; looked up without a delegate, as each card draw asks.</summary>
    public SV_AbilityAppearData? AppearanceOf(string abilityKey)
    {
        if (ChapterAppearAbilityDatas is not { } appearing)
            return null;
        foreach (var entry in appearing)
        {
            if (entry.abilityKey == abilityKey)
                return entry;
        }
        return null;
    }
    public VUR_CSW_Chapter? cswChapter => Waves?.cswChapter;

    private GamePlayDatasSV? Survival => run as GamePlayDatasSV;

    private GamePlayDatasCSW? Waves => run as GamePlayDatasCSW;

    private GamePlayDatasCWD? Defence => run as GamePlayDatasCWD;

    private int PlayTime => Survival == null ? 0 : GamePlay.Instance.svRuleManager.currentGameTime;

    /// <summary>Replaces the last run's facts by those of a new run of the selected mode.</summary>
    public void Initialize()
    {
        SetMode();
        DestroyItems();
        AddItems();
    }

    public void SetMode() => currentGameMode = Core.Instance.userSecureDataManager.GetSelectedGameMode();

    public void DestroyItems() => run = null;

    public void AddItems() => run = currentGameMode switch
    {
        GameDefine.ModeType.Survival => new GamePlayDatasSV(),
        GameDefine.ModeType.ChapterStageWave => new GamePlayDatasCSW(),
        GameDefine.ModeType.ChapterWaveDefense => new GamePlayDatasCWD(),
        _ => null,
    };

    public SV_Chapter GetCurrentSVChapter() => Survival?.chapter ?? throw new InvalidOperationException("This is not a survival run.");
    public VUR_CSW_Chapter? GetCurrentCSWChapter() => cswChapter;
    public VUR_CSW_Stage? GetCurrentCSWStage() => Waves?.stage;
    public VUR_CSW_Wave? GetCurrentCSWWave() => Waves?.GetWave(currentWave);
    public string? GetCurrentStageID() => Waves?.StageID;
    public string? GetCurrentMapPrefabName() => Waves?.stage.MapName ?? Defence?.wdChapter.MapName;
    public VUR_WaveDefense_Chapter? GetCurrentWDChapter() => Defence?.wdChapter;
    public VUR_WaveDefense_Stage? GetCurrentWDStage() => Defence?.stage;
    public int GetWDStageCount() => Defence?.wdStageList.Count ?? 0;
    public GameDefine.CSWStageType GetCurrentCSWStageType() => (GameDefine.CSWStageType)(Waves?.stage.StageType ?? 0);
    public int GetCurrentCSWStageNumber() => Waves?.StageNumber ?? 0;
    public int GetCountAllMonsterGroup() => Waves?.GetCountAllMonsterGroup() ?? 0;
    public int GetKillMonsterCount() => run?.killMonsterCount ?? 0;
    public int GetKillBossMonsterCount() => run?.killBossMonsterCount ?? 0;
    public int GetPlayTimeMinutes() => PlayTime / 60;
    public int GetPlayTimeSeconds() => PlayTime % 60;

    public void AddCoin(int add)
    {
        if (run != null)
        {
            run.coin += add;
            UIView.Instance.ui_InGameCoin.SetGoldCount(add);
        }
    }

    public void AddExp(int add) => Waves?.exp += add;
    public void ResetExp() => Waves?.exp = 0;
    public void AddStage()
    {
        Waves?.AddStage();
        Defence?.AddStage();
    }
    public void AddWave() => Waves?.AddWave();
    public void AddMonsterGroupIndex() => Waves?.currentMonsterGroupIndex += 1;

    public void ResetMonsterCount()
    {
        Survival?.killMonsterCount = 0;
        Survival?.killBossMonsterCount = 0;
    }

    public void AddKillMonsterCount() => SetKillMonsterCount(GetKillMonsterCount() + 1);

    public void AddKillBossMonsterCount() => run?.killBossMonsterCount += 1;

    public void SetKillMonsterCount(int count)
    {
        if (run != null)
        {
            run.killMonsterCount = count;
            UIView.Instance.ui_KillCount.SetKillCount(count);
        }
    }

    /// <summary>In survival the flow's number stands for the stage.</summary>
    public void SetCurrentSVStage() => Survival?.currentStage = GamePlay.Instance.svRuleManager.GetCurrentStage();
    public void SetCurrentCSWStage(VUR_CSW_Stage row) => Waves?.stage = row;
    public void SetClearStage() => run?.clearStage = Survival is { isWin: false } ? currentStage - 1 : currentStage;
    /// <summary>In wave defence, the waves that were held to their end.</summary>
    public void SetClearStage(int stage) => Defence?.clearStage = stage;
    public void SetFirstClear() => run?.firstCelar = true;
    public void SetWin() => run?.isWin = true;
    public void SetisNewRecord() => run?.isNewRecord = true;
    public void Test_SetCurrentSVStage() => Survival?.currentStage = GetCurrentSVChapter().maxStageCount;
}
