namespace Quillmarch.Common;

/// <summary>Keeps its object through scene changes.</summary>
public sealed class DontDestroySet : Component
{
    protected override void OnCreate() => Entity.StaysOnLoad = true;
}
