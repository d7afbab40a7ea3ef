/*
 * Shows the chapter pass as a recycled list of steps and pays their rewards, one step at a time
 * from a row or all open ones together in PurchasePass. The popup sets itself up each time it is
 * enabled, the controller feeds the list, and each cell loads its step by index. That index is
 * shared: it ends the table key, places the row and names the flag in the save that marks a step
 * as taken, so the table's order and its key numbers must agree. Both ways of claiming set the
 * flag before they show the reward, then reload the list where it stands.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>Opens the chapter pass from the main menu.</summary>
public sealed class Button_ProgressPass : Component
{
    public void OnClickButton() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_ProgressPass));
}

/// <summary>The chapter pass: bought once, it pays a reward for each main chapter cleared.</summary>
public sealed class UI_PopUp_ProgressPass : Popup, IPurchaseRefresh
{
    private const string StepKey = "MainChapterProgress_Pass_";

    [Child] public UI_ProgressScrollController controller = null!;
    [Child] public Label guideText = null!;
    [Child] public Label priceText = null!;
    [Child] public Entity purchaseButton = null!;
    [Child] public Entity boughtMark = null!;

    /// <summary>
    /// Working storage for PurchasePass, emptied at its start: totals by item key here, the steps
    /// to mark as taken below.
    /// </summary>
    private readonly Dictionary<string, float> _rewards = [];
    private readonly List<int> _indexes = [];

    public static UI_PopUp_ProgressPass? Showing => Popups.CheckIsView(nameof(UI_PopUp_ProgressPass))
        ? Popups.Get<UI_PopUp_ProgressPass>(nameof(UI_PopUp_ProgressPass))
        : null;

    public void Initialize()
    {
        UserSave.SetCheckProgressPass(true);
        controller.SetData();
        SetPurchaseBtn();
        // GetData may find no row; a fixed label then takes the place of the store's price.
        priceText.Text = Core.Instance.vurManager.GetData<VUR_BM_Base>("BM_Base_InAppKey_MainChapterProgress_Pass_0") is { } row
            ? Core.Instance.inappManager.GetPrice(row.Var_string_0)
            : "￦10,000";
        guideText.SetKey("Text_ProgressPass_GuidePass", 1000);
    }

    /// <summary>
    /// The rows need no reload, since a row asks the save about the purchase when its claim button
    /// is tapped.
    /// </summary>
    public void RefreshAfterPurchase(string inAppKey) => SetPurchaseBtn();

    public void SetPurchaseBtn()
    {
        var bought = UserSave.CheckProgressPassPurchase();
        purchaseButton.SetActive(!bought);
        boughtMark.SetActive(bought);
    }

    public void OnClick_Exit()
    {
        UIRedDotCheckManager.Current?.CheckProgressPass();
        // Asked on the way out, so that the menu is refreshed only once the save reports every
        // step's reward taken.
        if (UserSave.CheckAllProgressPassRewardClear())
            MainMenu.Current?.uiReduceItem.Initialize();
        Close();
    }

    public void OnClick_Purchase()
    {
        if (!UserSave.CheckProgressPassPurchase())
            Core.Instance.inappManager.BuyItem_Mainmenu_MainChapterProgress_Pass();
    }

    public void OnClick_Test_Reset()
    {
        UserSave.ResetProgressPassData();
        SetPurchaseBtn();
        controller.ReLoadScroller();
    }

    /// <summary>
    /// Takes at once every step of a chapter reached, a random pick drawn for each of its rolls. A step already taken is left out,
    /// so that nothing is paid twice.
    /// </summary>
    public void PurchasePass()
    {
        _rewards.Clear();
        _indexes.Clear();
        var tables = Core.Instance.vurManager;
        var reached = UserSave.GetUserMaxChapterData();
        var position = 0;
        foreach (var step in tables.GetDataList<VUR_MainChapterProgress_Pass>().Values)
        {
            if (step.StageLV <= reached && !UserSave.CheckProgressPassReward(position))
            {
                _indexes.Add(position);
                // Zip stops at the shorter list, so an item without a matching count is left out.
                foreach (var (key, count) in step.Reward_Item_List.Zip(step.Reward_ItemCount_List))
                    AddReward(tables.RequireData<VUR_Item_ETC>(key), count);
            }

            // Advances for skipped steps too, because it has to match the flag's index in the
            // save. With step 0 taken and steps 1 and 2 open, _indexes becomes 1, 2.
            position++;
        }

        // If nothing was gathered, no flag is set and no reward popup opens.
        if (_indexes.Count > 0 && _rewards.Count > 0)
        {
            _indexes.ForEach(UserSave.SetProgressPassReward);
            _indexes.Clear();
            // The keys and values are copied into new collections, since the dictionary is emptied
            // and filled again by the next call while the popup's task may still be running.
            Popups.Show<UI_PopUp_GetReward>().SetDataAsync([.. _rewards.Keys], [.. _rewards.Values]).Forget();
        }

        controller.ReLoadScroller();
    }

    protected override void OnEnable() => Initialize();

    public static VUR_MainChapterProgress_Pass Step(int index) =>
        Core.Instance.vurManager.RequireData<VUR_MainChapterProgress_Pass>(StepKey + index);

    private void AddReward(VUR_Item_ETC row, float count)
    {
        const int RandomPick = 6;
        if (row.ETCType != RandomPick)
        {
            _rewards.AddCount(row.Key, count);
            return;
        }

        // A fractional count is rounded up: 2.5 gives three draws, and 0 gives none. Each draw
        // reads the item and its amount at the same position, so the two lists must run in
        // parallel.
        for (var roll = 0; roll < Math.Ceiling(count); roll++)
        {
            var pick = Dice.Range(0, row.ETCType_6_ItemList.Count);
            _rewards.AddCount(row.ETCType_6_ItemList[pick], row.ETCType_6_ItemCount[pick]);
        }
    }
}

public sealed class UI_ProgressScrollController : Component, IListSource
{
    private const float CellSize = 100;

    [Child] public RecyclingList list = null!;
    [Needed] public Template rowTemplate = null!;

    public void SetData()
    {
        // The source has to be set before Reload, which asks it for the number of cells and their
        // contents.
        list.Source = this;
        list.LookAhead = 500;
        list.Reload();
    }

    public void ReLoadScroller() => list.Reload(keepPosition: true);

    /// <summary>
    /// The count comes from the save while the steps come from the table, so each index below it
    /// needs a row that Step can find.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => Core.Instance.userSecureDataManager.GetProgressPassRewardCount();

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_ProgressPassCellView>(rowTemplate);
        cell.SetData(list, dataIndex);
        return cell;
    }
}

/// <summary>One step of the chapter pass: the chapter to clear, its rewards, and how far the player is.</summary>
public sealed class UI_ProgressPassCellView : ListCell
{
    private const string Pool = "UI_ProgressPass";
    private const string IconName = "UI_ProgressPass_Item";

    [Child] public Entity spawnPoint = null!;
    [Child] public Label stepText = null!;
    [Child] public Slider progressSlider = null!;
    [Child] public Label progressText = null!;
    [Child] public Entity claimButton = null!;
    [Child] public Entity claimedMark = null!;

    /// <summary>
    /// The icons this cell has borrowed from the pool; it must give them back before it shows
    /// another step and when it is disabled.
    /// </summary>
    private readonly List<Entity> _icons = [];
    private RecyclingList _list = null!;
    private VUR_MainChapterProgress_Pass _step = null!;
    private int _index;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetData(RecyclingList list, int index)
    {
        (_list, _index, _step) = (list, index, UI_PopUp_ProgressPass.Step(index));
        // A recycled cell still looks like its last step, so it is put back to the progress view
        // first; SetState then only switches away from it.
        progressSlider.Entity.SetActive(true);
        claimButton.SetActive(false);
        claimedMark.SetActive(false);
        stepText.SetKey("Text_ProgressPass_ClearReward", _step.StageLV);
        ReturnIcons();
        foreach (var (key, count) in _step.Reward_Item_List.Zip(_step.Reward_ItemCount_List))
        {
            // When the pool yields nothing, that reward goes without a picture, and only icons
            // really spawned are kept for return.
            if (OutGamePools.Instance.Spawn(IconName, Pool, spawnPoint) is { } icon)
            {
                icon.Require<UI_ProgressPass_Item>().SetData(key, count);
                _icons.Add(icon);
            }
        }

        SetState();
    }

    /// <summary>How far the player is towards a chapter: the chapters cleared, which are one fewer than those reached until the last.</summary>
    public static int Progress(int stageLevel, int reached, bool lastCleared) =>
        lastCleared ? reached : stageLevel < reached ? 0 : reached - 1;

    public void OnClick_GetReward()
    {
        // The claim button appears for a cleared chapter even without the pass, so the purchase is
        // checked here and a player without it gets a hint instead.
        if (!UserSave.CheckProgressPassPurchase())
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_ProgressPass_GuidePurchase");
            return;
        }

        // A refusal ends the claim before the flag is set, so the step can still be claimed later.
        if (!Core.Instance.gameItemManager.CheckItemEtcType_List(_step.Reward_Item_List, _step.Reward_ItemCount_List))
            return;

        UserSave.SetProgressPassReward(_index);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(_step.Reward_Item_List, _step.Reward_ItemCount_List).Forget();
        _list.Reload(keepPosition: true);
    }

    protected override void OnDisable() => ReturnIcons();

    private void SetState()
    {
        // Tested before the chapter, because a step already taken may well belong to a cleared
        // chapter and would otherwise offer its claim button again.
        if (UserSave.CheckProgressPassReward(_index))
        {
            progressSlider.Entity.SetActive(false);
            claimedMark.SetActive(true);
            return;
        }

        if (UserSave.CheckChapterClear(_step.StageLV))
        {
            progressSlider.Entity.SetActive(false);
            claimButton.SetActive(true);
            return;
        }

        var last = Chapters.Count;
        // With chapter 3 reached and the final check false, a step for chapter 5 gets 3 - 1 = 2
        // and reads "2 / 5". Steps of cleared chapters have already returned above.
        var done = Progress(_step.StageLV, UserSave.GetUserMaxChapterData(), UserSave.CheckChapterClear(last - 1));
        progressSlider.Max = _step.StageLV;
        progressSlider.Value = done;
        progressText.Text = $"{done} / {_step.StageLV}";
    }

    private void ReturnIcons()
    {
        _icons.ForEach(icon => OutGamePools.Instance.Despawn(IconName, icon));
        // Emptied so that the next call, from SetData or OnDisable, does not hand the same icons
        // back twice.
        _icons.Clear();
    }
}

/// <summary>A reward of a step: its picture in its grade's frame, and how many.</summary>
public sealed class UI_ProgressPass_Item : Component
{
    [Child] public Image board = null!;
    [Child] public Image icon = null!;
    [Child] public Label countText = null!;

    /// <summary>Shown for goods that the tables do not know.</summary>
    public Sprite? fallbackIcon;

    public void SetData(string key, float count)
    {
        // Goods without a table row keep grade 0 for their frame. Both branches set the picture,
        // since a pooled icon may still carry an earlier one.
        var grade = 0;
        if (Core.Instance.vurManager.GetData<VUR_Item_ETC>(key) is { } row)
        {
            icon.sprite = GameUtils.GetIcon(row.ItemIcon);
            grade = row.TypeGrade;
        }
        else
        {
            icon.sprite = fallbackIcon;
        }

        board.sprite = ItemPicture.GradeFrame(grade);
        countText.Text = $"{count}";
    }
}
