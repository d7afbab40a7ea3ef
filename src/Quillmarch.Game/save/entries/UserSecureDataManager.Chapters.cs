using System.Text;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Save;

// Progress through the chapters of the survival, the stage-and-wave (CSW) and the wave-defence (CWD) modes, each under its own
// key, and each mode's selected chapter.
public sealed partial class UserSecureDataManager
{
    private const string ChaptersKey = "UserChapterStageData";
    private const string StageWaveChaptersKey = "CSWUserChapterStageData";
    private const string SurvivalChapter = "SV_Chapter_";
    private const string StageWaveChapter = "CSW_Chapter_";
    private const string DefenceChaptersKey = "CWDUserChapterStageData";
    private const string DefenceChapter = "CWD_Chapter_";
    private const string SurvivalLocationKey = "CurrentSVModeChapterStage";

    private static int MaxSurvivalChapter => Core.Instance.scriptableObjectDBManager.MaxSVChapterNum();

    /// <summary>The chapters that are open and have rows.</summary>
    private static int MaxStageWaveChapter =>
        Math.Min(Core.Instance.vurManager.MaxCSWChapterNum(), Core.Instance.vurManager.GetDataList<VUR_CSW_Chapter>().Count);

    public Dictionary<int, UserChapterStage> GetUserChapterStageData() =>
        Read<Dictionary<int, UserChapterStage>>(ChaptersKey) ?? SaveFirstData();
    public void SetUserChapterStageData(Dictionary<int, UserChapterStage> chapters) => Write(ChaptersKey, chapters);
    public Dictionary<int, UserChapterStage> SaveFirstData() => StoreFirstChapter(AddChapterData(SurvivalChapter + 1));
    public UserChapterStage AddChapterData(string ChapterKey) => new() { MaxStage = SurvivalStageCount(ChapterKey) };

    public bool CheckData() => GetUserChapterStageData() != null;
    public bool CheckChapterData(int chapter) => Progress(chapter) != null;
    public bool CheckChapterClear(int chapter) => Progress(chapter)?.ClearChapter ?? false;
    public bool GetFirstPlay(int chapter) => Progress(chapter)?.firstPlay ?? false;
    public int GetUserMaxChapterData() => Math.Min(MaxSurvivalChapter, LookAtChapters().Count);
    public int GetUserChapterArrivalData(int chapter) => Progress(chapter)?.ArrivalStage ?? 0;
    public int GetUserChapterStageData(int chapter) => Progress(chapter)?.ClearStage ?? 0;
    public int GetUserChapterPlayTime(int chapter) => Progress(chapter)?.playTime ?? 0;

    public void AddStageClear(int chapter, int stage)
    {
        if (ChangeOpenChapter(Survival, chapter, stage, IsClearDue, SetClear))
            CheckCelar(chapter);
    }

    public void AddArrivalStage(int chapter, int stage) =>
        ChangeOpenChapter(Survival, chapter, stage, IsArrivalDue, SetArrival);

    public void AddPlayTime(int chapter, int seconds) =>
        ChangeOpenChapter(Survival, chapter, seconds, IsPlayTimeDue, SetPlayTime);

    /// <summary>Marks the chapter played; a chapter marked already is not written again.</summary>
    public void CheckFirstPlay(int chapter)
    {
        var chapters = TakeProgress(Survival);
        if (chapters.GetValueOrDefault(chapter) is { firstPlay: false } entry)
        {
            entry.firstPlay = true;
            StoreProgress(ChaptersKey, chapters);
        }
    }

    /// <summary>Marks a chapter cleared when its last stage is, and opens the next one.</summary>
    public void CheckCelar(int chapter) =>
        ClearWhenDone<VUR_Survival_Chapter>(Survival, chapter, SurvivalChapter, newSurvivalChapter ??= AddChapterData);

