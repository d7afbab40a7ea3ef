/*
 * Fills a list of rows with each party member's share of the run's damage. The pause menu calls
 * SetData before it shows the list, and each row then looks up its member's icon and name and
 * works out the share from the battle's damage totals. The figures are taken once per call and do
 * not follow later damage.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Who of the party has dealt which share of the damage.</summary>
public sealed class UI_AbilityDamage : Component
{
    [Child] public List<AbilityItem> abilityItems = [];

    public void SetData()
    {
        var party = GamePlay.Instance.abilityManager.GetInfoUserPlayerAbilities_PlusHero();
        // Runs over the rows, not the party: with five rows and three members, the last two turn
        // to their empty look, and members beyond the last row are not shown.
        for (var i = 0; i < abilityItems.Count; i++)
        {
            if (i < party.Count)
                abilityItems[i].SetItem(party[i]);
            else
                abilityItems[i].SetNoneItem();
        }
    }

    public void On_Click_Close() => Entity.SetActive(false);
}

/// <summary>One row of the damage shares.</summary>
public sealed class AbilityItem : Component
{
    [Child] public Entity itemInfo = null!;
    [Child] public Entity noneItem = null!;
    [Child] public Image icon = null!;
    [Child] public Slider damageSlider = null!;
    [Child] public Label text_ItemName = null!;
    [Child] public Label text_DamagePercent = null!;

    public void SetNoneItem()
    {
        itemInfo.SetActive(false);
        noneItem.SetActive(true);
    }

    public void SetItem(DataAbilityInfo info)
    {
        itemInfo.SetActive(true);
        noneItem.SetActive(false);
        var tables = Core.Instance.vurManager;
        if (info.UnitType == GameDefine.ActorType.Hero)
        {
            var hero = tables.RequireData<VUR_Hero>(info.UnitKey);
            Show(info.UnitKey, hero.Icon, hero.NameText_Key);
        }
        else if (info.UnitType == GameDefine.ActorType.Unit)
        {
            var unit = tables.RequireData<VUR_Unit>(info.UnitKey);
            Show(info.UnitKey, unit.Icon, unit.NameText_Key);
        }
    }

    private void Show(string key, string iconPath, string nameKey)
    {
        var damage = GamePlay.Instance.abilityDamageManager;
        // A total of zero would leave nothing to divide by, so the row shows 100; otherwise 50 out
        // of 200 gives 25, written as 25.00%.
        var percent = damage.totalDamage == 0 ? 100 : (float)(damage.GetAbilityDamage(key) / damage.totalDamage * 100);
        icon.sprite = GameUtils.GetIcon(iconPath);
        damageSlider.Value = percent;
        GameUtils.I2Format(text_ItemName, nameKey);
        text_DamagePercent.Text = percent.ToString("F2", CultureInfo.InvariantCulture) + "%";
    }
}
