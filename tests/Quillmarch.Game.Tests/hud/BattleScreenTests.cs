using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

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

    private static bool Pass(string button)
    {
        if (CanTap(button))
            Tap(button);
        return false;
    }
}
