namespace Quillmarch.Battle;

/// <summary>A row of slots that shows the abilities the player owns of one kind.</summary>
public sealed class AbilityShelf : Component
{
    [Child] public List<AbilitySlot> slots = [];

    // Kept, since the shelf is shown again at every level-up.
    private readonly List<AbilityLevel> owned = [];

    public void Show(Predicate<SV_Ability_CommonData> isOfKind)
    {
        AbilityManager.FillOwnedAbilities(owned);
        var slot = 0;
        foreach (var entry in owned)
        {
            if (slot < slots.Count && isOfKind(entry.Ability))
                slots[slot++].Show(entry);
        }
        for (; slot < slots.Count; slot++)
            slots[slot].Show(null);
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
