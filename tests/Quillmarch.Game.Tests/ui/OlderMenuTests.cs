/*
 * Checks the older menu's popups through the values their rows and texts show, and through what
 * their handlers write to the save. The tests that go through the debug panel call
 * DebugOptions.OnStartup before they use DebugOptions.Current, then mostly step two frames so that
 * the popup is filled before it is read. The hiding test needs no popup: it builds its own
 * entities and compares a tween's position before and after. Popups are hidden and shown again
 * where a list must pick up a changed save.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.DevTools;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The older main menu with its costumes, shop and status, and the week days and hiding pieces beside it.</summary>
public sealed class OlderMenuTests : ScreenTest
{
    public OlderMenuTests() => OpenMenu();

    /// <summary>
    /// Inactive children are left out because the lists are pooled and may keep spare rows. The
    /// list is read afresh on each call, so a row held from before a click is not mistaken for the
    /// current state.
    /// </summary>
    private static List<Item_Costume> Costumes() =>
        Popups.Get<UI_Costume>(nameof(UI_Costume))!.scrollViewContent.Children.Where(child => child.ActiveSelf)
            .Select(child => child.Get<Item_Costume>()!).ToList();

    [Fact]
    public void A_fresh_save_wears_the_first_character_and_a_shop_choice_selects_one_it_does_not_add()
    {
        DebugOptions.OnStartup();
        DebugOptions.Current!.ShowOlderCostume();
        Frames(2);
        var only = Assert.Single(Costumes());
        Assert.Equal("character0", only.characterKey);
        Assert.True(only.normalSelect.ActiveSelf && !only.normalLock.ActiveSelf && only.normalTag.ActiveSelf && !only.rareTag.ActiveSelf);

        Popups.Hide(nameof(UI_Costume));
        var gold = UserSave.GetGold();
        DebugOptions.Current.ShowOlderBattleShop();
        Frames(2);
        var shop = Popups.Get<UI_BattleShop>(nameof(UI_BattleShop))!;
        var entries = shop.itemList.Children.Where(child => child.ActiveSelf).Select(child => child.Get<Item_BattleShop_Character>()!).ToList();
        Assert.Equal([0, 1, 2, 3, 4], entries.Select(entry => entry.index));
        // BuyItem here only selects: the selected character becomes character3, while the gold and
        // the purchased list stay as they were.
        entries[3].BuyItem();
        Assert.Equal(("character3", gold), (UserSave.GetSelectedCharacter(), UserSave.GetGold()));
        Assert.Equal(["character0"], UserSave.GetPurchasedCharacterList());

        // Shown again, each list is rebuilt from the pool rather than grown.
        Popups.Hide(nameof(UI_BattleShop));
        DebugOptions.Current.ShowOlderBattleShop();
        Assert.Equal(5, shop.itemList.Children.Count(child => child.ActiveSelf));
        Popups.Hide(nameof(UI_BattleShop));
        DebugOptions.Current.ShowOlderCostume();
        Frames(2);
        // The costume list still holds just character0, because character3 was selected but not
        // purchased. With the selection pointing at a character that has no row, the one row shown
        // must not be marked.
        Assert.False(Assert.Single(Costumes()).normalSelect.ActiveSelf);

        // Choosing the bought one again marks it.
        Costumes()[0].ClickItem();
        Assert.Equal("character0", UserSave.GetSelectedCharacter());
        Assert.True(Assert.Single(Costumes()).normalSelect.ActiveSelf);
    }

    [Fact]
    public void The_status_shows_five_levels_and_its_cancel_opens_the_older_menu()
    {
        // The level is stored before the popup opens, since the row is expected to show it on
        // opening. The 2 in the key matches the row with index 2, which must then read 7.
        UserSave.SetData("StatusLevel_2", 7, false);
        DebugOptions.OnStartup();
        DebugOptions.Current!.ShowOlderStatus();
        Frames(2);
        var status = Popups.Get<UI_Popup_Status>(nameof(UI_Popup_Status))!;
        var rows = status.scrollViewContent.Children.Where(child => child.ActiveSelf).Select(child => child.Get<Item_StatusList_LevelUp>()!).ToList();
        Assert.Equal([0, 1, 2, 3, 4], rows.Select(row => row.index));
        Assert.Equal(Texts.Get("StatusList_Level_Text").Replace("{[0]}", "7"), rows[2].text_02.Text);
        // Row 0 has no level set by this test, and its text must still have the placeholder filled
        // in.
        Assert.DoesNotContain("{[0]}", rows[0].text_02.Text);
        Assert.False(rows[0].btn_LevellUp10.ActiveSelf || rows[0].btn_LevellUp100.ActiveSelf || status.fx_MagicAura.ActiveSelf);
        Assert.Equal(CurrencyUtils.ToCostString(UserSave.GetGold()), status.coinText.Text);
        status.PlayFx_StatusUp();
        Assert.True(status.fx_MagicAura.ActiveSelf);

        status.Click_Btn_Cancel();
        Assert.False(Popups.CheckIsView(nameof(UI_Popup_Status)));
        Assert.True(Popups.CheckIsView(nameof(UI_MainMenu)));
    }

    [Fact]
    public void Play_in_the_older_menu_asks_the_time_and_the_loading_view_goes_away_with_the_answer()
    {
        DebugOptions.OnStartup();
        DebugOptions.Current!.ShowOlderMainMenu();
        Frames(2);
        Popups.Get<UI_MainMenu>(nameof(UI_MainMenu))!.Click_Btn_Play();
        // No frame is stepped between the click and this check, so the loading view has to come up
        // within the click itself.
        Assert.True(Core.Instance.networkLoadingUI.Entity.ActiveSelf);
        StepUntil(() => !Core.Instance.networkLoadingUI.Entity.ActiveSelf, 10);
        Assert.True(Core.Instance.gameSceneManager.allowLadingViewHide);
    }

    [Fact]
    public void A_day_is_white_when_open_today_blue_when_open_another_day_and_grey_when_closed_and_a_second_call_nests()
    {
        DebugOptions.OnStartup();
        DebugOptions.Current!.ShowDayOfWeek();
        var week = World.FindComponent<UI_DayOfWeek>()!;
        var today = (int)GameUtils.GetGameTime().DayOfWeek;
        // The items are indexed by DayOfWeek with Sunday as 0, and the modulo wraps the week. On a
        // Saturday today is 6, the other open day is 7 % 7 = 0 and the closed day checked below is
        // 8 % 7 = 1.
        week.SetView([today, (today + 1) % 7]);
        var items = week.UiDayOfWeekItems;
        Assert.Equal(7, items.Count);
        var name = Texts.Get("UI_OpenDay_" + GameUtils.GetGameTime().DayOfWeek);
        Assert.Equal(UI_DayOfWeek_Item.Today + name + "</color>", items[today].Text_Day.Text);
        Assert.StartsWith(UI_DayOfWeek_Item.OtherDay, items[(today + 1) % 7].Text_Day.Text);
        Assert.StartsWith(UI_DayOfWeek_Item.Off, items[(today + 2) % 7].Text_Day.Text);
        Assert.True(items[today].Obj_Selected.ActiveSelf && !items[(today + 2) % 7].Obj_Selected.ActiveSelf);

        items[today].SetSeleced(false);
        // SetSeleced wraps whatever text is already there instead of rebuilding it from the day's
        // name. The grey tag therefore ends up outside the white one, and two closing tags follow
        // the name.
        Assert.Equal(UI_DayOfWeek_Item.Off + UI_DayOfWeek_Item.Today + name + "</color></color>", items[today].Text_Day.Text);
    }

    [Fact]
    public void Hiding_stops_its_tweens_where_they_are_and_only_while_the_option_is_on()
    {
        var holder = new Entity("Hider");
        var hider = holder.Add<UIHideManager>();
        var moved = new Entity("Moved");
        // The move covers 100 units in one second, so three frames leave it part of the way along.
        hider.Tweeners.Add(moved.TweenLocalMove(new Vector3(100, 0, 0), 1));
        Frames(3);
        hider.StartHideToControl();
        // The position is taken after the call and compared again 120 frames later, so a tween
        // that was still running would show as a difference. The range check below also rules out
        // one that never started or that jumped to its end.
        var stoppedAt = moved.LocalPosition;
        Frames(120);
        Assert.True(hider.IsHide && hider.IsInitialized && hider.Tweeners.Count == 0);
        Assert.Equal(stoppedAt, moved.LocalPosition);
        Assert.True(stoppedAt.X is > 0 and < 100);
        hider.FinishHideToControl();
        Assert.False(hider.IsHide);

        var off = holder.Add<UIHideManager>();
        // The option is cleared before the start call, and IsInitialized staying false shows that
        // the call leaves before it sets anything up.
        off.HideOption = false;
        off.StartHideToControl();
        Assert.False(off.IsHide || off.IsInitialized);
    }
}
