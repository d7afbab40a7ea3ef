using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>The world's mode chooser of the older tab bar: each button opens its mode's popup.</summary>
public sealed class UI_PopUp_World : Popup
{
    [Child(Optional = true)] public Entity? _obj_dungeon;
    [Child(Optional = true)] public Entity? _obj_raid;
    [Child(Optional = true)] public Entity? _obj_material;
    [Child(Optional = true)] public Entity? _obj_endlessTower;
    [Child(Optional = true)] public Entity? _obj_battleRoyal;

    public void Click_DungeonMode() => Popups.Show("UI_Dungeon");

    public void Click_RaidMode() => Popups.Show("UI_Raid");

    public void Click_NormalMode()
    {
    }

    public void Click_MaterialMode() => Popups.Show("UI_MaterialDungeon");

    public void Click_EndlessTowerMode() => Popups.Show("UI_EndlessTower");

    public void Click_BattleRoyalMode() => Popups.Show("UI_BattleRoyal");

    /// <summary>Leaves by choosing the menu's world tab, which takes the chooser down with the other tabs.</summary>
    public void Hide() => MainMenu.Current?.ui_Footer.OnWorldButtonClicked();

    public void CheckEnable()
    {
    }
}

/// <summary>Picks the difficulty of the normal stages, one chapter at a time.</summary>
public sealed class UI_PopUp_World_NormalMode : Popup
{
    public int difficultyType;
    [Child] public List<Item_WorldMap_NormalMode_Chapter_X> Items_WorldMap_NormalMode = [];
    [Child(Optional = true)] public Label? Text_DifficultyType;
    [Child(Optional = true)] public Label? Text_DifficultyDescription;
    [Child(Optional = true)] public Entity? LeftButton_On;
    [Child(Optional = true)] public Entity? LeftButton_Off;
    [Child(Optional = true)] public Entity? RightButton_On;
    [Child(Optional = true)] public Entity? RightButton_Off;
    public List<Entity> _objs_diff = [];
    public bool _isPreClearData;
    public bool _isCheckClearData;

    public void SetView(int difficulty)
    {
        difficultyType = difficulty;
        foreach (var item in Items_WorldMap_NormalMode)
            item.SetView(difficulty);
    }

    public void OnDifficultyLeftButtonClicked()
    {
        if (difficultyType > 0)
            SetView(difficultyType - 1);
    }

    public void OnDifficultyRightButtonClicked()
    {
    }

    public void OnHelpInformDifficultyClicked()
    {
    }

    public void UpdateTexts()
    {
    }

    public void UpdateButtons()
    {
    }

    public void CheckEnable()
    {
    }

    public void Hide() => Popups.Hide(nameof(UI_PopUp_World_NormalMode));
}

/// <summary>One chapter of the normal-mode chooser; entering it stores the difficulty chosen.</summary>
public sealed class Item_WorldMap_NormalMode_Chapter_X : Component
{
    [Child(Optional = true)] public Label? chapterNum;
    [Child(Optional = true)] public Label? chapterTitleText;
    [Child(Optional = true)] public Label? clearCountText;
    [Child] public Entity btnEnter = null!;
    [Child] public Button btnCannotEnter = null!;
    public int difficultyType;

    public void SetView(int difficulty)
    {
        difficultyType = difficulty;
        btnEnter.SetActive(false);
        btnCannotEnter.interactable = false;
        btnCannotEnter.onClick.RemoveAll();
        btnCannotEnter.Entity.SetActive(false);
    }

    public void Click_MoveChapter()
    {
        var core = Core.Instance;
        core.userSecureDataManager.SetStageDifficulty(GameDefine.StageType.Normal, (GameDefine.DifficultyType)difficultyType);
        core.uiPopUpManager.Hide(nameof(UI_PopUp_World_NormalMode));
    }

    public void OnHelpInformDifficultyClicked()
    {
    }
}

/// <summary>A tab view of eight modes; each pair holds a mode's chosen look, then its normal look.</summary>
public sealed class UI_World : Popup
{
    public Core core = null!;
    public ButtonPair raid = new();
    public ButtonPair plaza = new();
    public ButtonPair dungeon = new();
    public ButtonPair pvp = new();
    public ButtonPair dailyDungeon = new();
    public ButtonPair worldBattle = new();
    public ButtonPair market = new();
    public ButtonPair infiniteTower = new();
    public List<ButtonPair> buttons = [];

    /// <summary>A mode's two looks: chosen first, then normal.</summary>
    public sealed class ButtonPair
    {
        public Entity? selected;
        public Entity? normal;
    }

    protected override void OnCreate()
    {
        var visible = Entity.GetInParent<UIPopUpVisible>();
        visible?.ShowCallback.Add(ShowCallback);
        visible?.HideCallback.Add(HideCallback);
        buttons = [raid, plaza, dungeon, pvp, dailyDungeon, worldBattle, market, infiniteTower];
        core = Core.Instance;
    }

    public void SetAllButtonOn()
    {
        foreach (var pair in buttons)
        {
            pair.selected?.SetActive(false);
            pair.normal?.SetActive(true);
        }
    }

    public void ShowPopup(string popupName) => Popups.Show(popupName);

    public void OnDungeonButtonClicked() => ShowPopup("UI_Dungeon");

    public void OnPvpButtonClicked() => ShowPopup("UI_MaterialDungeon");

    public void OnPlazaButtonClicked()
    {
    }

    public void OnRaidButtonClicked()
    {
    }

    public void OnDailyDungeonButtonClicked()
    {
    }

    public void OnWorldBattleButtonClicked()
    {
    }

    public void OnMarketButtonClicked()
    {
    }

    public void OnInfiniteTowerButtonClicked()
    {
    }

    public void ShowCallback()
    {
        // The popup wakes itself: with a listener on its show hook, the manager leaves that to the listener.
    }

    public void HideCallback() => ResetAllTabs();

    public void ResetAllTabs()
    {
        Popups.Hide("UI_Dungeon");
        core.EnableGameView();
    }

    public void SetView()
    {
    }

    /// <summary>Fills the eight pairs from the tabs under the view's first child, each tab holding its normal look, then its chosen one.</summary>
    public void TestButton()
    {
        var tabs = Entity.Children[0];
        ButtonPair Pair(int i) => new() { selected = tabs.Children[i].Children[1], normal = tabs.Children[i].Children[0] };
        raid = Pair(0);
        plaza = Pair(1);
        dungeon = Pair(2);
        dailyDungeon = Pair(3);
        infiniteTower = Pair(4);
        market = Pair(5);
        worldBattle = Pair(6);
        pvp = Pair(7);
        buttons = [raid, plaza, dungeon, pvp, dailyDungeon, worldBattle, market, infiniteTower];
    }
}
