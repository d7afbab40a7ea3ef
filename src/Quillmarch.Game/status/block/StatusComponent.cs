namespace Quillmarch.Stats;

/// <summary>Gives a scene object a stat block of its own.</summary>
public class StatusComponent : Component
{
    public VUR_Status status = new();
}
