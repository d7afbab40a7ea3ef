/*
 * Spawns the flying pieces for a claimed idle reward. The idle minutes give a chest level, the
 * level picks the gold and experience counts from table rows, and the equipment list gives one
 * piece per entry. Gold and experience leave in one burst, then the equipment follows piece by
 * piece. The work runs as a forgotten task, so a caller gets control back before the equipment has
 * been sent.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Sound;

namespace Quillmarch.UI;

/// <summary>Sends gold, experience and equipment pieces flying when an idle reward is claimed; a fuller chest sends more.</summary>
public sealed class UI_AutoRewardReceiveInfo : Component
{
    [Child] public Entity goldTarget = null!;
    [Child] public Entity expTarget = null!;
    [Child] public Entity equipTarget = null!;

    /// <summary>Where experience pieces start.</summary>
    [Child] public Entity StartingPos = null!;

    /// <summary>The highest chest level that this many idle minutes reach.</summary>
    public static int CheckChestLevel(int minutes) =>
        Math.Max(Figures("MainMenuViewPrefab").FindLastIndex(threshold => threshold <= minutes), 0);

    /// <summary>For the idle chest, before its grant empties the pending equipment.</summary>
    public void InitReceiveItem(int idleMinutes)
    {
        // Under one minute nothing flies and the pending equipment is not read.
        if (idleMinutes >= 1)
            InitReceiveItem_FastReward(Core.Instance.userSecureDataManager.GetAutoRewardItem(), idleMinutes);
    }

    public void InitReceiveItem_FastReward(UserSecureDataManager.ItemEquipData equipment, int minutes) =>
        CheckReceiveItemAsync(CheckChestLevel(minutes), equipment).Forget();

    private static List<int> Figures(string row) =>
        Core.Instance.vurManager.GetData<VUR_AutoReward_Base>($"AutoReward_Base_{row}")?.Var_list_int_0 ?? [];

    private static UI_AutoRewardReceiveItem Spawn(string kind) => OutGamePools.Instance
        .Spawn($"AutoRewardReceiveItem_{kind}", "UI_AutoReward", Core.Instance.uiPopUpManager.safeArea)!
        .Require<UI_AutoRewardReceiveItem>();

    private async Task CheckReceiveItemAsync(int chestLevel, UserSecureDataManager.ItemEquipData equipment)
    {
        // The level is used directly as an index, so both count rows need an entry for level 0 and
        // for each further level that the thresholds can give.
        var (goldCount, expCount) = (Figures("Action_GetCount_Gold")[chestLevel], Figures("Action_GetCount_EXP")[chestLevel]);
        // Count and destination are fixed before the waits, while the list itself is read again
        // for each piece.
        var (equipCount, equipDestination) = (equipment.data.Count, equipTarget.Position);
        if (goldCount + expCount + equipCount > 0)
            Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Rewards_Get);

        for (var index = 1; index <= goldCount; index++)
        {
            var piece = Spawn("Gold");
            piece.SetMoveToReward(goldTarget.Position, index);
        }

        for (var index = 1; index <= expCount; index++)
        {
            var piece = Spawn("Exp");
            piece.Entity.Position = StartingPos.Position;
            piece.SetMoveToReward(expTarget.Position, index);
        }

        for (var index = 0; index < equipCount; index++)
        {
            // The pieces share one second: four of them come 0.25 seconds apart.
            await Wait.Seconds(1f / equipCount);
            var piece = Spawn("Equip");
            piece.SetMoveToReward_Equip(equipDestination, index, equipment);
        }
    }
}
