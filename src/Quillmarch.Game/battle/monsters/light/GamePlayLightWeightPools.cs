using System.Collections.Concurrent;

namespace Quillmarch.Battle;

/// <summary>
/// Parks dead horde monsters by key and level, so that the next of their kind and level comes back as it was. One that nobody
/// wanted for a while is not destroyed: its body goes back to the battle's pool, where the next build of its kind takes it and
/// sets it up from a fresh record, at whatever level.
/// </summary>
public sealed class GamePlayLightWeightPools : Singleton<GamePlayLightWeightPools>
{
    public static readonly Vector3 ParkingPlace = new(999999, 0, 0);

    /// <summary>Seconds between two sweeps for monsters that nobody has wanted.</summary>
    public float destroyTimerCheckTime = 5;

    /// <summary>Real seconds that a monster may stay parked before its body is handed on.</summary>
    public float destroyTime = 15;

    private readonly Subscription destroyTimer = new();

    // The calls of the waits of a monster's way to the queue, made with the pool as the battle loads: a lambda's call is made
    // at its first use, which was the first death of the game and the first parking two frames later (64 bytes each).
    private readonly Action<object> park = static order => ((ParkingOrder)order).Pool.Park((ParkingOrder)order);
    private readonly Action<object> putAway = static order => ((ParkingOrder)order).Pool.PutAway((ParkingOrder)order);
    private readonly Dictionary<string, Queue<(Entity Monster, float Since)>> parked = [];

    // The queues of each kind, one for each of its levels, for a build of the kind that finds no body free.
    private readonly Dictionary<string, List<Queue<(Entity Monster, float Since)>>> levelsOf = [];
    private readonly Stack<ParkingOrder> spareOrders = [];

    // Asked at every spawn of a horde monster, so each key is written only once.
    private static readonly ConcurrentDictionary<(string Monster, int Level), string> Keys = [];

    public static string KeyOf(string monsterKey, int level) =>
        Keys.GetOrAdd((monsterKey, level), static key => $"{key.Monster}_{key.Level}");

    /// <summary>
    /// Parks a monster after its delay, out of sight for two frames before it is put away. The waits call back rather than
    /// resume a task, and their orders are used again, so that a horde's deaths leave no garbage.
    /// </summary>
    public void Enqueue(string itemName, ActorFacade? actor, float delay)
    {
        if (actor == null)
            return;

        var order = spareOrders.Count > 0 ? spareOrders.Pop() : new ParkingOrder();
        (order.Pool, order.Key, order.Monster) = (this, itemName, actor.Entity);
        if (delay > 0)
            Wait.CallAfter(delay, park, order);
        else
            ParkNow(order);
    }

    /// <summary>
    /// Makes the queue of a kind at a level before its first death there, as that death would make it, with room for every body
    /// of the kind that the battle's load built: the horde comes on at new levels as a chapter goes on, and each level's first
    /// death made its queue in play.
    /// </summary>
    public void MakeQueueAhead(string monsterKey, int level)
    {
        var key = KeyOf(monsterKey, level);
        if (!parked.ContainsKey(key))
            parked[key] = LevelOf(monsterKey, new Queue<(Entity Monster, float Since)>(GamePlayPools.Instance.GetSpawnedPoolListCount(monsterKey)));
    }

    /// <summary>
    /// Hands on the body of the kind that has lain parked longest, at whatever level, so that a build of the kind at a level
    /// that nobody parked takes it rather than a new one; false if none of the kind lies parked. The horde of a chapter comes
    /// on at a new level every minute or so, and its waves at the one before: the dead of a level that comes no more lay
    /// parked until a sweep, while the living, as many as the battle holds, were built anew beside them.
    /// </summary>
    public bool HandOnOldestOf(string monsterKey)
    {
        if (!levelsOf.TryGetValue(monsterKey, out var levels))
            return false;
        Queue<(Entity Monster, float Since)>? oldest = null;
        for (var i = 0; i < levels.Count; i++)
        {
            var queue = levels[i];
            while (queue.TryPeek(out var first) && !first.Monster.Exists())
                queue.Dequeue();
            if (queue.Count > 0 && (oldest == null || queue.Peek().Since < oldest.Peek().Since))
                oldest = queue;
        }
        if (oldest == null)
            return false;
        HandOn(oldest.Dequeue().Monster);
        return true;
    }

    private Queue<(Entity Monster, float Since)> LevelOf(string monsterKey, Queue<(Entity Monster, float Since)> queue)
    {
        if (!levelsOf.TryGetValue(monsterKey, out var levels))
            levelsOf[monsterKey] = levels = [];
        levels.Add(queue);
        return queue;
    }