    public Dictionary<int, UserChapterStage> GetCSWUserChapterStageData() =>
        Read<Dictionary<int, UserChapterStage>>(StageWaveChaptersKey) ?? SaveCSWFirstData();
    public void SetCSWUserChapterStageData(Dictionary<int, UserChapterStage> chapters) => Write(StageWaveChaptersKey, chapters);
    public Dictionary<int, UserChapterStage> SaveCSWFirstData() =>
        Write(StageWaveChaptersKey, new Dictionary<int, UserChapterStage> { [1] = AddCSWChapterData(StageWaveChapter + 1) });
    public UserChapterStage AddCSWChapterData(string ChapterKey) => new() { MaxStage = Row<VUR_CSW_Chapter>(ChapterKey).MaxStageCount };
    public bool CheckCSWData() => GetCSWUserChapterStageData() != null;
    public bool CheckCSWChapterClear(int chapter) => CSWProgress(chapter)?.ClearChapter ?? false;
    public int GetCSWUserMaxChapterData() => Math.Min(MaxStageWaveChapter, GetCSWUserChapterStageData().Count);
    public int GetCSWUserChapterArrivalData(int chapter) => CSWProgress(chapter)?.ArrivalStage ?? 0;
    public int GetCSWUserChapterStageData(int chapter) => CSWProgress(chapter)?.ClearStage ?? 0;

    public void AddCSWStageClear(int chapter, int stage)
    {
        if (ChangeOpenChapter(StageWave, chapter, stage, static (entry, stage) => stage > entry.ClearStage, static (entry, stage) => entry.ClearStage = stage))
            CheckCSWCelar(chapter);
    }

    public void AddCSWArrivalStage(int chapter, int stage) =>
        ChangeOpenChapter(StageWave, chapter, stage, static (entry, stage) => stage > entry.ArrivalStage, static (entry, stage) => entry.ArrivalStage = stage);

    public void CheckCSWCelar(int chapter) => ClearWhenDone<VUR_CSW_Chapter>(StageWave, chapter, StageWaveChapter, AddCSWChapterData);

    public Data_SVLocation GetSVModeChapterStage() => ReadLocation<Data_SVLocation>(SurvivalLocationKey);
    public void SetSVModeChapterStage(Data_SVLocation location) => Write(SurvivalLocationKey, location);

    /// <summary>Looked at, not read: a result names the selected chapter's picture to the host as it shows.</summary>
    public int GetUserCurrentSelectedChapter() => LookAt<Data_SVLocation>(SurvivalLocationKey)?.chapter ?? 1;
    public void SetUserCurrentSelectedChapter(int chapter) => SetSVModeChapterStage(new() { chapter = chapter, stage = 1 });
    public void SetSVModeNextChapter() => SetUserCurrentSelectedChapter(Math.Min(GetUserCurrentSelectedChapter() + 1, MaxSurvivalChapter));

    public Data_CSWLocation GetCSWModeChapterStage() => ReadLocation<Data_CSWLocation>("CurrentCSWModeChapterStage");
    public void SetCSWModeChapterStage(Data_CSWLocation location) => Write("CurrentCSWModeChapterStage", location);
    public int GetCSWUserCurrentSelectedChapter() => GetCSWModeChapterStage().chapter;
    public void SetCSWUserCurrentSelectedChapter(int chapter) => SetCSWModeChapterStage(new() { chapter = chapter, stage = 1 });
    public void SetCSWModeNextChapter() =>
        SetCSWUserCurrentSelectedChapter(Math.Min(GetCSWUserCurrentSelectedChapter() + 1, MaxStageWaveChapter));

    public Data_WaveDefenseLocation GetWaveDefenseModeChapterStage() =>
        ReadLocation<Data_WaveDefenseLocation>("CurrentWaveDefenseModeChapterStage");
    /// <summary>The record of chapters is made, if it was not, from the chapter selected before this one.</summary>
    public void SetWaveDefenseModeChapterStage(Data_WaveDefenseLocation location)
    {
        GetCWDUserChapterStageData();
        Write("CurrentWaveDefenseModeChapterStage", location);
    }

    public int GetWaveDefenseUserCurrentSelectedChapter() => Math.Clamp(GetWaveDefenseModeChapterStage().chapter, 1, Math.Max(MaxDefenceChapter, 1));
    public void SetWaveDefenseUserCurrentSelectedChapter(int chapter) => SetWaveDefenseModeChapterStage(new() { chapter = chapter, stage = 1 });

    /// <summary>The chapter after the one selected, up to the last that has a row; an account that never chose one is at the first.</summary>
    public void SetWaveDefenseModeNextChapter() =>
        SetWaveDefenseUserCurrentSelectedChapter(Math.Min(Math.Max(GetWaveDefenseModeChapterStage().chapter, 1) + 1, MaxDefenceChapter));

