using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.Sound;
using Quillmarch.Save;

namespace Quillmarch.Battle;

// The snapshots of a run under way, and the start from one.
public sealed partial class SVRuleManagerFacade
{
    private const float LoadSpawnDelayTime = 2;

    /// <summary>Seconds for which the hero cannot be hurt after a resume.</summary>
    public float godModeDuration_LastPlayLoad = 2;

    /// <summary>True just after a resume, while the saved abilities are applied again.</summary>
    public bool isLoadSpawnDelay;

    private readonly Subscription loadSpawnDispose = new();

    /// <summary>This run was resumed, so its snapshots keep the count of resumes left.</summary>
    private bool isLoad;

    /// <summary>A snapshot was asked for while the hero lay dead.</summary>
    private bool saveDelayed;

    /// <summary>Filled afresh for each snapshot, which is written out as a text at once: a run takes one every minute.</summary>
    private readonly Data_SVLastPlayInfo keptSnapshot = new();

    /// <summary>
    /// Makes room in the kept snapshot for every ability's level, and has the save spell the key it goes under and make room for
    /// it among the keys pending for the server, as the battle loads, since the run's first snapshot, at its first minute, grew
    /// the one, spelled the other and grew the list of pending keys in play.
    /// </summary>
    private void ReadySnapshotsAhead()
    {
        keptSnapshot.abilityLevelList.EnsureCapacity(SV_Ability_CommonData.All.Count);
        UserSave.ReadySnapshotsAhead();
    }

    /// <summary>Takes a snapshot at every whole minute, and as soon as a fallen hero lives again.</summary>
    public void SaveLastPlay()
    {
        if (Leader.isDead)
        {
            saveDelayed = true;
        }
        else if (saveDelayed || (currentGameTime > 0 && currentGameTime % 60 == 0))
        {
            WriteSnapshot(survivalModeFlow);
            LogPlayInfo(TryType.Win, minutesAgo: 1);
            LogPlayInfo(TryType.Try);
        }
    }

    /// <summary>Keeps a middle boss's loot: a resume goes on in the stage after it.</summary>
    public void DirectSaveLastPlay_BossKill()
    {
        if (!isGameEnd)
            WriteSnapshot(survivalModeFlow + 1);
    }

    /// <summary>Starts from the stored snapshot, or afresh if it is gone.</summary>
    public Task StartChapterLastPlayAsync() =>
        UserSave.LoadLastPlayInfo() is { } snapshot ? ResumeAsync(snapshot).Guarded() : StartChapterAsync();

    public void OnLoadLastPlay()
    {
        isLoadSpawnDelay = true;
        loadSpawnDispose.Set(After(LoadSpawnDelayTime, () => isLoadSpawnDelay = false));
        Leader.EffectGodMode_LastPlayLoad(godModeDuration_LastPlayLoad);
    }

    public void LoadGameFlow(int loadTime, int loadFlow)
    {
        currentGameTime = loadTime;
        survivalModeFlow = (GameDefine.SurvivalModeFlow)loadFlow;
        _svStage = null;
        FlowSettingEvent();
        if (survivalModeFlow.IsBoss())
        {
            StartBossFlow();
            return;
        }

        var stage = survivalModeFlow.StageIndex();
        var stageStart = stage > 0 ? Chapter.StageTimeScale[stage - 1] * 60 : 0;
        var passedTime = survivalModeFlow.IsStage() ? loadTime - stageStart : 0;
        Array.ForEach(NormalChain.Folders, folder => Load_ChapterSequence_Normal(folder, passedTime));
        Load_ChapterSequence_BigWave(passedTime);
        Load_ChapterSequence_SuddenAttack(passedTime);
    }

    private void WriteSnapshot(GameDefine.SurvivalModeFlow flow)
    {
        saveDelayed = false;
        UserSave.SetNeedLoadLastGamePlay_PlayTrigger();

        var mission = Battle.svChallengeModeManager.missionData;
        keptSnapshot.playTime = currentGameTime;
        keptSnapshot.coin = (int)Run.coin;
        keptSnapshot.killMonsterCount = Run.GetKillMonsterCount();
        keptSnapshot.abilityLevel = Battle.abilityManager.currentAbilityLevel + 1;
        keptSnapshot.abilityExp = Battle.abilityManager.currentExp;
        keptSnapshot.currentHp = Leader.status.currentHP;
        keptSnapshot.resurrectionCount = Leader.resurrectionCount;
        keptSnapshot.abilityLevelList.Clear();
        keptSnapshot.abilityLevelList.AddRange(Core.Instance.punManager.PeekPlayerAbilityLevels(RoomClient.LocalPlayer));
        keptSnapshot.HoldDroppedItems(Battle.itemDropManager.PackDroppedItems());
        keptSnapshot.survivalModeFlow = flow;
        keptSnapshot.cameraLevel = Battle.proCamera2DManager.GetDistanceLevel();
        keptSnapshot.isChallenge = mission != null;
        keptSnapshot.challengeData_chapter = mission?.chapterNumber ?? 0;
        keptSnapshot.challengeData_missionLevel = mission?.missionLevel ?? 0;
        keptSnapshot.LoadCount =
            isLoad && UserSave.LoadLastPlayInfo() is { } stored ? stored.LoadCount : Data_SVLastPlayInfo.ResumesAllowed;

        UserSave.SaveLastPlayInfo(keptSnapshot);
    }

    private async Task ResumeAsync(Data_SVLastPlayInfo snapshot)
    {
        // A run stored as its stage ended resumes at the boss, whose music starts as the flow is laid back.
        if (snapshot.survivalModeFlow.IsBoss())
            GameSoundManager.ReadBossCueAhead();
        await BuildArenaAsync();

        // The hero's own abilities have to settle before the saved ones are laid over them.
        await Wait.Seconds(1);
        PrepareField();
        Restore(snapshot);
        await Wait.EndOfFrame();

        AimCamera();
        Battle.expItemDropManager.StartSpawnItems();
        StartGameTimeTimer(checkFirst: false, _isLoad: true);
        await GamePlayLoader.Instance.StepAsync("스테이지 시작");

        GamePlayLoader.Instance.isLoading = false;
        Battle.proCamera2DManager.SetSVCameraDistance(snapshot.cameraLevel, 1);
        Leader.SetHP(snapshot.currentHp, Status.GetEnd_HP(Leader.status), 0);
    }

    private void Restore(Data_SVLastPlayInfo snapshot)
    {
        OnLoadLastPlay();
        Battle.abilityManager.SetUserAbility(snapshot.abilityLevelList);
        Run.SetKillMonsterCount(snapshot.killMonsterCount);
        Run.AddCoin(snapshot.coin);
        LoadGameFlow(snapshot.playTime, (int)snapshot.survivalModeFlow);
        Battle.abilityManager.SetCurrentLevel(snapshot.abilityLevel);
        Battle.abilityManager.SetCurrentExp(snapshot.abilityExp);
        Leader.status.currentHP = snapshot.currentHp;
        Battle.itemDropManager.SetListDroppedItems(snapshot.droppedItems);
        Leader.resurrectionCount = snapshot.resurrectionCount;
    }
}
