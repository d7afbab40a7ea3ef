namespace Quillmarch.Common;

// Things drawn in the world.
public static partial class GameUtils
{
    /// <summary>The rotation of a billboard.</summary>
    public static Quaternion GetRotationStaringCamera(Camera camera) => camera.Entity.Rotation;

    /// <summary>Sets the drawing order of everything drawn under a root, shown or not.</summary>
    public static void SetSpriteOrderinLayer(Entity root, int order)
    {
        if (root.Get<Renderer>() is { } renderer)
            renderer.Order = order;

        for (var i = 0; i < root.Children.Count; i++)
            SetSpriteOrderinLayer(root.Children[i], order);
    }
}
