using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

public enum Spray
{
    /// <summary>Outward over the ground; on a canvas, outward all round.</summary>
    Ring,

    /// <summary>Outward all round, as seen on the screen.</summary>
    Burst,

    Up,
    Down,

    /// <summary>Along the entity's forward; on a canvas, to the right.</summary>
    Forward,
    Back,
}

/// <summary>
/// Sparks, puffs and confetti. A particle's path is a formula of its age, and particles are only born when drawn, so an emitter
/// that nobody sees costs nothing. Lengths are world units, or canvas units on a widget.
/// </summary>
public sealed class Particles : Renderer
{
    private const int MaxAlive = 256;

    /// <summary>Without one, a particle is a square of flat colour.</summary>
    public Sprite? Sprite;

    /// <summary>Particles born at once when it starts to play.</summary>
    public int Burst;

    /// <summary>Particles born each second while it plays.</summary>
    public float Rate;

    /// <summary>Seconds that the rate keeps up; 0 is for ever.</summary>
    public float Duration;

    /// <summary>Seconds from playing to the first birth.</summary>
    public float Delay;

    /// <summary>Seconds that a particle lives, at most.</summary>
    public float Life = 0.6f;

    public Spray Spray;

    /// <summary>Degrees to each side of a spray that has one direction.</summary>
    public float Spread = 25;

    /// <summary>Particles are born within this distance of the entity.</summary>
    public float Radius;

    /// <summary>Units a second at birth, at most; negative draws them inward from the radius.</summary>
    public float Speed = 3;

    /// <summary>Added to each particle's upward speed at birth.</summary>
    public float Lift;

    /// <summary>Downward pull; negative floats them up.</summary>
    public float Gravity;

    /// <summary>How quickly they slow down; at 3 they have lost most of their speed in half a second.</summary>
    public float Drag;

    /// <summary>Width at birth, at most.</summary>
    public float Size = 0.3f;

    /// <summary>Size at death, as a share of the size at birth.</summary>
    public float Grow = 1;

    /// <summary>The last share of its life, over which a particle fades away.</summary>
    public float Fade = 0.5f;

    /// <summary>Degrees a second, either way, at most. Spinning particles are born at any angle.</summary>
    public float Spin;

    /// <summary>Points the right of the picture the way the particle flies.</summary>
    public bool Aligned;

    /// <summary>The share by which life, speed and size may fall short of their values.</summary>
    public float Vary = 0.4f;

    /// <summary>Each particle takes one of these, multiplied by the emitter's colour.</summary>
    public List<Color> Colors = [];

    /// <summary>Particles move with the entity instead of staying where they were born.</summary>
    public bool Follow;

    public bool PlayOnEnable = true;

    private readonly List<Particle> alive = [];
    private double startedAt = double.NegativeInfinity;
    private double stoppedAt = double.NegativeInfinity;
    private long bornSoFar;
    private bool onCanvas;

    private readonly record struct Particle(
        double Birth, float Life, Vector3 Origin, Vector3 Offset, Vector3 Velocity, float Size, float Angle, float Spin, Color Color);

    /// <summary>A particle as it is now. Its angle is in radians.</summary>
    internal readonly record struct Look(Vector3 Position, Vector3 Velocity, Vector2 Size, float Angle, Color Color);

    /// <summary>Whether particles are being born or may still be alive.</summary>
    public bool IsPlaying => Now < stoppedAt + Life;

    /// <summary>Starts from the beginning; particles already in the air fly on.</summary>
    public void Play()
    {
        startedAt = Now + Delay;
        stoppedAt = Rate <= 0 ? startedAt : Duration > 0 ? startedAt + Duration : double.PositiveInfinity;
        bornSoFar = 0;
        MakeRoom();
    }

    /// <summary>
    /// Makes room for as many as can be alive at once, so that the list grows in one step rather than doubling its way there,
    /// and on a canvas adds what draws them there: done by the first play and the first start, or ahead of them where those must
    /// not allocate.
    /// </summary>
    public void Reserve()
    {
        MakeRoom();
        AddCanvasGraphic();
    }

    private void AddCanvasGraphic()
    {
        onCanvas = Entity.GetInParent<Canvas>() != null;
        // Made by its constructor, not through the runtime's activator, whose cache of the type a full collection lets go and
        // the next particles to start on a canvas, as a result's, made again.
        if (onCanvas && Entity.Get<ParticleGraphic>() == null)
            Entity.Add(new ParticleGraphic());
    }

    private void MakeRoom()
    {
        var most = Burst + MathF.Ceiling(Math.Max(0, Rate) * Life * (1 + Vary)) + 1;
        alive.EnsureCapacity(float.IsFinite(most) ? (int)Math.Clamp(most, 0, MaxAlive) : MaxAlive);
    }

    /// <summary>Ends the births and lets the living fly on.</summary>
    public void Stop() => stoppedAt = Math.Min(stoppedAt, Now);

