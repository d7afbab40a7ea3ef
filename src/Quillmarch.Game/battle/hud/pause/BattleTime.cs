namespace Quillmarch.Battle;

/// <summary>What may hold the battle's time still, each on its own bit, so that one holder's going leaves the others' holds.</summary>
[Flags]
public enum TimeHold
{
    None = 0,

    /// <summary>The level-up choice, until its card is taken.</summary>
    Choice = 1 << 0,

    /// <summary>A chest's roulette, from its board to its prizes.</summary>
    Chest = 1 << 1,

    /// <summary>The pause menu and its countdown back into the battle.</summary>
    Pause = 1 << 2,

    /// <summary>The list of a challenge's handicaps.</summary>
    Handicaps = 1 << 3,

    /// <summary>The offer to rise again after a fall.</summary>
    Rise = 1 << 4,

    /// <summary>The window away while something else held the battle: it waits for the player to come back.</summary>
    Away = 1 << 5,

    /// <summary>A guided story's own stop.</summary>
    Story = 1 << 6,

    /// <summary>A popup that covers the screen, or the full loading view over a battle, until the last of them is gone.</summary>
    Covered = 1 << 7,
}

/// <summary>
/// The battle's time runs only while nothing holds it. Each popup that stops it takes its hold as it opens and gives it back as it
/// closes, whichever of them opened first: the last to close lets time run. Each used to set time running as it closed, so that a
/// chest or a pause closing under an open choice let the battle run beneath the cards.
/// </summary>
public static class BattleTime
{
    private static readonly WorldLocal<TimeHold> Holds = new();

    private static readonly WorldLocal<float> Pace = new(static () => 1);

    public static TimeHold Held => Holds.Value;

    /// <summary>The pace at which time runs while nothing holds it: 1, or what a developer chose to watch the battle at.</summary>
    public static float Speed => Pace.Value;

    public static bool IsHeld(TimeHold hold) => (Holds.Value & hold) != 0;

    public static void Hold(TimeHold hold)
    {
        Holds.Value |= hold;
        Clock.TimeScale = 0;
    }

    /// <summary>Gives the hold back, and lets time run if it was the last; a hold not taken changes nothing.</summary>
    public static void Release(TimeHold hold)
    {
        if (!IsHeld(hold))
            return;

        Holds.Value &= ~hold;
        if (Holds.Value == TimeHold.None)
            Clock.TimeScale = Pace.Value;
    }

    /// <summary>
    /// Runs time at this pace whenever nothing holds it, from now if nothing does: a hold keeps it still, and its release gives
    /// back this pace. Set on the clock itself, it ran the battle beneath an open popup, and the popup's close undid it.
    /// </summary>
    public static void SetSpeed(float speed)
    {
        Pace.Value = speed;
        if (Holds.Value == TimeHold.None)
            Clock.TimeScale = speed;
    }

    /// <summary>
    /// For the game's start and a battle's start and end, which leave nothing open: every hold goes and time runs at the chosen pace.
    /// </summary>
    public static void ReleaseAll()
    {
        Holds.Value = TimeHold.None;
        Clock.TimeScale = Pace.Value;
    }
}
