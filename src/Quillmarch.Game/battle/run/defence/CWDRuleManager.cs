using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>
/// The rules of wave defence: the chapter's waves come from the map's spawners one after another against the crystal, with a
/// ready time between them. A wave is over when its spawners have sent everything and all of it has fallen. The run is won when
/// the last wave is over, and lost when the crystal or the hero falls.
/// </summary>
public sealed partial class CWDRuleManager : Component, IRunRules
{
    /// <summary>Seconds of game time between the end of a wave and the start of the next.</summary>
    public const float ReadyTime = 10;

    /// <summary>A stage names the mob rows of its spawners in three columns, one for each spawner's index.</summary>
    public const int SpawnersOfAStage = 3;

    private GamePlayDatasFacade _gamePlayDatas = null!;
    private SpawnPointManager _spawnPointManager = null!;
    private MonsterSpawnManager _monsterSpawnManager = null!;

    /// <summary>The map's spawners, taken at the start of each wave.</summary>
    private List<ISpawnPoint> spawners = [];

    /// <summary>A wave has been started and is not over yet.</summary>
    private bool isWaveRunning;

    /// <summary>Counts runs and waves, so that a ready time left over from one does not start the next.</summary>
    private int life;

    /// <summary>From the end of a run until the start of the next.</summary>
    public bool isGameEnd { get; private set; }

    /// <summary>How the run ended; meaningful while <see cref="isGameEnd"/> is set.</summary>
    public GameDefine.GameEndType EndType { get; private set; }

    /// <summary>The seconds left of the ready time; 0 while a wave is fought.</summary>
    public float ReadyTimeLeft { get; private set; }

    private static UI_DefenceGauge Gauge => UIView.Instance.ui_DefenceGauge;

    /// <summary>Takes the managers it works with and starts the first wave.</summary>
    public void Initialize()
    {
        var battle = GamePlay.Instance;
        _gamePlayDatas = battle.gamePlayDatas;
        _spawnPointManager = battle.spawnPointManager;
        _monsterSpawnManager = battle.monsterSpawnManager;
        StartWave();
    }

    public void StartStage() => StartWave();

    /// <summary>Every spawner of the map starts on what the current stage gives its index.</summary>
    public void StartWave()
    {
        life++;
        ReadyTimeLeft = 0;
        isWaveRunning = true;
        Gauge.SetWave(_gamePlayDatas.currentStage, _gamePlayDatas.GetWDStageCount());
        Gauge.SetProgressBar(0);
        Gauge.HideReady();
        spawners = _spawnPointManager.GetSpawnPointList<CWD_Monster_Spawn_Type1_X>() ?? [];
        _spawnPointManager.TryStartSpawnList<CWD_Monster_Spawn_Type1_X>();
    }

    public void OnCompleteWave()
    {
        isWaveRunning = false;
        _gamePlayDatas.SetClearStage(_gamePlayDatas.currentStage);
        Gauge.SetProgressBar(1);
        if (TryClearAllStage())
        {
            OnCompleteAllStage();
            return;
        }

        StartReadyTime();
        OfferChoiceForWave(_gamePlayDatas.currentStage);
    }

    /// <summary>
    /// The kind of ability of which the chapter offers a choice for holding this wave: 0 for any kind, null for no choice. The
    /// choice holds the game, and so the ready time, until it is made.
    /// </summary>
    public int? GetChoiceKindForWave(int wave) =>
        _gamePlayDatas.GetCurrentWDChapter() is { } chapter && chapter.AppearAbility_StageCount.IndexOf(wave) is >= 0 and var i
            ? (i < chapter.AppearAbility_GroupID.Count ? chapter.AppearAbility_GroupID[i] : 0)
            : null;

    private void OfferChoiceForWave(int wave)
    {
        var abilities = GamePlay.Instance.abilityManager;
        if (GetChoiceKindForWave(wave) is not null)
            abilities.ChoiceTitleKey = AbilityManager.PlainChoiceTitleKey;
        switch (GetChoiceKindForWave(wave))
        {
            case null:
                break;
            case 0:
                abilities.ShowSelectAbility();
                abilities.AbilityPopupCheck();
                break;
            case var kind:
                abilities.ShowSelectAbility_CustomGroups([kind.Value]);
                break;
        }
    }

    public void StartReadyTime() => StartReadyTimeAsync().Forget();

