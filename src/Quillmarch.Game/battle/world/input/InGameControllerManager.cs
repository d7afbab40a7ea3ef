using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Turns the joystick into the movement of the leader and its followers. Attacks happen by themselves.</summary>
public sealed class InGameControllerManager : Component
{
    private const int MaxStartAttackInputCount = 1;

    /// <summary>The area that takes presses.</summary>
    [Child] public Entity gameDpad = null!;

    /// <summary>The picture of the stick, which the player can switch off.</summary>
    [Child] public Entity joystick = null!;

    public bool isInput;
    public bool isKeyboard;

    /// <summary>The stick's deflection on the ground; its length does not change the speed.</summary>
    public Vector3 movDirection;

    private readonly Subscription updateTimer = new();
    private readonly Subscription keyboardTimer = new();
    private readonly Subscription canStartAttackTimer = new();
    private int startAttackInputCount;

    // The joystick's calls, made with the manager: each start and end of control made them anew, three at every run's end.
    private readonly Action dpadDown, dpadUp, updateCheck;

    public InGameControllerManager() => (dpadDown, dpadUp, updateCheck) = (OnDpadDown, OnDpadUp, UpdateCheck);

    /// <summary>The actor being steered.</summary>
    public ActorFacade? userActor { get; set; }

    /// <summary>The joystick, while control runs.</summary>
    public Joystick? inputDevice { get; private set; }

    private static AutoPlayManagerFacade AutoPlay => GamePlay.Instance.autoPlayManager;

    private ActorFacade? SteeredHero => userActor is { actorType: GameDefine.ActorType.Hero } ? userActor : null;

    public void Initialize()
    {
        isKeyboard = false;
        userActor = null;
        isInput = false;
        movDirection = Vector3.Zero;
        gameDpad.SetActive(true);
        joystick.SetActive(Core.Instance.staticSet.isJoyStickOnOff);
    }

    public void StartControl()
    {
        LetGoOfJoystick();
        isInput = true;
        inputDevice = gameDpad.Require<Joystick>();
        inputDevice.Pressed += dpadDown;
        inputDevice.Dragged += dpadDown;
        inputDevice.Released += dpadUp;
        EnableJoystick();
        updateTimer.Set(EveryFrame(updateCheck));
    }

    public void StopControl()
    {
        isInput = false;
        LetGoOfJoystick();
        userActor?.StopEnemyDetect();
    }

    public void EnableJoystick() => inputDevice?.Enabled = true;

    public void DisableJoystick() => Teardown();

    public void Teardown()
    {
        canStartAttackTimer.Clear();
        startAttackInputCount = 0;
        userActor = null;
        StopControl();
        updateTimer.Clear();
        gameDpad.SetActive(false);
    }

    public void UpdateCheck()
    {
        if (movDirection == Vector3.Zero || userActor == null)
            return;

        userActor.Rotate(movDirection, 1, 100, true, 0.2f);
        userActor.Move(movDirection);
        userActor.actorGroupUnit.SetFollower_TryRotateAndMoveForward(movDirection);
    }

    /// <summary>A press or a drag: the player takes over from auto play.</summary>
    public void OnDpadDown()
    {
        if (!isInput || inputDevice == null || SteeredHero is not { } hero)
            return;

        if (AutoPlay.IsAutoMoveEnable())
            AutoPlay.TryChangeState_AutoMove_Pause();

        if (AutoPlay.IsAutoCombatEnable())
            AutoPlay.TryChangeState_AutoCombat_Disable();

        OnMoveDPad(inputDevice);
        hero.actorGroupUnit.SetFollower_IsPressedUserInput();
        hero.PlayAnim_SetMoving(true);
    }

    /// <summary>Reads the stick. Inside its dead zone the last direction is kept.</summary>
    public void OnMoveDPad(Joystick? inputDevice)
    {
        if (inputDevice == null || SteeredHero == null)
            return;

        float Live(float axis) => Math.Abs(axis) < inputDevice.deadZone ? 0 : axis;
        var direction = new Vector3(Live(inputDevice.Axes.X), 0, Live(inputDevice.Axes.Y));
        if (direction != Vector3.Zero)
            movDirection = direction;
    }

    public void OnDpadUp()
    {
        if (SteeredHero is not { } hero)
            return;

        movDirection = Vector3.Zero;
        hero.actorGroupUnit.SetFollower_WasReleasedUserInput();
        hero.MoveStop();
        hero.actorGroupUnit.SetFollower_TryMoveStop();
        if (UIView.Instance.uiAutoPlay.buttonAutoCombat is { Entity.ActiveSelf: true, isAutoCombat: true })
            AutoPlay.TryChangeState_AutoCombat_Enable();
    }

    /// <summary>For developers: the keys steer past the joystick, even while it is disabled.</summary>
    public void KeyboardOn()
    {
        isKeyboard = true;
        keyboardTimer.Set(EveryFrame(() =>
        {
            movDirection = new Vector3(Input.MoveAxes.X, 0, Input.MoveAxes.Y);
            if (Input.IsHeld(Key.Escape))
                Core.Instance.Popups.Show("UI_InGame_Pause", true);

            if (movDirection == Vector3.Zero)
                OnDpadUp();
        }));
    }

    /// <summary>Lets one request to attack through each second; a party that stands still attacks when the second is over.</summary>
    public bool CanStartAttack()
    {
        if (startAttackInputCount == 0)
            canStartAttackTimer.Set(After(1, EndAttackWindow));

        return ++startAttackInputCount <= MaxStartAttackInputCount;
    }

    private void EndAttackWindow()
    {
        startAttackInputCount = 0;
        if (userActor is { isMove: false })
        {
            userActor.actorAttackUnit.StartAttack();
            userActor.actorGroupUnit.SetFollower_StartAttack();
        }
    }

    private void LetGoOfJoystick()
    {
        inputDevice?.Pressed -= dpadDown;
        inputDevice?.Dragged -= dpadDown;
        inputDevice?.Released -= dpadUp;
        inputDevice = null;
    }
}
