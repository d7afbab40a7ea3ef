/*
 * Answers what the main shop can offer and hands buying on to the purchase manager. The package
 * checks join the shop table with the save: a row counts as on offer only when its chapter
 * condition holds and its bought count is below the row's limit. The two buy methods turn a
 * product key into a call on InAppManager and return nothing, so the outcome reaches the player
 * through that manager's store callbacks. The class holds no state of its own, so each answer
 * reflects the table and save at the moment of the call.
 */
using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Items;

/// <summary>What the main shop offers: gold that grows with the idle rate, and the store products of diamonds and packages.</summary>
public sealed class ShopManager : ItemService
{
    /// <summary>
    /// The ShopType that marks a table row as a package. Packages filters on it, and CheckPackage
    /// sees only what that filter lets through.
    /// </summary>
    private const int PackageShopType = 500;

    /// <summary>
    /// Looked up at each use, so the shop keeps no reference of its own to the manager.
    /// </summary>
    private static InAppManager Purchases => Core.Instance.inappManager;

    /// <summary>The gold that so many idle-gold items are worth now.</summary>
    public double GetAutoGoldItem(string key, int count) => Core.Instance.gameItemManager.GetAutoGoldItem(key, count);

    /// <summary>A package opens when the chapter in its key's fifth field is cleared; chapter 0 is always open.</summary>
    public bool CheckPackageOpen(string key) =>
        key.Split('_') is { Length: > 4 } fields && int.TryParse(fields[4], out var chapter)
        && (chapter == 0 || UserSave.CheckChapterClear(chapter));

    /// <summary>Whether the package has been bought fewer than so many times.</summary>
    public bool CheckBuyPackage(string key, int buyCount) =>
        UserSave.GetUserPackageData()?.GetValueOrDefault(key) is not { } bought || bought.BuyCount < buyCount;

    /// <summary>Whether some package is open and can still be bought.</summary>
    public bool CheckPackage() => Packages().Any(row => CheckPackageOpen(row.Key) && CheckBuyPackage(row.Key, row.Purchase_Count));

    /// <summary>The packages, in the table's order.</summary>
    public static List<VUR_Shop> Packages() => [.. Rows<VUR_Shop>().Where(row => row.ShopType == PackageShopType)];

    /// <summary>
    /// Starts buying the diamond product with this key. A key without a case here does nothing and
    /// raises no error, so a new product needs its own case. A purchase that the store delivers
    /// later does not come back through this switch, as InAppManager works from the product's id.
    /// </summary>
    public void BuyDiamondItem(string inAppKey)
    {
        switch (inAppKey)
        {
            case "bm_shop_diamond_80": Purchases.BuyItem_Shop_Diamond_80(); break;
            case "bm_shop_diamond_500": Purchases.BuyItem_Shop_Diamond_500(); break;
            case "bm_shop_diamond_1200": Purchases.BuyItem_Shop_Diamond_1200(); break;
            case "bm_shop_diamond_2500": Purchases.BuyItem_Shop_Diamond_2500(); break;
            case "bm_shop_diamond_6500": Purchases.BuyItem_Shop_Diamond_6500(); break;
            case "bm_shop_diamond_14000": Purchases.BuyItem_Shop_Diamond_14000(); break;
            // The match is on the whole key, so bm_shop_diamond_2x_80 never falls into the case of
            // bm_shop_diamond_80.
            case "bm_shop_diamond_2x_80": Purchases.BuyItem_Shop_Diamond_2X_80(); break;
            case "bm_shop_diamond_2x_500": Purchases.BuyItem_Shop_Diamond_2X_500(); break;
            case "bm_shop_diamond_2x_1200": Purchases.BuyItem_Shop_Diamond_2X_1200(); break;
            case "bm_shop_diamond_2x_2500": Purchases.BuyItem_Shop_Diamond_2X_2500(); break;
            case "bm_shop_diamond_2x_6500": Purchases.BuyItem_Shop_Diamond_2X_6500(); break;
            case "bm_shop_diamond_2x_14000": Purchases.BuyItem_Shop_Diamond_2X_14000(); break;
        }
    }

    /// <summary>
    /// Starts buying a chapter package, with the same silent end for an unlisted key:
    /// bm_shop_package_chapterclear_13_100 would start nothing, as the cases run from 0 to 12.
    /// </summary>
    public void BuyPackage(string inAppKey)
    {
        switch (inAppKey)
        {
            case "bm_shop_package_chapterclear_0_100": Purchases.Buy_Shop_package_chapterclear_0_100(); break;
            case "bm_shop_package_chapterclear_1_100": Purchases.Buy_Shop_package_chapterclear_1_100(); break;
            case "bm_shop_package_chapterclear_2_100": Purchases.Buy_Shop_package_chapterclear_2_100(); break;
            case "bm_shop_package_chapterclear_3_100": Purchases.Buy_Shop_package_chapterclear_3_100(); break;
            case "bm_shop_package_chapterclear_4_100": Purchases.Buy_Shop_package_chapterclear_4_100(); break;
            case "bm_shop_package_chapterclear_5_100": Purchases.Buy_Shop_package_chapterclear_5_100(); break;
            case "bm_shop_package_chapterclear_6_100": Purchases.Buy_Shop_package_chapterclear_6_100(); break;
            case "bm_shop_package_chapterclear_7_100": Purchases.Buy_Shop_package_chapterclear_7_100(); break;
            case "bm_shop_package_chapterclear_8_100": Purchases.Buy_Shop_package_chapterclear_8_100(); break;
            case "bm_shop_package_chapterclear_9_100": Purchases.Buy_Shop_package_chapterclear_9_100(); break;
            case "bm_shop_package_chapterclear_10_100": Purchases.Buy_Shop_package_chapterclear_10_100(); break;
            case "bm_shop_package_chapterclear_11_100": Purchases.Buy_Shop_package_chapterclear_11_100(); break;
            case "bm_shop_package_chapterclear_12_100": Purchases.Buy_Shop_package_chapterclear_12_100(); break;
        }
    }
}
