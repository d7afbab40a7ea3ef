namespace Quillmarch.UI;

/// <summary>
/// Tells the menu's marks to look again, after anything that can light or clear one: a talent learned, a stat trained,
/// a companion grown, a reward taken. Each mark listens while it is in sight and works out its own state.
/// </summary>
public static class UIRedDotCheckManager
{
    public static event Action? Checking;

    public static void CheckAllRedDot() => Checking?.Invoke();

    /// <summary>After gear has been worn, evolved, sold or found.</summary>
    public static void CheckEquipItem() => CheckAllRedDot();

    /// <summary>After the first week's popup has closed.</summary>
    public static void CheckMission_First7DaysReward() => CheckAllRedDot();
}
