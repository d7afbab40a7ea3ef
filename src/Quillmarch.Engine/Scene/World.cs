using System.Globalization;

namespace Quillmarch.Engine;

/// <summary>The running game: its scene, its services and its frame. A <see cref="WorldScope"/> runs one world at a time.</summary>
public static partial class World
{
    private static readonly WorldLocal<State> Local = new(static () => new State());

    private static State Here => Local.Value;

    private static List<Action> ServiceReleases => Here.ServiceReleases;

    /// <summary>Raised by <see cref="Start"/> before there is any entity.</summary>
    public static event Action? Starting;

    /// <summary>Raised once every entity is gone: the moment to reset static state.</summary>
    public static event Action? Stopped;

    public static WorldOptions Options
    {
        get => Here.Options;
        private set => Here.Options = value;
    }

    public static WorldSettings Settings => new(Options.Settings);

    public static bool IsDevelopment => Options.IsDevelopment;

    public static bool IsRunning
    {
        get => Here.IsRunning;
        private set => Here.IsRunning = value;
    }

    public static bool HasFocus
    {
        get => Here.HasFocus;
        private set => Here.HasFocus = value;
    }

    /// <summary>Set once the components have been told of the quit; the host then closes.</summary>
    public static bool HasQuit
    {
        get => Here.HasQuit;
        private set => Here.HasQuit = value;
    }

    public static string SceneName
    {
        get => Here.SceneName;
        private set => Here.SceneName = value;
    }

    public static IReadOnlyList<Entity> Roots => Scene.Roots;

    public static int EntityCount => Scene.EntityCount;

    /// <summary>Null unless a developer is counting where the frames go.</summary>
    internal static FrameLedger? Ledger
    {
        get => Here.Ledger;
        set => Here.Ledger = value;
    }

    internal static SceneState Scene
    {
        get => Here.Scene;
        private set => Here.Scene = value;
    }

    public static void Start(WorldOptions options)
    {
        Stop();
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Options = options;
        (IsRunning, HasFocus, HasQuit, SceneName) = (true, true, false, "");
        Clock.Reset();
        Dice.Seed(options.Seed);
        SynchronizationContext.SetSynchronizationContext(Here.Context);
        Widgets.Install();
        Entity.SortOnce();
        Starting?.Invoke();
    }

    /// <summary>Drops the world without the quit callbacks, as a crash would. Waiting tasks never resume.</summary>
    public static void Stop()
    {
        if (!IsRunning)
            return;
        DestroyRoots(static _ => true);
        for (var i = ServiceReleases.Count - 1; i >= 0; i--)
            ServiceReleases[i]();
        ServiceReleases.Clear();
        if (SynchronizationContext.Current == Here.Context)
            SynchronizationContext.SetSynchronizationContext(null);
        ResetFrame();
        Scene = new SceneState();
        IsRunning = false;
        Stopped?.Invoke();
    }

