namespace Quillmarch.Engine;

/// <summary>A widget the player operates. Its whole rectangle takes the pointer, with or without a picture.</summary>
public abstract class Control : Widget
{
    /// <summary>When false it still blocks, but does not react.</summary>
    public bool interactable = true;

    protected Control() => blocks = true;

    /// <summary>Neither it nor a canvas group above it has been switched off.</summary>
    public bool IsUsable
    {
        get
        {
            for (var above = Entity; above != null; above = above.Parent)
            {
                if (above.OwnCanvasGroup is { Enabled: true, interactable: false })
                    return false;
            }
            return interactable && IsLive;
        }
    }
}

/// <summary>A control that swells under the pointer, sinks when pressed and dims when switched off.</summary>
public abstract class Pressable : Control, IPressable
{
    private const float HoverGrowth = 0.03f;
    private const float PressGrowth = -0.05f;
    private const float SettleRate = 28;
    private const float PressedBrightness = 0.9f;
    private const float OffBrightness = 0.62f;

    /// <summary>False for an invisible or screen-sized tap area, which should stay as it is.</summary>
    public bool reacts = true;

    /// <summary>Keys that click it, while a tap would reach it and no text is being typed.</summary>
    public List<Key> keys = [];

    /// <summary>The names of <see cref="keys"/>, or null for none: named again only when they change, as a look reads them often.</summary>
    internal string[]? KeyNames
    {
        get
        {
            if (keys.Count == 0)
                return null;
            if (!AreNamed())
            {
                namedKeys = [.. keys];
                keyNames = keys.ConvertAll(static key => key.ToString()).ToArray();
            }
            return keyNames;
        }
    }

    private Key[] namedKeys = [];
    private string[]? keyNames;

    private bool AreNamed()
    {
        if (namedKeys.Length != keys.Count)
            return false;
        for (var at = 0; at < namedKeys.Length; at++)
        {
            if (namedKeys[at] != keys[at])
                return false;
        }
        return true;
    }

    private bool isHovered;
    private float growthWhenChanged;
    private double changedAt;

    public bool IsPressed { get; private set; }

    private float Growth
    {
        get
        {
            var goal = !isHovered ? 0 : IsPressed ? PressGrowth : HoverGrowth;
            return float.Lerp(goal, growthWhenChanged, MathF.Exp((float)(changedAt - Clock.UnscaledTime) * SettleRate));
        }
    }

    public virtual void OnPointerEnter(Pointer pointer) => SetState(IsUsable, IsPressed);

    public virtual void OnPointerExit(Pointer pointer) => SetState(false, IsPressed);

    public virtual void OnPointerDown(Pointer pointer) => SetState(IsUsable, IsUsable);

    public virtual void OnPointerUp(Pointer pointer) => SetState(isHovered, false);

    public virtual void OnPointerClick(Pointer pointer) => Click();

    /// <summary>Does what a click does, if the control is usable.</summary>
    public void Click()
    {
        if (!IsUsable)
            return;
        Widgets.NoteClick(this);
        OnClicked();
    }

    protected internal override void Affect(ref Appearance appearance)
    {
        if (!reacts)
            return;
        appearance.Brightness *= !interactable ? OffBrightness : IsPressed && isHovered ? PressedBrightness : 1;
        if (interactable && Math.Abs(Growth) > 0.0005f)
            appearance.Pose(Rect.Box.Center, 1 + Growth);
    }

    protected abstract void OnClicked();

    protected override void OnDisable() => (isHovered, IsPressed, growthWhenChanged) = (false, false, 0);

    private void SetState(bool hovered, bool pressed)
    {
        (growthWhenChanged, changedAt) = (Growth, Clock.UnscaledTime);
        (isHovered, IsPressed) = (hovered, pressed);
    }
}
