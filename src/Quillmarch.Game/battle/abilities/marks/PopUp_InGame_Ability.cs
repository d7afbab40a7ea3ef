using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>
/// The choice in which cards are marked: the player marks one card (or two of six), sees on the cards the stars that the choice
/// would give each companion in the strip below, and confirms. The choice raises the player's ability levels, which applies them;
/// while more choices are owed the popup opens again with fresh cards. The canvas holds three of it: three cards, two of six, and
/// the gifts of a bonus character.
/// </summary>
public sealed partial class PopUp_InGame_Ability : Component
{
    /// <summary>The countdown's start, and its start while auto combat is on.</summary>
    public const int AutoSelectSeconds = 30;
    public const int AutoSelectSecondsInAutoCombat = 3;

    /// <summary>A unit row holds three levels here; a further mark of it opens a new row.</summary>
    public const int MostLevelsOfARow = 3;

    [Child] public Label titleName = null!;
    [Child] public Label textAutoSelect = null!;

    // The cards, by card number
    [Child] public List<Image> abilityImages = [];
    [Child(Optional = true)] public List<Image>? abilityElemental;
    [Child] public List<Label> abilityNames = [];
    [Child] public List<Label> abilityDescription = [];
    [Child] public List<Label> abilityRate = [];
    [Child] public List<Image> abilityRateIamge = [];

    /// <summary>The marks of the cards.</summary>
    [Child] public List<Toggle> ability = [];
    [Child] public List<Entity> descriptionBoard = [];

    /// <summary>The stars of a card, of which the first three children are shown: lit while unmarked, dim while marked.</summary>
    [Child] public List<Entity> enableStarGroup = [];
    [Child] public List<Entity> disableStarGroup = [];
    [Child] public List<Entity> flashGroup = [];

    [Child] public Entity SelectButton = null!;
    [Child(Optional = true)] public InGame_CurrentAbility? currentability;
    [Child(Optional = true)] public FeedbackPlayer? openFeedBack;

    /// <summary>Choices owed in this popup.</summary>
    public int _canSelectCount;

    /// <summary>The keys of the cards, card i showing key i.</summary>
    public List<string> _abilityKeys = [];

    /// <summary>The card numbers marked most recently, oldest first.</summary>
    public List<int> selectedIndex = [];

    /// <summary>The last selection light sent out.</summary>
    public Entity? SpawnLightPrefabs;

    public int _autoselctTime = AutoSelectSeconds;

    private readonly Subscription _autoSelectTimer = new();

    private PlayerManager _playerManager = null!;
    private CSWRuleManager _cswRuleManager = null!;
    private GamePlayDatasFacade _gamePlayDatas = null!;
    private AutoPlayManagerFacade _autoPlayManager = null!;
    private Button_AutoCombat _buttonAutoCombat = null!;

    private static VURManager Tables => Core.Instance.vurManager;

    private bool IsAutoCombatOn => _buttonAutoCombat is { isAutoCombat: true };

    public void Initialize()
    {
        var battle = GamePlay.Instance;
        _playerManager = battle.playerManager;
        _cswRuleManager = battle.cswRuleManager;
        _gamePlayDatas = battle.gamePlayDatas;
        _autoPlayManager = battle.autoPlayManager;
        _buttonAutoCombat = UIView.Instance.uiAutoPlay.buttonAutoCombat;
        _canSelectCount = 0;
        Entity.SetActive(false);
    }

    /// <summary>Three cards drawn from the leader's abilities.</summary>
    public void SelectAbilityAndShow() => FillAndShow(3);

    /// <summary>Six cards, of which two are taken.</summary>
    public void Select2From6AbilityAndShow() => FillAndShow(6);

    /// <summary>The given cards, as gifts: no grade picture and no element.</summary>
    public void SelectAbilityAndShow(List<string> abilityKeys)
    {
        GameUtils.I2Format(titleName, "PopUp_InGame_Ability_Buff");
        _abilityKeys = [.. abilityKeys];
        FillCards(withGradeAndElement: false);
        Show();
        _canSelectCount++;
    }

    public void Show()
    {
        if (_playerManager.userPlayer.OrNull() is not { isDead: false } leader)
            return;

        GamePlay.Instance.inGameControllerManager.DisableJoystick();
        GamePlay.Instance.comboManager.HideComboPopUp();
        leader.MoveStop();
        leader.actorGroupUnit.SetFollower_TryMoveStop();
        CheckAutoCombat_Show();
        Entity.SetActive(true);
        Core.Instance.storyCues.OnSelectAbility();
        currentability?.SetData();
        SetAbility();
        if (currentability is not null)
            UpdateStarUI(-1);
        PlayFeedBack();
    }

    public void Hide()
    {
        GamePlay.Instance.inGameControllerManager.EnableJoystick();
        CheckAutoCombat_Hide();
        Entity.SetActive(false);
    }

    /// <summary>A mark of the one-card choice.</summary>
    public void OnClick_Select1Ability(int index)
    {
        descriptionBoard[index].SetActive(ability[index].IsOn);
        SelectButton.SetActive(CheckCurrentSelectAbility() > 0);
        OnMarked(index);
    }

