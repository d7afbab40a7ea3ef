/*
 * Fills a popup from the companion's data row and marks that companion as no longer new in the
 * player's saved data. SetData does both in one call, so filling the popup already counts as
 * having seen it; closing only hides it by its class name.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Introduces a companion that the player has just won, once.</summary>
public sealed class UI_PopUp_NewCharacter : Component
{
    [Child] public Image image_Unit = null!;
    [Child] public Image image_UnitAttackType = null!;
    [Child] public Image image_UnitElemental = null!;
    [Child] public Label text_Name = null!;
    [Child] public Label text_UnitDetail = null!;

    public void SetData(string key)
    {
        var unit = Core.Instance.vurManager.RequireData<VUR_Unit>(key);
        var (attack, element) = ((GameDefine.BaseUnitAttackType)unit.Attack_Type, (GameDefine.ElementalType)unit.Elemental_Type);
        image_Unit.sprite = GameUtils.GetIcon(unit.Illustration);
        // Number and name of the enum value both go into the path, so renaming or renumbering a
        // member changes which icon is looked up.
        image_UnitAttackType.sprite = GameUtils.GetIcon($"Icons/AttackType/{(int)attack}_AttackType_{attack}");
        image_UnitElemental.sprite = GameUtils.GetIcon($"Icons/ElementalType/{(int)element}_ElementalType_{element}_0");
        GameUtils.I2Format(text_Name, unit.NameText_Key);
        GameUtils.I2Format(text_UnitDetail, unit.FirstAppearance_DescriptionText_Key);
        Core.Instance.userSecureDataManager.SetIsNew(key, false);
    }

    public void On_ClickClose() => Core.Instance.Popups.Hide(nameof(UI_PopUp_NewCharacter));
}
