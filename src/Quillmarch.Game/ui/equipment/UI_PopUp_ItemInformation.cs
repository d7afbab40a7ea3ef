/*
 * Shows one piece of equipment in full and lets the player wear, lock or reinforce it. SetData
 * takes either a bag record or a worn item, and what it stores in _data, _linkData and _type
 * steers every later button. The stat lines come from a pool, are kept in itemInfo and go back
 * before a redraw and when the card is disabled. Wearing runs from On_ClickEquipButton to
 * ItemEquipment, either directly or through the question in UI_PopUp_CheckEquipment, which calls
 * back into the card. Drawing the padlock also redraws the inventory screen below, so the list's
 * place is noted first and restored on closing.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Sound;
using Quillmarch.Stats;
using Quillmarch.Tutorial;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

/// <summary>One piece of equipment in full: its stats, the abilities of its grades and its prefixes; and wearing or locking it.</summary>
public sealed class UI_PopUp_ItemInformation : Popup
{
    /// <summary>
    /// Spawning, checking and returning a line must all use this name, or the pool would not find
    /// the line again.
    /// </summary>
    private const string LineName = "InventoryItem_Text";
    private const string LineFolder = "UI_Inventory";

    [Child] public Image itemImage = null!;
    [Child] public Image itemGradeBoard = null!;
    [Child] public Image itemGradeTitle = null!;
    [Child] public Label itemGradeText = null!;
    [Child] public Image itemElemental = null!;
    [Child] public Image itemElementalType = null!;
    [Child] public Image itemType = null!;
    [Child] public Label itemTotalPower = null!;
    [Child] public Label itemName = null!;
    [Child] public Label slotLevel = null!;
    [Child] public Label itemPrefixText = null!;

    [Child] public Entity defaultItemBox = null!;
    [Child] public Entity specialItemBox = null!;
    [Child] public Entity prefixItemBox = null!;
    [Child] public Entity itemdefault = null!;
    [Child] public Entity itemspecial = null!;
    [Child] public Entity itemprefix = null!;

    [Child] public Image lockItem = null!;
    public Sprite? lockItemImage;
    public Sprite? unLockItemImage;

    [Child] public Entity Btn_LevelUpObject = null!;
    [Child] public Entity Btn_Equipment = null!;
    [Child] public Entity Btn_AlreadyEquipment = null!;

    /// <summary>Stand in for the equip and reinforce buttons where the hero's level, or the item's place, forbids them.</summary>
    [Child] public Entity Btn_LevelEmpty = null!;
    [Child] public Entity Btn_CantReinforce = null!;

    /// <summary>The scrolled lines, and where they start.</summary>
    [Child] public Entity contentTransform = null!;
    public Vector3 defaultTransform;

    /// <summary>
    /// The lines taken from the pool and not yet given back. Line adds to it and DespawnLines
    /// empties it.
    /// </summary>
    public readonly List<Entity> itemInfo = [];

    /// <summary>
    /// Never null: a blank item stands here until SetData, and also when the bag's item cannot be
    /// found.
    /// </summary>
    private VUR_ItemData _data = new();
    /// <summary>
    /// The bag record of the shown piece, and null for a worn one. Wearing needs it to know which
    /// place to empty.
    /// </summary>
    private VUR_ItemInventoryData? _linkData;
    private InventoryTabType _type;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>Shows an item of the bag (<paramref name="item"/>), or the one worn in a slot (<paramref name="equipitem"/>).</summary>
    public void SetData(InventoryTabType type, VUR_ItemInventoryData? item, VUR_ItemData? equipitem)
    {
        contentTransform.Require<ScrollView>().Position = defaultTransform.Y;
        _type = type;
        // Other tabs stop here and leave the item fields as they were.
        if (type is not (InventoryTabType.Weapon or InventoryTabType.Armor))
            return;

        // The worn item wins if both are given.
        if (equipitem != null)
        {
            (_data, _linkData) = (equipitem, null);
            // Brings the slot's bonus up to date before the power and the stat lines below are
            // worked out from it.
            SetSlotBonus();
        }
        else
        {
            _linkData = item;
            _data = item is null ? new VUR_ItemData() : UserSave.GetUserItemData($"{type}_{item.Index}") ?? new VUR_ItemData();
        }

        itemName.SetKey(_data.nameKey);
        itemImage.sprite = GameUtils.GetIcon(_data.iconKey);
        // Reinforcement belongs to the slot, so a piece in the bag passes 0, which hides the
        // label.
        EquipmentLooks.ShowLevel(slotLevel, _data.isEquipped ? UserSave.GetReinforceCurrentLevel(_data) : 0);
        itemGradeTitle.sprite = itemGradeBoard.sprite = ItemPicture.GradeFrame(_data.grade);
        itemGradeText.SetKey($"Name_Grade{_data.grade}");
        EquipmentLooks.ShowElement(itemElemental, _data.elementalType);
        EquipmentLooks.ShowElement(itemElementalType, _data.elementalType);
        itemType.Entity.SetActive(_data.itemType != ItemType.Accessory);
        itemType.sprite = EquipmentLooks.TypeMark(_data);
        // A worn piece's power is worked out anew, as it changes with the slot's bonus. A piece in
        // the bag shows the power stored in its record, or 0 without one.
        var power = _data.isEquipped ? Items.SetItemTotalPower(_data) : _linkData?.itemTotalPower ?? 0;
        itemTotalPower.SetKey("Text_Inventory_ItemTotalPower", MathF.Ceiling(power));
        SetLockItem();
        SetDefaultButton();
        SpawnItem(_data);
    }

    /// <summary>Shows anew the item worn in the shown item's slot, after reinforcement has changed it.</summary>
    public void ReloadItemInformation()
    {
        DespawnLines();
        // The slot is taken from the old item, before SetData replaces it. If nothing is worn
        // there, the card keeps its header but has lost its lines.
        var slot = Items.GetSlotType(_data);
        if (UserSave.GetCurrentEquipmentItem(slot) is { } worn)
            SetData(UI_Character_Inventory.TabOf(slot), null, worn);
    }

    /// <summary>Whether a piece is worn in the slot that this one would go to.</summary>
    public bool SlotIsTaken => UserSave.GetCurrentEquipmentItem(Items.GetSlotType(_data)) is not null;

    public void On_ClickEquipButton()
    {
        var check = UserSave.GetInventoryPopUpItemCheck();
        // While a tutorial story is active the piece is worn at once, so that the question does
        // not interrupt it.
        if (PlayableStory.Current is { } story && story.IsActivedChild())
        {
            ItemEquipment();
            return;
        }

        // True when the player has silenced the question.
        if (check.equipCheck)
        {
            if (check.checkDate.Day == GameUtils.GetGameTime().Day)
            {
                ItemEquipment();
                return;
            }

            // The silence has run out. Storing that makes later clicks go straight to the
            // question, until it is silenced again.
            check.equipCheck = false;
            UserSave.SetInventoryPopUpItemCheck(check);
        }

        // The popup calls ItemEquipment itself if the player agrees.
        Popups.Show(nameof(UI_PopUp_CheckEquipment));
    }

    /// <summary>Wears the item; what was worn in its slot goes back to the bag, into the place that the item leaves.</summary>
    public void ItemEquipment()
    {
        var slot = Items.GetSlotType(_data);
        // Checked here as well as by the buttons, since the tutorial and the question popup also
        // lead here. A hero of exactly the required level passes.
        if (slot == Slot.None || _data.isEquipped || _linkData is null || _data.UseHeroLV_Equip > UserSave.GetUserLevel())
            return;

        // Has to be read before the slot is overwritten, both to return the old piece to the bag
        // and to show the change in power.
        var before = UserSave.GetCurrentEquipmentItem(slot);
        Sound.PlayFx(GameSoundManager.FX.SoundFX_Item_Equip);
        // The worn mark, the slot's bonus and the new key are set before saving, so that the
        // stored item carries them.
        _data.isEquipped = true;
        _data.baseStatus.reinforceBonusRate = Items.GetBonusRatio(_data);
        _data.itemKey = Items.GetUniqueKey(_data);
        UserSave.SetCurrentEquipmentItem(_data, slot);
        // The new piece leaves the bag before the old one is added, which frees a place for it.
        UserSave.DeleteItemData(_linkData.Index, _type);
        if (before is { dbItemKey.Length: > 0 })
        {
            // Undoes what wearing had set: the bonus belongs to the slot and must not go into the
            // bag with the piece.
            before.isEquipped = false;
            before.baseStatus.reinforceBonusRate = 0;
            before.itemKey = null;
            UserSave.Add_Equirement_Item(before);
        }

        // Comes after both changes to the save, so that the totals count the new piece and no
        // longer the old one.
        UserPowerManager.Instance.AddAllData();
        Items.ReloadInventory(_type);
        Items.EquipItem(slot);
        // The old piece may be null here, when the slot was empty.
        Items.ShowChangePowerAsync(before, slot).Forget();
        UserSave.CheckMission_First7DaysRewardData_CheckEquipItemGrade(_data.itemPart, _data.grade);
        UIRedDotCheckManager.Current?.CheckEquipItem();
        OnClick_Close();
    }

    public void On_ClickLockItem()
    {
        var locked = !_data.isLocked;
        ShowToast(locked ? "Text_Inventory_ItemLock" : "Text_Inventory_ItemUnLock");
        lockItem.sprite = locked ? lockItemImage : unLockItemImage;
        // The change is made on the shown item first and then saved where that item lives, in its
        // slot or in the bag.
        _data.isLocked = locked;
        if (_data.isEquipped)
        {
            UserSave.SetCurrentEquipmentItem(_data, Items.GetSlotType(_data));
        }
        else if (_linkData != null)
        {
            // A bag piece has its lock in both the stored item and its sort record, from which the
            // tiles draw the padlock. All are set together so that the card and the list agree.
            UserSave.SetUserItemData($"{_type}_{_linkData.Index}", _data);
            UserSave.SetChangeLockData(_linkData.Index, _data.inventoryTabType, locked);
            _linkData.isLocked = locked;
        }

        UI_Character_Inventory.Showing?.SetRedDotEvolution();
    }

    public void OnClick_Reinforce()
    {
        // The button is active for a worn piece alone, so a piece from the bag never reaches the
        // reinforcement popup.
        if (Btn_LevelUpObject.ActiveSelf)
            Popups.Show<UI_PopUp_ItemReinforce>().Initialize(_data);
    }

    public void OnClick_CantReinforce() => Popups.Show(nameof(UI_PopUp_ItemEquipCondition));

    public void OnClick_AlreadyEquip() => ShowToast("Text_Inventory_AlReadyEquipmentItem_Description");

    public void OnClick_LevelEmpty()
    {
        // Falls back on the text manager's own area when the scene has no UI_TextArea.
        var area = World.Find("UI_TextArea") ?? Core.Instance.ui_TextManager.safeArea;
        OutGamePools.Instance.Spawn(nameof(UI_TextItem), "UI_MainMenu", area)?.Require<UI_TextItem>()
            .SetFormattedTextAsync("UI_TalentInformation_NeedLevel", _data.UseHeroLV_Equip).Forget();
    }

    public void OnClick_Close()
    {
        // The reload must come before ScrollJump, because a newly filled list starts at its top
        // and would lose the restored place.
        Items.ReloadInventory(_type);
        UI_Character_Inventory.Showing?._uiInventoryScrollerController.ScrollJump();
        Popups.Hide(nameof(UI_PopUp_ItemInformation));
    }

    /// <summary>
    /// Gives the lines back however the card is closed, so that the pool does not run short.
    /// </summary>
    protected override void OnDisable() => DespawnLines();

    private void SetSlotBonus()
    {
        // Works out the bonus of the worn item again and saves it. With no slot for the item, the
        // bonus changes on the card but is not stored.
        var slot = Items.GetSlotType(_data);
        _data.baseStatus.reinforceBonusRate = Items.GetBonusRatio(_data);
        if (slot != Slot.None)
            UserSave.SetCurrentEquipmentItem(_data, slot);
    }

    /// <summary>Shows the padlock, and redraws the screen below so that it shows the same; the close puts its tab and place back.</summary>
    private void SetLockItem()
    {
        lockItem.sprite = _data.isLocked ? lockItemImage : unLockItemImage;
        // Without the inventory screen below there is nothing to redraw, and the padlock alone is
        // set.
        if (UI_Character_Inventory.Showing is not { } screen)
            return;

        // The place is noted first, because the screen's SetData fills the list again and moves it
        // to the top.
        screen._uiInventoryScrollerController.SetScrollPos();
        screen.SetData();
    }

    /// <summary>A piece above the hero's level offers the reason instead of the equip button, so it cannot be worn too early.</summary>
    private void SetDefaultButton()
    {
        // A worn piece is never too high. For a piece of level 30 and a hero of 25, the reason
        // replaces the equip button; at 30 the button is back.
        var tooHigh = !_data.isEquipped && _data.UseHeroLV_Equip > UserSave.GetUserLevel();
        Btn_LevelUpObject.SetActive(_data.isEquipped);
        Btn_CantReinforce.SetActive(!_data.isEquipped);
        Btn_AlreadyEquipment.SetActive(_data.isEquipped);
        Btn_Equipment.SetActive(!_data.isEquipped && !tooHigh);
        Btn_LevelEmpty.SetActive(tooHigh);
    }

    private void SpawnItem(VUR_ItemData item)
    {
        // SetData can run again while the card is open, and without this the new lines would be
        // added to the old.
        DespawnLines();
        SpawnBaseLines(item);
        SpawnGradeLines(item);
        SpawnPrefixLines(item);
    }

    private void SpawnBaseLines(VUR_ItemData item)
    {
        var stats = item.baseStatus.GetAllAvailableStatusDictionary();
        // The section hides when the item has no base stats, so no empty heading remains.
        itemdefault.SetActive(stats.Count > 0);
        foreach (var (type, values) in stats)
            Line(defaultItemBox).SetStatus(type, values);
    }

    /// <summary>Each grade shows its ability, or else its options; those of grades above the item's stay greyed.</summary>
    private void SpawnGradeLines(VUR_ItemData item)
    {
        var abilities = item.itemAbility ?? [];
        // Only the first additionalStatusCount entries count; any beyond that are not shown.
        var options = (item.additionalStatus ?? []).Take(item.additionalStatusCount).ToList();
        itemspecial.SetActive(item.additionalStatusCount > 0 || abilities.Count > 0);
        if (!itemspecial.ActiveSelf)
            return;

        for (var grade = 1; grade <= (int)GameDefine.ItemGrade.Abyss; grade++)
        {
            // An item of grade 3 shows the lines of grades 1 to 3 in full and greys those from 4
            // up.
            var locked = item.grade < grade;
            if (abilities.Find(ability => ability.itemGrade == grade) is { } ability)
            {
                foreach (var _ in ability.abilityKey)
                {
                    var line = Line(specialItemBox);
                    // Grade 1 uses the key ending in _0, the others _E and their number, such as
                    // _E4 for grade 4.
                    line.SetData(grade == 1 ? $"Description_Ability_{item.dbItemKey}_0" : $"Description_Ability_{item.dbItemKey}_E{grade}", 0, 0);
                    // Must follow SetData, which hides the grade's icon and resets the colour.
                    line.SetGradeLook(grade, locked);
                }

                // A grade that has an ability does not show its options.
                continue;
            }

            foreach (var option in options.Where(option => option.itemGrade == grade))
            {
                foreach (var block in option.status ?? [])
                {
                    var stats = block.GetAllAvailableStatusDictionary();
                    // The first block without stats ends this option, and later blocks are not
                    // read.
                    if (stats.Count == 0)
                        break;

                    var line = Line(specialItemBox);
                    foreach (var (type, values) in stats)
                        line.SetStatus(type, values);
                    line.SetGradeLook(grade, locked);
                    // Comes last, because the look of a locked grade has just set the text grey
                    // and would otherwise hide the random colour.
                    if (option.itemAdditionalStatusType == ItemAdditionalStatusType.Random)
                        line.SetRandomColour(locked);
                }
            }
        }
    }

    private void SpawnPrefixLines(VUR_ItemData item)
    {
        itemprefix.SetActive(item.prefixCount > 0);
        itemPrefixText.Entity.SetActive(item.prefixCount > 0);
        if (item.prefixCount == 0)
            return;

        var names = new List<string>();
        for (var position = 0; position < item.prefixCount; position++)
        {
            // Prefixes are looked up by position, and a position without one is passed over.
            if (item.prefix?.GetValueOrDefault(position) is not { } prefix)
                continue;

            var row = Core.Instance.vurManager.GetData<VUR_Item_Prefix>(prefix.prefixKey);
            // A prefix missing from the table adds an empty name, but its stat line is still
            // shown.
            names.Add(row is null ? "" : Texts.Get(row.NameText_Key));
            // Shows the first stat alone. For a prefix without stats FirstOrDefault gives a pair
            // with a null key, which the pattern rejects.
            if (prefix.status.GetAllAvailableStatusDictionary().FirstOrDefault() is { Key: not null } first)
                Line(prefixItemBox).SetStatus(first.Key, first.Value);
        }

        // The last prefix is read first: A at position 0 and B at 1 give "B A".
        names.Reverse();
        itemPrefixText.Text = string.Join(" ", names);
    }

    private UI_InventoryItemText Line(Entity box)
    {
        var line = OutGamePools.Instance.Spawn(LineName, LineFolder, box)!;
        // Noted at once, since a line that is not in this list would never go back to the pool.
        itemInfo.Add(line);
        return line.Require<UI_InventoryItemText>();
    }

    private void DespawnLines()
    {
        // Lines that the pool no longer counts as spawned are skipped, and the list is emptied
        // afterwards, so no line is returned twice.
        foreach (var line in itemInfo.Where(line => OutGamePools.Instance.IsSpawned(LineName, line)))
            OutGamePools.Instance.Despawn(LineName, line);
        itemInfo.Clear();
    }

    private void ShowToast(string key)
    {
        var area = World.Find("UI_TextArea") ?? Core.Instance.ui_TextManager.safeArea;
        OutGamePools.Instance.Spawn(nameof(UI_TextItem), "UI_MainMenu", area)?.Require<UI_TextItem>().SetTextAsync(key, 0).Forget();
    }
}

/// <summary>One stat or ability line of an item's card.</summary>
public sealed class UI_InventoryItemText : Component
{
    private static readonly Color Locked = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Color RandomColour = Color.FromRgb(0xFFAA06);
    private static readonly Color RandomLockedColour = Color.FromRgb(0x967127);

    [Child] public Entity defaultComma = null!;
    [Child] public Image lockIconBoard = null!;
    [Child] public Entity lockIcon = null!;
    [Child] public Label statusInfo = null!;

    /// <summary>The colour of a line that is neither greyed nor random.</summary>
    public Color normal = Color.White;

    /// <summary>A stat's line with its value, or its range, rounded and scaled as its type says.</summary>
    public void SetStatus(VUR_Status_Type type, List<float> values) =>
        SetData(type.SimpleText_Key, Shown(type, values.ElementAtOrDefault(0)), type.UseVar.Count > 1 ? Shown(type, values.ElementAtOrDefault(1)) : 0);

    /// <summary>
    /// Resets the look before setting the text, because a pooled line may come back with the icon
    /// or colour of its last use. SetGradeLook and SetRandomColour must therefore be called after
    /// it.
    /// </summary>
    public void SetData(string? key, float first, float second)
    {
        defaultComma.SetActive(true);
        lockIconBoard.Entity.SetActive(false);
        statusInfo.Color = normal;
        // Without a key the look is reset but the text stays as it was.
        if (string.IsNullOrEmpty(key))
            return;

        statusInfo.SetKey(key, first, second);
    }

    public void SetGradeLook(int grade, bool locked)
    {
        if (locked)
            SetLockItem(grade);
        else
            SetUnLockItem(grade);
    }

    /// <summary>
    /// Shows the board with the padlock in place of the comma, and greys the text. The picture's
    /// name joins the grade's number and its enum name.
    /// </summary>
    public void SetLockItem(int grade)
    {
        lockIconBoard.Entity.SetActive(true);
        lockIcon.SetActive(true);
        defaultComma.SetActive(false);
        statusInfo.Color = Locked;
        lockIconBoard.sprite = GameUtils.GetIcon($"Icons/Grade_Unit_Info/{grade}_Grade_{(GameDefine.ItemGrade)grade}");
    }

    /// <summary>
    /// Leaves the text's colour alone, so it keeps the normal one that SetData gave it.
    /// </summary>
    public void SetUnLockItem(int grade)
    {
        lockIconBoard.Entity.SetActive(true);
        lockIcon.SetActive(false);
        defaultComma.SetActive(false);
        lockIconBoard.sprite = GameUtils.GetIcon($"Icons/Grade_UnLockStatus/{grade}_Grade_{(GameDefine.ItemGrade)grade}");
    }

    /// <summary>
    /// Replaces the colour set by the grade look; a locked random line gets a darker shade instead
    /// of grey, so it can still be told apart.
    /// </summary>
    public void SetRandomColour(bool locked)
    {
        if (locked)
            SetAdditionalStatusText_Random_Lock();
        else
            SetAdditionalStatusText_Random();
    }

    public void SetAdditionalStatusText_Random() => statusInfo.Color = RandomColour;

    public void SetAdditionalStatusText_Random_Lock() => statusInfo.Color = RandomLockedColour;

    /// <summary>Rounded to the type's digits, halves to even, and scaled for showing (a rate as a percentage).</summary>
    public static float Shown(VUR_Status_Type type, float value) =>
        (float)(Math.Round((decimal)value, type.RoundingDigit, MidpointRounding.ToEven) * (decimal)type.UIMultiplicationRatio);
}

/// <summary>Asks before wearing; the question can be silenced until tomorrow.</summary>
public sealed class UI_PopUp_CheckEquipment : Popup
{
    [Child] public Toggle checkPopupSetting = null!;
    [Child] public Label message = null!;

    // Only a slot that holds a piece sends one back to the bag.
    protected override void OnEnable()
    {
        // Comparing with false makes a missing card count as a taken slot, so the fuller message
        // is the fallback.
        var taken = Popups.Get<UI_PopUp_ItemInformation>(nameof(UI_PopUp_ItemInformation))?.SlotIsTaken != false;
        message.SetKey(taken ? "Text_CheckEquipment_Message" : "Text_CheckEquipment_Message_Empty");
    }

    public void OnClick_Equip()
    {
        // Saved only when the box is ticked; On_ClickEquipButton later compares the stored date
        // with the current game time.
        if (checkPopupSetting.IsOn)
            UserSave.SetInventoryPopUpItemCheck(new InventoryPopUp { equipCheck = true, checkDate = GameUtils.GetGameTime_00() });

        // ItemEquipment makes its own checks and closes the card after wearing; the question is
        // hidden whether or not the piece was worn.
        Popups.Get<UI_PopUp_ItemInformation>(nameof(UI_PopUp_ItemInformation))?.ItemEquipment();
        Popups.Hide(nameof(UI_PopUp_CheckEquipment));
    }

    public void OnClick_Cancle() => Popups.Hide(nameof(UI_PopUp_CheckEquipment));
}

/// <summary>Says why a piece cannot be reinforced: only what is worn can be.</summary>
public sealed class UI_PopUp_ItemEquipCondition : Popup
{
    public void On_ClickCloseButton() => Popups.Hide(nameof(UI_PopUp_ItemEquipCondition));
}
