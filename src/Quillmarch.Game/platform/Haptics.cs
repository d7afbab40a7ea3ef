namespace Quillmarch.Platform;

/// <summary>The device's vibration.</summary>
public interface IHaptics
{
    void Play(string preset);
}

/// <summary>A desktop has nothing to shake, so this only remembers what was asked for last.</summary>
public sealed class LocalHaptics : IHaptics
{
    public string? LastPreset { get; private set; }

    public void Play(string preset) => LastPreset = preset;
}
