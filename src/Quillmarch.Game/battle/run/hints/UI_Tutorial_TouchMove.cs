namespace Quillmarch.Battle;

/// <summary>The hand that shows how to move.</summary>
public sealed class UI_Tutorial_TouchMove : Component
{
    [Child] public Entity joystickBase = null!;

    public void SetPositionToJoystickBase()
    {
        Widgets.LayOut();
        Entity.Position = joystickBase.Position;
    }
}

/// <summary>The backdrop of the move hint. It takes the hint away with it when it goes, and goes when the result is shown.</summary>
public sealed class UI_Tutorial_TouchMoveBG : Component
{
    [Child] public FeedbackPlayer feedback = null!;
    [Child] public Entity ui_Tutorial_TouchMove = null!;

    protected override void OnEnable()
    {
        feedback.Initialize();
        feedback.Play();
    }

    protected override void OnUpdate()
    {
        if (UIView.Instance.popUpInGameResult_SV.Entity.ActiveSelf)
            Entity.SetActive(false);
    }

    protected override void OnDisable()
    {
        feedback.Stop();
        ui_Tutorial_TouchMove.OrNull()?.SetActive(false);
    }
}
