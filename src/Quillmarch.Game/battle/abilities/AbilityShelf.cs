namespace Quillmarch.Battle;

/// <summary>A row of slots that shows the abilities the player owns of one kind.</summary>
public sealed class AbilityShelf : Component
{
    [Child] public List<AbilitySlot> slots = [];

    public void Show(Predicate<SV_Ability_CommonData> isOfKind)
    {
        var owned = AbilityManager.OwnedAbilities().FindAll(entry => isOfKind(entry.Ability));
        for (var i = 0; i < slots.Count; i++)
            slots[i].Show(i < owned.Count ? owned[i] : null);
    }
}

/// <summary>One place on a shelf: an icon with its level, or nothing.</summary>
public sealed class AbilitySlot : Component
{
    [Child] public Image icon = null!;
    [Child] public AbilityStars stars = null!;

    public void Show(AbilityLevel? owned)
    {
        icon.Entity.SetActive(owned.HasValue);
        stars.Entity.SetActive(owned.HasValue);
        if (owned is { } entry)
        {
            icon.sprite = entry.Icon;
            stars.Show(entry);
        }
    }
}
