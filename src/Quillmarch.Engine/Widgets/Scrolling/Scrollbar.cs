namespace Quillmarch.Engine;

/// <summary>A track whose child "Handle" covers a part of it. A scroll view keeps it in step; alone it serves as a gauge.</summary>
public sealed class Scrollbar : Control, IDraggable
{
    private const float SmallestHandle = 0.08f;

    [Child] public Rect handle = null!;

    /// <summary>Runs from the top down instead of from the left.</summary>
    public bool vertical;

    private ScrollView? view;

    public Scrollbar() => blocks = false;

    /// <summary>The part of the track that the handle covers.</summary>
    public float Size { get; set => Change(ref field, value); } = 1;

    /// <summary>Where the handle is, from 0 at the start to 1 at the end.</summary>
    public float Value { get; set => Change(ref field, value); }

    public bool AcceptsDrag(Vector2 direction) => view != null && view.IsUsable && Size < 1;

    public void OnDragBegin(Pointer pointer) => view?.Stop();

    public void OnDragEnd(Pointer pointer) => view?.Settle?.Invoke(0);

    public void OnDrag(Pointer pointer)
    {
        var moved = pointer.Delta / Rect.CanvasBox.Size;
        if (Size < 1)
            view?.Fraction += (vertical ? -moved.Y : moved.X) / (1 - Size);
    }

    internal void Follow(ScrollView scrolled)
    {
        view = scrolled;
        blocks = scrolled.MaxPosition > 0;
        Entity.SetActive(blocks);
        Size = Math.Max(SmallestHandle, scrolled.ViewLength / (scrolled.ViewLength + scrolled.MaxPosition));
        Value = scrolled.Fraction;
    }

    protected override void OnEnable() => Show();

    private void Change(ref float part, float value)
    {
        part = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        if (IsLive)
            Show();
    }

    private void Show()
    {
        var start = (vertical ? 1 - Value : Value) * (1 - Size);
        var axis = vertical ? 1 : 0;
        handle.AnchorMin = Vector2.Zero.WithElement(axis, start);
        handle.AnchorMax = Vector2.One.WithElement(axis, start + Size);
    }
}
