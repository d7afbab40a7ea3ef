using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>What floats over a tower: for the main tower, the crystal's health. While the tower stands it sits on the battle's canvas.</summary>
public sealed class TowerUI : Component
{
    [Child] public TowerUIItem uiHPCrystal = null!;
    [Child] public UIFollowTarget uiFollowTarget = null!;

    public Tower? tower { get; private set; }

    public TowerUIItem? currentActorUIItem { get; private set; }

    public void Initialize(Tower tower)
    {
        this.tower = tower;
        currentActorUIItem = null;
        uiHPCrystal.Entity.SetActive(false);
        if (!tower.IsMainTower)
            return;

        var layer = UIView.Instance.playerHp;
        Entity.SetParent(layer, keepWorld: false);
        GameUtils.ResetTransform(Entity);
        Entity.SetActive(true);
        uiFollowTarget.Initialize(tower.showUIHP ?? tower.actor.Entity, layer.Rect, Camera.Main);
        currentActorUIItem = uiHPCrystal;
        uiHPCrystal.Initialize(tower);
        uiHPCrystal.Entity.SetActive(true);
        SetHP();
    }

    /// <summary>Shows the tower's health as its actor holds it.</summary>
    public void SetHP() => currentActorUIItem?.SetHP();

    /// <summary>Goes back under its tower, to be pooled with it.</summary>
    public void Teardown()
    {
        Entity.SetActive(false);
        if (tower?.actor.Exists() == true)
            Entity.SetParent(tower.actor.Entity, keepWorld: false);
    }
}

/// <summary>A tower's health bar, with its name.</summary>
public sealed class TowerUIItem : Component
{
    [Child] public Scrollbar hpBar = null!;
    [Child(Optional = true)] public Label? hpText;
    [Child(Optional = true)] public Label? nameText;
    [Child(Optional = true)] public Label? lvAbilityText;

    public Tower? tower { get; private set; }

    public void Initialize(Tower tower) => this.tower = tower;

    public void SetHP()
    {
        if (tower == null)
            return;
        var status = tower.actor.status;
        var (current, max) = (Math.Max(status.currentHP, 0), Status.GetEnd_HP(status));
        hpBar.Size = max > 0 ? current / max : 0;
        hpText?.SetNumber((long)current);
    }
}
