namespace Quillmarch.Engine;

/// <summary>A window onto its child "Content", moved by drag and wheel in unscaled time. Drags across it go to ancestors.</summary>
public class ScrollView : Control, IDraggable, IWheelTarget
{
    private const float WheelStep = 90;
    private const float WheelSeconds = 0.12f;
    private const float Friction = 3;
    private const float SpringRate = 14;
    private const float OverdragGive = 0.35f;
    private const float RestingSpeed = 12;
    private const float SpeedSmoothing = 0.4f;

    [Child] public Rect content = null!;
    public Scrollbar? scrollbar;

    public bool horizontal;

    /// <summary>It coasts after a drag.</summary>
    public bool inertia = true;

    private Glide? glide;
    private float dragPosition;
    private float lastPosition;
    private bool isPrepared;

    /// <summary>The player has set it moving.</summary>
    public event Action? ScrollStarted;

    /// <summary>What the player set moving has come to rest.</summary>
    public event Action? ScrollStopped;

    public event Action? Moved;

    /// <summary>Canvas units from the start of the content. Setting it stops all motion.</summary>
    public float Position
    {
        get => horizontal ? -Content.At.X : Content.At.Y;
        set
        {
            Stop();
            MoveTo(Math.Clamp(value, 0, MaxPosition));
        }
    }

    /// <summary>The position from 0 at the start to 1 at the end.</summary>
    public float Fraction { get => MaxPosition > 0 ? Math.Clamp(Position / MaxPosition, 0, 1) : 0; set => Position = value * MaxPosition; }

    public float ViewLength => Rect.Box.Size[Axis];
    public float MaxPosition => Math.Max(0, Content.Box.Size[Axis] - ViewLength);

    /// <summary>Canvas units a second, toward the end.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging { get; private set; }
    public bool IsScrolling { get; private set; }

    internal int Axis => horizontal ? 0 : 1;

    /// <summary>Set by a carousel, which decides itself where a drag or a turn of the wheel ends.</summary>
    internal Action<float>? Settle { get; set; }

    /// <summary>The content, hung from the start of the view and spanning it across.</summary>
    internal Rect Content
    {
        get
        {
            if (isPrepared)
                return content;
            isPrepared = true;
            var length = content.Box.Size[Axis];
            content.Anchor = horizontal ? Anchor.StretchLeft : Anchor.StretchTop;
            content.Pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
            content.Size = Vector2.Zero.WithElement(Axis, length);
            content.At = Vector2.Zero;
            return content;
        }
    }

    public void Stop() => (Velocity, glide) = (0, null);

    /// <summary>Moves to a position over some time; a drag or another move drops the callback.</summary>
    public void GlideTo(float position, float seconds, Action? arrived = null)
    {
        if (seconds > 0)
        {
            (Velocity, glide) = (0, new Glide(Position, Math.Clamp(position, 0, MaxPosition), Clock.UnscaledTime, seconds, arrived));
            return;
        }
        Position = position;
        arrived?.Invoke();
    }

    public virtual bool AcceptsDrag(Vector2 direction) => IsUsable && Math.Abs(direction[Axis]) >= Math.Abs(direction[1 - Axis]);

    public virtual void OnDragBegin(Pointer pointer)
    {
        Stop();
        (IsDragging, dragPosition, lastPosition) = (true, Position, Position);
        BeginScroll();
    }

    public virtual void OnDrag(Pointer pointer)
    {
        var moved = Rect.ToLocal(pointer.Position) - Rect.ToLocal(pointer.Position - pointer.Delta);
        dragPosition += horizontal ? -moved.X : moved.Y;
        MoveTo(float.Lerp(Math.Clamp(dragPosition, 0, MaxPosition), dragPosition, OverdragGive));
    }

    public virtual void OnDragEnd(Pointer pointer)
    {
        IsDragging = false;
        if (!inertia)
            Velocity = 0;
        Settle?.Invoke(0);
    }

    public virtual void OnWheel(float notches)
    {
        if (!IsUsable || IsDragging)
            return;
        BeginScroll();
        if (Settle != null)
            Settle(-notches);
        else
            GlideTo((glide?.To ?? Position) - notches * WheelStep, WheelSeconds);
    }

    protected internal override void Affect(ref Appearance appearance) =>
        appearance.Clip = appearance.Clip.Intersect(Rect.Box.Transform(appearance.ToCanvas));

    protected override void OnCreate()
    {
        base.OnCreate();
        scrollbar ??= Entity.Find("Scrollbar")?.Get<Scrollbar>();
    }

    protected override void OnDisable() => (IsDragging, IsScrolling, Velocity) = (false, false, 0);

    protected override void OnLateUpdate()
    {
        var seconds = Clock.UnscaledDeltaTime;
        if (IsDragging && seconds > 0)
            Velocity = float.Lerp(Velocity, (Position - lastPosition) / seconds, SpeedSmoothing);
        else if (glide is { } path)
            Follow(path);
        else if (!Coast(seconds) && IsScrolling)
            EndScroll();
        lastPosition = Position;
        scrollbar?.Follow(this);
    }

    private void BeginScroll()
    {
        if (IsScrolling)
            return;
        IsScrolling = true;
        ScrollStarted?.Invoke();
    }

    private void EndScroll()
    {
        IsScrolling = false;
        ScrollStopped?.Invoke();
    }

    private void Follow(Glide path)
    {
        var left = 1 - Math.Min(1, (float)(Clock.UnscaledTime - path.StartedAt) / path.Seconds);
        MoveTo(float.Lerp(path.To, path.From, left * left));
        if (left > 0)
            return;
        glide = null;
        path.Arrived?.Invoke();
    }

    /// <summary>Slows down, and springs back from beyond an end. False once at rest.</summary>
    private bool Coast(float seconds)
    {
        var inside = Math.Clamp(Position, 0, MaxPosition);
        var beyond = Position - inside;
        if (Math.Abs(Velocity) < RestingSpeed && Math.Abs(beyond) < 0.5f)
        {
            Velocity = 0;
            MoveTo(inside);
            return false;
        }
        Velocity *= MathF.Exp(-seconds * (beyond == 0 ? Friction : 2 * SpringRate));
        MoveTo(inside + beyond * MathF.Exp(-seconds * SpringRate) + Velocity * seconds);
        return true;
    }

    private void MoveTo(float position)
    {
        if (position == Position)
            return;
        Content.At = horizontal ? new Vector2(-position, 0) : new Vector2(0, position);
        Moved?.Invoke();
    }

    private readonly record struct Glide(float From, float To, double StartedAt, float Seconds, Action? Arrived);
}
