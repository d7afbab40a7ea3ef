namespace Quillmarch.UI;

/// <summary>Points at a control until the player's next press, wherever that lands.</summary>
public sealed class FocusMarker : Component
{
    private long shownAtFrame;

    public void Show()
    {
        shownAtFrame = Clock.FrameCount;
        Entity.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Input.PointerPressed && Clock.FrameCount > shownAtFrame)
            Entity.SetActive(false);
    }
}