    /// <summary>Counts the ready time in the frames' scaled time, so that it stands still while the game is paused.</summary>
    public async Task StartReadyTimeAsync()
    {
        try
        {
            var thisLife = ++life;
            ReadyTimeLeft = GetReadyTime();
            while (ReadyTimeLeft > 0)
            {
                Gauge.ShowReady(ReadyTimeLeft);
                await Wait.NextFrame();
                if (life != thisLife || isGameEnd)
                    return;
                ReadyTimeLeft -= Clock.DeltaTime;
            }
            ReadyTimeLeft = 0;
            OnCompleteReadyTime();
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }

    public void OnCompleteReadyTime() => TryStartNextStage();

    public void TryStartNextStage()
    {
        _gamePlayDatas.AddStage();
        StartWave();
    }

    public float GetReadyTime() => ReadyTime;

    /// <summary>The chapter's last wave is over.</summary>
    public bool TryClearAllStage() => !isWaveRunning && _gamePlayDatas.currentStage >= _gamePlayDatas.GetWDStageCount();

    /// <summary>
    /// The chapter is won. Won for the first time, the next one is the one that the next run plays; a chapter won before, played
    /// again, stays chosen, as in the other modes.
    /// </summary>
    public void OnCompleteAllStage()
    {
        _gamePlayDatas.SetWin();
        if (!UserSave.CheckCWDChapterClear(_gamePlayDatas.currentChapter))
            Reports.Guard(UserSave.SetWaveDefenseModeNextChapter);
        EndRun(GameDefine.GameEndType.Win);
    }

    public void TryNextStep() { }

    public void Teardown() { }

    public int GetCurrentStage() => _gamePlayDatas.currentStage;

    public VUR_WaveDefense_Stage? GetCurrentStageData() => GamePlay.Instance.gamePlayDatas.GetCurrentWDStage();

    /// <summary>The mob row that the current stage gives the spawner of this index; none outside wave defence.</summary>
    public VUR_WaveDefense_Stage_Mob? GetMonsterDataForSpawnPoint(int index)
    {
        var key = index switch
        {
            0 => GetCurrentStageData()?.Stage_MobData_List_0,
            1 => GetCurrentStageData()?.Stage_MobData_List_1,
            2 => GetCurrentStageData()?.Stage_MobData_List_2,
            _ => null,
        };
        return string.IsNullOrEmpty(key) ? null : Core.Instance.vurManager.GetData<VUR_WaveDefense_Stage_Mob>(key);
    }

    /// <summary>Gives a monster that a spawner brings the current stage's balance and drop, and the smallest gem to drop.</summary>
    public void ApplyStage(ActorInstantiationData record)
    {
        record.expDropDataKey = $"{SV_Item_Exp.Folder.Split('/')[^1]}_0";
        record.expDropRate = 1;
        if (GetCurrentStageData() is not { } stage)
            return;
        record.dropID = stage.DropID_List is [var drop, ..] ? drop : null;
        record.dropItemLVMin = First(stage.DropItemLVMin_List);
        record.dropItemLVMax = First(stage.DropItemLVMax_List);
        record.AutoBalance_MobLv_Rate = First(stage.AutoBalance_MobLv_Rate);
        record.AutoBalance_MobATK_Rate = First(stage.AutoBalance_MobATK_Rate);
        record.AutoBalance_MobDEF_Rate = First(stage.AutoBalance_MobDEF_Rate);
        record.AutoBalance_MobHP_Rate = First(stage.AutoBalance_MobHP_Rate);
        record.AutoBalance_MobEXP_Rate = First(stage.AutoBalance_MobEXP_Rate);

        // A monster's strength is worked out from its detail balance alone, so the wave's rates scale its base and its growth.
        record.DetailBalance_BaseStatus_ATK = record.DetailBalance_LvUpStatus_ATK = record.AutoBalance_MobATK_Rate;
        record.DetailBalance_BaseStatus_DEF = record.DetailBalance_LvUpStatus_DEF = record.AutoBalance_MobDEF_Rate;
        record.DetailBalance_BaseStatus_HP = record.DetailBalance_LvUpStatus_HP = record.AutoBalance_MobHP_Rate;
    }

    /// <summary>The share of the wave's monsters that have come and fallen, for the gauge.</summary>
    public float GetWaveProgress()
    {
        var (coming, standing) = (0, 0);
        foreach (var point in spawners)
        {
            var spawner = (MonsterSpawnPoint)point;
            coming += spawner.MonstersInRow;
            standing += spawner.MonstersToCome + spawner.GetSpawnItemCount();
        }
        return coming == 0 ? 1 : 1 - (float)standing / coming;
    }

    /// <summary>The wave is over once every spawner has sent its row and nothing that it sent still stands.</summary>
    public bool IsWaveOver() => spawners.TrueForAll(spawner => spawner.IsEndSpawn() && spawner.GetSpawnItemCount() == 0);

    private static float First(List<float>? column) => column is [var first, ..] ? first : 1;

    protected override void OnUpdate()
    {
        if (!isWaveRunning || isGameEnd)
            return;

        Gauge.SetProgressBar(GetWaveProgress());
        if (IsWaveOver())
            OnCompleteWave();
    }
}
