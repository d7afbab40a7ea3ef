namespace Quillmarch.Battle;

/// <summary>The battle's side of the resurrection offer, whose popup does the work.</summary>
public sealed class ResurrectionManager : Component
{
    public void Initialize() { }

    public void Teardown() { }

    /// <summary>Whether a main tower still stands, as a fallen hero of wave defence may ask.</summary>
    public static bool isLiveCrystal() => Tower.FindMainTower() is { isDead: false };
}
