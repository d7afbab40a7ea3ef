/*
 * Collects what is fed between frames and publishes it once a frame: BeginFrame copies the
 * pointer, moves wheel and text across while emptying their buffers, and steps each Switch.
 */
namespace Quillmarch.Engine;

/// <summary>What the host has fed since the last frame, and what this frame sees.</summary>
internal sealed class InputState
{
    private static readonly Vector2 Away = new(-1, -1);

    public readonly Switch[] Keys = new Switch[Enum.GetValues<Key>().Length];
    public Switch Button;
    public Vector2 Pointer = Away;
    public Vector2 FedPointer = Away;
    public float Wheel;
    public float FedWheel;
    public string Typed = "";
    public string FedText = "";

    public void BeginFrame()
    {
        Pointer = FedPointer;
        (Wheel, FedWheel) = (FedWheel, 0);
        (Typed, FedText) = (FedText, "");
        Button.BeginFrame();
        // By reference, since a Switch is a struct and stepping a copy would change nothing here.
        foreach (ref var key in Keys.AsSpan())
            key.BeginFrame();
    }

    /// <summary>A key or button, which flips at most once a frame.</summary>
    public struct Switch
    {
        public bool Held;
        public bool Pressed;
        public bool Released;
        private bool fed;
        private int flipsOwed;

        public void Feed(bool down)
        {
            if (down != fed)
                flipsOwed++;
            fed = down;
        }

        public void BeginFrame()
        {
            // Both edges are taken before Held flips. A press and release fed together owe 2
            // flips: one frame shows Pressed, the next Released, a third neither.
            Pressed = flipsOwed > 0 && !Held;
            Released = flipsOwed > 0 && Held;
            if (flipsOwed == 0)
                return;
            flipsOwed--;
            Held = !Held;
        }
    }
}
