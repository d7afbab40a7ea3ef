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

    private Entity? framed;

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
