namespace Quillmarch.Battle;

/// <summary>The events that the state graphs of a boss's two layers listen for.</summary>
public static class LayerEvents
{
    public const string Start = "AI_Start";
    public const string Idle = "Idle";
    public const string ToIdle = "ToIdle";
    public const string ToAttack = "ToAttack";
    public const string ToGroggy = "ToGroggy";
    public const string ToSearch = "ToSearch";
    public const string ToMove = "ToMove";
    public const string ToDirectMove = "ToDirectMove";
    public const string ToTeleport = "ToTeleport";
}
