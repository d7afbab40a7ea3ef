using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class RouletteTests : HudTest
{
    private static PopUp_InGame_RandomAbility Roulette => UIView.Instance.popUpInGameRandomAbility;

    [Fact]
    public void A_stat_can_win_its_last_level_and_no_more()
    {
        StartArmed();
        LetAppear(Attack);
        Own(3, Attack);
        Own(1, Weapon);
        PickUpChest();

        Roulette.TestSpin(cursors: 3);
        Tap("Btn_Close");

        Assert.Equal(5, LevelOf(Attack));
    }

    [Fact]
    public void With_nothing_to_improve_every_cursor_wins_heal_or_gold()
    {
        StartArmed();
        LetAppear();
        PickUpChest();

        Tap("Btn_Start");
        Tap("Btn_Close");

        Assert.Equal(Roulette.cursorCount, LevelOf(AbilityManager.HealKey) + LevelOf(AbilityManager.GoldKey));
    }

    [Fact]
    public void Two_chests_both_pay_gold_and_come_before_an_owed_choice()
    {
        StartArmed();
        PickUpChest();
        PickUpChest();
        Battle.ShowAbilityPopUpCheat();

        for (var spin = 0; spin < 2; spin++)
        {
            StepUntil(() => CanTap("Btn_Start"));
            Assert.Equal((null, 0), (Choice, Clock.TimeScale));
            var coins = Battle.gamePlayDatas.coin;
            Tap("Btn_Start");
            Tap("Btn_Close");
            Assert.True(Roulette.goldCount > 0 && Battle.gamePlayDatas.coin >= coins + Roulette.goldCount);
        }

        Seconds(1);
        Assert.NotNull(Choice);
        Assert.False(Roulette.Entity.ActiveSelf);
    }

    private static void PickUpChest()
    {
        Abilities._randomAbilitySequence++;
        Roulette.Show();
    }
}
