/*
 * Shows the companion boxes in the shop and starts their purchase. Each widget's index decides its
 * behaviour: 0 and 1 switch between key and diamond prices and poll an ad wait once a second,
 * while 2 shows a diamond price alone. Keys and diamonds lead to a purchase popup, but an ad
 * grants its box straight from the reward callback and then refreshes the shop, which fills the
 * widgets again.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>The companion boxes: each opens its purchase popup, which takes the payment and opens the box.</summary>
public sealed class MainShop_DrawBoxUnit : MainShopCellView
{
    [Child] public List<DrawBoxUnit> drawBoxUnits = [];

    public override void SetData() => drawBoxUnits.ForEach(widget => widget.SetData());
}

/// <summary>One companion box. The upper two are paid with a key or diamonds, or had for an ad; the lower one only with diamonds.</summary>
public sealed class DrawBoxUnit : Component
{
    public int index;
    public string diamonditemKey = "";
    public string boxKeyitemKey = "";
    public string adItemKey = "";

    [Child] public Label text_price_Diamond = null!;
    [Child(Optional = true)] public Label? text_price_BoxKey;
    [Child(Optional = true)] public Entity? btn_Diamond;
    [Child(Optional = true)] public Entity? btn_BoxKey;
    [Child(Optional = true)] public Entity? btn_AD;
    [Child(Optional = true)] public Entity? btn_NoneAD;
    [Child(Optional = true)] public Entity? remainTime;
    [Child(Optional = true)] public Label? text_remainTime;

    private readonly Subscription timer = new();

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// Index 0 has its own ad record and any other index uses the second, so the upper two boxes
    /// wait independently.
    /// </summary>
    private GameADType AdType => index == 0 ? GameADType.ShopAD_RandomBox_Unit_0 : GameADType.ShopAD_RandomBox_Unit_1;

    public void SetData()
    {
        if (index is 0 or 1)
        {
            SetPrice();
            SetTimer();
            // A refresh during a wait leaves the running timer alone. If no wait is left, SetTimer
            // has just cleared it, so the one started here ticks once and is cleared again.
            if (!timer.IsRunning)
                timer.Set(Every(1, SetTimer, TimeMode.Unscaled));
        }
        else if (index == 2)
        {
            text_price_Diamond.Text = $"{Row(diamonditemKey).UseGoodsCount}";
        }
    }

    public void On_ClickItem_Uncommon(int buttonIndex) => Buy("UI_PopUp_RandomBox_UnCommon", buttonIndex);

    public void On_ClickItem_Epic(int buttonIndex) => Buy("UI_PopUp_RandomBox_Epic", buttonIndex);

    public void On_ClickItem_LegendBox()
    {
        var popup = Core.Instance.uiPopUpManager.ShowAndGet<UI_PopUp_RandomBox>("UI_PopUp_RandomBox_Legendary")!;
        popup.SetDiaButton(diamonditemKey);
        popup.SetRandomBoxType();
    }

    /// <summary>
    /// Checks again for a ready ad and only swaps the buttons; the ad itself starts from Buy with
    /// button index 0.
    /// </summary>
    public void OnClick_NoneAD()
    {
        if (!Core.Instance.appLovinMaxManager.CheckAD())
        {
            Core.Instance.ui_TextManager.ShowTextItem("Text_Advertising_GettingReadyAD");
            return;
        }

        btn_AD?.SetActive(true);
        btn_NoneAD?.SetActive(false);
    }

    protected override void OnDisable() => timer.Clear();

    /// <summary>
    /// Button 0 plays the ad, 2 pays with keys, and any other index pays with diamonds.
    /// </summary>
    private void Buy(string template, int buttonIndex)
    {
        if (buttonIndex == 0)
        {
            var offer = Row(adItemKey);
            Core.Instance.appLovinMaxManager.ShowRewardedAd(() => ShowRandomBoxOpen(offer), offer.AD_MovieID);
            return;
        }

        var popup = Core.Instance.uiPopUpManager.ShowAndGet<UI_PopUp_RandomBox>(template)!;
        if (buttonIndex == 2)
            popup.SetKeyButton(boxKeyitemKey);
        else
            popup.SetDiaButton(diamonditemKey);
        popup.SetRandomBoxType();
    }

    // One box is what an ad gives, so one is granted.
    private void ShowRandomBoxOpen(VUR_Shop offer)
    {
        // Takes only the first item of the offer's list, which therefore must not be empty. The
        // view is recorded before the refresh, so that the redrawn buttons reflect it.
        Items.GiveReward(offer.Get_Item_List[0], 1);
        ShopAds.AddADView(AdType, offer.AD_MovieID);
        UI_PopUp_MainShop.RefreshShop();
    }

    private void SetPrice()
    {
        var key = Row(boxKeyitemKey);
        // One key in hand is enough to swap the diamond button for the key button. The label reads
        // held over needed: 3 keys at a price of 1 give "3/1".
        var hasKey = Items.Check_Item_ETC(key.UseGoodsKey, 1);
        btn_BoxKey?.SetActive(hasKey);
        btn_Diamond?.SetActive(!hasKey);
        if (hasKey)
            text_price_BoxKey?.Text = $"{Items.Get_Item_ETC_Count(key.UseGoodsKey)}/{key.UseGoodsCount}";
        else
            text_price_Diamond.Text = $"x{Row(diamonditemKey).UseGoodsCount}";
    }

    private void SetTimer()
    {
        // Everything is hidden first, so each way out shows at most one of the ad button and the
        // countdown.
        btn_AD?.SetActive(false);
        btn_NoneAD?.SetActive(false);
        remainTime?.SetActive(false);
        ShopAds.ResetADData(AdType);
        var save = Core.Instance.userSecureDataManager;
        var record = save.GetGameADData(AdType);
        // An unset wait time is the earliest possible date and so counts as over. An expired one
        // is set back to that value and saved once, which spares later calls the write.
        if (record.waitTime < GameUtils.GetGameTime())
        {
            if (record.waitTime != default)
            {
                record.waitTime = default;
                save.SetGameADData(record, AdType);
            }

            timer.Clear();
            btn_AD?.SetActive(Core.Instance.appLovinMaxManager.CheckAD());
            return;
        }

        remainTime?.SetActive(true);
        text_remainTime?.SetKey("Text_UpToFree", GameUtils.HoursLeft(record.waitTime - GameUtils.GetGameTime()));
    }

    private static VUR_Shop Row(string key) => Core.Instance.vurManager.RequireData<VUR_Shop>(key);
}
