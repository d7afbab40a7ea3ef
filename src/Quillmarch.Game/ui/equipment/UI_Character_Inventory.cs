/*
 * Runs the hero's gear screen, from the worn slots and the tabs of the bag to wearing the best
 * pieces automatically. Each enabling calls SetData, which sets up the feature locks, opens the
 * weapon tab and then fills the slots, the power totals and the two red dots. The bag's list is
 * filled and ordered by _uiInventoryScrollerController; the tab and sort buttons here tell it what
 * to do and set the art around it. Slot numbers 0 to 5 index the views and the feedbacks and are
 * cast to Slot, so these must keep the same order. Automatic wearing takes its candidate from
 * FindPowerfulItem and leaves the comparison with the worn piece to the item manager.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.Tutorial;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

/// <summary>The hero's six worn slots over the bag, with the total power and the ways to better the gear.</summary>
public sealed partial class UI_Character_Inventory : Popup
{
    /// <summary>
    /// The order in which automatic wearing goes through the slots, and so the order of the pieces
    /// in its before and after lists.
    /// </summary>
    private static readonly Slot[] AutoEquipOrder = [Slot.Weapon, Slot.Body, Slot.Helmet, Slot.Ring, Slot.Necklace, Slot.Boot];
    /// <summary>
    /// Sets which slot is tested first for the dot; the test stops at the first slot that can be
    /// bettered.
    /// </summary>
    private static readonly Slot[] AutoEquipDotOrder = [Slot.Weapon, Slot.Body, Slot.Necklace, Slot.Ring, Slot.Boot, Slot.Helmet];

    [Child] public Label inventoryCount = null!;

    [Child] public Entity weaponOn = null!;
    [Child] public Entity weaponOff = null!;
    [Child] public Entity armorOn = null!;
    [Child] public Entity armorOff = null!;
    [Child] public Entity etcOn = null!;
    [Child] public Entity etcOff = null!;

    [Child] public EquipItemInformation equipWeaponItem = null!;
    [Child] public EquipItemInformation equipHelmetItem = null!;
    [Child] public EquipItemInformation equipNecklaceItem = null!;
    [Child] public EquipItemInformation equipBodyItem = null!;
    [Child] public EquipItemInformation equipRingItem = null!;
    [Child] public EquipItemInformation equipBootItem = null!;

    [Child] public FeedbackPlayer weaponEquipFeedback = null!;
    [Child] public FeedbackPlayer helmetEquipFeedback = null!;
    [Child] public FeedbackPlayer necklaceEquipFeedback = null!;
    [Child] public FeedbackPlayer bodyEquipFeedback = null!;
    [Child] public FeedbackPlayer ringEquipFeedback = null!;
    [Child] public FeedbackPlayer bootEquipFeedback = null!;

    [Child] public Label _totalPower_ATK = null!;
    [Child] public Label _totalPower_DEF = null!;

    /// <summary>Holds the two sort buttons, of which one shows at a time.</summary>
    [Child] public Entity btn_Items = null!;
    [Child] public Entity btn_SortByGrade = null!;
    [Child] public Entity btn_SortPower = null!;

    [Child] public Entity RedDotAutoEquip = null!;
    [Child] public Entity RedDotEvolution = null!;

    [Child] public UI_InventoryScrollerController _uiInventoryScrollerController = null!;

    [Child] public SystemLockControl systemOpen_HeroTab_ButtonPanel = null!;
    [Child] public SystemLockControl systemOpen_HeroTab_StatusButton = null!;
    [Child] public SystemLockControl systemOpen_HeroTab_InventoryButton = null!;
    [Child] public SystemLockControl systemOpen_HeroTab_Arcana = null!;

    /// <summary>The screen, while it is open.</summary>
    public static UI_Character_Inventory? Showing =>
        Popups.CheckIsView(nameof(UI_Character_Inventory)) ? Popups.Get<UI_Character_Inventory>(nameof(UI_Character_Inventory)) : null;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// Built once, on first use. SetEquipmentItem casts the index to Slot, so the places must match
    /// the enum's numbers: weapon 0, helmet 1, necklace 2, body 3, ring 4, boot 5.
    /// </summary>
    private EquipItemInformation[] SlotViews =>
        field ??= [equipWeaponItem, equipHelmetItem, equipNecklaceItem, equipBodyItem, equipRingItem, equipBootItem];

    /// <summary>
    /// Keeps the order of SlotViews, because EquipItem picks the feedback by the same slot number.
    /// </summary>
    private FeedbackPlayer[] SlotFeedbacks =>
        field ??= [weaponEquipFeedback, helmetEquipFeedback, necklaceEquipFeedback, bodyEquipFeedback, ringEquipFeedback, bootEquipFeedback];

    /// <summary>
    /// Also called by the item card when it draws its padlock. It goes back to the weapon tab and
    /// to the top of the list, so a caller that needs another tab or place must restore it.
    /// </summary>
    public void SetData()
    {
        InitSystemOpen();
        OnWeaponInventory();
        SetEquipmentItem();
        SetTotalPower();
        SetRedDotAutoEquip();
        SetRedDotEvolution();
    }

    /// <summary>
    /// The scroller's fill method goes along as a delegate, so that ShowTab can run it between
    /// clearing the tab art and writing the count.
    /// </summary>
    public void OnWeaponInventory() => ShowTab(InventoryTabType.Weapon, weaponOn, weaponOff, _uiInventoryScrollerController.SetWeaponItemInventory);

    public void OnArmorInventory() => ShowTab(InventoryTabType.Armor, armorOn, armorOff, _uiInventoryScrollerController.SetArmorItemInventory);

    public void OnEtcInventory() => ShowTab(InventoryTabType.Etc, etcOn, etcOff, _uiInventoryScrollerController.SetEtcItemforInventory);

    public void SetEquipmentItem()
    {
        for (var slot = 0; slot < SlotViews.Length; slot++)
            SlotViews[slot].SetItemData((Slot)slot);
    }

    public void SetTotalPower()
    {
        // With no stored total the default tuple is used, and both powers are 0.
        var (attack, defence) = UserSave.GetUserAllPower() is { } total ? UserPowerManager.Instance.SetItemATKDEFPower(total) : default;
        // Rounded up and grouped by thousands, so 1234.2 shows as 1,235. The format has no
        // compulsory digit, so 0 gives an empty text.
        _totalPower_ATK.Text = MathF.Ceiling(attack).ToString("#,###", CultureInfo.InvariantCulture);
        _totalPower_DEF.Text = MathF.Ceiling(defence).ToString("#,###", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Asks of each slot what automatic wearing would ask, but changes nothing that is worn.
    /// </summary>
    public void SetRedDotAutoEquip() =>
        RedDotAutoEquip.SetActive(Array.Exists(AutoEquipDotOrder, slot => Items.CheckAutoEquipmentItem(FindPowerfulItem(slot), TabOf(slot))));

    public void EquipItem(int slot)
    {
        // Keeps the number inside SlotFeedbacks, which has six places; other numbers play nothing.
        if (slot is < 0 or > 5)
            return;

        SlotFeedbacks[slot].Initialize();
        SlotFeedbacks[slot].Play();
    }

    /// <summary>Wears, slot by slot, the strongest item that the hero's level allows, where it beats what is worn.</summary>
    public void On_Click_AutoEquipment()
    {
        // The pieces replaced and the pieces put on. A slot that was empty adds to the second
        // alone, so filling one empty slot and bettering another gives one and two pieces.
        List<VUR_ItemData> before = [], after = [];
        foreach (var slot in AutoEquipOrder)
        {
            // Must be read before AutoEquipmentItem, which changes what the slot holds.
            var worn = UserSave.GetCurrentEquipmentItem(slot);
            // The candidate is null when the bag has nothing wearable for the slot; a false answer
            // leaves the slot as it is.
            if (!Items.AutoEquipmentItem(FindPowerfulItem(slot), TabOf(slot)))
                continue;

            Items.EquipItem(slot);
            if (worn != null)
                before.Add(worn);
            after.Add(UserSave.GetCurrentEquipmentItem(slot)!);
        }

        // Each changed slot adds to the second list, so both are empty just when no slot was
        // bettered, and the player is then told so.
        if (before.Count > 0 || after.Count > 0)
        {
            Items.ReloadInventory(InventoryTabType.Weapon);
            Items.ShowChangePowerAsync(before, after).Forget();
        }
        else
        {
            Items.NoneChangeItemAsync().Forget();
        }

        // Can stand outside the branch, since the list is empty when nothing changed.
        foreach (var item in after)
            UserSave.CheckMission_First7DaysRewardData_CheckEquipItemGrade(item.itemPart, item.grade);
        UIRedDotCheckManager.Current?.CheckEquipItem();
    }

    /// <summary>
    /// Index 1 orders by power, and 0 by equipment level with grade breaking ties. The button
    /// pressed gives way to the other one, so the next press asks for the other order.
    /// </summary>
    public void OnClickSortBtn(int index)
    {
        if (index == 1)
        {
            _uiInventoryScrollerController.OrderByItemPower();
            btn_SortPower.SetActive(false);
            btn_SortByGrade.SetActive(true);
        }
        else if (index == 0)
        {
            _uiInventoryScrollerController.OrderByLevel();
            btn_SortByGrade.SetActive(false);
            btn_SortPower.SetActive(true);
        }

        // The order methods replace the list's data without drawing it; this shows the new order
        // from the top.
        _uiInventoryScrollerController.Reload();
    }

    public void On_ClickSlot(int slot)
    {
        // An empty slot, or one whose item has no key, opens no card.
        if (slot is < 0 or > 5 || UserSave.GetCurrentEquipmentItem((Slot)slot) is not { dbItemKey.Length: > 0 } worn)
            return;

        // The null in place of a bag record tells the card that this piece is worn.
        Popups.Show<UI_PopUp_ItemInformation>().SetData(TabOf((Slot)slot), null, worn);
    }

    public void On_Click_Character()
    {
        if (!systemOpen_HeroTab_StatusButton.CheckSystemControl())
            return;

        // Hiding comes first, since it would otherwise take down the screen just shown.
        Popups.HideAll();
        Popups.Show("UI_Character");
    }

    public void On_Click_Evolution()
    {
        Popups.HideAll();
        Popups.Show("UI_Character_Evolution");
    }

    /// <summary>The arcana are their own screens; this only opens their hub.</summary>
    public void On_Click_Arcana()
    {
        if (systemOpen_HeroTab_Arcana.CheckSystemControl())
            Popups.ShowAndGet<UI_PopUp_Arcana>(nameof(UI_PopUp_Arcana))?.SetData();
    }

    public void On_Click_SellItem()
    {
        // The pieces to sell are gathered first; when there are none, a short text appears instead
        // of an empty popup.
        var items = Items.SetItemData_Sell();
        if (items.Count == 0)
            Core.Instance.ui_TextManager.ShowTextItem("Text_SellItem_NoneItem");
        else
            Popups.Show<UI_PopUp_SellAll_Items>().SetItem([.. items], Items.GetTotalGold_SellItem());
    }

    /// <summary>For testing: three random pieces of equipment.</summary>
    public void AddItem() => Items.ADD_Item_Equarment(Core.Instance.itemManager.CheatItem(3));

    /// <summary>For testing: empties both equipment tabs.</summary>
    public void ClearItemEquipment()
    {
        foreach (var tab in new[] { InventoryTabType.Weapon, InventoryTabType.Armor })
        {
            foreach (var entry in UserSave.GetUserItemSortData(tab))
                UserSave.DeleteItemData(entry.Index, tab);
        }
    }

    /// <summary>For testing: works out again the stored power of every weapon, after a change of the tables.</summary>
    public void ResetWeaponStatus() => ResetStatus(InventoryTabType.Weapon);

    public void ResetArmorStatus() => ResetStatus(InventoryTabType.Armor);

    /// <summary>The back key goes back to the world, as the footer's middle tab does.</summary>
    public void OnBackKey() => MainMenu.Instance.ui_Footer.OnMainButtonClicked();

    /// <summary>The most powerful item that the hero may wear in the slot; of equals, the one that came first.</summary>
    public static VUR_ItemInventoryData? FindPowerfulItem(Slot slot)
    {
        var candidates = slot == Slot.Weapon ? UserSave.GetUserItemSortData(InventoryTabType.Weapon) : FindArmorItem(slot);
        var level = UserSave.GetUserLevel();
        // The sort is stable, so equals keep their bag order. The level test runs after sorting:
        // for a hero of level 10, a piece of power 900 and level 12 is passed over for one of
        // power 700 and level 10. Null when none fits.
        return candidates.OrderByDescending(entry => entry.itemTotalPower).FirstOrDefault(entry => entry.equipmentLevel <= level);
    }

    /// <summary>
    /// Armour and accessories share one tab, so the slot decides which property is compared. The
    /// weapon slot and None match nothing and give an empty list.
    /// </summary>
    public static List<VUR_ItemInventoryData> FindArmorItem(Slot slot) =>
    [
        .. UserSave.GetUserItemSortData(InventoryTabType.Armor).Where(entry => slot switch
        {
            Slot.Helmet => entry.ArmorParts == ArmorParts.Helmet,
            Slot.Body => entry.ArmorParts == ArmorParts.Body,
            Slot.Boot => entry.ArmorParts == ArmorParts.Boot,
            Slot.Necklace => entry.AccessoryType == AccessoryType.Necklace,
            Slot.Ring => entry.AccessoryType == AccessoryType.Ring,
            _ => false,
        }),
    ];

    /// <summary>The tab that an item of the slot comes from and goes back to.</summary>
    public static InventoryTabType TabOf(Slot slot) => slot == Slot.Weapon ? InventoryTabType.Weapon : InventoryTabType.Armor;

    protected override void OnEnable() => SetData();

    private void ResetStatus(InventoryTabType tab)
    {
        var rows = UserSave.GetUserItemSortData(tab);
        foreach (var entry in rows)
        {
            // Items are stored under tab and index, such as Weapon_12. A row without a stored item
            // keeps the power it had.
            if (UserSave.GetUserItemData($"{tab}_{entry.Index}") is { } item)
                entry.itemTotalPower = Items.SetItemTotalPower(item);
        }

        // The rows are stored before the totals are added up and the bag is drawn again.
        UserSave.SetItemSortData(tab, rows);
        UserPowerManager.Instance.AddAllData();
        Items.ReloadInventory(tab);
    }

    private void InitSystemOpen() => Array.ForEach(
        [systemOpen_HeroTab_ButtonPanel, systemOpen_HeroTab_StatusButton, systemOpen_HeroTab_InventoryButton, systemOpen_HeroTab_Arcana],
        featureLock => featureLock.Initialize());

    private void ShowTab(InventoryTabType tab, Entity on, Entity off, Action fill)
    {
        // All three tabs are first put in the unselected state, so the method need not know which
        // was open; the chosen one is switched over below.
        foreach (var art in new[] { weaponOn, armorOn, etcOn })
            art.SetActive(false);
        foreach (var art in new[] { weaponOff, armorOff, etcOff })
            art.SetActive(true);

        fill();
        inventoryCount.Text = $"{Items.CurrentInventoryItemCount(tab)} / {Items.MaxInventoryCount(tab)}";
        on.SetActive(true);
        off.SetActive(false);
        // Materials have a single order, so the sort buttons hide with their holder.
        btn_Items.SetActive(tab != InventoryTabType.Etc);
        // Each fill puts equipment back in grade order, so the buttons return to their starting
        // state too.
        btn_SortByGrade.SetActive(true);
        btn_SortPower.SetActive(false);
    }
}
