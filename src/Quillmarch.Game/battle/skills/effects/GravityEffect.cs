/*
 * Moves the actors listed in its floor's currentInnerActor a step closer each frame, once the
 * floor's Initialize has handed itself over; when the floor stops acting, that list empties and
 * the pull ends.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Drags those who stand in a floor towards its middle.</summary>
public sealed class GravityEffect : Component
{
    private const float RestingDistance = 0.1f;

    /// <summary>Units a second.</summary>
    public float gravitySpeed = 5;

    private FloorEffect? floorEffect;

    public void Initialize(FloorEffect floorEffect) => this.floorEffect = floorEffect;

    protected override void OnUpdate()
    {
        if (floorEffect is null)
            return;
        foreach (var inner in floorEffect.currentInnerActor)
            Pull(inner);
    }

    private void Pull(ActorFacade inner)
    {
        var offset = Entity.Position - inner.Entity.Position;
        // Bosses stay put. The resting distance also keeps a zero offset from being normalized.
        if (inner.IsBoss || offset.Flat().Length() < RestingDistance)
            return;

        // At speed 5, a frame of 0.02 seconds moves an actor by at most 0.1.
        var pulled = inner.Entity.Position + offset.Normalized().Flat() * gravitySpeed * Clock.DeltaTime;
        if (inner.Grade != GameDefine.MonsterGrade.Normal && inner.Motor is { Enabled: true } motor)
            motor.TransientPosition = pulled;
        else
            inner.Entity.Position = pulled;
    }
}
