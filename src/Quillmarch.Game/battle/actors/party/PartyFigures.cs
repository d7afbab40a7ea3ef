namespace Quillmarch.Battle;

/// <summary>Puts the weapon in use into the hero puppet's hand, and turns the puppet to its aim while it attacks.</summary>
public sealed class HeroFigure : Component
{
    private const string WeaponKeyPrefix = "Ability_Item_Weapon_1_0_";

    [Child] public Hero hero = null!;
    [Child] public Entity swordGrip = null!;
    [Child] public Entity bowGrip = null!;
    [Child] public Entity wandGrip = null!;

    private string? heldKey;

    protected override void OnLateUpdate()
    {
        if (heldKey != hero.currentWeaponKey)
            Hold(heldKey = hero.currentWeaponKey);

        // Standing still, it stays turned to its last foe.
        if (hero.characterAnimancerController.IsPlayAttackAnimations())
            Entity.Rotation = hero.forwardTransform.Rotation;
        else if (hero.actor.isMove)
            Entity.LocalRotation = Quaternion.Identity;
    }

    private void Hold(string weaponKey)
    {
        if (!weaponKey.StartsWith(WeaponKeyPrefix, StringComparison.Ordinal))
            return;

        // What is left of the key is "family_element_variant".
        var parts = weaponKey[WeaponKeyPrefix.Length..].Split('_');
        var grip = parts[0] switch
        {
            "13" => bowGrip,
            "14" => wandGrip,
            _ => swordGrip,
        };
        swordGrip.SetActive(grip == swordGrip);
        bowGrip.SetActive(grip == bowGrip);
        wandGrip.SetActive(grip == wandGrip);
        grip.Children[0].Require<SpriteRenderer>().Sprite = Library.Sprite("Weapons/" + string.Join('_', parts.Take(3)));
    }
}

/// <summary>Crowns a companion's puppet at its last level, and draws it clear of the hero, whom its place in the ring overlaps.</summary>
public sealed class CompanionFigure : ActorUnit
{
    private const int LastLevel = 5;

    [Child] public Entity crown = null!;
    [Child] public Entity shadow = null!;

    /// <summary>How far the picture stands outward of the companion, in world units.</summary>
    public float elbowRoom;

    protected override void OnLateUpdate()
    {
        crown.SetActive(actor.actorLevelUpUnit.mergeLevel >= LastLevel);
        if (actor.actorGroupUnit.leaderActor.OrNull() is not { } leader)
            return;

        var outward = (actor.Entity.Position - leader.Entity.Position).Flat();
        var step = outward * (elbowRoom / Math.Max(outward.Length(), 1));
        Entity.Position = Entity.Parent!.Position + step;
        shadow.Position = shadow.Parent!.Position + step;
    }
}
