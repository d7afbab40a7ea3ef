/*
 * Shows a word and, when given a colour as well, takes it away again after a delay. The overload
 * without a colour starts no timer, so its caller must end the display.
 */
using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>A word that shows for half a second where something was hit.</summary>
public sealed class Hit_Text : Component
{
    private const float Seconds = 0.5f;

    [Child] public Label hitText = null!;

    public void SetText(string text) => hitText.Text = text;

    public void SetText(string text, Color color)
    {
        SetText(text);
        hitText.Color = color;
        After(Seconds, DespawnSelf);
    }

    public void DespawnSelf()
    {
        var pools = Core.Instance.inGamePools;
        if (pools.IsSpawned(Entity))
            pools.Despawn(Entity);
        else
            Entity.SetActive(false);
    }
}
