namespace Quillmarch.UI;

/// <summary>What every popup's template carries: its hooks for being shown, being hidden and the back key.</summary>
public sealed class UIPopUpVisible : Component
{
    public Signal ShowCallback = new();
    public Signal HideCallback = new();

    /// <summary>How the back key closes this popup. With nothing bound, the popup blocks the key while it is the newest.</summary>
    public Signal BackKey = new();

    /// <summary>The popup closes later by itself, so the back key must not hide it.</summary>
    public bool staysOnBackKey;

    public void Show()
    {
        if (ShowCallback.HasListeners)
            ShowCallback.Invoke();
        else
            Entity.SetActive(true);
    }

    public void Hide()
    {
        Entity.SetActive(false);
        HideCallback.Invoke();
    }
}
