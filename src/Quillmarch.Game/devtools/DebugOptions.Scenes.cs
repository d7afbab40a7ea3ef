using Quillmarch.App;

namespace Quillmarch.DevTools;

// The developers' scenes, each in place of the game until it is left. Each opens from the menu, as a run would bring its state along.
public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "액터 테스트씬", Needs = DebugPlace.MenuInView)]
    public void OpenActorTestScene() => OpenScene("Dev/ActorTestScene");

    [DebugAction(TestCheats, "챕터 테스트씬", Needs = DebugPlace.MenuInView)]
    public void OpenGameTestScene() => OpenScene("Dev/GameTestScene");

    [DebugAction(TestCheats, "스탯 테스트씬", Needs = DebugPlace.MenuInView)]
    public void OpenStatusTestScene() => OpenScene("Dev/StatusTestScene");

    [DebugAction(TestCheats, "고정 스탯 테스트씬", Needs = DebugPlace.MenuInView)]
    public void OpenFixedStatusTestScene() => OpenScene("Dev/FixedStatusTestScene");

    [DebugAction(TestCheats, "챕터 시퀀스 디버그", Needs = DebugPlace.MenuInView)]
    public void OpenChapterSequenceScene() => OpenScene("Dev/ChapterSequenceScene");

    [DebugAction(TestCheats, "작은 테스트씬", Needs = DebugPlace.MenuInView)]
    public void OpenProbeScene() => OpenScene("Dev/ProbeScene");

    /// <summary>Picks out the next object whose rings show only while it is picked out, and after the last one none.</summary>
    [DebugAction(TestCheats, "기즈모 선택")]
    public void SelectNextGizmo() => GizmosDrawWireSphere.SelectNext();

    private static void OpenScene(string scene) => Core.Instance.scenes.Load(scene);
}
