using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>What heroes and companions share: a model with its clips, a place in the party, and the steps of their set-up.</summary>
public abstract class CharacterBody : Component, IActorChild
{
    private const float AiCorpseTime = 3;
    private const int SpareModelCount = 9;

    [Child] public ActorFacade actor = null!;
    [Child] public Entity forwardTransform = null!;
    [Child] public Entity modelPos = null!;
    [Child] public Follower_AIBot followerAIBot = null!;

    /// <summary>Plays this one when it leads a computer-controlled player.</summary>
    [Child] public Hero_AIBot heroAIBot = null!;
    [Child] public CharacterAnimancerController characterAnimancerController = null!;
    [Child(Optional = true)] public Entity? fx_Hero_Character_Aura_01;

    /// <summary>The name that the model object is given.</summary>
    public string characterKey = "Character_0";

    public string playerNickName = "Player";

    /// <summary>Set by the final death only; the actor's own flag is also set while a resurrection is on offer.</summary>
    public bool isDead;

    public int outGameLevel = 1;
    public int inGameLevel = 1;

    /// <summary>How many attacks this one has released since it joined the battle.</summary>
    public int releasedAttackCount;
    public bool playAnim_SetMovingIsOn;
    public Vector3 testPushVelocity = Vector3.One;
    public Hero? lastAttackPlayer;

    /// <summary>The key of this one's hero or unit row.</summary>
    public abstract string RowKey { get; }

    // Made with the body: a timer handed a closure makes it anew at every fall of a computer-controlled player.
    private readonly Action removeCorpse;

    protected CharacterBody() => removeCorpse = RemoveCorpse;

    protected static GamePlay Battle => GamePlay.Instance;

    public abstract void OnPhotonInstantiate_Common(NetworkView info, ActorInstantiationData record);

    public abstract void OnPhotonInstantiate_Player_Follower(NetworkView info, ActorInstantiationData record);

    /// <summary>Stands the leader on its spawn point and hands it the player's input.</summary>
    public virtual void OnPhotonInstantiate_Player_Leader(NetworkView info, ActorInstantiationData record)
    {
        actor.Entity.SetParent(Battle.heroSpawnManager.heroLeaderPos);
        actor.character_DirectionCircle_0?.SetActive(true);
        actor.SetPosition(DungeonTestRun.IsOn ? DungeonGenerator.ShownAt
            : TestBenches.Actor?.HeroSpawnPoint.Position ?? Battle.spawnPointManager.GetWorldPosition(record.spawnPointName ?? ""));

        var input = Battle.inGameControllerManager;
        input.Initialize();
        input.userActor = actor;
        input.StartControl();
        actor.actorAttackUnit.StartAttack();
    }

    public void OnPhotonInstantiate_OtherPlayer(NetworkView info, ActorInstantiationData record) => actor.Motor?.Enabled = false;

    public void OnPhotonInstantiate_AIPlayer_IsMine_Follower(NetworkView info, ActorInstantiationData record) =>
        actor.Entity.Tag = ActorTags.Follower;

    /// <summary>A computer-controlled player's leader wants nothing beyond the common set-up.</summary>
    public void OnPhotonInstantiate_AIPlayer_IsMine_Leader(NetworkView info, ActorInstantiationData record)
    {
    }

    /// <summary>Nor does a body of such a player that another device plays: its owner moves it.</summary>
    public void OnPhotonInstantiate_AIPlayer_IsNotMine(NetworkView info, ActorInstantiationData record)
    {
    }

    /// <summary>A monster that the party killed. Nothing heals or grows on a kill: a leader only passes it on to its followers.</summary>
    public virtual void OnKillEffect(ActorFacade victim)
    {
    }

    /// <summary>A walking hero raises no dust yet; its steps ask for it here.</summary>
    public void PlayFx_MoveDust01()
    {
    }

    public void StopFx_MoveDust01()
    {
    }

    public virtual void Teardown()
    {
        heroAIBot.Teardown();
        heroAIBot.Entity.SetActive(false);
        followerAIBot.Teardown();
        followerAIBot.Entity.SetActive(false);
        outGameLevel = 1;
        inGameLevel = 1;
        releasedAttackCount = 0;
    }

    /// <summary>The final death.</summary>
    public void OnDead()
    {
        if (isDead || !actor.View.IsMine || actor.playerType is not (PlayerType.Player or PlayerType.AI))
            return;
        isDead = true;
        actor.Entity.Tag = Entity.Untagged;
        actor.HideMarkers();
        actor.fx_Hero_Character_Aura_01?.SetActive(false);
        if (actor.playerType == PlayerType.Player)
        {
            DieAsPlayer();
            return;
        }
        Collapse();
        heroAIBot.Stop_AI();
        After(AiCorpseTime, removeCorpse);
    }

    private void RemoveCorpse() => RoomClient.Destroy(actor.Entity);

    public void SetPlayerModel() => TakeModel(modelPos.Children[0]);

    public void SetRandomPlayerModel()
    {
        characterKey = $"Character_{Dice.Range(0, SpareModelCount)}";
        if (Library.Template($"ActorModels/Heros/{characterKey}") is { } model)
            TakeModel(model.Instantiate(modelPos));
    }

    public void SetPlayerAnimator(Entity model)
    {
        characterAnimancerController = model.Require<CharacterAnimancerController>();
        PlayAnim_Idle();
    }

