/*
 * Turns the damage that the battle reports into figures per second. CountDamage adds each hit to a
 * running total, while StepDpsMeter, hooked to every frame by StartDpsMeter, advances the clocks
 * and redraws the labels. Overall figures divide a total by the time run; window figures divide
 * what was added since the window began. The pause flag halts both counting and clocks, so paused
 * time does not lower the averages.
 */
using System.Globalization;
using Quillmarch.Battle;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.DevTools;

// The damage meter: damage a second of heroes, companions and monsters since it started, and over windows of 10, 30 and 60 s.
public sealed partial class ActorTestScene
{
    /// <summary>
    /// Lengths in seconds. The index is shared with the window states and both label arrays, and
    /// the number is part of the text key (10 gives "Dev_Dps_Hero10"), so a new length needs an
    /// entry in each.
    /// </summary>
    private static readonly int[] Windows = [10, 30, 60];

    public float heroDamageTotal, unitDamageTotal, monsterDamageTotal;

    /// <summary>Seconds that the meter has run, pauses left out.</summary>
    public float totalDealTime;

    public bool isDPSCheckPause;

    [Child] public Label heroDpsText = null!, hero10DpsText = null!, hero30DpsText = null!, hero60DpsText = null!;
    [Child] public Label unitDpsText = null!, unit10DpsText = null!, unit30DpsText = null!, unit60DpsText = null!;
    [Child] public Label monsterDpsText = null!, totalDealTimeText = null!;
    [Child] public Entity dpsGO = null!;

    private readonly Subscription dpsDispose = new();

    /// <summary>For each window: its clock, and the hero's and companions' totals when it began.</summary>
    private readonly (float Clock, float Hero, float Unit)[] windows = new (float, float, float)[3];

    private Label[] HeroWindowTexts => [hero10DpsText, hero30DpsText, hero60DpsText];

    private Label[] UnitWindowTexts => [unit10DpsText, unit30DpsText, unit60DpsText];

    public void StartDpsMeter()
    {
        (heroDamageTotal, unitDamageTotal, monsterDamageTotal, totalDealTime) = (0, 0, 0, 0);
        // The windows' starting totals must go back to zero along with the totals, or the first
        // figures would subtract damage from the earlier run.
        Array.Clear(windows);
        for (var i = 0; i < Windows.Length; i++)
        {
            Show(HeroWindowTexts[i], $"Dev_Dps_Hero{Windows[i]}", 0);
            Show(UnitWindowTexts[i], $"Dev_Dps_Unit{Windows[i]}", 0);
        }
        Show(totalDealTimeText, "Dev_Dps_Time", 0);
        ShowOverall();
        dpsGO.SetActive(true);
        dpsDispose.Set(EveryFrame(StepDpsMeter));
    }

    /// <summary>
    /// The totals stay as they were; they are zeroed at the next start.
    /// </summary>
    public void StopDpsMeter()
    {
        dpsGO.SetActive(false);
        dpsDispose.Clear();
    }

    public void RestartDpsMeter()
    {
        StopDpsMeter();
        StartDpsMeter();
    }

    public void DpsMeterPauseOnOff() => isDPSCheckPause = !isDPSCheckPause;

    /// <summary>
    /// Damage dealt during a pause is dropped, not held back for later, and so is damage without an
    /// attacker.
    /// </summary>
    void IActorBench.CountDamage(ActorFacade? attacker, float damage)
    {
        if (isDPSCheckPause || attacker == null)
            return;
        switch (attacker.actorType)
        {
            case ActorType.Hero: heroDamageTotal += damage; break;
            case ActorType.Unit: unitDamageTotal += damage; break;
            case ActorType.Monster or ActorType.SummonMonster: monsterDamageTotal += damage; break;
        }
    }

    private void StepDpsMeter()
    {
        if (isDPSCheckPause)
            return;

        var frame = Clock.DeltaTime;
        totalDealTime += frame;
        Show(totalDealTimeText, "Dev_Dps_Time", totalDealTime);
        for (var i = 0; i < Windows.Length; i++)
        {
            // A ref is needed because the entry is a value tuple: changes to a copy would never
            // reach the array.
            ref var window = ref windows[i];
            window.Clock += frame;
            if (window.Clock <= Windows[i])
                continue;

            // Divides by the time really elapsed, not the nominal length: if 2,004 damage was
            // added by the frame that brings the clock to 10.02, the label shows 200.00. It keeps
            // that figure until the window next runs out.
            Show(HeroWindowTexts[i], $"Dev_Dps_Hero{Windows[i]}", (heroDamageTotal - window.Hero) / window.Clock);
            Show(UnitWindowTexts[i], $"Dev_Dps_Unit{Windows[i]}", (unitDamageTotal - window.Unit) / window.Clock);
            window = (0, heroDamageTotal, unitDamageTotal);
        }
        ShowOverall();
    }

    private void ShowOverall()
    {
        // Before any time has run the divisor is 1, so a fresh meter shows 0.00 instead of the NaN
        // of 0 / 0.
        var time = totalDealTime > 0 ? totalDealTime : 1;
        Show(heroDpsText, "Dev_Dps_Hero", heroDamageTotal / time);
        Show(unitDpsText, "Dev_Dps_Unit", unitDamageTotal / time);
        Show(monsterDpsText, "Dev_Dps_Monster", monsterDamageTotal / time);
    }

    private static void Show(Label label, string key, float value) =>
        label.Text = Texts.Get(key) + value.ToString("N2", CultureInfo.InvariantCulture);
}
