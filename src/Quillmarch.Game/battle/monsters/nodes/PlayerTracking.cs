namespace Quillmarch.Battle;

/// <summary>How long a turn takes, from its size in degrees, the player's distance and the tracking period.</summary>
public sealed record TurnPace(Func<float, float, float, float> Seconds, bool IsEased)
{
    /// <summary>A nearer player counts as this far away, so that standing close does not make the monster spin.</summary>
    private const float NearestArc = 5;

    public static readonly TurnPace OnePeriod = new((_, _, period) => period, IsEased: true);

    public static TurnPace ByAngle(float degreesPerSecond, bool eased) => new((degrees, _, _) => degrees / degreesPerSecond, eased);

    /// <summary>The aim moves over the ground at this speed, where the player stands.</summary>
    public static TurnPace ByArc(float unitsPerSecond) => new(
        (degrees, distance, _) => MathF.Max(distance, NearestArc) * degrees * Maths.DegreesToRadians / unitsPerSecond, IsEased: false);
}

/// <summary>Keeps turning a monster after the player, with a fresh look every period, until its time is up or it is disposed.</summary>
public sealed class PlayerTracking : IDisposable
{
    /// <summary>With a shorter period, an eased turn is made at once.</summary>
    private const float ShortestPeriod = 0.01f;

    private readonly Monster monster;
    private readonly TurnPace pace;
    private readonly float duration;
    private readonly float period;
    private readonly Ticker loop;
    private Tween turn;

    // A turn replaces the last one, so one kept step serves them all, from where the turn set out.
    private Action<float>? face;
    private Vector3 turnOrigin;
    private float currentTime;
    private float currentFrequencyTime;

    public PlayerTracking(Monster monster, TurnPace pace, float duration, float period)
    {
        (this.monster, this.pace, this.duration, this.period) = (monster, pace, duration, period);
        loop = monster.EveryFrame(Track);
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
        turn = Tween.Value(0, angle, seconds, face ??= degrees => monster.Face(Rotations.Yaw(degrees).Rotate(turnOrigin)))
            .WithEase(pace.IsEased ? Ease.OutQuad : Ease.Linear);
        currentFrequencyTime -= period;
    }
}
