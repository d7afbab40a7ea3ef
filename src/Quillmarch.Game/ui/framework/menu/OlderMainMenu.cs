using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;

namespace Quillmarch.UI;

/// <summary>The pool of the older menu's list entries, by template name under <c>MainMenuUIPools/</c>.</summary>
public sealed class MainMenuUIPoolManager : Singleton<MainMenuUIPoolManager>
{
    public string resourcePath = "MainMenuUIPools/";

    private readonly Dictionary<string, Queue<Entity>> idle = [];
    private readonly Dictionary<Entity, string> spawned = [];

    /// <summary>An active entry under <paramref name="parent"/> at its origin and scale 1, or null without such a template.</summary>
    public Entity? Spawn(string itemName, Entity parent)
    {
        if (!idle.TryGetValue(itemName, out var queue))
            idle[itemName] = queue = [];
        if (!queue.TryDequeue(out var item))
            item = Library.Template(resourcePath + itemName)?.Instantiate(Entity, active: false);
        if (item is null)
            return null;

        item.SetParent(parent, keepWorld: false);
        item.ResetLocal();
        item.Name = itemName;
        spawned[item] = itemName;
        item.SetActive(true);
        return item;
    }

    /// <summary>Takes back every entry under <paramref name="content"/> that came from this pool; the rest stay.</summary>
    public void DespawnChildren(Entity content)
    {
        foreach (var child in content.Children.ToArray())
        {
            if (!spawned.Remove(child, out var name))
                continue;
            idle[name].Enqueue(child);
            child.SetParent(Entity);
            child.SetActive(false);
        }
    }
}

/// <summary>What the four older menu popups share: their show and hide hooks, and the spot where a character stood.</summary>
public abstract class OlderMenuPopup : Popup
{
    public Core core = null!;

    protected static MainMenuUIPoolManager Pool => MainMenuUIPoolManager.Instance;

    protected override void OnCreate()
    {
        core = Core.Instance;
        var visible = Entity.GetInParent<UIPopUpVisible>();
        visible?.ShowCallback.Add(OnShow);
        visible?.HideCallback.Add(OnHide);
    }

    /// <summary>Clears the spot where the character stands; this menu has no model of its own to put there.</summary>
    public void SetCharacter3D()
    {
        foreach (var child in CharacterPos.Children.ToArray())
            child.Destroy();
    }

    protected abstract Entity CharacterPos { get; }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected static void RefreshMainMenuCharacter()
    {
        if (Core.Instance.uiPopUpManager.CheckIsView(nameof(UI_MainMenu)))
            Core.Instance.uiPopUpManager.Get<UI_MainMenu>(nameof(UI_MainMenu))?.SetCharacter3D();
    }
}

/// <summary>An older main menu: play, the shop, the costumes, the status and the settings.</summary>
public sealed class UI_MainMenu : OlderMenuPopup
{
    [Child] public Entity characterPos = null!;
    [Child(Optional = true)] public Entity? button_FreeCoin;
    [Child(Optional = true)] public Entity? userStatusNotice;
    [Child(Optional = true)] public Entity? tutorial_01;
    [Child(Optional = true)] public Entity? tutorial_02;

    protected override Entity CharacterPos => characterPos;

    protected override void OnEnable()
    {
        core.RefreshCostText();
        SetCharacter3D();
        AskNameNextFrame().Forget();
    }

    public void Click_Btn_Coin() => Popups.Show(nameof(UI_BattleShop));

    public void Click_Btn_Shop() => Popups.Show(nameof(UI_BattleShop));

    public void Click_Btn_Option() => Popups.Show(nameof(UI_Popup_Setting));

    public void Click_Btn_Top() => Popups.Show(nameof(UI_Costume));

    public void Click_Btn_Ability() => Popups.Show(nameof(UI_Popup_Status));

    /// <summary>
    /// Asks the server for the time. The request shows the full loading view and hides it again with the answer; keeping it
    /// from hiding would leave the view up for good, since nothing here goes on to a run that would take it down.
    /// </summary>
    public void Click_Btn_Play() => Protocol_ServerTime.Request(null);

