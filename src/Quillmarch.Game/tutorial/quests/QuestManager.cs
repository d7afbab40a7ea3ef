/*
 * Keeps the guide's chain of quests going: which one is current, whether its goal is met, what it
 * pays and where its shortcut leads. The save holds only the current quest's key, and the table
 * row found under that key gives the type, the goals and the reward. CheckQuest and SetQuestSlider
 * both branch on the type, each to one method per type, and the counting types share a single
 * counter in the save. OnClear pays the reward and then runs the quest graph, whose QuestItem
 * nodes call back into OnGetNextQuest to store the next key. A key without a row counts as not
 * cleared, pays nothing and leads nowhere.
 */
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Stats;

namespace Quillmarch.Tutorial;

/// <summary>
/// The guide's quests: one at a time, in the order of the quest graph. Progress is read from the save, and the quests that
/// count events read the counter that the screens and the end of a run add to.
/// </summary>
public sealed class QuestManager : Component
{
    /// <summary>
    /// QuestItem compares the saved key with this; on a match, the first node that the run enters
    /// makes its own quest current.
    /// </summary>
    public const string NoQuest = "None";
    /// <summary>
    /// The event that sets the quest graph going; the graph has to listen under this same name.
    /// </summary>
    public const string NextQuestEvent = "OnGetNextQuest";

    /// <summary>
    /// These numbers are matched against QuestType in the quest table, so changing one hands
    /// existing rows to another rule. A new type needs a branch in both CheckQuest and
    /// SetQuestSlider, and one in PlayShortCut if it is to lead somewhere.
    /// </summary>
    public const int UserLevel = 1;
    public const int ChapterClear = 2;
    public const int GameStartCount = 3;
    public const int StatusLevelArrival = 4;
    public const int LearnTalent = 5;
    public const int LearnTalentCount = 6;
    public const int GetChapterStageReward = 7;
    public const int GetAutoRewardCount = 8;
    public const int UnitLevel = 9;
    public const int UnitLevelUpCount = 10;
    public const int UnitLimitBreakArrival = 11;
    public const int UnitLimitBreakCount = 12;
    public const int KillMonsterCount = 13;
    public const int KillBossMonsterCount = 14;

    // A unit quest with this key counts any unit the player owns.
    private const string AnyUnit = "0";

    // The element of a talent's entry that tells whether its talent-coin half is learned.
    private const int TalentCoinTrack = 1;

    /// <summary>Runs the chain of quests.</summary>
    [Child] public FlowGraphOwner questFlow = null!;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static VURManager Tables => Core.Instance.vurManager;

    /// <summary>The current quest's row, or null before the first quest and after the last.</summary>
    public static VUR_QuestSystem? CurrentQuest => Tables.GetData<VUR_QuestSystem>(UserSave.GetQuestKey());

    /// <summary>Moves on to the quest after the current one; before any quest, to the first.</summary>
    public void GetNextQuest()
    {
        // A run that ended on the last node leaves QuestItem's static mark set. Without this, the
        // first node of the next run would take the mark as its turn and make the first quest
        // current again.
        QuestItem.Rewind();
        questFlow.StartGraph();
        questFlow.Send(NextQuestEvent);
    }

    /// <summary>
    /// Called during GetNextQuest's run by the QuestItem node whose turn has come. When the current
    /// quest sits on the last node, no node calls this and the saved key stays.
    /// </summary>
    public void OnGetNextQuest(string questKey) => UserSave.SetQuestKey(questKey);

    public bool CheckQuestClear() => CheckQuest(UserSave.GetQuestKey());

