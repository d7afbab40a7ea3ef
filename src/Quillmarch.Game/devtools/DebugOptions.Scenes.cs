using Quillmarch.App;

namespace Quillmarch.DevTools;

// The developers' scenes, each in place of the game until it is left.
public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "액터 테스트씬")]
    public void OpenActorTestScene() => OpenScene("Dev/ActorTestScene");

    private static void OpenScene(string scene) => Core.Instance.gameSceneManager.LoadScene(scene);
}
