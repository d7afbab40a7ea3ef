namespace Quillmarch.Battle;

/// <summary>A skill whose effect is a change in how its owner behaves, rather than a shot or an area.</summary>
public abstract class ActionSkillBase : Component
{
    public ActorFacade actor = null!;

    public void Initialize(ActorFacade actor) => this.actor = actor;

    public virtual void Fire(Skill skill)
    {
    }

    public virtual void Cancel()
    {
    }
}
