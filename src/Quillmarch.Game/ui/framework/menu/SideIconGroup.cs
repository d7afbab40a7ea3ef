using Quillmarch.Tutorial;

namespace Quillmarch.UI;

/// <summary>A column of feature icons beside the chapter. Their locks decide which show; the player can fold away the unpinned.</summary>
public abstract class SideIconGroup : Component
{
    /// <summary>The icons are its children.</summary>
    [Child] public GridLayout gridLayout = null!;

    [Child] public Entity btn_OnClickOpen = null!;
    [Child] public Entity btn_OnClickClose = null!;

    /// <summary>The most columns.</summary>
    public int maxCount = 1;

    private List<SystemLockControl> btn_Object =>
        field ??= [.. gridLayout.Entity.Children.Select(icon => icon.Require<SystemLockControl>())];

    private IEnumerable<SystemLockControl> ShownIcons => btn_Object.Where(icon => icon.Entity.ActiveSelf);

    /// <summary>
    /// A new menu shows the pinned icons only, so that the chapter and the start stay the picture. Only the player's own taps
    /// change this: every refresh lays the column out open and then folds it again when the player had it folded.
    /// </summary>
    private bool isFolded = true;

    /// <summary>Whether the column stands open over more than one column of icons, and so over the middle of the menu.</summary>
    public bool IsSpread => Entity.ActiveSelf && !btn_OnClickOpen.ActiveSelf && gridLayout.columns > 1;

    /// <summary>Told when the player opens or folds the column, and after each refresh.</summary>
    public event Action<SideIconGroup>? Changed;

    public void Initialize()
    {
        Expand();
        Entity.SetActive(CheckOnButton());
        if (!CheckAnyShowIcon())
            btn_OnClickClose.SetActive(false);
        if (isFolded && btn_OnClickClose.ActiveSelf)
            Collapse(readRules: false);
        Changed?.Invoke(this);
    }

    public void ShowIcon() => btn_Object.ForEach(icon => icon.Initialize());

    public bool CheckOnButton() => ShownIcons.Any();

    public int Btn_OpenCount() => ShownIcons.Count();

    /// <summary>Whether folding would leave any icon.</summary>
    public bool CheckAnyShowIcon() => ShownIcons.Any(icon => icon.isShowSideForClose);

    public bool CheckSystemLock(string key) => btn_Object.Find(icon => icon.UniqueKeyValue == key)?.CheckSystemControl() ?? false;

    /// <summary>The player's tap on the "+".</summary>
    public void OnClickOpen()
    {
        isFolded = false;
        Expand();
        Changed?.Invoke(this);
    }

    /// <summary>The player's tap on the "-", or the menu folding this column while the player opens the other.</summary>
    public void OnClickClose()
    {
        isFolded = true;
        Collapse(readRules: true);
        Changed?.Invoke(this);
    }

    private void Expand()
    {
        // A lock that is always open leaves its icon as it finds it.
        btn_Object.ForEach(icon => icon.Entity.SetActive(true));
        ShowIcon();
        btn_OnClickOpen.SetActive(false);
        btn_OnClickClose.SetActive(Btn_OpenCount() > 1);
        SetOffGroupMark();
        FitColumns();
    }

    /// <param name="readRules">
    /// Whether the icons read their rules first: a refresh that has just laid the column out open has read them, and reading them
    /// again, each from the save, made some 25 KB more of the menu's first frame for the left column alone.
    /// </param>
    private void Collapse(bool readRules)
    {
        if (readRules)
            ShowIcon();
        var folded = ShownIcons.Where(icon => !icon.isShowSideForClose).ToList();
        btn_OnClickClose.SetActive(false);
        btn_OnClickOpen.SetActive(true);
        CheckGroupMark([.. folded.Select(icon => icon.redDot).OfType<Entity>()]);
        folded.ForEach(icon => icon.Entity.SetActive(false));
        FitColumns();
    }

    /// <summary>The folded column's mark stands in for the marks of the icons it hides.</summary>
    protected abstract void CheckGroupMark(List<Entity> hiddenMarks);

    protected abstract void SetOffGroupMark();

    private void FitColumns() => gridLayout.columns = Math.Min(Btn_OpenCount(), maxCount);
}

/// <summary>The left column.</summary>
public sealed class UI_ReduceItem : SideIconGroup
{
    protected override void CheckGroupMark(List<Entity> hiddenMarks) => UIRedDotCheckManager.Current?.CheckReduceItemsReddot(hiddenMarks);

    protected override void SetOffGroupMark() => UIRedDotCheckManager.Current?.SetOffReduceItemRedDot();
}

/// <summary>The right column.</summary>
public sealed class UI_ReduceItem_Right : SideIconGroup
{
    protected override void CheckGroupMark(List<Entity> hiddenMarks) =>
        UIRedDotCheckManager.Current?.CheckReduceItemsRedDot_Right(hiddenMarks);

    protected override void SetOffGroupMark() => UIRedDotCheckManager.Current?.SetOffReduceItemRedDot_Right();
}