    public void PlayAnim_Idle()
    {
        if (!isDead && !characterAnimancerController.IsPlayingClip_Idle() && actor.View.IsMine)
            characterAnimancerController.Play_Idle();
    }

    /// <summary>Starts or stops the run; asking for what is already shown sends nothing.</summary>
    public void PlayAnim_SetMoving(bool isOn)
    {
        if (isDead || actor.isDash || !actor.View.IsMine)
            return;
        playAnim_SetMovingIsOn &= actor.actorAnimancerUnit?.CheckState(ActorAnimancerUnit.RunState) == true;
        if (isOn == playAnim_SetMovingIsOn || !RoomClient.IsConnected)
            return;
        playAnim_SetMovingIsOn = isOn;
        actor.PunRPC_Hero_PlayAnim_SetMoving(isOn);
        actor.View.CallOthers(nameof(ActorFacade.PunRPC_Hero_PlayAnim_SetMoving), isOn);
    }

    public virtual void SetPosition(Vector3 position, bool checkGround = false) =>
        actor.Place(checkGround ? NavGrid.NearestNode(position).RandomPoint() with { Y = 1 } : position);

    public void SetCharacterSize()
    {
        var size = Core.Instance.vurManager.RequireData<VUR_Game_Base>("Game_Base_CharacterSizeInGame_FreeForAll").Var_list_float_0[0];
        foreach (var part in (Entity[])[actor.rotationScale, forwardTransform])
        {
            part.LocalScale = new Vector3(size);
            part.LocalRotation = Rotations.Yaw(180);
        }
        actor.Motor?.SetCapsuleDimensions(size, 2 * size, size);
    }

    public void SetAINickName()
    {
        var names = Core.Instance.vurManager.RequireData<VUR_Game_Base>("Game_Base_AI_NickName").Var_list_string_0;
        playerNickName = names[Dice.Range(0, names.Count - 1)];
    }

    public void AddInGameLevel() => inGameLevel++;

    public void Test_PushToCharacter() => actor.AddVelocity(testPushVelocity);

    public void Init_Combo() => lastAttackPlayer = null;

    public void SetComboPlayer(Hero player) => lastAttackPlayer = player;

    public bool IsComboAttack(Hero player) => lastAttackPlayer == player;

    protected abstract void DieAsPlayer();

    /// <summary>The first steps of every set-up, up to the model.</summary>
    protected void SetUpBody(ActorInstantiationData record, int attackType)
    {
        actor.Entity.Name = RowKey;
        actor.Entity.Tag = ActorTags.Hero;
        isDead = false;
        releasedAttackCount = 0;
        playAnim_SetMovingIsOn = false;
        actor.isEnableMove = true;
        actor.Motor?.Controller = actor;
        actor.Motor?.Enabled = false;
        forwardTransform.LocalScale = Vector3.One;
        actor.rotationScale.LocalScale = Vector3.One;
        modelPos.LocalScale = Vector3.One;
        actor.MoveStop();
        actor.baseAttackType = (BaseAttackType)attackType;
        // A look that a computer-controlled player wore goes when the pool gives the actor out again.
        // Destroyed at the end of the frame, so the children stand as they are through the loop.
        for (var spare = 1; spare < modelPos.Children.Count; spare++)
            modelPos.Children[spare].Destroy();
        modelPos.Children[0].SetActive(true);
        SetPlayerModel();
        actor.actorModel.Entity.SetActive(record.actorGroupType != ActorGroupType.Leader);
    }

    /// <summary>Joins the party of a computer-controlled player as a follower of the user joins the user's, and follows it.</summary>
    public void JoinAIPlayer(ActorFacade leader)
    {
        leader.actorGroupUnit.RegisterFollower(actor);
        actor.actorHitCollider.Entity.SetActive(false);
        actor.actorItemHitCollider.Entity.SetActive(false);
        actor.SetCharacterMoveSpeed(Status.GetEnd_MoveSpeed(leader.status));
        actor.SetPosition(leader.Entity.Position);

        // One of the spare looks, so that it is told from the user's hero.
        modelPos.Children[0].SetActive(false);
        SetRandomPlayerModel();
        followerAIBot.Initialize(actor);
        followerAIBot.Start_AI();
    }

    /// <summary>Joins the user's party, where nothing can hit this one, and returns its leader.</summary>
    protected ActorFacade JoinParty()
    {
        var leader = Core.Instance.punManager.FindPlayerActor(RoomClient.LocalPlayer)
            ?? throw new InvalidOperationException($"{RowKey} has no leader to follow.");
        actor.Entity.Tag = ActorTags.Follower;
        leader.actorGroupUnit.RegisterFollower(actor);
        actor.Entity.SetParent(Battle.heroSpawnManager.heroFollowerPos);
        actor.actorHitCollider.Entity.SetActive(false);
        actor.actorItemHitCollider.Entity.SetActive(false);
        actor.SetCharacterMoveSpeed(Status.GetEnd_MoveSpeed(leader.status));
        return leader;
    }

    protected void Collapse()
    {
        actor.MoveStop();
        actor.SetCharacterMoveSpeed(0);
        characterAnimancerController.DirectPlay_Death();
    }

    protected void LeaveBattle()
    {
        actor.Teardown();
        RoomClient.Destroy(actor.Entity);
    }

    private void TakeModel(Entity model)
    {
        actor.TakeModel(model, characterKey);
        SetPlayerAnimator(model);
    }
}
