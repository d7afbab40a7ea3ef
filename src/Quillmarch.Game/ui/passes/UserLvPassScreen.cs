/*
 * Shows the level pass, where rewards are claimed and tiers bought. Opening the popup has the
 * scroll controller load one cell for each step and jump to a waiting reward, then draws the buy
 * buttons and prices. The save holds the state: a cell's SetData reads the level, claims and
 * purchases from it, a click writes the claim back, and the list reloads in place to show it. Tier
 * clicks go by the marks and locks last drawn, so a change to the save needs a reload to reach
 * them.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>Opens the level pass from the main menu.</summary>
public sealed class Button_UserLVPass : Component
{
    public void OnClick_Button() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_UserLvPass));
}

/// <summary>The level pass: a free reward at every step of the account's level, and one of each of two tiers bought apart.</summary>
public sealed class UI_PopUp_UserLvPass : Popup, IPurchaseRefresh
{
    [Child] public UI_UserLVPassScrollController controller = null!;
    [Child] public Entity purchaseButton_Inn0 = null!;
    [Child] public Entity purchaseButton_Inn1 = null!;
    [Child] public Label priceText_Inn0 = null!;
    [Child] public Label priceText_Inn1 = null!;

    public static UI_PopUp_UserLvPass? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_UserLvPass)) ? Popups.Get<UI_PopUp_UserLvPass>(nameof(UI_PopUp_UserLvPass)) : null;

    public void Initialize()
    {
        controller.SetData();
        SetPurchaseBtn();
        priceText_Inn0.Text = Price("BM_Base_InAppKey_UserLV_Pass_0", "￦9,000");
        priceText_Inn1.Text = Price("BM_Base_InAppKey_UserLV_Pass_1", "￦24,000");
    }

    /// <summary>
    /// The key is not looked at: both buttons and the list are drawn afresh from the save whichever
    /// tier was bought.
    /// </summary>
    public void RefreshAfterPurchase(string inAppKey)
    {
        SetPurchaseBtn();
        controller.ReLoadScroller();
    }

    public void SetPurchaseBtn()
    {
        purchaseButton_Inn0.SetActive(!UserSave.CheckUserLvPassPurchase_Inn0());
        purchaseButton_Inn1.SetActive(!UserSave.CheckUserLvPassPurchase_Inn1());
    }

    public void OnClick_Exit()
    {
        UIRedDotCheckManager.Current?.CheckUserLVPass();
        if (UserSave.CheckAllUserLvPassRewardClear())
            MainMenu.Current?.uiReduceItem.Initialize();
        Close();
    }

    public void OnClick_Purchase_Inn0()
    {
        if (!UserSave.CheckUserLvPassPurchase_Inn0())
            Core.Instance.inappManager.BuyItem_Mainmenu_UserLV_Pass_0();
    }

    public void OnClick_Purchase_Inn1()
    {
        if (!UserSave.CheckUserLvPassPurchase_Inn1())
            Core.Instance.inappManager.BuyItem_Mainmenu_UserLV_Pass_1();
    }

    // Shortcuts for trying the tiers by hand.
    public void OnClick_Test_Inn0() => AfterTest(UserSave.PurchaseUserLvPass_Inn0);

    public void OnClick_Test_Inn1() => AfterTest(UserSave.PurchaseUserLvPass_Inn1);

    public void OnClick_Test_Reset() => AfterTest(() => UserSave.ResetUserLvPassData());

    protected override void OnEnable() => Initialize();

    /// <summary>
    /// The fallback is used only if the table has no such row; otherwise the text is whatever
    /// GetPrice returns.
    /// </summary>
    private static string Price(string row, string fallback) =>
        Core.Instance.vurManager.GetData<VUR_BM_Base>(row) is { } terms ? Core.Instance.inappManager.GetPrice(terms.Var_string_0) : fallback;

    private void AfterTest(Action change)
    {
        change();
        SetPurchaseBtn();
        controller.ReLoadScroller();
    }
}

public sealed class UI_UserLVPassScrollController : Component, IListSource
{
    private const float CellSize = 140;
    private const float FirstJumpOffset = 130;

    [Child] public RecyclingList list = null!;
    [Needed] public Template rowTemplate = null!;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// Each step needs the one before: the reload asks the source for its cells, and the jump asks
    /// the loaded list where a cell lies.
    /// </summary>
    public void SetData()
    {
        list.Source = this;
        list.LookAhead = 500;
        list.Reload();
        FirstJump();
    }

    public void ReLoadScroller() => list.Reload(keepPosition: true);

    public int GetNumberOfCells(RecyclingList list) => UserSave.GetUserLvPassRewardCount();

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_UserLVPassCellview>(rowTemplate);
        cell.SetData(list, dataIndex, GetNumberOfCells(list) - 1);
        return cell;
    }

    /// <summary>To the first reward waiting, the dearer tiers first; with no step reached, the list stays at its top.</summary>
    private void FirstJump()
    {
        int index;
        if (UserSave.CheckCanGetUserLvPassReward_Inn1())
            index = UserSave.GetUserLvPassRewardIndex_Inn1();
        else if (UserSave.CheckCanGetUserLvPassReward_Inn0())
            index = UserSave.GetUserLvPassRewardIndex_Inn0();
        else
            index = UserSave.GetUserLvPassRewardIndex_Free();

        // The offset leaves part of what comes before in view: a cell at 420 puts the list at 290,
        // while one at 0 would give -130 and is held at 0.
        if (index >= 0)
            list.Position = Math.Max(0, list.PositionOf(index) - FirstJumpOffset);
    }
}

/// <summary>One step of the level pass: the level, and its three rewards with their locks, marks and guides.</summary>
public sealed class UI_UserLVPassCellview : ListCell
{
    /// <summary>
    /// Slot 0 is the free reward, 1 and 2 the two tiers; countTexts, claimedMarks and guides share
    /// this order.
    /// </summary>
    [Child] public List<Image> icons = [];
    [Child] public List<Label> countTexts = [];
    [Child] public List<Entity> claimedMarks = [];
    [Child] public List<Entity> guides = [];
    /// <summary>
    /// Has no entry for the free reward, so slot 1 uses entry 0 and slot 2 entry 1.
    /// </summary>
    [Child] public List<Entity> tierLocks = [];
    [Child] public Label levelText = null!;
    [Child] public Entity leadingBar = null!;
    [Child] public Entity trailingBar = null!;
    [Child] public Entity grey = null!;
    [Child] public Entity endGrey = null!;
    [Child] public Entity border = null!;

    private RecyclingList _list = null!;
    private VUR_UserLV_Pass _row = null!;
    private int _index;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// True while the account's level is below this step's. It reads the greys, so SetData must
    /// settle both before it calls SetSlot.
    /// </summary>
    private bool IsAhead => grey.ActiveSelf || endGrey.ActiveSelf;

    public void SetData(RecyclingList list, int index, int endIndexCount)
    {
        (_list, _index, _row) = (list, index, Row(index));
        var level = UserSave.GetUserLevel();
        // Cleared first because cells are reused, and one that last showed the final step may now
        // show another.
        endGrey.SetActive(false);
        var reached = level >= _row.UserLV;
        grey.SetActive(!reached);
        // Marks the next step to reach: at level 7, with steps at 5 and 10, it falls on 10. The
        // index test comes before the lookup, so that the first step does not ask for a row before
        // it.
        border.SetActive(!reached && index > 0 && level >= Row(index - 1).UserLV);
        leadingBar.SetActive(index > 0);
        trailingBar.SetActive(index != endIndexCount);
        if (index == endIndexCount && grey.ActiveSelf)
        {
            grey.SetActive(false);
            endGrey.SetActive(true);
        }

        levelText.Text = $"{_row.UserLV}";

        SetSlot(0, _row.Reward_Item_Free, _row.Reward_ItemCount_Free, UserSave.CheckUserLvPassReward_FreeReward(index), bought: true);
        SetSlot(1, _row.Reward_Item_Inn0, _row.Reward_ItemCount_Inn0, UserSave.CheckUserLvPassReward_Inn0Reward(index), UserSave.CheckUserLvPassPurchase_Inn0());
        SetSlot(2, _row.Reward_Item_Inn1, _row.Reward_ItemCount_Inn1, UserSave.CheckUserLvPassReward_Inn1Reward(index), UserSave.CheckUserLvPassPurchase_Inn1());
    }

    public void OnClick_Button_Free()
    {
        if (IsAhead || UserSave.CheckUserLvPassReward_FreeReward(_index) || _row.Reward_ItemCount_Free <= 0)
            return;

        UserSave.SetUserLvPassReward_FreeReward(_index);
        Grant(_row.Reward_Item_Free, _row.Reward_ItemCount_Free);
    }

    public void OnClick_Button_Inn0() => ClaimTier(1, _row.Reward_Item_Inn0, _row.Reward_ItemCount_Inn0, UserSave.SetUserLvPassReward_Inn0Reward);

    public void OnClick_Button_Inn1() => ClaimTier(2, _row.Reward_Item_Inn1, _row.Reward_ItemCount_Inn1, UserSave.SetUserLvPassReward_Inn1Reward);

    /// <summary>
    /// List indexes start at 0 and row names at 1, so index 0 reads UserLV_Pass_1.
    /// </summary>
    private static VUR_UserLV_Pass Row(int index) => Core.Instance.vurManager.RequireData<VUR_UserLV_Pass>($"UserLV_Pass_{index + 1}");

    private void SetSlot(int slot, string key, float count, bool claimed, bool bought)
    {
        if (Core.Instance.vurManager.GetData<VUR_Item_ETC>(key) is not { } item)
            return;

        icons[slot].sprite = GameUtils.GetIcon(item.ItemIcon);
        countTexts[slot].Text = $"X{CurrencyUtils.ToCostString(count)}";
        if (slot > 0)
            tierLocks[slot - 1].SetActive(!bought);
        // A step still ahead shows neither mark nor guide. Once it is reached, a claimed reward
        // shows the mark, an unclaimed one that is free or bought shows the guide, and an
        // unclaimed one in an unbought tier just its lock.
        var open = !IsAhead;
        claimedMarks[slot].SetActive(open && claimed);
        guides[slot].SetActive(open && !claimed && bought);
    }

    /// <summary>
    /// A step ahead or a claimed reward is passed over in silence, while a locked tier brings up
    /// the hint to buy. The claim goes into the save before Grant, whose reload then draws it as
    /// claimed.
    /// </summary>
    private void ClaimTier(int slot, string key, float count, Action<int> mark)
    {
        if (IsAhead || claimedMarks[slot].ActiveSelf)
            return;

        if (tierLocks[slot - 1].ActiveSelf)
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_UserLVPass_GuidePurchase");
            return;
        }

        if (count <= 0)
            return;

        mark(_index);
        Grant(key, count);
    }

    /// <summary>
    /// The popup's task is not waited for, and keeping the position leaves the player at the step
    /// just claimed.
    /// </summary>
    private void Grant(string key, float count)
    {
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(key, count).Forget();
        _list.Reload(keepPosition: true);
    }
}
