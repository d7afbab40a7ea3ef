using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

// Under each offer, what it would let break through. An icon stirs when the player has that weapon or companion.
public sealed partial class PopUp_InGame_Ability_v2
{
    /// <summary>The kinds of item by name: parsing a partner's key as one, as every level-up's cards do, made garbage in play.</summary>
    private static readonly Dictionary<string, GameDefine.InventoryItemType> ItemKindsByName =
        Enum.GetNames<GameDefine.InventoryItemType>().ToDictionary(static name => name, Enum.Parse<GameDefine.InventoryItemType>);

    public void SetViewBreakthroughSkill()
    {
        DisableBreakthroughSkill();
        DisplayBreakthroughSkillImages();
    }

    public void DisableBreakthroughSkill()
    {
        foreach (var card in cards)
        {
            card.partners.SetActive(false);
            foreach (var icon in card.partnerIcons)
                icon.Entity.SetActive(false);
        }
    }

    public void DisplayBreakthroughSkillImages()
    {
        var chapter = Battle.gamePlayDatas.currentChapter;
        for (var index = 0; index < abilityList.Count; index++)
        {
            var (targets, icons) = (abilityList[index].breakthroughSkillList, cards[index].partnerIcons);
            for (var i = 0; abilityList[index].isBreakthroughSkill && i < targets.Count && i < icons.Count; i++)
            {
                if (targets[i].chapter <= chapter)
                    SetIconBreakthroughSkill(targets[i].key, icons[i], index);
            }
        }
    }

    public void SetIconBreakthroughSkill(string abilityKey, Image image, int index)
    {
        var (sprite, isOwned) = ItemKindsByName.TryGetValue(abilityKey, out var kind)
            ? EquippedWeapon(WeaponKindOf(kind))
            : Companion(abilityKey);
        image.Entity.SetActive(sprite != null);
        if (sprite != null)
        {
            image.sprite = sprite;
            image.Entity.Require<IdleMotion>().Enabled = isOwned;
            cards[index].partners.SetActive(true);
        }
    }

    /// <summary>
    /// The kind of weapon that a kind of item is: a switch, since a table keyed by the kind of item made 88 bytes at its first
    /// look-up in a game, the first card to show a weapon among its partners.
    /// </summary>
    private static VURGameDefine.WeaponType WeaponKindOf(GameDefine.InventoryItemType kind) => kind switch
    {
        GameDefine.InventoryItemType.Item_Weapon_Sword => VURGameDefine.WeaponType.ShortRange,
        GameDefine.InventoryItemType.Item_Weapon_Arrow => VURGameDefine.WeaponType.LongDistance,
        GameDefine.InventoryItemType.Item_Weapon_Staff => VURGameDefine.WeaponType.Magic,
        _ => throw new KeyNotFoundException($"{kind} is no weapon."),
    };

    private static (Sprite? Icon, bool IsOwned) EquippedWeapon(VURGameDefine.WeaponType kind)
    {
        var weapon = Core.Instance.userSecureDataManager.GetCurrentWeaponLook();
        return weapon?.Kind == kind ? (GameUtils.GetIcon(weapon.Value.Icon), true) : (null, false);
    }

    private static (Sprite? Icon, bool IsOwned) Companion(string abilityKey) =>
        AbilityManager.IndexOf(abilityKey) is >= 0 and var index && SV_Ability_CommonData.All[index] is var found
            ? (new AbilityLevel(found, 1).Icon, Abilities.HasFollowerUnit(found.Actor_ID))
            : (null, false);
}
