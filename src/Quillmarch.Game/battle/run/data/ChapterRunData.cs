using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>What a run of any chapter mode keeps count of, and the survival chapter whose abilities and tunings it plays with.</summary>
public abstract class ChapterRunData
{
    /// <summary>A weapon's ability keys begin with the weapon's own, which has this many parts.</summary>
    private const int WeaponKeyParts = 8;

    public int currentChapter;
    public int currentStage;
    public int currentWave = 1;
    public int clearStage;
    public int killMonsterCount;
    public int killBossMonsterCount;
    public bool isWin;
    public bool isNewRecord;
    public bool firstCelar;
    public double coin;

    /// <summary>The chapter that lists the abilities offered, and the values of heal and gold.</summary>
    public SV_Chapter chapter { get; private set; } = null!;
    public VUR_Survival_InGameReward inGameReward { get; private set; } = null!;

    /// <summary>The chapter's abilities and the hero's weapon.</summary>
    public List<SV_AbilityAppearData> chapterAppearAbilityDatas { get; private set; } = [];

    protected void SetAbilityChapter(int number)
    {
        var core = Core.Instance;
        chapter = core.scriptableObjectDBManager.GetData<SV_Chapter>("SV_Chapter", $"SV_Chapter_{number}")
            ?? throw new InvalidOperationException($"There is no chapter {number}.");
        inGameReward = core.vurManager.RequireData<VUR_Survival_InGameReward>($"SV_C{number}_InGameReward");
        chapterAppearAbilityDatas =
        [
            .. chapter.AppearAbilityDatas.Select(entry => new SV_AbilityAppearData { abilityKey = entry.abilityKey, rate = entry.rate }),
            new SV_AbilityAppearData { abilityKey = WeaponAbilityKey(core), rate = 1 },
        ];
    }

    private static string WeaponAbilityKey(Core core) =>
        core.userSecureDataManager.GetCurrentEquipmentItem(GameDefine.InvevntorySlotType.Weapon) is { } weapon
            ? string.Join('_', weapon.itemAbility[0].abilityKey[0].Split('_').Take(WeaponKeyParts))
            : core.vurManager.RequireData<VUR_Hero>(core.userSecureDataManager.GetHeroSelected()).HeroDefaultWeaponKey;
}

/// <summary>A survival run: of the challenge's chapter if there is a challenge, else of the selected one.</summary>
public sealed class GamePlayDatasSV : ChapterRunData
{
    public GamePlayDatasSV()
    {
        var core = Core.Instance;
        var selected = core.userSecureDataManager.GetSVModeChapterStage();
        (currentChapter, currentStage) = core.userSecureDataManager.GetSVChallengeMission() is { } mission
            ? (mission.chapterNumber, 1)
            : (selected.chapter, selected.stage);
        SetAbilityChapter(currentChapter);
    }
}

/// <summary>A run of the mode whose chapters are stages of waves. Its abilities are those of the survival chapter of its number.</summary>
public sealed class GamePlayDatasCSW : ChapterRunData
{
    public readonly VUR_CSW_Chapter cswChapter;
    public VUR_CSW_Stage stage;
    public int currentMonsterGroupIndex;
    public int exp;

    private int stageIDIndex;

    public GamePlayDatasCSW()
    {
        var selected = Core.Instance.userSecureDataManager.GetCSWModeChapterStage();
        (currentChapter, currentStage) = (selected.chapter, selected.stage);
        cswChapter = Tables.RequireData<VUR_CSW_Chapter>($"CSW_Chapter_{currentChapter}");
        stage = Tables.RequireData<VUR_CSW_Stage>($"CSW_C{currentChapter}_S{currentStage}");
        SetAbilityChapter(currentChapter);
    }

    public string StageID => cswChapter.Stage_ID_List[stageIDIndex];

    /// <summary>The digit after the S of the stage's key.</summary>
    public int StageNumber => stage.Key.Split('_')[2][1] - '0';

    private static VURManager Tables => Core.Instance.vurManager;

    public VUR_CSW_Wave? GetWave(int wave) => Tables.GetData<VUR_CSW_Wave>($"CSW_C{currentChapter}_S{currentStage}_W{wave}");

    public int GetCountAllMonsterGroup() => Enumerable.Range(1, stage.MaxWaveCount).Sum(wave => GetWave(wave)?.MaxMonsterGroupCount ?? 0);

    public void AddStage()
    {
        currentStage++;
        stageIDIndex++;
        currentWave = 1;
        currentMonsterGroupIndex = 0;
    }

    public void AddWave()
    {
        currentWave++;
        currentMonsterGroupIndex = 0;
    }
}

/// <summary>
/// A wave-defence run: the chapter's waves come one after another against its crystal. Its stage is the wave being fought, and it
/// plays with the abilities of the survival chapter of its number.
/// </summary>
public sealed class GamePlayDatasCWD : ChapterRunData
{
    public readonly VUR_WaveDefense_Chapter wdChapter;

    /// <summary>The chapter's waves, in order.</summary>
    public readonly List<VUR_WaveDefense_Stage> wdStageList;

    public GamePlayDatasCWD()
    {
        (currentChapter, currentStage) = (Core.Instance.userSecureDataManager.GetWaveDefenseUserCurrentSelectedChapter(), 1);
        wdChapter = Tables.RequireData<VUR_WaveDefense_Chapter>(ChapterKey(currentChapter));
        wdStageList = [.. Enumerable.Range(1, wdChapter.MaxStageCount).Select(stage => Tables.RequireData<VUR_WaveDefense_Stage>(StageKey(currentChapter, stage)))];
        SetAbilityChapter(currentChapter);
    }

    public VUR_WaveDefense_Stage? stage => currentStage <= wdStageList.Count ? wdStageList[currentStage - 1] : null;

    public static string ChapterKey(int chapter) => $"CWD_Chapter_{chapter}";

    public static string StageKey(int chapter, int stage) => $"CWD_C{chapter}_S{stage}";

    private static VURManager Tables => Core.Instance.vurManager;

    /// <summary>The wave after this one; past the chapter's last it stays on the last.</summary>
    public void AddStage() => currentStage = Math.Min(currentStage + 1, wdStageList.Count);
}
