namespace Quillmarch.Battle;

/// <summary>An ability's level as five stars, or as the one crown of a breakthrough.</summary>
public sealed class AbilityStars : Component
{
    /// <summary>The lit star over each empty one.</summary>
    [Child] public List<Entity> lit = [];
    [Child] public Entity row = null!;
    [Child] public Entity breakthrough = null!;

    private Entity? newest;

    public void Show(AbilityLevel entry)
    {
        Entity.SetActive(!entry.Ability.IsConsumable);
        row.SetActive(!entry.IsBreakthrough);
        breakthrough.SetActive(entry.IsBreakthrough);
        SetBlinking(false);
        for (var i = 0; i < lit.Count; i++)
            lit[i].SetActive(i < entry.Level);

        newest = entry.IsBreakthrough ? breakthrough : lit.ElementAtOrDefault(entry.Level - 1);
    }

    /// <summary>Shows a level that is on offer: its last star blinks.</summary>
    public void Offer(AbilityLevel entry)
    {
        Show(entry);
        SetBlinking(true);
    }

    /// <summary>The offer was taken: the last star lands.</summary>
    public void Gain()
    {
        SetBlinking(false);
        newest?.TweenScale(1, 0.35f).From(2.6f).WithEase(Ease.OutBack).Unscaled();
    }

    private void SetBlinking(bool on) => newest?.Require<IdleMotion>().Enabled = on;
}
