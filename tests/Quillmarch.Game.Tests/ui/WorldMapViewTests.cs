/*
 * Checks three views of the world map by calling their handlers directly rather than tapping. The
 * constructor brings the game to the menu before every test case, and each case shows its own
 * popup from there. Outcomes are read from the popup manager, the view's items and the save.
 */
using Quillmarch.DevTools;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The world map's older views: the mode chooser, the normal mode's difficulty and the tab view of modes.</summary>
public sealed class WorldMapViewTests : ScreenTest
{
    public WorldMapViewTests()
    {
        OpenMenu();
        DebugOptions.OnStartup();
    }

    [Fact]
    public void The_difficulty_steps_down_to_zero_and_a_chapter_entered_stores_it_for_the_normal_stages()
    {
        var view = Popups.Show<UI_PopUp_World_NormalMode>();
        view.SetView(2);
        view.OnDifficultyLeftButtonClicked();
        Assert.All(view.Items_WorldMap_NormalMode, item => Assert.Equal(1, item.difficultyType));
        Assert.Equal(3, view.Items_WorldMap_NormalMode.Count);
        Assert.All(view.Items_WorldMap_NormalMode, item => Assert.False(item.btnEnter.ActiveSelf || item.btnCannotEnter.Entity.ActiveSelf));
        // The first of these two calls goes from 1 to 0; the second has to stay at 0 instead of
        // reaching -1.
        view.OnDifficultyLeftButtonClicked();
        view.OnDifficultyLeftButtonClicked();
        Assert.Equal(0, view.difficultyType);

        // Back to 2, so that the stored value differs both from the 0 just reached and from the -1
        // read when the key is missing.
        view.SetView(2);
        view.Items_WorldMap_NormalMode[1].Click_MoveChapter();
        Assert.Equal(2, UserSave.GetData_Int("StageDifficultyType_1", -1));
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_World_NormalMode)));
    }

    [Theory]
    [InlineData(nameof(UI_PopUp_World.Click_DungeonMode), "UI_Dungeon")]
    [InlineData(nameof(UI_PopUp_World.Click_RaidMode), "UI_Raid")]
    [InlineData(nameof(UI_PopUp_World.Click_MaterialMode), "UI_MaterialDungeon")]
    [InlineData(nameof(UI_PopUp_World.Click_EndlessTowerMode), "UI_EndlessTower")]
    [InlineData(nameof(UI_PopUp_World.Click_BattleRoyalMode), "UI_BattleRoyal")]
    public void Each_mode_of_the_chooser_opens_its_own_popup(string button, string popup)
    {
        var chooser = Popups.Show<UI_PopUp_World>();
        // Looks the handler up by name because an attribute can carry a string but no delegate;
        // GetMethod with a name alone finds public methods.
        typeof(UI_PopUp_World).GetMethod(button)!.Invoke(chooser, null);
        Frames(2);
        Assert.True(Popups.CheckIsView(popup));
    }

    [Fact]
    public void Hiding_the_tab_view_takes_the_dungeon_down_whoever_opened_it_and_its_tabs_start_normal()
    {
        var tabs = Popups.Show<UI_World>();
        Assert.Equal(8, tabs.buttons.Count);
        tabs.SetAllButtonOn();
        Assert.All(tabs.buttons, pair => Assert.True(pair.normal!.ActiveSelf && !pair.selected!.ActiveSelf));
        // Opened past the tabs, straight through the popup manager; hiding the tab view has to
        // close it all the same.
        Popups.Show("UI_Dungeon");
        Popups.Hide(nameof(UI_World));
        Assert.False(Popups.CheckIsView("UI_Dungeon"));

        Popups.Show<UI_World>().OnDungeonButtonClicked();
        Assert.True(Popups.CheckIsView("UI_Dungeon"));
        Popups.Hide(nameof(UI_World));
        Assert.False(Popups.CheckIsView("UI_Dungeon"));
    }
}
