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

/// <summary>
/// The goods and equipment waiting in the idle reward, five to a row; a picture says when there are none. While the popup
/// stands it shows each minute's goods as they fall due, added to its own copy of the piles as the save's would be: the same
/// rows show the new counts, and the list is built anew only when a roll of equipment falls due and it brings a new piece.
/// </summary>
public sealed class UI_AutoRewardScrollerController : Component, IListSource
{
    private const float RowHeight = 84;

    [Child] public RecyclingList autoRewardScroller = null!;
    [Child] public Entity emptyRewardImage = null!;
    [Needed] public Template rowTemplate = null!;

    public int numberOfCellsPerRow = 5;

    private readonly List<UI_AutoRewardScrollerData> _data = [];

    // The idle clock and the piles as the save held them at the last load, the goods with the minutes added since; and the
    // minutes that the save's pile of goods had then.
    private UserSecureDataManager.UserAutoRewardData _clock = new();
    private UserSecureDataManager.AutoRewardItemETC _goods = new();
    private UserSecureDataManager.ItemEquipData _equipment = new();
    private int _savedGoodsMinutes;

    public IReadOnlyList<UI_AutoRewardScrollerData> Data => _data;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>Brings the piles in the save up to date, and shows them from the top, or the empty picture when nothing waits.</summary>
    public void ReloadAutoRewardData() => Load(inPlace: false);

    /// <summary>
    /// The minute's update: the goods due are added to the list's copy and shown in the rows it has, which builds nothing, and
    /// <see cref="SettleGoods"/> hands them to the save before a claim. An equipment roll that falls due draws the dice and is
    /// made in the save, and the piles are loaded again.
    /// </summary>
    public void UpdateAutoRewardData()
    {
        var minutes = Items.IdleMinutes(_clock, GameUtils.GetGameTime());
        if (Items.HasEquipmentDue(_equipment, minutes))
            Load(inPlace: true);
        else if (Items.AddGoodsDue(_goods, minutes))
            Show(inPlace: true);
    }

    /// <summary>
    /// Brings the save's pile of goods to the counts shown, before a claim pays it: the list's copy, which has added the minutes
    /// one at a time, takes its place, to the last bit of each count; or, should that pile have moved since the load, it is
    /// brought up to date itself.
    /// </summary>
    public void SettleGoods()
    {
        var save = Core.Instance.userSecureDataManager;
        if (save.GetAutoRewardItemETC().Count != _savedGoodsMinutes)
        {
            Items.SetItemETC();
            return;
        }

        save.SetAutoRewardItemETC(_goods);
        _savedGoodsMinutes = _goods.Count;
    }

    public void SetEmptyAutoRewardPopUp(bool isEmpty) => emptyRewardImage.SetActive(isEmpty);

    public int CellCount() => (_data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public int GetNumberOfCells(RecyclingList list) => CellCount();

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell<UI_AutoRewardCellView>(rowTemplate);
        row.SetData(_data, dataIndex * numberOfCellsPerRow, numberOfCellsPerRow);
        return row;
    }

    private void Load(bool inPlace)
    {
        Items.RefreshSetAutoReward();
        var save = Core.Instance.userSecureDataManager;
        (_clock, _goods, _equipment) = (save.GetAutoRewardStartTime(), save.GetAutoRewardItemETC(), save.GetAutoRewardItem());
        _savedGoodsMinutes = _goods.Count;
        Show(inPlace);
    }

