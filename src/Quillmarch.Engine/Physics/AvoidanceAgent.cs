using System.Runtime.InteropServices;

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

    /// <summary>
    /// Makes room for this many agents at once, for a world that hands them out in play: a crowd larger than any before would
    /// otherwise grow its lists then. Room already made is kept, never given back.
    /// </summary>
    public static void MakeRoom(int agents) => World.Service<Crowd>().MakeRoom(agents);

    protected override void OnEnable()
    {
        crowd = World.Service<Crowd>();
        position = Entity.Position.OnGround();
        crowd.Join(this);
    }

    protected override void OnDisable()
    {
        crowd?.Leave(this);
        crowd = null;
    }

    private Vector2 Separation(Crowd crowd)
    {
        Span<(float Distance, int Index)> nearest = stackalloc (float, int)[Math.Clamp(MaxNeighbours, 0, MostNeighbours)];
        var count = crowd.FindNearest(this, nearest);
        var agents = crowd.Agents;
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

    /// <summary>Opposite directions for two agents on the very same spot.</summary>
    private static Vector2 TieBreak(int own, int other)
    {
        var (sin, cos) = MathF.SinCos(own + other);
        return new Vector2(cos, sin) * (own < other ? 1 : -1);
    }

    /// <summary>
    /// Every enabled agent, and a grid of where they stood at the last survey, so that an agent looks only at the cells within its
    /// reach instead of at the whole crowd.
    /// </summary>
    private sealed class Crowd
    {
        private const float CellSize = 2;

        /// <summary>Past this many cells a side, a search looks at every agent instead.</summary>
        private const int MostCellsASide = 16;

        /// <summary>A crowd spread over more cells than this for each agent is searched whole instead.</summary>
        private const int MostCellsAnAgent = 64;

        /// <summary>A crowd with an agent this far out, or with one nowhere at all, is searched whole.</summary>
        private const float FarthestFiled = 1_000_000;

        private int[] firstInCell = [];
        private int[] nextInCell = [];
        private (int X, int Z) corner;
        private (int X, int Z) cells;
        private bool isFiled;
        private bool isGridded;
        private long surveyedFrame = -1;

        public List<AvoidanceAgent> Agents { get; } = [];

        /// <summary>
        /// Room for this many agents and for the largest grid they may be filed in, which grows as the crowd spreads: a pack that
        /// breaks away to charge widened it in play.
        /// </summary>
        public void MakeRoom(int agents)
        {
            Agents.EnsureCapacity(agents);
            if (nextInCell.Length < agents)
                Array.Resize(ref nextInCell, agents);
            var mostCells = MostCellsAnAgent * Math.Max(agents, 16);
            if (firstInCell.Length < mostCells)
                firstInCell = new int[mostCells];
        }

        public void Join(AvoidanceAgent agent)
        {
            Agents.Add(agent);
            isFiled = false;
        }

        /// <summary>
        /// Found by reference, the others keeping their order: the list's own search made the runtime's comparer of agents as the
        /// first of a process left (88 bytes at a game's first death).
        /// </summary>
        public void Leave(AvoidanceAgent agent)
        {
            for (var i = 0; i < Agents.Count; i++)
            {
                if (ReferenceEquals(Agents[i], agent))
                {
                    Agents.RemoveAt(i);
                    isFiled = false;
                    return;
                }
            }
        }

        public Crowd Surveyed()
        {
            if (surveyedFrame == Clock.FrameCount)
                return this;

            surveyedFrame = Clock.FrameCount;
            foreach (var agent in Agents)
                agent.position = agent.Entity.Position.OnGround();
            isFiled = false;
            return this;
        }

        /// <summary>
        /// The nearest other agents within the seeker's reach, nearest first, and of two as near the one earlier in the crowd: the
        /// same whether the grid or the whole crowd is searched.
        /// </summary>
        public int FindNearest(AvoidanceAgent seeker, Span<(float Distance, int Index)> nearest)
        {
            var (at, reach) = (seeker.position, seeker.NeighbourDist);
            var count = 0;
            if (!(reach > 0) || !float.IsFinite(at.X) || !float.IsFinite(at.Y))
                return count;

            File();
            // Squared distances turn away most of those looked at without a root; the margin leaves the root's own test to settle
            // every one that it could let in.
            var farthest = reach * reach * 1.001f;
            var agents = CollectionsMarshal.AsSpan(Agents);
            if (!isGridded || !(reach <= CellSize * MostCellsASide))
            {
                for (var i = 0; i < agents.Length; i++)
                    count = Consider(seeker, agents, i, farthest, nearest, count);
                return count;
            }

            // Every agent is on the grid, so a cell outside it holds none. The search reaches a little beyond the seeker's reach,
            // so that no rounding of the corners can leave out an agent that the distance itself finds within it.
            var margin = new Vector2(reach * 1.01f + 0.01f);
            var (low, high) = (CellOf(at - margin), CellOf(at + margin));
            for (var x = Math.Max(low.X, 0); x <= Math.Min(high.X, cells.X - 1); x++)
            {
                for (var z = Math.Max(low.Z, 0); z <= Math.Min(high.Z, cells.Z - 1); z++)
                {
                    for (var i = firstInCell[x * cells.Z + z]; i >= 0; i = nextInCell[i])
                        count = Consider(seeker, agents, i, farthest, nearest, count);
                }
            }
            return count;
        }

        private static int Consider(
            AvoidanceAgent seeker, ReadOnlySpan<AvoidanceAgent> agents, int index, float farthest, Span<(float Distance, int Index)> nearest, int count)
        {
            var other = agents[index];
            var squared = Vector2.DistanceSquared(seeker.position, other.position);
            if (!(squared < farthest))
                return count;
            var distance = MathF.Sqrt(squared);
            if (other == seeker || !(distance < seeker.NeighbourDist))
                return count;

            var slot = count;
            while (slot > 0 && (nearest[slot - 1].Distance > distance || (nearest[slot - 1].Distance == distance && nearest[slot - 1].Index > index)))
                slot--;
            if (slot == nearest.Length)
                return count;

            count = Math.Min(count + 1, nearest.Length);
            for (var i = count - 1; i > slot; i--)
                nearest[i] = nearest[i - 1];
            nearest[slot] = (distance, index);
            return count;
        }

        /// <summary>
        /// Files each agent in the cell where it stood, once the crowd or its places have changed; a crowd with an agent far off
        /// the map, or spread too thin for a grid, is left to be searched whole.
        /// </summary>
        private void File()
        {
            if (isFiled)
                return;

            isFiled = true;
            isGridded = false;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var agent in Agents)
            {
                var at = agent.position;
                if (!(MathF.Abs(at.X) < FarthestFiled && MathF.Abs(at.Y) < FarthestFiled))
                    return;
                (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
            }
            if (Agents.Count == 0)
                return;

            var (low, high) = (Floor(min / CellSize), Floor(max / CellSize));
            if ((long)(high.X - low.X + 1) * (long)(high.Y - low.Y + 1) > MostCellsAnAgent * Math.Max(Agents.Count, 16L))
                return;

            corner = ((int)low.X, (int)low.Y);
            cells = ((int)(high.X - low.X) + 1, (int)(high.Y - low.Y) + 1);
            if (firstInCell.Length < cells.X * cells.Z)
                firstInCell = new int[Math.Max(cells.X * cells.Z, 2 * firstInCell.Length)];
            Array.Fill(firstInCell, -1, 0, cells.X * cells.Z);
            if (nextInCell.Length < Agents.Count)
                nextInCell = new int[Math.Max(Agents.Count, 2 * nextInCell.Length)];
            for (var i = 0; i < Agents.Count; i++)
            {
                var (x, z) = CellOf(Agents[i].position);
                ref var first = ref firstInCell[x * cells.Z + z];
                (nextInCell[i], first) = (first, i);
            }
            isGridded = true;
        }

        private static Vector2 Floor(Vector2 at) => new(MathF.Floor(at.X), MathF.Floor(at.Y));

        /// <summary>The cell of a point, counted from the grid's corner.</summary>
        private (int X, int Z) CellOf(Vector2 at)
        {
            var cell = Vector2.Clamp(Floor(at / CellSize), new Vector2(-FarthestFiled), new Vector2(FarthestFiled));
            return ((int)cell.X - corner.X, (int)cell.Y - corner.Z);
        }
    }
}
