namespace Quillmarch.Battle;

/// <summary>Keeps the guide arrow between two things that may move.</summary>
public sealed class ArrowGuideManager : Component
{
    [Child] public ArrowRenderer arrowGuideItem = null!;

    /// <summary>The share of the way that is left free at each end.</summary>
    public float distOffset = 0.1f;

    private readonly Subscription following = new();

    public void Initialize() => StopArrowGuide();

    public void StartArrowGuide(Entity start, Entity end)
    {
        arrowGuideItem.Entity.SetActive(true);
        following.Set(EveryFrame(() =>
        {
            if (!start.Exists() || !end.Exists())
            {
                following.Clear();
                return;
            }

            var (from, to) = (start.Position + Vector3.UnitY, end.Position + Vector3.UnitY);
            arrowGuideItem.SetPositions(Maths.Lerp(from, to, distOffset), Maths.Lerp(from, to, 1 - distOffset));
        }));
    }

    public void StopArrowGuide()
    {
        following.Clear();
        arrowGuideItem.Entity.SetActive(false);
    }
}