    /// <summary>
    /// Shows the piles: in place, in the rows shown, when they hold the rewards that the entries do, and else in a list built anew,
    /// from its top.
    /// </summary>
    private void Show(bool inPlace)
    {
        if (inPlace && CountInPlace())
        {
            var cells = autoRewardScroller.Cells;
            for (var i = 0; i < cells.Count; i++)
                ((UI_AutoRewardCellView)cells[i]).ShowCounts(_data, cells[i].DataIndex * numberOfCellsPerRow, numberOfCellsPerRow);
            return;
        }

        _data.Clear();
        foreach (var (key, amount) in _goods.Data)
        {
            var row = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(key);
            _data.Add(new() { AutoRewardImage = row.ItemIcon, ItemGrade = row.TypeGrade, Count = amount });
        }

        foreach (var item in _equipment.data)
            _data.Add(new() { AutoRewardImage = item.itemIcon, ItemGrade = item.grade, ItemLevel = item.itemLevel });
        autoRewardScroller.Source = this;
        autoRewardScroller.Reload();
        SetEmptyAutoRewardPopUp(_data.Count == 0);
    }

    /// <summary>
    /// Writes the counts of the piles into the entries, while they hold the same rewards in the same order; false, with the
    /// entries left to be built anew, once they do not.
    /// </summary>
    private bool CountInPlace()
    {
        if (autoRewardScroller.Source != this || _data.Count != _goods.Data.Count + _equipment.data.Count)
            return false;

        var index = 0;
        foreach (var (key, amount) in _goods.Data)
        {
            var (entry, row) = (_data[index++], Core.Instance.vurManager.RequireData<VUR_Item_ETC>(key));
            if (entry.ItemLevel != 0 || entry.ItemGrade != row.TypeGrade || !string.Equals(entry.AutoRewardImage, row.ItemIcon, StringComparison.Ordinal))
                return false;
            entry.Count = amount;
        }

        foreach (var item in _equipment.data)
        {
            var entry = _data[index++];
            if (entry.ItemLevel != item.itemLevel || entry.ItemGrade != item.grade
                || !string.Equals(entry.AutoRewardImage, item.itemIcon, StringComparison.Ordinal))
                return false;
        }

        return true;
    }
}

/// <summary>A row of the idle reward's list.</summary>
public sealed class UI_AutoRewardCellView : ListCell
{
    [Child] public List<UI_AutoRewardRowCellView> rowCellViews = [];

    /// <summary>Shows up to so many entries from the first of its row on.</summary>
    public void SetData(IReadOnlyList<UI_AutoRewardScrollerData> entries, int first, int most)
    {
        var count = Math.Clamp(entries.Count - first, 0, most);
        for (var i = 0; i < rowCellViews.Count; i++)
        {
            var cell = rowCellViews[i];
            cell.Entity.SetActive(i < count);
            if (i < count)
                cell.SetData(entries[first + i]);
        }
    }

    /// <summary>Shows the new counts of the entries that it shows already.</summary>
    public void ShowCounts(IReadOnlyList<UI_AutoRewardScrollerData> entries, int first, int most)
    {
        var count = Math.Clamp(entries.Count - first, 0, most);
        for (var i = 0; i < rowCellViews.Count && i < count; i++)
            rowCellViews[i].ShowCount(entries[first + i]);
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
        ShowCount(entry);
    }

    /// <summary>
    /// Writes the count of goods into the label's letters, since the popup shows a new count of each every minute that it stands.
    /// </summary>
    public void ShowCount(UI_AutoRewardScrollerData entry)
    {
        if (entry.ItemLevel != 0)
            return;
        Span<char> count = stackalloc char[CountRoom];
        ItemText.SetLetters(count[..WriteCount(count, entry.Count)]);
    }

    private const int CountRoom = 32;

    /// <summary>"x" and the amount to the nearest whole, a half going to the even one.</summary>
    public static string CountText(double count)
    {
        Span<char> text = stackalloc char[CountRoom];
        return new string(text[..WriteCount(text, count)]);
    }

    /// <summary>
    /// Writes <see cref="CountText"/> into a span, in the player's culture; answers how many letters. The number writes itself,
    /// since an interpolated text boxes it until the runtime has compiled that path for good, some fifteen minutes of counts.
    /// </summary>
    public static int WriteCount(Span<char> text, double count)
    {
        text[0] = 'x';
        return Math.Round(count, MidpointRounding.ToEven).TryFormat(text[1..], out var written, default, null) ? written + 1 : 0;
    }
}
