using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

// Overlap and raycast queries, and the reflections of a bouncing shot. A ray collects every hit along it on every layer; of the hits
// that pass a query's test it answers the nearest, or the first when it says so. An empty hit has no collider and distance 0.
public static partial class CombatQueries
{
    /// <summary>How far a ricochet probe looks.</summary>
    private const float RicochetReach = 1000;

    /// <summary>Half the gap between the side rays of a wide ray and its centre.</summary>
    private const float WideRayOffset = 0.05f;

    extension(Core)
    {
        /// <summary>The parents of the colliders in the sphere that belong to a <typeparamref name="T"/>, nearest first.</summary>
        public static Entity[] GetNearEnemy<T>(Vector3 from, float checkRad)
            where T : Component =>
            [.. Physics.OverlapSphere(from, checkRad).Where(BelongsTo<T>).Select(collider => collider.Entity.Parent).OfType<Entity>()];

        /// <summary>For each collider in the sphere that belongs to a <typeparamref name="T"/>, the one on its parent, if any.</summary>
        public static T?[] GetNearEnemyType<T>(Vector3 from, float checkRad)
            where T : Component => TypesOnParents<T>(Physics.OverlapSphere(from, checkRad));

        /// <summary>The same in x-y: the circle around (x, y), with the ground's z as the picture's y.</summary>
        public static T?[] GetNearEnemyType2D<T>(Vector3 from, float checkRad)
            where T : Component => TypesOnParents<T>(Physics.OverlapSphere(new Vector3(from.X, from.Y, 0), checkRad));

        /// <summary>Whether anything of a <typeparamref name="T"/> is within the radius of the object.</summary>
        public static bool IsGround<T>(Entity fallObject, float fallingRadius)
            where T : Component => GameUtils.SphereOverlapedOther<T>(fallObject.Position, fallingRadius);

        public static RayHit GetNearestRayWithCondition(Vector3 from, Vector3 direction, float distance, Func<Entity, bool> Condition) =>
            NearestPassing(Physics.RaycastAll(from, direction, distance), hit => Condition(hit.Entity));

        public static RayHit GetNearestRayWithCondition_Collider(
            Vector3 from, Vector3 direction, float distance, Func<Collider, bool> Condition) =>
            NearestPassing(Physics.RaycastAll(from, direction, distance), hit => Condition(hit.Collider));

        /// <summary>The first hit that passes, in the order of the ray.</summary>
        public static RayHit GetRayWithCondition(Vector3 from, Vector3 direction, float distance, Func<Entity, bool> Condition) =>
            Array.Find(Physics.RaycastAll(from, direction, distance), hit => Condition(hit.Entity));

        public static RayHit GetNearestRaycastHitWithLayer(
            Vector3 from, Vector3 direction, float distance, Layer[] ignoreLayers, Layer[] findLayer, Func<Entity, bool> condition) =>
            NearestPassing(Physics.RaycastAll(from, direction, distance), OnLayers(ignoreLayers, findLayer, condition));

        public static RayHit GetRaycastHitWithLayer(
            Vector3 from, Vector3 direction, float distance, Layer[] ignoreLayers, Layer[] findLayer, Func<Entity, bool> condition) =>
            Array.Find(Physics.RaycastAll(from, direction, distance), OnLayers(ignoreLayers, findLayer, condition));

        /// <summary>A ray with two more a little to each side: the centre's hit when all three meet something, else the nearer.</summary>
        public static RayHit GetBigNearestRaycastHitWithLayer(
            Vector3 from, Vector3 direction, float distance, Layer[] ignoreLayers, Layer[] findLayer, Func<Entity, bool> condition)
        {
            var along = direction.Normalized();
            var side = WideRayOffset * new Vector3(-along.Z, 0, along.X);
            RayHit[] rays =
            [
                Core.GetNearestRaycastHitWithLayer(from, direction, distance, ignoreLayers, findLayer, condition),
                Core.GetNearestRaycastHitWithLayer(from - side, direction, distance, ignoreLayers, findLayer, condition),
                Core.GetNearestRaycastHitWithLayer(from + side, direction, distance, ignoreLayers, findLayer, condition),
            ];
            var kept = Array.FindAll(rays, IsReal);
            return kept.Length switch
            {
                3 => kept[0],
                2 => kept[0].Distance < kept[1].Distance ? kept[0] : kept[1],
                1 => kept[0],
                _ => default,
            };
        }

        /// <summary>Whether the nearest hit that passes belongs to the target.</summary>
        public static bool CheckRaycastHitWithObject(
            Vector3 from, Vector3 direction, float distance, Layer[] ignoreLayers, Entity findTarget, Func<Collider, bool> CheckCondition)
        {
            var hit = NearestPassing(
                Physics.RaycastAll(from, direction, distance), hit => !ignoreLayers.Contains(LayerOf(hit)) && CheckCondition(hit.Collider));
            return IsReal(hit) && IsWithin(hit.Entity, findTarget);
        }

        public static bool CheckRaycastHitWithLayer(
            Vector3 from, Vector3 direction, float distance, Layer[] ignoreLayers, Layer findLayer, Func<Entity, bool> CheckCondition)
        {
            var hit = NearestPassing(
                Physics.RaycastAll(from, direction, distance), hit => !ignoreLayers.Contains(LayerOf(hit)) && CheckCondition(hit.Entity));
            return IsReal(hit) && LayerOf(hit) == findLayer;
        }

