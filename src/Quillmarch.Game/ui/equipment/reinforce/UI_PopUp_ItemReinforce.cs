/*
 * Raises the reinforcement of a worn item's slot by melting bag pieces into it. Initialize takes
 * the item, reads its level and experience from UserSave and its costs and rates from the tables,
 * then draws the popup. The click handlers change the material list kept in ItemReinforceManager
 * and redraw the preview from it. OnClick_Reinforce leads through the warnings to ReinforceItem,
 * which pays, saves the new standing, updates the item and redraws everything from the save.
 * Initialize_TopInfo has to run before Initialize_ExpInfo, and that before Initialize_ButtonLock,
 * because each uses what the one before has set.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.Tutorial;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

/// <summary>
/// Reinforces the slot of a worn piece: up to twelve pieces of the bag are melted into the slot's experience for gold, and
/// every level the experience pays for raises the bonus that the slot gives to whatever is worn in it.
/// </summary>
public sealed partial class UI_PopUp_ItemReinforce : Popup
{
    private const string Gold = "Item_ETC_Gold";
    /// <summary>
    /// Pool names of the two kinds of stat line. A line has to be despawned under the name it was
    /// spawned with, so itemInfo goes with LineName and showInfo with PreviewLineName.
    /// </summary>
    private const string LineName = "ReinforceItem_Text";
    private const string PreviewLineName = "ShowReinforceItem_Text";
    private const string Folder = "UI_Reinforce";
    private const int ReinforceMissionCondition = 20;

    [Child] public Button adviceButton = null!;
    [Child] public Button reinforceButton = null!;
    [Child] public Entity advice_Lock = null!;
    [Child] public Entity reinforce_Lock = null!;

    public bool reinforceExpSliderDOValueOnComplete;

    [Child] public Image itemImage = null!;
    [Child] public Image itemGradeBoard = null!;
    [Child] public Image itemGradeTitle = null!;
    [Child] public Label itemGradeText = null!;

    /// <summary>The element's mark on the card's corner, and the badge beside the grade with its frame.</summary>
    [Child] public Image itemElemental = null!;
    [Child] public Image itemElementalIcon = null!;
    [Child] public Image itemElementalFrame = null!;

    [Child] public Image itemType = null!;
    [Child] public Label itemTotalPower = null!;
    [Child] public Label itemPrefixText = null!;
    [Child] public Label itemName = null!;

    [Child] public Entity itemBaseStatus = null!;
    [Child] public Entity defaultItemInfo = null!;
    [Child] public Entity showItemInfo = null!;
    [Child] public Entity sliderTransform = null!;

    /// <summary>
    /// Stat lines taken from the pool and owed back to it: itemInfo holds those for the present
    /// level, showInfo those of the preview.
    /// </summary>
    public List<Entity> itemInfo = [];
    public List<Entity> showInfo = [];

    public InventoryTabType _type;
    public VUR_ItemData _reinforceItem = new();
    public float _beforeReinforceBonusRate;

    private Dictionary<string, VUR_Item_Reinforce>? _reinforceDBData;
    private Dictionary<string, VUR_Status_Type>? _statusTypes;

    [Child] public Slider reinforceExpSlider = null!;
    [Child] public Slider reinforceExpSlider_Show = null!;

    /// <summary>
    /// The slot's standing as last read from the save by Initialize_ExpInfo. StatusUpdate saves new
    /// values without touching these fields, so they describe the old standing until the redraw at
    /// the end of ReinforceItem.
    /// </summary>
    public int _currentLevel;
    public int _maxLevel;
    public float _currentExp;
    public float _maxExp;
    /// <summary>
    /// Levels gained and experience left over in the latest reinforcement. StatusUpdate fills both
    /// before DoSliderAsync is awaited, and Initialize resets them.
    /// </summary>
    public int _prevLevelUpCount;
    public float _prevLeftExp;
    /// <summary>
    /// Gold charged per point of material experience; it is 0 when the table has no such row, which
    /// makes the price 0 too.
    /// </summary>
    public float _reinforceUseGold;

    [Child] public Label currentLevelTMPro = null!;
    [Child] public Label maxLevelTMPro = null!;
    [Child] public Label expTMPro = null!;
    [Child] public Label showExpTMPro = null!;
    [Child] public Label showLevelTMPro = null!;

    [Child] public Toggle warningCheckToggle = null!;
    [Child] public Button exitButton = null!;

    [Child] public Entity upgradeBtn = null!;
    [Child] public Entity upgradeBtn_Gray = null!;
    [Child] public Entity upgradeBtn_NotAvailable = null!;
    [Child] public Label upgrade_GoldText = null!;
    [Child] public Label upgrade_Gray_GoldText = null!;
    [Child] public Label upgrade_NotAvailable_GoldText = null!;

    /// <summary>True while no reinforcement is running.</summary>
    public bool reinforceProcessOnComplete = true;

    [Child] public List<Image> slotImg = [];
    [Child] public List<Image> slotGrade = [];
    public Sprite? blankImg;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    private static ItemReinforceManager Rules => MainMenu.Instance.itemReinforceManager;

    /// <summary>
    /// Slot clicks, recommending, clearing the list and closing all return early while this is
    /// true, so the material list stays as it was when the payment began.
    /// </summary>
    private bool IsRunning => !reinforceProcessOnComplete;

    public void Initialize(VUR_ItemData item)
    {
        itemInfo = [];
        showInfo = [];
        _reinforceItem = item;
        _beforeReinforceBonusRate = item.baseStatus.reinforceBonusRate;
        _type = item.inventoryTabType;
        reinforceProcessOnComplete = true;
        exitButton.interactable = true;
        currentLevelTMPro.Entity.SetActive(true);
        (_prevLevelUpCount, _prevLeftExp) = (0, 0);

        _reinforceUseGold = Core.Instance.vurManager.GetData<VUR_Item_Base>("Item_Base_ReinforceUseGold")?.Var_1 ?? 0;
        warningCheckToggle.SetQuietly(UserSave.GetPopUpShowCheck(GameDefine.PopUpShowCheckType.ReinforceWarning));
        // The manager has to know the item before the steps below, since they ask it for the
        // required experience and the chosen materials.
        Rules.SetItemData(item);

        Initialize_TopInfo();
        Initialize_ExpInfo();
        Initialize_AbilityInfo();
        Initialize_ButtonLock();
        SetMaterialSlot();
        ShowSliderData();
        ShowBaseStatusData();
        SetButtonInfo();
        if (PlayableStory.Current is { } story)
            story.playableStoryEvents.OnMoveReinforcePopUp();
    }

    /// <summary>The slot a piece is worn in; what cannot be worn has none.</summary>
    public static Slot GetSlotType(VUR_ItemData item) => item.itemType switch
    {
        ItemType.Weapon => Slot.Weapon,
        ItemType.Armor => item.armorParts switch
        {
            ArmorParts.Helmet => Slot.Helmet,
            ArmorParts.Body => Slot.Body,
            ArmorParts.Boot => Slot.Boot,
            _ => Slot.None,
        },
        ItemType.Accessory => item.accessoryType switch
        {
            AccessoryType.Necklace => Slot.Necklace,
            AccessoryType.Ring => Slot.Ring,
            _ => Slot.None,
        },
        _ => Slot.None,
    };

    public void Initialize_TopInfo()
    {
        // Also run at the end of each reinforcement, so the card's total power is worked out again
        // with the new bonus rate.
        LoadTables();
        var perLevel = Core.Instance.vurManager.GetData<VUR_Item_Base>("Item_Base_ReinforceLVMax")?.Var_1 ?? 0;
        // The per-level allowance is rounded before it is multiplied, with halves going to the
        // even number: 2.5 at user level 10 gives 2 * 10 = 20, not 25.
        _maxLevel = (int)Math.Round(perLevel, MidpointRounding.ToEven) * UserSave.GetUserLevel();
        maxLevelTMPro.SetKey("Text_Reinforce_MaxLevel", _maxLevel);
        SetData();
    }

    public void Initialize_ExpInfo()
    {
        _currentLevel = UserSave.GetReinforceCurrentLevel(_reinforceItem);
        _currentExp = UserSave.GetReinforceCurrentExp(_reinforceItem);
        // The cost of leaving the current level, which is also the full length of both bars. It is
        // 0 when the table has no row for the level.
        _maxExp = UseExp(_currentLevel);
        foreach (var slider in new[] { reinforceExpSlider, reinforceExpSlider_Show })
        {
            // Both bars start at the saved experience. The second one is later moved ahead by
            // ShowSliderData to show what the materials would add.
            slider.Min = 0;
            slider.Max = _maxExp;
            slider.Value = _currentExp;
            ShowFill(slider, _currentExp != 0);
        }

        currentLevelTMPro.Text = $"+{_currentLevel}";
        expTMPro.Text = $"{GameUtils.ConvertFloatNumToString(_currentExp)} / {GameUtils.ConvertFloatNumToString(_maxExp)}";
        // Hands the manager the figures behind requiredExpValue, the limit that the buttons, slots
        // and warnings compare against. It needs _maxLevel, hence the order after
        // Initialize_TopInfo.
        Rules.SetRequiredExpValue(_currentLevel, _maxLevel, _currentExp);
    }

    /// <summary>The stats that reinforcement raises, as the slot's level gives them now.</summary>
    public void Initialize_AbilityInfo()
    {
        // Lines from the previous drawing go back to the pool first, because this method runs
        // again after each reinforcement and would otherwise add a second set.
        Despawn(LineName, itemInfo);
        var stats = _reinforceItem.baseStatus.GetAllAvailableStatusDictionary();
        defaultItemInfo.SetActive(stats.Count > 0);
        // The container is shown when the item has any stat at all, but only the stats listed in
        // affectedStatByReinforce get a line.
        foreach (var (type, values) in stats.Where(stat => _reinforceItem.affectedStatByReinforce.Contains(stat.Key.Key)))
        {
            var line = Spawn(LineName, defaultItemInfo, itemInfo);
            var (first, second) = Pair(type, values);
            line.SetData(type.SimpleText_Key, first, second);
        }

        itemPrefixText.Entity.SetActive(_reinforceItem.prefixCount > 0);
        if (_reinforceItem.prefixCount == 0)
            return;

        var names = new List<string>();
        for (var position = 0; position < _reinforceItem.prefixCount; position++)
        {
            // A prefix without a table row still adds an empty name, so the loop goes on instead
            // of failing on a missing key.
            var row = _reinforceItem.prefix?.GetValueOrDefault(position) is { } prefix ? Core.Instance.vurManager.GetData<VUR_Item_Prefix>(prefix.prefixKey) : null;
            names.Add(row is null ? "" : Texts.Get(row.NameText_Key));
        }

        // Names are collected by position and shown last first: prefixes A at 0 and B at 1 read "B
        // A".
        names.Reverse();
        itemPrefixText.Text = string.Join(" ", names);
    }

    /// <summary>A slot at its cap takes no more: both buttons lock. This also ends a running reinforcement.</summary>
    public void Initialize_ButtonLock()
    {
        // With nothing chosen the sum is 0, so the buttons stay open as long as some experience is
        // still required. RedrawPreview does not come here, so choosing materials leaves the locks
        // as they are; the handlers compare the same two values at the click.
        var open = Rules.GetItemDataExp() < Rules.requiredExpValue;
        adviceButton.interactable = reinforceButton.interactable = open;
        advice_Lock.SetActive(!open);
        reinforce_Lock.SetActive(!open);
        // Releases the popup after ReinforceItem, whose finally block calls this method whether
        // the run succeeded, stopped for lack of gold or threw.
        reinforceProcessOnComplete = true;
        exitButton.interactable = true;
    }

    /// <summary>The reinforce button's face: nothing chosen, ready, or short of gold; each with the price.</summary>
    public void SetButtonInfo()
    {
        if (Rules.GetItemDataCount() == 0)
        {
            ShowFace(upgradeBtn_Gray);
            upgrade_Gray_GoldText.Text = "0";
            return;
        }

        // An empty material list has returned above, so a price of 0 here can only come from the
        // materials or the rate, and the button then counts as affordable.
        var price = Price();
        var enough = UserSave.GetGold() >= price;
        ShowFace(enough ? upgradeBtn : upgradeBtn_NotAvailable);
        (enough ? upgrade_GoldText : upgrade_NotAvailable_GoldText).Text = CurrencyUtils.ToCostString(price);
    }

    /// <summary>What the chosen materials would make of the slot: its experience, level and stats.</summary>
    public void ShowSliderData()
    {
        var exp = Rules.GetItemDataExp();
        var preview = exp > 0;
        showExpTMPro.Entity.SetActive(preview);
        showLevelTMPro.Entity.SetActive(preview);
        // The current and the preview level labels take turns: exactly one of them is visible
        // after this method.
        currentLevelTMPro.Entity.SetActive(!preview);
        if (preview)
        {
            showExpTMPro.Text = $"+{GameUtils.ConvertFloatNumToString(exp)}";
            showLevelTMPro.Text = $"+{_currentLevel + CalcReinforceLevelUpCount(exp)}";
        }

        // The preview bar stops at the end of the current level even when more levels are bought.
        // With 30 of 100 and materials worth 250 it shows 100, while the label beside it shows the
        // full level gain.
        var value = Math.Min(_currentExp + exp, _maxExp);
        ShowFill(reinforceExpSlider_Show, value != 0);
        reinforceExpSlider_Show.Value = value;
    }

    /// <summary>
    /// Draws the stats as they would be after the chosen materials. Nothing is shown unless at
    /// least one level is gained, because the bonus rate depends on the level alone and not on the
    /// experience within it.
    /// </summary>
    public void ShowBaseStatusData()
    {
        Despawn(PreviewLineName, showInfo);
        var levels = CalcReinforceLevelUpCount(Rules.GetItemDataExp());
        showItemInfo.SetActive(levels > 0);
        if (levels <= 0)
            return;

        var rate = _reinforceItem.baseStatus.reinforceBonusRate;
        // The stats are computed by the item itself, so the future rate is lent to it for one call
        // and put back straight after. There is no await in between, and the restoring line has to
        // stay ahead of any return.
        _reinforceItem.baseStatus.reinforceBonusRate = UpRate(_currentLevel + levels);
        var stats = _reinforceItem.baseStatus.GetAllAvailableStatusDictionary();
        _reinforceItem.baseStatus.reinforceBonusRate = rate;
        showItemInfo.SetActive(stats.Count > 0);
        foreach (var (type, values) in stats.Where(stat => _reinforceItem.affectedStatByReinforce.Contains(stat.Key.Key)))
        {
            var (first, second) = Pair(type, values);
            Spawn(PreviewLineName, showItemInfo, showInfo).SetStatus(first, second);
        }
    }

    /// <summary>How many levels the experience buys from where the slot stands, up to its cap.</summary>
    public int CalcReinforceLevelUpCount(float exp)
    {
        // Example: 30 of 100 at the current level, the next two levels costing 120 and 150, and
        // 250 coming in. The total of 280 pays 100 and leaves 180, pays 120 and leaves 60, and 60
        // is short of 150, so the answer is 2.
        var total = _currentExp + exp;
        var need = _maxExp;
        if (total < need)
            return 0;

        for (var i = 1; ; i++)
        {
            // Stops at the cap: from level 9 with a cap of 10 the answer is 1, however much is
            // left. The limit of 999 ends the walk when rows are missing, since a cost of 0 would
            // be met at each step.
            if (_currentLevel + i >= _maxLevel || i > 999)
                return i;

            total -= need;
            need = UseExp(_currentLevel + i);
            if (total < need)
                return i;
        }
    }

    /// <summary>The experience left over towards the next level; at the cap the surplus is lost.</summary>
    public float CalcReinforceLeftExp(float exp)
    {
        // Walks the same steps as CalcReinforceLevelUpCount and has to stay in line with it; in
        // the example there it returns 60. The starting experience comes from the save, so this
        // has to be called before the new value is stored, or the materials would count twice.
        var total = UserSave.GetReinforceCurrentExp(_reinforceItem) + exp;
        var need = UseExp(_currentLevel);
        if (total < need)
            return total;

        for (var i = 1; ; i++)
        {
            if (_currentLevel + i >= _maxLevel)
                return 0;

            total -= need;
            // The subtraction comes before this limit so that the remainder matches the 1000
            // levels which CalcReinforceLevelUpCount reports when it stops at the same step.
            if (i > 999)
                return total;

            need = UseExp(_currentLevel + i);
            if (total < need)
                return total;
        }
    }

    public void SetMaterialSlot()
    {
        // Slots past the end of the material list are drawn blank, so pictures of removed
        // materials do not linger.
        var list = Rules.GetReinforceItemData();
        for (var slot = 0; slot < slotImg.Count; slot++)
        {
            var material = slot < list.Count ? list[slot] : null;
            ShowSlot(slot, material);
        }
    }

    /// <summary>
    /// A click on a filled slot takes that material out. On an empty one it opens the picking
    /// popup, or explains that the chosen materials already reach the cap.
    /// </summary>
    public void OnClick_Slot(int index)
    {
        if (IsRunning || index < 0 || index >= slotImg.Count)
            return;

        if (Rules.GetReinforceItemDataByIndex(index) != null)
        {
            Rules.ClearListByIndex(index);
            ShowSlot(index, null);
            RedrawPreview();
            return;
        }

        if (Rules.GetItemDataExp() < Rules.requiredExpValue)
            Popups.Show<UI_PopUp_ItemReinforce_SelectMaterial>().Initialize(this);
        else
            UI_PopUp_Reinforce_Warning.Ask("Text_Reinforce_Warning_ReachMaxLevel", true);
    }

    public void OnClick_Recommend()
    {
        if (IsRunning)
            return;

        if (Rules.GetItemDataExp() < Rules.requiredExpValue)
        {
            // The manager changes its own list here, so all slots are redrawn from it and not just
            // one.
            Rules.RecommendItemListData(_reinforceItem);
            SetMaterialSlot();
            RedrawPreview();
        }
        else
        {
            UI_PopUp_Reinforce_Warning.Ask("Text_Reinforce_Warning_ReachMaxLevel", true);
        }
    }

    public void OnClick_RemoveList()
    {
        if (IsRunning)
            return;

        ClearSlotImg();
        Rules.ClearItemList();
        RedrawPreview();
    }

    public void OnClick_Reinforce()
    {
        // An empty list is ignored. A second press while one is running is stopped further on, in
        // ReinforceItem.
        if (Rules.GetItemDataCount() > 0)
            ConfirmAndReinforceAsync().Forget();
    }

    public void OnClick_ReinforceFail()
    {
        OnClick_Close();
        Items.ShowSolution(Gold);
    }

    public void OnClick_Close()
    {
        if (IsRunning)
            return;

        // Pooled lines go back before the popup is hidden. OnDisable does the same again without
        // harm, because Despawn empties the lists.
        Despawn(LineName, itemInfo);
        Despawn(PreviewLineName, showInfo);
        ClearSlotImg();
        Rules.ClearItemList();
        // Runs after the material list is cleared, so the preview labels are switched off and the
        // popup does not reopen with an old preview.
        ShowSliderData();
        Popups.Hide(nameof(UI_PopUp_ItemReinforce));
    }

    public void SetWarningCheck(bool on) => UserSave.SetPopUpShowCheck(on, GameDefine.PopUpShowCheckType.ReinforceWarning);

    /// <summary>
    /// Blanks the pictures only; the materials stay in the manager until ClearItemList is called as
    /// well.
    /// </summary>
    public void ClearSlotImg()
    {
        for (var slot = 0; slot < slotImg.Count; slot++)
            ShowSlot(slot, null);
    }

    /// <summary>The item card at the top, as the bag's card shows it.</summary>
    public void SetData()
    {
        var item = _reinforceItem;
        itemName.SetKey(item.nameKey);
        itemImage.sprite = GameUtils.GetIcon(item.iconKey);
        itemGradeBoard.sprite = itemGradeTitle.sprite = ItemPicture.GradeFrame(item.grade);
        itemGradeText.SetKey($"Name_Grade{item.grade}");
        var element = item.elementalType != ElementalType.None;
        EquipmentLooks.ShowElement(itemElemental, item.elementalType);
        itemElementalIcon.Entity.SetActive(element);
        itemElementalFrame.Entity.SetActive(element);
        if (element)
            itemElementalIcon.sprite = EquipmentLooks.ElementMark(item.elementalType);
        itemType.Entity.SetActive(item.itemType != ItemType.Accessory);
        itemType.sprite = EquipmentLooks.TypeMark(item);
        CalcStatus();
    }

    /// <summary>
    /// The power is rounded up for display: 120.1 is shown as 121.
    /// </summary>
    public void CalcStatus() => itemTotalPower.SetKey("Text_Inventory_ItemTotalPower", MathF.Ceiling(Items.SetItemTotalPower(_reinforceItem)));

    protected override void OnDisable()
    {
        Despawn(LineName, itemInfo);
        Despawn(PreviewLineName, showInfo);
    }

    /// <summary>The gold that the chosen materials cost, per point of experience.</summary>
    private float Price() => Rules.GetAllItemDataExp() * _reinforceUseGold;

    private void RedrawPreview()
    {
        ShowSliderData();
        ShowBaseStatusData();
        SetButtonInfo();
    }

    private async Task ConfirmAndReinforceAsync()
    {
        // The ticked box skips both questions. Otherwise each applicable one is asked in turn, and
        // a single no ends the attempt before anything is spent.
        if (!warningCheckToggle.IsOn)
        {
            if (!(Rules.GetItemDataExp() < Rules.requiredExpValue) && !await UI_PopUp_Reinforce_Warning.AskAsync("Text_Reinforce_Warning_OverExp"))
                return;
            if (Rules.CheckHighGradeItem() && !await UI_PopUp_Reinforce_Warning.AskAsync("Text_Reinforce_Warning_HighGrade"))
                return;
        }

        // Not awaited, so the reload below runs as soon as ReinforceItem first has to wait.
        // BaseStatusUpdate reloads the bag again once the new values are saved.
        ReinforceItem().Forget();
        Items.ReloadInventory(_reinforceItem.inventoryTabType);
    }

    /// <summary>
    /// Pays, melts the materials into the slot and writes the new rate into the worn piece. The running flag keeps a second
    /// press out while the gold is being spent; if anything fails on the way the popup is released again.
    /// </summary>
    private async Task ReinforceItem()
    {
        Core.Instance.missionManager.AddClearCount(ReinforceMissionCondition, 1);
        if (_currentLevel >= _maxLevel || IsRunning)
            return;

        // Set before the first await, so that no second call can get past the check above while
        // the gold is being spent.
        reinforceProcessOnComplete = false;
        exitButton.interactable = false;
        try
        {
            // Rounded once, so the amount compared with the purse is the same amount that is
            // spent; 10.5 becomes 10.
            var price = (float)Math.Round(Price(), MidpointRounding.ToEven);
            if (UserSave.GetGold() < price)
                return;

            // Payment comes first: if it throws, the materials, level and experience have not been
            // touched yet.
            await UseETCItemAsync(price);
            SpawnLight();
            // StatusUpdate has to come before BaseStatusUpdate, which reads the saved level back
            // to find the new rate.
            StatusUpdate();
            BaseStatusUpdate();
            ResetEvolutionRedDot();
            ClearSlotImg();
            HideSliderData();
            Despawn(PreviewLineName, showInfo);
            await DoSliderAsync();
        }
        finally
        {
            // Also reached when gold is short or a step throws. Everything is read from the save
            // again, so the popup shows what was really stored.
            Initialize_TopInfo();
            Initialize_ExpInfo();
            Initialize_AbilityInfo();
            Initialize_ButtonLock();
            SetButtonInfo();
        }
    }

    private Task UseETCItemAsync(float count) => Items.Use_Item_ETCAsync(Gold, count);

    private void StatusUpdate()
    {
        // All three results are worked out before anything is written, because they depend on the
        // saved experience and on the material list that the lines below replace and clear.
        var exp = Rules.GetItemDataExp();
        var levels = CalcReinforceLevelUpCount(exp);
        var left = CalcReinforceLeftExp(exp);
        (_prevLevelUpCount, _prevLeftExp) = (levels, left);
        UserSave.SetReinforceCurrentExp(_reinforceItem, left);
        // The value passed is the number of levels gained, not the level reached.
        UserSave.SetReinforceCurrentLevel(_reinforceItem, levels);
        // The materials are deleted while the list still names them, and only then is the list
        // emptied.
        Rules.DeleteReinforceItemDatas();
        Rules.ClearItemList();
    }

    private void BaseStatusUpdate()
    {
        // The rate has to be in the item before it is stored as the slot's equipment, and stored
        // before the power is added up and the views reload.
        _reinforceItem.baseStatus.reinforceBonusRate = UpRate(UserSave.GetReinforceCurrentLevel(_reinforceItem));
        UserSave.SetCurrentEquipmentItem(_reinforceItem, GetSlotType(_reinforceItem));
        UserPowerManager.Instance.AddAllData();
        Items.ReloadInventory(_type);
        if (Popups.CheckIsView(nameof(UI_PopUp_ItemInformation)))
            Popups.Get<UI_PopUp_ItemInformation>(nameof(UI_PopUp_ItemInformation))?.ReloadItemInformation();
    }

    private static void ResetEvolutionRedDot() => UI_Character_Inventory.Showing?.SetRedDotEvolution();

    /// <summary>
    /// Retires the preview by hand, since the redraw that ends ReinforceItem does not call
    /// ShowSliderData and would leave the two preview labels on.
    /// </summary>
    private void HideSliderData()
    {
        currentLevelTMPro.Entity.SetActive(true);
        showExpTMPro.Entity.SetActive(false);
        showLevelTMPro.Entity.SetActive(false);
        ShowFill(reinforceExpSlider_Show, false);
    }

    private void ShowSlot(int slot, VUR_ItemInventoryData? material)
    {
        if (slot >= slotImg.Count)
            return;

        slotImg[slot].sprite = material is null ? blankImg : GameUtils.GetIcon(Items.GetEquipmentItemIconKey(material));
        // There may be fewer grade frames than slots; a slot without one shows just its icon.
        if (slot >= slotGrade.Count)
            return;

        slotGrade[slot].Entity.SetActive(material != null);
        if (material != null)
            slotGrade[slot].sprite = ItemPicture.GradeFrame(material.Grade);
    }

    private void ShowFace(Entity face)
    {
        foreach (var each in new[] { upgradeBtn, upgradeBtn_Gray, upgradeBtn_NotAvailable })
            each.SetActive(each == face);
    }

    private static void ShowFill(Slider slider, bool shown) => slider.fill?.Entity.SetActive(shown);

    private void LoadTables()
    {
        // Built on first use and kept for the life of this object. UseExp and UpRate call this
        // themselves, so they do not depend on Initialize_TopInfo having run.
        _reinforceDBData ??= new(Core.Instance.vurManager.GetDataList<VUR_Item_Reinforce>());
        _statusTypes ??= new(Core.Instance.vurManager.GetDataList<VUR_Status_Type>());
    }

    private float UseExp(int level)
    {
        LoadTables();
        // The row of a level holds the cost of leaving it: level 7 reads "ItemReinforce_7" to get
        // to 8. A missing row costs 0.
        return _reinforceDBData!.GetValueOrDefault($"ItemReinforce_{level}")?.Reinforce_UseEXP ?? 0;
    }

    private float UpRate(int level)
    {
        LoadTables();
        // Here the row is that of the level reached, and a missing row gives no bonus.
        return _reinforceDBData!.GetValueOrDefault($"ItemReinforce_{level}") is { } row ? GameUtils.ConvertToSingle(row.Reinforce_UpRate) : 0;
    }

    /// <summary>The first value, and the second only for a stat shown as a range.</summary>
    private static (float, float) Pair(VUR_Status_Type type, List<float> values) =>
        (UI_InventoryItemText.Shown(type, values.ElementAtOrDefault(0)), type.UseVar.Count == 1 ? 0 : UI_InventoryItemText.Shown(type, values.ElementAtOrDefault(1)));

    private static UI_ReinforceItemText Spawn(string name, Entity parent, List<Entity> owned)
    {
        var line = OutGamePools.Instance.Spawn(name, Folder, parent)!;
        owned.Add(line);
        return line.Require<UI_ReinforceItemText>();
    }

    private static void Despawn(string name, List<Entity> owned)
    {
        foreach (var line in owned.Where(line => OutGamePools.Instance.IsSpawned(name, line)))
            OutGamePools.Instance.Despawn(name, line);
        // Emptying the list makes a repeated call do nothing and keeps lines that are back in the
        // pool from being despawned again.
        owned.Clear();
    }
}

/// <summary>One stat of the reinforced piece: its name and value, or in the preview the value alone.</summary>
public sealed class UI_ReinforceItemText : Component
{
    [Child] public Label statusInfo = null!;

    public void SetData(string? key, float first, float second)
    {
        // Without a key the label keeps the text it had.
        if (!string.IsNullOrEmpty(key))
            statusInfo.SetKey(key, first, second);
    }

    public void SetStatus(float first, float second) =>
        statusInfo.Text = second == 0 ? $"{first}" : $"{first} ~ {second}";
}

/// <summary>Asks before a reinforcement that wastes experience or spends a rare piece; or only says why nothing more fits.</summary>
public sealed class UI_PopUp_Reinforce_Warning : Popup
{
    [Child] public Label warningText = null!;
    [Child] public Entity noButton = null!;

    public bool isHide;
    public bool isCancel;

    /// <summary>
    /// Shows the popup and returns at once. Callers that only inform pass true, which hides the no
    /// button, and ignore the result.
    /// </summary>
    public static UI_PopUp_Reinforce_Warning Ask(string key, bool isOnlyOneButtonUse)
    {
        var popup = Core.Instance.uiPopUpManager.Show<UI_PopUp_Reinforce_Warning>();
        popup.Initialize(key, isOnlyOneButtonUse);
        return popup;
    }

    /// <summary>True when the player answered yes.</summary>
    public static async Task<bool> AskAsync(string key)
    {
        var popup = Ask(key, false);
        // Waits for isHide, which both answers set through Click_Yes.
        await Wait.Until(() => popup.isHide);
        return !popup.isCancel;
    }

    public void Initialize(string? i2Key, bool isOnlyOneButtonUse)
    {
        // Both flags are cleared on each showing, or an earlier answer would end the next wait
        // immediately.
        isHide = isCancel = false;
        if (!string.IsNullOrEmpty(i2Key))
            warningText.SetKey(i2Key);
        noButton.SetActive(!isOnlyOneButtonUse);
    }

    public void Click_Yes()
    {
        isHide = true;
        Popups.Hide(nameof(UI_PopUp_Reinforce_Warning));
    }

    public void Click_No()
    {
        // Set before Click_Yes raises isHide, so that the waiting AskAsync cannot see the popup
        // closed and still read a yes.
        isCancel = true;
        Click_Yes();
    }
}
