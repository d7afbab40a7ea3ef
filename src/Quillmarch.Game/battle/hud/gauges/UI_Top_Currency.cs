/*
 * Shows four balances by polling the save on each update. OnCreate pairs each label with a way to
 * read its amount and a way to format it, and a Counter rewrites its label only when the amount
 * has changed. Separately, ShowOnly picks which of energy, talent and ancient coin takes the
 * shared place.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The top bar's counters. They watch the save, so nobody has to refresh them after spending or granting.</summary>
public sealed class UI_Top_Currency : Component
{
    [Child] public Label Text_Gold = null!;
    [Child] public Label Text_Diamond = null!;
    [Child] public Label Text_Talent = null!;
    [Child] public Label Text_AncientCoin = null!;
    [Child] public Entity iconGoldPos = null!;
    [Child] public Entity iconDiamondPos = null!;
    [Child] public Entity iconEnergyPos = null!;

    // These three share one place in the bar.
    [Child] public Entity _obj_energy = null!;
    [Child] public Entity _obj_talent = null!;
    [Child] public Entity _obj_AncientCoin = null!;

    private Counter[] counters = [];

    public void SetDefalutItem() => ShowOnly(_obj_energy);

    public void OnTalentPopUp() => ShowOnly(_obj_talent);

    public void OnShopPopUp() => ShowOnly(_obj_AncientCoin);

    protected override void OnCreate()
    {
        var save = Core.Instance.userSecureDataManager;
        counters =
        [
            new(Text_Gold, save.GetGold, CurrencyUtils.ToCostString),
            new(Text_Diamond, () => save.GetDiamond(), Whole),
            new(Text_Talent, save.GetTalentMoney, Whole),
            new(Text_AncientCoin, save.GetAncientCoin, Whole),
        ];
    }

    protected override void OnEnable()
    {
        // Enabling the bar puts energy back in the shared place, whichever counter a popup had
        // chosen before.
        SetDefalutItem();
        // Refreshing here brings the labels up to date at once, without waiting for the next
        // update.
        OnUpdate();
    }

    protected override void OnUpdate() => Array.ForEach(counters, static counter => counter.Refresh());

    /// <summary>
    /// Groups the digits the same way in every locale: 12345 becomes "12,345".
    /// </summary>
    private static string Whole(double amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    private void ShowOnly(Entity counter) =>
        Array.ForEach([_obj_energy, _obj_talent, _obj_AncientCoin], other => other.SetActive(other == counter));

    private sealed class Counter(Label label, Func<double> read, Func<double, string> format)
    {
        /// <summary>
        /// Null until the first refresh, so that even a balance of zero differs from it and gets
        /// written.
        /// </summary>
        private double? shown;

        public void Refresh()
        {
            var amount = read();
            if (amount != shown)
            {
                shown = amount;
                label.Text = format(amount);
            }
        }
    }
}
