namespace Quillmarch.Engine;

/// <summary>A clip with its names resolved for one player, so that playing it looks nothing up.</summary>
internal sealed class BoundClip
{
    /// <remarks>Built with loops into arrays of the right size, as every monster that is built binds each clip it plays.</remarks>
    public BoundClip(string name, Clip clip, Entity root, Func<string, ClipPart> partAt)
    {
        Name = name;
        Clip = clip;
        var (curves, switches, events) = (0, 0, 0);
        foreach (var (_, track) in clip.Tracks)
        {
            curves += track.Curves().Length;
            switches += track.HasSwitches ? 1 : 0;
        }
        foreach (var (_, times) in clip.Events)
            events += times.Length;

        // Most clips call nothing: a horde's body held eight empty arrays of its own for them.
        Curves = curves > 0 ? new (ClipPart, ClipChannel, Curve)[curves] : [];
        Switches = switches > 0 ? new (ClipPart, ClipTrack)[switches] : [];
        Events = events > 0 ? new (float, Callback)[events] : [];
        // The parts are met in the same order as ever: those with keyed channels first, then those that only switch.
        (curves, switches, events) = (0, 0, 0);
        foreach (var (entity, track) in clip.Tracks)
        {
            var keyed = track.Curves();
            var part = keyed.Length > 0 ? partAt(entity) : null;
            foreach (var (channel, keys) in keyed)
                Curves[curves++] = (part!, channel, keys);
        }
        foreach (var (entity, track) in clip.Tracks)
        {
            if (track.HasSwitches)
                Switches[switches++] = (partAt(entity), track);
        }
        foreach (var (call, times) in clip.Events)
        {
            var callback = times.Length > 0 ? Bind(root, call) : null;
            foreach (var at in times)
                Events[events++] = (at, callback!);
        }
        SortByTime(Events);
    }

    public string Name { get; }

    public Clip Clip { get; }

    public (ClipPart Part, ClipChannel Channel, Curve Keys)[] Curves { get; }

    public (ClipPart Part, ClipTrack Track)[] Switches { get; }

    public (float At, Callback Call)[] Events { get; }

    /// <summary>In order of time, calls at the same time in the order the clip lists them.</summary>
    private static void SortByTime((float At, Callback Call)[] events)
    {
        for (var i = 1; i < events.Length; i++)
        {
            var (moved, at) = (events[i], i);
            for (; at > 0 && events[at - 1].At > moved.At; at--)
                events[at] = events[at - 1];
            events[at] = moved;
        }
    }

    private static Callback Bind(Entity root, string call) =>
        Callback.Find(root, call) ?? throw new KeyNotFoundException($"No component at, below or above {root.Path} can take '{call}'.");
}
