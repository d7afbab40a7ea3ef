namespace Quillmarch.Engine;

/// <summary>
/// How many components of objects built ahead of need have each frame callback, for the room that the callbacks' lists must
/// have were they all live at once (<see cref="World.MakeRoomForLive(LiveRoom)"/>).
/// </summary>
public sealed class LiveRoom
{
    private readonly int[] counts = new int[CallbackLists.KindCount];

    internal ReadOnlySpan<int> Counts => counts;

    public void Add(List<Component> components) => CallbackLists.Count(components, counts);

    public void Clear() => Array.Clear(counts);
}
