namespace Quillmarch.Engine;

/// <summary>The root of a tree of widgets. Inside another canvas it only gives its branch an order of its own.</summary>
public sealed class Canvas : Widget
{
    public const float Width = 576;
    public const float Height = 1024;

    internal static readonly Box Screen = new(Vector2.Zero, new Vector2(Width, Height));

    /// <summary>Higher is drawn later and tapped first. Canvases in the world compare only among themselves, under every one on the screen.</summary>
    public int order;

    /// <summary>Stands where the camera sees its entity, upright, its children measured in canvas units. It takes no taps.</summary>
    public bool inWorld;

    /// <summary>What a canvas of the screen's within another takes from the branch above it, as the tree last found it.</summary>
    internal Appearance inherited;

    /// <summary>The tree's gathering that found <see cref="inherited"/>.</summary>
    internal int inheritedAt;

    /// <summary>The tree's latest look for the pointer that found a canvas of the screen's below this one in the world.</summary>
    internal int holdsScreenCanvasAt;

    internal bool IsNested => !inWorld && Entity.Parent?.GetInParent<Canvas>() != null;

    protected override void OnEnable()
    {
        World.Service<WidgetTree>().Add(this);
        if (inWorld || IsNested)
            return;
        Rect.Anchor = Anchor.Center;
        Rect.Size = Screen.Size;
        Entity.Position = new Vector3(Screen.Center, 0);
    }

    protected override void OnDisable() => World.Service<WidgetTree>().Remove(this);
}

/// <summary>Fades or switches off a whole branch.</summary>
public sealed class CanvasGroup : Widget, IFadeable
{
    /// <summary>When false, the controls below still block but do not react.</summary>
    public bool interactable = true;

    /// <summary>When false, taps pass through the whole branch.</summary>
    public bool takesPointer = true;

    public float Alpha { get; set; } = 1;

    protected internal override void Affect(ref Appearance appearance)
    {
        appearance.Alpha *= Alpha;
        appearance.TakesPointer &= takesPointer;
    }
}

/// <summary>Cuts off whatever of its branch lies outside its rectangle, for the eye and for the pointer.</summary>
public sealed class Mask : Widget
{
    protected internal override void Affect(ref Appearance appearance) =>
        appearance.Clip = appearance.Clip.Intersect(Rect.Box.Transform(appearance.ToCanvas));
}
