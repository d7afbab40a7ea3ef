using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Save;

// The heroes and companion units that the player owns and has chosen, with their costumes and titles.
public sealed partial class UserSecureDataManager
{
    /// <summary>The hero whom every player starts with, and who leads every run while no other is chosen.</summary>
    public const string FirstHero = "Hero_1_1000";
    private const string ItemPrefix = "Item_ETC_";

    private static UnitPowerManager UnitPower => UnitPowerManager.Instance;

    public Dictionary<string, VUR_HeroData>? GetUserHero() => ReadPacked<Dictionary<string, VUR_HeroData>>("UserHero");
    public void SetUserHero(Dictionary<string, VUR_HeroData> heroes) => WritePacked("UserHero", heroes);

    /// <summary>Gives the player a hero, or works out anew the stats of one already owned.</summary>
    public void AddUserHero(string key)
    {
        var heroes = GetUserHero() ?? [];
        var hero = heroes.GetValueOrDefault(key);
        hero ??= Core.Instance.itemRules.NewHero(key);
        if (hero != null)
        {
            UnitPower.SetHeroBaseStatus(hero);
            heroes[key] = hero;
            SetUserHero(heroes);
        }
    }

    public void SetUserFirstHero()
    {
        if (GetUserHero() != null)
            return;

        var hero = new VUR_HeroData { Key = FirstHero, HeroLevel = 1, HeroGrade = Row<VUR_Hero>(FirstHero).Grade };
        UnitPower.SetHeroBaseStatus(hero);
        SetHeroSelected(FirstHero);
        SetUserHero(new() { [FirstHero] = hero });
    }

    public Dictionary<string, VUR_UnitData> GetUserUnit() => ReadPacked<Dictionary<string, VUR_UnitData>>("UserUnit") ?? [];
    public void SetUserUnit(Dictionary<string, VUR_UnitData> units) => WritePacked("UserUnit", units);

    /// <summary>Gives the player a unit, named by its own key or by its card's.</summary>
    public void AddUserUnit(string key)
    {
        key = key.Replace(ItemPrefix, "");
        var units = GetUserUnit();
        if (!units.ContainsKey(key) && Core.Instance.itemRules.NewUnit(key) is { } unit)
        {
            RefreshUnit(unit);
            units[key] = unit;
        }

        SetUserUnit(units);
    }

    /// <summary>Raises a unit by <paramref name="item"/> levels for <paramref name="CardCount"/> of its cards.</summary>
    public void AddUserUnitLevel(string key, int CardCount, int item) => ChangeUnit(key, unit =>
    {
        unit.UnitLevel += item;
        Add_ETC_Item_Unit(ItemPrefix + key, -CardCount);
        RefreshUnit(unit);
    });

    public void AddUserUnitLimitBreak(string key, int item) => ChangeUnit(key, unit =>
    {
        unit.UnitLimitBreak += item;
        UnitPower.SetUnitBaseData(unit);
    });

    /// <summary>Takes the "new" mark off a unit. The mark never comes back, whatever the second argument.</summary>
    public void SetIsNew(string key, bool isNew) => ChangeUnit(key, unit => unit.IsNew = false);

    /// <summary>Adds or spends a unit's cards. The first cards bring the unit itself.</summary>
    public void Add_ETC_Item_Unit(string itemName, int itemCount)
    {
        if (AddToStack(itemName, itemCount, listed: true))
            AddUserUnit(itemName);
    }

    public string GetHeroSelected() => GetData("HeroSelected") ?? FirstHero;
    public void SetHeroSelected(string key) => SetData("HeroSelected", key, true);
    public List<string> GetHeroDeckList() =>
        Read<List<string>>("HeroDeckList") ?? ["Hero_100000", "Hero_100001", "Hero_100002", "Hero_100003", "Hero_100004"];
    public void SetHeroDeckList(List<string> keys) => Write("HeroDeckList", keys);
    public string GetHeroSkillAnimation(int index) => TextOrStore($"HeroSkillAnimation_{index}", $"Skill_{index}");

    public string GetCharacterSelected() => GetData("CharacterSelected") ?? "Hero_100000";
    public void SetCharacterSelected(string key) => SetData("CharacterSelected", key, true);
    public string GetSelectedCharacter() => GetData("SelectedCharacter") ?? "character0";
    public void SetSelectedCharacter(string key) => SetData("SelectedCharacter", key, true);
    public int GetSelectChatacterIndex() => GetData_Int("SelectChatacterIndex", 0);
    public void SetSelectChatacterIndex(int index) => SetData("SelectChatacterIndex", index, true);
    public List<string> GetPurchasedCharacterList() => Read<List<string>>("PurchasedCharacterList") ?? ["character0"];
    public void SetPurchasedCharacterList(List<string> keys) => Write("PurchasedCharacterList", keys);

    public List<int> GetBuyCharacterList() => ReadOrStore<List<int>>("BuyCharacterList", () => [0, 1]);
    public void AddBuyCharacterList(int number) =>
        Write("BuyCharacterList", ReadOrNew<List<int>>("BuyCharacterList").Union([number]).ToList());
    public bool IsBuyCharacter(int number) => ReadOrNew<List<int>>("BuyCharacterList").Contains(number);

    public int GetTitleStatus(int index) => GetData_Int($"TitleMissionStatus{index}", 0);
    public void SetTitleStatus(int index, int status) => SetData($"TitleMissionStatus{index}", status, true);
    public int GetEquippedTitle() => GetData_Int("EquippedTitleMission", -1);
    public void SetEquippedTitle(int index) => SetData("EquippedTitleMission", index, true);

    /// <summary>One digit for each title: 1 when the player has confirmed it.</summary>
    public string GetConfirmTitle() => TextOrStore("ConfirmTitleMission", "000000");
    public void SetConfirmTitle(int index, int isConfirm) =>
        SetData("ConfirmTitleMission", GetConfirmTitle().Remove(index, 1).Insert(index, isConfirm.ToString(Invariant)), true);

    private static void RefreshUnit(VUR_UnitData unit)
    {
        UnitPower.CalculateUnitPower(unit);
        UnitPower.UnitPassiveSkill(unit);
        UnitPower.SetUnitBaseData(unit);
    }

    private void ChangeUnit(string key, Action<VUR_UnitData> change)
    {
        var units = GetUserUnit();
        if (units.TryGetValue(key, out var unit))
        {
            change(unit);
            SetUserUnit(units);
        }
    }
}
