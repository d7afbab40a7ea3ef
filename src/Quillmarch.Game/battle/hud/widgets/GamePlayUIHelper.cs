namespace Quillmarch.Battle;

/// <summary>Puts a widget over a place in the world.</summary>
public sealed class GamePlayUIHelper : Component
{
    [Child] public Camera worldCamera = null!;
    [Child] public Rect uiCanvas = null!;

    public void UIFollowTarget(Rect uiObject, Entity target)
    {
        var onScreen = worldCamera.WorldToScreen(target.Position);
        uiObject.Entity.LocalPosition = new Vector3(uiCanvas.ToLocal(new Vector2(onScreen.X, onScreen.Y)), 0);
    }
}