    /// <summary>A mark of the two-of-six choice; at most two cards are marked.</summary>
    public void OnClick_Select2Ability(int index)
    {
        descriptionBoard[index].SetActive(ability[index].IsOn);
        CheckCanClickAbility(2);
        OnMarked(index);
    }

    public void OnClick_Ability() => OnClick_AbilityAsync().Forget();

    public void OnClick_2Ability() => OnClick_2AbilityAsync().Forget();

    /// <summary>Counts down from 30, or from 3 under auto combat. It only counts: reaching 0 chooses and closes nothing.</summary>
    public void StartTimerAutoSelect()
    {
        _autoselctTime = IsAutoCombatOn ? AutoSelectSecondsInAutoCombat : AutoSelectSeconds;
        ShowCountdown();
        _autoSelectTimer.Set(Every(1, () =>
        {
            _autoselctTime--;
            ShowCountdown();
            if (_autoselctTime <= 0 || Core.Instance.storyCues.IsOverlayShowing)
                _autoSelectTimer.Clear();
        }));
    }

    public int CheckCurrentSelectAbility() => ability.Count(toggle => toggle.IsOn);

    /// <summary>The first marked card, or 0 when none is.</summary>
    public int FindOnAbilityIndex() => Math.Max(ability.FindIndex(toggle => toggle.IsOn), 0);

    /// <summary>With so many cards marked, the others cannot be marked and the choice can be confirmed.</summary>
    public void CheckCanClickAbility(int Count)
    {
        var isFull = CheckCurrentSelectAbility() >= Count;
        foreach (var toggle in ability)
            toggle.interactable = !isFull || toggle.IsOn;
        SelectButton.SetActive(isFull);
    }

    /// <summary>Every mark off and free, every description hidden, and nothing to confirm.</summary>
    public void SetAbility()
    {
        selectedIndex.Clear();
        foreach (var toggle in ability)
        {
            toggle.SetQuietly(false);
            toggle.interactable = true;
        }
        foreach (var board in descriptionBoard)
            board.SetActive(false);
        SelectButton.SetActive(false);
    }

    public void SetAbility_Position_Select_Ability()
    {
        foreach (var toggle in ability)
            toggle.Entity.Rect.At = default;
    }

    public void PlayFeedBack()
    {
        if (openFeedBack is null)
            return;
        openFeedBack.Initialize();
        openFeedBack.Play();
    }

    public void CheckAutoCombat_Show()
    {
        if (IsAutoCombatOn)
            _autoPlayManager.TryChangeState_AutoCombat_Disable();
    }

    public void CheckAutoCombat_Hide()
    {
        if (IsAutoCombatOn)
            _autoPlayManager.TryChangeState_AutoCombat_Enable();
    }

    protected override void OnDisable() => _autoSelectTimer.Clear();

    private void FillAndShow(int count)
    {
        GameUtils.I2Format(titleName, "PopUp_InGame_Ability_Title");
        _abilityKeys = _playerManager.userPlayer.OrNull()?.actorAbilityUnit_Group.GetRandomSelectedAbility(count) ?? [];
        FillCards(withGradeAndElement: true);
        Show();
        _canSelectCount++;
    }

    /// <summary>Fills a card for each key; a card that has none is not shown, so that no empty card can be marked.</summary>
    private void FillCards(bool withGradeAndElement)
    {
        for (var i = 0; i < ability.Count; i++)
        {
            ability[i].Entity.SetActive(i < _abilityKeys.Count);
            if (i < _abilityKeys.Count)
                FillCard(i, withGradeAndElement);
        }
    }

    private void FillCard(int i, bool withGradeAndElement)
    {
        var row = Tables.RequireData<VUR_Ability>(_abilityKeys[i]);
        abilityImages[i].sprite = GameUtils.GetIcon(row.Icon);
        GameUtils.I2Format(abilityNames[i], row.NameText_Key);
        GameUtils.I2Format(abilityDescription[i], row.DescriptionText_Key);
        GameUtils.I2Format(abilityRate[i], $"Name_Grade{row.Ability_Grade}");
        abilityRateIamge[i].Entity.SetActive(false);
        abilityElemental?[i].Entity.SetActive(false);
        if (!withGradeAndElement)
            return;

        abilityRateIamge[i].sprite = GameUtils.GetIcon($"Image/AbilityGrade_X/AbilityGrade_{row.Ability_Grade}");
        abilityRateIamge[i].Entity.SetActive(true);
        if (abilityElemental is not null)
        {
            // A weapon has no unit row, and so no element to show.
            var unit = Tables.GetData<VUR_Unit>(row.Hero_ID);
            var element = (GameDefine.ElementalType)(unit?.Elemental_Type ?? 0);
            abilityElemental[i].Entity.SetActive(unit is not null);
            abilityElemental[i].sprite = GameUtils.GetIcon($"Icons/ElementalType/{(int)element}_ElementalType_{element}_0");
        }
    }

    private void OnMarked(int index)
    {
        if (currentability is null)
            return;
        currentability.SetData();
        UpdateStarUI(index);
    }

    private void ShowCountdown() => GameUtils.I2Format(textAutoSelect, "PopUp_InGame_Ability_AutoSelect", _autoselctTime);
}
