using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public class LootTests : BattleTest
{
    public LootTests()
    {
        StartRun();
        Battle.expItemDropManager.StopSpawnItems();
    }

    private static ItemDropManager Drops => Battle.itemDropManager;

    [Fact]
    public void ADropIsListedWholeAtOnceAndItsGoldIsPaidOnlyOnce()
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss");
        (row.DropCount, row.DropChance_ETCItem, row.GoldMin, row.GoldMax) = (3, 0, 1000, 1000);

        Drops.TryDropItem_SV(Leader.Entity, row.Key, 1, 50);
        Assert.Equal(6, VUR_ItemData.DeSerializeList(Drops.PackDroppedItems().ToArray()).Count);
        Play(3);

        Assert.True(Drops.IsClearItemDrop());
        Assert.InRange(Battle.gamePlayDatas.coin, 3000, 3100);
        Assert.Equal(3, Drops._droppedItems.Count(item => item.grade > 0));
        Assert.DoesNotContain(Drops._droppedItems, item => item.dbItemKey == Goods.Gold);
    }

    // A run's snapshot packs the drops every minute and at a middle boss's fall: into room kept for them, changed or not. The
    // first pack of materials and of a piece of equipment, in this test as in a run's first snapshot with loot, finds nothing to
    // make: the battle's loading has packed a record with every kind of member once.
    [Fact]
    public void TheDropsArePackedIntoRoomKeptForThem()
    {
        var empty = VUR_ItemData.DeSerializeList(Drops.PackDroppedItems().ToArray());
        UseRows(new VUR_CSW_Drop { Key = "Stones", DropCount = 2, ETCItem_DropTier = [420000] });
        Drops.TryDropItem_CSW(Leader.Entity, "Stones", 1, 50);
        var boss = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss");
        (boss.DropCount, boss.DropChance_None, boss.DropChance_ETCItem, boss.DropChance_Gold) = (1, 0, 0, 0);
        Drops.TryDropItem_SV(Leader.Entity, boss.Key, 1, 50);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var packed = Drops.PackDroppedItems();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(empty);
        var read = VUR_ItemData.DeSerializeList(packed.ToArray());
        Assert.Equal(Drops._droppedItems.Select(static item => item.dbItemKey), read.Select(static item => item.dbItemKey));
        Assert.Equal(3, read.Count);
        Assert.NotEmpty(read[^1].baseStatus.statusData);
    }

    // Gold joins the coins as it is picked up, and the next drops fill its records in again instead of making their own.
    [Fact]
    public void PickedUpGoldIsPaidOnceAndItsRecordsServeTheNextDrops()
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss");
        (row.DropCount, row.DropChance_None, row.DropChance_Item, row.DropChance_ETCItem) = (3, 1, 0, 0);
        (row.DropChance_Gold, row.GoldMin, row.GoldMax) = (1000, 100, 100);
        var coins = Battle.gamePlayDatas.coin;
        Drops.TryDropItem_SV(Leader.Entity, row.Key, 1, 50);
        var first = Drops._droppedItems.ToList();
        Play(3);
        Assert.Empty(Drops._droppedItems);
        Assert.InRange(Battle.gamePlayDatas.coin - coins, 300, 350);

        (row.GoldMin, row.GoldMax) = (10, 10);
        coins = Battle.gamePlayDatas.coin;
        Drops.TryDropItem_SV(Leader.Entity, row.Key, 1, 50);
        var second = Drops._droppedItems.ToList();
        Assert.Equal(3, second.Count);
        Assert.All(second, gold => Assert.Equal((10.0, true), (gold.count, first.Contains(gold))));
        Play(3);
        Assert.InRange(Battle.gamePlayDatas.coin - coins, 30, 80);
    }

    // A coin of a drop picked up left the drop's list and went back among the spare records through the lists' own searches, whose
    // comparer the game's first such coin made in play (88 bytes).
    [Fact]
    public void ACoinOfADropPickedUpMakesNoGarbage()
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss");
        (row.DropCount, row.DropChance_None, row.DropChance_Item, row.DropChance_ETCItem) = (1, 0, 0, 0);
        (row.DropChance_Gold, row.GoldMin, row.GoldMax) = (1000, 100, 100);
        Drops.TryDropItem_SV(Leader.Entity, row.Key, 1, 50);
        // The counter's first pop in a battle, which the horde's first coin makes long before, is not what is measured.
        Battle.gamePlayDatas.AddCoin(1);
        var (picked, coins) = (Drops._droppedItems.Where(static item => item.dbItemKey == Goods.Gold).ToArray(), Battle.gamePlayDatas.coin);
        Assert.NotEmpty(picked);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var coin in picked)
            UIView.Instance.ui_ItemDrop.SetDataAsync(coin).Forget();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.DoesNotContain(Drops._droppedItems, static item => item.dbItemKey == Goods.Gold);
        Assert.Equal(coins + picked.Sum(static coin => (int)coin.count), Battle.gamePlayDatas.coin);
    }

    // A boss's piece of equipment made some 8 KB of garbage besides the records it keeps: queries, closures, lists of bounds and
    // of options, texts of row keys, a whole stat block for one list. What remains is the records; each step here makes nothing.
    [Fact]
    public void TheStepsOfMakingAPieceOfEquipmentMakeNoGarbage()
    {
        var generator = Core.Instance.itemManager;
        var tiers = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss").Item_DropTier;
        var item = new VUR_ItemData { grade = 3, useHeroLV = 1, maxGrade = 6 };
        var piece = generator.GetItemData_ItemTypeAndLv(EquipmentTables.Ring, 1, 50, tiers)!;
        var prefix = Core.Instance.vurManager.GetDataList<VUR_Item_Prefix>().Values.First().Key;
        var nothing = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Normal");
        (nothing.DropChance_None, nothing.DropChance_Item, nothing.DropChance_ETCItem, nothing.DropChance_Gold) = (1, 0, 0, 0);
        // Room for every stat, so that what is measured is the roll and not a block growing to hold it.
        var block = VUR_ItemData.NewStatBlock();
        foreach (var map in new[] { block.statusData, block.baseStatusData })
            map.EnsureCapacity(256);

        (string What, Action Step)[] steps =
        [
            ("picking a row in the level window", () => generator.GetItemData_ItemTypeAndLv(EquipmentTables.Weapon, 1, 50, tiers)),
            ("rolling base stats from the row's texts", () => block.SetItemBaseStatus(item, piece)),
            ("rolling an option of the item's grade", () => block.SetItemAdditionalStatus(item, piece, 3)),
            ("rolling a prefix", () => block.SetItemPrefixStatus(item, prefix)),
            ("choosing a prefix", () => generator.SelectRandomPrefix(0)),
            ("a horde monster's drop of nothing", () => generator.MakeItemData_SVMode(nothing.Key, 1, 50)),
        ];
        foreach (var (what, step) in steps)
        {
            step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
                step();
            Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, what);
        }
        Assert.NotEmpty(block.statusData);
        Assert.Empty(Reports.Drain());
    }

    // A piece's record and its stat blocks, with room for their values, its lists, its map of prefixes and the small records of its
    // options and abilities, and the lists the drop is gathered and handed out in, come from those that the loading made ready,
    // which also decoded the tables that a drop reads; and the weights of its draws are read without a call that a first draw
    // would make: the first boss's drop of three pieces made some 45 KB in play, then 6 KB of lists and calls, then 56 bytes.
    [Fact]
    public void ABosssPiecesTakeTheRecordsThatTheLoadingMadeReady()
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss");
        (row.DropCount, row.DropChance_None, row.DropChance_ETCItem, row.DropChance_Gold) = (3, 0, 0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var pieces = Core.Instance.itemManager.MakeItemData_SVMode(row.Key, 1, 50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((3, 0L), (pieces.Count, allocated));
        Assert.All(pieces, piece => Assert.NotEmpty(piece.baseStatus.statusData));
        Assert.All(pieces.SelectMany(static piece => piece.additionalStatus).SelectMany(static group => group.status), block => Assert.NotEmpty(block.statusData));
    }

    // A boss's goods, the materials and circuits of its drop, are filled into blank records that the loading made, each the same
    // as one made at the drop, and drawn from a list with room for every kind: each made its own record in play, some 850 bytes
    // as the first boss fell, and the first grew the list (56 bytes).
    [Fact]
    public void ABosssGoodsTakeTheRecordsThatTheLoadingMadeReady()
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss");
        (row.DropCount, row.DropChance_None, row.DropChance_Item, row.DropChance_Gold) = (3, 0, 0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var goods = Core.Instance.itemManager.MakeItemData_SVMode(row.Key, 1, 50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((3, 0L), (goods.Count, allocated));
        Assert.Equal(3, goods.Distinct().Count());
        var rows = Core.Instance.vurManager.GetDataList<VUR_Item_ETC>();
        Assert.All(goods, item => Assert.Equal(VUR_ItemData.Serialize(VUR_ItemData.CreateItemData(rows[item.dbItemKey], 1)), VUR_ItemData.Serialize(item)));
    }

    // A battle's first pieces of loot grew the list of what was dropped, the list of what lies on the floor and the floor's own
    // children, some 250 bytes at the first boss's drop: room for them is made as the battle loads. The roll is warmed first.
    [Fact]
    public void ABosssDropIsListedAndLaidOnTheFloorIntoRoomMadeAsTheBattleLoaded()
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_Boss");
        (row.DropCount, row.DropChance_None, row.DropChance_ETCItem, row.DropChance_Gold) = (1, 0, 0, 0);
        Core.Instance.itemManager.MakeItemData_SVMode(row.Key, 1, 50);
        Core.Instance.itemManager.MakeItemData_SVMode(row.Key, 1, 50);
        row.DropCount = 3;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Drops.TryDropItem_SV(Leader.Entity, row.Key, 1, 50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        PlayUntil(() => Drops.IsClearItemDrop(), 5);
        Assert.Equal(3, Drops._droppedItems.Count);
    }

    // As the first piece of a kind fell, its icon's entry was read in play: some 3 KB at a boss's loot.
    [Fact]
    public void TheIconOfEveryPieceThatMayFallIsReadAsTheBattleLoads()
    {
        var icons = EquipmentTables.Names.SelectMany(EquipmentTables.Rows)
            .SelectMany(static row => new[] { row.ItemIcon_0, row.ItemIcon_1, row.ItemIcon_2, row.ItemIcon_3 })
            .Concat(Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().Values.Select(static goods => goods.ItemIcon))
            .Where(static icon => !string.IsNullOrEmpty(icon)).ToList();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var icon in icons)
            Library.FindSprite(icon);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(icons);
    }

    [Fact]
    public void ARunResumedFromAMiddleBossDeathHasItsWholeDrop()
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_MiddleBoss");
        (row.DropCount, row.DropChance_None, row.DropChance_ETCItem) = (3, 0, 0);
        var boss = MeetBoss(GameDefine.SurvivalModeFlow.Boss_1)[0];

        Drops.ItemDrop_SV(boss, isNormal: false);
        var dropped = Drops._droppedItems.ConvertAll(item => (item.dbItemKey, item.grade, item.count));
        Assert.Equal((6, 1), (dropped.Count, Drops.itemDropPos.ChildCount));

        UserSave.SetNeedLoadLastGamePlay_PopUpYes();
        UserSave.Commit();
        Restart();
        StartRun();
        Assert.Equal(dropped, Drops._droppedItems.Select(item => (item.dbItemKey, item.grade, item.count)));
    }

    [Fact]
    public void ChapterDropsAreListedAndADropStillAppearingEndsWithTheBattle()
    {
        UseRows(new VUR_CSW_Drop { Key = "Stones", DropCount = 4, ETCItem_DropTier = [420000] });
        Drops.TryDropItem_CSW(Leader.Entity, "Stones", 1, 50);
        Assert.Equal(4, Drops._droppedItems.Count);

        Drops.Teardown();
        Play(0.5);

        Assert.True(Drops.IsClearItemDrop());
        Assert.Empty(Drops._droppedItems);
    }

    [Fact]
    public void TestDropsAppearButAreNeverListed()
    {
        Drops.TryDropItem_1_1();
        Drops.TryDropItem_2_4();
        PlayUntil(() => Drops.itemDropPos.ChildCount == 5, 2);

        Assert.Empty(Drops._droppedItems);
    }

    [Fact]
    public void AChaptersFirstClearSettlesTheIdleRewardAtItsOwnRates()
    {
        UserSave.SetAutoRewardDateTime(GameUtils.GetGameTime().AddMinutes(-10));
        var goldAMinute = Core.Instance.gameItemManager.GetAutoRewardData().ETCItem_DropCount[0];

        Rules.GameEnd(GameDefine.GameEndType.Win);

        Assert.Equal(10 * goldAMinute, UserSave.GetAutoRewardItemETC().Data[Goods.Gold]);
    }

    [Fact]
    public void CollectingAllEmptiesTheFloorAndDamagedResumeBytesGiveAnEmptyList()
    {
        UseRows(new VUR_CSW_Drop { Key = "Stone", DropCount = 1, ETCItem_DropTier = [420000] });
        Drops.TryDropItem_CSW(Leader.Entity, "Stone", 1, 50);
        Drops.CollectItems();
        Play(1.1);
        Assert.True(Drops.IsClearItemDrop());

        Drops.SetListDroppedItems([0xc1, 2, 3]);
        Assert.Single(Reports.Drain());
        Assert.Empty(Drops._droppedItems);
    }

    // The trickle lays a gem every tenth of a second, all battle long.
    [Fact]
    public void AGemOfTheTrickleIsLaidWithoutGarbage()
    {
        var (gems, near) = (Battle.expItemDropManager, Leader.Entity.Position + new Vector3(3, 0, 3));
        gems.SpawnExpItems(0, near);
        var lying = gems.expItemPos.ChildCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        gems.SpawnExpItems(0, near);
        Assert.Equal((0, lying + 1), (GC.GetAllocatedBytesForCurrentThread() - before, gems.expItemPos.ChildCount));
    }

    /// <summary>
    /// A hero who runs from the horde leaves its small gems lying, some 300 by the first chapter's end, where the battle built
    /// 220; one who stands in the horde from its first minute to the chapter's end leaves 1300 of them, 244 larger gems and 151
    /// coins, where it built 320, 64 and 64 (the 321st small gem lay soon after 135 s for a player who stood from 70 s); one who
    /// walks past the item boxes leaves their potions, bombs and magnets, as many as the chapter's 27 boxes and its three
    /// champions' magnets, where it built 4, 4 and 10 (a wanderer's fifth potion lay at 228 s), and the champions' three cards,
    /// where it built 2 (the third lay at 309 s for a player keeping away); and twin bosses leave twelve pieces of loot on the
    /// floor, where it built 4. Each past those built one of its own in play, a kilobyte to 3 KB, charged to whatever felled
    /// the monster that dropped it. As the hero falls, its five companions at most leave in smoke, and come back in smoke as it
    /// rises while that still plays, where the battle built none: the first fall built some 4 KB a companion.
    /// </summary>
    [Fact]
    public void WhatAFleeingHeroLeavesLyingAndTwinBossesLootComeOutOfWhatTheBattleBuilt()
    {
        var (view, floor) = (PlayView.Instance, Drops.itemDropPos);
        var made = new List<string>();
        foreach (var (name, folder, root, lying) in new[]
        {
            ("ExpItem_0", "GamePlayPools", view.expItemTransform, 1300), ("ExpItem_1", "GamePlayPools", view.expItemTransform, 244),
            ("GoldItem_0", "GamePlayPools", view.goldItemTransform, 151), ("InstantItem_Magnet", "GamePlayPools", view.instantItemTransform, 30),
            ("InstantItem_RandomAbility", "GamePlayPools", view.instantItemTransform, 3),
            ("InstantItem_Hp", "GamePlayPools", view.instantItemTransform, 27),
            ("InstantItem_EnemyKill", "GamePlayPools", view.instantItemTransform, 27), ("DropItem", "DropItemPools", floor, 12),
            ("Common_Effect_Disappear", "01_Actors/Common", view.gameEffectsTransform, 10),
        })
        {
            // The first of a kind may ready what any of it needs once; a name the pool cannot make would build nothing either.
            Assert.NotNull(GamePlayPools.Instance.Spawn(name, folder, root));
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i < lying; i++)
                GamePlayPools.Instance.Spawn(name, folder, root);
            if (GC.GetAllocatedBytesForCurrentThread() - before is var bytes and > 0)
                made.Add($"{name}: {bytes} B");
        }
        Assert.True(made.Count == 0, string.Join(", ", made));
    }

    // A sweep of the field brings the hero a thousand gems at once in a crowd, each with its glow at the same place.
    [Fact]
    public void ASweepOfMoreGemsThanTheBattleBuiltGlowsForBuildsNoGlowOfItsOwn()
    {
        const string Glow = "Common_Effect_ExpUp";
        var pools = GamePlayPools.Instance;
        Assert.Equal(AbilityManager.GlowsAtOnce, pools.GetSpawnedPoolListCount(Glow));

        for (var gem = 0; gem < 2 * AbilityManager.GlowsAtOnce; gem++)
            Battle.abilityManager.OnExpUP();
        Assert.Equal(AbilityManager.GlowsAtOnce, pools.GetSpawnedPoolListCount(Glow));
        Assert.Equal(AbilityManager.GlowsAtOnce, PlayView.Instance.gameEffectsTransform.Children.Count(child => child.Name == Glow && child.ActiveSelf));
    }

    [Fact]
    public void ATouchedCoinPaysWithTheHerosBonusAndAMagnetTakesOnlyGems()
    {
        var (view, far) = (PlayView.Instance, Leader.Entity.Position + new Vector3(9, 0, 0));
        Leader.status[Stat.BF_GetGold_Rate] = 0.5f;
        Pickup.Spawn<GoldItem_X>("GoldItem_0", view.goldItemTransform, Leader.Entity.Position with { Y = 1 })!.gold = 7;
        var farCoin = Pickup.Spawn<GoldItem_X>("GoldItem_0", view.goldItemTransform, far)!;
        var gem = Pickup.Spawn<ExpItem_X>("ExpItem_3", view.expItemTransform, far)!;
        Play(0.6);
        Assert.Equal((10, true), (Battle.gamePlayDatas.coin, gem.canGet));

        Lay("Magnet");
        PlayUntil(() => !gem.Entity.ActiveSelf, 5);
        Assert.True(farCoin.canGet);
    }

    // The run's end sends every pickup on the field back to its pool, and copied each parent's children to walk them, some 2 KB
    // of a crowded field's.
    [Fact]
    public void TheRunsEndSendsAFieldFullOfPickupsBackToTheirPoolsWithoutGarbage()
    {
        var (view, pools) = (PlayView.Instance, GamePlayPools.Instance);
        var near = Leader.Entity.Position + new Vector3(20, 0, 0);
        var (gems, coins) = (pools.CountBuilt<ExpItem_X>(), pools.CountBuilt<GoldItem_X>());
        for (var i = view.expItemTransform.ChildCount; i < gems; i++)
            Pickup.Spawn<ExpItem_X>("ExpItem_0", view.expItemTransform, near)!.exp = 0;
        for (var i = view.goldItemTransform.ChildCount; i < coins; i++)
            Pickup.Spawn<GoldItem_X>("GoldItem_0", view.goldItemTransform, near);
        var (magnet, gem) = (Lay("Magnet", near), view.expItemTransform.Children[^1]);
        var lying = new[] { view.expItemTransform, view.goldItemTransform, view.instantItemTransform }.Sum(root => root.ChildCount);
        Assert.True(lying > 300, $"{lying} pickups lie on the field");

        var before = GC.GetAllocatedBytesForCurrentThread();
        view.ItemFinalize();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 0, 0), (view.expItemTransform.ChildCount, view.goldItemTransform.ChildCount, view.instantItemTransform.ChildCount));
        Assert.Equal((false, false), (magnet.Entity.ActiveSelf, gem.ActiveSelf));
        Assert.Equal(0, made);
    }

    // A magnet takes up every gem on the field at once, which in a crowded battle is as many as the battle built ahead.
    [Fact]
    public void AMagnetSetsAsManyGemsFlyingAsWereBuiltWithoutAllocating()
    {
        var view = PlayView.Instance;
        var built = GamePlayPools.Instance.CountBuilt<ExpItem_X>();
        for (var i = view.expItemTransform.ChildCount; i < built; i++)
        {
            var place = Leader.Entity.Position + Rotations.Yaw(i * 137.5f).Rotate(Vector3.UnitZ) * (12 + i % 7);
            Pickup.Spawn<ExpItem_X>("ExpItem_0", view.expItemTransform, place)!.exp = 0;
        }
        Play(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Battle.expItemDropManager.Magnet();
        Assert.Equal((built, 0L), (view.expItemTransform.ChildCount, GC.GetAllocatedBytesForCurrentThread() - before));
        PlayUntil(() => view.expItemTransform.ChildCount == 0, 10);
    }

    /// <summary>
    /// A crowd may lay many more gems than the battle built ahead, and those built in play must fly home as cheaply: a sweep of
    /// them all, the first of its size, took a tween record of its own for each gem past those made for the effects, and its
    /// gems coming back outgrew the pool's queue of the returned and set of the idle (some 290 KB for a thousand); and the hero's
    /// reach touching more gems at once than the thousand pairs of touching colliders that the battle held room for grew them
    /// (130 KB for twelve hundred gems).
    /// </summary>
    [Fact]
    public void ASweepOfGemsBuiltInPlayFliesThemHomeWithoutGarbage()
    {
        var view = PlayView.Instance;
        void LayAll(int count)
        {
            for (var i = view.expItemTransform.ChildCount; i < count; i++)
            {
                var place = Leader.Entity.Position + Rotations.Yaw(i * 137.5f).Rotate(Vector3.UnitZ) * (12 + i % 7);
                Pickup.Spawn<ExpItem_X>("ExpItem_0", view.expItemTransform, place)!.exp = 0;
            }
            Play(0.5);
        }
        // Each flight takes a second or two; the few gems that the field lays meanwhile come and go too. No card is offered,
        // for the gems are worth nothing.
        bool SweepHome()
        {
            Battle.expItemDropManager.Magnet();
            Seconds(3);
            return view.expItemTransform.ChildCount < 30;
        }

        // A field of gems alone: the horde's first meetings with the party are not what is measured. The first gems home, and
        // the battle's first seconds, make what they make once.
        Rules.Finalize_ChapterSequence();
        Battle.monsterSpawnManager.ClearMonsters();
        LayAll(10);
        Assert.True(SweepHome());
        Play(3);
        var crowd = 3 * GamePlayPools.Instance.CountBuilt<ExpItem_X>();
        LayAll(crowd);
        Assert.Equal(crowd, view.expItemTransform.ChildCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var home = SweepHome();
        Assert.Equal((0, true), (GC.GetAllocatedBytesForCurrentThread() - before, home));
    }

    [Fact]
    public void AHealRestoresItsShareAndABlastFellsTheHorde()
    {
        Leader.status.currentHP = 1;
        Lay("Hp");
        Play(0.6);
        Assert.Equal(1 + 0.3 * Status.GetEnd_HP(Leader.status), Leader.status.currentHP, 1.0);

        // A horde of its own about the hero, whatever the chapter has brought on by now, and none of it taken up again meanwhile.
        Rules.Finalize_ChapterSequence();
        var horde = Enumerable.Range(0, 5).Select(i => Battle.monsterSpawnManager.SpawnMonster_SV(
            new SV_ChapterSequence_MonsterData { MonsterKey = "Monster_100011010", MonsterLevel = 1 },
            Leader.Entity.Position + Rotations.Yaw(i * 72).Rotate(Vector3.UnitZ) * 6, false, false, "MonsterPos", false)!).ToList();
        var kills = Battle.gamePlayDatas.GetKillMonsterCount();
        Lay("EnemyKill");
        Play(1);
        Assert.All(horde, monster => Assert.True(monster.actor.isDead));
        Assert.True(Battle.gamePlayDatas.GetKillMonsterCount() >= kills + 5);
    }

    [Fact]
    public void AChestOpensTheRoulette()
    {
        Lay("RandomAbility");
        StepUntil(() => UIView.Instance.popUpInGameRandomAbility.Entity.ActiveSelf, 2);

        Assert.Equal(1, Battle.abilityManager.GetRandomAbilitySequence());
        Assert.Equal(0, PlayView.Instance.instantItemTransform.ChildCount);
    }

    // An item taken caught a failure of its effect through a guard handed a call, whose delegate the game's first item taken made
    // (88 bytes), and a chest taken beside other items on the field grew the list it looks them over with (56 bytes at the
    // battle's first): each kind taken with a magnet and a chest lying by now makes none, the chest's roulette shown or not.
    [Fact]
    public void AnItemTakenBesideOthersOnTheFieldMakesNoGarbage()
    {
        var far = Leader.Entity.Position + new Vector3(8, 0, 8);
        var (made, roulettes) = (new List<string>(), 0);
        foreach (var kind in new[] { "Hp", "Magnet", "RandomAbility", "RandomAbility" })
        {
            var taken = Lay(kind, far);
            var (magnet, chest) = (Lay("Magnet", far + Vector3.UnitX), Lay("RandomAbility", far + 2 * Vector3.UnitX));
            var before = GC.GetAllocatedBytesForCurrentThread();
            taken.OnCompleteCallBack();
            if (GC.GetAllocatedBytesForCurrentThread() - before is var bytes and > 0)
                made.Add($"{kind}: {bytes} B");
            roulettes += UIView.Instance.popUpInGameRandomAbility.Entity.ActiveSelf ? 1 : 0;
            magnet.Teardown();
            chest.Teardown();
            PlayUntil(() => !UIView.Instance.popUpInGameRandomAbility.Entity.ActiveSelf, 30);
        }
        Assert.True(made.Count == 0, string.Join(", ", made));
        Assert.Equal(2, roulettes);
    }

    // The battle's first death that drops a coin or an instant item drew from lists that grew to hold the kinds its monster carries
    // (96 bytes for four): the loading makes room for the longest list among the chapter's monsters.
    [Fact]
    public void TheBattlesFirstDropOfPickupsDrawsFromRoomMadeAsItLoaded()
    {
        var entry = Core.Instance.scriptableObjectDBManager.GetDataList<SV_ChapterSequence>(SV_ChapterSequence.FolderOf(1, chain: ""))!
            .SelectMany(static sequence => sequence.MonsterDataList).MaxBy(static candidate => candidate.goldInstantItemDropDataList.Count)!;
        var monster = Battle.monsterSpawnManager.SpawnMonster_SV(
            entry, Leader.Entity.Position + new Vector3(9, 0, 9), false, false, "MonsterPos", false)!.actor;
        Assert.Equal(0, Battle.gamePlayDatas.GetKillMonsterCount());
        var lying = PlayView.Instance.goldItemTransform.ChildCount + PlayView.Instance.instantItemTransform.ChildCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Battle.inGameItemDropManager.GoldInstantItemDrop(monster);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(entry.goldInstantItemDropDataList.Count >= 4);
        Assert.Equal(0, allocated);
        Assert.Equal(lying + entry.instantItemDropCount, PlayView.Instance.goldItemTransform.ChildCount + PlayView.Instance.instantItemTransform.ChildCount);
    }

    private static InstantItem_X Lay(string kind) => Lay(kind, Leader.Entity.Position);

    private static InstantItem_X Lay(string kind, Vector3 place)
    {
        var item = Core.Instance.scriptableObjectDBManager.GetData<SV_Item_Instant>(SV_Item_Instant.Folder, $"SV_Item_Instant_{kind}")!;
        var laid = Pickup.Spawn<InstantItem_X>(item.instantItemKey, PlayView.Instance.instantItemTransform, place)!;
        laid.Initialize(item);
        return laid;
    }
}
