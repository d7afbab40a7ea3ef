using Quillmarch.Common;

namespace Quillmarch.Tutorial;

/// <summary>The layer that lets only one control be touched, with a frame round it and a guide's speech bubble.</summary>
public sealed class UITouchFocus : Component
{
    /// <summary>How much wider and higher than its target the ring is.</summary>
    private const float CircleMargin = 57.5f;

    [Child] public Spotlight unmask = null!;
    [Child] public Entity characterScript = null!;
    [Child] public Image characterImage = null!;
    [Child] public Label textName = null!;
    [Child] public Label textScript = null!;

    /// <summary>Where the bubble can stand, by <see cref="PlayableStoryDefine.ScriptPosition"/>.</summary>
    [Child] public List<Entity> textTrList = [];

    [Child] public Entity ui_Itemfocus = null!;
    [Child] public Entity ui_ItemFocus_Circle = null!;

    /// <summary>The pointing hand of the square frame.</summary>
    [Child] public Entity finger = null!;

    private Entity? framed;

    /// <summary>The hand's offset from the frame's lower right corner, where the template has it point up at the target.</summary>
    private Vector2 fingerAt;

    /// <summary>Where the hand stands now: its offset from the corner it stands by, and whether that is the lower one.</summary>
    private (Vector2 At, bool Below) fingerPlace;

    /// <summary>The target that was lent the main button's keys.</summary>
    private Button? keyed;

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void SetTargetFocus(Entity target) => Frame(ui_Itemfocus, target);

    public void SetCircleTargetFocus(Entity target) => Frame(ui_ItemFocus_Circle, target);

    /// <summary>
    /// Opens the hole over the target. The target is then the only thing that can be pressed and so the screen's main button, and
    /// takes Enter and Space when it has no keys of its own.
    /// </summary>
    public void SetTargetUnmask(Entity target, bool isCircle)
    {
        GiveBackKeys();
        (unmask.Target, unmask.circle) = (target.Rect, isCircle);
        if (target.Get<Button>() is { keys: [] } button)
        {
            button.keys = [Key.Enter, Key.Space];
            keyed = button;
        }
    }

    public void CloseUnmask() => Close(ui_Itemfocus);

    public void CloseCircleUnmask() => Close(ui_ItemFocus_Circle);

    public void SetScriptPosition(int textPosIndex)
    {
        characterScript.SetActive(true);
        characterScript.Rect.At = textTrList[textPosIndex].Rect.At;
    }

    public void SetScript(string characterImagePath, string characterNameLocalKey, string scriptLocalKey)
    {
        characterImage.sprite = Library.Sprite(characterImagePath);
        GameUtils.I2Format(textName, characterNameLocalKey);
        GameUtils.I2Format(textScript, scriptLocalKey);
    }

    public void CloseCharacterScript() => characterScript.SetActive(false);

    protected override void OnCreate() => fingerPlace = (fingerAt = finger.Rect.At, true);

    // Once the layer is gone, the target is one button among others again.
    protected override void OnDisable() => GiveBackKeys();

    // The target is often still easing in when the guide finds it.
    protected override void OnLateUpdate() => FitFrames();

    private void Frame(Entity frame, Entity target)
    {
        frame.SetActive(true);
        framed = target;
        FitFrames();
    }

    private void FitFrames()
    {
        if (!framed.Exists())
            return;

        ui_Itemfocus.Rect.Cover(framed.Rect);
        ui_ItemFocus_Circle.Rect.Cover(framed.Rect);
        ui_ItemFocus_Circle.Rect.Size += new Vector2(CircleMargin);
        PlaceFinger();
    }

    /// <summary>
    /// The hand points up from under the frame's lower right corner, as the template has it, wherever it fits in the window, bob
    /// and all. Under a target in the bottom row it would hang out of the window: there it points down from above the frame. By a
    /// target at the right edge it moves in as far as it must.
    /// </summary>
    private void PlaceFinger()
    {
        var frame = ui_Itemfocus.Rect.CanvasBox;
        var scale = ui_Itemfocus.WorldScale;
        if (scale.X == 0 || scale.Y == 0)
            return;
        var half = finger.Rect.Size / 2;
        var bob = Math.Abs(finger.Get<IdleMotion>()?.bob.Y ?? 0);
        var below = frame.Min.Y + (fingerAt.Y - half.Y - bob) * scale.Y >= 0;
        var overhang = frame.Max.X + (fingerAt.X + half.X) * scale.X - Canvas.Width;
        var at = new Vector2(overhang > 0 ? fingerAt.X - overhang / scale.X : fingerAt.X, below ? fingerAt.Y : -fingerAt.Y);
        if ((at, below) == fingerPlace)
            return;

        fingerPlace = (at, below);
        var rect = finger.Rect;
        rect.Anchor = below ? Anchor.BottomRight : Anchor.TopRight;
        rect.At = at;
        finger.LocalRotation = below ? Quaternion.Identity : Rotations.AngleAxis(180, Vector3.UnitZ);
    }

    private void Close(Entity frame)
    {
        GiveBackKeys();
        unmask.Target = null;
        frame.SetActive(false);
    }

    private void GiveBackKeys()
    {
        if (keyed != null)
            keyed.keys = [];
        keyed = null;
    }
}
