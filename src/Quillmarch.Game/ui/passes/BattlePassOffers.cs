using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>Offers the season's pass and says what it brings.</summary>
public sealed class UI_PopUp_BuyPass : Popup
{
    [Child] public Label benefit1Text = null!;
    [Child] public Label benefit2Text = null!;
    [Child] public Label benefit3Text = null!;
    [Child] public Label remainDayText = null!;
    [Child] public Label priceText = null!;

    public void On_Click_BuyPass() => Core.Instance.inappManager.BuyItem_Shop_Battlepass();

    public void On_Click_Close() => Close();

    protected override void OnEnable()
    {
        var tables = Core.Instance.vurManager;
        benefit1Text.SetKey("Text_BattlePass_Benefits_01",
            tables.RequireData<VUR_BattlePass_Base>("BattlePass_Base_Pass1_AutoReward_ETCItem_GetBonusPercentage").Var_float_0 * 100);
        benefit2Text.SetKey("Text_BattlePass_Benefits_02",
            tables.RequireData<VUR_BattlePass_Base>("BattlePass_Base_Pass1_AutoReward_QuickBattleAddCount").Var_int_0);
        benefit3Text.SetKey("Text_BattlePass_Benefits_03",
            tables.RequireData<VUR_BattlePass_Base>("BattlePass_Base_Pass1_Add_CSW_Base_Ticket_ChargeMaxCount").Var_int_0);
        priceText.Text = Core.Instance.inappManager.GetPrice(tables.RequireData<VUR_BattlePass_Base>("BattlePass_Base_InApp_Key").Var_string_0);
        if (BattlePassSeason.HasSeason)
            remainDayText.SetKey("Text_BattlePass_RemainTime_Day", (BattlePassSeason.End(BattlePassSeason.Current) - GameUtils.GetGameTime()).Days);
    }
}

/// <summary>Sells for diamonds the experience that the next level still lacks.</summary>
public sealed class UI_PopUp_BuyPassExp : Popup
{
    private const string Diamond = "Item_ETC_Diamond";

    [Child] public Label priceText = null!;

    private float _price;
    private bool _buying;

    public void SetData(float price)
    {
        _price = price;
        SetButtn();
    }

    /// <summary>White while the diamonds are there, red when they are not.</summary>
    public void SetButtn()
    {
        priceText.Text = $"x{_price}";
        priceText.Color = Core.Instance.gameItemManager.Check_Item_ETC(Diamond, _price) ? new Color(1, 1, 1, 1) : new Color(1, 0, 0, 1);
    }

    public void OnClick_Buy() => BuyAsync().Forget();

    public void On_Click_Close() => Close();

    /// <summary>
    /// The new level is saved before the diamonds are spent, whose commit takes both to the disk and the server together. The
    /// experience gathered in the old level is dropped: the price covered only what was missing.
    /// </summary>
    private async Task BuyAsync()
    {
        if (_buying)
            return;

        _buying = true;
        try
        {
            var items = Core.Instance.gameItemManager;
            if (!await items.Check_Item_ETCAsync(Diamond, _price))
            {
                Core.Instance.battlePassManager.ShowTextItem("Text_BattlePass_LackMoney");
                return;
            }

            var pass = UserSave.GetUserBattlePassData();
            pass.level++;
            pass.currentExp = 0;
            UserSave.SetUserBattlePassData(pass);
            await items.Use_Item_ETCAsync(Diamond, _price);
            Core.Instance.battlePassManager.ShowTextItem("Text_BuySuccess");
        }
        finally
        {
            _buying = false;
            Core.Instance.battlePassManager.ReloadData();
            Close();
        }
    }
}
