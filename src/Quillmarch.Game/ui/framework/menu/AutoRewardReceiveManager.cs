/*
 * Makes a counter's icon jump to 1.2 times its size and shrink back to 1 in 0.2 unscaled seconds,
 * when RewardReceiveItem lands and calls the method for its type.
 */
namespace Quillmarch.UI;

/// <summary>Swells the icon on which a flying reward has landed.</summary>
public sealed class AutoRewardReceiveManager : Component
{
    private const float Swell = 1.2f;
    private const float Seconds = 0.2f;

    [Child] public Entity gold = null!;
    [Child] public Entity exp = null!;
    [Child] public Entity diamond = null!;
    [Child] public Entity talentCoin = null!;
    [Child] public Entity ticket = null!;
    [Child] public Entity equip = null!;

    public static void Pulse(Entity icon)
    {
        // A second reward may land during a pulse; the old tween is stopped so that two don't
        // drive the same scale.
        icon.KillTweens();
        icon.TweenScale(1, Seconds).From(Swell).Unscaled();
    }

    public void DOTweenReceiveGold() => Pulse(gold);

    public void DOTweenReceiveExp() => Pulse(exp);

    public void DOTweenReceiveDiamond() => Pulse(diamond);

    public void DOTweenReceiveTalentCoin() => Pulse(talentCoin);

    public void DOTweenReceiveTicket() => Pulse(ticket);

    public void DOTweenReceiveEquip() => Pulse(equip);
}
