using Quillmarch.App;
using Quillmarch.Stats;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

public sealed class AbilityChoiceTests : HudTest
{
    private static List<SV_Ability_CommonData> Candidates => Abilities.GetAbilityCandidateList(false);

    private static List<string> CandidateKeys => Candidates.ConvertAll(ability => ability.Key);

    /// <summary>
    /// The first choice's pictures are named as the hero's experience nears its level: named as the loading ended, at
    /// a player's bigger window they were held for a choice that came half a minute later, and let go unused before it.
    /// </summary>
    [Fact]
    public void The_first_choice_is_prepared_as_its_level_nears()
    {
        StartArmed();
        Assert.True(Abilities.IsFirstChoiceUnprepared);

        var gems = 0;
        while (Abilities.IsFirstChoiceUnprepared && Abilities.currentAbilityLevel == 0)
        {
            Abilities.AddAbilityExp(GemExp);
            gems++;
        }
        Assert.Equal(0, Abilities.currentAbilityLevel);
        Assert.InRange(gems, 2, int.MaxValue);

        // The level that the gems go on to bring names nothing again.
        Abilities.AddAbilityExp(10 * GemExp);
        StepUntil(() => Choice != null);
        Assert.False(Abilities.IsFirstChoiceUnprepared);
    }

    /// <summary>A plain gem's experience.</summary>
    private const float GemExp = 100;

    [Fact]
    public void Six_fighters_and_six_stats_close_the_door_to_new_ones()
    {
        StartArmed();
        var stats = Candidates.Where(ability => ability.IsStat).Select(ability => ability.Key).Take(6).ToList();
        var units = Candidates.Where(ability => ability.Kind == GameDefine.AbilityType.SpawnUnit).Select(unit => unit.Key).Take(5).ToList();
        var all = CandidateKeys;

        Own(1, [.. stats[..5], .. units[..4]]);
        Assert.Equal(all, CandidateKeys);

        Own(1, stats[5], units[4]);
        Assert.Equal([.. stats, .. units, Weapon], CandidateKeys);
    }

    [Fact]
    public void A_sixth_level_needs_its_partner_and_a_finished_ability_is_offered_no_more()
    {
        StartArmed();
        LetAppear(Attack, Owl, Weapon);
        Own(5, Owl, Weapon);
        Assert.Equal([Attack], CandidateKeys);
        Assert.Equal(0, Abilities.CurrentMaxUpgradeCount());

        Own(5, Attack);
        Assert.Equal([Owl, Weapon], CandidateKeys);
        Assert.Equal(2, Abilities.CurrentMaxUpgradeCount());

        Own(6, Owl, Weapon);
        Assert.Empty(CandidateKeys);
    }

    [Fact]
    public void With_nothing_left_to_learn_gold_is_paid_at_once_and_the_key_of_the_missing_card_does_nothing()
    {
        StartArmed();
        LetAppear();
        var (levels, coins) = (AbilityManager.UserLevels, Battle.gamePlayDatas.coin);
        Battle.ShowAbilityPopUpCheat();
        Assert.Equal(2, Choice!.abilityList.Count);

        Press(Key.Digit3);
        Seconds(2);
        Press(Choice!.abilityList[0].Key == AbilityManager.GoldKey ? Key.Digit1 : Key.Digit2);
        StepUntil(() => Choice == null);

        Assert.Equal(coins + Battle.gamePlayDatas.survivalInGameReward!.Ability_Gold, Battle.gamePlayDatas.coin);
        Assert.Equal(levels, AbilityManager.UserLevels);
        Assert.Equal(1, Clock.TimeScale);
    }

