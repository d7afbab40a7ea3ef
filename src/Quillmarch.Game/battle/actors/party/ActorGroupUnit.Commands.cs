namespace Quillmarch.Battle;

// The leader's commands, each passed to every follower in a loop of its own: a lambda handed to the list made its delegate, once
// in a process or, where it held a direction, at every command.
public sealed partial class ActorGroupUnit
{
    /// <summary>Within this of its place a follower copies the leader's step.</summary>
    private const float InStepDistance = 0.2f;

    /// <summary>Within this of its place a follower stops when the leader does.</summary>
    private const float AtRestDistance = 0.1f;

    public void SetFollower_StartAttack()
    {
        foreach (var follower in followerActor)
            follower.actorAttackUnit.StartAttack();
    }

    public void SetFollower_StopAttack()
    {
        foreach (var follower in followerActor)
            follower.actorAttackUnit.StopAttack();
    }

    public void SetFollower_DisableAttack()
    {
        SetFollower_StopAttack();
        foreach (var follower in followerActor)
            follower.actorAttackUnit.isEnableAttack = false;
    }

    public void SetFollower_EnableAttack()
    {
        foreach (var follower in followerActor)
            follower.actorAttackUnit.isEnableAttack = true;
        SetFollower_StartAttack();
    }

    public void SetFollower_DisableMove()
    {
        foreach (var follower in followerActor)
        {
            follower.isEnableMove = false;
            follower.MoveStop();
            follower.characterAnimancerController.DirectPlay_Idle();
        }
    }

    public void SetFollower_EnableMove()
    {
        foreach (var follower in followerActor)
            follower.isEnableMove = true;
    }

    public void SetFollower_WasAttack()
    {
        foreach (var follower in followerActor)
            follower.followerAIBot?.wasAttack = true;
    }

    public void SetFollower_IsPressedUserInput()
    {
        foreach (var follower in followerActor)
            (BotOf(follower) as Follower_AIBot)?.isPressedUserInput = true;
    }

    public void SetFollower_WasReleasedUserInput()
    {
        foreach (var follower in followerActor)
            (BotOf(follower) as Follower_AIBot)?.wasReleasedUserInput = true;
    }

    public void SetFollower_SpeedCalculate()
    {
        var speed = Status.GetEnd_MoveSpeed(actor.status);
        foreach (var follower in followerActor)
            follower.SetCharacterMoveSpeed(speed);
    }

    /// <summary>The leader has stopped: those in their places stop too, and the others go there.</summary>
    public void SetFollower_TryMoveStop()
    {
        foreach (var follower in followerActor)
        {
            if (BotOf(follower) is not { TakesOrders: true } bot)
                continue;
            if (bot.GetDistanceFromLeader() <= AtRestDistance)
                follower.MoveStop();
            else
                bot.TryChangeState_Follow();
        }
    }

    /// <summary>The leader has taken a step: those in their places copy it, and the others catch up.</summary>
    public void SetFollower_TryRotateAndMoveForward(Vector3 direction)
    {
        var speed = Status.GetEnd_MoveSpeed(actor.status);
        foreach (var follower in followerActor)
        {
            if (BotOf(follower) is not { TakesOrders: true } bot)
                continue;
            if (bot.GetDistanceFromLeader() < InStepDistance)
            {
                follower.SetCharacterMoveSpeed(speed);
                bot.TryChangeState_Idle();
                follower.PlayAnim_SetMoving(true);
                bot.Face(direction);
                follower.Move(direction);
            }
            else if (!follower.IsMeleeUnit)
            {
                bot.TryChangeState_Follow();
            }
        }
    }

    public void SetFollower_TryChangeState_Follow()
    {
        foreach (var follower in followerActor)
            BotOf(follower)?.TryChangeState_Follow();
    }

    public void SetFollower_TryChangeState_Idle()
    {
        foreach (var follower in followerActor)
            follower.followerAIBot?.TryChangeState_Idle();
    }

    public void SetFollower_FollowLeader()
    {
        foreach (var follower in followerActor)
            follower.followerAIBot?.FollowLeader();
    }

    public void SetFollower_MoveDirection(Vector3 direction)
    {
        foreach (var follower in followerActor)
            follower.MoveDirection(direction, 1, 25);
    }

    public void SetFollower_Rotate(Vector3 direction)
    {
        foreach (var follower in followerActor)
            follower.Rotate(direction);
    }

    public void SetFollower_MoveForward()
    {
        foreach (var follower in followerActor)
            follower.Move(actor.forwardTransform.Forward);
    }

    public void SetFollower_MoveStop()
    {
        foreach (var follower in followerActor)
            follower.MoveStop();
    }

    public void SetFollower_PlayAnim_SetMoving(bool isOn)
    {
        foreach (var follower in followerActor)
            follower.PlayAnim_SetMoving(isOn);
    }

    private static FollowerBot? BotOf(ActorFacade follower) => follower.meleeUnitAIBot ?? (FollowerBot?)follower.followerAIBot;
}
