using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.UI;

/// <summary>One line of a box's drop rates: an item, the grade it may come in, and the chance of both.</summary>
public sealed record RatingItems(string nameKey, float rating, int grade);

/// <summary>Every item that a chest of gear can give, grade by grade, with its chance in percent. Nothing is rolled here.</summary>
public sealed class UI_PopUp_RatingTable : Popup
{
    [Child] public Label textTitle = null!;
    [Child] public UI_RatingTableScrollController scrollController = null!;

    public void SetData(string key)
    {
        SetTitle(key);
        scrollController.SetItemRating(key);
    }

    public void SetTitle(string key) =>
        textTitle.SetKey(Core.Instance.vurManager.RequireData<VUR_Item_ETC>($"Item_ETC_{key}").NameText_Key);

    public void OnClick_Close() => Popups.Hide(nameof(UI_PopUp_RatingTable));
}

public sealed class UI_RatingTableScrollController : Component, IListSource
{
    [Child] public RecyclingList myScroller = null!;
    [Needed] public Template ratingTableCellView = null!;

    /// <summary>The height of a line.</summary>
    public float cellViewSize = 44;

    public List<RatingItems> itemRating = [];

    private VUR_RandomBox? box;

    public void SetItemRating(string key)
    {
        ClearList();
        GetList(key);
        myScroller.Source = this;
        myScroller.Reload();
    }

    /// <summary>Each grade's weight, shared evenly by every name that the box can give.</summary>
    public void GetList(string key)
    {
        box = Core.Instance.vurManager.RequireData<VUR_RandomBox>(key);
        var names = GetKeyList();
        var weights = box.Item_RandomBoxGrade ?? [];
        for (var grade = 0; grade < weights.Count; grade++)
        {
            if (weights[grade] <= 0)
                continue;
            foreach (var name in names)
                itemRating.Add(new RatingItems(name, weights[grade] / (float)names.Count, grade));
        }
    }

    /// <summary>The names of the box's items, table by table and tier by tier, repeats and all.</summary>
    public List<string> GetKeyList()
    {
        var names = new List<string>();
        foreach (var table in box!.Item_RandomBoxItemType ?? [])
        {
            var candidates = EquipmentTables.Rows(table)
                .Where(row => box.Item_RandomBoxLVMin <= row.UseHeroLV && row.UseHeroLV <= box.Item_RandomBoxLVMax).ToList();
            foreach (var tier in box.Item_RandomBoxTier ?? [])
                names.AddRange(candidates.Where(row => row.DropTier == tier).Select(row => row.NameText_Key));
        }

        return names;
    }

    public void ClearList() => itemRating.Clear();

    public int GetNumberOfCells(RecyclingList list) => itemRating.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellViewSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<UI_RatingTable_CellView>(ratingTableCellView);
        cell.SetData(itemRating[dataIndex]);
        return cell;
    }

    protected override void OnEnable() => myScroller.LookAhead = 500;
}

public sealed class UI_RatingTable_CellView : ListCell
{
    [Child] public Label itemName = null!;
    [Child] public Label itemRating = null!;

    public void SetData(RatingItems data)
    {
        var colours = Core.Instance.vurManager.RequireData<VUR_Drop_Base>("Drop_Base_ItemGrade_PopUpTextColor").Var_0;
        itemName.Text = $"<color=#{colours.ElementAtOrDefault(data.grade)}>{GameUtils.I2Format(data.nameKey)}</color>";
        itemRating.Text = $"{SetFinalRating(data.rating).ToString("G", CultureInfo.InvariantCulture)}%";
    }

    /// <summary>Rounded down to hundredths.</summary>
    public static float SetFinalRating(float x) => (float)(Math.Floor(Math.Round(x * 100.0, 4)) / 100.0);
}
