namespace Quillmarch.Engine;

/// <summary>Tells its owner which way to drift to stop overlapping other agents. It moves nothing itself.</summary>
public sealed class AvoidanceAgent : Component
{
    private const int MostNeighbours = 16;

    private Crowd? crowd;
    private Vector2 position;

    /// <summary>Two agents want to be the sum of their radii apart.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The fastest drift, in units a second.</summary>
    public float MaxSpeed { get; set; } = 2;

    /// <summary>How many of the nearest agents are heeded.</summary>
    public int MaxNeighbours { get; set; } = 3;

    /// <summary>Agents farther away than this are ignored.</summary>
    public float NeighbourDist { get; set; } = 2;

    /// <summary>The seconds in which an overlap should be gone.</summary>
    public float TimeHorizon { get; set; } = 0.2f;

    /// <summary>The drift for this frame, from where all agents stood when the first of them was asked; zero when clear.</summary>
    public Vector3 Velocity => crowd == null ? Vector3.Zero : Footprint.Raise(Separation(crowd.Surveyed()), 0);

    protected override void OnEnable()
    {
        crowd = World.Service<Crowd>();
        crowd.Agents.Add(this);
        position = Entity.Position.OnGround();
    }

    protected override void OnDisable()
    {
        crowd?.Agents.Remove(this);
        crowd = null;
    }

    private Vector2 Separation(List<AvoidanceAgent> agents)
    {
        Span<(float Distance, int Index)> nearest = stackalloc (float, int)[Math.Clamp(MaxNeighbours, 0, MostNeighbours)];
        var count = FindNearest(agents, nearest);
        var drift = Vector2.Zero;
        foreach (var (distance, index) in nearest[..count])
        {
            var other = agents[index];
            var away = distance > 1e-4f ? (position - other.position) / distance : TieBreak(agents.IndexOf(this), index);

            // Each of the two takes half of the overlap.
            drift += away * (MathF.Max(0, Radius + other.Radius - distance) / 2 / MathF.Max(TimeHorizon, 0.01f));
        }

        var speed = drift.Length();
        return speed > MaxSpeed ? drift * (MaxSpeed / speed) : drift;
    }

    private int FindNearest(List<AvoidanceAgent> agents, Span<(float Distance, int Index)> nearest)
    {
        var count = 0;
        for (var i = 0; i < agents.Count; i++)
        {
            var distance = Vector2.Distance(position, agents[i].position);
            if (agents[i] == this || !(distance < NeighbourDist))
                continue;

            var slot = count;
            while (slot > 0 && nearest[slot - 1].Distance > distance)
                slot--;
            if (slot == nearest.Length)
                continue;

            count = Math.Min(count + 1, nearest.Length);
            nearest[slot..(count - 1)].CopyTo(nearest[(slot + 1)..]);
            nearest[slot] = (distance, i);
        }
        return count;
    }

    /// <summary>Opposite directions for two agents on the very same spot.</summary>
    private static Vector2 TieBreak(int own, int other)
    {
        var (sin, cos) = MathF.SinCos(own + other);
        return new Vector2(cos, sin) * (own < other ? 1 : -1);
    }

    private sealed class Crowd
    {
        private long surveyedFrame = -1;

        public List<AvoidanceAgent> Agents { get; } = [];

        public List<AvoidanceAgent> Surveyed()
        {
            if (surveyedFrame == Clock.FrameCount)
                return Agents;

            surveyedFrame = Clock.FrameCount;
            foreach (var agent in Agents)
                agent.position = agent.Entity.Position.OnGround();
            return Agents;
        }
    }
}
