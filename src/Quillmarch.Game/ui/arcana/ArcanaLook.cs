using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>What every arcana screen reads the same way: the owned cards, their pictures and their stat lines.</summary>
public static class ArcanaLook
{
    private const string AbilityFolder = "SV_Ability/Unit/Ability_";

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    public static VUR_Arcana Row(VUR_ArcanaData arcana) => Core.Instance.vurManager.RequireData<VUR_Arcana>(arcana.dbkey);

    /// <summary>Every owned arcana, worn or not, in the order of their places.</summary>
    public static List<VUR_ArcanaData> Owned() =>
    [
        .. Enumerable.Range(0, Core.Instance.gameItemManager.MaxInventoryCount_Arcana())
            .Select(place => Save.GetUserArcanaItemData($"Arcana_{place}"))
            .OfType<VUR_ArcanaData>()
            .Where(arcana => !string.IsNullOrEmpty(arcana.dbkey)),
    ];

    /// <summary>Highest grade first, attack before defence; equal ones keep their places' order.</summary>
    public static List<VUR_ArcanaData> Sorted(IEnumerable<VUR_ArcanaData> arcana) =>
        [.. arcana.OrderByDescending(card => card.grade).ThenBy(card => card.arcanaType)];

    public static Sprite? GradeFrame(ArcanaGrade grade) => GameUtils.GetIcon($"Icons/Grade_Equipment/{(int)grade}_Grade_{grade}");

    public static Sprite? GradeBadge(ArcanaGrade grade) => GameUtils.GetIcon($"Icons/Grade_Unit_Info/{(int)grade}_Grade_{grade}");

    public static Sprite? UnlockedBadge(ArcanaGrade grade) => GameUtils.GetIcon($"Icons/Grade_UnLockStatus/{(int)grade}_Grade_{grade}");

    public static SV_Ability_Arcana? Ability(VUR_ArcanaData arcana, string abilityKey) =>
        Core.Instance.scriptableObjectDBManager.GetData<SV_Ability_Arcana>(AbilityFolder + arcana.dbkey, abilityKey);

    /// <summary>
    /// The icon of the last ability whose grade the card has reached; the first ability's when it has reached none, since a card
    /// always shows what it grows into.
    /// </summary>
    public static Sprite? AbilityIcon(VUR_ArcanaData arcana)
    {
        string? icon = null;
        foreach (var option in arcana.gradeAddOption ?? [])
        {
            foreach (var key in option.abilityKey ?? [])
            {
                if ((icon == null || (int)arcana.grade >= option.itemGrade) && Ability(arcana, key) is { } ability)
                    icon = ability.resourcePathData.Icon;
            }
        }

        return GameUtils.GetIcon(icon);
    }

    public static void ShowAbilityIcon(Image image, VUR_ArcanaData arcana)
    {
        var icon = AbilityIcon(arcana);
        image.Entity.SetActive(icon != null);
        image.sprite = icon;
    }

    public static void ShowType(VUR_ArcanaData arcana, Entity attack, Entity defense)
    {
        attack.SetActive(arcana.arcanaType == (int)GameDefine.ArcanaItemType.Attack);
        defense.SetActive(arcana.arcanaType != (int)GameDefine.ArcanaItemType.Attack);
    }

    /// <summary>A stat as the screens write it: its line with one value, or two for a range, rounded and scaled for display.</summary>
    public static string StatText(VUR_Status_Type row, List<float> values)
    {
        float Shown(int slot) =>
            (float)Math.Round((decimal)values.ElementAtOrDefault(slot), row.RoundingDigit, MidpointRounding.ToEven) * row.UIMultiplicationRatio;

        return row.UseVar.Count == 1 ? GameUtils.I2Format(row.SimpleText_Key, Shown(0)) : GameUtils.I2Format(row.SimpleText_Key, Shown(0), Shown(1));
    }

    /// <summary>The base stat's line and icon; with several stats, the last.</summary>
    public static void ShowBaseStatus(VUR_ArcanaData arcana, Label text, Image icon)
    {
        foreach (var (row, values) in arcana.baseStatus?.GetAllAvailableStatusDictionary() ?? [])
        {
            text.Text = StatText(row, values);
            icon.sprite = GameUtils.GetIcon(row.Icon);
        }
    }

    /// <summary>The card's name in the colour of its grade.</summary>
    public static string ColouredName(VUR_ArcanaData arcana)
    {
        var colours = Core.Instance.vurManager.RequireData<VUR_Drop_Base>("Drop_Base_ItemGrade_PopUpTextColor").Var_0;
        return $"<color=#{colours.ElementAtOrDefault((int)arcana.grade)}>{GameUtils.I2Format(Row(arcana).NameText_Key)}</color>";
    }

    /// <summary>After a change of what is worn: the hero's stats, and the hub if it is open.</summary>
    public static void WornChanged()
    {
        Core.Instance.userPowerManager.AddAllData();
        if (Core.Instance.uiPopUpManager.Get<UI_PopUp_Arcana>(nameof(UI_PopUp_Arcana)) is { } hub)
            hub.SetData();
    }

    internal static OutGamePools Pools => OutGamePools.Instance;
}
