using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A block whose picture is mirrored and turned at random, as far as its map allows, so that no two look alike.</summary>
public sealed class MapBlock : Component
{
    [Child(Optional = true)] public Entity? plane;

    public List<Entity> mapObjects { get; private set; } = [];

    public void FindAndSetMapObjects() => mapObjects = GameUtils.GetChilds(Entity);

    public void ChangeRandomTurn()
    {
        if (Entity.GetInParent<Map_X>() is { } map)
            Turn(map.mapRandom_LeftRight, map.mapRandom_UpDown, map.mapRandom_Rotate);
    }

    public void Turn(bool leftRight, bool upDown, bool rotate)
    {
        if (plane == null)
            return;

        static int Mirror(bool allowed) => allowed && Dice.Range(0, 2) == 1 ? -1 : 1;
        Entity.LocalScale = Vector3.One;
        Entity.LocalRotation = Quaternion.Identity;
        plane.LocalScale = new Vector3(-2 * Mirror(leftRight), 2, -2 * Mirror(upDown));
        plane.LocalRotation = Rotations.Yaw(rotate ? 90 * Dice.Range(0, 5) : 0);
    }

    protected override void OnEnable() => After(0, ChangeRandomTurn, TimeMode.Unscaled);
}

/// <summary>Puts an actor that falls into it back near the centre of the map.</summary>
public sealed class DeadZone : Component, ITriggerEnter
{
    private const float ReturnRadius = 3;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Get<ActorFacade>() is { } actor && Entity.GetInParent<Map_X>() is { } map)
            actor.SetPosition(GameUtils.RandomPositionInCircle(map.mapPositionCenter.Position, ReturnRadius), true);
    }
}

/// <summary>A block that shows where the walkable ground is, until it is hidden.</summary>
public sealed class AstarGuideBlock : Component
{
    [Child] public Renderer meshRenderer = null!;

    public void Hide() => meshRenderer.Enabled = false;
}
