using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public sealed class BattleScreenTests : HudTest
{
    [Fact]
    public void The_boss_bar_drains_gauge_by_gauge_and_hands_back_to_the_experience_gauge()
    {
        StartArmed();
        var bar = UIView.Instance.ui_bossHp;
        var boss = MeetBoss(GameDefine.SurvivalModeFlow.Boss_1)[0];
        Battle.heroSpawnManager.heroFollowerPos.SetActive(false);
        Assert.True(bar.Entity.ActiveSelf);
        bar.Initialize(maxhp: 1200, maxProgress: 12, boss);

        foreach (var (damage, text, fill) in new[] { (50, "x 12", 0.5f), (125, "x 11", 0.25f), (950, "", 0.75f), (999, "", 0) })
        {
            bar.SubHp(damage);
            Play(0.8);
            Assert.Equal(text, bar.progressText.Text);
            Assert.Equal(fill, bar.hpBar.Value, precision: 2);
        }

        bar.Teardown();
        Assert.True(UIView.Instance.ui_AbilityGauge.Entity.ActiveSelf);
    }

    /// <summary>
    /// A boss comes on in the middle of play: its tooltip slides in and its bar shows its name, each drawn for the first time,
    /// and a later boss's tooltip is shown, without garbage, their texts having been read and laid out while the battle loaded.
    /// </summary>
    [Fact]
    public void A_bosss_tooltip_and_bar_are_shown_and_first_drawn_without_allocating()
    {
        StartArmed();
        var bosses = Battle.svRuleManager.BossesAhead().ToList();
        Assert.True(bosses.Count >= 3);
        _ = Widgets.Draw();

        MeetBoss(GameDefine.SurvivalModeFlow.Boss_1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Widgets.LayOut();
        _ = Widgets.Draw();
        var drawn = GC.GetAllocatedBytesForCurrentThread() - before;
        var tooltip = UIView.Instance.tooltipInfo.tooltipInfoMonster;
        Assert.True(tooltip.Entity.ActiveInHierarchy && UIView.Instance.ui_bossHp.Entity.ActiveInHierarchy);
        Assert.Equal(Texts.Get(Bosses()[0].monster.monsterData.NameText_Key), UIView.Instance.ui_bossHp.bossName.PlainText);

        // The next bosses come on each once the tooltip before has slid away: the second brings the tweens' pool to what a
        // tooltip takes, and the third is measured.
        var others = bosses.FindAll(row => row.Key != Bosses()[0].monster.monsterData.Key);
        var (second, third) = (others[0], others[1]);
        long shown = 0;
        foreach (var boss in new[] { second, third })
        {
            PlayUntil(() => !tooltip.Entity.ActiveSelf);
            _ = Widgets.Draw();
            before = GC.GetAllocatedBytesForCurrentThread();
            tooltip.ShowTooltip(boss.Key);
            Widgets.LayOut();
            _ = Widgets.Draw();
            shown = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal((0, 0), (drawn, shown));
        Assert.Equal(Texts.Get("Description_" + third.Key), tooltip.textDescription.PlainText);
    }

    /// <summary>
    /// Each tooltip first shows in the middle of play, a companion's at the first arrival and a boss's as the first boss comes on:
    /// its parts were made as the battle loaded, the records of its slides among them, so its first showing makes nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tooltip_shows_for_the_first_time_in_a_battle_without_garbage(bool isBoss)
    {
        StartArmed();
        var tooltips = UIView.Instance.tooltipInfo;
        Tooltip tooltip = isBoss ? tooltips.tooltipInfoMonster : tooltips.tooltipInfoAbility;
        var key = isBoss
            ? Battle.svRuleManager.BossesAhead().First().Key
            : Battle.gamePlayDatas.ChapterAppearAbilityDatas!.Select(static appearing => appearing.abilityKey)
                .First(static key => SV_Ability_CommonData.All[AbilityManager.IndexOf(key)].Kind == GameDefine.AbilityType.SpawnUnit);

        var before = GC.GetAllocatedBytesForCurrentThread();
        tooltip.ShowTooltip(key);
        var shown = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(tooltip.Entity.ActiveInHierarchy);
        Assert.Equal(0, shown);
    }

    [Fact]
    public void The_margins_warning_the_boss_banner_and_the_lines_of_loot_stand_apart_when_they_come_together()
    {
        StartArmed();
        Battle.svRuleManager.bossMonsterComing.SetActive(true);
        var arena = Battle.mapBarrierManager.Arena;
        Leader.Entity.Position = new Vector3(arena.Center.X, Leader.Entity.Position.Y, arena.Max.Y + 1);
        Seconds(1);
        foreach (var item in Core.Instance.itemManager.CheatItem(2))
            UIView.Instance.ui_ItemDrop.SetDataAsync(item).Forget();
        Seconds(0.4);

        var shown = Widgets.Look();
        Assert.Contains(shown, view => view.Text == "Get back inside the margins!");
        Assert.Contains(shown, view => view.Text == "A boss approaches!");
        Assert.Equal(2, shown.Count(view => view.Name == "CellViewText"));
        Assert.Null(shown.FirstOrDefault(view => view.Overlaps != null));
    }

    // The counters of kills and coins start at their templates' 0, and the battle's first kill and first coin made their letters'
    // room in play (56 bytes each): the loading makes it.
    [Fact]
    public void The_battles_first_kill_and_first_coin_are_counted_without_garbage()
    {
        StartRun();
        Assert.Equal((0, 0), (Battle.gamePlayDatas.GetKillMonsterCount(), Battle.gamePlayDatas.coin));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Battle.gamePlayDatas.AddKillMonsterCount();
        Battle.gamePlayDatas.AddCoin(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(("1", "5"), (UIView.Instance.ui_KillCount.killText.Text, UIView.Instance.ui_InGameCoin.goldText.Text));
    }

    // Every piece picked up shows a line, written into the line's own letters: it reads as its text always did, and makes none.
    [Fact]
    public void A_line_of_loot_names_the_grade_and_the_count_and_makes_no_text()
    {
        StartArmed();
        var piece = Core.Instance.itemManager.CheatItem(1)[0];
        var goods = VUR_ItemData.CreateItemData(Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().Values.First(row => row.Key != Goods.Gold), 120);
        var colour = Core.Instance.vurManager.RequireData<VUR_Drop_Base>("Drop_Base_ItemGrade_InGameTextColor").Var_0[piece.grade];
        foreach (var (item, expected) in new[]
        {
            (piece, $"<color=#{colour}>{Texts.Get($"Name_Grade{piece.grade}")}</color> {Texts.Get(piece.nameKey)}"),
            (goods, $"{Texts.Get(goods.nameKey)}  {120:n0}"),
        })
        {
            UIView.Instance.ui_ItemDrop.SetDataAsync(item).Forget();
            Seconds(0.1);
            var line = UIView.Instance.ui_ItemDrop.cellviewTr.GetAllInChildren<UI_ItemDrop_CellView>().Last();
            line.SetItemDropText();
            var before = GC.GetAllocatedBytesForCurrentThread();
            line.SetItemDropText();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(expected, line.cellViewText.Text);
            Seconds(2);
        }
    }

    // A battle's first piece picked up, and its first after the lines are cleared between groups of waves, shows its line at
    // once: the list of lines grew at the first, and each line made the call that ends it.
    [Fact]
    public void The_first_line_of_loot_after_the_lines_are_cleared_is_shown_without_garbage()
    {
        StartArmed();
        var goods = VUR_ItemData.CreateItemData(Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().Values.First(row => row.Key != Goods.Gold), 120);
        var drops = UIView.Instance.ui_ItemDrop;
        long ShowFirst()
        {
            drops.Initialize();
            var before = GC.GetAllocatedBytesForCurrentThread();
            drops.SetDataAsync(goods).Forget();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Single(drops.cellviewTr.GetAllInChildren<UI_ItemDrop_CellView>());
            Seconds(2);
            return bytes;
        }

        ShowFirst();
        Assert.Equal(0, ShowFirst());
    }

    // Twin bosses leave three pieces each, which a magnet or a step brings in together: each waits its turn and shows a line that
    // the battle built as it loaded, with room for its letters, the records of its fade and the wait made then. The first of each
    // line laid its letters out and made its fade, and the third of the waits made its record, some 1.2 KB at the first boss's loot.
    [Fact]
    public void A_bosss_pieces_picked_up_together_show_lines_readied_as_the_battle_loaded_without_garbage()
    {
        StartArmed();
        var drops = UIView.Instance.ui_ItemDrop;
        var pieces = Core.Instance.itemManager.CheatItem(UI_ItemDrop.LinesAtOnce);

        FrameLedger.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var piece in pieces)
            drops.SetDataAsync(piece).Forget();
        var picked = GC.GetAllocatedBytesForCurrentThread() - before;
        Seconds(0.5);
        var shown = FrameLedger.Take()
            .Where(static line => line.What.StartsWith(nameof(UI_ItemDrop), StringComparison.Ordinal) || line.What.StartsWith("Widgets", StringComparison.Ordinal))
            .Sum(static line => line.BytesPerFrame);
        FrameLedger.Stop();

        Assert.Equal(pieces.Count, drops.cellviewTr.GetAllInChildren<UI_ItemDrop_CellView>().Count);
        Assert.Equal((0L, 0.0), (picked, shown));
    }

    // The run's gold changes with every coin, and is written short from the thousands on, in the counter's own letters.
    [Fact]
    public void The_runs_gold_is_written_short_from_the_thousands_on_and_makes_no_text()
    {
        StartArmed();
        var counter = UIView.Instance.ui_InGameCoin;
        // The first coin readies the counter's letters and its pop.
        counter.SetGoldCount(1);
        foreach (var (coin, expected) in new[] { (989, "990"), (9, "999"), (1, "1a"), (234, "1.23a"), (8_765, "9.99a"), (1, "10a"), (1_234_567, "1.24b") })
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            counter.SetGoldCount(coin);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal((expected, 0L), (counter.goldText.Text, made));
        }
    }

    [Fact]
    public void A_result_whose_reveal_fails_can_still_be_left()
    {
        StartArmed();
        Battle.gamePlayDatas.AddCoin(10);
        Battle.Test_CheatWin();
        PlayUntil(() => UIView.Instance.popUpInGameResult_SV.openFeedBack.IsPlaying || Pass("Btn_Close"));
        UseRows<VUR_Item_ETC>();

        StepUntil(() => CanTap("Btn_Close"));

        Assert.Single(Reports.Drain());
    }

    [Fact]
    public void A_challenge_pays_nothing_on_its_result()
    {
        StartArmed(challengeLevel: 1);
        Play(2);
        var gold = UserSave.GetGold();
        Battle.gamePlayDatas.AddCoin(10);
        Battle.Test_CheatWin();

        StepUntil(() => CanTap("Btn_Close"));

        Assert.Equal(gold, UserSave.GetGold());
        Assert.Empty(UserSave.GetUserStageClearReward());
    }

    /// <summary>
    /// The developers' spawn log takes a chain's line at every group it sends and the counts once a second, all through a battle:
    /// each change is shown by the next line, lines longer and shorter than the last among them, with no garbage once the panel is up.
    /// </summary>
    [Fact]
    public void The_developers_spawn_log_shows_each_change_without_allocating()
    {
        StartArmed();
        AppSwitch.IsLog = true;
        var log = UIView.Instance.inGameDebugLogUI;
        log.Initialize();
        Widgets.LayOut();
        _ = Widgets.Draw();

        string[] lines = ["SV_C1_S1_12_Normal", "", "SV_C1_S1_3_Normal", "SV_C7_S1_20_Wave"];
        long made = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            log.SetMeleeRangeRunner(100 + i);
            log.SetNormalMeleeStr(lines[i]);
            log.SetBigWaveStr(lines[^(i + 1)]);
            Widgets.LayOut();
            _ = Widgets.Draw();
            made += GC.GetAllocatedBytesForCurrentThread() - before;

            var shown = log.debugInfoText.PlainText;
            Assert.Contains($"Normal_Melee : {lines[i]}\n", shown);
            Assert.Contains($"BigWave : {lines[^(i + 1)]}\n", shown);
            Assert.Contains($"Melee,Range,Runner : {100 + i}\n", shown);
        }

        Assert.Equal(0, made);
    }

    private static bool Pass(string button)
    {
        if (CanTap(button))
            Tap(button);
        return false;
    }
}
