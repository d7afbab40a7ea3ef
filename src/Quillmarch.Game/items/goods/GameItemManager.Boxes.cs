using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Items;

// Goods that stand for other goods: boxes, random picks and hours of idle gold.
public sealed partial class GameItemManager
{
    private const string FineEquipmentBox = "RandomBox_20200";

    /// <summary>Opens boxes of companion cards, equipment or arcana into the save, at least one, and then names what came out.</summary>
    public async Task ShowRandomBoxAsync(string randomBoxID, int count)
    {
        if (Tables.GetData<VUR_RandomBox>(randomBoxID) is not { } box)
            return;
        if (randomBoxID == FineEquipmentBox)
            UserSave.AddMission_First7DaysRewardData_CountUnCommonRandomBoxOpen();

        if (box.Kind() is BoxKind.UnitCards or BoxKind.RandomEquipment or BoxKind.FixedEquipment or BoxKind.Arcana)
        {
            await ShowOpeningAsync(box, count);
            return;
        }

        var names = Enumerable.Range(0, Math.Max(count, 1)).SelectMany(_ => Open(box)).ToList();
        foreach (var name in names)
            await ShowTextAsync(name, 0);
    }

    /// <summary>Rolls, stores and reveals the pieces on the box's opening screen, one opening at a time.</summary>
    private static async Task ShowOpeningAsync(VUR_RandomBox box, int count)
    {
        // The pieces are stored before anything shows, so a box granted with nothing open is opened in the same frame.
        if (IsOpening())
            await Wait.While(IsOpening);
        if (box.Kind() == BoxKind.UnitCards)
        {
            // One screen opens one box of cards, so several wait for each other.
            for (var i = 0; i < Math.Max(count, 1); i++)
            {
                if (IsOpening())
                    await Wait.While(IsOpening);
                Screens.ShowBoxOpening(box, count);
            }
        }
        else
            Screens.ShowBoxOpening(box, count);
    }

    private static bool IsOpening() => Screens.IsOpeningBox();

    /// <summary>Lets the server know that a random item is about to be decided.</summary>
    public Task CommitToRandomItemAsync(string key)
    {
        UserSave.SetItemData_ForServer(key, 0);
        return CommitAsync().Guarded();
    }

    /// <summary>One entry of a random pick; each is as likely as the next, whatever its count.</summary>
    public (string key, float count) GetETCType6(VUR_Item_ETC etcData) =>
        GameUtils.RandomItem(etcData.ETCType_6_ItemList.Zip(etcData.ETCType_6_ItemCount));

    public Task<Dictionary<string, float>> CheckAndSetAsync(List<string> itemKey, List<float> itemCount) =>
        ResolveAsync(itemKey.Select((key, i) => (key, itemCount[i])));

    public Task<Dictionary<string, float>> CheckAndSetAsync(Dictionary<string, float> itemData) =>
        ResolveAsync([.. itemData.Select(entry => (entry.Key, entry.Value))]);

    public Task<Dictionary<string, float>> CheckAndSetAsync(Dictionary<string, int> itemData) =>
        ResolveAsync([.. itemData.Select(entry => (entry.Key, (float)entry.Value))]);

    public Task<Dictionary<string, float>> CheckAndSetAsync(string itemKey, float itemCount) => ResolveAsync([(itemKey, itemCount)]);

    /// <summary>Turns a reward into the goods that are shown and granted. A failure gives what was resolved so far.</summary>
    private async Task<Dictionary<string, float>> ResolveAsync(IEnumerable<(string Key, float Count)> reward)
    {
        var resolved = new Dictionary<string, float>();
        await ResolveAllAsync().Guarded();
        return resolved;

        async Task ResolveAllAsync()
        {
            foreach (var (key, count) in reward)
            {
                var row = Row<VUR_Item_ETC>(key);
                if (key == Goods.IdleGold || row.Kind() is GoodsKind.Box or GoodsKind.RandomPick)
                    await CommitToRandomItemAsync(key);
                Resolve(row, count, resolved);
            }
        }
    }

    private void Resolve(VUR_Item_ETC row, float count, Dictionary<string, float> resolved)
    {
        if (row.Key == Goods.IdleGold)
        {
            resolved.AddCount(Goods.Gold, (float)GetAutoGoldItem(row.Key, Whole(count)));
        }
        else if (row.Kind() == GoodsKind.RandomPick)
        {
            for (var i = 0; i < count; i++)
            {
                var pick = GetETCType6(row);
                resolved.AddCount(pick.key, pick.count);
            }
        }
        else
        {
            resolved.AddCount(row.Key, count);
        }
    }

    /// <summary>Stores the contents of one box, and returns the text keys of their names.</summary>
    private List<string> Open(VUR_RandomBox box)
    {
        List<VUR_ItemData> equipment = [];
        List<VUR_ArcanaData> arcana = [];
        for (var i = 0; i < (box.Kind() == BoxKind.Arcana ? box.Arcana_RandomBoxCount : box.Item_RandomBoxCount); i++)
        {
            switch (box.Kind())
            {
                case BoxKind.RandomEquipment: Core.Instance.itemManager.MakeEquipmentItem(box, equipment, ItemManager.AnyGrade); break;
                case BoxKind.FixedEquipment: Core.Instance.itemManager.MakeFixedEquipmentItem(box, equipment, ItemManager.AnyGrade); break;
                case BoxKind.Arcana: Core.Instance.arcanaManager.MakeArcanaItemInRandomBox(box, arcana, ItemManager.AnyGrade); break;
            }
        }

        ADD_Item_Equarment(equipment);
        arcana.ForEach(UserSave.Add_Arcana_Item);
        return [.. equipment.Select(item => item.nameKey), .. arcana.Select(card => Row<VUR_Arcana>(card.dbkey).NameText_Key)];
    }
}
