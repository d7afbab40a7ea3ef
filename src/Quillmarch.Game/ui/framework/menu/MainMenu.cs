using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Save;
using Quillmarch.Sound;
using Quillmarch.Stats;
using Quillmarch.Tutorial;

namespace Quillmarch.UI;

/// <summary>The hub between battles. It is made once; a battle hides it, and the way back shows it and sets it up again.</summary>
public sealed partial class MainMenu : Singleton<MainMenu>
{
    [Child] public MainMenu_UI_Footer ui_Footer = null!;
    [Child] public MainMenu_UI_Top ui_Top = null!;
    [Child] public MainMenuPopUpManager mainMenuPopUpManager = null!;
    [Child] public UI_MainChapter ui_mainChapter = null!;
    [Child] public UI_Reward ui_Reward = null!;
    [Child] public UI_ReduceItem uiReduceItem = null!;
    [Child] public UI_ReduceItem_Right uiReduceItem_Right = null!;
    [Child] public SystemLockControlManager systemLockControlManager = null!;
    [Child] public AutoRewardReceiveManager autoRewardReceiveManager = null!;
    [Child] public FocusMarker startButton_ItemFocus = null!;
    [Child] public ItemReinforceManager itemReinforceManager = null!;
    [Child] public UIRedDotCheckManager uiRedDotCheckManager = null!;
    [Child] public UI_Quest ui_Quest = null!;
    [Child] public SystemLockControl guideQuest_SystemLockControl = null!;

    /// <summary>Holds the guide's strip, which steps aside while a side column stands open over the middle of the menu.</summary>
    [Child(Optional = true)] public Entity? questPlace;

    /// <summary>The hero's training screen, once it has been made.</summary>
    public UI_Character? ui_Character;

    public static bool IsInView => Current is { Entity.ActiveInHierarchy: true };

    /// <summary>False while <see cref="InitializeAsync"/> runs, and after it has failed.</summary>
    public bool isFinishInit { get; private set; }

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    /// <summary>Whether the player has unlocked the feature of this "SystemOpen_" key.</summary>
    public static bool IsOpen(string featureKey) => Current?.systemLockControlManager.CheckPopUpSystemOpen(featureKey) ?? false;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    /// <summary>Fills the menu from the save, finishes what was cut off, and shows the popups that are due. It never fails.</summary>
    public Task InitializeAsync() => Reports.GuardAsync(SetUpAsync());

    protected override void OnCreate()
    {
        uiReduceItem.Changed += OnSideColumnChanged;
        uiReduceItem_Right.Changed += OnSideColumnChanged;
        ui_Reward.ui_RewardBoard.ContentsChanged += PlaceGuide;
    }

    /// <summary>
    /// Only one side column stands open at a time, and while one spreads over the middle the guide's strip makes room, so that
    /// no caption runs into another column's or the strip's.
    /// </summary>
    private void OnSideColumnChanged(SideIconGroup column)
    {
        SideIconGroup other = column == uiReduceItem ? uiReduceItem_Right : uiReduceItem;
        if (column.IsSpread && other.IsSpread)
            other.OnClickClose();
        PlaceGuide();
    }

    /// <summary>The guide's strip makes room for a spread side column and for the bubble of what a chest holds, which opens over it.</summary>
    private void PlaceGuide() =>
        questPlace?.SetActive(!uiReduceItem.IsSpread && !uiReduceItem_Right.IsSpread && !ui_Reward.ui_RewardBoard.ShowsContents);

    /// <summary>
    /// Names to the host every picture of the menu, shown or not, with the size it is shown at, and the chapter panel's for the
    /// chapter selected now, which a first clear has moved on: whatever the way back turns on is then ready with what the menu
    /// drew when it was left. The tab screens in the popups' places are left out, which the way back does not open, and whose
    /// pictures would add to the memory that the battle still holds. The card of a chapter that the battle opened, which the way
    /// back shows over the menu in its first frame, is named with its sparks: it is built now, switched off, and filled as it
    /// will be shown.
    /// </summary>
    public void ForeseePictures()
    {
        var parts = Entity.Children;
        for (var index = 0; index < parts.Count; index++)
        {
            if (!Popups.HoldsScreens(parts[index]))
                ForeseeIn(parts[index], withSparks: false);
        }
        if (MainMenuPopUpManager.OpensAChapter && Popups.BuildAhead(nameof(UI_PopUp_ChapterOpen)) is { } chapterOpen)
        {
            chapterOpen.Require<UI_PopUp_ChapterOpen>().SetData(UserSave.GetUserMaxChapterData());
            ForeseeIn(chapterOpen, withSparks: true);
        }
        var shelf = ChapterShelf.Current;
        if (GameUtils.GetIcon(shelf.Icon(shelf.Selected)) is { } chapter)
            Foresight.Foresee(chapter, ui_mainChapter.icon.Rect.Box.Size);
    }

