namespace Quillmarch.Items;

/// <summary>
/// A popup that shows what a purchase changes. When a purchase of its family has gone through and the popup is showing, it is told
/// so, and shows itself anew: the selling screens never poll.
/// </summary>
public interface IPurchaseRefresh
{
    void RefreshAfterPurchase(string inAppKey);
}

/// <summary>The main shop, which the purchases of its diamonds and packages refresh, or rebuild when the last package is gone.</summary>
public interface IMainShopScreen
{
    void Refresh();

    void Reload();
}
