using System.Buffers;
using MessagePack;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>Turns a monster's death into loot on the floor, and keeps the list from which the result screen pays.</summary>
public sealed partial class ItemDropManager : Component
{
    /// <summary>The parent of the loot.</summary>
    [Child] public Entity itemDropPos = null!;

    private const int PackingRoom = 4096;

    /// <summary>Pieces of loot that a battle keeps room for: more than its bosses and its horde drop that are not gold.</summary>
    private const int LootAhead = 64;

    /// <summary>Seconds over which the items of one drop appear.</summary>
    public float dropItemsDelay = 0.6f;

    /// <summary>The shortest and the longest flight to the hero, in seconds.</summary>
    public float moveMinTime = 0.3f, moveMaxTime = 0.8f;

    /// <summary>All that the run has dropped, picked up or not, but for gold that has already joined the run's coins.</summary>
    public List<VUR_ItemData> _droppedItems = [];

    private readonly List<DroppedItem> droppedItemsOnGround = [];

    /// <summary>The list packed as the run's snapshot holds it, into room kept for it: a run takes a snapshot every minute.</summary>
    private readonly ArrayBufferWriter<byte> packing = new(PackingRoom);

    // Rises when the floor is cleared, which ends the drops that are still appearing.
    private int battleNumber;

    private static ItemManager Generator => Core.Instance.itemManager;

    public void Initialize()
    {
        DropListClear();
        // Room for the loot of a whole battle, listed, on the floor and under the floor's parent, since its first pieces grew them.
        _droppedItems.EnsureCapacity(LootAhead);
        droppedItemsOnGround.EnsureCapacity(LootAhead);
        itemDropPos.MakeRoomForChildren(LootAhead);
        // And the packer readies its formatters for the list and for every kind of member of its records, as it packs once a list
        // of one record that has them all, which a run's first snapshot with loot did in play.
        packing.ResetWrittenCount();
        VUR_ItemData.SerializeList(packing, [VUR_ItemData.WithEveryKindOfMember()]);
        Generator.KeepGoldAhead();
        Generator.KeepPiecesAhead();
        Generator.KeepDropListsAhead();
    }

    public void Teardown() => DropListClear();

    public void DropListClear()
    {
        battleNumber++;
        foreach (var loot in Entity.Exists() ? itemDropPos.GetAllInChildren<DroppedItem>() : [])
            loot.Despawn();
        droppedItemsOnGround.Clear();
        _droppedItems.Clear();
    }

    public List<VUR_ItemData> GetListDroppedItems() => _droppedItems;

    /// <summary>The list packed, in room that the next packing writes over.</summary>
    public ReadOnlyMemory<byte> PackDroppedItems()
    {
        packing.ResetWrittenCount();
        VUR_ItemData.SerializeList(packing, _droppedItems);
        return packing.WrittenMemory;
    }

    /// <summary>Takes over the list of a resumed run. Bytes that are missing or damaged give an empty one.</summary>
    public void SetListDroppedItems(byte[]? droppedItems)
    {
        try
        {
            _droppedItems = droppedItems is { Length: > 0 } ? VUR_ItemData.DeSerializeList(droppedItems) ?? [] : [];
        }
        catch (MessagePackSerializationException e)
        {
            Reports.Crash(e);
            _droppedItems = [];
        }
    }

    /// <summary><paramref name="isNormal"/> marks the moment of death, when only the horde drops; bosses drop later.</summary>
    public void ItemDrop_SV(ActorFacade actor, bool isNormal)
    {
        var grade = GradeOf(actor);
        if ((isNormal && grade != GameDefine.MonsterGrade.Normal) || GamePlay.Instance.svChallengeModeManager.IsPlayingChallengeMission()
            || TestBenches.Actor != null)
            return;
        if (DropOf(actor) is not { Length: > 0 } dropID)
            return;

        var spawn = actor.actorInstantiationData;
        TryDropItem_SV(actor.Entity, dropID, spawn.dropItemLVMin, spawn.dropItemLVMax);
        if (grade == GameDefine.MonsterGrade.MiddleBoss)
            GamePlay.Instance.svRuleManager.DirectSaveLastPlay_BossKill();
    }

