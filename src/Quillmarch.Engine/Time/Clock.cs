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

    private static double scaled;
    private static double unscaled;
    private static double fixedTime;
    private static float frameDelta;
    private static TimeSpan wallOffset;

    /// <summary>Scaled seconds of this frame, or of the fixed step while one runs.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float Time => (float)scaled;

    public static float UnscaledTime => (float)unscaled;

    public static long FrameCount { get; private set; }

    public static float TimeScale { get; set; } = 1;

    public static DateTime UtcNow => (World.Options.StartTime?.AddSeconds(unscaled) ?? DateTime.UtcNow) + wallOffset;

    public static DateTime LocalNow =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc), World.Options.TimeZone);

    /// <summary>Seconds since the world started, in full precision.</summary>
    public static double Now(TimeMode mode) => mode == TimeMode.Scaled ? scaled : unscaled;

    public static float Delta(TimeMode mode) => mode == TimeMode.Scaled ? DeltaTime : UnscaledDeltaTime;

    public static void MoveWallClock(TimeSpan by) => wallOffset += by;

    internal static bool HasReached(double moment, TimeMode mode) => Now(mode) + Tolerance >= moment;

    internal static void Reset()
    {
        scaled = unscaled = fixedTime = 0;
        DeltaTime = UnscaledDeltaTime = frameDelta = 0;
        (FrameCount, TimeScale, wallOffset) = (0, 1, TimeSpan.Zero);
    }

    internal static void Advance(float seconds)
    {
        FrameCount++;
        UnscaledDeltaTime = seconds;
        DeltaTime = frameDelta = MathF.Min(seconds, LongestFrame) * TimeScale;
        unscaled += seconds;
        scaled += frameDelta;
    }

    internal static bool BeginFixedStep()
    {
        var isDue = HasReached(fixedTime + FixedDeltaTime, TimeMode.Scaled);
        if (isDue)
            fixedTime += FixedDeltaTime;
        DeltaTime = isDue ? FixedDeltaTime : frameDelta;
        return isDue;
    }
}
