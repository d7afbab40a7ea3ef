/*
 * Draws the shop's chest offers and carries out a purchase by key, diamonds or rewarded ad.
 * MainShop_DrawBoxEquip hands SetData on to its DrawBoxEquip widgets; a widget picks its price
 * button from the keys held and, for indexes 0 and 1, sets its ad button from the ad record in the
 * save. A purchase goes through On_Click_Item, which finds the shop row, checks the bag and then
 * either spends and grants, or grants from the ad's callback. Both grants are followed by a shop
 * refresh, so the buttons are redrawn from the new counts.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Tutorial;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>The chests of gear: each for a key, for diamonds or, a few times a day, for an ad; bought here and opened at once.</summary>
public sealed class MainShop_DrawBoxEquip : MainShopCellView, ITutorialBoxRow
{
    [Child] public List<DrawBoxEquip> drawBoxEquips = [];
    [Child] public Entity btn_TutorialBox = null!;

    public override void SetData() => drawBoxEquips.ForEach(widget => widget.SetData());

    /// <summary>The tutorial's box, which its story grants.</summary>
    public void OpenTutorialBoxBtn() => btn_TutorialBox.SetActive(true);

    public void OnClick_TutorialBox() => btn_TutorialBox.SetActive(false);
}

/// <summary>One chest of gear. The upper two can be had for an ad; the lower one is worth ten draws of the event.</summary>
public sealed class DrawBoxEquip : Component
{
    /// <summary>
    /// 0 and 1 have an ad record and a countdown, 1 also shows the draws left to the guarantee, and
    /// 2 has neither. Other values make SetData return before it draws.
    /// </summary>
    public int index;
    public string diamonditemKey = "";
    public string boxKeyitemKey = "";
    public string adItemKey = "";
    public string boxItemKey = "";

    [Child] public Label text_price_Diamond = null!;
    [Child] public Label text_price_BoxKey = null!;
    [Child] public Entity btn_Diamond = null!;
    [Child] public Entity btn_BoxKey = null!;
    [Child(Optional = true)] public Entity? btn_AD;
    [Child(Optional = true)] public Entity? btn_NoneAD;
    [Child(Optional = true)] public Entity? remainTime;
    [Child(Optional = true)] public Label? text_remainTime;
    [Child(Optional = true)] public Label? text_Ceiling_Epic;

    /// <summary>
    /// Ticks SetTimer once a second while an ad wait runs; cleared when the wait is over and when
    /// the widget is disabled.
    /// </summary>
    private readonly Subscription timer = new();

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>
    /// An index other than 0 gives the second record, so chest 2 has to stay out of the ad paths to
    /// leave chest 1's count alone.
    /// </summary>
    private GameADType AdType => index == 0 ? GameADType.ShopAD_RandomBox_Item_0 : GameADType.ShopAD_RandomBox_Item_1;

    public void SetData()
    {
        if (index is not (0 or 1 or 2))
            return;

        SetPrice();
        if (index == 1 && text_Ceiling_Epic is { } ceiling)
            ceiling.SetKey("Text_MainShop_DrawBoxShop_Item_Epic_Description", DrawsToGuarantee());
        if (index != 2)
            SetTimer();
    }

    public void On_Click_Item(int drawindex)
    {
        // 2 pays with a key, 1 with diamonds, and other values take the ad row.
        var offer = Row(drawindex switch { 2 => boxKeyitemKey, 1 => diamonditemKey, _ => adItemKey });
        // Room is checked before the price or the ad, so a full bag costs the player neither.
        if (!HasRoom(offer))
            return;

        if (drawindex != 0)
        {
            CheckAndGiveItemAsync(offer).Forget();
            return;
        }

        if (!Core.Instance.appLovinMaxManager.CheckAD())
        {
            OnClick_NoneAD();
            return;
        }

        Core.Instance.appLovinMaxManager.ShowRewardedAd(() => GiveADReward(offer), offer.AD_MovieID);
    }

    /// <summary>Buys without an ad: 1 with a key, 0 with diamonds.</summary>
    public void On_Click_LegendItem(int type) => On_Click_Item(type == 1 ? 2 : 1);

    public void OnClick_NoneAD()
    {
        Core.Instance.ui_TextManager.ShowTextItem("Text_Advertising_GettingReadyAD");
        UI_PopUp_MainShop.RefreshShop();
    }

    public void ShowBoxRating() => Core.Instance.uiPopUpManager.Show<UI_PopUp_RatingTable>().SetData(BoxRow());

    protected override void OnDisable() => timer.Clear();

    private void SetPrice()
    {
        var key = Row(boxKeyitemKey);
        var hasKey = Items.Check_Item_ETC(key.UseGoodsKey, 1);
        // One key held is enough to swap the diamond button for the key button; the label then
        // reads held over needed, such as 3/1.
        btn_BoxKey.SetActive(hasKey);
        btn_Diamond.SetActive(!hasKey);
        if (hasKey)
            text_price_BoxKey.Text = $"{Items.Get_Item_ETC_Count(key.UseGoodsKey)}/{key.UseGoodsCount}";
        else
            text_price_Diamond.Text = $"x{Row(diamonditemKey).UseGoodsCount}";
    }

    /// <summary>
    /// Goes from the item row named by boxItemKey to the VUR_RandomBox row behind it.
    /// </summary>
    private string BoxRow() => Core.Instance.vurManager.RequireData<VUR_Item_ETC>(boxItemKey).RandomBox_ID;

    /// <summary>
    /// Takes the first threshold of the box and subtracts the draws counted in the save: a
    /// threshold of 50 with 12 draws leaves 38.
    /// </summary>
    private int DrawsToGuarantee()
    {
        var box = Core.Instance.vurManager.RequireData<VUR_Item_ETC>("Item_ETC_RandomBox_20200").RandomBox_ID;
        var pity = Core.Instance.vurManager.RequireData<VUR_RandomBox>(box).Item_RandomBoxCumulativeCountGradeFix;
        return (pity is [var threshold, ..] ? threshold : 0) - Core.Instance.userSecureDataManager.GetDrawEquipItemCount().count;
    }

    // The ad button shows while an ad may be watched; otherwise the time until the next one counts down.
    private void SetTimer()
    {
        btn_AD?.SetActive(false);
        btn_NoneAD?.SetActive(false);
        remainTime?.SetActive(false);
        // Must come before the wait is read, as a new day can replace the whole record.
        ShopAds.ResetADData(AdType);
        var wait = Core.Instance.userSecureDataManager.GetGameADData(AdType).waitTime;
        // A default date lies in the past, so a record without a wait also counts as ready.
        if (wait < GameUtils.GetGameTime())
        {
            timer.Clear();
            var ready = Core.Instance.appLovinMaxManager.CheckAD();
            btn_AD?.SetActive(ready);
            btn_NoneAD?.SetActive(!ready);
            return;
        }

        remainTime?.SetActive(true);
        text_remainTime?.SetKey("Text_UpToFree", GameUtils.HoursLeft(wait - GameUtils.GetGameTime()));
        // SetTimer is itself the tick, so the check keeps it from subscribing again each second.
        if (!timer.IsRunning)
            timer.Set(Every(1, SetTimer, TimeMode.Unscaled));
    }

    private bool HasRoom(VUR_Shop offer)
    {
        // The number applies to both tabs in full: a box of 10 needs 10 free places for weapons
        // and 10 for armor, not 10 between them.
        var needed = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(offer.Get_Item_List[0]).RandomBox_Count;
        if (Items.RemainInventoryCount(InventoryTabType.Weapon) >= needed && Items.RemainInventoryCount(InventoryTabType.Armor) >= needed)
            return true;

        Core.Instance.uiPopUpManager.Show("UI_PopUp_InventoryFull");
        return false;
    }

    /// <summary>
    /// Callers don't await this, so exceptions are caught and reported here.
    /// </summary>
    private async Task CheckAndGiveItemAsync(VUR_Shop offer)
    {
        try
        {
            if (!await Items.Check_Item_ETCAsync(offer.UseGoodsKey, offer.UseGoodsCount))
            {
                Items.ShowSolution(offer.UseGoodsKey);
                return;
            }

            Items.Use_Item_ETCAsync(offer.UseGoodsKey, offer.UseGoodsCount).Forget();
            Items.GiveReward(offer.Get_Item_List, offer.Get_ItemCount_List);
            Core.Instance.sv_EventManager.AddEventMission(4, index == 2 ? 10 : 1);
            UI_PopUp_MainShop.RefreshShop();
            if (offer.Key == boxKeyitemKey)
                UIRedDotCheckManager.Current?.CheckShop();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private void GiveADReward(VUR_Shop offer)
    {
        Items.GiveReward(offer.Get_Item_List, offer.Get_ItemCount_List);
        // Counted before the refresh, so that the redrawn button already sees a wait that this ad
        // has started.
        ShopAds.AddADView(AdType, offer.AD_MovieID);
        UI_PopUp_MainShop.RefreshShop();
    }

    private static VUR_Shop Row(string key) => Core.Instance.vurManager.RequireData<VUR_Shop>(key);
}
