/*
 * Runs the diamond cash-back: a menu button with a countdown, and a pop-up listing what each tier
 * of spending returns. The static class reads two spans from the save, the spending event and the
 * round in which claims are open, and the other types take their phase from it. The button counts
 * down to the end of the current phase and settles what follows when it runs out. The pop-up's
 * controller feeds one row per tier to the list, and each row shows a single state chosen from the
 * phase and the saved claims.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>The dates and tiers of the diamond cash-back, and the one way it writes a time that is left.</summary>
public static class CashBack
{
    /// <summary>
    /// The first float list holds the spending thresholds and the second what each returns. They
    /// are matched by index, so the second has to be at least as long.
    /// </summary>
    public static VUR_Reward_Base Rules => Core.Instance.vurManager.RequireData<VUR_Reward_Base>("Reward_Base_DiamondCashBack");

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public static DateTime EventStart => UserSave.DiamondCashBackSpending.Start;

    public static DateTime EventEnd => UserSave.DiamondCashBackSpending.End;

    public static DateTime PeriodStart => UserSave.DiamondCashBackRound.Start;

    public static DateTime ClaimEnd => UserSave.DiamondCashBackRound.End;

    /// <summary>Spending counts; both ends are part of the event.</summary>
    public static bool IsEventOnGoing => UserSave.CheckEventOnGoing_DiamondCashBack(EventStart, EventEnd);

    /// <summary>After the event, the days in which reached tiers can still be claimed.</summary>
    public static bool IsClaimTime => !IsEventOnGoing && UserSave.CheckEventOnGoing_DiamondCashBack(PeriodStart, ClaimEnd);
}

/// <summary>The cash-back's button: the time left of the event, then of the claims; it goes when both are over.</summary>
public sealed class Button_DiamondCashBack : Component
{
    [Child] public Label countdownText = null!;

    private readonly Subscription _eventCountdown = new();
    private readonly Subscription _claimCountdown = new();
    private readonly DaysOrClock _timeLeft = new("Text_DiamondCashBack_RemainDayHour");
    /// <summary>
    /// Chosen by Initialize and kept until it runs again. Deadline depends on it, so it has to be
    /// set before a countdown starts.
    /// </summary>
    private bool isEventOnGoing;
    private bool isEventTimeOver;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private DateTime Deadline => isEventOnGoing ? CashBack.EventEnd : CashBack.ClaimEnd;

    /// <summary>
    /// Picks the phase afresh each time the button is enabled. With neither phase running the
    /// button switches itself off, and something else has to enable it before this runs again.
    /// </summary>
    public void Initialize()
    {
        isEventOnGoing = CashBack.IsEventOnGoing;
        isEventTimeOver = !isEventOnGoing && CashBack.IsClaimTime;
        if (!isEventOnGoing && !isEventTimeOver)
        {
            Entity.SetActive(false);
            return;
        }

        Start(isEventOnGoing ? _eventCountdown : _claimCountdown);
    }

    public void Teardown()
    {
        _eventCountdown.Clear();
        _claimCountdown.Clear();
    }

    public void OnClick_Button() => OpenAsync().Forget();

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => Teardown();

    /// <summary>
    /// Clears both countdowns first, so at most one is running. The first Update writes the label
    /// at once, and the tick is set only if time is left.
    /// </summary>
    private void Start(Subscription countdown)
    {
        Teardown();
        if (Update())
            countdown.Set(Every(1, () => Update(), TimeMode.Unscaled));
    }

    /// <summary>Writes the time left; false once it has run out, when the event's end or the claims' end is dealt with.</summary>
    private bool Update()
    {
        var left = Deadline - GameUtils.GetGameTime();
        // Zero still counts as time left; the phase ends once the rest is negative.
        if (left >= TimeSpan.Zero)
        {
            _timeLeft.Show(countdownText, left);
            return true;
        }

        // The countdown stops before the ending is handled, so no further tick can start a second
        // check while the server is being asked.
        Teardown();
        _timeLeft.Show(countdownText, TimeSpan.Zero);
        if (isEventOnGoing)
        {
            EndCheckAsync().Forget();
        }
        else
        {
            UserSave.SetLeftReward_DiamondCashBack();
            Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_DiamondCashBack));
        }

        return false;
    }

    /// <summary>Asks the server's clock before closing the event, which may still be running by it.</summary>
    private async Task EndCheckAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        MainMenu.Current?.CheckDailyFirstLogIn();
        // Deadline still means the event's end here, as isEventOnGoing has not changed. If the
        // refreshed clock shows time left, nothing is closed and Initialize below resumes the
        // countdown; otherwise Initialize moves on to the claims or hides the button.
        if (Deadline - GameUtils.GetGameTime() < TimeSpan.Zero)
        {
            UserSave.SetLeftReward_DiamondCashBack();
            Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_DiamondCashBack));
        }

        // The player may have left the menu during the wait, so the button restarts only if it is
        // still in view.
        if (MainMenu.IsInView && Entity.ActiveInHierarchy)
            Initialize();
    }

    private static async Task OpenAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_DiamondCashBack));
    }
}

/// <summary>The diamonds spent in the event, and what each tier of spending returns.</summary>
public sealed class UI_PopUp_DiamondCashBack : Popup
{
    [Child] public UI_DiamondCashBackController controller = null!;
    [Child] public Label remainTimeText = null!;
    [Child] public Label totalText = null!;
    [Child] public Label claimRemainText = null!;

    private readonly Subscription _dayWatch = new();
    private DateTime _today;

    public void Initialize()
    {
        // The day counts below are written once per opening, so the pop-up closes when this value
        // changes rather than show old numbers.
        _today = GameUtils.GetGameTime_00();
        _dayWatch.Set(Every(1, () =>
        {
            if (GameUtils.GetGameTime_00() != _today)
                OnClick_Exit();
        }, TimeMode.Unscaled));

        var claimTime = CashBack.IsClaimTime;
        // Runs before the rows are filled, because they read the claim state from the save.
        if (claimTime)
            UserSave.SetLeftReward_DiamondCashBack();

        totalText.SetKey("Text_DiamondCashBack_TotalConsumption", UserSave.GetDiamondCashBack_StackedDiamond());
        if (claimTime)
        {
            remainTimeText.SetKey("Text_DiamondCashBack_GuideEventEnd");
            // Days drops the part of a day: 1 day and 23 hours shows as 1.
            claimRemainText.SetKey("Text_DiamondCashBack_GetRewardRemainTime", (CashBack.ClaimEnd - GameUtils.GetGameTime()).Days);
        }
        else if (CashBack.IsEventOnGoing)
        {
            remainTimeText.SetKey("Text_DiamondCashBack_RemainTime", (CashBack.EventEnd - GameUtils.GetGameTime()).Days);
            claimRemainText.Text = "";
        }

        controller.SetData();
    }

    public void OnClick_Exit()
    {
        UIRedDotCheckManager.Current?.CheckDiamondCashBack();
        Close();
    }

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => _dayWatch.Clear();
}

/// <summary>
/// Supplies the list with one row for each spending threshold, reading the rules and the phase when
/// asked rather than keeping copies.
/// </summary>
public sealed class UI_DiamondCashBackController : Component, IListSource
{
    private const float CellSize = 90;

    [Child] public RecyclingList list = null!;
    [Needed] public Template rowTemplate = null!;

    public void SetData()
    {
        list.Source = this;
        list.LookAhead = 500;
        list.Reload();
    }

    /// <summary>
    /// Used after a claim: it fills the rows again without moving the player's place in the list.
    /// </summary>
    public void ReLoadScroller() => list.Reload(keepPosition: true);

    public int GetNumberOfCells(RecyclingList list) => CashBack.Rules.Var_list_float_0.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_DiamondCashBackCellView>(rowTemplate);
        cell.SetData(this, dataIndex, CashBack.IsClaimTime);
        return cell;
    }
}

/// <summary>One tier: how much to spend, what it returns, and whether it can be claimed, has been, or was missed.</summary>
public sealed class UI_DiamondCashBackCellView : ListCell
{
    private const string Diamond = "Item_ETC_Diamond";

    [Child] public Label thresholdText = null!;
    [Child] public Label rewardText = null!;
    [Child] public Label guideText = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image itemIcon = null!;
    [Child] public Entity moveButton = null!;
    [Child] public Entity claimButton = null!;
    [Child] public Entity timeOverMark = null!;
    [Child] public Entity claimedMark = null!;

    private UI_DiamondCashBackController _controller = null!;
    private int _index;
    /// <summary>
    /// True while the event is over and claims are still open, as it stood when the row was filled.
    /// </summary>
    private bool _isTimeOver;

    public enum Shown { Claimed, Claim, Move, TimeOver }

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>The one thing a tier shows.</summary>
    public static Shown State(bool claimTime, bool claimed, bool closedAtEnd, bool reached) => (claimTime, claimed) switch
    {
        (_, true) => Shown.Claimed,
        (false, _) => reached ? Shown.Claim : Shown.Move,
        _ => closedAtEnd ? Shown.TimeOver : Shown.Claim,
    };

    public void SetData(UI_DiamondCashBackController controller, int index, bool isTimeOver)
    {
        (_controller, _index, _isTimeOver) = (controller, index, isTimeOver);
        ItemPicture.Show(Diamond, itemIcon, itemBoard);
        var (threshold, reward) = (CashBack.Rules.Var_list_float_0[index], CashBack.Rules.Var_list_float_1[index]);
        thresholdText.Text = $"{threshold}";
        rewardText.Text = $"x{reward}";
        var spent = UserSave.GetDiamondCashBack_StackedDiamond();
        // With a threshold of 5000 and 3200 spent, the guide asks for 1800 more. In claim time
        // spending no longer helps, so the guide stays empty.
        if (!isTimeOver && threshold > spent)
            guideText.SetKey("Text_DiamondCashBack_NeedMoreDia", threshold - spent);
        else
            guideText.Text = "";

        SetState();
    }

    public void OnClick_GetReward()
    {
        // Despite its name, a true result here means the reward has already been taken; SetState
        // passes the same result to State as claimed.
        if (UserSave.CheckCanGetReward_DiamondCashBack(_index))
            return;

        // The claim is recorded before the reward pop-up opens, so a second click stops at the
        // test above.
        UserSave.SetReward_DiamondCashBack(_index);
        SetState();
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(Diamond, CashBack.Rules.Var_list_float_1[_index]).Forget();
        _controller.ReLoadScroller();
    }

    public void OnClick_Move()
    {
        Core.Instance.ui_MoveManager.MoveToShop(MainShopType.DiamondShop);
        // The cash-back closes only if the shop really came into view, so a move that did not
        // happen leaves the player where they were.
        if (Core.Instance.uiPopUpManager.CheckIsView("UI_PopUp_MainShop"))
            Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_DiamondCashBack));
    }

    private void SetState()
    {
        var shown = State(_isTimeOver, UserSave.CheckCanGetReward_DiamondCashBack(_index),
            UserSave.CheckCanGetRewardAfterTimeOver_DiamondCashBack(_index), UserSave.CheckClear_DiamondCashBack(_index));
        claimedMark.SetActive(shown == Shown.Claimed);
        claimButton.SetActive(shown == Shown.Claim);
        moveButton.SetActive(shown == Shown.Move);
        timeOverMark.SetActive(shown == Shown.TimeOver);
    }
}
