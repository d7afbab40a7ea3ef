namespace Quillmarch.Engine;

/// <summary>Clicks when a press that began on it ends on it.</summary>
public class Button : Pressable
{
    public Signal onClick = new();

    protected override void OnClicked() => onClick.Invoke();
}

/// <summary>A button that can also be held. The release that ends a hold is not a click.</summary>
public class ButtonLongPress : Button
{
    /// <summary>Seconds until a press counts as a hold.</summary>
    public float holdTime = 0.5f;

    /// <summary>Seconds between repeats while held.</summary>
    public float longPressIntervalTime = 0.1f;

    public TimeMode timeMode;

    /// <summary>Off, a press is never a hold: every press that ends on the button clicks it.</summary>
    public bool holds = true;

    public Signal onLongPressStart = new();
    public Signal onLongPressUpdate = new();
    public Signal onLongPressEnd = new();

    private Ticker timer;
    private bool wasHeld;

    public bool IsHeld { get; private set; }

    public override void OnPointerDown(Pointer pointer)
    {
        base.OnPointerDown(pointer);
        EndHold();
        wasHeld = false;
        if (IsUsable && holds)
            timer = After(holdTime, StartHold, timeMode);
    }

    public override void OnPointerUp(Pointer pointer)
    {
        base.OnPointerUp(pointer);
        EndHold();
    }

    public override void OnPointerExit(Pointer pointer)
    {
        base.OnPointerExit(pointer);
        EndHold();
    }

    public override void OnPointerClick(Pointer pointer)
    {
        if (!wasHeld)
            Click();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndHold();
    }

    private void StartHold()
    {
        (IsHeld, wasHeld) = (true, true);
        timer = Every(longPressIntervalTime, onLongPressUpdate.Invoke, timeMode);
        onLongPressStart.Invoke();
    }

    private void EndHold()
    {
        timer.Dispose();
        if (!IsHeld)
            return;
        IsHeld = false;
        onLongPressEnd.Invoke();
    }
}
