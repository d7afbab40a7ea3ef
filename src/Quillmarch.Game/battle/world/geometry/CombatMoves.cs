using System.Globalization;
using System.Text;
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

// Building blocks for moving things in combat: control points of curved flights, random and wandering points, fleeing and kiting
// positions, the steps that move, turn or drop an object in one frame, and small input tests. The "2D" forms work in x-y.
public static class CombatMoves
{
    /// <summary>A step looks this far ahead for what would block it.</summary>
    private const float StepProbe = 0.8f;

    /// <summary>A wandering point is drawn again at most this often to fall within its roaming range.</summary>
    private const int RoamDraws = 100;

    /// <summary>How fast a falling object gains speed downward, as the character motor's own fall.</summary>
    private const float WorldGravityY = -30;

    private const float Tiny = 1e-5f;
    private const float TinySquared = 1e-10f;

    private static readonly string[] SlideTags = [ActorTags.Monster, "MapObject"];

    extension(Core)
    {
        /// <summary>Two control points between the ends, each a third of the way, its height from the other third.</summary>
        public static (Vector3 First, Vector3 Second) GetCurvePoint(Vector3 from, Vector3 to) =>
            (new Vector3((2 * from.X + to.X) / 3, (from.Y + 2 * to.Y) / 3, (2 * from.Z + to.Z) / 3),
             new Vector3((from.X + 2 * to.X) / 3, (2 * from.Y + to.Y) / 3, (from.Z + 2 * to.Z) / 3));

        public static (Vector3 First, Vector3 Second) GetRandomCurvePoint(Vector3 from, Vector3 to) => Core.GetCurvePoint(from, to);

        public static (Vector3 First, Vector3 Second) GetBezierCurvePoint(Vector3 from, Vector3 to) => Core.GetCurvePoint(from, to);

        public static (Vector2 First, Vector2 Second) GetCurvePoint(Vector2 from, Vector2 to) =>
            (new Vector2(from.X, (2 * from.Y + to.Y) / 3), new Vector2((from.X + 2 * to.X) / 3, to.Y));

        public static (Vector2 First, Vector2 Second) GetBezierCurvePoint(Vector2 from, Vector2 to) =>
            (new Vector2((2 * from.X + to.X) / 3, (from.Y + 2 * to.Y) / 3), new Vector2((from.X + 2 * to.X) / 3, (2 * from.Y + to.Y) / 3));

        /// <summary>The control points at a random share k / n of the way, crossed over so that the flight swings.</summary>
        public static (Vector2 First, Vector2 Second) GetRandomCurvePoint(Vector2 from, Vector2 to)
        {
            float n = Dice.Range(1, 5);
            float k = Dice.Range(1, (int)n);
            return (new Vector2((to.X * k + from.X * (n - k)) / n, (from.Y * k + to.Y * (n - k)) / n),
                    new Vector2((from.X * k + to.X * (n - k)) / n, (to.Y * k + from.Y * (n - k)) / n));
        }

        /// <summary>A point at the height from which a straight line to the target makes the angle with the vertical.</summary>
        public static Vector3 GetTargetOverHeadToAngleMovePosition(Vector3 to, float height, float angle) =>
            new(to.X + height * MathF.Tan(float.DegreesToRadians(angle)), height, to.Z);

        public static float GetToMax(float inCurValue, float inMaxValue) => MathF.Min(inCurValue, inMaxValue);

