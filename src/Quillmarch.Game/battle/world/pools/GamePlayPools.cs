namespace Quillmarch.Battle;

/// <summary>Hands out and takes back the battle's objects by template name. An object carries that name, and returns under it.</summary>
public sealed partial class GamePlayPools : Singleton<GamePlayPools>
{
    /// <summary>A battle leaves a thousand or more instances, built ahead or in play, that a reset puts away over a few seconds.</summary>
    private const int DestroyedAFrame = 10;

    public int dotsNavAgentUnit_MaxCount = 65;
    public int maxSpawnCount_InGameEffect = 10;

    /// <summary>Names whose idle instances are kept however long they wait.</summary>
    public string[] ignoreDestroyItems = ["DotsNavAgentUnit"];

    /// <summary>Seconds of game time between two sweeps of idle instances.</summary>
    public float destroyTimerCheckTime = 5;

    /// <summary>Real seconds that an instance may stay idle.</summary>
    public float destroyTime = 15;

    private readonly Subscription destroyTimer = new();
    private readonly Dictionary<string, Stock> stocks = [];
    /// <summary>The parts of the effects built ahead, by the frame callbacks they have.</summary>
    private readonly LiveRoom partsOfEffectsAhead = new();
    private int numbersAhead;

    /// <summary>How many instances it has built since the battle began, all of which may wait in it at once.</summary>
    private int built;

    /// <summary>How many tweens what it has built may run at once.</summary>
    private int tweensOfBuilt;

    // What BuildAhead finds on each instance it builds, emptied once read: the loading builds a body a call, and each call made
    // lists of its own to throw away.
    private readonly List<ClipPlayer> players = [];
    private readonly List<FeedbackPlayer> timelines = [];
    private readonly List<Particles> sprays = [];
    private readonly List<Component> parts = [];
    private readonly List<Widget> widgets = [];

    /// <summary>What a spawn does at its cap: give nothing, or take over the oldest instance in use.</summary>
    public enum SpwanType { ReadySpawn, ForceSpawn }

    /// <summary>An active instance at its parent's origin; null without such a template, or when the cap stops it.</summary>
    public Entity? Spawn(
        string itemName, string path, Entity? parent = null, int maxSpawnCount = int.MaxValue, SpwanType spwanType = SpwanType.ReadySpawn)
    {
        var stock = StockOf(itemName);
        if (spwanType is not (SpwanType.ReadySpawn or SpwanType.ForceSpawn))
            return null;

        // An idle instance, returned or built ahead, is handed out while fewer than the cap are in use.
        var item = stock.HasIdle && stock.InUse < maxSpawnCount || stock.HasRoom(maxSpawnCount) ? TrySpawn(stock, itemName, path)
            : spwanType == SpwanType.ForceSpawn ? stock.TakeOverOldest()
            : null;
        if (item is null)
            return null;

        item.SetParent(parent ?? Entity, keepWorld: false);
        item.ResetLocal();
        item.Name = itemName;
        item.SetActive(true);
        return item;
    }

    /// <summary>
    /// Takes an object of a name that this pool handed out, active or not, to be kept however long it waits: it is handed out
    /// again only when no returned one of that name is ready, in place of a new instance. One of a name it does not know is destroyed.
    /// </summary>
    public void Keep(string itemName, Entity item)
    {
        if (!stocks.TryGetValue(itemName, out var stock))
        {
            item.Destroy();
            return;
        }

        item.SetActive(false);
        item.SetParent(Entity);
        stock.Kept.Enqueue(item);
    }

