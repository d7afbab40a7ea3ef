namespace Quillmarch.Battle;

/// <summary>Marks where a player starts. Its picture is for whoever lays out the map, and is hidden in play.</summary>
public sealed class UserSpawn_X : Component
{
    public int userNum;

    public void Initialize() => Entity.Get<Renderer>()?.Enabled = false;

    protected override void OnEnable() => Initialize();
}
