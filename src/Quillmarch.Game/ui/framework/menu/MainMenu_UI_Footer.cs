using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Tutorial;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>The five tabs at the foot of the main menu. A locked tab ignores a press.</summary>
public sealed class MainMenu_UI_Footer : Component
{
    [Child] public FooterTab btn_Shop = null!;
    [Child] public FooterTab btn_Character = null!;
    [Child] public FooterTab btn_World = null!;
    [Child] public FooterTab btn_Talent = null!;
    [Child] public FooterTab btn_Challenge = null!;

    [Child] public SystemLockControl _shopSystemControl = null!;
    [Child] public SystemLockControl _characterSystemControl = null!;
    [Child] public SystemLockControl _heroTapSystemControl = null!;
    [Child] public SystemLockControl _talentSystemControl = null!;
    [Child] public SystemLockControl _challengeSystemControl = null!;

    private static UIPopUpManager Popups => Core.Instance.uiPopUpManager;

    private FooterTab[] Tabs => field ??= [btn_Shop, btn_Character, btn_World, btn_Talent, btn_Challenge];

    /// <summary>Shows the world tab as chosen, and closes nothing.</summary>
    public void Init()
    {
        Highlight(btn_World);
        Popups.CheckResume();
    }

    public void OnWorldButtonClicked()
    {
        Choose(btn_World);
        SetUI_TopItem(CharacterTabType.World);
        Core.Instance.userSecureDataManager.CommitToServerAsync(NetworkDefine.LoadingType.Full).Forget();
    }

    public void OnMainButtonClicked() => OnWorldButtonClicked();

    public void OnWorldButtonClicked_WithoutTutorial() => Choose(btn_World);

    public void OnTalentButtonClicked()
    {
        if (!CheckTalentSystem())
            return;

        Open(btn_Talent, CharacterTabType.Talent, "UI_PopUp_Talent");
        if (PlayableStory.Current is { } story && !story.IsActivedChild())
            story.playableStoryEvents.OnMoveTalentPopUp();
    }

    public void OnInventoryButtonClick()
    {
        // Until the game has an equipment screen, the hero tab opens the training.
        if (Library.FindTemplate("PopUpPools/UI_Character_Inventory") is null)
            GoToCharacter();
        else if (CheckCharacterSystem())
            Open(btn_Character, CharacterTabType.Status, "UI_Character_Inventory");
    }

    public void GoToCharacter()
    {
        if (CheckHeroSystem())
            Open(btn_Character, CharacterTabType.Status, "UI_Character");
    }

    public void OnChallengeButtonClicked()
    {
        if (CheckChallengeSystem() && !Popups.CheckIsView("UI_Challenge"))
            Open(btn_Challenge, CharacterTabType.Challenge, "UI_Challenge");
    }

    public void OnShopButtonClicked()
    {
        if (CheckShopSystem())
            OpenShopAsync().Forget();
    }

    public void SetAllButtonOn() => Highlight(null);

    public void SetFooterButtonReset()
    {
        SetAllButtonOn();
        Popups.HideAll();
    }

    public void SetUI_TopItem(CharacterTabType type)
    {
        if (type == CharacterTabType.Talent)
            MainMenu.Instance.ui_Top.OnTalent();
        else
            MainMenu.Instance.ui_Top.SetDefault();
    }

    public bool CheckCharacterSystem() => _characterSystemControl.CheckSystemControl();

    public bool CheckHeroSystem() => _heroTapSystemControl.CheckSystemControl();

    public bool CheckTalentSystem() => _talentSystemControl.CheckSystemControl();

    public bool CheckShopSystem() => _shopSystemControl.CheckSystemControl();

    public bool CheckChallengeSystem() => _challengeSystemControl.CheckSystemControl();

    public void SetInventorySystemOpen() => _characterSystemControl.Initialize();

    /// <summary>Whether the world tab can be gone to, because another is chosen.</summary>
    public bool IsEnableMainTab() => !btn_World.IsChosen;

    protected override void OnEnable()
    {
        Array.ForEach(
            [_characterSystemControl, _heroTapSystemControl, _talentSystemControl, _shopSystemControl, _challengeSystemControl],
            featureLock => featureLock.Initialize());
    }

    protected override void OnStart() => Highlight(btn_World);

    private async Task OpenShopAsync()
    {
        // The shop's offers go by the day, so the clock must be the server's.
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        Open(btn_Shop, CharacterTabType.Shop, "UI_PopUp_MainShop");
    }

    private void Open(FooterTab tab, CharacterTabType topBarMode, string screenName)
    {
        Choose(tab);
        SetUI_TopItem(topBarMode);
        Popups.Show(screenName);
    }

    private void Choose(FooterTab tab)
    {
        Popups.HideAll();
        Highlight(tab);
        UIRedDotCheckManager.Current?.CheckAllRedDot();
        Core.Instance.gameSoundManager.PlayClick();
    }

    private void Highlight(FooterTab? chosen) => Array.ForEach(Tabs, tab =>
    {
        tab.SetChosen(tab == chosen);
        tab.ShowLock();
    });
}

/// <summary>One tab of the footer. The chosen one is wider, and its icon rises and grows.</summary>
public sealed class FooterTab : Component
{
    private const float ChosenWidth = 1.5f;
    private const float ChosenScale = 1.25f;
    private const float ChosenRise = 22;
    private const float Seconds = 0.2f;

    /// <summary>Shown behind the icon while the tab is chosen.</summary>
    [Child] public Entity on = null!;

    [Child] public Entity icon = null!;

    public bool IsChosen { get; private set; }

    /// <summary>
    /// A locked tab ignores a press, so it takes none: it stands dimmed under its padlock instead of answering a click or a key
    /// with nothing.
    /// </summary>
    public void ShowLock()
    {
        if (Entity.Get<SystemLockControl>() is not { } lockControl || Entity.Get<Button>() is not { } button)
            return;
        var open = lockControl.CheckSystemControl();
        if (open == button.interactable)
            return;
        button.interactable = open;
        lockControl.SetSystemControl();
    }

    /// <summary>How often a shown tab looks again at its lock, which a first piece of gear or a level can open in the menu.</summary>
    private const float LockCheckSeconds = 0.25f;

    private readonly Subscription _lockCheck = new();

    protected override void OnEnable()
    {
        ShowLock();
        _lockCheck.Set(Every(LockCheckSeconds, ShowLock, TimeMode.Unscaled));
    }

    protected override void OnDisable() => _lockCheck.Clear();

    public void SetChosen(bool chosen)
    {
        if (chosen == IsChosen)
            return;

        IsChosen = chosen;
        on.SetActive(chosen);
        Entity.Require<LayoutItem>().Flex = chosen ? ChosenWidth : 1;
        icon.TweenScale(chosen ? ChosenScale : 1, Seconds).WithEase(Ease.OutBack).Unscaled();
        icon.Rect.TweenAt(Axis.Y, chosen ? ChosenRise : 0, Seconds).Unscaled();
    }
}
