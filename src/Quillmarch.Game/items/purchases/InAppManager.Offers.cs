using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Save;

namespace Quillmarch.Items;

/// <summary>
/// What a buy call offered, kept on the device from before the store is asked until it has closed the purchase. A purchase that the
/// store delivers again, after the game was cut off, is paid from this and not from what the screens or the save say by then.
/// </summary>
public sealed class PurchaseOffer
{
    public string productID = "";

    /// <summary>The store's order, once it has delivered the purchase; empty before.</summary>
    public string transactionID = "";

    public List<string> itemKeyList = [];
    public List<float> itemCountList = [];

    /// <summary>The piggy bank as it stood when it was bought; none for other products.</summary>
    public UserSecureDataManager.PiggyBankData? piggyBank;
}

// The offers live in the device file, which reaches the disk with the save and outlasts the wipe that follows a login elsewhere,
// as the store's open purchases do.
public sealed partial class InAppManager
{
    private const string OffersKey = "InAppOffers";
    private const string PiggyBankFamily = "bm_piggybank";

    /// <summary>The offer of a purchase that is being granted, while its family's changes and results run.</summary>
    private PurchaseOffer? granting;

    private static GameDataManager DeviceFile => Core.Instance.gameDataManager;

    /// <summary>Keeps, on the disk, what a purchase about to start will pay. False when the disk would not take it.</summary>
    private bool KeepOffer(string productId)
    {
        var offers = Offers();
        offers.RemoveAll(offer => offer.productID == productId && offer.transactionID.Length == 0);
        offers.Add(OfferNow(productId, isBuyCall: true));
        StoreOffers(offers);
        return UserSave.Commit();
    }

    /// <summary>The offer that a delivered purchase was bought under, bound to its order from now on; none when none was kept.</summary>
    private PurchaseOffer? TakeOffer(string productId, string order)
    {
        var offers = Offers();
        if (order.Length > 0 && offers.Find(offer => offer.transactionID == order) is { } bound)
            return bound.productID == productId ? bound : null;

        if (offers.Find(offer => offer.productID == productId && offer.transactionID.Length == 0) is not { } open)
            return null;

        open.transactionID = order;
        StoreOffers(offers);
        return open;
    }

    /// <summary>Drops the offer of a closed purchase, or of one the player did not go through with.</summary>
    private static void ForgetOffer(string productId, string order)
    {
        var offers = Offers();
        if (offers.RemoveAll(offer => offer.productID == productId && offer.transactionID == order) > 0)
            StoreOffers(offers);
    }

    /// <summary>
    /// What the product pays at this moment: its family's goods, and for the piggy bank the bank that is bought, which a buy call
    /// names and which is otherwise the one on sale.
    /// </summary>
    private PurchaseOffer OfferNow(string productId, bool isBuyCall)
    {
        var offer = new PurchaseOffer { productID = productId };
        if (productId.Contains(PiggyBankFamily))
        {
            var (bank, count) = isBuyCall && _piggyBankData is { } named ? (named, _rewardCount) : PiggyBankOnSale(productId);
            offer.piggyBank = bank;
            offer.itemKeyList.Add(Diamond);
            offer.itemCountList.Add(count);
            return offer;
        }

        foreach (var (key, count) in SetRewardItem(productId))
        {
            offer.itemKeyList.Add(key);
            offer.itemCountList.Add(count);
        }

        return offer;
    }

    /// <summary>
    /// The bank that a piggy-bank product sells, for a purchase whose offer was never kept: the bank is bought only when full, and so
    /// pays its grade's ceiling, which it shows while it is still at that grade.
    /// </summary>
    private (UserSecureDataManager.PiggyBankData, int) PiggyBankOnSale(string productId)
    {
        var grade = (VURGameDefine.PiggyBankGrade)(int.Parse(productId[(PiggyBankFamily.Length + 1)..], CultureInfo.InvariantCulture) / 100);
        var row = Row<VUR_PiggyBank>($"PiggyBank_{(int)grade}00");
        var bank = UserSave.GetPiggyBankData();
        if (bank.piggyBankGrade != grade)
            return (new UserSecureDataManager.PiggyBankData { piggyBankGrade = grade }, row.Get_Diamond_MaxCount);

        return (bank, bank.AccumulatedGoods + row.Get_Diamond_MinCount);
    }

    /// <summary>Fills the verification record, and the piggy-bank slot that the grants read, from the offer.</summary>
    private void Apply(PurchaseOffer offer, DataItemPurchase record)
    {
        record.itemKeyList = [.. offer.itemKeyList];
        record.itemCountList = [.. offer.itemCountList];
        if (offer.piggyBank is { } bank)
            (_piggyBankData, _rewardCount) = (bank, Whole(offer.itemCountList.FirstOrDefault()));
    }

    private static List<PurchaseOffer> Offers() => Json.Deserialize<List<PurchaseOffer>>(DeviceFile.GetData(OffersKey)) ?? [];

    private static void StoreOffers(List<PurchaseOffer> offers) => DeviceFile.SetData(OffersKey, Json.Serialize(offers));
}
