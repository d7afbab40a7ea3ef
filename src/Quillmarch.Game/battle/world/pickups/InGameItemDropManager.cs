using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Rolls the gem, the coins and the instant items of a dying monster, from what its wave gave it to carry.</summary>
public sealed class InGameItemDropManager : Component
{
    private const float Height = 1;

    /// <summary>Several drops land this far from the monster.</summary>
    public float instantDropMinRange = 2, instantDropMaxRange = 2;

    /// <summary>Loot jumps this far.</summary>
    public float equipDropMinRange = 2, equipDropMaxRange = 2;

    /// <summary>The size of loot.</summary>
    public float equipScaleRate = 1;

    // What is left to draw from, for one death at a time, with room for the longest list that the battle's monsters carry.
    private readonly List<string> drawnNames = [];
    private readonly List<int> drawnWeights = [];

    private GamePlayDatasFacade _gamePlayDatas = null!;
    private ExpItemDropManager _expItemDropManager = null!;

    private static SVChallengeModeManager? Challenge =>
        GamePlay.Instance.svChallengeModeManager is { } challenge && challenge.IsPlayingChallengeMission() ? challenge : null;

    public void Initialize()
    {
        _gamePlayDatas = GamePlay.Instance.gamePlayDatas;
        _expItemDropManager = GamePlay.Instance.expItemDropManager;
    }

    /// <summary>
    /// Makes room to draw from a list of this many pickups, as a battle loads, since the battle's first drop grew the lists in play
    /// (96 bytes for four kinds).
    /// </summary>
    public void MakeRoomForDraws(int kinds)
    {
        drawnNames.EnsureCapacity(kinds);
        drawnWeights.EnsureCapacity(kinds);
    }

    /// <summary>Reads what a death may drop, every gem, coin and instant item, so that the first of each to fall reads nothing.</summary>
    public static void ReadDropsAhead()
    {
        var assets = Core.Instance.scriptableObjectDBManager;
        assets.ReadAhead<SV_Item_Exp>(SV_Item_Exp.Folder);
        assets.ReadAhead<SV_Item_Gold>(SV_Item_Gold.Folder);
        assets.ReadAhead<SV_Item_Instant>(SV_Item_Instant.Folder);
    }

    public void ExpDrop(ActorFacade actor)
    {
        var carried = actor.actorInstantiationData;
        if (string.IsNullOrEmpty(carried.expDropDataKey))
            return;
        if (GameUtils.RandomBoolFromPercent(carried.expDropRate * (1 + (Challenge?.challengeAdditionalExpDropRate ?? 0))))
            _expItemDropManager.SpawnExpItems_Monster(Load<SV_Item_Exp>(SV_Item_Exp.Folder, carried.expDropDataKey), actor.Entity.Position);
    }

    public void GoldInstantItemDrop(ActorFacade actor)
    {
        var carried = actor.actorInstantiationData;
        var count = carried.instantItemDropCount;
        if (count < 1 || carried.goldInstantItemDropList?.Count is not { } kinds || kinds < count || Dice.Value >= DropChance(actor))
            return;

        var (names, weights) = (drawnNames, drawnWeights);
        names.AddRange(carried.goldInstantItemDropList);
        weights.AddRange(carried.goldInstantItemDropRateList!);
        var feet = actor.Entity.Position with { Y = Height };
        for (var i = 0; i < count; i++)
        {
            var drawn = GameUtils.RandomWeightedList(weights);
            var distance = count == 1 ? 0 : Dice.Range(instantDropMinRange, instantDropMaxRange);
            var aside = GameUtils.RandomCircleOutline2D_XZPlane(feet, distance);
            if (names[drawn].Contains(nameof(SV_Item_Gold)))
                DropCoin(names[drawn], aside);
            else
                DropInstantItem(names[drawn], feet, aside);
            names.RemoveAt(drawn);
            weights.RemoveAt(drawn);
        }
        names.Clear();
        weights.Clear();
    }

    private static T Load<T>(string folder, string name) where T : UlvaneScriptableObject =>
        Core.Instance.scriptableObjectDBManager.GetData<T>(folder, name)
        ?? throw new KeyNotFoundException($"No pickup {name} in {folder}.");

    private static float DropChance(ActorFacade actor)
    {
        if (Challenge is not { } challenge)
            return 1;
        if (actor.monster!.monsterData.MonsterGrade <= (int)GameDefine.MonsterGrade.Rare)
            return 1 + challenge.challengeAdditionalInstantDropRate;

        // Of twin bosses, only the second to fall drops anything.
        return challenge.IsTwinLeft ? 0 : 1;
    }

    private static void DropInstantItem(string name, Vector3 feet, Vector3 aside)
    {
        var item = Load<SV_Item_Instant>(SV_Item_Instant.Folder, name);
        var place = item.instantItemType == GameDefine.IngameInstantItemType.RandomAbility ? feet : aside;
        Pickup.Spawn<InstantItem_X>(item.instantItemKey, PlayView.Instance.instantItemTransform, place)?.Initialize(item);
    }

    private void DropCoin(string name, Vector3 place)
    {
        if (Challenge != null)
            return;
        var template = Load<SV_Item_Gold>(SV_Item_Gold.Folder, name).goldKey;
        var coin = Pickup.Spawn<GoldItem_X>(template, PlayView.Instance.goldItemTransform, place);
        coin?.gold = _gamePlayDatas.survivalInGameReward!.Item_Gold;
    }
}
