namespace Quillmarch.UI;

/// <summary>A button that acts when it is pressed, and again and again while it is held. It keeps real time.</summary>
public class Button_Pressed : Pressable
{
    /// <summary>Seconds from the press until the repeating starts; the first repeat comes one period later.</summary>
    public float OnPressFirstDelay = 0.2f;

    /// <summary>Seconds between repeats.</summary>
    public float OnPressDelay = 0.3f;

    /// <summary>Acts once at the press.</summary>
    public bool FirstClicked = true;

    /// <summary>Repeats while held.</summary>
    public bool OnPressed = true;

    public Action? DoWhilePressed;

    private readonly Subscription timer = new();

    public override void OnPointerDown(Pointer pointer)
    {
        base.OnPointerDown(pointer);
        if (OnPressed)
            timer.Set(After(OnPressFirstDelay, () => timer.Set(Every(OnPressDelay, Act, TimeMode.Unscaled)), TimeMode.Unscaled));

        if (FirstClicked)
            Act();
    }

    public override void OnPointerUp(Pointer pointer)
    {
        base.OnPointerUp(pointer);
        timer.Clear();
    }

    // The press has acted already.
    protected override void OnClicked() => timer.Clear();

    private void Act()
    {
        if (IsUsable)
            DoWhilePressed?.Invoke();
    }
}

/// <summary>A repeating button whose action is named in its template.</summary>
public sealed class Button_PressEventTrigger : Button_Pressed
{
    public Signal onClickEvent = new();

    protected override void OnCreate() => DoWhilePressed = onClickEvent.Invoke;
}
