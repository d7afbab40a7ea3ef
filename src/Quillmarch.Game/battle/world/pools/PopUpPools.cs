namespace Quillmarch.Battle;

/// <summary>Keeps the one instance of each popup that has been asked for.</summary>
public sealed class PopUpPools : Component
{
    public readonly Dictionary<string, Entity> spawnPopUpList = [];

    /// <summary>The popup, switched on if <paramref name="isView"/>; null without such a template.</summary>
    public Entity? Spawn(string popupName, bool isView = true)
    {
        if (!spawnPopUpList.TryGetValue(popupName, out var popup) || popup.IsDestroyed)
        {
            spawnPopUpList.Remove(popupName);
            popup = Library.Template($"PopUpPools/{popupName}")?.Instantiate(Entity, active: false);
            if (popup is null)
                return null;
            spawnPopUpList[popupName] = popup;
        }

        popup.Name = popupName;
        if (isView)
            popup.SetActive(true);
        return popup;
    }

    /// <summary>Builds the popup, switched off, unless it is built already; null without such a template.</summary>
    public Entity? BuildAhead(string popupName) =>
        spawnPopUpList.TryGetValue(popupName, out var popup) && !popup.IsDestroyed ? popup : Spawn(popupName, isView: false);

    public void Despawn(Entity popUpTransform)
    {
        popUpTransform.SetActive(false);
        popUpTransform.SetParent(Entity, keepWorld: false);

        // A widget's place comes from its rectangle.
        if (popUpTransform.Get<Rect>() is null)
            popUpTransform.LocalPosition = Vector3.Zero;
        popUpTransform.LocalRotation = Quaternion.Identity;
        popUpTransform.LocalScale = Vector3.One;
    }

    public bool IsSpawned(Entity popUpTransform) => spawnPopUpList.ContainsValue(popUpTransform);

    public void Dispose(string popupName)
    {
        if (spawnPopUpList.Remove(popupName, out var popup))
            popup.Destroy();
    }
}
