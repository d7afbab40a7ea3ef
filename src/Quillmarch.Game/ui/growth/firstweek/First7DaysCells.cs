/*
 * Draws the mission rows of the first week and the reward slots of its points bar, and pays out
 * both. A mission row is bound to a list position, finds its mission through the order kept in the
 * save, and on a claim writes to the save, refreshes the popup, grants the reward and reloads the
 * list. A slot points into the parallel lists of one reward row and compares them with the saved
 * points and claims. The views keep no claim state of their own, so they have to be drawn again
 * after the save changes.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using static Quillmarch.Common.GameDefine;
using First7DaysRewardItemType = Quillmarch.Data.VURGameDefine.First7DaysRewardItemType;

namespace Quillmarch.UI;

/// <summary>One mission of a day of the first week: what it asks, how far the player is, and its first reward.</summary>
public sealed class UI_Mission_First7DaysRewardCellView : ListCell
{
    [Child] public Entity itemSpawnPos = null!;
    [Child] public Label first7DaysReward_Text_ChapterClearReward = null!;
    [Child] public Slider clearCondition_Slider = null!;
    [Child] public Label first7DaysReward_Text_Slider_Condition = null!;
    [Child] public Label first7DaysReward_GoodsCount = null!;
    [Child] public Entity btn_Clear = null!;
    [Child] public Entity btn_Move = null!;
    [Child] public Entity btn_TimeOver = null!;
    [Child] public Entity checkObject = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Image itemIcon = null!;
    [Child] public Label itemCount = null!;
    [Child] public Entity nullIcon = null!;

    public VUR_Mission_First7DaysReward? _first7DaysRewardDBData;
    public readonly List<Entity> _spawnItemList = [];
    public int _missionDay;
    /// <summary>
    /// Position in the list as shown, which can stand for another mission once the save's order
    /// changes. _sortIndex is the mission's own number, counted from zero, and is the one that
    /// claims are stored and looked up under.
    /// </summary>
    public int _index;
    public int _sortIndex;
    public int _missionVariable;
    public int _conditionType;
    public List<string> _rewardItemList = [];
    public List<float> _rewardItemCountList = [];

    private RecyclingList? _scroller;

    private static UserSecureDataManager SaveManager => Core.Instance.userSecureDataManager;
    private static VURManager Tables => Core.Instance.vurManager;

    public void SetData(RecyclingList scroller, int index, int missionDay)
    {
        clearCondition_Slider.Entity.SetActive(true);
        btn_Clear.SetActive(false);
        checkObject.SetActive(false);
        // The save maps the list position to the mission's number, and table rows count from one:
        // if day 2, position 0 maps to 4, the row is Mission_First7DaysReward_2_5.
        _sortIndex = SaveManager.GetMission_First7DaysRewardSequenceIndex(missionDay, index);
        var row = Tables.RequireData<VUR_Mission_First7DaysReward>($"Mission_First7DaysReward_{missionDay}_{_sortIndex + 1}");
        (_scroller, _missionDay, _index, _first7DaysRewardDBData) = (scroller, missionDay, index, row);
        (_missionVariable, _conditionType, _rewardItemList, _rewardItemCountList) = (row.Var_int_0, row.ConditionType, row.ClearReward_ItemID, row.ClearReward_ItemCount);

        // For condition types 10 and 11 the variable is a grade number, so the text gets that
        // grade's name; the other types put the number itself into the text.
        object parameter = _conditionType is 10 or 11 ? Texts.Get("Name_Grade" + _missionVariable) : _missionVariable;
        first7DaysReward_Text_ChapterClearReward.SetKey("Text_Mission_First7DaysReward_ConditionType_" + _conditionType, parameter);
        first7DaysReward_GoodsCount.Text = row.UI_TopBonusEXP.ToString(CultureInfo.InvariantCulture);
        ShowReward();
        ShowState();

        var progress = SaveManager.GetCurrentMissionProgress(_conditionType, _missionVariable);
        // The goal is the variable itself except for types 10 to 13, whose goal is a fixed count.
        // With type 11 and a progress of 2 the label reads "2 / 6", whatever the variable is.
        var most = _conditionType switch { 11 or 13 => 6, 10 or 12 => 1, _ => _missionVariable };
        clearCondition_Slider.Min = 0;
        clearCondition_Slider.Max = most;
        clearCondition_Slider.Value = progress;
        first7DaysReward_Text_Slider_Condition.Text = $"{progress} / {most}";
    }

    /// <summary>Claims the mission, after making room for any box in it; the claim is stored before the reward is granted.</summary>
    public void OnClick_GetReward()
    {
        // Counts what the boxes will give, as each can yield several items: a box with a
        // RandomBox_Count of 5, given 2 times, needs room for 10. Rewards that are not boxes add
        // nothing, and a missing count or table row counts as zero.
        var boxes = _rewardItemList.Select((key, i) => (key, count: _rewardItemCountList.ElementAtOrDefault(i)))
            .Where(reward => reward.key.Contains("Item_ETC_RandomBox"))
            .Sum(reward => (Tables.GetData<VUR_Item_ETC>(reward.key)?.RandomBox_Count ?? 0) * (int)reward.count);
        // Leaving here has changed nothing in the save, so the mission stays claimable and the
        // player can try again after making room.
        if (!Core.Instance.gameItemManager.CheckInventoryFullByETCItem((int)boxes))
            return;
        Claim(redrawSlots: true);
    }

    /// <summary>The claim without the room check, for testing; it changes nothing for a claimed mission.</summary>
    public void Test_OnClick_GetReward()
    {
        // Unlike the normal claim, this one passes false, so only the value of the popup's first
        // slider follows the new points and the slots are not redrawn.
        if (!SaveManager.CheckMission_First7DaysRewardByDayAndIndex(_missionDay, _sortIndex))
            Claim(redrawSlots: false);
    }

    public void OnClick_Move()
    {
        var moves = Core.Instance.ui_MoveManager;
        // The chosen arm moves the player at once, and its result then decides about this popup:
        // null closes it in any case, "-" leaves it open, and a screen's name closes it only if
        // that screen is now in view. A move that did not bring up its screen therefore leaves the
        // player on the mission list.
        var hideWhenShown = _conditionType switch
        {
            1 or 2 => Then(moves.MoveTalent, "UI_PopUp_Talent"),
            3 => Then(() => MainMenu.Current?.ui_Footer.OnWorldButtonClicked(), null),
            4 or 5 or 6 => Then(moves.MoveGameStart, "-"),
            7 => Then(() => moves.MoveToShop(MainShopType.GoldShop), "UI_PopUp_MainShop"),
            8 => Then(() => moves.MoveToShop(MainShopType.DiamondShop), "UI_PopUp_MainShop"),
            9 => Then(() => moves.MoveToShop(MainShopType.DrawBoxEquip), "UI_PopUp_MainShop"),
            >= 10 and <= 13 => Then(moves.MoveInventory, "UI_Character_Inventory"),
            _ => "-",
        };
        var popups = Core.Instance.uiPopUpManager;
        if (hideWhenShown is null || (hideWhenShown != "-" && popups.CheckIsView(hideWhenShown)))
            popups.Hide(nameof(UI_PopUp_Mission_First7DaysReward));

        static string? Then(Action move, string? screen)
        {
            // The move has to come before the return, because the caller checks right afterwards
            // whether the target screen is in view.
            move();
            return screen;
        }
    }

    public void SetItem()
    {
        // Keys and counts are parallel lists, so there must be a count for each key. Only icons
        // the pool really supplied are remembered, which is what lets OnDisable hand back exactly
        // those.
        for (var i = 0; i < _rewardItemList.Count; i++)
        {
            var icon = OutGamePools.Instance.Spawn(nameof(UI_First7DaysRewardItem), "UI_Mission_First7DaysReward", itemSpawnPos);
            icon?.Require<UI_First7DaysRewardItem>().SetData(_rewardItemList[i], _rewardItemCountList[i]);
            if (icon != null)
                _spawnItemList.Add(icon);
        }
    }

    public void SetGuideText(string key) => Core.Instance.ui_TextManager.ShowTextItem(key);

    /// <summary>
    /// Binds the same position again, which may give another mission if the order has changed.
    /// Before the first SetData there is no list and nothing happens.
    /// </summary>
    public override void RefreshCellView()
    {
        if (_scroller != null)
            SetData(_scroller, _index, _missionDay);
    }

    protected override void OnDisable()
    {
        // The pools may already be gone when the cell is disabled; the list is emptied either way,
        // so that no icon is handed back twice.
        if (OutGamePools.Current is { } pools)
            _spawnItemList.ForEach(icon => pools.Despawn(nameof(UI_First7DaysRewardItem), icon));
        _spawnItemList.Clear();
    }

    /// <summary>
    /// Both claim buttons end here. All writes to the save come first, because the popup, ShowState
    /// and the list reload read their state back from it.
    /// </summary>
    private void Claim(bool redrawSlots)
    {
        SaveManager.SetMission_First7DaysReward(_missionDay, _sortIndex);
        // After the week's end a second record is written under the same day and number, the one
        // ShowState reads to tell whether a late claim is possible.
        if (SaveManager.CheckMission_First7DaysReward_IsTimeOver())
            SaveManager.SetMission_First7DaysReward_TimeOver(_missionDay, _sortIndex);
        SaveManager.SetMission_First7DaysRewardGoodsCountUp(_first7DaysRewardDBData!.UI_TopBonusEXP);
        // The order is changed by list position, not by mission number. From here on _index may
        // point at another mission until the reload binds the cells again.
        SaveManager.SetMission_First7DaysRewardSequence(_missionDay, _index);
        if (UI_PopUp_Mission_First7DaysReward.Showing is { } popup)
        {
            popup.HideInfoBoxes();
            if (redrawSlots)
                popup.SetTop();
            else
                popup.rewardSlider_Top_01.Value = SaveManager.GetMission_First7DaysReward_GoodsCount();
        }
        // Still right although the order has just changed: the claimed mark is looked up by
        // _sortIndex, and once it is set none of the buttons depends on the check made by _index.
        ShowState();
        // Comes before the reload, which may bind this cell to another mission and so replace both
        // reward lists.
        Core.Instance.missionManager.GiveReward(_rewardItemList, _rewardItemCountList);
        _scroller?.Reload(keepPosition: true);
    }

    /// <summary>
    /// Only the first reward is drawn. A key without an item row shows nullIcon on the frame for
    /// grade 0, and an empty list gives a count of 0.
    /// </summary>
    private void ShowReward()
    {
        var key = _rewardItemList.FirstOrDefault() ?? "";
        var row = Tables.GetData<VUR_Item_ETC>(key);
        nullIcon.SetActive(row is null);
        itemIcon.Entity.SetActive(row is not null);
        if (row != null)
            itemIcon.sprite = GameUtils.GetIcon(row.ItemIcon);
        itemBoard.sprite = ItemPicture.GradeFrame(row?.TypeGrade ?? 0);
        itemCount.Text = GameUtils.ConvertFloatNumToString(_rewardItemCountList.FirstOrDefault());
    }

    /// <summary>
    /// Exactly one of the four objects ends up active. A claimed mission shows the check.
    /// Otherwise, during the week, it is Clear if the condition is met and Move if not; after the
    /// end it is Clear if the late record allows it and TimeOver if not.
    /// </summary>
    private void ShowState()
    {
        var over = SaveManager.CheckMission_First7DaysReward_IsTimeOver();
        var claimed = SaveManager.CheckMission_First7DaysRewardByDayAndIndex(_missionDay, _sortIndex);
        var met = SaveManager.CheckClearMission_First7DaysReward(_missionDay, _index);
        var late = SaveManager.CheckMission_First7DaysRewardByDayAndIndex_TimeOver(_missionDay, _sortIndex);
        checkObject.SetActive(claimed);
        btn_Clear.SetActive(!claimed && (over ? late : met));
        btn_Move.SetActive(!over && !claimed && !met);
        btn_TimeOver.SetActive(over && !claimed && !late);
    }
}

/// <summary>A slot of the points bar: a chest that shows its content, or the item itself.</summary>
public sealed class UI_First7DaysRewardSlot : Component
{
    [Child] public Entity canGetReward = null!;
    [Child] public Entity defaultItem = null!;
    [Child] public Entity iconTypeObject = null!;
    [Child] public Entity glowFrame = null!;
    [Child] public Entity iconGlowFrame = null!;
    [Child] public Entity checkObj = null!;
    [Child] public Image itemIcon = null!;
    [Child] public Image itemBoard = null!;
    [Child] public UI_First7DaysRewardItemInfoBox infoBox = null!;
    [Child] public Label goodsCountText = null!;
    [Child] public Entity nullImage = null!;

    public First7DaysRewardItemType _itemType;
    public VUR_Reward_Base? _rewardBaseData;
    public int _index;
    /// <summary>
    /// Kept in step with the info box's active state; OnClick_Slot reads it to choose between
    /// opening and closing.
    /// </summary>
    public bool isBoxOpen;

    private static UserSecureDataManager SaveManager => Core.Instance.userSecureDataManager;

    /// <summary>
    /// These four look up the row and the save on each use, so they show a claim as soon as it is
    /// stored. They need SetData to have run first, and the row's lists must reach _index.
    /// </summary>
    private string Key => _rewardBaseData!.Var_list_string_0[_index];
    private float Count => _rewardBaseData!.Var_list_float_0[_index];
    private bool Reached => SaveManager.GetMission_First7DaysReward_GoodsCount() >= _rewardBaseData!.Var_list_int_0[_index];
    private bool Claimed => SaveManager.CheckMission_First7DaysReward_UITop(_index);

    public void SetData(VUR_Reward_Base row, int index, int type)
    {
        (_rewardBaseData, _index, _itemType) = (row, index, (First7DaysRewardItemType)type);
        // Each redraw closes the info box, so claiming a mission or a slot also leaves the slot's
        // box shut.
        HideInfoBox();
        goodsCountText.Text = row.Var_list_int_0[index].ToString(CultureInfo.InvariantCulture);
        if (_itemType == First7DaysRewardItemType.Box)
        {
            checkObj.SetActive(false);
            iconTypeObject.SetActive(false);
            // A chest swaps between two pictures, canGetReward until it is claimed and defaultItem
            // afterwards. It glows only while the points suffice and it is unclaimed.
            defaultItem.SetActive(Claimed);
            canGetReward.SetActive(!Claimed);
            glowFrame.SetActive(!Claimed && Reached);
        }
        else if (Core.Instance.vurManager.GetData<VUR_Item_ETC>(Key) is { } item)
        {
            defaultItem.SetActive(false);
            canGetReward.SetActive(false);
            var icon = Library.FindSprite(item.ItemIcon);
            nullImage.SetActive(icon is null);
            itemIcon.sprite = icon;
            // A grade that has no frame of its own falls back to the frame of the Infinite grade.
            itemBoard.sprite = ItemPicture.GradeFrame(item.TypeGrade) ?? ItemPicture.GradeFrame((int)ItemGrade.Infinite);
            checkObj.SetActive(Reached && Claimed);
            iconGlowFrame.SetActive(Reached && !Claimed);
            iconTypeObject.SetActive(true);
        }
        infoBox.SetData(Key, Count);
    }

    /// <summary>
    /// A slot that can pay does so first. Otherwise a tap matters only for a chest, claimed or not
    /// yet reached, whose info box it opens or closes.
    /// </summary>
    public void OnClick_Slot()
    {
        Core.Instance.gameSoundManager.PlayClick();
        if (!Claimed && Reached)
        {
            // A refusal stops before the claim is stored, so the slot can still pay later.
            if (!Core.Instance.gameItemManager.CheckItemEtcType(Key, Count))
                return;
            // The claim is stored before the item is granted, and the redraw comes last so that it
            // sees the slot as claimed.
            SaveManager.SetMission_First7DaysReward_UITop(_index);
            Core.Instance.missionManager.GiveReward(Key, Count);
            SetData(_rewardBaseData!, _index, (int)_itemType);
            return;
        }

        if (_itemType != First7DaysRewardItemType.Box)
            return;
        if (isBoxOpen)
            HideInfoBox();
        else
        {
            // Closes the boxes of all the popup's slots, this one's included, so it must come
            // before this box is opened. At most one box stays open that way.
            UI_PopUp_Mission_First7DaysReward.Showing?.HideInfoBoxes();
            infoBox.Entity.SetActive(isBoxOpen = true);
        }
    }

    public void HideInfoBox()
    {
        isBoxOpen = false;
        infoBox.Entity.SetActive(false);
    }
}

/// <summary>What a chest slot holds, in a box over it.</summary>
public sealed class UI_First7DaysRewardItemInfoBox : Component
{
    [Child] public Entity itemBox = null!;

    public Vector3 size = Vector3.One;
    public Entity? _item;
    public readonly List<Entity> _itemList = [];

    public void SetData(string itemID, float itemCount)
    {
        // The slot calls this on each redraw, so the former icon goes back to the pool first;
        // otherwise icons would pile up in the box. If the pool supplies none, the box stays
        // empty.
        DespawnItem();
        if (OutGamePools.Current?.Spawn(nameof(UI_First7DaysRewardItem), "UI_Mission_First7DaysReward", itemBox) is not { } icon)
            return;
        icon.LocalScale = size;
        icon.Require<UI_First7DaysRewardItem>().SetData(itemID, itemCount);
        _item = icon;
        _itemList.Add(icon);
    }

    public void DespawnItem()
    {
        // Without pools there is nowhere to return the icons, but the references are dropped all
        // the same.
        if (OutGamePools.Current is { } pools)
            _itemList.ForEach(icon => pools.Despawn(nameof(UI_First7DaysRewardItem), icon));
        _itemList.Clear();
        _item = null;
    }
}

/// <summary>An item of a first-week reward: its icon on its grade's frame, and its count.</summary>
public sealed class UI_First7DaysRewardItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemCountText = null!;

    /// <summary>
    /// Icons come from a pool and may have shown another item before, so picture, frame and count
    /// are all set anew.
    /// </summary>
    public void SetData(string itemName, float itemCount)
    {
        ItemPicture.Show(itemName, itemImage, grade);
        itemCountText.Text = GameUtils.ConvertFloatNumToString(itemCount);
    }
}