    public void Click_Btn_FreeCoin()
    {
    }

    public void GameStart()
    {
    }

    public void CheckTutorial()
    {
    }

    public void AddTutorial_01()
    {
    }

    public void AddTutorial_02()
    {
    }

    private async Task AskNameNextFrame()
    {
        await Wait.NextFrame();
        if (Entity.Exists() && Entity.ActiveInHierarchy && core.instantDeviceID.GetNickName() == "")
            Popups.Show(nameof(UI_Popup_UserName));
    }
}

/// <summary>The older costume list: one entry for each character bought, the chosen one marked.</summary>
public sealed class UI_Costume : OlderMenuPopup
{
    [Child] public Entity scrollViewContent = null!;
    [Child] public Entity characterPos = null!;

    protected override Entity CharacterPos => characterPos;

    protected override void OnShow()
    {
        SetItemList();
        SetCharacter3D();
    }

    public void SetItemList()
    {
        Pool.DespawnChildren(scrollViewContent);
        foreach (var key in UserSave.GetPurchasedCharacterList())
            Pool.Spawn(nameof(Item_Costume), scrollViewContent)?.Get<Item_Costume>()?.SetView(key);
    }

    public void SetView()
    {
    }

    public void Click_Btn_Cancel() => Popups.Hide(nameof(UI_Costume));
}

/// <summary>One character of the costume list: locked when not bought, marked when chosen.</summary>
public sealed class Item_Costume : Component
{
    [Child] public Entity normalBackground = null!;
    [Child] public Entity normalTag = null!;
    [Child] public Entity normalSelect = null!;
    [Child] public Entity normalLock = null!;
    [Child] public Entity rareBackground = null!;
    [Child] public Entity rareTag = null!;
    [Child] public Entity epicBackground = null!;
    [Child] public Entity epicTag = null!;
    [Child] public Entity legendBackground = null!;
    [Child] public Entity legendTag = null!;
    [Child(Optional = true)] public Image? iconImage;
    [Child(Optional = true)] public Label? nameLabel;
    public string characterKey = "";

    protected override void OnEnable()
    {
        foreach (var hidden in new[] { rareBackground, rareTag, epicBackground, epicTag, legendBackground, legendTag })
            hidden.SetActive(false);
        normalTag.SetActive(true);
    }

    public void SetView(string key)
    {
        characterKey = key;
        // The keys count from character0; a player counts from one.
        var number = int.TryParse(key.Replace("character", ""), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? (n + 1).ToString(CultureInfo.InvariantCulture) : key;
        nameLabel?.SetKey("OldMenu_CharacterNumber", number);
        normalLock.SetActive(!Core.Instance.IsPossessCharacter(key));
        normalSelect.SetActive(Core.Instance.IsSelectedCharacter(key));
    }

    public void ClickItem()
    {
        var core = Core.Instance;
        if (!core.IsPossessCharacter(characterKey))
            return;

        core.SelectCharacter(characterKey);
        var costume = core.uiPopUpManager.Get<UI_Costume>(nameof(UI_Costume));
        costume?.SetItemList();
        costume?.SetCharacter3D();
        if (core.uiPopUpManager.CheckIsView(nameof(UI_MainMenu)))
            core.uiPopUpManager.Get<UI_MainMenu>(nameof(UI_MainMenu))?.SetCharacter3D();
    }
}

/// <summary>The older character shop: five characters, none of which costs or gives anything.</summary>
public sealed class UI_BattleShop : OlderMenuPopup
{
    public const int Entries = 5;

    [Child] public Entity itemList = null!;

    protected override Entity CharacterPos => itemList;

    protected override void OnShow()
    {
        Pool.DespawnChildren(itemList);
        for (var index = 0; index < Entries; index++)
            Pool.Spawn(nameof(Item_BattleShop_Character), itemList)?.Get<Item_BattleShop_Character>()?.SetView(index);
    }

    public void SetView()
    {
    }

