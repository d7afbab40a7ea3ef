namespace Quillmarch.Engine;

public enum TimeMode
{
    /// <summary>Game time, which stands still at time scale 0.</summary>
    Scaled,
    Unscaled,
}

/// <summary>The three clocks: scaled game time, unscaled time since the start, and the wall clock.</summary>
public static class Clock
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Frames add up with rounding errors; a moment this close counts as reached.</summary>
    internal const double Tolerance = 1e-5;

    /// <summary>Game time skips no more than this in one frame, however long the frame took.</summary>
    private const float LongestFrame = 1 / 3f;

    private static readonly WorldLocal<State> Local = new(static () => new State());

    /// <summary>Scaled seconds of this frame, or of the fixed step while one runs.</summary>
    public static float DeltaTime => Local.Value.DeltaTime;

    public static float UnscaledDeltaTime => Local.Value.UnscaledDeltaTime;

    public static float Time => (float)Local.Value.Scaled;

    public static float UnscaledTime => (float)Local.Value.Unscaled;

    public static long FrameCount => Local.Value.FrameCount;

    public static float TimeScale
    {
        get => Local.Value.TimeScale;
        set => Local.Value.TimeScale = value;
    }

    public static DateTime UtcNow => (World.Options.StartTime?.AddSeconds(Local.Value.Unscaled) ?? DateTime.UtcNow) + Local.Value.WallOffset;

    public static DateTime LocalNow =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc), World.Options.TimeZone);

    /// <summary>Seconds since the world started, in full precision.</summary>
    public static double Now(TimeMode mode) => mode == TimeMode.Scaled ? Local.Value.Scaled : Local.Value.Unscaled;

    public static float Delta(TimeMode mode) => mode == TimeMode.Scaled ? DeltaTime : UnscaledDeltaTime;

    public static void MoveWallClock(TimeSpan by) => Local.Value.WallOffset += by;

    internal static bool HasReached(double moment, TimeMode mode) => Now(mode) + Tolerance >= moment;

    internal static void Reset() => Local.Value = new State();

    internal static void Advance(float seconds)
    {
        var clock = Local.Value;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = seconds;
        clock.DeltaTime = clock.FrameDelta = MathF.Min(seconds, LongestFrame) * clock.TimeScale;
        clock.Unscaled += seconds;
        clock.Scaled += clock.FrameDelta;
    }

    internal static bool BeginFixedStep()
    {
        var clock = Local.Value;
        var isDue = HasReached(clock.FixedTime + FixedDeltaTime, TimeMode.Scaled);
        if (isDue)
            clock.FixedTime += FixedDeltaTime;
        clock.DeltaTime = isDue ? FixedDeltaTime : clock.FrameDelta;
        return isDue;
    }

    private sealed class State
    {
        public double Scaled;
        public double Unscaled;
        public double FixedTime;
        public float FrameDelta;
        public TimeSpan WallOffset;
        public float DeltaTime;
        public float UnscaledDeltaTime;
        public long FrameCount;
        public float TimeScale = 1;
    }
}