    /// <summary>
    /// Wave defence keeps, for each chapter opened, the most waves held in one run (<see cref="UserChapterStage.ClearStage"/>)
    /// and whether they were all held. An account that won chapters before this was kept has them open and cleared, up to the
    /// one it has selected.
    /// </summary>
    public Dictionary<int, UserChapterStage> GetCWDUserChapterStageData() =>
        Read<Dictionary<int, UserChapterStage>>(DefenceChaptersKey) ?? SaveCWDFirstData();

    public Dictionary<int, UserChapterStage> SaveCWDFirstData()
    {
        var chapters = new Dictionary<int, UserChapterStage>();
        var selected = Math.Max(Math.Min(GetWaveDefenseModeChapterStage().chapter, MaxDefenceChapter), 1);
        for (var chapter = 1; chapter <= selected && HasRow<VUR_WaveDefense_Chapter>(DefenceChapter + chapter); chapter++)
        {
            var entry = chapters[chapter] = AddCWDChapterData(DefenceChapter + chapter);
            if (chapter < selected)
                (entry.ClearStage, entry.ArrivalStage, entry.ClearChapter) = (entry.MaxStage, entry.MaxStage, true);
        }

        return Write(DefenceChaptersKey, chapters);
    }

    public UserChapterStage AddCWDChapterData(string ChapterKey) => new() { MaxStage = Row<VUR_WaveDefense_Chapter>(ChapterKey).MaxStageCount };
    public int GetCWDUserMaxChapterData() => Math.Min(MaxDefenceChapter, GetCWDUserChapterStageData().Count);
    public bool CheckCWDChapterClear(int chapter) => CWDProgress(chapter)?.ClearChapter ?? false;

    /// <summary>The most waves of the chapter held in one run.</summary>
    public int GetCWDBestWave(int chapter) => CWDProgress(chapter)?.ClearStage ?? 0;

    /// <summary>Books the waves a run held and the wave it reached; holding them all clears the chapter and opens the next.</summary>
    public void AddCWDStageClear(int chapter, int heldWaves, int reachedWave)
    {
        ChangeOpenChapter(WaveDefence, chapter, reachedWave, static (entry, waves) => waves > entry.ArrivalStage, static (entry, waves) => entry.ArrivalStage = waves);
        if (ChangeOpenChapter(WaveDefence, chapter, heldWaves, static (entry, waves) => waves > entry.ClearStage, static (entry, waves) => entry.ClearStage = waves))
            ClearWhenDone<VUR_WaveDefense_Chapter>(WaveDefence, chapter, DefenceChapter, AddCWDChapterData);
    }

    public void SetStageDifficulty(GameDefine.StageType stageType, GameDefine.DifficultyType difficultyType) =>
        SetData($"StageDifficultyType_{(int)stageType}", (int)difficultyType, false);

    public int GetStageMaxReachedLevel(GameDefine.DifficultyType difficultyType) =>
        GetData_Int(difficultyType == 0 ? "NormalStageMaxReachedLevel" : $"NormalStageMaxReachedLevel_{(int)difficultyType}", 1);

    public GameDefine.DifficultyType GetMaxReachedDifficultyType()
    {
        var difficulty = GameDefine.DifficultyType.Penance16;
        while (difficulty > GameDefine.DifficultyType.Normal && GetStageMaxReachedLevel(difficulty) <= 1)
            difficulty--;

        return difficulty;
    }

    public void SetCSWStageDifficulty(GameDefine.StageType stageType, GameDefine.DifficultyType difficultyType) =>
        SetStageDifficulty(stageType, difficultyType);
    public int GetCSWStageMaxReachedLevel(GameDefine.DifficultyType difficultyType) => GetStageMaxReachedLevel(difficultyType);
    public GameDefine.DifficultyType GetCSWMaxReachedDifficultyType() => GetMaxReachedDifficultyType();

    public void CheatStageUp() => CompleteChapters(Survival, MaxSurvivalChapter, SurvivalChapter, AddChapterData, stopAtNew: false);
    public void CheatStageUp_One() => CompleteChapters(Survival, MaxSurvivalChapter, SurvivalChapter, AddChapterData, stopAtNew: true);
    public void CheatCSWStageUp(int index) =>
        CompleteChapters(StageWave, index - 1, StageWaveChapter, AddCSWChapterData, stopAtNew: false);

