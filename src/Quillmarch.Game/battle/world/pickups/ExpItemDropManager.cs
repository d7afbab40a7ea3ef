using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Lays gems on the field: a ring of them at the start, a trickle around the hero, and those of fallen monsters.</summary>
public sealed class ExpItemDropManager : Component
{
    private const float LooseGemExp = 100;
    private const float FirstRingInner = 5;
    private const float FirstRingOuter = 6;
    private const float ProbeHeight = 10;
    private const float ProbeLength = 100;

    /// <summary>Seconds between two gems of the trickle.</summary>
    public float spawnIntervalTime = 0.1f;

    /// <summary>The trickle pauses while this many gems lie about.</summary>
    public int maxItemCount = 50;

    /// <summary>How far from the hero the trickle reaches.</summary>
    public float randomRadius = 50;

    /// <summary>The gems of the opening ring.</summary>
    public int firstExpItemCount = 10;

    private readonly Subscription spawnTimer = new();

    // The trickle lays a gem every few frames: each name is written once.
    private readonly Dictionary<int, string> gemNames = [];
    private MapBarrierManager? _mapBarrierManager;

    public Entity expItemPos => PlayView.Instance.expItemTransform;

    private static Vector3 HeroPosition => GamePlay.Instance.playerManager.userPlayer!.Entity.Position;

    public void Initialize() => _mapBarrierManager = GamePlay.Instance.mapBarrierManager;

    public void Teardown() => StopSpawnItems();

    public void FirstDropExpItems()
    {
        for (var i = 0; i < firstExpItemCount; i++)
            SpawnExpItems(0, GameUtils.RandomCircleOutline2D_XZPlane(HeroPosition, Dice.Range(FirstRingInner, FirstRingOuter)));
    }

    public void StartSpawnItems() => spawnTimer.Set(Every(spawnIntervalTime, Trickle));

    public void StopSpawnItems() => spawnTimer.Clear();

    /// <summary>Lays a gem of the least worth, unless the place is outside the arena.</summary>
    public void SpawnExpItems(int index, Vector3 pos)
    {
        if (_mapBarrierManager?.CheckInside(pos) != false)
            Lay(GemName(index), LooseGemExp, pos);
    }

    public void SpawnExpItems_Monster(SV_Item_Exp expItemData, Vector3 pos) => Lay(expItemData.itemKey, expItemData.exp, pos);

    public void SpawnBonusItem(Vector3 posMonster) => SpawnBonusBoxItem(posMonster);

    public void SpawnBonusBoxItem(Vector3 pos) =>
        Pickup.Spawn<InstantItem_X>("BonusBoxItem", PlayView.Instance.instantItemTransform, pos with { Y = 1 });

    public void Magnet() => Pickup.AttractAll(expItemPos, 1);

    /// <summary>Whether a block of the map lies under a point.</summary>
    public bool CheckGround(Vector3 pos) =>
        Physics.Raycast(pos + Vector3.UnitY * ProbeHeight, -Vector3.UnitY, out var hit, ProbeLength, LayerMask.Of(Layer.Floor))
        && hit.Collider.Entity.Parent?.Get<MapBlock>() != null;

    private void Trickle()
    {
        if (expItemPos.Children.Count >= maxItemCount || !GamePlay.Instance.playerManager.userPlayer.Exists())
            return;
        var corner = GameUtils.RandomCircleOutline2D_XZPlane(Vector3.Zero, randomRadius);
        SpawnExpItems(0, HeroPosition + corner * new Vector3(Dice.Value, 0, Dice.Value));
    }

    private string GemName(int index) =>
        gemNames.TryGetValue(index, out var name) ? name : gemNames[index] = $"ExpItem_{index}";

    private void Lay(string template, float exp, Vector3 place) =>
        Pickup.Spawn<ExpItem_X>(template, expItemPos, place with { Y = HeroPosition.Y })?.exp = exp;
}
