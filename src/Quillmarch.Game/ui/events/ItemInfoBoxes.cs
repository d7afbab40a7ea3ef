/*
 * Places pooled boxes above a tapped entity to name an item or to show its icon and count.
 * StandAbove positions both kinds of box. The count box can spawn a description above itself,
 * keeps it in a field, and gives it back to the pool before it takes a new item or opens another
 * description. Its user should call DespawnInfoItem before pooling it.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.UI;

/// <summary>A small pooled box that stands above whatever was tapped.</summary>
public abstract class InfoBox : Component
{
    private const float Lift = 80;

    protected void StandAbove(Entity location)
    {
        // The lift is added after the position is copied, because it is relative to where the box
        // then stands.
        Entity.Position = location.Position with { Z = 0 };
        Entity.Rect.At += new Vector2(0, Lift);
    }
}

/// <summary>An item's name and description.</summary>
public sealed class UI_TextDescription : InfoBox
{
    [Child] public Label text_Title = null!;
    [Child] public Label text_Description = null!;

    public void SetData(string itemKey, Entity location)
    {
        StandAbove(location);
        var item = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(itemKey);
        text_Title.SetKey(item.NameText_Key);
        text_Description.SetKey(item.DescriptionText_Key);
    }
}

/// <summary>An item's icon and count; a tap on it opens the description.</summary>
public sealed class UI_ItemInfo : InfoBox
{
    private const string Description = nameof(UI_TextDescription);

    [Child] public Image icon = null!;
    [Child] public Image grade = null!;
    [Child] public Label text_ItemCount = null!;

    private string shownKey = "";
    private Entity? description;

    public void SetData(string itemKey, float itemCount, Entity location)
    {
        // A reused box may still hold the description of its last item, so that goes back first.
        DespawnInfoItem();
        shownKey = itemKey;
        StandAbove(location);
        ItemPicture.Show(itemKey, icon, grade);
        text_ItemCount.Text = $"x{itemCount}";
    }

    public void On_Click_Item() => SpawnInfoBox(shownKey);

    public void SpawnInfoBox(string itemKey)
    {
        DespawnInfoItem();
        description = OutGamePools.Instance.Spawn(Description, Description, Entity);
        description?.Require<UI_TextDescription>().SetData(itemKey, Entity);
    }

    public void DespawnInfoItem()
    {
        // If the description has already gone back to the pool, just the reference is dropped.
        if (description is not null && OutGamePools.Instance.IsSpawned(Description, description))
            OutGamePools.Instance.Despawn(Description, description);

        description = null;
    }
}
