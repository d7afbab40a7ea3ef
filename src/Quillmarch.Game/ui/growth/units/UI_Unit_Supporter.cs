/*
 * Shows the companion list, the box over an owned tile, and the price and cap rules that the
 * detail page uses too. UI_Unit_Supporter has its controller build the lists once and reload them
 * when the screen is enabled again; the controller then serves the recycling list with rows of
 * tiles. A click on an owned tile opens UnitUpgradeBox, which leads to the page, while a click on
 * another tile opens the page directly. The box is pooled and found by name, so it is despawned
 * before a new one opens, when scrolling starts and when the list is enabled.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>A companion of the list: its key and its row.</summary>
public sealed class UI_UnitData
{
    public string key = "";
    public VUR_Unit value = null!;
}

/// <summary>How companions are drawn and what their levels cost, shared by the list, its box and the information popup.</summary>
public static class UnitLooks
{
    public static string ElementIcon(int element, int variant) =>
        $"Icons/ElementalType/{element}_ElementalType_{(ElementalType)element}_{variant}";

    public static string GradeFrame(int grade) => $"Icons/Grade/{grade}_Grade_{(UnitGrade)grade}";

    public static string GradeImage(int grade) => $"Icons/Grade_Unit_Info/{grade}_Grade_{(UnitGrade)grade}";

    /// <summary>
    /// The list is indexed by the current level, so entry 7 is the price of going from 7 to 8. A
    /// level past the end gives 0, while a missing constant throws.
    /// </summary>
    public static float CardsFor(Dictionary<string, VUR_Unit_Base> constants, int level) =>
        constants["Unit_Base_LvUpCard"].Var_list_float_0.ElementAtOrDefault(level);

    public static float GoldFor(Dictionary<string, VUR_Unit_Base> constants, int level) =>
        constants["Unit_Base_LvUpGold"].Var_list_float_0.ElementAtOrDefault(level);

    public static int CapAt(Dictionary<string, VUR_Unit_Base> constants, int limitBreaks)
    {
        var caps = constants["Unit_Base_Limit_MaxLv"].Var_list_int_0;
        // Break counts outside the list use its nearest end. With caps 10, 20 and 30, one break
        // gives 20 and seven give 30; an empty list gives 1.
        return caps.Count == 0 ? 1 : caps[Math.Clamp(limitBreaks, 0, caps.Count - 1)];
    }

    public static double Cards(string unitKey) => Core.Instance.gameItemManager.Get_Item_ETC_Count("Item_ETC_" + unitKey);

    /// <summary>
    /// Both conditions are needed: a companion with all breaks made can still have levels to gain,
    /// and one at its current cap can still have breaks left.
    /// </summary>
    public static bool IsComplete(VUR_Unit row, VUR_UnitData unit, Dictionary<string, VUR_Unit_Base> constants) =>
        unit.UnitLimitBreak >= row.MaxLimitBreakthroughCount && unit.UnitLevel >= CapAt(constants, unit.UnitLimitBreak);
}

/// <summary>The companions: those owned first, then a line, then those still to be found.</summary>
public sealed class UI_Unit_Supporter : Popup
{
    [Child] public UI_UnitScrollerController controller = null!;
    [Child] public Label text_TotalPower = null!;
    [Child] public Label text_Count = null!;

    /// <summary>
    /// G7 keeps seven significant digits, so a sum from ten million up is written with an exponent:
    /// 12345678 becomes 1.234568E+07.
    /// </summary>
    public void SetTotalPower() =>
        text_TotalPower.Text = ((float)UserSave.GetUserUnit().Values.Sum(unit => unit.TotalPower)).ToString("G7", System.Globalization.CultureInfo.InvariantCulture);

    public void SupporterCount() => text_Count.Text = $"{controller.userUnitDatas.Count} / {controller.listAllUnitData.Count}";

    /// <summary>
    /// The controller reloads first, because the total and the count are read from the save and
    /// from its refreshed lists.
    /// </summary>
    public void ReloadCellview()
    {
        controller.ReloadData();
        SetTotalPower();
        SupporterCount();
    }

    public void On_Click_ShowPowerInfo()
    {
        Sound.PlayClick();
        Popups.ShowAndGet<UI_PowerInfoScrollerController>(UI_PowerInfoScrollerController.PopupName)?
            .Setdata(UserSave.GetUserUnitPassivePower(), ShowPowerInfoType.Unit);
    }

    public void On_Click_Close() => Close();

    protected override void OnStart()
    {
        // Build is called outright because the count below needs the lists, and the controller's
        // own OnStart may not have run yet.
        controller.Build();
        SetTotalPower();
        SupporterCount();
    }

    protected override void OnEnable()
    {
        // The first enabling comes before Build has set a source, and OnStart fills the screen
        // then. Later ones reload, to pick up changes made while it was hidden.
        if (controller.scroller.Source != null)
            ReloadCellview();
    }
}

/// <summary>The rows of the companion list, four companions a row.</summary>
public sealed class UI_UnitScrollerController : Component, IListSource
{
    private const int PerRow = 4;

    [Child] public RecyclingList scroller = null!;
    [Needed] public Template rowTemplate = null!;

    public List<UI_UnitData> listAllUnitData = [];
    public List<UI_UnitData> listUserUnitdata = [];
    public List<UI_UnitData> listNoneUnitdata = [];
    public Dictionary<string, VUR_UnitData> userUnitDatas = [];
    public Dictionary<string, VUR_Unit> allUnitDatas = [];

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// The factor 0.25 is one over PerRow and must change with it. Five companions give 1.25,
    /// rounded up to two rows.
    /// </summary>
    public int OwnedRows => (int)Math.Ceiling(listUserUnitdata.Count * 0.25);

    public int MissingRows => (int)Math.Ceiling(listNoneUnitdata.Count * 0.25);

    /// <summary>
    /// Rows with UnitOpenType 0 are left out of the list, and so out of the total that
    /// SupporterCount shows.
    /// </summary>
    public void GetAllUnitData() =>
        listAllUnitData = [.. allUnitDatas.Where(pair => pair.Value.UnitOpenType != 0).Select(pair => new UI_UnitData { key = pair.Key, value = pair.Value })];

    /// <summary>
    /// Works from listAllUnitData and userUnitDatas, so both must be current before this runs.
    /// </summary>
    public void GetNoneUnitData() => listNoneUnitdata = [.. listAllUnitData.Where(unit => !userUnitDatas.ContainsKey(unit.key))];

    /// <summary>
    /// Owned keys without a table row are dropped, which keeps the lookup in Select from throwing.
    /// The highest level comes first, and equal levels go by Index.
    /// </summary>
    public void GetUserUnitOrder() =>
        listUserUnitdata = [.. userUnitDatas.Values
            .Where(unit => allUnitDatas.ContainsKey(unit.Key))
            .OrderByDescending(unit => unit.UnitLevel).ThenBy(unit => unit.Index)
            .Select(unit => new UI_UnitData { key = unit.Key, value = allUnitDatas[unit.Key] })];

    public void ReloadData()
    {
        // Only the owned and missing lists are rebuilt; the table rows were read in OnCreate and
        // stay as they are.
        userUnitDatas = UserSave.GetUserUnit();
        GetNoneUnitData();
        GetUserUnitOrder();
        scroller.Reload(keepPosition: true);
    }

    /// <summary>Removes the open box of a companion, if any.</summary>
    public static void DespawnItem()
    {
        if (World.Find(nameof(UnitUpgradeBox)) is { } box)
            OutGamePools.Current?.Despawn(nameof(UnitUpgradeBox), box);
    }

    /// <summary>
    /// The extra row is the dividing line, present only when companions are missing. With 5 owned
    /// and 9 missing there are 2 + 3 + 1 = 6 rows.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => MissingRows > 0 ? OwnedRows + MissingRows + 1 : OwnedRows;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => 200;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UnitCellView>(rowTemplate);
        // With two owned rows, indexes 0 and 1 are owned companions, 2 is the line, and index 3
        // becomes missing row 0 after the owned rows and the line are subtracted.
        if (dataIndex < OwnedRows)
            cell.SetUserUnitData(Slice(listUserUnitdata, dataIndex), scroller.Entity, userUnitDatas);
        else if (dataIndex == OwnedRows)
            cell.SetNoneUnitLine();
        else
            cell.SetNoneUnitData(Slice(listNoneUnitdata, dataIndex - OwnedRows - 1), scroller.Entity);
        return cell;
    }

    protected override void OnCreate()
    {
        userUnitDatas = UserSave.GetUserUnit();
        allUnitDatas = Core.Instance.vurManager.GetDataList<VUR_Unit>();
    }

    /// <summary>Fills the lists and the list, once; the screen asks for it before it counts.</summary>
    public void Build()
    {
        // Both the screen's OnStart and this component's own call Build. The source marks the work
        // as done, which also keeps DespawnItem from being subscribed twice.
        if (scroller.Source != null)
            return;
        GetAllUnitData();
        GetNoneUnitData();
        GetUserUnitOrder();
        // Assigned after the lists are filled, because the list gets its row count and cells from
        // this object.
        scroller.Source = this;
        scroller.LookAhead = 500;
        scroller.View.ScrollStarted += DespawnItem;
    }

    protected override void OnStart() => Build();

    protected override void OnEnable() => DespawnItem();

    /// <summary>
    /// A last row may be short: with five companions, row 1 skips four and returns one.
    /// </summary>
    private static List<UI_UnitData> Slice(List<UI_UnitData> units, int row) => [.. units.Skip(row * PerRow).Take(PerRow)];
}

/// <summary>One row of the list: up to four companions, or the line between those owned and the others.</summary>
public sealed class UnitCellView : ListCell
{
    [Child] public List<UnitCellViewItem> item = [];
    [Child] public Entity noneUnitLine = null!;

    public void SetUserUnitData(List<UI_UnitData> data, Entity parent, Dictionary<string, VUR_UnitData> userUnitDatas)
    {
        // Cells are reused for any kind of row, so each setter puts both the line and the tiles
        // into a known state.
        noneUnitLine.SetActive(false);
        for (var i = 0; i < item.Count; i++)
        {
            item[i].Entity.SetActive(i < data.Count);
            // The indexer needs an entry for each tile's key, which holds because the owned list
            // is built from this same dictionary.
            if (i < data.Count)
                item[i].SetUserUnit(data[i], parent, userUnitDatas[data[i].key]);
        }
    }

    public void SetNoneUnitData(List<UI_UnitData> data, Entity parent)
    {
        noneUnitLine.SetActive(false);
        for (var i = 0; i < item.Count; i++)
        {
            item[i].Entity.SetActive(i < data.Count);
            if (i < data.Count)
                item[i].SetNoneUnit(data[i], parent);
        }
    }

    public void SetNoneUnitLine()
    {
        item.ForEach(tile => tile.Entity.SetActive(false));
        noneUnitLine.SetActive(true);
    }
}

/// <summary>A companion's tile: its picture, grade and element, and for one owned its level and cards.</summary>
public sealed class UnitCellViewItem : Component
{
    private const string GreenGauge = "Image/Slider/Slider_Green";
    private const string BlueGauge = "Image/Slider/Slider_Blue";

    [Child] public Image icon = null!;
    [Child] public Label text_Level = null!;
    [Child] public Slider cardSlider = null!;
    [Child] public Image sliderGauge = null!;
    [Child] public Label text_Count = null!;
    [Child] public Entity lockCover = null!;
    [Child] public Image elementIcon = null!;
    [Child] public Image gradeFrame = null!;

    public UI_UnitData _unit = null!;
    /// <summary>
    /// Null for a companion not owned; On_Click_Item chooses between the box and the page by it.
    /// </summary>
    public VUR_UnitData? _userData;
    public Entity? _parent;
    public Dictionary<string, VUR_Unit_Base> unitBases = [];

    public void SetUserUnit(UI_UnitData data, Entity parent, VUR_UnitData userData)
    {
        (_unit, _parent, _userData) = (data, parent, userData);
        lockCover.SetActive(false);
        text_Level.Entity.SetActive(true);
        cardSlider.Entity.SetActive(true);
        text_Level.Text = "Lv." + userData.UnitLevel;

        var cards = (float)UnitLooks.Cards(data.key);
        // Reads unitBases, which OnCreate fills, so the tile must have been created before it is
        // given an owned companion.
        if (UnitLooks.IsComplete(data.value, userData, unitBases))
        {
            SetSliderColorGreen();
            text_Count.Text = "Max";
            cardSlider.Max = 1;
        }
        else
        {
            var need = UnitLooks.CardsFor(unitBases, userData.UnitLevel);
            // The colour is chosen by the same cards and need that the label shows. 20/20 already
            // counts as enough and gives the green gauge.
            SetSliderColor(cards, need);
            text_Count.Text = $"{cards}/{need}";
            cardSlider.Max = need;
        }
        cardSlider.Value = cards;
        ShowLooks(data.value);
    }

    public void SetNoneUnit(UI_UnitData Data, Entity parent)
    {
        (_unit, _parent, _userData) = (Data, parent, null);
        lockCover.SetActive(true);
        cardSlider.Entity.SetActive(false);
        text_Level.Entity.SetActive(false);
        ShowLooks(Data.value);
    }

    public void SetSliderColor(float userItem, float MaxItem) => sliderGauge.sprite = GameUtils.GetIcon(userItem >= MaxItem ? GreenGauge : BlueGauge);

    public void SetSliderColorGreen() => sliderGauge.sprite = GameUtils.GetIcon(GreenGauge);

    public void On_Click_Item()
    {
        Core.Instance.gameSoundManager.PlayClick();
        // Any open box goes first, so a click on another tile moves the box instead of adding one.
        DespawnItem();
        if (_userData != null && _parent != null)
        {
            // The box is spawned under the list's entity, not the tile, because Follow measures
            // its position and limits against its parent.
            var box = OutGamePools.Instance.Spawn(nameof(UnitUpgradeBox), "UI_Unit", _parent);
            if (box is null)
                return;
            box.LocalScale = Entity.LocalScale;
            box.Require<UnitUpgradeBox>().SetData(_unit, Entity.Rect, _userData, unitBases, this);
            BringIntoView();
            return;
        }

        Core.Instance.uiPopUpManager.ShowAndGet<UI_PopUp_UnitInfo>(nameof(UI_PopUp_UnitInfo))?.SetPopUpUnitData(_unit, unitBases);
    }

    public void DespawnItem() => UI_UnitScrollerController.DespawnItem();

    // The box covers only its own tile. A tile that an edge of the list cuts glides wholly into view, the box with it, so that the
    // box need not step over the row beside it to be seen whole.
    private void BringIntoView()
    {
        if (_parent?.Get<RecyclingList>() is not { } list || Entity.GetInParent<ListCell>() is not { } row)
            return;
        // Both boxes are taken in canvas space, so their edges can be compared directly. A tile
        // wholly inside passes both tests and nothing scrolls.
        var (tile, seen) = (Entity.Rect.CanvasBox, list.Rect.CanvasBox);
        if (tile.Max.Y > seen.Max.Y)
            list.JumpTo(row.DataIndex, seconds: 0.2f);
        else if (tile.Min.Y < seen.Min.Y)
            list.JumpTo(row.DataIndex, viewOffset: 1, cellOffset: 1, seconds: 0.2f);
    }

    /// <summary>
    /// Loaded once per tile and passed on to the box and the page, so that all three work from the
    /// same constants.
    /// </summary>
    protected override void OnCreate() => unitBases = Core.Instance.vurManager.GetDataList<VUR_Unit_Base>();

    private void ShowLooks(VUR_Unit row)
    {
        elementIcon.sprite = GameUtils.GetIcon(UnitLooks.ElementIcon(row.Elemental_Type, 1));
        icon.sprite = GameUtils.GetIcon(row.Icon);
        gradeFrame.sprite = GameUtils.GetIcon(UnitLooks.GradeFrame(row.Start_Grade));
    }
}

/// <summary>The small box over an owned companion's tile: its level-up price when it has the cards, and the way to its page.</summary>
public sealed class UnitUpgradeBox : Component
{
    [Child] public Entity btn_Upgrade = null!;
    [Child] public Entity btn_Information = null!;
    [Child] public Image gradeFrame = null!;
    [Child] public Label text_Level = null!;
    [Child] public Label text_Price = null!;
    [Child] public Image elementIcon = null!;
    [Child] public Image icon = null!;
    [Child] public Label text_Name = null!;

    public UI_UnitData _unit = null!;
    public VUR_UnitData _userData = null!;
    public Dictionary<string, VUR_Unit_Base> _unitBases = [];
    public UnitCellViewItem? _item;

    // How far the box reaches past its tile's sides, into the gaps between the tiles.
    private const float Overhang = 6;

    /// <summary>
    /// The rectangle of the tile the box stands over; Follow reads it each frame instead of storing
    /// a position.
    /// </summary>
    private Rect? _location;
    private readonly Subscription _follow = new();

    public void SetData(UI_UnitData Data, Rect location, VUR_UnitData userData, Dictionary<string, VUR_Unit_Base> unitBasesData, UnitCellViewItem Item)
    {
        (_unit, _location, _userData, _unitBases, _item) = (Data, location, userData, unitBasesData, Item);
        // A pooled box may still show the button of its last use, so both are hidden before one is
        // chosen.
        btn_Upgrade.SetActive(false);
        btn_Information.SetActive(false);
        // Called once directly, so the box is placed now and does not wait for the first frame
        // callback.
        Follow();
        _follow.Set(EveryFrame(Follow));
        text_Level.Text = "Lv." + userData.UnitLevel;
        elementIcon.sprite = GameUtils.GetIcon(UnitLooks.ElementIcon(Data.value.Elemental_Type, 1));
        icon.sprite = GameUtils.GetIcon(Data.value.Icon);
        gradeFrame.sprite = GameUtils.GetIcon(UnitLooks.GradeFrame(Data.value.Start_Grade));
        text_Name.SetKey(Data.value.NameText_Key);

        // The cap is tested first, because at the cap no number of cards buys a level. Below it,
        // enough cards show the price, and too few leave only the information button. Gold plays
        // no part in this choice.
        if (userData.UnitLevel >= UnitLooks.CapAt(unitBasesData, userData.UnitLimitBreak))
            btn_Information.SetActive(true);
        else if (UnitLooks.Cards(Data.key) >= UnitLooks.CardsFor(unitBasesData, userData.UnitLevel))
        {
            btn_Upgrade.SetActive(true);
            text_Price.Text = CurrencyUtils.ToCostString(UnitLooks.GoldFor(unitBasesData, userData.UnitLevel));
        }
        else
            btn_Information.SetActive(true);
    }

    public void On_Click_Button()
    {
        Core.Instance.gameSoundManager.PlayClick();
        var info = Core.Instance.uiPopUpManager.ShowAndGet<UI_PopUp_UnitInfo>(nameof(UI_PopUp_UnitInfo));
        // Taken into locals before DespawnItem hands this box back to the pool, so the page's data
        // does not depend on the box's fields afterwards.
        var (unit, bases) = (_unit, _unitBases);
        UI_UnitScrollerController.DespawnItem();
        info?.SetPopUpUnitData(unit, bases);
    }

    /// <summary>
    /// Ends the per-frame callback when the box is put away; SetData starts a new one at the next
    /// use.
    /// </summary>
    protected override void OnDisable() => _follow.Clear();

    // The box stands over its tile, as wide as the tile and a little of the gaps beside it (a row of fewer than four has wider
    // tiles), and moves with it while the list settles. The list cuts off whatever lies past its edges, so over a tile at an edge
    // the box moves inward just enough to be seen whole.
    private void Follow()
    {
        // When the tile has gone inactive the box keeps its last place and does not chase a hidden
        // rectangle.
        if (_location is null || !_location.Entity.ActiveInHierarchy || Entity.Parent is not { } parent)
            return;
        var list = parent.Rect.CanvasBox;
        // Set before room is worked out, since that reads the box's size. A tile 200 wide gives a
        // box of 212, never wider than the list.
        Entity.Rect.Width = Math.Min(_location.CanvasBox.Size.X + 2 * Overhang, list.Size.X);
        var offset = _location.CanvasBox.Center - list.Center;
        // How far the box's centre may move from the list's before an edge is cut. A box larger
        // than the list would give a negative value; zero centres it instead.
        var room = Vector2.Max((list.Size - Entity.Rect.CanvasBox.Size) / 2, Vector2.Zero);
        // In a list 800 wide, a box of 212 has 294 of room to each side. A tile centred at -300
        // would put the box's edge at -406, so it is held at -294 and ends at -400.
        Entity.Rect.At = Vector2.Clamp(offset, -room, room);
    }
}

/// <summary>The main menu's way to the companions.</summary>
public sealed class Button_Units : Component
{
    public void OnClick_Units()
    {
        Core.Instance.gameSoundManager.PlayClick();
        // No data is passed, because UI_Unit_Supporter fills itself in OnStart and refreshes in
        // OnEnable.
        Core.Instance.uiPopUpManager.Show(nameof(UI_Unit_Supporter));
    }
}
