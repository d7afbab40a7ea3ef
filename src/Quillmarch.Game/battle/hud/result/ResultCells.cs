using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>What both result screens do with their reward cells and the new companion's card.</summary>
internal static class ResultCells
{
    private const string CellName = "UI_RewardItems";

    /// <summary>A cell from the battle's pool under the screen's list, remembered so that it can be given back.</summary>
    public static ResultItem Spawn(Entity parent, List<Entity> cells)
    {
        var cell = GamePlayPools.Instance.Spawn(CellName, "UI_Pools", parent, int.MaxValue, GamePlayPools.SpwanType.ReadySpawn)!;
        cells.Add(cell);
        return cell.Require<ResultItem>();
    }

    /// <summary>A cell for each piece of equipment that the run dropped.</summary>
    public static void SpawnEquipment(Entity parent, List<Entity> cells)
    {
        foreach (var item in GamePlay.Instance.itemDropManager._droppedItems.Where(item => item.itemType != VURGameDefine.ItemType.Etc))
            Spawn(parent, cells).SetEquipmentItem(item);
    }

    /// <summary>Gives every cell back and hides the line that says the run won nothing.</summary>
    public static void Remove(Entity parent, List<Entity> cells, Entity nothingWon)
    {
        nothingWon.SetActive(false);
        // By hand: the filter was made at each result's showing and hiding.
        foreach (var cell in cells)
        {
            if (!cell.Exists())
                continue;
            GamePlayPools.Current?.Despawn(CellName, cell);

            // The pool takes nothing back from a hidden screen, and the cell would show again with the next result.
            if (cell.Parent == parent)
                cell.Destroy();
        }

        cells.Clear();
    }

    /// <summary>Shows the card of a companion that the run won for the first time.</summary>
    public static UI_PopUp_NewCharacter ShowNewUnit(string itemKey)
    {
        var card = Core.Instance.Popups.ShowAndGet<UI_PopUp_NewCharacter>(nameof(UI_PopUp_NewCharacter), true)!;
        card.SetData(itemKey["Item_ETC_".Length..]);
        return card;
    }
}
