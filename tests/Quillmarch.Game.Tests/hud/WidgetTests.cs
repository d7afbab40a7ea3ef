/*
 * Drives single HUD widgets inside a started battle and checks what they show as charge or time
 * moves on. The constructor starts the battle for each test, as Place hangs the widget's template
 * under that battle's UIView.
 */
using Quillmarch.Battle;
using ChargeState = Quillmarch.Common.GameDefine.ChargeGauge_UIType_1_State;

namespace Quillmarch.Tests;

public sealed class WidgetTests : HudTest
{
    public WidgetTests() => StartArmed();

    [Fact]
    public void Segments_fill_in_turn_and_only_the_last_full_one_glows()
    {
        var gauge = Place<UI_ChargeGauge_Type_0>("SegmentCharge");
        gauge.InitMax(3);

        // Overflow is dropped, not carried over: 0.6 + 0.6 fills the first segment and loses 0.2,
        // 1 fills the second, and 0.5 half fills the third.
        foreach (var charge in new[] { 0.6f, 0.6f, 1, 0.5f })
            gauge.AddGauge(charge);

        Assert.Equal([1, 1, 0.5f], gauge._items.Select(segment => segment._slider.Value));
        Assert.Equal([false, true, false], gauge._items.Select(segment => segment._gaugeEffect.ActiveSelf));
    }

    [Fact]
    public void A_full_charge_runs_its_skill_and_rests_before_it_charges_again()
    {
        var gauge = Place<UI_ChargeGauge_Type_1>("SkillCharge");
        gauge.InitMax(10);
        gauge.SetReduceDuration(inDuration: 0.5f, inCoolTimeDuration: 0.5f);

        gauge.AddGauge(10);

        // The states must come in this order, each within a second of the last, and the mask shows
        // only in IsWaitTime.
        foreach (var state in new[] { ChargeState.IsCoolTime, ChargeState.IsWaitTime, ChargeState.Init })
        {
            StepUntil(() => gauge.state == state, mostSeconds: 1);
            Assert.Equal(state == ChargeState.IsWaitTime, gauge._maskObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_wave_countdown_goes_when_it_has_run_out()
    {
        var wave = Place<UI_Top>("TopBar").uI_Top_WaveInfo;

        wave.StartCountDown(2);
        Play(1.2);
        // With 0.8 s of the 2 left the text still says 1, so the remainder is not cut down to 0.
        Assert.Equal("Next in 1 s", wave.Text_WaveSpawnSec.Text);
        Play(1.2);

        Assert.False(wave.Text_WaveSpawnSec.Entity.ActiveSelf);
    }

    [Fact]
    public void A_message_stays_on_the_board_for_eight_seconds()
    {
        var board = Place<KillDispalyBoard_ScrollerController>("MessageBoard");
        // With the battle's clock stopped the message must still expire, so its time cannot depend
        // on the time scale.
        Clock.TimeScale = 0;

        board.AddItem("The Blot has fallen");
        Frames(2);
        Assert.Equal(1, board.GetNumberOfCells(board.ScrollView));

        StepUntil(() => board.GetNumberOfCells(board.ScrollView) == 0, mostSeconds: 9);
    }

    private static T Place<T>(string name) where T : class => Library.Template($"Hud/{name}")!.Instantiate<T>(UIView.Instance.svModeGO);
}
