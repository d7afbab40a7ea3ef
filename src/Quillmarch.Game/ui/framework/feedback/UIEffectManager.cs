/*
 * Plays the menus' passing effects out of the shared pool. Most go through ShowAsync, which spawns
 * an effect, waits a fixed number of unscaled seconds and hands it back. Flying items end their
 * own life instead: when the path tween of RewardReceiveItem completes, it calls Teardown, which
 * pulses the matching counter on the main menu and then despawns the item. A flight starts from
 * where the item stands, so its position must be set before the flight is.
 */
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>The menus' short decorations. Each is taken from the pool, keeps real time and goes back by itself.</summary>
public sealed class UIEffectManager : Component
{
    [Child] public Entity safeArea = null!;

    public Task ShowUIUseMoneyParticleAsync(Entity parent) => ShowAsync("UI_MoneyParticle", "UI_Character", parent, 0.5f);

    public Task ShowUIShyningParticleAsync(Entity parent) => ShowAsync("UI_ShyningParticle", "UI_Character", parent, 0.5f);

    public Task ShowUIGetMoneyParticleAsync(Entity parent) => ShowAsync("UI_GetGoldParticle", "UI_Character", parent, 2);

    public Task ShowUIGetMoneyParticleShortAsync(Entity parent) => ShowAsync("UI_GetGoldParticleShort", "UI_Character", parent, 2);

    public Task ShowUIGetDiaParticleShortAsync(Entity parent) => ShowAsync("UI_GetDiaParticleShort", "UI_PiggyBank", parent, 1.75f);

    public Task ShowUITalentUpGradeBlueAsync(Entity parent) => ShowAsync("UI_TalentUpgradeParticle_Blue", "UI_Talent", parent, 2);

    public Task ShowUITalentUpGradeYellowAsync(Entity parent) => ShowAsync("UI_TalentUpgradeParticle_Yellow", "UI_Talent", parent, 2);

    public Task ShowUIReinforceSliderAsync(Entity parent) => ShowAsync("UI_ReinforceSliderParticle", "UI_Unit", parent, 1);

    public Task ShowUIReinforceImageAsync(Entity parent) => ShowAsync("UI_ReinforceImageParticle", "UI_Unit", parent, 1);

    public Task ShowUIReinforceBoardAsync(Entity parent) => ShowAsync("UI_ReinforceBoardParticle", "UI_Unit", parent, 1);

    public Task ShowLimitBreakGetStarAsync(Entity parent) => ShowAsync("UI_GetStar", "UI_Unit", parent, 1);

    public Task ShowLimitBreakAsync() => ShowAsync("UI_LimitBreakParticle", "UI_Unit", safeArea, 2);

    /// <summary>
    /// The move takes the first of the star's two seconds, so it rests at the target for the other
    /// before it goes back to the pool.
    /// </summary>
    public Task ShowLimitBreakSmallStarAsync(Entity parent, Vector3 target) =>
        ShowAsync("UI_LimitBreakSmallStar", "UI_Unit", parent, 2, star => star.TweenMove(target, 1));

    /// <summary>Sends items from one widget to another, one after the other, all within the time.</summary>
    public async Task ShowUIUnitReinforceMoveItemAsync(Entity srcPos, Entity dstPos, float time, float count)
    {
        // Each item gets an equal share of the time, both for its flight and for the wait before
        // the next. With a time of 1 and a count of 4, an item leaves every 0.25 seconds and flies
        // for 0.25. A count of 0 sends nothing and never reaches the division.
        for (var i = 0; i < count; i++)
        {
            Spawn("UI_UnitUpgradeMoveItem", "UI_Unit", srcPos).Require<RewardReceiveItem>().MoveToReward(dstPos.Position, time / count);
            await Wait.Seconds(time / count, TimeMode.Unscaled);
        }
    }

