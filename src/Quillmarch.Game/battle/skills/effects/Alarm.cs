namespace Quillmarch.Battle;

/// <summary>A moment of game time to poll for. Unlike a subscription it allocates nothing, which matters to every shot and hit.</summary>
public struct Alarm
{
    private double due;

    public bool IsSet { get; private set; }

    public void Set(double seconds)
    {
        due = Clock.Now(TimeMode.Scaled) + seconds;
        IsSet = true;
    }

    public void Clear() => IsSet = false;

    /// <summary>True once, when the moment has come.</summary>
    public bool Rings()
    {
        if (!IsSet || Clock.Now(TimeMode.Scaled) < due)
            return false;
        IsSet = false;
        return true;
    }
}
