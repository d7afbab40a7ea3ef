/*
 * Shows one arcana in detail through a view shared by two popups: one for a worn card, which can
 * take it off or pass it on to be swapped, and one that only shows. SetData paints the head of the
 * popup, gives the old lines back to the pool, adds a line for each stat block and ability, and
 * then puts the lines in grade order. The lists _itemList and itemIndex run in parallel: AddLine
 * extends both and ReturnLines empties both. Taking a card off changes the stored copy found by
 * itemKey, not the card on show.
 */
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>One arcana in full: its grades, type, base stat, and a line for each option and ability, those still shut marked.</summary>
public abstract class ArcanaInformationView : Popup
{
    private const string LineName = "UI_ArcanaStatusInfo";

    [Child] public Image abilityImage = null!;
    [Child] public Image grade = null!;
    [Child] public Image icon = null!;
    [Child] public Image statusIcon = null!;
    [Child] public Image topGrade = null!;
    [Child] public Label text_Title = null!;
    [Child] public Label text_Grade = null!;
    [Child] public Label text_BaseStatus = null!;
    [Child] public Label text_itemType = null!;
    [Child] public List<Entity> itemType_Attack = [];
    [Child] public List<Entity> itemType_Defense = [];

    /// <summary>The parent of the lines.</summary>
    [Child] public Entity content = null!;

    /// <summary>The grade from which each line counts, in the order made.</summary>
    public List<int> itemIndex = [];

    public UI_ArcanaStatusInfo? _item;
    /// <summary>
    /// The line at position i counts from grade itemIndex[i], so an entry added to or removed from
    /// one list alone would make SetItemIndex sort by the wrong grade or read past the end.
    /// </summary>
    public List<UI_ArcanaStatusInfo> _itemList = [];
    public VUR_ArcanaData? _mspArcanaData;

    public void SetData(VUR_ArcanaData? arcanaData)
    {
        // A null card changes nothing: the popup keeps the card and lines it had.
        if (arcanaData == null)
            return;

        // Stored before the SetItemStatus methods run, because they take the card from this field
        // and do not check it for null.
        _mspArcanaData = arcanaData;
        var row = ArcanaLook.Row(arcanaData);
        icon.sprite = GameUtils.GetIcon(row.Icon);
        grade.sprite = ArcanaLook.GradeFrame(arcanaData.grade);
        text_Title.SetKey(row.NameText_Key);
        topGrade.sprite = ArcanaLook.GradeBadge(arcanaData.grade);
        text_Grade.SetKey($"Name_Grade{(int)arcanaData.grade}");
        SetType(arcanaData);
        ArcanaLook.ShowAbilityIcon(abilityImage, arcanaData);
        // The earlier card's lines go back before new ones are made, or both sets would stand
        // under content together. Sorting comes last because it needs the lines of both kinds.
        ReturnLines();
        SetItemStatus_Base();
        SetItemStatus_Special_Status();
        SetItemStatus_Special_Ability();
        SetItemIndex();
    }

    public void SetItemStatus_Base() => ArcanaLook.ShowBaseStatus(_mspArcanaData!, text_BaseStatus, statusIcon);

    public void SetItemStatus_Special_Status()
    {
        var arcana = _mspArcanaData!;
        foreach (var option in arcana.additionalStatus ?? [])
        {
            foreach (var block in option.status ?? [])
            {
                // Only the first stat of a block gets a line. For an empty block FirstOrDefault
                // gives a pair without a key, the pattern fails, and the block is skipped.
                if (block.GetAllAvailableStatusDictionary().FirstOrDefault() is not { Key: { } row, Value: var values })
                    continue;

                var line = AddLine(option.itemGrade);
                line.SetStatus(row.SimpleText_Key, StatValue(row, values, 0), StatValue(row, values, 1));
                // Reaching the grade is enough to open an option: with a card of grade 3, an
                // option of grade 3 is open and one of grade 4 is locked.
                var locked = (int)arcana.grade < option.itemGrade;
                SetLook(line, option.itemGrade, locked);
                if (option.itemAdditionalStatusType == ItemAdditionalStatusType.Random)
                {
                    // Both calls wrap the text now in the label in a colour tag, so they have to
                    // come after SetStatus, which would overwrite the tag.
                    if (locked)
                        line.SetAdditionalStatusText_Random_Lock();
                    else
                        line.SetAdditionalStatusText_Random();
                }
            }
        }
    }

    /// <summary>
    /// Makes a line for every ability key, shut or open, whereas EquipArcanaInfo.DescriptionLines
    /// in the hub stops after the first shut one.
    /// </summary>
    public void SetItemStatus_Special_Ability()
    {
        var arcana = _mspArcanaData!;
        foreach (var option in arcana.gradeAddOption ?? [])
        {
            foreach (var key in option.abilityKey ?? [])
            {
                var line = AddLine(option.itemGrade);
                SetLook(line, option.itemGrade, (int)arcana.grade < option.itemGrade);
                line.SetAbility(key);
            }
        }
    }

    /// <summary>Lines that open at lower grades come first; lines of one grade keep the order they were made in.</summary>
    public void SetItemIndex()
    {
        // OrderBy is stable, which keeps lines of one grade in the order made. With itemIndex 3,
        // 1, 3, 2 the order is 1, 3, 0, 2, so the second line made is placed first. Only the
        // sibling places change; the two lists stay as they are and still match.
        var order = Enumerable.Range(0, _itemList.Count).OrderBy(i => itemIndex[i]).ToList();
        for (var place = 0; place < order.Count; place++)
            _itemList[order[place]].Entity.SiblingIndex = place;
    }

