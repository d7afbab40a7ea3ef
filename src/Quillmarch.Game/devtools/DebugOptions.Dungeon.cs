namespace Quillmarch.DevTools;

// The scenes that a developer opens over the menu.
public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "던전 테스트 씬", Needs = DebugPlace.MenuInView)]
    public void OpenDungeonTestScene() => DungeonTestScene.Open();
}
