using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

/// <summary>Knows the world's cameras, lights and renderers. It does nothing until a host asks for a picture.</summary>
public sealed class WorldView
{
    private readonly List<Renderer> renderers = [];
    private readonly List<Place> visible = new(2048);
    private readonly WorldDrawList list = new();
    private readonly WorldDrawList pictureList = new();
    private readonly List<Camera> toDraw = [];
    private Color ambient = Color.White;
    private int enabledSoFar;

    public WorldView()
    {
        // The runtime makes its sorter of places at the first sort of more than one: with the view, not in the first frame drawn.
        Span<Place> two = stackalloc Place[2];
        two.Sort();
    }

    internal List<Camera> Cameras { get; } = [];
    internal List<PictureLight> Lights { get; } = [];

    /// <summary>The light of the scene: it tints every sprite that is neither additive nor unlit.</summary>
    public static Color Ambient
    {
        get => World.Service<WorldView>().ambient;
        set => World.Service<WorldView>().ambient = value;
    }

    /// <summary>What the main camera sees now. The list is reused by the next call.</summary>
    public static WorldDrawList Draw()
    {
        var view = World.Service<WorldView>();
        return view.Build(view.list, Camera.Main, view.ambient);
    }

    /// <summary>
    /// Hands the host what each camera that was told to render sees, with the picture to paint it into, and forgets them. Each
    /// list is reused by the next.
    /// </summary>
    public static void DrawPictures(Action<RenderTexture, WorldDrawList> paint)
    {
        var view = World.Service<WorldView>();
        for (var i = 0; i < view.toDraw.Count; i++)
        {
            var camera = view.toDraw[i];
            if (camera.Exists() && camera.TargetTexture is { IsReleased: false } target)
            {
                paint(target, view.Build(view.pictureList, camera, view.LightOn(camera.CullingMask)));
                target.Painted();
            }
        }
        view.toDraw.Clear();
    }

    internal void AskToDraw(Camera camera)
    {
        if (!toDraw.Contains(camera))
            toDraw.Add(camera);
    }

    /// <summary>Room for so many renderers to be enabled at once, and all of them seen.</summary>
    internal void MakeRoom(int count)
    {
        renderers.EnsureCapacity(count);
        visible.EnsureCapacity(count);
    }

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

    /// <summary>A picture starts dark, and takes the light of every light that shines on what its camera sees.</summary>
    private Color LightOn(LayerMask seen)
    {
        var (r, g, b) = (0f, 0f, 0f);
        foreach (var light in Lights)
        {
            if ((light.CullingMask.Bits & seen.Bits) == 0)
                continue;
            r += light.Color.R * light.Intensity;
            g += light.Color.G * light.Intensity;
            b += light.Color.B * light.Intensity;
        }
        return new Color(Math.Min(r, 1), Math.Min(g, 1), Math.Min(b, 1));
    }

    private WorldDrawList Build(WorldDrawList into, Camera? camera, Color light)
    {
        into.Begin(camera);
        if (camera == null)
            return into;

        visible.Clear();
        foreach (var renderer in renderers)
        {
            if (camera.CullingMask.Contains(renderer.Entity.Layer) && renderer.IsSeenThrough(into.Lens))
                visible.Add(new Place(renderer.Order, Nearness(into, renderer), renderer.Serial, renderer.Slot));
        }
        CollectionsMarshal.AsSpan(visible).Sort();
        foreach (var place in visible)
            renderers[place.Slot].Draw(into, light);
        return into;
    }

    /// <summary>Sorts a few places, so that the runtime's sorting code for them is compiled before a crowd first needs it.</summary>
    internal static void SortOnce()
    {
        var places = new Place[40];
        for (var i = 0; i < places.Length; i++)
            places[i] = new Place(i % 3, i * 7 % 11, i, i);
        places.AsSpan().Sort();
    }

    private static float Nearness(WorldDrawList list, Renderer renderer) =>
        renderer.LiesFlat ? float.MinValue : -list.Lens.Depth(renderer.Entity.Position);

    /// <summary>A renderer's place in the picture. The serial keeps things at equal depth from trading places between frames.</summary>
    private readonly record struct Place(int Order, float Nearness, int Serial, int Slot) : IComparable<Place>
    {
        public int CompareTo(Place other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : Nearness != other.Nearness ? Nearness.CompareTo(other.Nearness)
            : Serial.CompareTo(other.Serial);
    }
}
