namespace Quillmarch.Battle;

/// <summary>The component that makes an actor a hero, a companion or a monster.</summary>
public interface IActorChild;

/// <summary>One faculty of an actor. The root starts and stops them all, in a fixed order.</summary>
public abstract class ActorUnit : Component
{
    [Child] public ActorFacade actor = null!;
}

/// <summary>The tags by which actors find each other. A dead actor is <see cref="Entity.Untagged"/>.</summary>
public static class ActorTags
{
    public const string Hero = "Hero";
    public const string Follower = "Hero_Follower";
    public const string Monster = "Monster";

    /// <summary>Alive, but not to be targeted.</summary>
    public const string Hidden = "HideState";
}