    [Fact]
    public void Once_warm_a_level_up_deals_its_cards_a_rise_takes_effect_and_a_gem_fills_the_gauge_without_allocating()
    {
        // With a sword, which the card of the attack shows among its partners.
        WearSword();
        StartArmed();
        string[] stats = [Attack, "Ability_200100", "Ability_200300"];
        LetAppear(stats);
        Own(1, stats);
        var gem = Pickup.Spawn<ExpItem_X>("ExpItem_0", PlayView.Instance.expItemTransform, Leader.Entity.Position)!;

        // Each round gains a level, deals three rises, takes the first, and picks up a gem that brings no level.
        (long Dealt, long Risen, long Picked) LevelUp()
        {
            Abilities.currentExp = 1e6f;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Abilities.LevelUpCheck();
            var dealt = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(3, Choice!.abilityList.Count);
            var attackCard = Choice.cards[Choice.abilityList.FindIndex(offer => offer.Key == Attack)];
            Assert.Contains(attackCard.partnerIcons, icon => icon.Entity.ActiveSelf && icon.sprite?.Path == SwordIcon);
            Abilities.currentExp = 0;

            var (attack, level) = (Leader.status[Stat.BF_Attacker_AddRate], LevelOf(Attack));
            before = GC.GetAllocatedBytesForCurrentThread();
            Abilities.RaiseLevel(AbilityManager.IndexOf(Attack));
            var risen = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(level + 1, LevelOf(Attack));
            Assert.True(Leader.status[Stat.BF_Attacker_AddRate] > attack);

            Press(Key.Digit1);
            StepUntil(() => Choice == null);
            gem.exp = 1;
            before = GC.GetAllocatedBytesForCurrentThread();
            gem.OnCompleteCallBack();
            var picked = GC.GetAllocatedBytesForCurrentThread() - before;
            Seconds(2.5);
            gem = Pickup.Spawn<ExpItem_X>("ExpItem_0", PlayView.Instance.expItemTransform, Leader.Entity.Position)!;
            return (dealt, risen, picked);
        }

        LevelUp();
        LevelUp();
        Assert.Equal((0, 0, 0), LevelUp());
        Assert.Equal(1, Abilities.GetCurrentLevel() - 2);
    }

    // A card whose ability would let the weapon break through shows the weapon worn among its partners: the first such card of a
    // battle read the weapon from the save in play, some 50 bytes at the first chapter's fifth level.
    [Fact]
    public void The_weapon_worn_that_a_cards_partners_show_is_read_as_the_battle_loads()
    {
        WearSword();
        StartArmed();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var look = UserSave.GetCurrentWeaponLook();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(SwordIcon, look?.Icon);
    }

    // Levels gained together owe a choice each, and the end of one opens the next, through a call made as the popup was built.
    // With nothing left to improve, every choice deals the heal and the coins, which change no level.
    [Fact]
    public void A_choice_owed_after_another_opens_as_that_one_ends_without_allocating()
    {
        StartArmed();
        LetAppear();
        double TwoLevelsAtOnce()
        {
            Abilities.currentExp = 1e6f;
            Abilities.LevelUpCheck();
            Abilities.LevelUpCheck();
            Abilities.currentExp = 0;
            Assert.Equal(2, Abilities.GetAbilitySequence());
            Press(Key.Digit1);
            FrameLedger.Start();
            StepUntil(() => Choice is { IsAwaitingChoice: true }, 5);
            var ended = FrameLedger.Take().Where(static line => line.What.StartsWith(nameof(PopUp_InGame_Ability_v2), StringComparison.Ordinal))
                .Sum(static line => line.BytesPerFrame);
            FrameLedger.Stop();
            Press(Key.Digit1);
            StepUntil(() => Choice == null);
            return ended;
        }

        TwoLevelsAtOnce();
        Assert.Equal(0, TwoLevelsAtOnce());
        Assert.Equal(0, Abilities.GetAbilitySequence());
    }

    // The heal and the coins are offered again and again once the rest is taken.
    [Fact]
    public void Taking_the_heal_or_the_coins_again_allocates_nothing()
    {
        StartArmed();
        foreach (var key in new[] { "Ability_100100", "Ability_100200" })
        {
            var index = AbilityManager.IndexOf(key);
            Abilities.RaiseLevel(index);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Abilities.RaiseLevel(index);
            Assert.Equal((key, 0L), (key, GC.GetAllocatedBytesForCurrentThread() - before));
        }
    }