    public void Click_Btn_Cancel() => Popups.Hide(nameof(UI_BattleShop));
}

/// <summary>One character of the older shop. Buying it chooses it without adding it to those bought.</summary>
public sealed class Item_BattleShop_Character : Component
{
    [Child(Optional = true)] public Entity? maskNormal;
    [Child(Optional = true)] public Entity? maskRare;
    [Child(Optional = true)] public Entity? maskEpic;
    [Child(Optional = true)] public Entity? maskLegend;
    [Child(Optional = true)] public Image? imgCharacter;
    [Child(Optional = true)] public Image? imgShadow;
    [Child(Optional = true)] public Label? priceText;
    [Child] public Label nameText = null!;
    [Child(Optional = true)] public Entity? possess;
    public int index;

    protected override void OnEnable() => nameText.Entity.SetActive(false);

    public void SetView(int number) => index = number;

    public void ClickItem()
    {
    }

    public void BuyItem()
    {
        var core = Core.Instance;
        core.BuyCharcter(index);
        core.RefreshCostText();
        core.SelectCharacter(string.Format(CultureInfo.InvariantCulture, "character{0}", index));
        if (core.uiPopUpManager.CheckIsView(nameof(UI_MainMenu)))
            core.uiPopUpManager.Get<UI_MainMenu>(nameof(UI_MainMenu))?.SetCharacter3D();
    }
}

/// <summary>The older status popup: the gold, and five stats with their levels.</summary>
public sealed class UI_Popup_Status : OlderMenuPopup
{
    public const int Entries = 5;

    [Child] public Label coinText = null!;
    [Child] public Entity scrollViewContent = null!;
    [Child] public Entity characterPos = null!;
    [Child] public Entity fx_MagicAura = null!;

    protected override Entity CharacterPos => characterPos;

    protected override void OnShow()
    {
        SetView();
        SetList();
        SetCharacter3D();
    }

    public void SetView()
    {
        coinText.Text = CurrencyUtils.ToCostString(UserSave.GetGold());
        fx_MagicAura.SetActive(false);
    }

    public void SetList()
    {
        Pool.DespawnChildren(scrollViewContent);
        for (var index = 0; index < Entries; index++)
        {
            var item = Pool.Spawn(nameof(Item_StatusList_LevelUp), scrollViewContent)?.Get<Item_StatusList_LevelUp>();
            if (item is null)
                continue;
            item.index = index;
            item.CalcPower();
        }
    }

    public void Click_Btn_Cancel()
    {
        Popups.Hide(nameof(UI_Popup_Status));
        Popups.Show(nameof(UI_MainMenu));
    }

    /// <summary>Starts the aura over again.</summary>
    public void PlayFx_StatusUp()
    {
        var particles = fx_MagicAura.GetAllInChildren<Particles>();
        fx_MagicAura.SetActive(false);
        foreach (var effect in particles)
            effect.Stop();
        fx_MagicAura.SetActive(true);
        foreach (var effect in particles)
            effect.Play();
    }

    public void Click_Btn_Coin()
    {
    }
}

/// <summary>One stat of the older status popup with its level; its buttons raise nothing.</summary>
public sealed class Item_StatusList_LevelUp : Component
{
    [Child(Optional = true)] public Label? text_01;
    [Child] public Label text_02 = null!;
    [Child(Optional = true)] public Label? text_03;
    [Child(Optional = true)] public Image? icon;
    [Child(Optional = true)] public Entity? btn_LevellUp;
    [Child(Optional = true)] public Entity? btn_LevellUp_Dis;
    [Child] public Entity btn_LevellUp10 = null!;
    [Child] public Entity btn_LevellUp100 = null!;
    [Child(Optional = true)] public Entity? btn_TopLevel;
    [Child(Optional = true)] public Label? costText;
    [Child(Optional = true)] public Label? costText10;
    [Child(Optional = true)] public Label? costText100;
    public UI_Popup_Status? ui_Popup_Status;
    public int index;
    public object? bData;
    public Core core = null!;

    private readonly Subscription button10Timer = new();
    private readonly Subscription button100Timer = new();

