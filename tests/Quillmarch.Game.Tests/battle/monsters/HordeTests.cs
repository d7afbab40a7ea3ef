using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

public sealed class HordeTests : MonsterTest
{
    private const string Blot = "Monster_100011010";
    private const string Parcel = "Monster_100021010";
    private const string Snail = "Monster_100041010";
    private const string Ghost = "Monster_100081010";
    private const string Nib = "Monster_100131010";
    private const string Moth = "Monster_100151010";
    private const string Inkpot = "Monster_100171010";
    private const string Eraser = "Monster_100211010";
    private const string Bookworm = "Monster_100231010";
    private const string Champion = "Monster_100221010";

    private static readonly Vector3 Ahead = Vector3.UnitZ;

    private static SV_ChapterSequence_MonsterData Entry(string key) => new() { MonsterKey = key, MonsterLevel = 8, rangeMonsterDuration = 3 };

    /// <summary>Brings a monster as a sequence does, and answers the bytes allocated by then.</summary>
    private static Monster ComeOn(SV_ChapterSequence_MonsterData entry, float distance, out long allocated)
    {
        var monster = Spawner.SpawnMonster_SV(entry, Leader.Entity.Position + Ahead * distance, false, false, "MonsterPos", false)!;
        allocated = GC.GetAllocatedBytesForCurrentThread();
        return monster;
    }

    private static void Killed(Monster monster) => monster.actor.AddDamage(Leader, 9999, false, false);

    private static float StageRate => Rules.GetSVStage()!.monsterAttackRate;

    private static int Kills => Battle.gamePlayDatas.GetKillMonsterCount();

    // The chapter sets how hard a touch is (the first one softens it) apart from the shots and bursts, which keep their strength.
    [Fact]
    public void A_touch_hurts_at_once_and_then_twice_a_second_by_the_chapters_touch_until_the_monster_dies()
    {
        var blot = Spawn(Blot, Ahead * 3);
        Assert.Equal(20, blot.actor.status.currentHP, 0.01);
        var full = Leader.status.currentHP;
        PlayUntil(() => Leader.status.currentHP < full, 2);

        var hits = HitsIn(1.2);
        Assert.Equal(2, hits.Count);
        Assert.All(hits, damage => Assert.InRange(damage / blot.actor.actorInstantiationData.SVBalance_EndATK / Rules.Chapter.touchRate, 34, 45));

        blot.actor.OnDead(Leader);
        Assert.Empty(HitsIn(1));
    }

    [Fact]
    public void A_dead_monster_is_counted_and_parked_once_even_if_the_field_is_swept_and_comes_back_whole()
    {
        var blot = Spawn(Blot, Ahead * 5, level: 9);
        var kills = Kills;
        blot.actor.AddDamage(Leader, 9999, false, false);
        Spawner.ClearMonstersForBossAppearance();
        Assert.Equal((kills + 1, 0), (Kills, Spawner.GetAllMonsterCount()));
        Play(2);

        Assert.NotSame(blot, Spawn(Blot, Ahead * 15, level: 8));
        Assert.Same(blot, Spawn(Blot, Ahead * 2, level: 9));
        Assert.NotSame(blot, Spawn(Blot, Ahead * 15, level: 9));
        Assert.Equal(100, blot.actor.status.currentHP, 0.01);
        Assert.Equal(blot.actor.Entity.Position, blot.actor.actorModel.Entity.Position);
        Assert.NotEmpty(HitsIn(1));
    }

    [Fact]
    public void A_monster_parked_too_long_lends_its_body_to_the_next_build_of_its_kind_which_comes_up_as_new()
    {
        static (float, float, string) Figures(Monster monster) =>
            (monster.actor.status.currentHP, monster.actor.status.GetStatus_Type_ATK_Base(), monster.actor.Entity.Tag);

        var built = Spawn(Blot, Ahead * 15, level: 8);
        var asBuilt = Figures(built);
        var blot = Spawn(Blot, Ahead * 5, level: 9);
        foreach (var dead in (Monster[])[built, blot])
            dead.actor.AddDamage(Leader, 9999, false, false);
        Play(40);

        var pool = GamePlayPools.Instance;
        var bodies = pool.GetSpawnedPoolListCount(Blot);
        var again = Spawn(Blot, Ahead * 2, level: 8);
        Assert.Equal(bodies, pool.GetSpawnedPoolListCount(Blot));
        Assert.False(again.IsLeaving || again.actor.isDead);
        Assert.Equal(asBuilt, Figures(again));
        Assert.Equal(again.actor.Entity.Position, again.actor.actorModel.Entity.Position);
        Assert.True(again.actor.actorModel.normalMonsterMaterialSprite!.Enabled);
        Assert.NotEmpty(HitsIn(1));
    }

