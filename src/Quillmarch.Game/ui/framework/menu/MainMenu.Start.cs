using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Platform;

namespace Quillmarch.UI;

// The one way from the menu into a battle.
public sealed partial class MainMenu
{
    public void OnStartButtonClicked() => Start(mission: null);

    /// <summary>A challenge costs no tickets.</summary>
    public void OnStartButtonChallengeMission(SV_ChapterChallengeMission data) => Start(data);

    /// <summary>Whether the bags have room for all that a run can drop. If not, the player is told.</summary>
    public bool InventoryCheck()
    {
        var needed = Chapters.Get(UserSave.GetUserCurrentSelectedChapter()).InventoryShortageCheckCount;
        var items = Core.Instance.gameItemManager;
        var hasRoom = items.RemainInventoryCount(VURGameDefine.InventoryTabType.Weapon) > needed
            && items.RemainInventoryCount(VURGameDefine.InventoryTabType.Armor) > needed;
        if (!hasRoom)
            Popups.Show("UI_PopUp_InventoryFull");

        return hasRoom;
    }

    private static bool TryPayForRun()
    {
        if (!Core.Instance.energyManager.TryUseEnergy(EnergyManager.OneRun))
        {
            Popups.Show<PopUp_InGameEnergy>();
            return false;
        }

        UserSave.AddQuestCount(MissionCondition.RunsStarted, 0);
        Core.Instance.missionManager.AddClearCount(MissionCondition.RunsStarted, 1);
        return true;
    }

    private void Start(SV_ChapterChallengeMission? mission)
    {
        Core.Instance.gameSoundManager.PlayClick();

        // The room of the last run closes a moment after the menu is back. A developer's chapter bench keeps the scene.
        if (!InventoryCheck() || RoomClient.IsConnected || TestBenches.IsChapterBenchOpen)
            return;

        UserSave.SetSVChallengeMission(mission);
        var isFree = mission is not null || UserSave.GetNeedLoadLastGamePlay() >= 1;
        if (!isFree && !TryPayForRun())
            return;

        Hide();
        var loader = Core.Instance.scenes.Ensure<GamePlayLoader>();
        loader.Show();
        loader.Initialize();
        AppEventManager.Instance.appEventManagerFirebase.LogEvent_GameStart();
    }
}
