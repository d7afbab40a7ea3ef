using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>Knows the world's cameras and renderers. It does nothing until a host asks for a picture.</summary>
public sealed class WorldView
{
    private readonly List<Renderer> renderers = [];
    private readonly List<Place> visible = new(2048);
    private readonly WorldDrawList list = new();
    private Color ambient = Color.White;
    private int enabledSoFar;

    internal List<Camera> Cameras { get; } = [];

    /// <summary>The light of the scene: it tints every sprite that is neither additive nor unlit.</summary>
    public static Color Ambient
    {
        get => World.Service<WorldView>().ambient;
        set => World.Service<WorldView>().ambient = value;
    }

    /// <summary>What the main camera sees now. The list is reused by the next call.</summary>
    public static WorldDrawList Draw() => World.Service<WorldView>().Build();

    internal void Add(Renderer renderer)
    {
        renderer.Slot = renderers.Count;
        renderer.Serial = enabledSoFar++;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var last = renderers[^1];
        renderers[last.Slot = renderer.Slot] = last;
        renderers.RemoveAt(renderers.Count - 1);
    }

    private WorldDrawList Build()
    {
        var camera = Camera.Main;
        list.Begin(camera);
        if (camera == null)
            return list;

        visible.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.IsSeenThrough(list.Lens))
                visible.Add(new Place(renderer.Order, Nearness(renderer), renderer.Serial, renderer.Slot));
        }
        CollectionsMarshal.AsSpan(visible).Sort();
        foreach (var place in visible)
            renderers[place.Slot].Draw(list, ambient);
        return list;
    }

    private float Nearness(Renderer renderer) => renderer.LiesFlat ? float.MinValue : -list.Lens.Depth(renderer.Entity.Position);

    /// <summary>A renderer's place in the picture. The serial keeps things at equal depth from trading places between frames.</summary>
    private readonly record struct Place(int Order, float Nearness, int Serial, int Slot) : IComparable<Place>
    {
        public int CompareTo(Place other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : Nearness != other.Nearness ? Nearness.CompareTo(other.Nearness)
            : Serial.CompareTo(other.Serial);
    }
}