    /// <summary>Replaces all but the roots that stay by the template at this path; inside a frame, at its end.</summary>
    public static void LoadScene(string path) => BetweenFrames(() =>
    {
        DestroyRoots(static root => !root.StaysOnLoad);
        SceneName = path;
        Library.Template(path)?.Instantiate();
    });

    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        foreach (var component in FindComponents<Component>(includeInactive: true))
            component.NotifyFocus(focused);
    }

    /// <summary>Tells every component that the game closes; inside a frame, at its end.</summary>
    public static void Quit() => BetweenFrames(() =>
    {
        if (HasQuit)
            return;
        HasQuit = true;
        foreach (var component in FindComponents<Component>(includeInactive: true))
            component.NotifyQuit();
    });

    /// <summary>The oldest active entity with this name.</summary>
    public static Entity? Find(string name) => Scene.FindActive(name);

    /// <summary>
    /// Makes the index's list of the entities that go by a name, for a name that objects built ahead take only in play, as they
    /// are renamed: the first entity to take a name in a world made the list, and its place in the index. A list is never given back.
    /// </summary>
    public static void MakeRoomForName(string name) => Scene.MakeRoomForName(name);

    /// <summary>
    /// Makes room for this many components to be live at once, so that they join the frame's callbacks without garbage: for a
    /// world that has built objects ahead of need, which may all be out at once. Room already made is kept, never given back.
    /// </summary>
    public static void MakeRoomForLive(int components) => Scene.Callbacks.MakeRoom(components);

    /// <summary>As <see cref="MakeRoomForLive(int)"/>, in each callback's list for the components counted that have that callback.</summary>
    public static void MakeRoomForLive(LiveRoom components) => Scene.Callbacks.MakeRoom(components.Counts);

    /// <summary>
    /// Makes room for every component that the scene holds, active or not, to be live at once in the lists of the callbacks it
    /// has, for every renderer and canvas among them to be drawn, for every layout among them to be owed at once and each group
    /// to place all its children, and for each label to lay out the text it shows: for the end of a loading that built objects
    /// ahead of need, so that play brings them out without garbage however many come out together. Room already made is kept,
    /// never given back.
    /// </summary>
    public static void MakeRoomForAllBuilt()
    {
        var components = FindComponents<Component>(includeInactive: true);
        var (renderers, canvases, layouts) = (0, 0, 0);
        foreach (var component in components)
        {
            (component as Label)?.MakeRoomForItsText();
            if (component is Renderer)
                renderers++;
            else if (component is Canvas)
                canvases++;
            else if (component is LayoutWidget layout)
            {
                layouts++;
                (layout as GroupLayout)?.MakeRoomForChildren();
            }
        }
        Scene.Callbacks.MakeRoomFor(components);
        Service<WorldView>().MakeRoom(renderers);
        Service<WidgetTree>().MakeRoom(canvases);
        Service<LayoutQueue>().MakeRoom(layouts);
    }

    /// <summary>Walks the whole scene: for set-up code only.</summary>
    public static List<Entity> FindWithTag(string tag)
    {
        var found = new List<Entity>();
        Collect(Scene.Roots);
        return found;

        void Collect(IEnumerable<Entity> entities)
        {
            foreach (var entity in entities.Where(entity => entity.ActiveSelf))
            {
                if (entity.Tag == tag)
                    found.Add(entity);
                Collect(entity.Children);
            }
        }
    }

    /// <summary>Walks the whole scene: for set-up code only.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class => FindComponents<T>(includeInactive).FirstOrDefault();

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in Scene.Roots.Where(root => includeInactive || root.ActiveSelf))
            root.GetAllInChildren(found, includeInactive);
        return found;
    }

    /// <summary>This world's one <typeparamref name="T"/>: the one provided, or else a new one. It is disposed with the world.</summary>
    public static T Service<T>() where T : class => ServiceSlot<T>.Local.Value ?? Provide(CreateService<T>());

    public static T? FindService<T>() where T : class => ServiceSlot<T>.Local.Value;

    public static T Provide<T>(T service) where T : class
    {
        ServiceReleases.Add(() =>
        {
            (service as IDisposable)?.Dispose();
            ServiceSlot<T>.Local.Value = null;
        });
        return ServiceSlot<T>.Local.Value = service;
    }

    private static T CreateService<T>() where T : class => typeof(T).IsAbstract
        ? throw new InvalidOperationException($"The host has provided no {typeof(T).Name}.")
        : (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    private static void DestroyRoots(Func<Entity, bool> which)
    {
        foreach (var root in Scene.Roots.Where(which).Reverse().ToList())
            root.DestroyNow();
    }

    private static class ServiceSlot<T> where T : class
    {
        public static readonly WorldLocal<T?> Local = new();
    }

    private sealed class State
    {
        public readonly List<Action> ServiceReleases = [];
        public readonly List<Action>[] Systems = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];
        public readonly Queue<Action> AfterFrame = new();
        public FrameContext Context = new();
        public bool IsInFrame;
        public WorldOptions Options = new();
        public bool IsRunning;
        public bool HasFocus;
        public bool HasQuit;
        public string SceneName = "";
        public SceneState Scene = new();
        public FrameLedger? Ledger;

        /// <summary>When the present frame began, by the stopwatch, and the ticks that its drawing has taken.</summary>
        public long FrameBegan;
        public long DrawTicks;
    }
}
