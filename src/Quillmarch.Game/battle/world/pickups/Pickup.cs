using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>Something that can be sent flying to the hero.</summary>
public interface IObjectTweener
{
    void TweenToPlayer(float speedRate);
}

/// <summary>
/// Something on the ground that the hero collects: when touched it backs off, flies to the hero and takes effect.
/// Thousands may lie about, so one at rest runs nothing.
/// </summary>
public abstract class Pickup : Component, IObjectTweener, ITriggerEnter
{
    private const float BackOffDistance = 2;
    private const float ShortestFlight = 0.2f;
    private const float Reach = 0.1f;

    /// <summary>
    /// How many tweens one holds at once: its flight to the hero starts as its backing off ends, in the frame in which the
    /// tween that ended is still to be handed back.
    /// </summary>
    public const int TweensAtOnce = 2;

    /// <summary>Shown on the ground while it waits.</summary>
    [Child(Optional = true)] public Entity? itemRingEffect;

    /// <summary>Seconds of backing off.</summary>
    public float backDuration = 0.2f;

    public Curve backCurve = Curve.Linear, destCurve = Curve.Linear;

    /// <summary>Units a second, on the way to the hero.</summary>
    public float distSpeed = 10;

    /// <summary>True while it lies waiting.</summary>
    public bool canGet;

    private readonly Action fly;
    private readonly Action steer;
    private Tween _tweener;
    private float secondsLeft;
    private float flightRate;

    /// <summary>A computer-controlled player that this flies to instead of the hero.</summary>
    protected ActorFacade? aiCollector;

    protected Pickup() => (fly, steer) = (Fly, Steer);

    protected static ActorFacade Hero => GamePlay.Instance.playerManager.userPlayer!;

    /// <summary>Whether a computer-controlled player may take it: only what it gathers for itself.</summary>
    protected virtual bool IsForAIPlayers => false;

    /// <summary>Whom it flies to.</summary>
    private ActorFacade Collector => aiCollector.OrNull() ?? Hero;

    /// <summary>Takes one from the pool and lays it down.</summary>
    public static T? Spawn<T>(string template, Entity root, Vector3 position) where T : Pickup
    {
        var entity = GamePlayPools.Instance.Spawn(template, "GamePlayPools", root);
        entity?.Position = position;
        return entity?.Require<T>();
    }

    /// <summary>Sends all that waits under a root to the hero.</summary>
    public static void AttractAll(Entity root, float speedRate)
    {
        // By index: a look through the children's list as a sequence made an enumerator of its own at every magnet.
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Get<Pickup>()?.TweenToPlayer(speedRate);
    }

    public void Initialize()
    {
        canGet = true;
        aiCollector = null;
        itemRingEffect?.SetActive(true);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!canGet || other.Entity.Name != "ActorItemHitCollider")
            return;

        switch (other.Entity.GetInParent<ActorFacade>())
        {
            case { playerType: GameDefine.PlayerType.Player }:
                TweenToPlayer(1 + Hero.status[Stat.BF_ItemLootRange_Rate]);
                break;
            case { playerType: GameDefine.PlayerType.AI, isDead: false } player when IsForAIPlayers:
                aiCollector = player;
                TweenToPlayer(1);
                break;
        }
    }

    public void TweenToPlayer(float speedRate)
    {
        if (!canGet)
            return;
        canGet = false;
        itemRingEffect?.SetActive(false);

        var toHero = Collector.Entity.Position - Entity.Position;
        secondsLeft = MathF.Max(toHero.Length() / distSpeed, ShortestFlight);
        flightRate = speedRate;
        var back = Entity.Position - BackOffDistance * toHero.Normalized();
        _tweener = Entity.TweenMove(back, backDuration).WithEase(backCurve).OnComplete(fly);
    }

    /// <summary>Takes effect and leaves the field.</summary>
    public void OnCompleteCallBack()
    {
        Teardown();
        Collect();
    }

    public void Teardown()
    {
        _tweener.Kill();
        GamePlayPools.Current?.Despawn(Entity.Name, Entity);
    }

    protected static void Play(GameSoundManager.FX effect) => Core.Instance.gameSoundManager.PlayFx(effect);

    protected abstract void Collect();

    protected override void OnEnable() => Initialize();

    protected override void OnDisable()
    {
        canGet = false;
        _tweener.Kill();
    }

    private void Fly()
    {
        if (Collector.Exists())
            _tweener = Entity.TweenMove(Collector.Entity.Position, secondsLeft).WithEase(destCurve).OnUpdate(steer);
    }

    private void Steer()
    {
        if (!Collector.Exists())
            return;
        var target = Collector.Entity.Position;
        secondsLeft -= Clock.DeltaTime * flightRate;
        if (secondsLeft <= 0 || Vector3.DistanceSquared(Entity.Position, target) < Reach * Reach)
            OnCompleteCallBack();
        else
            _tweener.Reaim(Entity.Position, target, secondsLeft);
    }
}

/// <summary>A gem, which brings the next ability nearer; one that a computer-controlled player takes is its own experience.</summary>
public sealed class ExpItem_X : Pickup
{
    public float exp;

    protected override bool IsForAIPlayers => true;

    protected override void Collect()
    {
        if (aiCollector.Exists())
        {
            aiCollector.AddExp((int)MathF.Round(exp));
            return;
        }

        GamePlay.Instance.abilityManager.AddAbilityExp(exp * (1 + Hero.status[Stat.BF_GetEXP_Rate]));
        Play(GameSoundManager.FX.SoundFX_Exp_Get);
    }
}

/// <summary>A coin, which joins the run's gold.</summary>
public sealed class GoldItem_X : Pickup
{
    public int gold;

    protected override void Collect()
    {
        Play(GameSoundManager.FX.SoundFX_Coin_Get);
        GamePlay.Instance.gamePlayDatas.AddCoin((int)((1 + Hero.status[Stat.BF_GetGold_Rate]) * gold));
    }
}
