/*
 * Lists the chapters the player has reached and lets each one's three challenge levels be started
 * or their rewards collected. Two saved tables hold the progress: the number of levels cleared per
 * chapter, and reward flags keyed by the chapter number followed by the level counted from zero.
 * The controller fills the recycling list, and each row works out its look from those tables in
 * `SetData`. A tap on a level is refused, pays its reward or opens the mission popup, which starts
 * the battle through the main menu. Rows do not follow the save by themselves, so a change shows
 * once the controller's `Initialize` runs again.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The challenge tab: for each chapter reached, three harder runs of it, each opened by clearing the one before.</summary>
public sealed class UI_Challenge : Popup
{
    [Child] public UI_Challenge_Controller challengeScroller = null!;

    /// <summary>The chapter and level that the test actions below change.</summary>
    public int chapter = 1;

    /// <summary>
    /// Read in two ways: `CustomStageUpChallengeMission` stores it as the number of levels cleared,
    /// while `CustomGetRewardChallengeMission` takes it as a level counted from 1.
    /// </summary>
    public int rewardStage = 1;

    /// <summary>The back key and the close button go back to the world tab.</summary>
    public void On_Click_Close()
    {
        if (MainMenu.Current is { } menu)
            menu.ui_Footer.OnWorldButtonClicked();
        else
            Close();
    }

    /// <summary>
    /// Puts both tables back to their first state together; flags left behind would mark rewards as
    /// taken once the levels were cleared again.
    /// </summary>
    public void ResetChallengeMission()
    {
        UserSave.SetChallengeDataList(UserSave.SetFirstChallengeData());
        UserSave.SetChallengeRewardOpenData(UserSave.SetFirstChallengeRewardOpenData());
        challengeScroller.Initialize();
    }

    /// <summary>
    /// Overwrites the chapter's count instead of adding to it. A chapter outside 0 to 99 lands in
    /// entry 0, which has no row, as the list starts at chapter 1.
    /// </summary>
    public void CustomStageUpChallengeMission()
    {
        var cleared = UserSave.GetChallengeDataList();
        cleared[chapter is >= 0 and <= 99 ? chapter : 0] = rewardStage;
        UserSave.SetChallengeDataList(cleared);
        challengeScroller.Initialize();
    }

    /// <summary>
    /// Marks a reward as taken without paying it. Chapter 2 with `rewardStage` 3 sets the flag
    /// "22".
    /// </summary>
    public void CustomGetRewardChallengeMission()
    {
        SetRewardFlag($"{chapter}{rewardStage - 1}");
        challengeScroller.Initialize();
    }

    public void StageUpChallengeMissionChapter_1_Stage_1() => StageUp(1);

    public void StageUpChallengeMissionChapter_2_Stage_1() => StageUp(2);

    public void GetRewardChallengeMissionChapter_1_Stage_1() => SetRewardFlag("10");

    public void GetRewardChallengeMissionChapter_1_Stage_2() => SetRewardFlag("11");

    /// <summary>
    /// Adds one cleared level with no upper bound; the rows only compare the count with levels 0 to
    /// 2, so 3 and 4 look alike.
    /// </summary>
    private static void StageUp(int chapterNumber)
    {
        var cleared = UserSave.GetChallengeDataList();
        cleared[chapterNumber]++;
        UserSave.SetChallengeDataList(cleared);
    }

    /// <summary>
    /// The key is the chapter number and then the level from zero, so "10" is chapter 1's first
    /// level and "11" its second.
    /// </summary>
    private static void SetRewardFlag(string key)
    {
        var flags = UserSave.GetChallengeRewardData();
        flags[key] = true;
        UserSave.SetChallengeRewardOpenData(flags);
    }
}

/// <summary>The chapter rows, which keep their scroll position while the tab is away.</summary>
public sealed class UI_Challenge_Controller : Component, IListSource
{
    private const float CellHeight = 270;

    /// <summary>
    /// Chapter numbers in row order: row 0 holds chapter 1.
    /// </summary>
    public List<int> itemIndex = [];

    [Child] public RecyclingList myScroller = null!;
    [Needed] public Template challengeCellViewPrefab = null!;

    /// <summary>
    /// Stored when the list is disabled and applied again by `Initialize`.
    /// </summary>
    public float _scrollerPos;

    public void Initialize()
    {
        // `Enumerable.Range` throws on a negative count, hence the floor at zero, which gives an
        // empty list. A highest chapter of 3 gives 1, 2, 3.
        itemIndex = [.. Enumerable.Range(1, Math.Max(0, Core.Instance.userSecureDataManager.GetUserMaxChapterData()))];
        myScroller.Source = this;
        myScroller.Reload();
        myScroller.LookAhead = 500;
        myScroller.Position = _scrollerPos;
    }

    public int GetNumberOfCells(RecyclingList list) => itemIndex.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_Challenge_CellView>(challengeCellViewPrefab);
        cell.SetData(itemIndex[dataIndex]);
        return cell;
    }

    protected override void OnStart()
    {
        _scrollerPos = 0;
        Initialize();
    }

    /// <summary>
    /// Until the first `Initialize` sets the source, filling is left to `OnStart`. Later enables
    /// rebuild the rows from the save, which a battle may have changed meanwhile.
    /// </summary>
    protected override void OnEnable()
    {
        if (myScroller.Source != null)
            Initialize();
    }

    protected override void OnDisable() => _scrollerPos = myScroller.Position;
}

/// <summary>One chapter's three challenges: locked, playable, cleared with its reward waiting, or cleared and rewarded.</summary>
public sealed class UI_Challenge_CellView : ListCell
{
    [Child] public Entity openGo = null!;
    [Child] public Entity closeGo = null!;
    [Child] public Label openTitleText = null!;
    [Child] public Label closeTitleText = null!;
    /// <summary>
    /// This list and the three below are indexed by level from zero, and `SetData` reads entries 0
    /// to 2 of each, so each needs at least three.
    /// </summary>
    [Child] public List<Entity> levelLockGoList = [];
    [Child] public List<Entity> clearItemOnGoList = [];
    [Child] public List<Entity> clearItemOffGoList = [];
    [Child] public List<Image> chapterImageGoList = [];

    public int _chapterIndex;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Cells are reused for other chapters, so each object is switched both on and off here; one
    /// set only in a single case would keep the state of the chapter shown before.
    /// </summary>
    public void SetData(int index)
    {
        _chapterIndex = index;
        var cleared = Cleared();
        var flags = UserSave.GetChallengeRewardData();
        for (var i = 0; i < 3; i++)
        {
            // With one level cleared, level 0 is done, level 1 is playable and level 2 is locked.
            levelLockGoList[i].SetActive(cleared < i);
            var rewarded = flags.GetValueOrDefault($"{index}{i}");
            clearItemOffGoList[i].SetActive(i < cleared && rewarded);
            clearItemOnGoList[i].SetActive(i < cleared && !rewarded);
            chapterImageGoList[i].sprite = GameUtils.GetIcon("Icons/Challenge/Icon_Chapter_" + index);
        }

        // A chapter opens once a later one is reached: with 3 as the highest, 1 and 2 are open and
        // 3 is closed. The last chapter has none after it, so clearing it adds the one that opens
        // it.
        var lastCleared = UserSave.CheckCSWChapterClear(Core.Instance.scriptableObjectDBManager.MaxSVChapterNum()) ? 1 : 0;
        var open = index < UserSave.GetUserMaxChapterData() + lastCleared;
        openGo.SetActive(open);
        closeGo.SetActive(!open);
        if (open)
            openTitleText.Text =
                string.Format(CultureInfo.InvariantCulture, "{0}. ", index) + Texts.Get($"Name_SV_Chapter_{index}", index);
        else
            closeTitleText.SetKey("Text_Challenge_Close", index);
    }

    /// <summary>
    /// `buttonIndex` counts from zero. The lock is judged by what the row shows, the reward by a
    /// fresh look at the save.
    /// </summary>
    public void OnClickButton(int buttonIndex)
    {
        Core.Instance.gameSoundManager.PlayClick();
        if (levelLockGoList[buttonIndex].ActiveSelf)
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_Challenge_GuidePrevLevel");
            return;
        }

        // A cleared level whose reward was taken falls through to the mission popup, so it can be
        // played again.
        if (buttonIndex < Cleared() && !UserSave.GetChallengeRewardData().GetValueOrDefault($"{_chapterIndex}{buttonIndex}"))
        {
            GetReward_ChallengeMode(buttonIndex);
            return;
        }

        // Mission names count levels from 1: button 0 of chapter 2 looks up `Mission_Level1` under
        // `Chapter_2`.
        var mission = Core.Instance.scriptableObjectDBManager.GetData<SV_ChapterChallengeMission>(
            "SV_ChapterChallengeMission/Chapter_" + _chapterIndex, "Mission_Level" + (buttonIndex + 1));
        if (mission is null)
            return;
        Core.Instance.uiPopUpManager.ShowAndGet<UI_Challenge_MissionPopUp>(nameof(UI_Challenge_MissionPopUp))?.Initialize(_chapterIndex, mission);
    }

    /// <summary>Pays a cleared level's reward once: the flag is stored as the reward popup starts its grant.</summary>
    public void GetReward_ChallengeMode(int index)
    {
        // Reward rows count levels from 1 but flags from 0: chapter 2's third level pays row 2_3
        // and sets flag "22". Without a row nothing is paid and no flag is set.
        if (Core.Instance.vurManager.GetData<VUR_ChapterChallenge_ClearReward>($"ChapterChallenge_ClearReward_{_chapterIndex}_{index + 1}") is not { } row)
            return;

        Core.Instance.missionManager.GiveReward(row.Reward_Item_List, row.Reward_ItemCount_List);
        var flags = UserSave.GetChallengeRewardData();
        flags[$"{_chapterIndex}{index}"] = true;
        UserSave.SetChallengeRewardOpenData(flags);
        ReloadChallenge();
    }

    public void ReloadChallenge() => Core.Instance.uiPopUpManager.Get<UI_Challenge>(nameof(UI_Challenge))?.challengeScroller.Initialize();

    /// <summary>
    /// A chapter beyond the end of the saved list counts as having no level cleared.
    /// </summary>
    private int Cleared() => UserSave.GetChallengeDataList().ElementAtOrDefault(_chapterIndex);
}

/// <summary>A level button with its press feedback; the release plays a frame later, and a new press cancels it.</summary>
public sealed class UI_Challenge_CellView_Button : Button
{
    [Child(Optional = true)] public FeedbackPlayer? normalFeedback;
    [Child(Optional = true)] public FeedbackPlayer? pressedFeedback;

    private readonly Subscription _onPointerUpTimer = new();

    public override void OnPointerDown(Pointer pointer)
    {
        base.OnPointerDown(pointer);
        _onPointerUpTimer.Clear();
        pressedFeedback?.Play();
    }

    public override void OnPointerUp(Pointer pointer)
    {
        base.OnPointerUp(pointer);
        _onPointerUpTimer.Clear();
        _onPointerUpTimer.Set(After(0, () => normalFeedback?.Play()));
    }
}

/// <summary>A challenge level's handicaps and rewards, and the button that starts it without tickets.</summary>
public sealed class UI_Challenge_MissionPopUp : Popup
{
    [Child] public Label titleText = null!;
    /// <summary>
    /// This list and the two below run in parallel: entry k of each belongs to the same handicap
    /// line.
    /// </summary>
    [Child] public List<Entity> missionItems = [];
    [Child] public List<Image> missionIconList = [];
    [Child] public List<Label> missionDescList = [];
    [Child] public Entity rewardLayoutTf = null!;
    [Child(Optional = true)] public FeedbackPlayer? openFeedback;

    /// <summary>
    /// Icons borrowed from the pool; they stay here until `DespawnRewards` gives them back.
    /// </summary>
    public readonly List<Entity> _itemList = [];
    public SV_ChapterChallengeMission? missionData;

    public void Initialize(int chapterIndex, SV_ChapterChallengeMission svMissionData)
    {
        missionData = svMissionData;
        titleText.Text = string.Format(CultureInfo.InvariantCulture, "{0}. ", chapterIndex)
            + Texts.Get($"Name_SV_Chapter_{chapterIndex}", chapterIndex);
        for (var k = 0; k < missionItems.Count; k++)
        {
            // Lines without a handicap are hidden, and handicaps beyond the number of lines are
            // not shown.
            var shown = k < svMissionData.missionItemList.Count;
            missionItems[k].SetActive(shown);
            if (!shown)
                continue;
            var item = svMissionData.missionItemList[k];
            missionIconList[k].sprite = GameUtils.GetIcon(item.missionIconPath);
            missionDescList[k].Text = "<color=#84FF00>" + Texts.Get(item.missionItemNameKey) + "</color> : " + Texts.Get(item.missionItemDescKey);
        }

        // Returns the icons of an earlier call first, or they would pile up beside the new ones.
        DespawnRewards();
        var key = $"ChapterChallenge_ClearReward_{svMissionData.chapterNumber}_{svMissionData.missionLevel}";
        // With no reward row the popup stays up without icons, and the level can still be started.
        if (Core.Instance.vurManager.GetData<VUR_ChapterChallenge_ClearReward>(key) is not { } row)
            return;
        for (var i = 0; i < row.Reward_Item_List.Count; i++)
        {
            if (OutGamePools.Instance.Spawn(nameof(UI_Challenge_RewardItem), null, rewardLayoutTf) is not { } icon)
                continue;
            var reward = icon.Require<UI_Challenge_RewardItem>();
            var item = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(row.Reward_Item_List[i]);
            reward.iconImage.sprite = GameUtils.GetIcon(item.ItemIcon);
            // Drops any fraction: 2.9 shows as "x 2".
            reward.text.Text = "x " + Math.Truncate(row.Reward_ItemCount_List[i]);
            reward.frameImage.sprite = ItemPicture.GradeFrame(item.TypeGrade);
            reward.SetRewardedItem(svMissionData.chapterNumber, svMissionData.missionLevel);
            _itemList.Add(icon);
        }
    }

    public void OnClickStartButton()
    {
        if (missionData != null && MainMenu.Current is { } menu)
        {
            menu.OnStartButtonChallengeMission(missionData);

            // Once the battle is under way the challenge tab is put away, so that the menu comes back on its world tab.
            if (!MainMenu.IsInView)
                menu.ui_Footer.SetFooterButtonReset();
        }
        // Runs even when there was no mission or menu to start with.
        Hide();
    }

    public void Hide() => Popups.Hide(nameof(UI_Challenge_MissionPopUp));

    protected override void OnEnable()
    {
        openFeedback?.Initialize();
        openFeedback?.Play();
    }

    protected override void OnDisable() => DespawnRewards();

    private void DespawnRewards()
    {
        // The pools may already be gone when the popup is disabled; the list is emptied either
        // way.
        if (OutGamePools.Current is { } pools)
            _itemList.ForEach(icon => pools.Despawn(nameof(UI_Challenge_RewardItem), icon));
        _itemList.Clear();
    }
}

/// <summary>A reward of a challenge level, marked once it has been taken.</summary>
public sealed class UI_Challenge_RewardItem : Component
{
    [Child] public Image frameImage = null!;
    [Child] public Image iconImage = null!;
    [Child] public Label text = null!;
    [Child] public Entity rewardedMark = null!;

    /// <summary>
    /// `missionLevel` counts from 1 and the flags from 0, so chapter 2, level 3 reads "22". A
    /// missing flag means not taken.
    /// </summary>
    public void SetRewardedItem(int chapterNumber, int missionLevel) =>
        rewardedMark.SetActive(Core.Instance.userSecureDataManager.GetChallengeRewardData().GetValueOrDefault($"{chapterNumber}{missionLevel - 1}"));
}
