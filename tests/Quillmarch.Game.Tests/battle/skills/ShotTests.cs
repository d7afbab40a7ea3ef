/*
 * Fires single shots from the hero at dummies and checks where they fly, whom they strike, how
 * hard, and what stays alive afterwards. A test describes the bullet with AddShot and the trigger
 * with Line plus its own settings; Fire from SkillTest builds the trigger and shoots it once.
 * DamageTo and Live then tell the outcome, so most checks depend on how much game time has run
 * since the shot.
 */
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class ShotTests : SkillTest
{
    /// <summary>
    /// The brace is left open on purpose: each test adds its remaining settings and the closing
    /// brace, and may follow them with lines that override a component. The bullet named here is
    /// the template that AddShot writes.
    /// </summary>
    private const string Line = "like: kit/LineTrigger\nwith: { skill: Weapon_Plain, bullet: Common_Test, ";

    /// <summary>
    /// Yaws are in degrees from straight ahead, in firing order. Two shots over 60 lie at -30 and
    /// 30. Four over 240 are 80 apart from -120; the even correction turns them back by half a
    /// step, 40, and the offset adds 10, giving -150, -70, 10 and 90. The zigzag turns the second
    /// volley by 15.
    /// </summary>
    [Theory]
    [InlineData("count: 2, spread: 60 }", new[] { -30, 30 })]
    [InlineData("count: 2, spread: 60 }\nLineFire: { multipleBulletStartDirectionType: RightToLeft }", new[] { 90, 30 })]
    [InlineData("count: 4, spread: 240 }\nLineFire: { isEvenAngleCor: true, angleOffset: 10 }", new[] { -150, -70, 10, 90 })]
    [InlineData("count: 2, spread: 60, volleys: 2, pause: 0 }\nLineFire: { isJigJag: true }", new[] { -30, 30, -15, 45 })]
    [InlineData("count: 3, spread: 60 }\nLineFire: { multipleBulletStartDirectionType: All }", new[] { 0, 0, 0 })]
    public void AVolleyFliesInTheDirectionsOfItsLayout(string settings, int[] yaws)
    {
        AddShot("like: kit/Bullet");
        Fire(Line + settings);
        // No frame has run since Fire, so the shots still head as they were launched, and with a
        // pause of 0 both volleys are already out.
        Assert.Equal(yaws, Live<BulletEffect>().Select(shot => Maths.RoundToInt(Rotations.Heading(shot.Entity.Forward))));
    }

    /// <summary>
    /// A pierce of 2 means three strikes, each a quarter of the first weaker: 1, 0.75 and 0.5, or
    /// 4, 3 and 2 in quarters. The 200 hits of a strike even out their small random differences
    /// before rounding. The last dummy stands at 8, within the range of 12, so only the limit
    /// spares it.
    /// </summary>
    [Fact]
    public void APiercingShotStrikesOneMoreThanItsLimitEachTimeWeaker()
    {
        var row = Enumerable.Range(0, 5).Select(i => Dummy(0, 2 + 1.5f * i)).ToList();
        AddShot("like: kit/PiercingBullet\n  with: { pierce: 2, falloff: 0.25, hit: '' }\n  BulletEffect: { hitCount: 200 }");
        Fire(Line + "range: 12 }");
        Seconds(1.5);

        Assert.Equal([4, 3, 2, 0, 0], row.Select(dummy => Maths.RoundToInt(4 * DamageTo(dummy) / DamageTo(row[0]))));
        Assert.Empty(Live<BulletEffect>());
    }

    [Fact]
    public void ADelayedHitTakesThePiercingFalloffThatTheShotHasWhenItLands()
    {
        // Three hits 0.15 s apart; by the second the shot has pierced both, and the falloff is 0.4 for each.
        ActorFacade[] row = [Dummy(0, 2), Dummy(0, 3)];
        // Making each hit critical removes chance criticals from the ratios, and the minimum of
        // 0.1 lies below the 0.4 that the falloff reaches, so it does not come into play.
        AddShot("like: kit/PiercingBullet\n  with: { pierce: 5, falloff: 0.3, hit: '' }\n" +
            "  BulletEffect: { hitCount: 3, isHitDelayOn: true, isMustCritical: true, minPenetrationDamage: 0.1 }");
        Fire(Line + "range: 12 }");
        StepUntil(() => DamageTo(row[0]) > 0);
        // This first hit, struck before any falloff, is the unit for both sums.
        var first = DamageTo(row[0]);
        Seconds(0.6);

        // Hits vary a little in strength; a falloff fixed at the first hit would give 3 and 2.1.
        double[] expected = [1 + 0.4 + 0.4, 0.7 + 0.4 + 0.4];
        Assert.All(row.Zip(expected), pair => Assert.Equal(pair.Second, DamageTo(pair.First) / first, 0.15));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARicochetGoesOnToTheNearestUnstruckUntilItsCountIsSpent(bool pierces)
    {
        // From the first dummy the second is 2.5 away and the third 3.9; from the second the third
        // is 3 away. The two onward targets are then spent, so the fourth stays whole though it is
        // only 3.6 from the third.
        ActorFacade[] chain = [Dummy(0, 3), Dummy(2.5f, 3), Dummy(2.5f, 6), Dummy(-1, 7)];
        // A lifetime of 60 s outlasts the test, so a shot that is gone has ended by its count and
        // not by age.
        AddShot($$"""
            like: 01_Actors/Common/Common_Shot_Arrow_Energy_0
              BulletEffect: { searchTargetCount: 2, isActorPenetration: {{(pierces ? "true" : "false")}}, autoDestroyTime: 60 }
            """);
        Fire(Line + "range: 4 }");
        Seconds(2);

        Assert.Equal([true, true, true, false], chain.Select(dummy => DamageTo(dummy) > 0));
        Assert.Empty(Live<BulletEffect>());
    }

    /// <summary>
    /// Three pieces are alive after the first hit. One is spent on the dummy behind, leaving two; a
    /// piece that split again would raise the count, and one that struck its origin would change
    /// the first dummy's damage.
    /// </summary>
    [Fact]
    public void ASplitShotsPiecesPassTheStruckMonsterAndSplitNoFurther()
    {
        var (struck, behind) = (Dummy(0, 2), Dummy(0, 4.5f));
        AddShot("like: [kit/Bullet, kit/Splitting]\n  with: { skill: Weapon_Plain, bullet: Common_Test }");
        Fire(Line + "range: 3 }");
        StepUntil(() => DamageTo(struck) > 0);
        var firstHit = DamageTo(struck);
        Assert.Equal(3, Live<BulletEffect>().Count);

        StepUntil(() => DamageTo(behind) > 0);
        Assert.Equal(2, Live<BulletEffect>().Count);
        Assert.Equal(firstHit, DamageTo(struck));
    }

    [Fact]
    public void APiercingBoomerangStrikesBothWaysAndIsCaught()
    {
        var dummy = Dummy(0, 3);
        AddShot("like: 01_Actors/Common/Common_Shot_Boomerang_0\n  BulletEffect: { autoDestroyTime: 60 }");
        Fire(Line + "range: 6 }");
        // After 0.6 s the shot has passed the dummy at 3 on its way out to 6 but has not yet
        // struck it on the way back.
        Seconds(0.6);
        var outward = DamageTo(dummy);
        Seconds(1.5);

        Assert.InRange(outward, 1, DamageTo(dummy) - 1);
        Assert.Empty(Live<BulletEffect>());
    }

    [Theory]
    [InlineData("RandomSelf", false)]
    [InlineData("Self", true)]
    public void ALobAimedAsItLeavesFollowsItsActorOrForARandomKindGoesForOneOneOne(string around, bool followsTheHero)
    {
        AddShot("like: kit/LobbedShot\n  with: { impact: Common_Hit }");
        var lob = Fire($$"""
            like: kit/LobTrigger
            with: { skill: Weapon_Plain, bullet: Common_Test, around: {{around}}, radius: 6, offsets: [[0, 0, 3]] }
            CurveFire: { isRealTimePosition: true }
            """);
        // The hero's aim is his position plus the trigger's offset of 3 ahead. For the random kind
        // the radius and offset have no say, and the point is (1, 1, 1).
        var aim = followsTheHero ? Wielder.actorModel.Entity.Position + new Vector3(0, 0, 3) : Vector3.One;
        Assert.Equal(aim, lob._curveFire!.GenerateIndexPosition(0));

        StepUntil(() => Live<BulletEffect>().Count == 0);
        Assert.Equal(0, Vector3.Distance(aim, Live<HitEffect>().Single().Entity.Position), 0.01);
    }

    [Fact]
    public void WhatAHerosAbilityPutOnAPooledShotIsGoneAtItsNextUse()
    {
        var dummy = Dummy(0, 2);
        AddShot("like: kit/Bullet");
        Wielder.hero.abilityAdditionDataList.Add(new SV_Ability_Weapon_Additional
        {
            isHitEffect = true, hitEffectKey = "Common_Hit_Light", isSplashEffect = true, splashEffectKey = "Common_Pop_Plain",
        });
        var trigger = Fire(Line + "range: 3 }");
        StepUntil(() => DamageTo(dummy) > 0);
        var (hit, splashes) = (Live<HitEffect>().Single(), Live<SplashEffect>().Count);
        Assert.Equal(("Common_Hit_Light", 1), (hit.Entity.Name, splashes));

        // The second lets the first shot and its effects return to their pools, so the next use
        // takes the same objects.
        Seconds(1);
        Wielder.hero.abilityAdditionDataList.Clear();
        trigger.Fire();
        Assert.Equal("Common_Hit", Live<BulletEffect>().Single().hitEffectPrefabName);
        Effects.ShowHit("Common_Hit_Light", Wielder, dummy, trigger.Entity, PlainSkill);
        // Getting the same object back proves that a used effect is being tested; a new one could
        // carry nothing over.
        Assert.Same(hit, Live<HitEffect>().Single());
        Assert.Empty(Live<SplashEffect>());
    }

    [Fact]
    public void ShotsHitsAndNumbersAllocateAlmostNothing()
    {
        var dummies = Enumerable.Range(0, 4).Select(i => Dummy(0, 2 + i)).ToList();
        AddShot("like: kit/PiercingBullet\n  with: { pierce: 3 }");
        var trigger = Fire(Line + "range: 7 }");
        long BytesOver(int frames, bool firing)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                if (firing)
                    trigger.Fire();
                Frames();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The idle cost of a frame is taken off, and one unmeasured round of firing fills the
        // pools first. The remainder is shared among 300 frames of four strikes, 1200 in all, and
        // may come to 32 bytes each. It may also be negative, hence the open lower bound.
        var idle = BytesOver(300, firing: false);
        BytesOver(300, firing: true);
        Assert.InRange((BytesOver(300, firing: true) - idle) / (300 * dummies.Count), long.MinValue, 32);
    }

    /// <summary>
    /// Only the first line is indented here, so later lines of the text must bring their own two
    /// spaces, unlike the text given to Fire.
    /// </summary>
    private static void AddShot(string yaml) => AddContent("templates", $"01_Actors/Common/Common_Test:\n  {yaml}");
}
