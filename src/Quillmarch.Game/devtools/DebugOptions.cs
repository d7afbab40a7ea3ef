using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.DevTools;

/// <summary>The debug panel's actions, each a thin call into the game. One that needs a battle reports when there is none.</summary>
public sealed partial class DebugOptions
{
    private const string SystemCheats = "시스템 치트";
    private const string OtherCheats = "기타 치트";
    private const string ActorSceneCheats = "액터 테스트씬 치트";

    /// <summary>What our own tests, benches and scenes need of the panel besides the developers' actions.</summary>
    private const string TestCheats = "For tests";

    private static readonly WorldLocal<DebugOptions?> Registered = new();

    private DebugOptions() => Actions = DebugAction.AllOf(this);

    /// <summary>
    /// The actions, listed at the first ask: only the panel's sheet and the driver's debug command ask, and a player's start has
    /// no need of them, where listing them by reflection, with a delegate for each, took its first frame some 14 ms and 131 KB.
    /// </summary>
    public static DebugOptions Current => Registered.Value ??= new DebugOptions();

    public IReadOnlyList<DebugAction> Actions { get; }

    /// <summary>Lists the actions now, for a scene that goes on to use them.</summary>
    public static void OnStartup() => _ = Current;

    public static int RankOf(string category) =>
        Array.IndexOf([SystemCheats, BattleCheats, AccountCheats, OtherCheats, ActorSceneCheats, CostCheats, TestCheats, ScreenCheats], category);

    [DebugAction(SystemCheats, "디버그 패널 삭제")]
    public void DestroyPanelRoot() => DebugPanel.Current?.Entity.Destroy();

    [DebugAction(SystemCheats, "FPS 삭제")]
    public void DestroyFPS() => FrameCounter.Current?.Entity.Destroy();

    [DebugAction(SystemCheats, "디바이스ID 출력")]
    public void GetUniqueID()
    {
        var ids = Core.Instance.instantDeviceID;
        Log.Info($"Account {ids.GetUniqueID()}, installation {ids.GetDeviceID()}, device {ids.GetRealDeviceID()}");
    }

    [DebugAction(SystemCheats)]
    public void Log_On() => AppSwitch.IsLog = true;

    [DebugAction(SystemCheats)]
    public void Log_Off() => AppSwitch.IsLog = false;

    [DebugAction(SystemCheats)]
    public void Log_ScreenSizeAndGameFrame() =>
        Log.Info($"Screen {Canvas.Width} x {Canvas.Height}, frame {Clock.FrameCount}, {1 / MathF.Max(Clock.UnscaledDeltaTime, 1e-6f):0} frames a second");

    [DebugAction(OtherCheats, "네트워크 에러 테스트")]
    public void NetworkErrorTest() => Core.Instance.networkManager.Response_Error("에러 테스트");

    [DebugAction(OtherCheats, "로컬라이징 한글로 변경")]
    public void ChangeLocalKorean() => Core.Instance.localizationDataManager.SwapCurrentLanguageKorean();

    [DebugAction(OtherCheats, "로컬라이징 영어로 변경")]
    public void ChangeLocalEnglish() => Core.Instance.localizationDataManager.SwapCurrentLanguageEnglish();

    [DebugAction(OtherCheats, "메일 보내기 테스트")]
    public void SendMailTest() => Core.Instance.mailSendManager.SendMail(World.Settings["Links:TestMail"], "제목", "본문");

    [DebugAction(ActorSceneCheats, "액터 테스트 몬스터 소환", Needs = DebugPlace.ActorBench)]
    public void ActorTestMonsterSpawn() => ActorTestScene.Instance?.ActionMonsterSpawn();

    private static void Flip(ref bool flag) => flag = !flag;

    private static void Flip(Entity entity) => entity.SetActive(!entity.ActiveSelf);
}
