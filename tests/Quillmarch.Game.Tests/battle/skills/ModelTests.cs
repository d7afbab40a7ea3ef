/*
 * Checks rules that a running battle keeps: which attack requests start a clip, when a hit may
 * flash a sprite, how damage numbers are cut and limited, and when a fallen boss leaves loot. The
 * tests share the field and hero that SkillTest prepares, and read a count or colour, act, then
 * let game time run before they compare. Two of them meet a real boss, because its loot falls due
 * some frames after its death.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public sealed class ModelTests : SkillTest
{
    private static readonly string[] Gems = ["ExpItem_0", "ExpItem_1", "ExpItem_2", "ExpItem_3"];

    [Fact]
    public void AnAttackRequestIsDroppedDuringAClipAndOnlyClearsTheOneThatDeathCutShort()
    {
        var (driver, hero) = (Wielder.characterAnimancerController, Wielder.hero);
        var attacks = hero.currentAttackCount;
        driver.Play_Skill_0();
        Seconds(0.2);
        driver.Play_Skill_0();
        Seconds(1);
        Assert.Equal(attacks + 1, hero.currentAttackCount);

        // Death interrupts the third clip. The first request after it starts no attack and only
        // clears what was left over, so the one after that plays.
        driver.Play_Skill_0();
        driver.DirectPlay_Death();
        driver.DirectPlay_Idle();
        driver.Play_Skill_0();
        Assert.False(driver.IsPlayAttackAnimations());
        driver.Play_Skill_0();
        Assert.True(driver.IsPlayingClip_Skill_0());
    }

    [Fact]
    public void ATintHoldsOffFlashesAndOneThatCutsAFlashShortDoesNotEndThemForGood()
    {
        var model = Dummy(0, 5).actorModel;
        var sprite = model.normalMonsterMaterialSprite!;
        model.ActorOnDamageEffect();
        model.SetTargetColor(Color.Black, 0.5f, null);
        model.ActorOnDamageEffect();
        Assert.Equal(Color.Black, sprite.FlashColor);

        // The wait of 0.6 s outlasts the 0.5 given to the tint, so the next flash is judged with
        // the tint over.
        Seconds(0.6);
        model.ActorOnDamageEffect();
        Frames(2);
        Assert.Equal((Color.White, true), (sprite.FlashColor, sprite.Flash > 0.5f));
    }

    [Fact]
    public void NumbersAreCutToWholesAndOnlyOrdinaryOnesAreLimited()
    {
        var (effects, anchor) = (Battle.gameEffectManager, Leader.Entity);
        // With a limit of 1 the 7.9 uses up the room and the 8 is left out, while the critical 9
        // and the hero's number still show. Rounding would have turned 7.9 into 8 and hidden which
        // of the two was shown.
        effects.monsterNumberLimit = 1;
        effects.Play_MonsterDamageText(anchor, 7.9f, null);
        effects.Play_MonsterDamageText(anchor, 8, null);
        effects.Play_CriticalDamageText(anchor, 9, null);
        effects.Play_HeroDamageText(anchor, 0.4f, null);
        Assert.Equal(["7", "9", "0"], Numbers());

        Seconds(1);
        Assert.Empty(Numbers());

        static IEnumerable<string> Numbers() =>
            GameEffectManager.GetDamageTextParent().GetAllInChildren<Label>().Select(label => label.Text);
    }

    // The first criticals of a battle, and the horde's gems of every size, came out of bodies built in play, some 3 KB each, and
    // each number built ahead made its letters and its tween's call at its first showing.
    [Fact]
    public void ABattlesFirstCriticalNumbersAndGemsOfEverySizeComeOutOfWhatItsLoadBuiltWithoutAllocating()
    {
        var (effects, anchor, view) = (Battle.gameEffectManager, Leader.Entity, PlayView.Instance);
        // Ordinary numbers come first in any battle.
        effects.Play_MonsterDamageText(anchor, 1, null);
        // Showing exactly as many criticals as were built must leave this count unchanged; a
        // higher count would mean that one was made during play.
        var built = GamePlayPools.Instance.GetSpawnedPoolListCount("TextEffect_Damage_Critical");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < built; i++)
            effects.Play_CriticalDamageText(anchor, 1234567, null);
        var numbers = GC.GetAllocatedBytesForCurrentThread() - before;
        // One gem goes out before the second reading, so that what a first gem allocates is not
        // charged to the four that are measured.
        Pickup.Spawn<ExpItem_X>(Gems[0], view.expItemTransform, anchor.Position);
        before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var gem in Gems)
            Pickup.Spawn<ExpItem_X>(gem, view.expItemTransform, anchor.Position);
        var gems = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((built, 0L, 0L), (GamePlayPools.Instance.GetSpawnedPoolListCount("TextEffect_Damage_Critical"), numbers, gems));
        // Without this the test would pass on a loop that showed nothing or a single number.
        Assert.True(built > 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABossThatFellDropsEvenIfTheRunEndsFirstButOneSweptAwayByTheEndDropsNothing(bool fell)
    {
        // A drop that the dice could leave empty would say nothing of the rule.
        var row = Core.Instance.vurManager.RequireData<VUR_Survival_Drop>("SV_Drop_C1_MiddleBoss");
        (row.DropCount, row.DropChance_None) = (1, 0);
        var boss = MeetBoss(GameDefine.SurvivalModeFlow.Boss_1)[0];
        var before = Battle.itemDropManager._droppedItems.Count;
        if (fell)
        {
            // A hundredth of the largest float kills outright, yet can still be multiplied up to a
            // hundredfold before it overflows to infinity.
            boss.AddDamage(Wielder, float.MaxValue / 100);
            // The run ends, as when the hero falls too, before the loot is due.
            Frames(2);
        }
        Rules.isGameEnd = true;
        if (!fell)
            boss.KillActor();
        // The boss goes inactive only after its loot was due, so the count is not compared too
        // early.
        StepUntil(() => !boss.Entity.ActiveInHierarchy);

        Assert.Equal(fell, Battle.itemDropManager._droppedItems.Count > before);
    }

    [Fact]
    public void ABossWhoseDropFailsStillLeavesAndEndsItsStage()
    {
        var boss = MeetBoss(GameDefine.SurvivalModeFlow.Boss_1)[0];
        boss.AddDamage(Wielder, float.MaxValue / 100);
        var drops = Battle.itemDropManager;
        // With no manager the drop throws when it falls due. The manager is put back before the
        // stage plays on.
        Battle.itemDropManager = null!;
        PlayUntil(() => !boss.Entity.ActiveInHierarchy);
        Battle.itemDropManager = drops;

        // The failure must be reported once, and the flow must still move past the boss.
        Assert.Single(Reports.Drain());
        PlayUntil(() => Rules.survivalModeFlow > GameDefine.SurvivalModeFlow.Boss_1);
    }
}
