using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>
/// Puts the weapon in use into the hero puppet's hand, and turns the puppet to its aim while it attacks. Every hero of a party stands on
/// the leader, so a friend who joins the first is drawn beside him, by turns on his left and on his right.
/// </summary>
public sealed class HeroFigure : Component
{
    private const string WeaponKeyPrefix = "Ability_Item_Weapon_1_0_";

    [Child] public Hero hero = null!;
    [Child] public Entity swordGrip = null!;
    [Child] public Entity bowGrip = null!;
    [Child] public Entity wandGrip = null!;
    [Child(Optional = true)] public Entity? halo;
    [Child(Optional = true)] public Entity? shadow;

    /// <summary>How far each friend is drawn from the hero before him on the same side, in world units.</summary>
    public float elbowRoom;

    private string? heldKey;
    private Vector3 haloHome;

    // The place last drawn: a hero in the first place stands where his parts are, and needs no moving.
    private int shownPlace = -1;

    protected override void OnLateUpdate()
    {
        if (heldKey != hero.currentWeaponKey)
            Hold(heldKey = hero.currentWeaponKey);

        // Standing still, it stays turned to its last foe.
        if (hero.characterAnimancerController.IsPlayAttackAnimations())
            Entity.Rotation = hero.forwardTransform.Rotation;
        else if (hero.actor.isMove)
            Entity.LocalRotation = Quaternion.Identity;

        StandAside();
    }

    /// <summary>Which hero of the party this one is: 0 for the first to join, -1 for one that is no follower.</summary>
    public static int HeroPlace(ActorFacade actor)
    {
        var group = actor.actorGroupUnit;
        if (group.actorGroupType != GameDefine.ActorGroupType.Follower || group.leaderActor.OrNull() is not { } leader)
            return -1;

        var followers = leader.actorGroupUnit.followerActor;
        var place = 0;
        for (var i = 0; i < group.followerIndex && i < followers.Count; i++)
        {
            if (followers[i].actorType == GameDefine.ActorType.Hero)
                place++;
        }

        return place;
    }

    protected override void OnCreate() => haloHome = halo?.LocalPosition ?? Vector3.Zero;

    private void StandAside()
    {
        // The first hero, and one that is no follower, stands where it is; a pooled one may have stood aside in an earlier battle.
        var place = Math.Max(HeroPlace(hero.actor), 0);
        if (place == 0 && shownPlace == 0)
            return;

        shownPlace = place;
        var side = place % 2 == 1 ? -1 : 1;
        var step = new Vector3(side * elbowRoom * ((place + 1) / 2), 0, 0);
        Entity.Position = Entity.Parent!.Position + step;
        halo?.Position = halo.Parent!.ToWorld(haloHome) + step;
        shadow?.Position = shadow.Parent!.Position + step;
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
