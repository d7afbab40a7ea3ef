/*
 * Fills the fast reward popup, takes payment for it and grants what it lists. OnEnable runs
 * Initialize, which reads the stretch and the price, picks the chapter's row, starts the ad
 * countdown and last has the list controller pull its entries through GetFastRewardData. Tickets
 * and ads take separate paths, UseEnergyAsync and GetAdFastReward, which record the payment first
 * and then meet in GetItemReward and AfterUse. The list, the inventory check and the grant all
 * work from the entries in _data, so _rewardData and _percent must be set before those are made.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>
/// Pays at once what a fixed stretch away would have brought, at the rates of the furthest chapter, and leaves the idle clock alone.
/// Tickets pay for a few uses a day; an ad pays for the rest, within its own limit.
/// </summary>
public sealed class UI_PopUp_FastReward : Popup
{
    public const string PopupName = nameof(UI_PopUp_FastReward);
    public const string EquipmentIcon = "Icons/Items/Icon_Item_ETC_Random_Equipment_0";

    [Child] public Label fastReward_Text_Guide = null!;
    [Child] public Label fastReward_Text_UseEnergy = null!;
    [Child] public Label fastReward_Text_RemainCount = null!;
    [Child] public Entity btn_Ad = null!;
    [Child] public Entity btn_Energy = null!;

    /// <summary>Stands where the ad button was while the next ad is awaited.</summary>
    [Child] public Entity remainTime = null!;

    [Child] public Label text_remainTime = null!;
    [Child] public UI_FastRewardScrollerController controller = null!;

    /// <summary>
    /// In minutes: it is multiplied by the per-minute drop counts and divided by the minutes one
    /// equipment roll takes.
    /// </summary>
    public int _fastRewardMaxTime;
    public int _fastRewardEnergyCount;

    private FastRewardAllowance _allowance = null!;
    private VUR_AutoReward _rewardData = null!;
    /// <summary>
    /// A fraction to add on top of the plain amount, not a figure out of a hundred: 0.2 turns 100
    /// into 120.
    /// </summary>
    private float _percent;
    /// <summary>
    /// Cleared and refilled by each GetFastRewardData call, so a caller that keeps the entries must
    /// copy them, as the list controller does.
    /// </summary>
    private readonly List<UI_FastRewardScrollerData> _data = [];
    private UserSecureDataManager.ItemEquipData _itemEquipData = new();
    private readonly Subscription _timer = new();

    public static UI_AutoRewardReceiveInfo? autoRewardReceiveInfo => MainMenu.Current?.autoRewardReceiveInfo;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    private static VURManager Tables => Core.Instance.vurManager;

    public void Initialize()
    {
        _allowance = new FastRewardAllowance();
        _fastRewardMaxTime = Tables.RequireData<VUR_AutoReward_Base>("AutoReward_Base_FastRewardMaxTime").Var_int_0;
        _fastRewardEnergyCount = Tables.RequireData<VUR_AutoReward_Base>("AutoReward_Base_FastRewardEnergy").Var_int_0;
        fastReward_Text_Guide.SetKey("Text_FastReward_Guide", _fastRewardMaxTime);
        fastReward_Text_UseEnergy.Text = $"x{_fastRewardEnergyCount}";
        SetRewardText();
        if (!SetButton())
        {
            Close();
            return;
        }

        // The row and the bonus have to be in place before SetData, which calls back into
        // GetFastRewardData and reads both.
        InitFastReward();
        SetFastRewardTime();
        controller.SetData();
    }

    public void OnClick_Exit() => Close();

    public void OnClick_UseEnergy() => UseEnergyAsync().Forget();

    public void OnClick_WatchAd()
    {
        if (CheckInventory())
            Core.Instance.appLovinMaxManager.ShowRewardedAd(GetAdFastReward, $"{FastRewardAllowance.AdType}", "none");
    }

    /// <summary>The list's entries: one for each kind of goods, and one for the equipment, whose count is of rolls.</summary>
    public List<UI_FastRewardScrollerData> GetFastRewardData()
    {
        _data.Clear();
        GetFastRewardItem_ETC();
        GetFastRewardItem_Equip();
        return _data;
    }

    /// <summary>The row of the furthest chapter, or of the last chapter that has one.</summary>
    public static VUR_AutoReward CheckAutoRewardDataByMaxChapter(int chapter) =>
        Tables.GetData<VUR_AutoReward>($"AutoReward_{chapter}")
        ?? Tables.RequireData<VUR_AutoReward>($"AutoReward_{Tables.GetDataList<VUR_AutoReward>().Count}");

    /// <summary>The rolls for equipment, each of which may bring nothing.</summary>
    public UserSecureDataManager.ItemEquipData MakeFastRewardEquipItem(int rolls)
    {
        _itemEquipData = new UserSecureDataManager.ItemEquipData();
        for (var roll = 0; roll < rolls; roll++)
        {
            AddEquipItemData(_rewardData, GameUtils.RandomItem(_rewardData.Item_Type)!);
            // Counts the roll even when it brought nothing: 8 rolls with 3 finds leave a count of
            // 8 and 3 entries in data.
            _itemEquipData.count++;
        }

        return _itemEquipData;
    }

    public void AddEquipItemData(VUR_AutoReward row, string type)
    {
        if (Items.AddEquipItemData(row, type) is { dbItemKey.Length: > 0 } item)
        {
            _itemEquipData.data.Add(new()
            {
                grade = item.grade, itemkey = item.dbItemKey, itemIcon = item.iconKey, itemType = type, itemLevel = item.UseHeroLV_Equip,
            });
        }
    }

    /// <summary>The uses a day that tickets may pay for.</summary>
    public int SetTotalFastRewardCount() => _allowance.UsesPerDay;

    /// <summary>Whether an ad may pay for a fast reward now.</summary>
    public bool CheckAdData() => _allowance.HasAdLeft;

    /// <summary>Redraws the idle reward's way to the fast reward, if it is open.</summary>
    public static void CheckAutoRewardRefresh() => UI_PopUp_AutoReward.Showing?.SetFastRewardButton();

    // Shortcuts for trying the fast reward by hand.
    public void Test_ResetEnergy() => UserSave.SetUseEnergyCount_FastReward(0);

    public List<VUR_ItemData> MakeFastRewardEquipItem_Test(int rolls) =>
        [.. MakeFastRewardEquipItem(rolls).data
            .Select(item => Core.Instance.itemManager.MakeItemAuto(item.itemkey, item.itemType, item.itemIcon, item.grade))
            .OfType<VUR_ItemData>()];

    public List<VUR_ItemData> MakeFastRewardEquipItem_Test2(int rolls) => MakeFastRewardEquipItem_Test(rolls);

    public void AddEquipItemData_Test(string type) => AddEquipItemData(_rewardData, type);

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => _timer.Clear();

    /// <summary>
    /// Halves round to the even number, here as in GetItemReward, so that the room asked for
    /// matches the rolls made: 2.5 gives 2 and 3.5 gives 4. With no equipment entry it is 0.
    /// </summary>
    private int EquipmentRolls => (int)Math.Round(
        _data.Find(entry => entry.rewardType == FastRewardType.Equip)?.count ?? 0, MidpointRounding.ToEven);

    private void SetRewardText()
    {
        if (_allowance.UsesLeft >= 1)
            fastReward_Text_RemainCount.SetKey("Text_FastReward_RemainCount", _allowance.UsesLeft);
    }

    /// <summary>Shows the ways to pay that are left; false when none is.</summary>
    private bool SetButton()
    {
        btn_Ad.SetActive(_allowance.HasAdLeft);
        btn_Energy.SetActive(_allowance.UsesLeft >= 1);
        return btn_Ad.ActiveSelf || btn_Energy.ActiveSelf;
    }

    private void InitFastReward()
    {
        // A chapter with no row of its own gets the row numbered by the size of the table, which
        // relies on rows numbered from 1 without gaps: with 30 rows, chapter 31 falls back to
        // AutoReward_30.
        _rewardData = CheckAutoRewardDataByMaxChapter(UserSave.GetUserMaxChapterData());
        _percent = Items.GetAutoRewardPercentage();
    }

    /// <summary>
    /// Drops the running tick before starting another, so that two do not run side by side after an
    /// ad. The direct SetTimer call draws the state without waiting for a tick, and unscaled time
    /// keeps the countdown going while the game's time is stopped.
    /// </summary>
    private void SetFastRewardTime()
    {
        _timer.Clear();
        SetTimer();
        _timer.Set(Every(1, SetTimer, TimeMode.Unscaled));
    }

    private void SetTimer()
    {
        SetRemainTime();
        btn_Ad.SetActive(false);
        if (FastRewardAllowance.ResetADData())
            SetRewardText();

        if (_allowance.IsWaitingForAd)
        {
            SetRemainTime();
            remainTime.SetActive(true);
            return;
        }

        FastRewardAllowance.ResetWaitTime();
        btn_Ad.SetActive(true);
        remainTime.SetActive(false);
    }

    private void SetRemainTime()
    {
        var wait = _allowance.AdWait;
        // Hours are the whole total and not padded, so a wait past a day keeps its length: 26 h 3
        // min 7 s shows as 26:03:07. At zero or less the text is empty.
        text_remainTime.Text = wait > TimeSpan.Zero ? $"{(int)wait.TotalHours}:{wait.Minutes:D2}:{wait.Seconds:D2}" : "";
    }

    /// <summary>
    /// The row's tier and count lists run in parallel, so the count list must be at least as long.
    /// </summary>
    private void GetFastRewardItem_ETC()
    {
        var all = Tables.GetDataList<VUR_Item_ETC>();
        var minutes = (float)_fastRewardMaxTime;
        for (var slot = 0; slot < _rewardData.ETCItem_DropTier.Count; slot++)
        {
            var perMinute = _rewardData.ETCItem_DropCount[slot];
            // The bonus comes on top of the plain amount: 2 a minute over 300 minutes is 600, and
            // a _percent of 0.1 makes it 660. A bonus of zero or less is ignored.
            var count = _percent > 0 ? perMinute * minutes + perMinute * minutes * _percent : perMinute * minutes;
            _data.Add(new() { rewardType = FastRewardType.ETC, count = count, itemKey = Items.GetItemData(all, _rewardData.ETCItem_DropTier[slot]) });
        }
    }

    /// <summary>
    /// The cast keeps the fraction, which is rounded only when the rolls are counted: 300 minutes
    /// at one roll in 45 gives 6.67, and so 7 rolls.
    /// </summary>
    private void GetFastRewardItem_Equip() =>
        _data.Add(new() { rewardType = FastRewardType.Equip, count = (float)_fastRewardMaxTime / _rewardData.Item_DropMinute });

    /// <summary>Room for every roll in both tabs, since which kind each brings is not known yet.</summary>
    private bool CheckInventory()
    {
        var rolls = EquipmentRolls;
        if (Items.RemainInventoryCount(InventoryTabType.Weapon) >= rolls && Items.RemainInventoryCount(InventoryTabType.Armor) >= rolls)
            return true;

        Core.Instance.ui_TextManager.ShowTextItem("Text_FastReward_GuideFullInventory");
        return false;
    }

    /// <summary>
    /// The order matters: room is checked before any tickets are taken, and a use is counted only
    /// after they have been. A player short of tickets is sent to the energy popup with no use
    /// recorded.
    /// </summary>
    private async Task UseEnergyAsync()
    {
        if (!CheckInventory())
            return;

        if (!Core.Instance.energyManager.TryUseEnergy(_fastRewardEnergyCount))
        {
            Popups.Show(nameof(PopUp_InGameEnergy));
            return;
        }

        TopUI_Energy.Refresh();
        UserSave.AddUseEnergyCount_FastReward();
        // GetItemReward runs up to its call of GiveRewardAsync before it returns, so
        // _itemEquipData already holds the new batch on the next line. Awaiting at the end lets
        // the popup close without waiting for the grant.
        var grant = GetItemReward();
        autoRewardReceiveInfo?.InitReceiveItem_FastReward(_itemEquipData, _fastRewardMaxTime);
        AfterUse();
        await grant;
    }

    /// <summary>
    /// Runs as the ad's callback. The view is recorded first, so that the restarted tick and the
    /// grant's commit both take it into account.
    /// </summary>
    private void GetAdFastReward()
    {
        _allowance.AddADView();
        SetFastRewardTime();
        var grant = GetItemReward();
        autoRewardReceiveInfo?.InitReceiveItem_FastReward(_itemEquipData, _fastRewardMaxTime);
        AfterUse();
        grant.Forget();
    }

    /// <summary>
    /// Makes the equipment and grants everything. Whatever was paid for it is in the save already, so the grant's commit takes
    /// the price and the goods to the disk together.
    /// </summary>
    private Task GetItemReward()
    {
        var goods = new Dictionary<string, float>();
        var rolls = 0;
        foreach (var entry in GetFastRewardData())
        {
            if (entry.rewardType == FastRewardType.ETC && entry.itemKey is { } key)
                goods.AddCount(key, (float)entry.count);
            else if (entry.rewardType == FastRewardType.Equip)
                rolls = (int)Math.Round(entry.count, MidpointRounding.ToEven);
        }

        MakeFastRewardEquipItem(rolls);
        Items.ADD_Item_Equarment([.. _itemEquipData.data
            .Select(item => Core.Instance.itemManager.MakeItemAuto(item.itemkey, item.itemType, item.itemIcon, item.grade))
            .OfType<VUR_ItemData>()]);
        UserSave.AddQuestCount(MissionCondition.IdleRewardsClaimed, 0);
        MainMenu.Current?.QuestSetting();
        return Items.GiveRewardAsync(goods);
    }

    private static void AfterUse()
    {
        CheckAutoRewardRefresh();
        UIRedDotCheckManager.Current?.CheckAutoReward();
        Core.Instance.sv_EventManager.AddEventMission(5, 1);
        Popups.Hide(PopupName);
    }
}

/// <summary>One entry of the fast reward's list.</summary>
public sealed class UI_FastRewardScrollerData
{
    public FastRewardType rewardType;
    /// <summary>
    /// An amount of goods for ETC, or the unrounded number of rolls for Equip.
    /// </summary>
    public double count;
    public string? itemKey;
}

/// <summary>The fast reward's list, five to a row.</summary>
public sealed class UI_FastRewardScrollerController : Component, IListSource
{
    private const float RowHeight = 84;

    [Child] public UI_PopUp_FastReward fastRewardPopup = null!;
    [Child] public RecyclingList scroller = null!;
    [Needed] public Template rowTemplate = null!;

    /// <summary>
    /// Must be above zero, since it divides, and no greater than the number of cells in a row's
    /// view, or the entries past those would not be drawn.
    /// </summary>
    public int numberOfCellsPerRow = 5;

    /// <summary>
    /// A copy, since the popup clears and refills its own list on each call, the grant's included.
    /// </summary>
    private List<UI_FastRewardScrollerData> _data = [];

    public void SetData()
    {
        scroller.Source = this;
        scroller.LookAhead = 500;
        LoadFastRewardData();
    }

    public void LoadFastRewardData()
    {
        _data = [.. fastRewardPopup.GetFastRewardData()];
        scroller.Reload();
    }

    /// <summary>
    /// Rounds up so that a part-filled last row counts: 11 entries at 5 to a row give (11 + 4) / 5
    /// = 3, and no entries give 0.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => (_data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell<UI_FastRewardCellView>(rowTemplate);
        row.SetData([.. _data.Skip(dataIndex * numberOfCellsPerRow).Take(numberOfCellsPerRow)]);
        return row;
    }
}

public sealed class UI_FastRewardCellView : ListCell
{
    [Child] public List<UI_FastRewardRowCellView> rowCellViews = [];

    public void SetData(List<UI_FastRewardScrollerData> entries)
    {
        // Each call switches cells on as well as off, because a row's view can be reused for a
        // different number of entries.
        for (var i = 0; i < rowCellViews.Count; i++)
        {
            var cell = rowCellViews[i];
            cell.Entity.SetActive(i < entries.Count && entries[i].rewardType != FastRewardType.None);
            if (cell.Entity.ActiveSelf)
                cell.SetData(entries[i]);
        }
    }
}

public sealed class UI_FastRewardRowCellView : Component
{
    private const string NoGrade = "Icons/Grade_Equipment/0_Grade_None";

    [Child] public Image itemImage = null!;
    [Child] public Image itemGradeBoard = null!;
    [Child] public Label itemCountText = null!;

    /// <summary>
    /// Equipment gets fixed pictures, as its grade is open until the rolls are made; goods take
    /// theirs from their table row.
    /// </summary>
    public void SetData(UI_FastRewardScrollerData entry)
    {
        if (entry.rewardType == FastRewardType.Equip)
        {
            itemGradeBoard.sprite = GameUtils.GetIcon(NoGrade);
            itemImage.sprite = GameUtils.GetIcon(UI_PopUp_FastReward.EquipmentIcon);
        }
        else if (Core.Instance.vurManager.GetData<VUR_Item_ETC>(entry.itemKey ?? "") is { } row)
        {
            itemGradeBoard.sprite = ItemPicture.GradeFrame(row.TypeGrade) ?? GameUtils.GetIcon(NoGrade);
            itemImage.sprite = GameUtils.GetIcon(row.ItemIcon);
        }
        else
        {
            return;
        }

        itemCountText.Text = UI_AutoRewardRowCellView.CountText(entry.count);
    }
}
