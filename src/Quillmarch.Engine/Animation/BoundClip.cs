namespace Quillmarch.Engine;

/// <summary>A clip with its names resolved for one player, so that playing it looks nothing up.</summary>
internal sealed class BoundClip
{
    public BoundClip(string name, Clip clip, Entity root, Func<string, ClipPart> partAt)
    {
        Name = name;
        Clip = clip;
        Curves = [.. clip.Tracks.SelectMany(track => track.Value.Curves().Select(c => (partAt(track.Key), c.Channel, c.Keys)))];
        Switches = [.. clip.Tracks.Where(track => track.Value.HasSwitches).Select(track => (partAt(track.Key), track.Value))];
        Events = [.. clip.Events.SelectMany(call => call.Value.Select(at => (at, Bind(root, call.Key)))).OrderBy(call => call.at)];
    }

    public string Name { get; }

    public Clip Clip { get; }

    public (ClipPart Part, ClipChannel Channel, Curve Keys)[] Curves { get; }

    public (ClipPart Part, ClipTrack Track)[] Switches { get; }

    public (float At, Callback Call)[] Events { get; }

    private static Callback Bind(Entity root, string call) =>
        Callback.Find(root, call) ?? throw new KeyNotFoundException($"No component at, below or above {root.Path} can take '{call}'.");
}
