using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A way out of a stage of waves.</summary>
public interface ICSW_ExitGate_X
{
    void OpenGate();
}

/// <summary>A way out of a survival map.</summary>
public interface ISV_ExitGate_X
{
    void OpenGate();
}

/// <summary>Once opened, a gate draws the guide arrow to itself, and shuts behind the first living actor that walks in.</summary>
public abstract class ExitGate : Component, ITriggerEnter
{
    /// <summary>The flourish of the opening. A gate's placeholder in a stored map has none of its parts.</summary>
    [Child(Optional = true)] public FeedbackPlayer? feel;

    public bool isOpen { get; private set; }

    /// <summary>Only a run of stages has a next stage or a result to lead to.</summary>
    protected static bool IsStageOfWaves => GamePlay.Instance.gamePlayDatas.currentGameMode == GameDefine.ModeType.ChapterStageWave;

    public void Initialize() => CloseGate();

    public void CloseGate() => isOpen = false;

    public virtual void OpenGate()
    {
        feel?.Initialize();
        feel?.Play();
        isOpen = true;
        PlayView.Instance.GuidePlayerTo(Entity);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (isOpen && other.Entity.Get<ActorFacade>() is { isDead: false })
        {
            CloseGate();
            OnPassed();
        }
    }

    protected virtual void OnPassed() => PlayView.Instance.arrowGuideManager.StopArrowGuide();

    protected override void OnEnable() => CloseGate();
}

/// <summary>The gate of an ordinary stage, which leads to the next; auto play stops walking there.</summary>
public abstract class NextStageGate : ExitGate
{
    protected override void OnPassed()
    {
        base.OnPassed();
        GamePlay.Instance.autoPlayManager.TryChangeState_AutoMove_Disable();
        if (IsStageOfWaves)
            GamePlay.Instance.cswRuleManager.StartNextStageAsync().Forget();
    }
}

/// <summary>The gate of a bonus stage or of a chapter's last, which is barred until it opens.</summary>
public abstract class BonusGate : ExitGate
{
    /// <summary>The stages that it leads to; the map sets them.</summary>
    public string[] nextStageKeyList = ["CSW_C0_S0_B001"];

    [Child(Optional = true)] public Collider? gateCollider;

    public override void OpenGate()
    {
        gateCollider?.Enabled = false;
        base.OpenGate();
    }

    /// <summary>Once the chapter is complete it leads to the result, and otherwise to the next stage.</summary>
    protected override void OnPassed()
    {
        var rules = GamePlay.Instance.cswRuleManager;
        if (!IsStageOfWaves)
        {
            base.OnPassed();
            return;
        }

        if (rules.IsChapterComplete())
        {
            rules.ShowResultPopUp();
            return;
        }

        base.OnPassed();
        rules.StartNextStageAsync().Forget();
    }
}

public sealed class CSW_ExitGate_NextStage : NextStageGate, ICSW_ExitGate_X;

public sealed class CSW_ExitGate_Bonus : BonusGate, ICSW_ExitGate_X;

public sealed class SV_ExitGate_NextStage : NextStageGate, ISV_ExitGate_X;

public sealed class SV_ExitGate_Bonus : BonusGate, ISV_ExitGate_X;

/// <summary>The sign over a gate, with the number of the stage.</summary>
public sealed class CSW_ExitGate_StageNumber : Component
{
    [Child] public Label mText = null!;

    protected override void OnEnable() =>
        mText.Text = TestBenches.Actor != null ? "" : $"{GamePlay.Current?.cswRuleManager.GetCurrentStageNumber()}";
}
