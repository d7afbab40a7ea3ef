using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>The canvas of a battle. It holds the HUD and the screens that lie on it; the battle's managers drive them.</summary>
public sealed class UIView : Singleton<UIView>
{
    /// <summary>The canvas's size against the portrait size that the layouts are made for, blending width and height.</summary>
    public static float CanvasSizeRatio => Canvas.Width / ReferenceWidth * PortraitBlend + Canvas.Height / ReferenceHeight * (1 - PortraitBlend);

    // The host scales the canvas as a whole to the window, so the canvas keeps these sizes and only the width counts.
    private const float ReferenceWidth = 576;
    private const float ReferenceHeight = 1024;
    private const float PortraitBlend = 1;

    /// <summary>The HUD that every mode shows: pause, gold, kills, experience, the boss's bar and the loot.</summary>
    [Child] public Entity hudGO = null!;

    // The HUD of each mode
    [Child] public Entity cwdModeGO = null!;
    [Child] public Entity cswModeGO = null!;
    [Child] public Entity svModeGO = null!;

    // The layers of the actors' bars
    [Child] public Entity bossHpArea = null!;
    [Child] public Entity playerHp = null!;
    [Child] public Entity bossHp = null!;
    [Child] public Entity monsterHp = null!;

    // Gauges and counters
    [Child] public UI_WaveGauge ui_WaveGauge = null!;
    [Child] public UI_DefenceGauge ui_DefenceGauge = null!;
    [Child] public UI_AbilityGauge ui_AbilityGauge = null!;
    [Child] public UI_InGameCoin ui_InGameCoin = null!;
    [Child] public UI_KillCount ui_KillCount = null!;
    [Child] public UI_BossHP ui_bossHp = null!;
    [Child] public ChargeGaugeManager ChargeGaugeManager = null!;
    [Child] public UI_AutoPlay uiAutoPlay = null!;
    [Child] public UI_ItemDrop ui_ItemDrop = null!;

    /// <summary>The bag that dropped items fly to.</summary>
    [Child] public Rect ui_InGame_Inventory = null!;
    [Child] public FadeInOutFx fadeInOutFx = null!;
    [Child] public TooltipInfo tooltipInfo = null!;
    [Child] public InGameDebugLogUI inGameDebugLogUI = null!;

    // Screens that are shown by activating them
    [Child] public PopUp_InGame_Result_SV popUpInGameResult_SV = null!;
    [Child] public PopUp_InGame_Result popUpInGameResult = null!;
    [Child] public PopUp_InGame_RandomAbility popUpInGameRandomAbility = null!;

    // The choices in which cards are marked: three cards, two of six, and a bonus character's gifts
    [Child] public PopUp_InGame_Ability popUpInGameAbility = null!;
    [Child] public PopUp_InGame_Ability popUpInGameAbility_Select2From6Ability = null!;
    [Child] public PopUp_InGame_Ability popUpInGameBonusAbility = null!;
    [Child] public PopUp_InGame_Combo popUpInGameCombo = null!;
    [Child] public UI_Challenge_IngamePopUp popupInGameChallenge = null!;

    private GamePlayDatasFacade _gamePlayDatas = null!;

    public void Initialize()
    {
        _gamePlayDatas = GamePlay.Instance.gamePlayDatas;
        ui_bossHp.Entity.SetActive(false);
        fadeInOutFx.Initialize();
        uiAutoPlay.Initialize();
        ui_ItemDrop.Initialize();
        tooltipInfo.Initialize();
        ui_KillCount.Initialize();
        ui_DefenceGauge.Initialize();
        inGameDebugLogUI.Initialize();
        Show();
    }

    public void Show()
    {
        Entity.SetActive(true);
        hudGO.SetActive(true);
        SetViewForGameMode();
    }

    public void SetViewForGameMode()
    {
        var root = _gamePlayDatas.currentGameMode switch
        {
            GameDefine.ModeType.Survival => svModeGO,
            GameDefine.ModeType.ChapterStageWave => cswModeGO,
            GameDefine.ModeType.ChapterWaveDefense => cwdModeGO,
            _ => null,
        };
        root?.SetActive(true);
    }

    public void Hide()
    {
        Entity.SetActive(false);
        svModeGO.SetActive(false);
        cswModeGO.SetActive(false);
        cwdModeGO.SetActive(false);
    }

    /// <summary>The end of a run of stages and waves, which leaves nothing of its own to tidy.</summary>
    public void CSWFinalize() { }

    /// <summary>
    /// Closes every ability choice and chest at the end of a run, and lets time run again, whatever still held it
    /// (<see cref="BattleTime"/>): one open as the run ended left time stopped under the result, whose reveal in a run of stages
    /// then never let the player leave, and over the menu after it. What the choice or chest would have given is dropped with it,
    /// a card already taken too, since the run is over and its result has reckoned it.
    /// </summary>
    public void DisableAllAbility()
    {
        popUpInGameAbility.Entity.SetActive(false);
        popUpInGameAbility_Select2From6Ability.Entity.SetActive(false);
        popUpInGameBonusAbility.Entity.SetActive(false);
        Core.Instance.Popups.Hide(nameof(PopUp_InGame_Ability_v2));
        popUpInGameRandomAbility.Entity.SetActive(false);
        BattleTime.ReleaseAll();
    }

    public void OnOffBottomView(bool on)
    {
        if (!on)
            ChargeGaugeManager.TrySetPanelActive(false);
    }
}
