namespace Quillmarch.Engine;

/// <summary>What the driver asks of the game itself. The host finds the game's one implementation; asking changes nothing.</summary>
public interface IGameProbe
{
    /// <summary>"loading", "prologue", "menu" or "battle".</summary>
    string Screen { get; }

    /// <summary>The template names of the open popups, oldest first.</summary>
    IEnumerable<string> Popups { get; }

    /// <summary>What Escape would do now, such as the name of the popup it would close; null when it would do nothing.</summary>
    string? Escape { get; }

    /// <summary>The state of the battle, as an object whose properties become JSON in camel case; null outside a battle.</summary>
    object? Run { get; }

    /// <summary>The text of a save entry, or null.</summary>
    string? ReadSave(string key);

    /// <summary>
    /// Runs an action of the debug panel by its method name; false if there is no such action. One that cannot act where the game
    /// stands does nothing but say so, and <paramref name="refusal"/> is what it says.
    /// </summary>
    bool RunDebugAction(string name, out string? refusal);
}
