namespace Quillmarch.DevTools;

/// <summary>A tab at the screen's edge that opens the list of debug actions. It exists only in development.</summary>
public sealed class DebugPanel : Singleton<DebugPanel>
{
    private const double NoticeSeconds = 3;

    [Child] public Entity sheet = null!;
    [Child] public Entity content = null!;
    [Child] public Label notice = null!;
    [Needed] public Template heading = null!;
    [Needed] public Template row = null!;

    private readonly List<(DebugAction Action, Button Button)> rows = [];
    private Ticker hiding;

    public void ToggleSheet()
    {
        if (content.ChildCount == 0)
            ListActions();

        sheet.SetActive(!sheet.ActiveSelf);
        if (sheet.ActiveSelf)
            GreyWhatCannotAct();
    }

    /// <summary>A line beside the tab for a few seconds, whether or not the list is open.</summary>
    public void Say(string text)
    {
        notice.Text = text;
        notice.Entity.SetActive(true);
        hiding.Dispose();
        hiding = After(NoticeSeconds, () => notice.Entity.SetActive(false), TimeMode.Unscaled);
    }

    protected override void OnUpdate()
    {
        // The place changes under an open list: a run ends, a scene opens.
        if (sheet.ActiveSelf)
            GreyWhatCannotAct();
    }

    private void GreyWhatCannotAct()
    {
        foreach (var (action, button) in rows)
            button.interactable = action.WhyNot is null;
    }

    private void ListActions()
    {
        var categories = DebugOptions.Current.Actions.GroupBy(action => action.Category);
        foreach (var category in categories.OrderBy(group => DebugOptions.RankOf(group.Key)))
        {
            heading.Instantiate<Label>(content).Text = category.Key;
            foreach (var action in category)
            {
                var button = row.Instantiate<Button>(content);
                button.Entity.Name = action.Name;
                button.Entity.GetInChildren<Label>()!.Text = action.Label == action.Name ? action.Name : $"{action.Label} ({action.Name})";
                button.onClick.Add(action.Run);
                rows.Add((action, button));
            }
        }
    }
}
