using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>One piece of the idle reward as the list shows it. Equipment has a level and no count.</summary>
public sealed class UI_AutoRewardScrollerData
{
    public string AutoRewardImage = "";
    public double Count;
    public int ItemGrade;
    public int ItemLevel;
}

/// <summary>The goods and equipment waiting in the idle reward, five to a row; a picture says when there are none.</summary>
public sealed class UI_AutoRewardScrollerController : Component, IListSource
{
    private const float RowHeight = 84;

    [Child] public RecyclingList autoRewardScroller = null!;
    [Child] public Entity emptyRewardImage = null!;
    [Needed] public Template rowTemplate = null!;

    public int numberOfCellsPerRow = 5;

    private readonly List<UI_AutoRewardScrollerData> _data = [];

    public IReadOnlyList<UI_AutoRewardScrollerData> Data => _data;

    public void LoadAutoRewardData()
    {
        _data.Clear();
        Core.Instance.gameItemManager.RefreshSetAutoReward();
        SendAutoRewardScrollerData(Core.Instance.userSecureDataManager);
        autoRewardScroller.Source = this;
        autoRewardScroller.Reload();
    }

    /// <summary>Loads, and shows the empty picture only when nothing waits.</summary>
    public void ReloadAutoRewardData()
    {
        LoadAutoRewardData();
        SetEmptyAutoRewardPopUp(_data.Count == 0);
    }

    public void SetEmptyAutoRewardPopUp(bool isEmpty) => emptyRewardImage.SetActive(isEmpty);

    public int CellCount() => (_data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public int GetNumberOfCells(RecyclingList list) => CellCount();

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell<UI_AutoRewardCellView>(rowTemplate);
        row.SetData(SendData(dataIndex));
        return row;
    }

    /// <summary>The entries of a row.</summary>
    public List<UI_AutoRewardScrollerData> SendData(int row) =>
        [.. _data.Skip(row * numberOfCellsPerRow).Take(numberOfCellsPerRow)];

    private void SendAutoRewardScrollerData(UserSecureDataManager save)
    {
        foreach (var (key, amount) in save.GetAutoRewardItemETC().Data)
        {
            var row = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(key);
            _data.Add(new() { AutoRewardImage = row.ItemIcon, ItemGrade = row.TypeGrade, Count = amount });
        }

        foreach (var item in save.GetAutoRewardItem().data)
            _data.Add(new() { AutoRewardImage = item.itemIcon, ItemGrade = item.grade, ItemLevel = item.itemLevel });
    }
}

/// <summary>A row of the idle reward's list.</summary>
public sealed class UI_AutoRewardCellView : ListCell
{
    [Child] public List<UI_AutoRewardRowCellView> rowCellViews = [];

    public void SetData(List<UI_AutoRewardScrollerData> entries)
    {
        for (var i = 0; i < rowCellViews.Count; i++)
        {
            var cell = rowCellViews[i];
            cell.Entity.SetActive(i < entries.Count);
            if (i < entries.Count)
                cell.SetData(entries[i]);
        }
    }
}

/// <summary>One piece: its picture in the frame of its grade, with a count for goods.</summary>
public sealed class UI_AutoRewardRowCellView : Component
{
    [Child] public Image ItemImage = null!;
    [Child] public Image itemGradeBoard = null!;
    [Child] public Label ItemText = null!;

    public void SetData(UI_AutoRewardScrollerData entry)
    {
        itemGradeBoard.sprite = ItemPicture.GradeFrame(entry.ItemGrade);
        ItemImage.sprite = GameUtils.GetIcon(entry.AutoRewardImage);
        ItemText.Entity.SetActive(entry.ItemLevel == 0);
        if (entry.ItemLevel == 0)
            ItemText.Text = CountText(entry.Count);
    }

    /// <summary>"x" and the amount to the nearest whole, a half going to the even one.</summary>
    public static string CountText(double count) => $"x{Math.Round(count, MidpointRounding.ToEven)}";
}
