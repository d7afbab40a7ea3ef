namespace Quillmarch.Engine;

/// <summary>Tells a <see cref="RecyclingList"/> what it shows.</summary>
public interface IListSource
{
    int GetNumberOfCells(RecyclingList list);

    /// <summary>The cell's length along the list.</summary>
    float GetCellViewSize(RecyclingList list, int dataIndex);

    /// <summary>Takes a cell with <see cref="RecyclingList.TakeCell{T}"/> and fills it.</summary>
    ListCell GetCellView(RecyclingList list, int dataIndex);
}

/// <summary>The root of a cell's template. The list sizes it, and reuses it once it has scrolled away.</summary>
public class ListCell : Component
{
    public int DataIndex { get; internal set; }

    internal Template? MadeFrom { get; set; }

    /// <summary>Shows its data again, when the list is asked to refresh.</summary>
    public virtual void RefreshCellView()
    {
    }
}
