using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.DevTools;

/// <summary>The debug panel's actions, each a thin call into the game. One that needs a battle reports when there is none.</summary>
public sealed partial class DebugOptions
{
    private const string SystemCheats = "시스템 치트";
    private const string OtherCheats = "기타 치트";

    private DebugOptions() => Actions = DebugAction.AllOf(this);

    public static DebugOptions Current { get; } = new();

    public IReadOnlyList<DebugAction> Actions { get; }

    public static int RankOf(string category) =>
        Array.IndexOf([SystemCheats, BattleCheats, AccountCheats, OtherCheats, CostCheats, ScreenCheats], category);

    [DebugAction(SystemCheats, "디버그 패널 삭제")]
    public void DestroyPanelRoot() => DebugPanel.Current?.Entity.Destroy();

    [DebugAction(SystemCheats, "FPS 삭제")]
    public void DestroyFPS() => FrameCounter.Current?.Entity.Destroy();

    [DebugAction(SystemCheats)]
    public void Log_On() => AppSwitch.IsLog = true;

    [DebugAction(SystemCheats)]
    public void Log_Off() => AppSwitch.IsLog = false;

    [DebugAction(OtherCheats, "네트워크 에러 테스트")]
    public void NetworkErrorTest() => Core.Instance.networkManager.Response_Error("에러 테스트");

    [DebugAction(OtherCheats, "로컬라이징 한글로 변경")]
    public void ChangeLocalKorean() => Core.Instance.localizationDataManager.SwapCurrentLanguageKorean();

    [DebugAction(OtherCheats, "로컬라이징 영어로 변경")]
    public void ChangeLocalEnglish() => Core.Instance.localizationDataManager.SwapCurrentLanguageEnglish();

    [DebugAction(OtherCheats, "메일 보내기 테스트")]
    public void SendMailTest() => Core.Instance.mailSendManager.SendMail(World.Settings["Links:TestMail"], "제목", "본문");

    private static void Flip(ref bool flag) => flag = !flag;

    private static void Flip(Entity entity) => entity.SetActive(!entity.ActiveSelf);
}