    public void ItemDrop_CSW(ActorFacade actor)
    {
        if (TestBenches.Actor == null)
            TryDropItem_CSW(Entity, DropOf(actor), actor.actorInstantiationData.dropItemLVMin, actor.actorInstantiationData.dropItemLVMax);
    }

    /// <summary>A monster that falls before the crystal rolls its wave's drop where it fell.</summary>
    public void ItemDrop_CWD(ActorFacade actor)
    {
        var spawn = actor.actorInstantiationData;
        if (TestBenches.Actor == null && spawn.dropID is { Length: > 0 } dropID)
            Drop(Generator.MakeItemData_CWDMode(dropID, spawn.dropItemLVMin, spawn.dropItemLVMax), actor.Entity.Position);
    }

    public void TryDropItem_SV(Entity player, string? dropID, float dropItemLvMin, float dropItemLvMax)
    {
        if (dropID != null)
            Drop(Generator.MakeItemData_SVMode(dropID, dropItemLvMin, dropItemLvMax), player.Position);
    }

    public void TryDropItem_CSW(Entity player, string? dropID, float dropItemLvMin, float dropItemLvMax)
    {
        if (dropID != null)
            Drop(Generator.MakeItemData_CSWMode(dropID, dropItemLvMin, dropItemLvMax), player.Position);
    }

    /// <summary>Sends all the loot on the floor to the bag.</summary>
    public void CollectItems()
    {
        foreach (var loot in droppedItemsOnGround.Distinct().Where(loot => loot.Exists() && loot.Entity.ActiveInHierarchy))
            loot.TweenToBag();
        droppedItemsOnGround.Clear();
    }

    public bool IsLeftItemDrop() => droppedItemsOnGround.Count > 0;

    public bool IsClearItemDrop() => itemDropPos.Children.Count == 0;

    protected override void OnDestroy() => battleNumber++;

    private static GameDefine.MonsterGrade GradeOf(ActorFacade actor) => (GameDefine.MonsterGrade)actor.monster!.monsterData.MonsterGrade;

    private static string? DropOf(ActorFacade actor) => GradeOf(actor) switch
    {
        GameDefine.MonsterGrade.Normal or GameDefine.MonsterGrade.Champion => actor.actorInstantiationData.dropID,
        GameDefine.MonsterGrade.MiddleBoss => actor.actorInstantiationData.dropID_MiddleBoss,
        GameDefine.MonsterGrade.Boss => actor.actorInstantiationData.dropID_Boss,
        _ => null,
    };

    private static bool HasPickup(VUR_ItemData item) => !string.IsNullOrEmpty(item.dropPrefabKey);

    private void Drop(List<VUR_ItemData> items, Vector3 place)
    {
        if (items.Count == 0)
            return;

        // Listed at once, so that a save made while they are still appearing holds them all.
        foreach (var item in items)
        {
            if (HasPickup(item))
                _droppedItems.Add(item);
        }
        ScatterAsync(items, place).Forget();
    }

    private async ReusedTask ScatterAsync(List<VUR_ItemData> items, Vector3 place)
    {
        var battle = battleNumber;
        for (var i = 0; i < items.Count && battle == battleNumber; i++)
        {
            Place(items[i], place);
            if (i + 1 < items.Count)
                await Wait.ReusedSeconds(dropItemsDelay / items.Count);
        }
        Generator.GiveBackDropList(items);
    }

    private void Place(VUR_ItemData item, Vector3 place)
    {
        if (!HasPickup(item) || GamePlayPools.Instance.Spawn(item.dropPrefabKey, "DropItemPools", itemDropPos) is not { } entity)
            return;
        entity.Position = place;
        entity.LocalScale = new Vector3(GamePlay.Instance.inGameItemDropManager.equipScaleRate);
        var loot = entity.Require<DroppedItem>();
        loot.SetData(item);
        droppedItemsOnGround.Add(loot);
    }
}