    /// <summary>
    /// Grades outside the enum are pulled to its ends, so a badge is asked for only within 0 to
    /// Abyss.
    /// </summary>
    protected static ArcanaGrade GradeOf(int itemGrade) => (ArcanaGrade)Math.Clamp(itemGrade, 0, (int)ArcanaGrade.Abyss);

    /// <summary>
    /// Rounds first and multiplies afterwards, so RoundingDigit counts digits of the raw value:
    /// 0.125 with two digits and a ratio of 100 gives 0.12, then 12. Halves go to the even digit,
    /// and a slot that the list lacks counts as 0.
    /// </summary>
    private static float StatValue(VUR_Status_Type row, List<float> values, int slot) =>
        (float)Math.Round((decimal)values.ElementAtOrDefault(slot), row.RoundingDigit, MidpointRounding.ToEven) * row.UIMultiplicationRatio;

    private static void SetLook(UI_ArcanaStatusInfo line, int itemGrade, bool locked)
    {
        if (locked)
            line.SetItemLock(GradeOf(itemGrade));
        else
            line.SetItemLock_Off(GradeOf(itemGrade));
    }

    private void SetType(VUR_ArcanaData arcana)
    {
        // Markers of both groups go off first, since the popup may have shown the other type
        // before; a card of neither type leaves them all off.
        itemType_Attack.Concat(itemType_Defense).ToList().ForEach(marker => marker.SetActive(false));
        text_itemType.SetKey($"Text_Arcana_Type_{arcana.arcanaType}");
        if (arcana.arcanaType == (int)ArcanaItemType.Attack)
            itemType_Attack.ForEach(marker => marker.SetActive(true));
        else if (arcana.arcanaType == (int)ArcanaItemType.Defense)
            itemType_Defense.ForEach(marker => marker.SetActive(true));
    }

    private UI_ArcanaStatusInfo AddLine(int itemGrade)
    {
        var line = ArcanaLook.Pools.Spawn(LineName, LineName, content)!.Require<UI_ArcanaStatusInfo>();
        line.Entity.Name = LineName;
        _item = line;
        _itemList.Add(line);
        itemIndex.Add(itemGrade);
        return line;
    }

    private void ReturnLines()
    {
        _itemList.ForEach(line => ArcanaLook.Pools.Despawn(LineName, line.Entity));
        _itemList.Clear();
        itemIndex.Clear();
    }
}

/// <summary>A worn arcana, opened from its slot in the hub: it can be taken off or swapped.</summary>
public sealed class UI_PopUp_ArcanaInformation : ArcanaInformationView
{
    public void OnClick_TakeOff()
    {
        // Reads the stored copy afresh; if the card is no longer there, nothing is saved and the
        // popup stays open.
        if (_mspArcanaData is null || UserSave.GetUserArcanaItemData(_mspArcanaData.itemKey) is not { } stored)
            return;

        if (stored.isEquip)
        {
            // The flag and the slot are cleared together, so an unworn card never keeps a claim on
            // a slot.
            stored.isEquip = false;
            stored.equipSlot = ArcanaEquipType.None;
        }

        UserSave.SetUserArcanaItemData(stored);
        // Called after the save, so that anything reading the worn cards from the save finds this
        // one already off.
        ArcanaLook.WornChanged();
        Popups.Hide(nameof(UI_PopUp_ArcanaInformation));
    }

    public void OnClick_ChangeItem()
    {
        // The shown card only tells the swap popup which card to replace; the stored copy is
        // looked up again by itemKey when the swap is made.
        var shown = _mspArcanaData;
        Popups.Show<UI_PopUp_Arcana_ChangeItem>().SetData(shown!);
        Popups.Hide(nameof(UI_PopUp_ArcanaInformation));
    }

    public void OnClick_Close() => Popups.Hide(nameof(UI_PopUp_ArcanaInformation));
}

/// <summary>The same view, opened from the arcana inventory, only to look.</summary>
public sealed class UI_PopUp_ArcanaInformation_InventoryItem : ArcanaInformationView
{
    public void OnClick_Close() => Popups.Hide(nameof(UI_PopUp_ArcanaInformation_InventoryItem));
}

/// <summary>One line of the information popup: an option or an ability, and the grade from which it counts.</summary>
public sealed class UI_ArcanaStatusInfo : Component
{
    [Child] public Entity itemLock = null!;
    [Child] public Image itemGrade = null!;
    [Child] public Label statusInfo = null!;

    public void SetStatus(string? key, float value0, float value1)
    {
        if (!string.IsNullOrEmpty(key))
            statusInfo.Text = GameUtils.I2Format(key, value0, value1);
    }

    public void SetAbility(string abilitykey) => statusInfo.Text = GameUtils.I2Format($"Description_{abilitykey}");

    public void SetItemLock(ArcanaGrade grade)
    {
        itemLock.SetActive(true);
        itemGrade.sprite = ArcanaLook.GradeBadge(grade);
    }

    public void SetItemLock_Off(ArcanaGrade grade)
    {
        itemLock.SetActive(false);
        itemGrade.sprite = ArcanaLook.UnlockedBadge(grade);
    }

    public void SetAdditionalStatusText_Random() => statusInfo.Text = $"<color=#FFAA06>{statusInfo.Text}</color>";

    public void SetAdditionalStatusText_Random_Lock() => statusInfo.Text = $"<color=#967127>{statusInfo.Text}</color>";
}