        public static bool CheckRaycastHitWithTag(Vector3 from, Vector3 direction, float distance, string[] ignoreTags, string findTag)
        {
            var hit = NearestPassing(Physics.RaycastAll(from, direction, distance), hit => !Core.CheckTagsObject(hit.Entity, ignoreTags));
            return IsReal(hit) && hit.Entity.Tag == findTag;
        }

        public static bool CheckTagsObject(Entity obj, string[] tags) => tags.Contains(obj.Tag);

        public static bool CheckLayersObject(Entity obj, Layer[] layers) => layers.Contains(obj.Layer);

        public static bool CheckLayersObject(Entity obj, Layer layer) => obj.Layer == layer;

        /// <summary>Nothing on the battle maps counts as an obstacle to this test.</summary>
        public static bool CheckObjectObstacle(Entity obj) => false;

        /// <summary>
        /// Where a shot of the given width would first strike: five probes across its width, each on the layers asked for or else on
        /// the obstacles. The nearest probe that met something wins; a probe that met nothing answers only when none did.
        /// </summary>
        public static RayHit GetRicochetRaycastHit(
            Vector3 _currentStartPosition, Vector3 _direction, float _radius, Layer[] ignoreLayers, Layer[] findLayer,
            Func<Entity, bool> Condition)
        {
            var side = Vector3.Cross(_direction, Vector3.UnitY).Normalized();
            var origin = _currentStartPosition - 0.5f * _direction;
            RayHit nearest = default;
            foreach (var offset in (ReadOnlySpan<float>)[1, 0.5f, 0, -0.5f, -1])
            {
                var probe = origin + side * (_radius * offset);
                var hit = Core.GetNearestRaycastHitWithLayer(probe, _direction, RicochetReach, ignoreLayers, findLayer, Condition);
                if (!IsReal(hit))
                    Physics.Raycast(probe, _direction, out hit, RicochetReach, InGameLayerManager.ObstaclesLayer);
                if (IsReal(hit) && (!IsReal(nearest) || hit.Distance < nearest.Distance))
                    nearest = hit;
            }
            return nearest;
        }

        /// <summary>The heading, as Euler angles about the vertical, of a shot from <paramref name="pos"/> bounced off the surface.</summary>
        public static Vector3 GetAngleAfterCollisionRicochet(Vector3 point, Vector3 normal, Vector3 pos)
        {
            var bounced = Core.GetRotationAfterCollisionRicochet(point, normal, pos);
            return new Vector3(0, float.RadiansToDegrees(MathF.Atan2(bounced.Z, bounced.X)), 0);
        }

        public static Vector3 GetAngleAfterCollisionRicochet(RayHit contactPoint, Vector3 pos) =>
            Core.GetAngleAfterCollisionRicochet(contactPoint.Point, contactPoint.Normal, pos);

        /// <summary>The same as a roll, for a shot that flies in x-y.</summary>
        public static Vector3 GetAngleAfterCollisionRicochet2D(RayHit contactPoint, Vector3 pos)
        {
            var bounced = Core.GetRotationAfterCollisionRicochet2D(contactPoint, pos);
            return new Vector3(0, 0, float.RadiansToDegrees(MathF.Atan2(bounced.Y, bounced.X)));
        }

        /// <summary>The direction of a shot from <paramref name="pos"/> after it bounced off the surface; zero when it has none.</summary>
        public static Vector3 GetRotationAfterCollisionRicochet(Vector3 point, Vector3 normal, Vector3 pos)
        {
            var incoming = point - pos;
            return (incoming - 2 * Vector3.Dot(incoming, normal) * normal).Normalized();
        }

        public static Vector3 GetRotationAfterCollisionRicochet(RayHit contactPoint, Vector3 pos) =>
            Core.GetRotationAfterCollisionRicochet(contactPoint.Point, contactPoint.Normal, pos);

        public static Vector3 GetRotationAfterCollisionRicochet2D(RayHit contactPoint, Vector3 pos) =>
            Core.GetRotationAfterCollisionRicochet(contactPoint.Point, contactPoint.Normal, pos);

        public static Vector2 ReflectVector2(Vector2 vector, Vector2 normal) => vector - 2 * Vector2.Dot(vector, normal) * normal;
    }

    /// <summary>The nearest hit that passes its test; of two as near, the first. Every hit is tested, even one that could not win.</summary>
    private static RayHit NearestPassing(RayHit[] hits, Predicate<RayHit> passes)
    {
        RayHit nearest = default;
        foreach (var hit in hits)
        {
            if (passes(hit) && (!IsReal(nearest) || hit.Distance < nearest.Distance))
                nearest = hit;
        }
        return nearest;
    }

    private static Predicate<RayHit> OnLayers(Layer[] ignoreLayers, Layer[] findLayer, Func<Entity, bool> condition) => hit =>
    {
        var layer = LayerOf(hit);
        return !ignoreLayers.Contains(layer) && findLayer.Contains(layer) && condition(hit.Entity);
    };

    private static bool IsReal(RayHit hit) => hit.Collider != null;

    /// <summary>A collider is on its own layer when it names one, else on its object's.</summary>
    private static Layer LayerOf(RayHit hit) => hit.Collider.Layer ?? hit.Entity.Layer;

    private static bool IsWithin(Entity entity, Entity ancestor)
    {
        for (var at = entity; at != null; at = at.Parent)
        {
            if (at == ancestor)
                return true;
        }
        return false;
    }

    private static bool BelongsTo<T>(Collider collider)
        where T : Component => collider.Entity.GetInParent<T>() != null;

    private static T?[] TypesOnParents<T>(Collider[] colliders)
        where T : Component =>
        [.. colliders.Where(BelongsTo<T>).Select(collider => collider.Entity.Parent?.Get<T>())];
}