    /// <summary>
    /// Makes an order for each body that the battle's load built, since all of them may lie dying at once: made at the deaths,
    /// the orders grew in play each time more were dying together than ever before. The parked lie under this pool, which makes
    /// room for all of them as well, or its list of them would grow in play the same way, some 2 KB at a time.
    /// </summary>
    public void MakeOrdersAhead(int bodies)
    {
        for (var made = spareOrders.Count; made < bodies; made++)
            spareOrders.Push(new ParkingOrder());
        Entity.MakeRoomForChildren(bodies);
    }

    public bool IsGetBuffer(string itemName)
    {
        if (!parked.TryGetValue(itemName, out var queue))
            return false;
        while (queue.TryPeek(out var oldest) && !oldest.Monster.Exists())
            queue.Dequeue();
        return queue.Count > 0;
    }

    /// <summary>The monster that has been parked longest, active again. Ask <see cref="IsGetBuffer"/> first.</summary>
    public Entity Dequeue(string itemName)
    {
        var monster = parked[itemName].Dequeue().Monster;
        monster.SetActive(true);
        return monster;
    }

    /// <summary>Forgets every key and destroys what is under the pool now, one a frame if <paramref name="isDealy"/>.</summary>
    public async Task ResetAsync(bool isDealy)
    {
        parked.Clear();
        levelsOf.Clear();
        destroyTimer.Clear();
        Entity?[] monsters = [.. Entity.Children];
        foreach (var monster in monsters)
            monster!.SetActive(false);
        for (var i = 0; i < monsters.Length; i++)
        {
            // Let go of as it goes, so that a collection meanwhile need not go through what is gone; each frame's wait from the
            // queue's spares, since one made anew was garbage in every frame of the result that stands meanwhile.
            Discard(monsters[i]!);
            monsters[i] = null;
            if (isDealy)
                await Wait.ReusedEndOfFrame();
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

    /// <summary>Gives a parked monster's body back to the battle's pool, as its template built it.</summary>
    private static void HandOn(Entity monster)
    {
        if (!monster.Exists())
            return;

        var actor = monster.Require<ActorFacade>();
        actor.monster.ClearForNextBuild();
        GamePlayPools.Instance.Keep(actor.monster.monsterKey, monster);
    }

    private void ParkNow(ParkingOrder order)
    {
        try
        {
            Park(order);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private void Park(ParkingOrder order)
    {
        var monster = order.Monster!;
        if (!monster.Exists() || !this.Exists())
        {
            Release(order);
            return;
        }

        order.Queue = QueueOf(order.Key, monster);
        monster.SetParent(Entity);
        monster.Position = ParkingPlace;
        Wait.CallAfterFrames(2, putAway, order);
    }

    private void PutAway(ParkingOrder order)
    {
        var (monster, queue) = (order.Monster!, order.Queue!);

        // A reset meanwhile has forgotten the queue.
        if (monster.Exists() && parked.GetValueOrDefault(order.Key) == queue)
        {
            monster.SetActive(false);
            queue.Enqueue((monster, Clock.UnscaledTime));
        }
        Release(order);
    }

    private void Release(ParkingOrder order)
    {
        (order.Key, order.Monster, order.Queue) = ("", null, null);
        spareOrders.Push(order);
    }

    /// <summary>
    /// The queue of a key, made at the first death under it with room for every body of its kind, which may all lie parked at
    /// once: growing in play, it would make garbage each time the dead outnumbered the most that it had held.
    /// </summary>
    private Queue<(Entity Monster, float Since)> QueueOf(string itemName, Entity monster)
    {
        if (parked.TryGetValue(itemName, out var queue))
            return queue;
        var kind = monster.Get<ActorFacade>()?.monster?.monsterKey;
        var bodies = kind == null ? 0 : GamePlayPools.Instance.GetSpawnedPoolListCount(kind);
        var made = new Queue<(Entity Monster, float Since)>(bodies);
        return parked[itemName] = kind == null ? made : LevelOf(kind, made);
    }

    // Walked by its own pairs: its collection of values was made at the first sweep of a battle (24 bytes).
    private void Sweep()
    {
        foreach (var (_, queue) in parked)
        {
            while (queue.TryPeek(out var oldest) && oldest.Since + destroyTime < Clock.UnscaledTime)
                HandOn(queue.Dequeue().Monster);
        }
    }

    /// <summary>A monster on its way to the pool.</summary>
    private sealed class ParkingOrder
    {
        public GamePlayLightWeightPools Pool = null!;
        public string Key = "";
        public Entity? Monster;
        public Queue<(Entity Monster, float Since)>? Queue;
    }
}
