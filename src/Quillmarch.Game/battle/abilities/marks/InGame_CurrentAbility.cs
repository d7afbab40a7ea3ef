using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>
/// The strip under the marked-card choice: one cell for each companion the hero already has, with its merge level as pips. The
/// companion that the player has just marked shows a highlighted cell and the level it would reach.
/// </summary>
public sealed class InGame_CurrentAbility : Component
{
    /// <summary>The pool folder of the two kinds of cell.</summary>
    public const string CellFolder = "UI_Pools";
    public const string CellName = "UI_CurrentAbility";
    public const string SelectedCellName = "UI_CurrentAbilitySelected";

    [Child] public Entity itemBoard = null!;

    /// <summary>Shown when there is nothing to list.</summary>
    [Child] public Entity emptyAbility = null!;

    /// <summary>The choice whose marks are merged into the list; may be unset.</summary>
    [Child(Optional = true)] public PopUp_InGame_Ability? inGameAbility;

    /// <summary>The cells of the last <see cref="SetData"/>, in the order of its rows.</summary>
    public List<Entity>? items { get; private set; }

    private static GamePlayPools Pools => GamePlayPools.Instance;

    public void SetData()
    {
        if (items is null)
            items = [];
        else
        {
            DespawnItems();
            items.Clear();
        }

        var rows = GamePlay.Instance.abilityManager.GetInfoUserPlayerAbilities();
        inGameAbility?.AddIngameAbilityDataOnList(rows);
        emptyAbility.SetActive(rows.Count == 0);
        foreach (var row in rows)
        {
            var name = row.isSelectedOnUI ? SelectedCellName : CellName;
            if (Pools.Spawn(name, CellFolder, itemBoard, int.MaxValue, GamePlayPools.SpwanType.ReadySpawn) is not { } cell)
                continue;
            cell.Require<InGame_CurrentAbilityItems>().SetItem(row);
            items.Add(cell);
        }
    }

    /// <summary>Returns every cell that is still out; the list keeps its entries.</summary>
    public void DespawnItems()
    {
        foreach (var cell in items ?? [])
        {
            if (!cell.IsDestroyed && Pools.IsSpawned(cell.Name, cell))
                Pools.Despawn(cell.Name, cell);
        }
    }

    protected override void OnDisable() => DespawnItems();
}

/// <summary>One cell of the strip: the companion's icon and a pip for each merge level.</summary>
public sealed class InGame_CurrentAbilityItems : Component
{
    [Child] public Image itemImage = null!;

    /// <summary>One pip a level; child 0 shows a level held, child 1 (with its feedback) a level being gained.</summary>
    [Child] public List<Entity> itemLevel = [];

    /// <summary>The highlight of a gain; its child 1 shows the companion's icon too.</summary>
    [Child(Optional = true)] public Image? activeImage;
    [Child(Optional = true)] public Entity? flash;

    public void SetItem(DataAbilityInfo abilityData)
    {
        flash?.SetActive(false);
        var icon = Core.Instance.vurManager.GetData<VUR_Unit>(abilityData.UnitKey)?.Icon is { } path ? GameUtils.GetIcon(path) : null;
        itemImage.sprite = icon;
        if (activeImage?.Entity.Children.ElementAtOrDefault(1)?.Get<Image>() is { } echo)
            echo.sprite = icon;

        for (var i = 0; i < itemLevel.Count; i++)
        {
            var pip = itemLevel[i];
            pip.SetActive(abilityData.level != 0 && i < abilityData.level);
            if (!pip.ActiveSelf)
                continue;
            var isHeld = i < abilityData.originLevel;
            Held(pip)?.SetActive(isHeld);
            Gaining(pip)?.SetActive(!isHeld);
            if (!isHeld)
                Gaining(pip)?.Get<FeedbackPlayer>()?.Play();
        }

        activeImage?.Entity.SetActive(false);
    }

    /// <summary>The level has been gained: the pips that were coming are held, and the cell flashes.</summary>
    public void OnLevelup()
    {
        activeImage?.Entity.SetActive(true);
        foreach (var pip in itemLevel)
        {
            if (Held(pip) is { ActiveSelf: false } held)
            {
                held.SetActive(true);
                Gaining(pip)?.SetActive(false);
            }
        }

        flash?.SetActive(true);
    }

    private static Entity? Held(Entity pip) => pip.Children.ElementAtOrDefault(0);

    private static Entity? Gaining(Entity pip) => pip.Children.ElementAtOrDefault(1);
}
