using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Stats;
using Quillmarch.Tutorial;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>The idle reward: how long the player was away, what that earned, the button that takes it, and the way to the fast reward.</summary>
public sealed class UI_PopUp_AutoReward : Popup
{
    public const string PopupName = nameof(UI_PopUp_AutoReward);

    [Child] public UI_AutoRewardTimer uiAutoRewardTimer = null!;
    [Child] public UI_AutoRewardButton uiAutoRewardButton = null!;
    [Child] public UI_AutoRewardETCInfo uiAutoRewardETCInfo = null!;
    [Child] public UI_AutoRewardScrollerController uiAutoRewardScrollerController = null!;

    /// <summary>Around the fast reward's button, which it hides until that feature opens.</summary>
    [Child] public SystemLockControl systemLockControl_FastReward = null!;

    /// <summary>Stands where the fast reward's button was once the day's uses are spent.</summary>
    [Child] public Entity cantUseFastRewardButton = null!;

    [Child] public Entity autoRewardRedDot = null!;

    private FastRewardAllowance? _allowance;

    public static UI_PopUp_AutoReward? Showing => Popups.CheckIsView(PopupName) ? Popups.Get<UI_PopUp_AutoReward>(PopupName) : null;

    /// <summary>Where the pieces of a claim fly from; it lives on the main menu, so that they keep flying once this has closed.</summary>
    public static UI_AutoRewardReceiveInfo? uiAutoRewardReceiveInfo => MainMenu.Current?.autoRewardReceiveInfo;

    private FastRewardAllowance Allowance => _allowance ??= new FastRewardAllowance();

    public void SetFastRewardButton()
    {
        systemLockControl_FastReward.Initialize();
        cantUseFastRewardButton.SetActive(false);
        var button = systemLockControl_FastReward.Entity;
        if (!button.ActiveSelf)
            return;

        if (!Allowance.IsOffered)
        {
            button.SetActive(false);
            return;
        }

        if (Allowance.HasAdLeft)
        {
            autoRewardRedDot.SetActive(true);
            button.SetActive(true);
            return;
        }

        autoRewardRedDot.SetActive(false);
        if (Allowance.UsesLeft <= 0)
        {
            button.SetActive(false);
            cantUseFastRewardButton.SetActive(true);
        }
    }

    /// <summary>The uses a day that tickets may pay for, with what the passes add.</summary>
    public int SetTotalFastRewardCount() => Allowance.UsesPerDay;

    /// <summary>Whether an ad may pay for a fast reward now.</summary>
    public bool CheckAdData() => Allowance.HasAdLeft;

    public void OnClick_FastReward() => Popups.Show(UI_PopUp_FastReward.PopupName);

    public void OnClick_CantUseFastReward()
    {
        FastRewardAllowance.ResetADData();
        if (Allowance.HasAdLeft)
            OnClick_FastReward();
    }

    public void ResetScroller() => uiAutoRewardScrollerController.ReloadAutoRewardData();

    protected override void OnEnable()
    {
        _allowance = null;
        uiAutoRewardETCInfo.Initialize();
        ResetScroller();
        FastRewardAllowance.ResetADData();
        SetFastRewardButton();
        uiAutoRewardTimer.Initialize();
    }
}

/// <summary>The time away, which stops at the cap; it brings the list up to the minute in the first seconds of every minute.</summary>
public sealed class UI_AutoRewardTimer : Component
{
    [Child] public UI_AutoRewardButton autoRewardButton = null!;
    [Child] public UI_PopUp_AutoReward autoRewardPopup = null!;
    [Child] public Label autoRewardTimerText = null!;

    /// <summary>Says how long the chest takes to fill.</summary>
    [Child] public Label capText = null!;

    private readonly Subscription _autoRewardRunningTimer = new();
    private readonly Subscription _minuteWatch = new();
    private TimeSpan _rewardTime;

    private static AutoRewardManager Clock => MainMenu.Instance.autoRewardManager;

    /// <summary>While the time away is below the cap, and a second past it, so that the cap itself is shown.</summary>
    private static bool IsGrowing => Clock.CalcAutoRewardTime().TotalSeconds <= Clock.RewardMaxSeconds + 1;

    public void Initialize()
    {
        capText.SetKey("AutoReward_Cap", Clock.RewardMaxSeconds / 3600f);
        AutoRewardTimerRun();
        CheckRewardByMinute();
        autoRewardButton.SetActiveReceiveButton();
    }

    public void CheckAndSetTimer()
    {
        _rewardTime = Clock.ClampAutoRewardTime(Clock.CalcAutoRewardTime());
        // Written into the label's letters, since the popup that stands over a returning player's menu ticks every second.
        Span<char> clock = stackalloc char[16];
        autoRewardTimerText.SetLetters(
            clock[..GameUtils.WriteClock(clock, (int)Math.Floor(_rewardTime.TotalHours), _rewardTime.Minutes, _rewardTime.Seconds)]);
    }

    protected override void OnDisable()
    {
        _autoRewardRunningTimer.Clear();
        _minuteWatch.Clear();
    }

    private void AutoRewardTimerRun()
    {
        _autoRewardRunningTimer.Clear();
        CheckAndSetTimer();
        _autoRewardRunningTimer.Set(Every(1, () =>
        {
            if (IsGrowing)
                CheckAndSetTimer();
        }, TimeMode.Unscaled));
    }

