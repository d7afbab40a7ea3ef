using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// The chapters that the menu's chapter panel and its carousel offer, counted from 1: those of the mode that the next run plays.
/// </summary>
public abstract class ChapterShelf
{
    private static readonly ChapterShelf SurvivalShelf = new Survival();
    private static readonly ChapterShelf StageWaveShelf = new StageWave();
    private static readonly ChapterShelf DefenceShelf = new Defence();

    public static ChapterShelf Current => UserSave.GetSelectedGameMode() switch
    {
        GameDefine.ModeType.ChapterStageWave => StageWaveShelf,
        GameDefine.ModeType.ChapterWaveDefense => DefenceShelf,
        _ => SurvivalShelf,
    };

    public abstract int Count { get; }

    public abstract int Selected { get; }

    public abstract bool IsReached(int chapter);

    public abstract string NameKey(int chapter);

    public abstract string DescriptionKey(int chapter);

    /// <summary>
    /// Each chapter's picture in the menu's panel, spelled once: a result names the selected one's to the host as it shows.
    /// </summary>
    private readonly Dictionary<int, string> icons = [];

    /// <summary>The chapter's picture in the menu's panel, and its card in the carousel.</summary>
    public string Icon(int chapter) => icons.TryGetValue(chapter, out var icon) ? icon : icons[chapter] = SpellIcon(chapter);

    protected abstract string SpellIcon(int chapter);

    public abstract string CardIcon(int chapter);

    /// <summary>What the panel says of the player's record in the chapter: a text key and its values.</summary>
    public abstract (string Key, object[] Values) Record(int chapter);

    /// <summary>
    /// Whether the strip of chests shows under the panel. Its chests pay for the stages of survival's chapters; the other modes'
    /// chapters have none, and pay only at the end of a run, so under their chapters the strip would promise what they never give.
    /// </summary>
    public virtual bool HasChests => false;

    /// <summary>Makes it the chapter of the next run, and shows it in the panel.</summary>
    public void Select(int chapter)
    {
        Store(chapter);
        MainMenu.Instance.ui_mainChapter.SetMainMenu();
    }

    protected abstract void Store(int chapter);

    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private sealed class Survival : ChapterShelf
    {
        public override int Count => Chapters.Count;

        public override bool HasChests => true;

        public override int Selected => Chapters.Selected;

        public override bool IsReached(int chapter) => Chapters.IsReached(chapter);

        public override string NameKey(int chapter) => Chapters.Get(chapter).GetChapterName();

        public override string DescriptionKey(int chapter) => Chapters.Get(chapter).GetDescriptionText_Key();

        protected override string SpellIcon(int chapter) => $"Image/Chapter/SV_Chapter_{chapter}";

        public override string CardIcon(int chapter) => $"Image/Select_Chapter/SV_Chapter_{chapter}";

        public override (string Key, object[] Values) Record(int chapter)
        {
            var seconds = UserSave.GetUserChapterPlayTime(chapter);
            return UserSave.CheckChapterClear(chapter) ? ("UI_MainChapter_StageClear", [])
                : seconds >= 60 ? ("UI_MainChapter_PlayTimeMinuteAndSecond", [seconds / 60, seconds % 60])
                : seconds > 0 ? ("UI_MainChapter_PlayTimeSecond", [seconds])
                : ("UI_MainChapter_NoRecord", []);
        }

        protected override void Store(int chapter) => UserSave.SetUserCurrentSelectedChapter(chapter);
    }

    /// <summary>The chapters of stages and waves: one opens when the last page of the one before is cleared.</summary>
    private sealed class StageWave : ChapterShelf
    {
        public override int Count =>
            Math.Min(Core.Instance.vurManager.MaxCSWChapterNum(), Core.Instance.vurManager.GetDataList<Data.VUR_CSW_Chapter>().Count);

        public override int Selected => Math.Clamp(UserSave.GetCSWUserCurrentSelectedChapter(), 1, Math.Max(Count, 1));

        public override bool IsReached(int chapter) => chapter <= UserSave.GetCSWUserMaxChapterData();

        public override string NameKey(int chapter) => Row(chapter)?.Name ?? "";

        public override string DescriptionKey(int chapter) => Row(chapter)?.DescriptionText_Key ?? "";

        protected override string SpellIcon(int chapter) => $"Image/Chapter/CSW_Chapter_{chapter}";

        public override string CardIcon(int chapter) => $"Image/Select_Chapter/CSW_Chapter_{chapter}";

        public override (string Key, object[] Values) Record(int chapter)
        {
            var best = UserSave.GetCSWUserChapterStageData(chapter);
            return UserSave.CheckCSWChapterClear(chapter) ? ("UI_MainChapter_StageClear", [])
                : best > 0 ? ("UI_MainChapter_BestPage", [best, Row(chapter)?.MaxStageCount ?? 0])
                : ("UI_MainChapter_NoRecord", []);
        }

        protected override void Store(int chapter) => UserSave.SetCSWUserCurrentSelectedChapter(chapter);

        private static Data.VUR_CSW_Chapter? Row(int chapter) => Core.Instance.vurManager.GetCSWChapter(chapter);
    }

    /// <summary>Wave defence's chapters: one opens when the one before is held to its last wave.</summary>
    private sealed class Defence : ChapterShelf
    {
        public override int Count => Core.Instance.vurManager.GetDataList<Data.VUR_WaveDefense_Chapter>().Count;

        public override int Selected => UserSave.GetWaveDefenseUserCurrentSelectedChapter();

        public override bool IsReached(int chapter) => chapter <= UserSave.GetCWDUserMaxChapterData();

        public override string NameKey(int chapter) => $"Name_CWD_Chapter_{chapter}";

        public override string DescriptionKey(int chapter) => $"Description_CWD_Chapter_{chapter}";

        protected override string SpellIcon(int chapter) => $"Image/Chapter/CWD_Chapter_{chapter}";

        public override string CardIcon(int chapter) => $"Image/Select_Chapter/CWD_Chapter_{chapter}";

        public override (string Key, object[] Values) Record(int chapter)
        {
            var best = UserSave.GetCWDBestWave(chapter);
            var waves = Core.Instance.vurManager.GetData<Data.VUR_WaveDefense_Chapter>($"CWD_Chapter_{chapter}")?.MaxStageCount ?? 0;
            return UserSave.CheckCWDChapterClear(chapter) ? ("UI_MainChapter_StageClear", [])
                : best > 0 ? ("UI_MainChapter_BestWave", [best, waves])
                : ("UI_MainChapter_NoRecord", []);
        }

        protected override void Store(int chapter) => UserSave.SetWaveDefenseUserCurrentSelectedChapter(chapter);
    }
}