    /// <summary>
    /// The switch binds tighter than the "and" before it, so a key without a row gives false before
    /// any type is looked at; an unknown type gives false as well.
    /// </summary>
    public bool CheckQuest(string questKey) => Tables.GetData<VUR_QuestSystem>(questKey) is { } quest && quest.QuestType switch
    {
        UserLevel => CheckUserLevelQuest(quest),
        ChapterClear => CheckChapterClearQuest(quest),
        GameStartCount => CheckGameStartCountQuest(quest),
        StatusLevelArrival => CheckStatusLevelArrivalQuest(quest),
        LearnTalent => CheckLearnTalentQuest(quest),
        LearnTalentCount => CheckLearnTalentCountQuest(quest),
        GetChapterStageReward => CheckGetChapterStageRewardQuest(quest),
        GetAutoRewardCount => CheckGetAutoRewardCountQuest(quest),
        UnitLevel => CheckUnitLevelQuest(quest),
        UnitLevelUpCount => CheckUnitLevelUpCountQuest(quest),
        UnitLimitBreakArrival => CheckUnitLimitBreakArrivalQuest(quest),
        UnitLimitBreakCount => CheckUnitLimitBreakCountQuest(quest),
        KillMonsterCount => CheckKillMonsterCountQuest(quest),
        KillBossMonsterCount => CheckKillBossMonsterCountQuest(quest),
        _ => false,
    };

    /// <summary>Shows how far the quest has come, as "3 / 10". A quest of an unknown type leaves the slider as it is.</summary>
    public void SetQuestSlider(VUR_QuestSystem quest, Slider slider, Label text)
    {
        // Each setter has to read the same goal and progress as the check of its type, or the bar
        // would disagree with the claim. Goals that are simply met or not have no steps to show
        // and stay at 0.
        Action<VUR_QuestSystem, Slider, Label>? setter = quest.QuestType switch
        {
            UserLevel => SetUserLevelQuestSlider,
            ChapterClear => SetChapterClearQuestSlider,
            GameStartCount => SetGameStartCountQuestSlider,
            StatusLevelArrival => SetStatusLevelArrivalQuestSlider,
            LearnTalent => SetLearnTalentQuestSlider,
            LearnTalentCount => SetLearnTalentCountQuestSlider,
            GetChapterStageReward => SetGetChapterStageRewardQuestSlider,
            GetAutoRewardCount => SetGetAutoRewardCountSlider,
            UnitLevel => SetUnitLevelQuestSlider,
            UnitLevelUpCount => SetUnitLevelUpCountQuestSlider,
            UnitLimitBreakArrival => SetUnitLimitBreakArrivalQuestSlider,
            UnitLimitBreakCount => SetUnitLimitBreakCountQuestSlider,
            KillMonsterCount => SetKillMonsterCountQuestSlider,
            KillBossMonsterCount => SetKillBossMonsterCountQuestSlider,
            _ => null,
        };
        setter?.Invoke(quest, slider, text);
    }

    /// <summary>Pays the current quest's reward. The caller has made sure that it is cleared and that the reward fits.</summary>
    public void GiveReward()
    {
        // Without a row there is nothing to pay, and nothing is logged or redrawn either.
        if (CurrentQuest is not { } quest)
            return;

        var items = Core.Instance.gameItemManager;
        // The amount is rounded to a whole number with halves going to the even neighbour: 2.5
        // pays 2 and 3.5 pays 4.
        items.GiveReward(quest.ClearReward_ItemID, (float)Math.Round(quest.ClearReward_ItemCount, MidpointRounding.ToEven));
        items.GiveReceiveItem(quest.ClearReward_ItemID, quest.ClearReward_ItemCount);
        Core.Instance.guideScreens.ShowQuest();

        // Logs the quest's type number, not its key; when there is no current AppEventManager the
        // reward is still paid and only the log is left out.
        AppEventManager.Current?.appEventManager_QmDrev.LogEvent_GetRewardQuest(quest.QuestType);
    }

    public void OnClear()
    {
        // The reward has to come first: GiveReward looks up the current quest, and GetNextQuest
        // replaces it. The other way round, the next quest's reward would be paid.
        GiveReward();
        GetNextQuest();
    }