    // The horde comes on all battle long: from the bodies the loading built, from the parked dead, and from bodies handed on.
    [Fact]
    public void A_monster_comes_on_without_garbage_from_a_body_built_ahead_its_own_parked_one_or_one_handed_on()
    {
        const string Crow = "Monster_100161010";
        var pool = GamePlayPools.Instance;
        Assert.Equal(0, pool.GetSpawnedPoolListCount(Crow));
        var blot = Entry(Blot);
        var crow = Entry(Crow);
        Leader.isGodMode = true;
        Killed(ComeOn(blot, 14, out _));
        Play(3);

        long BytesToComeOn(SV_ChapterSequence_MonsterData entry, out Monster monster)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            monster = ComeOn(entry, 12, out var after);
            return after - before;
        }

        Assert.Equal(0, BytesToComeOn(blot, out var ahead));
        Killed(ahead);
        Play(3);
        Assert.Equal((0, true), (BytesToComeOn(blot, out var parked), parked == ahead));

        // A kind that nothing built ahead is built once; parked too long, its body is handed on to the next of its kind.
        Killed(ComeOn(crow, 14, out _));
        Play(40);
        var bodies = pool.GetSpawnedPoolListCount(Crow);
        Assert.Equal(0, BytesToComeOn(crow, out var handedOn));
        Assert.Equal(bodies, pool.GetSpawnedPoolListCount(Crow));
        Assert.False(handedOn.IsLeaving || handedOn.actor.isDead);
    }

    // A burst of the horde brings an item box now and then among its monsters, and boxes lie until they are broken: each joins
    // the boxes' root, which had no room made for them, and the fifth grew its list in play (176 bytes at the first chapter's 71st
    // second).
    [Fact]
    public void Item_boxes_that_gather_on_the_field_join_it_without_garbage()
    {
        var box = new SV_ChapterSequence_MonsterData { MonsterKey = SV_ChapterSequence_MonsterData.ItemBoxKey, MonsterLevel = 1, rangeMonsterDuration = 3 };
        var spawned = new List<long>();
        for (var n = 0; n < 8; n++)
        {
            var at = Leader.Entity.Position + Rotations.Yaw(45 * n).Rotate(new Vector3(0, 0, 6));
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.NotNull(Spawner.SpawnMonster_SV(box, at, false, false, Spawner.boxItemPos.Name, false));
            spawned.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Frames();
        }
        Assert.Equal(8, Spawner.boxItemPos.ChildCount);
        Assert.All(spawned.Skip(1), bytes => Assert.Equal(0, bytes));
    }

    // The horde comes on at new levels as the chapter goes on, and the dead of each kind and level wait in a queue of their own:
    // one made ahead, as the load makes those of the levels that the chapter brings, parks the first of them without garbage.
    [Fact]
    public void A_monster_that_falls_first_at_a_level_whose_queue_was_made_ahead_parks_without_garbage()
    {
        long Park(Monster monster)
        {
            Play(1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            monster.FinalizeForGamePlayLightWeightPools(0);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Play(0.1);
            return bytes;
        }
        Park(ComeOn(Entry(Blot), 16, out _));

        const int Unseen = 9;
        var key = GamePlayLightWeightPools.KeyOf(Blot, Unseen);
        GamePlayLightWeightPools.Instance.MakeQueueAhead(Blot, Unseen);
        var fresh = new SV_ChapterSequence_MonsterData { MonsterKey = Blot, MonsterLevel = Unseen, rangeMonsterDuration = 3 };
        Assert.Equal(0, Park(ComeOn(fresh, 16, out _)));
        Assert.True(GamePlayLightWeightPools.Instance.IsGetBuffer(key));
    }

    // Each of the bodies that the loading built is struck and falls for the first time somewhere in the battle.
    [Fact]
    public void A_body_built_ahead_flashes_and_falls_for_the_first_time_without_garbage()
    {
        var blot = Entry(Blot);
        Leader.isGodMode = true;
        // The first of them warms what any fall does once, the first time a monster gives its avoidance back.
        var (warm, fresh) = (ComeOn(blot, 16, out _), ComeOn(blot, 16.5f, out _));
        Play(1);
        warm.actor.AddDamage(Leader, 1, false, false);
        Killed(warm);
        Play(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.actor.AddDamage(Leader, 1, false, false);
        var struck = GC.GetAllocatedBytesForCurrentThread();
        Killed(fresh);
        Assert.Equal((0, 0), (struck - before, GC.GetAllocatedBytesForCurrentThread() - struck));
        Assert.True(fresh.IsLeaving);
    }

    // Each of them meets the hero for the first time somewhere in the battle, and its touch repeats until the two part.
    [Fact]
    public void A_body_built_ahead_touches_the_hero_for_the_first_time_without_garbage()
    {
        var blot = Entry(Blot);
        Leader.isGodMode = true;
        var (warm, fresh) = (ComeOn(blot, 16, out _), ComeOn(blot, 16.5f, out _));
        Play(1);
        warm.normalAttackCollider!.DamageUpdate(Leader);
        Play(1);
        warm.normalAttackCollider.Teardown();

        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.normalAttackCollider!.DamageUpdate(Leader);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The circle keeps what it was asked to bring: the spawner fills its one record in afresh for the next monster meanwhile.
    [Fact]
    public void A_summoning_allocates_nothing_and_the_circle_brings_what_it_was_asked_for()
    {
        var (blot, snail) = (Entry(Blot), Entry(Snail));
        Leader.isGodMode = true;
        long Summon()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Null(Spawner.SpawnMonster_SV(blot, Leader.Entity.Position + Ahead * 12, true, false, "MonsterPos", false));
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Summon();
        Play(4);
        Spawner.ClearMonsters();
        Play(4);
        Assert.Equal(0, Summon());
        var walker = ComeOn(snail, 6, out _);
        PlayUntil(() => Spawner.GetAllMonsterCount() == 2, 3);

        var summoned = Spawner.monsterPos.Children.Select(child => child.Require<ActorFacade>()).Single(actor => actor != walker.actor);
        Assert.Equal((Blot, 8), (summoned.actorInstantiationData.monsterKey, summoned.actorInstantiationData.monsterLv));
        Assert.Equal(Leader.Entity.Position + Ahead * 12, summoned.Entity.Position);
    }

    [Fact]
    public void A_ranged_monster_shoots_once_and_runs_dry_uncounted()
    {
        var kills = Kills;
        var nib = Spawn(Nib, Ahead * 11);

        Assert.Single(HitsUntil(() => nib.actor.isDead, 5));
        Assert.Equal(kills, Kills);
    }

    // The battle's first hostile shot leaves as the loading built it, and the hero's first hurt flinches the hero who is seen and
    // buzzes twice, as the rest do.
    [Fact]
    public void A_ranged_monsters_first_shot_of_the_battle_and_the_heros_first_hurt_make_no_garbage()
    {
        var nib = Spawn(Nib, Ahead * 11, level: 8);
        Frames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(1);
        var shot = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Single(PlayView.Instance.gameEffectsTransform.GetAllInChildren<BulletEffect>(), flying => !flying.isFinalized);

        before = GC.GetAllocatedBytesForCurrentThread();
        Leader.AddDamage(nib.actor, 1);
        Assert.Equal((0L, 0L), (shot, GC.GetAllocatedBytesForCurrentThread() - before));
    }

    // A champion's bar leaves its body for the layer of the monsters' bars as it comes on, the first of the battle too.
    [Fact]
    public void A_champion_comes_on_with_its_bar_without_garbage()
    {
        var entry = new SV_ChapterSequence_MonsterData { MonsterKey = Champion, MonsterLevel = 5 };
        // The key of its parking is written once for the whole game, by whichever comes on first.
        GamePlayLightWeightPools.KeyOf(Champion, entry.MonsterLevel);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var champion = ComeOn(entry, 12, out var after);
        Assert.Equal((UIView.Instance.monsterHp, 0L), (champion.actor.actorUI!.Entity.Parent!, after - before));
    }

    [Fact]
    public void A_bomb_bursts_on_the_hero()
    {
        var bomb = Spawn(Inkpot, Ahead * 3);

        Assert.InRange(Assert.Single(HitsIn(2)) / StageRate, 85, 112);
        Assert.True(bomb.actor.isDead);
    }

    [Fact]
    public void Far_behind_the_view_a_walker_is_brought_back_and_a_flier_is_gone()
    {
        var walker = Spawn(Blot, Ahead * 60);
        var flier = Spawn(Moth, new Vector3(5, 0, 0));
        flier.monsterNormalFsm!.GoFlight(-Vector3.UnitX);
        Play(3);

        Assert.True(walker.monsterNormalFsm!.CheckInsideMonsterMaxDistance());
        Assert.True(flier.actor.isDead);
    }

    [Theory]
    [InlineData(Blot, 5)]
    [InlineData(Snail, 0.8)]
    [InlineData(Ghost, 6.5)]
    [InlineData(Parcel, 0)]
    public void Resistance_shortens_a_knock_back_in_strength_and_time(string key, float distance)
    {
        var monster = Spawn(key, Ahead * 4);
        var from = monster.actor.Entity.Position;

        monster.monsterNormalFsm!.Push(0.5f, 10, Ahead);
        PlayUntil(() => !monster.monsterNormalFsm.isPushed);

        Assert.Equal(distance, Vector3.Distance(from, monster.actor.Entity.Position), 0.25);
    }

    [Fact]
    public void A_champion_swept_away_for_a_boss_dies_by_its_clip_and_ends_no_stage()
    {
        var champion = Spawn(Eraser, Ahead * 4);
        Assert.NotEmpty(HitsIn(2));

        Spawner.ClearMonstersForBossAppearance();

        Assert.Empty(HitsUntil(() => !champion.Entity.ActiveInHierarchy, 5));
        Assert.Equal(GameDefine.SurvivalModeFlow.Stage_1, Rules.survivalModeFlow);
    }

    [Fact]
    public void The_pool_that_a_monster_leaves_hurts_until_it_dries()
    {
        Spawn(Bookworm, Ahead).actor.OnDead(Leader);

        Assert.InRange(HitsIn(4).Count, 4, 7);
        Assert.Empty(HitsIn(2));
    }

    [Fact]
    public void A_light_monster_without_a_sprite_is_removed_instead_of_left_lying()
    {
        var blot = Spawn(Blot, Ahead * 4);
        blot.monsterNormalFsm!.spriteAnimancer = null;

        blot.actor.OnDead(Leader);

        Assert.Equal(0, Spawner.GetAllMonsterCount());
    }

    [Fact]
    public void A_monster_from_a_spawn_point_stands_there_with_the_stats_of_its_row()
    {
        var point = new Entity("Den") { Position = new Vector3(4, 0, 6) };

        var blot = Spawner.SpawnMonster(Blot, 3, 1, 1, 0, 0, point)!.Require<ActorFacade>();

        Assert.Equal(point.Position, blot.Entity.Position);
        Assert.Equal(40, blot.status.currentHP, 0.01);
    }

    [Fact]
    public void Monsters_on_one_spot_draw_apart_and_their_steps_allocate_nothing()
    {
        var (first, second) = (Spawn(Snail, Ahead * 14).monsterNormalFsm!, Spawn(Snail, Ahead * 14).monsterNormalFsm!);
        Play(2);
        Assert.True(Vector3.Distance(first.Entity.Position, second.Entity.Position) > 1.2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        first.Move();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// A crowd at its thickest takes the weapon's plain sparks by the dozen at once, a few on each monster struck: they show with
    /// what the battle built as it loaded, where each past the twelfth built a spark of its own (the debug crowd had eighteen out
    /// at once, and the first chapter thirteen).
    /// </summary>
    [Fact]
    public void The_weapons_plain_sparks_on_a_thick_horde_show_with_what_the_battle_built()
    {
        const string Spark = "Common_Hit_Plain";
        const int Sparks = 18, Struck = 6;
        var horde = Enumerable.Range(0, Struck).Select(i => Spawn("Monster_100011010", Rotations.Yaw(i * 60).Rotate(Vector3.UnitZ) * 6)).ToList();
        // The first spark of all plays what any plays once.
        Effects.ShowHit(Spark, Leader, horde[0].actor, Leader.Entity, null);
        Seconds(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Sparks; i++)
            Effects.ShowHit(Spark, Leader, horde[i % Struck].actor, Leader.Entity, null);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
