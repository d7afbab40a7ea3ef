/*
 * Lays area effects of a battle (splashes, hits, floors, wedges, ray fans, melee areas, whirls,
 * summons) among dummies set at chosen spots, and checks who is hurt, what lasts and what is
 * allocated. Many tests first register a template through AddEffect as Common_Test, which has to
 * exist before the pool builds it or Effects spawns it. An effect then starts through Initialize,
 * or through a melee trigger that spawns its area and strikes in a separate call. Triggers and
 * exits are noticed as frames pass, so the tests step the clock between moving something and
 * reading the outcome. The allocation tests let a first use pay one-time costs and measure a later
 * one.
 */
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public sealed class AreaTests : SkillTest
{
    [Fact]
    public void ASplashCountsTheDeadAmongThoseItMayHitAndItsHitsStartNoFurtherSplash()
    {
        // Distances from the splash's centre decide the outcome: corpse 0, spared 0.2, then 0.6,
        // 0.8 and 1.2, all within the radius of 2.
        var (corpse, spared) = (Dummy(0, 5), Dummy(0.2f, 5));
        ActorFacade[] others = [Dummy(0.6f, 5), Dummy(-0.8f, 5), Dummy(0, 6.2f)];
        corpse.isDead = true;
        // The wielder's hits now carry a splash of the same key, so a splash whose hits counted as
        // ordinary ones would start another.
        Wielder.hero.abilityAdditionDataList.Add(new() { isSplashEffect = true, splashEffectKey = "Common_Test" });
        AddEffect("like: kit/Splash\n  with: { radius: 2, most: 3 }");

        Effects.Spawn<SplashEffect>("Common_Test", At(0, 5))!.Initialize(Wielder, spared, PlainSkill);

        // The corpse takes one of the three places and nothing else; the nearer two of the rest are hurt.
        Assert.Equal([true, true, false], others.Select(other => DamageTo(other) > 0));
        // At 0.2 from the centre, the spared actor escapes because it is passed to Initialize. It
        // takes no place either, or just one of the others would have been hurt.
        Assert.Equal((0, 0), (DamageTo(spared), DamageTo(corpse)));
        Assert.Single(Live<SplashEffect>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMonstersSplashLooksAmongMonstersTooAndMayMissTheHeroInACrowd(bool isCrowded)
    {
        // The hero has to be open to damage, or the uncrowded case could not see the health drop.
        Battle.heroGodMode = false;
        var bomber = Dummy(0, 9);
        if (isCrowded)
            _ = (Dummy(0, 1), Dummy(0.4f, 1));
        // One place makes the crowd matter: a dummy on the very centre takes it before the hero.
        // The bomber, 8 away, is beyond the radius of 6 and never competes.
        AddEffect("like: kit/Splash\n  with: { radius: 6, most: 1 }");
        var health = Leader.status.currentHP;

        Effects.Spawn<SplashEffect>("Common_Test", At(0, 1))!.Initialize(bomber, null, PlainSkill);

        Assert.Equal(!isCrowded, Leader.status.currentHP < health);
    }

    [Fact]
    public void ASplashGrowsFromTheSizeItsPictureWasDrawnAt()
    {
        // A drawn scale other than 1 tells multiplying from overwriting: setting the splash rate
        // alone would give half the expected size.
        AddEffect("like: kit/Splash\n  Body: { scale: 2 }");
        var splash = Effects.Spawn<SplashEffect>("Common_Test", At(0, 5))!;

        splash.Initialize(Wielder, null, PlainSkill);

        Assert.Equal(2 * Wielder.hero.GetAdditionalScaleRate_Splash(), splash.Entity.Children[0].LocalScale.X, 0.001f);
    }

    [Fact]
    public void ASplashBuiltAheadBurstsTheFirstTimeWithoutGarbage()
    {
        AddEffect("like: kit/Splash\n  with: { radius: 2, most: 3 }");
        // Two bodies, because the first burst is still out when the second is taken; the second is
        // then a body that has never burst.
        GamePlayPools.Instance.BuildAhead("Common_Test", GameUtils.GetEffectResourcePath("Common_Test"), 2);
        SplashEffect Burst() => Effects.Spawn<SplashEffect>("Common_Test", At(0, 5))!;
        var first = Burst();
        first.Initialize(Wielder, null, PlainSkill);

        var second = Burst();
        // Counted after the spawn, so the figure covers Initialize alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        second.Initialize(Wielder, null, PlainSkill);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void APooledHitThatStrikesAgainWhileItsAilmentsLastLeavesThemWithoutGarbage()
    {
        var dummies = Enumerable.Range(0, 8).Select(i => Dummy(i - 3.5f, 5)).ToList();
        // Stretches the slow from 2 seconds to 3. A dummy's turn comes round after 8 strikes of
        // 0.35 seconds, 2.8 in all, so it is struck again with the slow still on.
        Wielder.hero.abilityAdditionDataList.Add(new() { statusEffectDurationRate = 0.5f });
        AddEffect("""
            like: kit/Hit
              HitEffect:
                statusEffectPercent: 1
                statusEffectInputData:
                  - { statusEffectKey: Test, statusEffectType: Status_Type_BF_MoveSpeed_AddRate, statusEffectValue: -0.4, statusEffectTime: 2 }
            """);
        // With a single body built, each strike has to find it back in the pool; building another
        // would show in the byte count.
        GamePlayPools.Instance.BuildAhead("Common_Test", GameUtils.GetEffectResourcePath("Common_Test"), 1);
        long StrikeInTurn(int strikes)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var n = 0; n < strikes; n++)
            {
                Effects.ShowHit("Common_Test", Wielder, dummies[n % dummies.Count], Wielder.Entity, PlainSkill);
                Seconds(0.35);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        StrikeInTurn(1);
        // Outlasts the 3 seconds of the warm-up's slow, so the measured strikes start on dummies
        // that bear none.
        Seconds(4);

        // The one hit leaves a slow on each of eight in turn, half as long again by the weapon: all eight are still on at the last.
        var bytes = StrikeInTurn(16);
        // Struck twice, each dummy is still at -0.4 and not -0.8: the second slow does not add to
        // the first.
        Assert.All(dummies, dummy => Assert.Equal(-0.4f, dummy.status[Stat.BF_MoveSpeed_AddRate], 0.001f));
        Assert.Equal(0, bytes);
        Wielder.hero.abilityAdditionDataList.Clear();
    }

    [Fact]
    public void AFloorActsWhileOneStandsInItAndTheImmuneKeepWhatItGave()
    {
        var (blot, boss) = (Dummy(0, 5), Dummy(0.5f, 5, "Monster_100261010"));
        // The immunity is to the same key that the floor's template gives its effects below.
        boss.monsterAILayer!.SetImmunities(["Wet"]);
        AddEffect("like: 01_Actors/Common/Common_Floor_Puddle_1\n  FloorEffect: { statusEffectTotalKey: Wet }");
        var floor = Effects.Spawn<FloorEffect>("Common_Test", At(0, 5))!;
        floor.Initialize(Wielder);
        Seconds(0.7);
        Assert.Equal(2, floor.currentInnerActor.Count);
        Assert.Equal(-0.3f, blot.status[Stat.BF_MoveSpeed_AddRate], 0.001f);
        // A boss takes a floor's ticks, never its other effects.
        Assert.Equal(0, boss.status[Stat.BF_MoveSpeed_AddRate], 0.001f);
        Assert.InRange(DamageTo(boss), 1, float.MaxValue);

        // The floor moves instead of the dummies, which makes both step out at once; the frames
        // let it notice.
        floor.Entity.Position = At(9, 0);
        Frames(2);
        // Taken after the exit, so that any later rise comes from an effect still borne and not
        // from standing in the floor.
        var (dealt, dealtToBoss) = (DamageTo(blot), DamageTo(boss));
        Seconds(2);
        Assert.InRange(dealt, 1, float.MaxValue);
        Assert.Equal(dealt, DamageTo(blot));
        Assert.Equal(0, blot.status[Stat.BF_MoveSpeed_AddRate], 0.001f);
        Assert.Empty(Live<FloorEffect>());
        // Immune to the floor's key, it is not relieved of the ticks by stepping out.
        Assert.True(DamageTo(boss) > dealtToBoss);

        // Laid again, the floor gives out again what it took back, and never what the immune still bear.
        var again = Effects.Spawn<FloorEffect>("Common_Test", At(0, 5))!;
        again.Initialize(Wielder);
        Seconds(0.7);
        // The boss still bears its tick from the first laying, and its key finds the blot's
        // counterpart. Were the two one object, the floor would have handed out an effect still in
        // use.
        var key = boss.actorStatusEffectUnit.dotEffectDict.At(0)[0].key;
        var onBlot = blot.actorStatusEffectUnit.dotEffectDict.First(key);
        Assert.NotNull(onBlot);
        Assert.NotSame(onBlot, boss.actorStatusEffectUnit.dotEffectDict.First(key));
        Assert.True(DamageTo(blot) > dealt);
    }

    // Floors are laid all battle long on crowds that step in, step out and fall in them: what they give is given again.
    [Fact]
    public void AFloorLaidAgainAllocatesNothingAndGivesAgainWhatItsCrowdLetGoEvenByFalling()
    {
        List<ActorFacade> crowd = [Dummy(0, 5), Dummy(0.5f, 5), Dummy(-0.5f, 5.5f)];
        var floor = Effects.Spawn<FloorEffect>("Common_Floor_Puddle_1", At(0, 5))!;
        // Gathers the ticking and the lasting effects now on the crowd, to compare which objects
        // are borne after each laying.
        HashSet<TimedEffect> Borne() =>
        [
            .. crowd.SelectMany(dummy => Enumerable.Range(0, dummy.actorStatusEffectUnit.dotEffectDict.KeyCount)
                .SelectMany(key => dummy.actorStatusEffectUnit.dotEffectDict.At(key))),
            .. crowd.SelectMany(dummy => Enumerable.Range(0, dummy.actorStatusEffectUnit.statusEffectDict.KeyCount)
                .SelectMany(key => dummy.actorStatusEffectUnit.statusEffectDict.At(key))),
        ];
        // Lays the same floor object again without a new spawn. The bytes cover Initialize alone;
        // the 0.7 seconds in which the crowd receives its effects are checked through Borne.
        long Lay()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            floor.Initialize(Wielder);
            var laid = GC.GetAllocatedBytesForCurrentThread() - before;
            Seconds(0.7);
            return laid;
        }

        Lay();
        var given = Borne();
        Assert.Equal(6, given.Count);
        // One falls in it; the rest step out as the floor goes.
        crowd[0].AddDamage(Leader, float.MaxValue, false, false);
        Frames(2);
        floor.Entity.Position = At(9, 9);
        Frames(2);
        // A newcomer replaces the fallen, so three dummies need six effects again. It joins while
        // the floor is away, and so gets its effects from the second laying.
        crowd.RemoveAt(0);
        crowd.Add(Dummy(0.3f, 4.7f));
        floor.Entity.Position = At(0, 5);

        Assert.Equal(0, Lay());
        Assert.Equal(6, Borne().Count);
        // All six are objects given before. Had the fallen kept its share, the newcomer would have
        // needed new ones and the intersection would be smaller.
        Assert.Equal(6, Borne().Intersect(given).Count());
    }

    [Fact]
    public void APooledFloorBurstsOnlyForAHeroWithThatAbility()
    {
        var flag = new SV_Ability_Weapon_Additional { customData = { ["BlackHoleBoom"] = 1 } };
        // The bursting turn comes first, so that the body reused in the second would betray an
        // ability left over from the first.
        foreach (var bursts in (bool[])[true, false])
        {
            Wielder.hero.abilityAdditionDataList = bursts ? [flag] : [];
            Effects.Spawn<FloorEffect>("Common_Floor_BlackHole", At(0, 5))!.Initialize(Wielder);
            Seconds(1.5);
            Assert.Equal(bursts, Live<SplashEffect>().Count > 0);
            // Lets the burst and the floor end; a splash still live would fail the next turn's
            // check, and a floor still out would make the pool build a second body.
            Seconds(1);
        }
        Assert.Equal(1, GamePlayPools.Instance.GetSpawnedPoolListCount("Common_Floor_BlackHole"));
    }

    [Fact]
    public void AWedgeStrikesThoseWhoReachIntoItAndHaveNotLeft()
    {
        // The edge dummy stands 3 away and some 30 degrees off the line ahead, past half of the 50
        // degree opening, so it is struck for its body reaching in.
        var (close, edge, beside, leaver) = (Dummy(0, 0.3f), Dummy(1.5f, 2.6f), Dummy(3, 1), Dummy(0, 3));
        AddEffect("like: kit/SectorArea\n  with: { radius: 4, angle: 50, hit: Common_Hit }");
        var trigger = Fire("like: kit/MeleeTrigger\nwith: { skill: Weapon_Plain, area: Common_Test }");
        trigger.SpawnMeleeEffect(0);
        Frames(3);
        var gone = At(0, 9);
        // Repeated each frame to hold the leaver at 9, beyond the radius of 4, after the area has
        // had three frames to take it in.
        leaver.EveryFrame(() => leaver.SetPosition(gone));
        Frames(4);
        trigger.DamageForMelee(0);

        Assert.Equal([true, true, false, false], new[] { close, edge, beside, leaver }.Select(dummy => DamageTo(dummy) > 0));
    }

    [Fact]
    public void AFanOfRaysSeesOnlyTheNearestAndHearsThemGo()
    {
        // The hidden dummy is 6 from the fan, well within its radius of 10, so what keeps it
        // unseen is the near one standing in line before it.
        var (near, hidden, beside) = (Dummy(0, 6), Dummy(0, 9), Dummy(5, 4));
        var fan = Build("Fan: { SectorColliderConnect: { sectorAngle: 12, sectorRadius: 10 } }").Require<SectorColliderConnect>();
        fan.Entity.Position = At(0, 3) + Vector3.UnitY;
        List<ActorFacade> entered = [], left = [];
        (fan.onActorTriggerEnterCallback, fan.onTriggerExitCallback) = (entered.Add, left.Add);
        fan.Initialize(Wielder);
        Frames(3);
        Assert.Equal([near], entered);

        // Aimed at the fan's own height of 1, so that it turns level. The turn of nearly 80
        // degrees takes a 12 degree fan wholly off the near dummy.
        fan.Entity.LookAt(beside.Entity.Position with { Y = 1 });
        Frames(3);
        Assert.Equal([near, beside], entered);
        Assert.Equal([near], left);
        Assert.DoesNotContain(hidden.Entity, fan.hits);
    }

    // A pooled area's relay leaves its attacker out: the room for that was made at its first set-up, in the middle of a swing.
    [Theory]
    [InlineData("like: kit/MeleeArea\n  with: { radius: 3 }")]
    [InlineData("like: kit/MeleeArea\n  with: { radius: 3 }\n  AttackEffect: ~\n  ChargeEffect: { autoDestroyTime: 0.5 }")]
    public void AMeleeAreaBuiltAheadIsSetUpTheFirstTimeWithoutGarbage(string area)
    {
        // The second case removes the AttackEffect with a null and adds a ChargeEffect, so both
        // kinds of area are measured.
        AddEffect(area);
        var trigger = Fire("like: kit/MeleeTrigger\nwith: { skill: Weapon_Plain, area: Common_Test }");
        GamePlayPools.Instance.BuildAhead("Common_Test", GameUtils.GetEffectResourcePath("Common_Test"), 2);
        MeleeArea Swing() => Effects.Spawn<MeleeArea>("Common_Test", At(0, 5))!;
        var first = Swing();
        first.Initialize(Wielder, trigger);

        var second = Swing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        second.Initialize(Wielder, trigger);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void AChargeAreaStrikesEveryoneAndOnlyThenBeginsToRunOut()
    {
        ActorFacade[] crowd = [Dummy(0, 2), Dummy(2, 0), Dummy(-2, 0)];
        AddEffect("like: kit/MeleeArea\n  with: { radius: 3 }\n  AttackEffect: ~\n  ChargeEffect: { autoDestroyTime: 0.5 }");
        var trigger = Fire("like: kit/MeleeTrigger\nwith: { skill: Weapon_Plain, area: Common_Test }");
        trigger.SpawnMeleeEffect(0);
        // Twice the autoDestroyTime of 0.5: if the countdown ran from the spawn, the area would be
        // gone before the strike and nobody would be hurt.
        Seconds(1);
        trigger.DamageForMelee(0);
        Assert.All(crowd, dummy => Assert.True(DamageTo(dummy) > 0));

        Seconds(0.6);
        Assert.Empty(Live<ChargeEffect>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWhirlBatsAwayHostileShotsButTheStrongest(bool isSuper)
    {
        var shot = BulletEffect.Spawn("Monster_Shared_Shot_Ball", At(0, 2.5f), Vector3.UnitX, Dummy(0, 9), PlainSkill)!;
        shot.attackAreaColliderConnect!.isSuperBullet = isSuper;
        shot.FlyAhead(1, 0.5f);
        Seconds(0.4);

        // Spawning the whirl is enough to remove the shot, with no DamageForMelee. The super shot,
        // still active after the same frames, shows that the other did not simply run out.
        Fire("like: Weapons/12_0_10200_5").SpawnMeleeEffect(0);
        Frames(4);

        Assert.Equal(isSuper, shot.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void EachMinionAppearsOnItsOwnCircle()
    {
        var summoner = Dummy(0, 9);
        AddEffect("like: kit/Summon\n  with: { monster: Monster_100031010, delay: 0.1 }");
        // The circles are 10 apart and a minion must be within 1 of its own, so two minions on one
        // circle would fail the check for both.
        Vector3[] circles = [At(-5, 6), At(5, 6)];
        foreach (var circle in circles)
            Effects.Spawn<SummonEffect>("Common_Test", circle)!.Initialize(summoner);
        StepUntil(() => Live<SummonEffect>().Count == 0);

        var minions = Battle.Entity.GetAllInChildren<Monster>().FindAll(monster => monster.monsterKey == "Monster_100031010");
        Assert.All(circles, circle => Assert.Single(minions, minion => GameUtils.GetDistanceXZ(minion.Entity.Position, circle) < 1));
    }

    /// <summary>
    /// The two spaces indent just the first line of the yaml, so further lines have to bring their
    /// own, as in "like: ...\n  with: ..."; at the margin they would fall outside the Common_Test
    /// entry.
    /// </summary>
    private static void AddEffect(string yaml) => AddContent("templates", $"01_Actors/Common/Common_Test:\n  {yaml}");
}