    private static int SurvivalStageCount(string chapterKey) =>
        Core.Instance.scriptableObjectDBManager.GetDataAs<SV_ChapterStages>("SV_Chapter", chapterKey)?.maxStageCount
        ?? throw new KeyNotFoundException($"There is no chapter {chapterKey}.");

    /// <summary>Where each mode keeps its progress. Survival's reading is made once: a run's end changes its progress four times.</summary>
    private (string Key, Func<Dictionary<int, UserChapterStage>> Read) Survival => (ChaptersKey, readSurvival ??= GetUserChapterStageData);

    private Func<Dictionary<int, UserChapterStage>>? readSurvival;
    private Func<string, UserChapterStage>? newSurvivalChapter;

    /// <summary>
    /// As a battle loads: makes survival's reading and its new chapter's entry, spells the rows of the chapters after those
    /// begun, and reads the counts of kills that its end adds to, whose keys it spells: the first run's end made them in play.
    /// </summary>
    private void ReadyChaptersAhead()
    {
        _ = Survival;
        newSurvivalChapter ??= AddChapterData;
        foreach (var chapter in LookAtChapters().Keys)
            _ = ChapterKey(SurvivalChapter, chapter + 1);
        _ = GetKillMonsterCount();
        _ = GetKillBossMonsterCount();
    }

    // Outside the generic method that asks them, whose lambdas are looked up for each kind of row.
    private static readonly Func<UserChapterStage, int, bool> IsAtItsLastStage = static (entry, _) => entry.ClearStage == entry.MaxStage;
    private static readonly Action<UserChapterStage, int> MarkCleared = static (entry, _) => entry.ClearChapter = true;

    // The changes that a run's end makes, made with the type: as lambdas at their calls, the first run's end made them.
    private static readonly Func<UserChapterStage, int, bool> IsClearDue = static (entry, stage) => stage > entry.ClearStage;
    private static readonly Action<UserChapterStage, int> SetClear = static (entry, stage) => entry.ClearStage = stage;
    private static readonly Func<UserChapterStage, int, bool> IsArrivalDue = static (entry, stage) => stage > entry.ArrivalStage;
    private static readonly Action<UserChapterStage, int> SetArrival = static (entry, stage) => entry.ArrivalStage = stage;
    private static readonly Func<UserChapterStage, int, bool> IsPlayTimeDue = static (entry, seconds) => seconds > entry.playTime;
    private static readonly Action<UserChapterStage, int> SetPlayTime = static (entry, seconds) => entry.playTime = seconds;

    /// <summary>Survival's progress as a battle loads, for what its end adds (see <see cref="ReadyTheRunsEndAhead"/>).</summary>
    private readonly Held<Dictionary<int, UserChapterStage>> heldChapters = new(ChaptersKey);

    private (string Key, Func<Dictionary<int, UserChapterStage>> Read) StageWave => (StageWaveChaptersKey, GetCSWUserChapterStageData);

    private (string Key, Func<Dictionary<int, UserChapterStage>> Read) WaveDefence => (DefenceChaptersKey, GetCWDUserChapterStageData);

    private static int MaxDefenceChapter => Core.Instance.vurManager.GetDataList<VUR_WaveDefense_Chapter>().Count;

    private UserChapterStage? CWDProgress(int chapter) => GetCWDUserChapterStageData().GetValueOrDefault(chapter);

    private UserChapterStage? Progress(int chapter) => LookAtChapters().GetValueOrDefault(chapter);

    /// <summary>
    /// The survival chapters' progress for a look that changes nothing: the menu's locks and marks look at it for every icon they
    /// refresh, and parsed it again each time, some 1.5 KB an icon. While the save holds the progress held as the battle loaded,
    /// that is the one looked at: the run's end writes its changes from it, and each look after them made the text again and
    /// parsed it.
    /// </summary>
    private Dictionary<int, UserChapterStage> LookAtChapters() => Holds(heldChapters)
        ? heldChapters.Record!
        : LookAt<Dictionary<int, UserChapterStage>>(ChaptersKey) ?? GetUserChapterStageData();

