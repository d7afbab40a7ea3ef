namespace Quillmarch.Journeys;

/// <summary>The driver's answer to <c>look</c>.</summary>
public sealed record Sight(string Screen, string[] Popups, SeenWidget[] Widgets, SeenRun? Run, string? Escape = null)
{
    public bool Shows(string name) => Widgets.Any(widget => widget.Name == name);

    public bool Says(string text) => Widgets.Any(widget => widget.Text?.Contains(text) == true);

    public bool CanTap(string name) => Tappable(name) != null;

    /// <summary>The topmost widget of that name that a tap would reach.</summary>
    public SeenWidget? Tappable(string name) => Widgets.LastOrDefault(widget => widget.Name == name && widget.Tappable);

    /// <summary>The topmost widget of that name.</summary>
    public SeenWidget this[string name] =>
        Widgets.LastOrDefault(widget => widget.Name == name) ?? throw new Xunit.Sdk.XunitException($"No {name} is shown on {this}");

    public override string ToString() =>
        $"the {Screen} screen, popups [{string.Join(", ", Popups)}], widgets: {string.Join(", ", Widgets.Select(widget => widget.Brief))}";
}

public sealed record SeenWidget(string Name, string? Text, float[] Rect, bool Tappable, bool Clipped, string[]? Keys = null, string? Overlaps = null)
{
    public Vector2 Centre => new(Rect[0] + Rect[2] / 2, Rect[1] + Rect[3] / 2);

    internal string Brief => Name + (Tappable ? "*" : "") + (Text == null ? "" : $" \"{Text}\"");
}

/// <summary>A battle as the driver reports it. Positions are [x, z].</summary>
public sealed record SeenRun(
    int Chapter, int Flow, double Clock, int Level, int Kills, double Coins, double Hp, double MaxHp, bool Paused,
    float[] Hero, float[] Arena, float[][] Monsters, float[][] Pickups, SeenMember[] Party, string? Result, int Mode = 0,
    int? Stage = null, int? Wave = null, int Burrowed = 0, SeenAIPlayer[]? AiPlayers = null, SeenDefence? Defence = null,
    SeenDungeon? Dungeon = null, int Hits = 0, float[][]? View = null, float[]? Guide = null, int[]? TimedSyncs = null)
{
    /// <summary>
    /// Whether a spot of ground is on the screen, inside the four corners of <see cref="View"/>, which the ground seen from above
    /// makes a convex shape; with no view, nothing is.
    /// </summary>
    public bool Shows(float[] spot)
    {
        if (View is not { Length: 4 } corners)
            return false;
        for (var corner = 0; corner < 4; corner++)
        {
            var (from, to) = (corners[corner], corners[(corner + 1) % 4]);
            if ((to[0] - from[0]) * (spot[1] - from[1]) - (to[1] - from[1]) * (spot[0] - from[0]) < 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The battle as a player at the screen sees it: the monsters and pickups off it left out, but for the champions and bosses,
    /// each of which a marker at the screen's edge points to while it is out of view.
    /// </summary>
    public SeenRun OnScreen() =>
        this with { Monsters = [.. Monsters.Where(monster => monster[2] >= ChampionGrade || Shows(monster))], Pickups = [.. Pickups.Where(Shows)] };

    private const int ChampionGrade = 2;

    public SeenMember Member(string key) =>
        Party.FirstOrDefault(member => member.Key == key) ?? throw new Xunit.Sdk.XunitException($"{key} is not in the party of {this}");
}

/// <summary>Wave defence: the wave fought or waited for, of the chapter's, the seconds before the next, and the crystal's health and place.</summary>
public sealed record SeenDefence(int Wave, int Waves, double Ready, double Tower, double TowerMax, float[]? At = null);

/// <summary>A computer-controlled player: its hero, the profile it plays by, its graph's state, where it is, its health and its hero's attacks.</summary>
public sealed record SeenAIPlayer(string Key, string Profile, string? State, float[] At, double Hp, int Attacks, int Exp);

/// <summary>
/// The dungeon of its test scene: how many rooms, bonus rooms, bridges and minimap icons were made, the rooms and bridges shown,
/// the grid cell lit on the minimap, and where each battle room of the chain lies, [x, z].
/// </summary>
public sealed record SeenDungeon(int Rooms, int BonusRooms, int Bridges, int Icons, string[] Shown, int[] Current, float[][] Path);

/// <summary>A follower of the player's hero: what it attacks with, at which level, how often it has attacked and what it has dealt.</summary>
public sealed record SeenMember(string Key, string Skill, int Level, double CoolDown, int Attacks, double Damage);
