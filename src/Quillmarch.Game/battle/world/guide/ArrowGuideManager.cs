namespace Quillmarch.Battle;

/// <summary>Keeps the guide arrow between two things that may move.</summary>
public sealed class ArrowGuideManager : Component
{
    [Child] public ArrowRenderer arrowGuideItem = null!;

    /// <summary>The share of the way that is left free at each end.</summary>
    public float distOffset = 0.1f;

    private readonly Subscription following = new();

    // What the arrow runs between, and the call that keeps it there, kept for every arrow of the battle.
    private Entity? start;
    private Entity? end;
    private readonly Action follow;

    // Made with the guide, not at the first arrow it shows in play.
    public ArrowGuideManager() => follow = Follow;

    /// <summary>What the arrow points to while it shows, or null.</summary>
    public Entity? Goal => arrowGuideItem.Entity.ActiveSelf && end.Exists() ? end : null;

    public void Initialize() => StopArrowGuide();

    /// <summary>
    /// Builds the arrow's segments and makes room for the timers that keep it in place, as the battle loads: the first arrow of a
    /// battle, as a chest falls, made the guide's list of timers in play (120 bytes), and an arrow to a second chest, whose timer
    /// is made while the first one's still runs, grew it (56 bytes as the first boss fell).
    /// </summary>
    public void ReadyAhead()
    {
        arrowGuideItem.ReadyAhead();
        Entity.MakeRoomForTickers(2);
    }

    public void StartArrowGuide(Entity start, Entity end)
    {
        (this.start, this.end) = (start, end);
        arrowGuideItem.Entity.SetActive(true);
        following.Set(EveryFrame(follow));
    }

    public void StopArrowGuide()
    {
        following.Clear();
        (start, end) = (null, null);
        arrowGuideItem.Entity.SetActive(false);
    }

    private void Follow()
    {
        if (!start.Exists() || !end.Exists())
        {
            following.Clear();
            return;
        }

        var (from, to) = (start.Position + Vector3.UnitY, end.Position + Vector3.UnitY);
        arrowGuideItem.SetPositions(Maths.Lerp(from, to, distOffset), Maths.Lerp(from, to, 1 - distOffset));
    }
}
