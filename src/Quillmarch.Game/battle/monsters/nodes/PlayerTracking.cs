namespace Quillmarch.Battle;

/// <summary>How long a turn takes, from its size in degrees, the player's distance and the tracking period.</summary>
public readonly record struct TurnPace
{
    /// <summary>A nearer player counts as this far away, so that standing close does not make the monster spin.</summary>
    private const float NearestArc = 5;

    private readonly Measure by;
    private readonly float rate;

    private TurnPace(Measure by, float rate, bool isEased) => (this.by, this.rate, IsEased) = (by, rate, isEased);

    public bool IsEased { get; }

    public static TurnPace OnePeriod => new(Measure.Period, 0, isEased: true);

    public static TurnPace ByAngle(float degreesPerSecond, bool eased) => new(Measure.Angle, degreesPerSecond, eased);

    /// <summary>The aim moves over the ground at this speed, where the player stands.</summary>
    public static TurnPace ByArc(float unitsPerSecond) => new(Measure.Arc, unitsPerSecond, isEased: false);

    public float Seconds(float degrees, float distance, float period) => by switch
    {
        Measure.Angle => degrees / rate,
        Measure.Arc => MathF.Max(distance, NearestArc) * degrees * Maths.DegreesToRadians / rate,
        _ => period,
    };

    private enum Measure { Period, Angle, Arc }
}

/// <summary>Keeps turning a monster after the player, with a fresh look every period, until its time is up or it is disposed.</summary>
public sealed class PlayerTracking : IDisposable
{
    /// <summary>With a shorter period, an eased turn is made at once.</summary>
    private const float ShortestPeriod = 0.01f;

    private Monster monster = null!;
    private TurnPace pace;
    private float duration;
    private float period;
    private Ticker loop;
    private Tween turn;

    // A turn replaces the last one, so one kept step serves them all, from where the turn set out.
    private readonly Action<float> face;
    private readonly Action track;
    private Vector3 turnOrigin;
    private float currentTime;
    private float currentFrequencyTime;

    /// <summary>One that tracks nobody yet, kept by a step as its spare from the battle's loading.</summary>
    public PlayerTracking() => (face, track) = (Face, Track);

    public PlayerTracking(Monster monster, TurnPace pace, float duration, float period)
        : this() => Start(monster, pace, duration, period);

    /// <summary>The spare one started over, or a new one when it is out: hand it back with <see cref="Return"/>.</summary>
    public static PlayerTracking Take(ref PlayerTracking? spare, Monster monster, TurnPace pace, float duration, float period)
    {
        var taken = spare?.Start(monster, pace, duration, period) ?? new PlayerTracking(monster, pace, duration, period);
        spare = null;
        return taken;
    }

    /// <summary>Stops it and keeps it as the spare.</summary>
    public void Return(ref PlayerTracking? spare)
    {
        Dispose();
        spare = this;
    }

    /// <summary>Starts it over, for another warning: a step keeps one for all its warnings.</summary>
    public PlayerTracking Start(Monster monster, TurnPace pace, float duration, float period)
    {
        Dispose();
        (this.monster, this.pace, this.duration, this.period) = (monster, pace, duration, period);
        (currentTime, currentFrequencyTime) = (0, 0);
        loop = monster.EveryFrame(track);
        return this;
    }

    /// <summary>Degrees that the monster would have to turn to the right to face the player.</summary>
    public float AngleToPlayer => Maths.SignedAngle(Forward, ToPlayer.Flat(), Vector3.UnitY);

    private Vector3 Forward => monster.actor.forwardTransform.Forward;

    private Vector3 ToPlayer => GamePlay.Instance.playerManager.userPlayer!.Entity.Position - monster.actor.Entity.Position;

    public void Dispose()
    {
        turn.Kill();
        loop.Dispose();
    }

    private void Track()
    {
        currentTime += Clock.DeltaTime;
        currentFrequencyTime += Clock.DeltaTime;
        if (currentTime > duration || monster.IsLeaving)
            Dispose();
        else if (currentFrequencyTime > period)
            Turn();
    }

    private void Face(float degrees) => monster.Face(Rotations.Yaw(degrees).Rotate(turnOrigin));

    private void Turn()
    {
        if (pace.IsEased && period < ShortestPeriod)
        {
            monster.FacePlayer();
            return;
        }

        var (origin, angle) = (Forward, AngleToPlayer);
        var seconds = pace.Seconds(MathF.Abs(angle), ToPlayer.Length(), period);
        turn.Kill();
        turnOrigin = origin;
        turn = Tween.Value(0, angle, seconds, face)
            .WithEase(pace.IsEased ? Ease.OutQuad : Ease.Linear);
        currentFrequencyTime -= period;
    }
}