    /// <summary>
    /// Builds instances of a template ahead of need, up to this many of its name, with their clips and timelines bound and room
    /// for their particles: they wait as kept ones do, never enabled, and a spawn takes one exactly as it would have built it, so
    /// that the battle does not build them while it is played. <paramref name="ready"/> may grow, on each one, what its first
    /// set-up would grow.
    /// </summary>
    public void BuildAhead(string itemName, string path, int count, Action<Entity>? ready = null)
    {
        var stock = StockOf(itemName);
        stock.Template ??= Library.Template(path == "" ? itemName : $"{path}/{itemName}");
        // Whatever a call that threw left in them.
        players.Clear();
        timelines.Clear();
        sprays.Clear();
        parts.Clear();
        widgets.Clear();
        while (stock.Spawned.Count < count && stock.Template?.Instantiate(Entity, active: false) is { } item)
        {
            Built(stock, item);
            item.GetAllInChildren(players, includeInactive: true);
            foreach (var player in players)
                player.BindAhead();
            players.Clear();
            item.GetAllInChildren(timelines, includeInactive: true);
            foreach (var timeline in timelines)
                timeline.BindAhead();
            timelines.Clear();
            // An effect's or a warning's parts only note what the template set and bind their calls; a body's note where they stand.
            if (item.Get<EffectObject>() != null || item.Get<Indicator>() != null)
            {
                // Its spawn puts an effect among the moving things: built there, its colliders make room on that layer, whose
                // grid was otherwise made, and grew, at the first such effect in play (some 20 KB at a monster's first rush).
                if (item.Get<EffectObject>() != null && item.GetInChildren<Collider>(includeInactive: true) != null)
                    Effects.PutAmongMovingThings(item);
                item.CreateAhead();
                item.Get<EffectObject>()?.FindPartsAhead();
                item.GetAllInChildren(parts, includeInactive: true);
                partsOfEffectsAhead.Add(parts);
                parts.Clear();
            }
            else
            {
                // A widget of a body, such as a boss's bar, adds the rectangle that it lacks as it is first made: added here instead.
                item.GetAllInChildren(widgets, includeInactive: true);
                foreach (var widget in widgets)
                    widget.Entity.GetOrAdd<Rect>();
                widgets.Clear();
            }
            if (item.Get<TextEffect_Damage>() != null)
                numbersAhead++;
            item.Get<UI_ItemDrop_CellView>()?.ReadyAhead();
            ready?.Invoke(item);
            item.GetAllInChildren(sprays, includeInactive: true);
            foreach (var spray in sprays)
                spray.Reserve();
            sprays.Clear();
            stock.Kept.Enqueue(item);
        }

        // Every effect built may be out at once: under the effects' root, its parts live.
        if (PlayView.Current?.gameEffectsTransform is { } effects)
            effects.MakeRoomForChildren(EffectsBuilt);
        // And every floating number, on the canvas that holds them beside what it holds already.
        if (PlayView.Current?.worldSpaceCanvas_UI is { } numbers)
            numbers.MakeRoomForChildren(numbers.Children.Count + numbersAhead);
        World.MakeRoomForLive(partsOfEffectsAhead);
    }

    /// <summary>
    /// Keeps the idle instances of a name however long they wait, as those of <see cref="ignoreDestroyItems"/> are: for what was
    /// built ahead because the battle will want it again, such as a boss's volleys, which would otherwise be built anew.
    /// </summary>
    public void KeepIdle(string itemName) => StockOf(itemName).KeepsIdle = true;

    /// <summary>How many instances of the templates whose root carries a <typeparamref name="T"/> there are, out or idle.</summary>
    public int CountBuilt<T>() where T : Component
    {
        var count = 0;
        foreach (var stock in stocks.Values)
        {
            if (stock.Spawned.Find(static item => !item.IsDestroyed)?.Get<T>() != null)
                count += stock.Spawned.Count;
        }
        return count;
    }

    public bool IsSpawned(string itemName, Entity itemTransform) =>
        stocks.TryGetValue(itemName, out var stock) && !stock.Idle.Contains(itemTransform);

    /// <summary>Takes back an object that is still active; any other is left where it is.</summary>
    public void Despawn(string itemName, Entity itemTransform)
    {
        if (!itemTransform.ActiveInHierarchy || !stocks.TryGetValue(itemName, out var stock) || !stock.Idle.Add(itemTransform))
            return;

        itemTransform.SetActive(false);
        itemTransform.SetParent(Entity);
        stock.Ready.Enqueue((itemTransform, Clock.Now(TimeMode.Unscaled)));
    }

    /// <summary>Forgets every name at once, and destroys what the pool holds now over the following frames.</summary>
    public void Reset()
    {
        stocks.Clear();
        partsOfEffectsAhead.Clear();
        numbersAhead = 0;
        built = tweensOfBuilt = 0;
        EffectsBuilt = 0;
        destroyTimer.Clear();
        PuttingAway = DestroyFewAFrameAsync([.. Entity.Children]);
        PuttingAway.Forget();
    }

    /// <summary>The destroying of what the last <see cref="Reset"/> found in the pool, over frames; done once it is all gone.</summary>
    public Task PuttingAway { get; private set; } = Task.CompletedTask;

    /// <summary>How many effects and warnings it has built from their templates, ahead of need or in play, since the battle began.</summary>
    public int EffectsBuilt { get; private set; }

    /// <summary>An instance of a name that waits unused, built ahead or kept; null when none does.</summary>
    public Entity? Kept(string itemName) =>
        stocks.TryGetValue(itemName, out var stock) ? stock.Kept.FirstOrDefault(static item => !item.IsDestroyed) : null;

    /// <summary>Whether an instance of the name is idle, returned or built ahead, to be handed out without building one.</summary>
    public bool HasIdle(string itemName) => stocks.GetValueOrDefault(itemName)?.HasIdle ?? false;

    public int GetSpawnedPoolListCount(string itemName) => stocks.GetValueOrDefault(itemName)?.Spawned.Count ?? 0;

    public int GetReadyPoolListCount(string itemName) => stocks.GetValueOrDefault(itemName)?.Ready.Count ?? 0;

    protected override void OnEnable() => destroyTimer.Set(Every(destroyTimerCheckTime, SweepIdle));