    private void CheckRewardByMinute()
    {
        _minuteWatch.Clear();
        _minuteWatch.Set(Every(1, () =>
        {
            if (_rewardTime.Seconds < 2 && IsGrowing)
            {
                autoRewardPopup.uiAutoRewardScrollerController.UpdateAutoRewardData();
                autoRewardButton.SetActiveReceiveButton();
            }
        }, TimeMode.Unscaled));
    }
}

/// <summary>The buttons that take the idle reward and close the popup.</summary>
public sealed class UI_AutoRewardButton : Component
{
    [Child] public UI_AutoRewardTimer autoRewardTimer = null!;
    [Child] public UI_AutoRewardETCInfo autoRewardETCInfo = null!;
    [Child] public Entity receiveButton = null!;

    private bool _claiming;

    private static AutoRewardManager Clock => MainMenu.Instance.autoRewardManager;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetActiveReceiveButton() => receiveButton.SetActive(Clock.HasAMinute);

    public void OnCloseButton() => Popups.Hide(UI_PopUp_AutoReward.PopupName);

    public void OnReceiveButton() => ReceiveAsync().Forget();

    /// <summary>Whether the bag has room for every piece of equipment waiting: weapons in theirs, the rest in the armour tab.</summary>
    public static bool InventoryCheck(UserSecureDataManager.ItemEquipData pending)
    {
        var items = Core.Instance.gameItemManager;
        var weapons = pending.data.Count(item => item.itemType == "Item_Weapon");
        return items.RemainInventoryCount(InventoryTabType.Weapon) >= weapons
            && items.RemainInventoryCount(InventoryTabType.Armor) >= pending.data.Count - weapons;
    }

    private async Task ReceiveAsync()
    {
        if (_claiming)
            return;

        _claiming = true;
        try
        {
            var pending = UserSave.GetAutoRewardItem();
            if (!InventoryCheck(pending))
            {
                Popups.Show("UI_PopUp_InventoryFull");
                return;
            }

            autoRewardTimer.autoRewardPopup.uiAutoRewardScrollerController.SettleGoods();
            UI_PopUp_AutoReward.uiAutoRewardReceiveInfo?.InitReceiveItem(Clock.RewardMinutes);
            await autoRewardETCInfo.GetItemRewardAsync(restartClock: true);
            autoRewardTimer.CheckAndSetTimer();
            MainMenu.Instance.buttonAutoRewardChest.CheckAndSetChest();
            Core.Instance.localNotificationManager.SetAutoRewardTimeNotification();
            Core.Instance.missionManager.AddClearCount(MissionCondition.IdleRewardsClaimed, 1);
        }
        finally
        {
            _claiming = false;
            OnCloseButton();
        }
    }
}

/// <summary>What a minute away brings in gold and experience; and the grant of all that is waiting.</summary>
public sealed class UI_AutoRewardETCInfo : Component
{
    [Child] public Label goldText = null!;
    [Child] public Label expText = null!;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>Brings what is waiting up to date, and shows the rates.</summary>
    public void Initialize()
    {
        Items.RefreshSetAutoReward();
        SetETCItem();
    }

    public void SetETCItem()
    {
        var rates = Items.GetAutoRewardData().ETCItem_DropCount;
        var bonus = Items.GetAutoRewardPercentage();
        SetRate(goldText, rates[0], bonus);
        SetRate(expText, rates[1], bonus);
    }

    /// <summary>
    /// Grants what is waiting. The emptied piles and the new start are saved before the grant commits, so that they reach the
    /// disk together with the goods: a claim cut short is either whole or not made at all.
    /// </summary>
    public async Task GetItemRewardAsync(bool restartClock)
    {
        var goods = UserSave.GetAutoRewardItemETC().Data;
        var pending = UserSave.GetAutoRewardItem();
        Core.Instance.gameItemManager.ADD_Item_Equarment(
            [.. pending.data.Select(item => Core.Instance.itemManager.MakeItemAuto(item.itemkey, item.itemType, item.itemIcon, item.grade))
                .OfType<VUR_ItemData>()]);
        UserSave.AddQuestCount(MissionCondition.IdleRewardsClaimed, 0);
        MainMenu.Current?.QuestSetting();
        UserSave.ResetAutoRewardETC();
        UserSave.ResetAutoRewardEquip();
        if (restartClock)
            MainMenu.Instance.autoRewardManager.ResetDateTime();

        await Items.GiveRewardAsync(new Dictionary<string, float>(goods));
    }

    /// <summary>Adds experience at once, and shows a level gained; the level-up waits its turn while the menu's queue plays.</summary>
    public void LevelUpCheck(float exp)
    {
        var levels = Core.Instance.userLevelManager;
        if (levels.TryLevelUp(exp) is (true, var before, var after))
        {
            var popups = Core.Instance.uiPopUpManager;
            if (popups.IsProcessSequencer())
            {
                popups.SetExpData_AutoReward(before, after);
                popups.AddSequencer(0, "UI_PopUp_LevelUp");
            }
            else
            {
                levels.ShowLevelUpPopUp(before, after);
            }
        }

        MainMenu.Current?.ui_Top.UpdateEXP();
    }

    private static void SetRate(Label label, float perMinute, float bonus)
    {
        if (bonus > 0)
            label.SetKey("UI_PopUp_AutoReward_ETC_PlusData", perMinute, perMinute * bonus);
        else
            label.SetKey("UI_PopUp_AutoReward_ETC_Base", perMinute);
    }
}
