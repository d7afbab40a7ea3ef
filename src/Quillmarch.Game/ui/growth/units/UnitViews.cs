using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>What one limit break asks for: items, with the count of each.</summary>
public sealed class UnitLimitBreakRequestItem
{
    public List<string> ItemIds = [];
    public List<int> ItemCounts = [];

    /// <summary>The requirement of each step, read from a companion's row; none when the row has no list.</summary>
    public static List<UnitLimitBreakRequestItem> Of(VUR_Unit row) =>
        string.IsNullOrEmpty(row.LimitBreakthrough_Use_Item) ? [] : Json.Deserialize<List<UnitLimitBreakRequestItem>>(row.LimitBreakthrough_Use_Item) ?? [];
}

/// <summary>
/// The pages of a view, side by side, of which one is in sight. Its tabs turn it; while it turns, or while it is locked,
/// it turns no further.
/// </summary>
public sealed class IndexTable : Component
{
    private const float TurnSeconds = 0.25f;

    [Child] public Rect strip = null!;
    [Child] public List<Entity> tabsOn = [];

    public bool locked;

    private Tween _turn;

    public int Page { get; private set; }

    public bool IsScrolling { get; private set; }

    public void On_Click_Page(int page)
    {
        if (!locked && !IsScrolling)
            TurnTo(page);
    }

    /// <summary>Goes to a page at once.</summary>
    public void SetPage(int page)
    {
        _turn.Kill();
        IsScrolling = false;
        Page = page;
        strip.At = new Vector2(-page * Width, 0);
        ShowTabs();
    }

    public void TurnTo(int page)
    {
        _turn.Kill();
        Page = page;
        IsScrolling = true;
        ShowTabs();
        _turn = strip.TweenAt(new Vector2(-page * Width, 0), TurnSeconds).WithEase(Ease.OutCubic).OnComplete(() => IsScrolling = false);
    }

    private float Width => Entity.Rect.Width;

    private void ShowTabs()
    {
        for (var i = 0; i < tabsOn.Count; i++)
            tabsOn[i].SetActive(i == Page);
    }
}

/// <summary>The first page: the stats its row marks to show, and its passive, which owning it gives the hero.</summary>
public sealed class UnitInformation : Component
{
    [Child] public Label text_Stats = null!;
    [Child] public Label text_PassiveName = null!;
    [Child] public Label text_Passive = null!;

    public void Setinformation(UI_UnitData unit, Dictionary<string, VUR_Unit_Base> unitBases, VUR_UnitData? userUnit)
    {
        var tables = Core.Instance.vurManager;
        var row = unit.value;
        var lines = new List<string>();
        var owned = userUnit?.UnitBase?.GetAllAvailableStatusDictionary();
        for (var i = 0; i < row.StatusType.Count; i++)
        {
            if (row.UI_StatusType_OnOff.ElementAtOrDefault(i) != 1)
                continue;
            var type = tables.RequireData<VUR_Status_Type>(row.StatusType[i]);
            var value = owned?.FirstOrDefault(entry => entry.Key.Key == type.Key).Value?.FirstOrDefault() ?? row.BaseStatus_Var_0.ElementAtOrDefault(i);
            lines.Add(Texts.Get(type.SimpleText_Key, GameUtils.ConvertFloatNumToString(MathF.Round(value * type.UIMultiplicationRatio, 1))));
        }
        text_Stats.Text = string.Join("\n", lines);

        if (tables.GetData<VUR_Unit_Skill_Passive>(row.SkillPassive_0) is not { } passive)
        {
            text_PassiveName.Text = text_Passive.Text = "";
            return;
        }

        var level = userUnit?.UnitLevel ?? 1;
        text_PassiveName.SetKey(passive.NameText_Key);
        var gains = passive.StatusType.Select((key, i) =>
        {
            var type = tables.RequireData<VUR_Status_Type>(key);
            var amount = passive.BaseStatus_Var_0.ElementAtOrDefault(i) + passive.LvUpStatus_Var_0.ElementAtOrDefault(i) * level;
            return Texts.Get(type.CheckImprovedText_Key, GameUtils.ConvertFloatNumToString(MathF.Round(amount * type.UIMultiplicationRatio, 1)));
        });
        text_Passive.Text = string.Join("\n", gains);
    }
}

/// <summary>The third page: what the next limit break raises the level cap to, and what it asks for.</summary>
public sealed class UnitLimitBreak : Component
{
    [Child] public LimitBreakItemInfo limitBreakItemInfo = null!;
    [Child] public Label text_NextCap = null!;

    public void SetData(UI_UnitData unit, Dictionary<string, VUR_Unit_Base> unitBases, VUR_UnitData? userUnit)
    {
        var breaks = userUnit?.UnitLimitBreak ?? 0;
        var done = breaks >= unit.value.MaxLimitBreakthroughCount;
        text_NextCap.SetKey(done ? "Unit_LimitBreak_Done" : "Unit_LimitBreak_NextCap", UnitLooks.CapAt(unitBases, breaks + 1));
        limitBreakItemInfo.SetData(done ? null : UnitLimitBreakRequestItem.Of(unit.value).ElementAtOrDefault(breaks));
    }
}

