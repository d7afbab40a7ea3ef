namespace Quillmarch.Engine;

/// <summary>Turns the pointer's state into events for the topmost blocking widget and its ancestors.</summary>
internal sealed class PointerRouter
{
    /// <summary>Widgets move under a resting pointer too, but that need not be noticed every frame.</summary>
    private const int FramesBetweenRestingChecks = 6;

    // The messages are made with the first router, as it is set up with its world: the compiler's own cache of a lambda would
    // make each at its first sending, in a frame of play.
    private static readonly Action<IPressable, Pointer> Enter = static (handler, at) => handler.OnPointerEnter(at);
    private static readonly Action<IPressable, Pointer> Exit = static (handler, at) => handler.OnPointerExit(at);
    private static readonly Action<IPressable, Pointer> Down = static (handler, at) => handler.OnPointerDown(at);
    private static readonly Action<IPressable, Pointer> Up = static (handler, at) => handler.OnPointerUp(at);
    private static readonly Action<IPressable, Pointer> Click = static (handler, at) => handler.OnPointerClick(at);

    private Pointer pointer;
    private Entity? pressed;
    private Entity? dragOrigin;
    private IDraggable? dragged;

    /// <summary>Without it the runtime may make the messages as late as their first use.</summary>
    static PointerRouter()
    {
    }

    public float DragThreshold { get; set; } = 10;

    public Entity? Hovered { get; private set; }

    /// <summary>The nearest entity at or above this one with an enabled handler of the kind.</summary>
    public static Entity? Nearest<T>(Entity? entity) where T : class
    {
        while (entity != null && HandlerOn<T>(entity) == null)
            entity = entity.Parent;
        return entity;
    }

    public void Route()
    {
        pointer = pointer with { Position = Input.PointerPosition, Delta = Input.PointerPosition - pointer.Position };
        var isResting = pointer.Delta == Vector2.Zero && !Input.PointerPressed && !Input.PointerReleased && Input.Wheel == 0;
        if (isResting && Clock.FrameCount % FramesBetweenRestingChecks != 0)
            return;

        var hit = Widgets.At(pointer.Position);
        Hover(Nearest<IPressable>(hit));
        if (Input.PointerPressed)
            Press(hit);
        else if (pointer.Delta != Vector2.Zero)
            Drag();
        if (Input.PointerReleased)
            Release();
        if (Input.Wheel != 0)
            Turn(hit);
    }

    private static T? HandlerOn<T>(Entity? entity) where T : class
    {
        for (var i = 0; i < entity?.Components.Count; i++)
        {
            if (entity.Components[i] is { IsLive: true } and T handler)
                return handler;
        }
        return null;
    }

    private static void Turn(Entity? hit)
    {
        // The wheel belongs to an upright list if there is one, even under a sideways strip.
        var target = DraggableAbove(hit, Vector2.UnitY) as IWheelTarget ?? HandlerOn<IWheelTarget>(Nearest<IWheelTarget>(hit));
        target?.OnWheel(Input.Wheel);
    }

    private static IDraggable? DraggableAbove(Entity? entity, Vector2 direction)
    {
        for (; entity != null; entity = entity.Parent)
        {
            if (HandlerOn<IDraggable>(entity) is { } handler && handler.AcceptsDrag(direction))
                return handler;
        }
        return null;
    }

    private void Hover(Entity? entity)
    {
        if (entity == Hovered)
            return;
        Send(Hovered, Exit);
        Hovered = entity;
        Send(entity, Enter);
    }

    private void Press(Entity? hit)
    {
        pointer = pointer with { Start = pointer.Position, Delta = Vector2.Zero };
        (pressed, dragOrigin) = (Hovered, hit);
        Send(pressed, Down);
    }

    private void Drag()
    {
        var travel = pointer.Position - pointer.Start;
        if (dragOrigin != null && travel.Length() >= DragThreshold)
            BeginDrag(travel);
        if (dragged is Component { IsLive: true })
            dragged.OnDrag(pointer);
    }

    private void BeginDrag(Vector2 travel)
    {
        dragged = DraggableAbove(dragOrigin, travel);
        dragOrigin = null;
        if (dragged is Component owner && owner.Entity != pressed)
            LetGo();
        dragged?.OnDragBegin(pointer);
    }

    private void Release()
    {
        var (clicked, ended) = (pressed == Hovered ? pressed : null, dragged);
        (dragOrigin, dragged) = (null, null);
        LetGo();
        Send(clicked, Click);
        if (ended is Component owner && owner.Exists())
            ended.OnDragEnd(pointer);
    }

    private void LetGo()
    {
        var released = pressed;
        pressed = null;
        Send(released, Up);
    }

    private void Send(Entity? entity, Action<IPressable, Pointer> message)
    {
        for (var i = 0; i < entity?.Components.Count; i++)
        {
            try
            {
                if (entity.Components[i] is { IsLive: true } and IPressable handler)
                    message(handler, pointer);
            }
            catch (Exception e)
            {
                Reports.Crash(e);
            }
        }
    }
}
