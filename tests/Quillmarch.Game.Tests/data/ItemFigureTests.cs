/*
 * Checks how an item gathers its status blocks into one pool and derives its figures from it.
 * TotalStatus is read before UpdateStatus fills in the Real values, and adding or removing stones
 * and jewels must keep the pool matching the item.
 */
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public class ItemFigureTests() : GameTest(logIn: false)
{
    [Fact]
    public void ADecodedItemPoolsEachOfItsBlocksOnce()
    {
        var armor = VUR_ItemData.DeSerialize(VUR_ItemData.Serialize(new()
        {
            itemType = VURGameDefine.ItemType.Armor,
            baseStatus = Health(100),
            additionalStatus = [new() { status = [Health(20), Health(20)] }],
            prefix = new() { [0] = new() { status = Health(3) } },
        }));

        Assert.Same(armor.TotalStatus, armor.TotalStatus);
        armor.UpdateStatus();
        // Base 100, two additional blocks of 20 and a prefix of 3 make 143. A block pooled twice,
        // by decoding or by the repeated read, would raise the sum.
        Assert.Equal(143, armor.RealHP);
        Assert.True(armor.TotalPower_HP > 0);
        Assert.Equal(armor.TotalPower_HP, armor.TotalPower);

        armor.ReCalculateStatus();
        Assert.Equal(0, armor.RealHP);
    }

    [Fact]
    public void AWeaponsDamageASecondComesFromItsAverageAndSpeed()
    {
        var block = new VUR_Status { [Stat.Weapon_MinATK] = 10, [Stat.Weapon_MaxATK] = 20, [Stat.AttackSpeed_Rate] = 0.25f };
        var weapon = new VUR_ItemData { itemType = VURGameDefine.ItemType.Weapon, baseStatus = block };

        _ = weapon.TotalStatus;
        weapon.UpdateStatus();

        // The average is (10 + 20) / 2 = 15.
        Assert.Equal((15, 11.25f), (weapon.RealATKAvg, weapon.RealATKPerSec));
    }

    [Fact]
    public void SocketsKeepThePoolInStep()
    {
        var slot = new VUR_InventoryData { itemData = new() { baseStatus = Health(100) } };
        var pool = slot.itemData.totalStatus.Pools;
        var (stone, jewel) = (new VUR_Item_ETC { Key = "Stone" }, new VUR_Jewelry_Status { Key = "Jewel" });

        slot.AddMagicStone(2, stone);
        slot.AddMagicStone(0, stone);
        slot.AddJewel(0, jewel);
        Assert.Throws<ArgumentException>(() => slot.AddJewel(0, jewel));
        Assert.Throws<KeyNotFoundException>(() => slot.RemoveMagicStone(1));
        slot.itemData.RecalcuateJewelStatus();
        // The base block, two stones and one jewel make four. The rejected calls added nothing,
        // and recalculating the jewel did not pool it twice.
        Assert.Equal(4, pool.Count);
        Assert.Contains(slot.itemData.jewel[0].status, pool);

        slot.RemoveAllMagicStone();
        slot.RemoveJewel(0);
        Assert.Same(slot.itemData.baseStatus, Assert.Single(pool));
    }

    private static VUR_Status Health(float value) => new() { [Stat.HP] = value };
}
