using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>The worn arcana of both groups, slot by slot, and the attack and defence they add.</summary>
public sealed class UI_PopUp_Arcana : Popup
{
    private static readonly Color PowerColour = new(0, 1, 0, 1);

    /// <summary>The slots of each group, in slot order.</summary>
    [Child] public List<EquipArcanaItem> equipArcanaItems_Attack = [];

    [Child] public List<EquipArcanaItem> equipArcanaItems_Defense = [];

    [Child] public Label totalPower_ATK = null!;
    [Child] public Label totalPower_DEF = null!;

    /// <summary>The worn arcana read at the last fill.</summary>
    public List<VUR_ArcanaData> userData = [];

    public void SetData()
    {
        userData = UserSave.GetCurrentEquipArcana();
        SetEquipAttackType();
        SetEquipDefenseType();
        SetTotalPower();
    }

    public void SetEquipAttackType() => FillGroup(equipArcanaItems_Attack, ArcanaItemType.Attack);

    public void SetEquipDefenseType() => FillGroup(equipArcanaItems_Defense, ArcanaItemType.Defense);

    public void SetTotalPower()
    {
        var (atk, def) = Core.Instance.userPowerManager.SetItemATKDEFPower(Core.Instance.userPowerManager.GetArcanaTotalPower());
        totalPower_ATK.Color = totalPower_DEF.Color = PowerColour;
        totalPower_ATK.Text = PowerText(atk);
        totalPower_DEF.Text = PowerText(def);
    }

    /// <summary>A power as the hub writes it: rounded up, with a sign.</summary>
    public static string PowerText(float power) => power == 0 ? "+0" : $"+{Math.Ceiling(power):#,###}";

    public void On_Click_Close()
    {
        // The equipment screen shows a total that the arcana are part of.
        UI_Character_Inventory.Showing?.SetTotalPower();
        Popups.Hide(nameof(UI_PopUp_Arcana));
    }

    public void OnClick_Inventory() => Popups.Show<UI_PopUp_ArcanaInventory>().SetData();

    /// <summary>The evolution screen fills itself as it opens.</summary>
    public void OnClick_Evolution() => Popups.Show(nameof(UI_PopUp_Arcana_Evolution));

    private void FillGroup(List<EquipArcanaItem> slots, ArcanaItemType type)
    {
        foreach (var slot in slots)
        {
            slot.SetData(userData.Find(arcana => !string.IsNullOrEmpty(arcana.dbkey) && arcana.arcanaType == (int)type
                && (int)arcana.equipSlot == slot.itemIndex));
        }
    }
}

/// <summary>One slot of the hub: the worn card, or a place to put one.</summary>
public sealed class EquipArcanaItem : Component
{
    /// <summary>Room above and below the words of a filled slot, beside its name.</summary>
    private const float TextMargins = 60;

    /// <summary>The height of a slot while its words fit in it.</summary>
    private float shortest;

    /// <summary>The group and slot that this widget stands for.</summary>
    public ArcanaItemType arcanaType;

    public int itemIndex;

    [Child] public Entity equipItem = null!;
    [Child] public Image grade = null!;
    [Child] public Image abilityImage = null!;
    [Child] public Image icon = null!;
    [Child] public EquipArcanaInfo equipArcanaInfo = null!;

    public VUR_ArcanaData? _arcanaData;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    public void SetData(VUR_ArcanaData? arcana)
    {
        _arcanaData = arcana;
        equipItem.SetActive(arcana != null);
        if (arcana == null)
        {
            equipArcanaInfo.SetNone();
            FitWords();
            return;
        }

        icon.sprite = GameUtils.GetIcon(ArcanaLook.Row(arcana).Icon);
        grade.sprite = ArcanaLook.GradeFrame(arcana.grade);
        ArcanaLook.ShowAbilityIcon(abilityImage, arcana);
        equipArcanaInfo.SetItemData(arcana);
        FitWords();
    }

    /// <summary>A slot grows to hold every line of a card that has reached many grades.</summary>
    private void FitWords()
    {
        if (shortest == 0)
            shortest = Entity.Rect.Height;
        var words = equipArcanaInfo.itemDescription;
        var needed = words.Measure(words.Rect.Width).Y + TextMargins;
        Entity.Rect.Height = _arcanaData == null ? shortest : Math.Max(shortest, MathF.Ceiling(needed));
    }

    public void OnClick_Item()
    {
        if (_arcanaData != null)
            Popups.Show<UI_PopUp_ArcanaInformation>().SetData(_arcanaData);
        else
            Popups.Show<UI_PopUp_Arcana_Equip>().SetScrollerController((int)arcanaType, itemIndex);
    }
}

/// <summary>The words beside a slot: the card's name and what its grade has brought, or a hint for an empty slot.</summary>
public sealed class EquipArcanaInfo : Component
{
    [Child] public Label itemName = null!;
    [Child] public Label itemDescription = null!;
    [Child] public Entity noneEquipCard = null!;
    [Child] public Entity itemInfo = null!;

    public void SetNone()
    {
        noneEquipCard.SetActive(true);
        itemInfo.SetActive(false);
    }

    public void SetItemData(VUR_ArcanaData arcana)
    {
        noneEquipCard.SetActive(false);
        itemInfo.SetActive(true);
        itemDescription.Text = "";
        itemName.Text = ArcanaLook.ColouredName(arcana);
        itemDescription.Text = string.Join("\n", DescriptionLines(arcana));
    }

    /// <summary>One line for each ability the grade has reached, then the next one to come, marked as still shut.</summary>
    public static List<string> DescriptionLines(VUR_ArcanaData arcana)
    {
        List<string> lines = [];
        foreach (var option in arcana.gradeAddOption ?? [])
        {
            foreach (var key in option.abilityKey ?? [])
            {
                var name = ArcanaLook.Ability(arcana, key)?.Name ?? key;
                if ((int)arcana.grade < option.itemGrade)
                {
                    lines.Add(GameUtils.I2Format($"Description_{name}_Off"));
                    return lines;
                }

                lines.Add(GameUtils.I2Format($"Description_{name}"));
            }
        }

        return lines;
    }
}
