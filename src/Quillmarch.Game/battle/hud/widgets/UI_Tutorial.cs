namespace Quillmarch.Battle;

/// <summary>A hint that goes away when the hero has gained a level.</summary>
public sealed class UI_Tutorial : Component
{
    public bool isEnd;

    protected override void OnUpdate()
    {
        if (isEnd || GamePlay.Current?.abilityManager.currentAbilityLevel > 0)
            Entity.SetActive(false);
    }

    protected override void OnDisable() => isEnd = true;
}