    private UserChapterStage? CSWProgress(int chapter) => GetCSWUserChapterStageData().GetValueOrDefault(chapter);

    private Dictionary<int, UserChapterStage> StoreFirstChapter(UserChapterStage first) =>
        Write(ChaptersKey, new Dictionary<int, UserChapterStage> { [1] = first });

    private T ReadLocation<T>(string key) where T : ChapterLocation, new() => Read<T>(key) ?? new T { chapter = 1, stage = 1 };

    /// <summary>Changes an open chapter's progress with a number, when it is due; the changes are static, and make nothing.</summary>
    private bool ChangeOpenChapter(
        (string Key, Func<Dictionary<int, UserChapterStage>> Read) progress, int chapter, int number,
        Func<UserChapterStage, int, bool> isDue, Action<UserChapterStage, int> change)
    {
        var chapters = TakeProgress(progress);
        if (!chapters.TryGetValue(chapter, out var entry) || entry.ClearChapter || !isDue(entry, number))
            return false;

        change(entry, number);
        StoreProgress(progress.Key, chapters);
        return true;
    }

    private void ClearWhenDone<TRow>(
        (string Key, Func<Dictionary<int, UserChapterStage>> Read) progress, int chapter, string keyPrefix,
        Func<string, UserChapterStage> newEntry) where TRow : class
    {
        if (!ChangeOpenChapter(progress, chapter, 0, IsAtItsLastStage, MarkCleared))
            return;
        var nextKey = ChapterKey(keyPrefix, chapter + 1);
        if (!HasRow<TRow>(nextKey))
            return;
        // Changed here, not through a lambda: its closure held the parameters, and was made at every stage cleared.
        var chapters = progress.Read();
        chapters.TryAdd(chapter + 1, newEntry(nextKey));
        Write(progress.Key, chapters);
    }

    /// <summary>A chapter's row in its mode's table, spelled once: a stage cleared asks whether its chapter is done, and spelled it anew.</summary>
    private string ChapterKey(string prefix, int chapter)
    {
        if (!chapterKeys.TryGetValue((prefix, chapter), out var key))
            chapterKeys[(prefix, chapter)] = key = prefix + chapter;
        return key;
    }

    private readonly Dictionary<(string Prefix, int Chapter), string> chapterKeys = [];

    /// <summary>A mode's progress to change and store with <see cref="StoreProgress"/>: survival's as held while the save holds it.</summary>
    private Dictionary<int, UserChapterStage> TakeProgress((string Key, Func<Dictionary<int, UserChapterStage>> Read) progress) =>
        progress.Key == ChaptersKey && Holds(heldChapters) ? heldChapters.Record! : progress.Read();

    private void StoreProgress(string key, Dictionary<int, UserChapterStage> chapters)
    {
        if (key == ChaptersKey)
            Store(heldChapters, chapters, WriteChapters(heldChapters.Text, chapters));
        else
            Write(key, chapters);
    }

    /// <summary>Writes the chapters' progress as <see cref="Json.Serialize"/> writes it, without the serializer's own garbage.</summary>
    private static bool WriteChapters(StringBuilder text, Dictionary<int, UserChapterStage> chapters)
    {
        foreach (var (_, entry) in chapters)
        {
            if (entry is null)
                return false;
        }
        text.Clear().Append('{');
        var first = true;
        foreach (var (chapter, entry) in chapters)
        {
            (first ? text : text.Append(',')).Append('"').Append(chapter).Append("\":");
            entry.Write(text);
            first = false;
        }
        text.Append('}');
        return true;
    }

    private void CompleteChapters(
        (string Key, Func<Dictionary<int, UserChapterStage>> Read) progress, int last, string keyPrefix,
        Func<string, UserChapterStage> newEntry, bool stopAtNew)
    {
        var chapters = progress.Read();
        for (var chapter = 1; chapter <= last; chapter++)
        {
            var fresh = newEntry(keyPrefix + chapter);
            var isNew = chapters.TryAdd(chapter, fresh);
            var entry = chapters[chapter];
            entry.ArrivalStage = entry.ClearStage = entry.MaxStage = fresh.MaxStage;
            if (isNew && stopAtNew)
                break;

            entry.ClearChapter = true;
        }

        Write(progress.Key, chapters);
    }
}