/// <summary>The items of the next limit break, each with how many the player holds.</summary>
public sealed class LimitBreakItemInfo : Component
{
    [Child] public List<Entity> items = [];

    public UnitLimitBreakRequestItem? request;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    public void SetData(UnitLimitBreakRequestItem? requirement)
    {
        request = requirement;
        for (var i = 0; i < items.Count; i++)
        {
            var shown = requirement != null && i < requirement.ItemIds.Count;
            items[i].SetActive(shown);
            if (!shown)
                continue;
            var (key, count) = (requirement!.ItemIds[i], requirement.ItemCounts.ElementAtOrDefault(i));
            var row = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(key);
            items[i].Find("Icon")!.Require<Image>().sprite = GameUtils.GetIcon(row.ItemIcon);
            var label = items[i].Find("Count")!.Require<Label>();
            label.Text = $"{CurrencyUtils.ToCostString(Items.Get_Item_ETC_Count(key))}/{CurrencyUtils.ToCostString(count)}";
            label.Color = Items.Check_Item_ETC(key, count) ? Color.White : new Color(1, 0.45f, 0.45f, 1);
        }
    }

    /// <summary>Whether the player holds every item the next limit break asks for.</summary>
    public bool CheckLimitBreak() =>
        request is { } need && need.ItemIds.Select((key, i) => Items.Check_Item_ETC(key, need.ItemCounts.ElementAtOrDefault(i))).All(held => held);

    /// <summary>Opens where to get the first item that is short.</summary>
    public void ShowSolutionOfItem()
    {
        if (request is not { } need)
            return;
        for (var i = 0; i < need.ItemIds.Count; i++)
        {
            if (!Items.Check_Item_ETC(need.ItemIds[i], need.ItemCounts.ElementAtOrDefault(i)))
            {
                Items.ShowSolution(need.ItemIds[i]);
                return;
            }
        }
    }

    /// <summary>Spends what the limit break asks for, through the one road that goods take.</summary>
    public async Task LimitBreakSuccessAsync()
    {
        if (request is not { } need)
            return;
        for (var i = 0; i < need.ItemIds.Count; i++)
            await Items.Use_Item_ETCAsync(need.ItemIds[i], need.ItemCounts.ElementAtOrDefault(i));
    }
}

/// <summary>A star of the limit-break result, lit with a burst.</summary>
public sealed class LimitBreakStar : Component
{
    [Child] public Entity filled = null!;
    [Child] public Entity effectAnchor = null!;

    public void SetoffItem() => filled.SetActive(false);

    public void ShowGetStarEffect()
    {
        filled.SetActive(true);
        filled.TweenPunchScale(new Vector3(0.4f), 0.4f).Unscaled();
        Core.Instance.uiEffectManager.ShowLimitBreakGetStarAsync(effectAnchor).Forget();
    }
}

/// <summary>A stat of a companion before or after its limit break.</summary>
public sealed class UnitUpStatusItem : Component
{
    [Child] public Label text_Name = null!;
    [Child] public Label text_Before = null!;
    [Child] public Label text_After = null!;

    public void BeforeUnitPower(VUR_UnitData unit, int index) => text_Before.Text = Value(unit, index, nameIt: true);

    public void AfterUnitPower(VUR_UnitData unit, int index) => text_After.Text = Value(unit, index, nameIt: false);

    private string Value(VUR_UnitData unit, int index, bool nameIt)
    {
        var tables = Core.Instance.vurManager;
        var key = tables.RequireData<VUR_Unit>(unit.Key).StatusType[index];
        var type = tables.RequireData<VUR_Status_Type>(key);
        if (nameIt)
            text_Name.SetKey(type.Name);
        var value = unit.UnitBase?.GetAllAvailableStatusDictionary().FirstOrDefault(entry => entry.Key.Key == key).Value?.FirstOrDefault() ?? 0;
        return GameUtils.ConvertFloatNumToString(MathF.Round(value * type.UIMultiplicationRatio, 1));
    }
}

/// <summary>The story of a companion, in a box over its page; a tap anywhere puts it away.</summary>
public sealed class UI_UnitDescription : Component
{
    [Child] public Label text_Description = null!;

    public void SetData(string key) => text_Description.SetKey(key);

    public void OnClick_Close() => OutGamePools.Current?.Despawn(nameof(UI_UnitDescription), Entity);
}

/// <summary>
/// Where a companion's clip would play. The companions have no clips yet, so it shows their picture, and a row that names
/// a clip that the game lacks is reported.
/// </summary>
public sealed class VideoPlayObject : Component
{
    [Child] public Entity still = null!;

    public string clip = "";

    public void SetVideoClip(string path)
    {
        clip = path;
        if (!string.IsNullOrEmpty(path))
            Reports.Miss($"video clip '{path}'");
        still.SetActive(true);
    }
}