    /// <summary>Scatters coins around a point, from where each flies to the counter.</summary>
    public void Play_CoinGetEffect(int count, float randomRangeRadius, Vector3 srcPos, Vector3 dstPos)
    {
        // The index also picks the bend and wraps around: with three way points, coins 0 to 4 bend
        // through 0, 1, 2, 0 and 1.
        for (var i = 0; i < count; i++)
        {
            var coin = Spawn("RewardReceiveItem_Gold", "UIEffectSystem", safeArea);
            coin.Position = GameUtils.RandomCircle2D(srcPos, randomRangeRadius);
            coin.Require<RewardReceiveItem>().SetMoveToReward(dstPos, i);
        }
    }

    /// <summary>
    /// Turns a missing effect into an exception that names it. From the async methods it surfaces
    /// in the returned task, from Play_CoinGetEffect directly at the caller.
    /// </summary>
    private static Entity Spawn(string name, string folder, Entity parent) =>
        OutGamePools.Instance.Spawn(name, folder, parent) ?? throw new InvalidOperationException($"There is no effect '{name}'.");

    private static async Task ShowAsync(string name, string folder, Entity parent, float seconds, Action<Entity>? start = null)
    {
        var effect = Spawn(name, folder, parent);
        start?.Invoke(effect);
        await Wait.Seconds(seconds, TimeMode.Unscaled);
        // The effect or the pool may have gone during the wait, so both are checked again before
        // the effect is handed back under the name it was spawned with.
        if (effect.Exists())
            OutGamePools.Current?.Despawn(name, effect);
    }
}

/// <summary>An item that flies on a curve to its counter, makes it pulse and goes back to the pool.</summary>
public class RewardReceiveItem : Component
{
    public GameDefine.AutoRewardItemType _receiveItemType = GameDefine.AutoRewardItemType.None;
    public Ease customEase = Ease.InCubic;

    /// <summary>A flight bends through one of these.</summary>
    [Child] public List<Entity> wayPoints = [];

    /// <summary>Flies for one to two seconds; items with different numbers take different bends.</summary>
    public void SetMoveToReward(Vector3 destination, int number) =>
        Fly(wayPoints[number % wayPoints.Count], destination, Dice.Cosmetic.Range(1f, 2f));

    public void MoveToReward(Vector3 destination, float duration) =>
        Fly(wayPoints[GameUtils.RandomRange(0, wayPoints.Count)], destination, duration);

    /// <summary>
    /// Ends the flight. The pool is found by the entity's name, so a flying item must keep the name
    /// it was spawned under.
    /// </summary>
    public void Teardown()
    {
        CheckDOTweenReceiveItem();
        OutGamePools.Instance.Despawn(Entity.Name, Entity);
    }

    public void CheckDOTweenReceiveItem()
    {
        // Without a main menu there is no counter to pulse, and Teardown still returns the item to
        // the pool. The same goes for a type that has no counter, such as None.
        if (MainMenu.Current?.autoRewardReceiveManager is not { } counters)
            return;

        Action? pulse = _receiveItemType switch
        {
            GameDefine.AutoRewardItemType.Item_ETC_Gold => counters.DOTweenReceiveGold,
            GameDefine.AutoRewardItemType.Item_ETC_UserEXP => counters.DOTweenReceiveExp,
            GameDefine.AutoRewardItemType.Item_ETC_TalentCoin => counters.DOTweenReceiveTalentCoin,
            GameDefine.AutoRewardItemType.Item_ETC_Diamond => counters.DOTweenReceiveDiamond,
            GameDefine.AutoRewardItemType.Item_ETC_SV_Ticket => counters.DOTweenReceiveTicket,
            GameDefine.AutoRewardItemType.Item_Equip => counters.DOTweenReceiveEquip,
            _ => null,
        };
        pulse?.Invoke();
    }

    /// <summary>
    /// The bend's position is read once, here, so the curve stays fixed while the item flies.
    /// </summary>
    protected void Fly(Entity bend, Vector3 destination, float duration) =>
        Entity.TweenPath([bend.Position, destination], duration, PathShape.CatmullRom).WithEase(customEase).OnComplete(Teardown);
}