    protected override void OnCreate() => core = Core.Instance;

    protected override void OnEnable()
    {
        ui_Popup_Status = core.uiPopUpManager.Get<UI_Popup_Status>(nameof(UI_Popup_Status));
        btn_LevellUp10.SetActive(false);
        btn_LevellUp100.SetActive(false);
    }

    protected override void OnDisable() => TimerOff();

    public void SetView(int num)
    {
        index = num;
        CalcPower();
    }

    public void CalcPower() =>
        text_02.Text = Texts.Get("StatusList_Level_Text").Replace("{[0]}", core.userSecureDataManager.GetStatusLevel(index).ToString(CultureInfo.InvariantCulture));

    public void ShowMoreUpgradeButton()
    {
    }

    public void Click_LevelUp()
    {
    }

    public void Click_LevelUp10()
    {
    }

    public void Click_LevelUp100()
    {
    }

    private void TimerOff()
    {
        button10Timer.Clear();
        button100Timer.Clear();
    }
}

/// <summary>The seven days of a week in a row, those given marked, today brightest.</summary>
public sealed class UI_DayOfWeek : Component
{
    [Child] public List<UI_DayOfWeek_Item> UiDayOfWeekItems = [];

    /// <summary>Marks the days given, 0 for Sunday to 6 for Saturday.</summary>
    public void SetView(IReadOnlyCollection<int> OnDay)
    {
        for (var i = 0; i < UiDayOfWeekItems.Count; i++)
        {
            UiDayOfWeekItems[i].SetView(i);
            UiDayOfWeekItems[i].SetSeleced(OnDay.Contains(i));
        }
    }
}

public sealed class UI_DayOfWeek_Item : Component
{
    public const string Today = "<color=#FFFFFF>";
    public const string OtherDay = "<color=#004A80>";
    public const string Off = "<color=#6D7680>";

    [Child] public Label Text_Day = null!;
    [Child] public Entity Obj_Selected = null!;
    public int currentindex;

    public void SetView(int index)
    {
        currentindex = index;
        Text_Day.SetKey("UI_OpenDay_" + (DayOfWeek)index);
    }

    /// <summary>Colours the day's name by whether it is on and today. It wraps the text it finds, so a second call nests the tags.</summary>
    public void SetSeleced(bool OnOff)
    {
        Obj_Selected.SetActive(OnOff);
        var colour = !OnOff ? Off : (int)GameUtils.GetGameTime().DayOfWeek == currentindex ? Today : OtherDay;
        Text_Day.Text = colour + Text_Day.Text + "</color>";
    }
}

/// <summary>Slides the menu's edges out of the way while the player looks at something, and back. Nothing gives it tweens yet.</summary>
public sealed class UIHideManager : Component
{
    public Vector3 HidePos_LeftArea_GrowthButtons = new(-120, 0, 0);
    public Vector3 HidePos_Footer = new(0, -100, 0);
    public Vector3 HidePos_Top = new(0, 60, 0);
    public Vector3 HidePos_Top_Profile = new(-220, 0, 0);
    public Vector3 HidePos_Right = new(100, 0, 0);
    public bool HideOption = true;
    public bool IsHide;
    public bool IsInitialized;
    public List<Tween> Tweeners = [];
    public Dictionary<Entity, Vector3> UIPosDic = [];

    public void Init() => IsInitialized = true;

    public void SetItems()
    {
    }

    public void StartHideToControl()
    {
        if (!HideOption)
            return;
        IsInitialized = true;
        if (IsHide)
            return;
        IsHide = true;
        StopTweens();
    }

    public void FinishHideToControl()
    {
        if (!HideOption || !IsHide)
            return;
        IsHide = false;
        StopTweens();
    }

    private void StopTweens()
    {
        foreach (var tween in Tweeners)
            tween.Kill();
        Tweeners.Clear();
    }
}

public sealed class UI_BlackMarket : Component
{
}

public sealed class UI_ItemPreview : Component
{
    public void SetView()
    {
    }
}

public sealed class UI_Main : Component
{
}
