using Quillmarch.App;

namespace Quillmarch.Battle;

/// <summary>What floats over a tower. Only the main tower shows a bar.</summary>
public sealed class TowerUI : Component
{
    [Child] public TowerUIItem uiHPCrystal = null!;

    private Tower? tower;

    public void Initialize(Tower tower)
    {
        this.tower = tower;
        var isMain = tower.towerType == GameDefine.TowerType.MainTower;
        uiHPCrystal.Entity.SetActive(isMain);
        if (isMain)
        {
            uiHPCrystal.Initialize(tower);
        }
    }

    public void Teardown()
    {
        Entity.SetActive(false);
        Entity.SetParent(tower?.Entity, keepWorld: false);
    }
}

/// <summary>The bar of a tower.</summary>
public sealed class TowerUIItem : Component
{
    public Tower? tower { get; private set; }

    public void Initialize(Tower tower) => this.tower = tower;
}
