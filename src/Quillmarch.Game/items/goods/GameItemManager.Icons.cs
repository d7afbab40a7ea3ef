namespace Quillmarch.Items;

// The icons that fly to the top bar after a grant.
public sealed partial class GameItemManager
{
    private const int MostFlyingIcons = 10;

    private static readonly Dictionary<string, (string Icon, string Target)> Flights = new()
    {
        [Goods.Gold] = ("AutoRewardReceiveItem_Gold", "Top_Image_Gold"),
        [Goods.Diamond] = ("AutoRewardReceiveItem_Diamond", "Top_Image_Diamond"),
        [Goods.UserExp] = ("AutoRewardReceiveItem_Exp", "Top_Image_BG"),
        [Goods.Ticket] = ("AutoRewardReceiveItem_Ticket", "Top_Image_Energy"),
        [Goods.TalentCoin] = ("AutoRewardReceiveItem_Talent", "Btn_Talent"),
    };

    public void GiveReceiveItem(string itemKey, float itemCount)
    {
        if (Flights.TryGetValue(itemKey, out var flight) && World.Find(flight.Target) is { } target)
            GiveItem(target.Position, flight.Icon, itemKey == Goods.TalentCoin ? itemCount : 0);
    }

    /// <summary>Flies an icon for each item, or a full handful for a count of 0 or a large one.</summary>
    public void GiveItem(Vector3 location, string itemKey, float itemCount)
    {
        Play(GoodsCue.Rewarded);
        var icons = itemCount is < MostFlyingIcons and not 0 ? itemCount : MostFlyingIcons;
        Screens.FlyIcons(location, itemKey, (int)Math.Ceiling(icons));
    }
}
