using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public sealed class BossTests : MonsterTest
{
    private const string Boar = "Monster_100261010";

    private static GamePlayPools Pools => GamePlayPools.Instance;

    public static TheoryData<string> EveryBoss => [.. Enumerable.Range(26, 12).Select(id => $"Monster_100{id}1010")];

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void A_boss_warns_and_strikes_through_all_its_patterns_and_its_death_ends_the_fight(string key)
    {
        var boss = Summon(key);
        var layer = boss.monsterAILayer!.monsterActionLayer;
        var warnings = boss.actor.actorModel.indicatorTrigger!.bulletIndicatorTransforms;
        boss.normalAttackCollider!.SwitchOff();

        HashSet<int> used = [];
        var hits = 0;
        for (var turn = 0; turn < 2 * layer.patternCount; turn++)
        {
            Assert.Equal(turn % layer.patternCount, layer.patternCurrentIndex);
            hits += HitsUntil(() =>
            {
                if (!layer.isAttackEnd && used.Add(layer.currentAttackNubmer))
                    Assert.Contains(warnings, warning => warning.ActiveInHierarchy);
                return layer.patternCurrentIndex != turn % layer.patternCount;
            }, 20).Count;
        }
        Assert.Equal(boss.actor.actorModel.fireTriggers.Count, used.Count);
        Assert.True(hits >= layer.patternCount, $"a hero who never moved was hit only {hits} times");

        HitsUntil(() => !layer.isAttackEnd);
        var minions = boss.mySummonMonster.ToList();
        boss.actor.AddDamage(Leader, float.MaxValue / 8, false, false);
        Assert.All(minions, minion => Assert.True(minion.isDead));
        HitsUntil(() => !boss.Entity.ActiveInHierarchy, 5);
        HitsUntil(() => Rules.isGameEnd || Rules.survivalModeFlow == GameDefine.SurvivalModeFlow.Stage_2, 10);
    }

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void A_boss_built_at_the_load_builds_no_effect_as_it_fights_through_its_patterns_rests_and_falls(string key)
    {
        var path = MonsterSpawnManager.TemplateOf(key);
        var row = Core.Instance.vurManager.RequireData<VUR_Monster>(key);
        Pools.BuildAhead(key, path[..path.LastIndexOf('/')], 1, body => body.Require<ActorFacade>().ReadyAhead(row));
        var boss = Summon(key);
        var layer = boss.monsterAILayer!.monsterActionLayer;
        boss.normalAttackCollider!.SwitchOff();
        var built = Pools.EffectsBuilt;

        void FightThroughThePatterns(int times)
        {
            for (var turn = 0; turn < times * layer.patternCount; turn++)
                HitsUntil(() => layer.patternCurrentIndex != turn % layer.patternCount, 20);
        }
        FightThroughThePatterns(2);
        // Held still, as a choice of cards holds the battle, for longer than the pool lets an idle object wait before it destroys it.
        Clock.TimeScale = 0;
        var end = Clock.UnscaledTime + 2 * Pools.destroyTime;
        StepUntil(() => Clock.UnscaledTime >= end, 3 * Pools.destroyTime);
        Clock.TimeScale = 1;
        FightThroughThePatterns(1);
        Assert.Equal(built, Pools.EffectsBuilt);

        // A scratch first, and the minions felled, for the number of a blow and a minion's death, which a battle has shown long
        // before any boss comes.
        boss.actor.AddDamage(Leader, 1, false, false);
        boss.mySummonMonster.ToList().ForEach(minion => minion.AddDamage(Leader, float.MaxValue / 8, false, false));
        Play(1);
        built = Pools.EffectsBuilt;
        boss.actor.AddDamage(Leader, float.MaxValue / 8, false, false);
        HitsUntil(() => !boss.Entity.ActiveInHierarchy, 5);
        Assert.Equal(built, Pools.EffectsBuilt);
    }

    // A hero who keeps out of a boss's reach, as one who runs in long lines does, has him leap down beside him between two
    // patterns once the boss's patience is out, and no sooner than the fight's own length; one who keeps near never sees him leap. The hero is set down again each frame
    // at the same distance, on the side of the field's middle, so that neither walks out of the ring.
    [Theory]
    [InlineData(Boar, 14f, true)]
    [InlineData(Boar, 6f, false)]
    [InlineData("Monster_100311010", 14f, true)]
    public void A_boss_leaps_after_a_hero_who_keeps_out_of_his_reach(string key, float away, bool leaps)
    {
        var boss = Summon(key);
        var layer = boss.monsterAILayer!.monsterActionLayer;
        var driver = boss.actor.characterAnimancerController;
        boss.normalAttackCollider!.SwitchOff();
        var start = Clock.Time;
        float? firstLeap = null, landedAt = null;
        var was = boss.Entity.Position;
        HitsUntil(() =>
        {
            var here = boss.Entity.Position;
            if ((here - was).Flat().Length() > 2 && landedAt == null)
                landedAt = (here - Leader.Entity.Position).Flat().Length();
            was = here;
            if (driver.IsPlayingClip_Teleport())
                firstLeap ??= Clock.Time - start;
            var middle = -here.Flat();
            var way = middle.Length() > 1 ? Vector3.Normalize(middle) : Vector3.UnitX;
            Leader.SetPosition(here.Flat() + way * away);
            return landedAt != null || Clock.Time - start >= layer.pursueFrom + 30;
        }, layer.pursueFrom + 40);

        Assert.Equal(leaps, firstLeap != null);
        if (leaps)
        {
            Assert.InRange(firstLeap!.Value, Math.Max(layer.pursueFrom, layer.pursueAfter), Math.Max(layer.pursueFrom, layer.pursueAfter) + 15);
            Assert.InRange(landedAt!.Value, layer.pursueTo - 0.5f, layer.pursueTo + 0.5f);
        }
    }

    // A boss's body is built as the battle loads, and its first arrival makes what its parts make the first time they are enabled.
    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void A_boss_built_at_the_load_arrives_for_the_first_time_without_garbage(string key)
    {
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(key, 2, 1))
        {
        }
        // The first of the two readies the code of an arrival; the second body has never been out.
        var first = Summon(key);
        Frames();
        var entry = new SV_ChapterSequence_MonsterData { MonsterKey = key, MonsterLevel = 3, rangeMonsterDuration = 3 };
        var at = Leader.Entity.Position + new Vector3(0, 0, -7);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Spawner.SpawnMonster_SV(entry, at, false, false, "MonsterPos", false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotSame(first, second);
    }

    // A middle boss is taken away through a call made with its body, and the next stage starts its chains in the same frame:
    // the first boss to fall in the game made that call then, and every stage's start made a call of its own.
    [Fact]
    public void A_fallen_boss_is_taken_away_without_garbage()
    {
        var boss = Summon(Boar);
        boss.normalAttackCollider!.SwitchOff();
        Play(1);
        boss.actor.AddDamage(Leader, float.MaxValue / 8, false, false);
        long gone = -1;
        for (var frame = 0; boss.Entity.ActiveInHierarchy && frame < 600; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames();
            gone = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.False(boss.Entity.ActiveInHierarchy);
        Assert.Equal(0, gone);
    }

    // The first boss of a battle comes on after the warning through a circle, whose timer brings him, and his bar joins the bosses'
    // area: both had their room made as the battle loaded (120 and 144 bytes as the first boss came on).
    [Fact]
    public void The_first_boss_comes_on_through_his_circle_without_garbage()
    {
        FrameLedger.Start();
        var boss = MeetBoss(GameDefine.SurvivalModeFlow.Boss_1).Single();
        var made = FrameLedger.Take().FindAll(line => line.BytesPerFrame > 0
            && (line.What.StartsWith(nameof(SVRuleManagerFacade), StringComparison.Ordinal) || line.What.StartsWith(nameof(SummonEffect), StringComparison.Ordinal)));
        FrameLedger.Stop();

        Assert.Empty(made);
        Assert.Same(UIView.Instance.bossHpArea, boss.actorUI!.Entity.Parent);
    }

    // A boss built at the load has room for the timers of its fire triggers, on which a charge watches its run: the first
    // charge of the battle grew that list in play, some 120 bytes as the first boss charged.
    [Fact]
    public void A_boss_built_at_the_load_charges_for_the_first_time_without_garbage()
    {
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(Boar, 1, 1))
        {
        }
        var boss = Summon(Boar);
        boss.normalAttackCollider!.SwitchOff();
        var layer = boss.monsterAILayer!.monsterActionLayer;
        FrameLedger.Start();
        HitsUntil(() => layer.patternCurrentIndex == 1, 20);
        var charge = FrameLedger.Take().Single(line => line.What == $"{nameof(ChargeFire)}.ChargeAsync");
        FrameLedger.Stop();

        Assert.Equal(0, charge.BytesPerFrame);
    }

    // A battle whose hero has struck nobody, and its first boss's first lane, charge and blow: the plans' blank record, the
    // world's room for the distances of a search of what stands in an area, and the formulas' tables and their memory's way of
    // comparing keys were made in play (104, 2072 and some 1.7 KB). The first and the last are made once in a process, so the
    // test fails on them only when it runs alone.
    [Fact]
    public void A_boss_first_warns_charges_and_strikes_without_garbage()
    {
        var boss = Summon(Boar);
        boss.normalAttackCollider!.SwitchOff();
        var charge = boss.actor.actorModel.fireTriggers.Values.Single(trigger => trigger.Pattern is ChargeFire);
        static long Made(Action step)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var warned = Made(() => charge.Trace(GameDefine.IndicatorTriggerType.Arrow, 1, 0.2f, Vector3.One));
        var charged = Made(charge.Fire);
        var struck = Made(() => Blow.Roll(boss.actor, charge.skillData!, Leader));

        Assert.Equal((0L, 0L, 0L), (warned, charged, struck));
    }

    // A step that waits on a condition, as an attack waits for its end, takes a record that the battle's loading made for the
    // bosses: the first such wait of a battle made its record in play (112 bytes as the first boss first charged).
    [Fact]
    public void A_boss_built_at_the_load_waits_for_its_first_attack_to_end_without_garbage()
    {
        var boss = Summon(Boar);
        boss.normalAttackCollider!.SwitchOff();
        var layer = boss.monsterAILayer!.monsterActionLayer;
        FrameLedger.Start();
        HitsUntil(() => layer.patternCurrentIndex == 1, 20);
        var lines = FrameLedger.Take();
        FrameLedger.Stop();

        Assert.Equal(0, lines.Single(line => line.What == $"{nameof(PatternNode)}.PauseUntil").BytesPerFrame);
    }

    // A boss's lobs take a list for the points they fall on, and hand it back as they end, from room that the battle's loading
    // made: the first lobs of a boss made the list and the room to keep it (104 and 56 bytes at the second boss's first lobs).
    [Theory]
    [InlineData("Monster_100271010")]
    [InlineData("Monster_100311010")]
    [InlineData("Monster_100321010")]
    [InlineData("Monster_100331010")]
    [InlineData("Monster_100351010")]
    [InlineData("Monster_100371010")]
    public void A_boss_built_at_the_load_lobs_for_the_first_time_without_garbage(string key)
    {
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(key, 2, 1))
        {
        }
        // What the lobs make as they are thrown, and what a frame of their flight and fall makes.
        (long Thrown, double Falling) Lob(Monster boss)
        {
            boss.normalAttackCollider!.SwitchOff();
            var lobs = boss.actor.actorModel!.fireTriggers.Values.Where(trigger => trigger.Pattern is CurveFire).ToList();
            Assert.NotEmpty(lobs);
            (long Thrown, double Falling) made = (0, 0);
            foreach (var lob in lobs)
            {
                FrameLedger.Start();
                var before = GC.GetAllocatedBytesForCurrentThread();
                lob.Fire();
                made.Thrown += GC.GetAllocatedBytesForCurrentThread() - before;
                Play(4);
                made.Falling += FrameLedger.Take().FindAll(line => line.What.EndsWith("StrikeAsync", StringComparison.Ordinal)).Sum(line => line.BytesPerFrame);
                FrameLedger.Stop();
            }
            return made;
        }

        // The first body readies the code of a lob; the second, out beside it, has never lobbed.
        var first = Summon(key);
        Lob(first);
        var second = Spawn(key, new Vector3(0, 0, -7), level: 3);
        Assert.NotSame(first, second);
        Assert.Equal((0, 0), Lob(second));
    }

    // A boss's dive reads where its warnings lie into room that its body made as it was built: the first dive of a body made it
    // (72 bytes at the first chapter's last boss's first leap). The first body readies the code of a dive; the second has never leapt.
    [Theory]
    [InlineData("Monster_100281010")]
    [InlineData("Monster_100311010")]
    public void A_boss_built_at_the_load_dives_for_the_first_time_without_garbage(string key)
    {
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(key, 2, 1))
        {
        }
        double Dive(Monster boss)
        {
            boss.normalAttackCollider!.SwitchOff();
            var jump = boss.actor.actorModel!.fireTriggers.Values.Single(trigger => trigger.Pattern is JumpFire);
            boss.actor.actorModel.indicatorTrigger!.Initialize(jump.Trace(GameDefine.IndicatorTriggerType.Circle, 3, 0.2f, Vector3.One), false);
            Play(0.5);
            FrameLedger.Start();
            jump.Fire();
            Play(3);
            var dives = FrameLedger.Take().FindAll(line => line.What == $"{nameof(JumpFire)}.Dive");
            FrameLedger.Stop();
            Assert.NotEmpty(dives);
            return dives.Sum(line => line.BytesPerFrame);
        }

        var first = Summon(key);
        Dive(first);
        var second = Spawn(key, new Vector3(0, 0, -7), level: 3);
        Assert.NotSame(first, second);
        Assert.Equal(0, Dive(second));
    }

    // Two bodies of a boss that lays lasting pools, as many as the loading built, each laying two casts of them at once: every
    // pool they put out is one the loading built (the second body's first pools, laid while the first's were out, built their
    // own in play, some 70 KB over 4 s).
    [Fact]
    public void Two_bodies_of_a_boss_lay_their_pools_at_once_from_those_built_at_the_load()
    {
        const string Spider = "Monster_100281010";
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(Spider, 2, 1))
        {
        }
        var bodies = new[] { Summon(Spider), Spawn(Spider, new Vector3(0, 0, -7), level: 3) };
        var built = Pools.EffectsBuilt;
        foreach (var boss in bodies)
        {
            boss.normalAttackCollider!.SwitchOff();
            var pools = boss.actor.actorModel!.fireTriggers.Values.Where(trigger => trigger.Pattern is FloorFire).ToList();
            Assert.NotEmpty(pools);
            foreach (var pool in pools)
            {
                pool.Fire();
                Play(0.2);
                pool.Fire();
                Play(0.5);
            }
        }

        Assert.Equal(built, Pools.EffectsBuilt);
    }

    // A web that the loading built slows whoever stands in it with a record made as it was built: its first laying made the
    // record and the room for it (some 190 bytes a web, as a boss first laid his). A second web is out meanwhile, so that the pool
    // hands over one that has never been laid; the first warms the code.
    [Fact]
    public void A_web_built_at_the_load_is_laid_for_the_first_time_without_garbage()
    {
        const string Spider = "Monster_100281010";
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(Spider, 1, 1))
        {
        }
        var boss = Summon(Spider);
        boss.normalAttackCollider!.SwitchOff();
        FloorEffect Web() => Effects.Spawn<FloorEffect>("Monster_Shared_Pool_Web", Leader.Entity.Position + new Vector3(0, 0, 9))!;
        Web().Initialize(boss.actor);
        var fresh = Web();

        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Initialize(boss.actor);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The first chapter's last boss hatches blots out of circles that the loading built, each going by a name of its kind while
    // its blot steps out, and he keeps his blots in room made as he was built, and fells them from it as he falls: each circle's
    // first blot made that name (some 100 bytes) and the first of the world the scene's list of it, his first blots grew his list
    // (56 and 88 bytes) and his fall copied it (64 bytes for five blots).
    [Fact]
    public void A_boss_built_at_the_load_hatches_blots_and_fells_them_as_he_falls_without_garbage()
    {
        const string BlotKing = "Monster_100311010";
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(BlotKing, 1, 1))
        {
        }
        var boss = Summon(BlotKing);
        boss.normalAttackCollider!.SwitchOff();
        var circles = Enumerable.Range(0, 6)
            .Select(i => Effects.Spawn<SummonEffect>("Monster_Shared_Summon_Blot", Leader.Entity.Position + new Vector3(2 * i - 5, 0, 8))!).ToList();

        FrameLedger.Start();
        circles.ForEach(circle => circle.Initialize(boss.actor));
        PlayUntil(() => boss.mySummonMonster.Count == circles.Count, 5);
        var hatched = FrameLedger.Take().FindAll(line => line.What.StartsWith(nameof(SummonEffect), StringComparison.Ordinal)).Sum(line => line.BytesPerFrame);
        FrameLedger.Stop();
        var blots = boss.mySummonMonster.ToList();
        // One falls first, for the death of a blot of the horde, which a battle has shown long before any boss comes.
        blots[0].OnDead(null);
        var before = GC.GetAllocatedBytesForCurrentThread();
        boss.SummonFinalize();
        var felled = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0.0, 0L), (hatched, felled));
        Assert.All(blots, blot => Assert.True(blot.isDead));
    }

    // The sparks of the blows that strike the hero stay on him, a few at once, in room that his set-up made: a boss's charge made
    // it as it first struck him (144 bytes).
    [Fact]
    public void The_hero_has_room_for_the_sparks_of_the_blows_that_strike_him()
    {
        var holder = Leader.instantEffectPos;
        var sparks = Enumerable.Range(0, 4).Select(spark => new Entity($"Spark {spark}")).ToList();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var spark in sparks)
            spark.SetParent(holder, keepWorld: false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((4, 0L), (holder.ChildCount, made));
    }

    // A boss's daze, which its steps play outright, first in the middle of a fight: its call was made at its first play (64 bytes).
    [Fact]
    public void A_boss_is_dazed_for_the_first_time_without_garbage()
    {
        var driver = Summon(Boar).actor.characterAnimancerController!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        driver.DirectPlay_Groggy();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
    }

    // The patterns keep their plans and their records; the trigger lays each plan from a copy of its own, so the next plan
    // may be traced while one is still being laid.
    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void A_boss_plans_its_warnings_without_garbage_once_warm(string key)
    {
        var boss = Summon(key);
        boss.normalAttackCollider!.SwitchOff();
        var indicator = boss.actor.actorModel.indicatorTrigger!;
        var triggers = boss.actor.actorModel.fireTriggers.Values.ToList();
        GameDefine.IndicatorTriggerType[] kinds =
            [GameDefine.IndicatorTriggerType.Arrow, GameDefine.IndicatorTriggerType.Circle, GameDefine.IndicatorTriggerType.Sector];
        long PlanWithEvery()
        {
            long bytes = 0;
            foreach (var trigger in triggers)
            {
                foreach (var kind in kinds)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var plan = trigger.Trace(kind, 1, 0.2f, Vector3.One, 40);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    indicator.Initialize(plan, false);
                    Play(2.5);
                }
            }
            return bytes;
        }

        PlanWithEvery();
        Assert.Equal(0, PlanWithEvery());
    }

    // The first chapter's bosses that fling straight shots, whose shots the loading built: a volley that follows another still in
    // flight takes shots that have never flown, whose timelines were bound as they were built.
    [Theory]
    [InlineData("Monster_100271010")]
    [InlineData("Monster_100311010")]
    public void A_volley_of_shots_that_have_never_flown_leaves_no_garbage(string key)
    {
        var boss = Summon(key);
        boss.normalAttackCollider!.SwitchOff();
        var volleys = boss.actor.actorModel.fireTriggers.Values.Where(trigger => trigger.Pattern is LineFire).ToList();
        Assert.NotEmpty(volleys);
        var built = Pools.EffectsBuilt;
        foreach (var volley in volleys)
        {
            volley.Fire();
            var before = GC.GetAllocatedBytesForCurrentThread();
            volley.Fire();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(built, Pools.EffectsBuilt);
    }

    // A scatter flings its shots along ways drawn anew at each fire, into room that a body built at the load has for them: the
    // first scatter of a body made it (192 bytes for five shots). The first body readies the code of a scatter; the second has
    // never scattered.
    [Fact]
    public void A_boss_built_at_the_load_scatters_for_the_first_time_without_garbage()
    {
        const string Scissors = "Monster_100291010";
        foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(Scissors, 2, 1))
        {
        }
        long Scatter(Monster boss)
        {
            boss.normalAttackCollider!.SwitchOff();
            var scatter = boss.actor.actorModel.fireTriggers.Values
                .Single(trigger => trigger.Pattern is LineFire { multipleBulletStartDirectionType: GameDefine.MultipleBulletStartDirectionType.Random });
            var before = GC.GetAllocatedBytesForCurrentThread();
            scatter.Fire();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Play(1);
            return made;
        }

        var first = Summon(Scissors);
        Scatter(first);
        var second = Spawn(Scissors, new Vector3(0, 0, -7), level: 3);
        Assert.NotSame(first, second);
        Assert.Equal(0, Scatter(second));
    }

    // What the last boss's lobs hatch and splash with, built while the battle loads: an effect that has never been out sprays
    // its first particles into room made as it was built. The first of each warms the code.
    [Theory]
    [InlineData("Monster_Shared_Blast_16")]
    [InlineData("Monster_Shared_Summon_Blot")]
    public void An_effect_built_at_the_load_comes_out_for_the_first_time_without_garbage(string name)
    {
        Assert.NotNull(Pools.Kept(name));
        var at = Leader.Entity.Position + new Vector3(0, 0, 6);
        Effects.Spawn<EffectObject>(name, at);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var fresh = Effects.Spawn<EffectObject>(name, at);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(fresh);
    }

    // A boss's casting circle, built while the battle loads: its first cast tints its particles. A second circle is out
    // meanwhile, so that the pool hands over one that has never been out.
    [Fact]
    public void A_casting_circle_built_at_the_load_lights_for_the_first_time_without_garbage()
    {
        const string Circle = Monster_BaseLayer.CastSpellEffect;
        Pools.BuildAhead(Circle, GameUtils.GetEffectResourcePath(Circle), 3);
        var at = Leader.Entity.Position + new Vector3(0, 0, 6);
        Effects.Spawn<CastEffect>(Circle, at)!.Initialize(0.2f, Color.White, Vector3.One);
        Play(1.5);
        Effects.Spawn<CastEffect>(Circle, at)!.Initialize(60, Color.White, Vector3.One);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Effects.Spawn<CastEffect>(Circle, at)!.Initialize(0.2f, Color.Black, Vector3.One);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A body that the loading built has room and records for its plans, and the warnings were made ready as they were built,
    // so its first warnings of every kind are planned and lay without garbage; another boss has done so with every kind before it.
    [Fact]
    public void A_boss_built_at_the_load_lays_its_first_warnings_without_garbage()
    {
        GameDefine.IndicatorTriggerType[] kinds =
            [GameDefine.IndicatorTriggerType.Arrow, GameDefine.IndicatorTriggerType.Circle, GameDefine.IndicatorTriggerType.Sector];
        long LayEvery(Monster boss)
        {
            boss.normalAttackCollider!.SwitchOff();
            var indicator = boss.actor.actorModel.indicatorTrigger!;
            indicator.isIndicatingNonMulti = true;
            long bytes = 0;
            foreach (var trigger in boss.actor.actorModel.fireTriggers.Values)
            {
                foreach (var kind in kinds)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var plan = trigger.Trace(kind, 1, 0.2f, Vector3.One, 40);
                    indicator.Initialize(plan, false);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    Play(2.5);
                }
            }
            return bytes;
        }

        var first = Summon(Boar);
        LayEvery(first);
        first.actor.JustDestroy();
        Assert.Equal(0, LayEvery(Summon("Monster_100311010")));
    }

    // Any circle may be sent gliding after the hero, and one that the loading built carries its guide from then on, idle until it
    // is handed a target: the first guided circles of a fight add nothing. One built and guided before warms the code.
    [Fact]
    public void A_circle_built_at_the_load_glides_after_the_hero_the_first_time_without_garbage()
    {
        const string Circle = "Common_Indicator_Circle";
        var template = Library.Template($"{GameUtils.GetEffectResourcePath(Circle)}/{Circle}")!;
        (long Bytes, float Moved) Guide()
        {
            var circle = template.Instantiate(Pools.Entity, active: false)!;
            circle.CreateAhead();
            circle.SetActive(true);
            var indicator = circle.Require<Indicator_Circle>();
            indicator.Initialize(2, 0.2f, 2);
            var (from, before) = (circle.Position, GC.GetAllocatedBytesForCurrentThread());
            indicator.GuideTarget(Leader.Entity, 1, 2, 0.1f, 30, 0.1f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Play(0.5);
            return (bytes, Vector3.Distance(from, circle.Position));
        }

        Guide();
        var (bytes, moved) = Guide();
        Assert.Equal(0, bytes);
        Assert.InRange(moved, 0.5f, 1.5f);
    }

    [Fact]
    public void The_bosses_layouts_are_laid_again_and_again_without_building_or_garbage()
    {
        var sequence = Rules.FindSequence<SV_ChapterSequence_Position>("Boss", GameDefine.SurvivalModeFlow.Boss_1, 1, "Boss")!;
        var root = Battle.mapManager.currentMap!.tr_60_MonsterSpawnPosition;
        Assert.Equal(sequence.SpawnPointList.Count, root.ChildCount);
        long bytes = 0;
        for (var laying = 0; laying < 6; laying++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            SpawnLayout.Lay(sequence);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal((0, sequence.SpawnPointList.Count), (bytes, root.ChildCount));
    }

    [Fact]
    public void A_kept_tracking_turns_after_the_player_again_without_garbage()
    {
        var boss = Summon(Boar);
        PlayerTracking? spare = null;
        long TrackAWhile(out float angle)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var tracking = PlayerTracking.Take(ref spare, boss, TurnPace.ByArc(8), 1, 0.1f);
            var after = GC.GetAllocatedBytesForCurrentThread();
            Leader.SetPosition(boss.Entity.Position + boss.actor.forwardTransform.Right * 6);
            Play(0.8);
            angle = MathF.Abs(tracking.AngleToPlayer);
            tracking.Return(ref spare);
            return after - before;
        }

        TrackAWhile(out _);
        Assert.Equal(0, TrackAWhile(out var angle));
        Assert.InRange(angle, 0, 20);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1.8f, false)]
    public void A_charge_hits_whoever_stays_in_its_lane_and_nobody_beside_it(float sidestep, bool isHit)
    {
        var boss = Summon(Boar);
        var layer = boss.monsterAILayer!.monsterActionLayer;
        HitsUntil(() => boss.actor.actorModel.indicatorTrigger!.bulletIndicatorTransforms.Count > 0);

        Leader.SetPosition(Leader.Entity.Position + boss.actor.forwardTransform.Right * sidestep);

        Assert.Equal(isHit, HitsUntil(() => layer.patternCurrentIndex == 1).Count > 0);
    }

    // A stamp falls round the stamper where he stands: whoever crowds him is under it, whoever keeps a few steps off is not. The
    // first two bosses stamp in their fourth pattern, so that a hero who walks up to them pays for it and a timid one does not.
    [Theory]
    [InlineData(Boar, 3.5f, true)]
    [InlineData(Boar, 5.5f, false)]
    [InlineData("Monster_100271010", 3.5f, true)]
    [InlineData("Monster_100271010", 5.5f, false)]
    public void A_stamp_hits_whoever_crowds_the_boss_and_nobody_a_few_steps_off(string key, float distance, bool isHit)
    {
        const int Stamps = 3;
        var boss = Summon(key);
        boss.normalAttackCollider!.SwitchOff();
        var layer = boss.monsterAILayer!.monsterActionLayer;
        HitsUntil(() => layer.patternCurrentIndex == Stamps, 40);

        // Toward where the hero stood, which is well inside the ring, so that its edge hurts nobody.
        var away = Vector3.Normalize((Leader.Entity.Position - boss.Entity.Position) with { Y = 0 });
        Leader.SetPosition(boss.Entity.Position + away * distance);

        Assert.Equal(isHit, HitsUntil(() => layer.patternCurrentIndex != Stamps, 20).Count > 0);
    }

    [Fact]
    public void Scattered_shots_fly_along_the_lanes_that_announced_them()
    {
        var boss = Summon("Monster_100291010");
        var layer = boss.monsterAILayer!.monsterActionLayer;
        var lanes = boss.actor.actorModel.indicatorTrigger!.bulletIndicatorTransforms;
        HitsUntil(() => layer.patternCurrentIndex == 2);
        HitsUntil(() => !layer.isAttackEnd);
        var announced = lanes.ConvertAll(lane => lane.Forward);

        List<BulletEffect> shots = [];
        HitsUntil(() => (shots = PlayView.Instance.gameEffectsTransform.GetAllInChildren<BulletEffect>()).Count > 0);

        Assert.Equal(announced.Count, shots.Count);
        Assert.All(announced.Zip(shots), pair => Assert.InRange(Maths.Angle(pair.First, pair.Second.Entity.Forward), 0, 1));
    }

    [Fact]
    public void A_searching_lane_goes_out_when_its_boss_dies()
    {
        var boss = Summon("Monster_100341010");
        var lanes = boss.actor.actorModel.indicatorTrigger!.bulletIndicatorTransforms;
        HitsUntil(() => lanes.Count > 0);

        boss.actor.AddDamage(Leader, float.MaxValue / 8, false, false);
        Seconds(0.5);

        Assert.DoesNotContain(lanes, lane => lane.ActiveInHierarchy);
    }

    [Fact]
    public void An_attack_with_a_slot_that_bosses_lack_ends_at_once()
    {
        var layer = Summon(Boar).monsterAILayer!.monsterActionLayer;
        (layer.isAttackEnd, layer.currentAttackNubmer) = (false, 5);

        layer.StartAttack();

        Assert.True(layer.isAttackEnd);
    }

    /// <summary>Puts the boss in the place of the chapter's first or last, in that one's arena.</summary>
    private static Monster Summon(string key)
    {
        var isLast = Core.Instance.vurManager.RequireData<VUR_Monster>(key).MonsterGrade == (int)GameDefine.MonsterGrade.Boss;
        MeetBoss(isLast ? GameDefine.SurvivalModeFlow.Boss_3 : GameDefine.SurvivalModeFlow.Boss_1).ForEach(boss => boss.JustDestroy());
        return Spawn(key, new Vector3(0, 0, 7), level: 3);
    }
}
