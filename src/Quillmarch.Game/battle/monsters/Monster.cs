/*
 * Turns a networked actor into a monster when it is instantiated, and takes it down again. The
 * common half of the spawn runs in a fixed order: the record gives key, level and template, and
 * the stats, model, speed, brains, size and position are then built on those. The owner's half
 * scatters the monster around the spawn point found by the common half, while the other half
 * switches off the motor that the common half enabled, so both have to come after it. From then
 * on, changes of movement animation and damage effects are played locally by the owner and passed
 * on to the other clients.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Makes an actor a monster of one key and level. Its template gives it the light state machine, the layered AI or the older brain.</summary>
public sealed partial class Monster : Component, IActorChild
{
    [Child] public ActorFacade actor = null!;

    /// <summary>The model is its first child.</summary>
    [Child] public Entity modelPos = null!;

    /// <summary>
    /// The optional children are null on a monster that does not carry them, so each use below
    /// checks for that.
    /// </summary>
    [Child(Optional = true)] public Monster_Normal_AttackCollider? normalAttackCollider;
    [Child(Optional = true)] public Monster_AILayer? monsterAILayer;
    [Child(Optional = true)] public Monster_WayPointIndicator? monsterWayPointIndicator;
    [Child(Optional = true)] public Monster_NormalFSM? monsterNormalFsm;
    [Child(Optional = true)] public Monster_AIBot? monsterAIBot;

    public string monsterKey = "";
    /// <summary>
    /// Set by Identify from the key; Grade reads it and cannot be used before then.
    /// </summary>
    public VUR_Monster monsterData = null!;
    public int level = 1;
    public CharacterAnimancerController? characterAnimancerController;

    /// <summary>
    /// The last movement state that was sent out. PlayAnim_SetMoving compares against it so that
    /// only changes reach the network.
    /// </summary>
    private bool playAnim_SetMovingIsOn;

    /// <summary>The level that the stats were last worked out for; a monster that returns at that level keeps them.</summary>
    private int _isSetStatusInfo = -1;

    public GameDefine.MonsterGrade Grade => (GameDefine.MonsterGrade)monsterData.MonsterGrade;

    private static GamePlay Battle => GamePlay.Instance;

    private bool IsOwnedHere => actor.View.IsMine && RoomClient.IsConnected;

    public void OnPhotonInstantiate_Common(NetworkView info, ActorInstantiationData actorInstantiationData)
    {
        // Has to come first, since the steps below read the key, level and template that it sets.
        Identify(actorInstantiationData);
        SetStatusInfo();
        SetPlayerModel();
        // The speed comes out of the stats, so it is read only after SetStatusInfo.
        var speed = Status.GetEnd_MoveSpeed(actor.status);
        actor.SetCharacterMoveSpeed(speed);
        actor.MaxAirMoveSpeed = speed;
        monsterAILayer?.Initialize(actor, this);
        StartOlderBrain();
        monsterWayPointIndicator?.Initialize(this);
        ApplySize(actorInstantiationData.monsterSize);
        Place(actorInstantiationData);
        if (Grade != GameDefine.MonsterGrade.Normal)
            FacePlayerNextFrameAsync().Forget();
    }

    public void OnPhotonInstantiate_IsMine(NetworkView info, ActorInstantiationData actorInstantiationData)
    {
        // Place sets the spawn point when the record names one. Without it the monster stays where
        // it was put.
        if (actor.spawnPoint == null)
            return;
        // The position is remembered after the scatter, so spawnPosition holds where the monster
        // really starts and not the centre of the spawn point.
        actor.SetRandomPosition(actor.spawnPoint.GetTransform(), actorInstantiationData.spawnRange, 0.5f);
        actor.spawnPosition = actor.Entity.Position;
    }

    public void OnPhotonInstantiate_IsNotMine(NetworkView info, ActorInstantiationData actorInstantiationData) =>
        actor.Motor?.Enabled = false;

    public void SetStatusInfo()
    {
        var status = actor.status;
        // The field starts at -1, so a first spawn at level 1 calculates the stats. A return at
        // level 1 skips this block, and a return at level 2 runs it again.
        if (_isSetStatusInfo != level)
        {
            _isSetStatusInfo = level;
            status.Initialize(GameDefine.StatusOwnerType.None);
            status.actor = actor;
            status.statusOwnerType = GameDefine.StatusOwnerType.Monster_Normal;
            status.SetStatusOwnerTypeForMonster(Grade);
            Battle.statusCalculationManager.CalculateMonsterStatus(status, monsterKey, level, actor.actorInstantiationData);
        }
        // Stands outside the check because a returning monster that keeps its stats still needs
        // its health set up anew.
        status.InitializeHP();
    }

    public void SetPlayerModel()
    {
        var model = modelPos.Children[0];
        actor.TakeModel(model, monsterKey);
        SetPlayerAnimator(model);
        normalAttackCollider?.Initialize(actor);
    }

    public void SetPlayerAnimator(Entity modelGO)
    {
        characterAnimancerController = modelGO.Get<CharacterAnimancerController>();
        PlayAnim_Idle();
    }

    public void PlayAnim_Idle()
    {
        // With no controller the comparison is null against false, which fails, so nothing is
        // played. An idle clip that is already running is not restarted.
        if (actor.View.IsMine && characterAnimancerController?.IsPlayingClip_Idle() == false)
            characterAnimancerController.Play_Idle();
    }

    public void PlayAnim_SetMoving(bool isOn)
    {
        // A request refused during a dash leaves the remembered state alone, so the same request
        // goes through once the dash is over.
        if (!IsOwnedHere || actor.isDash || isOn == playAnim_SetMovingIsOn)
            return;

        playAnim_SetMovingIsOn = isOn;
        actor.PunRPC_Monster_PlayAnim_SetMoving(isOn);
        actor.View.CallOthers(nameof(actor.PunRPC_Monster_PlayAnim_SetMoving), isOn);
    }

    public void Monster_AddDamage_ShowEffect(float damage)
    {
        if (!IsOwnedHere)
            return;
        actor.PunRPC_Monster_AddDamage_ShowEffect(damage);
        actor.View.CallOthers(nameof(actor.PunRPC_Monster_AddDamage_ShowEffect), damage);
    }

    public void SetPosition(Vector3 pos, bool checkGround)
    {
        // Without a motor the entity is moved directly and checkGround plays no part. With one,
        // checkGround swaps the point for a random one at the nearest grid node, at height 1.
        if (actor.Motor == null)
        {
            actor.Entity.Position = pos;
            return;
        }

        actor.Motor.SetPosition(checkGround ? NavGrid.NearestNode(pos).RandomPoint() with { Y = 1 } : pos);
    }

    /// <summary>Turns the monster to the user's player. The higher the rate, the sooner its model has followed.</summary>
    public void FacePlayer(float modelTurnRate = 500)
    {
        if (Battle.playerManager.userPlayer is { } player)
            Face(player.Entity.Position - actor.Entity.Position, modelTurnRate);
    }

    public void Face(Vector3 direction, float modelTurnRate = 500) => actor.Rotate(direction, 1, modelTurnRate, true, 0.2f);

    public void Teardown()
    {
        // The brains go before the model, so they are already shut down when it is taken away.
        monsterAILayer?.Teardown();
        monsterNormalFsm?.Teardown();
        monsterAIBot?.Teardown();
        normalAttackCollider?.Teardown();
        SummonFinalize();
        actor.actorModel.Teardown();
    }

    /// <summary>On the actor bench its brain stays off, and the monster stands where it came.</summary>
    private void StartOlderBrain()
    {
        if (monsterAIBot == null)
            return;
        monsterAIBot.Initialize(actor, this);
        if (monsterAIBot.Entity.ActiveSelf)
            monsterAIBot.Start_AI();
    }

    private void Identify(ActorInstantiationData record)
    {
        actor.Entity.SetParent(Battle.monsterSpawnManager.RootNamed(record.parentGOName));
        actor.Entity.Name = monsterKey = record.monsterKey!;
        actor.Entity.Tag = "Monster";
        level = record.monsterLv;
        // The component can serve several spawns, so what the last one left behind is reset here.
        playAnim_SetMovingIsOn = false;
        IsLeaving = false;
        // The motor may still be off from a spawn that another client owned.
        if (actor.Motor is { } motor)
        {
            motor.Controller = actor;
            motor.Enabled = true;
        }
        monsterData = Core.Instance.vurManager.RequireData<VUR_Monster>(monsterKey);
        actor.baseAttackType = (GameDefine.BaseAttackType)monsterData.BaseAttackType;
    }

    private void ApplySize(float size)
    {
        actor.SetActorSize(size);
        // The radius is worked out from the stored original and not from the current value, so
        // repeated spawns do not compound: size 2 on an original 0.5 gives 1 each time. Other
        // grades keep their radius.
        if (Grade == GameDefine.MonsterGrade.Normal)
            actor.actorHitCollider.Radius = size * actor.originColliderRadius;
        actor.actorItemHitCollider.Entity.SetActive(false);
    }

    private void Place(ActorInstantiationData record)
    {
        // A named spawn point is applied first, and an exact point in the record then overrides
        // its position. On the actor bench the method ends early, so the bench's own point, or
        // else the named one, stands.
        if (!string.IsNullOrEmpty(record.spawnPointName))
        {
            var marker = World.Find(record.spawnPointName)
                ?? throw new InvalidOperationException($"{monsterKey} cannot spawn at '{record.spawnPointName}': there is no such object.");
            actor.spawnPoint = marker.Get<ISpawnPoint>();
            SetPosition((TestBenches.Actor?.MonsterSpawnPoint ?? marker).Position, checkGround: false);
            if (TestBenches.Actor != null)
                return;
        }
        // The point given directly wins over the JSON one. With neither, the position set so far
        // is kept.
        if (record.placedAt is { } point)
            SetPosition(point, checkGround: false);
        else if (!string.IsNullOrEmpty(record.spawnPosition_World_Vector3_JSON))
            SetPosition(Json.DeserializePoint(record.spawnPosition_World_Vector3_JSON), checkGround: false);
    }

    private async ReusedTask FacePlayerNextFrameAsync()
    {
        await Wait.ReusedFrames(1);
        // The monster may have gone during the frame of waiting.
        if (this.Exists())
            FacePlayer();
    }
}
