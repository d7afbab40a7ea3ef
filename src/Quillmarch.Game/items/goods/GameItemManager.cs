using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

/// <summary>The one road by which goods reach and leave the player. A grant is journaled first, and applied from there.</summary>
public sealed partial class GameItemManager : ItemService
{
    public void GiveReward(string item, float itemCount) => GiveRewardAsync(new() { [item] = itemCount }).Forget();

    public void GiveReward(List<string> itemkey, List<float> itemCount) => Reports.Guard(() =>
    {
        var reward = new Dictionary<string, float>();
        reward.AddCounts(itemkey, itemCount);
        GiveRewardAsync(reward).Forget();
    });

    /// <summary>The reward is in the journal when this returns; the task ends once it is committed and its level-ups are closed.</summary>
    public Task GiveRewardAsync(Dictionary<string, float> data) => GrantAsync(data).Guarded();

    /// <summary>Adds to the save at once. Only the journal's replay should call this.</summary>
    public void ADD_Item_ETC(string key, double Count) => Reports.Guard(() =>
    {
        Play(GoodsCue.Gained);
        var row = Row<VUR_Item_ETC>(key);
        switch (row.Kind())
        {
            case GoodsKind.Counter when key == Goods.Ticket:
                UserSave.AddInGmaeEnergy(Whole(Count));
                Screens.ShowTickets();
                break;
            case GoodsKind.Counter when key == Goods.PassExp:
                Core.Instance.battlePassManager.addBattlePass((float)Count);
                break;
            case GoodsKind.Box:
                ChangeStock(row, Count);
                Use_Item_ETCAsync(key, Whole(Count)).Forget();
                break;
            default:
                ChangeStock(row, Count);
                break;
        }
    });

    /// <summary>Stores the equipment among <paramref name="items"/>. What does not fit is lost, so check for room first.</summary>
    public void ADD_Item_Equarment(List<VUR_ItemData> items)
    {
        foreach (var item in items.Where(IsItem).Where(item => item.itemType is ItemType.Weapon or ItemType.Armor or ItemType.Accessory))
            UserSave.Add_Equirement_Item(item);
    }

    /// <summary>Spends goods, or opens boxes. Only box keys are checked against the balance: callers check the rest first.</summary>
    public Task Use_Item_ETCAsync(string key, float Count) => SpendAsync(key, Count).Guarded();

    public bool Check_Item_ETC(string key, float count) => Stock(Row<VUR_Item_ETC>(key)) >= count;

    /// <summary>
    /// Checks the balance after taking the server's word for the goods that it also holds. A reused task, as is the read it
    /// waits for: the offer to rise again makes this check as the hero falls, and each method of it made its task there.
    /// </summary>
    public async ReusedTask<bool> Check_Item_ETCAsync(string key, float count)
    {
        try
        {
            await UserSave.CheckAndSaveUserDataFromServerAsync(key);
            return Check_Item_ETC(key, count);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Reports.Crash(e);
            return false;
        }
    }

    /// <summary>
    /// Writes ahead the request with which <see cref="Check_Item_ETCAsync"/> asks the server for these goods, where it asks,
    /// sending nothing: a check made in play with the same header then makes none of its texts.
    /// </summary>
    public void WriteCheckAhead(string key)
    {
        if (UserSave.CheckImportData(key))
            Protocol_UserData.WriteSelectAhead(key);
    }

    /// <summary>
    /// Asks for the records of the reused methods that <see cref="Check_Item_ETCAsync"/> runs through, one each, which a check
    /// made in play would otherwise make.
    /// </summary>
    public void AddCheckSpares(ReusedSpares spares)
    {
        foreach (var type in (ReadOnlySpan<Type>)[GetType(), UserSave.GetType(), typeof(ServerDataManager), typeof(Protocol_UserData)])
            spares.Add(type);
    }

    public double Get_Item_ETC_Count(string key) => Stock(Row<VUR_Item_ETC>(key)) ?? 0;

    /// <summary>Whether this is the card of a companion that the player has not looked at yet.</summary>
    public bool CheckNewUnit(string key) =>
        Row<VUR_Item_ETC>(key).Kind() == GoodsKind.UnitCard
        && UserSave.GetUserUnit().GetValueOrDefault(key.Replace(Goods.Prefix, "")) is { IsNew: true };

    /// <summary>Tells the player where to get an item that is lacking.</summary>
    public void ShowSolution(string key) => Screens.ShowSolution(key);

    private static async Task GrantAsync(Dictionary<string, float> reward)
    {
        Core.Instance.rewardSyncManager.AddRewardAsync(reward);
        await Core.Instance.rewardSyncManager.RunRewardAsync();
        Screens.RefreshBadges();
    }

    private async Task SpendAsync(string key, float count)
    {
        var row = Row<VUR_Item_ETC>(key);
        Play(GoodsCue.Spent);
        if (Goods.IsBoxKey(key) && UserSave.GetDrawBoxKey(key) < Whole(count))
            return;

        ChangeStock(row, -count);
        if (row.Kind() == GoodsKind.Box)
            ShowRandomBoxAsync(row.RandomBox_ID, Whole(count)).Forget();
        else if (UserSave.CheckImportData(key))
            await CommitAsync();
    }

    private static void ChangeStock(VUR_Item_ETC row, double change)
    {
        switch (row.Kind(), row.Key)
        {
            case (GoodsKind.Currency, Goods.Gold): UserSave.AddGold(change); break;
            case (GoodsKind.Currency, Goods.Diamond): UserSave.AddDiamond(Whole(change)); break;
            case (GoodsKind.Counter, Goods.TalentCoin): UserSave.AddTalentMoney(change); break;
            case (GoodsKind.Counter, Goods.AncientCoin): UserSave.AddAncientCoin(change); break;
            case (GoodsKind.Counter, Goods.EventCoin): UserSave.AddUserEventCoin(0, change); break;
            case (GoodsKind.Counter, Goods.ResurrectionCoin): UserSave.AddResurrectionCoin(change); break;
            case (GoodsKind.Counter, var key) when Goods.IsBoxKey(key): UserSave.AddDrawBoxItemKey(key, Whole(change)); break;
            case (GoodsKind.UnitCard, var key): UserSave.Add_ETC_Item_Unit(key, Whole(change)); break;
            case (GoodsKind.Material, var key): UserSave.Add_ETC_Item_LimitBreak(key, Whole(change)); break;
            case (GoodsKind.Box, var key): UserSave.Add_ETC_Item_RandomBox(key, Whole(change)); break;
        }
    }

    /// <summary>How many are held; none for what the player never had, and for counters that are not spent this way.</summary>
    private static double? Stock(VUR_Item_ETC row) => (row.Kind(), row.Key) switch
    {
        (GoodsKind.Currency, Goods.Gold) => UserSave.GetGold(),
        (GoodsKind.Currency, Goods.Diamond) => UserSave.GetDiamond(),
        (GoodsKind.Counter, Goods.TalentCoin) => UserSave.GetTalentMoney(),
        (GoodsKind.Counter, Goods.AncientCoin) => UserSave.GetAncientCoin(),
        (GoodsKind.Counter, Goods.ResurrectionCoin) => UserSave.GetResurrectionCoin(),
        (GoodsKind.Counter, Goods.EventCoin) => UserSave.GetUserEventUseGoodItemCount(0),
        (GoodsKind.Counter, var key) when Goods.IsBoxKey(key) => UserSave.GetDrawBoxKey(key),
        (GoodsKind.Currency or GoodsKind.Counter, _) => null,
        (_, var key) => UserSave.GetUserItemData($"{InventoryTabType.Etc}_{key}")?.count,
    };
}
