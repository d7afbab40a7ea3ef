namespace Quillmarch.Common;

/// <summary>
/// The popup stack as the floors below the screens see it: popups by the names of their templates. The screens' own
/// popup manager answers it; a floor that needs more of a popup than this tells the screens through an interface of its own.
/// </summary>
public interface IPopups
{
    /// <summary>The parent of ordinary popups.</summary>
    Entity SafeArea { get; }

    /// <summary>Answers the popup, or null if it could not be made or closed itself at once.</summary>
    Entity? Show(string popupName, bool isView = true);

    T? ShowAndGet<T>(string popupName, bool isView = true) where T : class;

    /// <summary>Shows the popup that is named after its class.</summary>
    T Show<T>() where T : Component;

    T? Get<T>(string popupName) where T : class;

    bool CheckIsView(string popupName);

    /// <summary>
    /// Builds the popup, hidden, if it has not been built yet, so that its first showing only fills it; answers it, or null.
    /// </summary>
    Entity? BuildAhead(string popupName);

    bool IsViewPopUps();

    void Hide(string popupName);

    void HideAll();

    bool IsProcessSequencer();

    void AddSequencer(int index, string popupName);
}
