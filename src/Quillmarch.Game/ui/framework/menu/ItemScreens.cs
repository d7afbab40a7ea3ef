/*
 * Turns requests from the game's managers into sounds, popups and redraws, so that they need not
 * know the screens. Redraws go to a screen only if it exists or is showing and are otherwise
 * dropped, while popups are opened on demand. Popups and toasts that fill themselves
 * asynchronously are started and not awaited, so a method may return before its popup is complete.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Sound;
using static Quillmarch.Data.VURGameDefine;
using Slot = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.UI;

/// <summary>How the screens answer the managers of goods and progress: with sounds, redraws and popups.</summary>
public sealed class ItemScreens : IItemScreens
{
    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    /// <summary>
    /// A cue without a case of its own gets the sound for rewards.
    /// </summary>
    public void Cue(GoodsCue cue) => Core.Instance.gameSoundManager.PlayFx(cue switch
    {
        GoodsCue.Gained => GameSoundManager.FX.SoundFX_Coin_Get,
        GoodsCue.Spent => GameSoundManager.FX.SoundFX_Coin_Use,
        GoodsCue.Equipped => GameSoundManager.FX.SoundFX_Item_Equip,
        _ => GameSoundManager.FX.SoundFX_Rewards_Get,
    });

    public void ShowTickets() => MainMenu.Current?.ui_Top.topUI_Energy.Initialize();

    public void RefreshTickets() => TopUI_Energy.Refresh();

    public void ShowTopBar() => MainMenu.Current?.ui_Top.Initialize();

    public void ShowExperience()
    {
        // A menu hidden by a battle is skipped too, since it is inactive though it still exists.
        if (MainMenu.Current is not { Entity.ActiveInHierarchy: true } menu)
            return;

        menu.ui_Top.UpdateEXP();
        menu.QuestSetting();
    }

    public void RefreshBadges() => UIRedDotCheckManager.Current?.CheckAllRedDot();

    /// <summary>
    /// Answers false while there is no main menu, as the locks are read from it.
    /// </summary>
    public bool IsOpen(string featureKey) => MainMenu.IsOpen(featureKey);

    public async Task MenuReadyAsync()
    {
        // A menu that already exists ends the wait at once. The waits below are for one still to
        // be made: first it must exist, then be switched on, then have finished its setup. Current
        // is read afresh at each check.
        if (MainMenu.Current is not null)
            return;

        await Wait.Until(() => MainMenu.Current is not null);
        await Wait.Until(() => MainMenu.Current is { Entity.ActiveSelf: true });
        await Wait.Until(() => MainMenu.Current is { isFinishInit: true });
    }

    public void ShowSolution(string key) => Popups.Show<UI_PopUp_Solution>().SetData(key);

    public void ShowInventory(InventoryTabType tab)
    {
        // With the inventory closed there is nothing to redraw.
        if (UI_Character_Inventory.Showing is not { } screen)
            return;

        // The tab is chosen first, then the equipment, the total power and the red dots are
        // redrawn. Any tab other than Etc and Armor falls to the weapons.
        switch (tab)
        {
            case InventoryTabType.Etc: screen.OnEtcInventory(); break;
            case InventoryTabType.Armor: screen.OnArmorInventory(); break;
            default: screen.OnWeaponInventory(); break;
        }

        screen.SetEquipmentItem();
        screen.SetTotalPower();
        screen.SetRedDotAutoEquip();
        screen.SetRedDotEvolution();
    }

    public void ShowEquipping(Slot slot) => UI_Character_Inventory.Showing?.EquipItem((int)slot);

    public void FlyIcons(Vector3 location, string icon, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // An icon that the pool can't supply is left out and the rest still fly. The index
            // goes along as the item's number.
            if (OutGamePools.Instance.Spawn(icon, "UI_AutoReward", Popups.safeArea) is { } flying)
                flying.Require<UI_AutoRewardReceiveItem>().SetMoveToReward(location, i);
        }
    }

    public void ShowGain(string textKey, float value)
    {
        // A screen can claim the text by having a UI_TextArea in the world; otherwise it appears
        // where toasts do. A value of 5 is shown as "+5" after the text, while 0 or less shows the
        // text alone.
        var area = World.Find("UI_TextArea") ?? Core.Instance.ui_TextManager.safeArea;
        OutGamePools.Instance.Spawn(nameof(UI_TextItem), "UI_MainMenu", area)?.Require<UI_TextItem>().SetTextAsync(textKey, value).Forget();
    }

    public void Toast(string key) => Core.Instance.ui_TextManager.ShowTextItem(key);

    /// <summary>
    /// These are the three popups that ShowBoxOpening can open. A new kind of box with a popup of
    /// its own must be added in both places.
    /// </summary>
    public bool IsOpeningBox() =>
        Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen_Equip)) || Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen_Arcana))
        || Popups.CheckIsView(nameof(UI_PopUp_RandomBoxOpen));

    public void ShowBoxOpening(VUR_RandomBox box, int count)
    {
        // Only the popup for unit cards is not given the count. A kind without a case opens as
        // equipment.
        switch (box.Kind())
        {
            case BoxKind.UnitCards: Popups.Show<UI_PopUp_RandomBoxOpen>().SetRandomBoxOpen(box); break;
            case BoxKind.Arcana: Popups.Show<UI_PopUp_RandomBoxOpen_Arcana>().SetRandomBoxOpen(box, count); break;
            default: Popups.Show<UI_PopUp_RandomBoxOpen_Equip>().SetRandomBoxOpen(box, count); break;
        }
    }

    public void ShowLevelUp(int beforeLevel, int afterLevel) => Popups.Show<UI_PopUp_LevelUp>().SetData(beforeLevel, afterLevel);

    public void ShowReward(List<string> keys, List<float> counts) => Popups.Show<UI_PopUp_GetReward>().SetDataAsync(keys, counts).Forget();

    public void ShowReward(Dictionary<string, float> reward) => Popups.Show<UI_PopUp_GetReward>().SetDataAsync(reward).Forget();

    /// <summary>
    /// Returns the popup's entity so that the caller can follow it, or null if no popup was got, in
    /// which case nothing is filled.
    /// </summary>
    public Entity? ShowServerReward(List<string> keys, List<float> counts)
    {
        var popup = Popups.ShowAndGet<UI_PopUp_GetReward>("UI_PopUp_GetReward");
        popup?.SetDataOfServerDataAsync(keys, counts).Forget();
        return popup?.Entity;
    }

    public void ShowSideIcons() => MainMenu.Current?.uiReduceItem.Initialize();

    public void ShowMissions(bool rebuild)
    {
        // Calls SetItem for a rebuild and RefreshData otherwise; both are skipped while the
        // missions are not showing.
        if (rebuild)
            UI_PopUp_Mission.Showing?.SetItem();
        else
            UI_PopUp_Mission.Showing?.RefreshData();
    }

    public bool ShowsBattlePass() => UI_PopUp_BattlePass.Showing is not null;

    public void ShowBattlePass() => UI_PopUp_BattlePass.Showing?.ReloadData();

    public void Go(MenuShortcut shortcut)
    {
        var moves = Core.Instance.ui_MoveManager;
        // Companions are opened as a popup by name, the others through the move manager. A
        // shortcut without a case does nothing.
        switch (shortcut)
        {
            case MenuShortcut.GameStart: moves.MoveGameStart(); break;
            case MenuShortcut.IdleReward: moves.MoveAutoReward(); break;
            case MenuShortcut.TimedReward: moves.MoveDailyTime(); break;
            case MenuShortcut.RewardTown: moves.MoveRewardTown(); break;
            case MenuShortcut.Inventory: moves.MoveInventory(); break;
            case MenuShortcut.Character: moves.MoveCharacter(); break;
            case MenuShortcut.Companions: Popups.Show("UI_Unit_Supporter"); break;
            case MenuShortcut.SelectChapter: moves.MoveSelectChapter(); break;
            case MenuShortcut.Talent: moves.MoveTalent(); break;
            case MenuShortcut.ChapterStageReward: moves.MoveChapterStageReward(); break;
            case MenuShortcut.BoxShop: moves.MoveToShop(GameDefine.MainShopType.DrawBoxEquip); break;
        }
    }
}
