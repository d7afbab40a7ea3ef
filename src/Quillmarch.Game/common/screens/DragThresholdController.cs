namespace Quillmarch.Common;

/// <summary>Sets how far a press must move to become a drag, which may differ between the menus and a battle.</summary>
public sealed class DragThresholdController : Singleton<DragThresholdController>
{
    /// <summary>The canvas is drawn at about one unit to a pixel of a 96 dpi screen.</summary>
    private const float UnitsPerCentimetre = 96 / 2.54f;

    public float dragThresholdCM_ForUI = 0.5f;
    public float dragThresholdCM_ForInGame = 0.5f;

    public void SetDragThreshold_ForUI() => Widgets.DragThreshold = (int)(dragThresholdCM_ForUI * UnitsPerCentimetre);

    public void SetDragThreshold_ForInGame() => Widgets.DragThreshold = (int)(dragThresholdCM_ForInGame * UnitsPerCentimetre);

    protected override void OnCreate() => SetDragThreshold_ForUI();
}
