using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The share of a wave that is defeated, and the wait for its next group, in the stage-and-wave mode.</summary>
public sealed class UI_WaveGauge : Component
{
    [Child] public Label textLv = null!;
    [Child] public Label textInfo_Left = null!;
    [Child] public Label textInfo_Right = null!;
    [Child] public Label textInfo_Center = null!;
    [Child] public Slider progressBar = null!;

    public void Initialize() => SetOffText();

    public void SetOffText() => ShowTexts(left: false, right: false, center: false);

    public void SetLv(int lv) => textLv.SetNumberParameter(lv);

    // A run starts at the first level, and the gauge is seen before the battle has told it so.
    protected override void OnCreate() => SetLv(1);

    public void SetProgressBar(float v) => progressBar.Value = v;

    public void ShowInfoText_Message(string msg)
    {
        ShowTexts(left: false, right: false, center: true);
        GameUtils.I2Format(textInfo_Center, "CSWMode_UI_WaveGauge_Text_Message", msg);
    }

    public void ShowInfoText_NextMonsterTime(int currentWave, int maxWave, int sec)
    {
        var isShown = currentWave != 0
            && GamePlay.Instance.gamePlayDatas.GetCurrentCSWStage()?.StageBattleType == (int)GameDefine.StageBattleType.Normal;
        ShowTexts(left: isShown, right: isShown && sec != 0, center: false);
        GameUtils.I2Format(textInfo_Left, "CSWMode_UI_WaveGauge_Text_Wave", currentWave, maxWave);
        GameUtils.I2Format(textInfo_Right, "CSWMode_UI_WaveGauge_Text_NextMob_Time", sec);
    }

    private void ShowTexts(bool left, bool right, bool center)
    {
        textInfo_Left.Entity.SetActive(left);
        textInfo_Right.Entity.SetActive(right);
        textInfo_Center.Entity.SetActive(center);
    }
}
