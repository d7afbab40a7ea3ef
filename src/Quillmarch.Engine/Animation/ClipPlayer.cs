namespace Quillmarch.Engine;

/// <summary>
/// Plays clips on the entities below its own, on two layers. The action layer overrides only the channels that its clip keys,
/// so a figure can run and strike at once. Disabling it stops everything and restores the rest pose. Once every clip has run out
/// and every fade is over, the pose is written one last time and the player rests until it is told to play again.
/// </summary>
public sealed class ClipPlayer : Component
{
    public const float DefaultFade = 0.25f;

    /// <summary>
    /// The clips by the names that code plays them under: never changed, so that every body of a template holds the same table,
    /// where each of a horde's held one of its own, some 600 bytes.
    /// </summary>
    [Shared]
    public Dictionary<string, Clip> Clips = [];

    /// <summary>A clip that starts on the base layer whenever the player is enabled.</summary>
    public string AutoPlay = "";

    /// <summary>Runs on real time, so also while the game is paused.</summary>
    public bool Unscaled;

    private readonly Dictionary<string, BoundClip> bound = [];
    private readonly List<ClipPart> parts = [];

    /// <summary>Its pose can no longer change, so the runner has let it go.</summary>
    private bool isAtRest;

    /// <summary>
    /// The plays that a layer made ahead holds without making more: the one shown, and three fading out behind it. A champion that
    /// turned twice within one fade and died under a bullet began its death clip over three, and made a play of 48 bytes there.
    /// </summary>
    private const int PlaysAtOnce = 4;

    public ClipPlayer()
    {
        BaseLayer = new ClipLayer(this);
        ActionLayer = new ClipLayer(this);
    }

    public ClipLayer BaseLayer { get; }

    public ClipLayer ActionLayer { get; }

    /// <summary>Multiplies the speed of both layers, fades and events included.</summary>
    public float Speed
    {
        get;
        set
        {
            field = value;
            Wake();
        }
    } = 1;

    public bool Has(string clip) => Clips.ContainsKey(clip);

    /// <summary>Cuts to the beginning of a clip on the base layer, with no fade.</summary>
    public ClipState Play(string clip) => BaseLayer.Restart(clip, 0);

    /// <summary>Ends both layers at once and restores the rest pose.</summary>
    public void Stop()
    {
        BaseLayer.Clear();
        ActionLayer.Clear();
        ApplyPose();
    }

    /// <summary>
    /// Binds every clip ahead of its first play, as a body built ahead of need does while its battle loads, and makes the records
    /// of the plays that its layers hold at once: a walker that turns cuts from one clip to the next, both held for a frame.
    /// </summary>
    public void BindAhead()
    {
        foreach (var name in Clips.Keys)
            Bind(name);
        BaseLayer.Reserve(PlaysAtOnce);
        ActionLayer.Reserve(PlaysAtOnce);
        World.Service<Runner>().MakeRoomForOneMore();
    }

    internal BoundClip Bind(string name)
    {
        if (bound.TryGetValue(name, out var known))
            return known;
        if (!Clips.TryGetValue(name, out var clip))
            throw new KeyNotFoundException($"'{Entity.Name}' has no clip named '{name}'.");

        return bound[name] = new BoundClip(name, clip, Entity, PartAt);
    }

    /// <summary>Called by whatever may change the pose, so that a resting player is moved on again.</summary>
    internal void Wake()
    {
        if (!isAtRest)
            return;
        isAtRest = false;
        if (IsLive)
            World.Service<Runner>().Add(this);
    }

    protected override void OnEnable()
    {
        isAtRest = false;
        World.Service<Runner>().Add(this);
        if (AutoPlay != "" && BaseLayer.Current == null)
            Play(AutoPlay);
    }

    protected override void OnDisable() => Stop();

    private ClipPart PartAt(string name)
    {
        var entity = name == "." ? Entity : Entity.FindDeep(name) ?? throw new KeyNotFoundException($"{Entity.Path} has no '{name}'.");

        // A widget that has never been active is not at its resting place yet.
        entity.Get<Rect>()?.Place();
        foreach (var known in parts)
        {
            if (known.Entity == entity)
                return known;
        }
        var part = new ClipPart(entity);
        parts.Add(part);
        return part;
    }

    private void Advance()
    {
        var seconds = (Unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime) * Speed;
        if (seconds <= 0)
            return;

        BaseLayer.Advance(seconds);
        ActionLayer.Advance(seconds);
        BaseLayer.Blend(parts);
        ActionLayer.Blend(parts);
        ApplyPose();
        BaseLayer.RaiseEvents();
        ActionLayer.RaiseEvents();

        // A crowd of monsters that each hold a facing would otherwise write the same pose every frame.
        isAtRest = BaseLayer.IsSettled && ActionLayer.IsSettled;
    }

    private void ApplyPose()
    {
        for (var i = 0; i < parts.Count; i++)
            parts[i].Apply();
    }

    /// <summary>Moves all enabled players on, after the frame's tweens. A player at rest leaves the list until it wakes.</summary>
    private sealed class Runner
    {
        /// <summary>Players that were never bound ahead and may run beside all those that were: a screen's, a hero's.</summary>
        private const int OthersAtOnce = 64;

        private readonly List<ClipPlayer> players = [];
        private readonly HashSet<ClipPlayer> listed = [];
        private int boundAhead;

        public Runner() => World.Schedule(FramePhase.Clips, Update);

        /// <summary>
        /// Room for one more player bound ahead to run beside every other: the parked horde's bodies handed back together
        /// enable their players at once, and the list and the set grew in play each time more ran than ever before.
        /// </summary>
        public void MakeRoomForOneMore()
        {
            boundAhead++;
            players.EnsureCapacity(boundAhead + OthersAtOnce);
            listed.EnsureCapacity(boundAhead + OthersAtOnce);
        }

        public void Add(ClipPlayer player)
        {
            if (listed.Add(player))
                players.Add(player);
        }

        private void Update()
        {
            var kept = 0;
            for (var i = 0; i < players.Count; i++)
            {
                var player = players[i];
                if (player.IsLive && !player.isAtRest)
                {
                    players[kept++] = player;
                    player.Advance();
                }
                else
                {
                    listed.Remove(player);
                }
            }
            players.RemoveRange(kept, players.Count - kept);
        }
    }
}
