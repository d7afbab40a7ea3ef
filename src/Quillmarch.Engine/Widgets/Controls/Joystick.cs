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
        (IsHeld, center) = (true, pointer.Position);
        if (stickBase != null)
        {
            restingAt = stickBase.At;
            stickBase.Entity.Position = new Vector3(center, 0);
        }
        Pressed?.Invoke();
    }

    public void OnPointerUp(Pointer pointer) => LetGo();

    /// <summary>Steering starts with the first unit moved, so the stick reads the pointer itself instead of waiting for a drag.</summary>
    protected override void OnUpdate()
    {
        if (!IsHeld)
            return;
        var pull = (Input.PointerPosition - center) / radius;
        var axes = pull.Length() > 1 ? Vector2.Normalize(pull) : pull;
        if (axes == Axes)
            return;
        Deflect(axes);
        Dragged?.Invoke();
    }

    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        if (!IsHeld)
            return;
        IsHeld = false;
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
