/*
 * Shows the outcome of a limit break and keeps the player there until the newest star has arrived.
 * SetData resets the popup, fills the labels and stat lines, and spawns the stars held before this
 * break. It then starts ShowLimitBreakEffectAsync without waiting for it; that adds the last star
 * and, at its end, sets CanClose, which On_Click_Close checks. Star entities come from a pool and
 * stay listed in _stars until DespawnAllItem hands them back.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>A limit break's outcome: the new cap, a star more, and the marked stats before and after. It waits for its stars.</summary>
public sealed class UI_PopUp_LimitBreakResult : Popup
{
    [Child] public Label text_Name = null!;
    [Child] public Label text_Grade = null!;
    [Child] public Label text_MaxLevel = null!;
    [Child] public Image gradeImage = null!;
    [Child] public Image icon = null!;
    [Child] public Entity starEffectAnchor = null!;
    [Child] public Entity tapToClose = null!;
    [Child] public Entity starBoard = null!;
    [Child] public List<UnitUpStatusItem> statusItems = [];

    public readonly List<Entity> _stars = [];
    public bool CanClose;

    public void SetData(VUR_UnitData BeforeData, VUR_UnitData UserunitData)
    {
        CanClose = false;
        tapToClose.SetActive(false);
        statusItems.ForEach(line => line.Entity.SetActive(false));
        // Stars of an earlier showing go back before new ones are spawned, or the board would hold
        // both sets.
        DespawnAllItem();

        var tables = Core.Instance.vurManager;
        var row = tables.RequireData<VUR_Unit>(UserunitData.Key);
        text_Name.SetKey(row.NameText_Key);
        icon.sprite = GameUtils.GetIcon(row.Icon);
        text_Grade.SetKey("Name_Grade" + UserunitData.UnitGrade);
        gradeImage.sprite = GameUtils.GetIcon(UnitLooks.GradeImage(UserunitData.UnitGrade));
        text_MaxLevel.SetKey("UI_Text_MaxLevel", UnitLooks.CapAt(tables.GetDataList<VUR_Unit_Base>(), UserunitData.UnitLimitBreak));

        // Stops one star short, because the effect started below spawns the newest one. With
        // UnitLimitBreak at 3 this makes two stars and the effect the third; at 0 or 1 it makes
        // none.
        for (var i = 0; i < UserunitData.UnitLimitBreak - 1; i++)
            SpawnStar();

        // The stat index i and the display index line advance separately, so marked stats fill the
        // items without gaps. Flags 0, 1, 1 put stat 1 in item 0 and stat 2 in item 1. Marked
        // stats beyond the last item are not shown.
        var line = 0;
        for (var i = 0; i < row.Bouns_StatusType.Count && line < statusItems.Count; i++)
        {
            if (row.Bouns_StatusType[i] != 1)
                continue;
            statusItems[line].Entity.SetActive(true);
            statusItems[line].BeforeUnitPower(BeforeData, i);
            statusItems[line].AfterUnitPower(UserunitData, i);
            line++;
        }

        ShowLimitBreakEffectAsync().Forget();
    }

    public async Task ShowLimitBreakEffectAsync()
    {
        var star = SpawnStar();
        star.SetoffItem();
        await Wait.Seconds(0.5f);
        Core.Instance.uiEffectManager.ShowLimitBreakSmallStarAsync(starEffectAnchor, star.Entity.Position).Forget();
        await Wait.Seconds(0.8f);
        // The star may have gone inactive during the 1.3 seconds of waiting; the effect then ends
        // and CanClose stays false.
        if (!star.Entity.ActiveInHierarchy)
            return;
        star.ShowGetStarEffect();
        await Wait.Seconds(1.5f);
        CanClose = true;
        tapToClose.SetActive(true);
    }

    public void DespawnAllItem()
    {
        if (OutGamePools.Current is { } pools)
            _stars.ForEach(star => pools.Despawn(nameof(LimitBreakStar), star));
        _stars.Clear();
    }

    public void On_Click_Close()
    {
        if (!CanClose)
            return;
        DespawnAllItem();
        Popups.Hide(nameof(UI_PopUp_LimitBreakResult));
    }

    private LimitBreakStar SpawnStar()
    {
        var star = OutGamePools.Instance.Spawn(nameof(LimitBreakStar), "UI_Unit", starBoard)
            ?? throw new InvalidOperationException("There is no limit-break star.");
        _stars.Add(star);
        var component = star.Require<LimitBreakStar>();
        // A pooled star can return in the state its last use left, so the filled picture is
        // switched on at each spawn.
        component.filled.SetActive(true);
        return component;
    }
}
