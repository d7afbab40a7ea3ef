using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// Where the passes are bought. Until the game's store takes them over, the purchase is the local stand-in's: a card that says
/// no money is charged, whose confirmation applies the pass as a confirmed purchase would and sends the save to the server.
/// </summary>
public static class PassPurchases
{
    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    /// <summary>The store's price label of a product.</summary>
    public static string GetPrice(string productId) => GameUtils.I2Format($"StorePrice_{productId}");

    public static void BuyItem_Shop_Battlepass() =>
        Offer(Core.Instance.vurManager.RequireData<VUR_BattlePass_Base>("BattlePass_Base_InApp_Key").Var_string_0, "Text_BattlePass_Title", GrantBattlePass);

    public static void Buy_MonthlyReward_Pass_0() => BuyMonthly(GameDefine.MonthlyRewardPassType.Normal);

    public static void Buy_MonthlyReward_Pass_1() => BuyMonthly(GameDefine.MonthlyRewardPassType.Epic);

    /// <summary>
    /// The battle pass, once paid: what idled until now is settled at the old rate, then the pass and its extra tickets apply.
    /// </summary>
    public static void GrantBattlePass()
    {
        Core.Instance.gameItemManager.RefreshSetAutoReward();
        var pass = UserSave.GetUserBattlePassData();
        pass.buyPass = true;
        UserSave.SetUserBattlePassData(pass);
        Core.Instance.battlePassManager.ShowTextItem("Text_BuySuccess");
        Core.Instance.battlePassManager.ReloadData();
        Popups.Hide(nameof(UI_PopUp_BuyPass));
        RefreshTickets();
    }

    /// <summary>A monthly pass, once paid: its days start today, and its first diamonds come at once.</summary>
    public static void GrantMonthlyPass(GameDefine.MonthlyRewardPassType type)
    {
        var terms = MonthlyTerms(type);
        var today = GameUtils.GetGameTime_00();
        Core.Instance.gameItemManager.RefreshSetAutoReward();
        UserSave.SetMonthlyRewardPassData(
            new MonthlyReward_Pass { isBuy = true, startDay = today, endDay = today.AddDays(terms.Var_int_0) }, type);
        Popups.Show<UI_PopUp_GetReward>().SetDataAsync("Item_ETC_Diamond", terms.Var_list_int_0[0]).Forget();
        if (type == GameDefine.MonthlyRewardPassType.Epic)
        {
            Core.Instance.energyManager.SetLastTime();
            RefreshTickets();
        }

        UI_PopUp_MonthlyRewardPass.Showing?.SetData();
    }

    public static VUR_BM_Base MonthlyTerms(GameDefine.MonthlyRewardPassType type) =>
        Core.Instance.vurManager.RequireData<VUR_BM_Base>($"BM_Base_InAppKey_MonthlyReward_Pass_{(int)type}");

    private static void BuyMonthly(GameDefine.MonthlyRewardPassType type) =>
        Offer(MonthlyTerms(type).Var_string_0, $"Text_MonthlyRewardPass_Title_{type}", () => GrantMonthlyPass(type));

    private static void Offer(string productId, string titleKey, Action grant) =>
        Popups.Show<UI_PopUp_PassPurchase>().SetData(titleKey, GetPrice(productId), grant);

    private static void RefreshTickets()
    {
        Core.Instance.gameItemManager.CheckPlusEnergyData();
        TopUI_Energy.Refresh();
    }
}

/// <summary>The local store's card for a pass: what it is, its price, and that nothing is charged.</summary>
public sealed class UI_PopUp_PassPurchase : Popup
{
    [Child] public Label productText = null!;
    [Child] public Label priceText = null!;

    private Action? _grant;

    public void SetData(string titleKey, string price, Action grant)
    {
        productText.SetKey(titleKey);
        priceText.Text = price;
        _grant = grant;
    }

    public void OnClick_Buy() => BuyAsync().Forget();

    public void OnClick_Close()
    {
        _grant = null;
        Close();
    }

    /// <summary>Applies the pass and takes the save to the server, as a confirmed purchase does; a second tap buys nothing more.</summary>
    private async Task BuyAsync()
    {
        if (_grant is not { } grant)
            return;

        _grant = null;
        Close();
        grant();
        await UserSave.CommitAllToServerAsync();
    }
}

/// <summary>Offers the season's pass and says what it brings.</summary>
public sealed class UI_PopUp_BuyPass : Popup
{
    [Child] public Label benefit1Text = null!;
    [Child] public Label benefit2Text = null!;
    [Child] public Label benefit3Text = null!;
    [Child] public Label remainDayText = null!;
    [Child] public Label priceText = null!;

    public void On_Click_BuyPass() => PassPurchases.BuyItem_Shop_Battlepass();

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
        priceText.Text = PassPurchases.GetPrice(tables.RequireData<VUR_BattlePass_Base>("BattlePass_Base_InApp_Key").Var_string_0);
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
