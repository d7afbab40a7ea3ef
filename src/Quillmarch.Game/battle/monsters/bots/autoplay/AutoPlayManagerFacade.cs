/*
 * Keeps the auto-play mode of a run as one state machine and lets the battle's events move it. In
 * the ChapterStageWave mode a stage's start asks for auto combat, while its completion, a bonus
 * map or a chosen bonus ability asks for auto move; in other modes these events change nothing. A
 * second machine, AutoPlayManager_CSW, holds the place to walk to, and HeadFor sets both together.
 * The facade only records the mode: the buttons read it through GetState and write it through the
 * TryChangeState methods. Enter the Initialize state before the first stage, since the choice
 * between working and locked combat rests on the flag read there.
 */
using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Records whether the hero is to walk or fight by itself. Only the auto-play buttons go by it.</summary>
public sealed class AutoPlayManagerFacade : Component
{
    [Child] public AutoMoveAIBot autoMoveAIBot = null!;
    [Child] public AutoCombatAIBot autoCombatAIBot = null!;
    [Child] public AutoPlayManager_CSW autoPlayManager_CSW = null!;

    /// <summary>Auto combat works only in a chapter that has been cleared before.</summary>
    public bool isChapterClear;

    public enum States
    {
        None, Initialize, AutoMoveEnable, AutoMoveResume, AutoMovePause, AutoMoveDisable,
        AutoCombatEnable, AutoCombatDisable, AutoCombatNotWorking,
    }

    private static bool IsStageMode => GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave;

    /// <summary>
    /// Built at first use, because a field initializer cannot hand over this. The machine gets the
    /// component and no delegates, so Initialize_Enter is tied to its state by name alone.
    /// </summary>
    private StateMachine<States> Machine => field ??= new(this);

    public void Initialize()
    {
        // Goes to None only; the cleared flag is not read and the bots are not hidden until
        // TryChangeState_Initialize.
        TryChangeState(States.None);
        autoPlayManager_CSW.Initialize();
    }

    public States GetState() => Machine.State;

    /// <summary>
    /// A resumed walk counts as enabled, a paused one does not, which is how the button tells
    /// whether a click pauses or resumes.
    /// </summary>
    public bool IsAutoMoveEnable() => GetState() is States.AutoMoveEnable or States.AutoMoveResume;

    public bool IsAutoCombatEnable() => GetState() == States.AutoCombatEnable;

    public bool IsAutoCombatDisable() => GetState() == States.AutoCombatDisable;

    public void TryChangeState(States state) => Machine.ChangeState(state);

    /// <summary>Enters the state anew, even from itself.</summary>
    public void TryChangeState_Initialize()
    {
        // The detour through None makes the next change a real one, so Initialize_Enter reads the
        // cleared flag again.
        TryChangeState(States.None);
        TryChangeState(States.Initialize);
    }

    public void TryChangeState_AutoMove_Enable() => TryChangeState(States.AutoMoveEnable);

    public void TryChangeState_AutoMove_Resume() => TryChangeState(States.AutoMoveResume);

    public void TryChangeState_AutoMove_Pause() => TryChangeState(States.AutoMovePause);

    public void TryChangeState_AutoMove_Disable() => TryChangeState(States.AutoMoveDisable);

    /// <summary>A developer's bench steers by hand, so auto combat neither starts nor stops there.</summary>
    public void TryChangeState_AutoCombat_Enable()
    {
        // A chapter not yet cleared ends in AutoCombatNotWorking, for which the view still shows
        // the combat button.
        if (TestBenches.Actor == null)
            TryChangeState(isChapterClear ? States.AutoCombatEnable : States.AutoCombatNotWorking);
    }

    public void TryChangeState_AutoCombat_Disable()
    {
        if (TestBenches.Actor == null)
            TryChangeState(States.AutoCombatDisable);
    }

    public void TryChangeState_AutoCombat_NotWorking() => TryChangeState(States.AutoCombatNotWorking);

    public void OnStartStage()
    {
        if (IsStageMode)
            TryChangeState_AutoCombat_Enable();
    }

    public void OnEnterBonusMap() => HeadFor(AutoPlayManager_CSW.States.MoveAngel, "AutoPlay_TextInfo_MoveAngel");

    public void OnCompleteStage() => HeadFor(AutoPlayManager_CSW.States.MovePortal, "AutoPlay_TextInfo_MovePortal");

    public void OnSelectedBonusAbility()
    {
        // Turns walking on and leaves the goal and the label as HeadFor last set them.
        if (IsStageMode)
            TryChangeState_AutoMove_Enable();
    }

    private void HeadFor(AutoPlayManager_CSW.States goal, string textKey)
    {
        if (!IsStageMode)
            return;
        // A new goal also ends a pause: from AutoMovePause the state goes to AutoMoveEnable, not
        // to AutoMoveResume.
        TryChangeState_AutoMove_Enable();
        UIView.Instance.uiAutoPlay.buttonAutoMove.SetTextInfo(textKey);
        autoPlayManager_CSW.TryChangeState(goal);
    }

    // Run by the state machine.
    private void Initialize_Enter()
    {
        // Read once on entry, so a chapter cleared later counts only after this state is entered
        // again.
        isChapterClear = Core.Instance.userSecureDataManager.CheckChapterClear(GamePlay.Instance.gamePlayDatas.currentChapter);
        autoMoveAIBot.Hide();
        autoCombatAIBot.Hide();
    }
}

/// <summary>Where auto play would take the hero in a chapter of stages.</summary>
public sealed class AutoPlayManager_CSW : Component
{
    public enum States { None, Initialize, AutoCombat, MovePortal, MoveAngel }

    public States State => Machine.State;

    private StateMachine<States> Machine => field ??= new(this);

    public void Initialize() => TryChangeState_None();

    public void TryChangeState(States state) => Machine.ChangeState(state);

    public void TryChangeState_None() => TryChangeState(States.None);

    public void TryChangeState_Initialize()
    {
        TryChangeState_None();
        TryChangeState(States.Initialize);
    }

    public void TryChangeState_AutoCombat() => TryChangeState(States.AutoCombat);

    public void TryChangeState_MovePortal() => TryChangeState(States.MovePortal);

    public void TryChangeState_MoveAngel() => TryChangeState(States.MoveAngel);

    public void TryChangeState_LastState() => TryChangeState(Machine.PreviousState);

    /// <summary>
    /// The bonus gate wins when both gates stand; null when neither does.
    /// </summary>
    public Entity? FindCSWExitGate() => World.Find("CSW_ExitGate_Bonus") ?? World.Find("CSW_ExitGate_NextStage");

    public Entity? FindCSWAngel() => World.Find("CSW_NPC_Bonus1_Ability_Status");

    /// <summary>
    /// Takes the same path as a real completion, so it too does nothing outside the stage mode.
    /// </summary>
    public void Test_MovePortal() => GamePlay.Instance.autoPlayManager.OnCompleteStage();
}
