using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public sealed class ModelTests : SkillTest
{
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

        Seconds(0.6);
        model.ActorOnDamageEffect();
        Frames(2);
        Assert.Equal((Color.White, true), (sprite.FlashColor, sprite.Flash > 0.5f));
    }

    [Fact]
    public void NumbersAreCutToWholesAndOnlyOrdinaryOnesAreLimited()
    {
        var (effects, anchor) = (Battle.gameEffectManager, Leader.Entity);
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
            boss.AddDamage(Wielder, float.MaxValue / 100);
            // The run ends, as when the hero falls too, before the loot is due.
            Frames(2);
        }
        Rules.isGameEnd = true;
        if (!fell)
            boss.KillActor();
        StepUntil(() => !boss.Entity.ActiveInHierarchy);

        Assert.Equal(fell, Battle.itemDropManager._droppedItems.Count > before);
    }

    [Fact]
    public void ABossWhoseDropFailsStillLeavesAndEndsItsStage()
    {
        var boss = MeetBoss(GameDefine.SurvivalModeFlow.Boss_1)[0];
        boss.AddDamage(Wielder, float.MaxValue / 100);
        var drops = Battle.itemDropManager;
        Battle.itemDropManager = null!;
        PlayUntil(() => !boss.Entity.ActiveInHierarchy);
        Battle.itemDropManager = drops;

        Assert.Single(Reports.Drain());
        PlayUntil(() => Rules.survivalModeFlow > GameDefine.SurvivalModeFlow.Boss_1);
    }
}
