using Quillmarch.Common;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>One offer of the level-up choice.</summary>
public sealed class AbilityCard : Component
{
    /// <summary>The heading's colour for each kind of ability.</summary>
    public Dictionary<AbilityType, Color> headerColors = [];

    [Child] public Button button = null!;
    [Child] public Image header = null!;
    [Child] public Label textName = null!;
    [Child] public Label textDesc = null!;
    [Child] public Image icon = null!;
    [Child] public Entity newBadge = null!;
    [Child] public AbilityStars stars = null!;

    /// <summary>Dims the card when another was chosen.</summary>
    [Child] public Entity cover = null!;
    [Child] public Entity chosenGlow = null!;

    /// <summary>Holds the icons of what this ability would let break through.</summary>
    [Child] public Entity partners = null!;
    [Child] public List<Image> partnerIcons = [];

    public bool CanBePressed => Entity.ActiveSelf && button.interactable;

    public void Show(AbilityLevel offer)
    {
        var display = offer.Display;
        var hasPicture = offer.Ability.Kind == AbilityType.SpawnUnit && display.Image != "";
        header.Color = headerColors[offer.Ability.Kind];
        icon.sprite = GameUtils.GetIcon(hasPicture ? display.Image : display.Icon);
        offer.Describe(textName, textDesc);
        newBadge.SetActive(offer.Level == 1 && !offer.Ability.IsConsumable);
        stars.Offer(offer);
        cover.SetActive(false);
        chosenGlow.SetActive(false);
        button.interactable = button.reacts = true;
    }

    public void Lock(bool isChosen)
    {
        // Not reacting keeps the chosen card as bright as it was.
        button.interactable = button.reacts = false;
        cover.SetActive(!isChosen);
        chosenGlow.SetActive(isChosen);
        if (isChosen)
            stars.Gain();
    }
}
