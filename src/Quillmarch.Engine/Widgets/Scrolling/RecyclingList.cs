namespace Quillmarch.Engine;

/// <summary>Fills the <see cref="ScrollView"/> on its entity with only those cells that are in or near the view.</summary>
public sealed class RecyclingList : LayoutWidget
{
    private const float SnapSeconds = 0.25f;
    private const float FlickSpeed = 250;

    /// <summary>The gap between cells.</summary>
    public float spacing;

    /// <summary>Free space before the first cell and after the last.</summary>
    public Vector2 padding;

    /// <summary>A carousel: it always comes to rest with a cell in the middle.</summary>
    public bool snaps;

    private readonly List<(float Start, float Length)> slots = [];
    private readonly List<ListCell> shown = [];
    private readonly List<ListCell> spare = [];
    private bool needsReload;
    private bool isFilling;
    private int fillingIndex;
    private Vector2 measuredIn;

    /// <summary>A carousel has come to rest on this cell.</summary>
    public event Action<int>? Snapped;

    /// <summary>Setting it rebuilds the list before the frame is drawn.</summary>
    public IListSource? Source
    {
        get;
        set
        {
            (field, needsReload) = (value, true);
            Invalidate();
        }
    }

    /// <summary>How far beyond each end of the view cells are kept ready.</summary>
    public float LookAhead
    {
        get;
        set
        {
            field = value;
            LayoutQueue.Invalidate(Entity);
        }
    }

    public ScrollView View => field ??= Entity.Require<ScrollView>();

    public int Count => Loaded().Count;

    /// <summary>The cells that exist now, in data order.</summary>
    public IReadOnlyList<ListCell> Cells => shown;

    /// <summary>The cell a carousel rests on or is heading for.</summary>
    public int SnappedIndex { get; private set; }

    public float Position
    {
        get => View.Position;
        set
        {
            Loaded();
            View.Position = value;
            Arrange();
        }
    }

    /// <summary>Asks the source for everything again, and goes back to the start unless told to stay.</summary>
    public void Reload(bool keepPosition = false)
    {
        needsReload = false;
        while (shown.Count > 0)
            Recycle(shown.Count - 1);
        MeasureSlots();
        SnappedIndex = keepPosition ? ClampIndex(SnappedIndex) : 0;
        Position = keepPosition ? Position : 0;
    }

    public void RefreshCells()
    {
        foreach (var cell in shown.ToArray())
            cell.RefreshCellView();
    }

    /// <summary>A spare cell of this template, or a new one; for the source to call.</summary>
    public T TakeCell<T>(Template template) where T : ListCell
    {
        var index = spare.Count - 1;
        while (index >= 0 && spare[index].MadeFrom != template)
            index--;
        var cell = index >= 0 ? spare[index] : template.Instantiate(View.Content.Entity).Require<T>();
        spare.Remove(cell);
        cell.MadeFrom = template;
        PutInSlot(cell, fillingIndex);
        cell.Entity.SetActive(true);
        return (T)cell;
    }

    public ListCell? CellAt(int dataIndex) => shown.Find(cell => cell.DataIndex == dataIndex);

    /// <summary>How far from the start of the content a cell begins.</summary>
    public float PositionOf(int dataIndex) => Count == 0 ? 0 : slots[ClampIndex(dataIndex)].Start;

    /// <summary>The cell at, or last before, a distance from the start of the content.</summary>
    public int IndexAt(float position)
    {
        var (low, high) = (0, Count - 1);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            (low, high) = slots[middle].Start <= position ? (middle, high) : (low, middle - 1);
        }
        return low;
    }

    /// <summary>Brings a point of a cell to a point of the view, each from 0 (start) to 1 (end).</summary>
    public void JumpTo(int dataIndex, float viewOffset = 0, float cellOffset = 0, float seconds = 0, Action? arrived = null)
    {
        var (start, length) = Count == 0 ? default : slots[ClampIndex(dataIndex)];
        View.GlideTo(start + length * cellOffset - View.ViewLength * viewOffset, seconds, arrived);
        Arrange();
    }

    /// <summary>Brings a cell to the middle, then raises <see cref="Snapped"/>.</summary>
    public void SnapTo(int dataIndex, float seconds = SnapSeconds)
    {
        if (Count == 0)
            return;
        SnappedIndex = ClampIndex(dataIndex);
        JumpTo(SnappedIndex, 0.5f, 0.5f, seconds, () => Snapped?.Invoke(SnappedIndex));
    }

    protected internal override void Arrange()
    {
        if (isFilling || Count == 0 || Source is not { } source || !Entity.ActiveInHierarchy)
            return;
        if (measuredIn != Rect.Box.Size)
        {
            Reload(keepPosition: true);
            return;
        }

        // A cell may ask the list to move while it is being filled.
        isFilling = true;
        try
        {
            Fill(source);
        }
        finally
        {
            isFilling = false;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        View.Moved += Invalidate;
        if (snaps)
            View.Settle = Settle;
    }

    private void Fill(IListSource source)
    {
        var (first, last) = (IndexAt(Position - LookAhead), IndexAt(Position + View.ViewLength + LookAhead));
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].DataIndex < first || shown[i].DataIndex > last)
                Recycle(i);
        }
        for (var index = first; index <= last; index++)
        {
            if (index - first < shown.Count && shown[index - first].DataIndex == index)
                continue;
            fillingIndex = index;
            shown.Insert(index - first, source.GetCellView(this, index));
        }
    }

    private List<(float Start, float Length)> Loaded()
    {
        if (needsReload)
            Reload();
        return slots;
    }

    private int ClampIndex(int index) => Math.Max(0, Math.Min(index, slots.Count - 1));

    private void MeasureSlots()
    {
        slots.Clear();
        measuredIn = Rect.Box.Size;
        var count = Source?.GetNumberOfCells(this) ?? 0;
        var end = 0f;
        for (var i = 0; i < count; i++)
        {
            var length = Source!.GetCellViewSize(this, i);
            slots.Add((i == 0 ? Margin(padding.X, length) : end + spacing, length));
            end = slots[i].Start + length;
        }
        View.Content.SetExtent(View.Axis, count == 0 ? 0 : end + Margin(padding.Y, slots[^1].Length));

        // A carousel needs room to bring its first and last cells to the middle.
        float Margin(float authored, float cell) => snaps ? Math.Max(0, View.ViewLength - cell) / 2 : authored;
    }

    private void PutInSlot(ListCell cell, int dataIndex)
    {
        var (start, length) = slots[dataIndex];
        cell.DataIndex = dataIndex;
        cell.Entity.Rect.PutCorner(Vector2.Zero.WithElement(View.Axis, start), View.Content.Box.Size.WithElement(View.Axis, length));
    }

    private void Recycle(int shownIndex)
    {
        var cell = shown[shownIndex];
        shown.RemoveAt(shownIndex);
        spare.Add(cell);
        cell.Entity.SetActive(false);
    }

    private void Settle(float wheelSteps)
    {
        var nearest = IndexAt(Position + (View.ViewLength + spacing) / 2);
        var flick = nearest == SnappedIndex && Math.Abs(View.Velocity) > FlickSpeed ? Math.Sign(View.Velocity) : 0;
        SnapTo(wheelSteps != 0 ? SnappedIndex + Math.Sign(wheelSteps) : nearest + flick);
    }
}
