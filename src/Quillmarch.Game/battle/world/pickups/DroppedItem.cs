using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>Loot on the floor: it jumps out and then flies to the hero. It is paid from the run's drop list, not by this.</summary>
public sealed class DroppedItem : Component, ITriggerEnter
{
    private const float BagFlightSeconds = 1;
    private const float BagDepth = 40;
    private const float BagReach = 0.5f;

    /// <summary>Shows the item's icon.</summary>
    [Child(Optional = true)] public SpriteRenderer? spriteRenderer;

    /// <summary>The height of the jump.</summary>
    public float jumpPower = 2;

    /// <summary>The number of bounces.</summary>
    public int jumpNum = 2;

    /// <summary>The jump takes between these many seconds.</summary>
    public float jumpDurationMin = 0.7f, jumpDurationMax = 0.9f;

    public Curve customCurve = Curve.Linear, moveCurve = Curve.Linear;

    /// <summary>Units a second, on the way to the hero.</summary>
    public float distSpeed = 14;

    private VUR_ItemData? _itemData;
    private Tween _tweener;
    private float secondsLeft;

    // The calls its flights end and steer with, made with it, since a pooled piece of loot flies again and again and its first
    // flight comes in play.
    private readonly Action tweenToPlayer;
    private readonly Action homeOnHero;
    private readonly Action homeOnBag;
    private readonly Action pickUp;

    public DroppedItem() => (tweenToPlayer, homeOnHero, homeOnBag, pickUp) = (TweenToPlayer, HomeOnHero, HomeOnBag, PickUp);

    private static Vector3 HeroPosition => GamePlay.Instance.playerManager.userPlayer!.Entity.Position;

    private static Vector3 BagPosition =>
        Camera.Main!.ScreenToWorld(UIView.Instance.ui_InGame_Inventory.Entity.Position with { Z = BagDepth });

    public void SetData(VUR_ItemData item)
    {
        _itemData = item;
        SetColliderActive(false);
        SetSprite();
        SetJump();
    }

    public void SetSprite() => spriteRenderer?.Sprite = GameUtils.GetIcon(_itemData?.iconKey);

    public void SetJump()
    {
        var ranges = GamePlay.Instance.inGameItemDropManager;
        var distance = Dice.Range(ranges.equipDropMinRange, ranges.equipDropMaxRange);
        var landing = GameUtils.RandomCircleOutline2D_XZPlane(Entity.Position, distance);
        _tweener = Entity.TweenJump(landing, jumpPower, jumpNum, Dice.Range(jumpDurationMin, jumpDurationMax))
            .WithEase(customCurve).OnComplete(tweenToPlayer);
    }

    public void SetColliderActive(bool isActive) => Entity.Get<SphereCollider>()?.Enabled = isActive;

    public void TweenToPlayer()
    {
        var drops = GamePlay.Instance.itemDropManager;
        SetColliderActive(true);
        _tweener.Kill();
        secondsLeft = Math.Clamp(Vector3.Distance(Entity.Position, HeroPosition) / distSpeed, drops.moveMinTime, drops.moveMaxTime);
        _tweener = Entity.TweenMove(HeroPosition, secondsLeft).WithEase(moveCurve).OnUpdate(homeOnHero).OnComplete(pickUp);
    }

    public void TweenToBag()
    {
        SetColliderActive(false);
        _tweener.Kill();
        secondsLeft = BagFlightSeconds;
        _tweener = Entity.TweenMove(BagPosition, secondsLeft).WithEase(Ease.OutCirc).OnUpdate(homeOnBag);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Tag == "Hero")
            PickUp();
    }

    public void Despawn()
    {
        _itemData = null;
        _tweener.Kill();
        SetColliderActive(false);
        GamePlayPools.Current?.Despawn(Entity.Name, Entity);
    }

    protected override void OnDisable() => _tweener.Kill();

    private void HomeOnHero()
    {
        // A fallen hero touches nothing, so the end of the flight counts as a touch too.
        if (!Reaim(HeroPosition))
            PickUp();
    }

    private void HomeOnBag()
    {
        var bag = BagPosition;
        if (Vector3.Distance(Entity.Position, bag) >= BagReach && Reaim(bag))
            return;
        Effects.Show("Common_Effect_ExpUp", bag, 1, scale: 3);
        PickUp();
    }

    private bool Reaim(Vector3 target)
    {
        secondsLeft -= Clock.DeltaTime;
        if (secondsLeft > 0)
            _tweener.Reaim(Entity.Position, target, secondsLeft);
        return secondsLeft > 0;
    }

    private void PickUp()
    {
        if (_itemData is not { } item)
            return;
        UIView.Instance.ui_ItemDrop.SetDataAsync(item).Forget();
        Despawn();
    }
}