    /// <summary>
    /// Each leftover is let go of as it is destroyed, so that a collection meanwhile need not go through what is gone. The waits
    /// come from the queue's spares: a battle's pool holds thousands, and a wait made anew for each frame was garbage in every
    /// frame of the result that stands meanwhile.
    /// </summary>
    private static async Task DestroyFewAFrameAsync(Entity?[] leftovers)
    {
        for (var i = 0; i < leftovers.Length; i++)
        {
            leftovers[i]!.Destroy();
            leftovers[i] = null;
            if (i % DestroyedAFrame == DestroyedAFrame - 1)
                await Wait.ReusedFrames(1);
        }
    }

    private Entity? TrySpawn(Stock stock, string itemName, string path)
    {
        while (stock.Ready.TryDequeue(out var ready))
        {
            stock.Idle.Remove(ready.Item);
            if (!ready.Item.IsDestroyed)
                return ready.Item;
        }
        while (stock.Kept.TryDequeue(out var kept))
        {
            if (!kept.IsDestroyed)
                return kept;
        }

        stock.Template ??= Library.Template(path == "" ? itemName : $"{path}/{itemName}");
        if (stock.Template?.Instantiate(Entity, active: false) is not { } item)
            return null;

        Built(stock, item);
        return item;
    }

    /// <summary>
    /// Counts what was built, ahead or in play, and makes room for it to come back and to move: all that a name built may be
    /// idle at once, and every effect and pickup built may be moving by its tweens at once, as a magnet's sweep sets every gem
    /// on the field flying. Made only as the stock grew, this room grew in play at each moment busier than any before.
    /// </summary>
    private void Built(Stock stock, Entity item)
    {
        item.Get<EffectObject>()?.IsPooled = true;
        stock.Spawned.Add(item);
        stock.MakeRoomForIdle();
        Entity.MakeRoomForChildren(++built);
        if (item.Get<EffectObject>() != null || item.Get<Indicator>() != null)
        {
            EffectsBuilt++;
            Tweens.Reserve(++tweensOfBuilt);
        }
        else if (item.Get<Pickup>() != null)
        {
            Tweens.Reserve(tweensOfBuilt += Pickup.TweensAtOnce);
        }
    }

    private Stock StockOf(string itemName) => stocks.TryGetValue(itemName, out var stock) ? stock : stocks[itemName] = new Stock();

    private void SweepIdle()
    {
        var returnedBefore = Clock.Now(TimeMode.Unscaled) - destroyTime;
        foreach (var (name, stock) in stocks)
        {
            if (!stock.KeepsIdle && !ignoreDestroyItems.Contains(name))
                stock.DestroyIdle(returnedBefore);
        }
    }

    /// <summary>The instances of one template.</summary>
    private sealed class Stock
    {
        public Template? Template { get; set; }

        public bool KeepsIdle { get; set; }

        /// <summary>Instances taken in to stand in for new ones, oldest first.</summary>
        public Queue<Entity> Kept { get; } = [];

        /// <summary>Every instance there is, oldest first.</summary>
        public List<Entity> Spawned { get; } = [];

        /// <summary>The idle ones with the real time of their return, longest idle first.</summary>
        public Queue<(Entity Item, double Since)> Ready { get; } = [];

        public HashSet<Entity> Idle { get; } = [];

        private int roomForIdle;

        /// <summary>
        /// Each comes back, in its turn, to the queue of the returned and the set of the idle, which must not grow in play: room
        /// for twice as many is made once there are more than it holds, so that a stock built up one at a time makes it seldom.
        /// </summary>
        public void MakeRoomForIdle()
        {
            if (Spawned.Count <= roomForIdle)
                return;
            var room = Math.Max(2 * roomForIdle, Spawned.Count);
            roomForIdle = Math.Min(Ready.EnsureCapacity(room), Idle.EnsureCapacity(room));
        }

        public bool HasRoom(int cap)
        {
            if (Spawned.Count >= cap)
                ForgetDestroyed();
            return Spawned.Count < cap;
        }

        public bool HasIdle => Ready.Count > 0 || Kept.Count > 0;

        public int InUse => Spawned.Count - Ready.Count - Kept.Count;

        /// <summary>The oldest instance in use; one that waits idle is never taken from the queue that holds it.</summary>
        public Entity? TakeOverOldest()
        {
            for (var i = 0; i < Spawned.Count; i++)
            {
                var oldest = Spawned[i];
                if (Idle.Contains(oldest) || Kept.Contains(oldest))
                    continue;
                Spawned.RemoveAt(i);
                Spawned.Add(oldest);
                return oldest;
            }
            return null;
        }

        public void DestroyIdle(double returnedBefore)
        {
            while (Ready.TryPeek(out var oldest) && oldest.Since < returnedBefore)
            {
                Idle.Remove(Ready.Dequeue().Item);
                oldest.Item.DestroyNow();
            }
            ForgetDestroyed();
        }

        // Compacted in place, in its order: the list's own removal took a predicate made at the game's first sweep (64 bytes).
        private void ForgetDestroyed()
        {
            var kept = 0;
            for (var i = 0; i < Spawned.Count; i++)
            {
                if (!Spawned[i].IsDestroyed)
                    Spawned[kept++] = Spawned[i];
            }
            Spawned.RemoveRange(kept, Spawned.Count - kept);
        }
    }
}
