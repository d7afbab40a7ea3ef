using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>What the driver asks of the game itself. The host finds the game's one implementation; asking changes nothing.</summary>
public interface IGameProbe
{
    /// <summary>"loading", "prologue", "menu" or "battle".</summary>
    string Screen { get; }

    /// <summary>Adds the template names of the open popups, oldest first, to a list of the caller's.</summary>
    void ListPopups(List<string> into);

    /// <summary>What Escape would do now, such as the name of the popup it would close; null when it would do nothing.</summary>
    string? Escape { get; }

    /// <summary>
    /// Writes the state of the battle as a JSON value, an object whose members are named in camel case; null outside a battle.
    /// Written where it is read, it leaves nothing behind: an outside script looks many times a second.
    /// </summary>
    void WriteRun(Utf8JsonWriter json);

    /// <summary>The text of a save entry, or null.</summary>
    string? ReadSave(string key);

    /// <summary>
    /// Runs an action of the debug panel by its method name; false if there is no such action. One that cannot act where the game
    /// stands does nothing but say so, and <paramref name="refusal"/> is what it says.
    /// </summary>
    bool RunDebugAction(string name, out string? refusal);
}
