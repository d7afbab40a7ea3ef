namespace Quillmarch.UI;

/// <summary>
/// The top bar's gifts: the shop's rows whose first offers are free or paid for by an ad, the day's deals and the gold, each
/// shown once its section of the shop has opened.
/// </summary>
public sealed class UI_PopUp_Shop_AD : Popup
{
    private const float DailyHeight = 330;
    private const float DailyAllHeight = 600;

    [Child] public MainShop_DailyItem dailyItem = null!;
    [Child] public MainShop_GoldShop goldShop = null!;

    /// <summary>The feature locks of the day's deals, of their second half, and of the gold.</summary>
    public string dailyShop = "";
    public string dailyShop_All = "";
    public string goldShop_Open = "";

    /// <summary>The gifts, while they are open.</summary>
    public static UI_PopUp_Shop_AD? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_Shop_AD)) ? Popups.Get<UI_PopUp_Shop_AD>(nameof(UI_PopUp_Shop_AD)) : null;

    public void Refresh()
    {
        var allDeals = MainMenu.IsOpen(dailyShop_All);
        dailyItem.Entity.SetActive(MainMenu.IsOpen(dailyShop));
        dailyItem.Entity.Rect.Height = allDeals ? DailyAllHeight : DailyHeight;
        if (dailyItem.Entity.ActiveSelf)
            dailyItem.SetDailyShop(allDeals);

        goldShop.Entity.SetActive(MainMenu.IsOpen(goldShop_Open));
        if (goldShop.Entity.ActiveSelf)
            goldShop.SetData();
    }

    public void Click_Close() => Close();

    protected override void OnEnable() => Refresh();
}
