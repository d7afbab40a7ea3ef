using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

// What the player owns, and what may be offered next.
public sealed partial class AbilityManager
{
    /// <summary>How many fighters (the weapon and companions), and how many stat abilities, a run can hold.</summary>
    private const int SlotsOfEachKind = 6;

    /// <summary>The kinds of item by their names, which is how a breakthrough names a kind of weapon.</summary>
    private static readonly string[] ItemTypeNames = Enum.GetNames<InventoryItemType>();

    /// <summary>A copy of the player's level in each ability. Writing it applies the new levels.</summary>
    public static List<int> UserLevels
    {
        get => Core.Instance.punManager.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        set => Core.Instance.punManager.SetPlayerAbilityLevels(RoomClient.LocalPlayer, value);
    }

    /// <summary>Fills <paramref name="levels"/> with a copy of the player's levels, as <see cref="UserLevels"/> gives one.</summary>
    public static void CopyUserLevels(List<int> levels)
    {
        levels.Clear();
        levels.AddRange(LevelsSeen);
    }

    /// <summary>The player's levels as they stand, not to be changed.</summary>
    private static IReadOnlyList<int> LevelsSeen => Core.Instance.punManager.PeekPlayerAbilityLevels(RoomClient.LocalPlayer);

    /// <summary>The place of an ability in <see cref="SV_Ability_CommonData.All"/>, or -1.</summary>
    public static int IndexOf(string abilityKey)
    {
        var all = SV_Ability_CommonData.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Key == abilityKey)
                return i;
        }
        return -1;
    }

    public static List<AbilityLevel> OwnedAbilities() => [.. AllLevels().Where(entry => entry.Level > 0)];

    public int GetUserAbilityLevel(SV_Ability_CommonData ability) => IndexOf(ability.Key) is >= 0 and var i ? LevelsSeen[i] : 0;

    /// <summary>Restores the levels of a saved run.</summary>
    public void SetUserAbility(List<int> abilityLevel) =>
        UserLevels = [.. UserLevels.Select((level, i) => i < abilityLevel.Count ? abilityLevel[i] : level)];

    /// <summary>
    /// What may be offered: a new companion or stat only while its kind has a free slot, and only what can rise. Counted over
    /// the table and the levels twice rather than through a list of its own, since every level-up and chest asks.
    /// </summary>
    public List<SV_Ability_CommonData> GetAbilityCandidateList(bool isIncludeHpAndGold)
    {
        var candidates = new List<SV_Ability_CommonData>();
        FillAbilityCandidateList(isIncludeHpAndGold, candidates);
        return candidates;
    }

    /// <summary>Fills <paramref name="candidates"/> with what may be offered, as <see cref="GetAbilityCandidateList"/> lists it.</summary>
    public void FillAbilityCandidateList(bool isIncludeHpAndGold, List<SV_Ability_CommonData> candidates)
    {
        candidates.Clear();
        var (all, levels) = (SV_Ability_CommonData.All, LevelsSeen);
        var length = Math.Min(all.Count, levels.Count);
        // Room for the whole table at the first choice, or the list grows at later ones, as the run owns more.
        candidates.EnsureCapacity(length);
        var (fighters, stats) = (0, 0);
        for (var i = 0; i < length; i++)
        {
            var ability = all[i];
            if (levels[i] > 0 && IsCandidate(ability, isIncludeHpAndGold))
                (fighters, stats) = (fighters + (ability.IsFighter ? 1 : 0), stats + (ability.IsStat ? 1 : 0));
        }

        for (var i = 0; i < length; i++)
        {
            var entry = new AbilityLevel(all[i], levels[i]);
            if (!IsCandidate(entry.Ability, isIncludeHpAndGold)
                || (fighters >= SlotsOfEachKind && entry.Ability.Kind == AbilityType.SpawnUnit && entry.Level == 0)
                || (stats == SlotsOfEachKind && entry.Ability.IsStat && entry.Level == 0))
                continue;
            if (CanRise(entry))
                candidates.Add(entry.Ability);
        }
    }

    /// <summary>Fills <paramref name="owned"/> with the abilities the player holds, in the table's order.</summary>
    public static void FillOwnedAbilities(List<AbilityLevel> owned)
    {
        owned.Clear();
        var (all, levels) = (SV_Ability_CommonData.All, LevelsSeen);
        owned.EnsureCapacity(Math.Min(all.Count, levels.Count));
        for (var i = 0; i < all.Count && i < levels.Count; i++)
        {
            if (levels[i] > 0)
                owned.Add(new AbilityLevel(all[i], levels[i]));
        }
    }

    /// <summary>Whether the player owns a breakthrough partner of the ability, or of its kind of weapon.</summary>
    public bool CanUpgradeLevel6(SV_Ability_CommonData abilityCommonData)
    {
        var weapon = abilityCommonData.weaponAbilityType;
        var key = weapon == InventoryItemType.None ? abilityCommonData.Key : ItemTypeNames[(int)weapon];
        var (all, levels) = (SV_Ability_CommonData.All, LevelsSeen);
        for (var i = 0; i < all.Count && i < levels.Count; i++)
        {
            if (levels[i] > 0 && all[i].isBreakthroughSkill && BreaksThrough(all[i], key))
                return true;
        }
        return false;
    }

    // The roulette asks for every cell at each settling, so the partners are looked through without a query.
    private static bool BreaksThrough(SV_Ability_CommonData partner, string key)
    {
        foreach (var target in partner.breakthroughSkillList)
        {
            if (target.key == key)
                return true;
        }
        return false;
    }

    /// <summary>The highest level that an ability can reach with the partners owned now.</summary>
    public int ReachableLevel(SV_Ability_CommonData ability) =>
        ability.IsFighter && !CanUpgradeLevel6(ability) ? ability.MaxGetCount - 1 : ability.MaxGetCount;

    /// <summary>How many more levels the owned abilities can take between them.</summary>
    public int CurrentMaxUpgradeCount()
    {
        var (all, levels, count) = (SV_Ability_CommonData.All, LevelsSeen, 0);
        for (var i = 0; i < all.Count && i < levels.Count; i++)
        {
            if (levels[i] > 0 && !all[i].IsUnlimited && all[i].Kind != AbilityType.SpawnHero)
                count += Math.Max(ReachableLevel(all[i]) - levels[i], 0);
        }
        return count;
    }

    public List<DataAbilityInfo> GetInfoUserPlayerAbilities() => [.. Followers(ActorType.Unit, listedAs: ActorType.None)];

    public List<DataAbilityInfo> GetInfoUserPlayerAbilities_PlusHero() =>
        [.. Followers(ActorType.Hero, listedAs: ActorType.Hero), .. Followers(ActorType.Unit, listedAs: ActorType.Unit)];

    /// <summary>Draws rows of the ability table, each from a different one of the groups.</summary>
    public List<string> RandomSelectAbility(List<int> abilityGroups, int count)
    {
        var rows = Core.Instance.vurManager.GetDataList<VUR_Ability>().Values;
        var pool = abilityGroups.SelectMany(group => rows.Where(row => row.GroupID == group)).ToList();
        var keys = new List<string>();
        while (keys.Count < count && pool.Count > 0)
        {
            var drawn = pool[Dice.Range(0, pool.Count)];
            keys.Add(drawn.Key);
            pool.RemoveAll(row => row.GroupID == drawn.GroupID);
        }

        return keys;
    }

    private static IEnumerable<AbilityLevel> AllLevels() =>
        SV_Ability_CommonData.All.Zip(LevelsSeen, (ability, level) => new AbilityLevel(ability, level));

    private bool IsCandidate(SV_Ability_CommonData ability, bool isIncludeHpAndGold) =>
        ability.IsConsumable ? isIncludeHpAndGold : AppearsInRun(ability);

    private bool AppearsInRun(SV_Ability_CommonData ability) =>
        (ability.IsStat || ability.IsFighter)
        && !(ability.Kind == AbilityType.SpawnUnit && ability.Ability_Grade == (int)AbilityGrade.Rare)
        && _gamePlayDatas.AppearanceOf(ability.Key) != null;

    private bool CanRise(AbilityLevel entry)
    {
        var (ability, next) = (entry.Ability, entry.Level + 1);
        var isBreakthrough = next == BreakthroughLevel && ability.MaxGetCount == BreakthroughLevel;
        return ability.IsUnlimited || (next <= ability.MaxGetCount && (!isBreakthrough || CanUpgradeLevel6(ability)));
    }

    /// <summary>Whether this companion follows the player's hero, as <see cref="GetInfoUserPlayerAbilities"/> would list it.</summary>
    public bool HasFollowerUnit(string unitKey)
    {
        if (_playerManager.userPlayer.OrNull() is not { } hero)
            return false;
        foreach (var follower in hero.actorGroupUnit.followerActor)
        {
            if (follower.actorType == ActorType.Unit && follower.unit.unitData.Key == unitKey)
                return true;
        }
        return false;
    }

    private IEnumerable<DataAbilityInfo> Followers(ActorType type, ActorType listedAs) =>
        from follower in _playerManager.userPlayer.OrNull()?.actorGroupUnit.followerActor ?? []
        where follower.actorType == type
        let level = follower.actorLevelUpUnit.mergeLevel
        select new DataAbilityInfo
        {
            UnitType = listedAs,
            UnitKey = type == ActorType.Hero ? follower.hero.heroData.Key : follower.unit.unitData.Key,
            level = level,
            originLevel = level,
        };
}
