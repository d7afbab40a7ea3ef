using Quillmarch.Sound;
using Quillmarch.UI;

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
        Play(GameSoundManager.FX.SoundFX_Rewards_Get);
        var icons = itemCount is < MostFlyingIcons and not 0 ? itemCount : MostFlyingIcons;
        for (var i = 0; i < icons; i++)
        {
            if (OutGamePools.Instance.Spawn(itemKey, "UI_AutoReward", Popups.safeArea) is { } icon)
                icon.Require<UI_AutoRewardReceiveItem>().SetMoveToReward(location, i);
        }
    }
}
