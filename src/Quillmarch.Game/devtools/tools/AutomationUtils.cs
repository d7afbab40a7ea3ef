using Quillmarch.Common;

namespace Quillmarch.DevTools;

/// <summary>
/// Commands that a developer runs on a set of objects to convert and tidy them: tags and colliders, the order of sprites, sprites
/// to images and back, and the look of texts. Most act on what lies below <see cref="items"/>; the conversions act below each child
/// of this component's own object. Searches include inactive objects.
/// </summary>
public sealed class AutomationUtils : Component
{
    private const string TreeMark = "Tree";
    private const float TrunkRadius = 1;
    private const float TrunkHeight = 10;

    // A text set in the world is tighter, fits itself between these sizes and stands in the middle of its box.
    private const float WorldTextLineHeight = 1.23f;
    private const float WorldTextSmallest = 1;
    private const float WorldTextLargest = 20;

    /// <summary>The root that most commands work on.</summary>
    [Child(Optional = true)] public Entity? items;

    /// <summary>What <see cref="AddTargettedImage"/> copies: an object is copied from the template it was made from.</summary>
    public Template? targettedImage;

    public string tagName = Entity.Untagged;

    /// <summary>Hears each model that <see cref="LoadAsyncCharacterModelCoroutine"/> has made.</summary>
    public Signal<Entity> ModelLoadComplete = new();

    public void SettingTags()
    {
        if (items == null)
            return;
        foreach (var below in Below(items))
        {
            below.Tag = tagName;
            if (!below.Name.Contains(TreeMark, StringComparison.Ordinal) || below.ChildCount == 0 || below.Children[0].Get<BoxCollider>() is not { } box)
                continue;
            var trunk = box.Entity.GetOrAdd<CapsuleCollider>();
            (trunk.Radius, trunk.Height, trunk.Center) = (TrunkRadius, TrunkHeight, Vector3.Zero);
            box.Remove();
        }
    }

    /// <summary>Moves each child's box onto a trigger of its own below it, and makes every collider below a trigger.</summary>
    public void MovingColliders()
    {
        if (items == null)
            return;
        foreach (var child in items.Children.ToList())
        {
            if (child.Get<BoxCollider>() is not { } box)
                continue;
            var holder = new Entity("Collider");
            holder.SetParent(child, keepWorld: false);
            (holder.LocalPosition, holder.LocalScale) = (Vector3.Zero, Vector3.One);
            var moved = holder.Add<BoxCollider>();
            (moved.IsTrigger, moved.Center, moved.Size) = (true, box.Center, box.Size);
            box.Remove();
        }
        foreach (var collider in items.GetAllInChildren<Collider>(includeInactive: true))
            collider.IsTrigger = true;
    }

    /// <summary>The sprites below the n-th child draw in order n.</summary>
    public void SetSpriteOrderinLayer()
    {
        if (items == null)
            return;
        for (var i = 0; i < items.ChildCount; i++)
        {
            foreach (var sprite in items.Children[i].GetAllInChildren<SpriteRenderer>(includeInactive: true))
                sprite.Order = i;
        }
    }

    public void SpriteRendererToRawImage()
    {
        foreach (var sprite in BelowEachChild<SpriteRenderer>())
        {
            sprite.Entity.GetOrAdd<Image>().sprite = sprite.Sprite;
            sprite.Remove();
        }
    }

    /// <summary>The same as <see cref="SpriteRendererToRawImage"/>: the game has one kind of image.</summary>
    public void SpriteRendererToImage() => SpriteRendererToRawImage();

    public void ImageToSpriteRenderer()
    {
        foreach (var image in BelowEachChild<Image>())
        {
            image.Entity.GetOrAdd<SpriteRenderer>().Sprite = image.sprite;
            image.Remove();
        }
    }

    /// <summary>The game draws every text with one kind of label, so the texts keep their words and only take the world's look.</summary>
    public void UiTextToWorldText() => SetWorldText();

    public void SetWorldText()
    {
        foreach (var label in BelowEachChild<Label>())
        {
            (label.lineHeight, label.minSize, label.size) = (WorldTextLineHeight, WorldTextSmallest, WorldTextLargest);
            label.align = Anchor.Center;
        }
    }

    /// <summary>There is no older kind of text to change: every text is a label already.</summary>
    public void ChangeLegacyTextToUiText()
    {
    }

    /// <summary>Puts a copy of <see cref="targettedImage"/>, named Target_Object, on the first grandchild of each child.</summary>
    public void AddTargettedImage()
    {
        if (targettedImage == null)
            return;
        foreach (var child in Entity.Children.ToList())
        {
            var copy = targettedImage.Instantiate(child.Children[0].Children[0]);
            copy.Name = "Target_Object";
            (copy.LocalPosition, copy.LocalRotation, copy.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        }
    }

    // Commands of the model tools that have nothing left to do.
    public void Set2DFXColor()
    {
    }

    public void Set2DFX()
    {
    }

    public void Remove2DFX()
    {
    }

    public void SetTargettedImageTo()
    {
    }

    public void SetScaleOfModelActor()
    {
    }

    public void AddRigidBodyToModelActor()
    {
    }

    public void AddCharacterControllerToModelActor()
    {
    }

    public void SettingModelActor()
    {
    }

    public void SettingModelActorHeight()
    {
    }

    public void SettingModelActorAnimator()
    {
    }

    public void SettingModelActorsEachAnimator()
    {
    }

    /// <summary>Loads the template at the path, looking once a frame until it is there, and hands a new copy of it on.</summary>
    public async Task LoadAsyncCharacterModelCoroutine(string item)
    {
        try
        {
            Template? loaded = null;
            await Wait.Until(() => (loaded = Library.FindTemplate(item)) != null);
            ModelLoadComplete.Invoke(loaded!.Instantiate());
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    /// <summary>An object and everything below it, inactive ones included.</summary>
    private static IEnumerable<Entity> Below(Entity root) => [root, .. root.Children.ToList().SelectMany(Below)];

    private List<T> BelowEachChild<T>() where T : class =>
        [.. Entity.Children.ToList().SelectMany(child => child.GetAllInChildren<T>(includeInactive: true))];
}
