/*
 * Switches between a full overlay, a lighter one and none, and keeps flags that others can ask. A
 * full view also pauses play when it is in view, and hiding lets the popup manager decide whether
 * to resume. A forced view withstands a limited number of Hide calls while requests are queued;
 * Hide_Force ends it at once.
 */
using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.UI;

/// <summary>Takes every tap while a request is on its way or a scene loads.</summary>
public sealed class NetworkLoadingUI : Component
{
    [Child] public Entity fullLoading = null!;
    [Child] public Entity semiLoading = null!;

    /// <summary>How many hide requests a forced view outlasts while requests are queued.</summary>
    public int forceLoadingHideCount = 3;

    private bool forceLoading;
    private int forceLoadingTryHide;

    public bool NowFullLoading { get; private set; }

    public bool NowSemiLoading { get; private set; }

    public bool NowLoading => NowFullLoading || NowSemiLoading;

    public void Show_FullLoading()
    {
        NowFullLoading = true;
        SetOverlays(full: true, semi: false);
        if (PlayView.IsInView)
            Core.Instance.uiPopUpManager.Pause();
    }

    public void Show_FullLoading_Force()
    {
        Show_FullLoading();
        // The count starts afresh only when a forced view begins. Forcing one that is already
        // forced does not buy it more refusals.
        if (!forceLoading)
            forceLoadingTryHide = 0;

        forceLoading = true;
    }

    public void Show_SemiLoading()
    {
        NowSemiLoading = true;
        SetOverlays(full: false, semi: true);
    }

    public void Hide()
    {
        // With a limit of 3 and requests still queued, three calls are refused and the fourth
        // hides. With an empty queue the first call hides.
        if (forceLoading && Core.Instance.networkDataList.GetList().Count > 0 && forceLoadingTryHide < forceLoadingHideCount)
        {
            forceLoadingTryHide++;
            return;
        }

        Hide_Force();
    }

    public void Hide_Force()
    {
        forceLoading = NowFullLoading = NowSemiLoading = false;
        SetOverlays(full: false, semi: false);
        // The counterpart of the pause in Show_FullLoading.
        if (PlayView.IsInView)
            Core.Instance.uiPopUpManager.CheckResume();
    }

    private void SetOverlays(bool full, bool semi)
    {
        Entity.SetActive(full || semi);
        fullLoading.SetActive(full);
        semiLoading.SetActive(semi);
    }
}
