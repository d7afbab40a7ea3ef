/*
 * Shows either the fair's missions or its stall in one recycling list, with the coin count and the
 * time left above it. UI_PopUp_BM_Event_0 activates the tab and calls SetData, which reads both
 * tables from the save and hands them to the scroller controller; the controller, as the list's
 * source, then builds rows of the kind chosen by type. A row binds itself from its table and
 * index, and takes the player's progress from the save. A claim or trade writes the changed record
 * back first and then calls Refresh on the open popup, so that rows, coin count and badges are
 * drawn from the new state.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The fair's missions and its stall, which share one list and the count of the fair's coin.</summary>
public sealed class Event_Tap_MissionAndExChange : Component
{
    [Child] public Label remainTime_Mission = null!;
    [Child] public Label remainTime_ExChange = null!;
    [Child] public UI_EventScrollerController myController = null!;
    [Child] public Image eventitemIcon = null!;
    [Child] public Label eventItemCount = null!;

    public int currentEventIndex;

    private EventData_Mission mission = new();
    private EventData_ExChangeReward exChange = new();
    private readonly Subscription eventTimer = new();

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// The type picks the list: 0 for missions, 1 for the stall. Any other value hides both time
    /// labels and gives an empty list.
    /// </summary>
    public void SetData(int index, int type)
    {
        currentEventIndex = index;
        GetCurrnetEventData();
        // The tables go in before the controller's SetData, because that call reloads the list and
        // the reload needs the new row counts.
        myController.GetEventData(mission, exChange);
        myController.SetData(type, index);
        remainTime_Mission.Entity.SetActive(type == 0);
        remainTime_ExChange.Entity.SetActive(type == 1);
        SetItemCount();
        // Ticks once a second in unscaled time; the direct call after it fills the labels at once
        // instead of a second later.
        eventTimer.Set(Every(1, ShowTimes, TimeMode.Unscaled));
        ShowTimes();
    }

    public void GetCurrnetEventData()
    {
        // A fair without data gets a fresh object, so the controller and the timer are not handed
        // null.
        mission = UserSave.GetEventData_Mission(currentEventIndex) ?? new();
        exChange = UserSave.GetEventData_ExChangeReward(currentEventIndex) ?? new();
    }

    public void SetItemCount()
    {
        // The coin's key is built from the fair's index: fair 0 uses Item_ETC_Event_Coin_0.
        var coin = Core.Instance.vurManager.RequireData<VUR_Item_ETC>($"Item_ETC_Event_Coin_{currentEventIndex}");
        eventitemIcon.sprite = GameUtils.GetIcon(coin.ItemIcon);
        eventItemCount.Text = $"x{UserSave.GetUserEventUseGoodItemCount(currentEventIndex)}";
    }

    /// <summary>
    /// Hiding the tab stops the countdown, and only SetData starts it again, so the tab must be
    /// given its data each time it is shown.
    /// </summary>
    protected override void OnDisable() => eventTimer.Clear();

    /// <summary>
    /// Updates both labels, the hidden one too. With 1 day and 5 hours left the text receives 1 and
    /// 5; once the time is negative it says that the period is over.
    /// </summary>
    private void ShowTimes()
    {
        FairTime.ShowDaysAndHours(remainTime_Mission, FairTime.Left(mission.eventPeriod), "Text_Event_RemainTime_Mission");
        FairTime.ShowDaysAndHours(remainTime_ExChange, FairTime.Left(exChange.EventPeriod), "Text_Event_RemainTime_ExChange");
    }
}

/// <summary>The rows of the missions (type 0) or of the stall (type 1).</summary>
public sealed class UI_EventScrollerController : Component, IListSource
{
    [Child] public RecyclingList myScroller = null!;
    [Needed] public Template eventCellView_Mission = null!;
    [Needed] public Template eventCellView_ExChange = null!;

    public float missionCellSize = 85;
    public float exChangeCellSize = 120;
    public int currentEventIndex;
    public int tapType;

    private EventData_Mission mission = new();
    private EventData_ExChangeReward exChange = new();

    /// <summary>
    /// Only stores the tables; the list shows them after the next SetData.
    /// </summary>
    public void GetEventData(EventData_Mission missions, EventData_ExChangeReward offers) => (mission, exChange) = (missions, offers);

    public void SetData(int type, int index)
    {
        (tapType, currentEventIndex) = (type, index);
        myScroller.LookAhead = 500;
        myScroller.Source = this;
        // Starts from the top, since a position in one list means nothing in the other.
        myScroller.Reload(keepPosition: false);
    }

    /// <summary>
    /// The reward list sets the number of rows. The other lists of the same table are read at the
    /// same index, so they must be at least as long.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => tapType switch
    {
        0 => mission.mission_Reward.Count,
        1 => exChange.mission_ExChangeRewardItem.Count,
        _ => 0,
    };

    public float GetCellViewSize(RecyclingList list, int dataIndex) => tapType == 0 ? missionCellSize : exChangeCellSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        EventCellView cell;
        if (tapType == 1)
        {
            cell = list.TakeCell<UI_EventCellView_ExChange>(eventCellView_ExChange);
            cell.Entity.Name = "EventCellView_ExChange" + dataIndex;
            cell.SetExChange(exChange, currentEventIndex, dataIndex);
        }
        else
        {
            cell = list.TakeCell<UI_EventCellView_Mission>(eventCellView_Mission);
            cell.Entity.Name = "EventCellView_Mission" + dataIndex;
            cell.SetMission(mission, currentEventIndex, dataIndex);
        }

        return cell;
    }
}

/// <summary>A row of the fair's list.</summary>
public abstract class EventCellView : ListCell
{
    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Both binders are empty here, and each kind of row overrides the one that the controller
    /// calls for it.
    /// </summary>
    public virtual void SetMission(EventData_Mission data, int currentEventIndex, int index) { }

    public virtual void SetExChange(EventData_ExChangeReward data, int currentEventIndex, int index) { }
}

/// <summary>A mission of the fair: its progress, its reward, and a shortcut to where it is done.</summary>
public sealed class UI_EventCellView_Mission : EventCellView
{
    [Child] public Slider slider = null!;
    [Child] public Label missionCount = null!;
    [Child] public Label missionName = null!;
    [Child] public Image rewardIcon = null!;
    [Child] public Image grade = null!;
    [Child] public Label rewardCount = null!;
    [Child] public Entity btn_GetReward = null!;
    [Child] public Entity btn_ShortCut = null!;
    [Child] public Entity checkMark = null!;

    private EventData_Mission data = new();
    private int eventIndex;
    private int index;

    /// <summary>
    /// Keys the progress count, the name text and the shortcut, so two missions of one type share a
    /// single count. Valid only once SetMission has bound the row.
    /// </summary>
    private int Type => data.mission_Type[index];

    public override void SetMission(EventData_Mission data, int currentEventIndex, int index)
    {
        (this.data, eventIndex, this.index) = (data, currentEventIndex, index);
        var progress = UserSave.GetUserEventData(eventIndex)?.eventMissionData;
        (slider.Min, slider.Max) = (0, data.mission_Count[index]);
        // No record or no entry counts as 0, so a target of 5 reads 0/5. SetButton compares this
        // slider value with the target and therefore has to run after it.
        slider.Value = progress?.missionData.GetValueOrDefault(Type) ?? 0;
        missionName.SetKey($"Text_Event_Mission_{Type}", data.mission_Count[index]);
        missionCount.Text = $"{(int)slider.Value}/{(int)slider.Max}";
        ItemPicture.Show(data.mission_Reward[index], rewardIcon, grade);
        rewardCount.Text = $"x{data.mission_RewardCount[index]}";
        SetButton(progress);
    }

    /// <summary>
    /// Binds again with the stored arguments, which reads the save anew and so picks up a claim
    /// just made.
    /// </summary>
    public override void RefreshCellView()
    {
        base.RefreshCellView();
        SetMission(data, eventIndex, index);
    }

    public void OnClick_Item()
    {
        // The claim is checked against the save, not the button's state: it needs a record, a
        // count for this type, no earlier claim and a count at the target. With a target of 5, a
        // count of 4 ends here.
        if (UserSave.GetUserEventData(eventIndex) is not { } record
            || !record.eventMissionData.missionData.TryGetValue(Type, out var count)
            || record.eventMissionData.getMissionItem.ElementAtOrDefault(index)
            || count < data.mission_Count[index])
            return;

        record.eventMissionData.getMissionItem[index] = true;
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(data.mission_Reward[index], data.mission_RewardCount[index]).Forget();
        // Saved before the refresh, because the rows and badges read their state from the save.
        UserSave.SetUserEventData(eventIndex, record);
        UI_PopUp_BM_Event_0.Showing?.Refresh();
    }

    public void OnClick_ShortCut()
    {
        var moves = Core.Instance.ui_MoveManager;
        // Types without a case lead nowhere; SetButton hides the shortcut for type 1.
        switch (Type)
        {
            case 2:
                moves.MoveMission();
                break;
            case 3:
                moves.MoveGameStart();
                break;
            case 4:
                moves.MoveToShop(GameDefine.MainShopType.DrawBoxEquip);
                break;
            case 5:
                moves.MoveAutoReward_FastReward();
                break;
        }
    }

    /// <summary>
    /// At most one of the three shows: the check mark once claimed, the claim button at the target,
    /// otherwise the shortcut. An unfinished mission of type 1 shows none.
    /// </summary>
    private void SetButton(UserSecureDataManager.UserEventMissionData? progress)
    {
        var claimed = progress?.getMissionItem.ElementAtOrDefault(index) == true;
        var reached = slider.Value >= data.mission_Count[index];
        checkMark.SetActive(claimed);
        btn_GetReward.SetActive(!claimed && reached);
        btn_ShortCut.SetActive(!claimed && !reached && Type != 1);
    }
}

/// <summary>A trade of the fair's stall: so many coins for a reward, a limited number of times.</summary>
public sealed class UI_EventCellView_ExChange : EventCellView
{
    /// <summary>
    /// The ETCType that sends a traded reward to GiveReward instead of the reward popup.
    /// </summary>
    private const int RandomBox = 5;

    [Child] public Label remainCount = null!;
    [Child] public Image usegoodItem = null!;
    [Child] public Image usergoodItemGrade = null!;
    [Child] public Label usegoodItemCount = null!;
    [Child] public Image rewardItem = null!;
    [Child] public Image rewardItemGrade = null!;
    [Child] public Label rewardItemCount = null!;
    [Child] public Entity btn_GetReward = null!;
    [Child] public Entity btn_LockButton = null!;
    [Child] public Entity checkMask = null!;

    private EventData_ExChangeReward data = new();
    private int eventIndex;
    private int index;
    /// <summary>
    /// True while a trade runs, so that a second click during the awaited payment does not start
    /// another.
    /// </summary>
    private bool isTrading;

    public override void SetExChange(EventData_ExChangeReward data, int currentEventIndex, int index)
    {
        (this.data, eventIndex, this.index) = (data, currentEventIndex, index);
        // Trades already made; no record or no entry counts as 0. With a limit of 5 and 2 made,
        // the label receives 3 and 5.
        var done = UserSave.GetUserEventData(eventIndex)?.eventExChangeData.getExChangeItem.ElementAtOrDefault(index) ?? 0;
        var most = data.mission_ExChangeMaxCount[index];
        remainCount.SetKey("Text_Event_RemainExChangeCount", most - done, most);
        ItemPicture.Show(data.mission_ExChangeUseItem[index], usegoodItem, usergoodItemGrade);
        usegoodItemCount.Text = $"x{data.mission_ExChangeUseItemCount[index]}";
        ItemPicture.Show(data.mission_ExChangeRewardItem[index], rewardItem, rewardItemGrade);
        rewardItemCount.Text = $"x{data.mission_ExChangeRewardItemCount[index]}";
        SetButton(done);
    }

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        SetExChange(data, eventIndex, index);
    }

    public void OnClick_Item()
    {
        if (!isTrading)
            TradeAsync().Forget();
    }

    /// <summary>
    /// Exactly one of the three shows, and being sold out outranks the price: a row at its limit is
    /// masked even if the player could pay.
    /// </summary>
    private void SetButton(int done)
    {
        var soldOut = done >= data.mission_ExChangeMaxCount[index];
        var canPay = Core.Instance.gameItemManager.Check_Item_ETC(data.mission_ExChangeUseItem[index], data.mission_ExChangeUseItemCount[index]);
        checkMask.SetActive(soldOut);
        btn_GetReward.SetActive(!soldOut && canPay);
        btn_LockButton.SetActive(!soldOut && !canPay);
    }

    /// <summary>
    /// Everything is checked before anything is spent: the reward, the record, the limit, then the
    /// price. The last two refusals tell the player why; the first two end silently.
    /// </summary>
    private async Task TradeAsync()
    {
        isTrading = true;
        try
        {
            var (reward, count) = (data.mission_ExChangeRewardItem[index], data.mission_ExChangeRewardItemCount[index]);
            var goods = Core.Instance.gameItemManager;
            if (!goods.CheckItemEtcType(reward, count) || UserSave.GetUserEventData(eventIndex) is not { } record)
                return;

            var done = record.eventExChangeData.getExChangeItem;
            // The limit is inclusive: with 3 allowed, the third trade passes at 2 made and a
            // fourth is refused at 3.
            if (done[index] >= data.mission_ExChangeMaxCount[index])
            {
                Core.Instance.ui_TextManager.ShowTextItem("Text_Event_OverExChangeCount");
                return;
            }

            // The stock of what the row costs, which is the fair's coin in every row of this fair.
            var (costKey, cost) = (data.mission_ExChangeUseItem[index], data.mission_ExChangeUseItemCount[index]);
            if (!goods.Check_Item_ETC(costKey, cost))
            {
                Core.Instance.ui_TextManager.ShowTextItem("Text_Event_LackMoney");
                return;
            }

            await goods.Use_Item_ETCAsync(costKey, cost);
            // Read again after the await, so the trade is counted on the record as the save holds
            // it now, not on the one read before paying.
            record = UserSave.GetUserEventData(eventIndex)!;
            record.eventExChangeData.getExChangeItem[index]++;
            UserSave.SetUserEventData(eventIndex, record);
            if (Core.Instance.vurManager.RequireData<VUR_Item_ETC>(reward).ETCType == RandomBox)
                goods.GiveReward(reward, 0);
            else
                Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(reward, count).Forget();

            // The fair may have closed during the payment; Showing is then null and the refresh is
            // skipped.
            UI_PopUp_BM_Event_0.Showing?.Refresh();
        }
        finally
        {
            // Runs after early returns and exceptions too; otherwise one refused trade would leave
            // the row deaf to clicks.
            isTrading = false;
        }
    }
}