    /// <summary>
    /// Foresees the pictures on this part and under it, inactive ones included, walking the tree by index: a result foresees
    /// them as it shows, and the list of them that it made was some 4 KB of garbage at every run's end.
    /// </summary>
    private static void ForeseeIn(Entity entity, bool withSparks)
    {
        var components = entity.Components;
        for (var index = 0; index < components.Count; index++)
        {
            if (components[index] is Image { sprite: { } sprite } image)
                Foresight.Foresee(sprite, image.Rect.Box.Size);
            else if (withSparks && components[index] is Particles { Sprite: { } spark })
                Foresight.Foresee(spark, Vector2.Zero);
        }
        var children = entity.Children;
        for (var index = 0; index < children.Count; index++)
            ForeseeIn(children[index], withSparks);
    }

    public void StartButtonItemFocus() => startButton_ItemFocus.Show();

    /// <summary>Redraws the guide's quest, after anything that may have moved it on.</summary>
    public void QuestSetting()
    {
        if (startButton_ItemFocus.Entity.ActiveSelf)
            startButton_ItemFocus.Entity.SetActive(false);
        ui_Quest.SetData();
    }

    public void ShowNewChapterOpen() => Popups.Show<UI_PopUp_ChapterOpen>().SetData(UserSave.GetUserMaxChapterData());

    private static async Task CheckMailBoxAsync()
    {
        if (UserSave.GetMailBoxRewardData().mailID is not -1 and var interruptedClaim)
            await Core.Instance.mailBoxManager.StartGiveRewardMailBoxAsync(interruptedClaim);
    }

    private async Task SetUpAsync()
    {
        isFinishInit = false;
        VUR_Status.InitStringKeyList();
        VUR_Status.InitGetFuncList();
        Popups.InitOutGameSafeArea();
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();
        ui_Top.Initialize();
        Core.Instance.battlePassManager.SetSeasonData();
        ui_mainChapter.SetMainMenu();
        mainMenuPopUpManager.Initialize();
        CheckMonthlyRewardPass();
        uiReduceItem.Initialize();
        uiReduceItem_Right.Initialize();
        itemReinforceManager.Initialize();
        guideQuest_SystemLockControl.Initialize();
        InitAutoReward();
        CheckDailyFirstLogIn();
        if (UserSave.GetQuestKey() == QuestManager.NoQuest)
            Core.Instance.questManager.GetNextQuest();
        QuestSetting();
        CheckMarksAsync().Forget();
        await Reports.GuardAsync(CheckMailBoxAsync());
        if (!UserSave.IsFirstPlayInfo())
            await Reports.GuardAsync(OnLoadCompleteAsync());

        await Core.Instance.rewardSyncManager.RunRewardAsync();
        isFinishInit = true;

        // Not while the menu is being put together, whose frames have enough to do.
        GamePlayLoader.ReadRootAheadAsync().Forget();
    }

    /// <summary>
    /// Reads the marks in the next frame: the one that puts the menu together has enough to do, and until then they keep what
    /// they showed when the menu was left, which a player cannot tell from its first frame. A newcomer's next frame hands the
    /// start over to the prologue, which hides the menu for some seconds, and its first frame draws its first pictures: read
    /// there, the marks took some 5 ms of the start's heaviest frame, so a newcomer's are read a few frames into the prologue.
    /// </summary>
    private async Task CheckMarksAsync()
    {
        const int NewcomersFrames = 4;

        await Wait.Frames(UserSave.IsFirstPlayInfo() ? NewcomersFrames : 1);
        uiRedDotCheckManager.CheckAllRedDot();
    }

    private async Task OnLoadCompleteAsync()
    {
        Core.Instance.gameSoundManager.Play_BGM(GameSoundManager.BGM.UIBGM);
        var lastBattle = GamePlay.Current;
        if (lastBattle is { gamePlayDatas.firstClear: true })
            mainMenuPopUpManager.SetPopupInGameResult();

        await mainMenuPopUpManager.SetPopupStartLoaderAsync();

        // Taking up an interrupted run has already left the menu.
        if (!IsInView)
            return;

        var tutorials = PlayableStory.Instance.playableStoryEvents;
        tutorials.SetAction_OnAllPlayableComplete(() => Popups.PlayAllSequencerAsync().Forget());
        if (lastBattle is null)
            tutorials.OnLoadCompletedMainMenu();
        else
            tutorials.OnMoveInGameToMainMenu();
    }
}
