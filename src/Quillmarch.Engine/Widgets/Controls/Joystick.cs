namespace Quillmarch.Engine;

/// <summary>A stick whose base jumps to a press anywhere in its rectangle. It is found by its entity's name.</summary>
public sealed class Joystick : Control, IPressable
{
    [Child(Optional = true)] public Rect? stickBase;
    [Child(Optional = true)] public Rect? knob;

    /// <summary>How far the knob travels, in canvas units.</summary>
    public float radius = 60;

    /// <summary>An axis nearer to zero than this should count as zero.</summary>
    public float deadZone = 0.1f;

    /// <summary>Whether the movement keys press, drag and release the stick too.</summary>
    public bool followsKeys;

    private bool isHeldByKeys;
    private Vector2 center;
    private Vector2 restingAt;

    public event Action? Pressed;
    public event Action? Dragged;
    public event Action? Released;

    /// <summary>The deflection, at most 1 long; y is up.</summary>
    public Vector2 Axes { get; private set; }

    public bool IsHeld { get; private set; }

    public static Joystick? Find(string name) => World.Find(name)?.Get<Joystick>();

    public void OnPointerDown(Pointer pointer)
    {
        if (!IsUsable)
            return;
        LetGo();
        (IsHeld, center) = (true, pointer.Position);
        if (stickBase != null)
        {
            restingAt = stickBase.At;
            stickBase.Entity.Position = new Vector3(center, 0);
        }
        Pressed?.Invoke();
    }

    public void OnPointerUp(Pointer pointer)
    {
        if (!isHeldByKeys)
            LetGo();
    }

    /// <summary>Steering starts with the first unit moved, so the stick reads the pointer itself instead of waiting for a drag.</summary>
    protected override void OnUpdate()
    {
        if (followsKeys && (isHeldByKeys || !IsHeld))
            HoldByKeys(IsUsable && Input.MoveAxes != Vector2.Zero);
        if (!IsHeld)
            return;
        var pull = isHeldByKeys ? Input.MoveAxes : (Input.PointerPosition - center) / radius;
        var axes = pull.Length() > 1 ? Vector2.Normalize(pull) : pull;
        // Keys are perfectly steady, so they repeat: a listener that was reset would otherwise never hear of them again.
        if (axes == Axes && !isHeldByKeys)
            return;
        Deflect(axes);
        Dragged?.Invoke();
    }

    protected override void OnDisable() => LetGo();

    private void HoldByKeys(bool held)
    {
        if (!held)
            LetGo();
        if (!held || IsHeld)
            return;
        IsHeld = isHeldByKeys = true;
        restingAt = stickBase?.At ?? default;
        Pressed?.Invoke();
    }

    private void LetGo()
    {
        if (!IsHeld)
            return;
        IsHeld = isHeldByKeys = false;
        Deflect(Vector2.Zero);
        stickBase?.At = restingAt;
        Released?.Invoke();
    }

    private void Deflect(Vector2 axes)
    {
        Axes = axes;
        knob?.At = axes * radius;
    }
}
