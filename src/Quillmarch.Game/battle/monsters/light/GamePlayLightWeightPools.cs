namespace Quillmarch.Battle;

/// <summary>Parks dead horde monsters by key and level, so that the next of their kind need not be built anew.</summary>
public sealed class GamePlayLightWeightPools : Singleton<GamePlayLightWeightPools>
{
    public static readonly Vector3 ParkingPlace = new(999999, 0, 0);

    /// <summary>Seconds between two sweeps for monsters that nobody has wanted.</summary>
    public float destroyTimerCheckTime = 5;

    /// <summary>Real seconds that a monster may stay parked.</summary>
    public float destroyTime = 15;

    private readonly Subscription destroyTimer = new();
    private readonly Dictionary<string, Queue<(Entity Monster, float Since)>> parked = [];

    public static string KeyOf(string monsterKey, int level) => $"{monsterKey}_{level}";

    public async Task EnqueueAsync(string itemName, ActorFacade? actor, float delay)
    {
        if (actor == null)
            return;

        var monster = actor.Entity;
        if (delay > 0)
            await Wait.Seconds(delay);
        if (!monster.Exists() || !this.Exists())
            return;

        var queue = QueueOf(itemName);
        monster.SetParent(Entity);
        monster.Position = ParkingPlace;
        await Wait.Frames(2);

        // A reset meanwhile has forgotten the queue.
        if (!monster.Exists() || parked.GetValueOrDefault(itemName) != queue)
            return;

        monster.SetActive(false);
        queue.Enqueue((monster, Clock.UnscaledTime));
    }

    public bool IsGetBuffer(string itemName)
    {
        var queue = QueueOf(itemName);
        while (queue.TryPeek(out var oldest) && !oldest.Monster.Exists())
            queue.Dequeue();
        return queue.Count > 0;
    }

    /// <summary>The monster that has been parked longest, active again. Ask <see cref="IsGetBuffer"/> first.</summary>
    public Entity Dequeue(string itemName)
    {
        var monster = QueueOf(itemName).Dequeue().Monster;
        monster.SetActive(true);
        return monster;
    }

    /// <summary>Forgets every key and destroys what is under the pool now, one a frame if <paramref name="isDealy"/>.</summary>
    public async Task ResetAsync(bool isDealy)
    {
        parked.Clear();
        destroyTimer.Clear();
        var monsters = Entity.Children.ToArray();
        foreach (var monster in monsters)
            monster.SetActive(false);
        foreach (var monster in monsters)
        {
            Discard(monster);
            if (isDealy)
                await Wait.EndOfFrame();
        }
    }

    protected override void OnEnable()
    {
        ResetAsync(false).Forget();
        destroyTimer.Set(Every(destroyTimerCheckTime, Sweep));
    }

    private static void Discard(Entity monster)
    {
        if (!monster.Exists())
            return;

        monster.SetParent(null);
        monster.Destroy();
    }

    private Queue<(Entity Monster, float Since)> QueueOf(string itemName) =>
        parked.TryGetValue(itemName, out var queue) ? queue : parked[itemName] = [];

    private void Sweep()
    {
        foreach (var queue in parked.Values)
        {
            while (queue.TryPeek(out var oldest) && oldest.Since + destroyTime < Clock.UnscaledTime)
                Discard(queue.Dequeue().Monster);
        }
    }
}
