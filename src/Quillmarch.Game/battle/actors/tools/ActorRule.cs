/*
 * Judges each template that holds an ActorFacade and reports what would keep its actor from being
 * hit, led or played properly. Check runs FindProblems on the template's instance and puts the
 * template's path before each message. FindProblems tests the root and the kind first and stops at
 * either failure, because the later checks read through both. After that it joins the common
 * problems with those of the one kind that matches.
 */
namespace Quillmarch.Battle;

/// <summary>An actor is hit through the colliders that attacks look for, once each, and a party member has all that it needs.</summary>
public sealed class ActorRule : IContentRule
{
    private const string HitColliderName = "ActorHitCollider";

    public void Check(ContentCheck check) => check.EachTemplateWith<ActorFacade>((template, instance) =>
    {
        foreach (var problem in FindProblems(instance))
            check.Add(template.Place, $"{template.Path}: {problem}");
    });

    public static IEnumerable<string> FindProblems(Entity root)
    {
        if (root.Get<ActorFacade>() is not { } actor)
            return ["ActorFacade belongs on the root."];
        // The pattern matches a list of exactly one element that is also a Component, so an actor
        // with no kind and one with two both stop here.
        if (root.GetAllInChildren<IActorChild>(includeInactive: true) is not [Component kind])
            return ["an actor has exactly one of Hero, Unit, Monster and Tower."];
        // Heroes and companions share CharacterBody and so the party checks. A kind that is
        // neither that nor a Tower is judged as a monster, so a new kind needs its own arm.
        return CommonProblems(actor).Concat(kind switch
        {
            CharacterBody body => PartyProblems(actor, body),
            Tower => TowerProblems(actor),
            _ => MonsterProblems(actor),
        });
    }

    private static IEnumerable<string> CommonProblems(ActorFacade actor)
    {
        if (actor.Entity.Get<CapsuleCollider>() == null)
            yield return "the root needs a CapsuleCollider: targets are found by it.";
        // Only the first child counts: an empty ModelPos fails the pattern, while further children
        // after the model are allowed.
        if (actor.modelPos.Children is not [var model, ..] || model.Get<ActorModel>() == null)
            yield return "the first child of ModelPos must be the model.";
        if (actor.Entity.GetInChildren<SpriteFlash>(includeInactive: true) != null)
            yield return "SpriteFlash listens to the space bar; take it off.";
    }

    private static IEnumerable<string> MonsterProblems(ActorFacade actor)
    {
        // Either fault is enough: a hit collider kept off the root, or an object of the reserved
        // name anywhere below it.
        if (actor.actorHitCollider.Entity != actor.Entity || actor.Entity.FindDeep(HitColliderName) != null)
            yield return $"a monster is hit through its root's collider alone; with an {HitColliderName} every attack lands twice.";
        if (actor.actorModel.Entity.Get<Collider>() != null)
            yield return "the model takes the monster's name, so a collider on it would be hit too.";
    }

    private static IEnumerable<string> TowerProblems(ActorFacade actor)
    {
        if (actor.actorHitCollider.Entity == actor.Entity)
            yield return "a tower's root is what the monsters' touch finds, so its hit collider belongs on a child.";
    }

    private static IEnumerable<string> PartyProblems(ActorFacade actor, CharacterBody body)
    {
        var hit = actor.actorHitCollider.Entity;
        // The accepted layout is root, one object between, then the collider. A collider on the
        // root itself, or one level down, is reported because its grandparent is not the root.
        if (hit.Name != HitColliderName || hit.Parent?.Parent != actor.Entity)
            yield return $"shots look for a collider named {HitColliderName} exactly two levels below the root.";
        if (actor.actorUI == null)
            yield return "without an ActorUI it never gains a level.";
        if (actor.actorAnimancerUnit == null)
            yield return "without an ActorAnimancerUnit it never runs.";
        if (body is Hero && actor.actorFollowerFormationUnit == null)
            yield return "a hero needs an ActorFollowerFormationUnit to lead.";
        // Matches only a Hero whose flag is false; a companion is not asked for it.
        if (body is Hero { isActiveSkill: false })
            yield return "a hero needs isActiveSkill, or its weapon never fires.";
    }
}
