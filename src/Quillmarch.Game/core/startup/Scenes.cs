using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Answers the screens' changes of scene with the start-up loader and the scene manager.</summary>
public sealed class Scenes : IScenes
{
    public bool StartLoaded => World.SceneName == GameSceneManager.StartScene && StartLoader.Current is { loadCompleted: true };

    public T Ensure<T>() where T : Singleton<T> => StartLoader.Ensure<T>();

    public void BackToStart() => Core.Instance.gameSceneManager.LoadScene(GameSceneManager.StartScene);

    public void Load(string scene) => Core.Instance.gameSceneManager.LoadScene(scene);
}
