/*
 * Turns way points into straight pieces with running distances, so that progress is measured by
 * length travelled. SetWayPoints comes first, then StartAt, which must run before At has anything
 * to look up. The lists samples and distances run in parallel: distances[i] is the length of the
 * route up to samples[i].
 */
namespace Quillmarch.Engine;

public enum PathShape { Linear, CatmullRom }

/// <summary>A route through way points, travelled at an even speed.</summary>
internal sealed class TweenPath
{
    private const int SamplesPerCurve = 10;

    private readonly List<Vector3> corners = [];
    private readonly List<Vector3> samples = [];
    private readonly List<float> distances = [];
    private PathShape shape;

    public void SetWayPoints(ReadOnlySpan<Vector3> points, PathShape pathShape)
    {
        shape = pathShape;
        corners.Clear();
        corners.AddRange(points);
    }

    /// <summary>Lays the route out, beginning where the traveller stands.</summary>
    public void StartAt(Vector3 start)
    {
        // A doubled first point would add an empty section and change the curve's opening tangent.
        if (corners.Count == 0 || corners[0] != start)
            corners.Insert(0, start);

        samples.Clear();
        distances.Clear();
        samples.Add(start);
        distances.Add(0);
        var steps = shape == PathShape.Linear ? 1 : SamplesPerCurve;
        for (var section = 0; section < corners.Count - 1; section++)
        {
            // The last step takes the corner itself, so rounding cannot miss it.
            for (var step = 1; step <= steps; step++)
                AddSample(step == steps ? corners[section + 1] : OnCurve(section, step / (float)steps));
        }
    }

    public Vector3 At(float progress)
    {
        var distance = MathF.Max(0, progress) * distances[^1];
        for (var i = 1; i < samples.Count; i++)
        {
            // With distances 0, 3 and 7, progress 0.5 gives 3.5, an eighth into the second piece.
            // The strict comparison passes over pieces of no length, which would divide by zero;
            // progress of 1 or more falls through to the last sample.
            if (distance < distances[i])
                return Vector3.Lerp(samples[i - 1], samples[i], (distance - distances[i - 1]) / (distances[i] - distances[i - 1]));
        }
        return samples[^1];
    }

    private void AddSample(Vector3 point)
    {
        distances.Add(distances[^1] + Vector3.Distance(samples[^1], point));
        samples.Add(point);
    }

    private Vector3 OnCurve(int section, float t)
    {
        var from = corners[section];
        var to = corners[section + 1];
        // An end section mirrors its missing neighbour, so a route of just two corners comes out
        // straight: from 0 to 4, the neighbours are -4 and 8, and both square and cube vanish.
        var before = section > 0 ? corners[section - 1] : 2 * from - to;
        var after = section + 2 < corners.Count ? corners[section + 2] : 2 * to - from;
        var square = 2 * before - 5 * from + 4 * to - after;
        var cube = 3 * (from - to) + after - before;
        return from + 0.5f * t * (to - before + t * (square + t * cube));
    }
}
