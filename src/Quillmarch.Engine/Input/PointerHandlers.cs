namespace Quillmarch.Engine;

/// <summary>The pointer during an event, in canvas space.</summary>
/// <param name="Delta">How far it moved since the last frame.</param>
/// <param name="Start">Where the press began.</param>
public readonly record struct Pointer(Vector2 Position, Vector2 Delta, Vector2 Start);

/// <summary>Takes the presses that land on its entity or below it, unless something nearer does.</summary>
public interface IPressable
{
    void OnPointerEnter(Pointer pointer)
    {
    }

    void OnPointerExit(Pointer pointer)
    {
    }

    void OnPointerDown(Pointer pointer)
    {
    }

    /// <summary>The press ended, wherever the pointer is, or a drag took it over.</summary>
    void OnPointerUp(Pointer pointer)
    {
    }

    /// <summary>The press ended on the entity it began on.</summary>
    void OnPointerClick(Pointer pointer)
    {
    }
}

/// <summary>Takes the drags that begin on its entity or below it. A drag goes to the nearest one that accepts its direction.</summary>
public interface IDraggable
{
    bool AcceptsDrag(Vector2 direction);

    void OnDragBegin(Pointer pointer);

    void OnDrag(Pointer pointer);

    void OnDragEnd(Pointer pointer);
}

/// <summary>Takes the wheel while the pointer is on its entity or below it.</summary>
public interface IWheelTarget
{
    void OnWheel(float notches);
}
