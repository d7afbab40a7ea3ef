/*
 * Fells a mortal hero and works the revival offer that follows: its prices, the shield and sweep
 * after a revival, its ten-second countdown, its allocations and the record of ads watched. Most
 * tests set the save first, then call Fall, which starts the run and returns once the offer can be
 * tapped, so anything the offer reads must be in place before that call. The battle, the hero and
 * the save are shared state reached through the base class.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

public sealed class ReviveTests : HudTest
{
    private const GameDefine.GameADType Ad = GameDefine.GameADType.Game_Base_InGameAD_Resurrection;

    /// <summary>
    /// The close button alone would not tell the offer apart, as other popups have a Btn_Close too;
    /// the run not having ended rules out those that come after it.
    /// </summary>
    private static bool IsOffering => CanTap("Btn_Close") && !Rules.isGameEnd;

    [Theory]
    [InlineData("Btn_Coin", 50, 1f)]
    [InlineData("Btn_Diamond", 0, 1f)]
    [InlineData("Btn_Ad", 0, 0.5f)]
    public void Each_way_to_revive_takes_only_its_own_price(string button, int coins, float health)
    {
        UserSave.SetResurrectionCoin(coins);
        // Diamonds are given before the balance is read, so that any drop seen later is the price
        // of the revival.
        Finish(Core.Instance.gameItemManager.GiveRewardAsync(new Dictionary<string, float> { ["Item_ETC_Diamond"] = 1000 }));
        var diamonds = UserSave.GetDiamond();
        Fall();
        // Coins and diamonds are never offered together: with 50 coins only the coin button can be
        // tapped, with none only the diamond button.
        Assert.Equal((coins > 0, coins == 0), (CanTap("Btn_Coin"), CanTap("Btn_Diamond")));

        Tap(button);
        StepUntil(() => !Leader.isDead && Leader.status.currentHP > 0);

        Assert.Equal(health, Leader.status.currentHP / Status.GetEnd_HP(Leader.status), precision: 1);
        // Only the place of the button pressed may be true. For Btn_Ad that is (false, false,
        // true): coins and diamonds untouched, one ad on record.
        Assert.Equal(
            (button == "Btn_Coin", button == "Btn_Diamond", button == "Btn_Ad"),
            (UserSave.GetResurrectionCoin() < coins, UserSave.GetDiamond() < diamonds, UserSave.GetGameADData(Ad).tick > 0));
    }

    [Theory]
    [InlineData("Btn_Coin")]
    [InlineData("Btn_Ad")]
    public void Either_way_back_shields_the_hero_for_three_seconds_and_sweeps_away_only_the_horde(string button)
    {
        UserSave.SetResurrectionCoin(button == "Btn_Coin" ? 50 : 0);
        ActorFacade blot = null!, champion = null!;
        // Both monsters are put beside the living hero, one on each side, so they are on the field
        // when the revival sweeps it. The first must die and the second keep its full health.
        Fall(() => (blot, champion) = (Spawn("Monster_100011010", 3), Spawn("Monster_100211010", -3)));

        Tap(button);
        StepUntil(() => !Leader.isDead && Leader.status.currentHP > 0);
        var (health, rose) = (Leader.status.currentHP, Clock.Time);
        Assert.Equal((true, false, Status.GetEnd_HP(champion.status)), (blot.isDead, champion.isDead, champion.status.currentHP));

        // The hero is struck at every step for 2.9 seconds, so a gap anywhere in the shield would
        // show as lost health.
        StepUntil(() =>
        {
            Leader.AddDamage(champion, 50);
            return Clock.Time - rose > 2.9;
        });
        Assert.Equal(health, Leader.status.currentHP);
        // This brings the time since the revival to about 3.1 seconds, just past the shield's
        // three, where the same blow must count.
        Seconds(0.2);
        Leader.AddDamage(champion, 50);
        Assert.True(Leader.status.currentHP < health);
    }

    [Fact]
    public void An_offer_left_for_ten_seconds_ends_the_run()
    {
        Fall();
        Seconds(9.5);
        Assert.True(IsOffering);

        StepUntil(() => Rules.isGameEnd, mostSeconds: 5);
    }

    // The offer was built in play as the hero fell, some 35 KB, and its countdown spelled its seconds in a new text each frame.
    [Fact]
    public void The_offer_is_built_as_the_battle_loads_and_counts_down_without_allocating()
    {
        StartArmed(mortal: true);
        // Another popup first, as a level-up's choice shows before any fall: the lists of those shown grow at the first.
        Core.Instance.Popups.Show(nameof(PopUp_InGame_Ability_v2));
        Core.Instance.Popups.Hide(nameof(PopUp_InGame_Ability_v2));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var offer = Core.Instance.Popups.Show(nameof(PopUp_InGame_Resurrection));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Put away again, so that the hero's fall opens the offer itself and the countdown is
        // measured on that showing.
        offer!.Get<PopUp_InGame_Resurrection>()!.Hide();

        Leader.status.currentHP = 0;
        Battle.KillHero();
        StepUntil(() => IsOffering);
        Seconds(1.5);
        var ring = offer.Get<PopUp_InGame_Resurrection>()!.timerRing;
        var left = ring.Fill;
        before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two seconds of a ten-second countdown empty a fifth of the ring, 0.2.
        Assert.Equal(left - 0.2f, ring.Fill, precision: 1);
    }

    // A player who never watched the ad has no record of the ads watched, which the offer stores from a text written ahead.
    [Fact]
    public void A_newcomers_offer_stores_the_fresh_ads_watched_as_the_serializer_writes_them()
    {
        // Makes sure the save has no record to begin with, or the text compared below might not
        // come from the offer.
        Assert.Null(UserSave.GetData($"GameADData_{Ad}"));
        Fall();

        Assert.Equal(Json.Serialize(UserSave.ResetGameADData()), UserSave.GetData($"GameADData_{Ad}"));
        Assert.True(CanTap("Btn_Ad"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void Used_up_ads_return_when_their_wait_is_over(int hoursLeft, bool isOffered)
    {
        UserSave.SetResurrectionCoin(50);
        // The same spent count is used in both cases and only the wait differs: one hour ahead
        // keeps the ad button away, one hour past brings it back.
        UserSave.SetGameADData(new() { tick = 99, waitTime = GameUtils.GetGameTime().AddHours(hoursLeft) }, Ad);

        Fall();

        Assert.Equal(isOffered, CanTap("Btn_Ad"));
    }

    [Fact]
    public void A_level_reached_as_a_lost_run_pays_says_that_the_run_was_lost_since_it_shows_before_the_result()
    {
        Fall();
        Tap("Btn_Close");
        StepUntil(() => UIView.Instance.popUpInGameResult_SV.Entity.ActiveSelf);
        Core.Instance.userLevelManager.ShowLevelUpPopUp(1, 2);
        StepUntil(() => Widgets.Look().Exists(widget => widget.Text?.StartsWith("You were blotted out", StringComparison.Ordinal) == true));
    }

    /// <summary>
    /// The action runs after the hero is armed and before it falls, which is the moment to put
    /// monsters on the field. Health is set to zero before KillHero, and the wait returns as soon
    /// as the offer can be tapped, with its countdown just begun.
    /// </summary>
    private static void Fall(Action? onTheField = null)
    {
        StartArmed(mortal: true);
        onTheField?.Invoke();
        Leader.status.currentHP = 0;
        Battle.KillHero();
        StepUntil(() => IsOffering);
    }

    /// <summary>
    /// Places a level 1 monster x units to the side of the hero, so a run must have started; a
    /// negative x is the opposite side.
    /// </summary>
    private static ActorFacade Spawn(string key, float x) => Battle.monsterSpawnManager.SpawnMonster_SV(
        new SV_ChapterSequence_MonsterData { MonsterKey = key, MonsterLevel = 1 }, Leader.Entity.Position + new Vector3(x, 0, 0), false, false,
        "MonsterPos", false)!.actor;
}
