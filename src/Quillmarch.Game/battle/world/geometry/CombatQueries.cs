using System.Diagnostics.CodeAnalysis;
using Quillmarch.App;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// Nearest-target searches over lists of candidates, for combat code. A `range` is compared with squared distances, so callers pass
// the square of the radius they mean; the "2D" forms measure in x-y. Nothing is kept between calls and nothing in the world changes.
public static partial class CombatQueries
{
    /// <summary>A candidate of the plain search is too far away from this squared distance on (about 31.6 units).</summary>
    private const float NearestCeiling = 1000;

    /// <summary>The same for the plain search in x-y (100 units).</summary>
    private const float NearestCeiling2D = 10_000;

    extension(Core)
    {
        /// <summary>The nearest of all the candidates, none of which may be absent.</summary>
        public static T? GetNearestEnemy<T>(T[] objects, Entity from)
            where T : Component
        {
            T? nearest = null;
            var best = NearestCeiling;
            foreach (var candidate in objects)
                Closer(ref nearest, ref best, candidate, DistanceSquared(candidate, from));
            return nearest;
        }

        /// <summary>The nearest active candidate within the range.</summary>
        public static T? GetNearestEnemy<T>(IReadOnlyList<T?> objects, Entity from, float range)
            where T : Component
        {
            T? nearest = null;
            foreach (var candidate in objects)
            {
                if (IsActive(candidate))
                    Closer(ref nearest, ref range, candidate, DistanceSquared(candidate, from));
            }
            return nearest;
        }

        public static T? GetNearestEnemy<T>(T?[] objects, Entity from, float range)
            where T : Component => Core.GetNearestEnemy((IReadOnlyList<T?>)objects, from, range);

        public static T? GetNearestEnemy2D<T>(T?[] objects, Entity from)
            where T : Component
        {
            T? nearest = null;
            var best = NearestCeiling2D;
            foreach (var candidate in objects)
            {
                if (candidate != null)
                    Closer(ref nearest, ref best, candidate, DistanceSquared2D(candidate.Entity.Position, from.Position));
            }
            return nearest;
        }

        public static T? GetNearestEnemy2D<T>(T?[] objects, Entity from, float range)
            where T : Component
        {
            T? nearest = null;
            foreach (var candidate in objects)
            {
                if (IsActive(candidate))
                    Closer(ref nearest, ref range, candidate, DistanceSquared2D(candidate.Entity.Position, from.Position));
            }
            return nearest;
        }

        /// <summary>The nearest in x-y of those found within a sphere of radius <paramref name="range"/>.</summary>
        public static T? GetNearestEnemy2D<T>(Entity from, float range)
            where T : Component
        {
            T? nearest = null;
            foreach (var candidate in Core.GetNearEnemyType<T>(from.Position, range))
            {
                if (candidate != null)
                    Closer(ref nearest, ref range, candidate, DistanceSquared2D(candidate.Entity.Position, from.Position));
            }
            return nearest;
        }

        public static Entity? GetNearestEnemyTag2D(Entity?[] enemies, Entity from, float range)
        {
            Entity? nearest = null;
            foreach (var candidate in enemies)
            {
                if (candidate != null)
                    Closer(ref nearest, ref range, candidate, DistanceSquared2D(candidate.Position, from.Position));
            }
            return nearest;
        }

        /// <summary>Every active candidate within the range, in the list's order.</summary>
        public static List<T> GetNearestEnemyList<T>(IReadOnlyList<T?> objects, Entity from, float range)
            where T : Component
        {
            var within = new List<T>();
            foreach (var candidate in objects)
            {
                if (IsActive(candidate) && DistanceSquared(candidate, from) < range)
                    within.Add(candidate);
            }
            return within;
        }

        /// <summary>The nearest candidate ahead of <paramref name="from"/>, less than the angle off its forward and within the range.</summary>
        public static T? GetForwardNearestEnemy<T>(T[] objects, Entity from, float range, float ForwardCheckAngle)
            where T : Component
        {
            var nearest = NearestWhere(objects, from, candidate => Angle(from.Forward, candidate.Entity.Position - from.Position) < ForwardCheckAngle);
            return nearest != null && DistanceSquared(nearest, from) <= range ? nearest : null;
        }

        /// <summary>The nearest candidate less than the angle off the direction, both seen in x-y.</summary>
        public static T? GetDirectionNearestEnemy<T>(T[] objects, Entity from, Vector3 dir, float ForwardCheckAngle)
            where T : Component =>
            NearestWhere(objects, from, candidate =>
            {
                var toward = candidate.Entity.Position - from.Position;
                return Angle(new Vector3(dir.X, dir.Y, 0), new Vector3(toward.X, toward.Y, 0)) < ForwardCheckAngle;
            });

        /// <summary>The nearest candidate less than the angle off the direction along the ground, and within the range in x-y.</summary>
        public static T? GetDirectionNearestEnemy<T>(T?[] objects, Entity from, Vector3 dir, float range, float ForwardCheckAngle)
            where T : Component
        {
            var nearest = NearestWhere(objects, from, candidate =>
                Angle(dir, (candidate.Entity.Position - from.Position).Flat().Normalized()) < ForwardCheckAngle);
            return nearest != null && DistanceSquared2D(nearest.Entity.Position, from.Position) <= range ? nearest : null;
        }
    }

    /// <summary>The unsigned angle in degrees between two directions; 0 when either is too short to have one.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var lengths = a.LengthSquared() * b.LengthSquared();
        if (lengths < 1e-15f)
            return 0;
        return float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / MathF.Sqrt(lengths), -1, 1)));
    }

    private static bool IsActive<T>([NotNullWhen(true)] T? candidate)
        where T : Component => candidate != null && candidate.Entity.ActiveInHierarchy;

    private static float DistanceSquared(Component candidate, Entity from) => Vector3.DistanceSquared(candidate.Entity.Position, from.Position);

    private static float DistanceSquared2D(Vector3 a, Vector3 b) => Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>Takes the candidate when it is strictly nearer than the best so far, which it then becomes.</summary>
    private static void Closer<T>(ref T? nearest, ref float best, T candidate, float distance)
    {
        if (distance >= best)
            return;
        (nearest, best) = (candidate, distance);
    }

    /// <summary>The nearest of the candidates that pass; of two as near, the first.</summary>
    private static T? NearestWhere<T>(T?[] objects, Entity from, Predicate<T> passes)
        where T : Component
    {
        T? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var candidate in objects)
        {
            if (candidate != null && passes(candidate))
                Closer(ref nearest, ref best, candidate, DistanceSquared(candidate, from));
        }
        return nearest;
    }
}
