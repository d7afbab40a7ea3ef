using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Tutorial;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>One section of the main shop's list.</summary>
public sealed record MainShopData(MainShopType type);

/// <summary>The main shop: one list whose rows are its open sections. A purchase anywhere refreshes the rows in view.</summary>
public sealed class UI_PopUp_MainShop : Popup, IMainShopScreen
{
    [Child] public UI_MainShopScrollerController myController = null!;

    /// <summary>The game-clock day start at which the screen was last filled.</summary>
    public DateTime resetTimer;

    private static readonly WorldLocal<MainShopType?> ScrollTarget = new();

    /// <summary>The section that a shortcut asked for, shown once the shop is filled.</summary>
    public static MainShopType? ScrollOnOpen
    {
        get => ScrollTarget.Value;
        set => ScrollTarget.Value = value;
    }

    private readonly Subscription timer = new();

    /// <summary>The shop, while it is open.</summary>
    public static UI_PopUp_MainShop? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_MainShop)) ? Popups.Get<UI_PopUp_MainShop>(nameof(UI_PopUp_MainShop)) : null;

    public void SetData()
    {
        resetTimer = GameUtils.GetFlooredGameTime_Day();
        timer.Set(Every(1, CheckReSetTime, TimeMode.Unscaled));
        myController.SetData();
        if (ScrollOnOpen is { } section)
            myController.MoveScroller(section);
        ScrollOnOpen = null;
    }

    public void Refresh() => myController.scroller.RefreshCells();

    public void Reload() => myController.SetData();

    /// <summary>Refreshes the shop, and the top bar's gifts that share its rows, when they are showing.</summary>
    public static void RefreshShop()
    {
        Showing?.Refresh();
        UI_PopUp_Shop_AD.Showing?.Refresh();
    }

    public void On_Click_Close() => MainMenu.Current?.ui_Footer.OnWorldButtonClicked();

    protected override void OnEnable()
    {
        SetData();
        CheckAppEvent_Shop();
    }

    protected override void OnDisable() => timer.Clear();

    // A new day brings new deals: the shop tab opens the shop afresh.
    private void CheckReSetTime()
    {
        if ((resetTimer.AddDays(1) - GameUtils.GetGameTime()).TotalSeconds >= 0)
            return;

        timer.Clear();
        MainMenu.Current?.ui_Footer.OnShopButtonClicked();
    }

    private static void CheckAppEvent_Shop()
    {
        var adjust = AppEventManager.Current?.appEventManager_Adjust;
        adjust?.SendEvent_visit_shop();
        if (Preferences.GetInt("app_event_second_shop_open") == 0 && PlayableStory.Current?.IsActivedChild() != true)
        {
            adjust?.SendEvent_second_shop_open();
            Preferences.SetInt("app_event_second_shop_open", 1);
        }
    }
}

/// <summary>The list of the shop's sections, in the order of its candidates, each shown while its feature lock is open.</summary>
public sealed class UI_MainShopScrollerController : Component, IListSource
{
    [Child] public RecyclingList scroller = null!;

    /// <summary>The feature lock of each candidate section, in the order of the sections on screen.</summary>
    public List<string> systemLockControls = [];

    /// <summary>The section of each lock, index for index.</summary>
    public List<MainShopType> shopTypes = [];

    [Needed] public Template mainShop_Package = null!;
    [Needed] public Template mainShop_BuyDiamond = null!;
    [Needed] public Template mainShop_GoldShop = null!;
    [Needed] public Template mainShop_DrawBoxEquip = null!;
    [Needed] public Template mainShop_DrawBoxUnit = null!;
    [Needed] public Template mainShop_DailyItem = null!;

    /// <summary>The feature lock that opens the second half of the day's deals.</summary>
    public string dailyShop_All = "";

    public float size_DailyShop = 330;
    public float size_DailyShop_All = 600;

    public float size_DiamondShop = 470;
    public float size_PackageShop = 560;
    public float size_GoldShop = 300;
    public float size_DrawBoxShop = 420;

    public List<MainShopData> data = [];

    public void SetData()
    {
        LoadShopData();
        scroller.Source = this;
        scroller.LookAhead = 500;
        scroller.Reload();
        scroller.Position = 0;
    }

    public void LoadShopData()
    {
        data = [];
        for (var i = 0; i < systemLockControls.Count; i++)
        {
            if (MainMenu.IsOpen(systemLockControls[i]) && (shopTypes[i] != MainShopType.Package || Core.Instance.shopManager.CheckPackage()))
                data.Add(new MainShopData(shopTypes[i]));
        }
    }

    /// <summary>Scrolls to the first section of that kind, or to the top when there is none.</summary>
    public void MoveScroller(MainShopType itemtype) => scroller.JumpTo(CheckItemIndex(itemtype), seconds: 0.4f);

    public int CheckItemIndex(MainShopType type) => Math.Max(0, data.FindIndex(entry => entry.type == type));

    public int GetNumberOfCells(RecyclingList list) => data.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => data[dataIndex].type switch
    {
        MainShopType.DiamondShop => size_DiamondShop,
        MainShopType.Package => size_PackageShop,
        MainShopType.GoldShop => size_GoldShop,
        MainShopType.DrawBoxEquip or MainShopType.DrawBoxUnit => size_DrawBoxShop,
        MainShopType.DailyShop => MainMenu.IsOpen(dailyShop_All) ? size_DailyShop_All : size_DailyShop,
        _ => 0,
    };

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var template = data[dataIndex].type switch
        {
            MainShopType.DiamondShop => mainShop_BuyDiamond,
            MainShopType.Package => mainShop_Package,
            MainShopType.DrawBoxEquip => mainShop_DrawBoxEquip,
            MainShopType.DrawBoxUnit => mainShop_DrawBoxUnit,
            MainShopType.DailyShop => mainShop_DailyItem,
            _ => mainShop_GoldShop,
        };
        var cell = list.TakeCell<MainShopCellView>(template);
        cell.Entity.Name = template.Name;
        if (data[dataIndex].type == MainShopType.DailyShop)
            cell.SetDailyShop(MainMenu.IsOpen(dailyShop_All));
        else
            cell.SetData();
        return cell;
    }
}

/// <summary>One section of the shop.</summary>
public abstract class MainShopCellView : ListCell
{
    public virtual void SetData()
    {
    }

    /// <summary>Fills the day's deals, with their second half when it is open.</summary>
    public virtual void SetDailyShop(bool isAllOpen)
    {
    }

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        SetData();
    }

    /// <summary>Shows the goods in the reward popup, which grants them through the item manager.</summary>
    public static void GiveReward(List<string> keys, List<float> counts) =>
        Core.Instance.uiPopUpManager.ShowAndGet<UI_PopUp_GetReward>("UI_PopUp_GetReward")?.SetDataAsync(keys, counts).Forget();
}