    /// <summary>Takes the player where the current quest's goal is done.</summary>
    public void PlayShortCut(string questKey)
    {
        if (Tables.GetData<VUR_QuestSystem>(questKey) is not { } quest)
            return;

        var screens = Core.Instance.itemScreens;
        switch (quest.QuestType)
        {
            case UserLevel or GameStartCount or KillMonsterCount or KillBossMonsterCount:
                screens.Go(MenuShortcut.GameStart);
                break;
            // With a goal of chapter 3, the run starts if chapter 3 is already selected; with
            // chapter 2 selected, the case below opens the chapter choice instead. The guarded
            // case has to stand before the plain one.
            case ChapterClear when UserSave.GetUserCurrentSelectedChapter() == quest.Var_int_0:
                screens.Go(MenuShortcut.GameStart);
                break;
            case ChapterClear:
                screens.Go(MenuShortcut.SelectChapter);
                break;
            case StatusLevelArrival:
                screens.Go(MenuShortcut.Character);
                break;
            case LearnTalent or LearnTalentCount:
                screens.Go(MenuShortcut.Talent);
                break;
            case GetChapterStageReward:
                screens.Go(MenuShortcut.ChapterStageReward);
                break;
            case GetAutoRewardCount:
                screens.Go(MenuShortcut.IdleReward);
                break;

            // The companions have no screen of their own to move to yet: their quests lead nowhere.
        }
    }

    /// <summary>
    /// The first level is read from the save at the moment of the call, so whether the save already
    /// holds the new level decides what the screen is given.
    /// </summary>
    public void On_Event_LvUp(int currentLevel) =>
        Core.Instance.itemScreens.ShowLevelUp(UserSave.GetUserLevel(), currentLevel);

    /// <summary>
    /// Reaching past the goal counts too, so a player who is already at level 7 clears a goal of 5
    /// at once.
    /// </summary>
    public bool CheckUserLevelQuest(VUR_QuestSystem quest) => UserSave.GetUserLevel() >= quest.Var_int_0;

    public bool CheckChapterClearQuest(VUR_QuestSystem quest) => UserSave.CheckChapterClear(quest.Var_int_0);

    /// <summary>
    /// The counter does not know what was counted. The counting checks differ only in who adds to
    /// it while their quest is current.
    /// </summary>
    public bool CheckGameStartCountQuest(VUR_QuestSystem quest) => Count >= quest.Var_int_0;

    public bool CheckStatusLevelArrivalQuest(VUR_QuestSystem quest) => StatusLevel(quest) >= quest.Var_int_0;

    /// <summary>
    /// Var_string_0 names the talent's row, and the save files it under level and index: HeroLV 5
    /// with Index 2 is looked up as "5_2". A missing row or a missing entry means not learned.
    /// </summary>
    public bool CheckLearnTalentQuest(VUR_QuestSystem quest)
    {
        if (Tables.GetData<VUR_Hero_ChapterTalent>(quest.Var_string_0) is not { } talent
            || !UserSave.GetTalentData().TryGetValue($"{talent.HeroLV}_{talent.Index}", out var learned))
            return false;

        // Var_int_0 of 0 asks for the first half of the talent and any other value for the
        // talent-coin half. An entry too short to hold that half counts as not learned.
        var track = quest.Var_int_0 != 0 ? TalentCoinTrack : 0;
        return track < learned.Count && learned[track] != 0;
    }

    /// <summary>
    /// This type keeps its goal in Var_int_1, unlike the other counting types, and its slider has
    /// to read the same column.
    /// </summary>
    public bool CheckLearnTalentCountQuest(VUR_QuestSystem quest) => Count >= quest.Var_int_1;

    /// <summary>
    /// Only the presence of the key matters; the value stored with it is not looked at.
    /// </summary>
    public bool CheckGetChapterStageRewardQuest(VUR_QuestSystem quest) => UserSave.GetUserReward().ContainsKey(quest.Var_string_0);

    public bool CheckGetAutoRewardCountQuest(VUR_QuestSystem quest) => Count >= quest.Var_int_0;

    /// <summary>
    /// When no unit counts, the answer is false even for a goal of 0, since null never passes the
    /// pattern.
    /// </summary>
    public bool CheckUnitLevelQuest(VUR_QuestSystem quest) =>
        UnitReach(quest, unit => unit.UnitLevel) is { } level && level >= quest.Var_int_0;

    public bool CheckUnitLevelUpCountQuest(VUR_QuestSystem quest) => Count >= quest.Var_int_0;

