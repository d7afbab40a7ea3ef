namespace Quillmarch.DevTools;

// The scenes that a developer opens over the menu.
public sealed partial class DebugOptions
{
    private const string TestScenes = "테스트 씬";

    [DebugAction(TestScenes, "던전 테스트 씬")]
    public void OpenDungeonTestScene() => DungeonTestScene.Open();
}
