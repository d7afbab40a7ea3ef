namespace Quillmarch.UI;

/// <summary>The changes of scene that the screens ask of start-up, which answers them.</summary>
public interface IScenes
{
    /// <summary>Whether the start scene is up and has finished loading.</summary>
    bool StartLoaded { get; }

    /// <summary>The loader of that class, made from its template if there is none yet.</summary>
    T Ensure<T>() where T : Singleton<T>;

    /// <summary>Goes back to the start scene, as after a logout.</summary>
    void BackToStart();

    /// <summary>Puts the scene of that template in place of the current one, as a developer's scene does.</summary>
    void Load(string scene);
}
