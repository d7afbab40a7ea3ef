namespace Quillmarch.Battle;

/// <summary>Marks a monster that stands out from the horde: bosses with one marker, all others with another.</summary>
public sealed class Monster_WayPointIndicator : Component
{
    [Child] public Entity bossIndicator = null!;
    [Child] public Entity normalIndicator = null!;

    public void Initialize(Monster monster)
    {
        var isBoss = monster.actor.IsBoss;
        bossIndicator.SetActive(isBoss);
        normalIndicator.SetActive(!isBoss);
    }
}
