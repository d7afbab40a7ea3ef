/*
 * Keeps a number within a range and mirrors it in the anchors of the fill and handle rectangles.
 * The stored number changes only in Set, which before OnCreate keeps it raw and afterwards clamps
 * it, redraws and, if asked, reports a difference. Drags and fresh presses both reach OnDrag,
 * which turns a place on the handle's parent into a Fraction and so a Value.
 */
namespace Quillmarch.Engine;

/// <summary>A gauge: a value between two ends, shown by its child "Fill". With a child "Handle" it can be dragged.</summary>
public class Slider : Control, IDraggable
{
    public Rect? fill;
    public Rect? handle;

    public bool wholeNumbers;

    /// <summary>Fills from the bottom instead of the left.</summary>
    public bool vertical;

    public Signal<float> onChanged = new();

    private float value;
    private float min;
    private float max = 1;
    private bool isCreated;

    /// <summary>
    /// Undoes the blocking that Control's constructor turns on; OnCreate restores it when there is
    /// a handle.
    /// </summary>
    public Slider() => blocks = false;

    public float Value { get => Clamp(value); set => Set(value, notify: true); }

    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, notify: true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value as a part of the range; 0 when the range is empty.</summary>
    public float Fraction { get => max > min ? (Value - min) / (max - min) : 0; set => Value = float.Lerp(min, max, value); }

    private int Axis => vertical ? 1 : 0;

    /// <summary>Sets it without telling its listeners.</summary>
    public void SetQuietly(float newValue) => Set(newValue, notify: false);

    public bool AcceptsDrag(Vector2 direction) => handle != null && IsUsable;

    public void OnDragBegin(Pointer pointer) => OnDrag(pointer);

    public void OnDragEnd(Pointer pointer) => OnDrag(pointer);

    public void OnDrag(Pointer pointer)
    {
        // On a track 200 wide, a pointer 50 from its left edge gives 0.25. Past either end the
        // fraction leaves 0 to 1, and Set clamps the result.
        if (handle?.Entity.Parent?.Rect is { Box.IsEmpty: false } track && IsUsable)
            Fraction = ((track.ToLocal(pointer.Position) - track.Box.Min) / track.Box.Size)[Axis];
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        isCreated = true;
        fill ??= Entity.FindDeep("Fill")?.Rect;
        handle ??= Entity.FindDeep("Handle")?.Rect;
        blocks |= handle != null;
        Set(value, notify: false);
    }

    protected override void OnEnable()
    {
        if (handle != null)
            EveryFrame(JumpToPress);
    }

    private void JumpToPress()
    {
        if (Input.PointerPressed && Widgets.At(Input.PointerPosition)?.GetInParent<Slider>() == this)
            OnDrag(new Pointer(Input.PointerPosition, Vector2.Zero, Input.PointerPosition));
    }

    /// <summary>
    /// Rounding comes before the limits, so with a max of 2.5 a raw 2.7 becomes 3, then 2.5. When
    /// the ends cross, min wins.
    /// </summary>
    private float Clamp(float raw) => float.IsNaN(raw) ? min : Math.Max(min, Math.Min(max, wholeNumbers ? MathF.Round(raw) : raw));

    private void Set(float raw, bool notify)
    {
        // A template may give the value before the range.
        var before = value;
        value = isCreated ? Clamp(raw) : raw;
        if (!isCreated)
            return;
        Show();
        if (notify && value != before)
            onChanged.Invoke(value);
    }

    private void Show()
    {
        fill?.AnchorMax = fill.AnchorMax.WithElement(Axis, Fraction);
        // Both handle anchors get the same fraction, so they meet at one point along the axis.
        handle?.AnchorMin = handle.AnchorMin.WithElement(Axis, Fraction);
        handle?.AnchorMax = handle.AnchorMax.WithElement(Axis, Fraction);
    }
}