        /// <summary>A point of the box between the position and a point at the distance in a random direction.</summary>
        public static Vector2 GetRandomPoint2D(Vector2 currentPos, float onceDistance)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Dice.Value * 360));
            return new Vector2(Between(currentPos.X, currentPos.X + sin * onceDistance), Between(currentPos.Y, currentPos.Y + cos * onceDistance));
        }

        public static Vector3 GetRandomPoint3D(Vector3 currentPos, float onceDistance)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Dice.Value * 360));
            return new Vector3(Between(currentPos.X, currentPos.X + sin * onceDistance), 0, Between(currentPos.Z, currentPos.Z + cos * onceDistance));
        }

        /// <summary>A wandering step that stays within the roaming range (a squared distance) of home, if one is found soon.</summary>
        public static Vector2 GetRandomMovement2D(Vector2 initPos, Vector2 currentPos, float roamDistance, float onceDistance)
        {
            var point = Core.GetRandomPoint2D(currentPos, onceDistance);
            for (var draw = 1; draw < RoamDraws && Vector2.DistanceSquared(point, initPos) >= roamDistance; draw++)
                point = Core.GetRandomPoint2D(currentPos, onceDistance);
            return point;
        }

        public static Vector3 GetRandomMovement3D(Vector3 initPos, Vector3 currentPos, float roamDistance, float onceDistance)
        {
            var point = Core.GetRandomPoint3D(currentPos, onceDistance);
            for (var draw = 1; draw < RoamDraws && Vector3.DistanceSquared(point, initPos) >= roamDistance; draw++)
                point = Core.GetRandomPoint3D(currentPos, onceDistance);
            return point;
        }

        public static void StartRandomMovement(
            Vector2 initPos, Vector2 currentPos, float roamDistance, float onceDistance, Action<Vector2> moveTo) =>
            moveTo(Core.GetRandomMovement2D(initPos, currentPos, roamDistance, onceDistance));

        /// <summary>The point at the range from <paramref name="from"/>, straight away from the target.</summary>
        public static Vector3 GetRunAwayPosition(Vector3 from, Vector3 target, float range) =>
            (from - target).Length() <= Tiny ? from : from + (from - target).Normalized() * range;

        public static Vector3 GetRunAwayPosition(Entity from, Entity target, float range) =>
            Core.GetRunAwayPosition(from.Position, target.Position, range);

        /// <summary>
        /// Where to step to keep the target at attack range: anywhere within the move range when out of reach, else a point where the
        /// reach of the step meets the reach of the attack.
        /// </summary>
        public static Vector3 GetKitingPosition(Vector3 from, Vector3 target, float attackRange, float moveRange, bool outOfAttackRange)
        {
            if (outOfAttackRange)
                return GameUtils.RandomCircle(from, moveRange);

            var crossings = GameUtils.GetIntersectionPointsCirvles(from, moveRange, target, attackRange);
            switch (crossings.Count)
            {
                case 0:
                    return target;
                case 1:
                    return crossings[0];
                case 2 when float.IsNaN(crossings[0].X):
                    return moveRange > attackRange ? GameUtils.RandomCircle(target, attackRange) : GameUtils.RandomCircle(from, moveRange);
                case 2:
                    var (a, b) = (crossings[0], crossings[1]);
                    var (low, high) = a.X < b.X ? (a, b) : (b, a);
                    var x = GameUtils.RandomRange(low.X, high.X);
                    var t = (x - low.X) / (high.X - low.X);
                    return new Vector3(x, 0, a.Z + GameUtils.RandomRange(0, (1 - t) * (b.Z - a.Z)));
                default:
                    return from;
            }
        }

        public static Vector3 GetKitingPosition(Entity from, Entity target, float attackRange, float moveRange, bool outOfAttackRange) =>
            Core.GetKitingPosition(from.Position, target.Position, attackRange, moveRange, outOfAttackRange);

        /// <summary>One fixed step along the object's forward, in its own axes, while there is any input at all.</summary>
        public static void Move(Entity movObject, Vector3 mov, float speed)
        {
            if (mov == Vector3.Zero)
                return;
            var step = Core.CheckPositionArea(movObject.Position, movObject.Forward * (Clock.FixedDeltaTime * speed));
            movObject.Position += movObject.Rotation.Rotate(step);
        }

        public static void MoveForward(Entity movObject, float speed)
        {
            var step = Core.CheckPositionArea(movObject.Position, movObject.Forward * (Clock.FixedDeltaTime * speed));
            movObject.Position += step.Flat();
        }

        public static void Move2D(Entity movObject, Vector2 mov, float speed)
        {
            if (mov == Vector2.Zero)
                return;
            var step = Core.CheckPositionArea(movObject.Position, new Vector3(mov.Normalized() * (Clock.FixedDeltaTime * speed), 0));
            movObject.Position += movObject.Rotation.Rotate(step with { Z = 0 });
        }

        public static void Move2DForward(Entity movObject, float speed)
        {
            var step = Core.CheckPositionArea(movObject.Position, movObject.Forward * (Clock.FixedDeltaTime * speed));
            movObject.Position += step with { Z = 0 };
        }

        /// <summary>The step to take: along the surface of a monster or map object that blocks it, none when that is blocked too.</summary>
        public static Vector3 CheckPositionArea(Vector3 src, Vector3 dir)
        {
            foreach (var hit in Physics.RaycastAll(src, dir, StepProbe))
            {
                if (Array.Find(SlideTags, tag => hit.Entity.Tag == tag) is not { } tag)
                    continue;
                var slide = dir - hit.Normal * Vector3.Dot(dir, hit.Normal);
                var blocked = Array.Exists(Physics.RaycastAll(src, slide, StepProbe), again => again.Entity.Tag == tag);
                return blocked ? Vector3.Zero : slide;
            }
            return dir;
        }

        /// <summary>One fixed step of a turn toward the direction.</summary>
        public static void Rotate(Entity rotateObject, Vector3 lookAtPoint, float rotSpeed)
        {
            if (lookAtPoint.LengthSquared() < TinySquared)
                return;
            rotateObject.Rotation = Rotations.Slerp(rotateObject.Rotation, Rotations.Look(lookAtPoint), Clock.FixedDeltaTime * rotSpeed);
        }

        public static void Rotate2D(Entity rotateObject, Vector3 lookAtPoint, float rotSpeed)
        {
            var toward = Rotations.Euler(0, 0, float.RadiansToDegrees(MathF.Atan2(lookAtPoint.Y, lookAtPoint.X)));
            rotateObject.Rotation = Rotations.Slerp(rotateObject.Rotation, toward, Clock.FixedDeltaTime * rotSpeed);
        }

        /// <summary>The Euler angles one fixed step of a turn would reach; (1, 1, 1) when there is nothing to turn toward.</summary>
        public static Vector3 Rotate(Vector3 Angle, Vector3 lookAtPoint, float rotSpeed) =>
            lookAtPoint == Vector3.Zero
                ? Vector3.One
                : Rotations.Slerp(Rotations.Euler(Angle), Rotations.Look(lookAtPoint), Clock.FixedDeltaTime * rotSpeed).ToEuler();

        /// <summary>One frame of a fall: only the height changes, by the upward speed less the gravity of the frame.</summary>
        public static void StartFalling(Entity fallObject, Vector3 velocity, float gravityModifier)
        {
            var rise = (velocity.Y + Clock.DeltaTime * WorldGravityY * gravityModifier) * Clock.DeltaTime;
            fallObject.Position += new Vector3(0, rise, 0);
        }

        public static bool IsPressed(Vector2 input) => input.LengthSquared() >= TinySquared;

        /// <summary>Keeps the last direction on the ground that was asked for, and answers whether there is one.</summary>
        public static bool IsRotate(Vector3 lookAtPoint, ref Vector3 LastLookAtPoint)
        {
            var flat = lookAtPoint.Flat();
            if ((lookAtPoint.X != 0 || lookAtPoint.Z != 0) && flat != LastLookAtPoint.Flat())
                LastLookAtPoint = flat;
            return LastLookAtPoint != Vector3.Zero;
        }

        public static bool IsRotate2D(Vector2 lookAtPoint, ref Vector2 LastLookAtPoint)
        {
            if (lookAtPoint != Vector2.Zero && lookAtPoint != LastLookAtPoint)
                LastLookAtPoint = lookAtPoint;
            return LastLookAtPoint != Vector2.Zero;
        }

        /// <summary>No effect is shown for a step yet.</summary>
        public static void ViewEffect()
        {
        }

        /// <summary>Where circles at the origin and two units ahead cross, for four pairs of radii, as text.</summary>
        public static string Test_CheckIntersectionPointsCirvles()
        {
            var (here, ahead) = (Vector3.Zero, new Vector3(0, 0, 2));
            var text = new StringBuilder();
            foreach (var (near, far) in SelfCheckRadii)
            {
                text.Append(CultureInfo.InvariantCulture, $"Test_CheckIntersectionPointsCirvles {here} {near} {ahead} {far}\n");
                foreach (var point in GameUtils.GetIntersectionPointsCirvles(here, near, ahead, far))
                    text.Append(CultureInfo.InvariantCulture, $"{point}\n");
            }
            return text.ToString();
        }

        /// <summary>Where to step from the origin to keep a target two units ahead at range, for the same four pairs, as text.</summary>
        public static string Test_CheckKitingPosition()
        {
            var (here, ahead) = (Vector3.Zero, new Vector3(0, 0, 2));
            var text = new StringBuilder();
            foreach (var (attack, move) in SelfCheckRadii)
            {
                var step = Core.GetKitingPosition(here, ahead, attack, move, outOfAttackRange: false);
                text.Append(CultureInfo.InvariantCulture, $"Test_CheckKitingPosition {here} {attack} {ahead} {move} -> {step}\n");
            }
            return text.ToString();
        }
    }

    private static ReadOnlySpan<(float, float)> SelfCheckRadii => new[] { (1f, 2f), (1f, 1f), (0.5f, 0.5f), (3f, 0.5f) };

    /// <summary>A uniform draw between two values, whichever is larger.</summary>
    private static float Between(float a, float b) => Dice.Range(MathF.Min(a, b), MathF.Max(a, b));
}
