namespace Quillmarch.Battle;

/// <summary>The light of a marked card: it flies to the companion's cell along a curve through one of its anchors, and lights the cell.</summary>
public sealed class PopUp_InGame_Ability_SelectTween : Component
{
    /// <summary>Seconds of the flight.</summary>
    public const float FlightSeconds = 1;

    /// <summary>The pace of the flight along its path.</summary>
    public Curve customEase = Curve.Linear;

    /// <summary>Anchors near the start, of which one bends the path.</summary>
    [Child] public List<Entity> wayPoints = [];

    public Entity? _spawnPrefabs;

    /// <summary>The cell the light flies to.</summary>
    public Entity? ability;

    public Vector3[] wayPointsPath = new Vector3[2];

    public void SetMoveToReward(Vector3 From, Vector3 Destination, Entity SpawnPrefabs, Entity Ability)
    {
        _spawnPrefabs = SpawnPrefabs;
        ability = Ability;
        var bend = wayPoints.Count > 0 ? wayPoints[Dice.Range(0, wayPoints.Count)].LocalPosition : Vector3.Zero;
        wayPointsPath = [From + bend, Destination];
        Entity.Position = From;
        Entity.TweenPath(wayPointsPath, FlightSeconds, PathShape.CatmullRom).WithEase(customEase).OnComplete(Teardown);
    }

    /// <summary>The light has arrived: the cell takes its level and the light goes back to the pool.</summary>
    public void Teardown()
    {
        ability?.Get<InGame_CurrentAbilityItems>()?.OnLevelup();
        if (_spawnPrefabs is { IsDestroyed: false } light)
            GamePlayPools.Instance.Despawn(light.Name, light);
    }
}

/// <summary>Marks the choice's card face in its template; it has nothing of its own.</summary>
public sealed class PopUp_InGame_Ability_Select : Component;