    public void Clear()
    {
        startedAt = stoppedAt = double.NegativeInfinity;
        alive.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnStart() => AddCanvasGraphic();

    internal override bool IsSeenThrough(in Lens lens)
    {
        var reach = Radius + Size * Math.Max(1, Grow) + (Math.Abs(Speed) + Math.Abs(Lift) + Math.Abs(Gravity) * Life) * Life;
        return !onCanvas && (IsPlaying || alive.Count > 0) && lens.Sees(Entity.Position, reach * Largest(Entity.WorldScale));
    }

    internal override void Draw(WorldDrawList list, Color ambient)
    {
        ref readonly var lens = ref list.Lens;
        var count = Advance(lens.Right, lens.Up, Vector3.UnitZ, Entity.Forward);
        var scale = Largest(Entity.WorldScale);
        for (var i = 0; i < count; i++)
        {
            var look = LookOf(i);
            var (sin, cos) = MathF.SinCos(Aligned ? lens.AngleOf(look.Velocity) : look.Angle);
            list.Add(
                new Paint { Sprite = Sprite, Color = look.Color, Additive = Additive },
                (Follow ? Entity.Position : alive[i].Origin) + look.Position * scale,
                lens.OnScreen(cos, sin) * look.Size.X * scale,
                lens.OnScreen(-sin, cos) * look.Size.Y * scale,
                new Vector2(0.5f));
        }
    }

    /// <summary>Buries the dead, bears those that are due, and answers how many live.</summary>
    internal int Advance(Vector3 screenRight, Vector3 screenUp, Vector3 groundForward, Vector3 forward)
    {
        var now = Now;
        var kept = 0;
        foreach (ref var particle in CollectionsMarshal.AsSpan(alive))
        {
            if (now - particle.Birth < particle.Life)
                CollectionsMarshal.AsSpan(alive)[kept++] = particle;
        }
        CollectionsMarshal.SetCount(alive, kept);
        if (!IsPlaying || now < startedAt || stoppedAt < startedAt)
            return alive.Count;

        var due = Burst + (long)((Math.Min(now, stoppedAt) - startedAt) * Rate);
        for (bornSoFar = Math.Max(bornSoFar, due - MaxAlive); bornSoFar < due; bornSoFar++)
        {
            var birth = bornSoFar < Burst ? startedAt : startedAt + (bornSoFar - Burst + 1) / Rate;
            var life = Varied(Life);
            if (now - birth >= life || alive.Count >= MaxAlive)
                continue;
            var (sin, cos) = MathF.SinCos(Between(0, MathF.Tau));
            var outward = Spray == Spray.Burst ? screenRight * cos + screenUp * sin : Vector3.UnitX * cos + groundForward * sin;
            alive.Add(Bear(birth, life, outward, forward));
        }
        return alive.Count;
    }

    /// <summary>A living particle, placed from where it was born, before the entity's scale.</summary>
    internal Look LookOf(int index)
    {
        var particle = alive[index];
        var age = (float)(Now - particle.Birth);
        var lived = age / particle.Life;
        var slowing = MathF.Exp(-Drag * age);
        var travel = Drag > 0 ? (1 - slowing) / Drag : age;
        var fall = -Vector3.UnitY * Gravity * age;
        var color = particle.Color * Color;
        return new Look(
            particle.Offset + particle.Velocity * travel + fall * age / 2,
            particle.Velocity * slowing + fall,
            new Vector2(1, Sprite == null ? 1 : Sprite.Size.Y / Sprite.Size.X) * particle.Size * float.Lerp(1, Grow, lived),
            particle.Angle + particle.Spin * age,
            color with { A = color.A * Motion.FadeOut(lived, Fade) });
    }

    private Particle Bear(double birth, float life, Vector3 outward, Vector3 forward)
    {
        var stray = outward * MathF.Tan(float.DegreesToRadians(Between(0, Math.Min(Spread, 89))));
        var direction = Spray switch
        {
            Spray.Up => Vector3.UnitY + stray,
            Spray.Down => stray - Vector3.UnitY,
            Spray.Forward => forward + stray,
            Spray.Back => stray - forward,
            _ => outward,
        };
        return new Particle(
            birth,
            life,
            Entity.Position,
            Offset: outward * Radius * (Speed < 0 ? 1 : MathF.Sqrt(Between(0, 1))),
            Velocity: direction.Normalized() * Varied(Speed) + Vector3.UnitY * Varied(Lift),
            Varied(Size),
            Angle: Spin == 0 ? 0 : Between(0, MathF.Tau),
            Spin: float.DegreesToRadians(Between(-Spin, Spin)),
            Colors.Count == 0 ? Color.White : Colors[Dice.Cosmetic.Next(Colors.Count)]);
    }

    private float Varied(float most) => most * Between(1 - Vary, 1);

    private static float Between(float min, float max) => Dice.Cosmetic.Range(min, max);
}