    public bool CheckUnitLimitBreakArrivalQuest(VUR_QuestSystem quest) =>
        UnitReach(quest, unit => unit.UnitLimitBreak) is { } count && count >= quest.Var_int_0;

    public bool CheckUnitLimitBreakCountQuest(VUR_QuestSystem quest) => Count >= quest.Var_int_0;

    public bool CheckKillMonsterCountQuest(VUR_QuestSystem quest) => Count >= quest.Var_int_0;

    public bool CheckKillBossMonsterCountQuest(VUR_QuestSystem quest) => Count >= quest.Var_int_0;

    public void SetUserLevelQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) =>
        Show(slider, text, quest.Var_int_0, UserSave.GetUserLevel());

    // Shown as not begun until the chapter is cleared, when the banner swaps the slider for the claim button.
    public void SetChapterClearQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, quest.Var_int_1, 0);

    public void SetGameStartCountQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, quest.Var_int_0, Count);

    public void SetStatusLevelArrivalQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) =>
        Show(slider, text, quest.Var_int_0, StatusLevel(quest));

    /// <summary>
    /// Learned or not, with no steps between: the bar reads "0 / 1" for as long as it is shown.
    /// </summary>
    public void SetLearnTalentQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, 1, 0);

    public void SetLearnTalentCountQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, quest.Var_int_1, Count);

    public void SetGetChapterStageRewardQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, 1, 0);

    public void SetGetAutoRewardCountSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, quest.Var_int_0, Count);

    /// <summary>
    /// Where the check treats a missing unit as a failure, the bar shows it as 0 of the goal.
    /// </summary>
    public void SetUnitLevelQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) =>
        Show(slider, text, quest.Var_int_0, UnitReach(quest, unit => unit.UnitLevel) ?? 0);

    public void SetUnitLevelUpCountQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, quest.Var_int_0, Count);

    public void SetUnitLimitBreakArrivalQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) =>
        Show(slider, text, quest.Var_int_0, UnitReach(quest, unit => unit.UnitLimitBreak) ?? 0);

    public void SetUnitLimitBreakCountQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, quest.Var_int_0, Count);

    public void SetKillMonsterCountQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) => Show(slider, text, quest.Var_int_0, Count);

    public void SetKillBossMonsterCountQuestSlider(VUR_QuestSystem quest, Slider slider, Label text) =>
        Show(slider, text, quest.Var_int_0, Count);

    /// <summary>
    /// The one counter behind each counting quest, both for its check and for its slider.
    /// </summary>
    private static int Count => UserSave.GetQuestCountData().Count;

    /// <summary>
    /// Takes two lookups: Var_string_0 finds the hero status row, and that row's StatusType finds
    /// the type row, whose Index is what the save files levels under. If either row is missing, the
    /// level counts as 0.
    /// </summary>
    private static int StatusLevel(VUR_QuestSystem quest) =>
        Tables.GetData<VUR_Hero_Status>(quest.Var_string_0) is { } status && Tables.GetData<VUR_Status_Type>(status.StatusType) is { } type
            ? UserSave.GetHeroStatusLevel(type.Index)
            : 0;

    /// <summary>The best of the owned units for "any unit", else that unit's; null when no unit counts.</summary>
    private static int? UnitReach(VUR_QuestSystem quest, Func<VUR_UnitData, int> reach)
    {
        var units = UserSave.GetUserUnit();
        // Max throws on an empty sequence of plain numbers, so owning no units is answered with
        // null first. Levels of 3, 7 and 5 give 7.
        if (quest.Var_string_0 == AnyUnit)
            return units.Count == 0 ? null : units.Values.Max(reach);

        return units.TryGetValue(quest.Var_string_0, out var unit) ? reach(unit) : null;
    }

    /// <summary>
    /// The text reads back what the slider holds rather than the arguments, so the two agree. Both
    /// figures are shown without decimals, as in "3 / 10".
    /// </summary>
    private static void Show(Slider slider, Label text, float most, float reached)
    {
        slider.Max = most;
        slider.Value = reached;
        text.Text = $"{slider.Value:0} / {slider.Max:0}";
    }
}