    /// <summary>Each rise of the weapon takes up the trigger of its new level, built as the hero took the weapon up, and builds none.</summary>
    [Fact]
    public void A_rise_of_the_weapon_takes_up_the_trigger_of_its_level_without_allocating()
    {
        StartArmed();
        var hero = Leader.actorGroupUnit.followerActor.Find(follower => follower.actorType == GameDefine.ActorType.Hero)!;
        var weapon = AbilityManager.IndexOf(Weapon);
        var triggers = hero.actorModel.fireTriggers;
        Abilities.RaiseLevel(weapon);
        var (level, trigger) = (LevelOf(Weapon), triggers["FireTrigger_Skill_0"]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Abilities.RaiseLevel(weapon);
        var risen = GC.GetAllocatedBytesForCurrentThread() - before;

        var next = triggers["FireTrigger_Skill_0"];
        Assert.Equal((level + 1, 0L), (LevelOf(Weapon), risen));
        Assert.True(next != trigger && next.Entity.ActiveInHierarchy && !trigger.Exists());
        Frames(2);
        Assert.Empty(Reports.Drain());
    }

    [Fact]
    public void The_first_choice_of_all_takes_only_its_middle_card()
    {
        UserSave.SetPlayableStoryInfo([]);
        StartArmed();
        Battle.ShowAbilityPopUpCheat();

        Press(Key.Digit1);
        Press(Key.Digit2);
        StepUntil(() => Choice == null);

        Assert.Equal((0, 1), (LevelOf("Ability_20100002"), LevelOf("Ability_20100012")));
    }

    [Fact]
    public void A_challenge_allows_one_redraw_and_never_offers_gold()
    {
        StartArmed(challengeLevel: 1);
        Tap("Btn_Close");
        Seconds(0.2);
        LetAppear();
        Battle.ShowAbilityPopUpCheat();

        Tap("Btn_Redraw");

        Assert.False(CanTap("Btn_Redraw"));
        Assert.Equal(AbilityManager.HealKey, Assert.Single(Choice!.abilityList).Key);
    }

    // The gauge's gleams run at every fill, and the battle's first fill, at its first gem, bound their steps in play (1.7 KB).
    [Fact]
    public void The_battles_first_fill_of_the_gauge_allocates_nothing()
    {
        StartRun();
        var before = GC.GetAllocatedBytesForCurrentThread();
        UIView.Instance.ui_AbilityGauge.SetProgressBar(0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_gauge_gleams_at_each_fill_ends_exactly_at_a_small_one_and_gives_levels_while_it_is_hidden()
    {
        StartArmed();
        var gauge = UIView.Instance.ui_AbilityGauge;
        gauge.SetProgressBar(0.01f);
        Assert.True(gauge.uiShinyBG.IsPlaying && gauge.uiShinyFill.IsPlaying);
        Seconds(0.25);
        Assert.Equal(0.01f, gauge.progressBar.Value);

        gauge.Entity.SetActive(false);
        Abilities.AddAbilityExp(1_000_000);
        Seconds(1);

        Assert.Equal((1, 1), (Abilities.GetCurrentLevel(), Abilities.GetAbilitySequence()));
        Assert.NotNull(Choice);
    }

    [Fact]
    public void What_is_owed_when_a_run_ends_is_not_paid_in_the_next()
    {
        StartArmed();
        Abilities.ShowSelectAbility();
        Abilities._randomAbilitySequence++;
        Rules.GameEnd(GameDefine.GameEndType.GameQuit);
        LeaveRun();

        StartArmed();

        Assert.Equal((0, 0), (Abilities.GetAbilitySequence(), Abilities.GetRandomAbilitySequence()));
    }

    private const string Sword = "Item_Weapon_1_0_12_0_10000";
    private const string SwordIcon = $"Icons/Items/Icon_{Sword}";

    /// <summary>Puts a sword in the weapon's slot, which the card of the attack shows among its partners.</summary>
    private static void WearSword() => UserSave.SetCurrentEquipmentItem(
        Core.Instance.itemManager.MakeItemAuto(Sword, "Item_Weapon", SwordIcon, 1), GameDefine.InvevntorySlotType.Weapon);
}
