using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Engine;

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

    // Chests picked up together owe a spin each, and the close of one opens the next, through a call made as the roulette was built.
    [Fact]
    public void A_chest_owed_after_another_opens_as_that_one_closes_without_allocating()
    {
        StartArmed();
        LetAppear();
        long CloseWithAnotherOwed()
        {
            PickUpChest();
            Abilities._randomAbilitySequence++;
            Tap("Btn_Start");
            StepUntil(() => Roulette.flourish.ActiveSelf);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Roulette.Hide();
            var closed = GC.GetAllocatedBytesForCurrentThread() - before;
            StepUntil(() => Roulette.Entity.ActiveSelf, 2);
            Tap("Btn_Start");
            Tap("Btn_Close");
            Seconds(1);
            return closed;
        }

        CloseWithAnotherOwed();
        Assert.Equal(0, CloseWithAnotherOwed());
        Assert.Equal(0, Abilities.GetRandomAbilitySequence());
    }

    // Every stat won shows its feedback, and every companion raised its flourish, for two seconds of the battle, which stands still
    // while a chest or a choice is up: a chest's five prizes and the three choices that levels gained together owe after it, half
    // a second of battle apart, show eight at once.
    [Theory]
    [InlineData("Common_Effect_BonusAbility_FeedBack", new[] { Attack, "Ability_200100", "Ability_200200", "Ability_200300", "Ability_200600" })]
    [InlineData("Common_Effect_LevelUp", new[] { "Ability_20100001", "Ability_20100002", "Ability_20100003", "Ability_20100007", "Ability_20100012" })]
    public void A_chests_five_prizes_and_three_choices_after_them_show_what_the_battle_built_as_it_loaded(string effect, string[] keys)
    {
        StartArmed();
        LetAppear(keys);
        Own(1, keys);
        Seconds(3);
        var built = GamePlayPools.Instance.EffectsBuilt;

        PickUpChest();
        Roulette.TestSpin(cursors: 5);
        StepUntil(() => Roulette.flourish.ActiveSelf);
        Roulette.Hide();
        Abilities.currentExp = 1e6f;
        for (var level = 0; level < 3; level++)
            Abilities.LevelUpCheck();
        Abilities.currentExp = 0;
        for (var choice = 0; choice < 3; choice++)
        {
            StepUntil(() => Choice is { IsAwaitingChoice: true }, 5);
            Press(Key.Digit1);
        }
        StepUntil(() => Choice == null);

        var shown = PlayView.Instance.gameEffectsTransform.GetAllInChildren<EffectObject>()
            .Count(shown => !shown.isFinalized && shown.Entity.Name == effect);
        Assert.Equal((8, built), (shown, GamePlayPools.Instance.EffectsBuilt));
    }

    [Fact]
    public void Once_warm_a_chest_fills_its_board_spins_and_shows_its_prizes_without_allocating()
    {
        StartArmed();
        string[] stats = [Attack, "Ability_200100", "Ability_200300"];
        LetAppear(stats);

        // Each chest finds the stats at their first level. The board, then the roulette's own work in every frame from the press to the close button: the battle around it is
        // no part of it.
        (long Filled, double Spun) OpenAndSpin()
        {
            Own(1, stats);
            Abilities._randomAbilitySequence++;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Roulette.Show();
            var filled = GC.GetAllocatedBytesForCurrentThread() - before;
            FrameLedger.Start();
            Tap("Btn_Start");
            StepUntil(() => Roulette.flourish.ActiveSelf);
            var spun = FrameLedger.Take().Where(line => line.What.StartsWith(nameof(PopUp_InGame_RandomAbility), StringComparison.Ordinal))
                .Sum(line => line.BytesPerFrame);
            FrameLedger.Stop();
            Assert.Equal(Roulette.cursorList.Count, Roulette.prizes.Count(prize => prize.Entity.ActiveSelf));
            Tap("Btn_Close");
            Seconds(1);
            return (filled, spun);
        }

        for (var warming = 0; warming < 3; warming++)
            OpenAndSpin();
        Assert.Equal((0, 0.0), OpenAndSpin());
    }

    [Fact]
    public void The_first_chest_of_a_battle_finds_what_it_uses_made_ready_and_fills_presses_and_spins_without_allocating()
    {
        StartArmed();

        // A timeline already bound is not bound again, so binding it allocates nothing; one left for the first spin is bound here.
        foreach (var feedback in Roulette.Entity.GetAllInChildren<FeedbackPlayer>(includeInactive: true))
        {
            var bound = GC.GetAllocatedBytesForCurrentThread();
            feedback.BuildAhead();
            Assert.Equal((feedback.Entity.Name, 0L), (feedback.Entity.Name, GC.GetAllocatedBytesForCurrentThread() - bound));
        }

        // Likewise the room for the confetti of the prizes: made on its first burst, it came to 2 KB.
        foreach (var particles in Roulette.Entity.GetAllInChildren<Particles>(includeInactive: true))
        {
            var reserved = GC.GetAllocatedBytesForCurrentThread();
            particles.Reserve();
            Assert.Equal((particles.Entity.Name, 0L), (particles.Entity.Name, GC.GetAllocatedBytesForCurrentThread() - reserved));
        }

        // The music was read while the battle loaded: reading it here took some 70 KB. So was the record that its wait keeps
        // from then on, which the first spin made. The board, then the roulette's own work in every frame from the press to the
        // close button: the first chest grew the list of the levels it pays and the timers of its entity, laid out the letters of
        // its gold's first count and made the cache of a lambda as it filled its board and as it showed a prize, some 550 bytes.
        (long Filled, long Pressed, double Spun) Open()
        {
            Abilities._randomAbilitySequence++;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Roulette.Show();
            var filled = GC.GetAllocatedBytesForCurrentThread() - before;
            Frames(30);
            before = GC.GetAllocatedBytesForCurrentThread();
            Roulette.OnPressButton();
            var pressed = GC.GetAllocatedBytesForCurrentThread() - before;
            FrameLedger.Start();
            StepUntil(() => Roulette.flourish.ActiveSelf);
            var spun = FrameLedger.Take().Where(line => line.What.StartsWith(nameof(PopUp_InGame_RandomAbility), StringComparison.Ordinal))
                .Sum(line => line.BytesPerFrame);
            FrameLedger.Stop();
            Tap("Btn_Close");
            Seconds(1);
            return (filled, pressed, spun);
        }

        Assert.Equal(((0L, 0L, 0.0), (0L, 0L, 0.0)), (Open(), Open()));
    }

    /// <summary>
    /// A chest's prizes and the level-up's cards are drawn in play with whatever the run offers: each name and description laid
    /// out its letters anew at its first drawing of a text longer than any it had shown, some 1.7 KB for a description, unless
    /// the loading made them room for the longest. Every offer at every level comes out on every card here, each drawn at once.
    /// </summary>
    [Fact]
    public void Prizes_and_cards_draw_any_offer_of_the_run_without_allocating()
    {
        StartArmed();
        var offers = (
            from entry in Battle.gamePlayDatas.ChapterAppearAbilityDatas!
            let index = AbilityManager.IndexOf(entry.abilityKey)
            where index >= 0 && SV_Ability_CommonData.All[index].Kind != GameDefine.AbilityType.SpawnHero
            let ability = SV_Ability_CommonData.All[index]
            from level in Enumerable.Range(1, ability.IsConsumable || ability.MaxGetCount < 1 ? 1 : ability.MaxGetCount)
            select new AbilityLevel(ability, level)).ToList();
        Assert.Contains(offers, offer => offer.Ability.Key == Weapon && offer.Level > 1);

        // Each card is drawn once bare, then with every offer in turn; only the drawings are counted.
        long DrawnWithEveryOffer<TCard>(List<TCard> cards, Action<TCard, AbilityLevel> show)
        {
            Frames(30);
            _ = Widgets.Draw();
            long drawn = 0;
            foreach (var offer in offers)
            {
                foreach (var card in cards)
                    show(card, offer);
                Frames(1);
                var before = GC.GetAllocatedBytesForCurrentThread();
                Widgets.LayOut();
                _ = Widgets.Draw();
                drawn += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.Contains(Widgets.Look(), widget => widget.Text == Texts.Get(offers[^1].Display.NameText_Key));
            return drawn;
        }

        PickUpChest();
        Roulette.endPopupTransform.SetActive(true);
        var prizes = DrawnWithEveryOffer(Roulette.prizes, static (prize, offer) => prize.Show(offer.Ability, offer.Level));
        Roulette.Entity.SetActive(false);
        Battle.ShowAbilityPopUpCheat();
        var cards = DrawnWithEveryOffer(Choice!.cards, static (card, offer) => card.Show(offer));
        Assert.Equal((0, 0), (prizes, cards));
    }

    // A chest opened in the frame of the run's end stayed over the result with time stopped, its way out under the board, and a
    // spin there would have added its gold to the run after the result had reckoned it.
    [Fact]
    public void A_chest_open_as_the_run_ends_closes_with_it_and_leaves_time_running()
    {
        StartArmed();
        PickUpChest();
        var coins = Battle.gamePlayDatas.coin;

        Battle.svRuleManager.EndWithResult(GameDefine.GameEndType.Win);
        StepUntil(() => UIView.Instance.popUpInGameResult_SV.Entity.ActiveSelf && CanTap("Btn_Close"), 20);

        Assert.Equal((false, 1f, coins), (Roulette.Entity.ActiveSelf, Clock.TimeScale, Battle.gamePlayDatas.coin));
        Assert.False(CanTap("Btn_Start"));
    }

    private static void PickUpChest()
    {
        Abilities._randomAbilitySequence++;
        Roulette.Show();
    }
}
