namespace Quillmarch.Battle;

/// <summary>Sits on a weapon item's trigger and tells the item above it what enters.</summary>
public abstract class WeaponItemRelay : Component, ITriggerEnter
{
    private WeaponItem item = null!;

    public void OnTriggerEnter(Collider other) => item.OnTriggerEnterCallback(other);

    protected override void OnCreate() => item = Entity.GetInParent<WeaponItem>()!;
}

public sealed class Item_Brick_Collider : WeaponItemRelay;

public sealed class Item_Drill_Collider : WeaponItemRelay;

public sealed class Item_Hammer_Collider : WeaponItemRelay;

public sealed class Item_NinjaStar_Collider : WeaponItemRelay;

public sealed class Item_RotateStaff_Collider : WeaponItemRelay;
