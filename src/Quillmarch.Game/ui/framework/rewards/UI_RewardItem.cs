using System.Globalization;
using Quillmarch.Items;

namespace Quillmarch.UI;

/// <summary>One reward in a popup: its icon on the frame of its grade, and its count.</summary>
public sealed class UI_RewardItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemCount = null!;

    public void SetData(string ItemName, float ItemCount)
    {
        ItemPicture.Show(ItemName, itemImage, grade);
        itemCount.Text = ItemCount.ToString(CultureInfo.InvariantCulture);
    }

    // Back in the pool a cell holds nothing, so that it can never come out showing another reward.
    protected override void OnDisable()
    {
        itemImage.sprite = null;
        itemCount.Text = "";
    }
}

/// <summary>The pooled reward cells of one popup, each at the popup's own scale.</summary>
internal sealed class RewardCells
{
    private const string CellName = "UI_RewardItem";

    private readonly List<Entity> cells = [];

    public int Count => cells.Count;

    public void Add(Entity parent, Vector3 scale, string key, float count)
    {
        var cell = OutGamePools.Instance.Spawn(CellName, "UI_Reward", parent)!;
        cell.Name = "UI_GetRewardItem";
        cell.LocalScale = scale;
        cells.Add(cell);
        cell.Require<UI_RewardItem>().SetData(key, count);
    }

    public void Clear()
    {
        foreach (var cell in cells.Where(cell => cell.Exists() && OutGamePools.Instance.IsSpawned(CellName, cell)))
            OutGamePools.Instance.Despawn(CellName, cell);

        cells.Clear();
    }
}
