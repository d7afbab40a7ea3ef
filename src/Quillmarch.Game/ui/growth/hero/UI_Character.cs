using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>The hero's training: each stat of the training table is raised a level at a time with gold.</summary>
public sealed class UI_Character : Popup
{
    private const string InventoryScreen = "UI_Character_Inventory";

    [Child] public UI_Character_Stat_Controller controller = null!;
    [Child] public Label text_TotalPower = null!;
    [Child] public UI_CharacterPower characterPower = null!;

    /// <summary>The way to the equipment screen, shown when the game has one.</summary>
    [Child] public Entity btn_Inventory = null!;

    /// <summary>The player's total stat block, as last read.</summary>
    public VUR_Status AllData = new();

    /// <summary>What <see cref="SetUserLevel"/> stores.</summary>
    public int currentUserLevel = 1;

    /// <summary>The first training row of the stat, in table order.</summary>
    public static VUR_Hero_Status GetStatusValue(HeroStatus stat) =>
        Core.Instance.vurManager.GetDataList<VUR_Hero_Status>().Values.First(row => row.StatusType == stat.ToString());

    /// <summary>The stat's one or two values at a level.</summary>
    public static List<float> GetHeroStatusPower(HeroStatus stat, float level)
    {
        var row = GetStatusValue(stat);
        var type = Core.Instance.vurManager.RequireData<VUR_Status_Type>(stat.ToString());
        List<float> values = [row.BaseStatus_Var_0 + row.LVUpStatus_Var_0 * level];
        if (type.UseVar.Count != 1)
            values.Add(row.BaseStatus_Var_1 + row.LVUpStatus_Var_1 * level);
        return values;
    }

    /// <summary>The gold from a level to the next: q^Var_2 / q^Var_3 + Var_0 with q = level / Var_1; never rounded.</summary>
    public static double GetHeroStatusUpgradeCost(HeroStatus stat, float level)
    {
        var row = GetStatusValue(stat);
        var ratio = (double)(level / row.LVUpUseGold_Var_1);
        return Math.Pow(ratio, row.LVUpUseGold_Var_2) / Math.Pow(ratio, row.LVUpUseGold_Var_3) + row.LVUpUseGold_Var_0;
    }

    public static float GetLevelUpStatusPower(HeroStatus stat) => GetStatusValue(stat).LVUpStatus_Var_0;

    public void SetTotalPower()
    {
        RefreshAllData();
        var power = MathF.Ceiling(UserPowerManager.Instance.SetItemTotalPower(AllData));
        text_TotalPower.Text = string.Format(Invariant, "{0:#,###}", power);
        characterPower.AllData = AllData;
        characterPower.SetPower();
    }

    public void On_Click_ShowPowerInfo()
    {
        Sound.PlayClick();
        var info = Popups.ShowAndGet<UI_PowerInfoScrollerController>(UI_PowerInfoScrollerController.PopupName);
        RefreshAllData();
        info?.Setdata(AllData, ShowPowerInfoType.User);
    }

    public void On_Click_Inventory()
    {
        Popups.HideAll();
        Popups.Show(InventoryScreen);
    }

    public void RefreshAllData() => AllData = UserSave.GetUserAllPower() ?? new VUR_Status();

    /// <summary>Maintenance: stores <see cref="currentUserLevel"/> as the player's level.</summary>
    public void SetUserLevel()
    {
        UserSave.SetUserLevel(currentUserLevel);
        controller.Initialize();
    }

    /// <summary>Maintenance: puts the three first stats back to level 1.</summary>
    public void StatusInit()
    {
        foreach (var stat in new[] { HeroStatus.Status_Type_ATK_Base, HeroStatus.Status_Type_DEF_Base, HeroStatus.Status_Type_HP })
            UserSave.SetHeroStatusLevel((int)stat, 1);
        controller.Initialize();
    }

    /// <summary>The back key and the close button go back to the world tab.</summary>
    public void On_Click_Close()
    {
        if (MainMenu.Current is { } menu)
            menu.ui_Footer.OnWorldButtonClicked();
        else
            Close();
    }

    protected override void OnCreate()
    {
        if (MainMenu.Current is { } menu)
            menu.ui_Character = this;
    }

    protected override void OnEnable()
    {
        btn_Inventory.SetActive(Library.FindTemplate("PopUpPools/" + InventoryScreen) != null);
        controller.Initialize();
        SetTotalPower();
    }

    private static IFormatProvider Invariant => System.Globalization.CultureInfo.InvariantCulture;
}

/// <summary>The list of stats to train, in the order the table gives them.</summary>
public sealed class UI_Character_Stat_Controller : Component, IListSource
{
    private const float CellHeight = 135;

    [Child] public RecyclingList scroller = null!;
    [Needed] public Template statCell = null!;
    [Child] public UI_CharacterPower powerData = null!;

    private Dictionary<string, VUR_Hero_Status>? _table;
    private List<VUR_Hero_Status> _rows = [];

    public void Initialize()
    {
        _table ??= Core.Instance.vurManager.GetDataList<VUR_Hero_Status>();
        _rows = [.. _table.Values.OrderBy(row => row.UIArray)];
        scroller.Source = this;
        scroller.Reload(keepPosition: true);
    }

    public int GetNumberOfCells(RecyclingList list) => _rows.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_Character_Stat_CellView>(statCell);
        cell.SetData(this, _rows[dataIndex], powerData, dataIndex);
        return cell;
    }
}
