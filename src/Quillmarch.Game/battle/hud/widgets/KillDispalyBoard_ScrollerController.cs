/*
 * Collects messages in a queue and moves them onto a scrolling list once per update. The list asks
 * this component for its cells, so CellData must change only together with a reload.
 */
namespace Quillmarch.Battle;

/// <summary>A board of short messages, newest first, each of which stays for eight seconds.</summary>
public sealed class KillDispalyBoard_ScrollerController : Component, IListSource
{
    private static readonly TimeSpan Stay = TimeSpan.FromSeconds(8);

    [Child] public RecyclingList ScrollView = null!;
    [Needed] public Template Item = null!;
    public float itemHeight = 28;

    private readonly List<(string Message, DateTime Added)> CellData = [];
    private readonly Queue<string> msgQueue = [];

    public int GetNumberOfCells(RecyclingList list) => CellData.Count;

    public void AddItem(string msg) => msgQueue.Enqueue(msg);

    public float GetCellViewSize(RecyclingList list, int dataIndex) => itemHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex) =>
        list.TakeCell<KillDispalyBoard_ScrollerCellView>(Item).SetData(CellData[dataIndex].Message);

    protected override void OnCreate() => ScrollView.Source = this;

    protected override void OnUpdate()
    {
        var isChanged = msgQueue.Count > 0;
        // Each message goes in at the front, so A and then B in the queue end as B, A. Its time on
        // the board counts from here, not from AddItem.
        while (msgQueue.TryDequeue(out var message))
            CellData.Insert(0, (message, Clock.LocalNow));

        // The removal stands first because || skips its right side once the left is true; the
        // other way round, old entries would stay whenever a message arrives.
        if (CellData.RemoveAll(static entry => Clock.LocalNow - entry.Added > Stay) > 0 || isChanged)
            ScrollView.Reload();
    }
}

/// <summary>One line of that board.</summary>
public sealed class KillDispalyBoard_ScrollerCellView : ListCell
{
    [Child] public Label text = null!;

    public KillDispalyBoard_ScrollerCellView SetData(string message)
    {
        text.Text = message;
        return this;
    }
}
