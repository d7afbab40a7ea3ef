namespace Quillmarch.DevTools;

/// <summary>A tab at the screen's edge that opens the list of debug actions. It exists only in development.</summary>
public sealed class DebugPanel : Singleton<DebugPanel>
{
    [Child] public Entity sheet = null!;
    [Child] public Entity content = null!;
    [Needed] public Template heading = null!;
    [Needed] public Template row = null!;

    public void ToggleSheet()
    {
        if (content.ChildCount == 0)
            ListActions();

        sheet.SetActive(!sheet.ActiveSelf);
    }

    private void ListActions()
    {
        var categories = (DebugOptions.Current?.Actions ?? []).GroupBy(action => action.Category);
        foreach (var category in categories.OrderBy(group => DebugOptions.RankOf(group.Key)))
        {
            heading.Instantiate<Label>(content).Text = category.Key;
            foreach (var action in category)
            {
                var button = row.Instantiate<Button>(content);
                button.Entity.Name = action.Name;
                button.Entity.GetInChildren<Label>()!.Text = action.Label == action.Name ? action.Name : $"{action.Label} ({action.Name})";
                button.onClick.Add(action.Run);
            }
        }
    }
}
